/*
 * Checks the item catalogue and the tables of upgrade and craft prices, and goes on after a fault
 * so that one run can report several. CheckCatalogue first tests the codes list by list, then the
 * entries themselves, and last the links between lists: materials against the code table, scrolls
 * against the items they name and against the scroll numbers that levels use. The helpers take the
 * list's name and build a path such as resourceItem[3].code, so a report points at the entry.
 * CheckCosts stands apart and reads only the price tables.
 */
using System.Globalization;
using Engine;

// Items: the catalogue, its codes and colours, and the upgrade and craft prices.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        /// <summary>
        /// Needs a loaded catalogue, since its lists are read at once; CheckCosts, by contrast,
        /// accepts null.
        /// </summary>
        void CheckCatalogue(MainItemsDefine items)
        {
            var file = FileOf(typeof(MainItemsDefine));
            UniqueCodes(file, "mainItem", items.mainItem);
            UniqueCodes(file, "resourceItem", items.resourceItem);
            UniqueCodes(file, "scrollItems", items.scrollItems);
            UniqueCodes(file, "attritionItems", items.attritionItems);
            // Materials and consumables get this second test on top of uniqueness; main items and
            // scrolls need only differ from one another.
            NoCodeInsideAnother(file, "resourceItem", items.resourceItem);
            NoCodeInsideAnother(file, "attritionItems", items.attritionItems);

            for (var i = 0; i < items.mainItem.Count; i++)
            {
                var m = items.mainItem[i];
                Colour(file, $"mainItem[{i}].color", m.color);
                // An enum field can hold a number that no member has, so the value is tested with
                // IsDefined and reported as the raw number.
                if (!Enum.IsDefined(m.itemType)) Bad(file, $"mainItem[{i}].itemType", (int)m.itemType, "not an equipment kind (0 to 5)");
                for (var o = 0; o < m.optionItem.Count; o++)
                {
                    var op = m.optionItem[o];
                    if (!Enum.IsDefined(op.type)) Bad(file, $"mainItem[{i}].optionItem[{o}].type", (int)op.type, "not a bonus type (0 add, 1 percent)");
                    if (!Enum.IsDefined(op.increaTarget)) Bad(file, $"mainItem[{i}].optionItem[{o}].increaTarget", (int)op.increaTarget, "not a stat (0 to 6)");
                }
            }
            for (var i = 0; i < items.resourceItem.Count; i++) Drops(file, $"resourceItem[{i}]", items.resourceItem[i]);
            for (var i = 0; i < items.attritionItems.Count; i++) Drops(file, $"attritionItems[{i}]", items.attritionItems[i]);

            // Material n is both the code of the number table and the n-th resource definition.
            var codes = GetItemById.Codes;
            // Runs over the code table and not the catalogue, so extra materials at the end pass,
            // while one inserted in the middle puts those after it out of place and each is
            // reported. The message counts from 1 as the level files do: index 0 is material 1.
            for (var n = 0; n < codes.Length; n++)
            {
                if (n >= items.resourceItem.Count) Bad(file, $"resourceItem[{n}]", null, $"missing: material {n + 1} is {codes[n]}");
                else if (items.resourceItem[n].code != codes[n]) Bad(file, $"resourceItem[{n}].code", items.resourceItem[n].code, $"material {n + 1} must be {codes[n]}");
            }

            for (var i = 0; i < items.scrollItems.Count; i++)
            {
                var s = items.scrollItems[i];
                Colour(file, $"scrollItems[{i}].color", s.color);
                if (items.getMainByCode(s.codeProduct) == null) Bad(file, $"scrollItems[{i}].codeProduct", s.codeProduct, "no main item has this code");
                for (var c = 0; c < s.costRes.Count; c++)
                {
                    if (items.getResByCode(s.costRes[c].code) == null) Bad(file, $"scrollItems[{i}].costRes[{c}].code", s.costRes[c].code, "no material has this code");
                    if (s.costRes[c].cost < 1) Bad(file, $"scrollItems[{i}].costRes[{c}].cost", s.costRes[c].cost, "a recipe needs at least 1");
                }
                // A price of 0 is accepted, unlike the cost of a material above, which must be at
                // least 1.
                if (s.goldCost < 0) Bad(file, $"scrollItems[{i}].goldCost", s.goldCost, "negative price");
                if (s.rubyCost < 0) Bad(file, $"scrollItems[{i}].rubyCost", s.rubyCost, "negative price");
            }
            // Goes from the number table to the catalogue only: a catalogue scroll that has no
            // number is not reported.
            foreach (var (id, code) in GetScrollItemById.getInstance())
                if (items.getScrollByCode(code) == null) Bad(file, "scrollItems", code, $"missing: scroll number {id} of the level definitions");

            // The black market stocks from these colour ranges.
            if (items.getRandomItemWithRange(ItemType.RES, ItemColor.BLUE, ItemColor.RED, new GameRandom(1)) == null) Bad(file, "resourceItem", 0, "no material from BLUE to RED for the black market");
            if (items.attritionItems.Count == 0) Bad(file, "attritionItems", 0, "no consumable for the black market");
        }

        /// <summary>
        /// Reports the later of two equal codes: for a, b, a the fault is at index 2. An empty code
        /// never enters the set, so two empty ones are each reported as empty and not as a repeat.
        /// The comparison is case-sensitive.
        /// </summary>
        void UniqueCodes<T>(string file, string list, List<T> items) where T : NItem
        {
            var seen = new HashSet<string>();
            for (var i = 0; i < items.Count; i++)
            {
                if (string.IsNullOrEmpty(items[i].code)) Bad(file, $"{list}[{i}].code", items[i].code, "empty code");
                else if (!seen.Add(items[i].code)) Bad(file, $"{list}[{i}].code", items[i].code, "used twice");
            }
        }

        /// <summary>The bags find a stack by a code that contains the one asked for.</summary>
        void NoCodeInsideAnother<T>(string file, string list, List<T> items) where T : NItem
        {
            // Tries each pair in both directions, because containment works one way: of ab and
            // abc, only abc is reported. Empty codes are skipped as the contained part, since
            // every string contains the empty one, and equal codes are left to UniqueCodes.
            for (var i = 0; i < items.Count; i++)
                for (var j = 0; j < items.Count; j++)
                    if (i != j && items[j].code.Length > 0 && items[i].code != items[j].code && items[i].code.Contains(items[j].code, StringComparison.Ordinal))
                        Bad(file, $"{list}[{i}].code", items[i].code, $"contains the code {items[j].code}, so their stacks would be counted together");
        }

        void Colour(string file, string path, ItemColor c)
        {
            if (!Enum.IsDefined(c)) Bad(file, path, (int)c, "not a rarity (0 WHITE to 5 RED)");
        }

        void Drops(string file, string path, ResourceItem r)
        {
            Colour(file, path + ".color", r.color);
            // A fixed amount is a valid range, so 0 to 0 and 2 to 2 pass, while 3 to 2 and -1 to 5
            // do not. Either fault is reported at maxDrop, with both ends in the message.
            if (r.minDrop < 0 || r.maxDrop < r.minDrop) Bad(file, path + ".maxDrop", r.maxDrop, $"the drop range {r.minDrop} to {r.maxDrop} is empty or negative");
        }

        void CheckCosts(NItemDefine? costs)
        {
            if (costs == null) return;
            var file = FileOf(typeof(NItemDefine));
            // Any other count is reported, a surplus too, whereas the arrays inside only have a
            // minimum length. The loop below follows the actual length, so a wrong count does not
            // stop the entries present from being checked.
            if (costs.costToUpgrade.Length != Rarities) Count(file, "costToUpgrade", costs.costToUpgrade.Length, $"needs one entry per rarity ({Rarities})");
            for (var i = 0; i < costs.costToUpgrade.Length; i++)
            {
                var c = costs.costToUpgrade[i];
                MinLength(file, $"costToUpgrade[{i}].gold", c.gold.Length, UpgradeSteps, "one price per upgrade level 0 to 10");
                MinLength(file, $"costToUpgrade[{i}].ruby", c.ruby.Length, UpgradeSteps, "one price per upgrade level 0 to 10");
                MinLength(file, $"costToUpgrade[{i}].percent", c.percent.Length, UpgradeSteps, "one chance per upgrade level 0 to 10");
                // Both ends are allowed, and entries beyond the needed steps are tested as well.
                for (var l = 0; l < c.percent.Length; l++)
                    if (c.percent[l] < 0 || c.percent[l] > 100) Bad(file, $"costToUpgrade[{i}].percent[{l}]", c.percent[l], "a chance is 0 to 100");
            }
            MinLength(file, "goldCostToCraft", costs.goldCostToCraft.Length, Rarities, "one price per rarity");
            MinLength(file, "rubyCostToCraft", costs.rubyCostToCraft.Length, Rarities, "one price per rarity");
        }
    }
}
