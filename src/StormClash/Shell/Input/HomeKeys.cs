using Engine;

/// <summary>
/// The home screen's back key: Escape (or the pad's East button) presses the closing button of the
/// top-most popup or page, closes the open page when it is on top and has none, and with nothing open
/// asks whether to quit; a second press closes that question again. A notice whose one button is OK
/// takes Escape as that OK; a popup with no way out but its own answers (a result) keeps its buttons.
/// A text field being edited keeps Escape.
/// </summary>
public sealed class HomeKeys : Component
{
    public QuitApp? quitGame;
    public HomeNav? nav;

    /// <summary>The home screen's own layer: the keys on it mean nothing else is open.</summary>
    public Canvas? home;

    /// <summary>Adds the quit popup and the back key to the home screen's canvas.</summary>
    public static HomeKeys Add(GameObject homeCanvas, HomeNav nav)
    {
        var keys = homeCanvas.AddComponent<HomeKeys>();
        keys.home = homeCanvas.GetComponent<Canvas>();
        keys.nav = nav;
        keys.quitGame = QuitPopup.Build(homeCanvas.Transform);
        return keys;
    }

    protected override void Awake() => PopupKeys.Install(World);

    protected override void Update()
    {
        if (World.Ui.Navigation.Cancelled) back();
    }

    /// <summary>What the back key does now.</summary>
    public void back()
    {
        var keys = World.Ui.Navigation;
        // A menu tour asks whether to skip instead.
        if (TutorialManager.isTutorialing && TutorialManager.instance is { } tour)
        {
            tour.AskSkip();
            return;
        }
        if (PopupKeys.CloseOf(keys.Candidates)?.GetComponent<Button>() is { } close)
        {
            close.Click();
            return;
        }
        // A notice with nothing but OK: backing out of it is having read it.
        if (keys.Cover != null && PopupKeys.OnlyOkOf(keys.Candidates)?.GetComponent<Button>() is { } ok)
        {
            ok.Click();
            return;
        }
        // The page itself on top (its own dim at most), not a message inside it.
        if (nav?.OpenPage is { } page && Within(keys.Layer, page.Transform) && (keys.Cover == null || keys.Cover.Transform.Parent == page.Transform))
        {
            nav.Close();
            return;
        }
        // Only over the bare home screen: a popup without a way out (a result) keeps its own buttons.
        if (keys.Layer == home && keys.Cover == null) quitGame?.show();
    }

    static bool Within(Canvas? layer, Transform page)
    {
        for (var t = layer?.Transform; t != null; t = t.Parent)
            if (t == page) return true;
        return false;
    }
}
