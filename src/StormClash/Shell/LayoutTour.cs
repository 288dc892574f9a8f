using Engine;

/// <summary>
/// Walks what a player can open and checks each screen's labels as it stands: every page of the home bar
/// and every popup it holds, or in a level its HUD, the pause and the results. One step per frame, so a
/// window measures every label with its own font; it ends by naming what reads wrong.
/// </summary>
public sealed class LayoutTour
{
    readonly World _world;
    readonly IEnumerator<int> _steps;
    int _wait;

    /// <summary>Each screen looked at with the labels read on it ("Shop > SellPopup: 14 labels"), and what reads wrong ("Shop > SellPopup: 'Sell' overlaps ...").</summary>
    public readonly List<string> Screens = new(), Problems = new();

    public bool Done { get; private set; }

    public LayoutTour(World world)
    {
        _world = world;
        _steps = Walk().GetEnumerator();
    }

    /// <summary>One frame of the tour; false once it has seen everything.</summary>
    public bool Frame()
    {
        if (Done) return false;
        if (_wait-- > 0) return true;
        if (_steps.MoveNext())
        {
            _wait = _steps.Current;
            return true;
        }
        Done = true;
        return false;
    }

    string? _shot;

    /// <summary>The name of a picture of the screen just read (once), for a frame to be written; null between screens.</summary>
    public string? TakeShot()
    {
        var s = _shot;
        _shot = null;
        return s;
    }

    void Audit(string where)
    {
        _shot = $"{Screens.Count:D2}-" + string.Concat(where.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
        Screens.Add($"{where}: {UiAudit.Readable(_world, _world.Ui.Measurer).Count} labels");
        foreach (var p in UiAudit.Problems(_world, _world.Ui.Measurer)) Problems.Add(where + ": " + p);
    }

    IEnumerable<int> Walk()
    {
        // The save loads and the first screen settles before anything is read.
        while (!DataHolder.HasInstance || _world.Scenes.ActiveScene.Name is not (SceneNames.MainMenu or SceneNames.GamePlay)) yield return 1;
        yield return 30;
        var steps = _world.Scenes.ActiveScene.Name == SceneNames.GamePlay ? Level() : Pages();
        foreach (var wait in steps) yield return wait;
    }

    IEnumerable<int> Pages()
    {
        var nav = GameObject.FindObjectOfType<HomeNav>();
        if (nav == null) yield break;
        Audit("Home");
        yield return 1; // the screen stays up a frame, for its picture
        foreach (var entry in HomeNav.Entries)
        {
            nav.Show(entry.Name);
            yield return 3;
            Audit(entry.Name);
            yield return 1; // the screen stays up a frame, for its picture
            if (nav.OpenPage is not { } page) continue;
            // The popups a player opens with something in them, as the page's own buttons open them.
            var popups = PopupsOf(page);
            var seen = new HashSet<GameObject>();
            foreach (var (what, open, close) in FilledPopups(entry.Name))
            {
                open();
                yield return 40;
                Audit(entry.Name + " > " + what);
                yield return 1; // the screen stays up a frame, for its picture
                foreach (var popup in popups) if (popup.ActiveSelf) seen.Add(popup);
                close?.Invoke();
                foreach (var popup in popups) popup.SetActive(false);
                yield return 1;
            }
            // The rest as they stand; one seen with something in it is not opened empty.
            foreach (var popup in popups)
            {
                if (seen.Contains(popup)) continue;
                popup.SetActive(true);
                // Past the popup's opening tween.
                yield return 40;
                Audit(entry.Name + " > " + popup.Name);
                yield return 1; // the screen stays up a frame, for its picture
                popup.SetActive(false);
                yield return 1;
            }
            nav.Close();
            yield return 2;
        }
    }

    IEnumerable<int> Level()
    {
        while (GameManager.instance is not { Started: true }) yield return 1;
        yield return 60;
        Audit("HUD");
        yield return 1; // the screen stays up a frame, for its picture
        var gm = GameManager.instance;
        gm.openPopupGamePause();
        yield return 30;
        Audit("pause");
        yield return 1; // the screen stays up a frame, for its picture
        gm.popupGamePause?.GetComponent<GamePausePopup>()?.btnResume();
        yield return 30;
        if (GameResult.ins is not { } result) yield break;
        result.show(false);
        yield return 90;
        Audit("defeat");
        yield return 1; // the screen stays up a frame, for its picture
        result.hide();
        yield return 30;
        result.show(true);
        yield return 90;
        Audit("victory");
        if (result.specialGift is not { } gift) yield break;
        gift.onShow();
        yield return 40;
        // Left up: the last screen of the tour, so a screenshot shows it.
        Audit("victory > bonus gift");
        yield return 1; // the screen stays up a frame, for its picture
    }

    /// <summary>The popups of a page a player opens with something in them, each with how its page opens it.</summary>
    public static IEnumerable<(string What, Action Open, Action? Close)> FilledPopups(string page)
    {
        var bag = DataHolder.Instance.inventory;
        if (page == "Inventory" && InventoryManager.Instance is { } inv)
        {
            if (bag.mainItems.Count > 0) yield return ("info of " + bag.mainItems[0].code, () => inv.showMainItemInfoPop(bag.mainItems[0]), null);
            if (bag.resourceItems.Count > 0) yield return ("info of a material", () => inv.showResItemInfoPop(bag.resourceItems[0]), null);
            if (bag.scrollItems.Count > 0) yield return ("info of a scroll", () => inv.showScrollItemInfoPop(bag.scrollItems[0]), null);
            if (bag.attritionItems.Count > 0) yield return ("info of a consumable", () => inv.showAttritionItemInfoPop(bag.attritionItems[0]), null);
            if (bag.mainItems.Count > 0) yield return ("selling " + bag.mainItems[0].code, () => inv.showSellPop(bag.mainItems[0]), null);
            if (bag.resourceItems.Count > 0) yield return ("selling a material", () => inv.showSellPop(bag.resourceItems[0]), null);
            yield return ("more slots", () => inv.ShowExtend(TypeExtend.MAIN), null);
            if (inv.outOfSlotItem is { } full) yield return ("bag full", () => full.init(OutOfSlotItem.TypeOut.PLAY, null), null);
            foreach (var tab in new[] { "Materials", "Consumables" })
                if (TabOf(inv, tab) is { } button) yield return (tab + " bag", button.Click, TabOf(inv, "Equipment")!.Click);
        }
        if (page == "Craft" && CrafItem.Instance is { } craft && bag.resourceItems.Count > 0)
            yield return ("info of a material", () => craft.ShowMaterial(bag.resourceItems[0]), null);
        if (page == "Shop" && GameObject.FindObjectOfType<ShopScreen>() is { } shop)
        {
            for (var i = 1; i < shop.tabButtons.Length; i++)
            {
                var tab = shop.tabButtons[i];
                yield return (ShopScreen.TabNames[i] + " tab", tab.Click, shop.tabButtons[0].Click);
            }
            // What an offer holds, as a click on its tile tells it: one of each kind the bundles show.
            var kinds = new HashSet<ItemTypeUI>();
            foreach (var tile in shop.GetComponentsInChildren<ShopRewardView>())
                if (tile.item is { } reward && kinds.Add(reward.type) && tile.GetComponent<Button>() is { } press)
                    yield return ("about " + RewardLooks.NameOf(reward.type, reward.code), press.Click, null);
        }
        if (page == EconomyScreens.Treasure && GameObject.FindObjectOfType<ChestManager>() is { } chests && chests.CanDraw(ChestManager.Kinds - 1))
        {
            // What an opening shows, drawn for the eye only: nothing goes into the bag and nothing is spent.
            var kind = ChestManager.Kinds - 1;
            yield return ("x1 reward", () => ShowDrawn(chests, chests.openChest, [chests.x1Item], kind), null);
            yield return ("x10 reward", () => ShowDrawn(chests, chests.openx10Chest, chests.x10Items, kind), null);
        }
        if (page == EconomyScreens.BlackMarket && GameObject.FindObjectOfType<BlackMarket>() is { } stall && DataHolder.Instance.blackMarketData.itemToBuys.Count > 0)
            yield return ("what an offer is", () => stall.Describe(0), null);
        if (page == "Play" && GameObject.FindObjectOfType<SelectLevel>() is { } select)
        {
            yield return ("before level 1-1", () => select.selectLevel(0), null);
            if (LevelUpPopup.instance is { } up) yield return ("level up", () => up.onShow(0, 1), up.onClose);
        }
    }

    /// <summary>An opening's popup with materials and scrolls in turn in its slots.</summary>
    static void ShowDrawn(ChestManager chests, GameObject? popup, ItemSlotWhenOpenChest?[] slots, int kind)
    {
        var chest = chests.chestData.Get(kind)!;
        chests.setChestImage(kind);
        for (var i = 0; i < slots.Length; i++)
            slots[i]?.init(i % 2 == 0 ? ItemFactory.makeRandomScrollItem(chest.minColor, chest.maxColor) : ItemFactory.makeRandomResItem(chest.minColor, chest.maxColor), chests.bgItemSprites);
        popup?.SetActive(true);
    }

    static Button? TabOf(InventoryManager inv, string caption) =>
        inv.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Tab-" + caption);

    /// <summary>The hidden popups of a page: objects whose first child is a cover over the whole screen.</summary>
    public static List<GameObject> PopupsOf(GameObject page)
    {
        var found = new List<GameObject>();
        foreach (var img in page.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (img.Transform.Parent is not { } root || root.GameObject == page || root.GetChild(0) != img.Transform) continue;
            if (img.Size.X < UiSystem.ReferenceSize.X * 0.95f || img.Size.Y < UiSystem.ReferenceSize.Y * 0.95f || !img.RaycastTarget) continue;
            // A loading cover is no popup: showing it starts the level.
            if (root.GameObject.Name.Contains("Loading", StringComparison.OrdinalIgnoreCase)) continue;
            if (!root.GameObject.ActiveSelf && !found.Contains(root.GameObject)) found.Add(root.GameObject);
        }
        return found;
    }
}
