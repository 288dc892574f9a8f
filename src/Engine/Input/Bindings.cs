namespace Engine;

/// <summary>What the player asks for, whichever key, mouse button or pad control does it.</summary>
public enum InputAction
{
    MoveLeft, MoveRight, Jump, Attack, Skill1, Skill2, Skill3, Surge, Pet, Pause,
    MenuUp, MenuDown, MenuLeft, MenuRight, Confirm, Back, PageLeft, PageRight,
    Count,
}

/// <summary>Where an action is read: two actions of one context may not share a binding.</summary>
public enum ActionContext { Play, Menu }

/// <summary>The two kinds of device a binding belongs to; the mouse counts with the keyboard.</summary>
public enum InputDevice { Keyboard, Pad }

/// <summary>Mouse buttons beyond the pointer's own press.</summary>
public enum MouseButton { Left, Right, Middle, Count }

/// <summary>Pad axes an action can be bound to, each in one direction.</summary>
public enum PadAxis { LeftX, LeftY, Count }

public enum BindingKind : byte { None, Key, Mouse, Pad, Axis }

/// <summary>
/// One control an action is bound to: a key, a mouse button, a pad button, or a pad axis pushed one way
/// (<see cref="Sign"/> -1 or 1). Written as "Key.V", "Mouse.Right", "Pad.South", "Axis.LeftX-".
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code, int Sign = 0)
{
    public static Binding Of(Key k) => new(BindingKind.Key, (int)k);
    public static Binding Of(MouseButton b) => new(BindingKind.Mouse, (int)b);
    public static Binding Of(PadButton b) => new(BindingKind.Pad, (int)b);
    public static Binding Of(PadAxis a, int sign) => new(BindingKind.Axis, (int)a, sign < 0 ? -1 : 1);

    public InputDevice Device => Kind is BindingKind.Pad or BindingKind.Axis ? InputDevice.Pad : InputDevice.Keyboard;

    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key." + (Key)Code,
        BindingKind.Mouse => "Mouse." + (MouseButton)Code,
        BindingKind.Pad => "Pad." + (PadButton)Code,
        BindingKind.Axis => "Axis." + (PadAxis)Code + (Sign < 0 ? "-" : "+"),
        _ => "",
    };

    /// <summary>Reads the written form back; false for anything else (a document from another version).</summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = default;
        if (string.IsNullOrEmpty(text)) return false;
        var dot = text.IndexOf('.');
        if (dot <= 0) return false;
        var kind = text[..dot];
        var name = text[(dot + 1)..];
        // Enum.TryParse takes numbers too; only names are bindings.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        switch (kind)
        {
            case "Key" when Enum.TryParse<Key>(name, out var k) && Named(k) && k is not (Key.None or Key.Count):
                binding = Of(k); return true;
            case "Mouse" when Enum.TryParse<MouseButton>(name, out var m) && Named(m) && m != MouseButton.Count:
                binding = Of(m); return true;
            case "Pad" when Enum.TryParse<PadButton>(name, out var p) && Named(p) && p != PadButton.Count:
                binding = Of(p); return true;
            case "Axis" when name.Length > 1 && (name[^1] == '-' || name[^1] == '+')
                && Enum.TryParse<PadAxis>(name[..^1], out var a) && Named(a) && a != PadAxis.Count:
                binding = Of(a, name[^1] == '-' ? -1 : 1); return true;
        }
        return false;
    }

    static bool Named<T>(T value) where T : struct, Enum => Enum.IsDefined(value);
}

/// <summary>How a rebinding went.</summary>
public enum RebindOutcome { Bound, Swapped, Unchanged, Refused }

/// <summary>The result of <see cref="InputBindings.Rebind"/>: <see cref="Other"/> is the action that gave up the binding or kept it.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction? Other = null, string? Reason = null);

/// <summary>
/// The controls of every action, per device. Each action has a list of keyboard bindings and a list of
/// pad bindings; the first of each is what prompts show. Rebinding replaces an action's list for the
/// device with the one new control; a control another action of the same context uses moves over, and
/// that action takes the old one in its place (a swap), unless it would be left with nothing, which is
/// refused. Window keys (F11, F12, Alt) and the mouse's left button (the pointer) are never bound.
/// </summary>
public sealed class InputBindings
{
    const int Actions = (int)InputAction.Count;

    readonly List<Binding>[] _keyboard = new List<Binding>[Actions];
    readonly List<Binding>[] _pad = new List<Binding>[Actions];

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public InputBindings()
    {
        for (var i = 0; i < Actions; i++)
        {
            _keyboard[i] = new List<Binding>(2);
            _pad[i] = new List<Binding>(2);
        }
        SetDefaults();
    }

    public static ActionContext ContextOf(InputAction a) => a < InputAction.MenuUp ? ActionContext.Play : ActionContext.Menu;

    /// <summary>The bindings of an action on one device, first the one prompts show.</summary>
    public IReadOnlyList<Binding> Get(InputAction a, InputDevice d) => List(a, d);

    /// <summary>All bindings of an action, keyboard first.</summary>
    internal List<Binding> Keyboard(InputAction a) => _keyboard[(int)a];
    internal List<Binding> Pad(InputAction a) => _pad[(int)a];

    List<Binding> List(InputAction a, InputDevice d) => d == InputDevice.Keyboard ? _keyboard[(int)a] : _pad[(int)a];

    /// <summary>Today's controls: arrows, Up jumps, V attacks, A S D F G the skills, Surge and pet; the pad's common layout.</summary>
    public static IReadOnlyList<Binding> Default(InputAction a, InputDevice d)
    {
        Binding K(Key k) => Binding.Of(k);
        Binding P(PadButton b) => Binding.Of(b);
        var keys = a switch
        {
            InputAction.MoveLeft => new[] { K(Key.Left) },
            InputAction.MoveRight => new[] { K(Key.Right) },
            InputAction.Jump => new[] { K(Key.Up) },
            InputAction.Attack => new[] { K(Key.V) },
            InputAction.Skill1 => new[] { K(Key.A) },
            InputAction.Skill2 => new[] { K(Key.S) },
            InputAction.Skill3 => new[] { K(Key.D) },
            InputAction.Surge => new[] { K(Key.F) },
            InputAction.Pet => new[] { K(Key.G) },
            InputAction.Pause => new[] { K(Key.Escape), K(Key.P) },
            InputAction.MenuUp => new[] { K(Key.Up) },
            InputAction.MenuDown => new[] { K(Key.Down) },
            InputAction.MenuLeft => new[] { K(Key.Left) },
            InputAction.MenuRight => new[] { K(Key.Right) },
            InputAction.Confirm => new[] { K(Key.Enter), K(Key.Space) },
            InputAction.Back => new[] { K(Key.Escape) },
            InputAction.PageLeft => new[] { K(Key.PageUp) },
            InputAction.PageRight => new[] { K(Key.PageDown) },
            _ => Array.Empty<Binding>(),
        };
        var pad = a switch
        {
            InputAction.MoveLeft => new[] { P(PadButton.DpadLeft), Binding.Of(PadAxis.LeftX, -1) },
            InputAction.MoveRight => new[] { P(PadButton.DpadRight), Binding.Of(PadAxis.LeftX, 1) },
            InputAction.Jump => new[] { P(PadButton.South) },
            InputAction.Attack => new[] { P(PadButton.West) },
            InputAction.Skill1 => new[] { P(PadButton.North) },
            InputAction.Skill2 => new[] { P(PadButton.East) },
            InputAction.Skill3 => new[] { P(PadButton.RightShoulder) },
            InputAction.Surge => new[] { P(PadButton.LeftShoulder) },
            InputAction.Pet => new[] { P(PadButton.RightTrigger) },
            InputAction.Pause => new[] { P(PadButton.Start) },
            InputAction.MenuUp => new[] { P(PadButton.DpadUp), Binding.Of(PadAxis.LeftY, -1) },
            InputAction.MenuDown => new[] { P(PadButton.DpadDown), Binding.Of(PadAxis.LeftY, 1) },
            InputAction.MenuLeft => new[] { P(PadButton.DpadLeft), Binding.Of(PadAxis.LeftX, -1) },
            InputAction.MenuRight => new[] { P(PadButton.DpadRight), Binding.Of(PadAxis.LeftX, 1) },
            InputAction.Confirm => new[] { P(PadButton.South) },
            InputAction.Back => new[] { P(PadButton.East) },
            InputAction.PageLeft => new[] { P(PadButton.LeftShoulder) },
            InputAction.PageRight => new[] { P(PadButton.RightShoulder) },
            _ => Array.Empty<Binding>(),
        };
        return d == InputDevice.Keyboard ? keys : pad;
    }

    void SetDefaults()
    {
        for (var i = 0; i < Actions; i++)
        {
            var a = (InputAction)i;
            _keyboard[i].Clear();
            _keyboard[i].AddRange(Default(a, InputDevice.Keyboard));
            _pad[i].Clear();
            _pad[i].AddRange(Default(a, InputDevice.Pad));
        }
    }

    /// <summary>Every action back to its default controls.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        Changed?.Invoke();
    }

    /// <summary>True when the default controls are in use for every action.</summary>
    public bool IsDefault()
    {
        for (var i = 0; i < Actions; i++)
        {
            var a = (InputAction)i;
            if (!_keyboard[i].SequenceEqual(Default(a, InputDevice.Keyboard)) || !_pad[i].SequenceEqual(Default(a, InputDevice.Pad))) return false;
        }
        return true;
    }

    /// <summary>Controls that belong to the window, not to the game.</summary>
    public static bool Reserved(Binding b) => b.Kind switch
    {
        BindingKind.Key => (Key)b.Code is Key.F11 or Key.F12 or Key.LeftAlt or Key.RightAlt or Key.None or Key.Count,
        BindingKind.Mouse => (MouseButton)b.Code is MouseButton.Left or MouseButton.Count,
        BindingKind.None => true,
        _ => false,
    };

    /// <summary>
    /// Binds <paramref name="b"/> as the only control of <paramref name="a"/> on its device. Another action
    /// of the same context holding it gives it up and takes <paramref name="a"/>'s old first control instead;
    /// when that would leave it with nothing the binding is refused and nothing changes.
    /// </summary>
    public RebindResult Rebind(InputAction a, Binding b)
    {
        if (Reserved(b)) return new RebindResult(RebindOutcome.Refused, null, "reserved");
        var mine = List(a, b.Device);
        if (mine.Count == 1 && mine[0] == b) return new RebindResult(RebindOutcome.Unchanged);
        var context = ContextOf(a);
        InputAction? other = null;
        for (var i = 0; i < Actions; i++)
        {
            var o = (InputAction)i;
            if (o == a || ContextOf(o) != context || !List(o, b.Device).Contains(b)) continue;
            other = o;
            break;
        }
        if (other is { } taker)
        {
            var theirs = List(taker, b.Device);
            var old = mine.Count > 0 ? mine[0] : (Binding?)null;
            var after = new List<Binding>(theirs);
            var at = after.IndexOf(b);
            if (old is { } give && !after.Contains(give)) after[at] = give;
            else after.RemoveAt(at);
            if (after.Count == 0) return new RebindResult(RebindOutcome.Refused, taker, "only");
            theirs.Clear();
            theirs.AddRange(after);
        }
        mine.Clear();
        mine.Add(b);
        Changed?.Invoke();
        return new RebindResult(other == null ? RebindOutcome.Bound : RebindOutcome.Swapped, other);
    }

    /// <summary>Replaces an action's controls on one device (a stored document being applied); reserved ones are dropped.</summary>
    public void Set(InputAction a, InputDevice d, IEnumerable<Binding> bindings)
    {
        var list = List(a, d);
        list.Clear();
        foreach (var b in bindings)
            if (b.Device == d && !Reserved(b) && !list.Contains(b)) list.Add(b);
        Changed?.Invoke();
    }

    /// <summary>The action of <paramref name="context"/> that holds <paramref name="b"/>, if any.</summary>
    public InputAction? Holder(Binding b, ActionContext context)
    {
        for (var i = 0; i < Actions; i++)
        {
            var o = (InputAction)i;
            if (ContextOf(o) == context && List(o, b.Device).Contains(b)) return o;
        }
        return null;
    }
}
