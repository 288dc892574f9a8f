using Engine;
using static NotifierRules;

/// <summary>Some day of the login calendar can be claimed.</summary>
public sealed class DailyGiftNotifier : Notifier<DailyGiftNotifier>
{
    protected override int count(DataHolder h) => ClaimableDaily(h.playerData);
}

/// <summary>Some level-reward gift can be claimed.</summary>
public sealed class GrownGiftNotifier : Notifier<GrownGiftNotifier>
{
    protected override int count(DataHolder h) => ClaimableGrown(h.playerData);
}

/// <summary>The player has a VIP level and that level's gift can be claimed.</summary>
public sealed class VipGiftNotifier : Notifier<VipGiftNotifier>
{
    protected override int count(DataHolder h) => ClaimableVip(h.playerData);
}

/// <summary>Some entry of the video track can be claimed today.</summary>
public sealed class VidGiftNotifier : Notifier<VidGiftNotifier>
{
    protected override int count(DataHolder h) => VideoGift.ClaimableCount(h.videoGiftData);
}

/// <summary>The event menu: a claimable level gift, VIP gift of the current level or calendar day.</summary>
public sealed class EventNotifier : Notifier<EventNotifier>
{
    protected override int count(DataHolder h) =>
        ClaimableGrown(h.playerData) + ClaimableVip(h.playerData) + ClaimableDaily(h.playerData);
}

/// <summary>Claimable missions plus claimable achievement tiers.</summary>
public sealed class MissionNotifer : Notifier<MissionNotifer>
{
    protected override int count(DataHolder h)
    {
        var n = 0;
        foreach (var m in h.missionData.missions)
            if (h.missionDefine.getMission(m.code) is { } def && m.canReward(def)) n++;
        foreach (var a in h.achievementData.achievements)
            if (h.achievementDefine.getAchievement(a.code) is { } def && a.canReward(def)) n++;
        return n;
    }
}

/// <summary>The player holds a chest key, or a free chest opening is available.</summary>
public sealed class TreasureNotifier : Notifier<TreasureNotifier>
{
    protected override int count(DataHolder h) => TreasureCount(h.inventory);
}

/// <summary>The accessories button: the same rule as the treasure dot.</summary>
public sealed class AccessoriesNotifier : Notifier<AccessoriesNotifier>
{
    protected override int count(DataHolder h) => TreasureCount(h.inventory);
}

/// <summary>Skills that can be upgraded now, with gold or with rubies.</summary>
public sealed class SkillNotifer : Notifier<SkillNotifer>
{
    // The level requirements may have been met since the skill data was last saved.
    protected override void Start()
    {
        if (DataHolder.HasInstance)
        {
            var skills = DataHolder.Instance.skillData;
            foreach (var s in skills.skillSaves) s.calCondition();
            skills.save();
        }
        base.Start();
    }
    protected override int count(DataHolder h)
    {
        var n = 0;
        foreach (var s in h.skillData.skillSaves)
            if (s.canUpgradeGold() || s.canUpgradeRuby()) n++;
        return n;
    }
}

/// <summary>Equipped armour, gloves, shoes and pants that can be upgraded now, with gold or with rubies.</summary>
public sealed class UpgradeNotifier : Notifier<UpgradeNotifier>
{
    static readonly MainItemType[] Slots = { MainItemType.ARMOR, MainItemType.GLOVER, MainItemType.SHOE, MainItemType.PANTS };
    protected override int count(DataHolder h)
    {
        var n = 0;
        foreach (var type in Slots)
            if (h.playerData.getItemByType(type) is { } item && (item.canUpgradeWithGold() || item.canUpgradeWithRuby())) n++;
        return n;
    }
}

/// <summary>The rules the kinds share: claimable gifts and chest keys.</summary>
static class NotifierRules
{
    internal static int CountState(int[] states, int state)
    {
        var n = 0;
        foreach (var s in states) if (s == state) n++;
        return n;
    }

    internal static int ClaimableDaily(PlayerData p) => CountState(p.dailyGift, 0);

    internal static int ClaimableGrown(PlayerData p) => CountState(p.rewardGrownGift, 0);

    internal static int ClaimableVip(PlayerData p) =>
        p.curVip >= 0 && p.curVip < p.rewardIAPStackGift.Length && p.haveRewardIAPStack() ? 1 : 0;

    internal static readonly string[] ChestKeys = { "SILVER-KEY", "GOLDEN-KEY", "DIAMOND-KEY", "LEGENDARY-KEY" };

    internal static int TreasureCount(Inventory inventory)
    {
        var n = 0;
        foreach (var key in ChestKeys) if (inventory.getAllAttrByCode(key) > 0) n++;
        if (inventory.hasFreeKey()) n++;
        return n;
    }
}

/// <summary>The red-dot kinds the model changes refresh, each found as its kind's one live dot.</summary>
public static class NotifierKinds
{
    public static void Register()
    {
        Notifiers.Use(Badge.Upgrade, () => UpgradeNotifier.Instance);
        Notifiers.Use(Badge.Skills, () => SkillNotifer.Instance);
        Notifiers.Use(Badge.VipGift, () => VipGiftNotifier.Instance);
        Notifiers.Use(Badge.Event, () => EventNotifier.Instance);
        Notifiers.Use(Badge.LevelGift, () => GrownGiftNotifier.Instance);
        Notifiers.Use(Badge.DailyGift, () => DailyGiftNotifier.Instance);
        Notifiers.Use(Badge.VideoGifts, () => VidGiftNotifier.Instance);
        Notifiers.Use(Badge.Missions, () => MissionNotifer.Instance);
        Notifiers.Use(Badge.Treasure, () => TreasureNotifier.Instance);
        Notifiers.Use(Badge.Accessories, () => AccessoriesNotifier.Instance);
    }
}
