using Engine;

/// <summary>The rating request: opens with "rateOpen" and leaves with "rateClose"; Rate remembers it was pressed.</summary>
public sealed class RateUs : PopupsBase
{
    public const string Question = "Having fun? A rating helps the storm grow!";
    public const string ThankYou = "Thank you for playing Storm Clash!";

    internal static RateUs? _ins;

    public static RateUs? ins
    {
        get
        {
            if (_ins == null || _ins.IsDestroyed || _ins.World != World.Current) _ins = GameObject.FindObjectOfType<RateUs>();
            return _ins;
        }
    }

    public SpriteAnimator? _anim;
    public Text? messageTxt;

    /// <summary>Rate and Later; hidden while the thank-you shows.</summary>
    public GameObject? buttons;

    GameObject root => parrent ?? GameObject;

    public bool IsShown => root.ActiveInHierarchy;

    protected override void Awake() => _ins = this;

    /// <summary>Shows the request unless the player has already pressed Rate.</summary>
    public void onShow()
    {
        if (DataHolder.HasInstance && DataHolder.Instance.playerData.clickedRate) return;
        onShowEveryWhere();
    }

    public void onShowEveryWhere()
    {
        StopRoutine(closing);
        closing = null;
        if (messageTxt != null) messageTxt.Value = Question;
        buttons?.SetActive(true);
        root.SetActive(true);
        if (_anim != null && _anim.HasState("rateOpen")) _anim.Play("rateOpen");
    }

    /// <summary>Remembers the press, then opens the store page; with no page set, thanks the player instead.</summary>
    public void btnRate()
    {
        var p = DataHolder.Instance.playerData;
        p.clickedRate = true;
        p.save();
        audioClick();
        if (OpenRatePage(World)) btbnLater();
        else
        {
            if (messageTxt != null) messageTxt.Value = ThankYou;
            buttons?.SetActive(false);
            closing = StartRoutine(closeLater(1.5f));
        }
    }

    /// <summary>Opens the store's rating page; false when no page is set.</summary>
    public static bool OpenRatePage(World world)
    {
        var url = GameSettings.Current.rateUrl;
        if (string.IsNullOrWhiteSpace(url)) return false;
        world.Application.OpenURL(url);
        return true;
    }

    public void btbnLater()
    {
        if (_anim != null && _anim.HasState("rateClose")) _anim.Play("rateClose");
        StopRoutine(closing);
        closing = StartRoutine(closeLater(CloseSeconds));
    }

    IEnumerator<Wait> closeLater(float seconds)
    {
        yield return Wait.Realtime(seconds);
        root.SetActive(false);
        closing = null;
    }
}
