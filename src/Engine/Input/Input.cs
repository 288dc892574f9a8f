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
    readonly List<char> _typed = new();
    bool _pointer, _prevPointer;

    /// <summary>Pointer position in reference pixels (1280x720, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive: away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Left stick, each axis in -1..1 (y down).</summary>
    public Vector2 PadStick { get; set; }

    public bool PadConnected { get; set; }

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

    public void SetKey(Key k, bool held) => _keys[(int)k] = held;
    public void SetPad(PadButton b, bool held) => _pad[(int)b] = held;

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointer = held;
    }

    public void AddTypedChar(char c) => _typed.Add(c);

    /// <summary>Releases everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        _pointer = false;
    }

    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        Array.Clear(_usedKeys);
        Array.Clear(_usedPad);
        _prevPointer = _pointer;
        Wheel = 0;
        _typed.Clear();
    }
}
