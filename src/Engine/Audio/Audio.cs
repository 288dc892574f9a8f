namespace Engine;

/// <summary>A sound by name; the device loads its samples on first use.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip() { }
    public AudioClip(string name) { this.name = name; }

    /// <summary>Where the samples live (a file under content/), or null for a clip made in code.</summary>
    public string? path;

    /// <summary>Samples made in code (mono, 16-bit, <see cref="sampleRate"/>), used when there is no file.</summary>
    public short[]? samples;

    public int sampleRate = 44100;

    /// <summary>Length in seconds, when known.</summary>
    public float length;

    internal object? DeviceData;
}

/// <summary>
/// The sound device. Every call is safe when the device is not ready: the game then runs silent.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Plays a clip; returns a voice id (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame (streams, finished voices).</summary>
    void Update();
}

/// <summary>A device that plays nothing, for headless runs and machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}

/// <summary>A sound source on an object: one clip that plays, loops and stops, plus one-shots.</summary>
public sealed class AudioSource : Component
{
    int _voice;
    float _volume = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) world.Audio.SetVolume(_voice, mute ? 0 : _volume);
        }
    }

    public bool isPlaying => _voice != 0 && world.Audio.IsPlaying(_voice);

    // Each showing plays again, as a popup's sound does when it opens.
    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null) return;
        _voice = world.Audio.Play(clip, mute ? 0 : _volume, loop);
    }

    public void Stop()
    {
        if (_voice != 0) world.Audio.Stop(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || mute) return;
        world.Audio.Play(oneShot, _volume * volumeScale, false);
    }

    protected override void OnDisable() => Stop();
}
