namespace Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and where it keeps its files.</summary>
public sealed class HostOptions
{
    public string Title = "Storm Clash";

    /// <summary>Window size on first run (the window state file wins after that).</summary>
    public int Width = 1280, Height = 720;

    /// <summary>When set, render <see cref="ScreenshotFrames"/> frames, write this PNG and exit.</summary>
    public string? ScreenshotPath;

    /// <summary>Frames rendered before a <see cref="ScreenshotPath"/> capture.</summary>
    public int ScreenshotFrames = 60;

    /// <summary>Folder where F12 writes its PNGs (none when null).</summary>
    public string? ScreenshotDirectory;

    /// <summary>JSON file remembering the window's size, position and fullscreen state (none when null).</summary>
    public string? WindowStatePath;

    /// <summary>The TrueType font all text is drawn with.</summary>
    public string FontPath = "";

    /// <summary>A font consulted for characters the main font lacks (symbols, arrows), or null.</summary>
    public string? FallbackFontPath;

    /// <summary>Pixel height the font atlas is rasterised at; text is scaled from it.</summary>
    public int FontBaseSize = 72;

    /// <summary>Where relative <see cref="AudioClip.Path"/>s are looked up (the content folder).</summary>
    public string? ContentRoot;

    /// <summary>Colour under everything the game draws.</summary>
    public Color ClearColor = new(14, 20, 36);

    public int TargetFps = 60;

    /// <summary>When above 0, each frame tells the world this many seconds passed whatever the clock says (benchmarks).</summary>
    public float FixedFrameTime;

    /// <summary>
    /// Called after each frame is shown, with the count of frames shown so far; false closes the window.
    /// Benchmarks time frames with it, the quit-on-home start measures the first home frame.
    /// </summary>
    public Func<long, bool>? AfterFrame;

    /// <summary>Asked after each frame: a PNG path to write that frame to, or null.</summary>
    public Func<string?>? ShotAfterFrame;

    /// <summary>
    /// Ask the GPU for 4x multisampling, which smooths the edges of shapes. Left off where there is no GPU
    /// to ask (a software renderer pays for every sample in CPU time).
    /// </summary>
    public bool Multisample = true;

    /// <summary>
    /// Keep the last frame and draw again only where something changed (where there is no multisampling:
    /// a software renderer pays for every pixel it fills).
    /// </summary>
    public bool RedrawChangesOnly = true;

    /// <summary>Ask for a framebuffer at the monitor's pixel density.</summary>
    public bool HighDpi = true;
}
