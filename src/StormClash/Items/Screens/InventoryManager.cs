using Engine;

/// <summary>
/// The inventory screen's controller: its bag views redraw on <see cref="onRefresh"/>, and it opens the
/// information, sell, slot-purchase and out-of-slot panels.
/// </summary>
public sealed class InventoryManager : Component
{
    internal static InventoryManager? _instance;

    /// <summary>Raised by <see cref="refresh"/>; every visible bag view redraws.</summary>
    public static event Action? onRefresh;

    public MainItemInfoPop? mainItemInfoPop;
    public StackItemInfoPop? resItemInfoPop;
    public ScrollItemInfoPop? scrollItemInfoPop;
    public StackItemInfoPop? attritionItemInfoPop;
    public SellPop? sellPop;
    public Extend? extend;
    public OutOfSlotItem? outOfSlotItem;

    /// <summary>The live inventory screen, found when not yet remembered; null where there is none.</summary>
    public static InventoryManager? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = GameObject.FindObjectOfType<InventoryManager>();
            return _instance;
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Every visible bag view redraws; nothing happens while none is shown.</summary>
    public static void refresh() => onRefresh?.Invoke();

    static bool Missing(ItemInven? item) => item == null || string.IsNullOrEmpty(item.code);

    public void showMainItemInfoPop(MainItemInven? item)
    {
        if (Missing(item) || mainItemInfoPop == null) return;
        mainItemInfoPop.init(item!);
        mainItemInfoPop.GameObject.SetActive(true);
    }

    public void showResItemInfoPop(ResourceItemInven? item)
    {
        if (Missing(item) || resItemInfoPop == null) return;
        resItemInfoPop.init(item!);
        resItemInfoPop.GameObject.SetActive(true);
    }

    public void showScrollItemInfoPop(ScrollItemInven? item)
    {
        if (Missing(item) || scrollItemInfoPop == null) return;
        scrollItemInfoPop.init(item!);
        scrollItemInfoPop.GameObject.SetActive(true);
    }

    public void showAttritionItemInfoPop(AttritionItemInven? item)
    {
        if (Missing(item) || attritionItemInfoPop == null) return;
        attritionItemInfoPop.init(item!);
        attritionItemInfoPop.GameObject.SetActive(true);
    }

    /// <summary>Asks to confirm the sale of <paramref name="item"/> (a piece, a scroll or a stack).</summary>
    public void showSellPop(ItemInven? item)
    {
        if (Missing(item) || sellPop == null) return;
        sellPop.init(item!);
        sellPop.GameObject.SetActive(true);
    }

    /// <summary>Opens the slot purchase of one bag.</summary>
    public void ShowExtend(TypeExtend type)
    {
        if (extend == null) return;
        extend.init(type);
        extend.GameObject.SetActive(true);
    }

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it, as only this class may clear its events.</summary>
    internal static void ClearListeners() => onRefresh = null;
}
