using System.Numerics;

namespace Engine.Tests.UI;

public class ToolkitScrollViewTests
{
    /// <summary>
    /// A 400x300 viewport centred at (400, 300) (so x 200..600, y 150..450) over a content of
    /// <paramref name="content"/>, with a button on the content's centre.
    /// </summary>
    static (ToolkitSim ui, ScrollView view, Button button, List<string> clicks) Make(Vector2 content, ScrollMovement movement, bool horizontal = true, bool vertical = true, bool inertia = true)
    {
        var ui = new ToolkitSim();
        var viewport = ui.Image("viewport", null, 400, 300, 400, 300);
        var holder = ui.Object("content", viewport.GameObject);
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = holder.Transform;
        view.ContentSize = content;
        view.MovementType = movement;
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        view.Inertia = inertia;
        var clicks = new List<string>();
        var button = ui.Button("button", holder, 0, 0, clicks);
        ui.Step();
        view.NormalizedPosition = Vector2.Zero;
        // The button sits where the viewport's centre is at the start.
        button.Transform.LocalPosition = -holder.Transform.LocalPosition;
        return (ui, view, button, clicks);
    }

    static Vector2 ContentAt(ScrollView v) => new(v.Content!.LocalPosition.X, v.Content.LocalPosition.Y);

    [Fact]
    public void ADragMovesTheContentWithThePointerAndClicksNothing()
    {
        var (ui, view, _, clicks) = Make(new Vector2(1200, 300), ScrollMovement.Clamped, vertical: false, inertia: false);
        var start = ContentAt(view);
        Assert.Equal(new Vector2(400, 0), start); // at the start a wider content's left edge is the viewport's
        // Pressed on the button, dragged 150 to the left and released: the button rides along under the pointer.
        ui.Drag(new Vector2(400, 300), new Vector2(250, 330));
        Assert.Equal(start + new Vector2(-150, 0), ContentAt(view));
        Assert.Empty(clicks);
        // A tap still clicks it.
        ui.Pointer(new Vector2(250, 300), true);
        ui.Pointer(new Vector2(252, 300), false);
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void ContentPulledPastItsEndStaysOrSpringsBackToTheEnd(ScrollMovement movement)
    {
        var (ui, view, _, _) = Make(new Vector2(400, 900), movement, horizontal: false, inertia: false);
        Assert.Equal(new Vector2(0, 300), ContentAt(view));
        // 900 tall in a 300 viewport: from y 300 (top shown) to y -300 (bottom shown). Pull 1000 up.
        ui.Drag(new Vector2(400, 440), new Vector2(400, -560), frames: 10, release: false);
        var pulled = ContentAt(view).Y;
        if (movement == ScrollMovement.Clamped) Assert.Equal(-300f, pulled, 2);
        else Assert.InRange(pulled, -300f - 300f, -300f - 1f); // stretched, by less than the viewport
        ui.Pointer(new Vector2(400, -560), false);
        ui.Step(60);
        Assert.Equal(-300f, ContentAt(view).Y, 1);
        Assert.Equal(1f, view.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void AFlickGlidesOnAndSlowsToAStopWithoutInertiaItStopsAtOnce()
    {
        float Glide(bool inertia)
        {
            var (ui, view, _, _) = Make(new Vector2(5000, 300), ScrollMovement.Clamped, vertical: false, inertia: inertia);
            ui.Drag(new Vector2(500, 300), new Vector2(300, 300), frames: 4);
            var released = ContentAt(view).X;
            ui.Step(360);
            var settled = ContentAt(view).X;
            Assert.Equal(Vector2.Zero, view.Velocity);
            ui.Step(10);
            Assert.Equal(settled, ContentAt(view).X);
            return released - settled;
        }
        Assert.True(Glide(inertia: true) > 100f);
        Assert.Equal(0f, Glide(inertia: false));
    }

    [Fact]
    public void TheWheelScrollsByItsStepAndStopsAtTheEdges()
    {
        var (ui, view, _, _) = Make(new Vector2(400, 900), ScrollMovement.Elastic, horizontal: false);
        view.ScrollSensitivity = 50;
        ui.Wheel(new Vector2(400, 300), -2); // towards the player: further down the list
        Assert.Equal(200f, ContentAt(view).Y, 2);
        ui.Wheel(new Vector2(400, 300), 5);
        Assert.Equal(300f, ContentAt(view).Y, 2);
        ui.Wheel(new Vector2(400, 300), -40);
        Assert.Equal(-300f, ContentAt(view).Y, 2);
        // Outside the viewport the wheel does nothing to it.
        ui.Wheel(new Vector2(900, 300), 3);
        Assert.Equal(-300f, ContentAt(view).Y, 2);
    }

    [Fact]
    public void ASidewaysListTakesTheWheelSideways()
    {
        var (ui, view, _, _) = Make(new Vector2(1200, 300), ScrollMovement.Clamped, vertical: false);
        ui.Wheel(new Vector2(400, 300), -3);
        Assert.Equal(new Vector2(400 - 180, 0), ContentAt(view));
    }

    [Theory]
    [InlineData(0f, 0f, 400f, 300f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, -400f, -300f)]
    [InlineData(2f, -1f, -400f, 300f)] // shares outside 0..1 are held to the ends
    public void TheNormalizedPositionNamesWhereTheContentIsShown(float nx, float ny, float x, float y)
    {
        var (_, view, _, _) = Make(new Vector2(1200, 900), ScrollMovement.Clamped);
        var reports = new List<Vector2>();
        view.OnValueChanged.AddListener(reports.Add);
        view.NormalizedPosition = new Vector2(nx, ny);
        Assert.Equal(new Vector2(x, y), ContentAt(view));
        var back = view.NormalizedPosition;
        Assert.Equal(Math.Clamp(nx, 0, 1), back.X, 3);
        Assert.Equal(Math.Clamp(ny, 0, 1), back.Y, 3);
        if (back == Vector2.Zero) Assert.Empty(reports); // already there: no change to report
        else Assert.Equal(back, Assert.Single(reports));
    }

    [Fact]
    public void AContentSmallerThanTheViewportRestsAtTheStartAndDoesNotScroll()
    {
        var (ui, view, _, _) = Make(new Vector2(200, 100), ScrollMovement.Elastic);
        Assert.Equal(Vector2.Zero, view.NormalizedPosition);
        ui.Drag(new Vector2(400, 300), new Vector2(300, 200), release: true);
        ui.Step(60);
        Assert.Equal(new Vector2(-100, -100), ContentAt(view));
    }

    [Fact]
    public void ChildrenOutsideTheViewportAreClippedAndTakeNoPointer()
    {
        var (ui, view, button, clicks) = Make(new Vector2(1200, 300), ScrollMovement.Clamped, vertical: false);
        // Behind the scroll view's canvas, right of the viewport, another button.
        var back = ui.Sim.Object("back");
        back.AddComponent<Canvas>().SortingOrder = -1;
        ui.Button("behind", back, 700, 300, clicks);
        // The content's button placed at x 700 on screen: outside the viewport.
        button.Transform.LocalPosition = new Vector3(700 - 400 - ContentAt(view).X, 0, 0);
        Assert.Equal(700f, button.Transform.Position.X, 2);
        ui.Pointer(new Vector2(700, 300), true);
        ui.Pointer(new Vector2(700, 300), false);
        Assert.Equal(new[] { "behind" }, clicks);

        var log = new ClipLog();
        ui.World.Render(log);
        var clip = Assert.Single(log.Clips);
        Assert.Equal(new Rect(200, 150, 400, 300), clip);
    }
}
