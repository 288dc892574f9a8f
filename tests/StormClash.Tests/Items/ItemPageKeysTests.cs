using System.Numerics;
using Engine;

/// <summary>
/// The Hero page and the shop with the keys alone and with the pad alone: the arrows or the d-pad walk from a tab
/// into the slots or cards laid out under it, and Enter or A opens what the pointer would.
/// </summary>
[Collection("Game")]
public sealed class ItemPageKeysTests : IDisposable
{
    readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    World W => _game.World;

    void Press(string device, NavDirection dir)
    {
        if (device == "keys")
        {
            var key = dir switch { NavDirection.Left => Key.Left, NavDirection.Right => Key.Right, NavDirection.Up => Key.Up, _ => Key.Down };
            W.Input.SetKey(key, true);
            _game.Host.Step();
            W.Input.SetKey(key, false);
        }
        else
        {
            var pad = dir switch { NavDirection.Left => PadButton.DpadLeft, NavDirection.Right => PadButton.DpadRight, NavDirection.Up => PadButton.DpadUp, _ => PadButton.DpadDown };
            W.Input.SetPad(pad, true);
            _game.Host.Step();
            W.Input.SetPad(pad, false);
        }
        _game.Host.Step(2);
    }

    void Confirm(string device)
    {
        if (device == "keys") W.Input.SetKey(Key.Enter, true); else W.Input.SetPad(PadButton.South, true);
        _game.Host.Step();
        if (device == "keys") W.Input.SetKey(Key.Enter, false); else W.Input.SetPad(PadButton.South, false);
        _game.Host.Step(3);
    }

    GameObject Open(string page)
    {
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        nav.Show(page);
        _game.Host.Step(5);
        return nav.OpenPage!;
    }

    /// <summary>Steps towards <paramref name="target"/> by the direction that closes most of the gap, until it is selected.</summary>
    void Reach(string device, GameObject target)
    {
        for (var i = 0; i < 30 && W.Ui.Selected != target; i++)
        {
            var from = W.Ui.Selected?.GetComponent<Widget>()?.WorldRect.Center ?? new Vector2(640, 360);
            var d = target.GetComponent<Widget>()!.WorldRect.Center - from;
            Press(device, MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? NavDirection.Right : NavDirection.Left) : (d.Y > 0 ? NavDirection.Down : NavDirection.Up));
        }
        Assert.Same(target, W.Ui.Selected);
    }

    [Theory]
    [InlineData("keys")] [InlineData("pad")]
    public void A_bag_slot_and_a_worn_place_open_their_piece_from_the_tabs(string device)
    {
        var page = Open("Inventory");
        var inv = page.GetComponentInChildren<InventoryManager>()!;
        var tab = page.GetComponentsInChildren<Button>().Single(b => b.Name == "Tab-Equipment");
        W.Ui.SetSelected(tab.GameObject);
        Press(device, NavDirection.Down);
        // Down from the tabs lands in the bag's first row.
        var slot = W.Ui.Selected?.GetComponent<MainItemSlot>();
        Assert.NotNull(slot);
        Reach(device, page.GetComponentsInChildren<MainItemSlot>().First(s => s.item != null).GameObject);
        Confirm(device);
        var info = inv.mainItemInfoPop!.GameObject;
        Assert.True(info.ActiveSelf);
        // The popup holds the keys; its close button takes them back home to the bag.
        Assert.True(W.Ui.Selected?.GetComponentInParent<MainItemInfoPop>() != null, W.Ui.Selected?.Name);
        info.SetActive(false);
        _game.Host.Step(3);
        Reach(device, page.GetComponentsInChildren<EquippedSlot>().Single(s => s.typeItem == MainItemType.ARMOR).GameObject);
        Confirm(device);
        Assert.True(info.ActiveSelf);
    }

    [Theory]
    [InlineData("keys")] [InlineData("pad")]
    public void An_offer_on_each_shelf_describes_itself_from_its_tab(string device)
    {
        var page = Open("Shop");
        var shop = page.GetComponentInChildren<ShopScreen>()!;
        for (var t = 0; t < shop.tabButtons.Length; t++)
        {
            Reach(device, shop.tabButtons[t].GameObject);
            Confirm(device);
            Assert.True(shop.tabs[t].ActiveSelf);
            var picture = shop.tabs[t].GetComponentsInChildren<Button>().First(b => b.Name != "BuyButton" && b.GameObject.GetComponent<Widget>()!.WorldRect.Left > 0);
            Reach(device, picture.GameObject);
            Confirm(device);
            Assert.True(shop.info!.GameObject.ActiveSelf, ShopScreen.TabNames[t]);
            Assert.NotEqual("", shop.info.nameTxt!.Value);
            // OK closes it, as a player would.
            Reach(device, shop.info.GetComponentsInChildren<Button>().Single(b => b.Name == "Ok").GameObject);
            Confirm(device);
            Assert.False(shop.info.GameObject.ActiveSelf);
        }
    }
}
