/*
 * Chooses the fighter class for an enemy code and adds the parts a special enemy's skills need:
 * trigger boxes, ground warnings, burst pictures and sounds. Fit branches on the enemy's class,
 * and the small builders below it make child objects that start inactive. Marks are filed on the
 * enemy's EnemySkillFx under the names EnemyMoves.WarnOf and BurstOf give, the same strings the
 * skill animations send in their mark events, so both sides must use the same animation name.
 * Enemies are drawn facing left, so a distance in front of the body becomes a negative local x.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The special kinds' content: the class an enemy code fights with, and what its specials need on the
/// body: skill boxes and their reach, warning marks and bursts, the sorcerer's bolt and the clips.
/// </summary>
public static class EnemySpecials
{
    /// <summary>
    /// Warnings sort beneath the bodies, which EnemyTemplates gives order 1 or 2, and bursts sort
    /// above them.
    /// </summary>
    public const int WarnOrder = -3, BurstOrder = 15;

    /// <summary>The frost laser sweeps at knee height: jumped over, not outrun.</summary>
    public const float LaserY = 0.55f;

    /// <summary>Every warning on the ground is the same danger red, whatever the kind's own colours.</summary>
    public static readonly Color Danger = new(255, 56, 40, 190);

    /// <summary>The enemy of that code: a special kind's own class, else the plain enemy.</summary>
    public static Enemies Create(string code) => EnemyKinds.Find(code)?.fighter() ?? new Enemies();

    static AudioClip clip(string name) => BossSounds.Get(name);

    /// <summary>Fits out a built enemy of a special kind (nothing for a plain kind).</summary>
    public static void Fit(GameObject go, Enemies e, EnemyKind k, float height)
    {
        // EnemyTemplates.build sets e._animations, e.code and anim.boxFake before it calls Fit.
        // That order must hold, because the code below reads all three.
        var anim = e._animations!;
        var body = anim.skeletonAnimation;
        var hot = k.impactColor;
        // The case is picked by the runtime type that k.fighter() created. An enemy that matches
        // no case leaves here with nothing added.
        switch (e)
        {
            case Vorgath v:
                v._meshRenderer = body;
                v.hit1 = clip(BossSounds.Hurt);
                v.audioSkill_1 = clip(BossSounds.Blast);
                v.audioSkill_2 = clip(BossSounds.DashStrike);
                // One collider serves both skills. It starts with the reach of "skill", and each
                // area call files that skill's own reach under its warning name.
                var vf = fx(go, anim, skillBox(go, e, new(0.3f, 6.5f, 0f, 1.1f), groundOnly: true));
                area(vf, "skill", new(0.3f, 6.5f, 0f, 1.1f), new Color(255, 120, 40));
                // This blow starts 0.2 above the floor and rises to 0.9 of the body's height, so
                // groundWave is off and it gets a slash instead of a row of spikes.
                area(vf, "skill2", new(0.1f, 3f, 0.2f, height * 0.9f), new Color(255, 200, 80), groundWave: false);
                break;
            case Frostek f:
                f.mesh = body;
                f.audioExplosive = clip(BossSounds.FrostBurst);
                f.audioLaser = clip(BossSounds.FrostLaser);
                f.audioCircle = clip(BossSounds.FrostCircle);
                f.hit1 = clip(BossSounds.Hurt);
                f.hit2 = clip(BossSounds.Hurt2);
                // Near is -10 and far is 10, so the box is centred on the body and reaches equally
                // far behind and in front.
                var fb = skillBox(go, e, new(-10f, 10f, 0f, 3f), groundOnly: true);
                f.box = fb.GetComponent<BoxCollider2D>();
                var ff = fx(go, anim, fb);
                var ice = new Color(170, 236, 255);
                ff.marks[EnemyMoves.WarnOf("skill")] = bar(go, "burstWarn", -10f, 10f, 0.03f, 0.3f, Danger, 0.55f, true);
                ff.marks[EnemyMoves.BurstOf("skill")] = spikes(go, "burst", -10f, 10f, 1.4f, ice, 0.5f);
                // bar takes the lower edge of the band, while beam takes its centre. Starting at
                // LaserY - 0.04 with a height of 0.08 centres the warning on LaserY, in line with
                // the laser.
                ff.marks[EnemyMoves.WarnOf("skill2")] = bar(go, "laserWarn", -14f, 14f, LaserY - 0.04f, 0.08f, Danger, 0.7f, true);
                ff.marks[EnemyMoves.BurstOf("skill2")] = beam(go, "laser", -14f, 14f, LaserY, ice, 1.0f);
                ff.marks[EnemyMoves.WarnOf("skill3")] = ring(go, "circleWarn", 3.5f, Danger, 0.8f, true);
                // "skill3" has no burst mark filed here, because the circle's box carries its own
                // picture.
                f.boxSkillCircle = circle(go, e, 3.5f, ice);
                break;
            case SpearKnight s:
                s._audioRotation = clip(BossSounds.SpearSpin);
                s._audioLighting = clip(BossSounds.SpearLightning);
                s._audioSkill = clip(BossSounds.SpearCharge);
                // The ordinary attack box is reused, so it has to exist before Fit runs.
                s.boxNormal = anim.boxFake;
                s.boxRotation = box(go, e, "boxRotation", new(-0.9f, 1.3f, 0.2f, height * 0.9f), isSkill: true, groundOnly: false);
                var sf = fx(go, anim, skillBox(go, e, new(0.5f, 8f, 0f, 1.1f), groundOnly: true));
                sf.marks[EnemyMoves.WarnOf("skill")] = bar(go, "dashWarn", 0.3f, k.distanceMax + 4.5f, 0.03f, 0.22f, Danger, 0.3f, true, ground: false);
                // The band ends at distanceMax + 0.3, the same far edge EnemyTemplates.attackBox
                // gives the attack box, so the warning shows the stab's true reach. The lightning
                // below strikes at 70% of that distance.
                sf.marks[EnemyMoves.WarnOf("skill2")] = bar(go, "stabWarn", 0.2f, k.distanceMax + 0.3f, 0.03f, 0.22f, Danger, 0.4f, true, ground: false);
                sf.marks[EnemyMoves.BurstOf("skill2")] = bolt(go, "lightning", (k.distanceMax + 0.3f) * 0.7f, height, new Color(255, 240, 120));
                area(sf, "skill3", new(0.5f, 8f, 0f, 1.1f), new Color(120, 180, 255));
                break;
            case Golemite g:
                g.audioSkill = clip(BossSounds.Blast);
                g.audioImpact = clip(BossSounds.StoneImpact);
                area(fx(go, anim, skillBox(go, e, new(0.2f, 4.2f, 0f, 1.1f), groundOnly: true)), "skill", new(0.2f, 4.2f, 0f, 1.1f), new Color(255, 150, 50));
                break;
            case ChaosBoss c:
                c.audioSkill = clip(BossSounds.Blast);
                area(fx(go, anim, skillBox(go, e, new(0.3f, 6.8f, 0f, 1.2f), groundOnly: true)), "skill", new(0.3f, 6.8f, 0f, 1.2f), new Color(236, 80, 210));
                break;
            case ShieldManBoss sb:
                sb._audioSkill = clip(BossSounds.ShieldCharge);
                // Built by hand rather than through box, because this collider reports to a
                // ShieldManBox and not to a BoxTriggerEvent.
                var shieldBox = new GameObject("boxSkill", go.Transform) { Tag = EnemyTemplates.AttackBoxTag };
                var sc = shieldBox.AddComponent<BoxCollider2D>();
                sc.IsTrigger = true;
                EnemySkillFx.place(sc, new(0f, 1.4f, 0.2f, height * 0.9f));
                shieldBox.AddComponent<ShieldManBox>().parrent = e;
                shieldBox.SetActive(false);
                sb.boxSkill = shieldBox;
                anim.boxFakeSkill = shieldBox;
                // Null keeps fx from touching boxFakeSkill, which was set just above. The
                // EnemySkillFx is still needed to hold the marks.
                var bf = fx(go, anim, null);
                // The warning covers the whole rush: the charge's length plus the 1.4 the shield
                // box reaches ahead of the body.
                bf.marks[EnemyMoves.WarnOf("skill")] = bar(go, "chargeWarn", 0f, ShieldManBoss.ChargeLength + 1.4f, 0.03f, 0.25f, Danger, 0.3f, true, ground: false);
                break;
            case Marshclaw m:
                m._audioSkill = clip(BossSounds.MarshSpit);
                area(fx(go, anim, skillBox(go, e, new(0.4f, 6f, 0f, 1.1f), groundOnly: true)), "skill", new(0.4f, 6f, 0f, 1.1f), new Color(170, 230, 90));
                break;
            case Grolm gr:
                gr._mesh = body;
                break;
            case VeskOverride vo:
                // The argument types select the overload that builds the flying bolt, not the
                // lightning picture of the same name.
                vo.objSkill = bolt(vo, k);
                break;
        }
    }

    /// <summary>
    /// Adds the enemy's EnemySkillFx and links it to the animation component. It is returned so
    /// that the caller can file marks and areas on it.
    /// </summary>
    static EnemySkillFx fx(GameObject go, EnemiesAnimationSkelo anim, GameObject? skill)
    {
        var f = go.AddComponent<EnemySkillFx>();
        anim.skillFx = f;
        if (skill != null)
        {
            anim.boxFakeSkill = skill;
            f.skillBox = skill.GetComponent<BoxCollider2D>();
        }
        return f;
    }

    /// <summary>A skill's reach, its warning along the ground and its burst.</summary>
    static void area(EnemySkillFx f, string anim, EnemySkillFx.Area a, Color c, bool groundWave = true)
    {
        var warn = EnemyMoves.WarnOf(anim);
        f.areas[warn] = a;
        // The enemy's code and the animation name must lead to a skill in its kind. TimingOf
        // returns null otherwise, and reading Value then throws while the enemy is being built.
        var t = EnemyMoves.TimingOf(f.GameObject.GetComponent<Enemies>()!.code, anim)!.Value;
        // The warning lives exactly as long as the wind-up, so it ends as the blow lands.
        f.marks[warn] = bar(f.GameObject, anim + "Warn", a.Near, a.Far, 0.03f, 0.26f, Danger, t.Windup, true, ground: groundWave);
        // Spikes outlast the open box by 0.25 s and stand 0.3 taller than it: a top of 1.1 gives
        // flames of 1.4. A slash uses only the far edge and the top, and has its own fixed life.
        f.marks[EnemyMoves.BurstOf(anim)] = groundWave
            ? spikes(f.GameObject, anim + "Burst", a.Near, a.Far, a.top + 0.3f, c, t.Open + 0.25f)
            : slash(f.GameObject, anim + "Burst", a.Far, a.top, c);
    }

    static GameObject skillBox(GameObject go, Enemies e, EnemySkillFx.Area a, bool groundOnly) =>
        box(go, e, "boxFakeSkill", a, isSkill: true, groundOnly);

    /// <summary>
    /// Makes a trigger child that tells its BoxTriggerEvent which enemy owns it and whether it
    /// counts as a skill. It stays inactive, so it can hit nothing until something switches it on.
    /// </summary>
    static GameObject box(GameObject go, Enemies e, string name, EnemySkillFx.Area a, bool isSkill, bool groundOnly)
    {
        var b = new GameObject(name, go.Transform) { Tag = EnemyTemplates.AttackBoxTag };
        var c = b.AddComponent<BoxCollider2D>();
        c.IsTrigger = true;
        EnemySkillFx.place(c, a);
        var t = b.AddComponent<BoxTriggerEvent>();
        t.parrent = e;
        t.is_Skill = isSkill;
        t.groundOnly = groundOnly;
        b.SetActive(false);
        return b;
    }

    /// <summary>
    /// The common base of warnings and bursts: an inactive child with a renderer and a SkillMark
    /// that knows its picture and its life. Callers add the shapes, and bar and ring also set the
    /// extent.
    /// </summary>
    static (GameObject go, ShapeRenderer r) mark(GameObject parent, string name, float life, bool warning, int order)
    {
        var go = new GameObject(name, parent.Transform);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = order;
        var m = go.AddComponent<SkillMark>();
        m.picture = r;
        m.life = life;
        m.warning = warning;
        go.SetActive(false);
        return (go, r);
    }

    /// <summary>A band from <paramref name="near"/> to <paramref name="far"/> in front of the body.</summary>
    static GameObject bar(GameObject parent, string name, float near, float far, float y, float h, Color c, float life, bool warning, bool ground = true)
    {
        var (go, r) = mark(parent, name, life, warning, warning ? WarnOrder : BurstOrder);
        var m = go.GetComponent<SkillMark>()!;
        m.near = near;
        m.far = far;
        m.ground = ground;
        var w = far - near;
        // Distances are negated to lie in front: 0.3 to 6.5 gives a band 6.2 wide centred at x =
        // -3.4. The chevrons start 0.6 past near, step by 1.2 and stop short of far - 0.3, so this
        // band gets five, from 0.9 to 5.7.
        r.Add(Shape.Box(w, h, h * 0.5f).At(-(near + far) / 2f, y + h / 2f).Filled(c).Outlined(Color.White.WithAlpha(0.7f), 0.03f));
        // Chevrons pointing the way the blow travels.
        for (var x = near + 0.6f; x < far - 0.3f; x += 1.2f)
            r.Add(Shape.Polygon(new Vector2(-x, y + h * 0.15f), new Vector2(-x - 0.3f, y + h / 2f), new Vector2(-x, y + h * 0.85f)).Filled(Color.White.WithAlpha(0.8f)).NoOutline());
        return go;
    }

    /// <summary>
    /// A flat ellipse that reads as a circle lying on the floor. Its extent runs from -radius to
    /// radius, since the danger is on both sides of the body.
    /// </summary>
    static GameObject ring(GameObject parent, string name, float radius, Color c, float life, bool warning)
    {
        var (go, r) = mark(parent, name, life, warning, warning ? WarnOrder : BurstOrder);
        var m = go.GetComponent<SkillMark>()!;
        (m.near, m.far, m.ground) = (-radius, radius, true);
        r.Add(Shape.Ellipse(radius * 2f, 0.7f).At(0f, 0.05f).Filled(c).Outlined(Color.White.WithAlpha(0.8f), 0.05f),
            Shape.Ellipse(radius * 1.2f, 0.4f).At(0f, 0.05f).Filled(c.WithAlpha(0.4f)).NoOutline());
        return go;
    }

    /// <summary>A row of spikes or flames thrown up along the ground.</summary>
    static GameObject spikes(GameObject parent, string name, float near, float far, float top, Color c, float life)
    {
        var (go, r) = mark(parent, name, life, false, BurstOrder);
        r.Add(Shape.Box(far - near, 0.3f, 0.1f).At(-(near + far) / 2f, 0.15f).Filled(c.WithAlpha(0.7f)).NoOutline());
        var i = 0;
        // Spikes alternate between full height and 65% of it, so a top of 1.4 gives 1.4 and 0.91.
        // Each is 0.44 wide and they stand 0.55 apart, which leaves a gap of 0.11 over the base
        // strip.
        for (var x = near + 0.25f; x < far; x += 0.55f, i++)
        {
            var hgt = top * (i % 2 == 0 ? 1f : 0.65f);
            r.Add(Shape.Polygon(new Vector2(-x + 0.22f, 0f), new Vector2(-x, hgt), new Vector2(-x - 0.22f, 0f)).Filled(c).Outlined(Color.White.WithAlpha(0.6f), 0.02f));
        }
        return go;
    }

    /// <summary>
    /// Three bands share the centre line y, from a wide faint glow to a thin white core, with a
    /// bright disc at the body's own x as the source.
    /// </summary>
    static GameObject beam(GameObject parent, string name, float near, float far, float y, Color c, float life)
    {
        var (go, r) = mark(parent, name, life, false, BurstOrder);
        r.Add(Shape.Box(far - near, 1.1f, 0.5f).At(-(near + far) / 2f, y).Filled(c.WithAlpha(0.45f)).NoOutline(),
            Shape.Box(far - near, 0.45f, 0.2f).At(-(near + far) / 2f, y).Filled(c).NoOutline(),
            Shape.Box(far - near, 0.14f, 0.07f).At(-(near + far) / 2f, y).Filled(Color.White).NoOutline(),
            Shape.Circle(0.8f).At(0f, y).Filled(Color.White.WithAlpha(0.8f)).NoOutline());
        return go;
    }

    /// <summary>
    /// A curved blade that begins 0.3 in front of the body and narrows towards far, shown for 0.4 s
    /// whatever the skill's timing.
    /// </summary>
    static GameObject slash(GameObject parent, string name, float far, float top, Color c)
    {
        var (go, r) = mark(parent, name, 0.4f, false, BurstOrder);
        r.Add(Shape.Polygon(new Vector2(-0.3f, top), new Vector2(-far, top * 0.55f), new Vector2(-far * 0.9f, 0.15f), new Vector2(-far * 0.6f, top * 0.45f)).Filled(c.WithAlpha(0.8f)).Outlined(Color.White, 0.03f));
        return go;
    }

    /// <summary>
    /// A zigzag from 2 above the enemy's height down to the floor. Here x is the distance in front
    /// of the body, and the tip lands 0.3 beyond it.
    /// </summary>
    static GameObject bolt(GameObject parent, string name, float x, float height, Color c)
    {
        var (go, r) = mark(parent, name, 0.35f, false, BurstOrder);
        r.Add(Shape.Polygon(new Vector2(-x + 0.3f, height + 2f), new Vector2(-x - 0.2f, height * 0.6f), new Vector2(-x + 0.1f, height * 0.6f),
            new Vector2(-x - 0.3f, 0f), new Vector2(-x + 0.35f, height * 0.7f), new Vector2(-x, height * 0.7f)).Filled(c).Outlined(Color.White, 0.04f));
        return go;
    }

    /// <summary>The frost ring round the giant: its own box, shown by the circle skill.</summary>
    static GameObject circle(GameObject go, Enemies e, float radius, Color c)
    {
        // The picture sits on the same object as the trigger, so switching the object on or off
        // shows the ring and arms it together. It has no SkillMark and so no life of its own.
        var ring = box(go, e, "boxSkillCircle", new(-radius, radius, 0f, 1.6f), isSkill: true, groundOnly: true);
        var r = ring.AddComponent<ShapeRenderer>();
        r.SortingOrder = BurstOrder;
        r.Add(Shape.Ellipse(radius * 2f, 0.8f).At(0f, 0.1f).Filled(c.WithAlpha(0.5f)).Outlined(Color.White, 0.05f));
        // The sine varies the ice between 1.0 and 1.6 high, so no spike rises above the box's top
        // of 1.6.
        for (var x = -radius + 0.3f; x < radius; x += 0.6f)
            r.Add(Shape.Polygon(new Vector2(x - 0.2f, 0.1f), new Vector2(x, 1.3f + 0.3f * MathF.Sin(x * 3f)), new Vector2(x + 0.2f, 0.1f)).Filled(c).Outlined(Color.White.WithAlpha(0.6f), 0.02f));
        return ring;
    }

    /// <summary>The sorcerer's bolt: a free object kept across scenes like its owner, hidden until cast.</summary>
    static GameObject bolt(VeskOverride owner, EnemyKind k)
    {
        // Created without a parent, so it doesn't move with the sorcerer or get switched off with
        // him.
        var go = new GameObject("VeskSkill-" + k.code) { Tag = EnemyTemplates.AttackBoxTag };
        var col = go.AddComponent<BoxCollider2D>();
        col.IsTrigger = true;
        col.Size = new Vector2(0.5f, 0.5f);
        var orb = new GameObject("obj", go.Transform);
        var or = orb.AddComponent<ShapeRenderer>();
        or.SortingOrder = BurstOrder;
        or.Add(Shape.Circle(0.45f).Filled(k.accent.WithAlpha(0.35f)).NoOutline(),
            Shape.Circle(0.24f).Filled(k.accent).Outlined(Color.White, 0.04f),
            Shape.Circle(0.1f).Filled(Color.White).NoOutline());
        var burst = new GameObject("impact", go.Transform);
        var br = burst.AddComponent<ShapeRenderer>();
        br.SortingOrder = BurstOrder;
        br.Add(Shape.Circle(1.0f).Filled(k.accent.WithAlpha(0.4f)).NoOutline(), Shape.Circle(0.55f).Filled(k.accent).Outlined(Color.White, 0.05f));
        var mk = burst.AddComponent<SkillMark>();
        mk.picture = br;
        mk.life = VeskSkill.BurstShown;
        // Only the burst is hidden on its own. The orb stays active inside the inactive bolt, so
        // switching the bolt on shows the orb without the impact.
        burst.SetActive(false);
        var s = go.AddComponent<VeskSkill>();
        s.parrent = owner;
        s.obj = orb;
        s.impact = burst;
        // The bolt's height is the legs plus 90% of the torso, about the shoulders, scaled with
        // the body. The two positions mirror each other, 0.9 body scales to either side.
        var y = (k.leg + k.torso * 0.9f) * k.scale;
        s.posLeft = new Vector3(-0.9f * k.scale, y, 0f);
        s.posRight = new Vector3(0.9f * k.scale, y, 0f);
        s._audio = go.AddComponent<AudioSource>();
        s.audio_loop = BossSounds.Get(BossSounds.BoltLoop);
        s.audio_impact = BossSounds.Get(BossSounds.BoltImpact);
        go.SetActive(false);
        // The bolt is not a child of its owner, so keeping the owner across scene loads would not
        // keep the bolt. It needs its own call.
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}
