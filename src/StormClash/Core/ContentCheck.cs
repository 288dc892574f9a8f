/*
 * Loads the content files into the game's own model types and gathers problems as lines of text
 * instead of stopping at the first. Run points the static Content.Root at the folder, hands over
 * to a fresh Checker and puts the root back; Main prints the result. Checker.All loads the
 * definitions first, because the later checks fetch their models from that store through Get, and
 * then passes the item catalogue and the enemies to the checks that look up codes in them. A model
 * that did not load is null there, and what depends on it is skipped.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Services;
using Newtonsoft.Json.Linq;

/// <summary>
/// Reads every content file the way the game does (definitions, level definitions, settings) and
/// resolves every code and number in them. Each problem names the file, the field as a JSON path and the
/// bad value; an empty list means the content is sound.
/// </summary>
public static class ContentCheck
{
    /// <summary>The problems of the content folder <paramref name="contentRoot"/>; empty when there are none.</summary>
    public static IReadOnlyList<string> Run(string contentRoot)
    {
        // The game's loaders read from Content.Root: point it at the folder for the run, then put it back.
        // The folder in use is left alone, so a check beside the boot never touches what the boot reads.
        var saved = Content.Root;
        // Setting Root builds a new ContentFolder, which would drop the documents the current one
        // keeps parsed, so an equal path skips the swap. The comparison is on the exact text of
        // the path.
        if (saved == contentRoot) return new Checker().Run();
        Content.Root = contentRoot;
        try
        {
            // The checks must finish before this returns, because the finally block then moves
            // Root back and Content would read from the other folder. It also runs when a check
            // throws.
            return new Checker().Run();
        }
        finally
        {
            Content.Root = saved;
        }
    }

    /// <summary>The console form: prints the problems of a content folder; 0 when there are none, 1 otherwise.</summary>
    public static int Main(string contentRoot, TextWriter output)
    {
        var problems = Run(contentRoot);
        foreach (var p in problems) output.WriteLine(p);
        output.WriteLine(problems.Count == 0 ? $"Content in {contentRoot}: no problems." : $"Content in {contentRoot}: {problems.Count} problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// One instance serves one run: Problems and _loaded only grow and are not cleared, so a second
    /// run on the same instance would repeat lines.
    /// </summary>
    sealed class Checker
    {
        public readonly List<string> Problems = new();

        public List<string> Run()
        {
            All();
            return Problems;
        }
        /// <summary>
        /// Models by their type, filled by LoadDefinitions with those that loaded. A type that is
        /// absent here either has no file or has had its loading problem reported already.
        /// </summary>
        readonly Dictionary<Type, object> _loaded = new();

        const string DefinitionsFolder = "Definitions/";
        const int LevelsPerChapter = 20;
        /// <summary>
        /// HeroLevels counts the rows for levels 0 to 99. ExpColumn is zero-based, so 3 is the
        /// fourth column. UpgradeSteps is 11 because levels 0 and 10 both have an entry.
        /// </summary>
        const int HeroLevels = 100, ExpColumn = 3, VipTiers = 5, Rarities = 6, UpgradeSteps = 11;
        const int CalendarDays = 28, LevelGifts = 3, SkillLevels = 10;

        /// <summary>
        /// Strings get quotes so that an empty code shows up as "" and differs from a null. Numbers
        /// use the invariant culture, so 0.5 reads the same on a machine that writes decimals with
        /// a comma.
        /// </summary>
        static string Q(object? value) => value switch
        {
            null => "null",
            string s => "\"" + s + "\"",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

        /// <summary>
        /// Gives a line such as "costToUpgrade[0].percent[3] = 120: a chance is 0 to 100" behind
        /// the file name. Use Count when the length of a list is wrong and BadFile when no single
        /// field is to blame.
        /// </summary>
        void Bad(string file, string path, object? value, string why) => Problems.Add($"{file}: {path} = {Q(value)}: {why}");

        void Count(string file, string path, int entries, string why) => Problems.Add($"{file}: {path} has {entries} entries: {why}");

        void BadFile(string file, string why) => Problems.Add($"{file}: {why}");

        public void All()
        {
            // Must come first: Get answers from what this step stored, so any check placed above
            // it would find no models at all.
            LoadDefinitions();
            var items = Get<MainItemsDefine>(required: true);
            var enemies = Get<EnemiesDefine>(required: true);
            if (items != null) CheckCatalogue(items);
            if (enemies != null) CheckEnemies(enemies);
            CheckPlayerDefine(Get<PlayerDefine>(required: true));
            CheckCosts(Get<NItemDefine>(required: true));
            CheckSkills(Get<SkillDefine>(required: true), Get<SkillData>(required: true));
            // The catalogue may be null here and in the calls below. Those checks then leave out
            // the code lookups but still test counts, kinds and numbers.
            CheckRewards(items);
            CheckMissions(items);
            CheckSmallModels();
            CheckLevels(enemies, items);
            CheckSettings();
            Problems.AddRange(SoundCatalogue.CheckContent());
            CheckTutorialSteps();
        }

        // ---------------------------------------------------------------- loading

        static string FileOf(Type t) => DefinitionsFolder + t.FullName + ".json";

        /// <summary>Each definition file goes into the model its name names, as the boot step loads it.</summary>
        void LoadDefinitions()
        {
            var folder = Content.PathOf(DefinitionsFolder);
            if (!Directory.Exists(folder))
            {
                BadFile(DefinitionsFolder, $"missing (looked in {Content.Root})");
                // With nothing loaded, the checks that follow also report their own required
                // definitions as missing.
                return;
            }
            var files = Directory.GetFiles(folder, "*.json");
            // Directory.GetFiles promises no order, so the sort keeps the report the same from one
            // run to the next.
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var file = DefinitionsFolder + Path.GetFileName(path);
                // The file name without its last extension is taken as a full type name, dots
                // included, and looked up case-sensitively in the assembly that holds DataHolder.
                // Types that are abstract or lack a public parameterless constructor are refused,
                // because Load creates the model through that constructor.
                var type = typeof(DataHolder).Assembly.GetType(name);
                if (type == null || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
                {
                    BadFile(file, $"no model named {name} reads this file");
                    continue;
                }
                var model = Load(type, file);
                if (model != null) _loaded[type] = model;
            }
        }

        object? Load(Type type, string file)
        {
            // The text is read on its own first, so a missing or unreadable file is told apart
            // from one whose JSON does not fit the model. It is needed again below for the search
            // for unknown fields.
            string text;
            try { text = Content.ReadText(file); }
            catch (ContentException e) { BadFile(file, e.Message); return null; }
            catch (IOException e) { BadFile(file, "cannot be read: " + e.Message); return null; }
            var model = Activator.CreateInstance(type)!;
            try
            {
                Content.Populate(file, model);
            }
            catch (ContentException e)
            {
                // The exception from Content wraps the JSON error and repeats the file name, so
                // the inner message is preferred. When the JSON error knows its place in the
                // document, that path is put in front.
                var where = e.InnerException is JsonFormatException j && !string.IsNullOrEmpty(j.JsonPath) ? j.JsonPath + ": " : "";
                BadFile(file, where + "does not load: " + (e.InnerException?.Message ?? e.Message));
                return null;
            }
            // A filled model no longer shows which fields of the file found no home, so the text
            // is parsed again and its tree is walked beside the type.
            UnknownFields(file, Json.Parse(text), type, "");
            return model;
        }

        T? Get<T>(bool required) where T : class
        {
            if (_loaded.TryGetValue(typeof(T), out var m)) return (T)m;
            // A file that exists but gave no model was reported by Load, so only a true absence
            // adds a line here. With required false, an absent file is silent. Either way the
            // caller gets null and skips its checks.
            if (required && !Content.Exists(FileOf(typeof(T)))) BadFile(FileOf(typeof(T)), "missing");
            return null;
        }

        /// <summary>A member the game's reader ignores is a misspelt or stale field, and its data is lost.</summary>
        void UnknownFields(string file, JToken token, Type type, string path)
        {
            // Walks the JSON and the declared types together, building the path on the way:
            // "skillActives" at the root, "skillActives[2]" in the array,
            // "skillActives[2].damages" in the element.
            if (token is JArray array)
            {
                // The element type comes from an array or from a generic type with one argument,
                // such as List<T>. Anything else, such as a dictionary with its two arguments,
                // gives null and is not searched.
                var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericArguments().Length == 1 ? type.GetGenericArguments()[0] : null;
                if (element == null) return;
                for (var i = 0; i < array.Count; i++) UnknownFields(file, array[i], element, $"{path}[{i}]");
                return;
            }
            // Recursion ends at plain values and nulls, and at types outside the game's assembly,
            // whose fields do not describe the content format.
            if (token is not JObject obj || type.Assembly != typeof(DataHolder).Assembly) return;
            foreach (var property in obj.Properties())
            {
                var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                var member = path.Length == 0 ? property.Name : path + "." + property.Name;
                // The name must match a public instance field exactly, including case; inherited
                // fields count and properties do not. Readonly, non-serialized and Asset fields
                // are treated like unknown ones. The walk does not go below such a member, so one
                // stale object gives one line rather than one per inner field.
                if (field == null || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || typeof(Asset).IsAssignableFrom(field.FieldType))
                {
                    Problems.Add($"{file}: {member}: no such field in {type.Name}; the game ignores it");
                    continue;
                }
                UnknownFields(file, property.Value, field.FieldType, member);
            }
        }

        // ---------------------------------------------------------------- items

        void CheckCatalogue(MainItemsDefine items)
        {
            var file = FileOf(typeof(MainItemsDefine));
            UniqueCodes(file, "mainItem", items.mainItem);
            UniqueCodes(file, "resourceItem", items.resourceItem);
            UniqueCodes(file, "scrollItems", items.scrollItems);
            UniqueCodes(file, "attritionItems", items.attritionItems);
            NoCodeInsideAnother(file, "resourceItem", items.resourceItem);
            NoCodeInsideAnother(file, "attritionItems", items.attritionItems);

            for (var i = 0; i < items.mainItem.Count; i++)
            {
                var m = items.mainItem[i];
                Colour(file, $"mainItem[{i}].color", m.color);
                // A C# enum variable can hold a number that none of its members has, so the range
                // has to be tested here. The number is printed through a cast to int, as it stands
                // in the file.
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
            // Position matters as well as presence: material numbers start at 1, so codes[0] is
            // material 1 and must be the code of resourceItem[0]. With 10 codes and 8 resources, n
            // = 8 and n = 9 are reported as materials 9 and 10. Inserting a resource in the middle
            // shifts those after it and makes them fail.
            for (var n = 0; n < codes.Length; n++)
            {
                if (n >= items.resourceItem.Count) Bad(file, $"resourceItem[{n}]", null, $"missing: material {n + 1} is {codes[n]}");
                else if (items.resourceItem[n].code != codes[n]) Bad(file, $"resourceItem[{n}].code", items.resourceItem[n].code, $"material {n + 1} must be {codes[n]}");
            }

            for (var i = 0; i < items.scrollItems.Count; i++)
            {
                var s = items.scrollItems[i];
                Colour(file, $"scrollItems[{i}].color", s.color);
                // A recipe must lead to something: the product is looked up among the main items
                // and the ingredients among the resources, so a code from the wrong list counts as
                // unknown.
                if (items.getMainByCode(s.codeProduct) == null) Bad(file, $"scrollItems[{i}].codeProduct", s.codeProduct, "no main item has this code");
                for (var c = 0; c < s.costRes.Count; c++)
                {
                    if (items.getResByCode(s.costRes[c].code) == null) Bad(file, $"scrollItems[{i}].costRes[{c}].code", s.costRes[c].code, "no material has this code");
                    if (s.costRes[c].cost < 1) Bad(file, $"scrollItems[{i}].costRes[{c}].cost", s.costRes[c].cost, "a recipe needs at least 1");
                }
                if (s.goldCost < 0) Bad(file, $"scrollItems[{i}].goldCost", s.goldCost, "negative price");
                if (s.rubyCost < 0) Bad(file, $"scrollItems[{i}].rubyCost", s.rubyCost, "negative price");
            }
            // Goes the other way round: each scroll number in the table must have its scroll in
            // the catalogue, even if no level uses that number yet.
            foreach (var (id, code) in GetScrollItemById.getInstance())
                if (items.getScrollByCode(code) == null) Bad(file, "scrollItems", code, $"missing: scroll number {id} of the level definitions");

            // The black market stocks from these colour ranges.
            if (items.getRandomItemWithRange(ItemType.RES, ItemColor.BLUE, ItemColor.RED, new GameRandom(1)) == null) Bad(file, "resourceItem", 0, "no material from BLUE to RED for the black market");
            if (items.attritionItems.Count == 0) Bad(file, "attritionItems", 0, "no consumable for the black market");
        }

        void UniqueCodes<T>(string file, string list, List<T> items) where T : NItem
        {
            // Only the later use of a code is reported: with codes a, b, a the line names index 2.
            // Empty codes get their own message and stay out of the set, so several of them are
            // not called duplicates.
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
            // The pairs are tried in both orders, because containment works one way: "ore10"
            // contains "ore1" but not the reverse, and the longer code is the one reported. Equal
            // codes are left to UniqueCodes, and empty ones are skipped because every string
            // contains the empty string.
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
            // Equal bounds are a valid range, so 2 to 2 passes while 2 to 1 is reported. Both
            // faults are reported on maxDrop, and the message shows both ends.
            if (r.minDrop < 0 || r.maxDrop < r.minDrop) Bad(file, path + ".maxDrop", r.maxDrop, $"the drop range {r.minDrop} to {r.maxDrop} is empty or negative");
        }

        void CheckCosts(NItemDefine? costs)
        {
            if (costs == null) return;
            var file = FileOf(typeof(NItemDefine));
            // This table needs exactly one row per rarity, unlike the craft prices below, which
            // may be longer. A wrong count does not end the check: the loop runs over the rows
            // that are there.
            if (costs.costToUpgrade.Length != Rarities) Count(file, "costToUpgrade", costs.costToUpgrade.Length, $"needs one entry per rarity ({Rarities})");
            for (var i = 0; i < costs.costToUpgrade.Length; i++)
            {
                var c = costs.costToUpgrade[i];
                MinLength(file, $"costToUpgrade[{i}].gold", c.gold.Length, UpgradeSteps, "one price per upgrade level 0 to 10");
                MinLength(file, $"costToUpgrade[{i}].ruby", c.ruby.Length, UpgradeSteps, "one price per upgrade level 0 to 10");
                MinLength(file, $"costToUpgrade[{i}].percent", c.percent.Length, UpgradeSteps, "one chance per upgrade level 0 to 10");
                for (var l = 0; l < c.percent.Length; l++)
                    if (c.percent[l] < 0 || c.percent[l] > 100) Bad(file, $"costToUpgrade[{i}].percent[{l}]", c.percent[l], "a chance is 0 to 100");
            }
            MinLength(file, "goldCostToCraft", costs.goldCostToCraft.Length, Rarities, "one price per rarity");
            MinLength(file, "rubyCostToCraft", costs.rubyCostToCraft.Length, Rarities, "one price per rarity");
        }

        void MinLength(string file, string path, int length, int min, string why)
        {
            // A lower bound only: entries beyond min are accepted. The problem carries the real
            // length, so 9 upgrade prices read as "has 9 entries: needs at least 11".
            if (length < min) Count(file, path, length, $"needs at least {min}: {why}");
        }

        // ---------------------------------------------------------------- hero and enemies

        void CheckPlayerDefine(PlayerDefine? d)
        {
            if (d == null) return;
            var file = FileOf(typeof(PlayerDefine));
            MinLength(file, "playerStats", d.playerStats.Length, HeroLevels, "a row for every hero level 0 to 99");
            for (var i = 0; i < d.playerStats.Length; i++)
            {
                // A null row is read as empty text, which splits into one column and so fails the
                // column count instead of throwing. In "1,100,20,50" the experience is 50; further
                // columns are allowed and not looked at.
                var columns = (d.playerStats[i] ?? "").Split(',');
                if (columns.Length <= ExpColumn) Bad(file, $"playerStats[{i}]", d.playerStats[i], "needs at least 4 comma-separated columns");
                else if (!int.TryParse(columns[ExpColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out var exp) || exp < 0)
                    Bad(file, $"playerStats[{i}]", d.playerStats[i], "column 3 (experience) is not a whole number of 0 or more");
            }
            if (d.iapGiftPoint.Length != VipTiers) Count(file, "iapGiftPoint", d.iapGiftPoint.Length, $"needs one threshold per VIP tier ({VipTiers})");
            // Starts at 1 because each threshold is compared with the one before it. Equal
            // neighbours fail too: 10, 20, 20 is reported at index 2.
            for (var i = 1; i < d.iapGiftPoint.Length; i++)
                if (!(d.iapGiftPoint[i] > d.iapGiftPoint[i - 1])) Bad(file, $"iapGiftPoint[{i}]", d.iapGiftPoint[i], "VIP thresholds must rise");
            if (d.baseHp < 1) Bad(file, "baseHp", d.baseHp, "the hero needs hit points");
        }

        void CheckEnemies(EnemiesDefine enemies)
        {
            var file = FileOf(typeof(EnemiesDefine));
            var seen = new HashSet<string>();
            for (var i = 0; i < enemies.list.Count; i++)
            {
                var e = enemies.list[i];
                var p = $"list[{i}]";
                // Names work as keys: level waves refer to an enemy by _name through getEnemies.
                // Empty names are not added to the set, so each is reported as empty rather than
                // as a repeat.
                if (string.IsNullOrEmpty(e._name)) Bad(file, p + "._name", e._name, "empty name");
                else if (!seen.Add(e._name)) Bad(file, p + "._name", e._name, "used twice; only the first is ever found");
                if (e.hp < 1) Bad(file, p + ".hp", e.hp, "an enemy needs hit points");
                if (e.damage < 0) Bad(file, p + ".damage", e.damage, "negative");
                if (e.defense < 0) Bad(file, p + ".defense", e.defense, "negative");
                if (e.exp < 0) Bad(file, p + ".exp", e.exp, "negative");
                if (!(e.speed > 0)) Bad(file, p + ".speed", e.speed, "seconds per unit must be above 0");
                // The growth factor must be an ordinary positive number: NaN fails the comparison
                // with 0, and infinity fails IsFinite.
                if (!(e.increase > 0) || !float.IsFinite(e.increase)) Bad(file, p + ".increase", e.increase, "the growth factor must be above 0");
            }
        }

        // ---------------------------------------------------------------- skills

        void CheckSkills(SkillDefine? define, SkillData? data)
        {
            if (define == null) return;
            var file = FileOf(typeof(SkillDefine));
            // Passive and active skills go into one list with their paths, since they share one
            // set of codes: the same code in both lists is a duplicate, and references may cross
            // from one list to the other.
            var all = new List<(string path, Skill skill)>();
            for (var i = 0; i < define.skillPassives.Count; i++) all.Add(($"skillPassives[{i}]", define.skillPassives[i]));
            for (var i = 0; i < define.skillActives.Count; i++) all.Add(($"skillActives[{i}]", define.skillActives[i]));
            var codes = new HashSet<string>();
            foreach (var (p, s) in all)
                if (!codes.Add(s.code)) Bad(file, p + ".code", s.code, "used twice");
            foreach (var required in new[] { SkillData.NormalAttack, SkillData.Tornado })
                if (!codes.Contains(required)) Bad(file, "skillActives", required, "missing: the hero reads this skill");

            // References need a second pass, because a skill may name one that stands later in the
            // file and the set of codes has to be complete first.
            foreach (var (p, s) in all)
            {
                // An empty skillReq means that no skill is required. Entries of nextSkill and
                // inGroupSkills have no such exception: whatever stands there must be a known
                // code.
                if (!string.IsNullOrEmpty(s.skillReq) && !codes.Contains(s.skillReq)) Bad(file, p + ".skillReq", s.skillReq, "no skill has this code");
                for (var i = 0; i < s.nextSkill.Count; i++)
                    if (!codes.Contains(s.nextSkill[i])) Bad(file, $"{p}.nextSkill[{i}]", s.nextSkill[i], "no skill has this code");
                for (var i = 0; i < s.inGroupSkills.Length; i++)
                    if (!codes.Contains(s.inGroupSkills[i])) Bad(file, $"{p}.inGroupSkills[{i}]", s.inGroupSkills[i], "no skill has this code");
                Prices(file, p + ".goldUpgrades", s.goldUpgrades);
                Prices(file, p + ".rubyUpgrades", s.rubyUpgrades);
                if (s is SkillActive a)
                {
                    // One more figure than there are levels to buy: 11 figures cover levels 0 to
                    // 10, while the price strings need 10, one for each step up.
                    MinLength(file, p + ".damages", a.damages.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                    MinLength(file, p + ".coolDowns", a.coolDowns.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                }
                else if (s is SkillPassive ps)
                {
                    MinLength(file, p + ".effectValue", ps.effectValue.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                    if (!Enum.IsDefined(ps.addType)) Bad(file, p + ".addType", (int)ps.addType, "not an effect kind (0 to 7)");
                }
            }

            // Without the learning records neither direction below can be judged, and running the
            // last loop would report every skill as lacking a record.
            if (data == null) return;
            var dataFile = FileOf(typeof(SkillData));
            var saved = new HashSet<string>();
            for (var i = 0; i < data.skillSaves.Count; i++)
            {
                var s = data.skillSaves[i];
                // Only known codes enter the saved set, so the closing loop compares like with
                // like: records must name a defined skill, and defined skills must have a record.
                if (!codes.Contains(s.code)) Bad(dataFile, $"skillSaves[{i}].code", s.code, $"no skill of {file} has this code");
                else if (!saved.Add(s.code)) Bad(dataFile, $"skillSaves[{i}].code", s.code, "used twice");
                if (s.level < 0 || s.level > SkillLevels) Bad(dataFile, $"skillSaves[{i}].level", s.level, "a skill level is 0 to 10");
                if (s.conditions.Length != 3) Count(dataFile, $"skillSaves[{i}].conditions", s.conditions.Length, "needs the three learning conditions");
            }
            foreach (var (p, s) in all)
                if (!saved.Contains(s.code)) Bad(file, p + ".code", s.code, $"no record in {dataFile}, so it can never be learned");
        }

        /// <summary>Ten comma-separated whole prices, one per level to buy.</summary>
        void Prices(string file, string path, string prices)
        {
            // A null string counts as empty and splits into one part, which is too few. More than
            // ten prices are accepted, but the extra ones must be whole numbers as well. Spaces
            // around a number do no harm, so "100, 200" reads as two prices.
            var parts = (prices ?? "").Split(',');
            if (parts.Length < SkillLevels) { Bad(file, path, prices, $"needs {SkillLevels} comma-separated prices"); return; }
            // Returns at the first bad price, because the line already prints the whole string and
            // a second one would repeat it.
            foreach (var part in parts)
                if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) { Bad(file, path, prices, $"price {Q(part)} is not a whole number"); return; }
        }

        // ---------------------------------------------------------------- rewards

        void CheckRewards(MainItemsDefine? items)
        {
            // The pattern enters the block only when the model loaded; otherwise Get or Load has
            // already written the line. The reward files are independent, so one that is missing
            // does not stop the others from being checked.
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
                // An upper limit here, not an exact count: fewer gifts than the player record has
                // room for are fine.
                if (grown.growGifts.Length > LevelGifts) Count(file, "growGifts", grown.growGifts.Length, $"the player record keeps {LevelGifts} level gifts");
                for (var i = 0; i < grown.growGifts.Length; i++)
                {
                    // Hero levels run from 0 to 99, so HeroLevels itself, 100, is already out of
                    // range.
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
            // This definition is optional: without the file nothing is reported, but a file that
            // loads must have a name for all six rarities.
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
            // Returns at once, because an unknown kind does not tell which list the code belongs
            // to or whether the number matters.
            if (!Enum.IsDefined(item.type)) { Bad(file, path + ".type", (int)item.type, "not a reward kind (0 to 8)"); return; }
            if (items != null)
            {
                // The kind decides which catalogue list the code is looked up in. Kinds without a
                // case here have their code left unread.
                switch (item.type)
                {
                    case ItemTypeUI.RES: Named(file, path, item.code, items.getResByCode(item.code) != null, "material"); break;
                    case ItemTypeUI.KEY: Named(file, path, item.code, items.getAttrByCode(item.code) != null, "key or consumable"); break;
                    case ItemTypeUI.SCROLL: Named(file, path, item.code, items.getScrollByCode(item.code) != null, "scroll"); break;
                    case ItemTypeUI.MAINITEM: Named(file, path, item.code, items.getMainByCode(item.code) != null, "main item"); break;
                    case ItemTypeUI.SCROLL_RANDOM:
                        // The code is a rarity number here, not a catalogue code: "3" becomes the
                        // colour range 3 to 3, and at least one scroll must come out of it. Which
                        // one is drawn does not matter, so the generator has a fixed seed.
                        if (!int.TryParse(item.code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) || c < 0 || c >= Rarities)
                            Bad(file, path + ".code", item.code, "a random scroll's code is its rarity, 0 to 5");
                        else if (items.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)c, (ItemColor)c, new GameRandom(1)) == null)
                            Bad(file, path + ".code", item.code, $"no scroll of rarity {(ItemColor)c}, so the reward gives nothing");
                        break;
                }
            }
            // Stands outside the catalogue test, so it also runs when the items did not load. The
            // two scroll kinds and main items are exempt, and a number of 0 passes for them.
            if (item.number < 1 && item.type is not (ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM or ItemTypeUI.MAINITEM))
                Bad(file, path + ".number", item.number, "a reward of nothing");
        }

        void Named(string file, string path, string code, bool found, string kind)
        {
            if (!found) Bad(file, path + ".code", code, $"no {kind} has this code");
        }

        void CheckMissions(MainItemsDefine? items)
        {
            // Both definitions are fetched before either is checked, so a missing mission file
            // does not hide a missing achievement file.
            var missions = Get<MissionDefine>(required: true);
            var achievements = Get<AchievementDefine>(required: true);
            if (missions != null)
            {
                var file = FileOf(typeof(MissionDefine));
                var codes = Codes(file, "missions", missions.missions.Select(m => m.code));
                for (var i = 0; i < missions.missions.Length; i++) Gift(file, $"missions[{i}].gift", missions.missions[i].gift, items);
                // The record file is optional, but a record in it must belong to a defined
                // mission. The problem is filed under the record's file, since that is where the
                // unmatched code stands.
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
            // The codes arrive as a plain sequence, so the index for the path is counted by hand
            // and must rise for duplicates too. The set goes back to the caller, which tests the
            // saved records against it.
            foreach (var c in codes)
            {
                if (!seen.Add(c)) Bad(file, $"{list}[{i}].code", c, "used twice");
                i++;
            }
            return seen;
        }

        void Gift(string file, string path, GiftSlot.Gift? gift, MainItemsDefine? items)
        {
            // Follows the same steps as Reward but for the gift kinds, which are a separate enum
            // with its own numbering. Here only SCROLL may have a number below 1.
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
            // Both files are optional, and their checks apply only to a model that loaded.
            if (Get<Inventory>(required: false) is { } bags && bags.maxSlotMainItem < 1)
                Bad(FileOf(typeof(Inventory)), "maxSlotMainItem", bags.maxSlotMainItem, "the bags need room");
            if (Get<TutorialData>(required: false) is { } tutorials)
                for (var i = 0; i < tutorials.tutorials.Length; i++)
                    if (!Enum.IsDefined((TutorialManager.Type)tutorials.tutorials[i].type))
                        Bad(FileOf(typeof(TutorialData)), $"tutorials[{i}].type", tutorials.tutorials[i].type, "not a tutorial kind");
        }

        // ---------------------------------------------------------------- levels

        void CheckLevels(EnemiesDefine? enemies, MainItemsDefine? items)
        {
            var folder = Content.PathOf(DataHolder.LevelFolder);
            if (!Directory.Exists(folder)) { BadFile(DataHolder.LevelFolder, "missing: the game has no levels"); return; }
            var files = Directory.GetFiles(folder, "*.json");
            // Sorts by number rather than by text, so 1-2 comes before 1-10 and the report follows
            // the order of play.
            Array.Sort(files, (a, b) => LevelOrder(a).CompareTo(LevelOrder(b)));
            // The level numbers seen per chapter, collected during the loop and used after it to
            // find gaps. Only well-named files with a number of 1 to 20 get in.
            var found = new Dictionary<int, HashSet<int>>();
            var codes = new Dictionary<string, string>();
            foreach (var path in files)
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var file = DataHolder.LevelFolder + Path.GetFileName(path);
                // A bad name does not end the check of a file; its contents are still loaded and
                // tested below.
                if (!LevelName(name, out var chapter, out var number))
                    BadFile(file, "the name is not chapter-number (such as 1-1), so the level select never opens it");
                else if (number > LevelsPerChapter)
                    BadFile(file, $"a chapter has levels 1 to {LevelsPerChapter}; the level select never opens this one");
                else
                    (found.TryGetValue(chapter, out var set) ? set : found[chapter] = new HashSet<int>()).Add(number);
                // A level that does not load has its line already. Its number went into found
                // above, so it is not called missing as well.
                if (Load(typeof(LevelData), file) is not LevelData level) continue;
                // A file may leave its code out; the file name then stands in, which makes the
                // comparison below succeed.
                if (string.IsNullOrEmpty(level.code)) level.code = name;
                if (level.code != name) Bad(file, "code", level.code, $"differs from the file name {name}; the level is stored and configured under its code");
                else if (codes.TryGetValue(level.code, out var other)) Bad(file, "code", level.code, $"also the code of {other}");
                else codes[level.code] = file;
                CheckLevel(file, level, enemies, items);
            }
            // Covers only the case of no chapter 1 at all. When the chapter exists without its
            // first level, the loop below reports 1-1.
            if (!found.ContainsKey(1)) BadFile(DataHolder.LevelFolder, "1-1.json is missing: the first level of the game");
            foreach (var (chapter, numbers) in found)
            {
                // A gap costs one line: with chapters 1 and 3, chapter 2 is reported once instead
                // of twenty times, because only chapters that were found have their levels
                // counted.
                if (chapter > 1 && !found.ContainsKey(chapter - 1)) BadFile(DataHolder.LevelFolder, $"chapter {chapter - 1} is missing before chapter {chapter}");
                for (var n = 1; n <= LevelsPerChapter; n++)
                    if (!numbers.Contains(n)) BadFile(DataHolder.LevelFolder, $"{chapter}-{n}.json is missing: levels unlock one after another");
            }
        }

        static (int, int, string) LevelOrder(string path)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // Tuples compare from left to right: chapter, then number, then name. Names that do
            // not parse get the highest numbers and so land at the end, sorted by text among
            // themselves.
            return LevelName(name, out var c, out var n) ? (c, n, name) : (int.MaxValue, int.MaxValue, name);
        }

        static bool LevelName(string name, out int chapter, out int number)
        {
            // The out parameters need a value before the short-circuit below can return. After a
            // false result they may be half filled, so callers should use them only on true.
            chapter = number = 0;
            var parts = name.Split('-');
            // NumberStyles.None allows digits alone, with no sign or spaces. "1-10" gives chapter
            // 1 and number 10, while "0-1" fails on the chapter and "1-2-3" on its three parts.
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out chapter) && chapter >= 1
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1;
        }

        void CheckLevel(string file, LevelData level, EnemiesDefine? enemies, MainItemsDefine? items)
        {
            // Each result is the number of enemies in the wave, 0 for none, or -1 when a count
            // could not be read. The -1 keeps the tests for an empty turn quiet, since the
            // unreadable count has its own line.
            var t1 = Wave(file, "turn1", level.turn1, enemies);
            var t2 = Wave(file, "turn2", level.turn2, enemies);
            var t3 = Wave(file, "turn3", level.turn3, enemies);
            // An empty list is a level without bosses. A single entry stays away from Wave, which
            // would call it a broken triple, and gets its own message below. An unreadable boss
            // count, -1, still counts as having bosses.
            var bosses = level.boss.Length > 1 ? Wave(file, "boss", level.boss, enemies) : 0;
            if (level.boss.Length == 1) Bad(file, "boss[0]", level.boss[0], "a lone name is no boss triple (enemy, count, level); the game ignores it");
            // Only a death ends a turn, so an empty first or second turn never ends.
            if (t1 == 0) Count(file, "turn1", level.turn1.Length, "no enemy: the turn would never end");
            if (t2 == 0) Count(file, "turn2", level.turn2.Length, "no enemy: the turn would never end");
            // Bosses come in on a death in turn 3; without one they never do.
            if (bosses != 0 && t3 == 0) Count(file, "turn3", level.turn3.Length, "no enemy, so the bosses never enter");
            Materials(file, "materialTurn1", level.materialTurn1);
            Materials(file, "materialTurn2", level.materialTurn2);
            Materials(file, "materialTurn3", level.materialTurn3);
            // An empty list is a problem in itself, as the loop below would have nothing to look
            // at and would pass it in silence.
            if (level.scroll.Length == 0) Count(file, "scroll", 0, "the level's item and the skip reward draw one of these");
            var scrolls = GetScrollItemById.getInstance();
            for (var i = 0; i < level.scroll.Length; i++)
            {
                // Two lookups in a row: the number must be in the scroll table, and the code found
                // there must be in the catalogue. The second is left out when the catalogue did
                // not load.
                if (!scrolls.TryGetValue(level.scroll[i], out var code)) Bad(file, $"scroll[{i}]", level.scroll[i], $"a scroll number is 1 to {scrolls.Count}");
                else if (items != null && items.getScrollByCode(code) == null) Bad(file, $"scroll[{i}]", level.scroll[i], $"its scroll {code} is not in {FileOf(typeof(MainItemsDefine))}");
            }
            if (level.exp < 0) Bad(file, "exp", level.exp, "negative");
            if (level.gold < 0) Bad(file, "gold", level.gold, "negative");
        }

        /// <summary>Checks a wave's triples; returns how many enemies it holds, -1 when a count does not read.</summary>
        int Wave(string file, string field, string[] wave, EnemiesDefine? enemies)
        {
            // A broken length is reported, but the whole triples are still checked. With 7 entries
            // the loop takes those at 0 and 3 and leaves entry 6 alone.
            if (wave.Length % 3 != 0) Count(file, field, wave.Length, "not whole triples of enemy, count and level");
            var total = 0;
            var unread = false;
            for (var i = 0; i + 2 < wave.Length; i += 3)
            {
                // The null test comes first, so getEnemies is not called with a null name. Without
                // the enemy definitions names go unchecked, but counts and levels are still read.
                if (enemies != null && (wave[i] == null || enemies.getEnemies(wave[i]) == null))
                    Bad(file, $"{field}[{i}]", wave[i], $"no enemy of {FileOf(typeof(EnemiesDefine))} has this name");
                if (!Whole(wave[i + 1], out var count) || count < 1)
                {
                    Bad(file, $"{field}[{i + 1}]", wave[i + 1], "the count is not a whole number of 1 or more");
                    // One bad count makes the total unknown. For orc, 3, 5, orc, x, 2 the problem
                    // is filed under index 4 and the result is -1, not 3.
                    unread = true;
                }
                else total += count;
                if (!Whole(wave[i + 2], out var lv) || lv < 0) Bad(file, $"{field}[{i + 2}]", wave[i + 2], "the level is not a whole number of 0 or more");
            }
            return unread ? -1 : total;
        }

        /// <summary>The game reads counts and levels as decimal integers.</summary>
        static bool Whole(string? text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

        void Materials(string file, string field, int[] pairs)
        {
            // Reads pairs in the way Wave reads triples: for 2, 5, 3 the odd length is reported,
            // the pair 2 and 5 is checked, and the lone 3 is skipped.
            if (pairs.Length % 2 != 0) Count(file, field, pairs.Length, "not whole pairs of material and amount");
            for (var i = 0; i + 1 < pairs.Length; i += 2)
            {
                // Material numbers start at 1, so the highest valid one equals the number of
                // codes. CheckCatalogue ties the same numbers to the order of the resource
                // definitions.
                if (pairs[i] < 1 || pairs[i] > GetItemById.Codes.Length) Bad(file, $"{field}[{i}]", pairs[i], $"a material number is 1 to {GetItemById.Codes.Length}");
                if (pairs[i + 1] < 1) Bad(file, $"{field}[{i + 1}]", pairs[i + 1], "an amount of nothing");
            }
        }

        // ---------------------------------------------------------------- settings

        /// <summary>The menu tours: every step says something short, names its key and a page that exists.</summary>
        void CheckTutorialSteps()
        {
            var steps = Get<TutorialSteps>(required: true);
            if (steps == null) return;
            // The page names are read from HomeNav.Entries only after this call. The steps then
            // judge themselves against that list, and the loop below adds the file name to each
            // result.
            HomeScreens.Register();
            var pages = HomeNav.Entries.ConvertAll(e => e.Name);
            foreach (var (path, value, why) in steps.problems(pages)) Bad(FileOf(typeof(TutorialSteps)), path, value, why);
        }

        void CheckSettings()
        {
            const string file = "Settings.json";
            // Settings are optional and lie outside the definitions folder, so LoadDefinitions
            // does not pick them up. They go through the same Load, which reports unknown fields
            // here too.
            if (!Content.Exists(file)) return;
            if (Load(typeof(GameSettings), file) is not GameSettings s) return;
            Url(file, "worldTimeHost", s.worldTimeHost);
            Url(file, "rateUrl", s.rateUrl);
            Url(file, "backupUrl", s.backupUrl);
        }

        void Url(string file, string field, string value)
        {
            if (string.IsNullOrEmpty(value)) return;
            // Being absolute is not enough, because a rooted file path can also parse as an
            // absolute address on some systems; the scheme decides. A host name without a scheme
            // fails the first test.
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                Bad(file, field, value, "not an http or https address (leave it empty when not configured)");
        }
    }
}
