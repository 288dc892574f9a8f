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
    var world = GameApp.CreateWorld(options);
    if (cl.PadPrompts) world.Input.LastDevice = InputDevice.Pad;
    return new RaylibHost(world, host).Run();
}
catch (Exception e) when (Find<ContentException>(e) is { } bad)
{
    // Bad content is the designer's to fix: the message names the file and field, a stack trace would bury it.
    Console.Error.WriteLine("Storm Clash cannot start: " + bad.Message);
    return ExitCodes.Content;
}
catch (Exception e) when (Find<StartupException>(e) is { } stop)
{
    // The data folder or the save: the player's to fix, so a plain sentence and a code, no stack trace.
    Console.Error.WriteLine("Storm Clash cannot start: " + stop.Message);
    return stop.ExitCode;
}
finally
{
    GameApp.Shutdown();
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
