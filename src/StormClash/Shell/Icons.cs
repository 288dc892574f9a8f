using System.Numerics;
using Engine;

/// <summary>The shape-drawn pictures of the menus, registered in the sprite library by name.</summary>
public static class Icons
{
    static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        SpriteLibrary.Register("icon_gold", Coin);
        SpriteLibrary.Register("icon_ruby", Ruby);
        SpriteLibrary.Register("icon_energy", Bolt);
        SpriteLibrary.Register("icon_skip", Ticket);
        SpriteLibrary.Register("logo_bolt", LogoBolt);
    }

    static Color Tint(Color c, Color tint) => c.Multiply(tint);

    static void Coin(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var rad = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c, rad, Tint(new Color(176, 110, 14), tint));
        r.FillCircle(c, rad * 0.86f, Tint(Theme.Gold, tint));
        r.StrokeCircle(c, rad * 0.6f, rad * 0.1f, Tint(new Color(214, 146, 30), tint));
        r.FillCircle(c + new Vector2(-rad * 0.3f, -rad * 0.32f), rad * 0.16f, Tint(new Color(255, 246, 200), tint));
    }

    static void Ruby(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> outer = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.55f, -s * 0.62f), c + new Vector2(s * 0.55f, -s * 0.62f),
            c + new Vector2(s * 0.95f, -s * 0.15f), c + new Vector2(0, s * 0.95f), c + new Vector2(-s * 0.95f, -s * 0.15f),
        };
        r.FillPolygon(outer, Tint(new Color(160, 18, 58), tint));
        Span<Vector2> face = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.4f, -s * 0.48f), c + new Vector2(s * 0.4f, -s * 0.48f),
            c + new Vector2(s * 0.72f, -s * 0.12f), c + new Vector2(0, s * 0.7f), c + new Vector2(-s * 0.72f, -s * 0.12f),
        };
        r.FillPolygon(face, Tint(Theme.Ruby, tint));
        r.FillTriangle(c + new Vector2(-s * 0.4f, -s * 0.48f), c + new Vector2(0, -s * 0.48f), c + new Vector2(-s * 0.2f, -s * 0.12f), Tint(new Color(255, 170, 196), tint));
    }

    static void Bolt(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c, s, Tint(new Color(24, 86, 48), tint));
        DrawBolt(r, c, s * 0.8f, Tint(Theme.Energy, tint));
    }

    static void DrawBolt(IRenderer r, Vector2 c, float s, Color color)
    {
        // Two convex halves make the zig-zag.
        Span<Vector2> top = stackalloc Vector2[] { c + new Vector2(s * 0.25f, -s), c + new Vector2(s * 0.15f, -s * 0.1f), c + new Vector2(-s * 0.55f, s * 0.12f) };
        Span<Vector2> bottom = stackalloc Vector2[] { c + new Vector2(s * 0.55f, -s * 0.12f), c + new Vector2(-s * 0.25f, s), c + new Vector2(-s * 0.15f, s * 0.1f) };
        r.FillPolygon(top, color);
        r.FillPolygon(bottom, color);
        r.FillRect(new Rect(c.X - s * 0.35f, c.Y - s * 0.14f, s * 0.7f, s * 0.28f), color);
    }

    static void Ticket(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var body = new Rect(c.X - s * 0.95f, c.Y - s * 0.6f, s * 1.9f, s * 1.2f);
        r.FillRect(body, Tint(new Color(98, 56, 170), tint), s * 0.2f);
        r.FillRect(body.Inflate(-s * 0.12f), Tint(Theme.Skip, tint), s * 0.12f);
        var white = Tint(new Color(250, 244, 255), tint);
        r.FillTriangle(c + new Vector2(-s * 0.45f, -s * 0.32f), c + new Vector2(-s * 0.45f, s * 0.32f), c + new Vector2(-s * 0.02f, 0), white);
        r.FillTriangle(c + new Vector2(0, -s * 0.32f), c + new Vector2(0, s * 0.32f), c + new Vector2(s * 0.43f, 0), white);
    }

    static void LogoBolt(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        DrawBolt(r, c + new Vector2(4, 4), s, new Color(0, 0, 0, 120));
        DrawBolt(r, c, s, Tint(Theme.Gold, tint));
    }
}
