using Engine;

/// <summary>
/// The settings page: the music and sound sliders, the window's and the fight's options, and the way to
/// the Controls page. Every control is reached by the keys and the pad; Left and Right change the one selected.
/// </summary>
public static class SettingsScreen
{
    const float Width = 860, Height = 660, RowGap = 50, FirstRow = -222;

    public static Setting Build(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Settings", "Settings", Width, Height, out var panel);
        var s = root.AddComponent<Setting>();
        var y = FirstRow;
        s.musicSlider = Slider(panel, "MusicSlider", "Music", y);
        s.soundSlider = Slider(panel, "SoundSlider", "Sound", y += RowGap);
        s.fullscreen = Choice(panel, "Fullscreen", "Fullscreen", y += RowGap, OnOff);
        s.vsync = Choice(panel, "VSync", "Vertical sync", y += RowGap, OnOff);
        s.frameCap = Choice(panel, "FrameCap", "Frame cap", y += RowGap, FrameCapNames());
        s.showFrameRate = Choice(panel, "ShowFrameRate", "Show frame rate", y += RowGap, OnOff);
        s.screenShake = Choice(panel, "ScreenShake", "Screen shake", y += RowGap, OnOff);
        s.damageNumbers = Choice(panel, "DamageNumbers", "Damage numbers", y += RowGap, OnOff);
        s.pauseOnFocusLoss = Choice(panel, "PauseOnFocusLoss", "Pause when the window loses focus", y += RowGap, OnOff);
        s.controlsButton = UiKit.Button(panel, "ControlsButton", "Controls", 0, y + RowGap + 16, 280, 58, Theme.StormDeep, null, 26);
        var hint = UiKit.Label(panel, "Hint", "", 0, Height / 2 - 22, Width - 80, 24, 17, Theme.TextDim, shadow: 1f);
        PromptText.On(hint, "{MenuLeft} / {MenuRight} or {Confirm} change the selected setting, {Back} closes");
        s.controls = ControlsScreen.Build(root.transform);
        s.controlsButton.onClick.AddListener(s.openControls);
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
            s.gameObject.SetActive(true);
            s.openControls();
            // Opened on its own, the Controls page takes the whole page with it when it closes.
            s.controls!.leavesPage = true;
        }, Framed: false) { InBar = false });
    }

    static readonly string[] OnOff = { "Off", "On" };

    static string[] FrameCapNames() => DisplaySettings.FrameCaps.Select(static c => c == 0 ? "Unlimited" : c.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    static ChoiceButton Choice(Transform parent, string name, string caption, float y, string[] options)
    {
        UiKit.Label(parent, name + "Caption", caption, -140, y, 460, 40, 26, Theme.Text, TextAnchor.MiddleLeft);
        var b = UiKit.Button(parent, name, options[0], 270, y, 200, 42, Theme.StormDeep.Lerp(Color.Black, 0.25f), null, 24);
        var c = b.gameObject.AddComponent<ChoiceButton>();
        c.options = options;
        c.caption = UiKit.Caption(b);
        return c;
    }

    /// <summary>A labelled slider row: the track takes presses and drags; the fill and handle show the value.</summary>
    public static VolumeSlider Slider(Transform parent, string name, string caption, float y)
    {
        UiKit.Label(parent, name + "Caption", caption, -140, y, 460, 40, 26, Theme.Text, TextAnchor.MiddleLeft);
        var track = UiKit.Panel(parent, name, 230, y, 280, 24, new Color(8, 12, 24, 220), radius: 12, outline: Theme.PanelEdge);
        track.raycastTarget = true;
        var slider = track.gameObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = UiKit.Panel(track.transform, "Fill", 0, 0, 274, 18, Theme.Storm, radius: 9);
        slider.fill.fillMethod = ImageFill.Horizontal;
        slider.handle = UiKit.Panel(track.transform, "Handle", 0, 0, 36, 36, Theme.Text);
        slider.handle.circle = true;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
