using System.Numerics;
using Engine;

/// <summary>
/// The Controls page: every action with its keyboard and pad controls. Selecting a control and pressing
/// a new key (or pad button) rebinds it; a control another action of the same kind uses is swapped with
/// it, or refused with the reason; Reset puts every control back.
/// </summary>
public static class ControlsScreen
{
    const float Width = 1000, Height = 660, ViewW = 940, ViewH = 390, ViewY = -22, RowH = 46, HeadH = 44;

    public static ControlsPage Build(Transform parent)
    {
        var root = EventScreens.Popup(parent, "Controls", "Controls", Width, Height, out var panel);
        var page = root.AddComponent<ControlsPage>();
        // A page over the settings: its cross goes back to them, not out of both.
        var close = panel.Find("BtnClose")!.GameObject.GetComponent<Button>()!;
        close.OnClick.RemoveAllListeners();
        // Named apart from a page's own cross, which the home bar also binds to closing the whole page.
        close.GameObject.Name = "btnClose";
        close.OnClick.AddListener(page.Close);

        // The heads stand over the rows' columns: the same widths, the same gaps.
        var heads = LayoutKit.RowAt(panel, "Heads", 0, -250, Gap).Transform;
        UiKit.Label(heads, "HeadAction", "Action", 0, 0, NameW, 30, 22, Theme.TextDim, TextAnchor.MiddleLeft);
        UiKit.Label(heads, "HeadKeyboard", "Keyboard / mouse", 0, 0, KeyW, 30, 22, Theme.TextDim);
        UiKit.Label(heads, "HeadPad", "Pad", 0, 0, PadW, 30, 22, Theme.TextDim);

        var view = UiKit.Panel(panel, "View", 0, ViewY, ViewW, ViewH, new Color(8, 12, 24, 120), radius: 12);
        view.RaycastTarget = true;
        // The list is a column: a section's head, then its actions, one row each.
        var content = ItemScreenKit.ColumnBox(view.Transform, "Rows", 0);
        content.Padding = new Padding(0, 6);
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Inertia = false;

        var actions = (int)InputAction.Count;
        var contentH = actions * RowH + 2 * HeadH + 12;
        scroll.ContentSize = new Vector2(ViewW, contentH);
        // Starts at the top of the list.
        content.Transform.LocalPosition = new Vector3(0, (contentH - ViewH) / 2f, 0);
        for (var i = 0; i < actions; i++)
        {
            var a = (InputAction)i;
            if (a is InputAction.MoveLeft or InputAction.MenuUp)
            {
                var head = Columns(content.Transform, "Section" + i + "Row");
                UiKit.Label(head, "Section" + i, a == InputAction.MoveLeft ? "In a level" : "In menus", 0, 0, NameW + Gap + KeyW + Gap + PadW, HeadH, 24, Theme.Gold, TextAnchor.MiddleLeft);
            }
            page.rows.Add(Row(content.Transform, page, a));
        }

        var foot = LayoutKit.Column(panel, "Foot", 0, 246, 14, TextAnchor.MiddleCenter).Transform;
        page.message = ItemScreenKit.Fit(UiKit.Label(foot, "Message", "", 0, 0, Width - 80, 36, 22, Theme.Text));
        page.resetButton = UiKit.Button(foot, "ResetButton", "Reset to defaults", 0, 0, 300, 56, Theme.Ruby.Lerp(Color.Black, 0.3f), page.ResetDefaults, 24);
        return page;
    }

    // The list's columns: the action's name, its keyboard control, its pad control.
    const float NameW = 300, KeyW = 280, PadW = 240, Gap = 40;

    static Transform Columns(Transform parent, string name) => ItemScreenKit.RowBox(parent, name, Gap).Transform;

    static ControlsPage.Row Row(Transform content, ControlsPage page, InputAction a)
    {
        var row = Columns(content, a + "Row");
        UiKit.Label(row, a + "Name", ControlsPage.NameOf(a), 0, 0, NameW, RowH - 6, 24, Theme.Text, TextAnchor.MiddleLeft);
        var key = UiKit.Button(row, a + "Keyboard", "", 0, 0, KeyW, RowH - 8, Theme.StormDeep.Lerp(Color.Black, 0.3f), () => page.Begin(a, InputDevice.Keyboard), 22);
        var pad = UiKit.Button(row, a + "Pad", "", 0, 0, PadW, RowH - 8, Theme.StormDeep.Lerp(Color.Black, 0.3f), () => page.Begin(a, InputDevice.Pad), 18);
        ItemScreenKit.Sized(key, KeyW, RowH);
        ItemScreenKit.Sized(pad, PadW, RowH);
        var padText = UiKit.Caption(pad);
        padText.Transform.LocalPosition = new Vector3(36, 0, 0);
        padText.Size = new Vector2(150, RowH - 8);
        padText.Alignment = TextAnchor.MiddleLeft;
        var glyph = Prompts.Tag(pad.Transform, "Glyph", a, -80, 0, 26);
        glyph.device = InputDevice.Pad;
        return new ControlsPage.Row(a, key, UiKit.Caption(key), pad, padText, glyph);
    }
}

/// <summary>What the Controls page does: shows the bindings, takes the next key or button for one, resets them.</summary>
public sealed class ControlsPage : Component
{
    /// <summary>How long the page waits for the new control.</summary>
    public const float CaptureSeconds = 8f;

    public const string Hint = "Select a control, then press the new key or button.";

    public sealed record Row(InputAction Action, Button Keyboard, Text KeyboardText, Button Pad, Text PadText, PromptTag PadGlyph);

    public readonly List<Row> rows = new();
    public Text? message;
    public Button? resetButton;

    /// <summary>Closing this page closes the home page it is on (it was opened by itself, not from the settings).</summary>
    public bool leavesPage;

    /// <summary>The action and device waiting for a new control, if any.</summary>
    public (InputAction Action, InputDevice Device)? Capturing { get; private set; }

    float _left;

    InputBindings Bindings => World.Input.Bindings;

    public static string NameOf(InputAction a) => a switch
    {
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Jump => "Jump",
        InputAction.Attack => "Attack",
        InputAction.Skill1 => "Spin skill",
        InputAction.Skill2 => "Second skill",
        InputAction.Skill3 => "Third skill",
        InputAction.Surge => "Surge",
        InputAction.Pet => "Pet",
        InputAction.Pause => "Pause",
        InputAction.MenuUp => "Up",
        InputAction.MenuDown => "Down",
        InputAction.MenuLeft => "Left",
        InputAction.MenuRight => "Right",
        InputAction.Confirm => "Confirm",
        InputAction.Back => "Back",
        InputAction.PageLeft => "Page left",
        InputAction.PageRight => "Page right",
        _ => a.ToString(),
    };

    protected override void OnEnable()
    {
        refresh();
        say(Hint);
    }

    protected override void OnDisable() => stop();

    /// <summary>Every row shows its current controls.</summary>
    public void refresh()
    {
        foreach (var r in rows)
        {
            var waiting = Capturing is { } c && c.Action == r.Action;
            r.KeyboardText.Value = waiting && Capturing!.Value.Device == InputDevice.Keyboard ? "press a key..." : Prompts.All(Bindings, r.Action, InputDevice.Keyboard);
            var pad = Bindings.Get(r.Action, InputDevice.Pad);
            var padWaiting = waiting && Capturing!.Value.Device == InputDevice.Pad;
            r.PadGlyph.GameObject.SetActive(!padWaiting && pad.Count > 0);
            r.PadGlyph.Refresh(force: true);
            r.PadText.Value = padWaiting ? "press a button..." : pad.Count == 0 ? "-" : pad.Count == 1 ? "" : "+ " + string.Join(" / ", pad.Skip(1).Select(Prompts.Name));
        }
    }

    /// <summary>Waits for the next key (or pad control) for <paramref name="a"/>.</summary>
    public void Begin(InputAction a, InputDevice device)
    {
        Capturing = (a, device);
        _left = CaptureSeconds;
        // The keys must not move the selection or press buttons while they are being taken.
        World.Ui.Navigation.Enabled = false;
        say(device == InputDevice.Keyboard
            ? $"Press the new key for {NameOf(a)} (Esc cancels)."
            : $"Press the new pad button for {NameOf(a)} (Esc, or wait, to cancel).");
        refresh();
    }

    protected override void Update()
    {
        if (Capturing is not { } c) return;
        var input = World.Input;
        _left -= World.Time.UnscaledDeltaTime;
        if (input.GetKeyDown(Key.Escape) || _left <= 0f)
        {
            input.UseKeyDown(Key.Escape);
            stop();
            say($"{NameOf(c.Action)} keeps {Prompts.All(Bindings, c.Action, c.Device)}.");
            return;
        }
        if (input.FirstDown(c.Device) is not { } b) return;
        if (b.Kind == BindingKind.Key) input.UseKeyDown((Key)b.Code);
        else if (b.Kind == BindingKind.Pad) input.UsePadDown((PadButton)b.Code);
        var was = Prompts.All(Bindings, c.Action, c.Device);
        var result = Bindings.Rebind(c.Action, b);
        stop();
        say(Describe(c.Action, b, was, result));
    }

    string Describe(InputAction a, Binding b, string was, RebindResult r)
    {
        var name = Prompts.Name(b);
        var (outcome, other, reason) = r;
        switch (outcome)
        {
            case RebindOutcome.Swapped:
                return $"{NameOf(a)} is now {name}; {NameOf(other!.Value)} takes {Prompts.All(Bindings, other.Value, b.Device)}.";
            case RebindOutcome.Unchanged:
                return $"{NameOf(a)} is already {name}.";
            case RebindOutcome.Refused when reason == "reserved":
                return $"{name} belongs to the window; {NameOf(a)} keeps {was}.";
            case RebindOutcome.Refused:
                return $"{name} is the only control of {NameOf(other!.Value)}; {NameOf(a)} keeps {was}.";
            default:
                return $"{NameOf(a)} is now {name}.";
        }
    }

    void stop()
    {
        if (Capturing == null) return;
        Capturing = null;
        if (World != null) World.Ui.Navigation.Enabled = true;
        refresh();
    }

    public void ResetDefaults()
    {
        stop();
        Bindings.ResetToDefaults();
        refresh();
        say("Every control is back to its default.");
    }

    public void Close()
    {
        stop();
        SoundManager.playAudio("Back");
        GameObject.SetActive(false);
        if (leavesPage && GameObject.GetComponentInParent<HomeNav>() is { Open: not null } nav) nav.Close();
    }

    void say(string text)
    {
        if (message != null) message.Value = text;
    }
}
