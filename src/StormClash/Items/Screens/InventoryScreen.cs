using Engine;

/// <summary>
/// Lays out the inventory screen: the six worn places and the hero's stats on the left, the three bags
/// (equipment, materials, consumables) on the right, and the item, sale, slot-purchase and out-of-slot
/// panels over them.
/// </summary>
public static class InventoryScreen
{
    const int Columns = 10;
    const float Cell = 50;

    /// <summary>The worn places left and right of the hero, top to bottom.</summary>
    static readonly MainItemType[] WornLeft = { MainItemType.ARMOR, MainItemType.GLOVER, MainItemType.PANTS };
    static readonly MainItemType[] WornRight = { MainItemType.RING, MainItemType.AMULET, MainItemType.SHOE };

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static InventoryManager Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "Inventory");
        root.SetActive(false);
        var manager = root.AddComponent<InventoryManager>();
        var t = root.Transform;

        // The hero between his worn pieces on the left, the bags on the right, under the balances.
        var page = ItemScreenKit.RowBox(t, "Page", 20, TextAnchor.UpperCenter);
        page.Transform.LocalPosition = new System.Numerics.Vector3(640, 425, 0);
        BuildHero(page.Transform);
        var bagPanel = ItemScreenKit.Holds(UiKit.Panel(page.Transform, "BagPanel", 0, 0, 600, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge),
            LayoutAxis.Vertical, 0, 4);
        bagPanel.Padding = new Padding(10, 5);
        var tabRow = ItemScreenKit.RowBox(bagPanel.Transform, "TabRow", 10).Transform;
        var slotCount = DataHolder.Instance.inventory.maxSlotMainItem;
        var equipment = BuildBag<EquipmentBagView>(bagPanel.Transform, "EquipmentBag");
        equipment.slots = Grid(equipment.Transform, slotCount, (p, i) => MainSlot(p, i));
        var materials = BuildBag<MaterialBagView>(bagPanel.Transform, "MaterialBag");
        materials.slots = Grid(materials.Transform, slotCount, (p, i) => ResourceSlot(p, "Slot" + i, 0, 0, Cell - 4, PlaceOfRes.INVENTORY));
        var consumables = BuildBag<ConsumableBagView>(bagPanel.Transform, "ConsumableBag");
        consumables.slots = Grid(consumables.Transform, slotCount, (p, i) => ResourceSlot(p, "Slot" + i, 0, 0, Cell - 4, PlaceOfRes.INVENTORY));
        // A locked place of this bag offers consumable slots, not material ones.
        foreach (var slot in consumables.slots) slot.extendType = TypeExtend.ATTRITION;
        Tabs(tabRow, manager, (equipment, TypeExtend.MAIN, "Equipment"), (materials, TypeExtend.MATERIAL, "Materials"), (consumables, TypeExtend.ATTRITION, "Consumables"));

        manager.mainItemInfoPop = MainInfo(t);
        manager.resItemInfoPop = StackInfo(t, "MaterialInfo");
        manager.attritionItemInfoPop = StackInfo(t, "ConsumableInfo");
        manager.scrollItemInfoPop = ScrollInfo(t);
        manager.sellPop = Sell(t);
        manager.extend = BuildExtend(t);
        manager.outOfSlotItem = OutOfSlot(t);
        root.SetActive(true);
        return manager;
    }

    static void BuildHero(Transform page)
    {
        var panel = ItemScreenKit.Holds(UiKit.Panel(page, "HeroPanel", 0, 0, 600, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge),
            LayoutAxis.Vertical, 16, 46, TextAnchor.MiddleCenter).Transform;
        // The hero as he looks in a level, between his worn items.
        var figure = ItemScreenKit.RowBox(panel, "Figure", 40).Transform;
        // He breathes, so the space around him is drawn again every frame: an opaque square of the panel's
        // own colour behind him lets that start here, not from the page's backdrop through the rounded panel.
        var backing = UiKit.Panel(figure, "HeroBacking", 0, 0, HeroBacking.X, HeroBacking.Y, Theme.Panel);
        backing.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        WornColumn(figure, "WornLeft", WornLeft);
        HeroPicture.Draw(figure, "HeroPortrait", 0, 0, 260, 330);
        figure.Find("HeroPortrait")?.GameObject.AddComponent<HeldUnderPopup>();
        WornColumn(figure, "WornRight", WornRight);
        var stats = ItemScreenKit.RowBox(panel, "Stats", 10).Transform;
        foreach (var (caption, counter) in new[] { ("HP", Counter.Hp), ("ATK", Counter.Atk), ("DEF", Counter.Def) })
        {
            var stat = ItemScreenKit.ColumnBox(stats, caption, 4).Transform;
            UiKit.Label(stat, caption + "Caption", caption, 0, 0, 120, 28, 20, Theme.TextDim);
            UiKit.Label(stat, counter, "", 0, 0, 120, 36, 28, Theme.Text).GameObject.AddComponent<Counter>();
        }
    }

    /// <summary>The square behind the hero: the room between the worn columns, the figure row's height and more (his scarf and hair reach past his box).</summary>
    static readonly System.Numerics.Vector2 HeroBacking = new(336, 400);

    static void WornColumn(Transform row, string name, MainItemType[] types)
    {
        var column = ItemScreenKit.ColumnBox(row, name, 30).Transform;
        foreach (var type in types) EquippedPlace(column, type);
    }

    static void EquippedPlace(Transform root, MainItemType type)
    {
        var frame = ItemScreenKit.SlotFrame(root, "Worn-" + type, 0, 0, 100);
        var place = frame.GameObject.AddComponent<EquippedSlot>();
        place.typeItem = type;
        place.frame = frame;
        place.emptyIcon = UiKit.Icon(frame.Transform, "Empty", ItemArt.KindSprite(type), 0, 0, 64, new Color(70, 80, 104));
        place.icon = UiKit.Icon(frame.Transform, "Icon", ItemArt.KindSprite(type), 0, -4, 70);
        place.levelTxt = UiKit.Label(frame.Transform, "Level", "", 26, 34, 50, 24, 18, Theme.Gold);
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(place.onClick);
    }

    /// <summary>A bag: a grid of its places, ten to a row, hidden till its tab is chosen.</summary>
    static T BuildBag<T>(Transform root, string name) where T : BagView, new()
    {
        var bag = ItemScreenKit.Grid(root, name, Cell - 4, Columns, 4).GameObject;
        bag.SetActive(false);
        return bag.AddComponent<T>();
    }

    static TSlot[] Grid<TSlot>(Transform parent, int count, Func<Transform, int, TSlot> make)
    {
        var slots = new TSlot[count];
        for (var i = 0; i < count; i++) slots[i] = make(parent, i);
        return slots;
    }

    /// <summary>An equipment place: its frame, or the padlock where the bag is not yet open; the place holds its cell either way.</summary>
    static MainItemSlot MainSlot(Transform parent, int i)
    {
        var place = ItemScreenKit.Cell(parent, "Place" + i, Cell - 4, Cell - 4);
        var frame = ItemScreenKit.SlotFrame(place, "Slot" + i, 0, 0, Cell - 4);
        var slot = frame.GameObject.AddComponent<MainItemSlot>();
        slot.frame = frame;
        slot.icon = UiKit.Icon(frame.Transform, "Icon", ItemArt.Material, 0, -3, 36);
        slot.levelTxt = UiKit.Label(frame.Transform, "Level", "", 10, 15, 30, 18, 14, Theme.Gold);
        var mark = UiKit.Panel(frame.Transform, "Worn", -16, -16, 14, 14, Theme.Energy);
        mark.Circle = true;
        slot.equippedMark = mark.GameObject;
        slot.locked = UiKit.Icon(place, "Lock" + i, ItemArt.Lock, 0, 0, Cell - 4);
        slot.locked.RaycastTarget = true;
        slot.locked.GameObject.AddComponent<Button>().OnClick.AddListener(slot.onClick);
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(slot.onClick);
        return slot;
    }

    /// <summary>A material slot: its backgrounds, the material or scroll pictures, the count and the lock.</summary>
    internal static ResourceItemSlot ResourceSlot(Transform parent, string name, float x, float y, float size, PlaceOfRes place)
    {
        var node = UiKit.Node(parent, name, x, y);
        var slot = node.AddComponent<ResourceItemSlot>();
        slot.place = place;
        slot.lightSlot = new Sprite(ItemArt.SlotLight);
        slot.darkSlot = new Sprite(ItemArt.SlotDark);
        slot.bgSlot = UiKit.Icon(node.Transform, "Background", ItemArt.SlotDark, 0, 0, size);
        slot.bgSlot.RaycastTarget = true;
        slot.iconRes = UiKit.Icon(node.Transform, "Material", ItemArt.Material, 0, -3, size * 0.62f);
        slot.scrollIcon = UiKit.Icon(node.Transform, "Scroll", ItemArt.Scroll, -size * 0.1f, -size * 0.05f, size * 0.62f);
        slot.productIcon = UiKit.Icon(node.Transform, "Product", ItemArt.Material, size * 0.22f, size * 0.22f, size * 0.36f);
        slot.number = UiKit.Label(node.Transform, "Number", "", size * 0.15f, size * 0.3f, size * 0.7f, 18, 15, Theme.Text, TextAnchor.MiddleRight);
        slot.locked = UiKit.Icon(node.Transform, "Lock", ItemArt.Lock, 0, 0, size);
        slot.locked.RaycastTarget = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = slot.bgSlot;
        button.OnClick.AddListener(slot.onClick);
        return slot;
    }

    static void Tabs(Transform row, InventoryManager manager, params (BagView view, TypeExtend type, string caption)[] bags)
    {
        var current = TypeExtend.MAIN;
        var tabs = new List<(Button button, BagView view)>();
        void Select(int index)
        {
            current = bags[index].type;
            for (var i = 0; i < tabs.Count; i++)
            {
                tabs[i].view.GameObject.SetActive(i == index);
                tabs[i].button.TargetGraphic!.Color = i == index ? Theme.StormDeep : Theme.NightHigh;
            }
        }
        for (var i = 0; i < bags.Length; i++)
        {
            var index = i;
            var tab = UiKit.Button(row, "Tab-" + bags[i].caption, bags[i].caption, 0, 0, 160, 44, Theme.NightHigh, () => Select(index), 20);
            tabs.Add((tab, bags[i].view));
        }
        UiKit.Button(row, "AddSlots", "+", 0, 0, 44, 44, ItemScreenKit.Confirm, () => manager.ShowExtend(current), 28);
        Select(0);
    }

    // ---- panels

    /// <summary>
    /// An item's popup, one piece under another: its picture beside its name and rarity (and the kind's own facts, added
    /// to <paramref name="facts"/>), the kind's lines (added to <paramref name="body"/>), the description, and the sell value
    /// with its button at the bottom (<paramref name="foot"/>, where a kind adds its own buttons before Sell).
    /// </summary>
    static T InfoPop<T>(Transform root, string name, float w, out Transform facts, out Transform body, out Transform foot) where T : ItemInfoPop, new()
    {
        var panel = ItemScreenKit.LaidPopup(root, name, w, "").Transform;
        var pop = ItemScreenKit.RootOf(panel).AddComponent<T>();
        var head = ItemScreenKit.Sized(ItemScreenKit.RowBox(panel, "Head", 24, TextAnchor.MiddleLeft), w - 60, -1).Transform;
        pop.icon = UiKit.Icon(head, "Icon", ItemArt.Material, 0, 0, 110);
        var factsColumn = ItemScreenKit.ColumnBox(head, "Facts", 6, TextAnchor.MiddleLeft);
        // A long name keeps clear of the close button in the corner.
        factsColumn.Padding = new Padding(0, 0, 40, 0);
        facts = factsColumn.Transform;
        pop.nameTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Name", "", 0, 0, 380, 40, 30, Theme.Text, TextAnchor.MiddleLeft));
        pop.rarityTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Rarity", "", 0, 0, 380, 30, 20, Theme.TextDim, TextAnchor.MiddleLeft));
        body = ItemScreenKit.ColumnBox(panel, "Lines", 4, TextAnchor.UpperLeft).Transform;
        pop.desTxt = ItemScreenKit.Fit(UiKit.Label(panel, "Description", "", 0, 0, w - 80, 56, 18, Theme.TextDim));
        foot = ItemScreenKit.RowBox(panel, "Foot", 20).Transform;
        pop.sellValueTxt = ItemScreenKit.Fit(UiKit.Label(foot, "SellValue", "", 0, 0, 260, 30, 20, Theme.Gold, TextAnchor.MiddleLeft), 260);
        pop.sellBtn = UiKit.Button(foot, "Sell", "Sell", 0, 0, 130, 56, ItemScreenKit.Cancel, pop.OnSell, 24);
        return pop;
    }

    /// <summary>Lines of text one under another, each as tall as it reads.</summary>
    static Text[] Lines(Transform column, string name, int count, float w, float h)
    {
        var lines = new Text[count];
        for (var i = 0; i < count; i++) lines[i] = ItemScreenKit.Fit(UiKit.Label(column, name + i, "", 0, 0, w, h, 20, Theme.Text, TextAnchor.MiddleLeft));
        return lines;
    }

    static MainItemInfoPop MainInfo(Transform root)
    {
        var pop = InfoPop<MainItemInfoPop>(root, "MainItemInfo", 660, out var facts, out var body, out var foot);
        pop.levelTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Level", "", 0, 0, 380, 30, 22, Theme.Gold, TextAnchor.MiddleLeft));
        pop.optionLines = Lines(body, "Option", 4, 580, 32);
        pop.equipBtn = UiKit.Button(foot, "Equip", MainItemInfoPop.EquipText, 0, 0, 170, 56, ItemScreenKit.Confirm, pop.OnEquip, 24);
        pop.equipTxt = UiKit.Caption(pop.equipBtn);
        // Equip before Sell, as a reader's eye and the keys meet them.
        pop.sellBtn!.Transform.SetAsLastSibling();
        return pop;
    }

    internal static StackItemInfoPop StackInfo(Transform root, string name, bool sells = true)
    {
        var pop = InfoPop<StackItemInfoPop>(root, name, 600, out var facts, out var body, out var foot);
        // Away from the bag there is nothing to sell from: the popup only tells what the stack is.
        if (!sells) foot.GameObject.SetActive(false);
        // A stack has no lines of its own: the description follows its facts.
        body.GameObject.SetActive(false);
        pop.numberTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Amount", "", 0, 0, 380, 30, 22, Theme.Text, TextAnchor.MiddleLeft));
        return pop;
    }

    static ScrollItemInfoPop ScrollInfo(Transform root)
    {
        var pop = InfoPop<ScrollItemInfoPop>(root, "ScrollInfo", 640, out var facts, out var body, out _);
        var makes = ItemScreenKit.RowBox(facts, "Makes", 10, TextAnchor.MiddleLeft).Transform;
        pop.productIcon = UiKit.Icon(makes, "Product", ItemArt.Material, 0, 0, 56);
        pop.productTxt = ItemScreenKit.Fit(UiKit.Label(makes, "Makes", "", 0, 0, 320, 30, 22, Theme.Text, TextAnchor.MiddleLeft), 320);
        pop.requireLines = Lines(body, "Needs", 3, 560, 30);
        return pop;
    }

    static SellPop Sell(Transform root)
    {
        var panel = ItemScreenKit.LaidPopup(root, "SellPop", 540, "Sell").Transform;
        var pop = ItemScreenKit.RootOf(panel).AddComponent<SellPop>();
        var head = ItemScreenKit.RowBox(panel, "Head", 20).Transform;
        pop.icon = UiKit.Icon(head, "Icon", ItemArt.Material, 0, 0, 90);
        pop.nameTxt = ItemScreenKit.Fit(UiKit.Label(head, "Name", "", 0, 0, 320, 36, 26, Theme.Text, TextAnchor.MiddleLeft), 320);
        // Only a stack has a number to pick; a single piece's popup closes up without it.
        var picker = ItemScreenKit.RowBox(panel, "Picker", 14).Transform;
        UiKit.Button(picker, "Less", "-", 0, 0, 56, 48, Theme.NightHigh, () => pop.ChangeNumber(-1), 28);
        pop.numberTxt = UiKit.Label(picker, "Number", "", 0, 0, 100, 44, 28);
        UiKit.Button(picker, "More", "+", 0, 0, 56, 48, Theme.NightHigh, () => pop.ChangeNumber(1), 28);
        UiKit.Button(picker, "All", "All", 0, 0, 90, 48, Theme.NightHigh, pop.SellAll, 22);
        pop.numberPicker = picker.GameObject;
        pop.sellValueTxt = ItemScreenKit.Fit(UiKit.Label(panel, "SellValue", "", 0, 0, 400, 34, 24, Theme.Gold), 460);
        UiKit.Button(panel, "Confirm", "Sell", 0, 0, 200, 56, ItemScreenKit.Confirm, pop.sell, 26);
        return pop;
    }

    static Extend BuildExtend(Transform root)
    {
        var panel = ItemScreenKit.LaidPopup(root, "Extend", 600, "More slots", spacing: 12).Transform;
        var extend = ItemScreenKit.RootOf(panel).AddComponent<Extend>();
        extend.titleTxt = ItemScreenKit.Fit(UiKit.Label(panel, "Bag", "", 0, 0, 500, 34, 26), 500);
        extend.slotsTxt = ItemScreenKit.Fit(UiKit.Label(panel, "Slots", "", 0, 0, 500, 30, 22, Theme.TextDim), 500);
        var offers = ItemScreenKit.RowBox(panel, "Offers", 60).Transform;
        // A little more room between what the bag has and what it can get.
        offers.GameObject.GetComponent<StackLayout>()!.Padding = new Padding(0, 10, 0, 0);
        Offer(offers, extend, 10);
        Offer(offers, extend, Extend.BigPack);
        extend.notEnoughtRuby = ItemScreenKit.Notice(root, "ExtendNotEnoughRuby", "Not enough rubies!");
        return extend;
    }

    static void Offer(Transform row, Extend extend, int number)
    {
        var offer = ItemScreenKit.ColumnBox(row, "Offer" + number, 10).Transform;
        ItemScreenKit.Fit(UiKit.Label(offer, "Offer" + number, "+" + number + " slots", 0, 0, 220, 34, 24), 220);
        var buy = UiKit.Button(offer, "Buy" + number, Extend.PriceOf(number).ToString(), 0, 0, 200, 60, new Color(150, 30, 70), () => extend.buySlot(number), 26);
        UiKit.Icon(buy.Transform, "RubyIcon", "icon_ruby", -60, 0, 34);
    }

    internal static OutOfSlotItem OutOfSlot(Transform root)
    {
        var panel = ItemScreenKit.LaidPopup(root, "OutOfSlot", 620, "Bag full", closeButton: false).Transform;
        var notice = ItemScreenKit.RootOf(panel).AddComponent<OutOfSlotItem>();
        // A longer message makes the panel taller and moves OK down.
        notice.contentTxt = ItemScreenKit.Fit(UiKit.Label(panel, "Message", "", 0, 0, 560, 60, 24));
        notice.contentTxt.Wrap = true;
        notice.okBtn = UiKit.Button(panel, "Ok", "OK", 0, 0, 180, 56, ItemScreenKit.Confirm, notice.OnOk);
        return notice;
    }
}
