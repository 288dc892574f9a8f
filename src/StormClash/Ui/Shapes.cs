using System.Numerics;
using Engine;

/// <summary>
/// The shape pieces the drawn pictures share: discs, bolts, cut stones, keys, scrolls, crowns, armour and
/// slot grounds, each drawn once here in the colours its caller gives. Sizes are fractions of
/// <c>s</c>, half the side of the square that fits the picture.
/// </summary>
public static class Shapes
{
    /// <summary>The centre and half-size of the largest square in <paramref name="rect"/>.</summary>
    public static (Vector2 c, float s) Fit(Rect rect) => (rect.Center, MathF.Min(rect.Width, rect.Height) / 2f);

    /// <summary>A colour under a picture's tint.</summary>
    public static Color T(Color c, Color tint) => c.Multiply(tint);

    /// <summary>A rimmed disc: coins and badges.</summary>
    public static void Disc(IRenderer r, Vector2 c, float s, Color rim, Color face)
    {
        r.FillCircle(c, s, rim);
        r.FillCircle(c, s * 0.85f, face);
    }

    /// <summary>A lightning bolt; two convex halves make the zig-zag.</summary>
    /// <summary>A five-pointed star: each point's tip at <paramref name="tip"/> from the centre, its sides meeting
    /// <paramref name="spread"/> radians either side at <paramref name="waist"/>, filled in the middle to <paramref name="hub"/>.</summary>
    public static void Star(IRenderer r, Vector2 c, float tip, float waist, float spread, float hub, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var point = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * tip;
            var l = c + new Vector2(MathF.Cos(a - spread), MathF.Sin(a - spread)) * waist;
            var rr = c + new Vector2(MathF.Cos(a + spread), MathF.Sin(a + spread)) * waist;
            r.FillTriangle(point, l, rr, color);
        }
        r.FillCircle(c, hub, color);
    }

    public static void Bolt(IRenderer r, Vector2 c, float s, Color color)
    {
        Span<Vector2> top = stackalloc Vector2[] { c + new Vector2(s * 0.25f, -s), c + new Vector2(s * 0.15f, -s * 0.1f), c + new Vector2(-s * 0.55f, s * 0.12f) };
        Span<Vector2> bottom = stackalloc Vector2[] { c + new Vector2(s * 0.55f, -s * 0.12f), c + new Vector2(-s * 0.25f, s), c + new Vector2(-s * 0.15f, s * 0.1f) };
        r.FillPolygon(top, color);
        r.FillPolygon(bottom, color);
        r.FillRect(new Rect(c.X - s * 0.35f, c.Y - s * 0.14f, s * 0.7f, s * 0.28f), color);
    }

    /// <summary>The outline of a stone pointing up, in units of <c>s</c>.</summary>
    public static readonly Vector2[] GemCut = { new(0, -0.88f), new(0.76f, -0.26f), new(0.5f, 0.75f), new(-0.5f, 0.75f), new(-0.76f, -0.26f) };

    /// <summary>A cut stone: its convex outline, and the same outline drawn smaller inside as its face.</summary>
    public static void Faceted(IRenderer r, Vector2 c, float s, ReadOnlySpan<Vector2> cut, Color outer, Color face, float faceScale)
    {
        Span<Vector2> p = stackalloc Vector2[cut.Length];
        for (var i = 0; i < cut.Length; i++) p[i] = c + cut[i] * s;
        r.FillPolygon(p, outer);
        for (var i = 0; i < cut.Length; i++) p[i] = c + cut[i] * (s * faceScale);
        r.FillPolygon(p, face);
    }

    /// <summary>A material stone with a glint.</summary>
    public static void Gem(IRenderer r, Vector2 c, float s, Color outer, Color face, Color shine)
    {
        Faceted(r, c, s, GemCut, outer, face, 0.7f);
        r.FillCircle(c + new Vector2(-s * 0.2f, -s * 0.25f), s * 0.12f, shine);
    }

    /// <summary>A key lying to the right, its bow on the left.</summary>
    public static void Key(IRenderer r, Vector2 c, float s, Color metal, Color dark, Color hole)
    {
        var bow = c + new Vector2(-s * 0.45f, -s * 0.2f);
        r.FillCircle(bow, s * 0.42f, dark);
        r.FillCircle(bow, s * 0.34f, metal);
        r.FillCircle(bow, s * 0.14f, hole);
        r.FillRect(new Rect(c.X - s * 0.1f, c.Y - s * 0.32f, s * 0.95f, s * 0.22f), metal, s * 0.05f);
        r.FillRect(new Rect(c.X + s * 0.55f, c.Y - s * 0.12f, s * 0.16f, s * 0.42f), metal);
        r.FillRect(new Rect(c.X + s * 0.28f, c.Y - s * 0.12f, s * 0.16f, s * 0.3f), metal);
    }

    /// <summary>A sheet between two rods with three lines of writing.</summary>
    public static void Scroll(IRenderer r, Vector2 c, float s, Color paper, Color rod, Color ink)
    {
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.72f, s * 1.2f, s * 1.44f), paper, s * 0.08f);
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.88f, s * 1.6f, s * 0.26f), rod, s * 0.13f);
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y + s * 0.62f, s * 1.6f, s * 0.26f), rod, s * 0.13f);
        for (var i = 0; i < 3; i++)
            r.FillRect(new Rect(c.X - s * 0.4f, c.Y - s * 0.34f + i * s * 0.28f, s * (i == 2 ? 0.5f : 0.8f), s * 0.08f), ink);
    }

    /// <summary>A three-pointed crown, drawn as a band and three spikes since fills take convex outlines only.</summary>
    public static void Crown(IRenderer r, Vector2 c, float s, Color color)
    {
        Vector2 At(float x, float y) => c + new Vector2(x * s, y * s);
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.05f, s * 1.6f, s * 0.55f), color);
        r.FillTriangle(At(-0.8f, -0.05f), At(-0.8f, -0.5f), At(-0.4f, -0.05f), color);
        r.FillTriangle(At(-0.4f, -0.05f), At(0, -0.7f), At(0.4f, -0.05f), color);
        r.FillTriangle(At(0.4f, -0.05f), At(0.8f, -0.5f), At(0.8f, -0.05f), color);
    }

    /// <summary>A chest piece: the body, a breast plate on it and a stripe down the middle.</summary>
    public static void Armor(IRenderer r, Vector2 c, float s, Color body, Color plate, Color stripe)
    {
        Span<Vector2> outline = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.9f, -s * 0.55f), c + new Vector2(-s * 0.35f, -s * 0.8f), c + new Vector2(s * 0.35f, -s * 0.8f),
            c + new Vector2(s * 0.9f, -s * 0.55f), c + new Vector2(s * 0.6f, s * 0.85f), c + new Vector2(-s * 0.6f, s * 0.85f),
        };
        r.FillPolygon(outline, body);
        r.FillRect(new Rect(c.X - s * 0.45f, c.Y - s * 0.55f, s * 0.9f, s * 1.25f), plate, s * 0.15f);
        r.FillRect(new Rect(c.X - s * 0.07f, c.Y - s * 0.55f, s * 0.14f, s * 1.2f), stripe);
    }

    /// <summary>The ground of a slot: a rounded fill with an edge of <paramref name="width"/> inside it.</summary>
    public static void Slot(IRenderer r, Rect rect, Color fill, Color edge, float width)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.15f;
        r.FillRect(rect, fill, radius);
        r.StrokeRect(rect.Inflate(-width / 2f), width, edge, radius);
    }
}
