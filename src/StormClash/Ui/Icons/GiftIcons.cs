/*
 * Paints the gift and mission pictures from shapes and registers them by name, so that a screen
 * can ask the sprite library for them. Register goes through Icons.Register, and RegisterPainters
 * ties the names to the drawing functions. A painter first gets a centre and a size from Fit, then
 * places its parts as fractions of that size, so the picture scales with its rectangle.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>Shape-drawn pictures of the gift and mission screens (which reward shows which is <c>RewardLooks</c>'s).</summary>
public static class GiftIcons
{
    /// <summary>
    /// These share their constant names with EconomyIcons but not their values ("icon_key" against
    /// "econ_key"), so both sets can be registered together with different colours.
    /// </summary>
    public const string Key = "icon_key", Scroll = "icon_scroll", Material = "icon_material", Armor = "icon_armor";
    public const string VideoOn = "icon_video_on", VideoOff = "icon_video_off", Check = "icon_check", GiftBox = "icon_gift";

    /// <summary>Puts every drawn picture in the sprite library (with the other menu families, in <see cref="Icons.Register"/>).</summary>
    public static void Register() => Icons.Register();

    internal static void RegisterPainters()
    {
        SpriteLibrary.Register(Key, DrawKey);
        SpriteLibrary.Register(Scroll, DrawScroll);
        SpriteLibrary.Register(Material, DrawMaterial);
        SpriteLibrary.Register(Armor, DrawArmor);
        // Both names lead to one painter; the flag picks the bright or the greyed colours.
        SpriteLibrary.Register(VideoOn, (r, rect, t) => DrawVideo(r, rect, t, true));
        SpriteLibrary.Register(VideoOff, (r, rect, t) => DrawVideo(r, rect, t, false));
        SpriteLibrary.Register(Check, DrawCheck);
        SpriteLibrary.Register(GiftBox, DrawGift);
    }

    static void DrawKey(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var dark = T(new Color(150, 104, 24), tint);
        Shapes.Key(r, c, s, T(new Color(240, 196, 80), tint), dark, dark);
    }

    static void DrawScroll(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // All three colours take the tint here, unlike the economy scroll, whose paper and ink
        // stay fixed.
        Shapes.Scroll(r, c, s, T(new Color(244, 226, 180), tint), T(new Color(140, 84, 40), tint), T(new Color(120, 96, 70), tint));
    }

    static void DrawMaterial(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Gem(r, c, s, T(new Color(60, 120, 150), tint), T(new Color(90, 170, 200), tint), T(new Color(130, 210, 235), tint));
    }

    static void DrawArmor(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var body = T(new Color(70, 110, 190), tint);
        Shapes.Armor(r, c, s, body, body, T(new Color(150, 190, 255), tint));
    }

    static void DrawVideo(IRenderer r, Rect rect, Color tint, bool on)
    {
        var (c, s) = Fit(rect);
        var body = on ? new Color(230, 60, 80) : new Color(90, 96, 118);
        // With s at 50 the plate is 95 wide and 62 high around the centre. The triangle runs from
        // 15 left of the centre to 21 right of it, pointing right.
        r.FillRect(new Rect(c.X - s * 0.95f, c.Y - s * 0.62f, s * 1.9f, s * 1.24f), T(body, tint), s * 0.3f);
        var play = on ? Color.White : new Color(160, 166, 186);
        r.FillTriangle(c + new Vector2(-s * 0.3f, -s * 0.36f), c + new Vector2(-s * 0.3f, s * 0.36f), c + new Vector2(s * 0.42f, 0), T(play, tint));
    }

    static void DrawCheck(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillCircle(c, s, T(new Color(40, 150, 80), tint));
        var w = s * 0.22f;
        var white = T(Color.White, tint);
        // The strokes share the point (-0.12s, 0.4s), which joins them into one tick. Y grows
        // downwards, so that point is the low corner. The white follows the disc, which would
        // otherwise cover it.
        r.DrawLine(c + new Vector2(-s * 0.5f, 0), c + new Vector2(-s * 0.12f, s * 0.4f), w, white);
        r.DrawLine(c + new Vector2(-s * 0.12f, s * 0.4f), c + new Vector2(s * 0.55f, -s * 0.42f), w, white);
    }

    static void DrawGift(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // Painted as box, lid, then ribbon, each over the last. With s at 50 the box spans -15 to
        // 40 vertically and the lid -27.5 to -10, overlapping it by 5 and jutting out 5 at both
        // sides. The ribbon runs from -27.5 to 40, crossing both, so a change to either height
        // must be carried over to it.
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.3f, s * 1.6f, s * 1.1f), T(new Color(200, 60, 90), tint), s * 0.1f);
        r.FillRect(new Rect(c.X - s * 0.9f, c.Y - s * 0.55f, s * 1.8f, s * 0.35f), T(new Color(230, 80, 110), tint), s * 0.08f);
        r.FillRect(new Rect(c.X - s * 0.14f, c.Y - s * 0.55f, s * 0.28f, s * 1.35f), T(Theme.Gold, tint));
    }
}
