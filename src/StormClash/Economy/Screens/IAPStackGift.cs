/*
 * Redraws the bar from the player's stored spending total and the threshold table each time the
 * component is enabled and after each successful purchase. The purchase event is static, so
 * OnEnable subscribes, OnDisable unsubscribes, and setUI also drops a stale subscription itself.
 * selectAVip works apart from this and only switches the selection frames.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The spending bar of the VIP levels: the total so far, a bar to the last level's threshold, each
/// level's icon lit once reached, and the threshold of the first level not yet unlocked over its gift.
/// </summary>
public sealed class IAPStackGift : Component
{
    public Text? total_txt;
    public Image? fill;
    public Image[] vipIcons = Array.Empty<Image>();
    public Sprite[] onSprites = Array.Empty<Sprite>();
    public Sprite[] offSprites = Array.Empty<Sprite>();
    public Text? next_txt;
    public Transform[] giftIcons = Array.Empty<Transform>();
    public GameObject[] selectFrames = Array.Empty<GameObject>();

    protected override void OnEnable()
    {
        IAPBuy.onBuySuccessIAP += setUI;
        setUI();
    }

    protected override void OnDisable() => IAPBuy.onBuySuccessIAP -= setUI;

    /// <summary>
    /// Invariant culture keeps a decimal point in every locale: 4.99 gives "4.99$" and 5 gives
    /// "5$".
    /// </summary>
    static string Money(float v) => v.ToString("0.##", CultureInfo.InvariantCulture) + "$";

    public void setUI()
    {
        if (IsDestroyed || World != World.Current)
        {
            IAPBuy.onBuySuccessIAP -= setUI;
            return;
        }
        var player = DataHolder.Instance.playerData;
        var points = DataHolder.Instance.playerDefine.iapGiftPoint;
        var total = player.totalIAPPurchared;
        if (total_txt != null) total_txt.Value = Money(total);
        // The last threshold is the full bar: 25 spent of 100 fills 0.25. An empty table or a zero
        // last threshold gives 0 instead of a division.
        if (fill != null) fill.FillAmount = points.Length > 0 && points[^1] > 0 ? total / points[^1] : 0f;
        for (var i = 0; i < vipIcons.Length; i++)
        {
            var lit = i < points.Length && total >= points[i];
            var sprites = lit ? onSprites : offSprites;
            if (i < sprites.Length) vipIcons[i].Sprite = sprites[i];
        }
        if (next_txt == null) return;
        var level = player.getFirstLockRewardIAP();
        // Without a locked level inside the table there is no next threshold, so the label is
        // hidden.
        if (level < 0 || level >= points.Length)
        {
            next_txt.GameObject.SetActive(false);
            return;
        }
        next_txt.GameObject.SetActive(true);
        next_txt.Value = Money(points[level]);
        if (level < giftIcons.Length)
        {
            var p = next_txt.Transform.Position;
            next_txt.Transform.Position = new Vector3(giftIcons[level].Position.X, p.Y, p.Z);
        }
    }

    public void selectAVip(int i)
    {
        // An index matching no frame, such as -1, clears them all.
        for (var k = 0; k < selectFrames.Length; k++) selectFrames[k].SetActive(k == i);
    }
}
