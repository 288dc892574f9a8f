/*
 * Turns the argument list into plain fields and a single Error text, leaving it to the caller to
 * print or act. Parse walks the list once, with local functions that share the current index and
 * the "=value" part, and stops at the first refusal. Names that depend on the game's content are
 * checked afterwards by CheckNames, whose answer Program stores in Error. Error has to be looked
 * at before the other fields are used, since a refused line leaves them partly filled.
 */
using System.Globalization;

namespace StormClash.Desktop;

/// <summary>The program's arguments, read without side effects so that bad ones can be refused up front.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Printed to standard output for help and to standard error after a refusal. The options,
    /// defaults and exit codes are written out by hand, so a change to Parse or to a field's
    /// default needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: StormClash.Desktop [options]

          --data-dir DIR       folder for the save, the log, screenshots and window.json
                               (default: $STORMCLASH_DATA_DIR, else the per-user data folder)
          --level CODE         start this level at once, e.g. 1-1
          --page NAME          open a home-screen page at start (Inventory, Upgrade, Craft, Skills, Shop, ...)
          --scene NAME         go from the boot to this scene (Boot holds on the loading screen)
          --difficulty N       difficulty of --level: 0 easy, 1 normal, 2 hard (or the word)
          --screenshot PATH    render some frames, write them to PATH as a PNG and exit
          --frames N           frames rendered before --screenshot (default 60)
          --seed N             seed of the game's random numbers
          --headless           run without a window (with --autoplay)
          --autoplay LEVEL     play LEVEL (e.g. 1-1) with the automatic player and print the outcome;
                               "all" plays every level and prints a table (with --headless);
                               "campaign" plays them in order on one save, spending between levels
          --profile NAME       the campaign's spending: careful (default) or nospend
          --dev                development keys on
          --prompts DEVICE     start with the prompts of this device: keyboard or pad (for screenshots)
          --test-card          show the renderer's test card instead of the game
          --layout-tour        open every page and popup (or with --level the HUD, pause and results),
                               print what reads wrong with the window's font and quit (with --screenshot)
          --tour-shots DIR     with --layout-tour, write a PNG of every screen the tour reads into DIR
          --window WxH         the window's size, e.g. 1024x768 (the picture keeps its shape, with bars)
          --quit-on-home       quit once the home screen shows the save, printing the time since start
          --export-audio DIR   write every sound and piece of music as a WAV file into DIR and exit
          -h, --help           show this text

        Keys: F11 or Alt+Enter fullscreen, F12 screenshot into <data dir>/screenshots/.
        Exit codes: 0 fine, 1 bad content, 2 bad arguments, 3 no display, 4 data folder in use,
        5 data folder or save unusable, 6 changes left unsaved (headless).
        """;

    /// <summary>
    /// Null when not given: the window then uses GameApp.DefaultDataDir, while the campaign plays
    /// in a temporary folder it deletes at the end.
    /// </summary>
    public string? DataDir;
    public string? Level;
    /// <summary>
    /// 0 to 2, as ParseDifficulty gives it; easy when not given.
    /// </summary>
    public int Difficulty;
    public string? ScreenshotPath;
    public int Frames = 60;
    /// <summary>
    /// Nullable so that "not given" differs from 0: headless runs then use seed 1, and the window
    /// keeps the seed GameOptions starts with.
    /// </summary>
    public int? Seed;
    public bool DevKeys;
    public bool PadPrompts;
    public string? Scene;
    public string? Page;
    public bool TestCard;
    public bool QuitOnHome;
    public bool LayoutTour;
    public string? TourShots;
    /// <summary>
    /// Null when not given, and Program then opens 1280 by 720.
    /// </summary>
    public (int W, int H)? Window;
    public bool Headless;
    public string? AutoPlay;
    public string Profile = "careful";
    public bool Help;
    public string? ExportAudio;

    /// <summary>Why the arguments were refused, or null.</summary>
    public string? Error;

    /// <summary>
    /// Bad input is reported through Error, not by an exception. A repeated option overwrites its
    /// earlier value, so the last one counts.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (var i = 0; i < args.Count && cl.Error == null; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits "--seed=5" at index 6 into "--seed" and "5". The index must be above 2 so
            // that at least one letter of a name stands before the sign; "--=5" stays whole and
            // ends as an unknown argument.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Takes the inline part first, else the next argument, moving i past it so the loop
            // does not read it as an option. A next argument starting with "--" counts as a
            // missing value, so "--level --dev" is refused instead of swallowing --dev; a single
            // dash passes, which lets "--seed -5" work.
            string? Value()
            {
                if (inline != null) return inline.Length > 0 ? inline : Fail($"{arg} needs a value.");
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal))) return Fail($"{arg} needs a value.");
                return args[++i];
            }

            // Returns null so that Value can report and give up in one expression; the first
            // message is kept.
            string? Fail(string message)
            {
                cl.Error ??= message;
                return null;
            }

            // Null means the reason is already in Error, so callers only assign on a number and
            // otherwise keep the default. Both limits are allowed; "1.5" and "1,000" do not parse.
            int? Int(int min, int max)
            {
                var v = Value();
                if (v == null) return null;
                if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
                Fail($"{arg} wants a whole number from {min} to {max}, not '{v}'.");
                return null;
            }

            switch (arg)
            {
                case "-h" or "--help" or "-?":
                    cl.Help = true;
                    break;
                case "--data-dir":
                    cl.DataDir = Value();
                    break;
                case "--level":
                    var level = Value();
                    // Only the way the code is written is judged here; whether such a level exists
                    // is left to CheckNames, as Parse has no level list.
                    if (level != null && !LevelCode.IsWritten(level)) Fail($"--level wants a code such as 1-1, not '{level}'.");
                    else cl.Level = level;
                    break;
                case "--difficulty":
                    var d = Value();
                    // Value has already recorded the reason, and ParseDifficulty needs a string.
                    if (d == null) break;
                    var diff = ParseDifficulty(d);
                    if (diff < 0) Fail($"--difficulty wants 0, 1 or 2 (easy, normal, hard), not '{d}'.");
                    else cl.Difficulty = diff;
                    break;
                case "--screenshot":
                    cl.ScreenshotPath = Value();
                    break;
                case "--frames":
                    if (Int(1, 100_000) is int f) cl.Frames = f;
                    break;
                case "--seed":
                    // The limits are those of int itself, so only text that is no whole number or
                    // one too large, such as 3000000000, is refused.
                    if (Int(int.MinValue, int.MaxValue) is int s) cl.Seed = s;
                    break;
                case "--dev":
                    cl.DevKeys = true;
                    break;
                case "--prompts":
                    var device = Value();
                    if (device == null) break;
                    if (device is not ("pad" or "keyboard")) Fail($"--prompts wants keyboard or pad, not '{device}'.");
                    else cl.PadPrompts = device == "pad";
                    break;
                case "--page":
                    cl.Page = Value();
                    break;
                case "--scene":
                    var scene = Value();
                    if (scene != null && !GameApp.IsScene(scene)) Fail($"--scene wants one of {string.Join(", ", GameApp.SceneList)}, not '{scene}'.");
                    else cl.Scene = scene;
                    break;
                case "--headless":
                    cl.Headless = true;
                    break;
                case "--autoplay":
                    var auto = Value();
                    if (auto != null && auto != "all" && auto != "campaign" && !LevelCode.IsWritten(auto)) Fail($"--autoplay wants a level code such as 1-1, all or campaign, not '{auto}'.");
                    else cl.AutoPlay = auto;
                    break;
                case "--profile":
                    var profile = Value();
                    // A missing value must not reach Profile, which is never null, so both
                    // branches test for it.
                    if (profile != null && profile is not ("careful" or "nospend")) Fail($"--profile wants careful or nospend, not '{profile}'.");
                    else if (profile != null) cl.Profile = profile;
                    break;
                case "--test-card":
                    cl.TestCard = true;
                    break;
                case "--layout-tour":
                    cl.LayoutTour = true;
                    break;
                case "--tour-shots":
                    cl.TourShots = Value();
                    break;
                case "--window":
                    var size = Value();
                    if (size == null) break;
                    if (ParseSize(size) is { } ws) cl.Window = ws;
                    else Fail($"--window wants a size such as 1280x720 (at least 640x360), not '{size}'.");
                    break;
                case "--quit-on-home":
                    cl.QuitOnHome = true;
                    break;
                case "--export-audio":
                    cl.ExportAudio = Value();
                    break;
                default:
                    // Quotes args[i] rather than arg, so "--foo=3" is shown as typed and not cut
                    // to "--foo".
                    Fail($"Unknown argument '{args[i]}'.");
                    break;
            }
        }
        // Waits until the loop is over because --headless and --autoplay may come in either order.
        if (cl.Error == null && cl.Headless && cl.AutoPlay == null) cl.Error = "--headless runs the automatic player: give --autoplay LEVEL or all.";
        return cl;
    }

    /// <summary>
    /// The level codes and page names asked for, checked against the game's content and pages; the reason
    /// with every valid value, or null when they are all known.
    /// </summary>
    public string? CheckNames(IReadOnlyCollection<string> levels, IReadOnlyCollection<string> pages)
    {
        if (Level != null && !levels.Contains(Level))
            return $"--level {Level}: there is no such level. Levels: {string.Join(", ", levels)}.";
        // "all" and "campaign" name ways of playing, not levels, so they skip the lookup.
        if (AutoPlay != null && AutoPlay != "all" && AutoPlay != "campaign" && !levels.Contains(AutoPlay))
            return $"--autoplay {AutoPlay}: there is no such level. Levels: all, {string.Join(", ", levels)}.";
        if (Page != null && !pages.Contains(Page))
            return $"--page {Page}: there is no such page. Pages: {string.Join(", ", pages)}.";
        return null;
    }

    /// <summary>"1024x768": width and height, each within what a window can be.</summary>
    static (int, int)? ParseSize(string s)
    {
        // For "1024x768" x is 4, giving 1024 before it and 768 after. A missing or leading x gives
        // -1 or 0 and is refused. NumberStyles.None takes digits only, so signs and spaces fail,
        // as does the second x in "800x600x2".
        var x = s.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x <= 0
            || !int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // The limits are included: 640x360 passes, 639x360 gives null.
        return w is >= 640 and <= 16384 && h is >= 360 and <= 16384 ? (w, h) : null;
    }

    /// <summary>
    /// Case does not matter, so "Hard" gives 2. Anything else, "3" or "01" included, gives -1,
    /// which lies outside the real values and tells Parse to refuse.
    /// </summary>
    static int ParseDifficulty(string s) => s.ToLowerInvariant() switch
    {
        "0" or "easy" => 0,
        "1" or "normal" => 1,
        "2" or "hard" => 2,
        _ => -1,
    };
}
