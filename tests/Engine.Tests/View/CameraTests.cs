/*
 * Checks how a 2D camera maps between world units and a 1280 by 720 screen, how bounds limit its
 * view, and which camera counts as the main one. Each test builds its own Sim and adds cameras to
 * it through the imported Camera helper, then sets properties and reads the results straight away,
 * without stepping a frame.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.View;

public class CameraTests
{
    /// <summary>
    /// Pixels per unit are 720 / (2 * half height): 72 at 5 and 144 at 2.5. In the last row the
    /// point is one unit right of and above the camera, so it lands at 640 + 144 = 784 and 360 -
    /// 144 = 216.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2, Vector2> Mappings => new()
    {
        // camera position, half height, world point, screen point
        { Vector2.Zero, 5f, Vector2.Zero, new(640, 360) },
        { Vector2.Zero, 5f, new(1, 1), new(712, 288) },
        { Vector2.Zero, 5f, new(0, 5), new(640, 0) },
        { Vector2.Zero, 5f, new(0, -5), new(640, 720) },
        { new(10, 2), 5f, new(10, 2), new(640, 360) },
        { new(10, 2), 5f, new(11, 1), new(712, 432) },
        { new(-3, 0), 2.5f, new(-2, 1), new(784, 216) },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void WorldYUpMapsToScreenYDownAt72PixelsPerUnit(Vector2 cameraAt, float halfHeight, Vector2 world, Vector2 screen)
    {
        var sim = new Sim();
        var cam = Camera(sim, cameraAt);
        cam.OrthographicSize = halfHeight;

        Near(screen, cam.WorldToScreen(world), 1e-3f);
        Near(world, cam.ScreenToWorld(screen), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.4f, -7.5f)]
    [InlineData(-0.01f, 1000f)]
    public void ScreenToWorldUndoesWorldToScreen(float x, float y)
    {
        var sim = new Sim();
        var cam = Camera(sim, new Vector2(37.5f, 2f));
        // With a shake set, the round trip fails if only one direction applies it.
        cam.ShakeOffset = new Vector2(0.1f, -0.2f);
        var p = new Vector2(x, y);
        Near(p, cam.ScreenToWorld(cam.WorldToScreen(p)), 1e-3f);
        Assert.Equal(72f, cam.PixelsPerUnit);
        Near(new Vector2(1280f / 72f, 10f), cam.ViewSize);
    }

    [Theory]
    [InlineData(-5f, 2f, 8.8889f, 4f)]    // left of the bounds: the view's left edge sits on them
    [InlineData(100f, 2f, 21.1111f, 4f)]  // right of them
    [InlineData(15f, 20f, 15f, 4f)]       // bounds exactly as high as the view: centred
    [InlineData(15f, -3f, 15f, 4f)]
    public void BoundsKeepTheViewInside(float x, float y, float expectedX, float expectedY)
    {
        var sim = new Sim();
        var cam = Camera(sim, new Vector2(x, y));
        cam.UseBounds = true;
        // The view is 17.7778 wide, so its centre may run from 8.8889 to 30 - 8.8889 = 21.1111.
        cam.Bounds = new RenderBounds(new Vector2(0, -1), new Vector2(30, 9));
        Near(new Vector2(expectedX, expectedY), cam.ViewCenter, 1e-3f);
        // Only the view centre is limited; the transform keeps the position it was given.
        Assert.Equal(new Vector3(x, y, -10), cam.Transform.LocalPosition);
    }

    [Fact]
    public void TheMainCameraIsTheOneSetElseTheFirstLive()
    {
        var sim = new Sim();
        Assert.Null(Camera2D.Main);
        var first = Camera(sim);
        var second = Camera(sim);
        Assert.Same(first, Camera2D.Main);

        Camera2D.Main = second;
        Assert.Same(second, Camera2D.Main);

        // A disabled camera loses its place even when set explicitly.
        second.Enabled = false;
        Assert.Same(first, Camera2D.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera2D.Main);
    }
}
