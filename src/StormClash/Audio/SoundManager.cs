using Engine;

/// <summary>
/// The menu sound player, alive for the whole run: interface sounds by name on the effect source at
/// the player's sound volume times each sound's loudness, and the menu music on the background
/// source at the music volume. A sound device that fails only makes the game silent.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The store keys of the two volumes: the Settings page writes them, the menus and the level read them.</summary>
    public const string SoundKey = "SOUND_VOLUME";
    public const string MusicKey = "MUSIC_VOLUME";

    /// <summary>Seconds over which one piece of music hands over to the next.</summary>
    public const float MusicCrossFade = 0.6f;

    /// <summary>While the sound slider moves, a click at the new volume at most this often.</summary>
    const float PreviewEvery = 0.12f;

    public AudioSource? bgAudioSource;
    public AudioSource? audioSource;
    public AudioClip? payGold, payRuby, popUpOpen, payPurchaser, buttonClick, back, unlock, error;

    /// <summary>The effect volume in use.</summary>
    public float volume;

    internal static SoundManager? _instance;
    bool _deviceFailed;

    /// <summary>The live sound manager, or null when none was made.</summary>
    public static SoundManager? Instance => LiveInstance.Find(ref _instance);

    /// <summary>The live sound manager; made, with its two sources, clips and the menu music, when there is none.</summary>
    public static SoundManager Ensure()
    {
        if (Instance is { } live) return live;
        var go = new GameObject("SoundManager");
        go.SetActive(false);
        var sm = go.AddComponent<SoundManager>();
        sm.audioSource = new GameObject("Effects", go.Transform).AddComponent<AudioSource>();
        var bg = new GameObject("Music", go.Transform).AddComponent<AudioSource>();
        bg.Clip = SoundCatalogue.Get(SoundCatalogue.MenuMusic);
        bg.Loop = true;
        bg.CrossFade = MusicCrossFade;
        sm.bgAudioSource = bg;
        sm.payGold = SoundCatalogue.Get(SoundCatalogue.PayGold);
        sm.payRuby = SoundCatalogue.Get(SoundCatalogue.PayRuby);
        sm.popUpOpen = SoundCatalogue.Get(SoundCatalogue.PopUpOpen);
        sm.payPurchaser = SoundCatalogue.Get(SoundCatalogue.PayPurchaser);
        sm.buttonClick = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        sm.back = SoundCatalogue.Get(SoundCatalogue.Back);
        sm.unlock = SoundCatalogue.Get(SoundCatalogue.Unlock);
        sm.error = SoundCatalogue.Get(SoundCatalogue.Error);
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        return sm;
    }

    // The volumes are in place before anything can ask for a sound.
    protected override void Awake()
    {
        _instance = this;
        if (!PlayerPrefs.HasKey(MusicKey)) PlayerPrefs.SetFloat(MusicKey, 1f);
        if (!PlayerPrefs.HasKey(SoundKey)) PlayerPrefs.SetFloat(SoundKey, 1f);
        applyVolumes();
    }

    protected override void OnEnable()
    {
        SoundVolumes.Changed += onChangeVolume;
        World.Scenes.SceneActivated += onSceneActivated;
    }

    protected override void OnDisable()
    {
        SoundVolumes.Changed -= onChangeVolume;
        World.Scenes.SceneActivated -= onSceneActivated;
    }

    // The level has music of its own and stops this one; back in the menus, the menu music returns.
    // The menu's music is let go of while a level plays (the level never plays it) and made again for the menus.
    void onSceneActivated(Scene scene)
    {
        if (scene.Name == SceneNames.GamePlay)
        {
            if (World.Audio.IsReady) Guard(() =>
            {
                SoundCatalogue.LetGo(SoundCatalogue.MenuMusic);
                LevelMusic.LevelLoads();
            });
            return;
        }
        if (World.Audio.IsReady) Guard(() =>
        {
            SoundCatalogue.RenderSoon(SoundCatalogue.MenuMusic);
            LevelMusic.MenusReturn();
        });
        if (bgAudioSource is { Clip: not null, IsPlaying: false } bg) Guard(bg.Play);
    }

    protected override void Start()
    {
        // Every clip is made once, away from the frames; a silent machine needs none of them.
        if (World.Audio.IsReady) SoundCatalogue.RenderInBackground();
        if (bgAudioSource is { Clip: not null, IsPlaying: false } bg) Guard(bg.Play);
    }

    protected override void OnDestroy() => LiveInstance.Forget(ref _instance, this);

    /// <summary>The stored volumes take effect again (the settings were saved).</summary>
    public void onChangeVolume()
    {
        var before = volume;
        applyVolumes();
        // The sound slider saves as it moves: let the player hear where it stands.
        if (MathF.Abs(volume - before) > 0.001f && volume > 0f && audioSource != null && World.Time.RealTime - _lastPreview >= PreviewEvery)
        {
            _lastPreview = World.Time.RealTime;
            Guard(() => audioSource.PlayOneShot(buttonClick, volume * 0.8f));
        }
    }

    double _lastPreview = double.NegativeInfinity;

    void applyVolumes()
    {
        volume = PlayerPrefs.GetFloat(SoundKey, 1f);
        var music = PlayerPrefs.GetFloat(MusicKey, 1f);
        // The popup click and the level read these copies; they follow the settings from the first screen on.
        GameConfig.soundVolume = volume;
        GameConfig.musicVolume = music;
        if (bgAudioSource != null) Guard(() => bgAudioSource.Volume = music);
    }

    /// <summary>Plays a named interface sound once; an empty or unknown name plays nothing, as does a missing sound manager.</summary>
    public static void playAudio(string name) => Instance?.play(name, reload: false);

    /// <summary>As <see cref="playAudio"/>, reading the sound volume from the settings first.</summary>
    public static void playAudioWithRefresh(string name) => Instance?.play(name, reload: true);

    /// <summary>The clip and loudness factor of a sound name; no clip for a name the table does not have.</summary>
    public (AudioClip? clip, float factor) Lookup(string name) => name switch
    {
        "PayGold" => (payGold, 1f),
        "PayRuby" => (payRuby, 1f),
        "PopUpOpen" => (popUpOpen, 1.3f),
        "PayPurchaser" => (payPurchaser, 1f),
        "ButtonClick" => (buttonClick, 0.8f),
        "Back" => (back, 1f),
        "Unlock" => (unlock, 2f),
        // A refusal (not enough of something) has a sound of its own.
        "Error" => (error, 1f),
        _ => (null, 0f),
    };

    void play(string name, bool reload)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (reload) volume = PlayerPrefs.GetFloat(SoundKey, 1f);
        var (clip, factor) = Lookup(name);
        if (clip == null || audioSource == null) return;
        Guard(() => audioSource.PlayOneShot(clip, volume * factor));
    }

    /// <summary>Runs a call on the sound device; a device that throws is logged once and the game goes on silent.</summary>
    void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            if (_deviceFailed) return;
            _deviceFailed = true;
            Log.Error("Sound device failed; sounds are skipped: " + e.Message);
        }
    }
}
