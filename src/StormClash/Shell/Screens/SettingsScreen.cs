using Engine;

/// <summary>
/// The settings page: the music and sound sliders, the window's and the fight's options, and the way to
/// the Controls page. Every control is reached by the keys and the pad; Left and Right change the one selected.
/// </summary>
public static class SettingsScreen
{
    const float Width = 860, Height = 660;

    public static Setting Build(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Settings", "Settings", Width, Height, out var panel);
        var s = root.AddComponent<Setting>();
        // One row a setting, the caption left and its control right; one more row moves the rest down.
        var rows = LayoutKit.Column(panel, "Rows", 0, 22, 8, TextAnchor.MiddleCenter).Transform;
        s.musicSlider = Slider(rows, "MusicSlider", "Music");
        s.soundSlider = Slider(rows, "SoundSlider", "Sound");
        s.fullscreen = Choice(rows, "Fullscreen", "Fullscreen", OnOff);
        s.vsync = Choice(rows, "VSync", "Vertical sync", OnOff);
        s.frameCap = Choice(rows, "FrameCap", "Frame cap", FrameCapNames());
        s.showFrameRate = Choice(rows, "ShowFrameRate", "Show frame rate", OnOff);
        s.screenShake = Choice(rows, "ScreenShake", "Screen shake", OnOff);
        s.damageNumbers = Choice(rows, "DamageNumbers", "Damage numbers", OnOff);
        s.pauseOnFocusLoss = Choice(rows, "PauseOnFocusLoss", "Pause when the window loses focus", OnOff);
        ItemScreenKit.Cell(rows, "Gap", 0, 8);
        s.controlsButton = UiKit.Button(rows, "ControlsButton", "Controls", 0, 0, 280, 58, Theme.StormDeep, null, 26);
        var hint = ItemScreenKit.Fit(UiKit.Label(rows, "Hint", "", 0, 0, Width - 80, 24, 17, Theme.TextDim, shadow: 1f), Width - 80);
        PromptText.On(hint, "{MenuLeft} / {MenuRight} or {Confirm} change the selected setting, {Back} closes");
        s.controls = ControlsScreen.Build(root.Transform);
        s.controlsButton.OnClick.AddListener(s.OpenControls);
        return s;
    }

    /// <summary>Name of the home page that opens the settings on their Controls page (for --page).</summary>
    public const string ControlsPageName = "Controls";

    /// <summary>Lets the settings be opened straight on their Controls page.</summary>
    public static void RegisterNav()
    {
        if (HomeNav.Entries.Exists(e => e.Name == ControlsPageName)) return;
        HomeNav.Entries.Add(new HomeNav.Entry(ControlsPageName, "Controls", GiftIcons.Check, Theme.TextDim, t =>
        {
            var s = Build(t);
            s.GameObject.SetActive(true);
            s.OpenControls();
            // Opened on its own, the Controls page takes the whole page with it when it closes.
            s.controls!.leavesPage = true;
        }, Framed: false) { InBar = false });
    }

    static readonly string[] OnOff = { "Off", "On" };

    static string[] FrameCapNames() => DisplaySettings.FrameCaps.Select(static c => c == 0 ? "Unlimited" : c.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Every row is as wide, so the captions start and the controls end on one line.</summary>
    const float RowWidth = 740;

    /// <summary>A setting's row: its caption on the left, its control in a place of <paramref name="w"/> on the right.</summary>
    static Transform Row(Transform parent, string name, string caption, float w, out Transform control)
    {
        var row = ItemScreenKit.RowBox(parent, name + "Row", 20).Transform;
        UiKit.Label(row, name + "Caption", caption, 0, 0, RowWidth - 20 - w, 42, 26, Theme.Text, TextAnchor.MiddleLeft);
        control = ItemScreenKit.Cell(row, name + "Place", w, 42);
        return row;
    }

    static ChoiceButton Choice(Transform parent, string name, string caption, string[] options)
    {
        Row(parent, name, caption, 200, out var place);
        var b = UiKit.Button(place, name, options[0], 0, 0, 200, 42, Theme.StormDeep.Lerp(Color.Black, 0.25f), null, 24);
        var c = b.GameObject.AddComponent<ChoiceButton>();
        c.options = options;
        c.caption = UiKit.Caption(b);
        return c;
    }

    /// <summary>A labelled slider row: the track takes presses and drags; the fill and handle show the value.</summary>
    public static VolumeSlider Slider(Transform parent, string name, string caption)
    {
        // The handle overhangs the track's ends: its place keeps room for it.
        Row(parent, name, caption, 316, out var place);
        var track = UiKit.Panel(place, name, 0, 0, 280, 24, new Color(8, 12, 24, 220), radius: 12, outline: Theme.PanelEdge);
        track.RaycastTarget = true;
        var slider = track.GameObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = UiKit.Panel(track.Transform, "Fill", 0, 0, 274, 18, Theme.Storm, radius: 9);
        slider.fill.FillMethod = ImageFill.Horizontal;
        slider.handle = UiKit.Panel(track.Transform, "Handle", 0, 0, 36, 36, Theme.Text);
        slider.handle.Circle = true;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
