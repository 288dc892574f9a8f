using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a list of <see cref="Shape"/>s in the object's space, in order, each with its outline: props,
/// pickups, doors, effect rings. Image shapes show the frame of a <see cref="SpriteAnimator"/> on the same
/// object when it plays one (a spinning coin), else their own sprite.
/// </summary>
public sealed class ShapeRenderer : Renderable
{
    /// <summary>The shapes, back to front; shared shapes are fine, they are only read.</summary>
    public readonly List<Shape> Shapes = new();

    /// <summary>Adds a shape and returns the renderer, for chaining.</summary>
    public ShapeRenderer Add(Shape shape)
    {
        Shapes.Add(shape);
        return this;
    }

    /// <summary>Adds several shapes.</summary>
    public ShapeRenderer Add(params Shape[] list)
    {
        Shapes.AddRange(list);
        return this;
    }

    protected internal override bool TryGetWorldBounds(out RenderBounds bounds)
    {
        bounds = default;
        if (Shapes.Count == 0) return false;
        var local = Shapes[0].LocalBounds();
        for (var i = 1; i < Shapes.Count; i++) local = local.Union(Shapes[i].LocalBounds());
        bounds = local.Transform(DrawMatrix);
        return true;
    }

    protected internal override void Draw(RenderContext ctx)
    {
        var tint = DrawTint;
        if (tint.A == 0) return;
        var m = DrawMatrix;
        var flash = DrawFlash;
        var frame = Animator?.Frame;
        for (var i = 0; i < Shapes.Count; i++) ctx.DrawShape(Shapes[i], m, tint, flash, 0f, frame);
    }

    /// <summary>A ready-made object with a shape renderer at a world position.</summary>
    public static ShapeRenderer Create(string name, Vector2 position, params Shape[] list)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go.AddComponent<ShapeRenderer>().Add(list);
    }
}
