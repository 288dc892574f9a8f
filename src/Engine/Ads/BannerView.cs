using System.Numerics;

namespace Engine;

/// <summary>
/// A banner of the <see cref="AdService"/>: a strip along the top or bottom edge with a small close
/// button. Once loaded it shows unless hidden.
/// </summary>
public sealed class BannerView
{
    /// <summary>Size of the strip on the reference screen (a standard banner).</summary>
    public static readonly Vector2 StripSize = new(640, 60);

    readonly AdService _service;
    GameObject? _root;
    bool _hidden, _loaded, _loading, _destroyed;

    internal BannerView(AdService service, string unitId, AdPosition position)
    {
        _service = service;
        UnitId = unitId ?? "";
        Position = position;
    }

    /// <summary>The ad unit it loads for.</summary>
    public string UnitId { get; }

    /// <summary>The edge it sits on.</summary>
    public AdPosition Position { get; }

    /// <summary>The request of the last load asked for.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _root != null;

    /// <summary>A load finished.</summary>
    public event Action? OnAdLoaded;

    /// <summary>A load failed; the text says why.</summary>
    public event Action<string>? OnAdFailedToLoad;

    /// <summary>The player closed the strip.</summary>
    public event Action? OnAdClosed;

    /// <summary>The player followed the banner out of the game.</summary>
    public event Action? OnAdLeavingApplication;

    internal float LoadLeft;

    /// <summary>Starts a load; nothing happens while one is in flight.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed) return;
        LastRequest = request;
        if (_loading) return;
        _loading = true;
        _service.BeginLoad(this);
    }

    /// <summary>Puts the strip on screen when loaded (and keeps it shown when a load finishes later).</summary>
    public void Show()
    {
        _hidden = false;
        Draw();
    }

    /// <summary>Takes the strip off the screen; it stays loaded.</summary>
    public void Hide()
    {
        _hidden = true;
        Erase();
    }

    /// <summary>Removes the banner for good.</summary>
    public void Destroy()
    {
        _destroyed = true;
        Erase();
        _service.Forget(this);
    }

    internal void Tick(float dt)
    {
        if (!_loading) return;
        LoadLeft -= dt;
        if (LoadLeft > 0f) return;
        _loading = false;
        if (_service.NoFill)
        {
            OnAdFailedToLoad?.Invoke(_service.NoFillMessage);
            return;
        }
        _loaded = true;
        OnAdLoaded?.Invoke();
        if (!_hidden) Draw();
    }

    void Draw()
    {
        if (!_loaded || _destroyed || _root != null) return;
        _root = new GameObject("Banner");
        GameObject.DontDestroyOnLoad(_root);
        _root.AddComponent<Canvas>().SortingOrder = _service.SortingOrder - 1;
        var y = Position == AdPosition.Top ? StripSize.Y / 2f : UiSystem.ReferenceSize.Y - StripSize.Y / 2f;
        var strip = HouseAd.AddImage(_root.Transform, "Strip", new Vector2(UiSystem.ReferenceSize.X / 2f, y), StripSize, new Color(24, 30, 46), 8f);
        strip.RaycastTarget = true;
        var card = new GameObject("Card", strip.Transform);
        _service.Creative.Build(card.Transform, StripSize, AdFormat.Banner);
        var close = HouseAd.AddImage(strip.Transform, "Close", new Vector2(StripSize.X / 2f - 18, -StripSize.Y / 2f + 14), new Vector2(24, 24), new Color(70, 80, 104), 12f);
        close.RaycastTarget = true;
        var button = close.GameObject.AddComponent<Button>();
        HouseAd.AddText(close.Transform, "X", "x", Vector2.Zero, new Vector2(24, 24), 18, Color.White);
        button.OnClick.AddListener(() =>
        {
            Erase();
            _loaded = false;
            OnAdClosed?.Invoke();
        });
    }

    void Erase()
    {
        if (_root == null) return;
        GameObject.Destroy(_root);
        _root = null;
    }

    /// <summary>For completeness with real services: raised when a banner click leaves the game.</summary>
    internal void LeftApplication() => OnAdLeavingApplication?.Invoke();
}
