/*
 * Draws the item and skill pictures from plain shapes and registers each one in SpriteLibrary
 * under a name derived from its code. RegisterPictures puts in the materials and keys, then calls
 * RegisterSkillPictures; all go through Put, which wraps a Painter in a drawer that works out
 * centre and scale from the target rectangle. Painters place shapes in units of that scale around
 * the centre, and later shapes cover earlier ones, so statement order is part of each picture.
 * MaterialPicture and KeyPicture look names up in the library, so they return null until
 * registration has run.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>
/// A picture of its own for each thing a player must tell apart: the twelve materials, the four keys and
/// every skill of the tree, each drawn from shapes in its own colours, with its rarity in a small gem
/// (materials) or its metal (keys). Registered by code, so every screen that shows the thing shows the same.
/// </summary>
public static partial class ItemArt
{
    /// <summary>
    /// The prefix keeps materials and keys apart in the one sprite library: "CAT" becomes
    /// "mat_CAT". Building a name does not check that a picture is registered under it.
    /// </summary>
    public static string MaterialSprite(string code) => "mat_" + code;
    public static string KeySprite(string code) => "key_" + code;
    /// <summary>
    /// Skill names come from SkillArt, so registration here and any lookup through SkillArt agree
    /// on the name without a prefix being repeated.
    /// </summary>
    public static string SkillSpriteOf(string code) => SkillArt.SpriteOf(code);

    /// <summary>
    /// A painter gets the centre, the scale and the tint. It has to pass its own colours through T,
    /// because nothing applies the tint afterwards.
    /// </summary>
    delegate void Painter(IRenderer r, Vector2 c, float s, Color tint);

    /// <summary>
    /// Nothing is painted at registration. The stored drawer calls Fit on the rectangle it is
    /// handed, so one painter serves a small slot and a large panel alike.
    /// </summary>
    static void Put(string name, Painter p) => SpriteLibrary.Register(name, (r, rect, tint) =>
    {
        var (c, s) = Fit(rect);
        p(r, c, s, tint);
    });

    /// <summary>
    /// Turns picture units into a position: with c = (50, 50) and s = 40, the point (0.5, -0.25)
    /// lands at (70, 40). Negative y is the upper side, as the heart's point at y 0.7 shows.
    /// </summary>
    static Vector2 V(Vector2 c, float s, float x, float y) => c + new Vector2(x * s, y * s);

    /// <summary>The rarity's mark in a material's corner: a small gem of its colour.</summary>
    static void RarityMark(IRenderer r, Vector2 c, float s, ItemColor rarity, Color tint)
    {
        // The mark reaches 0.62 + 0.24 = 0.86 units right and down, so it stays within one unit of
        // the centre. The dark disc goes first and leaves a rim 0.07 wide round the coloured one.
        // Painters call this last, or their own shapes would cover the gem.
        var at = V(c, s, 0.62f, 0.62f);
        r.FillCircle(at, s * 0.24f, T(new Color(10, 14, 24), tint));
        r.FillCircle(at, s * 0.17f, T(RarityColor(rarity), tint));
    }

    /// <summary>
    /// Each material's rarity is a literal in its painter, not read from the item's definition, so
    /// a changed rarity in the catalogue needs the same change here.
    /// </summary>
    internal static void RegisterPictures()
    {
        // Materials, in their number order.
        Put(MaterialSprite("VAI-THO"), (r, c, s, t) =>
        {
            r.FillRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.5f, s * 1.5f, s * 1.0f), T(new Color(214, 200, 170), t), s * 0.12f);
            r.FillRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.1f, s * 1.5f, s * 0.14f), T(new Color(170, 150, 118), t));
            // The triangle shares the cloth's lower right corner at (0.75, 0.5) and is lighter, so
            // it reads as a folded corner.
            r.FillTriangle(V(c, s, 0.75f, 0.5f), V(c, s, 0.25f, 0.5f), V(c, s, 0.75f, 0.05f), T(new Color(240, 230, 206), t));
            RarityMark(r, c, s, ItemColor.WHITE, t);
        });
        Put(MaterialSprite("THAO-MOC"), (r, c, s, t) =>
        {
            r.DrawLine(V(c, s, 0, 0.8f), V(c, s, 0, -0.3f), s * 0.1f, T(new Color(70, 130, 60), t));
            // Outline points are listed in order round the shape; swapping two neighbours would
            // make its edges cross. The same holds for the other polygons.
            Span<Vector2> leaf = stackalloc Vector2[] { V(c, s, 0, -0.9f), V(c, s, 0.45f, -0.35f), V(c, s, 0.25f, 0.1f), V(c, s, -0.25f, 0.1f), V(c, s, -0.45f, -0.35f) };
            r.FillPolygon(leaf, T(new Color(110, 200, 90), t));
            r.FillCircle(V(c, s, -0.42f, 0.3f), s * 0.26f, T(new Color(90, 170, 70), t));
            r.FillCircle(V(c, s, 0.42f, 0.3f), s * 0.26f, T(new Color(90, 170, 70), t));
            RarityMark(r, c, s, ItemColor.WHITE, t);
        });
        Put(MaterialSprite("DA-THU"), (r, c, s, t) =>
        {
            var hide = T(new Color(168, 112, 64), t);
            r.FillRect(new Rect(c.X - s * 0.55f, c.Y - s * 0.6f, s * 1.1f, s * 1.2f), hide, s * 0.35f);
            // The four discs sit beyond the body's corners in the same colour, so body and legs
            // merge into one hide.
            foreach (var (x, y) in new[] { (-0.7f, -0.6f), (0.7f, -0.6f), (-0.7f, 0.6f), (0.7f, 0.6f) }) r.FillCircle(V(c, s, x, y), s * 0.2f, hide);
            r.FillCircle(V(c, s, -0.2f, -0.1f), s * 0.12f, T(new Color(110, 70, 36), t));
            r.FillCircle(V(c, s, 0.22f, 0.2f), s * 0.1f, T(new Color(110, 70, 36), t));
            RarityMark(r, c, s, ItemColor.GREEN, t);
        });
        Put(MaterialSprite("LONG-VU"), (r, c, s, t) =>
        {
            Span<Vector2> vane = stackalloc Vector2[] { V(c, s, 0.55f, -0.85f), V(c, s, 0.35f, 0.05f), V(c, s, -0.35f, 0.6f), V(c, s, -0.15f, -0.3f) };
            r.FillPolygon(vane, T(new Color(110, 220, 200), t));
            // The shaft starts at the vane's top point and runs on past its lower point at (-0.35,
            // 0.6), leaving a bare quill end.
            r.DrawLine(V(c, s, 0.55f, -0.85f), V(c, s, -0.6f, 0.85f), s * 0.08f, T(new Color(240, 250, 250), t));
            RarityMark(r, c, s, ItemColor.GREEN, t);
        });
        Put(MaterialSprite("GO-TRON"), (r, c, s, t) =>
        {
            r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.38f, s * 1.2f, s * 0.76f), T(new Color(140, 92, 52), t), s * 0.1f);
            // The cut end is centred on the log's right edge, -0.8 + 1.2 = 0.4, and its radius of
            // 0.38 is half the log's height of 0.76. Change these together or the end no longer
            // fits the log.
            r.FillCircle(V(c, s, 0.4f, 0), s * 0.38f, T(new Color(212, 168, 110), t));
            r.StrokeCircle(V(c, s, 0.4f, 0), s * 0.22f, s * 0.05f, T(new Color(150, 104, 60), t));
            RarityMark(r, c, s, ItemColor.BLUE, t);
        });
        Put(MaterialSprite("DA-VU-TRU"), (r, c, s, t) =>
        {
            Faceted(r, c, s * 0.9f, GemCut, T(new Color(40, 44, 96), t), T(new Color(70, 80, 160), t), 0.75f);
            r.FillCircle(V(c, s, -0.2f, -0.2f), s * 0.08f, T(Color.White, t));
            r.FillCircle(V(c, s, 0.2f, 0.1f), s * 0.06f, T(new Color(200, 220, 255), t));
            r.FillCircle(V(c, s, -0.05f, 0.35f), s * 0.05f, T(Color.White, t));
            RarityMark(r, c, s, ItemColor.BLUE, t);
        });
        Put(MaterialSprite("CAT"), (r, c, s, t) =>
        {
            r.FillSector(V(c, s, 0, 0.6f), s * 0.8f, -90f, 90f, T(new Color(230, 196, 120), t));
            r.FillTriangle(V(c, s, 0, -0.85f), V(c, s, 0.18f, -0.45f), V(c, s, -0.18f, -0.45f), T(new Color(255, 240, 170), t));
            r.FillTriangle(V(c, s, -0.35f, -0.35f), V(c, s, 0.35f, -0.35f), V(c, s, 0, -0.15f), T(new Color(255, 240, 170), t));
            RarityMark(r, c, s, ItemColor.PINK, t);
        });
        Put(MaterialSprite("DA-TINH-ANH"), (r, c, s, t) =>
        {
            Faceted(r, c, s * 0.9f, GemCut, T(new Color(150, 40, 150), t), T(new Color(235, 120, 235), t), 0.7f);
            r.FillCircle(V(c, s, -0.2f, -0.28f), s * 0.12f, T(Color.White, t));
            RarityMark(r, c, s, ItemColor.PINK, t);
        });
        Put(MaterialSprite("MAI-RUA"), (r, c, s, t) =>
        {
            r.FillSector(V(c, s, 0, 0.35f), s * 0.85f, -90f, 90f, T(new Color(70, 120, 60), t));
            r.FillSector(V(c, s, 0, 0.35f), s * 0.6f, -90f, 90f, T(new Color(120, 170, 80), t));
            // The rim is 1.7 wide, twice the shell's radius of 0.85, and spans y 0.3 to 0.46, so
            // it covers the shell's base line at 0.35.
            r.FillRect(new Rect(c.X - s * 0.85f, c.Y + s * 0.3f, s * 1.7f, s * 0.16f), T(new Color(200, 170, 90), t), s * 0.06f);
            RarityMark(r, c, s, ItemColor.YELLOW, t);
        });
        Put(MaterialSprite("STORM-ENERGY"), (r, c, s, t) =>
        {
            r.FillCircle(c, s * 0.8f, T(new Color(30, 60, 120), t));
            r.FillCircle(c, s * 0.62f, T(Theme.Storm.WithAlpha(0.6f), t));
            Bolt(r, c, s * 0.55f, T(new Color(255, 236, 120), t));
            RarityMark(r, c, s, ItemColor.YELLOW, t);
        });
        Put(MaterialSprite("LINHHON-KELDA"), (r, c, s, t) =>
        {
            r.FillCircle(V(c, s, 0, -0.15f), s * 0.55f, T(new Color(255, 120, 140), t));
            // The tail begins as wide as the head's disc, 0.55 to each side, so the two join
            // smoothly; its tip is set off to x 0.1 to give it a sway.
            r.FillTriangle(V(c, s, -0.55f, -0.1f), V(c, s, 0.55f, -0.1f), V(c, s, 0.1f, 0.85f), T(new Color(255, 120, 140), t));
            r.FillCircle(V(c, s, -0.18f, -0.2f), s * 0.1f, T(new Color(60, 10, 20), t));
            r.FillCircle(V(c, s, 0.18f, -0.2f), s * 0.1f, T(new Color(60, 10, 20), t));
            RarityMark(r, c, s, ItemColor.RED, t);
        });
        Put(MaterialSprite("RANGNANH-KHIDOT"), (r, c, s, t) =>
        {
            r.FillTriangle(V(c, s, -0.45f, -0.75f), V(c, s, 0.35f, -0.75f), V(c, s, 0.05f, 0.9f), T(new Color(250, 244, 220), t));
            // The shaded side reuses the tooth's left corner and tip, so it stays inside the
            // tooth. The band drawn next covers the top edge of both.
            r.FillTriangle(V(c, s, -0.45f, -0.75f), V(c, s, -0.1f, -0.75f), V(c, s, 0.05f, 0.9f), T(new Color(200, 190, 160), t));
            r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.9f, s * 1.1f, s * 0.26f), T(new Color(170, 40, 50), t), s * 0.1f);
            RarityMark(r, c, s, ItemColor.RED, t);
        });

        // Keys: each in its own metal; the Golden Key is gold wherever it shows.
        (string code, Color metal, Color dark)[] keys =
        {
            ("SILVER-KEY", new Color(214, 222, 235), new Color(120, 130, 150)),
            ("GOLDEN-KEY", Theme.Gold, new Color(150, 104, 24)),
            ("DIAMOND-KEY", new Color(130, 230, 255), new Color(40, 120, 170)),
            ("LEGENDARY-KEY", new Color(255, 96, 96), new Color(140, 30, 40)),
        };
        // Each pass of a foreach has its own variables, so every stored lambda keeps its own key's
        // colours although it runs after the loop has ended.
        foreach (var (code, metal, dark) in keys)
            Put(KeySprite(code), (r, c, s, t) => Shapes.Key(r, c, s, T(metal, t), T(dark, t), T(dark, t)));

        RegisterSkillPictures();
    }

    /// <summary>The material's own picture, when it has one.</summary>
    static string? MaterialPicture(string code) => SpriteLibrary.Has(MaterialSprite(code)) ? MaterialSprite(code) : null;

    /// <summary>
    /// The test uses the prefixed name, and null tells the caller that there is no picture to show,
    /// instead of handing out a name the library doesn't know.
    /// </summary>
    static string? KeyPicture(string code) => SpriteLibrary.Has(KeySprite(code)) ? KeySprite(code) : null;

    /// <summary>
    /// Active and Passive wrap a skill's painter so that it supplies only the symbol. A new skill
    /// needs one call to the one that matches its kind.
    /// </summary>
    static void RegisterSkillPictures()
    {
        // Active skills on storm-blue discs, passive ones on gold: the kind reads at a glance, the picture names the skill.
        void Active(string code, Painter p) => Put(SkillSpriteOf(code), (r, c, s, t) =>
        {
            Disc(r, c, s, T(Theme.StormDeep, t), T(Theme.Storm, t));
            // The symbol is drawn after the disc and at 0.8 of its scale to leave a margin: a
            // spike tip at (0.9, -0.8) is 1.20 units out and shrinks to about 0.96.
            p(r, c, s * 0.8f, t);
        });
        void Passive(string code, Painter p) => Put(SkillSpriteOf(code), (r, c, s, t) =>
        {
            Disc(r, c, s, T(new Color(150, 104, 20), t), T(Theme.Gold, t));
            p(r, c, s * 0.8f, t);
        });
        // These are kept untinted and go through T inside the painters, since the tint is known
        // only at drawing time.
        var white = Color.White;
        var ink = new Color(70, 46, 10);

        Active("NORMAL-ATK", (r, c, s, t) => Fist(r, c, s, T(white, t)));
        Active("FAST-PUNCH", (r, c, s, t) =>
        {
            Fist(r, V(c, s, 0.2f, 0), s * 0.85f, T(white, t));
            // The three streaks end at x -0.45, just left of the shifted fist, whose thumb begins
            // at 0.2 - 0.75 * 0.85 = -0.44. Moving or enlarging the fist would run it into them.
            for (var i = 0; i < 3; i++) r.FillRect(new Rect(c.X - s * 0.9f, c.Y - s * 0.35f + i * s * 0.3f, s * 0.45f, s * 0.1f), T(white, t));
        });
        Active("FAST-SHOOT", (r, c, s, t) =>
        {
            r.DrawLine(V(c, s, -0.7f, 0.5f), V(c, s, 0.4f, -0.4f), s * 0.14f, T(white, t));
            r.FillTriangle(V(c, s, 0.75f, -0.7f), V(c, s, 0.15f, -0.55f), V(c, s, 0.6f, -0.1f), T(white, t));
        });
        Active("ZANBEAM", (r, c, s, t) =>
        {
            r.FillRect(new Rect(c.X - s * 0.85f, c.Y - s * 0.18f, s * 1.7f, s * 0.36f), T(new Color(255, 240, 150), t), s * 0.18f);
            r.FillCircle(V(c, s, -0.7f, 0), s * 0.32f, T(white, t));
        });
        Active("KENHKHI", (r, c, s, t) =>
        {
            r.FillCircle(c, s * 0.62f, T(new Color(190, 240, 255), t));
            r.FillCircle(c, s * 0.36f, T(white, t));
            r.StrokeCircle(c, s * 0.8f, s * 0.08f, T(white, t));
        });
        Active("TORNADO", (r, c, s, t) =>
        {
            // Each bar is 0.3 narrower than the one above and its middle moves 0.06 to the right.
            // The first spans x -0.75 to 0.75, the fourth -0.12 to 0.48, which gives a leaning
            // funnel.
            for (var i = 0; i < 4; i++)
                r.FillRect(new Rect(c.X - s * (0.75f - i * 0.15f) + i * s * 0.06f, c.Y - s * 0.65f + i * s * 0.36f, s * (1.5f - i * 0.3f), s * 0.2f), T(white, t), s * 0.1f);
        });
        Active("SUMMON", (r, c, s, t) =>
        {
            r.FillCircle(V(c, s, -0.3f, -0.3f), s * 0.35f, T(white, t));
            r.FillCircle(V(c, s, 0.25f, -0.35f), s * 0.42f, T(white, t));
            // The flat bar fills in below the two discs, so all three white shapes read as one
            // cloud.
            r.FillRect(new Rect(c.X - s * 0.7f, c.Y - s * 0.3f, s * 1.4f, s * 0.34f), T(white, t), s * 0.17f);
            Bolt(r, V(c, s, 0, 0.45f), s * 0.4f, T(new Color(255, 226, 90), t));
        });

        Passive("ADD-HP", (r, c, s, t) => Heart(r, c, s, T(new Color(220, 40, 70), t)));
        Passive("ADD-ATK", (r, c, s, t) =>
        {
            r.FillTriangle(V(c, s, 0, -0.9f), V(c, s, 0.18f, -0.6f), V(c, s, -0.18f, -0.6f), T(ink, t));
            // The blade starts at y -0.62, slightly above the tip's base at -0.6, and ends at
            // 0.38, below the guard's top at 0.35. These overlaps keep gaps from showing between
            // the parts.
            r.FillRect(new Rect(c.X - s * 0.12f, c.Y - s * 0.62f, s * 0.24f, s * 1.0f), T(ink, t));
            r.FillRect(new Rect(c.X - s * 0.45f, c.Y + s * 0.35f, s * 0.9f, s * 0.16f), T(ink, t), s * 0.06f);
            r.FillRect(new Rect(c.X - s * 0.1f, c.Y + s * 0.5f, s * 0.2f, s * 0.35f), T(ink, t));
        });
        Passive("ADD-DEF", (r, c, s, t) =>
        {
            Span<Vector2> rock = stackalloc Vector2[] { V(c, s, -0.3f, -0.7f), V(c, s, 0.45f, -0.55f), V(c, s, 0.75f, 0.2f), V(c, s, 0.3f, 0.7f), V(c, s, -0.5f, 0.6f), V(c, s, -0.75f, -0.1f) };
            r.FillPolygon(rock, T(new Color(120, 110, 96), t));
            r.FillCircle(V(c, s, -0.15f, -0.2f), s * 0.16f, T(new Color(160, 150, 136), t));
        });
        Passive("ADD-SPEED", (r, c, s, t) =>
        {
            r.FillRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.6f, s * 0.5f, s * 0.9f), T(ink, t), s * 0.1f);
            // The foot starts at y 0.15 while the leg reaches 0.3, so the two overlap into one
            // boot.
            r.FillRect(new Rect(c.X - s * 0.3f, c.Y + s * 0.15f, s * 0.95f, s * 0.38f), T(ink, t), s * 0.16f);
            r.FillTriangle(V(c, s, -0.35f, -0.5f), V(c, s, -0.9f, -0.7f), V(c, s, -0.35f, -0.1f), T(white, t));
        });
        Passive("RESTORE-HP", (r, c, s, t) =>
        {
            Heart(r, c, s * 0.9f, T(new Color(220, 40, 70), t));
            // Both bars of the cross are centred on y -0.02: this one spans -0.1 to 0.06, the
            // upright -0.3 to 0.26. Move them together.
            r.FillRect(new Rect(c.X - s * 0.28f, c.Y - s * 0.1f, s * 0.56f, s * 0.16f), T(white, t));
            r.FillRect(new Rect(c.X - s * 0.08f, c.Y - s * 0.3f, s * 0.16f, s * 0.56f), T(white, t));
        });
        Passive("RETURN-DAMAGE", (r, c, s, t) =>
        {
            Span<Vector2> shield = stackalloc Vector2[] { V(c, s, -0.5f, -0.55f), V(c, s, 0.5f, -0.55f), V(c, s, 0.45f, 0.1f), V(c, s, 0, 0.7f), V(c, s, -0.45f, 0.1f) };
            r.FillPolygon(shield, T(ink, t));
            // Each spike starts exactly on a corner of the shield and points outward; the bottom
            // point has none. If the outline changes, these starting points must follow it.
            foreach (var (x, y, dx, dy) in new[] { (-0.5f, -0.55f, -0.9f, -0.8f), (0.5f, -0.55f, 0.9f, -0.8f), (-0.45f, 0.1f, -0.9f, 0.2f), (0.45f, 0.1f, 0.9f, 0.2f) })
                r.DrawLine(V(c, s, x, y), V(c, s, dx, dy), s * 0.1f, T(ink, t));
        });
        Passive("ADD-GOLD", (r, c, s, t) =>
        {
            Disc(r, V(c, s, -0.12f, -0.1f), s * 0.55f, T(new Color(176, 110, 14), t), T(new Color(255, 230, 120), t));
            r.DrawLine(V(c, s, 0.3f, 0.3f), V(c, s, 0.8f, 0.8f), s * 0.16f, T(ink, t));
        });
        Passive("ADD-EXP", (r, c, s, t) =>
        {
            r.FillRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.5f, s * 0.72f, s * 1.0f), T(white, t), s * 0.08f);
            r.FillRect(new Rect(c.X + s * 0.03f, c.Y - s * 0.5f, s * 0.72f, s * 1.0f), T(white, t), s * 0.08f);
            // The pages leave a gap from x -0.03 to 0.03. The spine is 0.1 wide and drawn after
            // them, so it closes the gap and overlaps each page by 0.02.
            r.FillRect(new Rect(c.X - s * 0.05f, c.Y - s * 0.5f, s * 0.1f, s * 1.0f), T(ink, t));
            // Text lines fall at y -0.3, -0.05 and 0.2, mirrored on the two pages.
            for (var i = 0; i < 3; i++)
            {
                r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.3f + i * s * 0.25f, s * 0.45f, s * 0.07f), T(ink, t));
                r.FillRect(new Rect(c.X + s * 0.15f, c.Y - s * 0.3f + i * s * 0.25f, s * 0.45f, s * 0.07f), T(ink, t));
            }
        });
        Passive("ADD-MAT", (r, c, s, t) =>
        {
            r.FillCircle(V(c, s, 0, 0.15f), s * 0.62f, T(new Color(150, 98, 60), t));
            r.FillRect(new Rect(c.X - s * 0.25f, c.Y - s * 0.75f, s * 0.5f, s * 0.4f), T(new Color(150, 98, 60), t), s * 0.1f);
            // The tie spans y -0.42 to -0.3 and hides where the neck, ending at -0.35, runs into
            // the round sack.
            r.FillRect(new Rect(c.X - s * 0.35f, c.Y - s * 0.42f, s * 0.7f, s * 0.12f), T(ink, t));
        });
    }

    /// <summary>A clenched fist seen from the front: four knuckles over a palm.</summary>
    static void Fist(IRenderer r, Vector2 c, float s, Color color)
    {
        r.FillRect(new Rect(c.X - s * 0.5f, c.Y - s * 0.2f, s * 1.0f, s * 0.75f), color, s * 0.2f);
        // Knuckles stand 0.25 apart, at x -0.38, -0.13, 0.12 and 0.37. With a radius of 0.15
        // neighbours overlap by 0.05 and form an unbroken ridge on the palm's top edge.
        for (var i = 0; i < 4; i++) r.FillCircle(V(c, s, -0.38f + i * 0.25f, -0.25f), s * 0.15f, color);
        // The thumb runs from x -0.75 to -0.4, overlapping the palm, which starts at -0.5.
        r.FillRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.05f, s * 0.35f, s * 0.45f), color, s * 0.15f);
    }

    static void Heart(IRenderer r, Vector2 c, float s, Color color)
    {
        r.FillCircle(V(c, s, -0.3f, -0.2f), s * 0.36f, color);
        r.FillCircle(V(c, s, 0.3f, -0.2f), s * 0.36f, color);
        // At y -0.1 the two discs reach about 0.65 to each side, so the triangle's top corners at
        // 0.64 meet their outline without a step. Changing a disc's radius or position means
        // working out this width again.
        r.FillTriangle(V(c, s, -0.64f, -0.1f), V(c, s, 0.64f, -0.1f), V(c, s, 0, 0.7f), color);
    }
}
