using System.Numerics;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RImage = Raylib_cs.Image;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using BlendMode = Raylib_cs.BlendMode;
using Camera2D = Raylib_cs.Camera2D;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MatrixMode = Raylib_cs.MatrixMode;
using PixelFormat = Raylib_cs.PixelFormat;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;
using TextureFilter = Raylib_cs.TextureFilter;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

/// <summary>
/// Runs a world in a desktop window at 60 fps: polls the devices, steps the world and draws it straight
/// into the window, scaled to the letterbox. Edges are smoothed by the GPU's multisampling where it has
/// any; screenshots draw the frame once more into an image of reference size.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Longest frame the world is told about; a stall beyond it is not caught up.</summary>
    public const float MaxFrameTime = 0.1f;

    const int MinWindowWidth = 640, MinWindowHeight = 360;

    // GL blend factors: colour blends as usual, alpha accumulates so a screenshot's image stays opaque.
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    World _world = null!;
    readonly Task<World>? _making;
    readonly HostOptions _options;
    readonly InputPoller _input = new();
    WindowState _state = new();

    public RaylibHost(World world, HostOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>
    /// A host for a world still being made (on another thread): the window and the font atlas are made
    /// meanwhile, and the first frame waits for the world. Errors from making it come out of <see cref="Run"/>.
    /// </summary>
    public RaylibHost(Task<World> making, HostOptions options)
    {
        _making = making;
        _options = options;
    }

    /// <summary>Frames shown so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Opens the window and runs until it closes or the game quits; returns the exit code.</summary>
    public int Run()
    {
        try { return RunWindow(); }
        finally
        {
            // A world left half made (no window could open) finishes before its caller closes the save.
            if (_making is { IsCompleted: false }) try { _making.Wait(); } catch (AggregateException) { }
        }
    }

    int RunWindow()
    {
        var capture = !string.IsNullOrEmpty(_options.ScreenshotPath);
        // A capture is the same on every run: no remembered window, fixed frame times.
        var saved = capture ? null : WindowState.Load(_options.WindowStatePath);
        _state = saved ?? new WindowState { Width = _options.Width, Height = _options.Height };

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib crashes rather than fails when the window system is missing.
            Log.Error("No display to open a window on (DISPLAY is not set); run under a desktop or xvfb-run.");
            return 3;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (_options.Multisample && !capture && GpuLikely()) flags |= ConfigFlags.Msaa4xHint;
        if (_options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_state.Width, _state.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("Could not open a window (is a display available?).");
            return 3;
        }

        RaylibRenderer? renderer = null;
        RaylibAudioDevice? audio = null;
        try
        {
            RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            RL.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
            // A capture runs on fixed frame times, so it need not wait for the clock.
            RL.SetTargetFPS(capture ? 0 : _options.TargetFps);
            _shown.FrameCap = _options.TargetFps;
            if (saved != null) Place(saved);

            GlyphFont font;
            try { font = new GlyphFont(_options.FontPath, _options.FallbackFontPath, _options.FontBaseSize); }
            catch (FileNotFoundException e)
            {
                Log.Error(e.Message);
                return 1;
            }
            if (font.MissingCodepoints.Count > 0)
                Log.Info("Fonts lack " + string.Join(" ", font.MissingCodepoints.Select(static c => $"U+{c:X4}")) + "; they draw as '?'.");
            renderer = new RaylibRenderer(font);

            audio = new RaylibAudioDevice(_options.ContentRoot);
            if (_making != null) _world = _making.GetAwaiter().GetResult();
            // The world may only now be here: it learns how the remembered window was placed.
            if (saved != null) _shown.Fullscreen = _world.Application.Display.Fullscreen = saved.Fullscreen;
            _world.Audio = audio;
            _world.Application.UrlOpener ??= static url => RL.OpenURL(url);

            return capture ? Capture(renderer) : Loop(renderer);
        }
        finally
        {
            if (!capture) SaveState();
            if (_world != null) _world.Audio = new NullAudioDevice();
            audio?.Dispose();
            renderer?.Dispose();
            if (_shot.Id != 0) RL.UnloadRenderTexture(_shot);
            if (_resolve.Id != 0) RL.UnloadRenderTexture(_resolve);
            RL.CloseWindow();
        }
    }

    int Loop(RaylibRenderer renderer)
    {
        while (!RL.WindowShouldClose() && !_world.Application.QuitRequested)
            Frame(_options.FixedFrameTime > 0 ? _options.FixedFrameTime : MathF.Min(RL.GetFrameTime(), MaxFrameTime), renderer, windowKeys: true);
        return 0;
    }

    int Capture(RaylibRenderer renderer)
    {
        var frames = Math.Max(1, _options.ScreenshotFrames);
        var warmup = frames / 2;
        long before = 0;
        for (var i = 0; i < frames && !RL.WindowShouldClose() && !_world.Application.QuitRequested; i++)
        {
            if (i == warmup) before = GC.GetAllocatedBytesForCurrentThread();
            Frame(1f / 60f, renderer, windowKeys: false);
        }
        // The second half of a capture shows what steady frames cost the garbage collector.
        if (frames - warmup >= 2)
            Log.Info($"Frames {warmup + 1}-{frames} allocated {GC.GetAllocatedBytesForCurrentThread() - before} bytes.");
        ReportLayout(renderer);
        return WritePng(renderer, _options.ScreenshotPath!) ? 0 : 1;
    }

    /// <summary>A capture names every label that reads wrong on it (cut short, or drawn over another), measured with the real font.</summary>
    void ReportLayout(RaylibRenderer renderer)
    {
        var problems = UiAudit.Problems(_world, renderer);
        foreach (var p in problems) Log.Info("Layout: " + p);
        Log.Info($"Layout: {UiAudit.Readable(_world, renderer).Count} labels read, {problems.Count} problems.");
    }

    /// <param name="windowKeys">F11 and F12 work (a capture has no window keys).</param>
    void Frame(float dt, RaylibRenderer renderer, bool windowKeys)
    {
        var rw = RL.GetRenderWidth();
        var rh = RL.GetRenderHeight();
        var box = Letterbox.Fit(rw, rh);
        var sw = RL.GetScreenWidth();
        var sh = RL.GetScreenHeight();
        var dpi = new Vector2(sw > 0 ? (float)rw / sw : 1f, sh > 0 ? (float)rh / sh : 1f);

        var input = _world.Input;
        _input.Poll(input, box, dpi);
        var shoot = false;
        if (windowKeys)
        {
            // Read from the polled state, so a tap shorter than a frame still toggles.
            var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
            if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter)))
            {
                if (input.GetKey(Key.Enter))
                {
                    input.SetKey(Key.Enter, false);
                    _input.SwallowEnter();
                }
                ToggleFullscreen();
            }
            shoot = input.GetKeyDown(Key.F12);
        }
        _world.Step(Math.Clamp(dt, 0f, MaxFrameTime));
        _world.Audio.Update();
        if (windowKeys) ApplyDisplay();
        TrackWindow();

        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        PinViewport(rw, rh);
        DrawScene(renderer, box, rh);
        if (_world.Application.Display.ShowFrameRate) RL.DrawFPS(10, 10);
        RL.EndDrawing();
        Frames++;
        if (shoot) SaveF12(renderer);
        if (_options.ShotAfterFrame?.Invoke() is { Length: > 0 } shot) WritePng(renderer, shot);
        if (_options.AfterFrame is { } after && !after(Frames)) _world.Application.Quit();
    }

    /// <summary>The world drawn into the letterbox <paramref name="box"/> of the current target (<paramref name="targetHeight"/> pixels high).</summary>
    void DrawScene(RaylibRenderer renderer, Letterbox box, int targetHeight)
    {
        var c = _options.ClearColor;
        RL.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), new RColor(c.R, c.G, c.B, (byte)255));
        renderer.BeginFrame(box.X, box.Y, box.Scale, targetHeight);
        RL.BeginMode2D(new Camera2D { Offset = new Vector2(box.X, box.Y), Zoom = box.Scale });
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            _world.Render(renderer);
        }
        finally
        {
            var open = renderer.EndFrame();
            if (open > 0) WarnOnce(ref _warnedClips, $"{open} clip(s) were left open at the end of a frame.");
            RL.EndBlendMode();
            RL.EndMode2D();
        }
    }

    bool _warnedClips;

    /// <summary>
    /// False where drawing is surely done in software: Linux without a DRI render node (a server, a
    /// container, Xvfb). Captures need no multisampling: they are drawn large and filtered down.
    /// </summary>
    static bool GpuLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static void WarnOnce(ref bool flag, string message)
    {
        if (flag) return;
        flag = true;
        Log.Warn(message);
    }

    /// <summary>Backbuffer drawing in render pixels whatever raylib's own DPI scaling is.</summary>
    static void PinViewport(int rw, int rh)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, rw, rh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Pixels per reference pixel of a screenshot's first drawing, filtered down after for smooth edges.</summary>
    const int ShotSupersample = 2;

    RenderTexture2D _shot, _resolve;

    /// <summary>
    /// Writes what the player sees, at reference size, as a PNG: the frame drawn once more, large, into an
    /// image and filtered down (each pixel averages its 2x2 block), so a shot is smooth on any GPU.
    /// </summary>
    bool WritePng(RaylibRenderer renderer, string path)
    {
        var w = (int)UiSystem.ReferenceSize.X;
        var h = (int)UiSystem.ReferenceSize.Y;
        if (_shot.Id == 0)
        {
            _shot = RL.LoadRenderTexture(w * ShotSupersample, h * ShotSupersample);
            RL.SetTextureFilter(_shot.Texture, TextureFilter.Bilinear);
            _resolve = RL.LoadRenderTexture(w, h);
        }
        RL.BeginTextureMode(_shot);
        RL.ClearBackground(RColor.Black);
        DrawScene(renderer, new Letterbox(0, 0, w * ShotSupersample, h * ShotSupersample), h * ShotSupersample);
        RL.EndTextureMode();

        RL.BeginTextureMode(_resolve);
        RL.ClearBackground(RColor.Black);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        var src = new Rectangle(0, 0, _shot.Texture.Width, -_shot.Texture.Height);
        RL.DrawTexturePro(_shot.Texture, src, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        RL.EndBlendMode();
        RL.EndTextureMode();

        RImage image = RL.LoadImageFromTexture(_resolve.Texture);
        try
        {
            // GL keeps render textures bottom row first.
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, full))
            {
                Log.Error("Screenshot not written: " + full);
                return false;
            }
            Log.Info("Screenshot written: " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot not written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    void SaveF12(RaylibRenderer renderer)
    {
        if (string.IsNullOrEmpty(_options.ScreenshotDirectory)) return;
        var name = $"storm-clash-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        WritePng(renderer, Path.Combine(_options.ScreenshotDirectory, name));
    }

    void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        TrackWindow();
        RL.ToggleBorderlessWindowed();
        // Back in a window: the size and place it had before, not whatever the system picks.
        if (leaving) Restore(_state);
        _world.Application.Display.Fullscreen = !leaving;
        _shown.Fullscreen = !leaving;
    }

    void Restore(WindowState s)
    {
        RL.SetWindowSize(s.Width, s.Height);
        if (s.X is int x && s.Y is int y && OnSomeMonitor(x, y)) RL.SetWindowPosition(x, y);
    }

    // What the window does now, to see what the game changed.
    readonly DisplaySettings _shown = new();

    /// <summary>Takes up the game's display settings when they changed: fullscreen, vsync, frame cap.</summary>
    void ApplyDisplay()
    {
        var want = _world.Application.Display;
        if (want.Fullscreen != _shown.Fullscreen) ToggleFullscreen();
        if (want.VSync != _shown.VSync)
        {
            if (want.VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            _shown.VSync = want.VSync;
        }
        if (want.FrameCap != _shown.FrameCap)
        {
            RL.SetTargetFPS(Math.Max(0, want.FrameCap));
            _shown.FrameCap = want.FrameCap;
        }
    }

    bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>Remembers the windowed size and place; fullscreen and minimised do not count.</summary>
    void TrackWindow()
    {
        if (IsFullscreen || RL.IsWindowMinimized() || RL.IsWindowMaximized()) return;
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var p = RL.GetWindowPosition();
        _state.Width = w;
        _state.Height = h;
        _state.X = (int)p.X;
        _state.Y = (int)p.Y;
    }

    void Place(WindowState s)
    {
        if (s.X is int x && s.Y is int y && OnSomeMonitor(x, y)) RL.SetWindowPosition(x, y);
        if (s.Fullscreen) RL.ToggleBorderlessWindowed();
    }

    /// <summary>True when the title bar would be reachable: a monitor disconnected since should not hide the window.</summary>
    static bool OnSomeMonitor(int x, int y)
    {
        var n = RL.GetMonitorCount();
        for (var m = 0; m < n; m++)
        {
            var p = RL.GetMonitorPosition(m);
            var w = RL.GetMonitorWidth(m);
            var h = RL.GetMonitorHeight(m);
            if (x + 40 >= p.X && x + 40 < p.X + w && y + 10 >= p.Y && y + 10 < p.Y + h) return true;
        }
        return false;
    }

    void SaveState()
    {
        if (string.IsNullOrEmpty(_options.WindowStatePath) || !RL.IsWindowReady()) return;
        TrackWindow();
        _state.Fullscreen = IsFullscreen;
        _state.Save(_options.WindowStatePath);
    }
}
