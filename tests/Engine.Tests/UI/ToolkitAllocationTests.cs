/*
 * Counts the managed bytes this thread allocates while a scroll view, a slider and a text field
 * are driven frame by frame, and demands none. The scene is built and warmed up first, then the
 * counter is read on both sides of a longer run. This happens twice: with the slider selected,
 * then with the field being edited.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ToolkitAllocationTests
{
    [Fact]
    public void ScrollingSlidingAndEditingFramesAllocateNothing()
    {
        var ui = new ToolkitSim();
        var viewport = ui.Image("viewport", null, 400, 300, 400, 300);
        var content = ui.Object("content", viewport.GameObject);
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = content.Transform;
        view.ContentSize = new Vector2(400, 3000);
        view.Horizontal = false;
        var rows = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            var row = ui.Button("row" + i, content, 0, -1450 + i * 100, rows);
            ui.Object("label", row.GameObject).AddComponent<Text>().Value = "Row " + i;
        }
        // A static lambda captures nothing, so the events have a listener to call without the
        // listener adding bytes.
        view.OnValueChanged.AddListener(static _ => { });
        var track = ui.Image("track", null, 900, 100, 200, 20);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.OnValueChanged.AddListener(static _ => { });
        var fieldGo = ui.Object("field", null, 900, 300);
        var field = fieldGo.AddComponent<InputField>();
        field.Size = new Vector2(300, 50);
        field.Text = "Guest12345";
        field.ActivateInputField();
        ui.Sim.Host.Renderer = new NullRenderer();

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Drags up and down the list, glides, springs at the ends, a slider held on the right key.
                var phase = i % 120;
                // The press begins at y 392 in phase 1 and is dragged to y -72 by phase 59; phase
                // 60 lets go, leaving sixty frames to glide.
                var y = phase < 60 ? 400 - phase * 8 : 200;
                ui.Input.SetPointer(new Vector2(400, y), phase is > 0 and < 60);
                ui.Input.SetKey(Key.Right, i % 50 < 25);
                ui.Step();
            }
        }
        ui.World.Ui.SetSelected(slider.GameObject);
        // Four hundred frames cover three whole pointer cycles, so one-off costs fall before the
        // count.
        Frames(400);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        field.ActivateInputField();
        Frames(200);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A list that never moved would allocate nothing either, so this proves the frames did
        // scroll.
        Assert.NotEqual(Vector2.Zero, view.NormalizedPosition);
    }
}
