/*
 * Draws icons from circles, rectangles, polygons and lines, and picks the icon name and display
 * name for a reward. Register hands the private Draw methods to SpriteLibrary under the constant
 * names, and a sprite made with one of those names relies on that having run. kindIcon and
 * kindName draw nothing and only return strings, so they work without registration. Each Draw
 * method centres its shapes in the given rectangle and scales them by half its shorter side, so a
 * stretched rectangle adds empty margin instead of distorting the picture.
 */
using System.Numerics;
using Engine;

/// <summary>Shape-drawn pictures of the gift and mission screens, by reward kind, and the kinds' names.</summary>
public static class GiftIcons
{
    public const string Key = "icon_key", Scroll = "icon_scroll", Material = "icon_material", Armor = "icon_armor";
    public const string VideoOn = "icon_video_on", VideoOff = "icon_video_off", Check = "icon_check", Gift = "icon_gift";

    /// <summary>
    /// Set on the first Register call and never cleared, so the drawers below are handed over once
    /// per run.
    /// </summary>
    static bool _registered;

    public static void Register()
    {
        // Runs ahead of the guard, so repeat calls reach it too; the flag covers only this class's
        // own names.
        Icons.Register();
        if (_registered) return;
        _registered = true;
        SpriteLibrary.Register(Key, DrawKey);
        SpriteLibrary.Register(Scroll, DrawScroll);
        SpriteLibrary.Register(Material, DrawMaterial);
        SpriteLibrary.Register(Armor, DrawArmor);
        // DrawVideo takes a fourth argument that the library does not pass, so each lambda fixes
        // it and one method serves both names.
        SpriteLibrary.Register(VideoOn, (r, rect, t) => DrawVideo(r, rect, t, true));
        SpriteLibrary.Register(VideoOff, (r, rect, t) => DrawVideo(r, rect, t, false));
        SpriteLibrary.Register(Check, DrawCheck);
        SpriteLibrary.Register(Gift, DrawGift);
    }

    /// <summary>The picture of a reward kind, for rewards the picture table has none for.</summary>
    public static string kindIcon(ItemTypeUI type) => type switch
    {
        ItemTypeUI.GOLD => "icon_gold",
        ItemTypeUI.RUBY => "icon_ruby",
        ItemTypeUI.ENERGY => "icon_energy",
        ItemTypeUI.SKIP => "icon_skip",
        ItemTypeUI.KEY => Key,
        ItemTypeUI.RES => Material,
        ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM => Scroll,
        ItemTypeUI.MAINITEM => Armor,
        _ => Gift,
    };

    /// <summary>
    /// Indexed by the number in a random scroll's code, so the order carries meaning: moving an
    /// entry renames the scrolls.
    /// </summary>
    static readonly string[] Rarity = { "Common", "Uncommon", "Rare", "Mythical", "Imortal", "Legendary" };

    /// <summary>A reward's name when the picture table gives none: the catalogue's, else the kind's.</summary>
    public static string kindName(Common.Item item)
    {
        // With no DataHolder the catalogue is null, each lookup below gives null, and the name
        // comes from the fallback switch.
        var catalogue = DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine : null;
        NItem? def = item.type switch
        {
            ItemTypeUI.RES => catalogue?.getResByCode(item.code),
            ItemTypeUI.KEY => catalogue?.getAttrByCode(item.code),
            ItemTypeUI.SCROLL => catalogue?.getScrollByCode(item.code),
            ItemTypeUI.MAINITEM => catalogue?.getMainByCode(item.code),
            _ => null,
        };
        // An entry with an empty name counts as missing, so the label is not left blank.
        if (def != null && def.name.Length > 0) return def.name;
        // A random scroll with code "2" becomes "Rare Scroll"; a code that is not a number, or
        // lies outside 0 to 5, fails the guard and is returned unchanged, as is the code of a
        // material, key, scroll or armour the catalogue could not name.
        return item.type switch
        {
            ItemTypeUI.GOLD => "Gold",
            ItemTypeUI.RUBY => "Ruby",
            ItemTypeUI.ENERGY => "Energy",
            ItemTypeUI.SKIP => "Skip ticket",
            ItemTypeUI.SCROLL_RANDOM when int.TryParse(item.code, out var c) && c >= 0 && c < Rarity.Length => Rarity[c] + " Scroll",
            _ => item.code,
        };
    }

    /// <summary>
    /// Every shape colour goes through here; one that skipped it would ignore the caller's tint and
    /// stand out on a faded icon.
    /// </summary>
    static Color T(Color c, Color tint) => c.Multiply(tint);

    static void DrawKey(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        // Half the shorter side: a 100 by 60 rectangle gives 30, so an offset of 0.5 is 15 units
        // from the centre.
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var gold = T(new Color(240, 196, 80), tint);
        var dark = T(new Color(150, 104, 24), tint);
        var bow = c + new Vector2(-s * 0.45f, -s * 0.2f);
        // Painted from largest to smallest, since each circle covers the middle of the one before
        // and leaves a dark-edged gold ring.
        r.FillCircle(bow, s * 0.42f, dark);
        r.FillCircle(bow, s * 0.32f, gold);
        r.FillCircle(bow, s * 0.13f, dark);
        // Spans -0.3 to -0.1 vertically, so its middle lines up with the bow at -0.2 and the two
        // teeth start exactly at its lower edge.
        var shaft = new Rect(c.X - s * 0.1f, c.Y - s * 0.3f, s * 0.95f, s * 0.2f);
        r.FillRect(shaft, gold, s * 0.05f);
        r.FillRect(new Rect(c.X + s * 0.5f, c.Y - s * 0.1f, s * 0.14f, s * 0.38f), gold);
        r.FillRect(new Rect(c.X + s * 0.25f, c.Y - s * 0.1f, s * 0.14f, s * 0.26f), gold);
    }

    static void DrawScroll(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var paper = T(new Color(244, 226, 180), tint);
        var rod = T(new Color(140, 84, 40), tint);
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.7f, s * 1.2f, s * 1.4f), paper, s * 0.08f);
        // The rods come after the paper because each overlaps its end by 0.08, hiding the edge.
        r.FillRect(new Rect(c.X - s * 0.78f, c.Y - s * 0.86f, s * 1.56f, s * 0.24f), rod, s * 0.12f);
        r.FillRect(new Rect(c.X - s * 0.78f, c.Y + s * 0.62f, s * 1.56f, s * 0.24f), rod, s * 0.12f);
        var ink = T(new Color(120, 96, 70), tint);
        // Rows start at -0.36, -0.08 and 0.2; the last is shorter, like the end of a paragraph.
        for (var i = 0; i < 3; i++)
            r.FillRect(new Rect(c.X - s * 0.38f, c.Y - s * 0.36f + i * s * 0.28f, s * (i == 2 ? 0.5f : 0.76f), s * 0.08f), ink);
    }

    static void DrawMaterial(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Corners run in order around the outline; the two facets below reuse three of them, so a
        // moved corner must be changed there as well.
        Span<Vector2> rock = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.8f, s * 0.5f), c + new Vector2(-s * 0.55f, -s * 0.35f), c + new Vector2(0, -s * 0.8f),
            c + new Vector2(s * 0.6f, -s * 0.4f), c + new Vector2(s * 0.85f, s * 0.45f),
        };
        r.FillPolygon(rock, T(new Color(60, 120, 150), tint));
        r.FillTriangle(c + new Vector2(-s * 0.55f, -s * 0.35f), c + new Vector2(0, -s * 0.8f), c + new Vector2(-s * 0.05f, s * 0.1f), T(new Color(130, 210, 235), tint));
        r.FillTriangle(c + new Vector2(0, -s * 0.8f), c + new Vector2(s * 0.6f, -s * 0.4f), c + new Vector2(-s * 0.05f, s * 0.1f), T(new Color(90, 170, 200), tint));
    }

    static void DrawArmor(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        Span<Vector2> body = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.85f, -s * 0.55f), c + new Vector2(-s * 0.3f, -s * 0.8f), c + new Vector2(s * 0.3f, -s * 0.8f),
            c + new Vector2(s * 0.85f, -s * 0.55f), c + new Vector2(s * 0.6f, s * 0.8f), c + new Vector2(-s * 0.6f, s * 0.8f),
        };
        r.FillPolygon(body, T(new Color(70, 110, 190), tint));
        r.FillRect(new Rect(c.X - s * 0.08f, c.Y - s * 0.6f, s * 0.16f, s * 1.3f), T(new Color(150, 190, 255), tint));
    }

    static void DrawVideo(IRenderer r, Rect rect, Color tint, bool on)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        var body = on ? new Color(230, 60, 80) : new Color(90, 96, 118);
        r.FillRect(new Rect(c.X - s * 0.95f, c.Y - s * 0.62f, s * 1.9f, s * 1.24f), T(body, tint), s * 0.3f);
        var play = on ? Color.White : new Color(160, 166, 186);
        r.FillTriangle(c + new Vector2(-s * 0.3f, -s * 0.36f), c + new Vector2(-s * 0.3f, s * 0.36f), c + new Vector2(s * 0.42f, 0), T(play, tint));
    }

    static void DrawCheck(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillCircle(c, s, T(new Color(40, 150, 80), tint));
        var w = s * 0.22f;
        var white = T(Color.White, tint);
        // Both strokes share the point (-0.12, 0.4); they must move together or the tick comes
        // apart.
        r.DrawLine(c + new Vector2(-s * 0.5f, 0), c + new Vector2(-s * 0.12f, s * 0.4f), w, white);
        r.DrawLine(c + new Vector2(-s * 0.12f, s * 0.4f), c + new Vector2(s * 0.55f, -s * 0.42f), w, white);
    }

    static void DrawGift(IRenderer r, Rect rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.FillRect(new Rect(c.X - s * 0.8f, c.Y - s * 0.3f, s * 1.6f, s * 1.1f), T(new Color(200, 60, 90), tint), s * 0.1f);
        r.FillRect(new Rect(c.X - s * 0.9f, c.Y - s * 0.55f, s * 1.8f, s * 0.35f), T(new Color(230, 80, 110), tint), s * 0.08f);
        // Drawn last so the ribbon crosses both lid and box, from the lid's top at -0.55 to the
        // box's bottom at 0.8.
        r.FillRect(new Rect(c.X - s * 0.14f, c.Y - s * 0.55f, s * 0.28f, s * 1.35f), T(Theme.Gold, tint));
    }
}
