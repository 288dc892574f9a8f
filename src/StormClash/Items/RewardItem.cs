using System.Globalization;

/// <summary>The kind of a reward.</summary>
public enum ItemTypeUI { GOLD = 0, RUBY = 1, RES = 2, SKIP = 3, KEY = 4, ENERGY = 5, SCROLL = 6, MAINITEM = 7, SCROLL_RANDOM = 8 }

namespace Common
{
    /// <summary>What a gift, offer or mission gives: a kind, a code and an amount.</summary>
    [Serializable]
    public partial class Item
    {
        public string code = "";
        public ItemTypeUI type;
        public int number;

        public Item() { }

        public Item(string code, ItemTypeUI type, int number)
        {
            this.code = code;
            this.type = type;
            this.number = number;
        }

        /// <summary>
        /// Grants <paramref name="multiple"/> times the reward: currencies to the player record, items to the
        /// inventory (subject to its free-slot rules). A scroll reward is always one scroll.
        /// </summary>
        public void reward(int multiple) => PlayerPrefs.Atomic(() => rewardNow(multiple));

        void rewardNow(int multiple)
        {
            var holder = DataHolder.Instance;
            var amount = multiple * number;
            switch (type)
            {
                case ItemTypeUI.GOLD: holder.playerData.addGold(amount); break;
                case ItemTypeUI.RUBY: holder.playerData.addRuby(amount); break;
                case ItemTypeUI.SKIP: holder.playerData.addSkip(amount); break;
                case ItemTypeUI.ENERGY: holder.playerData.addEnergy(amount); break;
                case ItemTypeUI.RES: holder.inventory.pickUpAItem(ItemFactory.makeAResItem(code, amount)); break;
                case ItemTypeUI.KEY: holder.inventory.pickUpAItem(ItemFactory.makeAAttrItem(code, amount)); break;
                case ItemTypeUI.SCROLL: holder.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code)); break;
                case ItemTypeUI.SCROLL_RANDOM:
                {
                    if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c)) break;
                    var pick = holder.mainItemsDefine.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)c, (ItemColor)c);
                    if (pick != null) holder.inventory.pickUpAItem(ItemFactory.makeAScrollItem(pick.code));
                    break;
                }
                case ItemTypeUI.MAINITEM:
                {
                    // A calendar day can offer a piece: it arrives at upgrade level 0, one per unit, while the bag has room.
                    if (holder.mainItemsDefine.getMainByCode(code) == null) break;
                    for (var i = 0; i < Math.Max(1, amount) && holder.inventory.getFreeSlotMain() > 0; i++)
                        holder.inventory.pickUpAItem(ItemFactory.makeAMainItem(code));
                    break;
                }
            }
        }
    }
}
