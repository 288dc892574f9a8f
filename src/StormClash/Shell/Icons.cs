/*
 * Paints the menus' coin, gem, energy, ticket and bolt pictures from vector shapes, and has the
 * other icon families add theirs. Register hands each private painter to the sprite library under
 * a string key, so drawing goes through that name. Each painter gets a centre and a scale from Fit
 * and places its shapes as fractions of that scale. Later shapes cover earlier ones, so the order
 * of the draw calls matters.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>
/// The shape-drawn pictures of the menus, registered in the sprite library by name. <see cref="Register"/>
/// is the one place that puts every family of them (gifts, missions, economy, items) in the library.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Set before the registrations run, so a repeated or nested call returns at once.
    /// </summary>
    static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        SpriteLibrary.Register("icon_gold", Coin);
        SpriteLibrary.Register("icon_ruby", Ruby);
        SpriteLibrary.Register("icon_energy", Energy);
        SpriteLibrary.Register("icon_skip", Ticket);
        SpriteLibrary.Register("logo_bolt", LogoBolt);
        GiftIcons.RegisterPainters();
        MissionIcons.RegisterPainters();
        EconomyIcons.RegisterPainters();
        ItemArt.RegisterPainters();
    }

    static void Coin(IRenderer r, Rect rect, Color tint)
    {
        var (c, rad) = Fit(rect);
        Disc(r, c, rad, T(new Color(176, 110, 14), tint), T(Theme.Gold, tint));
        r.StrokeCircle(c, rad * 0.6f, rad * 0.1f, T(new Color(214, 146, 30), tint));
        r.FillCircle(c + new Vector2(-rad * 0.3f, -rad * 0.32f), rad * 0.16f, T(new Color(255, 246, 200), tint));
    }

    /// <summary>
    /// Corners in order round the outline, as fractions of the scale from the centre: at scale 100
    /// the tip lies 95 below it.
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
        // At s = 50 the body is 95 by 60, centred on c.
        var body = new Rect(c.X - s * 0.95f, c.Y - s * 0.6f, s * 1.9f, s * 1.2f);
        r.FillRect(body, T(new Color(98, 56, 170), tint), s * 0.2f);
        r.FillRect(body.Inflate(-s * 0.12f), T(Theme.Skip, tint), s * 0.12f);
        var white = T(new Color(250, 244, 255), tint);
        r.FillTriangle(c + new Vector2(-s * 0.45f, -s * 0.32f), c + new Vector2(-s * 0.45f, s * 0.32f), c + new Vector2(-s * 0.02f, 0), white);
        r.FillTriangle(c + new Vector2(0, -s * 0.32f), c + new Vector2(0, s * 0.32f), c + new Vector2(s * 0.43f, 0), white);
    }

    static void LogoBolt(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The shadow goes first so the gold bolt covers it; its offset stays 4 at every size and
        // its colour ignores the tint.
        Bolt(r, c + new Vector2(4, 4), s, new Color(0, 0, 0, 120));
        Bolt(r, c, s, T(Theme.Gold, tint));
    }
}
