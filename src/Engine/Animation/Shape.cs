using System.Numerics;

namespace Engine;

/// <summary>The geometry a <see cref="Shape"/> describes.</summary>
public enum ShapeType
{
    /// <summary>A rectangle <see cref="Shape.Width"/> by <see cref="Shape.Height"/> with corners rounded by <see cref="Shape.Radius"/>.</summary>
    Box,
    /// <summary>A rectangle whose short sides are half circles.</summary>
    Capsule,
    /// <summary>A circle of <see cref="Shape.Radius"/>.</summary>
    Circle,
    /// <summary>An ellipse <see cref="Shape.Width"/> by <see cref="Shape.Height"/>.</summary>
    Ellipse,
    /// <summary>A convex polygon through <see cref="Shape.Points"/>.</summary>
    Polygon,
    /// <summary>A thick line with round ends from the origin along the shape's rotation, <see cref="Shape.Length"/> long.</summary>
    Limb,
    /// <summary>A picture from the <see cref="SpriteLibrary"/>, <see cref="Shape.Width"/> by <see cref="Shape.Height"/>.</summary>
    Image,
}

/// <summary>
/// One vector shape in local units (world units for world objects, y up): a skeleton attachment or a
/// part of a <see cref="ShapeRenderer"/>. Every shape has a fill, a darker outline drawn around it and an
/// offset and turn from its bone or object. Build with the factories and the fluent setters; treat a shape
/// as read-only once a skeleton or renderer uses it, since many instances share it.
/// </summary>
public sealed class Shape
{
    /// <summary>How much darker an outline is than its fill when none is given.</summary>
    public const float AutoOutlineShade = 0.55f;

    /// <summary>Outline width when none is given, in local units (about 2.5 px at the default zoom).</summary>
    public const float DefaultOutlineWidth = 0.035f;

    public ShapeType Kind;

    /// <summary>Offset of the shape's centre (a limb's start) from its bone or object.</summary>
    public float X, Y;

    /// <summary>Turn in degrees, counter-clockwise.</summary>
    public float Rotation;

    public float Width, Height;

    /// <summary>Corner radius of a box, radius of a circle.</summary>
    public float Radius;

    /// <summary>Length of a limb; 0 takes the bone's length.</summary>
    public float Length;

    /// <summary>Thickness of a limb.</summary>
    public float Thickness;

    /// <summary>Polygon corners in order (either winding).</summary>
    public Vector2[] Points = Array.Empty<Vector2>();

    /// <summary>Sprite name of an image shape.</summary>
    public string? Sprite;

    public Color Fill = Color.White;

    /// <summary>Outline colour; null takes the fill darkened by <see cref="AutoOutlineShade"/>.</summary>
    public Color? Outline;

    /// <summary>Outline width in local units; null takes <see cref="DefaultOutlineWidth"/>, 0 draws none.</summary>
    public float? OutlineWidth;

    /// <summary>The outline colour as drawn.</summary>
    public Color OutlineColor => Outline ?? Shade(Fill, AutoOutlineShade);

    /// <summary>The outline width as drawn.</summary>
    public float OutlineSize => OutlineWidth ?? DefaultOutlineWidth;

    /// <summary>A darker shade of a colour with the same opacity.</summary>
    public static Color Shade(Color c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    public static Shape Box(float width, float height, float radius = 0f) =>
        new() { Kind = ShapeType.Box, Width = width, Height = height, Radius = radius };

    public static Shape Capsule(float width, float height) =>
        new() { Kind = ShapeType.Capsule, Width = width, Height = height };

    public static Shape Circle(float radius) => new() { Kind = ShapeType.Circle, Radius = radius };

    public static Shape Ellipse(float width, float height) =>
        new() { Kind = ShapeType.Ellipse, Width = width, Height = height };

    public static Shape Polygon(params Vector2[] points) => new() { Kind = ShapeType.Polygon, Points = points };

    /// <summary>A limb along the bone; a length of 0 takes the bone's length.</summary>
    public static Shape Limb(float thickness, float length = 0f) =>
        new() { Kind = ShapeType.Limb, Thickness = thickness, Length = length };

    public static Shape Image(string sprite, float width, float height) =>
        new() { Kind = ShapeType.Image, Sprite = sprite, Width = width, Height = height };

    /// <summary>Moves the shape's centre (a limb's start).</summary>
    public Shape At(float x, float y) { X = x; Y = y; return this; }

    public Shape Rotated(float degrees) { Rotation = degrees; return this; }

    public Shape Filled(Color fill) { Fill = fill; return this; }

    /// <summary>Sets the outline; a width of 0 draws none.</summary>
    public Shape Outlined(Color color, float? width = null) { Outline = color; OutlineWidth = width ?? OutlineWidth; return this; }

    /// <summary>Draws no outline.</summary>
    public Shape NoOutline() { OutlineWidth = 0f; return this; }

    /// <summary>A copy that can be changed on its own.</summary>
    public Shape Clone()
    {
        var s = (Shape)MemberwiseClone();
        s.Points = (Vector2[])Points.Clone();
        return s;
    }

    /// <summary>The length a limb draws with on a bone of <paramref name="boneLength"/>.</summary>
    public float LimbLength(float boneLength) => Length > 0f ? Length : boneLength;

    /// <summary>
    /// The box in local units (before the bone) that holds the shape with its outline.
    /// </summary>
    public RenderBounds LocalBounds(float boneLength = 0f)
    {
        var o = MathF.Max(0f, OutlineSize);
        Vector2 min, max;
        switch (Kind)
        {
            case ShapeType.Circle:
                return RenderBounds.FromCenter(new Vector2(X, Y), new Vector2(Radius + o));
            case ShapeType.Limb:
            {
                var r = Thickness / 2f + o;
                var a = new Vector2(X, Y);
                var b = a + Dir(Rotation) * LimbLength(boneLength);
                return new RenderBounds(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
            }
            case ShapeType.Polygon:
                if (Points.Length == 0) return RenderBounds.FromCenter(new Vector2(X, Y), Vector2.Zero);
                min = new Vector2(float.MaxValue);
                max = new Vector2(float.MinValue);
                foreach (var p in Points)
                {
                    var q = Place(p);
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
                return new RenderBounds(min - new Vector2(o), max + new Vector2(o));
            default:
            {
                var h = new Vector2(Width / 2f + o, Height / 2f + o);
                min = new Vector2(float.MaxValue);
                max = new Vector2(float.MinValue);
                for (var i = 0; i < 4; i++)
                {
                    var q = Place(new Vector2((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y));
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
                return new RenderBounds(min, max);
            }
        }
    }

    /// <summary>A point of the shape's own frame moved by its turn and offset.</summary>
    internal Vector2 Place(Vector2 p)
    {
        if (Rotation != 0f)
        {
            var d = Dir(Rotation);
            p = new Vector2(p.X * d.X - p.Y * d.Y, p.X * d.Y + p.Y * d.X);
        }
        return new Vector2(p.X + X, p.Y + Y);
    }

    internal static Vector2 Dir(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
