using System.Numerics;
using Engine;

/// <summary>What the pickups share: their sound rule, the catalogue look-ups and their pictures on the floor.</summary>
public static class Pickups
{
    /// <summary>Colours of the rarities on the floor, softer than the item panels' pure ones.</summary>
    public static readonly Color[] RarityColors =
    {
        new(214, 220, 230), new(96, 214, 116), new(74, 150, 255), new(226, 96, 226), new(255, 200, 50), new(255, 78, 64),
    };

    public static Color RarityColor(ItemColor c) => RarityColors[Math.Clamp((int)c, 0, RarityColors.Length - 1)];

    /// <summary>Plays a pickup's sound at the sound volume, when sound is on.</summary>
    public static void PlaySound(AudioSource? audio)
    {
        if (audio == null || GameConfig.soundVolume <= 0f) return;
        if (audio.Volume != GameConfig.soundVolume) audio.Volume = GameConfig.soundVolume;
        audio.Play();
    }

    static MainItemsDefine? Catalogue => DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine : null;

    /// <summary>The resource definition of material number <paramref name="code"/> (1 to 12), or null.</summary>
    public static ResourceItem? MaterialOf(int code)
    {
        var cat = Catalogue;
        if (cat == null || !GetItemById.getInstance().TryGetValue(code, out var resCode)) return null;
        return cat.getResByCode(resCode);
    }

    public static ScrollItem? ScrollOf(string code) => Catalogue?.getScrollByCode(code);

    // ---- pictures

    static readonly Dictionary<string, Shape[]> SpriteShapes = new();

    /// <summary>A picture from the sprite library as a one-shape list (made once per name).</summary>
    static Shape[] spriteShape(string sprite, float size)
    {
        if (!SpriteShapes.TryGetValue(sprite, out var s))
            SpriteShapes[sprite] = s = new[] { Shape.Image(sprite, size, size) };
        return s;
    }

    static void setShapes(ShapeRenderer? r, Shape[] shapes)
    {
        if (r == null) return;
        r.Shapes.Clear();
        r.Shapes.AddRange(shapes);
        r.Enabled = true;
    }

    /// <summary>Shows <paramref name="icon"/>, or the <paramref name="fallback"/> picture when the content gives none.</summary>
    public static void SetPicture(ShapeRenderer? r, Sprite? icon, string fallback) =>
        setShapes(r, spriteShape(icon != null && icon.Name.Length > 0 ? icon.Name : fallback, ItemSize));

    /// <summary>The rarity frame behind a scroll: its own picture, else a plate in the rarity's colour.</summary>
    public static void SetFrame(ShapeRenderer? r, Sprite? icon, ItemColor color)
    {
        if (icon != null && icon.Name.Length > 0) setShapes(r, spriteShape(icon.Name, FrameSize));
        else setShapes(r, Frames[Math.Clamp((int)color, 0, Frames.Length - 1)]);
    }

    /// <summary>A material's picture: its icon, else its own drawing.</summary>
    public static void SetMaterial(ShapeRenderer? r, ResourceItem? res)
    {
        if (res?.icon != null && res.icon.Name.Length > 0) { setShapes(r, spriteShape(res.icon.Name, MaterialSize)); return; }
        var i = res == null ? -1 : ItemDictonary.getInstance().TryGetValue(res.code, out var n) ? n : -1;
        setShapes(r, i >= 0 && i < MaterialShapes.Length ? MaterialShapes[i] : UnknownMaterial);
    }

    public const float ItemSize = 0.62f, FrameSize = 0.86f, MaterialSize = 0.6f;

    static readonly Shape[][] Frames = buildFrames();

    static Shape[][] buildFrames()
    {
        var frames = new Shape[RarityColors.Length][];
        for (var i = 0; i < frames.Length; i++)
        {
            var c = RarityColors[i];
            frames[i] = new[]
            {
                Shape.Box(FrameSize, FrameSize, 0.14f).Filled(Shape.Shade(c, 0.45f)).Outlined(Shape.Shade(c, 0.3f), 0.05f),
                Shape.Box(FrameSize - 0.12f, FrameSize - 0.12f, 0.1f).Filled(Shape.Shade(c, 0.75f)).Outlined(c, 0.04f),
            };
        }
        return frames;
    }

    static Vector2 V(float x, float y) => new(x, y);

    static readonly Shape[] UnknownMaterial =
    {
        Shape.Polygon(V(-0.22f, -0.14f), V(0f, -0.26f), V(0.22f, -0.14f), V(0.2f, 0.12f), V(0f, 0.24f), V(-0.2f, 0.12f)).Filled(new Color(150, 160, 175)),
    };

    /// <summary>The twelve materials in number order, each drawn in its rarity's colours.</summary>
    static readonly Shape[][] MaterialShapes =
    {
        // Raw Cloth: a folded bolt.
        new[]
        {
            Shape.Box(0.5f, 0.3f, 0.06f).At(0f, -0.04f).Filled(new Color(226, 214, 190)),
            Shape.Box(0.5f, 0.1f, 0.04f).At(0f, 0.13f).Filled(new Color(196, 180, 150)),
            Shape.Limb(0.035f, 0.42f).At(-0.21f, -0.04f).Filled(new Color(170, 150, 120)).NoOutline(),
        },
        // Herb: two leaves on a stem.
        new[]
        {
            Shape.Limb(0.04f, 0.42f).At(0f, -0.24f).Rotated(90f).Filled(new Color(70, 120, 50)).NoOutline(),
            Shape.Ellipse(0.34f, 0.16f).At(-0.12f, 0.02f).Rotated(35f).Filled(new Color(110, 190, 80)),
            Shape.Ellipse(0.34f, 0.16f).At(0.12f, 0.1f).Rotated(-35f).Filled(new Color(140, 210, 96)),
        },
        // Beast Hide: a stretched pelt.
        new[]
        {
            Shape.Polygon(V(-0.26f, -0.18f), V(-0.08f, -0.24f), V(0.1f, -0.22f), V(0.27f, -0.12f), V(0.24f, 0.14f), V(0.05f, 0.22f), V(-0.18f, 0.2f), V(-0.27f, 0.05f))
                .Filled(new Color(158, 104, 62)),
            Shape.Ellipse(0.16f, 0.1f).At(-0.04f, 0.0f).Filled(new Color(120, 76, 42)).NoOutline(),
            Shape.Circle(0.035f).At(0.12f, 0.06f).Filled(new Color(96, 214, 116)).NoOutline(),
        },
        // Plume: a long feather.
        new[]
        {
            Shape.Ellipse(0.52f, 0.17f).Rotated(30f).Filled(new Color(120, 220, 150)),
            Shape.Ellipse(0.36f, 0.07f).At(0.03f, 0.02f).Rotated(30f).Filled(new Color(200, 255, 210)).NoOutline(),
            Shape.Limb(0.03f, 0.56f).At(-0.24f, -0.14f).Rotated(30f).Filled(new Color(70, 120, 80)).NoOutline(),
        },
        // Round Log.
        new[]
        {
            Shape.Capsule(0.52f, 0.24f).Filled(new Color(150, 98, 56)),
            Shape.Circle(0.12f).At(0.18f, 0f).Filled(new Color(220, 180, 120)),
            Shape.Circle(0.055f).At(0.18f, 0f).Filled(new Color(170, 126, 80)).NoOutline(),
        },
        // Cosmic Stone: a dark gem with a star.
        new[]
        {
            Shape.Polygon(V(-0.22f, 0.05f), V(-0.1f, -0.24f), V(0.14f, -0.22f), V(0.25f, 0.04f), V(0.08f, 0.24f), V(-0.14f, 0.22f)).Filled(new Color(50, 70, 150)),
            Shape.Polygon(V(0f, 0.12f), V(0.03f, 0.03f), V(0.12f, 0f), V(0.03f, -0.03f), V(0f, -0.12f), V(-0.03f, -0.03f), V(-0.12f, 0f), V(-0.03f, 0.03f)).Filled(new Color(210, 230, 255)).NoOutline(),
        },
        // Star Sand: a glittering heap.
        new[]
        {
            Shape.Polygon(V(-0.28f, -0.16f), V(0.28f, -0.16f), V(0.16f, 0.04f), V(0f, 0.14f), V(-0.16f, 0.04f)).Filled(new Color(226, 170, 210)),
            Shape.Circle(0.03f).At(-0.08f, -0.02f).Filled(Color.White).NoOutline(),
            Shape.Circle(0.025f).At(0.09f, -0.06f).Filled(Color.White).NoOutline(),
            Shape.Circle(0.03f).At(0.02f, 0.07f).Filled(new Color(255, 220, 255)).NoOutline(),
        },
        // Essence Stone: a cut diamond.
        new[]
        {
            Shape.Polygon(V(-0.24f, 0.08f), V(-0.12f, 0.2f), V(0.12f, 0.2f), V(0.24f, 0.08f), V(0f, -0.26f)).Filled(new Color(220, 90, 220)),
            Shape.Polygon(V(-0.12f, 0.2f), V(0.12f, 0.2f), V(0f, 0.08f)).Filled(new Color(255, 190, 255)).NoOutline(),
        },
        // Turtle Shell.
        new[]
        {
            Shape.Ellipse(0.56f, 0.36f).Filled(new Color(120, 140, 60)),
            Shape.Polygon(V(-0.08f, -0.07f), V(0.08f, -0.07f), V(0.12f, 0.03f), V(0f, 0.11f), V(-0.12f, 0.03f)).Filled(new Color(230, 190, 70)),
            Shape.Ellipse(0.1f, 0.08f).At(-0.19f, -0.02f).Filled(new Color(200, 170, 60)).NoOutline(),
            Shape.Ellipse(0.1f, 0.08f).At(0.19f, -0.02f).Filled(new Color(200, 170, 60)).NoOutline(),
        },
        // Storm Energy: a bolt in an orb.
        new[]
        {
            Shape.Circle(0.25f).Filled(new Color(60, 110, 200)),
            Shape.Polygon(V(0.04f, 0.2f), V(-0.12f, -0.02f), V(0f, -0.02f), V(-0.06f, -0.2f), V(0.12f, 0.04f), V(0.0f, 0.04f)).Filled(new Color(255, 226, 80)),
        },
        // Kelda Soul: a wisp.
        new[]
        {
            Shape.Circle(0.2f).At(0f, -0.02f).Filled(new Color(255, 120, 90, 210)),
            Shape.Circle(0.12f).At(0.08f, 0.16f).Filled(new Color(255, 170, 120, 200)),
            Shape.Circle(0.07f).At(0.14f, 0.28f).Filled(new Color(255, 210, 160, 190)),
            Shape.Circle(0.08f).At(-0.04f, 0f).Filled(new Color(255, 245, 220)).NoOutline(),
        },
        // Mutant Fang.
        new[]
        {
            Shape.Polygon(V(-0.12f, 0.22f), V(0.12f, 0.22f), V(0.1f, 0.05f), V(-0.06f, -0.27f), V(-0.13f, 0.05f)).Filled(new Color(245, 232, 200)),
            Shape.Box(0.28f, 0.08f, 0.03f).At(0.01f, 0.24f).Filled(new Color(200, 50, 50)),
        },
    };
}
