/*
 * Builds the upgrade screen's object tree and wires each card's labels, buttons and effects into a
 * SubItemInUpgrade. Build makes the root and grid, calls Card for each type in Order and gives the
 * collected entries to the controller. Item figures are not read here: they stay blank until the
 * root is switched on and each entry's setUI fills them, so the wiring has to be complete by then.
 */
using Engine;

/// <summary>Lays out the upgrade screen: a card per equipment type with the worn piece and its two buy buttons.</summary>
public static class UpgradeScreen
{
    /// <summary>
    /// Sets the order of the cards, three to a row. A type left out of it gets no card.
    /// </summary>
    static readonly MainItemType[] Order =
    {
        MainItemType.ARMOR, MainItemType.GLOVER, MainItemType.SHOE, MainItemType.PANTS, MainItemType.RING, MainItemType.AMULET,
    };

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static UpgradeUIController Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "Upgrade");
        // Kept off while the tree is built: an entry's OnEnable runs setUI, which passes over null
        // labels, so an entry enabled too early would leave its card blank.
        root.SetActive(false);
        var controller = root.AddComponent<UpgradeUIController>();
        var entries = new List<SubItemInUpgrade>();
        // Three cards a row, laid out by the grid under the balances.
        var grid = UiKit.Node(root.Transform, "Cards", 640, 425).AddComponent<GridLayout>();
        // Three cards of 400 and two gaps of 20 make a row 1240 wide; six cards fill two rows, 556
        // high with the gap.
        grid.CellSize = new System.Numerics.Vector2(400, 270);
        grid.ColumnCount = 3;
        grid.Spacing = 20;
        grid.RowSpacing = 16;
        grid.FitContent = true;
        for (var i = 0; i < Order.Length; i++)
            entries.Add(Card(grid.Transform, controller, Order[i], 0, 0));
        grid.Rebuild();
        controller.entries = entries.ToArray();
        root.SetActive(true);
        return controller;
    }

    static SubItemInUpgrade Card(Transform root, UpgradeUIController controller, MainItemType type, float x, float y)
    {
        var panel = UiKit.Panel(root, "Card-" + type, x, y, 400, 270, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        var card = panel.Transform;
        var entry = card.GameObject.AddComponent<SubItemInUpgrade>();
        // init looks up the worn piece by this type, so it must be set before the entry is
        // enabled.
        entry.typeItem = type;
        // Through the controller a paid upgrade redraws all the cards, since the price taken can
        // change what the others can afford.
        entry.controller = controller;
        // The piece and its figures above, the two ways to pay below.
        var column = ItemScreenKit.Holds(panel, LayoutAxis.Vertical, 12, 8);
        var top = ItemScreenKit.RowBox(card, "Piece", 16, TextAnchor.UpperCenter).Transform;
        var piece = ItemScreenKit.ColumnBox(top, "Worn", 4).Transform;
        // Not kept on the entry, so the kind still shows when the slot is empty and ShowPiece
        // hides the piece's labels.
        ItemScreenKit.Fit(UiKit.Label(piece, "Kind", KindWord(type), 0, 0, 140, 22, 16, Theme.TextDim), 140);
        var frame = ItemScreenKit.SlotFrame(piece, "Frame", 0, 0, 104);
        frame.RaycastTarget = false;
        entry.icon = UiKit.Icon(frame.Transform, "Icon", ItemArt.KindSprite(type), 0, 0, 80);
        entry.levelTxt = ItemScreenKit.Fit(UiKit.Label(piece, "Level", "", 0, 0, 110, 30, 26, Theme.Gold), 110);
        var facts = ItemScreenKit.Sized(ItemScreenKit.ColumnBox(top, "Facts", 8), 240, -1).Transform;
        entry.nameTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Name", "", 0, 0, 240, 30, 22, Theme.Text));
        entry.typeTxt = ItemScreenKit.Fit(UiKit.Label(facts, "Stat", "", 0, 0, 240, 28, 20, Theme.TextDim));
        // "Now > Next" as a row of labels that fit their figures: a longer figure moves the arrow and the next one.
        var values = ItemScreenKit.RowBox(facts, "Values", 14).Transform;
        entry.curValueTxt = Fitting(UiKit.Label(values, "Now", "", 0, 0, 100, 34, 26, Theme.Text));
        Fitting(UiKit.Label(values, "Arrow", ">", 0, 0, 30, 34, 26, Theme.TextDim));
        entry.nextValueTxt = Fitting(UiKit.Label(values, "Next", "", 0, 0, 100, 34, 26, Theme.Energy));
        ItemScreenKit.Spacer(card);

        var buy = ItemScreenKit.RowBox(card, "Buy", 15).Transform;
        entry.goldBtn = BuyButton(buy, "BuyGold", "icon_gold", new Color(150, 110, 20), entry.upgradeGold, out entry.goldTxt, out entry.goldGroup);
        entry.rubyBtn = BuyButton(buy, "BuyRuby", "icon_ruby", new Color(150, 30, 70), entry.upgradeRuby, out entry.rubyTxt, out entry.rubyGroup);

        entry.successEffect = Effect(card, "Success", "Upgraded!", Theme.Energy);
        entry.failEffect = Effect(card, "Fail", SubItemInUpgrade.FailedText, Theme.Ruby);
        // This notice has two lines, so the panel grows from 300 by 70 to 340 by 90, the title
        // moves to -14 and the price sits below it at 22. GetChild(0) expects the label made in
        // Effect to be the panel's first child.
        var fail = entry.failEffect.Transform;
        fail.GetChild(0).LocalPosition = new System.Numerics.Vector3(0, -14, 0);
        fail.GetChild(0).GameObject.GetComponent<Text>()!.Size = new System.Numerics.Vector2(320, 40);
        fail.GameObject.GetComponent<Image>()!.Size = new System.Numerics.Vector2(340, 90);
        entry.failSpentTxt = UiKit.Label(fail, "Spent", "", 0, 22, 320, 26, 20, Theme.Text);
        return entry;
    }

    static Text Fitting(Text label)
    {
        label.GameObject.AddComponent<TextFit>().MaxWidth = 150;
        return label;
    }

    /// <summary>The kind in the player's words, not the code's.</summary>
    public static string KindWord(MainItemType type) => type switch
    {
        MainItemType.GLOVER => "Gloves",
        MainItemType.SHOE => "Shoes",
        _ => type.ToString()[..1] + type.ToString()[1..].ToLowerInvariant(),
    };

    /// <summary>
    /// The caption starts empty and setUI writes the price into it. It is shifted 16 to the right
    /// to clear the currency icon at -58, and the group sits on the button's own object so that
    /// icon and price fade with it.
    /// </summary>
    static Button BuyButton(Transform row, string name, string icon, Color color, Action buy, out Text? price, out CanvasGroup? group)
    {
        var button = UiKit.Button(row, name, "", 0, 0, 175, 58, color, buy, 24);
        UiKit.Icon(button.Transform, "Currency", icon, -58, 0, 32);
        price = UiKit.Caption(button);
        price.Transform.LocalPosition = new System.Numerics.Vector3(16, 0, 0);
        group = button.GameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>
    /// Returned switched off; SubItemInUpgrade.Flash turns it on and hides it again after a delay.
    /// </summary>
    static GameObject Effect(Transform card, string name, string text, Color color)
    {
        // Over the card's middle, not a place in its column.
        var back = ItemScreenKit.Free(UiKit.Panel(card, name, 0, 0, 300, 70, new Color(6, 10, 20, 220), radius: 16, outline: color));
        UiKit.Label(back.Transform, "Text", text, 0, 0, 280, 60, 34, color);
        back.GameObject.SetActive(false);
        return back.GameObject;
    }
}
