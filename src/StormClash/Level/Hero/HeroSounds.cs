/*
 * Builds short sound clips from noise and simple waves and keeps each one under its name for
 * reuse. Fill asks Get for its clips; on a cache miss, Make picks the recipe for that name, the
 * generators write float samples, Repeat and Mix combine them, and Pcm turns the result into
 * 16-bit samples. The cache is the shared state, guarded by a lock. Buffers may pass the range -1
 * to 1 on the way, as Pcm alone limits them.
 */
using Engine;

/// <summary>
/// Stand-in sounds for the hero, made from noise and tones when first asked for, until recorded clips
/// come with the sound content: whooshes for blows, thuds for landings and impacts, rising tones for
/// jumps and power-ups. Each is short, so making all of them takes a moment once.
/// </summary>
public static class HeroSounds
{
    /// <summary>
    /// Samples per second, used both to size the buffers and to label the clip; if the two
    /// differed, pitch and length would shift.
    /// </summary>
    public const int Rate = 22050;

    static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>Fills a hero's sound set (and its footsteps source) with the stand-in clips.</summary>
    public static void Fill(AudioGame set)
    {
        set.fastPunch = Get("hero_fastPunch");
        set.fastAtt = Get("hero_fastAtt");
        set.start = Get("hero_start");
        set.zanbeam = Get("hero_zanbeam");
        set.kenhkhi = Get("hero_kenhkhi");
        set.attack = Get("hero_attack");
        set.jump = Get("hero_jump");
        set.rotationSort = Get("hero_rotationSort");
        set.rotationLong = Get("hero_rotationLong");
        set.combo = Get("hero_combo");
        set.hit1 = Get("hero_hit1");
        set.hit2 = Get("hero_hit2");
        set.hit3 = Get("hero_hit3");
        set.die = Get("hero_die");
        set.surge = Get("hero_surge");
        if (set.run != null) set.run.clip = Get("hero_run");
    }

    /// <summary>
    /// Callers asking for the same name share one AudioClip, so a change to it reaches them all.
    /// </summary>
    public static AudioClip Get(string name)
    {
        // Held during synthesis too, so two threads asking for a new name cannot both build it.
        lock (Made)
        {
            if (Made.TryGetValue(name, out var c)) return c;
            var samples = Pcm(Make(name));
            c = new AudioClip(name) { samples = samples, sampleRate = Rate, length = samples.Length / (float)Rate };
            Made[name] = c;
            return c;
        }
    }

    /// <summary>
    /// An unknown name does not throw: it yields 1102 zero samples, about 0.05 s of silence, which
    /// Get caches like any other clip.
    /// </summary>
    static float[] Make(string name) => name switch
    {
        "hero_attack" => Whoosh(0.16f, 0.25f, 0.55f),
        "hero_combo" => Mix(Whoosh(0.28f, 0.15f, 0.7f), Thud(0.3f, 140f, 50f, 0.7f, 0.06f)),
        "hero_fastAtt" => Repeat(Whoosh(0.09f, 0.35f, 0.5f), 8, 0.1f),
        "hero_fastPunch" => Repeat(Mix(Whoosh(0.1f, 0.3f, 0.4f), Tone(0.1f, 900f, 500f, 0.2f)), 1, 0.16f),
        "hero_jump" => Tone(0.18f, 320f, 760f, 0.35f),
        "hero_start" => Mix(Tone(0.35f, 200f, 900f, 0.3f), Thud(0.45f, 110f, 40f, 0.8f, 0.3f)),
        "hero_rotationSort" => Whoosh(0.4f, 0.12f, 0.6f),
        "hero_rotationLong" => Wind(0.56f, 0.5f),
        "hero_zanbeam" => Mix(Tone(0.5f, 180f, 420f, 0.25f), Buzz(0.9f, 110f, 0.3f, 0.5f)),
        "hero_kenhkhi" => Mix(Tone(1.1f, 140f, 520f, 0.25f), Thud(1.6f, 90f, 30f, 0.9f, 1.2f)),
        "hero_surge" => Mix(Tone(0.7f, 220f, 1100f, 0.3f), Buzz(0.8f, 220f, 0.15f, 0f)),
        "hero_hit1" => Mix(Thud(0.16f, 260f, 120f, 0.5f, 0f), Tone(0.14f, 520f, 380f, 0.2f)),
        "hero_hit2" => Mix(Thud(0.18f, 230f, 100f, 0.5f, 0f), Tone(0.16f, 470f, 330f, 0.2f)),
        "hero_hit3" => Mix(Thud(0.2f, 200f, 90f, 0.5f, 0f), Tone(0.18f, 430f, 290f, 0.2f)),
        "hero_die" => Mix(Tone(0.9f, 420f, 120f, 0.3f), Thud(0.9f, 120f, 40f, 0.7f, 0.55f)),
        "hero_run" => Mix(Thud(0.44f, 150f, 70f, 0.25f, 0f), Thud(0.44f, 150f, 70f, 0.25f, 0.22f)),
        "hero_impact" => Mix(Thud(0.14f, 180f, 60f, 0.8f, 0f), Whoosh(0.06f, 0.6f, 0.3f)),
        _ => new float[Rate / 20],
    };

    // ---- little synthesis kit (deterministic, so every run sounds the same)

    static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>Filtered noise swelling and dying away: the air of a swing.</summary>
    static float[] Whoosh(float seconds, float brightness, float gain)
    {
        var b = Buffer(seconds);
        // Seeding with the length repeats the same noise for the same duration.
        var rng = new Random(b.Length);
        var y = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // The power moves the peak forward: the sine tops out where u^0.6 is 0.5, about 31% of
            // the way in.
            var env = MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f));
            var k = brightness * (0.4f + 0.6f * env);
            // A one-pole low-pass: y moves by the share k toward each new noise value, so a larger
            // k sounds brighter. With k between 0 and 1, y stays within -1 to 1.
            y += k * ((float)rng.NextDouble() * 2f - 1f - y);
            b[i] = y * env * gain * 2.2f;
        }
        return b;
    }

    /// <summary>A falling low tone with a quick decay, starting <paramref name="at"/> seconds in.</summary>
    static float[] Thud(float seconds, float from, float to, float gain, float at)
    {
        var b = Buffer(seconds);
        var phase = 0.0;
        // The lead-in counts toward the length: 1.6 s starting at 1.2 s leaves 0.4 s of sound.
        var start = (int)(at * Rate);
        for (var i = start; i < b.Length; i++)
        {
            var t = (i - start) / (float)Rate;
            var f = to + (from - to) * MathF.Exp(-t * 30f);
            // Phase is summed step by step because the pitch changes; computing it as pitch times
            // time would bend the glide.
            phase += 2 * Math.PI * f / Rate;
            b[i] = MathF.Sin((float)phase) * MathF.Exp(-t * 14f) * gain;
        }
        return b;
    }

    /// <summary>A sine sweeping from one pitch to another, fading out.</summary>
    static float[] Tone(float seconds, float from, float to, float gain)
    {
        var b = Buffer(seconds);
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            var f = from + (to - from) * u;
            phase += 2 * Math.PI * f / Rate;
            // Rises over the first 5% and then falls to nearly zero, which avoids clicks at both
            // ends.
            var env = Math.Min(1f, u * 20f) * (1f - u);
            b[i] = MathF.Sin((float)phase) * env * gain;
        }
        return b;
    }

    /// <summary>A rough, wavering hum: energy held.</summary>
    static float[] Buzz(float seconds, float pitch, float gain, float at)
    {
        var b = Buffer(seconds);
        var phase = 0.0;
        var start = (int)(at * Rate);
        for (var i = start; i < b.Length; i++)
        {
            var t = (i - start) / (float)Rate;
            // Progress through the sounding part alone, so the fade ignores the silent lead-in.
            var u = (i - start) / (float)Math.Max(1, b.Length - start);
            phase += 2 * Math.PI * pitch * (1f + 0.03f * MathF.Sin(t * 40f)) / Rate;
            // Each turn of the phase climbs from -1 to 1: phase 0 gives -1, pi gives 0.
            var saw = (float)(phase / Math.PI % 2.0) - 1f;
            b[i] = saw * gain * Math.Min(1f, u * 10f) * (1f - u);
        }
        return b;
    }

    /// <summary>A loop of rushing wind whose brightness swells twice per loop.</summary>
    static float[] Wind(float seconds, float gain)
    {
        var b = Buffer(seconds);
        var rng = new Random(7);
        var y = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            // Two whole sine cycles bring the brightness back to its starting value at the loop
            // point; k runs from 0.08 to 0.18.
            var k = 0.08f + 0.1f * (0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2f));
            y += k * ((float)rng.NextDouble() * 2f - 1f - y);
            b[i] = y * gain * 3f;
        }
        return b;
    }

    /// <summary>
    /// Copies start one period apart and add up where they overlap. Eight copies at 0.1 s give
    /// 17640 samples; a single copy shorter than the period is padded with silence.
    /// </summary>
    static float[] Repeat(float[] one, int times, float period)
    {
        var step = (int)(period * Rate);
        var b = new float[step * (times - 1) + Math.Max(one.Length, step)];
        for (var k = 0; k < times; k++)
            for (var i = 0; i < one.Length && k * step + i < b.Length; i++) b[k * step + i] += one[i];
        return b;
    }

    /// <summary>
    /// Sums both from their first sample without rescaling; the longer one sets the length.
    /// </summary>
    static float[] Mix(float[] a, float[] b)
    {
        var m = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < a.Length; i++) m[i] += a[i];
        for (var i = 0; i < b.Length; i++) m[i] += b[i];
        return m;
    }

    static short[] Pcm(float[] m)
    {
        var s = new short[m.Length];
        // Clamping comes first because a value beyond the range of short would not survive the
        // cast; 1.5 becomes 26000, below the limit of 32767.
        for (var i = 0; i < m.Length; i++) s[i] = (short)(Math.Clamp(m[i], -1f, 1f) * 26000f);
        return s;
    }
}
