/*
 * Checks where a skeleton shown as a UI element lands in pixels, and that its animation runs on
 * while the world's time scale is zero. The figure is two plain circles on two bones, told apart
 * in the draw log by colour.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A skeleton drawn as a UI element: standing on its rectangle's bottom centre, scaled to its height, animating in real time.</summary>
public sealed class SkeletonGraphicTests
{
    /// <summary>
    /// The head bone rests 1.5 units above the root, and "bob" lifts it by 0.5 at half a second and
    /// brings it back by the end. The key at time zero adds nothing, so the first draw shows the
    /// resting pose.
    /// </summary>
    static SkeletonData Figure() => new SkeletonBuilder("figure").DefaultMix(0f)
        .Bone("root").Bone("head", "root", y: 1.5f)
        .Slot("feet", "root", "feet").Slot("head", "head", "head")
        .Attach("feet", "feet", Shape.Circle(0.25f).Filled(new Color(10, 200, 10)).NoOutline())
        .Attach("head", "head", Shape.Circle(0.5f).Filled(new Color(200, 10, 10)).NoOutline())
        .Animation("bob", 1f, a => a.Translate("head", 0f, 0f, 0f).Translate("head", 0.5f, 0f, 0.5f).Translate("head", 1f, 0f, 0f))
        .Build();

    [Fact]
    public void It_stands_on_the_bottom_centre_of_its_rectangle_scaled_to_its_height_and_plays_while_paused()
    {
        var sim = new ToolkitSim();
        var g = sim.Object("hero", null, 300, 200).AddComponent<SkeletonGraphic>();
        g.Size = new Vector2(100, 200);
        g.UnitsHigh = 2f;                                    // 100 pixels a unit
        g.Initialize(Figure(), animation: "bob");
        var circles = sim.Draw().Items.Where(i => i.What == "circle").ToList();
        var feet = circles.Single(c => c.Color.G == 200).Rect;
        var head = circles.Single(c => c.Color.R == 200).Rect;
        Assert.Equal(new Vector2(300, 300), feet.Center);    // the rectangle's bottom centre
        Assert.Equal(new Vector2(300, 150), head.Center);    // 1.5 units up
        Assert.Equal(100f, head.Width, 0.5f);

        sim.World.Time.TimeScale = 0f;
        // Thirty frames at 60 fps are half a second, the top of the bob: 0.5 units at 100 pixels a
        // unit, so the head goes from y 150 to about 100.
        for (var i = 0; i < 30; i++) sim.Step();
        var bobbed = sim.Draw().Items.Single(c => c.What == "circle" && c.Color.R == 200).Rect;
        Assert.True(bobbed.Center.Y < 150f - 30f, $"the head is at {bobbed.Center.Y}");
    }
}
