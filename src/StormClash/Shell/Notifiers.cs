/// <summary>
/// The red-dot refreshes that model changes ask for. Each re-evaluates its badge when that badge
/// exists; until the home screen's badges are in, they do nothing.
/// </summary>
public static class Notifiers
{
    public static void refreshUpgradeBadge() { }
    public static void refreshSkillBadge() { }
    public static void refreshVipGiftBadge() { }
    public static void refreshEventBadge() { }
    public static void refreshLevelGiftBadge() { }
    public static void refreshDailyGiftBadge() { }
    public static void refreshVideoGiftBadge() { }
    public static void refreshMissionBadge() { }
    public static void refreshTreasureBadge() { }
}
