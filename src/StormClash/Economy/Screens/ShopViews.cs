using System.Numerics;
using Engine;
using Shop;

/// <summary>
/// One reward shown in a shop view, through the shared reward view: its picture at the reward table's
/// scale, "x" and its amount in the short form, and its name. A reward the table has no picture or
/// name for shows its kind's shape in its rarity colour and its kind's word.
/// </summary>
public class ShopRewardView : SlotItem
{
    public Common.Item? item;

    public override void init(Common.Item reward, Common.ItemDefine? define = null)
    {
        item = reward;
        define ??= DataHolder.Instance.shopItemDefine;
        base.init(reward, define);
        if (icon != null)
        {
            // Materials and keys show their own pictures, as the bag does.
            if (icon.Sprite == null || !SpriteLibrary.Has(icon.Sprite.Name) || reward.type is ItemTypeUI.RES or ItemTypeUI.KEY) RewardLooks.Apply(icon, reward.type, reward.code, define);
            else icon.Color = RewardLooks.TintOf(reward.type, reward.code);
            icon.Enabled = true;
        }
        if (name != null && name.Value.Length == 0) name.Value = RewardLooks.NameOf(reward.type, reward.code, define);
    }
}

/// <summary>One reward inside a bundle.</summary>
public sealed class PackageSlotItem : ShopRewardView { }

/// <summary>Base of the priced shop slots: the list-price and price labels.</summary>
public abstract class IAPSlot : Component
{
    public const string WatchAd = "Watch AD";
    public const string AvailableSoon = "Available soon";

    public Text? price_txt;
    public Text? realPrice_txt;

    /// <summary>Beside the button: how long a shelf waiting for its cooldown still waits (empty when it is ready).</summary>
    public Text? timeLeft_txt;

    public abstract void init();
    public abstract void setUI();

    int _shownSecond = -1;

    /// <summary>Keeps "Available soon" and the time left beside it true, once a second.</summary>
    protected void ShowWait(string key, bool ready)
    {
        if (timeLeft_txt == null) return;
        if (ready) { _shownSecond = -1; if (timeLeft_txt.Value.Length > 0) timeLeft_txt.Value = ""; return; }
        var left = ShopCooldown.TimeLeft(key);
        var second = (int)Math.Ceiling(left.TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        timeLeft_txt.Value = ShopCooldown.ReadyIn(left);
    }

    /// <summary>True when the object is gone or belongs to a world no longer running (a static event outlived it).</summary>
    protected bool IsStale => IsDestroyed || GameObject.IsDestroyed || World != World.Current;
}

/// <summary>
/// One bundle of the bundle shelf. The slot's object name is the bundle kind ("starter", "material",
/// "diamond", "plantium", "super", "rich"), which picks the bundle and its title picture.
/// </summary>
public sealed class PackageSlot : IAPSlot
{
    public static readonly IReadOnlyDictionary<string, int> titleSpriteId = new Dictionary<string, int>
    {
        ["starter"] = 0, ["material"] = 1, ["diamond"] = 2, ["plantium"] = 3, ["super"] = 4, ["rich"] = 5,
    };

    public Image? title;
    public Sprite[] titleSprites = Array.Empty<Sprite>();
    public Transform? holder;
    public Text? sale_txt;
    public Button? buyButton;
    public OutOfSlotItem? outOfSlot;

    /// <summary>Makes one item view under the holder (the template of the scene).</summary>
    public Func<Transform, PackageSlotItem>? makeItem;

    /// <summary>Distance between item views in the holder.</summary>
    public float itemSpacing = 120f;

    public Package? package;
    bool _started;

    protected override void Start()
    {
        IAPBuy.OnVariableChange += RefrechData;
        init();
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started) drawPrice();
    }

    protected override void OnDestroy() => IAPBuy.OnVariableChange -= RefrechData;

    public static bool IsHasAdsVideo() => ShopCooldown.IsHasAdsVideo(ShopCooldown.PackageKey);

    public override void init()
    {
        package = DataHolder.Instance.shopDefine.getPackage(Name);
        if (package != null && title != null && titleSpriteId.TryGetValue(Name, out var id) && id < titleSprites.Length)
            title.Sprite = titleSprites[id];
        setUI();
    }

    public override void setUI()
    {
        if (package == null) return;
        if (holder != null)
        {
            // A redraw replaces the views rather than adding to them.
            for (var i = holder.ChildCount - 1; i >= 0; i--) Destroy(holder.GetChild(i).GameObject);
            var n = package.items.Length;
            for (var i = 0; i < n; i++)
            {
                var view = makeItem?.Invoke(holder);
                if (view == null) continue;
                view.Transform.LocalScale = Vector3.One;
                view.Transform.LocalPosition = new Vector3((i - (n - 1) / 2f) * itemSpacing, 0, 0);
                view.init(package.items[i], DataHolder.Instance.shopItemDefine);
            }
        }
        if (price_txt != null) price_txt.Value = "";
        drawPrice();
        if (sale_txt != null) sale_txt.Value = "";
    }

    void drawPrice()
    {
        if (package == null || realPrice_txt == null) return;
        var ready = IsHasAdsVideo();
        realPrice_txt.Value = ready ? WatchAd : AvailableSoon;
        if (buyButton != null) buyButton.Interactable = ready;
        ShowWait(ShopCooldown.PackageKey, ready);
    }

    protected override void Update()
    {
        if (package == null || realPrice_txt == null) return;
        var ready = IsHasAdsVideo();
        if (ready != (realPrice_txt.Value == WatchAd)) drawPrice();
        else ShowWait(ShopCooldown.PackageKey, ready);
    }

    /// <summary>Claims the bundle through a video when the shelf is available; otherwise nothing.</summary>
    public void onClickBuy()
    {
        if (package == null || !IsHasAdsVideo()) return;
        if (!ShopGrant.Fits(package.items))
        {
            outOfSlot?.init(OutOfSlotItem.TypeOut.SHOP, null);
            return;
        }
        ShopShelf.Last = IAPBuy.PackageShelf;
        package.buy();
    }

    public void RefrechData()
    {
        if (IsStale)
        {
            IAPBuy.OnVariableChange -= RefrechData;
            return;
        }
        if (ShopShelf.Last != IAPBuy.PackageShelf) return;
        ShopCooldown.MarkClaimed(IAPBuy.PackageShelf);
        drawPrice();
    }
}

/// <summary>One ruby pack (<see cref="id"/> into the ruby shelf), claimed through a video once a day.</summary>
public sealed class RubyTabSlot : IAPSlot
{
    public int id;
    public ShopRewardView? slotItem;
    public GameObject? firstTimeBanner;
    public Text? title_txt;
    public Text? amount_txt;
    public Button? buyButton;

    public SingleItem? pack;
    bool _listening;

    protected override void OnEnable()
    {
        IAPBuy.onBuySuccessIAP += OnBuySuccess;
        IAPBuy.OnVariableChange += RefrechData;
        _listening = true;
        init();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        IAPBuy.onBuySuccessIAP -= OnBuySuccess;
        IAPBuy.OnVariableChange -= RefrechData;
    }

    public static bool IsHasAdsVideo() => ShopCooldown.IsHasAdsVideo(ShopCooldown.RubyTabKey);

    public override void init()
    {
        var rubys = DataHolder.Instance.shopDefine.rubys;
        pack = id >= 0 && id < rubys.Length ? rubys[id] : null;
        if (pack == null) return;
        slotItem?.init(pack.item);
        setUI();
    }

    public override void setUI()
    {
        if (pack == null) return;
        firstTimeBanner?.SetActive(pack.IsFirstTime() && pack.firstTimeBonus > 0);
        if (title_txt != null) title_txt.Value = pack.name;
        if (amount_txt != null) amount_txt.Value = CustomInt.toString(pack.item.number);
        var ready = IsHasAdsVideo();
        if (realPrice_txt != null) realPrice_txt.Value = ready ? WatchAd : AvailableSoon;
        if (buyButton != null) buyButton.Interactable = ready;
        ShowWait(ShopCooldown.RubyTabKey, ready);
    }

    protected override void Update()
    {
        if (pack == null || realPrice_txt == null) return;
        var ready = IsHasAdsVideo();
        if (ready != (realPrice_txt.Value == WatchAd)) setUI();
        else ShowWait(ShopCooldown.RubyTabKey, ready);
    }

    public void onBuy()
    {
        if (pack == null || !IsHasAdsVideo()) return;
        ShopShelf.Last = IAPBuy.RubyShelf;
        pack.buy();
        setUI();
    }

    /// <summary>The pack bought is marked, so its first-purchase bonus is paid once; other packs keep theirs.</summary>
    public void OnBuySuccess()
    {
        if (IsStale) { StopListening(); return; }
        if (pack == null || IAPBuy.Instance.curOffer != pack) return;
        PlayerPrefs.SetInt(pack.BoughtKey, 1);
        setUI();
    }

    public void RefrechData()
    {
        if (IsStale) { StopListening(); return; }
        if (ShopShelf.Last == IAPBuy.RubyShelf) ShopCooldown.MarkClaimed(IAPBuy.RubyShelf);
        setUI();
    }
}

/// <summary>One stamina pack (<see cref="id"/> into the stamina shelf), bought with ruby.</summary>
public sealed class RubySlot : Component
{
    public const string BonusColor = "#28FF00FF";

    public int id;
    public Text? price_txt;

    /// <summary>What the pack holds, in the shop's words ("Energy").</summary>
    public Text? name_txt;
    public GameObject? bonusBanner;
    public Text? bonus_txt;
    public Text? amount_txt;
    public Button? buyButton;
    public EconomyNotice? notEnoughRuby;

    public SingleItem? pack;

    protected override void OnEnable() => setUI();

    SingleItem? Pack()
    {
        var s = DataHolder.Instance.shopDefine.staminas;
        return pack = id >= 0 && id < s.Length ? s[id] : null;
    }

    public void setUI()
    {
        var p = Pack();
        if (p == null) return;
        if (price_txt != null) price_txt.Value = CustomInt.toString(p.realPrice);
        if (name_txt != null) name_txt.Value = p.name.Length > 0 ? p.name : RewardLooks.NameOf(p.item.type, p.item.code);
        if (p.bonusValue <= 0)
        {
            bonusBanner?.SetActive(false);
            if (amount_txt != null) amount_txt.Value = p.item.number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        bonusBanner?.SetActive(true);
        if (bonus_txt != null) bonus_txt.Value = "Bonus: <color=" + BonusColor + ">" + p.bonusValue + "%</color>";
        if (amount_txt != null) amount_txt.Value = p.item.number + "<color=" + BonusColor + ">+" + p.item.number * p.bonusValue / 100 + "</color>";
    }

    /// <summary>Pays the ruby price and grants the energy with its bonus; without enough ruby, the panel.</summary>
    public void buy() => PlayerPrefs.Atomic(() => buyNow());

    void buyNow()
    {
        var p = Pack();
        if (p == null) return;
        SpecialSoundManager.playAudio("PayRuby");
        if (p.realPrice < 0)
        {
            Log.Error($"Stamina pack {id} has a negative price ({p.realPrice}); it is not sold.");
            return;
        }
        try
        {
            DataHolder.Instance.playerData.addRuby(-p.realPrice);
            var number = p.item.number + (p.bonusValue > 0 ? p.item.number * p.bonusValue / 100 : 0);
            ShopGrant.reward(new Common.Item(p.item.code, p.item.type, number));
        }
        catch (Exception e)
        {
            if (e.Message == PlayerData.NotEnoughRuby) notEnoughRuby?.show(EconomyNotice.NotEnoughRuby);
            else Log.Error("Stamina pack not bought: " + e.Message);
        }
    }
}

/// <summary>Builds the single-item shelf: one <see cref="SlotItemInShop"/> per offer.</summary>
public sealed class ItemInShopSlot : Component
{
    public Transform? holder;
    public Func<Transform, SlotItemInShop>? makeSlot;
    public float spacing = 250f;
    public OutOfSlotItem? outOfSlot;

    protected override void Start()
    {
        if (holder == null || makeSlot == null) return;
        var items = DataHolder.Instance.shopDefine.items;
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                var slot = makeSlot(holder);
                slot.Transform.LocalScale = Vector3.One;
                // A shelf laid out by its container places its own cards.
                if (holder.GameObject.GetComponent<LayoutGroup>() == null) slot.Transform.LocalPosition = new Vector3((i - (items.Length - 1) / 2f) * spacing, 0, 0);
                slot.outOfSlot ??= outOfSlot;
                slot.init(items[i], DataHolder.Instance.shopItemDefine);
            }
            catch (Exception e)
            {
                Log.Error($"Shop item {i} not shown: {e.Message}");
            }
        }
    }
}

/// <summary>One single item, claimed through a video at any time.</summary>
public sealed class SlotItemInShop : ShopRewardView
{
    public const float PriceFontSize = 10f;

    public Text? price_txt;
    public Button? buyButton;
    public OutOfSlotItem? outOfSlot;
    public SingleItem? offer;

    public void init(SingleItem entry, Common.ItemDefine? define)
    {
        offer = entry;
        init(entry.item, define);
        if (price_txt != null)
        {
            price_txt.Value = IAPSlot.WatchAd;
            price_txt.FontSize = PriceFontSize;
        }
    }

    /// <summary>Claims at once, without a cooldown; the claim restarts no shelf's cooldown.</summary>
    public void onBuy()
    {
        if (offer == null) return;
        if (!ShopGrant.Fits(new[] { offer.GetItemToBuy() }))
        {
            outOfSlot?.init(OutOfSlotItem.TypeOut.SHOP, null);
            return;
        }
        ShopShelf.Last = IAPBuy.ItemShelf;
        offer.buy();
    }
}

/// <summary>Place holders of the bundle and ruby pages.</summary>
public sealed class Packages : Component { }

public sealed class RubyTab : Component { }
