using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> world units (before scale) around <see cref="Collider.Offset"/>.</summary>
public sealed class CircleCollider2D : Collider
{
    /// <summary>Radius in local units; the larger of the object's lossy scales multiplies it.</summary>
    public float Radius = 0.5f;

    internal override void RefreshShape()
    {
        var t = Transform;
        var s = Vector2.Abs(t.LossyScale);
        Shape = Shape2D.Circle(t.TransformPoint(Offset), Radius * MathF.Max(s.X, s.Y));
    }
}
