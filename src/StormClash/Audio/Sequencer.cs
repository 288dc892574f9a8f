using System.Globalization;
using static Dsp;

/// <summary>A piece of music as note data (content/Music/*.json): tempo, length and its parts.</summary>
public sealed class MusicScore
{
    public string name = "";
    public float bpm = 120;
    /// <summary>Beats in a bar.</summary>
    public int beats = 4;
    public int bars = 4;
    /// <summary>A loop wraps the ring-out of its last notes into its start, so its end joins its start.</summary>
    public bool loop = true;
    /// <summary>Seconds of ring-out kept after the last bar of a piece that does not loop.</summary>
    public float tail = 1f;
    public List<MusicPart> parts = new();

    public float BeatSeconds => 60f / bpm;
    public float Seconds => bars * beats * BeatSeconds;
}

/// <summary>
/// One line of a score. <c>notes</c>: "E5:1 G5:.5 r:.5" (pitch and length in beats, r a rest);
/// <c>chords</c>: "Am:4 F:2 G7:2" (played as stacked notes from <c>octave</c>); <c>pattern</c>: one
/// character per step of <c>steps</c> per bar, x a hit, o a soft hit, . nothing. A line shorter than the
/// score repeats; '|' marks bars for the reader and means nothing.
/// </summary>
public sealed class MusicPart
{
    public string instrument = "lead";
    public float gain = 0.5f;
    public string notes = "";
    public string chords = "";
    public int octave = 4;
    public string pattern = "";
    public int steps = 16;
    /// <summary>A whole part shifted in semitones (a key change without rewriting the notes).</summary>
    public int transpose;
}

/// <summary>
/// Renders scores into samples: each note is made by its part's instrument and laid into the piece at its
/// time. Runs once, on a background thread, when the catalogue renders.
/// </summary>
public static class Sequencer
{
    public static float[] Render(MusicScore s)
    {
        var length = s.Seconds;
        var b = Buffer(s.loop ? length : length + s.tail);
        // A piece plays the same note of an instrument many times (every hi-hat, each bar's chord): made once.
        var made = new Dictionary<(string, float, float, float), float[]>();
        foreach (var part in s.parts)
        {
            foreach (var (at, beatsLong, midi, velocity) in Events(s, part))
            {
                var dur = beatsLong * s.BeatSeconds;
                var key = (part.instrument, midi + part.transpose, dur, velocity);
                if (!made.TryGetValue(key, out var note)) made[key] = note = Instruments.Play(part.instrument, midi + part.transpose, dur, velocity);
                Add(b, note, at, part.gain, wrap: s.loop);
            }
        }
        return b;
    }

    /// <summary>The notes of one part over the whole score: start (s), length (beats), MIDI pitch, velocity.</summary>
    public static IEnumerable<(float at, float beats, float midi, float velocity)> Events(MusicScore s, MusicPart p)
    {
        var total = s.bars * s.beats;
        if (!string.IsNullOrWhiteSpace(p.pattern))
        {
            var steps = p.pattern.Replace("|", "").Replace(" ", "");
            if (steps.Length == 0) yield break;
            var stepBeats = s.beats / (float)p.steps;
            var count = (int)MathF.Round(total / stepBeats);
            for (var i = 0; i < count; i++)
            {
                var c = steps[i % steps.Length];
                if (c is 'x' or 'o') yield return (i * stepBeats * s.BeatSeconds, stepBeats, 60, c == 'x' ? 1f : 0.5f);
            }
            yield break;
        }
        var tokens = Tokens(string.IsNullOrWhiteSpace(p.chords) ? p.notes : p.chords);
        if (tokens.Count == 0) yield break;
        var beat = 0f;
        var guard = 0;
        while (beat < total - 1e-4f && guard++ < 100000)
        {
            foreach (var (pitch, len) in tokens)
            {
                if (beat >= total - 1e-4f) break;
                if (!string.IsNullOrWhiteSpace(p.chords))
                    foreach (var m in Chord(pitch, p.octave)) yield return (beat * s.BeatSeconds, len, m, 1f);
                else if (pitch != "r")
                    yield return (beat * s.BeatSeconds, len, Midi(pitch), 1f);
                beat += len;
            }
        }
    }

    static List<(string pitch, float beats)> Tokens(string text)
    {
        var list = new List<(string, float)>();
        foreach (var raw in text.Split((char[])[' ', '\n', '\t', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            var colon = raw.LastIndexOf(':');
            if (colon <= 0 || !float.TryParse(raw[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var len) || len <= 0)
                throw new FormatException($"note \"{raw}\" is not pitch:beats");
            list.Add((raw[..colon], len));
        }
        return list;
    }

    static readonly int[] Semis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>"C4" = 60, "F#3", "Bb2".</summary>
    public static int Midi(string pitch)
    {
        if (pitch.Length < 2 || pitch[0] < 'A' || pitch[0] > 'G') throw new FormatException($"pitch \"{pitch}\" is not a note such as C4 or F#3");
        var semi = Semis[pitch[0] - 'A'];
        var i = 1;
        if (pitch[i] == '#') { semi++; i++; }
        else if (pitch[i] == 'b') { semi--; i++; }
        if (!int.TryParse(pitch[i..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"pitch \"{pitch}\" has no octave");
        return (octave + 1) * 12 + semi;
    }

    /// <summary>A chord symbol ("Am", "F", "G7", "Dm7", "Esus4", "Bdim", "r" for none) as MIDI notes from an octave.</summary>
    public static int[] Chord(string symbol, int octave)
    {
        if (symbol == "r") return [];
        var rootLen = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Midi(symbol[..rootLen] + octave);
        int[] shape = symbol[rootLen..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "dim" => [0, 3, 6],
            "5" => [0, 7, 12],
            var q => throw new FormatException($"chord \"{symbol}\" has an unknown quality \"{q}\""),
        };
        var notes = new int[shape.Length];
        for (var i = 0; i < shape.Length; i++) notes[i] = root + shape[i];
        return notes;
    }
}

/// <summary>The instruments the scores play: a few synth voices and a drum kit.</summary>
public static class Instruments
{
    public static readonly string[] Names = ["lead", "pluck", "pad", "bass", "bell", "brass", "organ", "kick", "snare", "hat", "tom", "clap"];

    /// <summary>One note of an instrument, ring-out included.</summary>
    public static float[] Play(string instrument, float midi, float seconds, float velocity) => instrument switch
    {
        "lead" => Lead(Pitch(midi), seconds),
        "pluck" => Pluck(Pitch(midi), seconds),
        "pad" => Pad(Pitch(midi), seconds),
        "bass" => Bass(Pitch(midi), seconds),
        "bell" => SoundShapes.Bell(Math.Max(0.6f, seconds + 0.3f), Pitch(midi)),
        "brass" => Brass(Pitch(midi), seconds),
        "organ" => Organ(Pitch(midi), seconds),
        "kick" => Scale(SoundShapes.Thud(0.3f, 150f, 45f, decay: 12f), velocity),
        "snare" => Scale(Snare(), velocity),
        "hat" => Scale(Hat(), velocity * 0.5f),
        "tom" => Scale(SoundShapes.Thud(0.35f, 220f, 110f, decay: 9f), velocity),
        "clap" => Scale(Clap(), velocity),
        _ => throw new FormatException($"instrument \"{instrument}\" is not one of {string.Join(", ", Names)}"),
    };

    static float[] Lead(float f, float dur)
    {
        var b = Buffer(dur + 0.15f);
        double phase = 0;
        var svf = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 3f);
            phase += f * vib / Rate;
            var env = Adsr(t, dur * 0.9f, 0.01f, 0.12f, 0.6f, 0.12f);
            svf.Step(Osc(Wave.Pulse25, phase, f / Rate) * 0.6f + Osc(Wave.Saw, phase * 1.003, f * 1.003 / Rate) * 0.4f, 900f + 3000f * env, 0.2f);
            b[i] = svf.LowOut * env;
        }
        return b;
    }

    static float[] Pluck(float f, float dur) => Scale(SoundShapes.Twang(Math.Max(0.25f, dur + 0.2f), f, 0f, 6f), 0.8f);

    static float[] Pad(float f, float dur)
    {
        var b = Buffer(dur + 0.4f);
        double p1 = 0, p2 = 0, p3 = 0;
        var lp = new OnePole();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            p1 += f / Rate; p2 += f * 1.006f / Rate; p3 += f * 0.994f / Rate;
            var env = Adsr(t, dur, 0.25f, 0.3f, 0.8f, 0.4f);
            b[i] = lp.Low((Osc(Wave.Saw, p1, f / Rate) + Osc(Wave.Saw, p2, f * 1.006 / Rate) + Osc(Wave.Saw, p3, f * 0.994 / Rate)) / 3f, 1400f) * env;
        }
        return b;
    }

    static float[] Bass(float f, float dur)
    {
        var b = Buffer(dur + 0.08f);
        double phase = 0;
        var svf = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            phase += f / Rate;
            var env = Adsr(t, dur * 0.85f, 0.005f, 0.15f, 0.7f, 0.06f);
            svf.Step(Osc(Wave.Saw, phase, f / Rate), 250f + 1200f * MathF.Exp(-t * 18f), 0.35f);
            b[i] = (svf.LowOut + 0.6f * Osc(Wave.Sine, phase)) * env;
        }
        return b;
    }

    static float[] Brass(float f, float dur)
    {
        var b = Buffer(dur + 0.15f);
        double p1 = 0, p2 = 0;
        var svf = new Svf();
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            p1 += f / Rate; p2 += f * 1.004f / Rate;
            var env = Adsr(t, dur * 0.9f, 0.04f, 0.2f, 0.75f, 0.12f);
            svf.Step((Osc(Wave.Saw, p1, f / Rate) + Osc(Wave.Saw, p2, f * 1.004 / Rate)) * 0.5f, 500f + 2500f * env * env, 0.25f);
            b[i] = svf.LowOut * env;
        }
        return b;
    }

    static float[] Organ(float f, float dur)
    {
        var b = Buffer(dur + 0.1f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var env = Adsr(t, dur, 0.01f, 0.05f, 0.9f, 0.08f);
            var w = MathF.Tau * f * t;
            b[i] = (MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) + 0.25f * MathF.Sin(4 * w)) * 0.6f * env;
        }
        return b;
    }

    static float[] Snare()
    {
        var b = Buffer(0.22f);
        var noise = new Noise(21);
        var hp = new OnePole();
        double phase = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            phase += 190f / Rate;
            b[i] = hp.High(noise.Next(), 1500f) * 0.8f * MathF.Exp(-t * 18f) + Osc(Wave.Sine, phase) * 0.5f * MathF.Exp(-t * 30f);
        }
        return b;
    }

    static float[] Hat()
    {
        var b = Buffer(0.06f);
        var noise = new Noise(31);
        var hp = new OnePole();
        for (var i = 0; i < b.Length; i++) b[i] = hp.High(noise.Next(), 7000f) * MathF.Exp(-i / (float)Rate * 70f);
        return b;
    }

    static float[] Clap()
    {
        var one = SoundShapes.Crack(0.12f, 2500f, 35f, 41);
        return Dsp.Repeat(one, 3, 0.012f, 0.8f);
    }
}
