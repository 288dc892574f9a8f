using Engine;

/// <summary>The home screen: the balances in the header, the hero in the next chapter's scene with his name and level, Play, the bar of menus.</summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.Canvas("HomeCanvas", 0);
        var root = canvas.Transform;
        UiKit.Backdrop(root);
        yield return 0.3f;

        HomeScene.Build(root);
        UiKit.Label(root, "Title", "STORM CLASH", 940, 190, 600, 80, 66, Theme.Text, shadow: 5f);
        UiKit.Label(root, "Tagline", "Fight through the storm", 940, 244, 500, 34, 24, Theme.TextDim, shadow: 2f);
        // The hub the player record announces its changes through; the header counters listen to it.
        new GameObject("CounterFather").AddComponent<CounterFather>();
        var header = UiKit.Panel(root, "Header", 640, 44, 1240, 70, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        // The four balances side by side, centred in the header.
        ItemScreenKit.Holds(header, LayoutAxis.Horizontal, 0, ChipGap, TextAnchor.MiddleCenter);
        Chip(header.Transform, Counter.Gold, "icon_gold", Theme.Gold);
        Chip(header.Transform, Counter.Ruby, "icon_ruby", Theme.Ruby);
        var energy = Chip(header.Transform, Counter.Energy, "icon_energy", Theme.Energy);
        // Energy spent on levels comes back while the home screen is up.
        EventScreens.EnergyCountdown(energy, 0, 40);
        Chip(header.Transform, Counter.Skip, "icon_skip", Theme.Skip);
        // Name, experience bar and Profile one under another, centred in the card.
        var card = UiKit.Panel(root, "HeroCard", 620, 330, 250, 150, Theme.Panel, radius: 16, outline: Theme.PanelEdge);
        LayoutKit.ColumnIn(card, spacing: 15, padding: new Padding(0), align: TextAnchor.MiddleCenter);
        UiKit.Label(card.Transform, Counter.NameInBg, "", 0, 0, 230, 40, 26, Theme.Text, shadow: 2f).GameObject.AddComponent<Counter>();
        var exp = UiKit.Bar(card.Transform, Counter.ExpSlider, 0, 0, 210, 20, Theme.Storm);
        exp.GameObject.AddComponent<Counter>().slider = exp;
        var home = canvas.AddComponent<HomeNotice>();
        // Under the header, clear of Play.
        var notice = UiKit.Panel(root, "Notice", 640, 150, 1000, 64, new Color(120, 30, 40, 230), radius: 16, outline: Theme.Ruby);
        home.notice = notice.GameObject;
        home.noticeText = UiKit.Label(notice.Transform, "NoticeText", "", 0, 0, 960, 56, 22);
        home.noticeText.MinFitScale = 0.6f;
        notice.GameObject.SetActive(false);
        HomeScreens.Register();
        var nav = HomeNav.Build(root);
        nav.openAtStart = RunStart.StartPage;
        var play = UiKit.Button(root, "PlayButton", "PLAY", 940, 440, 420, 124, new Color(46, 150, 82), () => nav.Show(SelectLevelScreen.PageName), 64);
        play.GameObject.GetComponent<Image>()!.OutlineColor = Theme.Energy;
        play.GameObject.GetComponent<Image>()!.OutlineWidth = 4f;
        UiKit.Icon(play.Transform, "PlayIcon", "icon_energy", -150, 0, 64);
        EventScreens.AddDots(root);
        EventScreens.Dot<EventNotifier>(root, HomeScreens.EventsPage);
        var ui = HomeStartup.Build(root, nav);
        UiKit.Button(card.Transform, "ProfileButton", "Profile", 0, 0, 160, 40, Theme.StormDeep, ui.ShowProfile, 20);
        HomeKeys.Add(canvas, nav);
        yield return 1f;
    }

    /// <summary>A balance chip: its label is a counter named after the balance it shows.</summary>
    const float ChipGap = 50;

    static Transform Chip(Transform header, string name, string icon, Color accent)
    {
        var label = UiKit.BalanceChip(header, name, name + "Chip", icon, 0, 0, 250, 50, accent, 40, 30);
        label.GameObject.AddComponent<Counter>();
        return label.Transform.Parent!;
    }
}

/// <summary>Shows a start-up notice (a save that had to be set aside) on the home screen.</summary>
public sealed class HomeNotice : Component
{
    public GameObject? notice;
    public Text? noticeText;

    protected override void Start()
    {
        if (RunStart.Notice is { } message && notice != null && noticeText != null)
        {
            noticeText.Value = message;
            notice.SetActive(true);
        }
    }
}
