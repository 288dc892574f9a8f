using Engine;

/// <summary>The shop's small sound player: a few interface sounds at the stored sound volume.</summary>
public sealed class SpecialSoundManager : Component
{
    public AudioSource? audioSource;
    public AudioClip? payGold, payRuby, popUpOpen, buttonClick, payPurchaser;

    internal static SpecialSoundManager? _instance;
    bool _deviceFailed;

    /// <summary>The live one; made with its source and clips when there is none (it is found on demand).</summary>
    public static SpecialSoundManager? Instance
    {
        get
        {
            if (LiveInstance.Find(ref _instance) is { } live) return live;
            return World.Current == null ? null : _instance = Make();
        }
    }

    static SpecialSoundManager Make()
    {
        var go = new GameObject("SpecialSoundManager");
        go.SetActive(false);
        var sm = go.AddComponent<SpecialSoundManager>();
        sm.audioSource = go.AddComponent<AudioSource>();
        sm.payGold = SoundCatalogue.Get(SoundCatalogue.PayGold);
        sm.payRuby = SoundCatalogue.Get(SoundCatalogue.PayRuby);
        sm.popUpOpen = SoundCatalogue.Get(SoundCatalogue.PopUpOpen);
        sm.buttonClick = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        sm.payPurchaser = SoundCatalogue.Get(SoundCatalogue.PayPurchaser);
        go.SetActive(true);
        return sm;
    }

    /// <summary>"PayGold", "PayRuby" and "PopUpOpen" play their clip, "ButtonClick" and "PayPurchaser" the click; other names nothing.</summary>
    public static void playAudio(string name) => Instance?.play(name);

    void play(string name)
    {
        var v = PlayerPrefs.GetFloat(SoundManager.SoundKey, 1f);
        var clip = name switch
        {
            "PayGold" => payGold,
            "PayRuby" => payRuby,
            "PopUpOpen" => popUpOpen,
            "ButtonClick" or "PayPurchaser" => buttonClick,
            _ => null,
        };
        if (clip == null || audioSource == null) return;
        try
        {
            audioSource.PlayOneShot(clip, v);
        }
        catch (Exception e)
        {
            if (_deviceFailed) return;
            _deviceFailed = true;
            Log.Error("Sound device failed; shop sounds are skipped: " + e.Message);
        }
    }
}
