using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the card of a house advertisement. The service builds the full-screen cover, the countdown
/// and the buttons; the creative fills the card (centred at the origin of <c>card</c>).
/// </summary>
public interface IHouseAdCreative
{
    /// <summary>Fills a card of <paramref name="size"/> reference pixels for an ad of <paramref name="format"/>.</summary>
    void Build(Transform card, Vector2 size, AdFormat format);
}

/// <summary>A neutral card: a panel with the word "Advertisement".</summary>
public sealed class PlainHouseAdCreative : IHouseAdCreative
{
    /// <inheritdoc />
    public void Build(Transform card, Vector2 size, AdFormat format)
    {
        HouseAd.AddImage(card, "Panel", Vector2.Zero, size, new Color(30, 36, 52), 24f);
        HouseAd.AddText(card, "Title", "Advertisement", Vector2.Zero, new Vector2(size.X, 80), 48, Color.White);
    }
}

/// <summary>
/// One advertisement on screen: a canvas over everything with a dark cover that takes every press, the
/// creative's card and a close button. An interstitial closes at once by its button or Escape. A rewarded
/// video counts down to its reward and offers a skip button until then; skipping closes it unrewarded.
/// </summary>
public sealed class HouseAd
{
    /// <summary>Size of the card on the 1280x720 reference screen.</summary>
    public static readonly Vector2 CardSize = new(900, 500);

    readonly AdService _service;
    float _left;
    int _shownSecond = -1;

    internal HouseAd(AdService service, FullScreenAd ad, float seconds)
    {
        _service = service;
        Ad = ad;
        _left = Math.Max(0f, seconds);

        Root = new GameObject("HouseAd");
        GameObject.DontDestroyOnLoad(Root);
        var canvas = Root.AddComponent<Canvas>();
        canvas.SortingOrder = service.SortingOrder;
        var centre = UiSystem.ReferenceSize / 2f;
        var cover = AddImage(Root.Transform, "Cover", centre, UiSystem.ReferenceSize, new Color(4, 6, 12, 250), 0f);
        cover.RaycastTarget = true;

        var card = new GameObject("Card", Root.Transform);
        card.Transform.LocalPosition = new Vector3(centre.X, centre.Y - 10, 0);
        service.Creative.Build(card.Transform, CardSize, ad.Format);

        var rating = ad.LastRequest?.GetExtra("max_ad_content_rating");
        AddText(Root.Transform, "AdBadge", rating is { Length: > 0 } ? "AD - Rated " + rating : "AD", new Vector2(110, 40), new Vector2(200, 36), 20, new Color(220, 226, 240));
        Countdown = AddText(Root.Transform, "Countdown", "", new Vector2(centre.X, 680), new Vector2(600, 40), 26, new Color(220, 226, 240));

        CloseButton = AddButton(Root.Transform, "Close", "CLOSE", new Vector2(1170, 40), new Vector2(150, 50), new Color(70, 80, 104));
        CloseButton.OnClick.AddListener(Close);
        // An interstitial can be closed at once; a video offers its skip until its reward is earned.
        CloseButton.GameObject.SetActive(ad.Format != AdFormat.RewardedVideo);
        if (ad.Format == AdFormat.RewardedVideo)
        {
            SkipButton = AddButton(Root.Transform, "Skip", "SKIP", new Vector2(1170, 40), new Vector2(150, 50), new Color(52, 58, 76));
            SkipButton.OnClick.AddListener(Close);
        }
        UpdateCountdown();
    }

    /// <summary>The ad on screen.</summary>
    public FullScreenAd Ad { get; }

    /// <summary>The root of the cover (its canvas sorts above every screen).</summary>
    public GameObject Root { get; }

    /// <summary>The countdown line under the card.</summary>
    public Text Countdown { get; }

    /// <summary>Shown when the countdown has run out; closes the ad.</summary>
    public Button CloseButton { get; }

    /// <summary>A rewarded video's early exit (no reward); null for interstitials.</summary>
    public Button? SkipButton { get; }

    /// <summary>True once the countdown ran out (a video has reported its reward by then).</summary>
    public bool Finished { get; private set; }

    /// <summary>Real seconds left on the countdown.</summary>
    public float SecondsLeft => _left;

    /// <summary>Runs the countdown out now, as if the player had watched to the end.</summary>
    public void WatchToEnd()
    {
        _left = 0f;
        Tick(0f);
    }

    /// <summary>Closes the ad, whatever its state: before the end of a video this is a skip.</summary>
    public void Close()
    {
        if (_service.Showing == this) _service.Dismiss(raiseClosed: true);
    }

    internal void Tick(float dt)
    {
        if (_service.Showing != this) return;
        var input = _service.World.Input;
        if (Ad.Format == AdFormat.Interstitial && input.GetKeyDown(Key.Escape))
        {
            input.UseKeyDown(Key.Escape);
            Close();
            return;
        }
        if (Finished) return;
        _left -= dt;
        if (_left > 0f)
        {
            UpdateCountdown();
            return;
        }
        _left = 0f;
        Finished = true;
        SkipButton?.GameObject.SetActive(false);
        CloseButton.GameObject.SetActive(true);
        Countdown.Value = Ad.Format == AdFormat.RewardedVideo ? "Reward earned" : "";
        Ad.Rewarded();
    }

    internal void Teardown() => GameObject.Destroy(Root);

    void UpdateCountdown()
    {
        var second = (int)MathF.Ceiling(_left);
        if (second == _shownSecond) return;
        _shownSecond = second;
        var n = second.ToString(CultureInfo.InvariantCulture);
        Countdown.Value = Ad.Format == AdFormat.RewardedVideo ? "Reward in " + n : "";
    }

    /// <summary>A filled rectangle centred at <paramref name="at"/> (no presses unless asked).</summary>
    public static Image AddImage(Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var img = go.AddComponent<Image>();
        img.Size = size;
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A centred text label.</summary>
    public static Text AddText(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var t = go.AddComponent<Text>();
        t.Size = size;
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.ShadowOffset = 2f;
        return t;
    }

    static Button AddButton(Transform parent, string name, string caption, Vector2 at, Vector2 size, Color color)
    {
        var img = AddImage(parent, name, at, size, color, size.Y * 0.3f);
        img.RaycastTarget = true;
        img.OutlineColor = color.Lerp(Color.White, 0.35f);
        img.OutlineWidth = 2f;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        AddText(img.Transform, "Caption", caption, Vector2.Zero, size, 24, Color.White);
        return b;
    }
}
