/*
 * Checks the sound catalogue from three sides: the rendered samples (peak, loudness, loop seams,
 * effects that differ), the names asked for by the game's code, and the music scores behind the
 * tracks. Clips are rendered on the spot and measured with Dsp, while the score tests call
 * Sequencer directly on small scores with known results. The content check runs on a temporary
 * copy, so the real files are not touched. What a test adds to the static list of unknown names it
 * removes again.
 */
using System.Text.RegularExpressions;
using Engine;

/// <summary>The sound catalogue: every clip made, at an even loudness under full scale, loops that join, every name the game asks for held.</summary>
[Collection("Game")]
public sealed class SoundCatalogueTests
{
    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var e in SoundCatalogue.Entries) d.Add(e.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_has_samples_under_full_scale_at_its_kinds_loudness(string name)
    {
        var e = SoundCatalogue.Entry(name)!;
        // Render has to leave the samples in place when it returns, and in the very clip that Get
        // hands out, because they are read straight away.
        var clip = SoundCatalogue.Render(name);
        Assert.Same(clip, SoundCatalogue.Get(name));
        var pcm = clip.Samples;
        Assert.NotNull(pcm);
        Assert.False(clip.Loading);
        Assert.Equal(Dsp.Rate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.04f, 60f);
        var b = Dsp.FromPcm(pcm);
        // The lower limit catches a clip that is nearly silent; the extra 0.001 leaves room for
        // rounding in the PCM samples.
        Assert.InRange(Dsp.Peak(b), 0.1f, SoundCatalogue.Ceiling + 0.001f);
        var target = SoundCatalogue.TargetDb(e);
        // An entry may ask to be quieter than its kind, by MaxQuieter at most, but not louder.
        Assert.InRange(target, SoundCatalogue.TargetDb(e.Kind) - SoundCatalogue.MaxQuieter, SoundCatalogue.TargetDb(e.Kind));
        Assert.InRange(SoundCatalogue.MeasureDb(e, b), target - SoundCatalogue.LoudnessTolerance, target + SoundCatalogue.LoudnessTolerance);
        if (!e.Loop)
        {
            // A one-shot starts and ends at rest, so it does not click.
            Assert.True(Math.Abs(b[0]) < 0.02f && Math.Abs(b[^1]) < 0.02f, $"{name} starts or ends with a jump");
        }
    }

    [Fact]
    public void A_loops_end_joins_its_start_without_a_jump()
    {
        var loops = SoundCatalogue.Entries.Where(e => e.Loop).ToList();
        Assert.Contains(loops, e => e.Name == SoundCatalogue.BgTurn1);
        foreach (var e in loops)
        {
            var b = Dsp.FromPcm(SoundCatalogue.Render(e.Name).Samples!);
            // The step from the last sample back to the first is no bigger than the steps inside the loop.
            var steps = new List<float>(b.Length);
            for (var i = 1; i < b.Length; i++) steps.Add(Math.Abs(b[i] - b[i - 1]));
            steps.Sort();
            // The 99.9th percentile rather than the maximum, so a few sharp attacks in the loop do
            // not excuse a jump at the seam: of 100000 sorted steps it takes index 99900, which
            // leaves 99 above it.
            var typical = steps[(int)(steps.Count * 0.999)];
            Assert.True(Math.Abs(b[0] - b[^1]) <= typical, $"{e.Name}: the seam steps {Math.Abs(b[0] - b[^1]):F4}, the loop's own steps stay under {typical:F4}");
        }
    }

    [Fact]
    public void Effects_can_be_told_apart()
    {
        // A coarse fingerprint: the length and how the energy splits over eight octave bands.
        var effects = SoundCatalogue.Entries.Where(e => e.Kind == SoundKind.Effect).ToList();
        var prints = effects.ToDictionary(e => e.Name, e => Print(Dsp.FromPcm(SoundCatalogue.Render(e.Name).Samples!)));
        foreach (var a in effects)
            foreach (var b in effects)
            {
                // Compares each pair once and skips a clip against itself.
                if (string.CompareOrdinal(a.Name, b.Name) >= 0) continue;
                // The hero's three hurt cries are one voice on purpose (one is drawn at random).
                if (a.Name.StartsWith("hero_hit") && b.Name.StartsWith("hero_hit")) continue;
                Assert.True(Distance(prints[a.Name], prints[b.Name]) > 0.08, $"{a.Name} and {b.Name} sound alike");
            }
    }

    static double[] Print(float[] s)
    {
        // Entries 0 to 7 hold the energy around each centre and entry 8 the length, scaled so that
        // one threshold can serve for both.
        var bands = new double[9];
        double[] centres = [125, 250, 500, 1000, 2000, 4000, 8000, 12000];
        for (var k = 0; k < centres.Length; k++)
        {
            // Goertzel power at each centre, over the whole clip.
            var w = 2 * Math.PI * centres[k] / Dsp.Rate;
            double s1 = 0, s2 = 0, c = 2 * Math.Cos(w);
            foreach (var x in s) { var s0 = x + c * s1 - s2; s2 = s1; s1 = s0; }
            // The 1e-6 keeps the logarithm finite for a silent band, and dividing by the length
            // makes short and long clips comparable.
            bands[k] = Math.Log10(1e-6 + (s1 * s1 + s2 * s2 - c * s1 * s2) / s.Length);
        }
        var max = bands.Take(8).Max();
        // Relative to the strongest band, which becomes 0, so overall loudness does not count. A
        // band with a hundredth of that power gets -2 / 8 = -0.25.
        for (var k = 0; k < 8; k++) bands[k] = (bands[k] - max) / 8;
        // One second gives 0, two seconds 0.5 and a quarter of a second -1.
        bands[8] = Math.Log2(s.Length / (double)Dsp.Rate) / 2;
        return bands;
    }

    /// <summary>
    /// Root mean square over the nine entries. Two clips with equal bands, one twice as long as the
    /// other, differ by 0.5 in one entry: sqrt(0.25 / 9) is about 0.17, well over the 0.08 asked
    /// for.
    /// </summary>
    static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Sum() / a.Length);

    [Fact]
    public void A_name_the_catalogue_lacks_is_silent_and_reported()
    {
        try
        {
            var clip = SoundCatalogue.Get("NoSuchSound");
            Assert.Null(clip.Samples);
            Assert.False(clip.Loading);
            Assert.Same(clip, SoundCatalogue.Render("NoSuchSound"));
            Assert.Contains("sound \"NoSuchSound\": asked for by the game and not in the sound catalogue", SoundCatalogue.CheckContent());
        }
        finally
        {
            // The list of unknown names outlives the test, and the name would turn up in later
            // content checks.
            SoundCatalogue.ForgetUnknown("NoSuchSound");
        }
    }

    [Fact]
    public void The_content_check_names_a_missing_or_broken_score()
    {
        var copy = Path.Combine(Path.GetTempPath(), "stormclash-music-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Folders come first because File.Copy does not create them.
            foreach (var dir in Directory.GetDirectories(Content.Root, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(copy, Path.GetRelativePath(Content.Root, dir)));
            foreach (var file in Directory.GetFiles(Content.Root, "*", SearchOption.AllDirectories))
                File.Copy(file, Path.Combine(copy, Path.GetRelativePath(Content.Root, file)));
            // The untouched copy has to pass, or the problems found below could have been there
            // before the damage.
            Assert.Empty(ContentCheck.Run(copy));

            var turn1 = Path.Combine(copy, "Music", "bg_turn1.json");
            // H5 is no note and kazoo no instrument. Both go into one file, so the check must
            // carry on after its first finding. The leading quote limits the first replacement to
            // strings that begin with E5:.5.
            File.WriteAllText(turn1, File.ReadAllText(turn1).Replace("\"E5:.5", "\"H5:.5").Replace("\"kick\"", "\"kazoo\""));
            File.Delete(Path.Combine(copy, "Music", "bg_boss.json"));
            File.WriteAllText(Path.Combine(copy, "Music", "bg_extra.json"), "{}");
            var problems = ContentCheck.Run(copy);
            Assert.Contains(problems, p => p.StartsWith("Music/bg_turn1.json: parts[1]:") && p.Contains("H5"));
            Assert.Contains(problems, p => p.StartsWith("Music/bg_turn1.json: parts[3].instrument = \"kazoo\""));
            Assert.Contains("Music/bg_boss.json: missing: the music \"bg_boss\" has no score", problems);
            Assert.Contains(problems, p => p.StartsWith("Music/bg_extra.json: no clip"));
        }
        finally
        {
            // A folder that cannot be deleted, or was never made, must not hide the result of the
            // test.
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_clip_name_in_the_games_code_is_in_the_catalogue()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "StormClash.sln"))) root = root.Parent!;
        var src = Path.Combine(root.FullName, "src");
        var files = Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/bin/") && !f.Contains("/obj/")).ToList();
        var asked = new HashSet<string>();
        foreach (var f in files)
        {
            var text = File.ReadAllText(f);
            // Finds names written as a literal that is the sole argument; a call with a constant,
            // a variable or a second argument is not seen here.
            foreach (Match m in Regex.Matches(text, @"(?:SoundCatalogue\.(?:Get|Render)|SoundManager\.playAudio(?:WithRefresh)?|SpecialSoundManager\.playAudio)\(""([^""]+)""\)"))
                asked.Add(m.Groups[1].Value);
            // Clips are made in one place only.
            if (!f.Contains("/Engine") && !f.Contains("/Audio/"))
                Assert.DoesNotMatch(@"new AudioClip\(", text);
        }
        // Guards the search itself: if the pattern stopped matching, the loop below would pass
        // over an empty set.
        Assert.Contains("ButtonClick", asked);
        foreach (var name in asked) Assert.True(SoundCatalogue.Has(name), $"\"{name}\" is asked for and not in the catalogue");
    }

    [Fact]
    public void A_score_lays_notes_chords_and_beats_on_the_beat()
    {
        var s = new MusicScore { bpm = 120, bars = 1, parts = { new MusicPart { notes = "C4:1 r:1 E4:2" }, new MusicPart { chords = "Am:4", octave = 3 }, new MusicPart { instrument = "kick", pattern = "x...o...", steps = 8 } } };
        // Start times are in seconds. At 120 beats a minute a beat lasts 0.5 s, so E4, after one
        // beat of note and one of rest, starts at 1 s; the rest yields no event.
        Assert.Equal(new[] { (0f, 60f), (1f, 64f) }, Sequencer.Events(s, s.parts[0]).Select(e => (e.at, e.midi)));
        Assert.Equal(new[] { 57f, 60f, 64f }, Sequencer.Events(s, s.parts[1]).Select(e => e.midi));
        // Eight steps fill the 2 s bar, so the o at step 4 falls at 1 s, at half the velocity of
        // an x.
        Assert.Equal(new[] { (0f, 1f), (1f, 0.5f) }, Sequencer.Events(s, s.parts[2]).Select(e => (e.at, e.velocity)));
        // A part shorter than the score repeats.
        s.bars = 2;
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, Sequencer.Events(s, s.parts[0]).Select(e => e.at));
        Assert.Equal(s.Seconds, Sequencer.Render(s).Length / (float)Dsp.Rate, 3);
    }

    [Theory]
    [InlineData("notes", "C4")]
    [InlineData("notes", "H4:1")]
    [InlineData("chords", "Cq:4")]
    [InlineData("instrument", "kazoo")]
    public void A_bad_score_says_what_is_wrong(string field, string value)
    {
        // Starts from a valid part so that the one field replaced below is what fails.
        var p = new MusicPart { notes = "C4:1" };
        if (field == "notes") p.notes = value;
        else if (field == "chords") p.chords = value;
        else p.instrument = value;
        var e = Assert.Throws<FormatException>(() => Sequencer.Render(new MusicScore { bars = 1, parts = { p } }));
        // The first two characters are enough to show that the message quotes the bad value: "ka"
        // for kazoo, "H4" for H4:1.
        Assert.Contains(value[..2], e.Message);
    }
}
