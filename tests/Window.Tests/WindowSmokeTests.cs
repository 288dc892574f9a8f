using Engine.Raylib;

namespace Window.Tests;

/// <summary>
/// The real program in a real window under Xvfb, captured to PNG. One class, so the captures run one
/// after another and never race for a display.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-window-" + Guid.NewGuid().ToString("N")[..8]);

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    string _output = "";

    Png Capture(string name, params string[] extra)
    {
        var why = DesktopProgram.Unavailable();
        Skip.If(why != null, why);
        var png = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--screenshot", png, "--data-dir", Path.Combine(_dir, name + "-data") };
        args.AddRange(extra);
        var run = DesktopProgram.Run(args.ToArray());
        _output = run.Output;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(png), "no screenshot written:\n" + run.Output);
        var image = Png.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    /// <summary>One capture per scene, each checked for a real picture and for one thing only that scene draws.</summary>
    [SkippableTheory]
    [InlineData("Boot", 5, 640, 600, 9, 13, 27, "the loading bar's empty track")]
    [InlineData("MainMenu", 40, 600, 408, 47, 133, 204, "the OK of a new player's name entry")]
    [InlineData("GamePlay", 120, 200, 41, 97, 26, 30, "the hero's HP bar under the first fight's guide")]
    public void Every_scene_draws_a_real_picture(string scene, int frames, int x, int y, int r, int g, int b, string what)
    {
        var image = Capture(scene, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var counts = new Dictionary<int, int>();
        foreach (var p in image.Pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var most = counts.Values.Max();
        // Blank, single-colour or garbage frames fail one of these; a drawn screen with text and shading passes.
        Assert.True(counts.Count > 64, $"only {counts.Count} colours");
        Assert.True(most < image.Pixels.Length * 0.9, $"one colour covers {most * 100 / image.Pixels.Length}% of the frame");
        Assert.True(Near(image[x, y], new Engine.Color((byte)r, (byte)g, (byte)b), 40), $"{what} at ({x},{y}) is #{image[x, y]:X6}");
        // The window's kept image, drawn again only where something changed, is the frame drawn whole.
        Assert.Contains("Kept frame: 0 pixels differ", _output);
    }

    /// <summary>
    /// A level in a window taller than the picture: what the world draws past its edge stays out of the
    /// black bars, so the frame kept between frames is still the frame drawn whole.
    /// </summary>
    [SkippableFact]
    public void A_letterboxed_level_keeps_its_frame_whole()
    {
        Capture("bars", "--level", "1-2", "--frames", "200", "--window", "1280x800");
        Assert.Contains("Kept frame: 0 pixels differ", _output);
    }

    /// <summary>Every page of the home bar in the window, measured with the window's own font: nothing cut, nothing drawn over.</summary>
    [SkippableTheory]
    [InlineData("Inventory")] [InlineData("Upgrade")] [InlineData("Craft")] [InlineData("Skills")] [InlineData("Shop")]
    [InlineData("Treasure")] [InlineData("BlackMarket")] [InlineData("DailyGift")] [InlineData("VideoGift")] [InlineData("VipGifts")]
    [InlineData("LevelGifts")] [InlineData("Missions")] [InlineData("Achievements")] [InlineData("Settings")] [InlineData("Play")] [InlineData("Events")]
    public void Every_page_reads_cleanly_in_the_window(string page)
    {
        var unavailable = DesktopProgram.Unavailable();
        Skip.If(unavailable != null, unavailable);
        SettledSave(Path.Combine(_dir, "page-" + page + "-data"));
        Capture("page-" + page, "--page", page, "--frames", "20");
        var report = _output.Split('\n').Where(l => l.Contains("Layout:", StringComparison.Ordinal)).ToList();
        Assert.True(report.Count > 0, "no layout report:\n" + _output);
        Assert.True(report[^1].Contains(" 0 problems.", StringComparison.Ordinal), string.Join("\n", report));
        // The page itself was read, not a first start's name question over it.
        var read = int.Parse(System.Text.RegularExpressions.Regex.Match(report[^1], @"(\d+) labels read").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(read >= 8, report[^1]);
    }

    /// <summary>
    /// Every page with each popup it holds, and a level's HUD, pause and results, read with the window's own
    /// font; in a wide, a 16:10 and a 4:3 window the picture keeps its shape between bars, so all read the same.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720, "", false)] [InlineData(1280, 800, "", false)] [InlineData(1024, 768, "", false)]
    [InlineData(1280, 720, "", true)] [InlineData(1280, 720, "1-1", false)] [InlineData(1280, 720, "1-5", true)]
    public void Every_popup_reads_cleanly_in_the_window(int width, int height, string level, bool fullBag)
    {
        var unavailable = DesktopProgram.Unavailable();
        Skip.If(unavailable != null, unavailable);
        var name = $"tour-{width}x{height}{level}{(fullBag ? "-full" : "")}";
        var data = Path.Combine(_dir, name + "-data");
        SettledSave(data, fullBag ? MidGameSave.Fill : null);
        var png = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--screenshot", png, "--data-dir", data, "--frames", "20000", "--layout-tour", "--window", $"{width}x{height}" };
        if (level.Length > 0) args.AddRange(["--level", level]);
        var run = DesktopProgram.RunOnScreen($"{width}x{height}", args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        var lines = run.Output.Split('\n').Where(l => l.Contains("Layout tour:", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count > 0, "no tour report:\n" + run.Output);
        Assert.True(lines[^1].Contains(" 0 problems.", StringComparison.Ordinal), string.Join("\n", lines));
        // Each screen was read, not a cover over it: the popups a player opens from the pages, or the level's own.
        var read = lines.Where(l => l.Contains(" read ", StringComparison.Ordinal)).ToList();
        string[] want = level.Length > 0 ? ["HUD", "pause", "defeat", "victory"] : ["Shop", "Inventory", "Play", "Treasure", "BlackMarket", "Upgrade", "Craft"];
        foreach (var w in want) Assert.Contains(read, l => l.Contains(" read " + w, StringComparison.Ordinal));
        Assert.True(read.Count >= (level.Length > 0 ? 4 : 30), string.Join("\n", read));
        foreach (var l in read)
        {
            var labels = int.Parse(System.Text.RegularExpressions.Regex.Match(l, @"(\d+) labels").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(labels >= 1, l);
        }
    }

    /// <summary>A save past the first start: named, its menu tours done, so a page opens with nothing over it.</summary>
    static void SettledSave(string dir, Action? more = null)
    {
        Directory.CreateDirectory(dir);
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, NoLogFile = true });
        var host = new Engine.HeadlessHost(world);
        host.RunUntil(() => DataHolder.HasInstance && world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 600);
        var h = DataHolder.Instance;
        h.playerData.setName("Ann");
        foreach (var t in h.tutorialData.tutorials) t.status = 1;
        h.tutorialData.save();
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        more?.Invoke();
        host.Step(2);
        GameApp.Shutdown();
        GameApp.ResetStatics();
    }

    [SkippableFact]
    public void Test_card_shapes_land_where_they_were_drawn()
    {
        var image = Capture("card", "--test-card", "--frames", "20");
        Assert.DoesNotContain("Fonts lack", _output);
        // Steady frames of the host, renderer and UI leave nothing for the garbage collector.
        Assert.Contains("allocated 0 bytes", _output);
        var bg = TestCard.Background;
        (int X, int Y, Engine.Color Want, string What)[] probes =
        [
            (90, 100, TestCard.Red, "square"),
            (240, 100, TestCard.Green, "rounded square"),
            (182, 42, bg, "rounded corner cut away"),
            (400, 44, TestCard.Blue, "outline inside the edge"),
            (400, 35, bg, "nothing outside the outline"),
            (400, 100, bg, "outline is hollow"),
            (560, 100, TestCard.Yellow, "circle"),
            (598, 138, bg, "circle is round"),
            (700, 80, TestCard.Magenta, "sector starts at twelve, runs clockwise"),
            (660, 80, bg, "sector leaves the upper left"),
            (700, 120, bg, "sector leaves the lower right"),
            (820, 80, TestCard.Orange, "clockwise triangle"),
            (940, 80, TestCard.Orange, "counter-clockwise triangle"),
            (1080, 100, TestCard.Cyan, "clockwise polygon"),
            (1200, 100, TestCard.Cyan, "counter-clockwise polygon"),
            (90, 214, TestCard.Yellow, "ring"),
            (90, 260, bg, "ring is hollow"),
            (400, 260, TestCard.Cyan, "overlap of nested clips"),
            (360, 260, bg, "outer clip alone"),
            (460, 260, bg, "inner clip alone"),
            (780, 240, bg, "second sector skips the first quarter"),
            (740, 300, TestCard.Green, "second sector"),
            (260, 620, TestCard.Green, "filled half of the bar"),
            (560, 620, new(10, 14, 26), "empty half of the bar"),
        ];
        var wrong = new List<string>();
        foreach (var (x, y, want, what) in probes)
        {
            var got = image[x, y];
            if (!Near(got, want)) wrong.Add($"{what} at ({x},{y}): got #{got:X6}, want #{want.R:X2}{want.G:X2}{want.B:X2}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        // The <color> tag paints its word red inside the title line.
        var red = 0;
        for (var y = 450; y < 492; y++)
            for (var x = 300; x < 1000; x++)
                if (image[x, y] is var p && p >> 16 > 200 && (p >> 8 & 0xFF) < 60 && (p & 0xFF) < 60) red++;
        Assert.True(red > 150, $"{red} red text pixels");
    }

    /// <summary>The pad's green A drawn in the jump button's tag while the pad is in hand, and the keyboard's cap otherwise.</summary>
    [SkippableTheory]
    [InlineData("keyboard", false)]
    [InlineData("pad", true)]
    public void The_levels_prompts_follow_the_device(string device, bool glyph)
    {
        var image = Capture("prompts-" + device, "--level", "1-1", "--prompts", device, "--frames", "120");
        var green = 0;
        for (var y = 672; y < 714; y++)
            for (var x = 1024; x < 1066; x++)
                // Green whatever the first fight's guide dims it to.
                if (image[x, y] is var p && (p >> 8 & 0xFF) > (p >> 16 & 0xFF) + 25 && (p >> 8 & 0xFF) > (p & 0xFF) + 25) green++;
        Assert.True(glyph ? green > 40 : green == 0, $"{green} green pixels in the jump button's tag");
    }

    static bool Near(int rgb, Engine.Color want, int tolerance = 16) =>
        Math.Abs((rgb >> 16 & 0xFF) - want.R) <= tolerance
        && Math.Abs((rgb >> 8 & 0xFF) - want.G) <= tolerance
        && Math.Abs((rgb & 0xFF) - want.B) <= tolerance;
}
