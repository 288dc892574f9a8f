/*
 * Draws the level's icons with circles, rectangles, lines and triangles instead of image files.
 * Register ties each name to a drawing method, and a Sprite made with that name refers to the
 * drawing. Each method receives a rectangle and a tint, and takes the rectangle's centre and half
 * its shorter side as its unit, so nearly all measures scale with the icon. Most of the round
 * buttons start from Disc and paint their symbol over it, so the order of the draw calls decides
 * what is visible.
 */
using System.Numerics;
using Engine;

/// <summary>The shape-drawn faces of the level's controls, registered in the sprite library by name.</summary>
public static class ArenaIcons
{
    /// <summary>
    /// These strings are the keys that join a Sprite to its drawing, so code should use the
    /// constants and not retype the text. The three Star names with a number share one drawing
    /// method, while Star is a separate, plain one.
    /// </summary>
    public const string Spin = "btn_spin", FastPunch = "btn_fastpunch", Star1 = "btn_star1", Star2 = "btn_star2", Star3 = "btn_star3",
        Pet = "btn_pet", Surge = "btn_surge", Attack = "btn_attack", Jump = "btn_jump", Pause = "btn_pause", Arrow = "hand_arrow", Skull = "icon_skull", Star = "icon_star";

    static bool _registered;

    /// <summary>
    /// Fills the sprite library on the first call; the flag makes later calls return at once, so it
    /// may be called from several places.
    /// </summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        SpriteLibrary.Register(Spin, SpinFace);
        SpriteLibrary.Register(FastPunch, FistsFace);
        // The lambda adds the tier that the library's three-argument callback has no room for.
        SpriteLibrary.Register(Star1, (r, rect, t) => StarFace(r, rect, t, 1));
        SpriteLibrary.Register(Star2, (r, rect, t) => StarFace(r, rect, t, 2));
        SpriteLibrary.Register(Star3, (r, rect, t) => StarFace(r, rect, t, 3));
        SpriteLibrary.Register(Pet, PetFace);
        SpriteLibrary.Register(Surge, SurgeFace);
        SpriteLibrary.Register(Attack, FistFace);
        SpriteLibrary.Register(Jump, JumpFace);
        SpriteLibrary.Register(Pause, PauseFace);
        SpriteLibrary.Register(Arrow, ArrowFace);
        SpriteLibrary.Register(Skull, SkullFace);
        SpriteLibrary.Register(Star, PlainStar);
    }

    /// <summary>The button faces in the order the level controller uses them.</summary>
    public static Sprite?[] ButtonFaces() => new Sprite?[]
    {
        new(FastPunch), new(Star1), new(Star2), new(Star3), new(Spin), new(Pet),
    };

    /// <summary>
    /// Multiplies a colour by the tint, so a white tint leaves the icon as painted and a grey one
    /// darkens it.
    /// </summary>
    static Color T(Color c, Color tint) => c.Multiply(tint);

    /// <summary>
    /// Paints the shared round base: rim, face, then a lighter spot near the top. The spot's upper
    /// edge lies at 0.3 + 0.55 = 0.85 of the radius, inside the face's 0.88, so it never spills
    /// onto the rim.
    /// </summary>
    static void Disc(IRenderer r, Rect rect, Color tint, Color face, Color rim)
    {
        var c = rect.Center;
        var rad = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c, rad, T(rim, tint));
        r.FillCircle(c, rad * 0.88f, T(face, tint));
        r.FillCircle(c + new Vector2(0, -rad * 0.3f), rad * 0.55f, T(face.Lerp(Color.White, 0.12f), tint));
    }

    static void SpinFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(30, 120, 110), new Color(14, 60, 56));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Three bars stacked downwards, each narrower and a little further right: widths are 1.1,
        // 0.82 and 0.54 of the half size, which gives a funnel.
        for (var i = 0; i < 3; i++)
        {
            var w = s * (1.1f - i * 0.28f);
            r.FillRect(Rect.FromCenter(c + new Vector2(i * s * 0.06f, -s * 0.42f + i * s * 0.34f), new Vector2(w, s * 0.2f)), T(new Color(190, 255, 240), tint), s * 0.1f);
        }
    }

    static void FistsFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(170, 90, 30), new Color(90, 44, 12));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var fist = T(new Color(255, 214, 150), tint);
        // Counting from -1 to 1 centres the three fists on the icon and sets them on a slant. They
        // are 0.35 apart and 0.3 high, so a thin gap stays between them.
        for (var i = -1; i <= 1; i++)
            r.FillRect(Rect.FromCenter(c + new Vector2(i * s * 0.12f, i * s * 0.35f), new Vector2(s * 0.5f, s * 0.3f)), fist, s * 0.12f);
        r.DrawLine(c + new Vector2(-s * 0.6f, -s * 0.1f), c + new Vector2(-s * 0.25f, -s * 0.1f), s * 0.08f, T(Theme.Gold, tint));
        r.DrawLine(c + new Vector2(-s * 0.6f, s * 0.25f), c + new Vector2(-s * 0.25f, s * 0.25f), s * 0.08f, T(Theme.Gold, tint));
    }

    /// <summary>
    /// Draws the star button for one tier: the tier picks the colour of the disc and the number of
    /// dots under the star. Any tier other than 1 or 2 gets the red face.
    /// </summary>
    static void StarFace(IRenderer r, Rect rect, Color tint, int tier)
    {
        var face = tier switch { 1 => new Color(40, 90, 190), 2 => new Color(120, 50, 180), _ => new Color(180, 40, 60) };
        Disc(r, rect, tint, face, Shape.Shade(face, 0.5f));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up as y grows downwards, and steps by 36.
            // Even points lie on the outer radius and odd ones on the inner, so point 0 is the top
            // tip and point 1 the notch to its right.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? s * 0.6f : s * 0.26f;
            pts[i] = c + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        // A star is not convex, so it is filled as triangles around the centre, two for each tip.
        // For i = 0 they use points 0 and 1, then 9 and 0; the remainder by 10 closes the ring.
        for (var i = 0; i < 10; i += 2)
        {
            r.FillTriangle(c, pts[i], pts[(i + 1) % 10], T(new Color(255, 240, 170), tint));
            r.FillTriangle(c, pts[(i + 9) % 10], pts[i], T(new Color(255, 240, 170), tint));
        }
        // Subtracting half of tier - 1 keeps the row centred: tier 2 puts dots at -0.15 and 0.15,
        // tier 3 at -0.3, 0 and 0.3.
        for (var i = 0; i < tier; i++)
            r.FillCircle(c + new Vector2((i - (tier - 1) / 2f) * s * 0.3f, s * 0.72f), s * 0.09f, T(Color.White, tint));
    }

    static void PetFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(60, 70, 120), new Color(28, 32, 60));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c + new Vector2(-s * 0.2f, -s * 0.05f), s * 0.32f, T(new Color(220, 230, 255), tint));
        r.FillCircle(c + new Vector2(s * 0.2f, -s * 0.15f), s * 0.38f, T(new Color(220, 230, 255), tint));
        r.DrawLine(c + new Vector2(0, s * 0.15f), c + new Vector2(-s * 0.15f, s * 0.6f), s * 0.1f, T(Theme.Gold, tint));
    }

    static void SurgeFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(200, 140, 20), new Color(110, 70, 6));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        // The six corners run round the bolt's outline in order, from the top down the left side
        // and back up the right. Reordering them would make the edges cross.
        Span<Vector2> bolt = stackalloc Vector2[]
        {
            c + new Vector2(s * 0.15f, -s * 0.7f), c + new Vector2(-s * 0.35f, s * 0.1f), c + new Vector2(-s * 0.02f, s * 0.1f),
            c + new Vector2(-s * 0.15f, s * 0.7f), c + new Vector2(s * 0.38f, -s * 0.12f), c + new Vector2(s * 0.05f, -s * 0.12f),
        };
        r.FillPolygon(bolt, T(new Color(255, 250, 210), tint));
    }

    static void FistFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(200, 50, 60), new Color(110, 20, 30));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var skin = T(new Color(255, 218, 170), tint);
        r.FillRect(Rect.FromCenter(c + new Vector2(s * 0.05f, 0), new Vector2(s * 0.8f, s * 0.62f)), skin, s * 0.2f);
        // Four short strokes, 0.18 apart from -0.25 to 0.29, split the fist into fingers. They
        // must follow the rectangle, which would otherwise cover them.
        for (var i = 0; i < 4; i++)
            r.DrawLine(c + new Vector2(-s * 0.25f + i * s * 0.18f, -s * 0.3f), c + new Vector2(-s * 0.25f + i * s * 0.18f, -s * 0.05f), s * 0.05f, T(new Color(200, 140, 100), tint));
        r.FillRect(Rect.FromCenter(c + new Vector2(-s * 0.42f, s * 0.12f), new Vector2(s * 0.3f, s * 0.3f)), skin, s * 0.1f);
    }

    static void JumpFace(IRenderer r, Rect rect, Color tint)
    {
        Disc(r, rect, tint, new Color(40, 140, 220), new Color(16, 66, 120));
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var w = T(Color.White, tint);
        r.FillTriangle(c + new Vector2(0, -s * 0.6f), c + new Vector2(-s * 0.45f, -s * 0.05f), c + new Vector2(s * 0.45f, -s * 0.05f), w);
        // The shaft's top is at 0.25 - 0.3 = -0.05, exactly the base of the triangle, so head and
        // shaft join as one arrow.
        r.FillRect(Rect.FromCenter(c + new Vector2(0, s * 0.25f), new Vector2(s * 0.32f, s * 0.6f)), w);
    }

    /// <summary>
    /// Uses a rounded square in place of Disc. Its border is a fixed 3 units wide and does not
    /// scale with the icon. The two bars are 0.28 wide with a gap of 0.28 between them.
    /// </summary>
    static void PauseFace(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillRect(Rect.FromCenter(c, new Vector2(s * 2, s * 2)), T(new Color(22, 30, 52, 230), tint), s * 0.4f);
        r.StrokeRect(Rect.FromCenter(c, new Vector2(s * 2, s * 2)), 3f, T(Theme.PanelEdge, tint), s * 0.4f);
        r.FillRect(Rect.FromCenter(c + new Vector2(-s * 0.28f, 0), new Vector2(s * 0.28f, s * 1f)), T(Theme.Text, tint), s * 0.08f);
        r.FillRect(Rect.FromCenter(c + new Vector2(s * 0.28f, 0), new Vector2(s * 0.28f, s * 1f)), T(Theme.Text, tint), s * 0.08f);
    }

    static void ArrowFace(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var fill = T(Theme.Gold, tint);
        var edge = T(new Color(120, 80, 10), tint);
        Span<Vector2> arrow = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.9f, -s * 0.3f), c + new Vector2(s * 0.1f, -s * 0.3f), c + new Vector2(s * 0.1f, -s * 0.75f),
            c + new Vector2(s * 0.95f, 0), c + new Vector2(s * 0.1f, s * 0.75f), c + new Vector2(s * 0.1f, s * 0.3f), c + new Vector2(-s * 0.9f, s * 0.3f),
        };
        // The outline is stroked first and the fill goes over it, hiding the inner half of the
        // line and leaving the outer half as a border.
        for (var i = 0; i < arrow.Length; i++) r.DrawLine(arrow[i], arrow[(i + 1) % arrow.Length], s * 0.16f, edge);
        // The body is 1.02 wide from -0.9, so it ends at 0.12 and overlaps the head, which begins
        // at 0.1; this leaves no seam between them.
        r.FillRect(new Rect(c.X - s * 0.9f, c.Y - s * 0.3f, s * 1.02f, s * 0.6f), fill);
        r.FillTriangle(c + new Vector2(s * 0.1f, -s * 0.75f), c + new Vector2(s * 0.95f, 0), c + new Vector2(s * 0.1f, s * 0.75f), fill);
    }

    /// <summary>A five-pointed star in the tint's colour with a lighter heart.</summary>
    static void PlainStar(IRenderer r, Rect rect, Color tint)
    {
        // Moves the star down a little, because its top tip reaches a full radius but its lower
        // tips only about 0.81 of one. With the shift of 0.08 on a square, it spans about -0.92 to
        // 0.89 and looks centred.
        var c = rect.Center + new Vector2(0, MathF.Min(rect.Width, rect.Height) * 0.04f);
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? s : s * 0.45f;
            pts[i] = c + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        // The edge is a darker shade of the tint, so the caller's colour sets the whole star. As
        // in the arrow, the strokes come before the fill.
        var edge = Shape.Shade(tint, 0.6f);
        for (var i = 0; i < 10; i++) r.DrawLine(pts[i], pts[(i + 1) % 10], s * 0.12f, edge);
        for (var i = 0; i < 10; i++) r.FillTriangle(c, pts[i], pts[(i + 1) % 10], tint);
        r.FillCircle(c - new Vector2(s * 0.12f, s * 0.12f), s * 0.18f, tint.Lerp(Color.White, 0.45f));
    }

    static void SkullFace(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Head and jaw share one colour and overlap, the circle ending at 0.65 and the jaw
        // starting at 0.3, so they read as one shape. The eyes come last to stay on top.
        r.FillCircle(c + new Vector2(0, -s * 0.1f), s * 0.75f, T(new Color(240, 236, 225), tint));
        r.FillRect(Rect.FromCenter(c + new Vector2(0, s * 0.55f), new Vector2(s * 0.8f, s * 0.5f)), T(new Color(240, 236, 225), tint), s * 0.1f);
        r.FillCircle(c + new Vector2(-s * 0.3f, -s * 0.05f), s * 0.2f, T(new Color(40, 20, 30), tint));
        r.FillCircle(c + new Vector2(s * 0.3f, -s * 0.05f), s * 0.2f, T(new Color(40, 20, 30), tint));
    }
}
