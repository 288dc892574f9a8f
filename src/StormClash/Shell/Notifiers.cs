using Engine;

/// <summary>
/// Base of every red dot: <see cref="setUI"/> counts what the kind's rule finds and shows
/// <see cref="redNote"/> when the count is above zero.
/// </summary>
public abstract class Notifier : Component
{
    public GameObject? redNote;
    public int counter;

    /// <summary>Resets the count, applies the rule, shows the dot when something was found.</summary>
    public void setUI()
    {
        counter = DataHolder.HasInstance ? count(DataHolder.Instance) : 0;
        redNote?.SetActive(counter > 0);
    }

    /// <summary>Reruns the rule; other screens call it after a change that can affect it.</summary>
    public void refresh() => setUI();

    /// <summary>How many things of this kind there are to claim or do.</summary>
    protected abstract int count(DataHolder holder);

    bool _started;

    protected override void Start()
    {
        _started = true;
        setUI();
    }

    // A dot shown again after its screen was hidden may have missed changes meanwhile.
    protected override void OnEnable()
    {
        if (_started) setUI();
    }

    // ---- the rules, shared by the kinds that combine them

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

/// <summary>
/// A red dot of one kind, reached through <see cref="Instance"/>: the remembered one while it is live in the
/// current world, else the one of the current screen (remembered from then on); null when the screen has none.
/// </summary>
public abstract class Notifier<TSelf> : Notifier where TSelf : Notifier<TSelf>
{
    internal static TSelf? _instance;

    public static TSelf? Instance => LiveInstance.Find(ref _instance);

    protected override void Awake() => _instance = (TSelf)this;
}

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
    protected override int count(DataHolder h) => VideoGift.claimableCount(h.videoGiftData);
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

/// <summary>
/// The red-dot refreshes that model changes ask for: each reruns its notifier's rule when the current
/// screen has that notifier, and does nothing otherwise.
/// </summary>
public static class Notifiers
{
    public static void refreshUpgradeBadge() => UpgradeNotifier.Instance?.refresh();
    public static void refreshSkillBadge() => SkillNotifer.Instance?.refresh();
    public static void refreshVipGiftBadge() => VipGiftNotifier.Instance?.refresh();
    public static void refreshEventBadge() => EventNotifier.Instance?.refresh();
    public static void refreshLevelGiftBadge() => GrownGiftNotifier.Instance?.refresh();
    public static void refreshDailyGiftBadge() => DailyGiftNotifier.Instance?.refresh();
    public static void refreshVideoGiftBadge() => VidGiftNotifier.Instance?.refresh();
    public static void refreshMissionBadge() => MissionNotifer.Instance?.refresh();
    public static void refreshAccessoriesBadge() => AccessoriesNotifier.Instance?.refresh();

    /// <summary>Keys and free openings show on both the treasure and the accessories buttons.</summary>
    public static void refreshTreasureBadge()
    {
        TreasureNotifier.Instance?.refresh();
        AccessoriesNotifier.Instance?.refresh();
    }

    /// <summary>Every dot of the current screen (after a whole-day change or a load).</summary>
    public static void refreshAll()
    {
        refreshUpgradeBadge();
        refreshSkillBadge();
        refreshVipGiftBadge();
        refreshEventBadge();
        refreshLevelGiftBadge();
        refreshDailyGiftBadge();
        refreshVideoGiftBadge();
        refreshMissionBadge();
        refreshTreasureBadge();
    }
}
