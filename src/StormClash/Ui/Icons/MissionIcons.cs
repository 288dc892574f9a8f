/*
 * Pairs the event codes of missions with picture keys and draws five of those pictures. Of tests
 * whole codes before the "UP-" prefix, so "UP-SKILL" gets the energy bolt while other "UP-" codes
 * get the hammer; an unknown code falls back to the gift box. Some keys it returns belong to
 * GiftIcons and Icons, which is why Register goes through Icons.Register to load all the families,
 * and that call comes back here to RegisterPainters.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>Shape-drawn pictures of the mission and achievement kinds, by event code.</summary>
public static class MissionIcons
{
    public const string Sword = "icon_m_sword", Crown = "icon_m_crown", Star = "icon_m_star", Hammer = "icon_m_hammer", Flag = "icon_m_flag";

    /// <summary>Puts every drawn picture in the sprite library (with the other menu families, in <see cref="Icons.Register"/>).</summary>
    public static void Register() => Icons.Register();

    /// <summary>
    /// Has no guard of its own: Icons.Register calls it behind its run-once flag, so other code
    /// should go through Register.
    /// </summary>
    internal static void RegisterPainters()
    {
        SpriteLibrary.Register(Sword, DrawSword);
        SpriteLibrary.Register(Crown, DrawCrown);
        SpriteLibrary.Register(Star, DrawStar);
        SpriteLibrary.Register(Hammer, DrawHammer);
        SpriteLibrary.Register(Flag, DrawFlag);
    }

    /// <summary>The picture of an event code's task.</summary>
    public static string Of(string code) => code switch
    {
        "PASS-LEVEL" => Flag,
        "KILL-MONS" or "KILL-MONSTER" => Sword,
        "KILL-BOSS" => Crown,
        "REACH-LEVEL" => Star,
        "CRAFT" => GiftIcons.Scroll,
        "UP-SKILL" => "icon_energy",
        "PURCHASER" => GiftIcons.GiftBox,
        "COMPLETE-ALL" => GiftIcons.Check,
        _ when code.StartsWith("UP-", StringComparison.Ordinal) => Hammer,
        _ => GiftIcons.GiftBox,
    };

    static void DrawSword(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.DrawLine(c + new Vector2(-s * 0.6f, s * 0.6f), c + new Vector2(s * 0.75f, -s * 0.75f), s * 0.2f, T(new Color(210, 220, 240), tint));
        // The guard crosses the blade at a right angle: its middle, (-0.4, 0.4), lies on the
        // blade's diagonal, and the grip below carries on along the same line.
        r.DrawLine(c + new Vector2(-s * 0.65f, s * 0.15f), c + new Vector2(-s * 0.15f, s * 0.65f), s * 0.16f, T(Theme.Gold, tint));
        r.DrawLine(c + new Vector2(-s * 0.45f, s * 0.45f), c + new Vector2(-s * 0.8f, s * 0.8f), s * 0.14f, T(new Color(120, 70, 40), tint));
    }

    static void DrawCrown(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Shapes.Crown(r, c, s, T(Theme.Gold, tint));
        r.FillCircle(c + new Vector2(0, s * 0.2f), s * 0.14f, T(Theme.Ruby, tint));
    }

    static void DrawStar(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Shapes.Star(r, c, s * 0.95f, s * 0.38f, 0.63f, s * 0.4f, T(Theme.Gold, tint));
    }

    static void DrawHammer(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.DrawLine(c + new Vector2(-s * 0.55f, s * 0.75f), c + new Vector2(s * 0.25f, -s * 0.2f), s * 0.18f, T(new Color(150, 96, 50), tint));
        r.FillRect(new Rect(c.X - s * 0.05f, c.Y - s * 0.85f, s * 0.8f, s * 0.5f), T(new Color(170, 180, 200), tint), s * 0.08f);
    }

    static void DrawFlag(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.85f, s * 0.14f, s * 1.7f), T(new Color(200, 200, 210), tint));
        // The cloth starts at x = -0.46, the pole's right edge (-0.6 + 0.14), and its tip at y =
        // -0.4 is halfway between the corners at -0.85 and 0.05.
        r.FillTriangle(c + new Vector2(-s * 0.46f, -s * 0.85f), c + new Vector2(-s * 0.46f, s * 0.05f), c + new Vector2(s * 0.8f, -s * 0.4f), T(Theme.Storm, tint));
    }
}
