/*
 * Drives AudioSource through a recording device and checks what the source asks of it. The device
 * goes into World.Audio before the source plays; after that, Play, Pause, Stop and volume changes
 * on the source show up as entries in the device's lists and in its table of live voices. The last
 * test leaves World.Audio unset, so the same calls run with nothing to receive them.
 */
using Engine.Tests.Support;

namespace Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// A voice stays in Playing until it is stopped or faded out with stop, since no clip ends by
    /// itself here. One-shots therefore stay listed too.
    /// </summary>
    sealed class FakeDevice : IAudioDevice
    {
        int _next = 1;
        public readonly Dictionary<int, (string Clip, float Volume, bool Loop)> Playing = new();
        public readonly List<string> Started = new();
        public bool IsReady => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Started.Add(clip.Name);
            Playing[_next] = (clip.Name, volume, loop);
            return _next++;
        }

        public void Stop(int voice) => Playing.Remove(voice);
        public bool IsPlaying(int voice) => Playing.ContainsKey(voice);
        public void SetVolume(int voice, float volume) { if (Playing.TryGetValue(voice, out var p)) Playing[voice] = p with { Volume = volume }; }
        public void Update() { }

        public readonly List<(string Clip, float To, float Seconds, bool Stop)> Fades = new();
        public readonly List<(int Voice, bool Paused)> Pauses = new();

        public void Pause(int voice, bool paused) => Pauses.Add((voice, paused));

        /// <summary>
        /// Ends the fade at once: a stopping fade removes the voice, any other jumps to its target
        /// volume. The clip name is read first because Stop drops the entry.
        /// </summary>
        public void Fade(int voice, float to, float seconds, bool stop)
        {
            if (!Playing.TryGetValue(voice, out var p)) return;
            Fades.Add((p.Clip, to, seconds, stop));
            if (stop) Stop(voice);
            else SetVolume(voice, to);
        }
    }

    [Fact]
    public void A_held_clip_goes_on_from_where_it_was_and_a_new_play_or_stop_ends_the_hold()
    {
        var sim = new Sim();
        var device = new FakeDevice();
        sim.World.Audio = device;
        var src = sim.Object().AddComponent<AudioSource>();
        src.Pause();
        Assert.Empty(device.Pauses); // nothing playing, nothing to hold
        src.Clip = new AudioClip("turn1");
        src.Loop = true;
        src.Play();
        var voice = device.Playing.Keys.Single();
        src.Pause();
        src.Pause();
        Assert.True(src.IsPaused);
        src.UnPause();
        src.UnPause();
        // Two Pause calls and two UnPause calls reach the device once each, so the source filters
        // repeats.
        Assert.Equal(new[] { (voice, true), (voice, false) }, device.Pauses);
        Assert.Equal(new[] { "turn1" }, device.Started); // the same voice goes on, not a new start

        src.Pause();
        src.Stop();
        Assert.False(src.IsPaused);
        src.UnPause();
        // True, false and the second hold's true make three; Stop ended that hold, so the last
        // UnPause sends nothing.
        Assert.Equal(3, device.Pauses.Count);
    }

    [Fact]
    public void With_a_cross_fade_the_new_clip_fades_in_as_the_old_fades_out()
    {
        var sim = new Sim();
        var device = new FakeDevice();
        sim.World.Audio = device;
        var src = sim.Object().AddComponent<AudioSource>();
        src.Loop = true;
        src.Volume = 0.5f;
        src.Clip = new AudioClip("turn1");
        src.Play();
        Assert.Empty(device.Fades);
        src.CrossFade = 0.6f;
        src.Clip = new AudioClip("turn2");
        src.Play();
        // The old voice fades to 0 and stops, then the new one rises to the source's own volume of
        // 0.5.
        Assert.Equal(new[] { ("turn1", 0f, 0.6f, true), ("turn2", 0.5f, 0.6f, false) }, device.Fades);
        Assert.Equal(("turn2", 0.5f, true), device.Playing.Values.Single());
        // Nothing playing: the next clip simply starts.
        src.Stop();
        src.Play();
        Assert.Equal(2, device.Fades.Count);
    }

    [Fact]
    public void ASourcePlaysLoopsAndStopsWithItsObject()
    {
        var sim = new Sim();
        var device = new FakeDevice();
        sim.World.Audio = device;
        var go = sim.Object();
        // Hidden first, because a live object wakes a component inside AddComponent, before Clip
        // and PlayOnAwake could be set.
        go.SetActive(false);
        var src = go.AddComponent<AudioSource>();
        src.Clip = new AudioClip("theme");
        src.Loop = true;
        src.PlayOnAwake = true;
        go.SetActive(true);
        Assert.True(src.IsPlaying);
        Assert.Equal(("theme", 1f, true), device.Playing.Values.Single());

        src.Volume = 3f;
        Assert.Equal(1f, src.Volume);
        src.Volume = 0.25f;
        Assert.Equal(0.25f, device.Playing.Values.Single().Volume);

        go.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Playing);

        go.SetActive(true);
        Assert.True(src.IsPlaying);
        // Showing the object again starts a new voice instead of resuming the old one, hence the
        // second "theme".
        Assert.Equal(new[] { "theme", "theme" }, device.Started);
    }

    [Fact]
    public void OneShotsAndMuting()
    {
        var sim = new Sim();
        var device = new FakeDevice();
        sim.World.Audio = device;
        var src = sim.Object().AddComponent<AudioSource>();
        src.Volume = 0.5f;
        src.PlayOneShot(new AudioClip("hit"), 0.5f);
        // Source volume times the one-shot's own scale: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, device.Playing.Values.Single().Volume);
        Assert.False(src.IsPlaying);
        src.Mute = true;
        src.PlayOneShot(new AudioClip("hit"));
        src.Clip = new AudioClip("song");
        src.Play();
        // Picked by clip name because the first hit is still listed. A muted source still gets a
        // voice, at volume 0.
        Assert.Equal(0f, device.Playing.Values.Single(p => p.Clip == "song").Volume);
        src.PlayOneShot(null);
    }

    [Fact]
    public void WithoutADeviceEverythingIsSilentAndSafe()
    {
        var sim = new Sim();
        var src = sim.Object().AddComponent<AudioSource>();
        src.Clip = new AudioClip("x");
        src.Play();
        src.Volume = 0.3f;
        Assert.False(src.IsPlaying);
        src.Stop();
    }
}
