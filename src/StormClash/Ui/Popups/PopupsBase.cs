using Engine;

/// <summary>Base of the animated popups: opens with "popupOpen", closes with "popupClose" and hides its root 0.3 s later.</summary>
public class PopupsBase : Component
{
    public const float CloseSeconds = 0.3f;

    public SpriteAnimator? _animator;
    public GameObject? parrent;
    public AudioSource? _audio;

    GameObject root => parrent ?? GameObject;

    /// <summary>The pending hide of a close, cancelled when the popup is shown again first.</summary>
    protected Routine? closing;

    protected override void OnEnable()
    {
        if (_animator != null && _animator.HasState("popupOpen")) _animator.Play("popupOpen");
    }

    public virtual void onClose()
    {
        if (_animator != null && _animator.HasState("popupClose")) _animator.Play("popupClose");
        audioClick();
        // Real time: a popup closes the same while the game is paused.
        StopRoutine(closing);
        closing = root.ActiveInHierarchy ? StartRoutine(hideLater()) : null;
    }

    IEnumerator<Wait> hideLater()
    {
        yield return Wait.Realtime(CloseSeconds);
        root.SetActive(false);
    }

    public void audioClick()
    {
        var volume = UiSound.Volume();
        if (volume <= 0f || _audio == null) return;
        if (_audio.Volume != volume) _audio.Volume = volume;
        _audio.Play();
    }

    /// <summary>The open and close states the popups play (real time, so they run while paused).</summary>
    public static SpriteAnimator AddAnimator(GameObject go)
    {
        var a = go.AddComponent<SpriteAnimator>();
        a.DriveTransform = true;
        a.UseUnscaledTime = true;
        a.AddState(SpriteAnimations.PopupOpen("popupOpen"));
        a.AddState(SpriteAnimations.PopupClose("popupClose"));
        return a;
    }
}

/// <summary>The general message popup: a text, an optional value and picture, and an OK button.</summary>
public sealed class NotificationPopup : PopupsBase
{
    internal static NotificationPopup? _instance;

    public Text? txtContent, txtValue;
    public Image? img;
    public Button? btnOk;

    /// <summary>The live popup; found in the scene when not remembered.</summary>
    public static NotificationPopup? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.World != World.Current) _instance = GameObject.FindObjectOfType<NotificationPopup>();
            return _instance;
        }
        set => _instance = value;
    }

    protected override void Awake() => _instance = this;

    /// <summary>The popup is up.</summary>
    public bool IsShown => root.ActiveInHierarchy;

    /// <summary>Presses OK (the automatic player, a test, the Enter key).</summary>
    public void PressOk() => btnOk?.Click();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    GameObject root => parrent ?? GameObject;

    void open(string content, string value, Sprite? image)
    {
        // Shown again while closing: the close must not take the new message away.
        StopRoutine(closing);
        closing = null;
        btnOk?.OnClick.RemoveAllListeners();
        if (txtContent != null) txtContent.Value = content;
        if (txtValue != null) txtValue.Value = value;
        if (img != null)
        {
            img.Sprite = image;
            img.GameObject.SetActive(image != null);
        }
        root.SetActive(true);
        // The popup's component may sit on a holder that stays shown, so the opening is played here.
        if (_animator != null && _animator.HasState("popupOpen")) _animator.Play("popupOpen");
    }

    /// <summary>A text, a value and a picture; OK closes.</summary>
    public void onShow(string content, string value, Sprite? image)
    {
        open(content, value, image);
        btnOk?.OnClick.AddListener(onClose);
    }

    /// <summary>A text, a value and a picture; OK runs the action, then closes.</summary>
    public void onShow(string content, string value, Sprite? image, Action action)
    {
        open(content, value, image);
        btnOk?.OnClick.AddListener(() => { action(); onClose(); });
    }

    /// <summary>A text alone; OK closes.</summary>
    public void onShow(string content)
    {
        open(content, "", null);
        btnOk?.OnClick.AddListener(onClose);
    }

    /// <summary>A text alone; OK closes, then runs the action.</summary>
    public void onShow(string content, Action action)
    {
        open(content, "", null);
        btnOk?.OnClick.AddListener(() => { onClose(); action(); });
    }
}

/// <summary>The developer panel's level text (the definition in play); absent in a normal level.</summary>
public sealed class PopupInfo : Component
{
    public static PopupInfo? instance;
    public Text? txtAllEnemies;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
