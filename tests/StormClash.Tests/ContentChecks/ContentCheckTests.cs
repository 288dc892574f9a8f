/*
 * Runs ContentCheck against the shipped content, which must pass, and against a private copy of it
 * that each test damages in a known way. The constructor copies the content tree to a temporary
 * folder, a test breaks files there through Edit or direct writes, and Dispose removes the folder.
 * Most of the cases come from the Faults table, which pairs a change with the file, field and
 * value that one reported problem must mention. The remaining tests cover several faults at once,
 * the static Content.Root staying put, and the console form with its return code. The shipped
 * files are only ever read.
 */
using Engine.Services;
using Newtonsoft.Json.Linq;

/// <summary>The content check on the shipped content and on copies broken one fault at a time.</summary>
[Collection("Game")]
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each fault gets its own
    /// folder and starts from an undamaged copy.
    /// </summary>
    readonly string _copy = Path.Combine(Path.GetTempPath(), "stormclash-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Reads Content.Root but doesn't change it. The copy is handed to ContentCheck by path, and
    /// one of the tests below depends on the root staying as it was.
    /// </summary>
    public ContentCheckTests()
    {
        Copy(Content.Root, _copy);
    }

    /// <summary>
    /// xUnit calls this after each case, passed or failed. A file that is still held or can't be
    /// removed leaves the folder behind in the temporary directory and doesn't turn a good result
    /// into a failure.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_copy, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Mirrors a whole tree. Relative paths carry the layout over: a file at
    /// from/GameData/LevelData/1-1.json lands at to/GameData/LevelData/1-1.json.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Directories come first because File.Copy doesn't create the folder it writes into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Changes one JSON file in the copy: it is parsed, altered in memory and written back whole,
    /// so the result is still valid JSON and only the meaning is broken. Faults that need text that
    /// doesn't parse write the file directly. The path is relative to the content root, and the
    /// document must have an object at its top or the cast throws.
    /// </summary>
    void Edit(string file, Action<JObject> change)
    {
        var path = Path.Combine(_copy, file);
        var doc = (JObject)Json.Parse(File.ReadAllText(path));
        // The callback alters the parsed tree in place and returns nothing, so whatever it did to
        // doc is what the next line writes.
        change(doc);
        File.WriteAllText(path, doc.ToString());
    }

    /// <summary>
    /// The baseline for the fault cases: with no problems in the shipped content, a problem found
    /// in a broken copy can be put down to the change made there.
    /// </summary>
    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        var problems = ContentCheck.Run(Content.Root);
        // The problems are joined into the failure message, so a failing run lists them all and
        // not just their number.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Serves both as the path to edit and as the start of the expected problem, so it is written
    /// with forward slashes, relative to the content root. The table below also shows that the two
    /// can differ: "missing scroll code" removes an entry from this file, but the report must name
    /// level 1-1, whose scroll[1] = 16 no longer leads to an item.
    /// </summary>
    const string Items = "Definitions/MainItemsDefine.json";

    /// <summary>One fault per case, and what the report must name: the file, the field and the value.</summary>
    static readonly Dictionary<string, (Action<ContentCheckTests> breakIt, string file, string field, string value)> Faults = new()
    {
        ["unknown enemy code"] = (t => t.Edit("GameData/LevelData/1-1.json", d => d["turn1"]![0] = "Dragon"),
            "GameData/LevelData/1-1.json", "turn1[0]", "\"Dragon\""),
        ["boss of an unknown kind"] = (t => t.Edit("GameData/LevelData/2-20.json", d => d["boss"]![3] = "Nobody"),
            "GameData/LevelData/2-20.json", "boss[3]", "\"Nobody\""),
        ["odd triple"] = (t => t.Edit("GameData/LevelData/1-2.json", d => ((JArray)d["turn2"]!).RemoveAt(2)),
            "GameData/LevelData/1-2.json", "turn2", "has 2 entries"),
        ["bad count text"] = (t => t.Edit("GameData/LevelData/2-5.json", d => d["turn1"]![1] = "3x"),
            "GameData/LevelData/2-5.json", "turn1[1]", "\"3x\""),
        ["count of nothing"] = (t => t.Edit("GameData/LevelData/1-9.json", d => d["turn3"]![1] = "0"),
            "GameData/LevelData/1-9.json", "turn3[1]", "\"0\""),
        ["bad level text"] = (t => t.Edit("GameData/LevelData/1-8.json", d => d["turn2"]![2] = "4.5"),
            "GameData/LevelData/1-8.json", "turn2[2]", "\"4.5\""),
        ["empty turn 1"] = (t => t.Edit("GameData/LevelData/1-20.json", d => d["turn1"] = new JArray()),
            "GameData/LevelData/1-20.json", "turn1", "has 0 entries"),
        ["bosses without turn 3"] = (t => t.Edit("GameData/LevelData/1-5.json", d => d["turn3"] = new JArray()),
            "GameData/LevelData/1-5.json", "turn3", "has 0 entries"),
        ["material 13"] = (t => t.Edit("GameData/LevelData/1-3.json", d => d["materialTurn2"]![2] = 13),
            "GameData/LevelData/1-3.json", "materialTurn2[2]", "= 13"),
        ["odd material pair"] = (t => t.Edit("GameData/LevelData/2-2.json", d => ((JArray)d["materialTurn3"]!).Add(5)),
            "GameData/LevelData/2-2.json", "materialTurn3", "has 5 entries"),
        ["scroll number 31"] = (t => t.Edit("GameData/LevelData/2-1.json", d => d["scroll"]![0] = 31),
            "GameData/LevelData/2-1.json", "scroll[0]", "= 31"),
        ["missing scroll code"] = (t => t.Edit(Items, d => RemoveCode((JArray)d["scrollItems"]!, "AMULET-KRON-GREEN-SCROLL")),
            "GameData/LevelData/1-1.json", "scroll[1]", "= 16"),
        ["misspelt level field"] = (t => t.Edit("GameData/LevelData/1-4.json", d => d.Add("scrolls", new JArray(1))),
            "GameData/LevelData/1-4.json", "scrolls", "no such field"),
        ["code unlike the file"] = (t => t.Edit("GameData/LevelData/1-6.json", d => d["code"] = "1-7"),
            "GameData/LevelData/1-6.json", "code", "\"1-7\""),
        ["missing level"] = (t => File.Delete(Path.Combine(t._copy, "GameData/LevelData/2-7.json")),
            "GameData/LevelData/", "2-7.json", "missing"),
        ["file that does not parse"] = (t => File.WriteAllText(Path.Combine(t._copy, "Definitions/EnemiesDefine.json"), "{\"list\": [ {\"_name\": \"Bat\", "),
            "Definitions/EnemiesDefine.json", "does not load", ""),
        ["value of the wrong type"] = (t => t.Edit("GameData/LevelData/1-10.json", d => d["gold"] = "lots"),
            "GameData/LevelData/1-10.json", "gold", "does not load"),
        ["recipe of an unknown material"] = (t => t.Edit(Items, d => d["scrollItems"]![0]!["costRes"]![0]!["code"] = "IRON-ORE"),
            Items, "scrollItems[0].costRes[0].code", "\"IRON-ORE\""),
        ["recipe of an unknown product"] = (t => t.Edit(Items, d => d["scrollItems"]![4]!["codeProduct"] = "ARMOR-KRON-GOLD"),
            Items, "scrollItems[4].codeProduct", "\"ARMOR-KRON-GOLD\""),
        ["material out of the number table"] = (t => t.Edit(Items, d => d["resourceItem"]![6]!["code"] = "SAND"),
            Items, "resourceItem[6].code", "\"SAND\""),
        ["unknown follow-up skill"] = (t => t.Edit("Definitions/SkillDefine.json", d => ((JArray)d["skillActives"]![1]!["nextSkill"]!).Add("NOPE")),
            "Definitions/SkillDefine.json", "skillActives[1].nextSkill[2]", "\"NOPE\""),
        ["unknown required skill"] = (t => t.Edit("Definitions/SkillDefine.json", d => d["skillPassives"]![0]!["skillReq"] = "NOPE"),
            "Definitions/SkillDefine.json", "skillPassives[0].skillReq", "\"NOPE\""),
        ["unknown group skill"] = (t => t.Edit("Definitions/SkillDefine.json", d => d["skillPassives"]![1]!["inGroupSkills"]![0] = "NOPE"),
            "Definitions/SkillDefine.json", "skillPassives[1].inGroupSkills[0]", "\"NOPE\""),
        ["skill record of no skill"] = (t => t.Edit("Definitions/SkillData.json", d => d["skillSaves"]![3]!["code"] = "NOPE"),
            "Definitions/SkillData.json", "skillSaves[3].code", "\"NOPE\""),
        ["short price list"] = (t => t.Edit("Definitions/SkillDefine.json", d => d["skillActives"]![0]!["goldUpgrades"] = "300,600"),
            "Definitions/SkillDefine.json", "skillActives[0].goldUpgrades", "\"300,600\""),
        ["calendar key of no kind"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![4]!["code"] = "IRON-KEY"),
            "Definitions/Event.DailyGiftDefine.json", "items[4].code", "\"IRON-KEY\""),
        ["random scroll of no colour"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![6]!["code"] = "9"),
            "Definitions/Event.DailyGiftDefine.json", "items[6].code", "\"9\""),
        ["random scroll of a colour with no scroll"] = (t => t.Edit("Definitions/Event.GrownGiftDefine.json", d => d["growGifts"]![2]!["item"]!["code"] = "0"),
            "Definitions/Event.GrownGiftDefine.json", "growGifts[2].item.code", "\"0\""),
        ["calendar of 27 days"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => ((JArray)d["items"]!).RemoveAt(27)),
            "Definitions/Event.DailyGiftDefine.json", "items", "has 27 entries"),
        ["shop material of no kind"] = (t => t.Edit("Definitions/Shop.ShopDefine.json", d => d["packages"]![1]!["items"]![0]!["code"] = "GOLD-ORE"),
            "Definitions/Shop.ShopDefine.json", "packages[1].items[0].code", "\"GOLD-ORE\""),
        ["calendar piece of no kind"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![27]!["code"] = "ARMOR-KRON-GOLD"),
            "Definitions/Event.DailyGiftDefine.json", "items[27].code", "\"ARMOR-KRON-GOLD\""),
        ["mission gift of no kind"] = (t => t.Edit("Definitions/MissionDefine.json", d => d["missions"]![8]!["gift"]!["code"] = "IRON-KEY"),
            "Definitions/MissionDefine.json", "missions[8].gift.code", "\"IRON-KEY\""),
        ["reward of no kind"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![1]!["type"] = 9),
            "Definitions/Event.DailyGiftDefine.json", "items[1].type", "not a reward kind (0 to 8)"),
        ["reward of nothing"] = (t => t.Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![0]!["number"] = 0),
            "Definitions/Event.DailyGiftDefine.json", "items[0].number", "a reward of nothing"),
        ["gift of no kind"] = (t => t.Edit("Definitions/MissionDefine.json", d => d["missions"]![0]!["gift"]!["type"] = 7),
            "Definitions/MissionDefine.json", "missions[0].gift.type", "not a gift kind (0 to 6)"),
        ["gift of nothing"] = (t => t.Edit("Definitions/MissionDefine.json", d => d["missions"]![0]!["gift"]!["number"] = 0),
            "Definitions/MissionDefine.json", "missions[0].gift.number", "a gift of nothing"),
        ["hero table of 99 rows"] = (t => t.Edit("Definitions/PlayerDefine.json", d => ((JArray)d["playerStats"]!).RemoveAt(99)),
            "Definitions/PlayerDefine.json", "playerStats", "has 99 entries"),
        ["hero row of 3 columns"] = (t => t.Edit("Definitions/PlayerDefine.json", d => d["playerStats"]![12] = "13,700,56"),
            "Definitions/PlayerDefine.json", "playerStats[12]", "\"13,700,56\""),
        ["hero level that asks for no experience"] = (t => t.Edit("Definitions/PlayerDefine.json", d => d["playerStats"]![12] = "13,700,56,0"),
            "Definitions/PlayerDefine.json", "playerStats[12]", "must ask for some"),
        ["achievement tier that asks no more"] = (t => t.Edit("Definitions/AchievementDefine.json", d => d["achievements"]![1]!["numberStep"] = 0),
            "Definitions/AchievementDefine.json", "achievements[1].numberStep", "= 0"),
        ["achievement gift that shrinks"] = (t => t.Edit("Definitions/AchievementDefine.json", d => d["achievements"]![3]!["giftValueStep"] = -500),
            "Definitions/AchievementDefine.json", "achievements[3].giftValueStep", "= -500"),
        ["VIP thresholds that fall"] = (t => t.Edit("Definitions/PlayerDefine.json", d => d["iapGiftPoint"]![2] = 1),
            "Definitions/PlayerDefine.json", "iapGiftPoint[2]", "= 1"),
        ["upgrade table of 5 rarities"] = (t => t.Edit("Definitions/NItemDefine.json", d => ((JArray)d["costToUpgrade"]!).RemoveAt(5)),
            "Definitions/NItemDefine.json", "costToUpgrade", "has 5 entries"),
        ["upgrade prices short of +10"] = (t => t.Edit("Definitions/NItemDefine.json", d => ((JArray)d["costToUpgrade"]![2]!["gold"]!).RemoveAt(10)),
            "Definitions/NItemDefine.json", "costToUpgrade[2].gold", "has 10 entries"),
        ["enemy named twice"] = (t => t.Edit("Definitions/EnemiesDefine.json", d => d["list"]![1]!["_name"] = "Goblin"),
            "Definitions/EnemiesDefine.json", "list[1]._name", "\"Goblin\""),
        ["enemy with no kind"] = (t => t.Edit("Definitions/EnemiesDefine.json", d => d["list"]![0]!["_name"] = "Wyvern"),
            "Definitions/EnemiesDefine.json", "list[0]._name", "\"Wyvern\""),
        ["material code inside another"] = (t => t.Edit(Items, d => d["resourceItem"]![0]!["code"] = "CAT-VAI"),
            Items, "resourceItem[0].code", "\"CAT-VAI\""),
        ["settings address without a scheme"] = (t => File.WriteAllText(Path.Combine(t._copy, "Settings.json"), "{\"rateUrl\": \"store/stormclash\"}"),
            "Settings.json", "rateUrl", "\"store/stormclash\""),
        ["tour step on a page that does not exist"] = (t => t.Edit(Tours, d => d["shopSteps"]![1]!["page"] = "Bazaar"),
            Tours, "shopSteps[1].page", "\"Bazaar\""),
        ["tour step that names no key"] = (t => t.Edit(Tours, d => d["starterSteps"]![0]!["content"] = "Press PLAY."),
            Tours, "starterSteps[0].content", "\"Press PLAY.\""),
        ["tour step with an unknown placeholder"] = (t => t.Edit(Tours, d => d["skillSteps"]![0]!["content"] = "Open Skills ({Confirm}) {Jump}."),
            Tours, "skillSteps[0].content", "{Jump}"),
        ["tour with no steps"] = (t => t.Edit(Tours, d => d["upgradeSteps"] = new JArray()),
            Tours, "upgradeSteps", "at least one step"),
    };

    /// <summary>
    /// Being a constant, it can be used by the Faults initialiser above although it is declared
    /// after it; a static field in this place would still be null when the table is built.
    /// </summary>
    const string Tours = TutorialSteps.File;

    /// <summary>
    /// First throws when no entry has the code, so a renamed item makes the case fail loudly and
    /// not run on an unbroken copy. Remove detaches the entry from its parent array, and the search
    /// has ended by then, so the list isn't changed while it is being walked.
    /// </summary>
    static void RemoveCode(JArray list, string code) => list.First(e => (string?)e["code"] == code).Remove();

    /// <summary>
    /// Only the names go to xUnit, because the table's entries hold delegates, which can't be
    /// written out as test data. Each fault then shows as a case under its own name, and a new
    /// entry in the table becomes a case with no further change.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    /// <summary>
    /// Takes one fault through the whole path. For "odd triple", RemoveAt(2) cuts turn2 of level
    /// 1-2 down to two values, and the check must answer with a problem that starts with
    /// "GameData/LevelData/1-2.json: " and contains both "turn2" and "has 2 entries".
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_broken_copy_is_reported_with_its_file_field_and_value(string fault)
    {
        var (breakIt, file, field, value) = Faults[fault];
        // The table is static but the copy belongs to the instance, so the change is given this
        // test object and works on its folder.
        breakIt(this);

        var problems = ContentCheck.Run(_copy);

        // All three parts must stand in the same problem; a file named in one line and a value in
        // another don't count. Other problems may be reported beside it, since one change can
        // upset more than one rule. In the "missing level" case the file part is the folder, so
        // the problem has to start with "GameData/LevelData/: " and name 2-7.json after it. The
        // comparisons are ordinal, so case matters and the machine's culture doesn't.
        Assert.True(problems.Any(p => p.StartsWith(file + ": ", StringComparison.Ordinal) && p.Contains(field, StringComparison.Ordinal) && p.Contains(value, StringComparison.Ordinal)),
            $"expected a problem naming {file}, {field} and {value}; got:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Guards against a check that stops at the first unreadable file. Three separate files are
    /// damaged and one run must report all three.
    /// </summary>
    [Fact]
    public void A_file_that_does_not_load_hides_nothing_else()
    {
        // Replaces the whole skill definition with text that isn't JSON, so nothing in it can be
        // loaded.
        File.WriteAllText(Path.Combine(_copy, "Definitions/SkillDefine.json"), "not json");
        // The other two files still parse. Their faults lie in the values: a material number of 0
        // and a calendar key with an unknown code.
        Edit("GameData/LevelData/1-3.json", d => d["materialTurn1"]![0] = 0);
        Edit("Definitions/Event.DailyGiftDefine.json", d => d["items"]![4]!["code"] = "IRON-KEY");

        var problems = ContentCheck.Run(_copy);

        // For the unreadable file the start of the line is enough. The two below must also name
        // the exact field, which shows that the rules ran on those files and not merely that they
        // were opened.
        Assert.Contains(problems, p => p.StartsWith("Definitions/SkillDefine.json: ", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("GameData/LevelData/1-3.json: materialTurn1[0] = 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Definitions/Event.DailyGiftDefine.json: items[4].code", StringComparison.Ordinal));
    }

    /// <summary>
    /// Content.Root is static and shared by the whole process. If a run on another folder left it
    /// pointing there, later tests would read content that Dispose has already deleted.
    /// </summary>
    [Fact]
    public void The_check_leaves_the_game_reading_its_own_content()
    {
        var root = Content.Root;
        ContentCheck.Run(_copy);
        Assert.Equal(root, Content.Root);
    }

    /// <summary>
    /// The console form writes to the writer it is given and returns a code: 0 when nothing is
    /// wrong, 1 when there are problems. The same test covers both, first on the shipped root and
    /// then on the copy.
    /// </summary>
    [Fact]
    public void The_console_form_prints_the_problems_and_fails()
    {
        var clean = new StringWriter();
        Assert.Equal(0, ContentCheck.Main(Content.Root, clean));
        Assert.Contains("no problems", clean.ToString());

        // Exactly one value is changed, so the summary has a known count to show: one problem.
        Edit("GameData/LevelData/1-1.json", d => d["turn1"]![0] = "Dragon");
        var broken = new StringWriter();
        Assert.Equal(1, ContentCheck.Main(_copy, broken));
        // Checks the full wording of a problem: file, colon, field with its index, and the
        // offending value in quotes.
        Assert.Contains("GameData/LevelData/1-1.json: turn1[0] = \"Dragon\"", broken.ToString());
        Assert.Contains("1 problem", broken.ToString());
    }
}
