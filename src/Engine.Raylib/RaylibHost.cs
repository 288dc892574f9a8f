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
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using Texture2D = Raylib_cs.Texture2D;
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

    /// <summary>Where the last frame's time went, in stopwatch ticks (benchmarks split a frame with it).</summary>
    public FrameSplit LastFrame { get; private set; }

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
        var multisample = _options.Multisample && !capture && GpuLikely();
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        // A kept image has no multisampling: where the GPU smooths edges, every frame is drawn whole.
        _redrawChangesOnly = _options.RedrawChangesOnly && !multisample;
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
            // Only the software renderer is known to copy on a swap; a GPU may flip buffers from frame to frame.
            _inWindow = _redrawChangesOnly && !GpuLikely() && SwapKeepsBackBuffer();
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
            _world.Scenes.SceneActivated += TidyAfterLoad;
            _world.Application.UrlOpener ??= static url => RL.OpenURL(url);

            return capture ? Capture(renderer) : Loop(renderer);
        }
        finally
        {
            if (!capture) SaveState();
            if (_world != null)
            {
                _world.Audio = new NullAudioDevice();
                _world.Scenes.SceneActivated -= TidyAfterLoad;
            }
            audio?.Dispose();
            renderer?.Dispose();
            if (_shot.Id != 0) RL.UnloadRenderTexture(_shot);
            if (_resolve.Id != 0) RL.UnloadRenderTexture(_resolve);
            if (_frame.Id != 0) RL.UnloadRenderTexture(_frame);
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
        if (_redrawChangesOnly) Log.Info($"Kept frame: {KeptPixelsOff(renderer)} pixels differ from the frame drawn whole.");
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

        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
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

        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        var redrawn = 1f;
        if (_redrawChangesOnly) redrawn = DrawChanges(renderer, box, rw, rh);
        else
        {
            PinViewport(rw, rh);
            DrawScene(renderer, box, rh);
        }
        if (_world.Application.Display.ShowFrameRate) RL.DrawFPS(10, 10);
        var t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The swap and the frame cap run in the driver: a collection waiting for this moment runs meanwhile.
        FrameGap.Open();
        RL.EndDrawing();
        LastFrame = new FrameSplit(t1 - t0, t2 - t1, System.Diagnostics.Stopwatch.GetTimestamp() - t2, redrawn, _redrawChangesOnly ? _recordTicks : 0);
        Frames++;
        if (_tidy) Tidy();
        if (shoot) SaveF12(renderer);
        if (_options.ShotAfterFrame?.Invoke() is { Length: > 0 } shot) WritePng(renderer, shot);
        if (_options.AfterFrame is { } after && !after(Frames)) _world.Application.Quit();
    }

    // The boot and each scene's build leave garbage the fight never makes again: with next to nothing
    // allocated a frame, the collector would keep that memory for minutes. The first frame after a load
    // (or after the boot) hands it back in one collection, while the player is looking at a new screen;
    // the C heap's free pages go back with it.
    bool _tidy = true;

    void TidyAfterLoad(Scene _) => _tidy = true;

    void Tidy()
    {
        _tidy = false;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>The world drawn into the letterbox <paramref name="box"/> of the current target (<paramref name="targetHeight"/> pixels high).</summary>
    void DrawScene(RaylibRenderer renderer, Letterbox box, int targetHeight)
    {
        ClearBox(box, targetHeight, _options.ClearColor);
        BeginScene(renderer, box, targetHeight);
        try
        {
            // The bars stay black: what the world draws past the reference screen is cut off.
            renderer.PushClip(DrawList.Screen);
            _world.Render(renderer);
            renderer.PopClip();
        }
        finally
        {
            EndScene(renderer);
        }
    }

    void BeginScene(RaylibRenderer renderer, Letterbox box, int targetHeight)
    {
        renderer.BeginFrame(box.X, box.Y, box.Scale, targetHeight);
        RL.BeginMode2D(new Camera2D { Offset = new Vector2(box.X, box.Y), Zoom = box.Scale });
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    void EndScene(RaylibRenderer renderer)
    {
        var open = renderer.EndFrame();
        if (open > 0) WarnOnce(ref _warnedClips, $"{open} clip(s) were left open at the end of a frame.");
        RL.EndBlendMode();
        RL.EndMode2D();
    }

    /// <summary>
    /// The target black with the letterbox in <paramref name="color"/>. A whole-target clear is nearly free
    /// even for a software renderer; a clipped one is a rectangle it fills pixel by pixel.
    /// </summary>
    static void ClearBox(Letterbox box, int targetHeight, Color color)
    {
        var c = new RColor(color.R, color.G, color.B, (byte)255);
        var w = Rlgl.GetFramebufferWidth();
        if (box.X <= 0 && box.Y <= 0 && box.Width >= w && box.Height >= targetHeight)
        {
            RL.ClearBackground(c);
            return;
        }
        RL.ClearBackground(RColor.Black);
        RL.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width, box.Height), c);
    }

    bool _redrawChangesOnly;
    RenderTexture2D _frame;
    DrawList _before = new(), _now = new();
    readonly DirtyRegion _dirty = new();
    Letterbox _frameBox;
    bool _frameValid;

    /// <summary>Past this share of the screen changed, the whole frame is drawn again.</summary>
    const float WholeFrameShare = 0.6f;

    /// <summary>
    /// Draws the frame into an image kept from the last one, again only where a draw call differs from the
    /// last frame's, and copies it to the window: a still menu costs one copy, not every panel filled again.
    /// Returns the share of the screen drawn again.
    /// </summary>
    float DrawChanges(RaylibRenderer renderer, Letterbox box, int rw, int rh)
    {
        if (_inWindow)
        {
            if (_frameSize != (rw, rh)) _frameValid = false;
            _frameSize = (rw, rh);
            // The rate drawn in the corner is not one of the world's calls: the frame is drawn whole under it.
            if (_world.Application.Display.ShowFrameRate) _frameValid = false;
        }
        else if (_frame.Id == 0 || _frame.Texture.Width != rw || _frame.Texture.Height != rh)
        {
            if (_frame.Id != 0) RL.UnloadRenderTexture(_frame);
            _frame = ColourTarget(rw, rh);
            _frameValid = false;
        }
        if (box != _frameBox) _frameValid = false;
        _frameBox = box;

        var t = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.BeginFrame(box.X, box.Y, box.Scale, rh);
        renderer.Record(_now);
        try
        {
            _world.Render(renderer);
        }
        finally
        {
            var open = renderer.EndFrame();
            renderer.Record(null);
            if (open > 0) WarnOnce(ref _warnedClips, $"{open} clip(s) were left open at the end of a frame.");
        }

        _recordTicks = System.Diagnostics.Stopwatch.GetTimestamp() - t;
        _now.TrimHidden();
        _dirty.Clear();
        if (_frameValid) DrawList.Changes(_before, _now, _dirty);
        var screen = DrawList.Screen.Width * DrawList.Screen.Height;
        var whole = !_frameValid || _dirty.Area > WholeFrameShare * screen;
        var redrawn = whole ? 1f : _dirty.Area / screen;

        _filled = 0;
        if (_inWindow) PinViewport(rw, rh);
        else RL.BeginTextureMode(_frame);
        if (whole) DrawWhole(renderer, _now, box, rh);
        else if (_dirty.Count > 0)
        {
            BeginScene(renderer, box, rh);
            for (var i = 0; i < _dirty.Count; i++)
            {
                var px = renderer.PixelsOver(_dirty[i]);
                if (px.X1 <= px.X0 || px.Y1 <= px.Y0) continue;
                var area = renderer.ReferenceOf(px);
                var cover = _now.StartOf(area);
                if (cover < 0)
                {
                    // Nothing opaque over it all: start from the empty screen.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(px.X0, rh - px.Y1, px.X1 - px.X0, px.Y1 - px.Y0);
                    var c = _options.ClearColor;
                    Rlgl.ClearColor(c.R, c.G, c.B, 255);
                    Rlgl.ClearScreenBuffers();
                }
                renderer.Replay(_now, px, area, Math.Max(cover, 0));
                _filled += cover < 0 ? area.Width * area.Height : 0;
                for (var k = Math.Max(cover, 0); k < _now.Count; k++) _filled += _now.AreaIn(k, area);
            }
            EndScene(renderer);
        }
        if (!_inWindow)
        {
            RL.EndTextureMode();
            Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, rw, rh, 0, 0, rw, rh, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }

        (_before, _now) = (_now, _before);
        _frameValid = true;
        return redrawn;
    }

    // The window's own back buffer keeps the last frame (the swap copies it out, as the software renderer
    // does): changes are drawn straight into it, with no image of our own to copy over each frame.
    bool _inWindow;
    (int, int) _frameSize;

    /// <summary>
    /// True when what was drawn before a swap is still in the back buffer after it: two frames of
    /// different colours are shown, and the second must be what the buffer holds (a swap that flips
    /// between two buffers would give the first back; one that forgets, anything).
    /// </summary>
    static unsafe bool SwapKeepsBackBuffer()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var c = new RColor(14, 20, 36, 255);
            RL.BeginDrawing();
            RL.ClearBackground(c);
            RL.EndDrawing();
            RL.BeginDrawing();
            RL.ClearBackground(new RColor(c.R, c.G, (byte)(c.B + 1), c.A));
            RL.EndDrawing();
            var px = stackalloc byte[4];
            glReadPixels(0, 0, 1, 1, GlRgba, GlUnsignedByte, px);
            return px[0] == c.R && px[1] == c.G && px[2] == c.B + 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern unsafe void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    /// <summary>Screens of pixels the last frame filled, about (1 is every pixel once); 0 when not counted.</summary>
    public float FilledScreens => _filled / (DrawList.Screen.Width * DrawList.Screen.Height);

    /// <summary>An image to draw into with no depth buffer: flat shapes need none, and it would hold as much memory again.</summary>
    static unsafe RenderTexture2D ColourTarget(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return RL.LoadRenderTexture(w, h);
        var target = new RenderTexture2D { Id = fbo };
        Rlgl.EnableFramebuffer(fbo);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        RL.UnloadRenderTexture(target);
        return RL.LoadRenderTexture(w, h);
    }

    void DrawWhole(RaylibRenderer renderer, DrawList list, Letterbox box, int targetHeight)
    {
        // An opaque rectangle over the whole screen (a camera's sky) becomes the clear colour.
        var cover = list.CoverOf(DrawList.Screen);
        ClearBox(box, targetHeight, cover >= 0 ? list[cover].Color : _options.ClearColor);
        BeginScene(renderer, box, targetHeight);
        renderer.Replay(list, null, DrawList.Screen, cover + 1);
        EndScene(renderer);
        for (var k = cover + 1; k < list.Count; k++) _filled += list.AreaIn(k, DrawList.Screen);
    }

    float _filled;
    long _recordTicks;

    /// <summary>Pixels of the kept image that differ from the world drawn again whole, straight (a capture checks its own drawing).</summary>
    unsafe int KeptPixelsOff(RaylibRenderer renderer)
    {
        if (!_redrawChangesOnly || !_frameValid) return 0;
        var (w, h) = _inWindow ? _frameSize : (_frame.Texture.Width, _frame.Texture.Height);
        RenderTexture2D check = default;
        RImage kept = default, whole = default;
        try
        {
            // The kept frame, then the world drawn straight over the same target, every call as asked:
            // nothing kept, joined or cut.
            if (_inWindow)
            {
                kept = RL.LoadImageFromScreen();
                PinViewport(w, h);
                DrawScene(renderer, _frameBox, h);
                Rlgl.DrawRenderBatchActive();
                whole = RL.LoadImageFromScreen();
            }
            else
            {
                check = RL.LoadRenderTexture(w, h);
                RL.BeginTextureMode(check);
                DrawScene(renderer, _frameBox, h);
                RL.EndTextureMode();
                kept = RL.LoadImageFromTexture(_frame.Texture);
                whole = RL.LoadImageFromTexture(check.Texture);
            }
            RL.ImageFormat(ref kept, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref whole, PixelFormat.UncompressedR8G8B8A8);
            var a = (byte*)kept.Data;
            var b = (byte*)whole.Data;
            var off = 0;
            for (var i = 0; i < w * h; i++)
                if (a[4 * i] != b[4 * i] || a[4 * i + 1] != b[4 * i + 1] || a[4 * i + 2] != b[4 * i + 2]) off++;
            return off;
        }
        finally
        {
            if (kept.Data != null) RL.UnloadImage(kept);
            if (whole.Data != null) RL.UnloadImage(whole);
            if (check.Id != 0) RL.UnloadRenderTexture(check);
        }
    }

    // The binding of raylib's blit takes no arguments; the library's own function takes the two boxes.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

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

/// <summary>
/// One frame's time in stopwatch ticks: the world's step, the draw calls handed to raylib, and the
/// present (the batch flushed, the pixels filled, the buffers swapped); the share of the screen drawn again, and
/// of the draw, the time the world took to say what it draws (kept, not yet drawn).
/// </summary>
public readonly record struct FrameSplit(long Step, long Draw, long Present, float Redrawn, long Record);
