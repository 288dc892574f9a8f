/*
 * Checks how the special enemy kinds choose, time and clean up their attacks. The usual path is to
 * stand a fighter at a chosen offset from the hero, reseed the world's random source, call
 * control() and compare the clip now playing with what firstDraw predicts for the same seed.
 * Delayed steps are checked by advancing the arena to just before and just after the moment they
 * are due. Further classes check that the specials' sound clips exist in the catalogue and that a
 * caster gives up a standoff from which it cannot reach the hero. GameSave is static, so the tests
 * share the "Game" collection and do not run side by side.
 */
using System.Numerics;
using Engine;

/// <summary>The special kinds' decision tables, figures and delayed steps, on the world's seeded random source.</summary>
[Collection("Game")]
public sealed class EnemiesSpecialTests
{
    const float X = EnemiesArena.HeroX;

    /// <summary>A special kind standing still at <paramref name="offset"/> from the hero, its band 1 to 3 units.</summary>
    static T stand<T>(EnemiesArena a, string code, float offset, int damage = 30) where T : Enemies
    {
        var e = (T)a.enter(code, X + offset);
        EnemiesArena.hold(e);
        e.Transform.Position = new Vector3(X + offset, e.posYBefore, 0f);
        // Fixing the band by hand lets the offset alone pick the branch: 2 is inside it, 5 is too
        // far and 0.5 too near.
        e.distanceMin = 1f;
        e.distanceMax = 3f;
        e.damage = e.damageBefore = damage;
        // The line above binds through Enemies, the constraint on T, while this one binds through
        // Frostek. Non-virtual members are bound at compile time, so a damageBefore declared by
        // Frostek itself is reached only from here.
        if (e is Frostek f) f.damageBefore = damage;
        e.canGetHit = true;
        return e;
    }

    /// <summary>The first draw of [0, n) the world's source will give after a reseed with <paramref name="seed"/>.</summary>
    static int firstDraw(int seed, int n) => new GameRandom(seed).Range(0, n);

    /// <summary>
    /// Types are compared exactly, so a subclass would not pass for its base. Goblin and Orc stand
    /// for kinds that fight with the plain Enemies class.
    /// </summary>
    [Fact]
    public void The_template_picks_the_class_by_the_kinds_code()
    {
        using var a = new EnemiesArena();
        var expected = new Dictionary<string, Type>
        {
            ["Vorgath"] = typeof(Vorgath), ["Frostek"] = typeof(Frostek), ["SpearKnight"] = typeof(SpearKnight),
            ["Golemite"] = typeof(Golemite), ["ChaosBoss"] = typeof(ChaosBoss), ["ShieldMan"] = typeof(ShieldMan),
            ["ShieldManBoss"] = typeof(ShieldManBoss), ["Vesk"] = typeof(VeskOverride), ["Marshclaw"] = typeof(Marshclaw),
            ["Grolm"] = typeof(Grolm), ["Goblin"] = typeof(Enemies), ["Orc"] = typeof(Enemies),
        };
        foreach (var (code, type) in expected) Assert.Equal(type, EnemyTemplates.Create(code).GetType());
    }

    /// <summary>
    /// The values index the four counters in Vorgath's table test, so a new member needs a larger
    /// array there.
    /// </summary>
    public enum Act { Attack, Blast, Dash, Walk }

    /// <summary>
    /// A dash and a walk both play "move"; only the raised draw order tells them apart. Any clip
    /// not listed counts as a walk.
    /// </summary>
    static Act vorgathDid(EnemiesArena a, Vorgath v) => a.animationOf(v) switch
    {
        "attack" => Act.Attack,
        "skill" => Act.Blast,
        "move" when v.DrawOrder == Vorgath.SkillOrder => Act.Dash,
        _ => Act.Walk,
    };

    /// <summary>
    /// The array holds one entry for each value of the first draw. At offset 2 the draw is 0 or 1,
    /// giving attack or dash; at 5 it is 0 to 2, giving blast, blast or walk. The negative offset
    /// shows that the side does not matter.
    /// </summary>
    [Theory]
    // offset, n of the first draw, what each draw leads to
    [InlineData(2f, 2, new[] { Act.Attack, Act.Dash })]
    [InlineData(-2f, 2, new[] { Act.Attack, Act.Dash })]
    [InlineData(5f, 3, new[] { Act.Blast, Act.Blast, Act.Walk })]
    [InlineData(0.5f, 3, new[] { Act.Blast, Act.Blast, Act.Walk })]
    public void Vorgath_follows_its_table(float offset, int n, Act[] byDraw)
    {
        using var a = new EnemiesArena();
        var counts = new int[4];
        for (var seed = 0; seed < 90; seed++)
        {
            var v = stand<Vorgath>(a, "Vorgath", offset, damage: 25);
            // Reseeding comes after the fighter is set up, so draws made on entering cannot shift
            // the sequence. The first draw inside control() is then the one firstDraw predicts.
            a.world.Random.Reseed(seed);
            v.control();
            var did = vorgathDid(a, v);
            Assert.Equal(byDraw[firstDraw(seed, n)], did);
            // Both specials cut the damage from 25 to 20, while a swing or a walk leaves it whole.
            Assert.Equal(did is Act.Blast or Act.Dash ? 20 : 25, v.damage);
            counts[(int)did]++;
            // Earlier fighters are switched off so that they do not act alongside the next one.
            v.GameObject.SetActive(false);
        }
        // Half of the decisions in the band start a dash; outside it two thirds blast.
        var share = offset is > 1f and < 3f or < -1f and > -3f ? counts[(int)Act.Dash] : counts[(int)Act.Blast];
        // The expected shares are one half and two thirds. Of 90 seeds that allows 32 to 58 dashes
        // in the band, or about 47 to 72 blasts outside it. The seeds are fixed, so the result
        // does not vary from run to run.
        Assert.InRange(share / 90f, n == 2 ? 0.35f : 0.52f, n == 2 ? 0.65f : 0.8f);
    }

    [Fact]
    public void Vorgaths_swing_deals_full_damage_again_after_a_special()
    {
        using var a = new EnemiesArena();
        var v = stand<Vorgath>(a, "Vorgath", 5f, damage: 25);
        v.skill_1();
        Assert.Equal(20, v.damage);
        Assert.Equal(Vorgath.SkillOrder, v.DrawOrder);
        Assert.False(v.canGetHit);
        // The swing itself must undo what the special left behind, both the cut damage and the
        // raised draw order; otherwise each later blow would stay weak.
        v.attack();
        Assert.Equal(25, v.damage);
        Assert.Equal(Vorgath.BaseOrder, v.DrawOrder);
    }

    [Fact]
    public void Vorgaths_dash_ends_beside_the_hero_and_strikes_as_it_lands()
    {
        using var a = new EnemiesArena();
        var v = stand<Vorgath>(a, "Vorgath", 2f);
        v.speed = 0.5f;
        v.skill_2();
        // The landing spot is fixed when the dash starts and lies 1 to 2 units from the hero, on
        // either side.
        Assert.InRange(Math.Abs(v.posFllow - X), 1f, 2f);
        // The dash lasts timeDistance times speed; the extra 0.1 s lets the landing step run and
        // start the strike.
        a.seconds(v.timeDistance * v.speed + 0.1f);
        Assert.Equal(v.posFllow, v.Transform.Position.X, 2);
        Assert.Equal("skill2", a.animationOf(v));
        // After landing he may be on the hero's other side, so his facing is judged from where he
        // ended up.
        Assert.Equal(v.Transform.Position.X <= X, v.FacingRight);
    }

    [Fact]
    public void Frostek_in_reach_punches_twice_then_uses_a_special_with_its_own_figures()
    {
        using var a = new EnemiesArena();
        var f = stand<Frostek>(a, "Frostek", 2f, damage: 30);
        f.count = 0;
        var seen = new List<(string? anim, int damage)>();
        for (var i = 0; i < 6; i++)
        {
            // A special may carry him off, as the laser does to the hero's spot, so he is put back
            // in reach before each decision.
            f.Transform.Position = new Vector3(X + 2f, f.posYBefore, 0f);
            f.control();
            seen.Add((a.animationOf(f), f.damage));
        }
        foreach (var i in new[] { 0, 1, 3, 4 }) Assert.Equal(("attack", 30), seen[i]);
        // The count runs in threes: punch, punch, special. From a base of 30 the specials deal 45
        // or 60, and entries 3 and 4 being 30 again shows that the raised figure does not stick.
        foreach (var i in new[] { 2, 5 }) Assert.Contains(seen[i], new (string?, int)[] { ("skill", 45), ("skill2", 60) });
        Assert.Equal(0, f.count);
    }

    /// <summary>
    /// With reach ending at 3, these are the bands beyond it. At 3.5 a draw of 0 or 1 gives skill2,
    /// 2 gives skill and 3 gives skill3. At 5 a draw of 0 or 1 gives skill3 and 2 walks. An n of 0
    /// marks a band where the draw does not matter.
    /// </summary>
    [Theory]
    // offset, n, what each draw leads to
    [InlineData(3.5f, 4, new[] { "skill2", "skill2", "skill", "skill3" })]
    [InlineData(5f, 3, new[] { "skill3", "skill3", "move" })]
    [InlineData(7.5f, 0, new[] { "move" })]
    public void Frostek_further_off_follows_its_bands(float offset, int n, string[] byDraw)
    {
        using var a = new EnemiesArena();
        var circles = 0;
        for (var seed = 0; seed < 60; seed++)
        {
            var f = stand<Frostek>(a, "Frostek", offset);
            a.world.Random.Reseed(seed);
            f.control();
            var anim = a.animationOf(f);
            Assert.Equal(byDraw[n == 0 ? 0 : firstDraw(seed, n)], anim);
            if (anim == "skill3") circles++;
            // The laser lands on the hero's spot.
            if (anim == "skill2") Assert.Equal(X, f.Transform.Position.X, 3);
            f.GameObject.SetActive(false);
        }
        // Two draws in three lead to the circle, so 40 of 60 is expected and 30 to 48 is accepted.
        if (n == 3) Assert.InRange(circles / 60f, 0.5f, 0.8f);
    }

    [Fact]
    public void Frosteks_skill_box_keeps_the_size_of_the_last_special()
    {
        using var a = new EnemiesArena();
        var f = stand<Frostek>(a, "Frostek", 2f);
        f.punchExplosive();
        Assert.Equal(Frostek.BurstBox, f.box!.Size);
        // The plain punch leaves the size alone, so the burst's size must survive it until another
        // special sets its own.
        f.punchBase();
        Assert.Equal(Frostek.BurstBox, f.box.Size);
        f.skillExplosive();
        Assert.Equal(Frostek.LaserBox, f.box.Size);
    }

    [Fact]
    public void Frosteks_circle_shows_after_0_8_s_for_0_6_s_and_hits_the_hero_on_the_ground()
    {
        using var a = new EnemiesArena();
        var f = stand<Frostek>(a, "Frostek", 2f, damage: 30);
        f.skillCircle();
        // The readings at 0.7 and 0.9 s straddle the opening at 0.8. The last one, past 1.5 s,
        // falls after the closing at 1.4.
        a.seconds(0.7f);
        Assert.False(f.boxSkillCircle!.ActiveSelf);
        a.seconds(0.2f);
        Assert.True(f.boxSkillCircle.ActiveSelf);
        // Two steps give the freshly opened box time to touch the hero, and the list must hold
        // exactly one blow.
        a.step(2);
        Assert.Equal(new[] { 30 }, a.hero.blows);
        a.seconds(0.6f);
        Assert.False(f.boxSkillCircle.ActiveSelf);
    }

    /// <summary>
    /// From the right (2) the dash ends 4 units to the hero's left, and from the left (-2) it ends
    /// 4 units to his right.
    /// </summary>
    [Theory]
    [InlineData(2f, -4f)]
    [InlineData(-2f, 4f)]
    public void The_spear_dash_ends_4_units_beyond_the_hero_and_turns_back_a_second_later(float offset, float beyond)
    {
        using var a = new EnemiesArena();
        var s = stand<SpearKnight>(a, "SpearKnight", offset);
        // A decision that only thrusts turns it to the hero.
        a.world.Random.Reseed(Enumerable.Range(0, 50).First(seed => firstDraw(seed, 3) == 0));
        s.control();
        Assert.Equal(offset < 0f, s.FacingRight);
        var facing = s.FacingRight;
        s.attack2();
        // The dash swaps in its own hit box, so the animation's box events open that one instead
        // of the thrust's.
        Assert.Same(s.boxRotation, s._animations!.boxFake);
        // The facing must hold at 0.9 s and be reversed by 1.1 s. Turning any earlier would show
        // the knight dashing backwards.
        a.seconds(0.9f);
        Assert.Equal(facing, s.FacingRight);
        a.seconds(0.2f);
        Assert.Equal(X + beyond, s.Transform.Position.X, 2);
        Assert.NotEqual(facing, s.FacingRight);
        // Now the hero is in front again.
        Assert.Equal(s.Transform.Position.X <= X, s.FacingRight);
    }

    /// <summary>
    /// Inside the band the three draws share the three attacks evenly. At 5 units draws 0 to 3 of
    /// six dash and 4 and 5 walk. At 8.5 it walks whatever the draw.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, new[] { "attack", "skill", "skill2" })]
    [InlineData(5f, 6, new[] { "skill3", "skill3", "skill3", "skill3", "move", "move" })]
    [InlineData(8.5f, 0, new[] { "move" })]
    public void The_spear_knight_follows_its_table(float offset, int n, string[] byDraw)
    {
        using var a = new EnemiesArena();
        for (var seed = 0; seed < 40; seed++)
        {
            var s = stand<SpearKnight>(a, "SpearKnight", offset);
            a.world.Random.Reseed(seed);
            s.control();
            var anim = a.animationOf(s);
            Assert.Equal(byDraw[n == 0 ? 0 : firstDraw(seed, n)], anim);
            // Its three attacks leave it open to a stagger.
            if (anim is "attack" or "skill" or "skill2") Assert.True(s.canGetHit);
            s.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The flag tells whether the skill is also drawn inside the band; Marshclaw only swings there.
    /// </summary>
    [Theory]
    // code, near limit, skill competes in reach
    [InlineData("ChaosBoss", 7f, true)]
    [InlineData("ShieldManBoss", 8f, true)]
    [InlineData("Marshclaw", 6f, false)]
    public void Casters_use_their_skill_up_to_their_near_limit(string code, float limit, bool inReach)
    {
        using var a = new EnemiesArena();
        // Half a unit either side of the limit pins the boundary, and 3.2 sits just past the
        // band's outer edge of 3, where the skill takes over from the swing.
        foreach (var (offset, expectSkill) in new[] { (limit - 0.5f, true), (limit + 0.5f, false), (3.2f, true) })
        {
            var e = stand<Enemies>(a, code, offset);
            e.control();
            Assert.Equal(expectSkill ? "skill" : "move", a.animationOf(e));
            e.GameObject.SetActive(false);
        }
        var skills = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var e = stand<Enemies>(a, code, 2f);
            a.world.Random.Reseed(seed);
            e.control();
            if (a.animationOf(e) == "skill") skills++;
            else Assert.Equal("attack", a.animationOf(e));
            e.GameObject.SetActive(false);
        }
        // Swing and skill are drawn against each other over 40 seeds, and anything from a quarter
        // to three quarters is accepted.
        if (inReach) Assert.InRange(skills, 10, 30);
        else Assert.Equal(0, skills);
    }

    [Fact]
    public void The_shield_charge_braces_then_rams_5_units_and_its_box_hurts_for_a_third_and_pushes()
    {
        using var a = new EnemiesArena();
        var b = stand<ShieldManBoss>(a, "ShieldManBoss", 6f, damage: 10);
        b.skill();
        // The target is set at once, 5 units nearer the hero: from X + 6 to X + 1. The body itself
        // stays put while bracing.
        Assert.Equal(X + 1f, b.pos.X, 3);
        a.seconds(0.25f);
        Assert.Equal(X + 6f, b.Transform.Position.X, 3);
        // At 0.25 s he was still bracing; by 0.7 s the ram must be over.
        a.seconds(0.45f);
        Assert.True(Math.Abs(X + 1f - b.Transform.Position.X) < 0.01f, $"at {b.Transform.Position.X}, {a.animationOf(b)}");

        // The box reaches back over the hero from the shield's front.
        a.hero.blows.Clear();
        // Read before the box opens, because the push moves the hero away from it.
        var heroX = a.hero.Transform.Position.X;
        b.boxSkill!.SetActive(true);
        a.step(2);
        // A third of 10 in whole numbers is 3.
        Assert.Equal(new[] { 3 }, a.hero.blows);
        a.seconds(0.3f);
        Assert.True(Math.Abs(heroX - Hero.KnockDistance - a.hero.Transform.Position.X) < 0.01f, $"hero at {a.hero.Transform.Position.X} from {heroX}, box at {b.boxSkill.Transform.Position.X}");
    }

    [Fact]
    public void The_sorcerers_bolt_aims_where_the_hero_stood_after_1_5_s_and_bursts_on_the_ground()
    {
        using var a = new EnemiesArena();
        var v = stand<VeskOverride>(a, "Vesk", 5f, damage: 40);
        v.attack();
        a.seconds(0.6f);
        var bolt = v.objSkill!.GetComponent<VeskSkill>()!;
        Assert.True(bolt.GameObject.ActiveSelf);
        Assert.False(bolt.isMove);
        // Until it takes aim the bolt waits at a fixed offset from its owner, chosen by the side
        // he faces.
        Assert.Equal(v.Transform.Position + (v.FacingRight ? bolt.posRight : bolt.posLeft), bolt.Transform.Position);
        // The hero steps aside just before the bolt takes aim: it flies at where he stands then, and misses once he has moved on.
        a.hero.Transform.Position = new Vector3(X - 2f, EnemyTemplates.GroundY, 0f);
        // The bolt has not moved yet, so this is the point its flight direction is measured from.
        var start = bolt.Transform.Position;
        a.seconds(1.45f);
        Assert.True(bolt.isMove);
        // The aim point is 1 unit above the ground under the hero, and the direction has length 1,
        // so distance does not change vecMove.
        var aim = Vector3.Normalize(new Vector3(X - 2f, EnemyTemplates.GroundY + 1f, 0f) - start);
        Assert.Equal(aim.X, bolt.vecMove.X, 3);
        Assert.Equal(aim.Y, bolt.vecMove.Y, 3);
        a.hero.Transform.Position = new Vector3(X - 12f, EnemyTemplates.GroundY, 0f);
        a.seconds(1.0f);
        // On bursting, the hurting box and the bolt's body go out at once while the impact shows.
        // The whole object is switched off only later, within the next 1.1 s.
        Assert.False(bolt.isBox);
        Assert.False(bolt.obj!.ActiveSelf);
        Assert.True(bolt.impact!.ActiveSelf);
        Assert.Empty(a.hero.blows);
        a.seconds(1.1f);
        Assert.False(bolt.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bolt_that_meets_the_hero_deals_its_owners_damage()
    {
        using var a = new EnemiesArena();
        var v = stand<VeskOverride>(a, "Vesk", 5f, damage: 40);
        v.attack();
        // Long enough for the wait before aiming and the flight to a hero who stands still.
        a.seconds(2.6f);
        Assert.Contains(40, a.hero.blows);
    }

    /// <summary>
    /// In reach Grolm swings whatever the draw, while Golemite turns a draw of 0 into a swing and 1
    /// into its skill. Both walk from 6 units.
    /// </summary>
    [Theory]
    [InlineData("Grolm")]
    [InlineData("Golemite")]
    public void Grolm_and_Golemite_use_the_base_decisions(string code)
    {
        using var a = new EnemiesArena();
        for (var seed = 0; seed < 30; seed++)
        {
            var e = stand<Enemies>(a, code, 2f);
            a.world.Random.Reseed(seed);
            e.control();
            var anim = a.animationOf(e);
            if (code == "Grolm")
            {
                Assert.Equal("attack", anim);
                Assert.Equal(20, e.DrawOrder);
            }
            else Assert.Equal(firstDraw(seed, 2) == 0 ? "attack" : "skill", anim);
            e.GameObject.SetActive(false);
            e = stand<Enemies>(a, code, 6f);
            e.control();
            Assert.Equal("move", a.animationOf(e));
            e.GameObject.SetActive(false);
        }
    }

    // ---- the fight moves on

    [Fact]
    public void A_boss_killed_mid_dash_neither_strikes_nor_moves()
    {
        using var a = new EnemiesArena();
        var v = stand<Vorgath>(a, "Vorgath", 2f);
        v.speed = 0.5f;
        v.skill_2();
        a.seconds(0.1f);
        GameSave.heroOneHit = 0;
        // Health plus defence plus 100 is more than the defence can absorb, so the blow is sure to
        // kill.
        v.hit(v.HP + v.defend + 100);
        // Taken right after the death, 0.1 s into the dash, so any later movement would show as a
        // difference.
        var at = v.Transform.Position.X;
        a.seconds(3f);
        Assert.True(v.isDie);
        Assert.Equal(at, v.Transform.Position.X, 3);
        Assert.Equal("die", a.animationOf(v));
        Assert.Empty(a.hero.blows);
    }

    /// <summary>
    /// Three moments are covered: Frostek dies after starting his circle, the shield boss is caught
    /// bracing when the level ends, and the sorcerer attacks once it is already over. Each delayed
    /// step has to check again when it comes due.
    /// </summary>
    [Fact]
    public void Delayed_specials_after_death_or_the_levels_end_do_nothing()
    {
        using var a = new EnemiesArena();
        var f = stand<Frostek>(a, "Frostek", 2f);
        f.skillCircle();
        GameSave.heroOneHit = 0;
        f.hit(f.HP + f.defend + 100);
        var b = stand<ShieldManBoss>(a, "ShieldManBoss", 6f);
        b.skill();
        GameSave.endGame = true;
        var v = stand<VeskOverride>(a, "Vesk", 5f);
        v.attack();
        a.seconds(3f);
        Assert.False(f.boxSkillCircle!.ActiveSelf);
        // Still at the starting offset: the brace never turned into a ram.
        Assert.Equal(X + 6f, b.Transform.Position.X, 3);
        Assert.False(v.objSkill!.ActiveSelf);
        Assert.Empty(a.hero.blows);
    }

    [Fact]
    public void A_pooled_special_starts_its_next_life_afresh_but_keeps_its_punch_count()
    {
        using var a = new EnemiesArena();
        var f = stand<Frostek>(a, "Frostek", 2f);
        f.count = 2;
        f.skillCircle();
        // At 0.9 s the circle is out, between its opening at 0.8 and its closing at 1.4, so
        // switching the body off has something to clean up.
        a.seconds(0.9f);
        Assert.True(f.boxSkillCircle!.ActiveSelf);
        f._animations!.boxFakeSkill!.SetActive(true);
        f.GameObject.SetActive(false);
        Assert.False(f.boxSkillCircle.ActiveSelf);
        Assert.False(f._animations.boxFakeSkill.ActiveSelf);

        f.GameObject.SetActive(true);
        // Reactivating alone is not the whole restart; this call follows it and begins the new
        // life. The punch count is deliberately outside what it resets.
        f.resetObjStart();
        Assert.Equal(2, f.count);
        Assert.Equal(f.defaultDrawOrder, f.DrawOrder);

        var v = stand<VeskOverride>(a, "Vesk", 5f);
        v.attack();
        a.seconds(0.7f);
        Assert.True(v.objSkill!.ActiveSelf);
        // The bolt is still waiting to take aim here, so it must go out together with its owner.
        v.GameObject.SetActive(false);
        Assert.False(v.objSkill.ActiveSelf);
    }

    [Fact]
    public void Every_skill_animation_warns_for_at_least_0_3_s_before_its_box_opens()
    {
        foreach (var k in EnemyKinds.All)
        {
            var data = EnemyRig.Of(k);
            foreach (var name in new[] { "skill", "skill2", "skill3" })
            {
                var anim = data.FindAnimation(name);
                if (anim == null) continue;
                // Either event can expose the hero to a hit, so the earliest of them counts as the
                // opening.
                var opening = anim.Events.Where(e => e.Name is EnemiesAnimationSkelo.skillEnable or EnemiesAnimationSkelo.boxEnable).ToList();
                // The frost ring opens its own box by a timed step, 0.8 s in.
                var opens = opening.Count > 0 ? opening.Min(e => e.Time) : Frostek.CircleShowAt;
                // Single demands exactly one warning mark for this skill, and the next check puts
                // it on the first frame, so the whole wind-up is announced.
                var warn = anim.Events.Single(e => e.Name == EnemyMoves.MarkEvent && e.String == EnemyMoves.WarnOf(name));
                Assert.Equal(0f, warn.Time);
                Assert.True(opens >= 0.3f, $"{k.code}.{name} opens at {opens}");
                // A skill without this closing event would never report its end.
                Assert.Contains(anim.Events, e => e.Name == EnemiesAnimationSkelo.animationDone);
            }
        }
    }
}

/// <summary>The specials' and the pet's sounds: every clip they name is set and made by the sound catalogue.</summary>
[Collection("Game")]
public sealed class EnemiesSpecialSoundTests
{
    [Fact]
    public void Every_clip_of_a_special_kind_is_set_and_in_the_catalogue()
    {
        using var a = new EnemiesArena();
        foreach (var code in new[] { "Vorgath", "Frostek", "SpearKnight", "Golemite", "ChaosBoss", "ShieldManBoss", "Marshclaw", "Vesk" })
        {
            var e = EnemyTemplates.Create(code);
            // DeclaredOnly limits the search to clips the kind's own class adds; those inherited
            // from a base class are not looked at.
            var clips = e.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType == typeof(AudioClip)).Select(f => (f.Name, clip: (AudioClip?)f.GetValue(e))).ToList();
            // The bolt is a component of its own, so reflection over the sorcerer does not find
            // its two clips.
            if (e is VeskOverride v)
            {
                var bolt = v.objSkill!.GetComponent<VeskSkill>()!;
                clips.Add((nameof(bolt.audio_loop), bolt.audio_loop));
                clips.Add((nameof(bolt.audio_impact), bolt.audio_impact));
            }
            // Guards against an empty list, with which the loop below would pass without checking
            // a thing.
            Assert.NotEmpty(clips);
            foreach (var (field, clip) in clips)
            {
                Assert.True(clip != null, $"{code}.{field} has no clip");
                Assert.True(SoundCatalogue.Has(clip!.Name), $"{code}.{field} plays '{clip.Name}', which the catalogue lacks");
            }
        }
        var pet = PetFactory.Create(a.gm);
        Assert.True(SoundCatalogue.Has(pet._audioPet!.Clip!.Name) && SoundCatalogue.Has(pet._audioLaser!.Clip!.Name));
        Assert.All(BossSounds.All, n => Assert.True(SoundCatalogue.Render(n).Samples?.Length > 0, n));
    }
}

/// <summary>A caster out of the hero's reach does not stand spitting for ever.</summary>
[Collection("Game")]
public sealed class EnemiesStuckTests
{
    [Theory]
    [InlineData("Marshclaw")]
    [InlineData("ChaosBoss")]
    public void After_two_skills_from_beyond_reach_with_the_hero_no_nearer_it_takes_a_new_standoff(string code)
    {
        using var a = new EnemiesArena();
        // At 2.5 units with a band ending at 2, it stands just out of reach but within its skill's
        // range.
        var e = (SkillCaster)a.enter(code, EnemiesArena.HeroX + 2.5f);
        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // Holding and placing it again before each decision keeps the distance unchanged,
            // which is the condition for giving up the standoff.
            EnemiesArena.hold(e);
            e.Transform.Position = new System.Numerics.Vector3(EnemiesArena.HeroX + 2.5f, e.posYBefore, 0f);
            e.distanceMin = 1f;
            e.distanceMax = 2f;
            e.control();
            seen.Add(a.animationOf(e));
        }
        Assert.Equal(new[] { "skill", "skill", "move" }, seen);
        // Walking off clears the counter, so the next standoff gets its two skills again.
        Assert.Equal(0, e.rangedInARow);
    }
}
