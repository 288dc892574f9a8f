/*
 * Supplies face portraits that are drawn by code from an EnemyKind's colours and body features.
 * Register stores a painter in the sprite library under the name NameOf builds from the kind's
 * code, and the set of registered codes makes a repeat call do nothing. When the sprite is drawn,
 * that painter calls paint, which layers shapes back to front inside the given rectangle.
 */
using System.Numerics;
using Engine;

/// <summary>Portraits of the enemy kinds for the boss bar, drawn from each kind's palette.</summary>
public static class EnemyAvatars
{
    static readonly HashSet<string> Registered = new();

    public static string NameOf(string code) => "enemy_avatar_" + code;

    public static void Register(EnemyKind k)
    {
        // The lock covers just the test-and-add, so of two callers with the same code one goes on
        // to register and the other returns.
        lock (Registered)
        {
            if (!Registered.Add(k.code)) return;
        }
        SpriteLibrary.Register(NameOf(k.code), (r, rect, tint) => paint(k, r, rect, tint));
    }

    static void paint(EnemyKind k, IRenderer r, Rect rect, Color tint)
    {
        // Sizes derive from the shorter side, so the portrait stays round and centred in an oblong
        // rectangle; negative y offsets point up.
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Color T(Color x) => x.Multiply(tint);
        r.FillCircle(c, s, T(EnemyRig.Dark(k.cloth, 0.55f)));
        r.FillCircle(c, s * 0.9f, T(k.cloth));
        var head = c + new Vector2(0f, s * 0.05f);
        var hr = s * 0.55f;
        // Horns and ears come before the head because its circle must cover their inner corners.
        if (k.Has(BodyFeature.Horns))
        {
            r.FillTriangle(head + new Vector2(-hr * 0.7f, -hr * 0.5f), head + new Vector2(-hr * 0.2f, -hr * 0.8f), head + new Vector2(-hr * 1.1f, -hr * 1.6f), T(new Color(232, 222, 196)));
            r.FillTriangle(head + new Vector2(hr * 0.7f, -hr * 0.5f), head + new Vector2(hr * 0.2f, -hr * 0.8f), head + new Vector2(hr * 1.1f, -hr * 1.6f), T(new Color(232, 222, 196)));
        }
        if (k.Has(BodyFeature.Ears))
        {
            r.FillTriangle(head + new Vector2(-hr * 0.8f, -hr * 0.1f), head + new Vector2(-hr * 0.4f, -hr * 0.7f), head + new Vector2(-hr * 1.6f, -hr * 1.0f), T(k.skin));
            r.FillTriangle(head + new Vector2(hr * 0.8f, -hr * 0.1f), head + new Vector2(hr * 0.4f, -hr * 0.7f), head + new Vector2(hr * 1.6f, -hr * 1.0f), T(k.skin));
        }
        r.FillCircle(head, hr, T(k.skin));
        if (k.Has(BodyFeature.Hood)) r.FillSector(head, hr * 1.15f, 180f, 360f, T(k.cloth2));
        if (k.Has(BodyFeature.Helmet)) r.FillSector(head, hr * 1.08f, 180f, 360f, T(k.metal));
        // Eye colours whose channels sum to less than 300 turn white to stay visible: Archer's 40
        // + 40 + 50 = 130 is replaced, Goblin's 255 + 222 + 70 = 547 is kept.
        var eye = (k.eye.R + k.eye.G + k.eye.B) < 300 ? Color.White : k.eye;
        r.FillCircle(head + new Vector2(-hr * 0.38f, hr * 0.05f), hr * 0.16f, T(eye));
        r.FillCircle(head + new Vector2(hr * 0.38f, hr * 0.05f), hr * 0.16f, T(eye));
        r.DrawLine(head + new Vector2(-hr * 0.62f, -hr * 0.28f), head + new Vector2(-hr * 0.15f, -hr * 0.12f), hr * 0.12f, T(EnemyRig.Dark(k.skin, 0.5f)));
        r.DrawLine(head + new Vector2(hr * 0.62f, -hr * 0.28f), head + new Vector2(hr * 0.15f, -hr * 0.12f), hr * 0.12f, T(EnemyRig.Dark(k.skin, 0.5f)));
        if (k.Has(BodyFeature.Tusks))
        {
            r.FillTriangle(head + new Vector2(-hr * 0.35f, hr * 0.45f), head + new Vector2(-hr * 0.15f, hr * 0.45f), head + new Vector2(-hr * 0.3f, hr * 0.1f), T(Color.White));
            r.FillTriangle(head + new Vector2(hr * 0.35f, hr * 0.45f), head + new Vector2(hr * 0.15f, hr * 0.45f), head + new Vector2(hr * 0.3f, hr * 0.1f), T(Color.White));
        }
    }
}
