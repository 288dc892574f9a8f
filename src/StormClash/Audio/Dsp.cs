/// <summary>
/// The sound workshop every clip of the game is made with: oscillators, noise, envelopes, filters and a
/// small mixer, all on float buffers at one rate. Everything is deterministic, so a clip sounds the same
/// on every machine and every run.
/// </summary>
public static class Dsp
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int Samples(float seconds) => (int)(seconds * Rate);

    // ---- oscillators (phase in cycles, 0..1)

    public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

    /// <summary>
    /// One sample of a wave. With <paramref name="step"/> (cycles per sample) the saw and pulse waves round
    /// their jumps off (PolyBLEP), so high notes do not fold back into harsh tones below them.
    /// </summary>
    public static float Osc(Wave w, double phase, double step = 0)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = (float)step;
        return w switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * p),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Saw => 2f * p - 1f - Blep(p, dt),
            Wave.Square => Pulse(p, 0.5f, dt),
            _ => Pulse(p, 0.25f, dt),
        };
    }

    static float Pulse(float p, float duty, float dt)
    {
        var q = p + 1f - duty;
        return 0.8f * ((p < duty ? 1f : -1f) + Blep(p, dt) - Blep(q - MathF.Floor(q), dt));
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Pitch(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A small fixed-seed white-noise source (xorshift), -1..1.</summary>
    public struct Noise(uint seed)
    {
        uint _s = seed * 2654435761u + 1;

        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return _s / (float)uint.MaxValue * 2f - 1f;
        }
    }

    // ---- envelopes (t in seconds from the note's start)

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then an exponential fall at <paramref name="decay"/> per second.</summary>
    public static float Perc(float t, float attack, float decay) => (t < attack ? t / attack : 1f) * MathF.Exp(-MathF.Max(0f, t - attack) * decay);

    /// <summary>Attack, decay to a sustain level, and a release after <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float a, float d, float s, float r)
    {
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1f - (1f - s) * (t - a) / d;
        else level = s;
        if (t > hold)
        {
            var held = hold < a ? hold / a : hold < a + d ? 1f - (1f - s) * (hold - a) / d : s;
            level = MathF.Min(level, held) * MathF.Max(0f, 1f - (t - hold) / r);
        }
        return level;
    }

    /// <summary>A half-sine swell over the whole of a clip (u from 0 to 1).</summary>
    public static float Swell(float u, float shape = 1f) => MathF.Sin(MathF.PI * MathF.Pow(Math.Clamp(u, 0f, 1f), shape));

    // ---- filters

    /// <summary>One-pole low pass; <see cref="High"/> gives the matching high pass.</summary>
    public struct OnePole
    {
        float _y;

        public float Low(float x, float cutoff)
        {
            var k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
            _y += k * (x - _y);
            return _y;
        }

        public float High(float x, float cutoff) => x - Low(x, cutoff);
    }

    /// <summary>A state-variable filter (low, band and high pass from one state), resonance 0..1.</summary>
    public struct Svf
    {
        float _low, _band;
        public float LowOut, BandOut, HighOut;

        public void Step(float x, float cutoff, float resonance)
        {
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate / 6f) / Rate);
            var q = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
            _low += f * _band;
            HighOut = x - _low - q * _band;
            _band += f * HighOut;
            LowOut = _low;
            BandOut = _band;
        }
    }

    // ---- mixer

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="at"/> seconds; past the end is cut, or wrapped when <paramref name="wrap"/>.</summary>
    public static void Add(float[] dst, float[] src, float at = 0f, float gain = 1f, bool wrap = false)
    {
        var start = Samples(at);
        for (var i = 0; i < src.Length; i++)
        {
            var j = start + i;
            if (j >= dst.Length)
            {
                if (!wrap) break;
                j %= dst.Length;
            }
            if (j >= 0) dst[j] += src[i] * gain;
        }
    }

    /// <summary>Layers clips from the same start into one buffer as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var len = 0;
        foreach (var l in layers) len = Math.Max(len, l.Length);
        var m = new float[len];
        foreach (var l in layers) Add(m, l);
        return m;
    }

    /// <summary>One clip after another with a gap (negative overlaps).</summary>
    public static float[] Then(float[] a, float gap, float[] b)
    {
        var at = Math.Max(0, a.Length + Samples(gap));
        var m = new float[Math.Max(a.Length, at + b.Length)];
        Add(m, a);
        Add(m, b, at / (float)Rate);
        return m;
    }

    /// <summary>The same clip <paramref name="times"/> times, every <paramref name="period"/> seconds, each a little softer.</summary>
    public static float[] Repeat(float[] one, int times, float period, float fade = 1f)
    {
        var step = Samples(period);
        var m = new float[step * (times - 1) + Math.Max(one.Length, step)];
        var g = 1f;
        for (var k = 0; k < times; k++, g *= fade) Add(m, one, k * period, g);
        return m;
    }

    public static float[] Scale(float[] b, float gain)
    {
        for (var i = 0; i < b.Length; i++) b[i] *= gain;
        return b;
    }

    // ---- measuring and finishing

    public static float Peak(float[] b)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static float Rms(float[] b, int from = 0, int count = -1)
    {
        if (count < 0) count = b.Length - from;
        if (count <= 0) return 0f;
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += b[i] * (double)b[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>Loudness as the ear meets a short sound: the RMS of the loudest 100 ms (the whole clip when shorter).</summary>
    public static float Loudness(float[] b)
    {
        var win = Math.Min(b.Length, Samples(0.1f));
        if (win <= 0) return 0f;
        double sum = 0, best = 0;
        for (var i = 0; i < b.Length; i++)
        {
            sum += b[i] * (double)b[i];
            if (i >= win) sum -= b[i - win] * (double)b[i - win];
            if (i >= win - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / win);
    }

    /// <summary>Decibels relative to full scale.</summary>
    public static float Db(float level) => level <= 1e-9f ? -180f : 20f * MathF.Log10(level);

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>
    /// Brings a clip from its measured <paramref name="level"/> to a target loudness, then rounds off any peak above <paramref name="ceiling"/> with a
    /// soft knee, so no clip clips and clips sit at an even level next to each other.
    /// </summary>
    public static float[] Master(float[] b, float loudnessDb, float ceiling, float level)
    {
        var l = level;
        if (l <= 0f) return b;
        var g = FromDb(loudnessDb) / l;
        var knee = ceiling * 0.7f;
        for (var i = 0; i < b.Length; i++)
        {
            var v = b[i] * g;
            var a = MathF.Abs(v);
            if (a > knee) v = MathF.Sign(v) * (knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)));
            b[i] = v;
        }
        return b;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] b, float seconds = 0.003f)
    {
        var n = Math.Min(b.Length / 2, Samples(seconds));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            b[i] *= k;
            b[^(i + 1)] *= k;
        }
        return b;
    }

    public static short[] ToPcm(float[] b)
    {
        var pcm = new short[b.Length];
        for (var i = 0; i < b.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(b[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    public static float[] FromPcm(short[] pcm)
    {
        var b = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) b[i] = pcm[i] / (float)short.MaxValue;
        return b;
    }
}
