using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box of <see cref="Size"/> world units (before scale) around <see cref="Collider.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider
{
    /// <summary>Width and height in local units; the lossy scale of the object multiplies them.</summary>
    public Vector2 Size = Vector2.One;

    internal override void RefreshShape()
    {
        var t = Transform;
        Shape = Shape2D.Box(t.TransformPoint(Offset), Size * t.LossyScale);
    }
}
