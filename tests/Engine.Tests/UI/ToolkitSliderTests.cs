/*
 * Checks that a slider turns presses, drags, keys and values set in code into the right value,
 * visuals and reports. Make builds a track with a fill and a handle and gathers every value the
 * slider reports after setup. From left to right, the value is the minimum plus (x - 100) / 200 of
 * the range, and the handle's x follows the same rule backwards.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ToolkitSliderTests
{
    /// <summary>A slider whose 200-pixel track runs from x 100 to 300 at y 200, with a fill and a handle.</summary>
    static (ToolkitSim ui, Slider slider, List<float> reports) Make(float min = 0, float max = 1, bool whole = false, SliderDirection dir = SliderDirection.LeftToRight)
    {
        var ui = new ToolkitSim();
        var track = ui.Image("track", null, 200, 200, 200, 20);
        var fill = ui.Image("fill", track.GameObject, 0, 0, 200, 20);
        fill.FillMethod = ImageFill.Horizontal;
        // With raycasts off here and on the handle, the track itself is what the pointer hits.
        fill.RaycastTarget = false;
        var handle = ui.Image("handle", track.GameObject, 0, 0, 24, 24);
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Handle = handle.Transform;
        slider.Direction = dir;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var reports = new List<float>();
        // The listener is added after the range is set, so changes caused by the setters above are
        // not in the list.
        slider.OnValueChanged.AddListener(reports.Add);
        ui.Step();
        return (ui, slider, reports);
    }

    /// <summary>
    /// At x 150 the press is 50 of 200 pixels along, a share of 0.25. Over 0 to 10 that is 2.5,
    /// which whole numbers make 3, while x 140 gives exactly 2. From right to left the share
    /// becomes 0.75. The reversed range from 10 to 0 gives 5 at its middle.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0, 1, false, 150, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 0, 10, true, 150, 3f)] // 2.5 rounds up, not to even
    [InlineData(SliderDirection.LeftToRight, 0, 10, true, 140, 2f)]
    [InlineData(SliderDirection.RightToLeft, 0, 1, false, 150, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, -5, 5, false, 300, 5f)]
    [InlineData(SliderDirection.LeftToRight, 0, 1, false, 100, 0f)]
    [InlineData(SliderDirection.LeftToRight, 10, 0, false, 200, 5f)] // a reversed range still clamps
    public void APressOnTheTrackSetsTheValueItPointsAt(SliderDirection dir, float min, float max, bool whole, float x, float expected)
    {
        var (ui, slider, reports) = Make(min, max, whole, dir);
        // A press that points at the value already held, such as x 100 on a fresh 0 to 1 slider,
        // must report nothing.
        var before = slider.Value;
        reports.Clear();
        ui.Pointer(new Vector2(x, 200), true);
        Assert.Equal(expected, slider.Value, 3);
        if (expected == before) Assert.Empty(reports);
        else Assert.Equal(expected, Assert.Single(reports), 3);
    }

    [Fact]
    public void DraggingMovesTheFillAndTheHandleAndReportsEachChangeOnce()
    {
        var (ui, slider, reports) = Make();
        ui.Drag(new Vector2(120, 200), new Vector2(250, 200), frames: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, slider.FillImage!.FillAmount, 3);
        Assert.Equal(250f, slider.Handle!.Position.X, 1);
        // The drag's last move and its release are at the same point, so a slider that reported
        // without a change would show the same value twice.
        Assert.Equal(reports.Distinct().Count(), reports.Count);
        Assert.Equal(0.75f, reports[^1], 3);

        // Dragging off the end holds the value at the end, and a drag that ends elsewhere is still a drag.
        ui.Drag(new Vector2(250, 200), new Vector2(600, 500), frames: 3);
        // x 600 lies beyond the track's end at 300, so the share is held to 1. The pointer has
        // also left the track in y, yet the slider it pressed keeps the drag.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(300f, slider.Handle.Position.X, 1);
    }

    [Fact]
    public void ShowingAValueWithoutNotifyMovesTheVisualsButReportsNothing()
    {
        var (ui, slider, reports) = Make(0, 100, whole: true);
        reports.Clear();
        // 40.4 becomes 40 in silence, setting 40 is then no change, and NaN falls to the minimum.
        // That leaves a single report of 0.
        slider.SetValueWithoutNotify(40.4f);
        slider.Value = 40f;
        slider.Value = float.NaN;
        Assert.Equal(new[] { 0f }, reports);
        slider.Value = float.PositiveInfinity; // not a number it can show: the minimum
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(40.4f);
        Assert.Equal(40f, slider.Value);
        Assert.Equal(0.4f, slider.FillImage!.FillAmount, 3);
        // The handle stands at 100 + 0.4 * 200 = 180.
        Assert.Equal(180f, slider.Handle!.Position.X, 1);
    }

    [Fact]
    public void ArrowKeysAndTheDpadStepTheSelectedSliderOnlyAndAHeldKeyRepeats()
    {
        var (ui, slider, _) = Make(0, 10, whole: true);
        ui.Key(Key.Right);
        Assert.Equal(0f, slider.Value); // not selected yet

        // This press does two things: it selects the slider, and at the track's middle it sets the
        // value to 5.
        ui.Pointer(new Vector2(200, 200), true);
        ui.Pointer(new Vector2(200, 200), false);
        Assert.Same(slider.GameObject, ui.World.Ui.Selected);
        Assert.Equal(5f, slider.Value);
        ui.Key(Key.Right);
        Assert.Equal(6f, slider.Value);
        ui.Input.SetPad(PadButton.DpadLeft, true);
        ui.Step();
        ui.Input.SetPad(PadButton.DpadLeft, false);
        ui.Step();
        Assert.Equal(5f, slider.Value);

        // Held for a second: one step at once, then a steady repeat after the delay.
        ui.Key(Key.Left, frames: 60);
        // Starting from 5, the hold must give at least five steps to get here; the minimum stops
        // any further ones.
        Assert.Equal(0f, slider.Value);

        // Pressing elsewhere takes the selection away; the arrow that brings the keys back moves nothing.
        ui.Pointer(new Vector2(900, 600), true);
        ui.Pointer(new Vector2(900, 600), false);
        Assert.Null(ui.World.Ui.Selected);
        // Right is used because the value is already at the minimum, where a wrongly taken Left
        // would not show.
        ui.Key(Key.Right);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void AHeldKeyWaitsForTheRepeatDelayBeforeSteppingAgain()
    {
        var (ui, slider, _) = Make(0, 100, whole: true);
        ui.World.Ui.SetSelected(slider.GameObject);
        ui.Input.SetKey(Key.Right, true);
        ui.Step(20); // a third of a second: within the delay
        Assert.Equal(1f, slider.Value);
        ui.Step(10);
        // Thirty frames, half a second in all, bring one to three repeats on top of the first
        // step; the range leaves the exact rate open.
        Assert.InRange(slider.Value, 2f, 4f);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointerAndKeys()
    {
        var (ui, slider, reports) = Make();
        slider.Interactable = false;
        reports.Clear();
        ui.Drag(new Vector2(120, 200), new Vector2(280, 200));
        // Without a selection the key would be ignored anyway, so the slider is selected to put
        // Interactable to the test.
        ui.World.Ui.SetSelected(slider.GameObject);
        ui.Key(Key.Right);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(reports);
    }
}
