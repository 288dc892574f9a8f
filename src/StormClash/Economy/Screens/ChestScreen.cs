/*
 * Builds the treasure screen's node tree and returns the ChestManager that runs it. Build links
 * the manager with a ChestCountDown on the same inactive root, loads the chest art, then adds one
 * card per chest kind, the two opening popups and the notices, and activates the root last.
 * Widgets that differ by kind are stored in the manager's arrays at the kind's index, and the card
 * buttons call the manager back with that same index. OpeningPanel supplies the shared popup
 * shell, and ItemSlot makes the drawn-item cells inside it.
 */
using System.Numerics;
using Engine;

/// <summary>The treasure screen: four chest cards in a row, each a column, and the x1 and x10 opening popups.</summary>
public static class ChestScreen
{
    /// <summary>
    /// Indexed by chest kind, in step with the manager's KeyCodes, PriceX1 and PriceX10 and with
    /// ChestColors; it needs at least ChestManager.Kinds names or the card loop throws.
    /// </summary>
    public static readonly string[] KindNames = { "Silver Chest", "Golden Chest", "Diamond Chest", "Legendary Chest" };

    public static ChestManager Build(Transform? parent = null, int sortingOrder = 200)
    {
        var root = ScreenKit.Frame("TreasureScreen", "TREASURE", parent, sortingOrder, out var canvas);
        root.SetActive(false);
        var m = root.AddComponent<ChestManager>();
        var ccd = root.AddComponent<ChestCountDown>();
        m.ccd = ccd;
        // The two components refer to each other, so both links are set while the root is still
        // inactive.
        ccd.chestManager = m;
        // The position in these arrays is the number at the end of the sprite name, so
        // bodyChests[2] and upChests[2] are the two halves of chest kind 2.
        m.bodyChests = Enumerable.Range(0, ChestManager.Kinds).Select(i => new Sprite(EconomyIcons.ChestBody + i)).ToArray();
        m.upChests = Enumerable.Range(0, ChestManager.Kinds).Select(i => new Sprite(EconomyIcons.ChestLid + i)).ToArray();
        m.bgItemSprites = Enumerable.Range(0, EconomyIcons.RarityColors.Length).Select(i => new Sprite(EconomyIcons.SlotBg + i)).ToArray();

        // Four chest cards side by side; each card a column, so a longer name or a hidden button moves the rest.
        var cards = LayoutKit.RowAt(canvas, "Chests", 640, 400, Theme.PanelGap);
        for (var kind = 0; kind < ChestManager.Kinds; kind++)
        {
            // Each card's lambdas need their own copy: the loop's kind is one shared variable that
            // equals Kinds by the time a button is pressed.
            var k = kind;
            var card = UiKit.Panel(cards.Transform, "Chest" + kind, 0, 0, 250, 540, Theme.NightHigh, radius: 22, outline: EconomyIcons.ChestColors[kind].WithAlpha(0.8f), outlineWidth: 3f);
            var t = card.Transform;
            LayoutKit.ColumnIn(card, padding: new Padding(5, Theme.Pad));
            LayoutKit.Label(t, "Name", KindNames[kind], 240, 28);
            var picture = LayoutKit.Box(t, "Picture", 172, 150).Transform;
            // Offsets are from the picture's centre, with y growing downward. The body's top edge
            // is at 12 - 50 = -38 and the lid's bottom edge at -53 + 22 = -31, so the lid overlaps
            // the body by 7 and no gap shows.
            UiKit.Icon(picture, "Body", EconomyIcons.ChestBody + kind, 0, 12, 150).Size = new Vector2(160, 100);
            UiKit.Icon(picture, "Lid", EconomyIcons.ChestLid + kind, 0, -53, 150).Size = new Vector2(172, 44);
            var keys = LayoutKit.RowAt(t, "Keys", spacing: 6).Transform;
            UiKit.Icon(keys, "KeyIcon", ItemArt.KeySprite(ChestManager.KeyCodes[kind]), 0, 0, 44);
            m.keyNumber[kind] = LayoutKit.Label(keys, "KeyNumber", "x0", 120, 30, Theme.Text, TextAnchor.MiddleLeft);
            LayoutKit.Space(t, "Gap", 10, 6);

            // One x1 button shows at a time (free, a key, rubies); the timer's line is kept on every card so the x10 rows line up.
            if (kind < ChestManager.TimedKinds) m.freeX1Btns[kind] = UiKit.Button(t, "FreeX1", "FREE", 0, 0, 210, 64, Theme.Energy.Lerp(Theme.Night, 0.3f), () => m.freex1(k)).GameObject;
            m.useKeyX1Btns[kind] = KeyButton(t, "UseKeyX1", "Open x1", () => m.useX1Key(k));
            m.rubyX1Btns[kind] = RubyButton(t, "RubyX1", ChestManager.PriceX1[kind], "x1", () => m.buyX1Key(k));
            var timer = UiKit.Label(t, "CountDown", "", 0, 0, 240, 30, 20, Theme.TextDim);
            // Manager and countdown share one Text for a timed kind. For the other kinds neither
            // gets a reference here, and the label stays as an empty line.
            if (kind < ChestManager.TimedKinds)
            {
                m.countDowns[kind] = timer;
                ccd.countDowns[kind] = timer;
            }
            m.useKeyX10Btns[kind] = KeyButton(t, "UseKeyX10", "Open x10", () => m.usex10Key(k));
            m.rubyX10Btns[kind] = RubyButton(t, "RubyX10", ChestManager.PriceX10[kind], "x10", () => m.buyx10Key(k));
        }
        cards.Rebuild();

        var bodies = new List<Image>();
        var lids = new List<Image>();
        // The fill callback runs inside OpeningPanel, so x1Item is already set when the call
        // returns. The x1 popup must be built before the x10 one, as the order of the calls
        // decides the index in bodies and lids.
        m.openChest = OpeningPanel(canvas, "OpenChestX1", bodies, lids, box =>
            m.x1Item = ItemSlot(LayoutKit.Box(box, "Items", 400, SlotHeight(170)).Transform, 170));
        m.openx10Chest = OpeningPanel(canvas, "OpenChestX10", bodies, lids, box =>
        {
            // A cell is 150 wide, exactly the size + 20 that NameUnder gives a name under a 130
            // slot, and 130 + 44 = 174 high.
            var grid = LayoutKit.Grid(box, "Items", 0, 0, new Vector2(150, SlotHeight(130)), 5, 8, 10);
            for (var i = 0; i < ChestManager.X10; i++)
                m.x10Items[i] = ItemSlot(UiKit.Node(grid.Transform, "Cell" + i).Transform, 130);
        });
        // Index 0 is the x1 popup and index 1 the x10 popup in both arrays, so equal indexes give
        // the body and lid of one chest.
        m.bodyImages = bodies.ToArray();
        m.upImages = lids.ToArray();

        m.outOfSlot = InventoryScreen.OutOfSlot(canvas);
        m.am = ScreenKit.Notice(canvas, "NotEnoughRuby");
        root.SetActive(true);
        return m;
    }

    static GameObject KeyButton(Transform card, string name, string caption, Action onClick)
    {
        var b = UiKit.Button(card, name, caption, 0, 0, 210, 64, Theme.StormDeep, onClick);
        return b.GameObject;
    }

    static GameObject RubyButton(Transform card, string name, int price, string count, Action onClick)
    {
        // The caption is left empty because the face below carries the count, ruby icon and price;
        // the price text is written once, at build time.
        var b = UiKit.Button(card, name, "", 0, 0, 210, 64, Theme.Ruby.Lerp(Theme.Night, 0.25f), onClick);
        var face = LayoutKit.Face(b);
        LayoutKit.Label(face, "Count", count, 60, 24, Theme.TextDim);
        UiKit.Icon(face, "RubyIcon", "icon_ruby", 0, 0, 30);
        LayoutKit.Label(face, "Price", CustomInt.toString(price), 90, 28);
        return b.GameObject;
    }

    /// <summary>An opening's popup: the chest, what it gave (built by <paramref name="fill"/>) and OK, one under another in a panel that fits them.</summary>
    static GameObject OpeningPanel(Transform canvas, string name, List<Image> bodies, List<Image> lids, Action<Transform> fill)
    {
        var root = UiKit.Node(canvas, name);
        UiKit.Cover(root.Transform, "Cover", Theme.Dim);
        var box = UiKit.Panel(root.Transform, "Box", 640, 370, 900, 560, Theme.Panel, radius: 24, outline: Theme.Gold, outlineWidth: 3f);
        var column = LayoutKit.ColumnIn(box, spacing: Theme.PanelGap, padding: new Padding(24), fit: true);
        var picture = LayoutKit.Box(box.Transform, "Picture", 160, 110).Transform;
        var body = UiKit.Icon(picture, "Body", EconomyIcons.ChestBody + 0, 0, 10, 120);
        body.Size = new Vector2(150, 90);
        var lid = UiKit.Icon(picture, "Lid", EconomyIcons.ChestLid + 0, 0, -52, 120);
        lid.Size = new Vector2(160, 40);
        bodies.Add(body);
        lids.Add(lid);
        // Called between the picture and the OK button because the column stacks its children in
        // the order they are added.
        fill(box.Transform);
        UiKit.Button(box.Transform, "OkButton", "OK", 0, 0, 200, 60, Theme.StormDeep, () =>
        {
            SoundManager.playAudio("ButtonClick");
            // Only hides the popup; its nodes stay, so the manager's references remain valid for
            // the next opening.
            root.SetActive(false);
        });
        column.Rebuild();
        root.SetActive(false);
        return root;
    }

    /// <summary>A drawn item's cell: its slot and the name under it (two lines at most).</summary>
    static float SlotHeight(float size) => size + 44;

    /// <summary>The name under a slot, from just under it down: room for a long name's second line.</summary>
    static Text NameUnder(Transform part, float size) =>
        UiKit.Label(part, "Name", "", 0, size / 2 + 2 + 20, size + 20, 40, 16, Theme.TextDim, TextAnchor.UpperCenter);

    /// <summary>A drawn item at the top of its cell, its name under it.</summary>
    static ItemSlotWhenOpenChest ItemSlot(Transform cell, float size)
    {
        // Moves the slot up by half the name's space so that slot and name together fill the cell.
        // For size 130 the centre is at (130 - 174) / 2 = -22 and the top edge at -87, the cell's
        // top; the name ends at -22 + 65 + 2 + 40 = 85, 2 above the cell's bottom.
        var bg = UiKit.Icon(cell, "DrawnItem", EconomyIcons.SlotBg + 0, 0, (size - SlotHeight(size)) / 2, size);
        var slot = bg.GameObject.AddComponent<ItemSlotWhenOpenChest>();
        slot.bg = bg;
        var res = UiKit.Node(bg.Transform, "Material");
        slot.resPart = res;
        // Offsets and sizes are fractions of the slot, so one layout serves both popups: the icon
        // is 93.5 wide in a 170 slot and 71.5 in a 130 one.
        slot.resIcon = UiKit.Panel(res.Transform, "Icon", 0, -size * 0.08f, size * 0.55f, size * 0.55f, Color.White);
        slot.resNumber = UiKit.Label(res.Transform, "Number", "", size * 0.2f, size * 0.3f, size * 0.6f, 26, 22, Theme.Text, TextAnchor.MiddleRight);
        slot.resName = NameUnder(res.Transform, size);
        var scroll = UiKit.Node(bg.Transform, "Scroll");
        slot.scrollPart = scroll;
        slot.scrollIcon = UiKit.Panel(scroll.Transform, "Icon", -size * 0.08f, -size * 0.05f, size * 0.55f, size * 0.55f, Color.White);
        slot.productIcon = UiKit.Panel(scroll.Transform, "Product", size * 0.24f, size * 0.22f, size * 0.34f, size * 0.34f, Color.White);
        slot.scrollName = NameUnder(scroll.Transform, size);
        // The material and scroll parts occupy the same place, names included, so only one may be
        // active; a new slot starts on the material part.
        scroll.SetActive(false);
        return slot;
    }
}
