/*
 * Runs real levels against a recording audio device and checks which clips sound, when they change
 * and which are held in memory. The device must be in place before the level starts, or its first
 * music would be missed, so each test installs it through the beforeLevel callback. Turns are
 * advanced by clearing the field and starting the next one until GameManager.numGame gets there.
 * The catalogue is static state shared with other tests, so the test that makes it let go of music
 * also has it made again.
 */
using Engine;

/// <summary>What a level sounds like: its music follows the turns, the boss and the last seconds, and every clip it plays is in the catalogue.</summary>
[Collection("Game")]
public sealed class LevelSoundTests
{
    sealed class Device : IAudioDevice
    {
        int _next = 1;
        /// <summary>
        /// Voices holds what has not been stopped. Nothing ends a one-shot by itself, since Update
        /// is empty, so finished effects stay in here and Music has to filter on looping and kind.
        /// </summary>
        public readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> Voices = new();
        public readonly List<(AudioClip Clip, bool Loop)> Started = new();
        public readonly List<(string Clip, float To, float Seconds, bool Stop)> Fades = new();
        public bool IsReady => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Started.Add((clip, loop));
            Voices[_next] = (clip, volume, loop);
            return _next++;
        }

        public void Stop(int voice) => Voices.Remove(voice);
        public bool IsPlaying(int voice) => Voices.ContainsKey(voice);
        public void SetVolume(int voice, float volume) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume }; }

        public void Fade(int voice, float to, float seconds, bool stop)
        {
            // Recorded before the stop, because the clip's name is looked up through the voice.
            // The fade itself takes no time here: a stopped voice is gone at once, so a test can
            // read Music right after a change of track.
            if (Voices.TryGetValue(voice, out var v)) Fades.Add((v.Clip.Name, to, seconds, stop));
            if (stop) Stop(voice);
            else SetVolume(voice, to);
        }

        public void Update() { }

        /// <summary>The music sounding now (looping clips of the music kind).</summary>
        public string[] Music() => Voices.Values.Where(v => v.Loop && SoundCatalogue.Entry(v.Clip.Name)?.Kind == SoundKind.Music).Select(v => v.Clip.Name).ToArray();
    }

    [Fact]
    public void The_music_follows_the_turns_and_the_last_seconds_with_a_cross_fade()
    {
        var device = new Device();
        using var play = PlayGame.Start(beforeLevel: () => World.Current!.Audio = device);
        Assert.Equal(new[] { SoundCatalogue.BgTurn1 }, device.Music());
        while (GameManager.numGame < 2)
        {
            play.KillAllOnField();
            play.StartTurn();
        }
        Assert.Equal(new[] { SoundCatalogue.BgTurn2 }, device.Music());
        // The old track must have been faded to 0 and stopped, not cut off; the entry holds clip,
        // target volume, seconds and stop.
        Assert.Contains((SoundCatalogue.BgTurn1, 0f, SoundManager.MusicCrossFade, true), device.Fades);
        Assert.Contains(device.Started, s => s.Clip.Name == SoundCatalogue.UiStart && !s.Loop);

        play.Gm.soundBgHeroDyingOutControl();
        Assert.Equal(new[] { SoundCatalogue.BgDyingOut }, device.Music());
        // A further hit below the line starts the track again; a new turn leaves it playing.
        var starts = device.Started.Count(s => s.Clip.Name == SoundCatalogue.BgDyingOut);
        play.Gm.soundBgHeroDyingOutControl();
        Assert.Equal(starts + 1, device.Started.Count(s => s.Clip.Name == SoundCatalogue.BgDyingOut));
        play.KillAllOnField();
        play.StartTurn();
        // Comparing the whole array also shows that the restarted track left no second voice
        // behind.
        Assert.Equal(new[] { SoundCatalogue.BgDyingOut }, device.Music());

        play.Gm.gameLose();
        Assert.Empty(device.Music());
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        Assert.Contains(device.Started, s => s.Clip.Name == SoundCatalogue.ResultLose);
    }

    [Fact]
    public void Every_clip_a_played_level_sounds_is_a_catalogue_clip()
    {
        var device = new Device();
        using var play = PlayGame.Start(beforeLevel: () => World.Current!.Audio = device, autoPlay: true);
        play.Seconds(60f);
        var names = device.Started.Select(s => s.Clip.Name).Distinct().ToList();
        Assert.Contains("hero_attack", names);
        Assert.Contains(SoundCatalogue.BgTurn1, names);
        foreach (var s in device.Started)
        {
            Assert.True(SoundCatalogue.Has(s.Clip.Name), $"\"{s.Clip.Name}\" is played and not in the catalogue");
            // Same instance, not just the same name: a clip built elsewhere under a catalogue name
            // would fail here.
            Assert.Same(SoundCatalogue.Get(s.Clip.Name), s.Clip);
        }
        // Unknown names are collected statically, and another test asks for NoSuchSound on
        // purpose, so that one is let through.
        Assert.DoesNotContain(SoundCatalogue.UnknownNames, n => n != "NoSuchSound");
    }

    /// <summary>
    /// A clip that was let go of is still returned by Get, but with null samples.
    /// </summary>
    static bool Held(string name) => SoundCatalogue.Get(name).Samples != null;

    // The render thread makes clips in real time, beside the frames.
    static void Until(Func<bool> made)
    {
        // Waits at most 400 * 50 ms = 20 s of real time and runs no game frames. It gives up
        // without an error, so a caller that depends on the result has to assert it afterwards.
        for (var i = 0; i < 400 && !made(); i++) Thread.Sleep(50);
    }

    [Fact]
    public void A_turns_music_is_made_while_the_turn_before_plays_and_let_go_of_once_the_next_has_begun()
    {
        var device = new Device();
        string[] level = [SoundCatalogue.BgTurn1, SoundCatalogue.BgTurn2, SoundCatalogue.BgTurn3, SoundCatalogue.BgBoss, SoundCatalogue.BgDyingOut];
        try
        {
            using var play = PlayGame.Start("1-5", beforeLevel: () => World.Current!.Audio = device);
            // The table below counts on a boss: its music has to be ready from turn 2 on, together
            // with that of turn 3.
            Assert.True(play.Gm.hadBoss);
            // (held, let go of) in each turn: the low-time music is always ready, as are the turn's and the next's.
            var turns = new (string[] Held, string[] Resting)[]
            {
                ([SoundCatalogue.BgTurn1, SoundCatalogue.BgTurn2, SoundCatalogue.BgDyingOut], [SoundCatalogue.BgTurn3, SoundCatalogue.BgBoss]),
                ([SoundCatalogue.BgTurn2, SoundCatalogue.BgTurn3, SoundCatalogue.BgBoss, SoundCatalogue.BgDyingOut], [SoundCatalogue.BgTurn1]),
                ([SoundCatalogue.BgTurn3, SoundCatalogue.BgBoss, SoundCatalogue.BgDyingOut], [SoundCatalogue.BgTurn1, SoundCatalogue.BgTurn2]),
            };
            for (var turn = 1; turn <= 3; turn++)
            {
                while (GameManager.numGame < turn)
                {
                    play.KillAllOnField();
                    play.StartTurn();
                }
                var (held, resting) = turns[turn - 1];
                Until(() => held.All(Held));
                Assert.All(held, n => Assert.True(Held(n), $"turn {turn}: {n} should be ready"));
                Assert.All(resting, n => Assert.True(SoundCatalogue.IsResting(n) && !Held(n), $"turn {turn}: {n} should be let go of"));
                // The music of the turn plays from samples that are there.
                Assert.All(device.Music(), n => Assert.True(Held(n), n));
            }

            // Music let go of and played all the same is made again and heard once it is there.
            play.Gm.bgAudio!.Clip = SoundCatalogue.Get(SoundCatalogue.BgTurn1);
            // Asking for the clip does not bring the samples back, as the checks on resting clips
            // show; playing it does.
            play.Gm.bgAudio.Play();
            Until(() => Held(SoundCatalogue.BgTurn1));
            Assert.True(Held(SoundCatalogue.BgTurn1));
            Assert.False(SoundCatalogue.IsResting(SoundCatalogue.BgTurn1));
        }
        finally
        {
            // Has the level's music made again even when an assertion failed, so that later tests
            // do not meet clips without samples.
            foreach (var n in level) SoundCatalogue.RenderSoon(n);
            Until(() => level.All(Held));
        }
    }
}
