using System.Numerics;
using Engine;

/// <summary>
/// What a control is called on screen: the bound key while the keyboard (or mouse) was used last, the
/// pad's button while the pad was. Screens name keys through <see cref="Label(World, InputAction)"/>
/// and show them with a <see cref="PromptTag"/>, which draws the pad's buttons as glyphs.
/// </summary>
public static class Prompts
{
    /// <summary>
    /// Fills in "{Action}" names with the controls of the device in hand: "Press {Confirm} to play" reads
    /// "Press Enter to play" at the keyboard and "Press A to play" on the pad. Unknown names stay as written.
    /// </summary>
    public static string Format(World world, string template)
    {
        if (template.IndexOf('{') < 0) return template;
        var sb = new System.Text.StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var open = template.IndexOf('{', i);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0) { sb.Append(template, i, template.Length - i); break; }
            sb.Append(template, i, open - i);
            var name = template.AsSpan(open + 1, close - open - 1);
            if (Enum.TryParse<InputAction>(name, out var a) && a != InputAction.Count && char.IsLetter(name[0])) sb.Append(Label(world, a));
            else sb.Append(template, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }

    static int _version;
    static InputBindings? _watched;

    /// <summary>Goes up whenever the bindings change, so texts naming them redraw.</summary>
    public static int Version
    {
        get
        {
            var b = World.Current?.Input.Bindings;
            if (b != null && b != _watched)
            {
                _watched = b;
                b.Changed += static () => _version++;
                _version++;
            }
            return _version;
        }
    }

    /// <summary>The name of the action's first control on the device in hand ("V", "Esc", "A", "LB").</summary>
    public static string Label(World world, InputAction a) => Label(world.Input.Bindings, a, world.Input.LastDevice);

    /// <summary>The name of the action's first control on <paramref name="device"/>; "-" when it has none.</summary>
    public static string Label(InputBindings bindings, InputAction a, InputDevice device)
    {
        var list = bindings.Get(a, device);
        return list.Count == 0 ? "-" : Name(list[0]);
    }

    /// <summary>Every control of the action on <paramref name="device"/>, joined ("Esc / P").</summary>
    public static string All(InputBindings bindings, InputAction a, InputDevice device)
    {
        var list = bindings.Get(a, device);
        if (list.Count == 0) return "-";
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++) names[i] = Name(list[i]);
        return string.Join(" / ", names);
    }

    /// <summary>A control's short name as printed on keycaps and common pads.</summary>
    public static string Name(Binding b) => b.Kind switch
    {
        BindingKind.Key => KeyName((Key)b.Code),
        BindingKind.Mouse => (MouseButton)b.Code switch { MouseButton.Right => "Right click", MouseButton.Middle => "Middle click", _ => "Click" },
        BindingKind.Pad => PadName((PadButton)b.Code),
        BindingKind.Axis => "Stick " + ((PadAxis)b.Code, b.Sign) switch
        {
            (PadAxis.LeftX, < 0) => "left",
            (PadAxis.LeftX, _) => "right",
            (PadAxis.LeftY, < 0) => "up",
            _ => "down",
        },
        _ => "-",
    };

    public static string KeyName(Key k) => k switch
    {
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        Key.Backslash => "\\",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (k - Key.D0))).ToString(),
        _ => k.ToString(),
    };

    public static string PadName(PadButton b) => b switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => "-",
    };

    /// <summary>The play action whose default key is named <paramref name="key"/> ("V": attack), else <paramref name="fallback"/>.</summary>
    public static InputAction ActionOfDefaultKey(string key, InputAction fallback)
    {
        for (var a = InputAction.MoveLeft; a < InputAction.MenuUp; a++)
            foreach (var b in InputBindings.Default(a, InputDevice.Keyboard))
                if (Name(b) == key || (b.Kind == BindingKind.Key && ((Key)b.Code).ToString() == key)) return a;
        return fallback;
    }

    /// <summary>A tag showing an action's control at (x, y): a keycap for the keyboard, a drawn glyph for the pad.</summary>
    public static PromptTag Tag(Transform parent, string name, InputAction action, float x, float y, float height = 24f)
    {
        var go = UiKit.Node(parent, name, x, y);
        var tag = go.AddComponent<PromptTag>();
        tag.action = action;
        tag.height = height;
        tag.Build();
        return tag;
    }
}

/// <summary>
/// An action's control, following the device in hand and the bindings: a small keycap with the key's
/// name, or the pad button's glyph.
/// </summary>
public sealed class PromptTag : Component
{
    public InputAction action;
    public float height = 24f;

    /// <summary>Show this device whatever was used last (the Controls page's pad column).</summary>
    public InputDevice? device;

    Image? _cap;
    Text? _label;
    PadGlyph? _glyph;
    InputDevice _shown;
    Binding _binding;
    InputAction _action;
    string _text = "";

    /// <summary>What the tag shows now (the key's name, or the pad control's).</summary>
    public string Shown => _text;
    public InputDevice ShownDevice => _shown;

    internal void Build()
    {
        _cap = UiKit.Panel(Transform, "Cap", 0, 0, 30, height, new Color(8, 12, 24, 220), radius: height / 3f, outline: Theme.PanelEdge);
        _label = UiKit.Label(_cap.Transform, "K", "", 0, 0, 200, height - 2, height * 0.62f, Theme.TextDim);
        var g = UiKit.Node(Transform, "Glyph");
        _glyph = g.AddComponent<PadGlyph>();
        _glyph.RaycastTarget = false;
        Refresh(force: true);
    }

    protected override void Update() => Refresh(force: false);

    /// <summary>Redraws when the device in hand or the binding changed.</summary>
    public void Refresh(bool force)
    {
        if (_cap == null || _glyph == null || _label == null) return;
        var input = World.Input;
        var d = device ?? input.LastDevice;
        var list = input.Bindings.Get(action, d);
        var first = list.Count == 0 ? default : list[0];
        // Compared by control, not by name: nothing is made while it stays the same.
        if (!force && d == _shown && first == _binding && action == _action) return;
        _shown = d;
        _binding = first;
        _action = action;
        var text = list.Count == 0 ? "-" : Prompts.Name(first);
        _text = text;
        var glyph = d == InputDevice.Pad && list.Count > 0 && PadGlyph.Draws(list[0]);
        _cap.GameObject.SetActive(!glyph);
        _glyph.GameObject.SetActive(glyph);
        if (glyph)
        {
            _glyph.binding = list[0];
            _glyph.Size = new Vector2(height * 1.3f * PadGlyph.WidthOf(list[0]), height * 1.3f);
        }
        else
        {
            _label.Value = text;
            _cap.Size = new Vector2(MathF.Max(height + 6f, 14f + text.Length * height * 0.36f), height);
        }
    }
}

/// <summary>
/// A pad control drawn as on the pad: the face buttons as a diamond with the pressed one lit in its
/// usual colour and letter, shoulders and triggers as tabs, Start and Back as small pills, the d-pad
/// as a cross with one arm lit, the stick as a ring with an arrow.
/// </summary>
public sealed class PadGlyph : Widget
{
    public Binding binding;

    static readonly Color Body = new(26, 34, 56), Edge = new(150, 166, 200), Dark = new(60, 70, 96);
    static readonly Color Green = new(96, 200, 96), Red = new(230, 80, 80), Blue = new(80, 140, 240), Yellow = new(240, 200, 60);

    /// <summary>The controls this widget can draw (every pad button and the stick).</summary>
    public static bool Draws(Binding b) => b.Kind is BindingKind.Pad or BindingKind.Axis;

    /// <summary>Width for a height of 1.</summary>
    public static float WidthOf(Binding b) => b.Kind == BindingKind.Pad && (PadButton)b.Code is PadButton.LeftShoulder or PadButton.RightShoulder
        or PadButton.LeftTrigger or PadButton.RightTrigger or PadButton.Start or PadButton.Select ? 1.7f : 1f;

    protected override void Draw(IRenderer r, float alpha)
    {
        var rect = WorldRect;
        var c = rect.Center;
        var h = rect.Height;
        Color A(Color col) => col.WithAlpha(col.A / 255f * alpha);
        if (binding.Kind == BindingKind.Axis)
        {
            r.FillCircle(c, h * 0.5f, A(Body));
            r.StrokeCircle(c, h * 0.5f, 2f, A(Edge));
            r.FillCircle(c, h * 0.28f, A(Dark));
            var dir = binding.Code == (int)PadAxis.LeftX ? new Vector2(binding.Sign, 0) : new Vector2(0, binding.Sign);
            Arrow(r, c, dir, h * 0.42f, A(Theme.Text));
            return;
        }
        var b = (PadButton)binding.Code;
        switch (b)
        {
            case PadButton.South or PadButton.East or PadButton.West or PadButton.North:
            {
                var (lit, col, letter) = b switch
                {
                    PadButton.South => (new Vector2(0, 1), Green, "A"),
                    PadButton.East => (new Vector2(1, 0), Red, "B"),
                    PadButton.West => (new Vector2(-1, 0), Blue, "X"),
                    _ => (new Vector2(0, -1), Yellow, "Y"),
                };
                foreach (var d in Diamond)
                    if (d != lit) r.FillCircle(c + d * h * 0.36f, h * 0.13f, A(Edge));
                var at = c + lit * h * 0.18f;
                r.FillCircle(at, h * 0.3f, A(col));
                r.StrokeCircle(at, h * 0.3f, 1.5f, A(Theme.Night));
                Letter(r, letter, at, h * 0.42f, A(Theme.Night));
                break;
            }
            case PadButton.LeftShoulder or PadButton.RightShoulder:
            {
                var tab = Rect.FromCenter(c, new Vector2(rect.Width, h * 0.7f));
                r.FillRect(tab, A(Body), h * 0.35f);
                r.StrokeRect(tab, 2f, A(Edge), h * 0.35f);
                Letter(r, b == PadButton.LeftShoulder ? "LB" : "RB", c, h * 0.5f, A(Theme.Text));
                break;
            }
            case PadButton.LeftTrigger or PadButton.RightTrigger:
            {
                // A trigger: rounded on top, flat below.
                var top = Rect.FromCenter(c - new Vector2(0, h * 0.12f), new Vector2(rect.Width * 0.8f, h * 0.7f));
                r.FillRect(top, A(Body), h * 0.3f);
                r.FillRect(Rect.FromCenter(c + new Vector2(0, h * 0.22f), new Vector2(rect.Width * 0.8f, h * 0.5f)), A(Body));
                r.StrokeRect(Rect.FromCenter(c, new Vector2(rect.Width * 0.8f, h * 0.95f)), 2f, A(Edge), h * 0.2f);
                Letter(r, b == PadButton.LeftTrigger ? "LT" : "RT", c, h * 0.5f, A(Theme.Text));
                break;
            }
            case PadButton.Start or PadButton.Select:
            {
                var pill = Rect.FromCenter(c, new Vector2(rect.Width, h * 0.62f));
                r.FillRect(pill, A(Body), h * 0.31f);
                r.StrokeRect(pill, 2f, A(Edge), h * 0.31f);
                if (b == PadButton.Start)
                {
                    // Three lines: the menu button of current pads.
                    for (var i = -1; i <= 1; i++)
                        r.DrawLine(c + new Vector2(-h * 0.22f, i * h * 0.1f), c + new Vector2(h * 0.22f, i * h * 0.1f), 2f, A(Theme.Text));
                }
                else
                {
                    r.StrokeRect(Rect.FromCenter(c + new Vector2(-h * 0.05f, -h * 0.04f), new Vector2(h * 0.3f, h * 0.22f)), 1.5f, A(Theme.Text));
                    r.StrokeRect(Rect.FromCenter(c + new Vector2(h * 0.05f, h * 0.04f), new Vector2(h * 0.3f, h * 0.22f)), 1.5f, A(Theme.Text));
                }
                break;
            }
            default:
            {
                // The d-pad: a cross, the arm in question lit.
                var arm = h * 0.3f;
                r.FillRect(Rect.FromCenter(c, new Vector2(h * 0.95f, arm)), A(Body), 3f);
                r.FillRect(Rect.FromCenter(c, new Vector2(arm, h * 0.95f)), A(Body), 3f);
                var dir = b switch
                {
                    PadButton.DpadUp => new Vector2(0, -1),
                    PadButton.DpadDown => new Vector2(0, 1),
                    PadButton.DpadLeft => new Vector2(-1, 0),
                    _ => new Vector2(1, 0),
                };
                r.FillRect(Rect.FromCenter(c + dir * h * 0.32f, new Vector2(arm, arm)), A(Theme.Storm), 2f);
                break;
            }
        }
    }

    static readonly Vector2[] Diamond = { new(0, 1), new(1, 0), new(-1, 0), new(0, -1) };

    static void Letter(IRenderer r, string s, Vector2 centre, float size, Color col)
    {
        var w = r.MeasureText(s, size);
        r.DrawText(s, centre - new Vector2(w.X / 2f, size / 2f), size, col);
    }

    static void Arrow(IRenderer r, Vector2 c, Vector2 dir, float len, Color col)
    {
        var tip = c + dir * len;
        var side = new Vector2(-dir.Y, dir.X) * len * 0.45f;
        var back = c + dir * len * 0.35f;
        r.FillTriangle(tip, back + side, back - side, col);
    }
}

/// <summary>
/// A line of text that names controls, kept up to date with the device in hand and the bindings:
/// "{Confirm}" in its template becomes "Enter" at the keyboard and "A" on the pad. A template for the
/// pad alone may say it differently.
/// </summary>
public sealed class PromptText : Component
{
    public string template = "";
    public string? padTemplate;

    Text? _text;
    InputDevice _device;
    int _version = -1;

    /// <summary>Adds a hint to <paramref name="label"/>, which then shows <paramref name="template"/> filled in.</summary>
    public static PromptText On(Text label, string template, string? padTemplate = null)
    {
        var p = label.GameObject.AddComponent<PromptText>();
        p.template = template;
        p.padTemplate = padTemplate;
        p.refresh();
        return p;
    }

    protected override void OnEnable() => refresh();

    protected override void Update()
    {
        if (World.Input.LastDevice != _device || Prompts.Version != _version) refresh();
    }

    public void refresh()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        _device = World.Input.LastDevice;
        _version = Prompts.Version;
        _text.Value = Prompts.Format(World, _device == InputDevice.Pad && padTemplate != null ? padTemplate : template);
    }
}
