using System.Numerics;

namespace Engine;

/// <summary>Keys the game reads; hosts map their devices onto these.</summary>
public enum Key
{
    None, Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Minus, Equal, Grave, Backslash,
    Insert, Delete, Home, End, PageUp, PageDown,
    Count,
}

/// <summary>Gamepad buttons in the common face/shoulder layout.</summary>
public enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, DpadUp, DpadDown, DpadLeft, DpadRight, Count,
}

/// <summary>
/// The input state of one frame: held keys, pointer and gamepad. Hosts write the state before a frame;
/// "down" and "up" compare it with the previous frame. Tests drive it the same way.
/// </summary>
public sealed class Input
{
    readonly bool[] _keys = new bool[(int)Key.Count], _prevKeys = new bool[(int)Key.Count];
    readonly bool[] _pad = new bool[(int)PadButton.Count], _prevPad = new bool[(int)PadButton.Count];
    readonly bool[] _usedKeys = new bool[(int)Key.Count], _usedPad = new bool[(int)PadButton.Count];
    readonly bool[] _mouse = new bool[(int)MouseButton.Count], _prevMouse = new bool[(int)MouseButton.Count];
    readonly List<char> _typed = new();
    bool _pointer, _prevPointer;
    Vector2 _stick, _prevStick;

    /// <summary>Stick travel that counts as a push, for actions bound to an axis.</summary>
    public const float StickPush = 0.5f;

    /// <summary>What every action is bound to.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>The device of the last press or push: prompts show its controls.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Keyboard;

    /// <summary>The window has the keyboard (the host clears it while the player is in another window).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Pointer position in reference pixels (1280x720, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive: away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Left stick, each axis in -1..1 (y down).</summary>
    public Vector2 PadStick
    {
        get => _stick;
        set
        {
            if (Pushed(value) && !Pushed(_stick)) LastDevice = InputDevice.Pad;
            _stick = value;
        }
    }

    static bool Pushed(Vector2 v) => MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) >= StickPush;

    /// <summary>A pad is plugged in; pulled out, the prompts go back to the keyboard's.</summary>
    public bool PadConnected
    {
        get => _padConnected;
        set
        {
            if (_padConnected && !value) LastDevice = InputDevice.Keyboard;
            _padConnected = value;
        }
    }

    bool _padConnected;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedChars => _typed;

    public bool GetKey(Key k) => _keys[(int)k];
    public bool GetKeyDown(Key k) => _keys[(int)k] && !_prevKeys[(int)k] && !_usedKeys[(int)k];
    public bool GetKeyUp(Key k) => !_keys[(int)k] && _prevKeys[(int)k];

    public bool GetPad(PadButton b) => _pad[(int)b];
    public bool GetPadDown(PadButton b) => _pad[(int)b] && !_prevPad[(int)b] && !_usedPad[(int)b];

    /// <summary>
    /// The press of a key was acted on already (the UI confirmed its selection with it): for the rest of
    /// the frame <see cref="GetKeyDown"/> no longer reports it, so nothing acts on it twice. It still reads held.
    /// </summary>
    public void UseKeyDown(Key k) => _usedKeys[(int)k] = true;

    /// <summary>As <see cref="UseKeyDown"/>, for a pad button.</summary>
    public void UsePadDown(PadButton b) => _usedPad[(int)b] = true;

    /// <summary>The primary pointer (mouse button or touch) is held.</summary>
    public bool PointerHeld => _pointer;
    public bool PointerPressed => _pointer && !_prevPointer;
    public bool PointerReleased => !_pointer && _prevPointer;

    public void SetKey(Key k, bool held)
    {
        if (held && !_keys[(int)k]) LastDevice = InputDevice.Keyboard;
        _keys[(int)k] = held;
    }

    public void SetPad(PadButton b, bool held)
    {
        if (held && !_pad[(int)b]) LastDevice = InputDevice.Pad;
        _pad[(int)b] = held;
    }

    /// <summary>A mouse button; the left one is also the pointer's press (see <see cref="SetPointer"/>).</summary>
    public void SetMouse(MouseButton b, bool held)
    {
        if (held && !_mouse[(int)b]) LastDevice = InputDevice.Keyboard;
        _mouse[(int)b] = held;
    }

    public bool GetMouse(MouseButton b) => _mouse[(int)b];
    public bool GetMouseDown(MouseButton b) => _mouse[(int)b] && !_prevMouse[(int)b];

    // ---- actions

    /// <summary>A control of the action is held (an axis pushed past <see cref="StickPush"/>).</summary>
    public bool Held(InputAction a) => AnyHeld(Bindings.Keyboard(a), false) || AnyHeld(Bindings.Pad(a), false);

    /// <summary>As <see cref="Held(InputAction)"/>, leaving out keys that type a character (a text field has them).</summary>
    public bool HeldExceptTyping(InputAction a)
    {
        var keys = Bindings.Keyboard(a);
        for (var i = 0; i < keys.Count; i++)
            if (!Types(keys[i]) && IsHeld(keys[i])) return true;
        return AnyHeld(Bindings.Pad(a), false);
    }

    /// <summary>A key that puts a character into a text field.</summary>
    public static bool Types(Binding b) => b.Kind == BindingKind.Key
        && (Key)b.Code is (>= Key.A and <= Key.Z) or (>= Key.D0 and <= Key.D9) or Key.Space or (>= Key.Comma and <= Key.Backslash);

    /// <summary>A control of the action went down this frame (and no one used the press yet).</summary>
    public bool Pressed(InputAction a) => AnyDown(Bindings.Keyboard(a)) || AnyDown(Bindings.Pad(a));

    /// <summary>As <see cref="Pressed(InputAction)"/>, on one device only.</summary>
    public bool Pressed(InputAction a, InputDevice d) => AnyDown(d == InputDevice.Keyboard ? Bindings.Keyboard(a) : Bindings.Pad(a));

    /// <summary>A control of the action was let go this frame and none of its controls is held now.</summary>
    public bool Released(InputAction a)
        => (AnyHeld(Bindings.Keyboard(a), true) || AnyHeld(Bindings.Pad(a), true)) && !Held(a);

    /// <summary>As <see cref="UseKeyDown"/>, for every key and button of the action.</summary>
    public void UseAction(InputAction a)
    {
        foreach (var b in Bindings.Keyboard(a)) Use(b);
        foreach (var b in Bindings.Pad(a)) Use(b);
    }

    void Use(Binding b)
    {
        if (b.Kind == BindingKind.Key) _usedKeys[b.Code] = true;
        else if (b.Kind == BindingKind.Pad) _usedPad[b.Code] = true;
    }

    /// <summary>The control is held now, or (<paramref name="before"/>) was held last frame.</summary>
    public bool IsHeld(Binding b, bool before = false) => b.Kind switch
    {
        BindingKind.Key => (before ? _prevKeys : _keys)[b.Code],
        BindingKind.Mouse => (before ? _prevMouse : _mouse)[b.Code],
        BindingKind.Pad => (before ? _prevPad : _pad)[b.Code],
        BindingKind.Axis => Axis(before ? _prevStick : _stick, b),
        _ => false,
    };

    /// <summary>The control went down this frame.</summary>
    public bool IsDown(Binding b) => b.Kind switch
    {
        BindingKind.Key => GetKeyDown((Key)b.Code),
        BindingKind.Pad => GetPadDown((PadButton)b.Code),
        _ => IsHeld(b) && !IsHeld(b, true),
    };

    static bool Axis(Vector2 stick, Binding b)
    {
        var v = b.Code == (int)PadAxis.LeftY ? stick.Y : stick.X;
        return b.Sign < 0 ? v <= -StickPush : v >= StickPush;
    }

    bool AnyHeld(List<Binding> list, bool before)
    {
        for (var i = 0; i < list.Count; i++)
            if (IsHeld(list[i], before)) return true;
        return false;
    }

    bool AnyDown(List<Binding> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (IsDown(list[i])) return true;
        return false;
    }

    /// <summary>
    /// The first control of <paramref name="device"/> that went down this frame (a key being rebound):
    /// keys, the right and middle mouse buttons, pad buttons, the stick pushed one way.
    /// </summary>
    public Binding? FirstDown(InputDevice device)
    {
        if (device == InputDevice.Keyboard)
        {
            for (var k = 1; k < (int)Key.Count; k++)
                if (_keys[k] && !_prevKeys[k] && !_usedKeys[k]) return Binding.Of((Key)k);
            for (var m = 1; m < (int)MouseButton.Count; m++)
                if (_mouse[m] && !_prevMouse[m]) return Binding.Of((MouseButton)m);
            return null;
        }
        for (var p = 0; p < (int)PadButton.Count; p++)
            if (_pad[p] && !_prevPad[p] && !_usedPad[p]) return Binding.Of((PadButton)p);
        for (var a = 0; a < (int)PadAxis.Count; a++)
            foreach (var sign in Signs)
            {
                var b = Binding.Of((PadAxis)a, sign);
                if (IsHeld(b) && !IsHeld(b, true)) return b;
            }
        return null;
    }

    static readonly int[] Signs = { -1, 1 };

    public void SetPointer(Vector2 position, bool held)
    {
        if (held && !_pointer) LastDevice = InputDevice.Keyboard;
        _mouse[(int)MouseButton.Left] = held;
        PointerPosition = position;
        _pointer = held;
    }

    public void AddTypedChar(char c) => _typed.Add(c);

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        Array.Clear(_mouse);
        _stick = Vector2.Zero;
        _pointer = false;
    }

    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        _prevStick = _stick;
        Array.Clear(_usedKeys);
        Array.Clear(_usedPad);
        _prevPointer = _pointer;
        Wheel = 0;
        _typed.Clear();
    }
}
