using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Services;
using RL = Raylib_cs.Raylib;

/// <summary>What the child processes measure; each prints key=value lines for the parent.</summary>
static class Children
{
    public static int Run(string[] args)
    {
        Log.ConsoleEnabled = false;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        return args[0] switch
        {
            "pages" => Pages(),
            "window" => Window(args[1]),
            "window-start" => WindowStart(),
            "overdraw" => Overdraw(args[1]),
            "fillprobe" => FillProbe.Run(args),
            "regionprobe" => RegionProbe.Run(),
            "seed-save" => SeedSave(args[1]),
            "settle" => SettleOnly(args[1]),
            "popups" => Popups(args[1]),
            "save" => Save(),
            "arena" => Arena(),
            "crowd" => Crowd(int.Parse(args[1], CultureInfo.InvariantCulture)),
            "soak" => Soak(int.Parse(args[1], CultureInfo.InvariantCulture)),
            "alloc-census" => AllocCensus(int.Parse(args[1], CultureInfo.InvariantCulture)),
            _ => 2,
        };
    }

    static void Put(string key, double value) => Console.WriteLine(key + "=" + value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The level the arena figures are taken in, fought by the automatic player.</summary>
    public const string ArenaLevel = "2-10";

    const int ArenaDifficulty = 1, ArenaSeed = 5;

    static World Boot(string dir, string? level = null, string? page = null, bool autoPlay = false)
    {
        GamePlayScene.AutoPlay = autoPlay;
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, Level = level, Difficulty = ArenaDifficulty, StartPage = page, NoLogFile = true, Seed = ArenaSeed });
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        return world;
    }

    /// <summary>Keeps a fight going: the hero is topped up and the clock held, so no frame ends the level.</summary>
    static void KeepFighting()
    {
        if (GameManager.instance?.hero is { } hero) hero.HP = hero.HpBefore;
        if (Timer.ins != null) Timer.ins.timeCount = 170;
    }

    static bool Fighting(int enemies) => GameManager.instance is { Started: true } gm && gm.enemiesPlaying.Count >= enemies;

    static int Pages()
    {
        var dir = Proc.TempDir();
        var world = Boot(dir);
        var host = new HeadlessHost(world);
        host.RunUntil(() => world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
        foreach (var e in HomeNav.Entries) Console.WriteLine("page." + e.Name + "=1");
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    const int WindowWarm = 60, WindowFrames = 240, CappedFrames = 120;

    /// <summary>
    /// Frames are measured once the code runs as it will for the rest of the screen's life: the bench's own
    /// build starts unoptimised and is recompiled after some hundred frames (the published program starts
    /// compiled ahead of time), so a short warm-up measured the compiler's first pass.
    /// </summary>
    const double WarmSeconds = 2.5;

    static bool Warmed(long frame, Stopwatch clock) => frame >= WindowWarm && clock.Elapsed.TotalSeconds >= WarmSeconds;

    /// <summary>
    /// Boots to a screen without a window (the arena with the automatic player fighting, the home, or a
    /// page), so each build meets the same moment whatever its speed.
    /// </summary>
    static World Reach(string what, string dir)
    {
        var arena = what == "arena";
        // Menus as a returning player sees them: named, past the first start's guides.
        if (!arena) Settle(dir);
        var page = what.StartsWith("page:") ? what[5..] : what.StartsWith("popup:") ? what.Split(':')[1] : null;
        var world = Boot(dir, arena ? ArenaLevel : null, page, autoPlay: arena);
        var pre = new HeadlessHost(world);
        if (arena)
        {
            pre.RunUntil(() => Fighting(5), 60 * 60);
            for (var i = 0; i < 120; i++) { KeepFighting(); pre.Step(); }
        }
        else
        {
            pre.RunUntil(() => world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
            pre.Step(60);
            if (what.StartsWith("popup:"))
            {
                // popup:PAGE:N, the page's Nth popup as its own buttons open it, past its opening tween.
                var parts = what.Split(':');
                PopupsOf(parts[1])[int.Parse(parts[2], CultureInfo.InvariantCulture)].Open();
                pre.Step(60);
            }
        }
        return world;
    }

    /// <summary>A page's popups: those it fills (an item's info, a sale, a chest's rewards), then the rest as they stand.</summary>
    static List<(string What, Action Open)> PopupsOf(string page)
    {
        var list = LayoutTour.FilledPopups(page).Select(p => (p.What, p.Open)).ToList();
        if (GameObject.FindObjectOfType<HomeNav>()?.OpenPage is { } open)
            foreach (var popup in LayoutTour.PopupsOf(open))
                list.Add((popup.Name, () => popup.SetActive(true)));
        return list;
    }

    static int Popups(string page)
    {
        var dir = Proc.TempDir();
        Settle(dir);
        var world = Boot(dir, page: page);
        var host = new HeadlessHost(world);
        host.RunUntil(() => world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
        host.Step(60);
        var list = PopupsOf(page);
        for (var i = 0; i < list.Count; i++) Console.WriteLine($"popup.{i}.{list[i].What.Replace('=', '-').Replace('\n', ' ')}=1");
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    /// <summary>A named save past the first start's guides, for screenshots of the menus as the bench sees them.</summary>
    static int SettleOnly(string dir)
    {
        Settle(dir);
        return 0;
    }

    static void Settle(string dir)
    {
        var world = Boot(dir);
        new HeadlessHost(world).RunUntil(() => DataHolder.HasInstance && world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
        var h = DataHolder.Instance;
        h.playerData.setName("Ann");
        foreach (var t in h.tutorialData.tutorials) t.status = 1;
        h.tutorialData.save();
        new HeadlessHost(world).Step(2);
        GameApp.Shutdown();
        GameApp.ResetStatics();
    }

    /// <summary>The pixels one frame of a screen fills, by source (no window needed).</summary>
    static int Overdraw(string what)
    {
        var dir = Proc.TempDir();
        var world = Reach(what, dir);
        var census = new OverdrawCensus();
        world.Render(census);
        census.Print();
        var host = new HeadlessHost(world);
        for (var i = 0; i < 3; i++)
        {
            if (what == "arena") KeepFighting();
            host.Step();
            var next = new OverdrawCensus();
            world.Render(next);
            OverdrawCensus.PrintChanges(census, next);
            census = next;
        }
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    /// <summary>Frames of one screen in a real window: uncapped frame time, then the rate under the 60 fps cap.</summary>
    static int Window(string what)
    {
        if (what == "empty") return EmptyWindow();
        var dir = Proc.TempDir();
        var arena = what == "arena";
        var world = Reach(what, dir);
        // The player's stored cap (60) and vsync would hold every frame to 16.7 ms and hide what it costs.
        var display = world.Application.Display;
        display.FrameCap = 0;
        display.VSync = false;
        var times = new List<double>(WindowFrames);
        var steps = new List<double>(WindowFrames);
        var draws = new List<double>(WindowFrames);
        var presents = new List<double>(WindowFrames);
        var redrawn = new List<double>(WindowFrames);
        var filled = new List<double>(WindowFrames);
        var records = new List<double>(WindowFrames);
        RaylibHost host = null!;
        long last = 0, alloc = 0;
        var fpsClock = new Stopwatch();
        var warmClock = Stopwatch.StartNew();
        long warm = 0;
        double ws = 0;
        var memory = new Dictionary<string, double>();
        var options = new HostOptions
        {
            Title = "Storm Clash bench",
            FontPath = Content.PathOf("fonts/Comfortaa-Bold.ttf"),
            FallbackFontPath = Content.PathOf("fonts/DejaVuSans-Bold.ttf"),
            ContentRoot = Content.Root,
            TargetFps = 0,
            FixedFrameTime = 1f / 60f,
            AfterFrame = n =>
            {
                if (arena) KeepFighting();
                var now = Stopwatch.GetTimestamp();
                if (warm == 0 && Warmed(n, warmClock)) warm = n;
                if (warm > 0 && n > warm && n <= warm + WindowFrames)
                {
                    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                    var split = host.LastFrame;
                    steps.Add(split.Step * 1000.0 / Stopwatch.Frequency);
                    draws.Add(split.Draw * 1000.0 / Stopwatch.Frequency);
                    presents.Add(split.Present * 1000.0 / Stopwatch.Frequency);
                    redrawn.Add(split.Redrawn);
                    filled.Add(host.FilledScreens);
                    records.Add(split.Record * 1000.0 / Stopwatch.Frequency);
                }
                last = now;
                if (n == warm) alloc = GC.GetAllocatedBytesForCurrentThread();
                if (warm > 0 && n == warm + WindowFrames)
                {
                    alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
                    ws = Proc.WorkingSetMb();
                    memory = Proc.MemoryParts();
                    display.FrameCap = 60;
                    fpsClock.Start();
                }
                last = Stopwatch.GetTimestamp();
                return warm == 0 || n < warm + WindowFrames + CappedFrames;
            },
        };
        host = new RaylibHost(world, options);
        var code = host.Run();
        var fps = CappedFrames / fpsClock.Elapsed.TotalSeconds;
        Put("frame_ms", Stats.Median(times));
        Put("p99_ms", Stats.Percentile(times, 0.99));
        Put("step_ms", Stats.Median(steps));
        Put("draw_ms", Stats.Median(draws));
        Put("present_ms", Stats.Median(presents));
        Put("redrawn", redrawn.Average());
        Put("filled", filled.Average());
        Put("record_ms", Stats.Median(records));
        Put("fps60", fps);
        Put("alloc", alloc / (double)WindowFrames);
        Put("ws_mb", ws);
        foreach (var (k, v) in memory) Put("mem_" + k, v);
        if (arena) Put("enemies", GameManager.instance?.enemiesPlaying.Count ?? 0);
        GameApp.Shutdown();
        Proc.Remove(dir);
        return code;
    }

    /// <summary>The baseline: a raylib window of the same size that only clears.</summary>
    static int EmptyWindow()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "empty");
        RL.SetTargetFPS(0);
        var times = new List<double>(WindowFrames);
        var last = Stopwatch.GetTimestamp();
        // The same warm-up as the game's screens, so both are measured at the same moment of the window's life.
        var warmClock = Stopwatch.StartNew();
        long warm = 0;
        for (var n = 1; warm == 0 || n <= warm + WindowFrames; n++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(14, 20, 36, 255));
            RL.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (warm > 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            else if (Warmed(n, warmClock)) warm = n;
            last = now;
        }
        var ws = Proc.WorkingSetMb();
        var memory = Proc.MemoryParts();
        RL.CloseWindow();
        Put("frame_ms", Stats.Median(times));
        Put("ws_mb", ws);
        foreach (var (k, v) in memory) Put("mem_" + k, v);
        return 0;
    }

    /// <summary>Baseline of the start: a process that opens a raylib window and shows one cleared frame.</summary>
    static int WindowStart()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "empty");
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(14, 20, 36, 255));
        RL.EndDrawing();
        Put("ms", Proc.SinceProcessStartMs());
        RL.CloseWindow();
        return 0;
    }

    /// <summary>A save a returning player has: gold and rubies that show on the home screen.</summary>
    static int SeedSave(string dir)
    {
        var world = Boot(dir);
        new HeadlessHost(world).RunUntil(() => world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
        var p = DataHolder.Instance.playerData;
        p.gold = 12345;
        p.ruby = 67;
        p.save();
        GameApp.Shutdown();
        return 0;
    }

    const int SaveWarm = 500, SaveRuns = 20_000, InventoryItems = 1000, InventoryRuns = 3000;

    /// <summary>Saves: many writes, so the store's checkpoints fall among them.</summary>
    static int Save()
    {
        var dir = Proc.TempDir();
        var world = Boot(dir);
        new HeadlessHost(world).RunUntil(() => world.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10_000);
        var player = DataHolder.Instance.playerData;
        var inventory = DataHolder.Instance.inventory;
        var text = Json.Serialize(player);
        var raw = Measure(SaveRuns, i => PlayerPrefs.SetString("BenchRaw", text));
        var save = Measure(SaveRuns, i => { player.gold = 1000 + i; player.save(); });
        Put("raw_median_ms", Stats.Median(raw));
        Put("player_median_ms", Stats.Median(save));
        Put("player_p99_ms", Stats.Percentile(save, 0.99));
        Put("player_p999_ms", Stats.Percentile(save, 0.999));
        Put("player_max_ms", save.Max());

        inventory.currentOpenSlotMainItem = InventoryItems + 100;
        var codes = Inventory.StarterItems;
        while (inventory.mainItems.Count < InventoryItems) inventory.mainItems.Add(ItemFactory.makeAMainItem(codes[inventory.mainItems.Count % codes.Length]));
        var inv = Measure(InventoryRuns, i => inventory.save());
        var doc = Measure(InventoryRuns, i => InventoryDocument.Write(inventory));
        Put("inventory_items", inventory.mainItems.Count);
        Put("inventory_median_ms", Stats.Median(inv));
        Put("inventory_p99_ms", Stats.Percentile(inv, 0.99));
        Put("inventory_p999_ms", Stats.Percentile(inv, 0.999));
        Put("inventory_max_ms", inv.Max());
        Put("inventory_text_median_ms", Stats.Median(doc));
        // A pickup into that inventory, as the level's end pays out; the item is taken out again after.
        var pick = Measure(InventoryRuns, i =>
        {
            var item = ItemFactory.makeAMainItem(codes[i % codes.Length]);
            inventory.pickUpAItem(item);
            inventory.mainItems.Remove(item);
        });
        Put("pickup_median_ms", Stats.Median(pick));
        Put("pickup_p99_ms", Stats.Percentile(pick, 0.99));
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    static List<double> Measure(int runs, Action<int> act)
    {
        for (var i = 0; i < SaveWarm; i++) act(i);
        var xs = new List<double>(runs);
        for (var i = 0; i < runs; i++)
        {
            var t = Stopwatch.GetTimestamp();
            act(i);
            xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return xs;
    }

    // The warm-up runs long enough for the runtime to finish optimising the frame's code (tiered compilation).
    const int LogicWarm = 6000, LogicFrames = 3000;

    /// <summary>An empty engine world's frame: the floor under every logic figure.</summary>
    static double EmptyFrameMs()
    {
        var world = new World();
        var go = new GameObject("Probe");
        go.AddComponent<Canvas>();
        var host = new HeadlessHost(world);
        host.Step(LogicWarm);
        var xs = new List<double>(LogicFrames);
        for (var i = 0; i < LogicFrames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return Stats.Median(xs);
    }

    /// <summary>The arena's logic in real fighting: the automatic player attacks, skills cool down, numbers fly, pickups fall.</summary>
    static int Arena()
    {
        var empty = EmptyFrameMs();
        var dir = Proc.TempDir();
        var world = Boot(dir, ArenaLevel, autoPlay: true);
        var host = new HeadlessHost(world);
        host.RunUntil(() => Fighting(5), 60 * 60);
        for (var i = 0; i < 1500; i++) { KeepFighting(); host.Step(); }
        var xs = new List<double>(LogicFrames);
        long bytes = 0, allocating = 0, killBytes = 0, killFrames = 0;
        for (var i = 0; i < LogicFrames; i++)
        {
            KeepFighting();
            var kills = GameManager.instance?.kills ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            var a = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += a;
            if (a > 0) allocating++;
            // A kill saves the player's tallies (missions, achievements, experience): that is counted apart.
            if ((GameManager.instance?.kills ?? 0) != kills) { killFrames++; killBytes += a; }
        }
        Put("empty_ms", empty);
        Put("logic_ms", Stats.Median(xs));
        Put("logic_p99_ms", Stats.Percentile(xs, 0.99));
        Put("alloc", bytes / (double)LogicFrames);
        Put("allocating_frames", allocating / (double)LogicFrames);
        Put("alloc_between_kills", (bytes - killBytes) / (double)Math.Max(1, LogicFrames - killFrames));
        Put("kill_frames", killFrames);
        Put("alloc_per_kill_frame", killFrames > 0 ? killBytes / (double)killFrames : 0);
        Put("enemies", GameManager.instance?.enemiesPlaying.Count ?? 0);
        Put("kills", GameManager.instance?.kills ?? 0);
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    /// <summary>What real fighting allocates, by type: the runtime samples about one allocation per 100 KB.</summary>
    static int AllocCensus(int frames)
    {
        var dir = Proc.TempDir();
        var world = Boot(dir, ArenaLevel, autoPlay: true);
        var host = new HeadlessHost(world);
        host.RunUntil(() => Fighting(5), 60 * 60);
        for (var i = 0; i < 1500; i++) { KeepFighting(); host.Step(); }
        using var census = new AllocationCensus();
        for (var i = 0; i < frames; i++) { KeepFighting(); host.Step(); }
        foreach (var (type, n) in census.Counts.OrderByDescending(kv => kv.Value)) Console.WriteLine($"{type}: {n}");
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    sealed class AllocationCensus : System.Diagnostics.Tracing.EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.PayloadNames == null) return;
            var i = e.PayloadNames.IndexOf("TypeName");
            if (i < 0) return;
            var name = e.Payload![i]?.ToString() ?? "?";
            lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
        }
    }

    /// <summary>
    /// Plays 600 frames, and on for at least three seconds: the runtime compiles hot code again in the
    /// background, and on a busy machine that takes a while; the figure is the game's, not the compiler's.
    /// </summary>
    static void WarmUp(Action keep, HeadlessHost host)
    {
        var t = Stopwatch.StartNew();
        for (var i = 0; i < 600 || t.Elapsed.TotalSeconds < 3; i++) { keep(); host.Step(); }
    }

    /// <summary>A crowd of <paramref name="count"/> enemies on the field around a standing hero.</summary>
    static int Crowd(int count)
    {
        var empty = EmptyFrameMs();
        var dir = Proc.TempDir();
        var world = Boot(dir, "1-1");
        var host = new HeadlessHost(world);
        host.RunUntil(() => GameManager.instance is { Started: true }, 60 * 30);
        var gm = GameManager.instance!;
        var code = gm.enemiesTurn1.Count > 0 ? gm.enemiesTurn1[0].code : EnemyTemplates.Codes.First();
        var rng = new Random(3);
        while (gm.enemiesPlaying.Count < count)
        {
            var e = EnemyTemplates.Create(code);
            e.hero = gm.hero;
            e._gamemanager = gm;
            e._enemyDefine = gm.listEnemies?.getEnemies(code);
            e.Transform.Position = new Vector3(-12f + 24f * (float)rng.NextDouble(), e.posYBefore, 0);
            e.GameObject.SetActive(true);
            e.resetObjStart();
            gm.enemiesPlaying.Add(e);
        }
        void Keep()
        {
            KeepFighting();
            foreach (var e in gm.enemiesPlaying) e.HP = Math.Max(e.HP, 1000);
        }
        WarmUp(Keep, host);
        var xs = new List<double>(1000);
        for (var i = 0; i < 1000; i++)
        {
            Keep();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            xs.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        Put("empty_ms", empty);
        Put("logic_ms", Stats.Median(xs));
        Put("logic_p99_ms", Stats.Percentile(xs, 0.99));
        Put("enemies", gm.enemiesPlaying.Count(e => e.GameObject.ActiveInHierarchy));
        Put("colliders", Physics2D.Of(world).ColliderCount);
        Put("contacts", Physics2D.Of(world).ContactCount);
        GameApp.Shutdown();
        Proc.Remove(dir);
        return 0;
    }

    /// <summary>Many levels in one process, as --headless --autoplay all plays them: memory after every 50.</summary>
    static int Soak(int levels)
    {
        var dir = Proc.TempDir();
        var all = AutoPlayRun.AllLevels();
        var list = Enumerable.Range(0, levels).Select(i => all[i % all.Count]).ToList();
        var played = 0;
        var clock = Stopwatch.StartNew();
        AutoPlayRun.PlayAll(list, 0, 1, dir, o =>
        {
            played++;
            if (played % 50 != 0 && played != 10) return;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Put($"heap_mb_{played}", GC.GetTotalMemory(false) / 1048576.0);
            Put($"ws_mb_{played}", Proc.WorkingSetMb());
        });
        Put("seconds", clock.Elapsed.TotalSeconds);
        Proc.Remove(dir);
        return 0;
    }
}
