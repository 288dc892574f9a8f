/*
 * Draws the level select's pictures from circles, rectangles, triangles and lines. Register files
 * one drawer per picture name in SpriteLibrary, and each drawer is handed the renderer, the target
 * rectangle and a tint. The names have to be registered before a screen relies on them, which is
 * why SelectLevelScreen.Create calls Register first. Most drawers keep their shape by measuring
 * from half the rectangle's shorter side, while the dotted path and the backdrop stretch over the
 * whole rectangle. Colours are multiplied by the tint, so the parts of a picture fade and change
 * colour together.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The shape-drawn pictures of the level select: stars, locks, level badges, the path between them,
/// the marker of the next level, the difficulty badges and a backdrop per chapter.
/// </summary>
public static class SelectArt
{
    public const string StarOn = "select_star_on", StarOff = "select_star_off", Lock = "select_lock";

    /// <summary>A pale star that takes its colour from the picture's tint.</summary>
    public const string StarPlain = "select_star_plain";
    public const string Node = "select_node", BossNode = "select_node_boss";
    public const string LineLight = "select_line_light", LineDark = "select_line_dark";
    public const string Marker = "select_marker", Crown = "select_crown";
    public const string DifficultyOn = "select_difficulty_on", DifficultyOff = "select_difficulty_off";
    public const string Arrow = "select_arrow";

    /// <summary>Backdrop of chapter <paramref name="chapter"/> (1 or 2).</summary>
    public static string ChapterBackdrop(int chapter) => "select_chapter_" + chapter;

    /// <summary>
    /// Beyond this class, the screen uses these for its title, the mode pills and the edge of the
    /// notice, so a change here recolours those too.
    /// </summary>
    public static readonly Color Easy = new(92, 224, 122), Normal = new(255, 178, 64), Hard = new(255, 84, 96);

    /// <summary>
    /// Latch for Register. It is set before the work starts and is not reset, so the drawers are
    /// filed once per run however often the screen is built.
    /// </summary>
    static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        Icons.Register();
        ItemArt.Register();
        SpriteLibrary.Register(StarOn, (r, rect, t) => Star(r, rect, Theme.Gold.Multiply(t), new Color(176, 110, 14).Multiply(t)));
        SpriteLibrary.Register(StarOff, (r, rect, t) => Star(r, rect, new Color(34, 42, 66).Multiply(t), new Color(70, 84, 120).Multiply(t)));
        // The face is pure white, so it takes the tint's colour exactly, while the edge comes out
        // at 150/255, about 59 percent of it, and stays visible as a darker rim.
        SpriteLibrary.Register(StarPlain, (r, rect, t) => Star(r, rect, Color.White.Multiply(t), new Color(150, 150, 150).Multiply(t)));
        SpriteLibrary.Register(Lock, Padlock);
        SpriteLibrary.Register(Node, (r, rect, t) => Badge(r, rect, t, Theme.StormDeep, Theme.Storm));
        SpriteLibrary.Register(BossNode, (r, rect, t) => Badge(r, rect, t, new Color(120, 36, 60), Theme.Ruby));
        SpriteLibrary.Register(LineLight, (r, rect, t) => Dashes(r, rect, new Color(255, 226, 140).Multiply(t), lit: true));
        SpriteLibrary.Register(LineDark, (r, rect, t) => Dashes(r, rect, new Color(70, 82, 110, 220).Multiply(t), lit: false));
        SpriteLibrary.Register(Marker, MarkerRing);
        SpriteLibrary.Register(Crown, CrownShape);
        SpriteLibrary.Register(DifficultyOn, (r, rect, t) => Swords(r, rect, Color.White.Multiply(t), lit: true));
        // The unlit badge has the same blades without the disc, darkened by its tint: the blade's
        // red of 230 becomes 230 * 120 / 255, about 108.
        SpriteLibrary.Register(DifficultyOff, (r, rect, t) => Swords(r, rect, new Color(120, 130, 160).Multiply(t), lit: false));
        SpriteLibrary.Register(Arrow, ArrowShape);
        // The picture number starts at 1 and has to match the names SelectLevelScreen.Create asks
        // for. Another chapter needs its own palette and registration here, and its sprite there.
        SpriteLibrary.Register(ChapterBackdrop(1), (r, rect, t) => Backdrop(r, rect, t, Chapter1));
        SpriteLibrary.Register(ChapterBackdrop(2), (r, rect, t) => Backdrop(r, rect, t, Chapter2));
    }

    /// <summary>
    /// Paints two stars, the edge colour at full size and then the fill at 78 percent on top, so
    /// that the uncovered border reads as an outline.
    /// </summary>
    static void Star(IRenderer r, Rect rect, Color fill, Color edge)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> pts = stackalloc Vector2[10];
        StarPoints(pts, c, s, s * 0.45f);
        // A five-pointed star is not convex: a fan of triangles from its centre.
        for (var i = 0; i < 10; i++) r.FillTriangle(c, pts[i], pts[(i + 1) % 10], edge);
        StarPoints(pts, c, s * 0.78f, s * 0.33f);
        for (var i = 0; i < 10; i++) r.FillTriangle(c, pts[i], pts[(i + 1) % 10], fill);
    }

    /// <summary>
    /// Fills ten points, tips and notches in turn, starting at the top because y grows downwards.
    /// The step is 36 degrees: i = 0 gives (0, -outer), the upper tip, and i = 5 gives (0, inner),
    /// the notch at the bottom. The span must hold at least ten.
    /// </summary>
    static void StarPoints(Span<Vector2> pts, Vector2 c, float outer, float inner)
    {
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rad = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a) * rad, MathF.Sin(a) * rad);
        }
    }

    static void Padlock(IRenderer r, Rect rect, Color t)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var metal = new Color(190, 200, 220).Multiply(t);
        // The ring goes first, so the body hides its lower part: the ring's radius reaches down to
        // 0.14s below the centre, while the body already starts at 0.12s above it.
        r.StrokeCircle(c + new Vector2(0, -s * 0.22f), s * 0.36f, s * 0.14f, metal);
        r.FillRect(new Rect(c.X - s * 0.55f, c.Y - s * 0.12f, s * 1.1f, s * 0.85f), metal, s * 0.16f);
        r.FillCircle(c + new Vector2(0, s * 0.22f), s * 0.13f, new Color(40, 46, 64).Multiply(t));
        r.FillRect(new Rect(c.X - s * 0.05f, c.Y + s * 0.22f, s * 0.1f, s * 0.26f), new Color(40, 46, 64).Multiply(t));
    }

    /// <summary>
    /// Discs painted from back to front: shadow, rim, body, raised middle and a highlight at the
    /// upper left. The shadow is as wide as the rim but 0.1s lower, so it reaches that far below
    /// the badge's circle.
    /// </summary>
    static void Badge(IRenderer r, Rect rect, Color t, Color body, Color rim)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c + new Vector2(0, s * 0.1f), s, new Color(0, 0, 0, 110).Multiply(t));
        r.FillCircle(c, s, rim.Lerp(Color.White, 0.25f).Multiply(t));
        r.FillCircle(c, s * 0.86f, body.Multiply(t));
        r.FillCircle(c + new Vector2(0, -s * 0.06f), s * 0.72f, body.Lerp(rim, 0.35f).Multiply(t));
        r.FillCircle(c + new Vector2(-s * 0.32f, -s * 0.36f), s * 0.16f, Color.White.WithAlpha(0.35f).Multiply(t));
    }

    /// <summary>A dotted path along the rectangle's longer side.</summary>
    static void Dashes(IRenderer r, Rect rect, Color color, bool lit)
    {
        // The longer side sets the direction, and a square counts as horizontal. The shorter side
        // becomes the dot size, but not less than 4.
        var across = rect.Width >= rect.Height;
        var length = across ? rect.Width : rect.Height;
        var thick = across ? rect.Height : rect.Width;
        var dot = MathF.Max(4f, thick);
        var step = dot * 1.9f;
        // Rounds the number of dots down to at least one, then spreads them evenly. A 112 by 12
        // line has a step of 22.8, so n = 4 and the gap is 28, with dots at 14, 42, 70 and 98.
        // Half a gap stays free at both ends.
        var n = Math.Max(1, (int)(length / step));
        var gap = length / n;
        for (var i = 0; i < n; i++)
        {
            var along = gap * (i + 0.5f);
            var p = across ? new Vector2(rect.X + along, rect.Center.Y) : new Vector2(rect.Center.X, rect.Y + along);
            // The halo has a quarter of the dot's own opacity. The channel runs to 255 and
            // WithAlpha takes a fraction, hence the division. It goes under the dot, which keeps
            // its full colour.
            if (lit) r.FillCircle(p, dot * 0.8f, color.WithAlpha(color.A / 255f * 0.25f));
            r.FillCircle(p, dot / 2f, color);
        }
    }

    static void MarkerRing(IRenderer r, Rect rect, Color t)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.StrokeCircle(c, s * 0.96f, s * 0.08f, Theme.Gold.WithAlpha(0.95f).Multiply(t));
        r.StrokeCircle(c, s * 0.82f, s * 0.04f, Theme.Gold.WithAlpha(0.5f).Multiply(t));
    }

    static void ArrowShape(IRenderer r, Rect rect, Color t)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var fill = Theme.Gold.Multiply(t);
        // The dark head is larger than the gold one drawn over it, which leaves a rim. The tip has
        // the largest y, so the arrow points down at the badge below it.
        r.FillTriangle(c + new Vector2(-s * 0.8f, -s * 0.1f), c + new Vector2(s * 0.8f, -s * 0.1f), c + new Vector2(0, s * 0.9f), new Color(150, 96, 10).Multiply(t));
        r.FillTriangle(c + new Vector2(-s * 0.6f, -s * 0.05f), c + new Vector2(s * 0.6f, -s * 0.05f), c + new Vector2(0, s * 0.7f), fill);
        r.FillRect(new Rect(c.X - s * 0.25f, c.Y - s * 0.9f, s * 0.5f, s * 0.86f), fill, s * 0.1f);
    }

    static void CrownShape(IRenderer r, Rect rect, Color t)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var gold = Theme.Gold.Multiply(t);
        // The band starts at 0.1s and the spikes have their feet at 0.15s, so they overlap and no
        // seam shows between them. The jewel comes last, on top of the band.
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y + s * 0.1f, s * 1.6f, s * 0.5f), gold, s * 0.08f);
        r.FillTriangle(c + new Vector2(-s * 0.8f, s * 0.15f), c + new Vector2(-s * 0.45f, s * 0.15f), c + new Vector2(-s * 0.75f, -s * 0.6f), gold);
        r.FillTriangle(c + new Vector2(-s * 0.3f, s * 0.15f), c + new Vector2(s * 0.3f, s * 0.15f), c + new Vector2(0, -s * 0.8f), gold);
        r.FillTriangle(c + new Vector2(s * 0.45f, s * 0.15f), c + new Vector2(s * 0.8f, s * 0.15f), c + new Vector2(s * 0.75f, -s * 0.6f), gold);
        r.FillCircle(c + new Vector2(0, s * 0.35f), s * 0.14f, Theme.Ruby.Multiply(t));
    }

    /// <summary>Two crossed blades: the difficulty badge, bright when chosen.</summary>
    static void Swords(IRenderer r, Rect rect, Color tint, bool lit)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        if (lit) r.FillCircle(c, s, new Color(255, 255, 255, 40).Multiply(tint));
        var blade = new Color(230, 236, 250).Multiply(tint);
        var hilt = new Color(200, 150, 60).Multiply(tint);
        // Both blades run from a lower corner to the opposite upper one. The short hilts cross
        // them near the lower ends and are drawn later, so they lie on top.
        r.DrawLine(c + new Vector2(-s * 0.6f, s * 0.6f), c + new Vector2(s * 0.62f, -s * 0.62f), s * 0.16f, blade);
        r.DrawLine(c + new Vector2(s * 0.6f, s * 0.6f), c + new Vector2(-s * 0.62f, -s * 0.62f), s * 0.16f, blade);
        r.DrawLine(c + new Vector2(-s * 0.62f, s * 0.28f), c + new Vector2(-s * 0.28f, s * 0.62f), s * 0.14f, hilt);
        r.DrawLine(c + new Vector2(s * 0.62f, s * 0.28f), c + new Vector2(s * 0.28f, s * 0.62f), s * 0.14f, hilt);
    }

    /// <summary>
    /// One chapter's colours. Near is used twice, for the front hills and for the ground under
    /// them, so the two merge into one shape.
    /// </summary>
    readonly record struct Palette(Color SkyTop, Color SkyLow, Color Far, Color Near, Color Moon);

    static readonly Palette Chapter1 = new(new Color(18, 28, 58), new Color(60, 92, 120), new Color(36, 60, 78), new Color(22, 40, 46), new Color(250, 236, 190));
    static readonly Palette Chapter2 = new(new Color(28, 14, 44), new Color(120, 52, 78), new Color(70, 36, 70), new Color(40, 20, 44), new Color(255, 180, 150));

    /// <summary>A dusk sky, a moon and two ranges of hills: the chapter's land behind its level map.</summary>
    static void Backdrop(IRenderer r, Rect rect, Color t, Palette p)
    {
        const int bands = 10;
        // Ten flat bands make the gradient over the upper 70 percent. Each is one unit taller than
        // its share, so rounding leaves no gaps, and the next band covers the excess. Dividing by
        // bands - 1 lets the last band reach SkyLow exactly.
        var bh = rect.Height * 0.7f / bands;
        for (var i = 0; i < bands; i++)
            r.FillRect(new Rect(rect.X, rect.Y + bh * i, rect.Width, bh + 1), p.SkyTop.Lerp(p.SkyLow, i / (float)(bands - 1)).Multiply(t));
        r.FillRect(new Rect(rect.X, rect.Y + rect.Height * 0.7f, rect.Width, rect.Height * 0.3f), p.Near.Multiply(t));
        // The moon's place follows both sides of the rectangle, but its radii follow the height
        // alone, so it stays round in any shape. The two faint discs behind it build up its glow.
        var moon = new Vector2(rect.X + rect.Width * 0.82f, rect.Y + rect.Height * 0.2f);
        r.FillCircle(moon, rect.Height * 0.075f, p.Moon.WithAlpha(0.08f).Multiply(t));
        r.FillCircle(moon, rect.Height * 0.06f, p.Moon.WithAlpha(0.1f).Multiply(t));
        r.FillCircle(moon, rect.Height * 0.045f, p.Moon.Multiply(t));
        r.FillCircle(moon + new Vector2(rect.Height * 0.012f, -rect.Height * 0.01f), rect.Height * 0.008f, p.SkyLow.WithAlpha(0.25f).Multiply(t));
        // The far range is drawn first, so the nearer and lower one covers its foot. Different
        // counts and phases keep the humps of the two from lining up.
        Hills(r, rect, rect.Y + rect.Height * 0.62f, rect.Height * 0.16f, 5, 0.3f, p.Far.Multiply(t));
        Hills(r, rect, rect.Y + rect.Height * 0.76f, rect.Height * 0.12f, 7, 1.7f, p.Near.Multiply(t));
    }

    static void Hills(IRenderer r, Rect rect, float baseY, float height, int count, float phase, Color color)
    {
        var w = rect.Width / count;
        Span<Vector2> hill = stackalloc Vector2[7];
        // Starts one hump before the left side and ends one past the right, so both edges are
        // covered. The outer humps run up to 1.3 widths beyond the rectangle.
        for (var i = -1; i <= count; i++)
        {
            var x0 = rect.X + i * w;
            // The sine varies each hump between 55 and 100 percent of the height. It depends on
            // the index and phase alone, so the skyline is the same in every frame.
            var top = baseY - height * (0.55f + 0.45f * MathF.Abs(MathF.Sin(i * 1.3f + phase)));
            // A rounded hump as a convex fan over its foot.
            for (var k = 0; k < 7; k++)
            {
                // Seven points over half a turn, from the left foot at k = 0 over the top at k = 3
                // to the right foot at k = 6. A hump is 1.6 widths wide, so neighbours overlap and
                // no valley reaches the base line.
                var a = MathF.PI * k / 6f;
                hill[k] = new Vector2(x0 + w * 0.5f - MathF.Cos(a) * w * 0.8f, baseY - MathF.Sin(a) * (baseY - top));
            }
            r.FillPolygon(hill, color);
            // Fills from the hump down to the rectangle's bottom. It starts one unit above the
            // base line to hide the seam, and the extra unit of height makes it end exactly at
            // Bottom.
            r.FillRect(new Rect(x0 - w * 0.3f, baseY - 1, w * 1.6f, rect.Bottom - baseY + 1), color);
        }
    }
}
