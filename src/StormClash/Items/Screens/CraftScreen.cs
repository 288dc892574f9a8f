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
    const float Cell = 68;

    /// <summary>Seconds into the craft animation at which the result shows, and at which it ends.</summary>
    public const float ResultAt = 0.6f, EndAt = 1.4f;

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static CrafItem Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "Craft");
        root.SetActive(false);
        var craft = root.AddComponent<CrafItem>();
        var t = root.transform;

        UiKit.Panel(t, "ListPanel", 215, 425, 390, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        UiKit.Label(t, "ScrollsTitle", "Scrolls", 215, 165, 300, 30, 22, Theme.TextDim);
        List(t, "Scrolls", TypeRes.SCROLL, ScrollSlots, 210);
        craft.scrollsHint = UiKit.Label(t, "ScrollsHint", CrafItem.NoScrollsInList, 215, 240, 340, 60, 20, Theme.TextDim);
        UiKit.Label(t, "MaterialsTitle", "Materials", 215, 495, 300, 30, 22, Theme.TextDim);
        List(t, "Materials", TypeRes.RES, MaterialSlots, 540);
        craft.materialsHint = UiKit.Label(t, "MaterialsHint", CrafItem.NoMaterialsYet, 215, 570, 340, 60, 20, Theme.TextDim);

        UiKit.Panel(t, "RecipePanel", 840, 425, 800, 560, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        // The recipe shows once a scroll is chosen; till then the panel says what to do.
        var recipe = UiKit.Node(t, "Recipe").transform;
        craft.recipe = recipe.gameObject;
        craft.emptyState = UiKit.Label(t, "EmptyState", "", 840, 400, 700, 140, 24, Theme.TextDim);
        craft.scrollLevels = Enum.GetValues<ItemColor>().Select(c => new Sprite(ItemArt.ScrollLevel(c))).ToArray();
        craft.scrollIcon = UiKit.Icon(recipe, "ScrollIcon", ItemArt.ScrollLevel(ItemColor.WHITE), 560, 260, 130);
        UiKit.Label(recipe, "Arrow", ">", 665, 260, 40, 60, 48, Theme.TextDim);
        var orb = UiKit.Icon(recipe, "LightingOrb", ItemArt.LightOrb, 780, 260, 190);
        orb.gameObject.SetActive(false);
        craft.lightingOrb = orb.gameObject;
        craft.itemPreview = UiKit.Icon(recipe, "ItemPreview", ItemArt.Material, 780, 260, 130);
        craft.targetShoot = UiKit.Node(recipe, "Target", 780, 260).transform;
        craft.productName = UiKit.Label(recipe, "ProductName", "", 780, 352, 300, 34, 26, Theme.Gold);
        var options = new List<Text>();
        for (var i = 0; i < OptionLines; i++)
        {
            var line = UiKit.Label(recipe, "Option" + i, "", 1060, 200 + i * 44, 330, 40, 17, Theme.Text, TextAnchor.MiddleLeft);
            line.wrap = true;
            options.Add(line);
        }
        craft.productOptions = options.ToArray();

        var lines = new List<CrafItem.SlotRequire>();
        var lights = new List<Transform>();
        for (var i = 0; i < Lines; i++)
        {
            var y = 420 + i * 58;
            var anchor = UiKit.Node(recipe, "Require" + i, 520, y);
            var light = UiKit.Icon(anchor.transform, "Light", ItemArt.LightOrb, 0, 0, 44);
            light.gameObject.SetActive(false);
            lights.Add(light.transform);
            lines.Add(new CrafItem.SlotRequire
            {
                icon = UiKit.Icon(anchor.transform, "Icon", ItemArt.Material, 0, 0, 44),
                name = UiKit.Label(anchor.transform, "Name", "", 150, 0, 220, 40, 22, Theme.Text, TextAnchor.MiddleLeft),
                number = UiKit.Label(anchor.transform, "Number", "", 330, 0, 120, 40, 24, Theme.Text, TextAnchor.MiddleRight),
            });
            // The light effects fly over the lines and the lists.
            light.transform.SetAsLastSibling();
        }
        craft.slotRequries = lines.ToArray();
        craft.lighTinngEffects = lights.ToArray();

        UiKit.Label(recipe, "CraftTitle", "Craft", 1060, 420, 330, 30, 22, Theme.TextDim);
        craft.goldCost_txt = CraftButton(recipe, "CraftGold", "icon_gold", 1060, 470, new Color(150, 110, 20), () => craft.craft(0));
        craft.rubyCost_txt = CraftButton(recipe, "CraftRuby", "icon_ruby", 1060, 545, new Color(150, 30, 70), () => craft.craft(1));

        craft.getItem = Result(t, craft);
        craft.notEnoughtMaterial = ItemScreenKit.Notice(t, "NotEnoughMaterial", "Not enough materials!");
        craft.notEnoughtGold = ItemScreenKit.Notice(t, "NotEnoughGold", "Not enough gold!");
        craft.notEnoughtRuby = ItemScreenKit.Notice(t, "NotEnoughRuby", "Not enough rubies!");
        craft.outOfSlotItem = InventoryScreen.OutOfSlot(t);
        craft.outSlotMain = craft.outOfSlotItem.gameObject;

        var animator = root.AddComponent<SpriteAnimator>();
        animator.AddState(new SpriteAnimation(CrafItem.Idle));
        animator.AddState(new SpriteAnimation(CrafItem.Craft, EndAt)
            .Event(0f, "orbOn").Event(ResultAt, CrafItem.OpenGetItemEvent).Event(EndAt * 0.95f, "orbOff"));
        animator.Event += (name, _) =>
        {
            if (name == "orbOn") orb.gameObject.SetActive(true);
            else if (name == "orbOff") orb.gameObject.SetActive(false);
        };
        craft.animator = animator;
        root.SetActive(true);
        return craft;
    }

    static void List(Transform root, string name, TypeRes type, int count, float top)
    {
        var holder = UiKit.Node(root, name);
        var slots = new ResourceItemSlot[count];
        for (var i = 0; i < count; i++)
            slots[i] = InventoryScreen.ResourceSlot(holder.transform, "Slot" + i, 79 + (i % Columns) * Cell, top + (i / Columns) * Cell, Cell - 6, PlaceOfRes.CRAFT);
        var list = holder.AddComponent<ResItemWrapper>();
        list.type = type;
        list.resItemSlots = slots;
    }

    /// <summary>A craft button whose caption is its price; the button is the price's panel.</summary>
    static Text CraftButton(Transform root, string name, string icon, float x, float y, Color color, Action craft)
    {
        var button = UiKit.Button(root, name, "", x, y, 240, 62, color, craft, 26);
        UiKit.Icon(button.transform, "Currency", icon, -80, 0, 36);
        var price = UiKit.Caption(button);
        price.transform.localPosition = new Vector3(20, 0, 0);
        return price;
    }

    static GameObject Result(Transform root, CrafItem craft)
    {
        var panel = ItemScreenKit.Popup(root, "GetItem", 520, 380, "New item!", closeButton: false);
        craft.itemReward = UiKit.Icon(panel, "Reward", ItemArt.Material, 0, -10, 150);
        var result = ItemScreenKit.RootOf(panel);
        UiKit.Button(panel, "Ok", "OK", 0, 130, 180, 56, ItemScreenKit.Confirm, () => result.SetActive(false));
        return result;
    }
}
