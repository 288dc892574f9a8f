using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="radius"/> world units (before scale) around <see cref="Collider.offset"/>.</summary>
public sealed class CircleCollider2D : Collider
{
    /// <summary>Radius in local units; the larger of the object's lossy scales multiplies it.</summary>
    public float radius = 0.5f;

    internal override void RefreshShape()
    {
        var t = transform;
        var s = Vector2.Abs(t.lossyScale);
        Shape = Shape2D.Circle(t.TransformPoint(offset), radius * MathF.Max(s.X, s.Y));
    }
}
