/*
 * Draws the menu pictures from circles, rectangles, lines and polygons in code, and files each
 * painter under a string key that UI code asks for. Register runs first and once per process, as
 * ItemScreenKit.Screen does before it asks for "icon_gold", and it also pulls in the gift, mission
 * and economy painters. A painter takes a centre and a scale from Fit, then lays its pieces back
 * to front in fractions of that scale, so a picture follows the size of its rectangle. Y grows
 * downwards. Colours pass through T with the caller's tint, except the logo's shadow.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>
/// The shape-drawn pictures of the menus, registered in the sprite library by name. <see cref="Register"/>
/// puts these families (menus, gifts, missions, economy) in the library; the items' pictures come with
/// <c>ItemArt.Register</c>, which also registers these.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Guards the whole set, including the three families called from Register, which rely on it
    /// instead of holding a check here.
    /// </summary>
    static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        // Set before the registrations, so a call that comes back here from one of them returns at
        // once instead of recursing.
        _registered = true;
        SpriteLibrary.Register("icon_gold", GoldCoin);
        SpriteLibrary.Register("icon_ruby", Ruby);
        SpriteLibrary.Register("icon_energy", Energy);
        SpriteLibrary.Register("icon_skip", Ticket);
        SpriteLibrary.Register("logo_bolt", LogoBolt);
        // The keys from here to Exp are the constants below; the five above are literals, and
        // callers repeat them, as MissionIcons.Of does with "icon_energy". A renamed key must
        // change in both places.
        SpriteLibrary.Register(NavHero, Helmet);
        SpriteLibrary.Register(NavUpgrade, Anvil);
        SpriteLibrary.Register(NavCraft, Hammer);
        SpriteLibrary.Register(NavSkills, Tree);
        SpriteLibrary.Register(NavShop, ShopBag);
        SpriteLibrary.Register(NavTreasure, TreasureChest);
        SpriteLibrary.Register(NavMarket, Stall);
        SpriteLibrary.Register(NavSettings, Gear);
        SpriteLibrary.Register(Exp, ExpStar);
        GiftIcons.RegisterPainters();
        MissionIcons.RegisterPainters();
        EconomyIcons.RegisterPainters();
    }

    /// <summary>One picture per home-bar page, so no two pages share a picture with each other or with a currency.</summary>
    public const string NavHero = "nav_hero", NavUpgrade = "nav_upgrade", NavCraft = "nav_craft", NavSkills = "nav_skills",
        NavShop = "nav_shop", NavTreasure = "nav_treasure", NavMarket = "nav_market", NavSettings = "nav_settings";

    /// <summary>Experience: a blue star, never the energy bolt.</summary>
    public const string Exp = "icon_exp";

    /// <summary>
    /// Turns a point in icon units into a drawing position. With c = (100, 100) and s = 50, (-0.6,
    /// 0.75) becomes (70, 137.5), left of and below the centre.
    /// </summary>
    static Vector2 P(Vector2 c, float s, float x, float y) => c + new Vector2(x * s, y * s);

    static void Helmet(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillSector(P(c, s, 0, 0.2f), s * 0.8f, -90f, 90f, T(new Color(170, 184, 206), tint));
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y + s * 0.15f, s * 1.6f, s * 0.3f), T(new Color(96, 110, 136), tint), s * 0.08f);
        r.FillRect(new Rect(c.X - s * 0.1f, c.Y - s * 0.6f, s * 0.2f, s * 1.3f), T(new Color(96, 110, 136), tint));
        // The plume's base runs from -0.1 to 0.1 at y = -0.6, exactly the top edge of the strip
        // above, so the two must move together.
        r.FillTriangle(P(c, s, -0.1f, -0.6f), P(c, s, 0.1f, -0.6f), P(c, s, 0, -0.95f), T(Theme.Ruby, tint));
    }

    static void Anvil(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var iron = T(new Color(120, 130, 150), tint);
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y + s * 0.05f, s * 1.5f, s * 0.3f), iron, s * 0.06f);
        // The horn starts at x = 0.7, where the body ends (-0.8 + 1.5), and has the body's height
        // there, 0.05 to 0.35, so no step shows.
        r.FillTriangle(P(c, s, 0.7f, 0.05f), P(c, s, 0.7f, 0.35f), P(c, s, 0.95f, 0.05f), iron);
        // Waist and foot each start slightly above the lower edge of the piece before (0.3 against
        // 0.35, 0.62 against 0.65); the overlap in one colour hides the seams.
        r.FillRect(new Rect(c.X - s * 0.35f, c.Y + s * 0.3f, s * 0.6f, s * 0.35f), iron);
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y + s * 0.62f, s * 1.1f, s * 0.22f), iron, s * 0.06f);
        // An upward arrow over the anvil: the head is centred on x = -0.1, and so is the shaft
        // (-0.25 + 0.3 / 2), which starts 0.05 inside the head.
        r.FillTriangle(P(c, s, -0.1f, -0.95f), P(c, s, 0.35f, -0.45f), P(c, s, -0.55f, -0.45f), T(Theme.Energy, tint));
        r.FillRect(new Rect(c.X - s * 0.25f, c.Y - s * 0.5f, s * 0.3f, s * 0.45f), T(Theme.Energy, tint));
    }

    static void Hammer(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.DrawLine(P(c, s, -0.6f, 0.75f), P(c, s, 0.25f, -0.2f), s * 0.2f, T(new Color(150, 98, 60), tint));
        // The corners go round the outline in order, since another order would make the edges
        // cross. The stack buffer spares a heap allocation on each draw.
        Span<Vector2> head = stackalloc Vector2[] { P(c, s, -0.05f, -0.55f), P(c, s, 0.35f, -0.9f), P(c, s, 0.85f, -0.35f), P(c, s, 0.45f, 0) };
        r.FillPolygon(head, T(new Color(170, 184, 206), tint));
        r.FillCircle(P(c, s, -0.55f, -0.55f), s * 0.12f, T(Theme.Gold, tint));
        r.FillCircle(P(c, s, -0.75f, -0.2f), s * 0.08f, T(Theme.Gold, tint));
    }

    static void Tree(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var line = T(new Color(150, 166, 200), tint);
        r.DrawLine(P(c, s, -0.55f, 0), P(c, s, 0.45f, -0.55f), s * 0.09f, line);
        r.DrawLine(P(c, s, -0.55f, 0), P(c, s, 0.45f, 0.55f), s * 0.09f, line);
        // Nodes come after the links so that they cover the line ends: a link stops at x = 0.45,
        // inside the circle of radius 0.26 around 0.5.
        r.FillCircle(P(c, s, -0.55f, 0), s * 0.32f, T(Theme.Storm, tint));
        r.FillCircle(P(c, s, 0.5f, -0.55f), s * 0.26f, T(Theme.Storm, tint));
        r.FillCircle(P(c, s, 0.5f, 0.55f), s * 0.26f, T(Theme.Gold, tint));
        Bolt(r, P(c, s, -0.55f, 0), s * 0.22f, T(Color.White, tint));
    }

    static void ShopBag(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The handle is a full ring drawn first; the bag, whose top is at y = -0.4, then hides its
        // lower part and leaves an arch.
        r.StrokeCircle(P(c, s, 0, -0.45f), s * 0.3f, s * 0.09f, T(new Color(230, 230, 240), tint));
        r.FillRect(new Rect(c.X - s * 0.7f, c.Y - s * 0.4f, s * 1.4f, s * 1.2f), T(new Color(120, 70, 170), tint), s * 0.15f);
        Faceted(r, P(c, s, 0, 0.25f), s * 0.42f, GemCut, T(new Color(160, 18, 58), tint), T(Theme.Ruby, tint), 0.7f);
    }

    static void TreasureChest(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.85f, c.Y - s * 0.15f, s * 1.7f, s * 0.85f), T(new Color(150, 96, 52), tint), s * 0.1f);
        r.FillRect(new Rect(c.X - s * 0.85f, c.Y - s * 0.65f, s * 1.7f, s * 0.5f), T(new Color(176, 118, 66), tint), s * 0.25f);
        // Lid and body meet at y = -0.15 (-0.65 + 0.5); this band runs from -0.2 to -0.08 and
        // covers the joint, and the clasp goes on top of it.
        r.FillRect(new Rect(c.X - s * 0.85f, c.Y - s * 0.2f, s * 1.7f, s * 0.12f), T(Theme.Gold, tint));
        r.FillRect(new Rect(c.X - s * 0.14f, c.Y - s * 0.35f, s * 0.28f, s * 0.45f), T(Theme.Gold, tint), s * 0.06f);
    }

    static void Stall(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.1f, s * 1.5f, s * 0.85f), T(new Color(120, 86, 60), tint), s * 0.06f);
        // Four strips of 0.45 fill -0.9 to 0.9, so the awning overhangs the 1.5 wide counter by
        // 0.15 on each side. Strips 0 and 2 take the energy colour, 1 and 3 the pale one.
        for (var i = 0; i < 4; i++)
            r.FillRect(new Rect(c.X - s * 0.9f + i * s * 0.45f, c.Y - s * 0.8f, s * 0.45f, s * 0.6f), T(i % 2 == 0 ? Theme.Energy : new Color(240, 244, 250), tint), s * 0.08f);
        r.FillCircle(P(c, s, -0.3f, 0.35f), s * 0.2f, T(Theme.Gold, tint));
        r.FillCircle(P(c, s, 0.3f, 0.35f), s * 0.2f, T(Theme.Ruby, tint));
    }

    static void Gear(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var metal = T(new Color(180, 190, 210), tint);
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth in steps of 45 degrees: i = 1 gives the direction (0.71, 0.71). Each
            // runs from 0.45 to 0.9, and the disc of 0.65 drawn next hides the inner end, leaving
            // 0.25 showing.
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.DrawLine(c + d * s * 0.45f, c + d * s * 0.9f, s * 0.28f, metal);
        }
        r.FillCircle(c, s * 0.65f, metal);
        // The hole is a dark disc painted over the metal, not a cut-out, so what lies behind the
        // icon does not show through.
        r.FillCircle(c, s * 0.28f, T(new Color(20, 28, 48), tint));
    }

    static void ExpStar(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillCircle(c, s, T(new Color(30, 70, 120), tint));
        Shapes.Star(r, c, s * 0.8f, s * 0.3f, 0.6f, s * 0.32f, T(new Color(170, 220, 255), tint));
    }

    static void GoldCoin(IRenderer r, Rect rect, Color tint)
    {
        var (c, rad) = Fit(rect);
        Disc(r, c, rad, T(new Color(176, 110, 14), tint), T(Theme.Gold, tint));
        r.StrokeCircle(c, rad * 0.6f, rad * 0.1f, T(new Color(214, 146, 30), tint));
        r.FillCircle(c + new Vector2(-rad * 0.3f, -rad * 0.32f), rad * 0.16f, T(new Color(255, 246, 200), tint));
    }

    /// <summary>
    /// Outline corners in order around a centre of (0, 0), in fractions of the icon scale: flat
    /// top, widest at y = -0.15, point at the bottom. One array serves every draw, so nothing may
    /// write to it.
    /// </summary>
    static readonly Vector2[] RubyCut = { new(-0.55f, -0.62f), new(0.55f, -0.62f), new(0.95f, -0.15f), new(0, 0.95f), new(-0.95f, -0.15f) };

    static void Ruby(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Faceted(r, c, s, RubyCut, T(new Color(160, 18, 58), tint), T(Theme.Ruby, tint), 0.75f);
        r.FillTriangle(c + new Vector2(-s * 0.4f, -s * 0.48f), c + new Vector2(0, -s * 0.48f), c + new Vector2(-s * 0.2f, -s * 0.12f), T(new Color(255, 170, 196), tint));
    }

    static void Energy(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillCircle(c, s, T(new Color(24, 86, 48), tint));
        Bolt(r, c, s * 0.8f, T(Theme.Energy, tint));
    }

    static void Ticket(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var body = new Rect(c.X - s * 0.95f, c.Y - s * 0.6f, s * 1.9f, s * 1.2f);
        r.FillRect(body, T(new Color(98, 56, 170), tint), s * 0.2f);
        // The smaller face is laid over the darker body, which stays visible as a border.
        r.FillRect(body.Inflate(-s * 0.12f), T(Theme.Skip, tint), s * 0.12f);
        var white = T(new Color(250, 244, 255), tint);
        r.FillTriangle(c + new Vector2(-s * 0.45f, -s * 0.32f), c + new Vector2(-s * 0.45f, s * 0.32f), c + new Vector2(-s * 0.02f, 0), white);
        // The second arrowhead starts at 0, just right of the first one's tip at -0.02, so the
        // pair reads as a fast-forward sign.
        r.FillTriangle(c + new Vector2(0, -s * 0.32f), c + new Vector2(0, s * 0.32f), c + new Vector2(s * 0.43f, 0), white);
    }

    static void LogoBolt(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The shadow goes first so the bolt covers it. Its offset of 4 does not scale with s, and
        // its colour skips T, so the dark tint that LoadingScreen.Title passes changes only the
        // gold bolt.
        Bolt(r, c + new Vector2(4, 4), s, new Color(0, 0, 0, 120));
        Bolt(r, c, s, T(Theme.Gold, tint));
    }
}
