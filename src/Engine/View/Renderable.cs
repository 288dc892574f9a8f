using System.Numerics;

namespace Engine;

/// <summary>Named sorting layers, back to front; any int works, these leave room in between.</summary>
public static class SortingLayer
{
    public const int Background = -100;
    public const int Default = 0;
    public const int Effects = 100;
    public const int Foreground = 200;
}

/// <summary>
/// A component the <see cref="WorldRenderer"/> draws under the UI while it is live. Drawing order is
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/> (higher in front), then depth (larger z
/// behind, as with a camera looking along +z), then height (lower y in front), then the order they went
/// live. A <see cref="SpriteAnimator"/> on the same object adds its offset, scale, turn, tint and flash.
/// </summary>
public abstract class Renderable : Component
{
    public int SortingLayer;

    /// <summary>Order inside the layer: larger draws in front.</summary>
    public int SortingOrder;

    /// <summary>Tint of the whole drawing (alpha fades it).</summary>
    public Color Color = Color.White;

    /// <summary>Draws a soft ellipse on the ground under the object, behind everything of its layer.</summary>
    public bool CastShadow;

    /// <summary>Width and height of the shadow in world units.</summary>
    public Vector2 ShadowSize = new(1.1f, 0.24f);

    /// <summary>Shadow centre relative to the object's position, in world units.</summary>
    public Vector2 ShadowOffset;

    public Color ShadowColor = new(0, 0, 0, 90);

    /// <summary>Skips culling (for things whose bounds are unknown or huge).</summary>
    public bool AlwaysDraw;

    internal SpriteAnimator? Animator;
    internal int RenderSlot = -1;
    internal long Sequence = -1;

    protected sealed override void OnEnable()
    {
        Animator = null;
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is SpriteAnimator a && a.IsActiveAndEnabled) { Animator = a; break; }
        WorldRenderer.For(World).Add(this);
        OnShow();
    }

    protected sealed override void OnDisable()
    {
        WorldRenderer.For(World).Remove(this);
        OnHide();
    }

    /// <summary>Called when the renderable goes live (after it is listed for drawing).</summary>
    protected virtual void OnShow() { }

    /// <summary>Called when the renderable stops being live.</summary>
    protected virtual void OnHide() { }

    /// <summary>Draws the renderable for one frame.</summary>
    protected internal abstract void Draw(RenderContext ctx);

    /// <summary>The world box the drawing stays inside, for culling; false draws it always.</summary>
    protected internal virtual bool TryGetWorldBounds(out RenderBounds bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>Local-to-world matrix for drawing: the transform with the animator's offset, turn and scale.</summary>
    public Matrix3x2 DrawMatrix
    {
        get
        {
            var m = Transform.WorldMatrix;
            var a = Animator;
            if (a == null || a.DriveTransform) return m;
            var local = new BonePose(a.Offset.X, a.Offset.Y, a.Rotation, a.Scale.X, a.Scale.Y).LocalMatrix;
            return local * m;
        }
    }

    /// <summary>The tint to draw with: <see cref="Color"/> times the animator's tint and alpha.</summary>
    public Color DrawTint
    {
        get
        {
            var a = Animator;
            if (a == null) return Color;
            var c = Color.Multiply(a.Tint);
            return a.Alpha >= 1f ? c : c.WithAlpha(c.A / 255f * Math.Clamp(a.Alpha, 0f, 1f));
        }
    }

    /// <summary>The animator's flash colour (alpha is its strength), clear without one.</summary>
    public Color DrawFlash => Animator?.Flash ?? Color.Clear;

    /// <summary>Where the shadow sits in the world.</summary>
    internal Vector2 ShadowCenter
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X + ShadowOffset.X, p.Y + ShadowOffset.Y);
        }
    }
}
