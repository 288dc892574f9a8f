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
        // The hub the player record announces its changes through; the header counters listen to it.
        new GameObject("CounterFather").AddComponent<CounterFather>();
        var header = UiKit.Panel(root, "Header", 640, 44, 1240, 70, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        Chip(header.transform, Counter.Gold, "icon_gold", -450, Theme.Gold);
        Chip(header.transform, Counter.Ruby, "icon_ruby", -150, Theme.Ruby);
        Chip(header.transform, Counter.Energy, "icon_energy", 150, Theme.Energy);
        Chip(header.transform, Counter.Skip, "icon_skip", 450, Theme.Skip);
        UiKit.Label(root, Counter.NameInBg, "", 640, 120, 600, 40, 26, Theme.TextDim).gameObject.AddComponent<Counter>();
        var home = canvas.AddComponent<HomeNotice>();
        var notice = UiKit.Panel(root, "Notice", 640, 584, 1000, 60, new Color(120, 30, 40, 230), radius: 16, outline: Theme.Ruby);
        home.notice = notice.gameObject;
        home.noticeText = UiKit.Label(notice.transform, "NoticeText", "", 0, 0, 960, 54, 22);
        home.noticeText.minFitScale = 0.6f;
        notice.gameObject.SetActive(false);
        HomeScreens.Register();
        var nav = HomeNav.Build(root);
        var play = UiKit.Button(root, "PlayButton", "PLAY", 640, 505, 340, 88, new Color(46, 150, 82), () => nav.Show(SelectLevelScreen.PageName), 44);
        UiKit.Icon(play.transform, "PlayIcon", "icon_energy", -118, 0, 46);
        EventScreens.AddDots(root);
        // After "Next" on a result, the level select opens on the next level's pre-level popup.
        canvas.AddComponent<NextGameOpener>().nav = nav;
        HomeKeys.Add(canvas, nav);
        yield return 1f;
    }

    /// <summary>A balance chip: its label is a counter named after the balance it shows.</summary>
    static void Chip(Transform header, string name, string icon, float x, Color accent)
    {
        var chip = UiKit.Panel(header, name + "Chip", x, 0, 250, 50, new Color(8, 12, 24, 200), radius: 25, outline: accent.WithAlpha(0.8f));
        UiKit.Icon(chip.transform, name + "Icon", icon, -98, 0, 40);
        UiKit.Label(chip.transform, name, "0", 18, 0, 180, 44, 30, Theme.Text, TextAnchor.MiddleCenter).gameObject.AddComponent<Counter>();
    }
}

/// <summary>Opens the level select on the chosen level once the home screen is up, after a "Next".</summary>
public sealed class NextGameOpener : Component
{
    public HomeNav? nav;

    protected override void Start()
    {
        if (nav != null) SelectLevelScreen.ShowNextGame(nav);
    }
}

/// <summary>Shows a start-up notice (a save that had to be set aside) on the home screen.</summary>
public sealed class HomeNotice : Component
{
    public GameObject? notice;
    public Text? noticeText;

    protected override void Start()
    {
        if (GameApp.StartupNotice is { } message && notice != null && noticeText != null)
        {
            noticeText.text = message;
            notice.SetActive(true);
        }
    }
}
