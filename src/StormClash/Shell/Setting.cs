using Engine;

/// <summary>
/// The settings popup: the music and sound volume sliders. Saving stores both and tells every sound
/// player to take them up.
/// </summary>
public sealed class Setting : Component
{
    public VolumeSlider? musicSlider;
    public VolumeSlider? soundSlider;

    /// <summary>Raised after the volumes were saved.</summary>
    public static event Action? onChangeVolume;

    /// <summary>The volume a slider shows before any is stored: the sound manager's own default.</summary>
    public const float DefaultVolume = 1f;

    bool _bound;

    protected override void OnEnable()
    {
        if (!_bound)
        {
            _bound = true;
            musicSlider?.onValueChanged.AddListener(_ => save());
            soundSlider?.onValueChanged.AddListener(_ => save());
        }
        showStored();
    }

    /// <summary>Each slider shows its stored volume.</summary>
    public void showStored()
    {
        musicSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(SoundManager.MusicKey, DefaultVolume));
        soundSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(SoundManager.SoundKey, DefaultVolume));
    }

    /// <summary>Stores both slider values, then raises <see cref="onChangeVolume"/>.</summary>
    public void save()
    {
        var music = musicSlider?.value ?? PlayerPrefs.GetFloat(SoundManager.MusicKey, DefaultVolume);
        var sound = soundSlider?.value ?? PlayerPrefs.GetFloat(SoundManager.SoundKey, DefaultVolume);
        PlayerPrefs.SetFloat(SoundManager.MusicKey, music);
        PlayerPrefs.SetFloat(SoundManager.SoundKey, sound);
        GameConfig.musicVolume = music;
        GameConfig.soundVolume = sound;
        onChangeVolume?.Invoke();
    }
}
