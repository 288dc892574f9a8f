/*
 * Runs enemy effects inside an EnemiesArena and reads the outcome from object state and from the
 * blows recorded on the arena's hero. A falling EffectGame needs its target set before OnEnableObj
 * arms it; after that only stepping the arena moves it on. Skeleton events open and close hit
 * boxes, so those checks fall between event times. The last test walks the enemy definitions and
 * checks that a template carries the clips and events a fight relies on. Tests write static state
 * such as GameSave.endGame, and the shared collection keeps them from running in parallel with
 * others in it.
 */
using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class EnemiesEffectsTests
{
    [Fact]
    public void The_falling_projectile_comes_down_on_the_hero_for_a_hundred()
    {
        using var a = new EnemiesArena();
        var fx = EffectGame.Create();
        fx.target = a.hero;
        fx.OnEnableObj();
        // Arming places the projectile 5 units to the right of its target and 8 up, so the fall is
        // slanted.
        Assert.Equal(new Vector3(EnemiesArena.HeroX + 5f, 8f, 0f), fx.Transform.Position);
        Assert.True(fx.isMove && fx.canPhysics);
        Assert.True(a.host.RunUntil(() => !fx.isMove, 120));
        Assert.Equal(new[] { 100 }, a.hero.blows);
        Assert.True(fx.effImpact!.ActiveSelf);
        Assert.False(fx.eff!.ActiveSelf);
        // Thirty more steps with the burst showing prove that the impact does not hurt a second
        // time.
        a.step(30);
        Assert.Single(a.hero.blows);
    }

    [Fact]
    public void A_projectile_that_misses_bursts_on_the_ground()
    {
        using var a = new EnemiesArena();
        var fx = EffectGame.Create();
        fx.target = a.hero;
        fx.OnEnableObj();
        // The hero steps aside after the shot.
        a.hero.Transform.Position = new Vector3(-3f, EnemyTemplates.GroundY, 0f);
        Assert.True(a.host.RunUntil(() => !fx.isMove, 120));
        Assert.Empty(a.hero.blows);
        Assert.True(fx.effImpactGround!.ActiveSelf);
        Assert.InRange(fx.Transform.Position.Y, EnemyTemplates.GroundY - 0.6f, EnemyTemplates.GroundY + 0.6f);
    }

    [Fact]
    public void No_projectile_is_armed_once_the_level_has_ended()
    {
        using var a = new EnemiesArena();
        var fx = EffectGame.Create();
        fx.target = a.hero;
        // Set before arming, because the check under test is made inside OnEnableObj.
        GameSave.endGame = true;
        fx.OnEnableObj();
        Assert.False(fx.isMove);
    }

    [Fact]
    public void The_skill_box_follows_its_events_and_a_dead_body_arms_nothing()
    {
        using var a = new EnemiesArena();
        // The clip lasts 0.5 s: the skill box opens at 0.1 and closes at 0.3, and the plain box
        // opens at 0.4.
        var data = new SkeletonBuilder("skill-test").Bone("root")
            .Animation("idle", 1f, k => k.Rotate("root", 0f, 0f))
            .Animation("skill", 0.5f, k => k.Event(0.1f, "skill_enable").Event(0.3f, "skill_disable").Event(0.4f, "box_enable"))
            .Build();
        var go = new GameObject("Body");
        var body = go.AddComponent<SkeletonAnimation>();
        body.Initialize(data, animation: "idle");
        var e = go.AddComponent<Enemies>();
        var anim = go.AddComponent<EnemiesAnimationSkelo>();
        anim.parrent = e;
        anim.boxFake = new GameObject("Box");
        anim.boxFakeSkill = new GameObject("SkillBox");
        anim.boxFake.SetActive(false);
        anim.boxFakeSkill.SetActive(false);

        anim.playAnimation("skill", false);
        a.seconds(0.15f);
        Assert.True(anim.boxFakeSkill.ActiveSelf);
        // Now 0.35 s in: past the closing at 0.3 and still short of box_enable at 0.4.
        a.seconds(0.2f);
        Assert.False(anim.boxFakeSkill.ActiveSelf);

        e.isDie = true;
        anim.playAnimation("skill", false);
        // All three events have passed by 0.45 s. Nothing closes the plain box after 0.4, so one
        // opened by the dead body would still be showing.
        a.seconds(0.45f);
        Assert.False(anim.boxFakeSkill.ActiveSelf);
        Assert.False(anim.boxFake.ActiveSelf);
    }

    [Fact]
    public void An_impact_effect_removes_itself_when_its_particles_are_gone()
    {
        using var a = new EnemiesArena();
        var go = new GameObject("Impact");
        go.AddComponent<ParticleSystem2D>().AsDeathPuff(Color.White);
        go.AddComponent<ImpactEffect>();
        // At 0.3 s the puff still has live particles; by 2.3 s they are gone and the object must
        // have destroyed itself.
        a.seconds(0.3f);
        Assert.False(go.IsDestroyed);
        a.seconds(2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_missing_animation_is_skipped_with_a_warning_rather_than_thrown()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Goblin", 2f);
        // Null is the answer for a clip the goblin's rig lacks, and the clip already playing is
        // left alone.
        Assert.Null(e._animations!.playAnimation("skill3", false));
        Assert.Equal("move", a.animationOf(e));
    }

    [Fact]
    public void Every_kind_of_the_definitions_has_a_template_that_fights()
    {
        using var a = new EnemiesArena();
        foreach (var def in DataHolder.Instance.enemiesDefine.list)
        {
            var e = a.enter(def._name, EnemiesArena.HeroX + 2f);
            Assert.Equal(def._name, e.code);
            var names = e._animations!.skeletonAnimation!.SkeletonData!;
            foreach (var n in new[] { "idle", "move", "attack", "hit", "die" }) Assert.NotNull(names.FindAnimation(n));
            // Without box_enable a swing could never hurt, and without box_disable its box would
            // stay out.
            Assert.Contains(names.FindAnimation("attack")!.Events, ev => ev.Name == "box_enable");
            Assert.Contains(names.FindAnimation("attack")!.Events, ev => ev.Name == "box_disable");
            Assert.Contains(names.FindAnimation("idle")!.Events, ev => ev.Name == "control");
            Assert.Contains(names.FindAnimation("hit")!.Events, ev => ev.Name == "control");
            Assert.True(e.distanceMin < e.distanceMax);
            Assert.True(e.GameObject.Scene == a.world.Scenes.Persistent, "kept across scene loads");
        }
        // An unknown code fails loudly instead of yielding some default enemy.
        Assert.Throws<KeyNotFoundException>(() => EnemyTemplates.Create("Dragon"));
    }
}
