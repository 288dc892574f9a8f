/*
 * Checks the canvas, group, image and button rules on a bare Sim: what is drawn and in which
 * order, which element takes the pointer, and when a click is raised. The helpers build the scene,
 * and every button adds its name to a click list, so a test sees who was clicked and in what
 * order. Drawing and hit testing follow the same order from opposite ends: what is drawn last is
 * the first to take a press. Pointer changes made through Input take effect in the step that
 * follows.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The order of a canvas inside another counts only with overrideSorting; without it the canvas
    /// is drawn as part of its parent.
    /// </summary>
    static Canvas MakeCanvas(Sim sim, string name, int order, GameObject? parent = null, bool overrideSorting = false)
    {
        var c = sim.Object(name, parent).AddComponent<Canvas>();
        c.SortingOrder = order;
        c.OverrideSorting = overrideSorting;
        return c;
    }

    /// <summary>
    /// The position is the image's centre, measured from its parent: an icon at (-30, 0) in a card
    /// at (200, 200) is centred on x 170.
    /// </summary>
    static Image MakeImage(Sim sim, GameObject parent, Color color, Vector2 at, string name = "image")
    {
        var img = sim.Object(name, parent).AddComponent<Image>();
        img.Color = color;
        img.Size = new Vector2(100, 40);
        img.SetPosition(at.X, at.Y);
        return img;
    }

    /// <summary>
    /// The button shares its object with the image, which gives it an area to press and something
    /// to tint.
    /// </summary>
    static Button MakeButton(Sim sim, GameObject parent, Vector2 at, List<string> clicks, string name)
    {
        var img = MakeImage(sim, parent, Color.White, at, name);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Renders straight away into a new log, so a property changed just before shows without a
    /// step.
    /// </summary>
    static DrawLog Draw(Sim sim)
    {
        var log = new DrawLog();
        sim.World.Render(log);
        return log;
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndANestedOverrideIsItsOwnLayer()
    {
        var sim = new Sim();
        var a = MakeCanvas(sim, "a", 5);
        MakeImage(sim, a.GameObject, Color.Red, new(100, 100));
        var b = MakeCanvas(sim, "b", 1);
        MakeImage(sim, b.GameObject, Color.Blue, new(100, 100));
        var lifted = MakeCanvas(sim, "lifted", 3, b.GameObject, overrideSorting: true);
        MakeImage(sim, lifted.GameObject, Color.Green, new(100, 100));
        var inner = MakeCanvas(sim, "inner", -10, a.GameObject);
        MakeImage(sim, inner.GameObject, Color.Yellow, new(100, 100));

        // Blue has order 1, green 3 and red 5. Yellow's -10 is ignored because its canvas does not
        // override, so it is drawn within "a", after the red image that was added first.
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red, Color.Yellow }, Draw(sim).RectColors);

        b.SortingOrder = 9;
        // Only blue moves to the end: the lifted canvas keeps its own order of 3 although its
        // parent now has 9.
        Assert.Equal(new[] { Color.Green, Color.Red, Color.Yellow, Color.Blue }, Draw(sim).RectColors);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeIntoLiftedCanvasesToo()
    {
        var sim = new Sim();
        var canvas = MakeCanvas(sim, "canvas", 0);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = sim.Object("panel", canvas.GameObject);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        MakeImage(sim, panel, new Color(255, 255, 255, 200), new(100, 100));
        var lifted = MakeCanvas(sim, "lifted", 10, panel, overrideSorting: true);
        MakeImage(sim, lifted.GameObject, Color.White, new(100, 100));

        var alphas = Draw(sim).RectColors.Select(c => (int)c.A).ToArray();
        Assert.Equal(2, alphas.Length);
        // 200 * 0.5 * 0.5 = 50, with one either way for rounding.
        Assert.InRange(alphas[0], 49, 51);
        // 255 * 0.25 = 63.75, so either way of rounding passes. The lifted canvas escapes its
        // parent's sorting but not the alpha of the groups above it.
        Assert.InRange(alphas[1], 63, 64);

        canvas.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // At zero alpha the images are left out altogether, not drawn as invisible rectangles.
        Assert.Empty(Draw(sim).RectColors);
    }

    [Fact]
    public void HiddenObjectsNeitherDrawNorTakeThePointer()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var below = MakeButton(sim, canvas.GameObject, new(200, 200), clicks, "below");
        // Added later at the same spot, this one would take the press if it were shown.
        var above = MakeButton(sim, canvas.GameObject, new(200, 200), clicks, "above");
        above.GameObject.SetActive(false);
        Assert.Single(Draw(sim).RectColors);
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "below" }, clicks);

        canvas.GameObject.SetActive(false);
        Assert.Empty(Draw(sim).RectColors);
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "below" }, clicks);
    }

    /// <summary>
    /// The ways a press can go. The rule they test is that press and release must both land on the
    /// same usable button, while leaving it in between does no harm.
    /// </summary>
    public enum Gesture
    {
        PressAndReleaseOver,
        NotInteractable,
        ReleasedElsewhere,
        ReleasedOverAnotherButton,
        PressedElsewhereReleasedOver,
        ComponentDisabled,
        PressedOverAChildIcon,
        DraggedOffAndBack,
    }

    [Theory]
    [InlineData(Gesture.PressAndReleaseOver, 1)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.ReleasedElsewhere, 0)]
    [InlineData(Gesture.ReleasedOverAnotherButton, 0)]
    [InlineData(Gesture.PressedElsewhereReleasedOver, 0)]
    [InlineData(Gesture.ComponentDisabled, 0)]
    [InlineData(Gesture.PressedOverAChildIcon, 1)]
    [InlineData(Gesture.DraggedOffAndBack, 1)]
    public void AButtonClicksOnceWhenPressedAndReleasedOverIt(Gesture gesture, int expected)
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var button = MakeButton(sim, canvas.GameObject, new(200, 200), clicks, "button");
        MakeButton(sim, canvas.GameObject, new(600, 200), clicks, "other");
        // The button covers x 150 to 250 and y 180 to 220, so the first point is inside but off
        // centre. The second hits nothing, and the third is the other button's centre.
        Vector2 on = new(210, 205), off = new(900, 600), other = new(600, 200);
        var input = sim.World.Input;
        switch (gesture)
        {
            case Gesture.PressAndReleaseOver: sim.Tap(on); break;
            case Gesture.NotInteractable: button.Interactable = false; sim.Tap(on); break;
            case Gesture.ReleasedElsewhere: sim.Tap(on, off); break;
            case Gesture.ReleasedOverAnotherButton: sim.Tap(on, other); break;
            case Gesture.PressedElsewhereReleasedOver: sim.Tap(off, on); break;
            case Gesture.ComponentDisabled: button.Enabled = false; sim.Tap(on); break;
            case Gesture.PressedOverAChildIcon:
                // The icon lies over the button's centre and takes the hit there. It has no button
                // of its own, so the click has to reach its parent.
                var icon = MakeImage(sim, button.GameObject, Color.Red, Vector2.Zero, "icon");
                icon.Size = new Vector2(20, 20);
                sim.Tap(new(200, 200));
                break;
            case Gesture.DraggedOffAndBack:
                // Each move gets its own step, so the button really sees the pointer leave and
                // come back while held.
                input.SetPointer(on, true); sim.Step();
                input.SetPointer(off, true); sim.Step();
                input.SetPointer(on, true); sim.Step();
                input.SetPointer(on, false); sim.Step();
                break;
        }
        // A few more frames give a late or repeated click the chance to show.
        sim.Step(3);
        Assert.Equal(expected, clicks.Count(c => c == "button"));
        Assert.DoesNotContain("other", clicks);
    }

    [Fact]
    public void TheTopMostElementTakesThePress()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        // The high canvas is made first, so winning at x 200 must come from its sorting order. The
        // two buttons at x 600 share a canvas, and there the one added later lies on top.
        var high = MakeCanvas(sim, "high", 10);
        var low = MakeCanvas(sim, "low", 0);
        MakeButton(sim, high.GameObject, new(200, 200), clicks, "high");
        MakeButton(sim, low.GameObject, new(200, 200), clicks, "low");
        MakeButton(sim, low.GameObject, new(600, 200), clicks, "first");
        MakeButton(sim, low.GameObject, new(600, 200), clicks, "later");
        sim.Tap(new(200, 200));
        sim.Tap(new(600, 200));
        Assert.Equal(new[] { "high", "later" }, clicks);

        high.SortingOrder = -1;
        sim.Tap(new(200, 200));
        Assert.Equal("low", clicks[^1]);
    }

    [Fact]
    public void ALiftedCanvasTakesThePressByItsOwnOrder()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var low = MakeCanvas(sim, "low", 0);
        var high = MakeCanvas(sim, "high", 10);
        MakeButton(sim, high.GameObject, new(200, 200), clicks, "high");
        var lifted = MakeCanvas(sim, "lifted", 20, low.GameObject, overrideSorting: true);
        MakeButton(sim, lifted.GameObject, new(200, 200), clicks, "lifted");
        sim.Tap(new(200, 200));
        // Without the override its 20 no longer counts and it falls back into "low" at 0, below
        // the canvas at 10.
        lifted.OverrideSorting = false;
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "lifted", "high" }, clicks);
    }

    /// <summary>
    /// Both spies write to the one list they are given, so it also shows the order of events
    /// between elements.
    /// </summary>
    sealed class HoverSpy(List<string> log) : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEvent e) => log.Add("enter " + Name);
        public void OnPointerExit(PointerEvent e) => log.Add("exit " + Name);
    }

    [Fact]
    public void ThePointerEntersAndLeavesAnElementOnceWhateverPartItCrosses()
    {
        var sim = new Sim();
        var log = new List<string>();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var card = MakeImage(sim, canvas.GameObject, Color.White, new(200, 200), "card");
        card.GameObject.AddComponent(new HoverSpy(log));
        var icon = MakeImage(sim, card.GameObject, Color.Red, new(-30, 0), "icon");
        icon.Size = new Vector2(20, 20);
        var other = MakeImage(sim, canvas.GameObject, Color.White, new(600, 200), "other");
        other.GameObject.AddComponent(new HoverSpy(log));
        // The path runs from nothing to the card, its icon, the card again, the other image and
        // nothing. The icon at x 170 is a child of the card, so crossing it must neither leave nor
        // re-enter the card. Moving straight to the other image has to log the exit before the
        // enter.
        foreach (var p in new Vector2[] { new(900, 600), new(230, 200), new(170, 200), new(230, 200), new(600, 200), new(900, 600) })
        {
            sim.World.Input.SetPointer(p, false);
            sim.Step();
        }
        Assert.Equal(new[] { "enter card", "exit card", "enter other", "exit other" }, log);
    }

    [Fact]
    public void AGroupThatIsNotInteractableStillCoversWhatIsBehindIt()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var menu = MakeCanvas(sim, "menu", 0);
        MakeButton(sim, menu.GameObject, new(200, 200), clicks, "menu");
        var popup = MakeCanvas(sim, "popup", 5);
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        MakeButton(sim, popup.GameObject, new(200, 200), clicks, "popup");

        // The popup's button no longer clicks but still takes the hit, so the press does not fall
        // through to the menu.
        group.Interactable = false;
        sim.Tap(new(200, 200));
        Assert.Empty(clicks);

        // Only this switch takes the popup out of hit testing and lets the press reach the menu.
        group.BlocksRaycasts = false;
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "menu" }, clicks);

        group.BlocksRaycasts = true;
        group.Interactable = true;
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "menu", "popup" }, clicks);
    }

    [Fact]
    public void ClickingInCodeFollowsTheSameRules()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var b = MakeButton(sim, canvas.GameObject, new(200, 200), clicks, "b");
        // Only this call counts. Each later one is stopped by a single cause, with the one before
        // put right first: not interactable, component disabled, object hidden.
        b.Click();
        b.Interactable = false;
        b.Click();
        b.Interactable = true;
        b.Enabled = false;
        b.Click();
        b.Enabled = true;
        b.GameObject.SetActive(false);
        b.Click();
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        var sim = new Sim();
        var clicks = new List<string>();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var b = MakeButton(sim, canvas.GameObject, new(200, 200), clicks, "first");
        // The throwing listener sits between two good ones: the one after it must still run, and
        // the exception must not come out of the tap.
        b.OnClick.AddListener(() => throw new InvalidOperationException("listener"));
        b.OnClick.AddListener(() => clicks.Add("third"));
        sim.Tap(new(200, 200));
        Assert.Equal(new[] { "first", "third" }, clicks);
    }

    [Fact]
    public void AButtonTintsItsImageWhilePressedAndWhenDisabled()
    {
        var sim = new Sim();
        var canvas = MakeCanvas(sim, "canvas", 0);
        var b = MakeButton(sim, canvas.GameObject, new(200, 200), new List<string>(), "b");
        var white = Draw(sim).RectColors.Single();
        sim.World.Input.SetPointer(new(200, 200), true);
        sim.Step();
        var pressed = Draw(sim).RectColors.Single();
        sim.World.Input.SetPointer(new(200, 200), false);
        sim.Step();
        b.Interactable = false;
        // No step comes between the change and this draw, so the disabled tint has to show at
        // once.
        var disabled = Draw(sim).RectColors.Single();
        Assert.Equal(Color.White, white);
        Assert.Equal(b.PressedTint, pressed);
        Assert.Equal(b.DisabledTint, disabled);
        // The tint lives only in what is drawn; the image's own colour stays as it was set.
        Assert.Equal(Color.White, b.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// NaN needs its own row because an ordinary clamp lets it through: every comparison with it is
    /// false.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenEmptyAndFull(float set, float expected)
    {
        var sim = new Sim();
        var img = sim.Object().AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var sim = new Sim();
        var canvas = MakeCanvas(sim, "canvas", 0);
        // The three images stay on the canvas together, so the single count at the end covers
        // every fill method listed here.
        foreach (var fill in new[] { ImageFill.Horizontal, ImageFill.Vertical, ImageFill.Radial360 })
        {
            var img = MakeImage(sim, canvas.GameObject, Color.Red, new(100, 100));
            img.FillMethod = fill;
            img.FillAmount = 0f;
        }
        var rec = new RecordingRenderer();
        sim.World.Render(rec);
        Assert.Equal(0, rec.Shapes);
    }
}
