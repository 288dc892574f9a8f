using System.Numerics;

namespace Engine;

/// <summary>
/// Clips everything under its object, drawing and pointer alike, to a rectangle: the rectangle of a
/// widget on the same object (a scroll view's viewport picture), else <see cref="Size"/> centred on
/// the object. The object's own widgets are not clipped.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip's size in reference pixels, used when the object has no widget.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>The clip rectangle on the reference screen.</summary>
    public Rect WorldRect
    {
        get
        {
            var w = GetComponent<Widget>();
            if (w != null) return w.WorldRect;
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }
}
