using Engine;

/// <summary>
/// Lays out the inventory screen: the six worn places and the hero's stats on the left, the three bags
/// (equipment, materials, consumables) on the right, and the item, sale, slot-purchase and out-of-slot
/// panels over them.
/// </summary>
public static class InventoryScreen
{
    const int Columns = 10;
    const float Cell = 50, GridLeft = 725, GridTop = 218;

    static readonly (MainItemType type, float x, float y)[] Worn =
    {
        (MainItemType.ARMOR, 110, 240), (MainItemType.GLOVER, 110, 370), (MainItemType.PANTS, 110, 500),
        (MainItemType.RING, 550, 240), (MainItemType.AMULET, 550, 370), (MainItemType.SHOE, 550, 500),
    };

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static InventoryManager Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "Inventory");
        root.SetActive(false);
        var manager = root.AddComponent<InventoryManager>();
        var t = root.transform;

        BuildHero(t);
        var slotCount = DataHolder.Instance.inventory.maxSlotMainItem;
        var equipment = BuildBag<EquipmentBagView>(t, "EquipmentBag");
        equipment.slots = Grid(equipment.transform, slotCount, (p, i, x, y) => MainSlot(p, i, x, y));
        var materials = BuildBag<MaterialBagView>(t, "MaterialBag");
        materials.slots = Grid(materials.transform, slotCount, (p, i, x, y) => ResourceSlot(p, "Slot" + i, x, y, Cell - 4, PlaceOfRes.INVENTORY));
        var consumables = BuildBag<ConsumableBagView>(t, "ConsumableBag");
        consumables.slots = Grid(consumables.transform, slotCount, (p, i, x, y) => ResourceSlot(p, "Slot" + i, x, y, Cell - 4, PlaceOfRes.INVENTORY));
        // A locked place of this bag offers consumable slots, not material ones.
        foreach (var slot in consumables.slots) slot.extendType = TypeExtend.ATTRITION;
        Tabs(t, manager, (equipment, TypeExtend.MAIN, "Equipment"), (materials, TypeExtend.MATERIAL, "Materials"), (consumables, TypeExtend.ATTRITION, "Consumables"));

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

    static void BuildHero(Transform root)
    {
        UiKit.Panel(root, "HeroPanel", 330, 425, 600, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        // The hero as he looks in a level, between his worn items.
        HeroPicture.Draw(root, "HeroPortrait", 330, 360, 260, 330);
        foreach (var (type, x, y) in Worn) EquippedPlace(root, type, x, y);
        var stats = new[] { ("HP", Counter.Hp, 200f), ("ATK", Counter.Atk, 330f), ("DEF", Counter.Def, 460f) };
        foreach (var (caption, counter, x) in stats)
        {
            UiKit.Label(root, caption + "Caption", caption, x, 610, 120, 28, 20, Theme.TextDim);
            UiKit.Label(root, counter, "", x, 645, 120, 36, 28, Theme.Text).gameObject.AddComponent<Counter>();
        }
    }

    static void EquippedPlace(Transform root, MainItemType type, float x, float y)
    {
        var frame = ItemScreenKit.SlotFrame(root, "Worn-" + type, x, y, 100);
        var place = frame.gameObject.AddComponent<EquippedSlot>();
        place.typeItem = type;
        place.frame = frame;
        place.emptyIcon = UiKit.Icon(frame.transform, "Empty", ItemArt.KindSprite(type), 0, 0, 64, new Color(70, 80, 104));
        place.icon = UiKit.Icon(frame.transform, "Icon", ItemArt.KindSprite(type), 0, -4, 70);
        place.levelTxt = UiKit.Label(frame.transform, "Level", "", 26, 34, 50, 24, 18, Theme.Gold);
        frame.gameObject.AddComponent<Button>().onClick.AddListener(place.onClick);
    }

    static T BuildBag<T>(Transform root, string name) where T : BagView, new()
    {
        var bag = UiKit.Node(root, name);
        bag.SetActive(false);
        return bag.AddComponent<T>();
    }

    static TSlot[] Grid<TSlot>(Transform parent, int count, Func<Transform, int, float, float, TSlot> make)
    {
        var slots = new TSlot[count];
        for (var i = 0; i < count; i++)
            slots[i] = make(parent, i, GridLeft + (i % Columns) * Cell, GridTop + (i / Columns) * Cell);
        return slots;
    }

    static MainItemSlot MainSlot(Transform parent, int i, float x, float y)
    {
        var frame = ItemScreenKit.SlotFrame(parent, "Slot" + i, x, y, Cell - 4);
        var slot = frame.gameObject.AddComponent<MainItemSlot>();
        slot.frame = frame;
        slot.icon = UiKit.Icon(frame.transform, "Icon", ItemArt.Material, 0, -3, 36);
        slot.levelTxt = UiKit.Label(frame.transform, "Level", "", 10, 15, 30, 18, 14, Theme.Gold);
        var mark = UiKit.Panel(frame.transform, "Worn", -16, -16, 14, 14, Theme.Energy);
        mark.circle = true;
        slot.equippedMark = mark.gameObject;
        slot.locked = UiKit.Icon(parent, "Lock" + i, ItemArt.Lock, x, y, Cell - 4);
        slot.locked.raycastTarget = true;
        slot.locked.gameObject.AddComponent<Button>().onClick.AddListener(slot.onClick);
        frame.gameObject.AddComponent<Button>().onClick.AddListener(slot.onClick);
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
        slot.bgSlot = UiKit.Icon(node.transform, "Background", ItemArt.SlotDark, 0, 0, size);
        slot.bgSlot.raycastTarget = true;
        slot.iconRes = UiKit.Icon(node.transform, "Material", ItemArt.Material, 0, -3, size * 0.62f);
        slot.scrollIcon = UiKit.Icon(node.transform, "Scroll", ItemArt.Scroll, -size * 0.1f, -size * 0.05f, size * 0.62f);
        slot.productIcon = UiKit.Icon(node.transform, "Product", ItemArt.Material, size * 0.22f, size * 0.22f, size * 0.36f);
        slot.number = UiKit.Label(node.transform, "Number", "", size * 0.15f, size * 0.3f, size * 0.7f, 18, 15, Theme.Text, TextAnchor.MiddleRight);
        slot.locked = UiKit.Icon(node.transform, "Lock", ItemArt.Lock, 0, 0, size);
        slot.locked.raycastTarget = true;
        var button = node.AddComponent<Button>();
        button.targetGraphic = slot.bgSlot;
        button.onClick.AddListener(slot.onClick);
        return slot;
    }

    static void Tabs(Transform root, InventoryManager manager, params (BagView view, TypeExtend type, string caption)[] bags)
    {
        UiKit.Panel(root, "BagPanel", 950, 425, 600, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        var current = TypeExtend.MAIN;
        var tabs = new List<(Button button, BagView view)>();
        void Select(int index)
        {
            current = bags[index].type;
            for (var i = 0; i < tabs.Count; i++)
            {
                tabs[i].view.gameObject.SetActive(i == index);
                tabs[i].button.targetGraphic!.color = i == index ? Theme.StormDeep : Theme.NightHigh;
            }
        }
        for (var i = 0; i < bags.Length; i++)
        {
            var index = i;
            var tab = UiKit.Button(root, "Tab-" + bags[i].caption, bags[i].caption, 740 + i * 170, 172, 160, 44, Theme.NightHigh, () => Select(index), 20);
            tabs.Add((tab, bags[i].view));
        }
        UiKit.Button(root, "AddSlots", "+", 1215, 172, 44, 44, ItemScreenKit.Confirm, () => manager.showExtend(current), 28);
        // Shown last, so the first bag's slots draw over the panel.
        foreach (var (view, _, _) in bags) view.transform.SetAsLastSibling();
        Select(0);
    }

    // ---- panels

    /// <summary>
    /// An item's popup: its picture, name and rarity at the top, the description at <paramref name="descY"/>
    /// and the sell value with its button at <paramref name="sellY"/>; the kind's own lines go on <paramref name="panel"/>.
    /// </summary>
    static T InfoPop<T>(Transform root, string name, float w, float h, float descY, float sellY, out Transform panel, float valueX = -100, float valueW = 300)
        where T : ItemInfoPop, new()
    {
        panel = ItemScreenKit.Popup(root, name, w, h, "");
        var pop = ItemScreenKit.RootOf(panel).AddComponent<T>();
        var top = -h / 2 + 10;
        pop.icon = UiKit.Icon(panel, "Icon", ItemArt.Material, -200, top + 70, 110);
        pop.nameTxt = UiKit.Label(panel, "Name", "", 60, top + 40, 380, 40, 30, Theme.Text, TextAnchor.MiddleLeft);
        pop.rarityTxt = UiKit.Label(panel, "Rarity", "", 60, top + 80, 380, 30, 20, Theme.TextDim, TextAnchor.MiddleLeft);
        pop.desTxt = UiKit.Label(panel, "Description", "", 0, descY, w - 80, 56, 18, Theme.TextDim);
        pop.sellValueTxt = UiKit.Label(panel, "SellValue", "", valueX, sellY, valueW, 30, 20, Theme.Gold, TextAnchor.MiddleLeft);
        pop.sellBtn = UiKit.Button(panel, "Sell", "Sell", w / 2 - 80, sellY, 130, 56, ItemScreenKit.Cancel, pop.onSell, 24);
        return pop;
    }

    /// <summary>Lines of text one under another, from <paramref name="y"/> down by <paramref name="step"/>.</summary>
    static Text[] Lines(Transform panel, string name, int count, float y, float step, float w, float h)
    {
        var lines = new Text[count];
        for (var i = 0; i < count; i++) lines[i] = UiKit.Label(panel, name + i, "", 0, y + i * step, w, h, 20, Theme.Text, TextAnchor.MiddleLeft);
        return lines;
    }

    static MainItemInfoPop MainInfo(Transform root)
    {
        var pop = InfoPop<MainItemInfoPop>(root, "MainItemInfo", 660, 520, 100, 200, out var panel, valueX: -170, valueW: 260);
        pop.levelTxt = UiKit.Label(panel, "Level", "", 60, -135, 380, 30, 22, Theme.Gold, TextAnchor.MiddleLeft);
        pop.optionLines = Lines(panel, "Option", 4, -70, 36, 580, 32);
        pop.equipBtn = UiKit.Button(panel, "Equip", MainItemInfoPop.EquipText, 90, 200, 170, 56, ItemScreenKit.Confirm, pop.onEquip, 24);
        pop.equipTxt = UiKit.Caption(pop.equipBtn);
        return pop;
    }

    static StackItemInfoPop StackInfo(Transform root, string name)
    {
        var pop = InfoPop<StackItemInfoPop>(root, name, 600, 420, 20, 150, out var panel);
        pop.numberTxt = UiKit.Label(panel, "Amount", "", 60, -80, 380, 30, 22, Theme.Text, TextAnchor.MiddleLeft);
        return pop;
    }

    static ScrollItemInfoPop ScrollInfo(Transform root)
    {
        var pop = InfoPop<ScrollItemInfoPop>(root, "ScrollInfo", 640, 500, 90, 190, out var panel);
        pop.productIcon = UiKit.Icon(panel, "Product", ItemArt.Material, -160, -130, 56);
        pop.productTxt = UiKit.Label(panel, "Makes", "", 60, -120, 380, 30, 22, Theme.Text, TextAnchor.MiddleLeft);
        pop.requireLines = Lines(panel, "Needs", 3, -60, 34, 560, 30);
        return pop;
    }

    static SellPop Sell(Transform root)
    {
        var panel = ItemScreenKit.Popup(root, "SellPop", 540, 380, "Sell");
        var pop = ItemScreenKit.RootOf(panel).AddComponent<SellPop>();
        pop.icon = UiKit.Icon(panel, "Icon", ItemArt.Material, -170, -70, 90);
        pop.nameTxt = UiKit.Label(panel, "Name", "", 60, -80, 320, 36, 26, Theme.Text, TextAnchor.MiddleLeft);
        var picker = UiKit.Node(panel, "Picker", 0, 30);
        UiKit.Button(picker.transform, "Less", "-", -120, 0, 56, 48, Theme.NightHigh, () => pop.changeNumber(-1), 28);
        pop.numberTxt = UiKit.Label(picker.transform, "Number", "", -30, 0, 100, 44, 28);
        UiKit.Button(picker.transform, "More", "+", 60, 0, 56, 48, Theme.NightHigh, () => pop.changeNumber(1), 28);
        UiKit.Button(picker.transform, "All", "All", 160, 0, 90, 48, Theme.NightHigh, pop.sellAll, 22);
        pop.numberPicker = picker;
        pop.sellValueTxt = UiKit.Label(panel, "SellValue", "", 0, 90, 400, 34, 24, Theme.Gold);
        UiKit.Button(panel, "Confirm", "Sell", 0, 150, 200, 56, ItemScreenKit.Confirm, pop.sell, 26);
        return pop;
    }

    static Extend BuildExtend(Transform root)
    {
        var panel = ItemScreenKit.Popup(root, "Extend", 600, 360, "More slots");
        var extend = ItemScreenKit.RootOf(panel).AddComponent<Extend>();
        extend.titleTxt = UiKit.Label(panel, "Bag", "", 0, -80, 500, 34, 26);
        extend.slotsTxt = UiKit.Label(panel, "Slots", "", 0, -40, 500, 30, 22, Theme.TextDim);
        Offer(panel, extend, 10, -140);
        Offer(panel, extend, Extend.BigPack, 140);
        extend.notEnoughtRuby = ItemScreenKit.Notice(root, "ExtendNotEnoughRuby", "Not enough rubies!");
        return extend;
    }

    static void Offer(Transform panel, Extend extend, int number, float x)
    {
        UiKit.Label(panel, "Offer" + number, "+" + number + " slots", x, 30, 220, 34, 24);
        var buy = UiKit.Button(panel, "Buy" + number, Extend.priceOf(number).ToString(), x, 95, 200, 60, new Color(150, 30, 70), () => extend.buySlot(number), 26);
        UiKit.Icon(buy.transform, "RubyIcon", "icon_ruby", -60, 0, 34);
    }

    internal static OutOfSlotItem OutOfSlot(Transform root)
    {
        var panel = ItemScreenKit.Popup(root, "OutOfSlot", 620, 300, "Bag full", closeButton: false);
        var notice = ItemScreenKit.RootOf(panel).AddComponent<OutOfSlotItem>();
        notice.contentTxt = UiKit.Label(panel, "Message", "", 0, -10, 560, 120, 24);
        notice.contentTxt.wrap = true;
        notice.okBtn = UiKit.Button(panel, "Ok", "OK", 0, 100, 180, 56, ItemScreenKit.Confirm, notice.onOk);
        return notice;
    }
}
