using Engine;

/// <summary>
/// The game's interface sounds and menu music, synthesised once on first use into 16-bit mono samples
/// at 44.1 kHz: no sound files to ship or decode, and every clip is the same on every machine.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 44100;

    public const string ButtonClick = "ButtonClick", Back = "Back", PopUpOpen = "PopUpOpen", PayGold = "PayGold",
        PayRuby = "PayRuby", PayPurchaser = "PayPurchaser", Unlock = "Unlock", Hit = "Hit",
        Star1 = "Star1", Star2 = "Star2", Star3 = "Star3", MenuMusic = "MenuMusic";

    static readonly Dictionary<string, AudioClip> Cache = new();
    static readonly object Gate = new();

    /// <summary>Every clip this class makes.</summary>
    public static readonly string[] Names =
    {
        ButtonClick, Back, PopUpOpen, PayGold, PayRuby, PayPurchaser, Unlock, Hit, Star1, Star2, Star3, MenuMusic,
    };

    /// <summary>The clip of that name (made on first use); null for a name this class does not make.</summary>
    public static AudioClip? get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var samples = Make(name);
            if (samples == null) return null;
            var clip = new AudioClip(name) { samples = ToPcm(samples), sampleRate = Rate, length = samples.Length / (float)Rate };
            Cache[name] = clip;
            return clip;
        }
    }

    static float[]? Make(string name) => name switch
    {
        ButtonClick => Click(),
        Back => Tones(new[] { (660f, 0.055f), (440f, 0.09f) }, harmonic: 0.25f, peak: 0.45f),
        PopUpOpen => Sweep(380f, 920f, 0.16f, peak: 0.4f),
        PayGold => Tones(new[] { (988f, 0.07f), (1319f, 0.28f) }, harmonic: 0.35f, peak: 0.45f),
        PayRuby => Bell(new[] { 1568f, 2093f, 2637f }, 0.5f, peak: 0.42f),
        PayPurchaser => Arpeggio(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.07f, 0.32f, peak: 0.45f),
        Unlock => Arpeggio(new[] { 392f, 523.25f, 659.25f, 783.99f, 1046.5f }, 0.06f, 0.45f, peak: 0.3f),
        Hit => Thud(),
        Star1 => Bell(new[] { 1046.5f, 1568f }, 0.45f, peak: 0.4f),
        Star2 => Bell(new[] { 1318.5f, 1975.5f }, 0.45f, peak: 0.4f),
        Star3 => Bell(new[] { 1568f, 2349.3f, 3136f }, 0.6f, peak: 0.42f),
        MenuMusic => Music(),
        _ => null,
    };

    // ---- building blocks

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>A short soft pop: a falling sine with a fast decay and a tiny noise edge.</summary>
    static float[] Click()
    {
        var b = Buffer(0.05f);
        var phase = 0.0;
        var noise = new Noise(11);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 1300f - 9000f * t;
            phase += 2 * Math.PI * f / Rate;
            var env = MathF.Exp(-t * 90f) * Attack(t, 0.0015f);
            b[i] = ((float)Math.Sin(phase) + noise.Next() * 0.15f * MathF.Exp(-t * 300f)) * env;
        }
        return Normalise(b, 0.5f);
    }

    /// <summary>Notes one after another, each with a soft attack and decay; a little third harmonic for body.</summary>
    static float[] Tones((float freq, float dur)[] notes, float harmonic, float peak)
    {
        var total = 0f;
        foreach (var n in notes) total += n.dur;
        var b = Buffer(total + 0.02f);
        var start = 0;
        foreach (var (freq, dur) in notes)
        {
            var len = (int)(dur * Rate);
            for (var i = 0; i < len && start + i < b.Length; i++)
            {
                var t = i / (float)Rate;
                var env = Attack(t, 0.003f) * MathF.Exp(-t * 4f / dur);
                var w = 2 * MathF.PI * freq * t;
                b[start + i] += (MathF.Sin(w) + harmonic * MathF.Sin(3 * w)) * env;
            }
            start += len;
        }
        return Normalise(b, peak);
    }

    /// <summary>A rising sweep with a gentle swell, for a panel opening.</summary>
    static float[] Sweep(float from, float to, float seconds, float peak)
    {
        var b = Buffer(seconds);
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)b.Length;
            var f = from + (to - from) * t * t;
            phase += 2 * Math.PI * f / Rate;
            var env = MathF.Sin(MathF.PI * t) * (1 - 0.4f * t);
            b[i] = (float)(Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * env;
        }
        return Normalise(b, peak);
    }

    /// <summary>A bell: the partials with slightly stretched overtones, each decaying on its own.</summary>
    static float[] Bell(float[] partials, float seconds, float peak)
    {
        var b = Buffer(seconds);
        for (var p = 0; p < partials.Length; p++)
        {
            var f = partials[p];
            var amp = 1f / (p + 1);
            for (var k = 1; k <= 2; k++)
            {
                var fk = f * (k == 1 ? 1f : 2.76f);
                var ak = amp * (k == 1 ? 1f : 0.3f);
                var decay = (k == 1 ? 6f : 14f) + p * 2f;
                for (var i = 0; i < b.Length; i++)
                {
                    var t = i / (float)Rate;
                    b[i] += MathF.Sin(2 * MathF.PI * fk * t) * ak * MathF.Exp(-t * decay) * Attack(t, 0.002f);
                }
            }
        }
        return Normalise(b, peak);
    }

    /// <summary>A quick rising arpeggio whose last note rings with the chord under it.</summary>
    static float[] Arpeggio(float[] notes, float step, float ring, float peak)
    {
        var b = Buffer(step * notes.Length + ring + 0.05f);
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            var last = n == notes.Length - 1;
            var dur = last ? ring : step * 3f;
            var len = (int)(dur * Rate);
            for (var i = 0; i < len && start + i < b.Length; i++)
            {
                var t = i / (float)Rate;
                var env = Attack(t, 0.004f) * MathF.Exp(-t * (last ? 5f : 12f));
                var w = 2 * MathF.PI * notes[n] * t;
                b[start + i] += (MathF.Sin(w) + 0.3f * MathF.Sin(2 * w) + 0.1f * MathF.Sin(3 * w)) * env * (last ? 1f : 0.7f);
            }
        }
        return Normalise(b, peak);
    }

    /// <summary>A blow landing: a falling low sine under a short burst of softened noise.</summary>
    static float[] Thud()
    {
        var b = Buffer(0.16f);
        var noise = new Noise(5);
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 150f - 500f * t;
            phase += 2 * Math.PI * Math.Max(45f, f) / Rate;
            low += (noise.Next() - low) * 0.18f;
            b[i] = ((float)Math.Sin(phase) * MathF.Exp(-t * 22f) + low * 1.6f * MathF.Exp(-t * 45f)) * Attack(t, 0.002f);
        }
        return Normalise(b, 0.55f);
    }

    /// <summary>
    /// A calm eight-second loop for the menus: four chords (Am, F, C, G) as a soft pad, a bass note on each
    /// beat and a plucked arpeggio. Every note ends inside the loop, so it repeats without a seam.
    /// </summary>
    static float[] Music()
    {
        const float bar = 2f;
        var b = Buffer(bar * 4);
        float[][] chords =
        {
            new[] { 220f, 261.63f, 329.63f }, new[] { 174.61f, 220f, 261.63f },
            new[] { 196f, 261.63f, 329.63f }, new[] { 196f, 246.94f, 293.66f },
        };
        float[] bass = { 110f, 87.31f, 130.81f, 98f };
        for (var c = 0; c < 4; c++)
        {
            var start = c * bar;
            foreach (var f in chords[c]) Note(b, start, bar, f, 0.11f, pad: true);
            for (var beat = 0; beat < 4; beat++) Note(b, start + beat * 0.5f, 0.45f, bass[c], 0.16f, pad: false);
            for (var k = 0; k < 8; k++)
            {
                var f = chords[c][k % 3] * (k % 4 == 3 ? 4f : 2f);
                Note(b, start + k * 0.25f, 0.24f, f, 0.07f, pad: false);
            }
        }
        return Normalise(b, 0.55f);
    }

    static void Note(float[] b, float at, float dur, float freq, float amp, bool pad)
    {
        var start = (int)(at * Rate);
        var len = (int)(dur * Rate);
        for (var i = 0; i < len && start + i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / dur;
            float env = pad ? MathF.Sin(MathF.PI * u) : Attack(t, 0.005f) * MathF.Exp(-t * 7f) * (1 - u);
            var w = 2 * MathF.PI * freq * t;
            var v = pad ? MathF.Sin(w) + 0.5f * MathF.Sin(w * 1.003f) : MathF.Sin(w) + 0.25f * MathF.Sin(2 * w);
            b[start + i] += v * env * amp;
        }
    }

    static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    static float[] Normalise(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return b;
        var k = peak / max;
        for (var i = 0; i < b.Length; i++) b[i] *= k;
        return b;
    }

    static short[] ToPcm(float[] b)
    {
        var pcm = new short[b.Length];
        for (var i = 0; i < b.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(b[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>A small fixed-seed noise source, so every clip comes out the same.</summary>
    struct Noise(uint seed)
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
}
