using Engine;

/// <summary>
/// The treasure screen: four chests opened with a key of their kind, with ruby, or (Silver, Golden,
/// Diamond) once free when their timer has run out; one draw or ten, each a material or a scroll of
/// the kind's colour range, straight into the inventory.
/// </summary>
public sealed class ChestManager : Component
{
    public static readonly string[] KeyCodes = { "SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY" };
    public static readonly int[] PriceX1 = { 30, 60, 90, 120 };
    public static readonly int[] PriceX10 = { 270, 540, 810, 1080 };
    public const int Kinds = 4;
    public const int TimedKinds = 3;
    public const int X10 = 10;

    /// <summary>Draws below this (of 1 to 100) give a material, the rest a scroll.</summary>
    public const int MaterialBelow = 40;

    public Text?[] keyNumber = new Text?[Kinds];
    public GameObject?[] freeX1Btns = new GameObject?[TimedKinds];
    public GameObject?[] rubyX1Btns = new GameObject?[Kinds];
    public GameObject?[] useKeyX1Btns = new GameObject?[Kinds];
    public GameObject?[] rubyX10Btns = new GameObject?[Kinds];
    public GameObject?[] useKeyX10Btns = new GameObject?[Kinds];
    public Text?[] countDowns = new Text?[TimedKinds];
    public GameObject? openChest;
    public GameObject? openx10Chest;
    public ItemSlotWhenOpenChest? x1Item;
    public ItemSlotWhenOpenChest?[] x10Items = new ItemSlotWhenOpenChest?[X10];
    public Sprite[] bodyChests = Array.Empty<Sprite>();
    public Sprite[] upChests = Array.Empty<Sprite>();
    public Image[] bodyImages = Array.Empty<Image>();
    public Image[] upImages = Array.Empty<Image>();
    public Sprite[] bgItemSprites = Array.Empty<Sprite>();
    public ChestsData chestData = ChestsData.BuiltIn;

    /// <summary>The not-enough-ruby panel (the accessories screen's, where it exists).</summary>
    public EconomyNotice? am;

    /// <summary>The out-of-slot notice of the inventory.</summary>
    public OutOfSlotItem? outOfSlot;

    public ChestCountDown? ccd;

    bool _started;

    static DataHolder Holder => DataHolder.Instance;
    static Inventory Bag => Holder.inventory;

    protected override void OnEnable()
    {
        EnsureFreeKeys();
        setUI();
        if (_started) ccd?.checkTime();
    }

    protected override void Start()
    {
        _started = true;
        ccd?.checkTime();
    }

    public int KeysOf(int kind) => Bag.getAllAttrByCode(KeyCodes[kind]);

    /// <summary>A saved inventory with a short free-key list gets one entry per timed kind.</summary>
    public static void EnsureFreeKeys()
    {
        if (Bag.freeKey.Length < TimedKinds) Array.Resize(ref Bag.freeKey, TimedKinds);
    }

    // ---- openings

    public void freex1(int kind) => PlayerPrefs.Atomic(() => freeX1Now(kind));

    void freeX1Now(int kind)
    {
        // Only a kind with a timer, and only while its free opening waits.
        if (kind < 0 || kind >= TimedKinds || Bag.freeKey[kind] != 1) return;
        if (!StartX1(kind)) return;
        Bag.pickUpAItem(Draw(kind, x1Item));
        DatePassHelper.saveNowToPref(ChestCountDown.TimerKey(kind), DatePassHelper.DateFormat.ddMMyyyyhhmmss);
        Bag.addFreeKey(kind, 0);
        SoundManager.playAudio("Unlock");
        AfterOpening();
    }

    public void useX1Key(int kind) => PlayerPrefs.Atomic(() => useX1KeyNow(kind));

    void useX1KeyNow(int kind)
    {
        if (MenuTour.Running || !IsKind(kind) || KeysOf(kind) < 1) return;
        if (!StartX1(kind)) return;
        var item = Draw(kind, x1Item);
        Bag.minusAttrItem(KeyCodes[kind], 1);
        Bag.pickUpAItem(item);
        InventoryManager.refresh();
        AfterOpening();
    }

    public void buyX1Key(int kind) => PlayerPrefs.Atomic(() => buyX1KeyNow(kind));

    void buyX1KeyNow(int kind)
    {
        if (!IsKind(kind)) return;
        setChestImage(kind);
        if (!HasRoom(1) || !CanDraw(kind) || !Spend(PriceX1[kind])) return;
        openChest?.SetActive(true);
        Bag.pickUpAItem(Draw(kind, x1Item));
        SoundManager.playAudio("PayRuby");
        SoundManager.playAudio("Unlock");
        AfterOpening();
    }

    public void usex10Key(int kind) => PlayerPrefs.Atomic(() => useX10KeyNow(kind));

    void useX10KeyNow(int kind)
    {
        if (!IsKind(kind)) return;
        SoundManager.playAudio("ButtonClick");
        setChestImage(kind);
        if (!HasRoom(X10) || KeysOf(kind) < X10 || !CanDraw(kind)) return;
        openx10Chest?.SetActive(true);
        for (var i = 0; i < X10; i++)
        {
            var item = Draw(kind, x10Items[i]);
            Bag.minusAttrItem(KeyCodes[kind], 1);
            Bag.pickUpAItem(item);
        }
        InventoryManager.refresh();
        SoundManager.playAudio("Unlock");
        AfterOpening();
    }

    public void buyx10Key(int kind) => PlayerPrefs.Atomic(() => buyX10KeyNow(kind));

    void buyX10KeyNow(int kind)
    {
        if (!IsKind(kind)) return;
        setChestImage(kind);
        if (!HasRoom(X10) || !CanDraw(kind) || !Spend(PriceX10[kind])) return;
        openx10Chest?.SetActive(true);
        for (var i = 0; i < X10; i++)
        {
            Bag.pickUpAItem(Draw(kind, x10Items[i]));
            SoundManager.playAudio("PayRuby");
        }
        SoundManager.playAudio("Unlock");
        AfterOpening();
    }

    static bool IsKind(int kind) => kind >= 0 && kind < Kinds;

    /// <summary>True when the bag has room for <paramref name="draws"/> items; else the out-of-slot notice shows.</summary>
    bool HasRoom(int draws)
    {
        if (Bag.getFreeSlotResource() >= draws) return true;
        outOfSlot?.init(draws == 1 ? OutOfSlotItem.TypeOut.CHEST_X1 : OutOfSlotItem.TypeOut.CHEST_X10, null);
        return false;
    }

    /// <summary>The start of a single opening with a key or a free key: room and content checked, the chest shown open.</summary>
    bool StartX1(int kind)
    {
        if (!HasRoom(1) || !CanDraw(kind)) return false;
        SoundManager.playAudio("ButtonClick");
        setChestImage(kind);
        openChest?.SetActive(true);
        return true;
    }

    bool Spend(int price)
    {
        try
        {
            Holder.playerData.addRuby(-price);
            return true;
        }
        catch (InvalidOperationException e)
        {
            SoundManager.playAudio("ButtonClick");
            if (e.Message == PlayerData.NotEnoughRuby) am?.show(EconomyNotice.NotEnoughRuby);
            return false;
        }
    }

    void AfterOpening()
    {
        setUI();
        ccd?.checkTime();
        Notifiers.RefreshTreasureBadge();
    }

    /// <summary>
    /// True when the kind's colour range finds both a material and a scroll in the catalogue; otherwise
    /// the chest table or the catalogue is wrong, which is logged, and nothing is spent or opened.
    /// </summary>
    public bool CanDraw(int kind)
    {
        var chest = chestData.Get(kind);
        var c = Holder.mainItemsDefine;
        if (chest != null && FindsAny(c, ItemType.RES, chest) && FindsAny(c, ItemType.SCROLL, chest)) return true;
        Log.Error(chest == null
            ? $"ChestsData.json has no chest of kind {(ChestType)kind}; it cannot be opened."
            : $"ChestsData.json: the {(ChestType)kind} chest's colours {chest.minColor}..{chest.maxColor} find no material or no scroll in the catalogue.");
        return false;
    }

    static bool FindsAny(MainItemsDefine c, ItemType type, Chest chest)
    {
        foreach (var i in c.ListOf(type)) if (i.color >= chest.minColor && i.color <= chest.maxColor) return true;
        return false;
    }

    /// <summary>One draw: 39 in 100 a material, else a scroll, in the kind's colour range, shown in <paramref name="slot"/>.</summary>
    public ItemInven Draw(int kind, ItemSlotWhenOpenChest? slot)
    {
        var chest = chestData.Get(kind)!;
        var r = World.Current?.Random.Range(1, 101) ?? Random.Shared.Next(1, 101);
        ItemInven item = r < MaterialBelow
            ? ItemFactory.makeRandomResItem(chest.minColor, chest.maxColor)
            : ItemFactory.makeRandomScrollItem(chest.minColor, chest.maxColor);
        slot?.init(item, bgItemSprites);
        return item;
    }

    public void setChestImage(int kind)
    {
        foreach (var img in bodyImages) if (kind < bodyChests.Length) img.Sprite = bodyChests[kind];
        foreach (var img in upImages) if (kind < upChests.Length) img.Sprite = upChests[kind];
    }

    // ---- drawing

    public void setUI()
    {
        if (!DataHolder.HasInstance) return;
        for (var kind = 0; kind < Kinds; kind++)
        {
            var n = KeysOf(kind);
            var timed = kind < TimedKinds;
            if (keyNumber[kind] is { } label) label.Value = "x" + n;
            if (n < 1)
            {
                Show(useKeyX1Btns, kind, false);
                Show(freeX1Btns, kind, false);
                Show(rubyX1Btns, kind, true);
                if (timed && Bag.freeKey[kind] == 1)
                {
                    Show(freeX1Btns, kind, true);
                    Show(rubyX1Btns, kind, false);
                    ClearTimer(kind);
                }
            }
            else
            {
                Show(useKeyX1Btns, kind, true);
                Show(freeX1Btns, kind, false);
                Show(rubyX1Btns, kind, false);
                if (timed) ClearTimer(kind);
            }
            Show(useKeyX10Btns, kind, n >= X10);
            Show(rubyX10Btns, kind, n < X10);
        }
    }

    static void Show(GameObject?[] buttons, int kind, bool on)
    {
        if (kind < buttons.Length) buttons[kind]?.SetActive(on);
    }

    void ClearTimer(int kind)
    {
        if (kind < countDowns.Length && countDowns[kind] is { } label) label.Value = "";
    }
}
