using Engine;

/// <summary>The loading cover, the same at the boot and before a level: the title, a tip, a moving bar and "Loading N%".</summary>
public static class LoadingScreen
{
    /// <summary>The parts a loader fills: the bar, its status line and the tip strip.</summary>
    public readonly record struct Cover(Image Bar, Text Status, TipController Tip);

    /// <summary>Draws the cover over <paramref name="parent"/> with <paramref name="status"/> under the bar.</summary>
    public static Cover Build(Transform parent, string status)
    {
        UiKit.Backdrop(parent);
        Title(parent, 640, 280);
        var bar = UiKit.Bar(parent, "LoadingBar", 640, 600, 720, 28, Theme.Storm);
        var line = UiKit.Label(parent, "LoadingStatus", status, 640, 556, 400, 40, 26, Theme.Text);
        var tip = Tip(parent, 640, 470);
        return new Cover(bar, line, tip);
    }

    /// <summary>A strip with a tip drawn from the game's advice.</summary>
    public static TipController Tip(Transform parent, float x, float y)
    {
        var strip = UiKit.Panel(parent, "TipStrip", x, y, 960, 64, new Color(8, 12, 24, 190), radius: 18, outline: Theme.PanelEdge.WithAlpha(0.7f));
        var text = UiKit.Label(strip.Transform, "TipText", "", 0, 0, 920, 56, 22, Theme.TextDim, shadow: 1f);
        text.MinFitScale = 0.75f;
        var tip = strip.GameObject.AddComponent<TipController>();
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
