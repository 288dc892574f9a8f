using Engine;

/// <summary>The loading screen's look: the title, a tip, a moving bar and "Loading N%".</summary>
public static class LoadingScreen
{
    public static LoadingHelper Build(Transform canvas, DataHolder? holder, string sceneName)
    {
        UiKit.Backdrop(canvas);
        Title(canvas, 640, 280);
        var bar = UiKit.Bar(canvas, "LoadingBar", 640, 600, 720, 28, Theme.Storm);
        var status = UiKit.Label(canvas, "LoadingStatus", LoadingHelper.LoadingText(0), 640, 556, 400, 40, 26, Theme.Text);
        Tip(canvas, 640, 470);
        var helper = canvas.gameObject.AddComponent<LoadingHelper>();
        helper.loadingBar = bar;
        helper.loadingStatus = status;
        helper.dataHolder = holder;
        helper.sceneName = sceneName;
        return helper;
    }

    /// <summary>A strip with a tip drawn from the game's advice.</summary>
    public static TipController Tip(Transform parent, float x, float y)
    {
        var strip = UiKit.Panel(parent, "TipStrip", x, y, 960, 64, new Color(8, 12, 24, 190), radius: 18, outline: Theme.PanelEdge.WithAlpha(0.7f));
        var text = UiKit.Label(strip.transform, "TipText", "", 0, 0, 920, 56, 22, Theme.TextDim, shadow: 1f);
        text.minFitScale = 0.75f;
        var tip = strip.gameObject.AddComponent<TipController>();
        tip.contentTxt = text;
        return tip;
    }

    /// <summary>The game's name over a lightning bolt.</summary>
    public static void Title(Transform parent, float x, float y)
    {
        UiKit.Icon(parent, "Bolt", "logo_bolt", x, y - 6, 240, new Color(120, 104, 84));
        UiKit.Label(parent, "Title", "STORM CLASH", x, y, 900, 120, 96, Theme.Text, shadow: 5f);
        UiKit.Label(parent, "Tagline", "Fight through the storm", x, y + 80, 700, 40, 28, Theme.TextDim);
    }
}
