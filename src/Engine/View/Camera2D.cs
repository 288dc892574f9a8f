using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic view of the world. World units have y up; the screen is the 1280x720 reference in
/// pixels with y down. The camera shows 2 × <see cref="OrthographicSize"/> units of height (10 by default,
/// so 1 unit = 72 px), centred on the object's x and y, kept inside <see cref="Bounds"/> when
/// <see cref="UseBounds"/> is set, then moved by the shake: <see cref="ShakeOffset"/> plus the offset of a
/// <see cref="SpriteAnimator"/> on the same object (its "cameraVibrate" states), which never touches the
/// transform, so a follow script's smoothing is not disturbed.
/// </summary>
public sealed class Camera2D : Component
{
    /// <summary>Half the default view height in world units.</summary>
    public const float DefaultOrthographicSize = 5f;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize = DefaultOrthographicSize;

    /// <summary>Fills the screen before the world draws; clear draws nothing.</summary>
    public Color BackgroundColor = Color.Clear;

    /// <summary>Keeps the view inside <see cref="Bounds"/>.</summary>
    public bool UseBounds;

    /// <summary>The world box the view stays inside when <see cref="UseBounds"/> is set.</summary>
    public RenderBounds Bounds;

    /// <summary>An extra offset of the view in world units (code-driven shakes).</summary>
    public Vector2 ShakeOffset;

    internal SpriteAnimator? Animator;

    /// <summary>The camera the world is drawn with: the one set last, else the first that went live.</summary>
    public static Camera2D? Main
    {
        get => World.Current is { } w ? WorldRenderer.For(w).MainCamera : null;
        set { if (World.Current is { } w) WorldRenderer.For(w).MainCamera = value; }
    }

    /// <summary>Screen size in reference pixels.</summary>
    public static Vector2 ScreenSize => UiSystem.ReferenceSize;

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 ViewSize => new(ScreenSize.X / PixelsPerUnit, 2f * OrthographicSize);

    /// <summary>The world point at the centre of the screen, after bounds and shake.</summary>
    public Vector2 ViewCenter
    {
        get
        {
            var p = Transform.Position;
            var c = new Vector2(p.X, p.Y);
            if (UseBounds) c = Clamp(c);
            var a = Animator;
            if (a != null && !a.DriveTransform) c += a.Offset;
            return c + ShakeOffset;
        }
    }

    /// <summary>The world box the screen shows.</summary>
    public RenderBounds ViewBounds => RenderBounds.FromCenter(ViewCenter, ViewSize / 2f);

    /// <summary>World (y up) to screen (reference pixels, y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = ViewCenter;
            var ppu = PixelsPerUnit;
            var s = ScreenSize / 2f;
            return new Matrix3x2(ppu, 0f, 0f, -ppu, s.X - c.X * ppu, s.Y + c.Y * ppu);
        }
    }

    /// <summary>A world point in reference pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    /// <summary>A reference-pixel point (a pointer) in world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = ViewCenter;
        var ppu = PixelsPerUnit;
        var s = ScreenSize / 2f;
        return new Vector2(c.X + (screen.X - s.X) / ppu, c.Y - (screen.Y - s.Y) / ppu);
    }

    Vector2 Clamp(Vector2 c)
    {
        var half = ViewSize / 2f;
        return new Vector2(Axis(c.X, Bounds.Min.X, Bounds.Max.X, half.X), Axis(c.Y, Bounds.Min.Y, Bounds.Max.Y, half.Y));
    }

    // A view wider than the bounds is centred on them.
    static float Axis(float v, float min, float max, float half) =>
        max - min <= 2f * half ? (min + max) / 2f : Math.Clamp(v, min + half, max - half);

    protected override void OnEnable()
    {
        Animator = null;
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is SpriteAnimator a && a.IsActiveAndEnabled) { Animator = a; break; }
        WorldRenderer.For(World).AddCamera(this);
    }

    protected override void OnDisable() => WorldRenderer.For(World).RemoveCamera(this);
}
