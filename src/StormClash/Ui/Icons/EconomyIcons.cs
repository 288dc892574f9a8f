/*
 * Paints the pictures of the shop, chests and black market from plain shapes at draw time, and
 * names them for lookup in the sprite library. Register hands over to Icons.Register, while
 * RegisterPainters binds the names to drawing functions that take a renderer, a rectangle and a
 * tint. Names ending in an underscore are prefixes: an index into the matching colour table
 * completes them, so table order is part of the naming. The painters keep no state; they only read
 * the colour tables and their arguments.
 */
using System.Numerics;
using Engine;
using static Shapes;

/// <summary>
/// The shape-drawn pictures of the shop, chests and black market (keys, materials, scrolls, chests,
/// slot frames). Which picture a reward shows is the game's choice (<c>RewardLooks</c>).
/// </summary>
public static class EconomyIcons
{
    public const string Key = "econ_key";
    public const string Material = "econ_material";
    public const string Scroll = "econ_scroll";
    public const string Armor = "econ_armor";
    /// <summary>
    /// A prefix, completed by an index into ChestColors: "econ_chest_body_1" is the body with the
    /// golden trim. The lid uses the same index, so equal suffixes give a matching pair.
    /// </summary>
    public const string ChestBody = "econ_chest_body_";
    public const string ChestLid = "econ_chest_lid_";
    /// <summary>
    /// A prefix, completed by a rarity index from 0 to 5: "econ_slot_bg_5" is the frame in the last
    /// colour of RarityColors. Reordering that table recolours the names already in use.
    /// </summary>
    public const string SlotBg = "econ_slot_bg_";

    /// <summary>Rarity colours for pictures and frames, by rarity from WHITE to RED (softer than the catalogue's pure tints).</summary>
    public static readonly Color[] RarityColors =
    {
        new(226, 230, 240), new(92, 224, 122), new(70, 160, 255), new(240, 110, 230), new(255, 204, 64), new(255, 84, 84),
    };

    /// <summary>The trim colour of each chest kind (Silver, Golden, Diamond, Legendary).</summary>
    public static readonly Color[] ChestColors = { new(210, 216, 230), new(255, 200, 61), new(120, 220, 255), new(255, 90, 110) };
    public const string SlotFrame = "econ_slot_frame";
    public const string VipOn = "econ_vip_on";
    public const string VipOff = "econ_vip_off";
    /// <summary>
    /// A prefix, completed by an index into RibbonColors, 0 to 5.
    /// </summary>
    public const string Ribbon = "econ_ribbon_";

    /// <summary>The colours of the six bundle title ribbons, in bundle-kind order.</summary>
    public static readonly Color[] RibbonColors =
    {
        new(92, 224, 122), new(59, 167, 255), new(120, 220, 255), new(200, 206, 224), new(181, 123, 255), new(255, 200, 61),
    };

    /// <summary>Puts every drawn picture in the sprite library (with the other menu families, in <see cref="Icons.Register"/>).</summary>
    public static void Register() => Icons.Register();

    /// <summary>
    /// Stores functions rather than finished images, so nothing is painted here. The loops run over
    /// the colour tables, so a colour added to a table also gets its registered name.
    /// </summary>
    internal static void RegisterPainters()
    {
        SpriteLibrary.Register(Key, DrawKey);
        SpriteLibrary.Register(Material, DrawMaterial);
        SpriteLibrary.Register(Scroll, DrawScroll);
        SpriteLibrary.Register(Armor, DrawArmor);
        for (var i = 0; i < ChestColors.Length; i++)
        {
            // The colour is copied into a local of the loop body because the painters run later. A
            // lambda reading ChestColors[i] would share the one loop variable and find it at 4,
            // past the end of the table. The name ChestBody + i is built at once, so it may use i
            // directly.
            var trim = ChestColors[i];
            SpriteLibrary.Register(ChestBody + i, (r, rect, tint) => DrawChestBody(r, rect, tint, trim));
            SpriteLibrary.Register(ChestLid + i, (r, rect, tint) => DrawChestLid(r, rect, tint, trim));
        }
        for (var c = 0; c < RarityColors.Length; c++)
        {
            var rarity = RarityColors[c];
            // Rarity and the caller's tint are combined here, so the shared painter receives one
            // finished colour. The plain SlotFrame below passes the caller's tint alone.
            SpriteLibrary.Register(SlotBg + c, (r, rect, tint) => DrawSlotFrame(r, rect, rarity.Multiply(tint)));
        }
        SpriteLibrary.Register(SlotFrame, DrawSlotFrame);
        SpriteLibrary.Register(VipOn, (r, rect, tint) => DrawVip(r, rect, tint, lit: true));
        SpriteLibrary.Register(VipOff, (r, rect, tint) => DrawVip(r, rect, tint, lit: false));
        for (var i = 0; i < RibbonColors.Length; i++)
        {
            var colour = RibbonColors[i];
            SpriteLibrary.Register(Ribbon + i, (r, rect, tint) => DrawRibbon(r, rect, colour.Multiply(tint)));
        }
    }

    static void DrawKey(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        // The class name tells the shape method from this class's own constant Key. The last
        // colour is passed without the tint, so it stays dark whatever the tint is.
        Shapes.Key(r, c, s, T(new Color(240, 236, 224), tint), T(new Color(120, 110, 96), tint), new Color(14, 20, 36));
    }

    static void DrawMaterial(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Gem(r, c, s, T(new Color(110, 110, 120), tint), T(new Color(230, 230, 236), tint), new Color(255, 255, 255, 200));
    }

    /// <summary>Paper and ink stay as they are; the rods take the rarity.</summary>
    static void DrawScroll(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Shapes.Scroll(r, c, s, new Color(240, 226, 190), T(new Color(230, 230, 236), tint), new Color(120, 90, 60));
    }

    static void DrawArmor(IRenderer r, Rect rect, Color tint)
    {
        var (c, s) = Fit(rect);
        Shapes.Armor(r, c, s, T(new Color(150, 156, 170), tint), T(new Color(214, 218, 228), tint), T(new Color(150, 156, 170), tint));
    }

    /// <summary>
    /// Fills the whole rectangle and paints from back to front, so the order of the calls matters.
    /// At a height of 100 the dark base shows as a rim of 8, the top band is 16 deep, the clasp
    /// reaches down to 50, and the keyhole spans 25 to 39, on the clasp. The keyhole colour ignores
    /// the tint.
    /// </summary>
    static void DrawChestBody(IRenderer r, Rect rect, Color tint, Color trim)
    {
        var wood = T(new Color(150, 96, 52), tint);
        var band = T(trim, tint);
        r.FillRect(rect, T(new Color(70, 42, 22), tint), rect.Height * 0.12f);
        r.FillRect(rect.Inflate(-rect.Height * 0.08f), wood, rect.Height * 0.08f);
        r.FillRect(new Rect(rect.X, rect.Y, rect.Width, rect.Height * 0.16f), band);
        r.FillRect(new Rect(rect.Center.X - rect.Width * 0.08f, rect.Y, rect.Width * 0.16f, rect.Height * 0.5f), band, rect.Height * 0.04f);
        r.FillCircle(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.32f), rect.Height * 0.07f, new Color(30, 20, 12));
    }

    static void DrawChestLid(IRenderer r, Rect rect, Color tint, Color trim)
    {
        var wood = T(new Color(170, 110, 60), tint);
        var band = T(trim, tint);
        // A corner radius of 0.45 of the height, close to half, makes the ends almost round. The
        // centre band has the same share of the width as the clasp on the body, so the two line up
        // when both rectangles have equal width and centre.
        r.FillRect(rect, T(new Color(70, 42, 22), tint), rect.Height * 0.45f);
        r.FillRect(rect.Inflate(-rect.Height * 0.1f), wood, rect.Height * 0.38f);
        r.FillRect(new Rect(rect.Center.X - rect.Width * 0.08f, rect.Y, rect.Width * 0.16f, rect.Height), band, rect.Height * 0.08f);
    }

    static void DrawVip(IRenderer r, Rect rect, Color tint, bool lit)
    {
        var (c, s) = Fit(rect);
        var rim = lit ? new Color(176, 110, 14) : new Color(40, 46, 64);
        var face = lit ? Theme.Gold : new Color(70, 78, 100);
        var top = lit ? new Color(255, 246, 200) : new Color(120, 128, 150);
        // Both states share one geometry and differ in colours alone. The crown comes second so
        // that it lies on the disc.
        Disc(r, c, s, T(rim, tint), T(face, tint));
        Crown(r, c, s * 0.65f, T(top, tint));
    }

    static void DrawRibbon(IRenderer r, Rect rect, Color colour)
    {
        // At a height of 100 the notch is 35: the end triangles point 35 inwards, and the body
        // starts 21 in from either side, hiding their tips. The body must therefore be painted
        // after them. Its width is the full width less 42, so the rectangle has to be wider than
        // 0.42 of its height.
        var notch = rect.Height * 0.35f;
        r.FillTriangle(new Vector2(rect.X, rect.Y), new Vector2(rect.X + notch, rect.Center.Y), new Vector2(rect.X, rect.Bottom), colour.Lerp(Color.Black, 0.35f));
        r.FillTriangle(new Vector2(rect.Right, rect.Y), new Vector2(rect.Right - notch, rect.Center.Y), new Vector2(rect.Right, rect.Bottom), colour.Lerp(Color.Black, 0.35f));
        r.FillRect(new Rect(rect.X + notch * 0.6f, rect.Y, rect.Width - notch * 1.2f, rect.Height), colour, rect.Height * 0.15f);
        r.FillRect(new Rect(rect.X + notch * 0.6f, rect.Y, rect.Width - notch * 1.2f, rect.Height * 0.3f), colour.Lerp(Color.White, 0.3f), rect.Height * 0.15f);
    }

    /// <summary>
    /// The dark colour is fixed; only the tint varies, as a rarity colour for the SlotBg names or
    /// the caller's own for SlotFrame.
    /// </summary>
    static void DrawSlotFrame(IRenderer r, Rect rect, Color tint) => Slot(r, rect, new Color(8, 12, 24, 230), tint, 4f);
}
