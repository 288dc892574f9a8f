/*
 * Builds the home screen's popups and holds the logic of the name entry. Each builder lays a
 * window over a dimmed canvas, wires its buttons, and returns the popup with its root switched
 * off, so the caller decides when it appears. Closing only hides the root, and the same popup can
 * be shown again. The starter pack also listens to the static purchase event, which can outlive
 * the home screen, so its handler removes itself once the popup is destroyed.
 */
using System.Globalization;
using Engine;

/// <summary>Name entry: a suggested "Guest" name in a real text field; OK (or Enter) keeps what was typed, or the suggestion.</summary>
public sealed class EnterYourName : PopupsBase
{
    public const string Title = "What do we call you, hero?";

    public Text? placeHolderTxt;
    public InputField? inputField;
    /// <summary>
    /// The fallback that onOK stores for an empty field; it is empty until show has run.
    /// </summary>
    public string randomName = "";

    /// <summary>
    /// The object that is switched on and off: the assigned parent, or this component's own object
    /// when none is set. EnterName assigns the object the component sits on, so there both are the
    /// same.
    /// </summary>
    GameObject root => parrent ?? GameObject;

    public bool IsShown => root.ActiveInHierarchy;

    /// <summary>"Guest" and five digits, each 0 to 8.</summary>
    public static string SuggestName(GameRandom random)
    {
        // Nine outcomes in five places give 59,049 names, so two players can get the same one.
        // Digits are appended as text and leading zeros stay: 0, 4, 8, 1, 3 gives "Guest04813".
        // The 10 characters fit the field's limit of 16.
        var s = "Guest";
        for (var i = 0; i < 5; i++) s += random.Range(0, 9).ToString(CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>
    /// Each call draws a new suggestion and overwrites what was typed before. The root is switched
    /// on first, so that the field is active when it receives the focus.
    /// </summary>
    public void show()
    {
        root.SetActive(true);
        randomName = SuggestName(World.Random);
        // The placeholder repeats the suggestion, so a player who clears the field still sees the
        // name that OK would keep.
        if (placeHolderTxt != null) placeHolderTxt.Value = randomName;
        if (inputField != null)
        {
            inputField.Text = randomName;
            inputField.ActivateInputField();
        }
    }

    /// <summary>Stores the typed name, or the suggestion when the field is empty, and closes.</summary>
    public void onOK()
    {
        // The button and Enter both end here. Once the popup is hidden a second call does nothing,
        // and without a DataHolder the popup stays open and no name is stored.
        if (!IsShown || !DataHolder.HasInstance) return;
        // A missing field or one with only spaces counts as empty: " Ann " is stored as "Ann",
        // while three spaces store the suggestion.
        var typed = inputField?.Text.Trim() ?? "";
        DataHolder.Instance.playerData.setName(typed.Length > 0 ? typed : randomName);
        inputField?.DeactivateInputField();
        onClose();
        root.SetActive(false);
    }
}

/// <summary>The home screen's popups: name entry, rating, the 3-ruby bonus, the starter pack and the upgrade hints.</summary>
public static class HomePopups
{
    /// <summary>Over the pages, under the tutorial cover.</summary>
    public const int Order = 350;

    public const string ItemHint = "Upgrade your gear here: every level of an item adds power. Gold or rubies, your choice.";
    public const string SkillHint = "Spend gold on skills here: pick one in the tree, then learn or raise it.";
    public const string BonusText = "Thanks for watching! Here are 3 rubies.";

    /// <summary>
    /// The canvas and its dark cover, about two thirds opaque (170 of 255). It comes back active,
    /// so each builder has to switch it off when it is done.
    /// </summary>
    static GameObject Layer(Transform parent, string name, int order = Order)
    {
        var root = UiKit.Canvas(name, order, parent);
        UiKit.Cover(root.Transform, "Dim", new Color(0, 0, 0, 170));
        return root;
    }

    /// <summary>
    /// At 370 the name entry lies above the other popups, which use 350.
    /// </summary>
    public static EnterYourName EnterName(Transform parent)
    {
        var root = Layer(parent, "EnterName", Order + 20);
        var box = UiKit.Window(root.Transform, "Window", 640, 340, 660, 320, Theme.Panel.WithAlpha(1f), outline: Theme.Gold);
        var e = root.AddComponent<EnterYourName>();
        e.parrent = root;
        // The animator is put on the window and not on the root, so the dark cover is not part of
        // the animation.
        e._animator = PopupsBase.AddAnimator(box.GameObject);
        e._audio = root.AddComponent<AudioSource>();
        e._audio.Clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        var t = box.Transform;
        UiKit.Label(t, "Title", EnterYourName.Title, 0, -110, 600, 50, 32, Theme.Text, shadow: 3f);
        var field = UiKit.Panel(t, "inputField", 0, -20, 460, 64, new Color(8, 12, 24), radius: 12, outline: Theme.Storm);
        var input = field.GameObject.AddComponent<InputField>();
        input.Size = field.Size;
        input.Color = Theme.Text;
        input.CharacterLimit = 16;
        input.FontSize = 30;
        input.Placeholder = UiKit.Label(field.Transform, "Placeholder", "", 0, 0, 430, 56, 28, Theme.TextDim, TextAnchor.MiddleLeft);
        e.placeHolderTxt = input.Placeholder;
        e.inputField = input;
        UiKit.Label(t, "Hint", "Type a name, or keep the one we picked.", 0, 36, 600, 30, 20, Theme.TextDim);
        UiKit.Button(t, "btnOk", "OK", 0, 100, 220, 66, Theme.Storm.Lerp(Color.Black, 0.2f), e.onOK);
        input.OnSubmit.AddListener(_ => e.onOK());
        root.SetActive(false);
        return e;
    }

    public static RateUs Rate(Transform parent)
    {
        var root = Layer(parent, "RateUs");
        var box = UiKit.Window(root.Transform, "Window", 640, 360, 640, 300, Theme.Panel.WithAlpha(1f), outline: Theme.Gold);
        var r = root.AddComponent<RateUs>();
        r.parrent = root;
        r._audio = root.AddComponent<AudioSource>();
        r._audio.Clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        var anim = box.GameObject.AddComponent<SpriteAnimator>();
        anim.DriveTransform = true;
        // Unscaled time lets the window open and close even when the game's time scale is 0.
        anim.UseUnscaledTime = true;
        anim.AddState(SpriteAnimations.PopupOpen("rateOpen"));
        anim.AddState(SpriteAnimations.PopupClose("rateClose"));
        r._anim = anim;
        var t = box.Transform;
        // Offsets of -140, -70, 0, 70 and 140 centre the row. The stars have no click handler; the
        // answer comes from the two buttons below.
        for (var i = 0; i < 5; i++) UiKit.Icon(t, "Star" + i, ArenaIcons.Star, (i - 2) * 70, -90, 56, Theme.Gold);
        r.messageTxt = UiKit.Label(t, "messageTxt", RateUs.Question, 0, -10, 580, 70, 28, Theme.Text);
        var row = UiKit.Node(t, "Buttons", 0, 90);
        UiKit.Button(row.Transform, "btnYes", "Rate", -130, 0, 220, 68, Theme.Gold.Lerp(Color.Black, 0.35f), r.btnRate);
        UiKit.Button(row.Transform, "btnNo", "Later", 130, 0, 220, 68, Theme.StormDeep, r.btbnLater);
        // Both buttons share one node, so they can be hidden or shown together.
        r.buttons = row;
        root.SetActive(false);
        return r;
    }

    /// <summary>A message over the home screen with an OK that closes it.</summary>
    public static GameObject Message(Transform parent, string name, string text, string icon, out Text message)
    {
        var root = Layer(parent, name);
        var box = UiKit.MessageBox(root.Transform, "Window", 640, 360, Theme.Storm.Lerp(Color.Black, 0.2f), out message, out var ok, Theme.Panel.WithAlpha(1f));
        message.Value = text;
        // The picture on the left, the words beside it.
        message.Size = new System.Numerics.Vector2(430, 110);
        // The text spans -165 to 265 and the icon ends at -179, which leaves a gap of 14 between
        // them.
        message.Transform.LocalPosition = new System.Numerics.Vector3(50, -40, 0);
        UiKit.Icon(box.Transform, "Icon", icon, -215, -40, 72);
        ok.OnClick.AddListener(() =>
        {
            SoundManager.playAudio("ButtonClick");
            root.SetActive(false);
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Only displays the gift: nothing here changes the ruby balance. "+3" and the sentence in
    /// BonusText are separate texts and must be changed together.
    /// </summary>
    public static GameObject Bonus3Ruby(Transform parent)
    {
        var root = Message(parent, "bonus3Ruby", BonusText, "icon_ruby", out _);
        // The lookup depends on Message naming its box "Window"; under another name it would find
        // nothing and the next access would throw.
        UiKit.Label(root.Transform.Find("Window")!, "Amount", "+3", -215, 12, 120, 36, 30, Theme.Ruby, shadow: 2f);
        return root;
    }

    /// <summary>The starter pack offer: the shop's "starter" bundle, claimed the way the shop claims it.</summary>
    public static GameObject StarterPack(Transform parent)
    {
        var root = Layer(parent, "starterPack");
        var box = UiKit.Window(root.Transform, "Window", 640, 360, 700, 440, Theme.Panel.WithAlpha(1f), outline: Theme.Gold);
        var t = box.Transform;
        UiKit.Label(t, "Title", "Starter Pack", 0, -180, 500, 50, 38, Theme.Gold, shadow: 3f);
        UiKit.Label(t, "Pitch", "Everything a new hero needs, for one short video.", 0, -130, 640, 34, 22, Theme.TextDim);
        // No field set on the slot below says which bundle it offers; the name of this node is the
        // only mention of "starter", so keep it.
        var card = UiKit.Node(t, "starter", 0, 0);
        var items = UiKit.Node(card.Transform, "Items", 0, -30);
        var buy = UiKit.Button(card.Transform, "BuyButton", "", 0, 150, 280, 70, Theme.Ruby);
        var slot = card.AddComponent<PackageSlot>();
        slot.holder = items.Transform;
        slot.realPrice_txt = UiKit.Caption(buy);
        slot.price_txt = UiKit.Label(card.Transform, "ListPrice", "", 0, 90, 400, 30, 20, Theme.TextDim);
        slot.buyButton = buy;
        // The slot calls this to make a tile for each item, so the offer can use its own tile size
        // of 110.
        slot.makeItem = p => ShopScreen.RewardTile<PackageSlotItem>(p, 110);
        buy.OnClick.AddListener(slot.onClickBuy);
        UiKit.Button(t, "BtnClose", "X", 306, -180, 56, 56, Theme.Ruby, () =>
        {
            SoundManager.playAudio("Back");
            root.SetActive(false);
        }, 30);
        // Claimed: the offer has done its work.
        void claimed()
        {
            // After the home screen is gone, the first purchase event ends the subscription here,
            // before the destroyed root is touched. Until then the event keeps the popup's objects
            // in memory.
            if (root.IsDestroyed) { IAPBuy.OnVariableChange -= claimed; return; }
            // The event carries no details, so the last shelf used decides: a change from any
            // other shelf leaves the offer open.
            if (ShopShelf.Last == IAPBuy.PackageShelf) root.SetActive(false);
        }
        // Each call of this method adds one more subscription, which remains after a claim and
        // ends only with the popup's destruction.
        IAPBuy.OnVariableChange += claimed;
        root.SetActive(false);
        return root;
    }
}
