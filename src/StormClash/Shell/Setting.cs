using Engine;

/// <summary>
/// The settings page: the music and sound volume sliders, fullscreen, vsync, the frame cap, the frame
/// rate, screen shake, damage numbers and pause on focus loss. Every change is stored and takes effect at
/// once; saving the volumes tells every sound player to take them up.
/// </summary>
public sealed class Setting : Component
{
    public VolumeSlider? musicSlider;
    public VolumeSlider? soundSlider;
    public ChoiceButton? fullscreen, vsync, frameCap, showFrameRate, screenShake, damageNumbers, pauseOnFocusLoss;
    public Button? controlsButton;
    public ControlsPage? controls;

    /// <summary>Raised after the volumes were saved (the sound players listen to it as <see cref="SoundVolumes.Changed"/>).</summary>
    public static event Action? onChangeVolume
    {
        add => SoundVolumes.Changed += value;
        remove => SoundVolumes.Changed -= value;
    }

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it.</summary>
    internal static void ClearListeners() => SoundVolumes.ClearListeners();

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
            Bind(fullscreen, on => World.Application.Display.Fullscreen = on);
            Bind(vsync, on => World.Application.Display.VSync = PlaySettings.VSync = on);
            Bind(showFrameRate, on => World.Application.Display.ShowFrameRate = PlaySettings.ShowFrameRate = on);
            Bind(screenShake, on => PlaySettings.ScreenShake = on);
            Bind(damageNumbers, on => PlaySettings.DamageNumbers = on);
            Bind(pauseOnFocusLoss, on => PlaySettings.PauseOnFocusLoss = on);
            frameCap?.onChanged.AddListener(i => World.Application.Display.FrameCap = PlaySettings.FrameCap = DisplaySettings.FrameCaps[i]);
        }
        ShowStored();
    }

    static void Bind(ChoiceButton? c, Action<bool> set) => c?.onChanged.AddListener(i => set(i != 0));

    protected override void Update()
    {
        // F11 changes it from anywhere: the page follows.
        if (fullscreen != null && (fullscreen.index != 0) != World.Application.Display.Fullscreen) fullscreen.SetWithoutNotify(World.Application.Display.Fullscreen ? 1 : 0);
    }

    /// <summary>Each control shows its stored value.</summary>
    public void ShowStored()
    {
        musicSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(SoundManager.MusicKey, DefaultVolume));
        soundSlider?.SetValueWithoutNotify(PlayerPrefs.GetFloat(SoundManager.SoundKey, DefaultVolume));
        static int Of(bool on) => on ? 1 : 0;
        fullscreen?.SetWithoutNotify(Of(World.Application.Display.Fullscreen));
        vsync?.SetWithoutNotify(Of(PlaySettings.VSync));
        showFrameRate?.SetWithoutNotify(Of(PlaySettings.ShowFrameRate));
        screenShake?.SetWithoutNotify(Of(PlaySettings.ScreenShake));
        damageNumbers?.SetWithoutNotify(Of(PlaySettings.DamageNumbers));
        pauseOnFocusLoss?.SetWithoutNotify(Of(PlaySettings.PauseOnFocusLoss));
        frameCap?.SetWithoutNotify(Array.IndexOf(DisplaySettings.FrameCaps, PlaySettings.FrameCap));
    }

    /// <summary>Opens the Controls page over this one.</summary>
    public void OpenControls()
    {
        SoundManager.playAudio("PopUpOpen");
        controls?.GameObject.SetActive(true);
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
        SoundVolumes.RaiseChanged();
    }
}
