using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The crafting screen: choose a scroll, see the piece it makes, its options and the materials with
/// how many are held, and craft it for gold or rubies. A craft plays a short presentation during which
/// further crafts wait.
/// </summary>
public sealed class CrafItem : Component
{
    public const string Idle = "Idle", Craft = "Craft";
    const float LightsSeconds = 0.5f;

    internal static CrafItem? _instance;

    /// <summary>Raised when a craft presentation ends; the crafting lists redraw.</summary>
    public static event Action? onRefresh;

    public Image? scrollIcon;
    /// <summary>Scroll pictures by rarity; entry 0 is also the empty picture.</summary>
    public Sprite[] scrollLevels = Array.Empty<Sprite>();
    public SlotRequire[] slotRequries = Array.Empty<SlotRequire>();
    public Text? productName;
    public Text[] productOptions = Array.Empty<Text>();
    public ScrollItemInven? currentScroll;
    public Image? itemPreview, itemReward;
    public Transform[] lighTinngEffects = Array.Empty<Transform>();
    public Transform? targetShoot;
    public GameObject? lightingOrb;
    public GameObject? getItem;
    public bool blockCraft;
    public GameObject? notEnoughtMaterial, notEnoughtGold, notEnoughtRuby;
    public GameObject? outSlotMain;
    public Text? goldCost_txt, rubyCost_txt;
    public ScrollItem? item;

    /// <summary>The out-of-slot notice shown when the equipment bag is full.</summary>
    public OutOfSlotItem? outOfSlotItem;

    public const string NoScrollsYet = "A scroll and its materials craft a piece of equipment.\nNo scrolls yet: win levels and open chests to find them.";
    public const string NoScrollsInList = "None yet";
    public const string NoMaterialsYet = "None yet: enemies drop them in every level.";
    public const string ChooseAScroll = "Choose a scroll on the left\nto see what it crafts.";

    /// <summary>The chosen recipe's pieces, and what the recipe panel says while there is none.</summary>
    public GameObject? recipe;
    public Text? emptyState;

    /// <summary>What an empty list says in place of its slots.</summary>
    public Text? scrollsHint, materialsHint;

    protected override void Update()
    {
        var inv = Holder.inventory;
        ItemScreenKit.SetActive(scrollsHint, inv.scrollItems.Count == 0);
        ItemScreenKit.SetActive(materialsHint, inv.resourceItems.Count == 0);
        if (emptyState != null && currentScroll == null)
        {
            var say = inv.scrollItems.Count == 0 ? NoScrollsYet : ChooseAScroll;
            if (emptyState.Value != say) emptyState.Value = say;
        }
    }

    /// <summary>The screen's animator: "Idle", and "Craft", whose "openGetItem" event shows the result and whose end calls <see cref="refresh"/>.</summary>
    public SpriteAnimator? animator;
    public const string OpenGetItemEvent = "openGetItem";

    /// <summary>What a material of the list is, opened by a click on it (or Enter); crafting sells nothing.</summary>
    public StackItemInfoPop? materialInfo;

    public void ShowMaterial(ResourceItemInven stack)
    {
        if (materialInfo == null) return;
        materialInfo.init(stack);
        materialInfo.GameObject.SetActive(true);
    }

    public static CrafItem? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = GameObject.FindObjectOfType<CrafItem>();
            return _instance;
        }
    }

    static DataHolder Holder => DataHolder.Instance;

    protected override void Awake() => _instance = this;

    SpriteAnimator? _listening;

    protected override void OnEnable()
    {
        if (animator == null || _listening == animator) return;
        _listening = animator;
        animator.Event += OnAnimationEvent;
        animator.StateEnd += OnStateEnd;
    }

    void OnAnimationEvent(string name, EventData _)
    {
        if (name == OpenGetItemEvent) openGetItem();
    }

    void OnStateEnd(string state)
    {
        if (state == Craft && blockCraft) refresh();
    }

    void Play(string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnDisable()
    {
        // A presentation cut short by closing the screen must not keep crafting blocked.
        if (!blockCraft) return;
        blockCraft = false;
        Play(Idle);
        foreach (var light in lighTinngEffects) light.GameObject.SetActive(false);
    }

    // ---- choosing a scroll

    /// <summary>Shows <paramref name="scroll"/>'s recipe, or the empty state when there is none to show.</summary>
    public void onClickToAScroll(ScrollItemInven? scroll)
    {
        var define = scroll == null ? null : Holder.mainItemsDefine.getScrollByCode(scroll.code);
        if (scroll == null || define == null)
        {
            ShowEmpty();
            return;
        }
        recipe?.SetActive(true);
        ItemScreenKit.SetActive(emptyState, false);
        ItemScreenKit.SetActive(PricePanel(goldCost_txt), true);
        ItemScreenKit.SetActive(PricePanel(rubyCost_txt), true);
        ItemScreenKit.SetActive(itemPreview, true);
        item = define;
        if (goldCost_txt != null) goldCost_txt.Value = Price(Holder.nItemDefine.goldCostToCraft).ToString(CultureInfo.InvariantCulture);
        if (rubyCost_txt != null) rubyCost_txt.Value = Price(Holder.nItemDefine.rubyCostToCraft).ToString(CultureInfo.InvariantCulture);
        currentScroll = scroll;
        if (scrollIcon != null) scrollIcon.Sprite = ScrollPicture((int)define.color);

        var product = Holder.mainItemsDefine.getMainByCode(define.codeProduct);
        if (productName != null) productName.Value = product?.name ?? "";
        var picture = ItemArt.ProductOf(define);
        if (itemPreview != null) itemPreview.Sprite = picture;
        if (itemReward != null) itemReward.Sprite = picture;

        for (var i = 0; i < slotRequries.Length; i++)
        {
            if (i < define.costRes.Count) slotRequries[i].show(define.costRes[i].code, define.costRes[i].cost);
            else slotRequries[i].hide();
        }
        var options = product?.optionItem;
        for (var i = 0; i < productOptions.Length; i++)
        {
            var on = options != null && i < options.Count;
            productOptions[i].GameObject.SetActive(on);
            if (on) productOptions[i].Value = options![i].getOpDesRichText(0);
        }
    }

    /// <summary>Nothing chosen: the plain scroll picture, no product, no prices, no lines; crafting waits for a choice.</summary>
    void ShowEmpty()
    {
        currentScroll = null;
        item = null;
        if (scrollIcon != null) scrollIcon.Sprite = ScrollPicture(0);
        ItemScreenKit.SetActive(itemPreview, false);
        if (productName != null) productName.Value = "";
        ItemScreenKit.SetActive(PricePanel(goldCost_txt), false);
        ItemScreenKit.SetActive(PricePanel(rubyCost_txt), false);
        foreach (var line in slotRequries) line.hide();
        foreach (var option in productOptions) option.GameObject.SetActive(false);
        recipe?.SetActive(false);
        ItemScreenKit.SetActive(emptyState, true);
    }

    Sprite? ScrollPicture(int color) => color >= 0 && color < scrollLevels.Length ? scrollLevels[color] : null;

    static GameObject? PricePanel(Text? price) => price?.Transform.Parent?.GameObject;

    /// <summary>The selected scroll's price in one table; -1 when the table has no entry for its rarity.</summary>
    int Price(int[] table)
    {
        var c = item == null ? -1 : (int)item.color;
        return c >= 0 && c < table.Length ? table[c] : -1;
    }

    // ---- crafting

    /// <summary>
    /// Crafts the chosen scroll, paying in gold (<paramref name="type"/> 0) or rubies. The materials are
    /// checked before anything is paid, so a refused craft costs nothing; a full equipment bag shows the
    /// out-of-slot notice.
    /// </summary>
    public void craft(int type)
    {
        if (blockCraft || MenuTour.Running) return;
        if (currentScroll == null || item == null) return;
        var inventory = Holder.inventory;
        if (inventory.getFreeSlotMain() <= 0)
        {
            outOfSlotItem?.init(OutOfSlotItem.TypeOut.CRAFT, null);
            return;
        }
        try
        {
            if (!currentScroll.canCraft()) throw new InvalidOperationException(ScrollItemInven.NotEnoughRes);
            var gold = type == 0;
            var price = Price(gold ? Holder.nItemDefine.goldCostToCraft : Holder.nItemDefine.rubyCostToCraft);
            if (price < 0)
            {
                Log.Error("No crafting price for " + item.code);
                return;
            }
            Pay(gold, -price);
            try
            {
                currentScroll.craft();
            }
            catch (InvalidOperationException)
            {
                Pay(gold, price);
                throw;
            }
            Holder.missionData.addDone(null, "CRAFT", 1);
            inventory.clearResList();
            // The emptied stacks are gone from the save too, not only from the screen.
            inventory.save();
        }
        catch (InvalidOperationException e)
        {
            Log.Info(e.Message);
            SoundManager.playAudio("ButtonClick");
            var panel = e.Message switch
            {
                ScrollItemInven.NotEnoughRes => notEnoughtMaterial,
                PlayerData.NotEnoughGold => notEnoughtGold,
                PlayerData.NotEnoughRuby => notEnoughtRuby,
                _ => null,
            };
            panel?.SetActive(true);
            return;
        }
        blockCraft = true;
        StartRoutine(present());
    }

    static void Pay(bool gold, int amount)
    {
        var player = Holder.playerData;
        if (gold)
        {
            player.addGold(amount);
            if (amount < 0) SoundManager.playAudio("PayGold");
        }
        else
        {
            player.addRuby(amount);
            if (amount < 0) SoundManager.playAudio("PayRuby");
        }
    }

    /// <summary>The lights fly from the requirement lines to the target, then the craft animation plays.</summary>
    IEnumerator<Wait> present()
    {
        var target = targetShoot?.Position ?? Vector3.Zero;
        for (var i = 0; i < 3 && i < slotRequries.Length && i < lighTinngEffects.Length; i++)
        {
            if (slotRequries[i].isHide) continue;
            var light = lighTinngEffects[i];
            light.GameObject.SetActive(true);
            (light.GameObject.GetComponent<LightFlight>() ?? light.GameObject.AddComponent<LightFlight>()).fly(i, target);
        }
        yield return Wait.Seconds(LightsSeconds);
        SoundManager.playAudio("Unlock");
        Play(Craft);
    }

    /// <summary>Shows the result panel (called by the craft animation).</summary>
    public void openGetItem() => getItem?.SetActive(true);

    /// <summary>Ends a craft presentation (called at the end of the craft animation): crafting opens again and the lists redraw.</summary>
    public void refresh()
    {
        blockCraft = false;
        Play(Idle);
        onRefresh?.Invoke();
    }

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it, as only this class may clear its events.</summary>
    internal static void ClearListeners() => onRefresh = null;

    /// <summary>One requirement line: a material's picture and name and "held/needed", red while short.</summary>
    [Serializable]
    public sealed class SlotRequire
    {
        public const string Short = "red", Enough = "#28FF00FF";

        public Image? icon;
        public Text? name;
        public Text? number;
        public bool isHide;

        public static string CountText(int have, int cost) =>
            "<color=" + (have < cost ? Short : Enough) + ">" + have.ToString(CultureInfo.InvariantCulture) + "</color>/" + cost.ToString(CultureInfo.InvariantCulture);

        public void show(string code, int cost)
        {
            isHide = false;
            ItemScreenKit.SetActive(icon, true);
            ItemScreenKit.SetActive(name, true);
            ItemScreenKit.SetActive(number, true);
            var holder = DataHolder.Instance;
            var define = holder.mainItemsDefine.getResByCode(code);
            if (icon != null)
            {
                icon.Sprite = ItemArt.SpriteOf(define);
                icon.Color = ItemArt.TintOf(define);
            }
            if (name != null) name.Value = define?.name ?? code;
            if (number != null) number.Value = CountText(holder.inventory.getAllResByCode(code), cost);
        }

        public void hide()
        {
            ItemScreenKit.SetActive(icon, false);
            ItemScreenKit.SetActive(name, false);
            ItemScreenKit.SetActive(number, false);
            isHide = true;
        }
    }
}

/// <summary>
/// A crafting light flying to its target: x eases to the target by t = 0.4, y rises or dips at t = 0.25
/// (by the line's index) and lands at t = 0.5, when the light goes out. Steps with physics.
/// </summary>
public sealed class LightFlight : Component
{
    /// <summary>Pixels of one unit of the arc's rise.</summary>
    public const float ArcUnit = 60f;
    const float End = 0.5f;

    Curve _x, _y;
    float _speed;
    float _elapsed;
    bool _flying;

    public void fly(int index, Vector3 target)
    {
        Transform.LocalPosition = Vector3.Zero;
        var start = Transform.Position;
        _x = new Curve((0f, start.X), (0.4f, target.X));
        // Up is towards the top of the screen, where y is smaller.
        _y = new Curve((0f, start.Y), (0.25f, start.Y - (1 - index) * ArcUnit), (End, target.Y));
        _speed = World.Random.Range(0.8f, 0.9f);
        _elapsed = 0;
        _flying = true;
    }

    protected override void FixedUpdate()
    {
        if (!_flying) return;
        // Game time since the start, counted in physics steps.
        _elapsed += Time.DeltaTime;
        var t = _elapsed * _speed;
        if (t >= End)
        {
            _flying = false;
            GameObject.SetActive(false);
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(_x.Evaluate(t), _y.Evaluate(t), p.Z);
    }

    /// <summary>A curve through keys with flat tangents: each span eases out of one key and into the next.</summary>
    readonly struct Curve
    {
        readonly (float t, float v)[] keys;

        public Curve(params (float t, float v)[] keys) => this.keys = keys;

        public float Evaluate(float t)
        {
            var k = keys;
            if (k == null || k.Length == 0) return 0;
            if (t <= k[0].t) return k[0].v;
            for (var i = 1; i < k.Length; i++)
            {
                if (t > k[i].t) continue;
                var u = (t - k[i - 1].t) / (k[i].t - k[i - 1].t);
                return k[i - 1].v + (k[i].v - k[i - 1].v) * u * u * (3 - 2 * u);
            }
            return k[^1].v;
        }
    }
}
