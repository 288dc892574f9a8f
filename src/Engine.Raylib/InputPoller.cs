using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into the engine's input each frame.</summary>
public sealed class InputPoller
{
    /// <summary>Stick movement below this is treated as rest.</summary>
    public const float StickDeadZone = 0.18f;

    // Engine key -> raylib key, plus a second raylib key that means the same (keypad Enter).
    static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] Keys = BuildKeys();
    static readonly (PadButton Button, GamepadButton Raylib)[] Pad =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.Null),
            (Key.RightShift, KeyboardKey.RightShift, KeyboardKey.Null),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.Null),
            (Key.RightControl, KeyboardKey.RightControl, KeyboardKey.Null),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
            (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
            (Key.Comma, KeyboardKey.Comma, KeyboardKey.Null),
            (Key.Period, KeyboardKey.Period, KeyboardKey.KpDecimal),
            (Key.Slash, KeyboardKey.Slash, KeyboardKey.KpDivide),
            (Key.Semicolon, KeyboardKey.Semicolon, KeyboardKey.Null),
            (Key.Apostrophe, KeyboardKey.Apostrophe, KeyboardKey.Null),
            (Key.LeftBracket, KeyboardKey.LeftBracket, KeyboardKey.Null),
            (Key.RightBracket, KeyboardKey.RightBracket, KeyboardKey.Null),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
            (Key.Equal, KeyboardKey.Equal, KeyboardKey.KpAdd),
            (Key.Grave, KeyboardKey.Grave, KeyboardKey.Null),
            (Key.Backslash, KeyboardKey.Backslash, KeyboardKey.Null),
            (Key.Insert, KeyboardKey.Insert, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null),
            (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
        };
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (var i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        return list.ToArray();
    }

    // Keys pressed since the last poll, even if already released: a tap shorter than a frame still counts.
    readonly bool[] _tapped = new bool[512];
    bool _swallowEnter, _wasFocused = true;

    /// <summary>Pad slots looked at each frame: a pad plugged in while the game runs is picked up.</summary>
    const int PadSlots = 4;

    int _pad = -1;

    /// <summary>Enter stays unseen by the game until released (it was half of Alt+Enter).</summary>
    public void SwallowEnter() => _swallowEnter = true;

    /// <summary>Reads the devices into <paramref name="input"/>; the pointer is mapped through the letterbox.</summary>
    public void Poll(Input input, Letterbox box, Vector2 dpi)
    {
        input.Focused = RL.IsWindowFocused();
        if (!input.Focused)
        {
            // Keys released while away would otherwise stay held.
            if (_wasFocused) input.ReleaseAll();
            _wasFocused = false;
            while (RL.GetCharPressed() != 0) { }
            while (RL.GetKeyPressed() != 0) { }
            input.SetPointer(input.PointerPosition, false);
            return;
        }
        _wasFocused = true;

        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (k > 0 && k < _tapped.Length) _tapped[k] = true;
        foreach (var (key, a, b) in Keys)
            input.SetKey(key, Held(a) || (b != KeyboardKey.Null && Held(b)));
        Array.Clear(_tapped);
        if (_swallowEnter)
        {
            if (input.GetKey(Key.Enter)) input.SetKey(Key.Enter, false);
            else _swallowEnter = false;
        }

        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (cp < 0x20 || cp == 0x7F) continue;
            if (cp <= 0xFFFF) input.AddTypedChar((char)cp);
            else if (cp <= 0x10FFFF)
            {
                var v = cp - 0x10000;
                input.AddTypedChar((char)(0xD800 + (v >> 10)));
                input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        input.SetPointer(box.ToReference(RL.GetMousePosition(), dpi), RL.IsMouseButtonDown(MouseButton.Left));
        input.SetMouse(Engine.MouseButton.Right, RL.IsMouseButtonDown(MouseButton.Right));
        input.SetMouse(Engine.MouseButton.Middle, RL.IsMouseButtonDown(MouseButton.Middle));
        input.Wheel = RL.GetMouseWheelMove();

        var pad = FindPad();
        var connected = pad >= 0;
        input.PadConnected = connected;
        foreach (var (button, rb) in Pad) input.SetPad(button, connected && RL.IsGamepadButtonDown(pad, rb));
        if (connected)
        {
            var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            input.PadStick = DeadZone(stick);
        }
        else input.PadStick = Vector2.Zero;
    }

    /// <summary>The pad in use: the one read last while it stays, else the first one present, else -1.</summary>
    int FindPad()
    {
        if (_pad >= 0 && RL.IsGamepadAvailable(_pad)) return _pad;
        var was = _pad;
        _pad = -1;
        for (var i = 0; i < PadSlots; i++)
            if (RL.IsGamepadAvailable(i)) { _pad = i; break; }
        if (_pad != was)
            Log.Info(_pad >= 0 ? $"Gamepad connected: {RL.GetGamepadName_(_pad)}" : "Gamepad disconnected.");
        return _pad;
    }

    bool Held(KeyboardKey k) => RL.IsKeyDown(k) || _tapped[(int)k];

    /// <summary>Radial dead zone, rescaled so movement starts from zero at its edge.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var len = stick.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }
}
