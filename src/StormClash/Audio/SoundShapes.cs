using static Dsp;

/// <summary>
/// The sound shapes the effects are built from (a swing's whoosh, a blow's thud, a coin's ping...),
/// each a few lines on top of <see cref="Dsp"/>. The catalogue layers and chains them into clips.
/// </summary>
public static class SoundShapes
{
    /// <summary>A pitch gliding from one frequency to another with a quick attack and a fade (exponential when <paramref name="decay"/> > 0).</summary>
    public static float[] Tone(float seconds, float from, float to, Wave wave = Wave.Sine, float decay = 0f, float harmonic = 0f, float vibrato = 0f)
    {
        var b = Buffer(seconds);
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var u = i / (float)b.Length;
            var f = from + (to - from) * u;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(MathF.Tau * 6f * t);
            phase += f / Rate;
            var env = MathF.Min(1f, t / 0.004f) * (decay > 0f ? MathF.Exp(-t * decay) : 1f - u);
            b[i] = (Osc(wave, phase, f / Rate) + harmonic * Osc(Wave.Sine, phase * 3)) * env;
        }
        return b;
    }

    /// <summary>A rising or falling sweep that swells and fades over its length, with a little second harmonic.</summary>
    public static float[] Sweep(float seconds, float from, float to, float curve = 1f)
    {
        var b = Buffer(seconds);
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            phase += (from + (to - from) * MathF.Pow(u, curve)) / Rate;
            b[i] = (Osc(Wave.Sine, phase) + 0.25f * Osc(Wave.Sine, phase * 2)) * Swell(u) * (1 - 0.4f * u);
        }
        return b;
    }

    /// <summary>Notes one after another, each ringing a little past its step.</summary>
    public static float[] Notes(Wave wave, float ring, params (float freq, float dur)[] notes)
    {
        var total = 0f;
        foreach (var n in notes) total += n.dur;
        var b = Buffer(total + ring);
        var at = 0f;
        foreach (var (freq, dur) in notes)
        {
            Add(b, Tone(dur + ring, freq, freq, wave, decay: 4f / (dur + ring * 0.5f), harmonic: 0.25f), at);
            at += dur;
        }
        return b;
    }

    /// <summary>A bell: each partial with a stretched overtone, decaying on its own.</summary>
    public static float[] Bell(float seconds, params float[] partials)
    {
        var b = Buffer(seconds);
        for (var p = 0; p < partials.Length; p++)
        {
            var amp = 1f / (p + 1);
            for (var i = 0; i < b.Length; i++)
            {
                var t = i / (float)Rate;
                var a = MathF.Min(1f, t / 0.002f) * amp;
                b[i] += a * (MathF.Sin(MathF.Tau * partials[p] * t) * MathF.Exp(-t * (6f + 2f * p))
                             + 0.3f * MathF.Sin(MathF.Tau * partials[p] * 2.76f * t) * MathF.Exp(-t * (14f + 2f * p)));
            }
        }
        return b;
    }

    /// <summary>A quick arpeggio whose last note rings on.</summary>
    public static float[] Arp(float step, float ring, Wave wave, params float[] notes)
    {
        var b = Buffer(step * notes.Length + ring);
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            var len = last ? ring : step * 3f;
            Add(b, Tone(len, notes[n], notes[n], wave, decay: last ? 5f : 12f, harmonic: 0.15f), n * step, last ? 1f : 0.7f);
        }
        return b;
    }

    /// <summary>A body blow: a low sine falling from <paramref name="from"/> to <paramref name="to"/> Hz, starting <paramref name="at"/> seconds in.</summary>
    public static float[] Thud(float seconds, float from, float to, float at = 0f, float decay = 14f)
    {
        var b = Buffer(seconds);
        double phase = 0;
        for (var i = Samples(at); i < b.Length; i++)
        {
            var t = (i - Samples(at)) / (float)Rate;
            phase += (to + (from - to) * MathF.Exp(-t * 30f)) / Rate;
            b[i] = Osc(Wave.Sine, phase) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * decay);
        }
        return b;
    }

    /// <summary>Air cut by a limb or a blade: band-passed noise swelling and dying, its centre sweeping from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static float[] Whoosh(float seconds, float from, float to, uint seed = 1, float shape = 0.6f)
    {
        var b = Buffer(seconds);
        var noise = new Noise(seed);
        var f = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (float)b.Length;
            f.Step(noise.Next(), from + (to - from) * u, 0.45f);
            b[i] = f.BandOut * Swell(u, shape);
        }
        return b;
    }

    /// <summary>A short burst of low-passed noise: the crack of contact.</summary>
    public static float[] Crack(float seconds, float cutoff, float decay, uint seed = 3)
    {
        var b = Buffer(seconds);
        var noise = new Noise(seed);
        var lp = new OnePole();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            b[i] = lp.Low(noise.Next(), cutoff) * MathF.Min(1f, t / 0.001f) * MathF.Exp(-t * decay);
        }
        return b;
    }

    /// <summary>A rough, wavering saw hum that swells and fades: energy held.</summary>
    public static float[] Buzz(float seconds, float pitch, float at = 0f, float cutoff = 1800f)
    {
        var b = Buffer(seconds);
        double phase = 0;
        var lp = new OnePole();
        var start = Samples(at);
        for (var i = start; i < b.Length; i++)
        {
            var t = (i - start) / (float)Rate;
            var u = (i - start) / (float)Math.Max(1, b.Length - start);
            phase += pitch * (1f + 0.03f * MathF.Sin(t * 40f)) / Rate;
            b[i] = lp.Low(Osc(Wave.Saw, phase, pitch / Rate) + 0.5f * Osc(Wave.Saw, phase * 1.01, pitch * 1.01 / Rate), cutoff) * MathF.Min(1f, u * 10f) * (1f - u);
        }
        return b;
    }

    /// <summary>
    /// A steady electric hum that loops: its pitch, its octave and its shimmer all turn whole cycles in its
    /// length, and its filter has run once round before the samples are kept, so the end meets the start.
    /// </summary>
    public static float[] Hum(float seconds, float pitch, float cutoff)
    {
        var b = Buffer(seconds);
        var n = b.Length;
        var f = MathF.Max(1f, MathF.Round(pitch * n / Rate)) * Rate / n;
        var lp = new OnePole();
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
            {
                var u = i / (double)n;
                var phase = u * f * n / Rate;
                var shimmer = 0.5f + 0.5f * MathF.Sin((float)(MathF.Tau * u * 3));
                var v = Osc(Wave.Saw, phase, f / Rate) + 0.5f * Osc(Wave.Saw, phase * 2, 2 * f / Rate) * shimmer + 0.4f * Osc(Wave.Sine, phase * 2);
                b[i] = lp.Low(v, cutoff);
            }
        return b;
    }

    /// <summary>Rushing wind whose brightness swells twice in its length; the length is whole cycles, so it loops.</summary>
    public static float[] Wind(float seconds, uint seed = 7)
    {
        var b = Buffer(seconds);
        var noise = new Noise(seed);
        var f = new Svf();
        // Run the filter once through first, so its state at the loop's start matches its end.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < b.Length; i++)
            {
                var u = i / (float)b.Length;
                f.Step(noise.Next(), 500f + 700f * (0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2f)), 0.6f);
                b[i] = f.BandOut;
            }
        return b;
    }

    /// <summary>A small pop: a falling sine with a tiny noise edge.</summary>
    public static float[] Pop(float seconds, float from, float fall, float decay)
    {
        var b = Buffer(seconds);
        double phase = 0;
        var noise = new Noise(11);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            phase += MathF.Max(60f, from - fall * t) / Rate;
            b[i] = (Osc(Wave.Sine, phase) + noise.Next() * 0.15f * MathF.Exp(-t * 300f)) * MathF.Min(1f, t / 0.0015f) * MathF.Exp(-t * decay);
        }
        return b;
    }

    /// <summary>A plucked string: a saw through a closing low pass, pitch bending down a little at the start.</summary>
    public static float[] Twang(float seconds, float pitch, float bend, float decay)
    {
        var b = Buffer(seconds);
        double phase = 0;
        var lp = new OnePole();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var f = pitch + bend * MathF.Exp(-t * 30f);
            phase += f / Rate;
            b[i] = lp.Low(Osc(Wave.Saw, phase, f / Rate), 300f + 5000f * MathF.Exp(-t * 12f)) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * decay);
        }
        return b;
    }
}
