using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The hero's bars on the level screen: HP and experience with their percentages, the hero level and
/// the hit counter. One per level screen, reached through <see cref="ins"/>.
/// </summary>
public sealed class UIHeroInfo : Component
{
    public static UIHeroInfo? ins;

    /// <summary>The maximum HP the bar measures against.</summary>
    public int HP;
    public Image? imgHP, imgEXP;
    public Text? txtHP, txtEXP;
    public float HPPercent, EXPPercent;
    public Text? txtLevel;
    public SpriteAnimator? _comboCount;
    public Text? txtCombo;
    public int count;

    /// <summary>Longest chain of hits in this level (read by the result screen).</summary>
    public int comboMax;

    // Texts are cached, so a hit does not build a string.
    static readonly string[] Percents = new string[101];
    static readonly string[] Hits = new string[1000];

    /// <summary>Chains this long get their texts while the level is built; longer ones on first use.</summary>
    const int PreparedHits = 200;

    protected override void Awake()
    {
        ins = this;
        comboMax = 0;
        for (var i = 0; i < Percents.Length; i++) PercentText(i);
        for (var i = 0; i <= PreparedHits; i++) HitText(i);
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void updateUIHP(int HP)
    {
        // A maximum of 0 would make the share infinite; an empty bar is the honest picture.
        HPPercent = this.HP > 0 ? (float)HP / this.HP : 0f;
        if (txtHP != null) txtHP.Value = PercentText((int)(HPPercent * 100f));
        if (imgHP != null) imgHP.FillAmount = HPPercent;
    }

    public void updateUIEXP()
    {
        var p = DataHolder.Instance.playerData;
        var next = p.getNextLevelExp();
        // At the top level there is no next level: the bar stays full.
        EXPPercent = next > 0 ? (float)p.exp / next : 1f;
        if (txtEXP != null) txtEXP.Value = PercentText((int)(EXPPercent * 100f));
        if (imgEXP != null) imgEXP.FillAmount = EXPPercent;
        if (txtLevel != null) txtLevel.Value = (p.level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void comboCount()
    {
        count += 1;
        if (txtCombo != null) txtCombo.Value = HitText(count);
        if (_comboCount != null && _comboCount.HasState("count")) _comboCount.Play("count");
        comboMax = Math.Max(comboMax, count);
    }

    public void comborestart() => count = 0;

    static string PercentText(int n)
    {
        if ((uint)n < Percents.Length) return Percents[n] ??= n.ToString(CultureInfo.InvariantCulture) + "%";
        return n.ToString(CultureInfo.InvariantCulture) + "%";
    }

    static string HitText(int n)
    {
        if ((uint)n < Hits.Length) return Hits[n] ??= n.ToString(CultureInfo.InvariantCulture) + " Hit!";
        return n.ToString(CultureInfo.InvariantCulture) + " Hit!";
    }

    // ---- a plain layout of the panel, for the level screen to place

    /// <summary>
    /// Builds the hero panel under <paramref name="parent"/> (a canvas, laid out from its top-left corner):
    /// a level badge, the HP bar with its percentage, the experience bar, and a hit counter below.
    /// </summary>
    public static UIHeroInfo Build(Transform parent, float x = 24f, float y = 20f)
    {
        var root = UiKit.Node(parent, "UIHeroInfo", x, y);
        root.SetActive(false);
        var ui = root.AddComponent<UIHeroInfo>();

        UiKit.Panel(root.Transform, "Back", 196, 46, 372, 84, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        var badge = UiKit.Panel(root.Transform, "LevelBadge", 46, 46, 68, 68, Theme.StormDeep, radius: 34, outline: Theme.Storm, outlineWidth: 3f);
        badge.Circle = true;
        UiKit.Label(badge.Transform, "Caption", "LV", 0, -17, 60, 20, 15, Theme.TextDim);
        ui.txtLevel = UiKit.Label(badge.Transform, "Level", "1", 0, 7, 60, 36, 30, Theme.Text);

        UiKit.Label(root.Transform, "HPLabel", "HP", 104, 28, 40, 26, 18, new Color(255, 120, 120));
        ui.imgHP = UiKit.Bar(root.Transform, "HPBar", 240, 28, 230, 24, new Color(235, 64, 72));
        ui.imgHP.FillAmount = 1f;
        ui.txtHP = UiKit.Label(ui.imgHP.Transform.Parent!, "HPText", "100%", 0, 0, 220, 24, 17, Theme.Text);

        UiKit.Label(root.Transform, "EXPLabel", "EXP", 104, 64, 44, 22, 15, Theme.Energy);
        ui.imgEXP = UiKit.Bar(root.Transform, "EXPBar", 240, 64, 230, 16, Theme.Energy);
        ui.txtEXP = UiKit.Label(ui.imgEXP.Transform.Parent!, "EXPText", "0%", 0, 0, 220, 16, 13, Theme.Text);

        var combo = UiKit.Node(root.Transform, "Combo", 130, 122);
        ui.txtCombo = UiKit.Label(combo.Transform, "Text", "", 0, 0, 220, 44, 34, Theme.Gold, TextAnchor.MiddleLeft, shadow: 3f);
        ui._comboCount = combo.AddComponent<SpriteAnimator>();
        ui._comboCount.DriveTransform = true;
        ui._comboCount.AddState(SpriteAnimations.Pulse("count", 0.35f, 0.3f));
        root.SetActive(true);
        return ui;
    }
}
