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
        var close = panel.Find("BtnClose")!.gameObject.GetComponent<Button>()!;
        close.onClick.RemoveAllListeners();
        // Named apart from a page's own cross, which the home bar also binds to closing the whole page.
        close.gameObject.name = "btnClose";
        close.onClick.AddListener(page.close);

        // The heads stand over the rows' columns: the same widths, the same gaps.
        var heads = LayoutKit.RowAt(panel, "Heads", 0, -250, Gap).transform;
        UiKit.Label(heads, "HeadAction", "Action", 0, 0, NameW, 30, 22, Theme.TextDim, TextAnchor.MiddleLeft);
        UiKit.Label(heads, "HeadKeyboard", "Keyboard / mouse", 0, 0, KeyW, 30, 22, Theme.TextDim);
        UiKit.Label(heads, "HeadPad", "Pad", 0, 0, PadW, 30, 22, Theme.TextDim);

        var view = UiKit.Panel(panel, "View", 0, ViewY, ViewW, ViewH, new Color(8, 12, 24, 120), radius: 12);
        view.raycastTarget = true;
        // The list is a column: a section's head, then its actions, one row each.
        var content = ItemScreenKit.ColumnBox(view.transform, "Rows", 0);
        content.padding = new Padding(0, 6);
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.horizontal = false;
        scroll.inertia = false;

        var actions = (int)InputAction.Count;
        var contentH = actions * RowH + 2 * HeadH + 12;
        scroll.contentSize = new Vector2(ViewW, contentH);
        // Starts at the top of the list.
        content.transform.localPosition = new Vector3(0, (contentH - ViewH) / 2f, 0);
        for (var i = 0; i < actions; i++)
        {
            var a = (InputAction)i;
            if (a is InputAction.MoveLeft or InputAction.MenuUp)
            {
                var head = Columns(content.transform, "Section" + i + "Row");
                UiKit.Label(head, "Section" + i, a == InputAction.MoveLeft ? "In a level" : "In menus", 0, 0, NameW + Gap + KeyW + Gap + PadW, HeadH, 24, Theme.Gold, TextAnchor.MiddleLeft);
            }
            page.rows.Add(Row(content.transform, page, a));
        }

        var foot = LayoutKit.Column(panel, "Foot", 0, 246, 14, TextAnchor.MiddleCenter).transform;
        page.message = ItemScreenKit.Fit(UiKit.Label(foot, "Message", "", 0, 0, Width - 80, 36, 22, Theme.Text));
        page.resetButton = UiKit.Button(foot, "ResetButton", "Reset to defaults", 0, 0, 300, 56, Theme.Ruby.Lerp(Color.Black, 0.3f), page.resetDefaults, 24);
        return page;
    }

    // The list's columns: the action's name, its keyboard control, its pad control.
    const float NameW = 300, KeyW = 280, PadW = 240, Gap = 40;

    static Transform Columns(Transform parent, string name) => ItemScreenKit.RowBox(parent, name, Gap).transform;

    static ControlsPage.Row Row(Transform content, ControlsPage page, InputAction a)
    {
        var row = Columns(content, a + "Row");
        UiKit.Label(row, a + "Name", ControlsPage.NameOf(a), 0, 0, NameW, RowH - 6, 24, Theme.Text, TextAnchor.MiddleLeft);
        var key = UiKit.Button(row, a + "Keyboard", "", 0, 0, KeyW, RowH - 8, Theme.StormDeep.Lerp(Color.Black, 0.3f), () => page.begin(a, InputDevice.Keyboard), 22);
        var pad = UiKit.Button(row, a + "Pad", "", 0, 0, PadW, RowH - 8, Theme.StormDeep.Lerp(Color.Black, 0.3f), () => page.begin(a, InputDevice.Pad), 18);
        ItemScreenKit.Sized(key, KeyW, RowH);
        ItemScreenKit.Sized(pad, PadW, RowH);
        var padText = UiKit.Caption(pad);
        padText.transform.localPosition = new Vector3(36, 0, 0);
        padText.size = new Vector2(150, RowH - 8);
        padText.alignment = TextAnchor.MiddleLeft;
        var glyph = Prompts.Tag(pad.transform, "Glyph", a, -80, 0, 26);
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
    public (InputAction Action, InputDevice Device)? capturing { get; private set; }

    float _left;

    InputBindings Bindings => world.Input.Bindings;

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
            var waiting = capturing is { } c && c.Action == r.Action;
            r.KeyboardText.text = waiting && capturing!.Value.Device == InputDevice.Keyboard ? "press a key..." : Prompts.All(Bindings, r.Action, InputDevice.Keyboard);
            var pad = Bindings.Get(r.Action, InputDevice.Pad);
            var padWaiting = waiting && capturing!.Value.Device == InputDevice.Pad;
            r.PadGlyph.gameObject.SetActive(!padWaiting && pad.Count > 0);
            r.PadGlyph.Refresh(force: true);
            r.PadText.text = padWaiting ? "press a button..." : pad.Count == 0 ? "-" : pad.Count == 1 ? "" : "+ " + string.Join(" / ", pad.Skip(1).Select(Prompts.Name));
        }
    }

    /// <summary>Waits for the next key (or pad control) for <paramref name="a"/>.</summary>
    public void begin(InputAction a, InputDevice device)
    {
        capturing = (a, device);
        _left = CaptureSeconds;
        // The keys must not move the selection or press buttons while they are being taken.
        world.Ui.Navigation.enabled = false;
        say(device == InputDevice.Keyboard
            ? $"Press the new key for {NameOf(a)} (Esc cancels)."
            : $"Press the new pad button for {NameOf(a)} (Esc, or wait, to cancel).");
        refresh();
    }

    protected override void Update()
    {
        if (capturing is not { } c) return;
        var input = world.Input;
        _left -= world.Time.UnscaledDeltaTime;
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
        if (capturing == null) return;
        capturing = null;
        if (world != null) world.Ui.Navigation.enabled = true;
        refresh();
    }

    public void resetDefaults()
    {
        stop();
        Bindings.ResetToDefaults();
        refresh();
        say("Every control is back to its default.");
    }

    public void close()
    {
        stop();
        SoundManager.playAudio("Back");
        gameObject.SetActive(false);
        if (leavesPage && gameObject.GetComponentInParent<HomeNav>() is { Open: not null } nav) nav.Close();
    }

    void say(string text)
    {
        if (message != null) message.text = text;
    }
}
