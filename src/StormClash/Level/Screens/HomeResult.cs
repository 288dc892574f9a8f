using System.Numerics;
using Engine;

/// <summary>
/// The result popup of the home screen, through which a skipped level pays out: the stars of the
/// level's record, the time, what was paid, the experience bar, the scrolls and materials, the video
/// gift and the way on (Next level or Home). Built afresh for each skip, so each pays its own reward.
/// </summary>
public static class HomeResult
{
    /// <summary>Removes the popup built before under <paramref name="layer"/> and builds a new one there.</summary>
    public static GameResult Rebuild(Transform layer)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var old = layer.GetChild(i).GameObject;
            old.SetActive(false);
            GameObject.Destroy(old);
        }
        return Build(layer);
    }

    public static GameResult Build(Transform layer)
    {
        SelectArt.Register();
        var holder = UiKit.Node(layer, "GameResult");
        var r = holder.AddComponent<GameResult>();
        var root = UiKit.Node(holder.Transform, "Popup");
        var size = UiSystem.ReferenceSize;
        UiKit.Panel(root.Transform, "Dim", size.X / 2, size.Y / 2, size.X, size.Y, new Color(0, 0, 0, 170)).RaycastTarget = true;
        var panel = UiKit.Panel(root.Transform, "Panel", 640, 360, 760, 660, Theme.Panel.WithAlpha(1f), radius: 26, outline: Theme.Gold.WithAlpha(0.8f), outlineWidth: 3f);
        panel.RaycastTarget = true;
        var body = panel.Transform;
        r.popup = root;
        PopupsBase.AddAnimator(panel.GameObject).DefaultState = "popupOpen";
        r._audio = holder.AddComponent<AudioSource>();
        r.winClip = SoundCatalogue.Get(SoundCatalogue.ResultWin);

        r.txtTitle = UiKit.Label(body, "Title", "VICTORY", 0, -284, 500, 60, 50, Theme.Gold, shadow: 4f);
        UiKit.Label(body, "Subtitle", "Level skipped", 0, -244, 400, 28, 20, Theme.TextDim);

        var win = UiKit.Node(body, "groupWin", 0, -170);
        r.groupWin = win;
        var row = UiKit.Node(win.Transform, "Stars");
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1;
            var slot = UiKit.Icon(row.Transform, "StarSlot" + (i + 1), SelectArt.StarOff, (i - 1) * 86, big ? -10 : 4, big ? 84 : 66);
            // The result tints its stars: gold for those earned, dark for the rest.
            var star = UiKit.Icon(slot.Transform, "Star" + (i + 1), SelectArt.StarPlain, 0, 0, big ? 78 : 60);
            r.stars[i] = star;
        }
        var starAnim = row.AddComponent<SpriteAnimator>();
        starAnim.DriveTransform = true;
        starAnim.UseUnscaledTime = true;
        for (var n = 1; n <= 3; n++)
            starAnim.AddState(new SpriteAnimation(GameResult.StarStates[n], 0.6f).Scale(0, 0.3f, KeyCurve.EaseOut).Scale(0.4f, 1.15f).Scale(0.6f, 1f));
        r.starAnimator = starAnim;
        LevelPopups.TimeAndBest(win.Transform, r, 77, 20, 80);
        LevelPopups.Gathered(body, r, 6, 680, 124, 20);

        r.scrollParrent = UiKit.Node(body, "Rows", -290, 148).Transform;
        r.child = LevelPopups.MaterialRow;
        r.childItem = LevelPopups.ScrollRow;

        var gift = LevelPopups.LeadOn(body, r, 272, 220, 68, 110, "");
        // The result greys this picture once the gift is taken; the button keeps its colour.
        r.img_btnGift = UiKit.Icon(gift.Transform, "img_btnGift", GiftIcons.GiftBox, 0, 0, 50);

        var special = EventScreens.SpecialGift(holder.Transform);
        special.parrent?.SetActive(false);
        special.onGiftTaken = r.GiftTaken;
        r.specialGift = special;
        r.giftGroup = special.parrent;

        root.SetActive(false);
        return r;
    }
}
