/*
 * Checks what WorldRenderer paints and in which sequence: each test builds a small simulated
 * world, draws a frame and compares what was recorded. The ordering and culling tests use Marker
 * objects that share one list of names, which keeps growing, so a test with two frames clears it
 * in between. The painting tests pass a PaintLog and check colours, shapes and pixels, for a 1280
 * by 720 view centred on (640, 360) at 72 pixels a unit.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.View;

public class WorldRendererTests
{
    static Marker Mark(Sim sim, List<string> drawn, string name, int layer = 0, int order = 0, float z = 0f, float y = 0f)
    {
        var go = sim.Object(name);
        go.Transform.LocalPosition = new Vector3(0, y, z);
        var m = go.AddComponent<Marker>();
        m.Drawn = drawn;
        m.SortingLayer = layer;
        m.SortingOrder = order;
        return m;
    }

    [Fact]
    public void RenderablesDrawByLayerThenOrderThenDepthThenHeightThenAge()
    {
        var sim = new Sim();
        Camera(sim);
        var drawn = new List<string>();
        Mark(sim, drawn, "fg", layer: SortingLayer.Foreground);
        Mark(sim, drawn, "order5", order: 5);
        Mark(sim, drawn, "older");
        Mark(sim, drawn, "bg", layer: SortingLayer.Background, order: 99);
        Mark(sim, drawn, "far", z: 3f);
        Mark(sim, drawn, "low", y: -1f);
        Mark(sim, drawn, "high", y: 1f);
        Mark(sim, drawn, "newer");
        Mark(sim, drawn, "order-5", order: -5);
        Mark(sim, drawn, "effect", layer: SortingLayer.Effects, order: -100);

        WorldRenderer.For(sim.World).Draw(new NullRenderer());

        // A key counts when the ones before it tie: bg comes first despite its order of 99, and
        // effect follows order5 despite its -100. Within the default layer and order 0, larger z
        // goes first (far), then larger y (high before the pair at 0 before low), then the earlier
        // created.
        Assert.Equal(new[] { "bg", "order-5", "far", "high", "older", "newer", "low", "order5", "effect", "fg" }, drawn);
    }

    [Fact]
    public void ChangingTheOrderTakesEffectInTheNextFrame()
    {
        var sim = new Sim();
        Camera(sim);
        var drawn = new List<string>();
        var hero = Mark(sim, drawn, "hero");
        var boss = Mark(sim, drawn, "boss");
        var renderer = WorldRenderer.For(sim.World);
        renderer.Draw(new NullRenderer());
        Assert.Equal(new[] { "hero", "boss" }, drawn);

        boss.SortingOrder = -10; // a boss stepping behind the hero
        drawn.Clear();
        // The same renderer draws again, so it has to take up a SortingOrder set after its first
        // frame: -10 now puts boss before the older hero.
        renderer.Draw(new NullRenderer());
        Assert.Equal(new[] { "boss", "hero" }, drawn);
    }

    [Fact]
    public void WhatLiesOffScreenIsCulledAndWhatIsHiddenIsNotDrawn()
    {
        var sim = new Sim();
        var cam = Camera(sim);
        var drawn = new List<string>();
        // The objects stand at the origin, so Bounds and not the transform decides here. Half the
        // view is 640 / 72, about 8.9 units: bounds around x = 8 overlap it, those around x = 30
        // do not.
        Mark(sim, drawn, "near").Bounds = RenderBounds.FromCenter(new Vector2(8, 0), Vector2.One);
        Mark(sim, drawn, "far").Bounds = RenderBounds.FromCenter(new Vector2(30, 0), Vector2.One);
        Mark(sim, drawn, "unbounded");
        Mark(sim, drawn, "hidden").GameObject.SetActive(false);
        var renderer = WorldRenderer.For(sim.World);

        renderer.Draw(new NullRenderer());
        Assert.Equal(new[] { "near", "unbounded" }, drawn);
        // The hidden marker enters neither count.
        Assert.Equal((2, 1), (renderer.DrawnLastFrame, renderer.CulledLastFrame));

        // The view now spans about x = 16.1 to 33.9, which swaps near for far; the marker without
        // bounds is drawn in both places.
        cam.Transform.LocalPosition = new Vector3(25, 0, -10);
        drawn.Clear();
        renderer.Draw(new NullRenderer());
        Assert.Equal(new[] { "far", "unbounded" }, drawn);
    }

    [Fact]
    public void TheWorldDrawsThroughTheRenderHookOnlyWithACamera()
    {
        var sim = new Sim();
        var drawn = new List<string>();
        Mark(sim, drawn, "thing");
        var log = new PaintLog();
        sim.Host.Renderer = log;
        sim.Step();
        Assert.Empty(drawn);

        var cam = Camera(sim);
        cam.BackgroundColor = new Color(40, 60, 90);
        sim.Step();
        Assert.Equal(new[] { "thing" }, drawn);
        // The log still holds whatever the step without a camera painted, so entry 0 is the first
        // paint of either step.
        Assert.Equal(new Rect(0, 0, 1280, 720), log.Calls[0].Box);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void AMirroredObjectDrawsMirrored(bool mirrored, float side)
    {
        var sim = new Sim();
        Camera(sim);
        var r = ShapeRenderer.Create("prop", new Vector2(2, 0), Shape.Circle(0.25f).At(1f, 0.5f).NoOutline());
        if (mirrored) r.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);

        var circle = Assert.Single(log.Fills);
        // Half a turn about y negates the shape's local x: the circle lands at 640 + 3 * 72 = 856
        // unmirrored and at 640 + 1 * 72 = 712 mirrored, with y = 360 - 36 = 324 both times.
        Near(new Vector2(640 + (2 + side) * 72, 360 - 0.5f * 72), circle.At);
        Near(18f, circle.Size);
    }

    [Fact]
    public void EveryShapeDrawsItsOutlineBehindItsFill()
    {
        var sim = new Sim();
        Camera(sim);
        var fill = new Color(200, 100, 50);
        ShapeRenderer.Create("box", Vector2.Zero, Shape.Box(2f, 1f, 0.2f).Filled(fill).Rotated(30f), Shape.Box(1f, 1f).At(3, 0).Filled(fill));
        var log = new PaintLog();
        WorldRenderer.For(sim.World).Draw(log);

        var fills = log.Fills.ToList();
        // Two shapes give outline, fill, outline, fill: entries 0 and 1 belong to the turned box,
        // entry 3 is the fill of the upright one.
        Assert.Equal(4, fills.Count);
        Assert.Equal(Shape.Shade(fill, Shape.AutoOutlineShade), fills[0].Color);
        Assert.Equal(fill, fills[1].Color);
        Assert.Equal("polygon", fills[0].What);
        Assert.True(fills[0].Box.Width > fills[1].Box.Width);
        Assert.Equal("rect", fills[3].What); // upright on screen: the renderer's own rectangle
    }

    [Fact]
    public void ASkeletonDrawsEachShownSlotWithItsShadowFirst()
    {
        var sim = new Sim();
        Camera(sim);
        var sk = Spawn(sim, Stickman());
        sk.CastShadow = true;
        var log = new PaintLog();

        WorldRenderer.For(sim.World).Draw(log);

        var fills = log.Fills.ToList();
        // Three shadow layers, then 12 slots with an outline each, but the face has none.
        Assert.Equal(3 + 12 * 2 - 1, fills.Count);
        Assert.All(fills.Take(3), f => Assert.Equal((0, 0, 0), (f.Color.R, f.Color.G, f.Color.B)));
        Assert.True(fills[0].Box.Width > 60f, "the shadow is about a body wide");

        // A clear slot colour drops the head's outline along with its fill, so the count goes from
        // 26 to 24.
        sk.Skeleton!.SlotColors[sk.Skeleton.Data.FindSlot("head")] = Color.Clear;
        log.Clear();
        WorldRenderer.For(sim.World).Draw(log);
        Assert.Equal(3 + 12 * 2 - 3, log.Fills.Count());
    }

    [Fact]
    public void AnAnimatorFlashAndShakeReachTheDrawing()
    {
        var sim = new Sim();
        Camera(sim);
        var r = ShapeRenderer.Create("prop", Vector2.Zero, Shape.Circle(0.5f).Filled(new Color(0, 0, 200)).NoOutline());
        var anim = r.GameObject.AddComponent<SpriteAnimator>()
            .AddState(new SpriteAnimation("hit", 1f).Flash(0f, Color.White).Flash(1f, Color.White).Offset(0f, 1f, 0f).Offset(1f, 1f, 0f));
        // The keys at 0 and 1 are equal, so the flash and the offset do not depend on how far the
        // state has played.
        anim.Play("hit");
        var log = new PaintLog();

        WorldRenderer.For(sim.World).Draw(log);

        var c = Assert.Single(log.Fills);
        Assert.Equal(Color.White, c.Color);
        Near(new Vector2(640 + 72, 360), c.At);
    }
}
