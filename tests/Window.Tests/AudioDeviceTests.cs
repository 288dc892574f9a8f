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
}
