namespace Engine;

/// <summary>
/// Runs a world without a window: a fixed frame time, no drawing unless a renderer is given.
/// Tests, simulations and benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    /// <summary>When set, every frame is also drawn into it (a recording renderer for tests).</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Frames stepped by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
            if (Renderer is RecordingRenderer rec) rec.Clear();
            if (Renderer != null) World.Render(Renderer);
            Frames++;
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering this many seconds of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)Math.Ceiling((double)seconds / FrameTime - FrameRounding));

    /// <summary>Float seconds over a float frame time is a hair above a whole count at times; that is no extra frame.</summary>
    const double FrameRounding = 1e-4;
}
