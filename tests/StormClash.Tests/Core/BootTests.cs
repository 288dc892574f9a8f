/*
 * Follows the game's start from an empty save to the home screen, and again after restarts with an
 * older, damaged or altered save. TestGame runs the whole game on a data folder, and Restart
 * starts it again on that folder, optionally with the clock moved on. The tests therefore change
 * the models or PlayerPrefs, restart, and read the result from DataHolder, PlayerPrefs or the
 * texts on screen. The last test covers a remote document merged into the loaded models.
 */
using Engine;
using Engine.Services;

[Collection("Game")]
public sealed class BootTests
{
    /// <summary>
    /// PlayerPrefs keys that must hold text after a first run. Level records aren't listed, because
    /// their keys are "LevelData" plus the level's code and are checked from the loaded levels.
    /// </summary>
    static readonly string[] ModelKeys =
    {
        "PlayerData", "Inventory", "SkillData", "VideoGiftData", "MissionData", "TutorialData", "AchievementData",
        "Shop.ShopDefine", "Event.DailyGiftDefine", "Event.VipGiftDefine", "Event.GrownGiftDefine",
        "PlayerDefine", "EnemiesDefine", "BlackMarketData",
    };

    /// <summary>
    /// Each key holds the date of its last daily step as month/day/year, so an unchanged value
    /// means that step hasn't run again.
    /// </summary>
    static readonly string[] DailyKeys = { "MISSIONDAILY", "STACKGIFT", "DAILYGIFT" };

    [Fact]
    public void A_first_run_saves_every_model_with_first_run_values()
    {
        using var game = TestGame.Start();
        foreach (var key in ModelKeys) Assert.False(string.IsNullOrEmpty(PlayerPrefs.GetString(key)), key);
        foreach (var level in DataHolder.Instance.levelDatas) Assert.True(PlayerPrefs.HasKey("LevelData" + level.code));
        foreach (var key in DailyKeys) Assert.Equal("03/14/2026", PlayerPrefs.GetString(key));

        var p = game.Player;
        Assert.Equal((1000, 100, 100, 5, 0), (p.gold, p.ruby, p.energy, p.skip, p.level));
        Assert.Equal(0, p.dailyGift[0]);
        Assert.All(p.dailyGift.Skip(1), d => Assert.Equal(-1, d));
        Assert.True(p.hp > 0 && p.atk > 0, "stats are computed before any screen shows them");
        Assert.Equal("ARMOR-KRON-WHITE|1", p.armorSlot);
        Assert.Equal("GLOVER-KRON-WHITE|6", p.gloverSlot);
        Assert.Equal(6, DataHolder.Instance.inventory.mainItems.Count);
        Assert.True(DataHolder.loadedPref);
    }

    [Fact]
    public void A_second_run_the_same_day_keeps_everything_and_runs_no_daily_reset()
    {
        using var game = TestGame.Start();
        // The start values are 1000 gold and 100 energy, so 1234 and 90 after the restart show
        // that the changes were saved.
        game.Player.addGold(234);
        game.Player.addEnergy(-10);
        // Compared as text, so a change in any serialised field of the missions shows up, not just
        // in the counters.
        var missions = Json.Serialize(DataHolder.Instance.missionData);
        var daily = DailyKeys.Select(k => PlayerPrefs.GetString(k)).ToArray();

        game.Restart(TimeSpan.FromHours(2));
        Assert.Equal((1234, 90), (game.Player.gold, game.Player.energy));
        Assert.Equal(daily, DailyKeys.Select(k => PlayerPrefs.GetString(k)).ToArray());
        Assert.Equal(-1, game.Player.dailyGift[1]);
        Assert.Equal(missions, Json.Serialize(DataHolder.Instance.missionData));
    }

    [Fact]
    public void A_new_day_resets_missions_and_unlocks_the_next_gift_day()
    {
        using var game = TestGame.Start();
        var m = DataHolder.Instance.missionData;
        // Progress is saved before the restart, so the 0 read afterwards can only come from the
        // daily reset.
        m.missions[0].done = 3;
        m.save();
        game.Restart(TimeSpan.FromDays(1));
        Assert.Equal(0, DataHolder.Instance.missionData.missions[0].done);
        // The second gift day moves from -1 (locked) to 0 (ready to claim), one day after the
        // first start.
        Assert.Equal(0, game.Player.dailyGift[1]);
        foreach (var key in DailyKeys) Assert.Equal("03/15/2026", PlayerPrefs.GetString(key));
    }

    [Fact]
    public void An_empty_stored_document_means_first_run_values()
    {
        using var game = TestGame.Start();
        game.Player.addGold(5000);
        // An empty text counts as no record. The player had 6000 gold before this, so 1000
        // afterwards means a new record, which is also written back.
        PlayerPrefs.SetString("PlayerData", "");
        game.Restart();
        Assert.Equal(1000, game.Player.gold);
        Assert.Contains("\"gold\":1000", PlayerPrefs.GetString("PlayerData"));
    }

    [Fact]
    public void A_stored_document_missing_a_member_keeps_the_built_in_value()
    {
        using var game = TestGame.Start();
        var builtIn = BuiltInContent.Load<PlayerDefine>();
        var doc = Newtonsoft.Json.Linq.JObject.Parse(PlayerPrefs.GetString("PlayerDefine"));
        doc.Remove("baseHp");
        // The + 7 makes the stored value differ from the built-in one. Finding it after the
        // restart proves the document was read, so baseHp was filled in for the missing member
        // alone.
        doc["baseDamage"] = builtIn.baseDamage + 7;
        PlayerPrefs.SetString("PlayerDefine", doc.ToString());
        game.Restart();
        Assert.Equal(builtIn.baseHp, DataHolder.Instance.playerDefine.baseHp);
        Assert.Equal(builtIn.baseDamage + 7, DataHolder.Instance.playerDefine.baseDamage);
    }

    [Fact]
    public void A_stored_document_that_does_not_parse_is_kept_aside_and_boot_goes_on()
    {
        using var game = TestGame.Start();
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // The log event is static, so the handler has to come off in the finally block or it would
        // go on collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            PlayerPrefs.SetString("PlayerData", "{\"gold\": 77, \"ruby\": ");
            game.Restart();
        }
        finally { Log.Written -= OnLog; }
        // The unreadable text must survive unchanged under a second key, since the new record
        // takes over the "PlayerData" key.
        Assert.Equal("{\"gold\": 77, \"ruby\": ", PlayerPrefs.GetString("PlayerData.corrupt"));
        Assert.Equal(1000, game.Player.gold);
        Assert.Contains(errors, e => e.Contains("PlayerData"));
        Assert.Equal(SceneNames.MainMenu, game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_save_file_that_is_not_a_database_is_moved_aside_and_the_player_is_told()
    {
        using var game = TestGame.Start();
        game.Player.addGold(1);
        // The game is shut down first so that the database is closed before its file is
        // overwritten.
        GameApp.Shutdown();
        var save = Path.Combine(game.DataDir, GameApp.SaveFile);
        File.WriteAllText(save, "this is not a database, but it might be someone's only copy");
        // These are SQLite's side files. Left in place, they would belong to a database that no
        // longer exists. File.Delete does nothing when a file is absent.
        foreach (var side in new[] { save + "-wal", save + "-shm" }) File.Delete(side);

        game.Restart();
        // Single demands exactly one kept file; side files moved under the same prefix are left
        // out of the count.
        var kept = Directory.GetFiles(game.DataDir, GameApp.SaveFile + ".broken-*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.StartsWith("this is not a database", File.ReadAllText(kept));
        Assert.Equal(1000, game.Player.gold);
        Assert.Contains(Path.GetFileName(kept), GameApp.StartupNotice);
        var notice = game.World.FindObjectsOfType<Text>().Single(t => t.Name == "NoticeText");
        Assert.True(notice.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_loading_screen_counts_up_to_100_and_then_shows_the_home_screen()
    {
        using var game = TestGame.Start(toMenu: false);
        var seen = new List<string>();
        // The label is read before each step, so the last text seen is the one shown just before
        // the scene changes. Repeats are dropped.
        while (game.World.Scenes.ActiveScene.Name != SceneNames.MainMenu)
        {
            var status = game.World.FindObjectsOfType<Text>().FirstOrDefault(t => t.Name == "LoadingStatus");
            if (status != null && (seen.Count == 0 || seen[^1] != status.Value)) seen.Add(status.Value);
            game.Host.Step();
            // Caps the loop at 300 frames, so a load that hangs fails the test and doesn't block
            // the run.
            Assert.True(game.Host.Frames < 300);
        }
        Assert.True("Loading 100%" == seen[^1], string.Join(", ", seen));
        // Cuts off the 8 characters of "Loading " and the percent sign, so "Loading 45%" gives 45.
        // Equality with the sorted list then means the number never went down.
        var numbers = seen.Select(s => int.Parse(s["Loading ".Length..^1])).ToList();
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.True(DataHolder.HasInstance, "the boot object survives the load");
    }

    /// <summary>
    /// The percentage is cut, not rounded: 0.899 gives 89, so 100 can't appear before the bar is
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading 0%")]
    [InlineData(0.45f, "Loading 45%")]
    [InlineData(0.899f, "Loading 89%")]
    [InlineData(1f, "Loading 100%")]
    public void Loading_text(float fill, string expected) => Assert.Equal(expected, LoadingHelper.LoadingText(fill));

    [Fact]
    public void The_home_screen_shows_the_stored_balances_after_a_restart()
    {
        using var game = TestGame.Start();
        // 1000 + 11500 = 12500, which the home screen shortens to "13k"; the skips go from 5 to 7.
        game.Player.addGold(11500);
        game.Player.addSkip(2);
        game.Restart();
        // Several labels may share a name, and ToDictionary throws on a repeated key, so the first
        // of each group is taken.
        var texts = game.World.FindObjectsOfType<Text>().GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.First().Value);
        Assert.Equal("13k", texts["Gold"]);
        Assert.Equal("100", texts["Ruby"]);
        Assert.Equal("100", texts["Energy"]);
        Assert.Equal("7", texts["Skip"]);
    }

    [Fact]
    public void A_remote_document_replaces_only_what_it_names_and_saves()
    {
        using var game = TestGame.Start();
        var holder = DataHolder.Instance;
        var hpBefore = holder.playerDefine.baseHp;
        var level = holder.levelDatas.FirstOrDefault();
        // Names one field of the player definition and one of a level. baseHp isn't mentioned and
        // must keep its old value, which tells a merge from a replacement.
        var doc = Newtonsoft.Json.Linq.JObject.Parse("{\"player-define\": {\"baseDamage\": 999}, \"level-define\": {}}");
        if (level != null) doc["level-define"]![level.code] = new Newtonsoft.Json.Linq.JObject { ["nameLevel"] = "Renamed" };
        holder.onGetFirebaseSuccess(doc.ToString());

        Assert.True(holder.initedFireBase);
        Assert.Equal(999, holder.playerDefine.baseDamage);
        Assert.Equal(hpBefore, holder.playerDefine.baseHp);
        Assert.Contains("\"baseDamage\":999", PlayerPrefs.GetString("PlayerDefine"));
        if (level != null) Assert.Contains("Renamed", PlayerPrefs.GetString("LevelData" + level.code));
    }
}
