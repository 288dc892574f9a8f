using Engine;

/// <summary>
/// The hub through which the player record announces changes of its currencies, stats and name. It
/// carries no data: listeners read the player record when called. Lives in the menu scene.
/// </summary>
public sealed class CounterFather : Component
{
    internal static CounterFather? _instance;

    public static event Action? onChangeGold;
    public static event Action? onChangeRuby;
    public static event Action? onChangeEnergy;
    public static event Action? onChangeSkip;
    public static event Action? onChangePlayerStat;
    public static event Action? onChangePlayerName;

    /// <summary>The live hub, found when not yet remembered; null where the scene has none.</summary>
    public static CounterFather? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed) _instance = GameObject.FindObjectOfType<CounterFather>();
            return _instance;
        }
    }

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void changeGold() => onChangeGold?.Invoke();
    public static void changeRuby() => onChangeRuby?.Invoke();
    public static void changeEnergy() => onChangeEnergy?.Invoke();
    public static void changeSkip() => onChangeSkip?.Invoke();
    public static void changePlayerStat() => onChangePlayerStat?.Invoke();
    public static void changeName() => onChangePlayerName?.Invoke();

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it, as only this class may clear its events.</summary>
    internal static void ClearListeners()
    {
        onChangeGold = onChangeRuby = onChangeEnergy = onChangeSkip = onChangePlayerStat = onChangePlayerName = null;
    }
}
