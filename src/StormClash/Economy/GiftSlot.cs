/// <summary>The kind of a gift of the video track and of mission rewards.</summary>
public enum ShopItemType { GOLD = 0, RUBY = 1, RES = 2, SKIP = 3, KEY = 4, ENERGY = 5, SCROLL = 6 }

/// <summary>A claim button with a list of gifts (the view comes with the gift screens).</summary>
public partial class GiftSlot
{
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

        /// <summary>Grants the gift once; a scroll gift is one scroll whatever its number.</summary>
        public void reward()
        {
            var holder = DataHolder.Instance;
            switch (type)
            {
                case ShopItemType.GOLD: holder.playerData.addGold(number); break;
                case ShopItemType.RUBY: holder.playerData.addRuby(number); break;
                case ShopItemType.SKIP: holder.playerData.addSkip(number); break;
                case ShopItemType.ENERGY: holder.playerData.addEnergy(number); break;
                case ShopItemType.RES: holder.inventory.pickUpAItem(ItemFactory.makeAResItem(code, number)); break;
                case ShopItemType.KEY: holder.inventory.pickUpAItem(ItemFactory.makeAAttrItem(code, number)); break;
                case ShopItemType.SCROLL: holder.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code)); break;
            }
        }
    }
}
