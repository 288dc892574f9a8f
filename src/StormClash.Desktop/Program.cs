using Engine;
using Engine.Raylib;
using StormClash.Desktop;

var cl = CommandLine.Parse(args);
if (cl.Error == null && !cl.Help && (cl.Level != null || cl.AutoPlay != null || cl.Page != null))
    cl.Error = cl.CheckNames(DataHolder.LevelCodes(), GameApp.PageNames());
if (cl.Error != null)
{
    Console.Error.WriteLine("Storm Clash: " + cl.Error);
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.CommandLine;
}
if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (cl.Headless) return AutoPlayCommand.Run(cl);
if (cl.ExportAudio != null) return SoundExport.Main(cl.ExportAudio, Console.Out);

var dataDir = Path.GetFullPath(cl.DataDir ?? GameApp.DefaultDataDir());
var options = new GameOptions
{
    DataDir = dataDir,
    Level = cl.Level,
    Difficulty = cl.Difficulty,
    DevKeys = cl.DevKeys,
    StartScene = cl.Scene,
    StartPage = cl.Page,
};
// In the window the automatic player plays the level asked for.
if (cl.AutoPlay != null)
{
    options.Level = cl.AutoPlay == "all" ? "1-1" : cl.AutoPlay;
    GamePlayScene.AutoPlay = true;
}
if (cl.Seed is int seed) options.Seed = seed;

var host = new HostOptions
{
    Width = cl.Window?.W ?? 1280,
    Height = cl.Window?.H ?? 720,
    Title = "Storm Clash",
    ScreenshotPath = cl.ScreenshotPath is { } shot ? Path.GetFullPath(shot) : null,
    ScreenshotFrames = cl.Frames,
    ScreenshotDirectory = Path.Combine(dataDir, "screenshots"),
    WindowStatePath = Path.Combine(dataDir, "window.json"),
    FontPath = Content.PathOf(Fonts.Main),
    FallbackFontPath = Content.PathOf(Fonts.Symbols),
    ContentRoot = Content.Root,
};

if (cl.TestCard)
{
    var card = new World(options.Seed);
    TestCard.Build(card);
    return new RaylibHost(card, host).Run();
}

try
{
    // The save and the scenes load while the window and the font atlas are made.
    var making = Task.Run(() =>
    {
        var world = GameApp.CreateWorld(options);
        if (cl.PadPrompts) world.Input.LastDevice = InputDevice.Pad;
        // The window boots once: the parsed content documents would only sit in memory from here on.
        Content.Folder.ForgetParsed();
        return world;
    });
    if (cl.QuitOnHome) host.AfterFrame = _ => QuitOnHome(making.Result);
    if (cl.LayoutTour) host.AfterFrame = TourFrame(making, host, cl.TourShots);
    return new RaylibHost(making, host).Run();
}
catch (Exception e) when (Find<ContentException>(e) is { } bad)
{
    // Bad content is the designer's to fix: the message names the file and field, a stack trace would bury it.
    Log.ConsoleEnabled = false;
    Console.Error.WriteLine("Storm Clash cannot start: " + bad.Message);
    return ExitCodes.Content;
}
catch (Exception e) when (Find<StartupException>(e) is { } stop)
{
    // The data folder or the save: the player's to fix, so a plain sentence and a code, no stack trace.
    Log.ConsoleEnabled = false;
    Console.Error.WriteLine("Storm Clash cannot start: " + stop.Message);
    return stop.ExitCode;
}
finally
{
    GameApp.Shutdown();
}

// The start as the player meets it: from the process starting to the home frame showing the save.
static bool QuitOnHome(World world)
{
    if (!StartProbe.HomeShowsStoredValues(world)) return true;
    var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.WriteLine("home shown after " + ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    return false;
}

// Every page and popup read with the window's font, one frame at a time; then the list of what reads wrong.
static Func<long, bool> TourFrame(Task<World> making, HostOptions host, string? shots)
{
    LayoutTour? tour = null;
    if (shots != null) host.ShotAfterFrame = () => tour?.TakeShot() is { } name ? Path.Combine(Path.GetFullPath(shots), name + ".png") : null;
    return _ =>
    {
        tour ??= new LayoutTour(making.Result);
        if (tour.Frame()) return true;
        foreach (var s in tour.Screens) Log.Info("Layout tour: read " + s);
        foreach (var p in tour.Problems) Log.Info("Layout tour: " + p);
        Log.Info($"Layout tour: {tour.Screens.Count} screens, {tour.Problems.Count} problems.");
        return false;
    };
}

static T? Find<T>(Exception? e) where T : Exception
{
    for (; e != null; e = e.InnerException)
        if (e is T t) return t;
    return null;
}

static class Fonts
{
    public const string Main = "fonts/Comfortaa-Bold.ttf";
    public const string Symbols = "fonts/DejaVuSans-Bold.ttf";
}
