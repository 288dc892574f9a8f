using System.Numerics;
using Engine;

/// <summary>
/// Lays out the crafting screen: the scroll and material lists on the left, the chosen recipe on the
/// right (scroll, product with its options, requirement lines with their lights, the two craft
/// buttons with their prices), and the result and refusal panels.
/// </summary>
public static class CraftScreen
{
    const int Columns = 5, ScrollSlots = 20, MaterialSlots = 15, Lines = 3, OptionLines = 4;
    const float Cell = 68, Gap = 6;

    /// <summary>Seconds into the craft animation at which the result shows, and at which it ends.</summary>
    public const float ResultAt = 0.6f, EndAt = 1.4f;

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static CrafItem Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "Craft");
        root.SetActive(false);
        var craft = root.AddComponent<CrafItem>();
        var t = root.Transform;

        // The lists on the left, the recipe on the right, under the balances.
        var page = ItemScreenKit.RowBox(t, "Page", 30, TextAnchor.UpperCenter);
        page.Transform.LocalPosition = new Vector3(630, 425, 0);

        var lists = ItemScreenKit.Holds(UiKit.Panel(page.Transform, "ListPanel", 0, 0, 390, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge),
            LayoutAxis.Vertical, 12, 18);
        // An empty list says where its things come from; a filled one moves what follows down by its rows.
        craft.scrollsHint = Section(lists.Transform, "Scrolls", TypeRes.SCROLL, ScrollSlots, CrafItem.NoScrollsInList);
        craft.materialsHint = Section(lists.Transform, "Materials", TypeRes.RES, MaterialSlots, CrafItem.NoMaterialsYet);

        var recipePanel = UiKit.Panel(page.Transform, "RecipePanel", 0, 0, 800, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge).Transform;
        // The recipe shows once a scroll is chosen; till then the panel says what to do.
        craft.emptyState = ItemScreenKit.Pin(ItemScreenKit.Fit(UiKit.Label(recipePanel, "EmptyState", "", 0, 0, 700, 140, 24, Theme.TextDim), 700), 0.5f, 0.45f);
        var recipe = ItemScreenKit.Pin(ItemScreenKit.ColumnBox(recipePanel, "Recipe", 36, TextAnchor.UpperLeft), 0.5f, 0.5f).Transform;
        craft.recipe = recipe.GameObject;
        craft.scrollLevels = Enum.GetValues<ItemColor>().Select(c => new Sprite(ItemArt.ScrollLevel(c))).ToArray();

        // Scroll > product, and the product's options beside it.
        var top = ItemScreenKit.RowBox(recipe, "Product", 16, TextAnchor.UpperLeft).Transform;
        // As tall as the product's picture, so the scroll and the arrow stand level with it.
        var making = ItemScreenKit.Sized(ItemScreenKit.RowBox(top, "Making", 16), -1, 150).Transform;
        craft.scrollIcon = UiKit.Icon(making, "ScrollIcon", ItemArt.ScrollLevel(ItemColor.WHITE), 0, 0, 130);
        ItemScreenKit.Fit(UiKit.Label(making, "Arrow", ">", 0, 0, 40, 60, 48, Theme.TextDim), 60);
        var product = ItemScreenKit.ColumnBox(top, "Made", 8).Transform;
        var picture = ItemScreenKit.Cell(product, "Picture", 150, 150);
        var orb = UiKit.Icon(picture, "LightingOrb", ItemArt.LightOrb, 0, 0, 190);
        orb.GameObject.SetActive(false);
        craft.lightingOrb = orb.GameObject;
        craft.itemPreview = UiKit.Icon(picture, "ItemPreview", ItemArt.Material, 0, 0, 130);
        craft.targetShoot = UiKit.Node(picture, "Target").Transform;
        craft.productName = ItemScreenKit.Fit(UiKit.Label(product, "ProductName", "", 0, 0, 290, 34, 26, Theme.Gold), 290);
        var optionList = ItemScreenKit.ColumnBox(top, "Options", 10, TextAnchor.UpperLeft).Transform;
        var options = new List<Text>();
        for (var i = 0; i < OptionLines; i++)
        {
            var line = UiKit.Label(optionList, "Option" + i, "", 0, 0, 240, 40, 17, Theme.Text, TextAnchor.MiddleLeft);
            line.Wrap = true;
            options.Add(ItemScreenKit.Fit(line));
        }
        craft.productOptions = options.ToArray();

        // What the recipe takes, and the two ways to pay for it.
        var bottom = ItemScreenKit.RowBox(recipe, "Cost", 30, TextAnchor.UpperLeft).Transform;
        var needs = ItemScreenKit.ColumnBox(bottom, "Needs", 14, TextAnchor.UpperLeft).Transform;
        var lines = new List<CrafItem.SlotRequire>();
        var lights = new List<Transform>();
        for (var i = 0; i < Lines; i++)
        {
            var row = ItemScreenKit.Sized(ItemScreenKit.RowBox(needs, "Require" + i, 12), 420, 44).Transform;
            var place = ItemScreenKit.Cell(row, "Place", 44, 44);
            var icon = UiKit.Icon(place, "Icon", ItemArt.Material, 0, 0, 44);
            // The light starts on its material's picture and flies over the lines to the product.
            var light = UiKit.Icon(place, "Light", ItemArt.LightOrb, 0, 0, 44);
            light.GameObject.SetActive(false);
            lights.Add(light.Transform);
            lines.Add(new CrafItem.SlotRequire
            {
                icon = icon,
                name = ItemScreenKit.Flex(UiKit.Label(row, "Name", "", 0, 0, 220, 40, 22, Theme.Text, TextAnchor.MiddleLeft)),
                number = UiKit.Label(row, "Number", "", 0, 0, 120, 40, 24, Theme.Text, TextAnchor.MiddleRight),
            });
        }
        craft.slotRequries = lines.ToArray();
        craft.lighTinngEffects = lights.ToArray();

        var pay = ItemScreenKit.ColumnBox(bottom, "Pay", 12).Transform;
        ItemScreenKit.Fit(UiKit.Label(pay, "CraftTitle", "Craft", 0, 0, 240, 30, 22, Theme.TextDim), 240);
        craft.goldCost_txt = CraftButton(pay, "CraftGold", "icon_gold", new Color(150, 110, 20), () => craft.craft(0));
        craft.rubyCost_txt = CraftButton(pay, "CraftRuby", "icon_ruby", new Color(150, 30, 70), () => craft.craft(1));

        craft.getItem = Result(t, craft);
        craft.materialInfo = InventoryScreen.StackInfo(t, "MaterialInfo", sells: false);
        craft.notEnoughtMaterial = ItemScreenKit.Notice(t, "NotEnoughMaterial", "Not enough materials!");
        craft.notEnoughtGold = ItemScreenKit.Notice(t, "NotEnoughGold", "Not enough gold!");
        craft.notEnoughtRuby = ItemScreenKit.Notice(t, "NotEnoughRuby", "Not enough rubies!");
        craft.outOfSlotItem = InventoryScreen.OutOfSlot(t);
        craft.outSlotMain = craft.outOfSlotItem.GameObject;

        var animator = root.AddComponent<SpriteAnimator>();
        animator.AddState(new SpriteAnimation(CrafItem.Idle));
        animator.AddState(new SpriteAnimation(CrafItem.Craft, EndAt)
            .Event(0f, "orbOn").Event(ResultAt, CrafItem.OpenGetItemEvent).Event(EndAt * 0.95f, "orbOff"));
        animator.Event += (name, _) =>
        {
            if (name == "orbOn") orb.GameObject.SetActive(true);
            else if (name == "orbOff") orb.GameObject.SetActive(false);
        };
        craft.animator = animator;
        root.SetActive(true);
        return craft;
    }

    /// <summary>A list's title, its slots and the line it shows while it is empty (returned).</summary>
    static Text Section(Transform root, string name, TypeRes type, int count, string empty)
    {
        var section = ItemScreenKit.ColumnBox(root, name + "Section", 8).Transform;
        ItemScreenKit.Fit(UiKit.Label(section, name + "Title", name, 0, 0, 300, 30, 22, Theme.TextDim), 300);
        List(section, name, type, count);
        return ItemScreenKit.Fit(UiKit.Label(section, name + "Hint", empty, 0, 0, 340, 30, 20, Theme.TextDim));
    }

    static void List(Transform root, string name, TypeRes type, int count)
    {
        var grid = ItemScreenKit.Grid(root, name, Cell - Gap, Columns, Gap);
        // The list keeps its width while it holds few, so its first slot stays at the left.
        grid.MinSize = new Vector2(Columns * Cell - Gap, 0);
        var holder = grid.GameObject;
        var slots = new ResourceItemSlot[count];
        for (var i = 0; i < count; i++)
            slots[i] = InventoryScreen.ResourceSlot(holder.Transform, "Slot" + i, 0, 0, Cell - Gap, PlaceOfRes.CRAFT);
        var list = holder.AddComponent<ResItemWrapper>();
        list.type = type;
        list.resItemSlots = slots;
    }

    /// <summary>A craft button whose caption is its price; the button is the price's panel.</summary>
    static Text CraftButton(Transform root, string name, string icon, Color color, Action craft)
    {
        var button = UiKit.Button(root, name, "", 0, 0, 240, 62, color, craft, 26);
        UiKit.Icon(button.Transform, "Currency", icon, -80, 0, 36);
        var price = UiKit.Caption(button);
        price.Transform.LocalPosition = new Vector3(20, 0, 0);
        return price;
    }

    static GameObject Result(Transform root, CrafItem craft)
    {
        var panel = ItemScreenKit.LaidPopup(root, "GetItem", 520, "New item!", closeButton: false, spacing: 24).Transform;
        craft.itemReward = UiKit.Icon(panel, "Reward", ItemArt.Material, 0, 0, 150);
        var result = ItemScreenKit.RootOf(panel);
        UiKit.Button(panel, "Ok", "OK", 0, 0, 180, 56, ItemScreenKit.Confirm, () => result.SetActive(false));
        return result;
    }
}
