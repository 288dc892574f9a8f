using System.Globalization;
using Engine;

/// <summary>
/// A header label that shows one value of the player record, chosen by its object's name ("Gold",
/// "Ruby", "Energy", "Skip", "hp", "atk", "def", "nameinbg", "ExpSlider", "Exp"). It listens to the
/// change hub while visible and redraws from the player record; any other name shows nothing.
/// </summary>
public sealed class Counter : Component
{
    public const string Gold = "Gold", Ruby = "Ruby", Energy = "Energy", Skip = "Skip";
    public const string Hp = "hp", Atk = "atk", Def = "def";
    public const string NameInBg = "nameinbg", ExpSlider = "ExpSlider", Exp = "Exp";

    public Text? text;
    public Image? slider;

    static PlayerData? Player => DataHolder.HasInstance ? DataHolder.Instance.playerData : null;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        slider ??= GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        CounterFather.onChangeGold += onChangeGold;
        CounterFather.onChangeRuby += onChangeRuby;
        CounterFather.onChangeEnergy += onChangeEnergy;
        CounterFather.onChangeSkip += onChangeSkip;
        CounterFather.onChangePlayerStat += onChangePlayerStat;
        CounterFather.onChangePlayerName += onChangePlayerName;
        // Changes made while hidden were not heard: a label shown again draws the current values.
        if (_started) drawAll();
    }

    protected override void OnDisable()
    {
        CounterFather.onChangeGold -= onChangeGold;
        CounterFather.onChangeRuby -= onChangeRuby;
        CounterFather.onChangeEnergy -= onChangeEnergy;
        CounterFather.onChangeSkip -= onChangeSkip;
        CounterFather.onChangePlayerStat -= onChangePlayerStat;
        CounterFather.onChangePlayerName -= onChangePlayerName;
    }

    bool _started;

    protected override void Start()
    {
        _started = true;
        drawAll();
    }

    /// <summary>Everything that matches the name, in the order the header first draws.</summary>
    void drawAll()
    {
        onChangeGold();
        onChangeRuby();
        onChangeSkip();
        onChangePlayerStat();
        onChangeEnergy();
        onChangePlayerName();
    }

    void Show(string value)
    {
        if (text != null) text.Value = value;
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    void onChangeGold()
    {
        if (Name == Gold && Player is { } p) Show(p.getGoldString());
    }

    void onChangeRuby()
    {
        if (Name == Ruby && Player is { } p) Show(p.getRubyString());
    }

    void onChangeEnergy()
    {
        if (Name == Energy && Player is { } p) Show(Number(p.energy));
    }

    void onChangeSkip()
    {
        if (Name == Skip && Player is { } p) Show(Number(p.skip));
    }

    void onChangePlayerStat()
    {
        if (Player is not { } p) return;
        switch (Name)
        {
            case Hp: Show(Number(p.hp)); break;
            case Atk: Show(Number(p.atk)); break;
            case Def: Show(Number(p.def)); break;
            case NameInBg: Show(NameLine(p)); break;
            case ExpSlider:
                if (slider != null) slider.FillAmount = p.getExpFloat();
                break;
            case Exp: Show(Number(p.getExpPercent()) + "%"); break;
        }
    }

    void onChangePlayerName()
    {
        if (Name == NameInBg && Player is { } p) Show(NameLine(p));
    }

    static string NameLine(PlayerData p) => "Lv:" + Number(p.level + 1) + " " + p.name;
}
