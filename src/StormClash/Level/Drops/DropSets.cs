/*
 * Builds the pools of pickups a level draws on, parked far from the origin until they are thrown.
 * Build creates one root, then fills the coin list and the manager's ruby, item and material lists
 * through one maker method per kind. Each maker adds a pickup component, hangs its picture,
 * trigger, effects, numbers and sound on it, and ends with PutAway. The small helpers for nodes,
 * numbers, bursts and glows keep the kinds alike. Effects built switched off are started later by
 * activating their object.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Makes the level scene's pickup sets once, while the scene is built: coins in rotation, rubies, the
/// level's scroll and the materials. Nothing of them is made or destroyed during play.
/// </summary>
public static class DropSets
{
    /// <summary>How many of each the scene holds: a kill throws up to 4 coins, so 20 cover five quick kills.</summary>
    public const int Coins = 20, Rubies = 4, Items = 2, Materials = 6;

    /// <summary>The physics layer of the pickups, which do not touch one another.</summary>
    public const int PickupLayer = 8;

    /// <summary>Pickups draw in front of the fighters.</summary>
    public const int SortOrder = 20;

    public static readonly Color CoinText = new(255, 206, 64), RubyText = new(255, 120, 190), MaterialText = new(110, 235, 120);

    /// <summary>Builds every set under a "Drops" object and hands them to <paramref name="gm"/> and <see cref="ListCoins.ins"/>.</summary>
    public static GameObject Build(GameManager gm, Transform? parent = null)
    {
        GiftIcons.Register();
        // Coins of one kill start at the same point, so without this their solid circles would
        // shove each other apart.
        Physics2D.Of(gm.World).IgnoreLayerCollision(PickupLayer, PickupLayer);
        var root = new GameObject("Drops", parent);

        var list = new GameObject("ListCoins", root.Transform).AddComponent<ListCoins>();
        // ListCoins.Awake sets the same field; assigning it here makes the set reachable whenever
        // Awake runs.
        ListCoins.ins = list;
        // ListCoins.showCoin takes the first coin and moves it to the end, so Coin0 is thrown
        // again after 20 throws: five kills at 4 coins, ten at 2.
        for (var i = 0; i < Coins; i++) list.coins.Add(coin(root.Transform, i));

        // The manager owns these three lists, so each is emptied first; otherwise a second Build
        // would add to the pickups of the first.
        gm._rubies.Clear();
        for (var i = 0; i < Rubies; i++) gm._rubies.Add(ruby(root.Transform, i));
        gm._itemsDrop.Clear();
        for (var i = 0; i < Items; i++) gm._itemsDrop.Add(item(root.Transform, i));
        gm._materials.Clear();
        for (var i = 0; i < Materials; i++) gm._materials.Add(material(root.Transform, i));
        return root;
    }

    /// <summary>
    /// Only the object that carries the colliders goes on the pickup layer. Pictures and effects
    /// pass false, as they have nothing to collide with.
    /// </summary>
    static GameObject node(Transform parent, string name, bool pickupLayer = true)
    {
        var go = new GameObject(name, parent);
        if (pickupLayer) go.Layer = PickupLayer;
        return go;
    }

    /// <summary>
    /// Both colours are the same, so a number looks alike whether or not it is shown as critical.
    /// The offset starts it 0.55 above the pickup.
    /// </summary>
    static FloatingNumbers numbers(GameObject on, Color color)
    {
        var n = on.AddComponent<FloatingNumbers>();
        n.NormalColor = color;
        n.CriticalColor = color;
        n.Capacity = 3;
        n.FontSize = 30f;
        n.Offset = new Vector2(0f, 0.55f);
        n.Jitter = 0.1f;
        return n;
    }

    /// <summary>
    /// PlayOnAwake together with the object being off makes SetActive(true) the trigger, as in
    /// Coin.ShowTaken. The object must be switched off again before the next use, which Coin.OnShow
    /// does. The particle limit is the count but at least 8, so a burst of 14 gets 14.
    /// </summary>
    static GameObject burst(Transform parent, string name, Color color, int count)
    {
        var go = node(parent, name, pickupLayer: false);
        var ps = go.AddComponent<ParticleSystem2D>();
        ps.MaxParticles = Math.Max(count, 8);
        ps.AsSparks(color);
        ps.PlayOnAwake = true;
        ps.BurstOnPlay = count;
        ps.Duration = 0.1f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Two faint discs, the inner one at 0.62 of the radius, drawn one step behind the picture. The
    /// scale goes from 0.85 to 1.12 and back in 1.2 seconds; equal first and last keys keep the
    /// loop from jumping.
    /// </summary>
    static GameObject glow(Transform parent, string name, Color color, float radius)
    {
        var go = node(parent, name, pickupLayer: false);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = SortOrder - 1;
        r.Add(Shape.Circle(radius).Filled(color.WithAlpha(0.22f)).NoOutline(), Shape.Circle(radius * 0.62f).Filled(color.WithAlpha(0.3f)).NoOutline());
        var a = go.AddComponent<SpriteAnimator>();
        a.AddState(new SpriteAnimation("glow", 1.2f).Looping()
            .Scale(0f, 0.85f, KeyCurve.EaseInOut).Scale(0.6f, 1.12f, KeyCurve.EaseInOut).Scale(1.2f, 0.85f));
        a.DefaultState = "glow";
        go.SetActive(false);
        return go;
    }

    static AudioSource sound(GameObject on, string clip)
    {
        var s = on.AddComponent<AudioSource>();
        s.Clip = SoundCatalogue.Get(clip);
        return s;
    }

    /// <summary>
    /// A coin has two circles: the solid one lets it bounce and rest on the ground, and the wider
    /// trigger, 0.42 against 0.17, lets the hero collect it from a little way off. Only the trigger
    /// is given to the coin as box, so showBody switches that one and leaves the solid circle
    /// alone.
    /// </summary>
    static Coin coin(Transform parent, int i)
    {
        var go = node(parent, "Coin" + i);
        // Parking places are one unit apart, and each kind has its own row: coins at -20, rubies
        // at -22, items at -24, materials at -26.
        go.Transform.Position = new Vector3(-40f - i, -20f, 0f);
        var c = go.AddComponent<Coin>();
        c._sprite = go.AddComponent<ShapeRenderer>();
        c._sprite.SortingOrder = SortOrder;
        c._sprite.Add(CoinShapes);
        c._animator = go.AddComponent<SpriteAnimator>();
        // The state must carry this name, because OnShow plays it only if HasState finds it. Bob
        // is zero as the body already moves the coin.
        c._animator.AddState(SpriteAnimations.CoinSpin(Coin.CoinAnimation, period: 0.7f, bob: 0f));
        c.rigid = go.AddComponent<Rigidbody2D>();
        // Heavier than the world's gravity, so a coin's arc is quick and low enough to follow.
        c.rigid.GravityScale = 2.2f;
        c.rigid.Bounciness = 0.45f;
        c.rigid.Friction = 0.8f;
        c.rigid.FreezeRotation = true;
        var solid = go.AddComponent<CircleCollider2D>();
        solid.Radius = CoinRadius;
        c.box = go.AddComponent<CircleCollider2D>();
        c.box.IsTrigger = true;
        c.box.Radius = 0.42f;
        c.eff = burst(go.Transform, "Eff", new Color(255, 226, 110), 10);
        c.txtCoin = numbers(go, CoinText);
        c._audio = sound(go, SoundCatalogue.PickCoin);
        // Has to follow the wiring: Coin.Hide skips null parts, so a coin put away earlier would
        // keep its sprite and trigger on.
        c.PutAway();
        return c;
    }

    /// <summary>
    /// Shared by the solid collider and the drawn rim, so a coin at rest appears to lie on the
    /// ground.
    /// </summary>
    const float CoinRadius = 0.17f;

    /// <summary>
    /// Listed from back to front: rim, lighter face, centre bar, highlight. The one array serves
    /// all the coins, so a change here shows on each of them.
    /// </summary>
    static readonly Shape[] CoinShapes =
    {
        Shape.Circle(CoinRadius).Filled(new Color(250, 196, 48)).Outlined(new Color(150, 96, 10), 0.03f),
        Shape.Circle(CoinRadius * 0.66f).Filled(new Color(255, 222, 96)).Outlined(new Color(214, 150, 26), 0.025f),
        Shape.Box(0.05f, 0.14f, 0.02f).Filled(new Color(214, 150, 26)).NoOutline(),
        Shape.Circle(0.035f).At(-0.07f, 0.07f).Filled(new Color(255, 250, 215)).NoOutline(),
    };

    /// <summary>
    /// The picture is a child with its own animator, so the bob moves only what is drawn while the
    /// trigger on the parent stays put. There is no rigid body, so a ruby does not fall or bounce
    /// like a coin.
    /// </summary>
    static RubyEat ruby(Transform parent, int i)
    {
        var go = node(parent, "Ruby" + i);
        go.Transform.Position = new Vector3(-40f - i, -22f, 0f);
        var r = go.AddComponent<RubyEat>();
        r.eff = glow(go.Transform, "Glow", new Color(255, 70, 130), 0.5f);
        var pic = node(go.Transform, "Picture", pickupLayer: false);
        r._sprite = pic.AddComponent<ShapeRenderer>();
        r._sprite.SortingOrder = SortOrder;
        r._sprite.Add(RubyShapes);
        var bob = pic.AddComponent<SpriteAnimator>();
        bob.AddState(Bob("bob", 0.08f));
        bob.DefaultState = "bob";
        var box = go.AddComponent<CircleCollider2D>();
        box.IsTrigger = true;
        box.Radius = 0.42f;
        r.effImpact = burst(go.Transform, "Impact", new Color(255, 120, 180), 14);
        r.number = numbers(go, RubyText);
        r._audio = sound(go, SoundCatalogue.PickRuby);
        r.PutAway();
        return r;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The two lighter facets reuse corner points of the body, so a changed corner has to be
    /// changed in them too.
    /// </summary>
    static readonly Shape[] RubyShapes =
    {
        Shape.Polygon(V(-0.2f, 0.1f), V(-0.1f, 0.2f), V(0.1f, 0.2f), V(0.2f, 0.1f), V(0f, -0.22f)).Filled(new Color(230, 30, 80)).Outlined(new Color(120, 8, 40), 0.03f),
        Shape.Polygon(V(-0.1f, 0.2f), V(0.1f, 0.2f), V(0.05f, 0.1f), V(-0.05f, 0.1f)).Filled(new Color(255, 150, 180)).NoOutline(),
        Shape.Polygon(V(-0.2f, 0.1f), V(-0.05f, 0.1f), V(0f, -0.22f)).Filled(new Color(255, 80, 120)).NoOutline(),
    };

    /// <summary>
    /// Rises to the given height at 0.7 seconds and is back at zero at 1.4, so the loop has no
    /// jump.
    /// </summary>
    static SpriteAnimation Bob(string name, float height) =>
        new SpriteAnimation(name, 1.4f).Looping()
            .Offset(0f, 0f, 0f, KeyCurve.EaseInOut).Offset(0.7f, 0f, height, KeyCurve.EaseInOut).Offset(1.4f, 0f, 0f);

    /// <summary>
    /// Picture and trigger are both raised by 0.3, so they stay centred on each other; the box
    /// reaches from -0.25 to 0.85. The item's renderer is sorted one step above its colour backing,
    /// and neither is given a shape here.
    /// </summary>
    static ItemsDrop item(Transform parent, int i)
    {
        var go = node(parent, "ItemDrop" + i);
        go.Transform.Position = new Vector3(-40f - i, -24f, 0f);
        var d = go.AddComponent<ItemsDrop>();
        d.eff = beam(go.Transform);
        var pic = node(go.Transform, "Picture", pickupLayer: false);
        pic.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        d.imgColor = pic.AddComponent<ShapeRenderer>();
        d.imgColor.SortingOrder = SortOrder;
        d.imgItem = pic.AddComponent<ShapeRenderer>();
        d.imgItem.SortingOrder = SortOrder + 1;
        var bob = pic.AddComponent<SpriteAnimator>();
        bob.AddState(Bob("bob", 0.12f));
        bob.DefaultState = "bob";
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.9f, 1.1f);
        box.Offset = new Vector2(0f, 0.3f);
        d.impact = burst(go.Transform, "Impact", new Color(255, 240, 160), 18);
        d._audio = sound(go, SoundCatalogue.PickItem);
        d.PutAway();
        return d;
    }

    /// <summary>A column of light over the scroll, so it is seen from across the arena.</summary>
    static GameObject beam(Transform parent)
    {
        // Unlike glow, this is returned switched on. Its alpha runs from 0.65 to 1 and back in 1.6
        // seconds, so the light pulses without going out.
        var go = node(parent, "Beam", pickupLayer: false);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = SortOrder - 1;
        r.Add(Shape.Box(0.9f, 4f, 0.45f).At(0f, 1.6f).Filled(new Color(255, 240, 170, 46)).NoOutline(),
              Shape.Box(0.4f, 3.6f, 0.2f).At(0f, 1.5f).Filled(new Color(255, 250, 220, 60)).NoOutline(),
              Shape.Ellipse(1.2f, 0.3f).At(0f, -0.15f).Filled(new Color(255, 236, 150, 110)).NoOutline());
        var a = go.AddComponent<SpriteAnimator>();
        a.AddState(new SpriteAnimation("beam", 1.6f).Looping()
            .Alpha(0f, 0.65f, KeyCurve.EaseInOut).Alpha(0.8f, 1f, KeyCurve.EaseInOut).Alpha(1.6f, 0.65f));
        a.DefaultState = "beam";
        return go;
    }

    /// <summary>
    /// Built like a ruby, with an extra aura that starts switched off. The glow is white and the
    /// picture has no shape yet, so nothing made here ties the object to one kind of material.
    /// </summary>
    static MaterialItems material(Transform parent, int i)
    {
        var go = node(parent, "Material" + i);
        go.Transform.Position = new Vector3(-40f - i, -26f, 0f);
        var m = go.AddComponent<MaterialItems>();
        m.effect = glow(go.Transform, "Effect", Color.White, 0.45f);
        var pic = node(go.Transform, "Picture", pickupLayer: false);
        m.spr = pic.AddComponent<ShapeRenderer>();
        m.spr.SortingOrder = SortOrder;
        var bob = pic.AddComponent<SpriteAnimator>();
        bob.AddState(Bob("bob", 0.06f));
        bob.DefaultState = "bob";
        var aura = node(go.Transform, "SuperEffect", pickupLayer: false);
        aura.AddComponent<ParticleSystem2D>().AsAura(new Color(255, 220, 90), 0.35f);
        aura.SetActive(false);
        m.superEffect = aura;
        m.effectEat = burst(go.Transform, "EffectEat", new Color(140, 255, 150), 14);
        m.box = go.AddComponent<CircleCollider2D>();
        m.box.IsTrigger = true;
        m.box.Radius = 0.42f;
        m.setNumber = numbers(go, MaterialText);
        m._audio = sound(go, SoundCatalogue.PickMaterial);
        m.PutAway();
        return m;
    }
}
