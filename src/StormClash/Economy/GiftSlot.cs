using Engine;

/// <summary>A claim button with a list of gifts: a click grants them all, in order.</summary>
public class GiftSlot : Component
{
    public Button? button;
    public List<Gift> gifts = new();

    /// <summary>Grants every gift of the list once, in order.</summary>
    public virtual void onClick()
    {
        foreach (var g in gifts) g.reward();
    }

    /// <summary>Sets whether the claim button takes clicks.</summary>
    public void init(bool enabled)
    {
        if (button != null) button.Interactable = enabled;
    }

    /// <summary>One gift: currencies go to the player record, materials, keys and scrolls to the inventory.</summary>
    [Serializable]
    public class Gift
    {
        public string code = "";
        public ShopItemType type;
        public int number;

        public Gift() { }

        public Gift(string code, ShopItemType type, int number)
        {
            this.code = code;
            this.type = type;
            this.number = number;
        }

        /// <summary>The same reward as a reward item (the kinds share their numbers), for views and room checks.</summary>
        public Common.Item AsItem() => new(code, (ItemTypeUI)(int)type, number);

        /// <summary>Grants the gift once; a scroll gift is one scroll whatever its number.</summary>
        public void reward()
        {
            if (RewardKinds.Of(type) is { } kind) kind.Grant(DataHolder.Instance, code, number);
            else Log.Error($"A gift of kind {(int)type} names no gift kind; nothing is given.");
            if (type == ShopItemType.KEY) Notifiers.RefreshTreasureBadge();
            RewardLooks.Toast(type == ShopItemType.SCROLL ? new Common.Item(code, ItemTypeUI.SCROLL, 1) : AsItem());
        }
    }
}
