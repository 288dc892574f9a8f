/*
 * Checks the definitions that hand things out: daily, VIP and level gifts, shop offers, missions
 * and achievements, and also the bag size and tutorial kinds. CheckRewards and CheckMissions walk
 * their definitions and pass the entries to Reward or Gift, which look up the kind for the entry's
 * type and let that kind judge the code through Code. The item catalogue may be null: the code
 * test is then left out, while type and amount are still checked. Each definition is fetched with
 * Get, and one that comes back null has its section skipped without holding up the others.
 */
using Engine;

// Rewards and gifts name things that exist; missions and achievements have unique codes.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        /// <summary>
        /// The sections do not depend on one another, so a fault in one definition leaves the rest
        /// to be checked.
        /// </summary>
        void CheckRewards(MainItemsDefine? items)
        {
            if (Get<Event.DailyGiftDefine>(required: true) is { } daily)
            {
                var file = FileOf(typeof(Event.DailyGiftDefine));
                // The calendar needs exactly this many entries, but the loop below runs over the
                // actual length, so surplus days are checked too.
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
                // Only an upper limit, unlike the calendar and the VIP tiers: fewer gifts are
                // fine, but each needs its place in the player record.
                if (grown.growGifts.Length > LevelGifts) Count(file, "growGifts", grown.growGifts.Length, $"the player record keeps {LevelGifts} level gifts");
                for (var i = 0; i < grown.growGifts.Length; i++)
                {
                    // Levels count from 0, so HeroLevels itself is already too high: 99 passes and
                    // 100 does not.
                    if (grown.growGifts[i].level < 0 || grown.growGifts[i].level >= HeroLevels) Bad(file, $"growGifts[{i}].level", grown.growGifts[i].level, "a hero level is 0 to 99");
                    Reward(file, $"growGifts[{i}].item", grown.growGifts[i].item, items);
                }
            }
            if (Get<Shop.ShopDefine>(required: true) is { } shop)
            {
                var file = FileOf(typeof(Shop.ShopDefine));
                // A package holds several items and needs the inner loop; the three lists after it
                // hold one item per offer and go through Singles.
                for (var i = 0; i < shop.packages.Length; i++)
                    for (var j = 0; j < shop.packages[i].items.Length; j++) Reward(file, $"packages[{i}].items[{j}]", shop.packages[i].items[j], items);
                Singles(file, "rubys", shop.rubys, items);
                Singles(file, "items", shop.items, items);
                Singles(file, "staminas", shop.staminas, items);
            }
            // This definition may be absent, and then nothing is tested here.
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
            // A missing item or an unknown type ends the check, because the tests below need the
            // kind to know what the code and number mean.
            if (item == null) { Bad(file, path, null, "no reward"); return; }
            if (RewardKinds.Of(item.type) is not { } kind) { Bad(file, path + ".type", (int)item.type, $"not a reward kind (0 to {RewardKinds.LastType})"); return; }
            // Does not end the check, so one reward can be reported for both its code and its
            // number.
            Code(file, path, kind, item.code, items);
            // Only kinds whose number is an amount need 1 or more; for the others the number is
            // not judged here.
            if (item.number < 1 && kind.NumberIsAmount) Bad(file, path + ".number", item.number, "a reward of nothing");
        }

        /// <summary>
        /// Shared by Reward and Gift. The kind returns null for a code it accepts, or else the text
        /// to report, so the rules for codes stay with the kinds.
        /// </summary>
        void Code(string file, string path, RewardKind kind, string code, MainItemsDefine? items)
        {
            if (items != null && kind.CodeProblem(items, code) is { } problem) Bad(file, path + ".code", code, problem);
        }

        /// <summary>
        /// Handles missions and achievements alike: collect the defined codes, check each gift,
        /// then compare the saved records with those codes. The comparison goes one way: a record
        /// without a definition is reported, a definition without a record is not.
        /// </summary>
        void CheckMissions(MainItemsDefine? items)
        {
            var missions = Get<MissionDefine>(required: true);
            var achievements = Get<AchievementDefine>(required: true);
            if (missions != null)
            {
                var file = FileOf(typeof(MissionDefine));
                var codes = Codes(file, "missions", missions.missions.Select(m => m.code));
                for (var i = 0; i < missions.missions.Length; i++) Gift(file, $"missions[{i}].gift", missions.missions[i].gift, items);
                // The saved records are optional. The fault is filed under the records, while the
                // message names the definition file that lacks the code.
                if (Get<MissionData>(required: false) is { } data)
                    for (var i = 0; i < data.missions.Length; i++)
                        if (!codes.Contains(data.missions[i].code)) Bad(FileOf(typeof(MissionData)), $"missions[{i}].code", data.missions[i].code, $"no mission of {file} has this code");
            }
            if (achievements != null)
            {
                var file = FileOf(typeof(AchievementDefine));
                var codes = Codes(file, "achievements", achievements.achievements.Select(a => a.code));
                for (var i = 0; i < achievements.achievements.Length; i++)
                {
                    var a = achievements.achievements[i];
                    Gift(file, $"achievements[{i}].gift", a.gift, items);
                    // A tier that asks no more than the last is claimed again at once; a gift that shrinks runs out.
                    if (a.numberStep < 1) Bad(file, $"achievements[{i}].numberStep", a.numberStep, "each tier must ask for more than the last");
                    // A step of 0 is fine here, as the gift then stays the same, whereas
                    // numberStep must be at least 1.
                    if (a.giftValueStep < 0) Bad(file, $"achievements[{i}].giftValueStep", a.giftValueStep, "a tier's gift may stay or grow, not shrink");
                }
                if (Get<AchievementData>(required: false) is { } data)
                    for (var i = 0; i < data.achievements.Length; i++)
                        if (!codes.Contains(data.achievements[i].code)) Bad(FileOf(typeof(AchievementData)), $"achievements[{i}].code", data.achievements[i].code, $"no achievement of {file} has this code");
            }
        }

        /// <summary>
        /// Returns the distinct codes for the caller to look up saved records in. For a, b, a it
        /// reports index 2 and returns a and b.
        /// </summary>
        HashSet<string> Codes(string file, string list, IEnumerable<string> codes)
        {
            var seen = new HashSet<string>();
            var i = 0;
            foreach (var c in codes)
            {
                if (!seen.Add(c)) Bad(file, $"{list}[{i}].code", c, "used twice");
                // Counts repeats too, so the index in the report matches the position in the
                // array.
                i++;
            }
            return seen;
        }

        /// <summary>
        /// Follows the same steps as Reward for the gift type of missions and achievements, which
        /// has its own range of kinds.
        /// </summary>
        void Gift(string file, string path, GiftSlot.Gift? gift, MainItemsDefine? items)
        {
            if (gift == null) { Bad(file, path, null, "no gift"); return; }
            if (RewardKinds.Of(gift.type) is not { } kind) { Bad(file, path + ".type", (int)gift.type, $"not a gift kind (0 to {RewardKinds.LastGiftType})"); return; }
            Code(file, path, kind, gift.code, items);
            if (gift.number < 1 && kind.NumberIsAmount) Bad(file, path + ".number", gift.number, "a gift of nothing");
        }

        void CheckSmallModels()
        {
            // An absent inventory definition is accepted; one that is present must give at least
            // one slot.
            if (Get<Inventory>(required: false) is { } bags && bags.maxSlotMainItem < 1)
                Bad(FileOf(typeof(Inventory)), "maxSlotMainItem", bags.maxSlotMainItem, "the bags need room");
            // The kind is stored as a plain number. Casting it to the enum succeeds for any
            // number, so IsDefined does the actual test.
            if (Get<TutorialData>(required: false) is { } tutorials)
                for (var i = 0; i < tutorials.tutorials.Length; i++)
                    if (!Enum.IsDefined((TutorialManager.Type)tutorials.tutorials[i].type))
                        Bad(FileOf(typeof(TutorialData)), $"tutorials[{i}].type", tutorials.tutorials[i].type, "not a tutorial kind");
        }
    }
}
