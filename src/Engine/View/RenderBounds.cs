using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world units (y up), used for culling and attachment queries.</summary>
public readonly record struct RenderBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;

    public static RenderBounds FromCenter(Vector2 center, Vector2 halfSize) => new(center - halfSize, center + halfSize);

    /// <summary>True when the two boxes share any point.</summary>
    public bool Overlaps(in RenderBounds o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public RenderBounds Union(in RenderBounds o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public RenderBounds Inflate(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    /// <summary>The box around this one after a transform (rotation and mirror included).</summary>
    public RenderBounds Transform(in Matrix3x2 m)
    {
        var a = Vector2.Transform(Min, m);
        var b = Vector2.Transform(Max, m);
        var c = Vector2.Transform(new Vector2(Min.X, Max.Y), m);
        var d = Vector2.Transform(new Vector2(Max.X, Min.Y), m);
        return new(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
