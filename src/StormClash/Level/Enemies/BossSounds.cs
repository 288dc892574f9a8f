/*
 * Builds short effect clips from arithmetic, with no audio files read here, and hands them out by
 * name. A request goes to get, which returns the cached clip or has make pick a recipe for that
 * name. Recipes combine three generators (a gliding tone, a thump, filtered noise), optionally
 * mixed in pairs by layer, as float samples scaled by normalise. The floats then become 16-bit
 * samples in a clip that stays cached, so later callers share the same object.
 */
using Engine;

/// <summary>
/// The bosses', special enemies' and pet's sounds, synthesised once on first use (16-bit mono, 44.1 kHz)
/// like the other fight sounds: blasts, beams, dashes, the bolt's hum and burst, the pet's call and beam.
/// </summary>
public static class BossSounds
{
    const int Rate = 44100;

    /// <summary>
    /// Each name is both the cache key and the switch case in make. A new one needs a recipe there,
    /// or get returns a clip with no samples set, and its own entry in All.
    /// </summary>
    public const string Hurt = "BossHurt", Hurt2 = "BossHurt2", Blast = "BossBlast", DashStrike = "BossDashStrike",
        FrostBurst = "FrostBurst", FrostLaser = "FrostLaser", FrostCircle = "FrostCircle",
        SpearSpin = "SpearSpin", SpearLightning = "SpearLightning", SpearCharge = "SpearCharge",
        StoneImpact = "StoneImpact", ShieldCharge = "ShieldCharge", MarshSpit = "MarshSpit",
        BoltLoop = "BoltLoop", BoltImpact = "BoltImpact", PetCall = "PetCall", PetBeam = "PetBeam";

    /// <summary>Every clip this class makes.</summary>
    public static readonly string[] All =
    {
        Hurt, Hurt2, Blast, DashStrike, FrostBurst, FrostLaser, FrostCircle, SpearSpin, SpearLightning, SpearCharge,
        StoneImpact, ShieldCharge, MarshSpit, BoltLoop, BoltImpact, PetCall, PetBeam,
    };

    static readonly Dictionary<string, AudioClip> Cache = new();

    /// <summary>The clip of that name (made on first use); an unknown name gives a silent clip of that name.</summary>
    public static AudioClip get(string name)
    {
        // Held through synthesis as well as lookup, so two threads asking for the same new name
        // cannot build it twice; other callers wait meanwhile.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var s = make(name);
            var clip = new AudioClip(name);
            if (s != null)
            {
                var p = new short[s.Length];
                // The clamp keeps the cast within 16 bits; a sample of 0.45 becomes 14745.
                for (var i = 0; i < s.Length; i++) p[i] = (short)(Math.Clamp(s[i], -1f, 1f) * short.MaxValue);
                clip.samples = p;
                clip.sampleRate = Rate;
                clip.length = s.Length / (float)Rate;
            }
            // Unknown names are stored too, so a repeated request returns the same empty clip.
            Cache[name] = clip;
            return clip;
        }
    }

    static float[]? make(string name) => name switch
    {
        Hurt => tone(0.25f, 170f, 90f, 0.45f, noise: 0.3f),
        Hurt2 => tone(0.28f, 140f, 70f, 0.45f, noise: 0.35f),
        Blast => boom(0.9f, 0.6f),
        DashStrike => sweepNoise(0.45f, 600f, 3000f, 0.5f),
        FrostBurst => layer(boom(0.7f, 0.5f), tone(0.7f, 1800f, 900f, 0.15f)),
        FrostLaser => tone(0.3f, 900f, 1400f, 0.3f, buzz: true),
        FrostCircle => layer(tone(0.8f, 1320f, 1320f, 0.25f), tone(0.8f, 1980f, 1760f, 0.15f)),
        SpearSpin => sweepNoise(0.6f, 400f, 1800f, 0.4f),
        SpearLightning => layer(sweepNoise(0.5f, 5000f, 1500f, 0.45f), boom(0.5f, 0.3f)),
        SpearCharge => tone(0.7f, 200f, 800f, 0.35f, buzz: true),
        StoneImpact => boom(0.3f, 0.45f),
        ShieldCharge => layer(sweepNoise(0.5f, 300f, 900f, 0.4f), boom(0.5f, 0.3f)),
        MarshSpit => sweepNoise(0.4f, 2500f, 600f, 0.4f),
        BoltLoop => tone(1.0f, 330f, 330f, 0.2f, buzz: true, steady: true),
        BoltImpact => layer(boom(0.5f, 0.45f), tone(0.5f, 600f, 200f, 0.2f)),
        PetCall => layer(tone(0.6f, 660f, 990f, 0.3f), tone(0.6f, 990f, 1320f, 0.15f)),
        PetBeam => tone(1.2f, 520f, 540f, 0.22f, buzz: true, steady: true),
        _ => null,
    };

    /// <summary>A pitch gliding from <paramref name="from"/> to <paramref name="to"/>, fading out (or steady, for loops).</summary>
    static float[] tone(float seconds, float from, float to, float peak, float noise = 0f, bool buzz = false, bool steady = false)
    {
        var b = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        // A fixed seed gives the same noise on each run. It must not be zero, because these
        // xor-shifts would then yield zero forever.
        uint n = 777;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // Phase is summed sample by sample because the pitch moves; multiplying the current
            // pitch by elapsed time would bend the glide wrongly.
            phase += 2 * Math.PI * (from + (to - from) * u) / Rate;
            var v = buzz ? (float)(2.0 * (phase / (2 * Math.PI) % 1.0) - 1.0) * 0.6f + (float)Math.Sin(phase) * 0.4f : (float)Math.Sin(phase);
            n ^= n << 13; n ^= n >> 17; n ^= n << 5;
            v += noise * (n / (float)uint.MaxValue * 2f - 1f);
            // Steady clips ramp over the first and last fortieth (25 ms of one second), so a loop
            // joins near silence without a click. Others rise over a sixtieth, then fade linearly.
            var env = steady ? MathF.Min(1f, MathF.Min(u, 1f - u) * 40f) : MathF.Min(1f, u * 60f) * (1f - u);
            b[i] = v * env;
        }
        return normalise(b, peak);
    }

    /// <summary>A low thump with rumbling noise.</summary>
    static float[] boom(float seconds, float peak)
    {
        var b = new float[(int)(seconds * Rate)];
        uint n = 4242;
        float lp = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            n ^= n << 13; n ^= n >> 17; n ^= n << 5;
            // Moving only 5% towards each new noise value leaves the low rumble; the 2.5 gain
            // below makes up for the lost level.
            lp += ((n / (float)uint.MaxValue * 2f - 1f) - lp) * 0.05f;
            var thump = MathF.Sin(2 * MathF.PI * (60f + 80f * MathF.Exp(-t * 20f)) * t);
            // Dividing by the duration makes the decay reach about e^-5, under 1%, at the end of
            // any length.
            b[i] = (thump * 0.8f + lp * 2.5f) * MathF.Exp(-t * 5f / seconds) * MathF.Min(1f, t * 300f);
        }
        return normalise(b, peak);
    }

    /// <summary>Noise through a filter sweeping between two brightnesses: a rush of air, a crackle.</summary>
    static float[] sweepNoise(float seconds, float from, float to, float peak)
    {
        var b = new float[(int)(seconds * Rate)];
        uint n = 99;
        float lp = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // Turns a cutoff in hertz into a filter step: 600 gives about 0.085, 3000 about 0.43.
            // Staying below 1 keeps some smoothing.
            var k = Math.Clamp((from + (to - from) * u) / Rate * 6.28f, 0.01f, 0.95f);
            n ^= n << 13; n ^= n >> 17; n ^= n << 5;
            lp += ((n / (float)uint.MaxValue * 2f - 1f) - lp) * k;
            b[i] = lp * MathF.Sin(MathF.PI * u);
        }
        return normalise(b, peak);
    }

    static float[] layer(float[] a, float[] b)
    {
        var o = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < o.Length; i++) o[i] = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] : 0f);
        // The inputs' peaks set only their balance, since the mix is rescaled to 0.5.
        return normalise(o, 0.5f);
    }

    static float[] normalise(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        // Scales the caller's array in place; an all-zero buffer is skipped to avoid dividing by
        // zero.
        if (max > 0f) for (var i = 0; i < b.Length; i++) b[i] *= peak / max;
        return b;
    }
}
