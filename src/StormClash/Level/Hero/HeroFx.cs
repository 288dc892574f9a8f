/*
 * Builds each of the hero's attack and aura objects once, attaches its boxes and pictures, and
 * returns it switched off for the caller to show later. Punch, landing and spin boxes are driven
 * by a HeroBox. The skills, the spin and the first aura hand a HeroSkillFx a list of parts, each
 * with a function from effect time to position, scale, alpha and turn. Those functions keep no
 * state, so showing an effect again replays the same motion. Hit times, box extents and picture
 * timings are separate numbers that agree only by value, so a change to one usually needs the
 * others changed too.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The pictures and boxes of the hero's blows and skills, built as pre-placed objects that are shown
/// and hidden, never made during play. Positions are in the body's space (facing +x, feet at 0), so
/// everything turns with the hero.
/// </summary>
public static class HeroFx
{
    public static readonly Color Storm = new(143, 227, 255);
    public static readonly Color StormDeep = new(59, 167, 255);
    public static readonly Color Core = new(246, 252, 255);
    public static readonly Color SurgeGold = new(255, 200, 61);

    /// <summary>Tags an enemy maps to the hero's damage figures.</summary>
    public const string TagPunch = "heroAtt", TagFlurry = "mutilSkill", TagThird = "circle", TagSpin = "tornado";

    static GameObject Node(Transform parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// Puts the picture on a child of its own, so that moving or scaling it leaves the parent's
    /// collider alone. The Effects layer is fixed here; pictures that belong on another layer add
    /// their ShapeRenderer directly, as SurgeBack does.
    /// </summary>
    static ShapeRenderer Picture(Transform parent, string name, int order, params Shape[] shapes)
    {
        var r = Node(parent, name).AddComponent<ShapeRenderer>().Add(shapes);
        r.SortingLayer = SortingLayer.Effects;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Writes the tag on the object it is given, so one object can serve only one kind of damage.
    /// Skill effects therefore pass a child named "Box" and leave their root untagged. Size is the
    /// full width and height, centred on offset.
    /// </summary>
    static BoxCollider2D Box(GameObject go, string tag, Vector2 size, Vector2 offset)
    {
        go.Tag = tag;
        var c = go.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        c.Size = size;
        c.Offset = offset;
        return c;
    }

    static Shape Glow(Shape s, Color c, float alpha) => s.Filled(c.WithAlpha(alpha)).NoOutline();

    // ---- boxes switched by the animation events

    /// <summary>The punch box (<c>boxFake</c>): a swoosh in front of the fists, shown from "box_enable" to "box_disable".</summary>
    public static GameObject PunchBox(Transform body)
    {
        var go = Node(body, "PunchBox");
        var box = go.AddComponent<HeroBox>();
        // Covers x 0.275 to 1.625 and y 0.8 to 1.9: ahead of the body, from the hips to above the
        // shoulders.
        box.box = Box(go, TagPunch, new Vector2(1.35f, 1.1f), new Vector2(0.95f, 1.35f));
        var swoosh = Picture(go.Transform, "Swoosh", 5,
            Glow(Shape.Ellipse(1.0f, 0.34f), Storm, 0.45f),
            Glow(Shape.Ellipse(0.7f, 0.14f).At(0.1f, 0.02f), Core, 0.9f));
        swoosh.Transform.LocalPosition = new Vector3(1.0f, 1.45f, 0f);
        box.visual = swoosh.Transform;
        box.visuals = new Renderable[] { swoosh };
        box.visualTime = 0.16f;
        box.growFrom = 0.6f;
        box.growTo = 1.25f;
        go.SetActive(false);
        return go;
    }

    /// <summary>The landing box (<c>boxLand</c>): a shock ring and dust around the feet; hides itself.</summary>
    public static GameObject LandBox(Transform body)
    {
        var go = Node(body, "LandBox");
        var box = go.AddComponent<HeroBox>();
        // Reaches 1.5 to either side, since a landing hits both ways, and its lower edge lies on
        // the ground (0.45 - 0.9 / 2 = 0).
        box.box = Box(go, TagPunch, new Vector2(3.0f, 0.9f), new Vector2(0f, 0.45f));
        box.hitWindow = 0.12f;
        // Must outlast the hit window (0.12), the ring (0.38) and the longest-lived dust (0.6), or
        // the dust would vanish in mid-air when the object hides.
        box.lifetime = 0.7f;
        var ring = Picture(go.Transform, "Ring", 2,
            Glow(Shape.Ellipse(1.2f, 0.3f), Storm, 0.55f),
            Glow(Shape.Ellipse(0.8f, 0.14f), Core, 0.7f));
        box.visual = ring.Transform;
        box.visuals = new Renderable[] { ring };
        box.visualTime = 0.38f;
        box.growFrom = 0.5f;
        box.growTo = 2.6f;
        // The preset comes first and the lines below adjust it; applied after them, it could
        // overwrite their values.
        var dust = Node(go.Transform, "Dust", 0f, 0.1f).AddComponent<ParticleSystem2D>().AsDeathPuff(new Color(214, 206, 190));
        dust.BurstOnPlay = 14;
        dust.Speed = new Vector2(1.2f, 3.2f);
        dust.Direction = 90f;
        dust.Spread = 160f;
        dust.Size = new Vector2(0.2f, 0.4f);
        dust.Lifetime = new Vector2(0.35f, 0.6f);
        // Behind the hero, so the dust frames the feet rather than hiding them.
        dust.SortingLayer = SortingLayer.Default;
        dust.SortingOrder = HeroFactory.BodyOrder - 1;
        go.SetActive(false);
        return go;
    }

    /// <summary>The spin box (<c>boxRotation</c>): a whirlwind around the hero that keeps hitting while it lasts.</summary>
    public static GameObject SpinBox(Transform body)
    {
        var go = Node(body, "SpinBox");
        var box = go.AddComponent<HeroBox>();
        box.box = Box(go, TagSpin, new Vector2(2.6f, 2.3f), new Vector2(0f, 1.1f));
        // No lifetime is given to the box or to the HeroSkillFx below, unlike the landing box and
        // the skills. The motions are all built on sine and cosine, so they stay valid however
        // long the spin is kept up.
        box.pulse = 0.3f;
        var fx = go.AddComponent<HeroSkillFx>();
        // Bands of wind, wider toward the top, each swinging on its own beat.
        for (var k = 0; k < 4; k++)
        {
            // Band widths run 1.3, 1.72, 2.14, 2.56 and heights 0.35, 0.9, 1.45, 2.0, which gives
            // the funnel its shape.
            var w = 1.3f + 0.42f * k;
            var y = 0.35f + 0.55f * k;
            var band = Picture(go.Transform, "Band" + k, k % 2 == 0 ? -2 : 3, Glow(Shape.Ellipse(w, 0.32f + 0.05f * k), Storm, 0.24f), Glow(Shape.Ellipse(w * 0.8f, 0.08f), Core, 0.45f));
            // The motion functions must read locals declared inside the loop, such as this one. A
            // for loop has a single k shared by all its lambdas, so using k in them would leave
            // every band on the final value, 4.
            var phase = k * 1.3f;
            // The band's width swings between 0.5 and 1.0 of its size while it sways 0.06 to each
            // side; the faster width beat is what reads as rotation.
            fx.parts.Add(new FxPart
            {
                Node = band.Transform, Renderers = new Renderable[] { band },
                At = t => new FxFrame(new Vector2(0.06f * MathF.Sin(t * 9f + phase), y), new Vector2(0.75f + 0.25f * MathF.Cos(t * 22f + phase), 1f), 1f),
            });
        }
        // Streaks of dust whipping round.
        for (var k = 0; k < 6; k++)
        {
            var streak = Picture(go.Transform, "Streak" + k, 4, Glow(Shape.Capsule(0.5f, 0.07f), Core, 0.7f));
            // Six streaks spaced 60 degrees apart, so some are near the middle while others are at
            // the edges.
            var phase = k * MathF.Tau / 6f;
            var y = 0.3f + 0.33f * k;
            var r = 0.7f + 0.12f * k;
            fx.parts.Add(new FxPart
            {
                Node = streak.Transform, Renderers = new Renderable[] { streak },
                At = t =>
                {
                    // Fakes a circle seen from the side. At a = 0 the streak is at the centre,
                    // full length and fully bright; a quarter turn later it is at x = r, 0.3 long
                    // and 0.35 bright, as if pointing at the viewer. One turn takes about 0.31
                    // seconds.
                    var a = t * 20f + phase;
                    return new FxFrame(new Vector2(r * MathF.Sin(a), y + 0.05f * MathF.Cos(a)), new Vector2(0.3f + 0.7f * MathF.Abs(MathF.Cos(a)), 1f), 0.35f + 0.65f * MathF.Abs(MathF.Cos(a)));
                },
            });
        }
        go.SetActive(false);
        return go;
    }

    // ---- skill effects (each carries its attack box and hides itself)

    /// <summary>The second skill's effect (<c>fakeMutilAtt</c>): bursts of impact in front of the flurry.</summary>
    public static GameObject Flurry(Transform body)
    {
        var go = Node(body, "FlurryFx");
        var fx = go.AddComponent<HeroSkillFx>();
        // Longer than the last blow (1.06) and the last star, which starts at 0.18 + 10 * 0.082 =
        // 1.0 and ends at 1.16.
        fx.lifetime = 1.3f;
        go.AddComponent<AutoDeactive>();
        // Each blow pushes the enemy half a unit on, so the box reaches far enough to follow it to the last blow.
        fx.box = Box(Node(go.Transform, "Box"), TagFlurry, new Vector2(3.8f, 1.4f), new Vector2(2.4f, 1.3f));
        fx.hitTimes = new[] { 0.2f, 0.34f, 0.48f, 0.62f, 0.76f, 0.9f, 1.06f };
        for (var i = 0; i < 11; i++)
        {
            var star = Picture(go.Transform, "Impact" + i, 6,
                Glow(Shape.Box(0.62f, 0.09f, 0.04f), Storm, 0.8f),
                Glow(Shape.Box(0.09f, 0.62f, 0.04f), Storm, 0.8f),
                Glow(Shape.Circle(0.2f), Storm, 0.4f),
                Glow(Shape.Circle(0.1f), Core, 1f));
            // Stars start 0.082 apart and last 0.16, so two overlap for most of the flurry and
            // never three.
            var start = 0.18f + i * 0.082f;
            // Scattered over the reach of the fists and drifting on with the pushed enemy, the same pattern every time.
            var at = new Vector2(0.95f + 0.2f * i + 0.5f * (i * 0.37f % 1f), 1.0f + (i * 0.61f % 0.7f));
            var turn = i * 37f;
            // The eleventh and last star swells to 2.3 times its size instead of 1.6, to mark the
            // finishing blow.
            var big = i == 10 ? 1.9f : 1.2f;
            fx.parts.Add(new FxPart
            {
                Node = star.Transform, Renderers = new Renderable[] { star },
                At = t =>
                {
                    var u = (t - start) / 0.16f;
                    if (u < 0f || u > 1f) return FxFrame.Hidden;
                    // Grows fast and then slows, while the fade does the opposite. Halfway through
                    // (u = 0.5) an ordinary star is at scale 0.4 + 1.2 * 0.75 = 1.3 with alpha
                    // still 0.75.
                    var s = 0.4f + big * (1f - (1f - u) * (1f - u));
                    return new FxFrame(at, new Vector2(s), 1f - u * u, turn + 90f * u);
                },
            });
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>The third skill, tier 1 (<c>fakeSkill3</c>): orbs of light thrown from the palms; each orb hits what it passes.</summary>
    const float SparkAfter = 0.2f;

    /// <summary>
    /// Unlike the other skills, this one sets no box or hit times on the effect itself. Each orb
    /// part carries its own box and its own span of time in which it can hit.
    /// </summary>
    public static GameObject Shots(Transform body)
    {
        var go = Node(body, "ShotsFx");
        var fx = go.AddComponent<HeroSkillFx>();
        fx.lifetime = 1.6f;
        go.AddComponent<AutoDeactive>();
        for (var i = 0; i < 8; i++)
        {
            var orb = Node(go.Transform, "Orb" + i);
            var pic = orb.AddComponent<ShapeRenderer>().Add(
                Glow(Shape.Capsule(0.9f, 0.24f).At(-0.38f, 0f), Storm, 0.35f),
                Glow(Shape.Circle(0.3f), Storm, 0.45f),
                Glow(Shape.Circle(0.17f), Core, 1f));
            pic.SortingLayer = SortingLayer.Effects;
            pic.SortingOrder = 6;
            // A child of the orb, so the box travels with it and needs no motion of its own.
            var orbBox = Box(Node(orb.Transform, "Box"), TagThird, new Vector2(0.7f, 0.8f), Vector2.Zero);
            // Orbs leave every 0.16 seconds and fly for 0.45, so up to three are in the air
            // together: at t = 0.6, those launched at 0.22, 0.38 and 0.54.
            var launch = 0.22f + i * 0.16f;
            var y = i % 2 == 0 ? 1.47f : 1.4f;
            const float flight = 0.45f;
            fx.parts.Add(new FxPart
            {
                Node = orb.Transform, Renderers = new Renderable[] { pic }, Box = orbBox, HitFrom = launch, HitTo = launch + flight,
                At = t =>
                {
                    // Progress from 0 to 1 over the flight, carrying the orb from x 0.78 to 7.98
                    // at 16 units a second. It is fully bright for three quarters of the way and
                    // then fades evenly, with alpha 0.4 at u = 0.9.
                    var u = (t - launch) / flight;
                    if (u < 0f || u > 1f) return FxFrame.Hidden;
                    var pulse = 1f + 0.12f * MathF.Sin(t * 60f);
                    return new FxFrame(new Vector2(0.78f + 7.2f * u, y), new Vector2(pulse), u < 0.75f ? 1f : (1f - u) * 4f);
                },
            });
            // A spark streams on ahead of each orb: light only, the orb alone hits.
            var spark = Node(go.Transform, "Spark" + i, 0.78f + 7.2f * (SparkAfter / flight), y);
            var glint = spark.AddComponent<ShapeRenderer>().Add(
                Glow(Shape.Capsule(0.6f, 0.1f).At(-0.25f, 0f), Storm, 0.3f),
                Glow(Shape.Circle(0.09f), Core, 0.8f));
            glint.SortingLayer = SortingLayer.Effects;
            glint.SortingOrder = 5;
            var shot = spark.AddComponent<SingleSkillKairon>();
            shot.hero = body;
            // Switched off separately from the effect's root, because it has its own start time in
            // the shots list.
            spark.SetActive(false);
            fx.shots.Add((launch + SparkAfter, shot));
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>The third skill, tier 2 (<c>fakeZanbeam</c>): a charge between the palms, then a long beam.</summary>
    public static GameObject Beam(Transform body)
    {
        var go = Node(body, "BeamFx");
        var fx = go.AddComponent<HeroSkillFx>();
        fx.lifetime = 1.4f;
        go.AddComponent<AutoDeactive>();
        // Spans x 0.8 to 10.6 and y 0.82 to 1.82, matching the drawn beam, which starts at 0.8, is
        // centred on 1.32 and ends at 10.8. Move the constants below and this box together.
        fx.box = Box(Node(go.Transform, "Box"), TagThird, new Vector2(9.8f, 1.0f), new Vector2(5.7f, 1.32f));
        // The first hit falls just after the beam appears at 0.56, the last at 1.2 as it begins to
        // thin.
        fx.hitTimes = new[] { 0.6f, 0.72f, 0.84f, 0.96f, 1.08f, 1.2f };
        const float y = 1.32f, start = 0.8f, length = 10f;

        var charge = Picture(go.Transform, "Charge", 6, Glow(Shape.Circle(0.5f), Storm, 0.4f), Glow(Shape.Circle(0.26f), Core, 1f));
        fx.parts.Add(new FxPart
        {
            Node = charge.Transform, Renderers = new Renderable[] { charge },
            At = t =>
            {
                // The charge reaches full size at 0.56, when the beam starts, and stays until 0.58
                // so that no gap shows between them.
                if (t < 0.1f || t > 0.58f) return FxFrame.Hidden;
                var u = (t - 0.1f) / 0.46f;
                var s = (0.25f + 0.75f * u) * (1f + 0.1f * MathF.Sin(t * 70f));
                return new FxFrame(new Vector2(-0.16f, 1.16f), new Vector2(s), 1f);
            },
        });

        // Beam layers are boxes without rounding or outline, so stretching keeps them clean.
        float Grow(float t)
        {
            // The beam shoots out in 0.1 seconds, slowing toward its end: at t = 0.61 it already
            // has 0.75 of its length, 7.5 units.
            var u = Math.Clamp((t - 0.56f) / 0.1f, 0f, 1f);
            return 1f - (1f - u) * (1f - u);
        }
        // Thickness is zero before 0.56, flickers by 8 percent until 1.2, then shrinks to nothing
        // at 1.35, inside the effect's lifetime of 1.4. The muzzle and tip use it too, so the
        // whole beam appears and dies as one.
        float Thick(float t) => t < 0.56f ? 0f : t < 1.2f ? 1f + 0.08f * MathF.Sin(t * 190f) : Math.Max(0f, 1f - (t - 1.2f) / 0.15f);
        void Layer(string name, float height, Color c, float alpha, int order)
        {
            // The box is one unit wide, so its horizontal scale is the beam's length in world
            // units.
            var layer = Picture(go.Transform, name, order, Glow(Shape.Box(1f, height), c, alpha));
            fx.parts.Add(new FxPart
            {
                Node = layer.Transform, Renderers = new Renderable[] { layer },
                At = t =>
                {
                    // Scaling stretches a box both ways from its centre, so the centre moves by
                    // half the length to hold the near end still. At length 7.5 the centre is at
                    // 4.55 and the near end remains at 0.8.
                    var l = length * Grow(t);
                    var h = Thick(t);
                    return l <= 0f || h <= 0f ? FxFrame.Hidden : new FxFrame(new Vector2(start + l / 2f, y), new Vector2(l, h), 1f);
                },
            });
        }
        // Thinner and brighter layers take higher orders, so the core lies over the body and the
        // body over the glow.
        Layer("Glow", 0.78f, StormDeep, 0.35f, 5);
        Layer("Body", 0.42f, Storm, 0.85f, 6);
        Layer("Core", 0.16f, Core, 1f, 7);

        var muzzle = Picture(go.Transform, "Muzzle", 8, Glow(Shape.Circle(0.5f), Storm, 0.5f), Glow(Shape.Circle(0.3f), Core, 1f));
        var tip = Picture(go.Transform, "Tip", 8, Glow(Shape.Circle(0.46f), Storm, 0.55f), Glow(Shape.Circle(0.24f), Core, 0.9f));
        fx.parts.Add(new FxPart
        {
            Node = muzzle.Transform, Renderers = new Renderable[] { muzzle },
            At = t => Thick(t) <= 0f ? FxFrame.Hidden : new FxFrame(new Vector2(start, y), new Vector2(Thick(t) * (1f + 0.15f * MathF.Sin(t * 90f))), 1f),
        });
        // Uses the same growth as the layers, which keeps the tip at the beam's far end as it
        // extends; the muzzle stays at the start.
        fx.parts.Add(new FxPart
        {
            Node = tip.Transform, Renderers = new Renderable[] { tip },
            At = t => Thick(t) <= 0f ? FxFrame.Hidden : new FxFrame(new Vector2(start + length * Grow(t), y), new Vector2(Thick(t)), 1f),
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>The third skill, tier 3 (<c>fakeCircle</c>): a sphere gathered overhead, hurled ahead, bursting wide.</summary>
    public static GameObject Sphere(Transform body)
    {
        var go = Node(body, "SphereFx");
        var fx = go.AddComponent<HeroSkillFx>();
        fx.lifetime = 2.0f;
        go.AddComponent<AutoDeactive>();
        // Built by hand because Box makes only rectangles. The circle covers x 1.0 to 5.8 around
        // the point of impact.
        var boxGo = Node(go.Transform, "Box");
        boxGo.Tag = TagThird;
        var circle = boxGo.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 2.4f;
        circle.Offset = new Vector2(3.4f, 1.0f);
        fx.box = circle;
        // The first hit is the moment the sphere lands (1.05 + 0.17 = 1.22), when the burst
        // pictures also begin. The window of 0.1 is shorter than the 0.18 between hits, so the
        // hits stay separate.
        fx.hitTimes = new[] { 1.22f, 1.4f, 1.58f };
        fx.hitWindow = 0.1f;

        var gather = new Vector2(0.25f, 3.75f);
        var impact = new Vector2(3.4f, 0.8f);
        Vector2 Where(float t)
        {
            // Until 1.05 the sphere bobs overhead. After that the squared progress makes it gather
            // speed: halfway through the throw it has covered only a quarter of the path.
            if (t < 1.05f) return gather + new Vector2(0f, 0.05f * MathF.Sin(t * 8f));
            var u = Math.Clamp((t - 1.05f) / 0.17f, 0f, 1f);
            return Vector2.Lerp(gather, impact, u * u);
        }
        // Nothing until 0.15, then growth from 0.15 to full size at 1.0, quick at first (about
        // 0.79 at t = 0.575). It holds until 1.22 and drops to zero at once, as the flash takes
        // its place.
        float Size(float t) => t < 0.15f ? 0f : t < 1.0f ? 0.15f + 0.85f * (1f - MathF.Pow(1f - (t - 0.15f) / 0.85f, 2f)) : t < 1.22f ? 1f : 0f;

        var sphere = Picture(go.Transform, "Sphere", 7,
            Glow(Shape.Circle(1.15f), StormDeep, 0.3f),
            Glow(Shape.Circle(0.85f), Storm, 0.8f),
            Glow(Shape.Circle(0.45f), Core, 1f));
        fx.parts.Add(new FxPart
        {
            Node = sphere.Transform, Renderers = new Renderable[] { sphere },
            At = t => Size(t) <= 0f ? FxFrame.Hidden : new FxFrame(Where(t), new Vector2(Size(t) * (1f + 0.05f * MathF.Sin(t * 50f))), 1f),
        });
        for (var k = 0; k < 4; k++)
        {
            var mote = Picture(go.Transform, "Mote" + k, 8, Glow(Shape.Circle(0.11f), Core, 1f));
            var phase = k * MathF.Tau / 4f;
            fx.parts.Add(new FxPart
            {
                Node = mote.Transform, Renderers = new Renderable[] { mote },
                At = t =>
                {
                    // The orbit is scaled by the sphere's size, so the motes spread out as it
                    // grows. They vanish when it is thrown at 1.05. The orbit is wider than it is
                    // tall, which makes it look tilted.
                    var s = Size(t);
                    if (s <= 0f || t > 1.05f) return FxFrame.Hidden;
                    var a = t * 7f + phase;
                    return new FxFrame(Where(t) + new Vector2(MathF.Cos(a) * 1.2f * s, MathF.Sin(a) * 0.5f * s), new Vector2(1f), 1f);
                },
            });
        }
        var flash = Picture(go.Transform, "Flash", 9, Glow(Shape.Circle(1.2f), Core, 0.95f));
        var shock = Picture(go.Transform, "Shock", 6, Glow(Shape.Circle(1f), Storm, 0.55f));
        var ground = Picture(go.Transform, "GroundRing", 5, Glow(Shape.Ellipse(1f, 0.3f), Storm, 0.6f), Glow(Shape.Ellipse(0.7f, 0.12f), Core, 0.8f));
        // Covers the sphere's sudden disappearance: bright at 1.22 and gone by 1.4, growing from
        // scale 1 to 1.72.
        fx.parts.Add(new FxPart
        {
            Node = flash.Transform, Renderers = new Renderable[] { flash },
            At = t => t < 1.22f || t > 1.4f ? FxFrame.Hidden : new FxFrame(impact + new Vector2(0f, 0.3f), new Vector2(1f + (t - 1.22f) * 4f), 1f - (t - 1.22f) / 0.18f),
        });
        fx.parts.Add(new FxPart
        {
            Node = shock.Transform, Renderers = new Renderable[] { shock },
            At = t =>
            {
                // Progress over 0.55 seconds from impact; the shock widens from 0.6 to 3.1,
                // fastest at first, while fading evenly to nothing.
                var u = (t - 1.22f) / 0.55f;
                return u < 0f || u > 1f ? FxFrame.Hidden : new FxFrame(impact + new Vector2(0f, 0.4f), new Vector2(0.6f + 2.5f * (1f - (1f - u) * (1f - u))), 1f - u);
            },
        });
        fx.parts.Add(new FxPart
        {
            Node = ground.Transform, Renderers = new Renderable[] { ground },
            At = t =>
            {
                // Takes only the x of the impact and sits at y 0.05, so the ring lies on the
                // ground. It ends seven times as wide but only three times as tall, keeping it
                // flat, and finishes at 1.82, before the effect's lifetime of 2.0.
                var u = (t - 1.22f) / 0.6f;
                return u < 0f || u > 1f ? FxFrame.Hidden : new FxFrame(new Vector2(impact.X, 0.05f), new Vector2(1f + 6f * (1f - (1f - u) * (1f - u)), 1f + 2f * u), 1f - u);
            },
        });
        go.SetActive(false);
        return go;
    }

    // ---- Surge, hurt and death

    /// <summary>The first Surge aura (<c>surgeEffect</c>): a golden glow behind the body with motes rising.</summary>
    public static GameObject SurgeBack(Transform hero)
    {
        // Has neither box nor lifetime: it is light only, and its endless pulse suits being shown
        // for as long as needed.
        var go = Node(hero, "SurgeAura");
        var fx = go.AddComponent<HeroSkillFx>();
        var glow = Node(go.Transform, "Glow").AddComponent<ShapeRenderer>().Add(
            Glow(Shape.Ellipse(1.9f, 2.9f), SurgeGold, 0.18f),
            Glow(Shape.Ellipse(1.3f, 2.3f), SurgeGold, 0.22f));
        glow.SortingOrder = 5;
        // Width and height pulse one radian apart, so the glow seems to breathe instead of simply
        // zooming. Its alpha swings between 0.5 and 1.
        fx.parts.Add(new FxPart
        {
            Node = glow.Transform, Renderers = new Renderable[] { glow },
            At = t => new FxFrame(new Vector2(0f, 1.15f), new Vector2(1f + 0.06f * MathF.Sin(t * 6f), 1f + 0.04f * MathF.Sin(t * 6f + 1f)), 0.75f + 0.25f * MathF.Sin(t * 9f)),
        });
        var motes = Node(go.Transform, "Motes", 0f, 0.6f).AddComponent<ParticleSystem2D>().AsAura(SurgeGold, 0.6f);
        motes.SortingLayer = SortingLayer.Default;
        motes.SortingOrder = 6;
        go.SetActive(false);
        return go;
    }

    /// <summary>The second Surge aura (<c>surgeEffect2</c>): sparks crackling up in front of the body.</summary>
    public static GameObject SurgeFront(Transform hero)
    {
        var go = Node(hero, "SurgeSparks", 0f, 0.3f);
        var sparks = go.AddComponent<ParticleSystem2D>();
        sparks.Shape = ParticleShape.Spark;
        sparks.Loop = true;
        sparks.EmissionRate = 22f;
        sparks.Lifetime = new Vector2(0.25f, 0.5f);
        sparks.Speed = new Vector2(1.5f, 3.5f);
        sparks.Size = new Vector2(0.05f, 0.09f);
        sparks.Direction = 90f;
        sparks.Spread = 40f;
        sparks.EmitRadius = 0.55f;
        sparks.StartColor = new Color(255, 244, 190);
        // The end colour is the same gold at zero alpha, so sparks fade out instead of popping
        // off.
        sparks.EndColor = SurgeGold.WithAlpha(0f);
        // Particles are kept in the object's own space, so sparks already in flight move along
        // with the hero.
        sparks.WorldSpace = false;
        go.SetActive(false);
        return go;
    }

    /// <summary>Death particles (<c>dieEffectPar</c>): a pale puff and a burst of storm sparks.</summary>
    public static GameObject Death(Transform hero)
    {
        var go = Node(hero, "DeathFx", 0f, 0.7f);
        go.AddComponent<ParticleSystem2D>().AsDeathPuff(new Color(190, 214, 240));
        // A second particle system on the same object, so one switch shows both the puff and the
        // sparks. Its play-on-awake and burst settings follow the preset so that they have the
        // last word.
        var sparks = go.AddComponent<ParticleSystem2D>().AsSparks(Storm);
        sparks.PlayOnAwake = true;
        sparks.BurstOnPlay = 24;
        go.SetActive(false);
        return go;
    }

    /// <summary>The hurt flash of the body ("heroHit"); at its end the flash's animator is switched off until the next hit.</summary>
    public static SpriteAnimation HurtFlash() =>
        SpriteAnimations.HurtFlash("heroHit", new Color(255, 70, 70), 0.28f).Event(0.28f, AnimationEventObj.DisableAnimator);
}
