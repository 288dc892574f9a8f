using Engine;

/// <summary>A plain build of the settings popup: the music and sound sliders.</summary>
public static class SettingsScreen
{
    public static Setting Build(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Settings", "Settings", 720, 420, out var panel);
        var s = root.AddComponent<Setting>();
        s.musicSlider = Slider(panel, "MusicSlider", "Music", -40);
        s.soundSlider = Slider(panel, "SoundSlider", "Sound", 70);
        return s;
    }

    /// <summary>A labelled slider row: the track takes presses and drags; the fill and handle show the value.</summary>
    public static VolumeSlider Slider(Transform parent, string name, string caption, float y)
    {
        UiKit.Label(parent, name + "Caption", caption, -230, y, 160, 40, 28, Theme.Text, TextAnchor.MiddleLeft);
        var track = UiKit.Panel(parent, name, 80, y, 380, 24, new Color(8, 12, 24, 220), radius: 12, outline: Theme.PanelEdge);
        track.raycastTarget = true;
        var slider = track.gameObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = UiKit.Panel(track.transform, "Fill", 0, 0, 374, 18, Theme.Storm, radius: 9);
        slider.fill.fillMethod = ImageFill.Horizontal;
        slider.handle = UiKit.Panel(track.transform, "Handle", 0, 0, 40, 40, Theme.Text);
        slider.handle.circle = true;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
