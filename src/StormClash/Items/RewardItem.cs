/// <summary>The kind of a reward.</summary>
public enum ItemTypeUI { GOLD = 0, RUBY = 1, RES = 2, SKIP = 3, KEY = 4, ENERGY = 5, SCROLL = 6, MAINITEM = 7, SCROLL_RANDOM = 8 }

/// <summary>The kind of a gift of the video track and of mission rewards (the same numbers as <see cref="ItemTypeUI"/>).</summary>
public enum ShopItemType { GOLD = 0, RUBY = 1, RES = 2, SKIP = 3, KEY = 4, ENERGY = 5, SCROLL = 6 }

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
            if (RewardKinds.Of(type) is { } kind) kind.Grant(DataHolder.Instance, code, multiple * number);
            else Engine.Log.Error($"A reward of kind {(int)type} names no reward kind; nothing is given.");
        }
    }
}
