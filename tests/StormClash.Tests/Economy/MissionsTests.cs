/*
 * Shows the mission and achievement lists on a booted game and checks slot texts, button states,
 * order and claims. Progress and definitions are set up through the data holder before Show, since
 * the slots are filled and sorted when the list is shown. A claim then updates its slot in place,
 * and a mission's slot moves when the list is shown again. The last test edits the saved JSON and
 * restarts the game to see how missing entries are restored.
 */
using Engine;
using Engine.Services;
using static EventTestKit;

/// <summary>The mission and achievement lists on a booted game: what the slots show, their order, and claims.</summary>
[Collection("Game")]
public sealed class MissionsScreenTests : GameTests
{
    /// <summary>
    /// Finds a slot by its code, not its position, since slots get reordered. Single throws if the
    /// code is missing or appears twice.
    /// </summary>
    static MissionSlot Slot(MissionWrapper w, string code) => w.slots.Single(s => s.code == code);

    [Fact]
    public void A_complete_mission_shows_its_full_count_moves_to_the_top_and_pays_on_claim()
    {
        var def = H.missionDefine.getMission("KILL-MONS")!;
        def.number = 5;
        def.gift = new GiftSlot.Gift("", ShopItemType.GOLD, 1500);
        // Six kills against a target of 5: the slot must still read 5/5.
        for (var i = 0; i < 6; i++) H.missionData.addDone(null, "KILL-MONS", 1);

        var w = Show(MissionScreensUi.Missions(Canvas()));
        var slot = Slot(w, "KILL-MONS");
        Assert.Equal(("5/5", true, false), (slot.txtProcess!.Value, slot.btnClaim!.Interactable, slot.claimedMark!.ActiveSelf));
        Assert.Equal("Defeat 5 monsters", slot.txtDetail!.Value);
        Assert.Equal("1500", slot.txtGift!.Value);
        Assert.Equal(0, slot.Transform.GetSiblingIndex());
        Assert.Equal(System.Numerics.Vector3.Zero, slot.Transform.LocalPosition);
        var other = Slot(w, "PASS-LEVEL");
        Assert.Equal((true, false), (other.btnClaim!.GameObject.ActiveSelf, other.btnClaim.Interactable));

        // Taken before the claim, to show below that claiming does not move slots under the
        // player's finger.
        var order = w.slots.OrderBy(s => s.Transform.GetSiblingIndex()).Select(s => s.code).ToArray();
        var gold = P.gold;
        slot.btnClaim.Click();
        slot.reward();                                 // a second press pays nothing
        Assert.Equal(gold + 1500, P.gold);
        Assert.Equal((false, true), (slot.btnClaim.GameObject.ActiveSelf, slot.claimedMark.ActiveSelf));
        Assert.Equal(order, w.slots.OrderBy(s => s.Transform.GetSiblingIndex()).Select(s => s.code));
        Assert.Contains("\"status\":1", PlayerPrefs.GetString("MissionData"));

        Hide(w);
        Show(w);                                       // claimed: back to its place in the list
        // A claimed mission loses its place at the top and returns to its index in the saved
        // mission array.
        var index = Array.FindIndex(H.missionData.missions, m => m.code == "KILL-MONS");
        Assert.Equal(index, slot.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_list_goes_back_to_its_home_position_each_time_it_is_shown()
    {
        var w = Show(MissionScreensUi.Missions(Canvas()));
        // Moves the list as a scroll would. Showing it again resets x to ContentX and leaves y at
        // 40.
        w.content!.LocalPosition = new System.Numerics.Vector3(-250, 40, 0);
        Hide(w);
        Show(w);
        Assert.Equal(new System.Numerics.Vector3(MissionWrapper.ContentX, 40, 0), w.content.LocalPosition);
        Assert.Equal(H.missionData.missions.Select(m => m.code).OrderBy(c => c), w.slots.Select(s => s.code).OrderBy(c => c));
    }

    [Fact]
    public void Claiming_the_other_missions_of_a_day_completes_complete_all_on_the_list()
    {
        var all = H.missionDefine.getMission("COMPLETE-ALL")!;
        // Uses the game's own targets: as many other missions as COMPLETE-ALL asks for, each
        // finished by one addDone of its full number. Completing them is what counts; none has
        // been claimed.
        var others = H.missionDefine.missions.Where(m => m.code != "COMPLETE-ALL").Take(all.number).ToArray();
        foreach (var m in others) H.missionData.addDone(null, m.code, m.number);
        var w = Show(MissionScreensUi.Missions(Canvas()));
        var slot = Slot(w, "COMPLETE-ALL");
        Assert.Equal(($"{all.number}/{all.number}", true), (slot.txtProcess!.Value, slot.btnClaim!.Interactable));
        var ruby = P.ruby;
        slot.reward();
        Assert.Equal(ruby + all.gift.number, P.ruby);
    }

    [Fact]
    public void A_mission_gift_that_needs_a_bag_slot_waits_for_one()
    {
        var def = H.missionDefine.getMission("CRAFT")!;
        // A material needs a bag slot, unlike gold. With the bag full, the claim stops before the
        // payment, so the status stays 0 and the mission can be claimed later.
        def.gift = new GiftSlot.Gift("THAO-MOC", ShopItemType.RES, 20);
        H.missionData.addDone(null, "CRAFT", def.number);
        FillMaterialBag(H.inventory);
        var w = Show(MissionScreensUi.Missions(Canvas()));
        Slot(w, "CRAFT").reward();
        Assert.Equal(0, H.missionData.getMission("CRAFT")!.status);
        Assert.Equal(GiftRoom.NoMaterialSlot, Slot(w, "CRAFT").notice!.txtContent!.Value);
    }

    [Fact]
    public void An_achievement_slot_pays_tier_after_tier_and_stays_on_top_while_a_tier_is_reached()
    {
        var a = H.achievementDefine.getAchievement("KILL-MONSTER")!;
        // Tiers ask 10, 30 and 50 kills and pay 5, 10 and 15 gold, so 35 kills cover the first
        // two.
        a.number = 10; a.numberStep = 20; a.gift = new GiftSlot.Gift("", ShopItemType.GOLD, 5); a.giftValueStep = 5;
        for (var i = 0; i < 35; i++) H.achievementData.addDone(null, "KILL-MONSTER", 1);

        var w = Show(MissionScreensUi.Achievements(Canvas()));
        Assert.Equal(H.achievementDefine.achievements.Length, w.slots.Count);
        var slot = w.slots.Single(s => s.code == "KILL-MONSTER");
        // Unlike a mission, an achievement shows its count uncapped, 35/10, while the bar stops at
        // 1.
        Assert.Equal((0, "35/10", 1f, "5"), (slot.Transform.GetSiblingIndex(), slot.txtProcess!.Value, slot.processBar!.FillAmount, slot.txtGift!.Value));
        var gold = P.gold;
        slot.btnClaim!.Click();
        Assert.Equal(gold + 5, P.gold);
        Assert.True(slot.btnClaim.Interactable);        // the next target, 30, is already reached
        Assert.Equal(("35/30", "10", "Defeat 30 monsters"), (slot.txtProcess.Value, slot.txtGift.Value, slot.txtDetail!.Value));
        slot.btnClaim.Click();
        Assert.Equal(gold + 15, P.gold);
        Assert.False(slot.btnClaim.Interactable);
        // The third tier is not reached: 35 of 50 fills 0.7 of the bar and disables the button.
        Assert.Equal(("35/50", 0.7f), (slot.txtProcess.Value, slot.processBar.FillAmount));
    }

    [Fact]
    public void The_level_achievement_reads_levels_counted_from_one()
    {
        var w = Show(MissionScreensUi.Achievements(Canvas()));
        var slot = w.slots.Single(s => s.code == "REACH-LEVEL");
        var def = H.achievementDefine.getAchievement("REACH-LEVEL")!;
        // The stored number counts levels gained from zero, so the text shows it plus one.
        Assert.Equal(def.detail.Replace("#VALUE", (def.number + 1).ToString()), slot.txtDetail!.Value);
    }

    [Fact]
    public void A_save_written_before_a_mission_or_achievement_existed_gets_it_on_the_next_start()
    {
        // Edits the saved text directly, since the running game already holds a full list.
        // Removing the first entry imitates a save from before it existed.
        var missions = Newtonsoft.Json.Linq.JObject.Parse(PlayerPrefs.GetString("MissionData"));
        ((Newtonsoft.Json.Linq.JArray)missions["missions"]!).RemoveAt(0);
        PlayerPrefs.SetString("MissionData", Json.ToJson(missions));
        var achievements = Newtonsoft.Json.Linq.JObject.Parse(PlayerPrefs.GetString("AchievementData"));
        var list = (Newtonsoft.Json.Linq.JArray)achievements["achievements"]!;
        // Marks the second achievement before the first is removed and the indexes shift. Its 7
        // must survive the restart, which shows that saved progress is matched by code and not by
        // position.
        list[1]!["done"] = 7;
        list.RemoveAt(0);
        PlayerPrefs.SetString("AchievementData", Json.ToJson(achievements));

        _game.Restart(TimeSpan.FromHours(1));
        var first = H.missionDefine.missions[0].code;
        Assert.Equal((0, -1), (H.missionData.getMission(first)!.done, H.missionData.getMission(first)!.status));
        // The restored mission must also take progress, not just be present with empty values.
        H.missionData.addDone(null, first, 1);
        Assert.Equal(1, H.missionData.getMission(first)!.done);
        var a0 = H.achievementDefine.achievements[0].code;
        Assert.Equal(0, H.achievementData.getAchievementSave(a0)!.done);
        Assert.Equal(7, H.achievementData.getAchievementSave(H.achievementDefine.achievements[1].code)!.done);
        // The restored achievement has to be written back to PlayerPrefs too, not just added in
        // memory.
        Assert.Contains(a0, PlayerPrefs.GetString("AchievementData"));
    }
}
