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

/// <summary>What a red dot counts; the model changes name the kind whose dot they may change.</summary>
public enum Badge { Upgrade, Skills, VipGift, Event, LevelGift, DailyGift, VideoGifts, Missions, Treasure, Accessories }

/// <summary>
/// The red-dot refreshes that model changes ask for: each reruns its notifier's rule when the current
/// screen has that notifier, and does nothing otherwise. The kinds are told apart by <see cref="Badge"/>;
/// the game says at start how each kind's dot is found (<see cref="Use"/>).
/// </summary>
public static class Notifiers
{
    static readonly Func<Notifier?>?[] Finders = new Func<Notifier?>?[Enum.GetValues<Badge>().Length];

    /// <summary>How the dot of <paramref name="badge"/> on the current screen is found.</summary>
    public static void Use(Badge badge, Func<Notifier?> find) => Finders[(int)badge] = find;

    /// <summary>The dot of <paramref name="badge"/> on the current screen, or null.</summary>
    internal static Notifier? Find(Badge badge) => Finders[(int)badge]?.Invoke();

    public static void refresh(Badge badge) => Find(badge)?.refresh();

    public static void RefreshUpgradeBadge() => refresh(Badge.Upgrade);
    public static void RefreshSkillBadge() => refresh(Badge.Skills);
    public static void RefreshVipGiftBadge() => refresh(Badge.VipGift);
    public static void RefreshEventBadge() => refresh(Badge.Event);
    public static void RefreshLevelGiftBadge() => refresh(Badge.LevelGift);
    public static void RefreshDailyGiftBadge() => refresh(Badge.DailyGift);
    public static void RefreshVideoGiftBadge() => refresh(Badge.VideoGifts);
    public static void RefreshMissionBadge() => refresh(Badge.Missions);
    public static void RefreshAccessoriesBadge() => refresh(Badge.Accessories);

    /// <summary>Keys and free openings show on both the treasure and the accessories buttons.</summary>
    public static void RefreshTreasureBadge()
    {
        refresh(Badge.Treasure);
        refresh(Badge.Accessories);
    }

    /// <summary>Every dot of the current screen (after a whole-day change or a load).</summary>
    public static void RefreshAll()
    {
        RefreshUpgradeBadge();
        RefreshSkillBadge();
        RefreshVipGiftBadge();
        RefreshEventBadge();
        RefreshLevelGiftBadge();
        RefreshDailyGiftBadge();
        RefreshVideoGiftBadge();
        RefreshMissionBadge();
        RefreshTreasureBadge();
    }
}
