using Engine;

/// <summary>The home screen: the player's balances in the header and the game's title.</summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.Canvas("HomeCanvas", 0);
        var root = canvas.transform;
        UiKit.Backdrop(root);
        yield return 0.3f;

        LoadingScreen.Title(root, 640, 330);
        var header = UiKit.Panel(root, "Header", 640, 44, 1240, 70, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        var home = canvas.AddComponent<HomeBalances>();
        home.gold = Chip(header.transform, "Gold", "icon_gold", -450, Theme.Gold);
        home.ruby = Chip(header.transform, "Ruby", "icon_ruby", -150, Theme.Ruby);
        home.energy = Chip(header.transform, "Energy", "icon_energy", 150, Theme.Energy);
        home.skip = Chip(header.transform, "Skip", "icon_skip", 450, Theme.Skip);
        home.level = UiKit.Label(root, "nameinbg", "", 640, 120, 600, 40, 26, Theme.TextDim);
        var notice = UiKit.Panel(root, "Notice", 640, 640, 1000, 64, new Color(120, 30, 40, 230), radius: 16, outline: Theme.Ruby);
        home.notice = notice.gameObject;
        home.noticeText = UiKit.Label(notice.transform, "NoticeText", "", 0, 0, 960, 56, 22);
        notice.gameObject.SetActive(false);
        yield return 1f;
    }

    static Text Chip(Transform header, string name, string icon, float x, Color accent)
    {
        var chip = UiKit.Panel(header, name + "Chip", x, 0, 250, 50, new Color(8, 12, 24, 200), radius: 25, outline: accent.WithAlpha(0.8f));
        UiKit.Icon(chip.transform, name + "Icon", icon, -98, 0, 40);
        return UiKit.Label(chip.transform, name, "0", 18, 0, 180, 44, 30, Theme.Text, TextAnchor.MiddleCenter);
    }
}

/// <summary>Shows the stored balances on the home screen and any start-up notice.</summary>
public sealed class HomeBalances : Component
{
    public Text? gold, ruby, energy, skip, level;
    public GameObject? notice;
    public Text? noticeText;

    protected override void Start()
    {
        Refresh();
        if (GameApp.StartupNotice is { } message && notice != null && noticeText != null)
        {
            noticeText.text = message;
            notice.SetActive(true);
        }
    }

    /// <summary>Redraws every balance from the player record.</summary>
    public void Refresh()
    {
        if (!DataHolder.HasInstance) return;
        var p = DataHolder.Instance.playerData;
        if (gold != null) gold.text = p.getGoldString();
        if (ruby != null) ruby.text = p.getRubyString();
        if (energy != null) energy.text = p.energy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (skip != null) skip.text = p.skip.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (level != null) level.text = "Lv:" + (p.level + 1) + " " + p.name;
    }
}
