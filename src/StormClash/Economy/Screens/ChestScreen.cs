using System.Numerics;
using Engine;

/// <summary>The treasure screen's plain layout: four chest columns and the x1 and x10 opening panels.</summary>
public static class ChestScreen
{
    public static readonly string[] KindNames = { "Silver Chest", "Golden Chest", "Diamond Chest", "Legendary Chest" };

    public static ChestManager Build(Transform? parent = null, int sortingOrder = 200)
    {
        var root = ScreenKit.Frame("TreasureScreen", "TREASURE", parent, sortingOrder, out var canvas);
        root.SetActive(false);
        var m = root.AddComponent<ChestManager>();
        var ccd = root.AddComponent<ChestCountDown>();
        m.ccd = ccd;
        ccd.chestManager = m;
        m.bodyChests = Enumerable.Range(0, ChestManager.Kinds).Select(i => new Sprite(EconomyIcons.ChestBody + i)).ToArray();
        m.upChests = Enumerable.Range(0, ChestManager.Kinds).Select(i => new Sprite(EconomyIcons.ChestLid + i)).ToArray();
        m.bgItemSprites = Enumerable.Range(0, EconomyIcons.RarityColors.Length).Select(i => new Sprite(EconomyIcons.SlotBg + i)).ToArray();

        for (var kind = 0; kind < ChestManager.Kinds; kind++)
        {
            var k = kind;
            var x = 235 + kind * 270;
            var card = UiKit.Panel(canvas, "Chest" + kind, x, 400, 250, 540, Theme.NightHigh, radius: 22, outline: EconomyIcons.ChestColors[kind].WithAlpha(0.8f), outlineWidth: 3f);
            var t = card.transform;
            UiKit.Label(t, "Name", KindNames[kind], 0, -235, 240, 40, 28);
            UiKit.Icon(t, "Body", EconomyIcons.ChestBody + kind, 0, -115, 150).size = new Vector2(160, 100);
            UiKit.Icon(t, "Lid", EconomyIcons.ChestLid + kind, 0, -180, 150).size = new Vector2(172, 44);
            UiKit.Icon(t, "KeyIcon", ItemArt.KeySprite(ChestManager.KeyCodes[kind]), -34, -20, 44);
            m.keyNumber[kind] = UiKit.Label(t, "KeyNumber", "x0", 48, -20, 100, 40, 30, Theme.Text, TextAnchor.MiddleLeft);

            if (kind < ChestManager.TimedKinds)
            {
                m.freeX1Btns[kind] = UiKit.Button(t, "FreeX1", "FREE", 0, 60, 210, 64, Theme.Energy.Lerp(Theme.Night, 0.3f), () => m.freex1(k)).gameObject;
                var timer = UiKit.Label(t, "CountDown", "", 0, 105, 240, 30, 20, Theme.TextDim);
                m.countDowns[kind] = timer;
                ccd.countDowns[kind] = timer;
            }
            m.useKeyX1Btns[kind] = KeyButton(t, "UseKeyX1", "Open x1", 60, () => m.useX1Key(k));
            m.rubyX1Btns[kind] = RubyButton(t, "RubyX1", ChestManager.PriceX1[kind], "x1", 60, () => m.buyX1Key(k));
            m.useKeyX10Btns[kind] = KeyButton(t, "UseKeyX10", "Open x10", 170, () => m.usex10Key(k));
            m.rubyX10Btns[kind] = RubyButton(t, "RubyX10", ChestManager.PriceX10[kind], "x10", 170, () => m.buyx10Key(k));
        }

        var bodies = new List<Image>();
        var lids = new List<Image>();
        m.openChest = OpeningPanel(canvas, "OpenChestX1", bodies, lids, out var x1Holder);
        m.x1Item = ItemSlot(x1Holder, 0, 30, 170);
        m.openx10Chest = OpeningPanel(canvas, "OpenChestX10", bodies, lids, out var x10Holder);
        for (var i = 0; i < ChestManager.X10; i++)
            m.x10Items[i] = ItemSlot(x10Holder, (i % 5 - 2) * 150, i < 5 ? -30 : 130, 130);
        m.bodyImages = bodies.ToArray();
        m.upImages = lids.ToArray();

        m.outOfSlot = InventoryScreen.OutOfSlot(canvas);
        m.am = ScreenKit.Notice(canvas, "NotEnoughRuby");
        root.SetActive(true);
        return m;
    }

    static GameObject KeyButton(Transform card, string name, string caption, float y, Action onClick)
    {
        var b = UiKit.Button(card, name, caption, 0, y, 210, 64, Theme.StormDeep, onClick);
        return b.gameObject;
    }

    static GameObject RubyButton(Transform card, string name, int price, string count, float y, Action onClick)
    {
        var b = UiKit.Button(card, name, "", 0, y, 210, 64, Theme.Ruby.Lerp(Theme.Night, 0.25f), onClick);
        UiKit.Caption(b).gameObject.SetActive(false);
        UiKit.Label(b.transform, "Count", count, -70, 0, 60, 40, 24, Theme.TextDim);
        UiKit.Icon(b.transform, "RubyIcon", "icon_ruby", -20, 0, 30);
        UiKit.Label(b.transform, "Price", CustomInt.toString(price), 40, 0, 90, 40, 28);
        return b.gameObject;
    }

    static GameObject OpeningPanel(Transform canvas, string name, List<Image> bodies, List<Image> lids, out Transform holder)
    {
        var root = UiKit.Node(canvas, name);
        UiKit.Cover(root.transform, "Cover", Theme.Dim);
        var box = UiKit.Panel(root.transform, "Box", 640, 370, 900, 560, Theme.Panel, radius: 24, outline: Theme.Gold, outlineWidth: 3f);
        var body = UiKit.Icon(box.transform, "Body", EconomyIcons.ChestBody + 0, 0, -190, 120);
        body.size = new Vector2(150, 90);
        var lid = UiKit.Icon(box.transform, "Lid", EconomyIcons.ChestLid + 0, 0, -252, 120);
        lid.size = new Vector2(160, 40);
        bodies.Add(body);
        lids.Add(lid);
        holder = UiKit.Node(box.transform, "Items").transform;
        UiKit.Button(box.transform, "OkButton", "OK", 0, 230, 200, 60, Theme.StormDeep, () =>
        {
            SoundManager.playAudio("ButtonClick");
            root.SetActive(false);
        });
        root.SetActive(false);
        return root;
    }

    static ItemSlotWhenOpenChest ItemSlot(Transform parent, float x, float y, float size)
    {
        var bg = UiKit.Icon(parent, "DrawnItem", EconomyIcons.SlotBg + 0, x, y, size);
        var slot = bg.gameObject.AddComponent<ItemSlotWhenOpenChest>();
        slot.bg = bg;
        var res = UiKit.Node(bg.transform, "Material");
        slot.resPart = res;
        slot.resIcon = UiKit.Panel(res.transform, "Icon", 0, -size * 0.08f, size * 0.55f, size * 0.55f, Color.White);
        slot.resNumber = UiKit.Label(res.transform, "Number", "", size * 0.2f, size * 0.3f, size * 0.6f, 26, 22, Theme.Text, TextAnchor.MiddleRight);
        slot.resName = UiKit.Label(res.transform, "Name", "", 0, size * 0.5f + 14, size + 20, 24, 16, Theme.TextDim);
        var scroll = UiKit.Node(bg.transform, "Scroll");
        slot.scrollPart = scroll;
        slot.scrollIcon = UiKit.Panel(scroll.transform, "Icon", -size * 0.08f, -size * 0.05f, size * 0.55f, size * 0.55f, Color.White);
        slot.productIcon = UiKit.Panel(scroll.transform, "Product", size * 0.24f, size * 0.22f, size * 0.34f, size * 0.34f, Color.White);
        slot.scrollName = UiKit.Label(scroll.transform, "Name", "", 0, size * 0.5f + 14, size + 20, 24, 16, Theme.TextDim);
        scroll.SetActive(false);
        return slot;
    }
}
