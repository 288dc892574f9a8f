using System.Globalization;
using Engine;

/// <summary>
/// What the careful player claims between levels, through the same screens a player opens from the home bar:
/// the daily calendar, the level gifts, the VIP gifts, the daily missions and the achievements.
/// Gifts that need a video are left alone (no video plays without a window).
/// </summary>
public static partial class AutoCampaign
{
    /// <summary>Claims taken by the last campaign, by kind.</summary>
    public sealed class Claims
    {
        public int Daily, LevelGifts, Vip, Missions, Achievements;

        public int Total => Daily + LevelGifts + Vip + Missions + Achievements;

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"{Daily} daily, {LevelGifts} level, {Vip} VIP, {Missions} missions, {Achievements} achievements");
    }

    public static Claims LastClaims { get; private set; } = new();

    /// <summary>Opens each gift and mission screen in turn and presses every claim it offers; the treasure page open again after.</summary>
    static void claimAll(World world)
    {
        if (world.FindObjectsOfType<HomeNav>().FirstOrDefault() is not { } nav) return;
        var p = DataHolder.Instance.playerData;

        if (open<DailyGiftManager>(nav, EventScreens.DailyGiftPage) is { } daily)
            for (var day = 0; day < p.dailyGift.Length; day++)
            {
                if (p.dailyGift[day] != 0) continue;
                daily.onClick(day);
                daily.reward();
                if (p.dailyGift[day] != 0) LastClaims.Daily++;
            }

        if (open<GiftGrown>(nav, EventScreens.LevelGiftsPage) != null)
            foreach (var gift in nav.OpenPage!.GetComponentsInChildren<GiftGrown>())
            {
                if (gift.id < 0 || gift.id >= p.rewardGrownGift.Length || !p.canRewardGrownUp(gift.id)) continue;
                gift.onClick();
                if (!p.canRewardGrownUp(gift.id)) LastClaims.LevelGifts++;
            }

        if (open<VipGiftManager>(nav, EventScreens.VipGiftsPage) is { } vip)
            foreach (var page in vip.pages)
            {
                if (page.id < 0 || page.id >= p.rewardIAPStackGift.Length || p.rewardIAPStackGift[page.id] != 0) continue;
                page.reward();
                if (p.rewardIAPStackGift[page.id] != 0) LastClaims.Vip++;
            }

        if (open<MissionWrapper>(nav, EventScreens.MissionsPage) is { } missions)
            foreach (var slot in missions.slots.ToArray())
            {
                if (!slot.GameObject.ActiveSelf || !missionClaimable(slot.code)) continue;
                slot.reward();
                if (!missionClaimable(slot.code)) LastClaims.Missions++;
            }

        if (open<AchievementWrapper>(nav, EventScreens.AchievementsPage) is { } achievements)
            foreach (var slot in achievements.slots.ToArray())
                // One tier at a time, as the button offers the next tier after a claim.
                for (var tier = 0; tier < 20 && slot.GameObject.ActiveSelf && achievementClaimable(slot.code); tier++)
                {
                    var before = DataHolder.Instance.achievementData.getAchievementSave(slot.code)!.curStep;
                    slot.reward();
                    if (DataHolder.Instance.achievementData.getAchievementSave(slot.code)!.curStep == before) break;
                    LastClaims.Achievements++;
                }

        nav.Show(EconomyScreens.Treasure);
    }

    static T? open<T>(HomeNav nav, string page) where T : Component
    {
        if (!HomeNav.Entries.Exists(e => e.Name == page)) return null;
        nav.Show(page);
        return nav.OpenPage?.GetComponentInChildren<T>();
    }

    static bool missionClaimable(string code) =>
        DataHolder.Instance.missionDefine.getMission(code) is { } def && DataHolder.Instance.missionData.getMission(code) is { } save && save.canReward(def);

    static bool achievementClaimable(string code) =>
        DataHolder.Instance.achievementDefine.getAchievement(code) is { } def && DataHolder.Instance.achievementData.getAchievementSave(code) is { } save && save.canReward(def);
}
