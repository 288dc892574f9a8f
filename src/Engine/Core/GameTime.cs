namespace Engine;

/// <summary>
/// The world's clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> (the game speed:
/// 0 freezes play, routines that wait game time and tweens), <see cref="UnscaledDeltaTime"/> is not.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The most game time one frame may carry; a longer stall is clamped so play does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : 0f; // negative or NaN: stopped
    }

    /// <summary>Scaled seconds of this frame (the step length inside FixedUpdate).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _delta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = FixedStep;

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world began.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal bool InFixedStep;

    /// <summary>
    /// Scaled seconds the physics steps have covered. Steps are counted against <see cref="Time"/> in
    /// double precision: a float accumulator drifts and loses a step now and then at high frame rates.
    /// </summary>
    public double FixedTime { get; internal set; }
    float _delta;

    internal void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0f) unscaledDt = 0f;
        if (unscaledDt > MaxFrameTime) unscaledDt = MaxFrameTime;
        UnscaledDeltaTime = unscaledDt;
        _delta = unscaledDt * _timeScale;
        Time += _delta;
        RealTime += unscaledDt;
        FrameCount++;
    }
}
