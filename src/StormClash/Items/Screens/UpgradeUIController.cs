using Engine;

/// <summary>The upgrade screen: one entry per equipment type, each upgrading the piece worn in it.</summary>
public sealed class UpgradeUIController : Component
{
    public SubItemInUpgrade[] entries = Array.Empty<SubItemInUpgrade>();

    public void SetUI()
    {
        foreach (var e in entries) e.setUI();
    }
}

/// <summary>
/// One equipment type on the upgrade screen: the worn piece, its main option now and after the next
/// level, the level, and the two buy buttons with their prices.
/// </summary>
public sealed class SubItemInUpgrade : Component
{
    public const string NoPrice = "---";
    public const float DisabledAlpha = 0.9f;
    const float EffectSeconds = 0.8f;

    public MainItemType typeItem;
    public MainItemInven? item;
    public UpgradeUIController? controller;

    public Image? icon;
    public Text? nameTxt, typeTxt, curValueTxt, nextValueTxt, levelTxt;
    /// <summary>Each price label sits inside its button, so the button's group fades both.</summary>
    public Button? goldBtn, rubyBtn;
    public CanvasGroup? goldGroup, rubyGroup;
    public Text? goldTxt, rubyTxt;
    public GameObject? successEffect, failEffect;

    /// <summary>The failure notice's second line: what the roll cost.</summary>
    public Text? failSpentTxt;

    Routine? _effect;

    static DataHolder Holder => DataHolder.Instance;

    protected override void OnEnable() => setUI();

    protected override void OnDisable()
    {
        successEffect?.SetActive(false);
        failEffect?.SetActive(false);
    }

    /// <summary>The piece worn in this entry's slot; none when the slot is empty or its key left the bag.</summary>
    public void init()
    {
        item = DataHolder.HasInstance ? Holder.playerData.getItemByType(typeItem) : null;
    }

    public void setUI()
    {
        init();
        var define = item == null ? null : Holder.mainItemsDefine.getMainByCode(item.code);
        if (item == null || define == null)
        {
            ShowPiece(false);
            ItemScreenKit.SetActive(goldBtn, false);
            ItemScreenKit.SetActive(rubyBtn, false);
            if (goldBtn != null) goldBtn.Interactable = false;
            if (rubyBtn != null) rubyBtn.Interactable = false;
            if (goldTxt != null) goldTxt.Value = NoPrice;
            if (rubyTxt != null) rubyTxt.Value = NoPrice;
            return;
        }

        ShowPiece(true);
        var option = define.optionItem.Count > 0 ? define.optionItem[0] : null;
        if (icon != null) icon.Sprite = ItemArt.SpriteOf(define);
        if (nameTxt != null)
        {
            nameTxt.Value = define.name;
            nameTxt.Color = ItemArt.RarityColor(define.color);
        }
        if (typeTxt != null) typeTxt.Value = option?.getTypeString() ?? "";
        if (curValueTxt != null) curValueTxt.Value = option?.getOldString(item.level) ?? "";
        if (levelTxt != null) levelTxt.Value = item.getLevelString();

        if (item.level >= MainItemInven.MaxLevel)
        {
            ItemScreenKit.SetActive(nextValueTxt, false);
            ItemScreenKit.SetActive(goldBtn, false);
            ItemScreenKit.SetActive(rubyBtn, false);
            return;
        }
        ItemScreenKit.SetActive(nextValueTxt, true);
        if (nextValueTxt != null) nextValueTxt.Value = option?.getNewString(item.level) ?? "";

        var ruby = item.getRubyCostUpgadeNextLevel();
        ItemScreenKit.SetActive(rubyBtn, true);
        if (rubyTxt != null) rubyTxt.Value = CustomInt.toString(ruby);
        Offer(rubyBtn, rubyGroup, item.canUpgradeWithRuby());

        var gold = item.getGoldCostUpgadeNextLevel();
        ItemScreenKit.SetActive(goldBtn, gold != -1);
        if (gold != -1)
        {
            if (goldTxt != null) goldTxt.Value = CustomInt.toString(gold);
            Offer(goldBtn, goldGroup, item.canUpgradeWithGold());
        }
    }

    void ShowPiece(bool on)
    {
        ItemScreenKit.SetActive(icon, on);
        ItemScreenKit.SetActive(nameTxt, on);
        ItemScreenKit.SetActive(typeTxt, on);
        ItemScreenKit.SetActive(curValueTxt, on);
        ItemScreenKit.SetActive(nextValueTxt, on);
        ItemScreenKit.SetActive(levelTxt, on);
    }

    static void Offer(Button? button, CanvasGroup? group, bool affordable)
    {
        if (button != null) button.Interactable = affordable;
        if (group != null) group.Alpha = affordable ? 1f : DisabledAlpha;
    }

    public const string FailedText = "Upgrade failed";

    public void upgradeGold() => Upgrade(static piece => piece.upgradeGold(), gold: true);

    public void upgradeRuby() => Upgrade(static piece => piece.upgradeRuby(), gold: false);

    /// <summary>What a failed roll says under its title: the price it took.</summary>
    public static string SpentText(int price, bool gold) =>
        "-" + CustomInt.toString(price) + (gold ? " gold" : price == 1 ? " ruby" : " rubies") + " spent";

    /// <summary>A success redraws the screen and shows the success effect; a failed roll shows the fail effect.</summary>
    void Upgrade(Action<MainItemInven> pay, bool gold)
    {
        init();
        if (item == null) return;
        var before = item.level;
        var price = gold ? item.getGoldCostUpgadeNextLevel() : item.getRubyCostUpgadeNextLevel();
        try
        {
            pay(item);
        }
        catch (InvalidOperationException e) when (e.Message == MainItemInven.Fail)
        {
            // The price is gone either way: the prices and buttons are drawn again for what is left.
            Redraw();
            if (failSpentTxt != null) failSpentTxt.Value = SpentText(price, gold);
            Flash(failEffect);
            return;
        }
        catch (InvalidOperationException)
        {
            return;
        }
        if (item.level == before) return;
        Redraw();
        Flash(successEffect);
    }

    void Redraw()
    {
        if (controller != null) controller.SetUI();
        else setUI();
    }

    void Flash(GameObject? effect)
    {
        if (effect == null) return;
        StopRoutine(_effect);
        successEffect?.SetActive(false);
        failEffect?.SetActive(false);
        effect.SetActive(true);
        _effect = StartRoutine(Hide(effect));
    }

    static IEnumerator<Wait> Hide(GameObject effect)
    {
        yield return Wait.Seconds(EffectSeconds);
        effect.SetActive(false);
    }
}
