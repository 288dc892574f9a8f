/*
 * Checks how controls are bound to actions and how actions are then read. The rebinding tests work
 * on an InputBindings of their own, starting from its defaults, and look at the reported outcome
 * and at what the actions hold afterwards. The last test sets keys, stick, pad and mouse on a
 * Sim's input and asks mostly by action instead of by control.
 */
using System.Numerics;

namespace Engine.Tests;

public class BindingsTests
{
    /// <summary>
    /// Each row starts from the default bindings. In the second row Jump takes Key.V from Attack,
    /// and Attack gets Key.Up, which Jump gave up. Pause has two keys, so it keeps Key.Escape and
    /// gets Skill1's Key.A for the lost Key.P.
    /// </summary>
    public static TheoryData<string, InputAction, string, RebindOutcome, string?, string> Rebinds => new()
    {
        // action, new control, outcome, the other action, what the other holds after
        { "free key", InputAction.Jump, "Key.W", RebindOutcome.Bound, null, "" },
        { "taken in a level: swapped", InputAction.Jump, "Key.V", RebindOutcome.Swapped, "Attack", "Key.Up" },
        { "taken by a menu action only: no clash", InputAction.Jump, "Key.Enter", RebindOutcome.Bound, null, "" },
        { "pad button swapped", InputAction.Skill1, "Pad.South", RebindOutcome.Swapped, "Jump", "Pad.North" },
        { "one of two keys: the other takes the old one", InputAction.Skill1, "Key.P", RebindOutcome.Swapped, "Pause", "Key.Escape,Key.A" },
        { "window key refused", InputAction.Jump, "Key.F11", RebindOutcome.Refused, null, "" },
        { "left mouse button refused", InputAction.Attack, "Mouse.Left", RebindOutcome.Refused, null, "" },
        { "same control", InputAction.Attack, "Key.V", RebindOutcome.Unchanged, null, "" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void Rebinding(string why, InputAction action, string control, RebindOutcome outcome, string? other, string otherHolds)
    {
        _ = why;
        var b = new InputBindings();
        Assert.True(Binding.TryParse(control, out var c));
        var before = b.Get(action, c.Device).ToArray();
        var r = b.Rebind(action, c);
        Assert.Equal(outcome, r.Outcome);
        Assert.Equal(other, r.Other?.ToString());
        // A refusal leaves the action as it was; otherwise the new control replaces all that the
        // action held on that device.
        if (outcome == RebindOutcome.Refused) Assert.Equal(before, b.Get(action, c.Device));
        else Assert.Equal(new[] { c }, b.Get(action, c.Device));
        if (other != null)
            Assert.Equal(otherHolds, string.Join(",", b.Get(Enum.Parse<InputAction>(other), c.Device)));
    }

    [Fact]
    public void An_action_with_nothing_to_give_cannot_take_another_actions_only_control()
    {
        var b = new InputBindings();
        // With no pad control of its own, Jump has nothing to hand over, and the swap would leave
        // Attack without one. The refusal still names Attack in Other.
        b.Set(InputAction.Jump, InputDevice.Pad, Array.Empty<Binding>());
        var r = b.Rebind(InputAction.Jump, Binding.Of(PadButton.West));
        Assert.Equal(RebindOutcome.Refused, r.Outcome);
        Assert.Equal(InputAction.Attack, r.Other);
        Assert.Equal(new[] { Binding.Of(PadButton.West) }, b.Get(InputAction.Attack, InputDevice.Pad));
        b.ResetToDefaults();
        Assert.True(b.IsDefault());
    }

    /// <summary>
    /// Key.7 must fail although Enum.TryParse takes a bare number for a value. What is read must
    /// also write back as the same text.
    /// </summary>
    [Theory]
    [InlineData("Key.V", true)]
    [InlineData("Mouse.Right", true)]
    [InlineData("Pad.RightTrigger", true)]
    [InlineData("Axis.LeftY-", true)]
    [InlineData("Key.7", false)]
    [InlineData("Key.Count", false)]
    [InlineData("Pad.Nope", false)]
    [InlineData("Axis.LeftX", false)]
    [InlineData("Joy.A", false)]
    [InlineData("", false)]
    public void Controls_are_written_by_name_and_read_back(string text, bool ok)
    {
        Assert.Equal(ok, Binding.TryParse(text, out var b));
        if (ok) Assert.Equal(text, b.ToString());
    }

    [Fact]
    public void Actions_read_keys_pad_buttons_and_the_stick_and_the_last_device_follows()
    {
        var sim = new Support.Sim();
        var input = sim.World.Input;
        input.SetKey(Key.Left, true);
        Assert.True(input.Pressed(InputAction.MoveLeft));
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        sim.Step();
        Assert.False(input.Pressed(InputAction.MoveLeft));
        Assert.True(input.Held(InputAction.MoveLeft));
        input.SetKey(Key.Left, false);
        // Held by the stick while the key is let go: not released.
        input.PadStick = new Vector2(-0.8f, 0);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Assert.False(input.Released(InputAction.MoveLeft));
        sim.Step();
        // A stick at -0.8 holds the action and one at -0.3 does not, so this is the release, seen
        // at once without a step.
        input.PadStick = new Vector2(-0.3f, 0);
        Assert.True(input.Released(InputAction.MoveLeft));

        input.SetPad(PadButton.South, true);
        Assert.True(input.Pressed(InputAction.Confirm));
        // Uses up the press for this frame but not the hold, so a second reader sees no press
        // while the button is still down.
        input.UseAction(InputAction.Confirm);
        Assert.False(input.Pressed(InputAction.Confirm));
        Assert.True(input.Held(InputAction.Confirm));
        // A press the menus took is not taken again as a new control.
        Assert.Null(input.FirstDown(InputDevice.Pad));
        sim.Step();
        input.SetMouse(MouseButton.Right, true);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        // The mouse counts as part of the keyboard device.
        Assert.Equal(Binding.Of(MouseButton.Right), input.FirstDown(InputDevice.Keyboard));

        // A pad pulled out takes its prompts with it.
        input.PadConnected = true;
        input.SetPad(PadButton.North, true);
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        input.PadConnected = false;
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
