using Engine;
using Engine.Raylib;

/// <summary>The raylib sound device on a machine that has one (skipped where there is none).</summary>
public sealed class AudioDeviceTests
{
    static AudioClip Tone(string name, float seconds, int maxVoices = 0)
    {
        var s = new short[(int)(seconds * 44100)];
        for (var i = 0; i < s.Length; i++) s[i] = (short)(8000 * Math.Sin(i * 2 * Math.PI * 440 / 44100));
        return new AudioClip(name) { Samples = s, Length = seconds, MaxVoices = maxVoices };
    }

    static void Frames(RaylibAudioDevice device, Func<bool> until, int max = 200)
    {
        for (var i = 0; i < max && !until(); i++)
        {
            device.Update();
            Thread.Sleep(5);
        }
    }

    [SkippableFact]
    public void Voices_are_limited_loops_wait_for_their_samples_and_fades_end_in_a_stop()
    {
        using var device = new RaylibAudioDevice();
        Skip.IfNot(device.IsReady, "no sound device on this machine");

        // One start of a clip per frame, and no more than its limit at once.
        var hit = Tone("hit", 0.5f, maxVoices: 2);
        Assert.NotEqual(0, device.Play(hit, 0.5f, false));
        Assert.Equal(0, device.Play(hit, 0.5f, false));
        device.Update();
        var second = device.Play(hit, 0.5f, false);
        Assert.NotEqual(0, second);
        device.Update();
        Assert.Equal(0, device.Play(hit, 0.5f, false));
        Frames(device, () => device.IsPlaying(second));
        Assert.True(device.IsPlaying(second));

        // A loop asked for before its samples exist starts when they come, and plays on.
        var music = new AudioClip("music") { Loading = true };
        var loop = device.Play(music, 0.4f, true);
        Assert.NotEqual(0, loop);
        Assert.True(device.IsPlaying(loop));
        var made = Tone("music", 0.3f);
        music.Samples = made.Samples;
        music.Loading = false;
        Frames(device, () => false, 40);
        Assert.True(device.IsPlaying(loop));

        // Faded out, it stops by itself.
        device.Fade(loop, 0f, 0.05f, stop: true);
        Frames(device, () => !device.IsPlaying(loop));
        Assert.False(device.IsPlaying(loop));
    }

    [SkippableFact]
    public void A_clip_let_go_of_stops_and_plays_again_from_its_new_samples()
    {
        using var device = new RaylibAudioDevice();
        Skip.IfNot(device.IsReady, "no sound device on this machine");

        var music = Tone("music", 0.3f);
        var first = device.Play(music, 0.4f, true);
        var jingle = Tone("jingle", 0.5f);
        device.Play(jingle, 0.4f, false);
        Frames(device, () => false, 10);
        Assert.True(device.IsPlaying(first));

        device.Forget(music);
        device.Forget(jingle);
        Assert.False(device.IsPlaying(first));
        // Its samples gone, then made again: the next start waits for them, then plays on.
        music.Samples = null;
        music.Loading = true;
        var again = device.Play(music, 0.4f, true);
        Frames(device, () => false, 40);
        music.Samples = Tone("music", 0.3f).Samples;
        music.Loading = false;
        Frames(device, () => false, 40);
        Assert.True(device.IsPlaying(again));
        Assert.NotEqual(0, device.Play(jingle, 0.4f, false));
        Assert.Equal(1 + 1, device.ActiveVoices);
    }

    [SkippableFact]
    public void A_clip_made_in_code_ends_by_itself_a_loop_plays_past_its_end_and_a_held_voice_waits()
    {
        using var device = new RaylibAudioDevice();
        Skip.IfNot(device.IsReady, "no sound device on this machine");

        var before = RaylibAudioDevice.MixedFrames;
        var shot = device.Play(Tone("shot", 0.2f), 0.3f, false);
        // Long enough that a device taking samples as fast as they come cannot finish it before the hold.
        var held = device.Play(Tone("held", 2f), 0.3f, false);
        device.Pause(held, true);
        var loop = device.Play(Tone("loop", 0.1f), 0.3f, true);
        // A sound server may take the samples in bursts a second or two apart.
        Frames(device, () => !device.IsPlaying(shot), 800);
        Skip.If(RaylibAudioDevice.MixedFrames - before < 0.2 * 44100, "the sound device takes no samples");
        Assert.False(device.IsPlaying(shot));
        Assert.True(device.IsPlaying(held));
        Assert.True(device.IsPlaying(loop));
        // The ended voice is handed back at the next frame.
        device.Update();
        Assert.Equal(2, device.ActiveVoices);

        device.Pause(held, false);
        Frames(device, () => !device.IsPlaying(held), 800);
        Assert.False(device.IsPlaying(held));
        Assert.True(device.IsPlaying(loop));
    }
}
