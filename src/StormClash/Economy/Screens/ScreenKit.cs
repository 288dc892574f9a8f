using Engine;

/// <summary>Pieces the economy screens share: the frame of a screen, a ruby balance, a notice panel.</summary>
public static class ScreenKit
{
    /// <summary>
    /// A screen. Alone (no <paramref name="parent"/>): its own canvas with a dim cover, a panel, a title,
    /// a close button and the ruby balance. Under a parent (a home page that has its own title bar and
    /// close): a plain node with the ruby balance only.
    /// </summary>
    public static GameObject Frame(string name, string title, Transform? parent, int sortingOrder, out Transform panel)
    {
        ItemArt.Register();
        GameObject root;
        Transform chipParent;
        if (parent != null)
        {
            root = UiKit.Node(parent, name);
            chipParent = UiKit.Node(root.Transform, "Header", 640, 366).Transform;
        }
        else
        {
            root = UiKit.Canvas(name, sortingOrder);
            UiKit.Cover(root.Transform, "Cover", new Color(4, 6, 12, 235));
            var frame = UiKit.Window(root.Transform, "Panel", 640, 366, 1240, 696, Theme.Panel.WithAlpha(1f));
            UiKit.Label(frame.Transform, "Title", title, -330, -310, 500, 60, 44, Theme.Text, TextAnchor.MiddleLeft, shadow: 3f);
            UiKit.Button(frame.Transform, "CloseButton", "X", 580, -310, 56, 56, Theme.Ruby, () =>
            {
                SoundManager.playAudio("ButtonClick");
                root.SetActive(false);
            });
            chipParent = frame.Transform;
        }
        panel = root.Transform;
        var balance = UiKit.BalanceChip(chipParent, "Ruby", "RubyChip", "icon_ruby", 420, parent == null ? -310 : -326, 200, 50, Theme.Ruby, 38, 28, "");
        balance.GameObject.AddComponent<RubyBalance>().label = balance;
        return root;
    }

    /// <summary>A hidden message panel over the screen with an OK button.</summary>
    public static EconomyNotice Notice(Transform parent, string name)
    {
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.Transform, "Cover", Theme.Dim);
        UiKit.MessageBox(root.Transform, "Box", 640, 360, Theme.StormDeep, out var message, out var ok);
        var notice = root.AddComponent<EconomyNotice>();
        notice.message = message;
        notice.okButton = ok;
        ok.OnClick.AddListener(notice.OnOk);
        root.SetActive(false);
        return notice;
    }

    /// <summary>A price on a button in place of its caption: a ruby and the number.</summary>
    public static Text RubyPrice(Button button, float width)
    {
        var face = LayoutKit.Face(button);
        UiKit.Icon(face, "RubyIcon", "icon_ruby", 0, 0, 30);
        return LayoutKit.Label(face, "Price", "", width - 60, 26);
    }
}

/// <summary>Keeps a label on the player's ruby balance (redrawn only when it changes).</summary>
public sealed class RubyBalance : Component
{
    public Text? label;
    int _shown = int.MinValue;

    protected override void OnEnable() => _shown = int.MinValue;

    protected override void Update()
    {
        if (label == null || !DataHolder.HasInstance) return;
        var ruby = DataHolder.Instance.playerData.ruby;
        if (ruby == _shown) return;
        _shown = ruby;
        label.Value = CustomInt.toString(ruby);
    }
}

/// <summary>What an offer or reward is: its picture, its name and amount, and a line on what it is for. OK closes.</summary>
public sealed class OfferInfo : Component
{
    public Image? icon;
    public Text? nameTxt, desTxt;

    /// <summary>Builds the hidden popup under <paramref name="canvas"/>.</summary>
    public static OfferInfo Build(Transform canvas)
    {
        var panel = ItemScreenKit.LaidPopup(canvas, "OfferInfo", 560, "").Transform;
        var root = ItemScreenKit.RootOf(panel);
        var info = root.AddComponent<OfferInfo>();
        // The picture beside its name and what it is for; a longer description makes the panel taller.
        var head = ItemScreenKit.RowBox(panel, "Head", 24, TextAnchor.UpperLeft).Transform;
        info.icon = UiKit.Panel(head, "Icon", 0, 0, 96, 96, Color.White);
        var words = ItemScreenKit.ColumnBox(head, "Words", 10, TextAnchor.UpperLeft);
        words.Padding = new Padding(0, 0, 30, 0);
        info.nameTxt = ItemScreenKit.Fit(UiKit.Label(words.Transform, "Name", "", 0, 0, 360, 40, 28, Theme.Gold, TextAnchor.MiddleLeft), 360);
        info.nameTxt.MinFitScale = 0.75f;
        info.desTxt = ItemScreenKit.Fit(UiKit.Label(words.Transform, "Description", "", 0, 0, 360, 30, 20, Theme.Text, TextAnchor.UpperLeft));
        UiKit.Button(panel, "Ok", "OK", 0, 0, 160, 52, ItemScreenKit.Confirm, () => root.SetActive(false), 24);
        return info;
    }

    public void show(ItemTypeUI type, string code, int number)
    {
        if (icon != null) RewardLooks.Apply(icon, type, code);
        if (nameTxt != null) nameTxt.Value = RewardLooks.NameOf(type, code) + (number != 1 ? " x" + CustomInt.toString(number) : "");
        if (desTxt != null) desTxt.Value = DescriptionOf(type, code);
        GameObject.SetActive(true);
    }

    /// <summary>What a reward is for, in a line: the catalogue's description, or the currency's use.</summary>
    public static string DescriptionOf(ItemTypeUI type, string code) =>
        RewardKinds.Of(type)?.Use ?? (DataHolder.Instance.mainItemsDefine.GetByKind(type, code)?.getDes() is { Length: > 0 } des ? des : "");
}
