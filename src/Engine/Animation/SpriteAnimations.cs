namespace Engine;

/// <summary>
/// Ready-made <see cref="SpriteAnimation"/> states: hurt flashes, camera shakes, popups, coin spins and
/// pulses. Each is built once and may be shared by many animators.
/// </summary>
public static class SpriteAnimations
{
    /// <summary>Strength (world units) and length (seconds) of "cameraVibrate1" to "cameraVibrate4".</summary>
    public static readonly (float Strength, float Duration)[] CameraVibrate =
    {
        (0.05f, 0.2f), (0.1f, 0.3f), (0.18f, 0.4f), (0.3f, 0.5f),
    };

    /// <summary>Seconds between the jolts of a camera shake.</summary>
    const float ShakeStep = 0.035f;

    /// <summary>
    /// A shake of the offset: jolts in changing directions, each weaker than the last, ending at rest.
    /// The pattern comes from <paramref name="seed"/>, so it is the same every run.
    /// </summary>
    public static SpriteAnimation CameraShake(string name, float strength, float duration, int seed = 1)
    {
        var s = new SpriteAnimation(name, duration);
        var rng = new Random(seed);
        s.Offset(0f, 0f, 0f);
        var angle = (float)rng.NextDouble() * MathF.PI * 2f;
        var steps = Math.Max(2, (int)(duration / ShakeStep));
        for (var i = 1; i < steps; i++)
        {
            var t = i * ShakeStep;
            var decay = 1f - t / duration;
            // Turn at least a quarter each jolt so the view swings rather than drifts.
            angle += MathF.PI * (0.5f + (float)rng.NextDouble());
            var mag = strength * (i == 1 ? 1f : decay * (0.6f + 0.4f * (float)rng.NextDouble()));
            s.Offset(t, MathF.Cos(angle) * mag, MathF.Sin(angle) * mag, KeyCurve.EaseInOut);
        }
        s.Offset(duration, 0f, 0f);
        return s;
    }

    /// <summary>The four camera shake states "cameraVibrate1" … "cameraVibrate4", of growing strength.</summary>
    public static SpriteAnimation[] CameraVibrateStates()
    {
        var states = new SpriteAnimation[CameraVibrate.Length];
        for (var i = 0; i < states.Length; i++)
            states[i] = CameraShake("cameraVibrate" + (i + 1), CameraVibrate[i].Strength, CameraVibrate[i].Duration, seed: i + 1);
        return states;
    }

    /// <summary>A hurt flash: the drawing jumps towards <paramref name="color"/>, blinks once and fades back.</summary>
    public static SpriteAnimation HurtFlash(string name, Color color, float duration = 0.25f) =>
        new SpriteAnimation(name, duration)
            .Flash(0f, color.WithAlpha(0.85f))
            .Flash(duration * 0.35f, color.WithAlpha(0.15f))
            .Flash(duration * 0.55f, color.WithAlpha(0.6f))
            .Flash(duration, color.WithAlpha(0f));

    /// <summary>A popup opening: grows from 70 % past full size and settles, fading in.</summary>
    public static SpriteAnimation PopupOpen(string name, float duration = 0.25f) =>
        new SpriteAnimation(name, duration)
            .Scale(0f, 0.7f, KeyCurve.EaseOut).Scale(duration * 0.6f, 1.05f, KeyCurve.EaseInOut).Scale(duration, 1f)
            .Alpha(0f, 0f).Alpha(duration * 0.5f, 1f).Alpha(duration, 1f);

    /// <summary>A popup closing: shrinks a little and fades out, and stays so.</summary>
    public static SpriteAnimation PopupClose(string name, float duration = 0.15f) =>
        new SpriteAnimation(name, duration)
            .Scale(0f, 1f, KeyCurve.EaseIn).Scale(duration, 0.8f)
            .Alpha(0f, 1f).Alpha(duration, 0f)
            .Hold();

    /// <summary>A coin turning about its upright axis (its width swings to a sliver and back) and bobbing.</summary>
    public static SpriteAnimation CoinSpin(string name, float period = 0.8f, float bob = 0.08f) =>
        new SpriteAnimation(name, period).Looping()
            .Key(SpriteChannel.ScaleX, 0f, 1f, KeyCurve.EaseInOut).Key(SpriteChannel.ScaleX, period / 2f, 0.12f, KeyCurve.EaseInOut).Key(SpriteChannel.ScaleX, period, 1f)
            .Key(SpriteChannel.OffsetY, 0f, 0f, KeyCurve.EaseInOut).Key(SpriteChannel.OffsetY, period / 2f, bob, KeyCurve.EaseInOut).Key(SpriteChannel.OffsetY, period, 0f);

    /// <summary>One quick swell and back (a hit counter ticking up).</summary>
    public static SpriteAnimation Pulse(string name, float amount = 0.2f, float duration = 0.3f) =>
        new SpriteAnimation(name, duration)
            .Scale(0f, 1f, KeyCurve.EaseOut).Scale(duration * 0.35f, 1f + amount, KeyCurve.EaseInOut).Scale(duration, 1f);
}
