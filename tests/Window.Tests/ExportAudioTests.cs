/*
 * Runs the built desktop program as a child process and judges it by its exit code, output, WAV
 * files and log. Those two tests are skipped where the program cannot run, and each uses a
 * uniquely named temp folder that it deletes at the end. The last test calls the export in
 * process, so it needs no display.
 */
namespace Window.Tests;

/// <summary>--export-audio: every sound as a WAV file a person can play.</summary>
public sealed class ExportAudioTests
{
    [SkippableFact]
    public void Every_sound_is_written_as_a_wav_with_its_figures()
    {
        var why = DesktopProgram.Unavailable();
        Skip.If(why != null, why);
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProgram.Run("--export-audio", dir);
            Assert.Equal(0, r.ExitCode);
            var files = Directory.GetFiles(dir, "*.wav").Select(Path.GetFileNameWithoutExtension).ToHashSet();
            Assert.Contains("bg_turn1", files);
            Assert.Contains("ButtonClick", files);
            // The row holds the name, the kind and three numbers, the last of which must begin
            // like -20.0 to -29.9.
            Assert.Matches(@"bg_turn1\s+Music\s+[\d.]+\s+-[\d.]+\s+-2\d\.\d", r.Output);
            // The count of files on disk must match both numbers, so a clip that failed, or two
            // sharing a file name, would show here.
            Assert.Contains($"{files.Count} of {files.Count} clips written", r.Output);
            // A plain PCM WAV header takes 44 bytes, with RIFF at 0, WAVE at 8 and the sample rate
            // at 24.
            var head = File.ReadAllBytes(Path.Combine(dir, "ButtonClick.wav")).AsSpan(0, 44).ToArray();
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(head, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(head, 8, 4));
            Assert.Equal(44100, BitConverter.ToInt32(head, 24));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void A_level_on_a_machine_without_sound_runs_silent_and_says_so_once()
    {
        var why = DesktopProgram.Unavailable();
        Skip.If(why != null, why);
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-silent-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProgram.Run("--data-dir", dir, "--autoplay", "1-1", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "240");
            Assert.Equal(0, r.ExitCode);
            var log = File.ReadAllText(Path.Combine(dir, "storm-clash.log"));
            // With no device the one line says so; with one, nothing about sound goes wrong either way.
            Assert.True(Count(log, "Audio device not available") <= 1);
            Assert.DoesNotContain("not in the sound catalogue", log);
            Assert.DoesNotContain("could not be made", log);
            Assert.DoesNotContain("not loaded", log);
            Assert.DoesNotContain("Sound device failed", log);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts matches that do not overlap by searching on from the end of the last one, so "aaaa"
    /// holds "aa" twice. The part must not be empty, or the search would never move on.
    /// </summary>
    static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_a_message()
    {
        // A path below a plain file cannot become a folder, whatever rights the user has.
        var file = Path.GetTempFileName();
        try
        {
            var output = new StringWriter();
            Assert.Equal(1, SoundExport.Main(Path.Combine(file, "sub"), output));
            Assert.StartsWith("Cannot write into", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
