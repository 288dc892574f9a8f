/*
 * Checks the mission and achievement rules on the data model, without any screen. Progress enters
 * through addDone, which raises the count and moves the status from -1 to 0 when the target is
 * reached; reward then pays and sets the status to 1 or moves an achievement to its next tier.
 * Tests overwrite targets and gifts in the definitions first, so their numbers do not depend on
 * the game's content. Saved progress is checked as text in PlayerPrefs and by loading it into new
 * objects.
 */
using Engine.Services;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because PlayerPrefs is
/// shared static state.
/// </summary>
[Collection("Game")]
public sealed class MissionTests
{
    /// <summary>
    /// Runs for each test, since xUnit makes a new instance every time.
    /// </summary>
    readonly DataHolder _h = ModelGame.Boot();

    /// <summary>
    /// Sets a mission's target. The code must exist in the definitions, or this throws.
    /// </summary>
    void Target(string code, int number) => _h.missionDefine.getMission(code)!.number = number;

    [Fact]
    public void A_mission_stops_at_its_target()
    {
        Target("KILL-MONS", 5);
        var def = _h.missionDefine.getMission("KILL-MONS")!;
        for (var i = 0; i < 5; i++) _h.missionData.addDone(null, "KILL-MONS", 1);
        var m = _h.missionData.getMission("KILL-MONS")!;
        Assert.Equal(("5/5", 0, true), (m.GetProcessString(def), m.status, m.canReward(def)));
        // Progress past the target is dropped, so the count stays at 5 both before and after the
        // claim.
        _h.missionData.addDone(null, "KILL-MONS", 1);
        Assert.Equal("5/5", m.GetProcessString(def));

        _h.missionData.reward("KILL-MONS");
        Assert.False(m.canReward(def));
        _h.missionData.addDone(null, "KILL-MONS", 1);
        Assert.Equal((5, 1), (m.done, m.status));
    }

    [Fact]
    public void Completing_other_missions_counts_towards_complete_all()
    {
        Target("COMPLETE-ALL", 8);
        var others = _h.missionDefine.missions.Where(m => m.code != "COMPLETE-ALL").Take(8).ToArray();
        // With a target of 1, a single addDone completes a mission, so each call below should add
        // one to COMPLETE-ALL. After seven it is still locked; the eighth opens it.
        foreach (var m in others) m.number = 1;
        for (var i = 0; i < 7; i++) _h.missionData.addDone(null, others[i].code, 1);
        var all = _h.missionData.getMission("COMPLETE-ALL")!;
        Assert.Equal((7, -1), (all.done, all.status));
        _h.missionData.addDone(null, others[7].code, 1);
        Assert.Equal((8, 0), (all.done, all.status));
    }

    [Fact]
    public void The_daily_reset_wipes_progress_and_adds_missing_missions()
    {
        _h.missionData.addDone(null, "PASS-LEVEL", 2);
        // Removing CRAFT imitates a save that lacks a defined mission. The reset has to add it
        // back as well as clear the progress made above.
        _h.missionData.missions = _h.missionData.missions.Where(m => m.code != "CRAFT").ToArray();
        _h.missionData.initFirstTime();
        Assert.All(_h.missionData.missions, m => Assert.Equal((0, -1), (m.done, m.status)));
        // Both lists are sorted first, because the test is about which missions are present and
        // not their order.
        Assert.Equal(_h.missionDefine.missions.Select(m => m.code).OrderBy(c => c), _h.missionData.missions.Select(m => m.code).OrderBy(c => c));
        _h.missionData.addDone(null, "NO-SUCH-CODE", 1); // counts nothing, fails nothing
    }

    [Fact]
    public void Achievement_tiers_ask_more_and_pay_more()
    {
        var a = _h.achievementDefine.getAchievement("KILL-MONSTER")!;
        // The target grows by 20 and the gold by 5 per tier: 10, 30, 50 kills pay 5, 10, 15.
        a.number = 10; a.numberStep = 20; a.gift = new GiftSlot.Gift("", ShopItemType.GOLD, 5); a.giftValueStep = 5;
        for (var i = 0; i < 35; i++) _h.achievementData.addDone(null, "KILL-MONSTER", 1);
        var s = _h.achievementData.getAchievementSave("KILL-MONSTER")!;
        var gold = _h.playerData.gold;

        _h.achievementData.reward(a);
        Assert.Equal(gold + 5, _h.playerData.gold);
        Assert.True(s.canReward(a));        // the next target, 30, is already reached
        Assert.Equal(0, s.status);

        // The second tier pays 10, making 15 in all. The next target is 50 and only 35 are done,
        // so the status rests at 1 until progress reaches it.
        _h.achievementData.reward(a);
        Assert.Equal(gold + 15, _h.playerData.gold);
        Assert.Equal((50, 1, "35/50"), (s.getCurNumber(a), s.status, s.getCurProcessString(a)));
        Assert.False(s.canReward(a));
        _h.achievementData.reward(a);       // not reached: pays nothing
        Assert.Equal(gold + 15, _h.playerData.gold);

        // 35 and 15 make 50, which opens the third tier. The saved curStep of 2 counts the two
        // tiers claimed.
        for (var i = 0; i < 15; i++) _h.achievementData.addDone(null, "KILL-MONSTER", 1);
        Assert.Equal(0, s.status);
        Assert.Contains("\"curStep\":2", PlayerPrefs.GetString("AchievementData"));
    }

    /// <summary>
    /// The exact text is compared, names and field order included, because existing saves are read
    /// by this layout.
    /// </summary>
    [Fact]
    public void Progress_keeps_its_stored_layout_and_reads_back_the_same()
    {
        _h.missionData.addDone(null, "KILL-MONS", 2);
        _h.achievementData.addDone(null, "KILL-MONSTER", 3);
        Assert.Contains("{\"code\":\"KILL-MONS\",\"done\":2,\"status\":-1}", PlayerPrefs.GetString("MissionData"));
        Assert.Contains("{\"code\":\"KILL-MONSTER\",\"curStep\":0,\"done\":3,\"status\":-1}", PlayerPrefs.GetString("AchievementData"));
        Assert.StartsWith("{\"missions\":[", PlayerPrefs.GetString("MissionData"));
        Assert.StartsWith("{\"achievements\":[", PlayerPrefs.GetString("AchievementData"));

        // New objects start without the live progress, so equal JSON proves that everything came
        // back from PlayerPrefs.
        var missions = new MissionData();
        missions.loadFromPref();
        var achievements = new AchievementData();
        achievements.loadFromPref();
        Assert.Equal(Json.Serialize(_h.missionData), Json.Serialize(missions));
        Assert.Equal(Json.Serialize(_h.achievementData), Json.Serialize(achievements));
        Assert.Equal(2, missions.getMission("KILL-MONS")!.done);
        Assert.Equal(3, achievements.getAchievementSave("KILL-MONSTER")!.done);
    }

    [Fact]
    public void The_level_achievement_shows_levels_counted_from_one()
    {
        var a = _h.achievementDefine.getAchievement("REACH-LEVEL")!;
        // The stored target counts levels gained, while the texts count from level 1. A target of
        // 4 is therefore shown as 5, and 0 gained as 1/5, or 0.2.
        a.number = 4; a.detail = "Reach level #VALUE";
        var save = _h.achievementData.getAchievementSave("REACH-LEVEL")!;
        Assert.Equal("Reach level 5", save.getCurDetail(a));
        // A new player stands at level 1 of the 5 to reach; three levels gained later he is at 4 of 5.
        Assert.Equal(("1/5", 0.2f), (save.getCurProcessString(a), save.getCurProcessFloat(a)));
        save.addDone(a, 3);
        Assert.Equal(("4/5", 0.8f), (save.getCurProcessString(a), save.getCurProcessFloat(a)));
        Assert.False(save.canReward(a));
        save.addDone(a, 1);
        Assert.Equal("5/5", save.getCurProcessString(a));
        Assert.True(save.canReward(a));
    }

    /// <summary>
    /// Boss and monster kills are separate codes, so reporting a boss must not raise either monster
    /// counter.
    /// </summary>
    [Fact]
    public void A_boss_kill_counts_for_the_boss_mission_only()
    {
        _h.missionData.addDone(null, "KILL-BOSS", 1);
        Assert.Equal(1, _h.missionData.getMission("KILL-BOSS")!.done);
        Assert.Equal(0, _h.achievementData.getAchievementSave("KILL-MONSTER")!.done);
        Assert.Equal(0, _h.missionData.getMission("KILL-MONS")!.done);
    }
}
