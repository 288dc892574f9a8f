using System.Globalization;
using Engine;

/// <summary>
/// Writes every clip of the sound catalogue as a WAV file (16-bit mono PCM), so the sounds can be heard
/// and checked outside the game, with a line per clip: length, peak and loudness.
/// </summary>
public static class SoundExport
{
    /// <summary>The console form: 0 when every clip was written, 1 when any could not be.</summary>
    public static int Main(string dir, TextWriter output)
    {
        Log.ConsoleEnabled = false;
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"Cannot write into {dir}: {e.Message}");
            return 1;
        }
        var failed = 0;
        output.WriteLine($"{"clip",-20} {"kind",-7} {"seconds",8} {"peak dBFS",10} {"loudness dBFS",14}");
        foreach (var e in SoundCatalogue.Entries)
        {
            var clip = SoundCatalogue.Render(e.Name);
            if (clip.Samples is not { Length: > 0 } pcm)
            {
                output.WriteLine($"{e.Name,-20} could not be made (see the log)");
                failed++;
                continue;
            }
            var path = Path.Combine(dir, e.Name + ".wav");
            try
            {
                using var f = File.Create(path);
                Write(f, pcm, clip.SampleRate);
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"{e.Name,-20} not written: {x.Message}");
                failed++;
                continue;
            }
            var b = Dsp.FromPcm(pcm);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{e.Name,-20} {e.Kind,-7} {clip.Length,8:F2} {Dsp.Db(Dsp.Peak(b)),10:F1} {SoundCatalogue.MeasureDb(e, b),14:F1}"));
        }
        output.WriteLine($"{SoundCatalogue.Entries.Count - failed} of {SoundCatalogue.Entries.Count} clips written to {Path.GetFullPath(dir)}.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>A RIFF WAVE file of 16-bit mono samples.</summary>
    public static void Write(Stream to, short[] samples, int rate)
    {
        using var w = new BinaryWriter(to, System.Text.Encoding.ASCII, leaveOpen: true);
        var data = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples) w.Write(s);
    }
}
