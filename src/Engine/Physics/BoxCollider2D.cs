using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box of <see cref="size"/> world units (before scale) around <see cref="Collider.offset"/>.</summary>
public sealed class BoxCollider2D : Collider
{
    /// <summary>Width and height in local units; the lossy scale of the object multiplies them.</summary>
    public Vector2 size = Vector2.One;

    internal override void RefreshShape()
    {
        var t = transform;
        Shape = Shape2D.Box(t.TransformPoint(offset), size * t.lossyScale);
    }
}
