using Engine;

/// <summary>
/// The pause popup: the game and its music stop while it is open; its sliders (reached by the keys and
/// the pad too) set and store the sound and music volumes.
/// </summary>
public sealed class GamePausePopup : Component
{
    public SpriteAnimator? _animator;
    public VolumeSlider? sliderSound, sliderMusic;
    public AudioSource? bgAudio;
    public GameManager? _gameManager;

    GameManager? gm => _gameManager ?? GameManager.instance;

    protected override void Awake()
    {
        if (_animator != null) _animator.StateEnd += onStateEnd;
        sliderSound?.onValueChanged.AddListener(_ => onSoundChange());
        sliderMusic?.onValueChanged.AddListener(_ => onMusicChange());
    }

    protected override void OnEnable()
    {
        sliderSound?.SetValueWithoutNotify(GameConfig.soundVolume);
        sliderMusic?.SetValueWithoutNotify(GameConfig.musicVolume);
        _animator?.Play("popupOpen");
        pauseGame();
        holdMusic(true);
    }

    protected override void OnDisable() => holdMusic(false);

    /// <summary>The music is held while paused and goes on from the same bar when play resumes
    /// (muted too, for a device that cannot hold a voice).</summary>
    void holdMusic(bool hold)
    {
        if (bgAudio == null) return;
        bgAudio.Mute = hold;
        bgAudio.Volume = bgAudio.Volume;
        if (hold) bgAudio.Pause();
        else bgAudio.UnPause();
    }

    void onStateEnd(string state)
    {
        if (state == "popupClose") gameResume();
    }

    public void pauseGame() => World.Time.TimeScale = 0f;

    public void btnResume()
    {
        World.Time.TimeScale = 1f;
        if (_animator != null && _animator.HasState("popupClose")) _animator.Play("popupClose");
        else gameResume();
        gm?.setVolumeCharacter(GameConfig.soundVolume);
    }

    public void gameResume() => GameObject.SetActive(false);

    public void onSoundChange()
    {
        if (sliderSound == null) return;
        GameConfig.soundVolume = sliderSound.value;
        PlayerPrefs.SetFloat(SoundManager.SoundKey, GameConfig.soundVolume);
    }

    public void onMusicChange()
    {
        if (sliderMusic == null) return;
        GameConfig.musicVolume = sliderMusic.value;
        PlayerPrefs.SetFloat(SoundManager.MusicKey, GameConfig.musicVolume);
        if (bgAudio != null) bgAudio.Volume = GameConfig.musicVolume;
    }
}
