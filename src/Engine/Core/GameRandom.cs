namespace Engine;

/// <summary>
/// The world's seeded random source: integer draws are uniform on [min, max), real draws on the
/// closed range [min, max].
/// </summary>
public sealed class GameRandom(int seed)
{
    Random _rng = new(seed);

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed) => _rng = new Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A real number in [min, max].</summary>
    public float Range(float min, float max)
    {
        // NextDouble never gives 1; stretching it a hair and clamping lets max itself come up.
        var t = Math.Min(1.0, _rng.NextDouble() * (1.0 + 1e-9));
        return (float)(min + t * (max - min));
    }

    /// <summary>A real number in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>What the host provides for leaving the game and opening links.</summary>
public sealed class Application
{
    /// <summary>Set once the game asked to quit; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens a link in the system's browser (set by the host; logged only when none).</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Fullscreen, vsync, frame cap: asked by the game, applied by the host.</summary>
    public DisplaySettings Display { get; } = new();

    public void Quit() => QuitRequested = true;

    public void OpenURL(string url)
    {
        if (UrlOpener != null) UrlOpener(url);
        else Log.Info("Open link: " + url);
    }
}
