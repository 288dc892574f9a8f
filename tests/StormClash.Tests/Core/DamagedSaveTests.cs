using Engine;
using Engine.Services;
using Newtonsoft.Json.Linq;

/// <summary>
/// Saves holding values that parse but make no sense: every start copes, the damage is kept aside or
/// mended, and the game goes on with sound records.
/// </summary>
[Collection("Game")]
public sealed class DamagedSaveTests
{
    /// <summary>The documents a first run writes.</summary>
    static Dictionary<string, string> freshDocuments()
    {
        var h = ModelGame.Boot();
        return h.Models().ToDictionary(m => m.GetStoreKey(), m => PlayerPrefs.GetString(m.GetStoreKey()));
    }

    static DataHolder bootOn(IReadOnlyDictionary<string, string> docs, Action<KeyValueStore>? more = null)
    {
        TestGame.BareWorld();
        foreach (var (k, v) in docs) PlayerPrefs.SetString(k, v);
        more?.Invoke(PlayerPrefs.Store);
        TutorialManager.isTutorialing = false;
        var h = new GameObject("DataHolder").AddComponent<DataHolder>();
        Assert.True(DataHolder.loadedPref);
        return h;
    }

    /// <summary>The models in use after the start: the stats, the bars and the lookups screens draw from.</summary>
    static void use(DataHolder h)
    {
        var p = h.playerData;
        p.reCalStat();
        _ = p.getExpString() + p.getGoldString() + p.getRubyString();
        _ = p.getExpPercent();
        _ = h.inventory.getFreeSlotMain() + h.inventory.getFreeSlotResource();
        foreach (var s in h.skillData.skillSaves) _ = h.skillDefine.getSkill(s.code);
        p.addGold(1000);
        p.addExp(10);
    }

    static readonly JToken[] Nonsense =
    {
        JValue.CreateNull(), new JValue(-5), new JValue(int.MaxValue), new JValue(int.MinValue), new JValue(1e40),
        new JValue(""), new JValue(new string('x', 5000)), new JArray(), new JObject(), new JValue(true),
    };

    /// <summary>Every member (and the first entry of every list) of every model's document, each with some nonsense.</summary>
    public static IEnumerable<(string key, string path, JToken value)> Cases(Dictionary<string, string> docs)
    {
        var n = 0;
        foreach (var (key, text) in docs)
        {
            foreach (var token in members(JToken.Parse(text)))
            {
                // Three kinds of nonsense for each member, taken in turn, so every kind meets every model.
                for (var k = 0; k < 3; k++) yield return (key, token.Path, Nonsense[n++ % Nonsense.Length]);
            }
        }
    }

    /// <summary>Every member below <paramref name="t"/>; of a list only its first entry is walked.</summary>
    static IEnumerable<JToken> members(JToken t)
    {
        var children = t switch
        {
            JObject o => o.Properties().Select(p => p.Value),
            JArray a => a.Take(1),
            _ => Enumerable.Empty<JToken>(),
        };
        foreach (var c in children)
        {
            yield return c;
            foreach (var d in members(c)) yield return d;
        }
    }

    [Fact]
    public void No_nonsense_in_any_member_of_any_model_stops_a_start_or_leaves_a_broken_record()
    {
        var docs = freshDocuments();
        var failures = new List<string>();
        var count = 0;
        foreach (var (key, path, value) in Cases(docs))
        {
            count++;
            var doc = JToken.Parse(docs[key]);
            doc.SelectToken(path)!.Replace(value.DeepClone());
            var damaged = new Dictionary<string, string>(docs) { [key] = doc.ToString(Newtonsoft.Json.Formatting.None) };
            try
            {
                var h = bootOn(damaged);
                use(h);
                var problems = h.CheckModels();
                if (problems.Count > 0) failures.Add($"{key} {path} = {value}: {string.Join("; ", problems)}");
            }
            catch (Exception e)
            {
                failures.Add($"{key} {path} = {value}: {e.GetType().Name} {e.Message}");
            }
        }
        Assert.True(count > 300, $"only {count} cases");
        Assert.True(failures.Count == 0, $"{failures.Count} of {count} failed:\n" + string.Join("\n", failures.Take(30)));
    }
}

/// <summary>The damaged saves players met: the whole game starts on each and every page opens.</summary>
[Collection("Game")]
public sealed class DamagedSavePagesTests
{
    static void editDoc(string key, Action<JObject> edit)
    {
        var doc = JObject.Parse(PlayerPrefs.GetString(key));
        edit(doc);
        PlayerPrefs.SetString(key, doc.ToString(Newtonsoft.Json.Formatting.None));
    }

    public static TheoryData<string> Damages() => new(Cases.Keys);

    static readonly Dictionary<string, Action> Cases = new()
    {
        ["a 10 MB name"] = () => editDoc("PlayerData", d => d["name"] = new string('W', 10_000_000)),
        ["player level 100"] = () => editDoc("PlayerData", d => d["level"] = 100),
        ["gold near the limit"] = () => editDoc("PlayerData", d => d["gold"] = 2147483600),
        ["a skill at level 10000"] = () => editDoc("SkillData", d => d["skillSaves"]![0]!["level"] = 10000),
        ["a skill at level -5"] = () => editDoc("SkillData", d => d["skillSaves"]![0]!["level"] = -5),
        ["a stack of -5"] = () => editDoc("Inventory", d => d["resourceItems"]![0]!["number"] = -5),
        ["a stack of int max"] = () => editDoc("Inventory", d => d["resourceItems"]![0]!["number"] = int.MaxValue),
        ["no achievement list"] = () => editDoc("AchievementData", d => d["achievements"] = null),
        ["no player stats"] = () => editDoc("PlayerDefine", d => d["playerStats"] = new JArray()),
        ["a negative black-market price"] = () => editDoc("BlackMarketData", d => d["itemToBuys"]![0]!["price"] = -500),
        ["the player stored as a number"] = () => PlayerPrefs.SetInt("PlayerData", 7),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_and_every_page_opens(string damage)
    {
        using var g = TestGame.Start();
        DataHolder.Instance.inventory.pickUpAItem(ItemFactory.makeAResItem("CAT", 5));
        Cases[damage]();
        g.Restart();

        var h = DataHolder.Instance;
        Assert.Empty(h.CheckModels());
        Assert.InRange(h.playerData.level, 0, PlayerData.MaxLevel);
        Assert.True(h.playerData.name.Length <= PlayerData.MaxName);
        h.playerData.addGold(1000);
        Assert.True(h.playerData.gold >= 0);
        Assert.All(h.inventory.resourceItems, r => Assert.InRange(r.number, 1, Inventory.MaxStack));
        Assert.All(h.blackMarketData.itemToBuys, o => Assert.True(o.price >= 0));
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        foreach (var page in HomeNav.Entries.Select(e => e.Name))
        {
            nav.Show(page);
            g.Host.Step(5);
            nav.Close();
            g.Host.Step();
        }
    }

    [Fact]
    public void A_record_of_the_wrong_kind_is_kept_aside_and_the_player_told()
    {
        using var g = TestGame.Start();
        PlayerPrefs.SetInt("PlayerData", 7);
        g.Restart();
        Assert.Equal("7", PlayerPrefs.GetString("PlayerData" + DataModel.CorruptSuffix));
        Assert.Contains("Part of your save was damaged (hero)", GameApp.StartupNotice);
        Assert.Equal(1000, DataHolder.Instance.playerData.gold);
    }
}

/// <summary>A save.db with a damaged page: set aside whole, and what still reads carries on.</summary>
[Collection("Game")]
public sealed class SalvagedSaveTests
{
    [Fact]
    public void A_damaged_page_keeps_what_still_reads_and_the_notice_says_how_much()
    {
        using var g = TestGame.Start();
        g.Player.addGold(777);
        DataHolder.Instance.inventory.pickUpAItem(ItemFactory.makeAResItem("CAT", 9));
        var before = PlayerPrefs.Store.Keys.ToDictionary(k => k, k => PlayerPrefs.Store.GetAsText(k));
        GameApp.Shutdown();

        var save = Path.Combine(g.DataDir, GameApp.SaveFile);
        var bytes = File.ReadAllBytes(save);
        // A leaf page that holds a level's record, away from the player's. (A record that happens to sit
        // on an inner page of the tree takes every record with it, which is no partly damaged save.)
        var page = LevelLeafPage(bytes);
        for (var i = 0; i < 4096; i++) bytes[page + i] = (byte)(i * 31 + 7);
        File.WriteAllBytes(save, bytes);
        g.Restart();

        var store = PlayerPrefs.Store;
        Assert.NotNull(store.MovedAsidePath);
        Assert.InRange(store.SalvagedCount, before.Count / 2, before.Count);
        Assert.Contains($"{store.SalvagedCount} record(s) that still read", GameApp.StartupNotice);
        Assert.Empty(DataHolder.Instance.CheckModels());
        // Every carried record is the one saved before (the boot rewrites only what it had to start anew).
        var kept = before.Keys.Count(k => store.HasKey(k) && store.GetAsText(k) == before[k]);
        Assert.True(kept >= store.SalvagedCount - 6, $"{kept} of {store.SalvagedCount} carried records are as they were");
    }

    /// <summary>The start of the first leaf page (type 10 or 13) holding a level's record, from 1-9 on.</summary>
    static int LevelLeafPage(byte[] bytes)
    {
        const int PageSize = 4096;
        foreach (var code in new[] { "1-9", "1-8", "1-10", "1-7", "1-11", "1-6", "1-12", "2-9", "2-10" })
        {
            var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes($"\"code\":\"{code}\""));
            if (at < PageSize) continue;
            var page = at / PageSize * PageSize;
            if (bytes[page] is 10 or 13) return page;
        }
        Assert.Fail("no level record on a leaf page");
        return 0;
    }
}
