using Engine;

/// <summary>
/// The hero's voice: every clip shares <see cref="_audio"/>, so a newer clip cuts the last one off.
/// Nothing plays while the sound volume is 0. Delayed clips wait in a small fixed list checked each
/// frame, so a punch's sound allocates nothing.
/// </summary>
public partial class Hero
{
    struct PendingSound
    {
        public AudioClip? Clip;
        public double At, StopAt;
        public bool Loop, Live;
    }

    readonly PendingSound[] _pending = new PendingSound[6];

    static bool SoundOn => GameConfig.soundVolume > 0f;

    /// <summary>A clip on the voice channel now.</summary>
    public void playAudio(AudioClip? clip)
    {
        if (!SoundOn || clip == null || _audio == null) return;
        Level(_audio);
        _audio.Loop = false;
        _audio.Clip = clip;
        _audio.Play();
    }

    /// <summary>A clip on the voice channel after <paramref name="timeDelay"/> seconds.</summary>
    public void playAudio(AudioClip? clip, float timeDelay) => Queue(clip, timeDelay, 0f, loop: false);

    /// <summary>A clip looping on the voice channel from <paramref name="timeDelay"/> s for <paramref name="timeLength"/> s.</summary>
    public void playAudio(AudioClip? clip, float timeDelay, float timeLength) => Queue(clip, timeDelay, timeLength, loop: true);

    /// <summary>A clip on the given source now.</summary>
    public void playAudio(AudioSource? source, AudioClip? clip)
    {
        if (!SoundOn || clip == null || source == null) return;
        Level(source);
        source.Loop = false;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The impact of a punch landing on an enemy, unless one still rings.</summary>
    public void playAudioImpact()
    {
        var s = _audioSoundImpact;
        if (!SoundOn || s == null || s.IsPlaying) return;
        Level(s);
        s.Play();
    }

    /// <summary>A skill's blow landing on an enemy: its own thud, beside the punch's impact (many at once are held down by the device).</summary>
    public void PlayAudioSkillHit()
    {
        if (!SoundOn || _audioSoundImpact == null) return;
        Level(_audioSoundImpact);
        _audioSoundImpact.PlayOneShot(_skillHit ??= SoundCatalogue.Get(SoundCatalogue.Hit));
    }

    AudioClip? _skillHit;

    public void setVolumeSound(float _volume)
    {
        if (_audio != null) _audio.Volume = _volume;
    }

    static void Level(AudioSource s)
    {
        if (s.Volume != GameConfig.soundVolume) s.Volume = GameConfig.soundVolume;
    }

    void Queue(AudioClip? clip, float delay, float length, bool loop)
    {
        if (!SoundOn || clip == null || _audio == null) return;
        var now = Time.Time;
        for (var i = 0; i < _pending.Length; i++)
        {
            if (_pending[i].Live) continue;
            _pending[i] = new PendingSound { Clip = clip, At = now + delay, StopAt = now + delay + length, Loop = loop, Live = true };
            return;
        }
        Log.Warn($"Hero sound {clip.Name} dropped: too many delayed sounds at once.");
    }

    void ClearPendingSounds()
    {
        for (var i = 0; i < _pending.Length; i++) _pending[i] = default;
    }

    void UpdateSounds()
    {
        var now = Time.Time;
        for (var i = 0; i < _pending.Length; i++)
        {
            ref var s = ref _pending[i];
            if (!s.Live) continue;
            if (s.Clip != null)
            {
                if (now + 1e-5 < s.At) continue;
                var clip = s.Clip;
                s.Clip = null;
                if (!s.Loop) s.Live = false;
                if (!SoundOn || _audio == null) { s.Live = false; continue; }
                if (s.Loop)
                {
                    // The looping form keeps the source's own volume.
                    _audio.Clip = clip;
                    _audio.Loop = true;
                    _audio.Play();
                }
                else playAudio(clip);
            }
            else if (now + 1e-5 >= s.StopAt)
            {
                s.Live = false;
                _audio?.Stop();
            }
        }
    }
}
