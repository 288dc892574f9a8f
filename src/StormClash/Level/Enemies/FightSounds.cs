/*
 * Builds short sound effects from arithmetic alone and hands them out by name. A request goes to
 * get, which looks in a shared cache and on a miss has make pick a generator and its figures for
 * that name. The generators fill a float buffer and pass it through normalise, which sets its
 * loudness; pcm then turns it into the samples the clip holds. Nothing leaves the cache, so
 * callers asking for one name share one clip object.
 */
using Engine;

/// <summary>
/// The enemies' and pickups' sounds, synthesised once on first use (16-bit mono, 44.1 kHz), so the
/// arena is never silent for want of files and every run sounds the same.
/// </summary>
public static class FightSounds
{
    const int Rate = 44100;

    public const string Swing = "EnemySwing", Heavy = "EnemyHeavy", Bow = "EnemyBow", Screech = "EnemyScreech",
        Die = "EnemyDie", BossDie = "BossDie", Coin = "PickCoin", Ruby = "PickRuby", Item = "PickItem", Material = "PickMaterial";

    static readonly Dictionary<string, AudioClip> Cache = new();

    /// <summary>The clip of that name (made on first use); a name this class does not make gives a silent clip of that name.</summary>
    public static AudioClip get(string name)
    {
        // Held through the synthesis too, so two threads asking for a new name cannot both build
        // it.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var s = make(name);
            var clip = new AudioClip(name);
            if (s != null)
            {
                clip.samples = pcm(s);
                clip.sampleRate = Rate;
                clip.length = s.Length / (float)Rate;
            }
            // Unknown names are stored as well, so their empty clip is made just once.
            Cache[name] = clip;
            return clip;
        }
    }

    static float[]? make(string name) => name switch
    {
        Swing => whoosh(0.22f, 2400f, 0.35f),
        Heavy => whoosh(0.34f, 900f, 0.45f),
        Bow => twang(),
        Screech => sweep(1500f, 700f, 0.2f, 0.22f),
        Die => sweep(320f, 90f, 0.45f, 0.4f),
        BossDie => sweep(180f, 40f, 1.1f, 0.5f),
        Coin => tones(0.3f, (1568f, 0.05f), (2093f, 0.16f)),
        Ruby => tones(0.3f, (1760f, 0.06f), (2637f, 0.3f)),
        Item => tones(0.3f, (784f, 0.07f), (1047f, 0.07f), (1319f, 0.07f), (1568f, 0.3f)),
        Material => tones(0.3f, (660f, 0.05f), (990f, 0.12f)),
        _ => null,
    };

    /// <summary>Air cut by a blade or a club: noise swelling and fading, lower for heavier blows.</summary>
    static float[] whoosh(float seconds, float brightness, float peak)
    {
        var b = new float[(int)(seconds * Rate)];
        // The fixed, non-zero seed makes the noise repeat exactly; from zero the xorshift below
        // would yield zeros for ever.
        uint n = 12345;
        // Low-pass factor: 2400 gives about 0.34 and 900 about 0.13, so the smaller figure smooths
        // the noise more and sounds duller.
        float lp = 0f, k = Math.Clamp(brightness / Rate * 6.28f, 0.01f, 0.9f);
        for (var i = 0; i < b.Length; i++)
        {
            n ^= n << 13; n ^= n >> 17; n ^= n << 5;
            var white = n / (float)uint.MaxValue * 2f - 1f;
            lp += (white - lp) * k;
            var u = i / (float)b.Length;
            b[i] = lp * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
        }
        return normalise(b, peak);
    }

    static float[] twang()
    {
        var b = new float[(int)(0.3f * Rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 220f + 60f * MathF.Exp(-t * 30f);
            b[i] = (MathF.Sin(2 * MathF.PI * f * t) + 0.4f * MathF.Sin(4 * MathF.PI * f * t)) * MathF.Exp(-t * 14f);
        }
        return normalise(b, 0.35f);
    }

    static float[] sweep(float from, float to, float seconds, float peak)
    {
        var b = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // Phase is summed step by step because the pitch changes; this keeps the wave unbroken
            // as it glides.
            phase += 2 * Math.PI * (from + (to - from) * u) / Rate;
            b[i] = (float)(Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.15 * Math.Sin(3 * phase)) * MathF.Min(1f, u * 30f) * (1f - u);
        }
        return normalise(b, peak);
    }

    static float[] tones(float peak, params (float freq, float dur)[] notes)
    {
        var total = 0f;
        foreach (var n in notes) total += n.dur;
        var b = new float[(int)((total + 0.05f) * Rate)];
        var start = 0;
        foreach (var (freq, dur) in notes)
        {
            // Each note rings for 1.6 times its duration while the next starts after one, so
            // neighbours overlap and are added. The buffer's end cuts the last: Coin lasts about
            // 0.26 s, though its second note would ring until 0.306 s.
            var len = (int)(dur * Rate * 1.6f);
            for (var i = 0; i < len && start + i < b.Length; i++)
            {
                var t = i / (float)Rate;
                b[start + i] += MathF.Sin(2 * MathF.PI * freq * t) * MathF.Min(1f, t * 400f) * MathF.Exp(-t * 3f / dur);
            }
            start += (int)(dur * Rate);
        }
        return normalise(b, peak);
    }

    static float[] normalise(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        // Scales in place so that the loudest sample lands on peak; an all-zero buffer is left
        // alone, avoiding a division by zero.
        if (max > 0f) for (var i = 0; i < b.Length; i++) b[i] *= peak / max;
        return b;
    }

    static short[] pcm(float[] b)
    {
        var p = new short[b.Length];
        for (var i = 0; i < b.Length; i++) p[i] = (short)Math.Clamp((int)(b[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return p;
    }
}
