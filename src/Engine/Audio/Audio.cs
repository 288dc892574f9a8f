namespace Engine;

/// <summary>A sound by name; the device loads its samples on first use.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip() { }
    public AudioClip(string name) { this.Name = name; }

    /// <summary>Where the samples live (a file under content/), or null for a clip made in code.</summary>
    public string? Path;

    /// <summary>Samples made in code (mono, 16-bit, <see cref="SampleRate"/>), used when there is no file.
    /// They may arrive from another thread; until then <see cref="Loading"/> is set.</summary>
    public volatile short[]? Samples;

    /// <summary>The samples are still being made: a device skips the clip for now and starts a looping voice once they come.</summary>
    public volatile bool Loading;

    /// <summary>Voices of this clip that may sound at once (0: the device's own limit); a start beyond it is dropped.</summary>
    public int MaxVoices;

    /// <summary>The clip is made to loop: its end joins its start.</summary>
    public bool Loop;

    public int SampleRate = 44100;

    /// <summary>Length in seconds, when known.</summary>
    public float Length;

    /// <summary>Told when the clip is played while its samples are not there (its owner let them go): the owner makes them again.</summary>
    public Action<AudioClip>? Wanted;

    /// <summary>Asks for samples let go of; a loop then starts as soon as they come.</summary>
    internal void AskForSamples()
    {
        if (Samples == null && Loading) Wanted?.Invoke(this);
    }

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

    /// <summary>Brings a voice's volume to <paramref name="to"/> over <paramref name="seconds"/>, then stops it when <paramref name="stop"/>.
    /// A device without ramps sets the volume at once.</summary>
    void Fade(int voice, float to, float seconds, bool stop)
    {
        if (stop) Stop(voice);
        else SetVolume(voice, to);
    }

    /// <summary>Holds a voice where it is (true) or lets it go on from there (false).
    /// A device without pause leaves the voice playing.</summary>
    void Pause(int voice, bool paused) { }

    /// <summary>Lets go of the device's own copy of a clip whose samples the game let go (music no scene
    /// plays now); its voices stop, and a later start loads the clip afresh.</summary>
    void Forget(AudioClip clip) { }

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

    public AudioClip? Clip;
    public bool Loop;
    public bool Mute;

    /// <summary>Seconds over which a new clip fades in while the one before fades out (0: it cuts).</summary>
    public float CrossFade;
    public bool PlayOnAwake;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) World.Audio.SetVolume(_voice, Mute ? 0 : _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    /// <summary>Held by <see cref="Pause"/>: the clip goes on from the same place on <see cref="UnPause"/>.</summary>
    public bool IsPaused { get; private set; }

    // Each showing plays again, as a popup's sound does when it opens.
    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        var audio = World.Audio;
        if (CrossFade > 0f && _voice != 0 && audio.IsPlaying(_voice))
        {
            audio.Fade(_voice, 0f, CrossFade, stop: true);
            _voice = 0;
            if (Clip == null) return;
            Clip.AskForSamples();
            _voice = audio.Play(Clip, 0f, Loop);
            audio.Fade(_voice, Mute ? 0 : _volume, CrossFade, stop: false);
            return;
        }
        Stop();
        if (Clip == null) return;
        Clip.AskForSamples();
        _voice = audio.Play(Clip, Mute ? 0 : _volume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) World.Audio.Stop(_voice);
        _voice = 0;
        IsPaused = false;
    }

    /// <summary>Holds the playing clip where it is.</summary>
    public void Pause()
    {
        if (_voice == 0 || IsPaused) return;
        IsPaused = true;
        World.Audio.Pause(_voice, true);
    }

    /// <summary>Goes on with a held clip from where it was held.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (_voice != 0) World.Audio.Pause(_voice, false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || Mute) return;
        oneShot.AskForSamples();
        World.Audio.Play(oneShot, _volume * volumeScale, false);
    }

    protected override void OnDisable() => Stop();
}
