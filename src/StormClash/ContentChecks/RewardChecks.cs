using System.Globalization;
using Engine;

// Rewards and gifts name things that exist; missions and achievements have unique codes.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        void CheckRewards(MainItemsDefine? items)
        {
            if (Get<Event.DailyGiftDefine>(required: true) is { } daily)
            {
                var file = FileOf(typeof(Event.DailyGiftDefine));
                if (daily.items.Length != CalendarDays) Count(file, "items", daily.items.Length, $"the login calendar has {CalendarDays} days");
                for (var i = 0; i < daily.items.Length; i++) Reward(file, $"items[{i}]", daily.items[i], items);
            }
            if (Get<Event.VipGiftDefine>(required: true) is { } vip)
            {
                var file = FileOf(typeof(Event.VipGiftDefine));
                if (vip.stackGifts.Length != VipTiers) Count(file, "stackGifts", vip.stackGifts.Length, $"needs one gift per VIP tier ({VipTiers})");
                for (var i = 0; i < vip.stackGifts.Length; i++)
                    for (var j = 0; j < vip.stackGifts[i].items.Length; j++) Reward(file, $"stackGifts[{i}].items[{j}]", vip.stackGifts[i].items[j], items);
            }
            if (Get<Event.GrownGiftDefine>(required: true) is { } grown)
            {
                var file = FileOf(typeof(Event.GrownGiftDefine));
                if (grown.growGifts.Length > LevelGifts) Count(file, "growGifts", grown.growGifts.Length, $"the player record keeps {LevelGifts} level gifts");
                for (var i = 0; i < grown.growGifts.Length; i++)
                {
                    if (grown.growGifts[i].level < 0 || grown.growGifts[i].level >= HeroLevels) Bad(file, $"growGifts[{i}].level", grown.growGifts[i].level, "a hero level is 0 to 99");
                    Reward(file, $"growGifts[{i}].item", grown.growGifts[i].item, items);
                }
            }
            if (Get<Shop.ShopDefine>(required: true) is { } shop)
            {
                var file = FileOf(typeof(Shop.ShopDefine));
                for (var i = 0; i < shop.packages.Length; i++)
                    for (var j = 0; j < shop.packages[i].items.Length; j++) Reward(file, $"packages[{i}].items[{j}]", shop.packages[i].items[j], items);
                Singles(file, "rubys", shop.rubys, items);
                Singles(file, "items", shop.items, items);
                Singles(file, "staminas", shop.staminas, items);
            }
            if (Get<Common.ItemDefine>(required: false) is { } pictures)
            {
                var file = FileOf(typeof(Common.ItemDefine));
                MinLength(file, "scrollName", pictures.scrollName.Length, Rarities, "one name per rarity for random scrolls");
            }
        }

        void Singles(string file, string list, Shop.SingleItem[] offers, MainItemsDefine? items)
        {
            for (var i = 0; i < offers.Length; i++) Reward(file, $"{list}[{i}].item", offers[i].item, items);
        }

        /// <summary>A reward names an existing thing of its kind.</summary>
        void Reward(string file, string path, Common.Item? item, MainItemsDefine? items)
        {
            if (item == null) { Bad(file, path, null, "no reward"); return; }
            if (!Enum.IsDefined(item.type)) { Bad(file, path + ".type", (int)item.type, "not a reward kind (0 to 8)"); return; }
            if (items != null)
            {
                switch (item.type)
                {
                    case ItemTypeUI.RES: Named(file, path, item.code, items.getResByCode(item.code) != null, "material"); break;
                    case ItemTypeUI.KEY: Named(file, path, item.code, items.getAttrByCode(item.code) != null, "key or consumable"); break;
                    case ItemTypeUI.SCROLL: Named(file, path, item.code, items.getScrollByCode(item.code) != null, "scroll"); break;
                    case ItemTypeUI.MAINITEM: Named(file, path, item.code, items.getMainByCode(item.code) != null, "main item"); break;
                    case ItemTypeUI.SCROLL_RANDOM:
                        if (!int.TryParse(item.code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) || c < 0 || c >= Rarities)
                            Bad(file, path + ".code", item.code, "a random scroll's code is its rarity, 0 to 5");
                        else if (items.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)c, (ItemColor)c, new GameRandom(1)) == null)
                            Bad(file, path + ".code", item.code, $"no scroll of rarity {(ItemColor)c}, so the reward gives nothing");
                        break;
                }
            }
            if (item.number < 1 && item.type is not (ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM or ItemTypeUI.MAINITEM))
                Bad(file, path + ".number", item.number, "a reward of nothing");
        }

        void Named(string file, string path, string code, bool found, string kind)
        {
            if (!found) Bad(file, path + ".code", code, $"no {kind} has this code");
        }

        void CheckMissions(MainItemsDefine? items)
        {
            var missions = Get<MissionDefine>(required: true);
            var achievements = Get<AchievementDefine>(required: true);
            if (missions != null)
            {
                var file = FileOf(typeof(MissionDefine));
                var codes = Codes(file, "missions", missions.missions.Select(m => m.code));
                for (var i = 0; i < missions.missions.Length; i++) Gift(file, $"missions[{i}].gift", missions.missions[i].gift, items);
                if (Get<MissionData>(required: false) is { } data)
                    for (var i = 0; i < data.missions.Length; i++)
                        if (!codes.Contains(data.missions[i].code)) Bad(FileOf(typeof(MissionData)), $"missions[{i}].code", data.missions[i].code, $"no mission of {file} has this code");
            }
            if (achievements != null)
            {
                var file = FileOf(typeof(AchievementDefine));
                var codes = Codes(file, "achievements", achievements.achievements.Select(a => a.code));
                for (var i = 0; i < achievements.achievements.Length; i++) Gift(file, $"achievements[{i}].gift", achievements.achievements[i].gift, items);
                if (Get<AchievementData>(required: false) is { } data)
                    for (var i = 0; i < data.achievements.Length; i++)
                        if (!codes.Contains(data.achievements[i].code)) Bad(FileOf(typeof(AchievementData)), $"achievements[{i}].code", data.achievements[i].code, $"no achievement of {file} has this code");
            }
        }

        HashSet<string> Codes(string file, string list, IEnumerable<string> codes)
        {
            var seen = new HashSet<string>();
            var i = 0;
            foreach (var c in codes)
            {
                if (!seen.Add(c)) Bad(file, $"{list}[{i}].code", c, "used twice");
                i++;
            }
            return seen;
        }

        void Gift(string file, string path, GiftSlot.Gift? gift, MainItemsDefine? items)
        {
            if (gift == null) { Bad(file, path, null, "no gift"); return; }
            if (!Enum.IsDefined(gift.type)) { Bad(file, path + ".type", (int)gift.type, "not a gift kind (0 to 6)"); return; }
            if (items != null)
            {
                switch (gift.type)
                {
                    case ShopItemType.RES: Named(file, path, gift.code, items.getResByCode(gift.code) != null, "material"); break;
                    case ShopItemType.KEY: Named(file, path, gift.code, items.getAttrByCode(gift.code) != null, "key or consumable"); break;
                    case ShopItemType.SCROLL: Named(file, path, gift.code, items.getScrollByCode(gift.code) != null, "scroll"); break;
                }
            }
            if (gift.number < 1 && gift.type != ShopItemType.SCROLL) Bad(file, path + ".number", gift.number, "a gift of nothing");
        }

        void CheckSmallModels()
        {
            if (Get<Inventory>(required: false) is { } bags && bags.maxSlotMainItem < 1)
                Bad(FileOf(typeof(Inventory)), "maxSlotMainItem", bags.maxSlotMainItem, "the bags need room");
            if (Get<TutorialData>(required: false) is { } tutorials)
                for (var i = 0; i < tutorials.tutorials.Length; i++)
                    if (!Enum.IsDefined((TutorialManager.Type)tutorials.tutorials[i].type))
                        Bad(FileOf(typeof(TutorialData)), $"tutorials[{i}].type", tutorials.tutorials[i].type, "not a tutorial kind");
        }
    }
}
