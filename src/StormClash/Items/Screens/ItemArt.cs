/*
 * Draws item and skill pictures out of plain shapes and files each drawing in the sprite library
 * under a string key. Register does the filing, and the lookup methods then turn an item, a recipe
 * or a skill into a sprite, preferring a definition's own icon to a drawn one. The drawing methods
 * share one pattern: Fit turns the target rectangle into a centre c and a scale s, shapes are
 * placed as fractions of s around c, and T applies the caller's tint to each colour. Later shapes
 * cover earlier ones, so the order of the draw calls is part of each picture.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>
/// Shape-drawn pictures for items and skills, used wherever a definition carries no picture of its
/// own: one per equipment kind, a gem for materials, a scroll, a key, two skill badges and a light orb.
/// </summary>
public static partial class ItemArt
{
    /// <summary>
    /// Scroll is also the prefix that ScrollLevel extends with a rarity number, so changing it
    /// renames the rarity scrolls too.
    /// </summary>
    public const string Material = "item_material", Scroll = "item_scroll", Key = "item_key";
    public const string SkillActive = SkillArt.Active, SkillPassive = SkillArt.Passive, LightOrb = "light_orb";
    public const string SlotLight = "slot_light", SlotDark = "slot_dark", Lock = "slot_lock";

    static bool _registered;

    /// <summary>Puts every drawn picture in the sprite library: the menus' families and the items'.</summary>
    public static void Register()
    {
        // Stands before the guard, so it runs on every call, not only the first.
        Icons.Register();
        if (_registered) return;
        // Set before the work starts, so a further call skips the registrations below even while
        // the first is still under way.
        _registered = true;
        // Keys come from KindSprite, the same method SpriteOf asks, so the two cannot drift apart.
        // The kinds are listed by hand: a new equipment kind needs its own line.
        SpriteLibrary.Register(KindSprite(MainItemType.ARMOR), Armor);
        SpriteLibrary.Register(KindSprite(MainItemType.RING), Ring);
        SpriteLibrary.Register(KindSprite(MainItemType.GLOVER), Glove);
        SpriteLibrary.Register(KindSprite(MainItemType.AMULET), Amulet);
        SpriteLibrary.Register(KindSprite(MainItemType.PANTS), Pants);
        SpriteLibrary.Register(KindSprite(MainItemType.SHOE), Shoe);
        SpriteLibrary.Register(Material, Gem);
        SpriteLibrary.Register(Scroll, ScrollRoll);
        SpriteLibrary.Register(Key, KeyShape);
        SpriteLibrary.Register(SkillActive, Fist);
        SpriteLibrary.Register(SkillPassive, Shield);
        SpriteLibrary.Register(LightOrb, Orb);
        SpriteLibrary.Register(SlotLight, (r, rect, tint) => SlotBack(r, rect, tint, new Color(44, 60, 96), Theme.Storm.WithAlpha(0.7f)));
        SpriteLibrary.Register(SlotDark, (r, rect, tint) => SlotBack(r, rect, tint, new Color(18, 24, 40), Theme.PanelEdge.WithAlpha(0.6f)));
        SpriteLibrary.Register(Lock, Padlock);
        RegisterPictures();
        // Looping over the enum gives a new rarity its scroll key without a change here, but
        // RarityColor paints it white until it has a case there.
        foreach (ItemColor c in Enum.GetValues<ItemColor>())
        {
            // The rarity is already in the drawing, multiplied by the caller's tint. That is why
            // TintOf answers white for scrolls: tinting them by rarity again would colour them
            // twice.
            var rarity = RarityColor(c);
            SpriteLibrary.Register(ScrollLevel(c), (r, rect, tint) => ScrollRoll(r, rect, rarity.Multiply(tint)));
        }
    }

    /// <summary>The scroll picture of one rarity.</summary>
    public static string ScrollLevel(ItemColor color) => Scroll + "_" + (int)color;

    static void SlotBack(IRenderer r, Rect rect, Color tint, Color fill, Color edge) => Slot(r, rect, T(fill, tint), T(edge, tint), 2f);

    static void Padlock(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(rect, T(new Color(10, 14, 24), tint), s * 0.28f);
        // The ring comes first so that the body, starting at -0.1 s, hides its lower part and
        // leaves only an arch showing.
        r.StrokeCircle(c + new Vector2(0, -s * 0.18f), s * 0.28f, s * 0.1f, T(Theme.TextDim, tint));
        r.FillRect(new Rect(c.X - s * 0.4f, c.Y - s * 0.1f, s * 0.8f, s * 0.6f), T(Theme.TextDim, tint), s * 0.1f);
    }

    public static string KindSprite(MainItemType type) => "item_" + type.ToString().ToLowerInvariant();

    /// <summary>The definition's own picture, else the drawn one of its kind.</summary>
    public static Sprite SpriteOf(NItem? item) => item?.icon ?? new Sprite(item switch
    {
        MainItem m => KindSprite(m.itemType),
        ScrollItem s => ScrollLevel(s.color),
        AttritionItem k => KeyPicture(k.code) ?? Key,
        ResourceItem m => MaterialPicture(m.code) ?? Material,
        _ => Material,
    });

    /// <summary>The tint for a picture from <see cref="SpriteOf"/>: white for the pictures in their own colours, the rarity for the plain stone.</summary>
    public static Color TintOf(NItem? item) =>
        item is ResourceItem r and not AttritionItem && item.icon == null && MaterialPicture(r.code) == null ? RarityColor(r.color) : Color.White;

    /// <summary>The picture of the piece a recipe makes.</summary>
    public static Sprite ProductOf(ScrollItem? scroll)
    {
        if (scroll?.productIcon != null) return scroll.productIcon;
        // Without a recipe, SpriteOf receives null and falls through to the plain material
        // picture.
        return SpriteOf(scroll == null ? null : DataHolder.Instance.mainItemsDefine.getMainByCode(scroll.codeProduct));
    }

    public static Sprite SkillSprite(Skill? skill) => SkillArt.Of(skill);

    /// <summary>The rarity's colour, as item names and frames show it.</summary>
    public static Color RarityColor(ItemColor color) => color switch
    {
        ItemColor.WHITE => new Color(214, 222, 235),
        ItemColor.GREEN => new Color(92, 224, 122),
        ItemColor.BLUE => new Color(72, 150, 255),
        ItemColor.PINK => new Color(232, 96, 232),
        ItemColor.YELLOW => new Color(255, 214, 64),
        ItemColor.RED => new Color(255, 76, 76),
        _ => Color.White,
    };

    static readonly Color Steel = new(170, 184, 206), SteelDark = new(96, 110, 136), Leather = new(150, 98, 60);

    static void Armor(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The Shapes prefix is needed: inside this class the bare name finds this method, not the
        // imported one.
        Shapes.Armor(r, c, s, T(SteelDark, tint), T(Steel, tint), T(SteelDark, tint));
    }

    static void Ring(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.StrokeCircle(c + new Vector2(0, s * 0.15f), s * 0.6f, s * 0.2f, T(Theme.Gold, tint));
        // The stone spans -0.8 s to -0.2 s and so covers the top of the band, which lies near
        // -0.45 s.
        r.FillCircle(c + new Vector2(0, -s * 0.5f), s * 0.3f, T(Theme.Storm, tint));
    }

    static void Glove(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.55f, c.Y - s * 0.45f, s * 1.1f, s * 0.95f), T(Leather, tint), s * 0.35f);
        r.FillRect(new Rect(c.X - s * 0.5f, c.Y + s * 0.4f, s * 1.0f, s * 0.45f), T(SteelDark, tint), s * 0.1f);
        // The thumb reaches from 0.4 s to 0.84 s, past the palm's edge at 0.55 s.
        r.FillCircle(c + new Vector2(s * 0.62f, -s * 0.05f), s * 0.22f, T(Leather, tint));
    }

    static void Amulet(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.DrawLine(c + new Vector2(-s * 0.6f, -s * 0.85f), c + new Vector2(0, s * 0.1f), s * 0.1f, T(Theme.Gold, tint));
        r.DrawLine(c + new Vector2(s * 0.6f, -s * 0.85f), c + new Vector2(0, s * 0.1f), s * 0.1f, T(Theme.Gold, tint));
        // The two cords meet at 0.1 s; the pendant's top is at -0.02 s, so it hides the joint.
        r.FillCircle(c + new Vector2(0, s * 0.4f), s * 0.42f, T(Theme.Gold, tint));
        r.FillCircle(c + new Vector2(0, s * 0.4f), s * 0.26f, T(Theme.Ruby, tint));
    }

    static void Pants(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.85f, s * 1.2f, s * 0.4f), T(Leather, tint), s * 0.08f);
        // The legs start at -0.5 s, just above the belt's lower edge at -0.45 s, so no gap shows.
        // Between them 0.16 s stays open.
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y - s * 0.5f, s * 0.52f, s * 1.35f), T(SteelDark, tint), s * 0.1f);
        r.FillRect(new Rect(c.X + s * 0.08f, c.Y - s * 0.5f, s * 0.52f, s * 1.35f), T(SteelDark, tint), s * 0.1f);
    }

    static void Shoe(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        r.FillRect(new Rect(c.X - s * 0.55f, c.Y - s * 0.8f, s * 0.6f, s * 1.2f), T(Leather, tint), s * 0.12f);
        r.FillRect(new Rect(c.X - s * 0.55f, c.Y + s * 0.1f, s * 1.35f, s * 0.5f), T(Leather, tint), s * 0.22f);
        r.FillRect(new Rect(c.X - s * 0.6f, c.Y + s * 0.52f, s * 1.45f, s * 0.2f), T(SteelDark, tint), s * 0.08f);
    }

    static void Gem(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // Near-grey colours let a rarity tint from TintOf show clearly on the stone.
        Shapes.Gem(r, c, s, T(new Color(150, 162, 186), tint), T(new Color(220, 230, 245), tint), T(Color.White, tint));
    }

    static void ScrollRoll(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Shapes.Scroll(r, c, s, T(new Color(240, 224, 180), tint), T(new Color(176, 130, 70), tint), T(new Color(140, 110, 70), tint));
    }

    static void KeyShape(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        var dark = T(new Color(150, 104, 24), tint);
        Shapes.Key(r, c, s, T(Theme.Gold, tint), dark, dark);
    }

    static void Fist(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The badge is a disc with a white bolt over it.
        Disc(r, c, s, T(Theme.StormDeep, tint), T(Theme.Storm, tint));
        Bolt(r, c, s * 0.62f, T(Color.White, tint));
    }

    static void Shield(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Disc(r, c, s, T(new Color(150, 104, 20), tint), T(Theme.Gold, tint));
        // Corners run in order round the outline, from top left to the point at 0.6 s and back up.
        // The stack buffer spares a heap allocation on each draw and is valid only within this
        // call.
        Span<Vector2> shield = stackalloc Vector2[]
        {
            c + new Vector2(-s * 0.45f, -s * 0.5f), c + new Vector2(s * 0.45f, -s * 0.5f), c + new Vector2(s * 0.4f, s * 0.1f), c + new Vector2(0, s * 0.6f), c + new Vector2(-s * 0.4f, s * 0.1f),
        };
        r.FillPolygon(shield, T(new Color(255, 246, 214), tint));
    }

    static void Orb(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // Largest and faintest first: each smaller disc adds strength towards the solid white
        // core, which the glow would veil if drawn last.
        r.FillCircle(c, s, T(Theme.Storm.WithAlpha(0.3f), tint));
        r.FillCircle(c, s * 0.6f, T(Theme.Storm.WithAlpha(0.7f), tint));
        r.FillCircle(c, s * 0.3f, T(Color.White, tint));
    }
}
