/*
 * Tests what blows do to an enemy and what it does in return: damage arithmetic, contact by tag,
 * knockback, stagger, delayed reactions and damage handed to the hero. Most tests take a held
 * enemy from target, then either call hit directly or place a tagged trigger with the arena's blow
 * and step the host until physics reports the contact. Results are read from HP, damageHit, the
 * current animation and the blows the recording hero has kept.
 */
using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class EnemiesCombatTests
{
    /// <summary>An enemy standing still right of the hero with the given figures; criticals forced on or off.</summary>
    static Enemies target(EnemiesArena a, int hp = 1000, int defend = 0, bool critical = false, string code = "Orc")
    {
        // HP and defence are set after entering, because activation computes them from the enemy's
        // record and would overwrite earlier values. heroOneHit works as a percentage, so 100
        // makes every blow critical and 0 none.
        var e = a.enter(code, EnemiesArena.HeroX + 1.5f);
        EnemiesArena.hold(e);
        e.HP = hp;
        e.defend = defend;
        GameSave.heroOneHit = critical ? 100 : 0;
        return e;
    }

    /// <summary>
    /// A critical adds half the strength, not half of what passes the defence: 80 - 30 + 40 = 90.
    /// The floor of one comes last, since 80 - 200 + 40 is still negative and costs 1. Half of 81
    /// is cut to 40, giving 121.
    /// </summary>
    [Theory]
    [InlineData(80, 100, false, 1)]
    [InlineData(80, 30, false, 50)]
    [InlineData(80, 30, true, 90)]
    [InlineData(80, 80, false, 1)]
    [InlineData(80, 200, true, 1)]
    [InlineData(81, 0, true, 121)]
    public void A_blow_costs_strength_less_defence_at_least_one_and_half_again_when_critical(int strength, int defence, bool critical, int lost)
    {
        using var a = new EnemiesArena();
        var e = target(a, defend: defence, critical: critical);
        e.hit(strength);
        Assert.Equal(lost, e.damageHit);
        Assert.Equal(1000 - lost, e.HP);
    }

    [Fact]
    public void Criticals_fall_on_about_fifteen_blows_in_a_hundred()
    {
        using var a = new EnemiesArena();
        // The blows take at most 2000 × 150 = 300,000 in all, so this much HP keeps the enemy
        // alive to the end; a dead one would ignore further blows.
        var e = target(a, hp: int.MaxValue, defend: 0);
        GameSave.heroOneHit = 15;
        var crits = 0;
        for (var i = 0; i < 2000; i++)
        {
            e.hit(100);
            if (e.damageHit == 150) crits++;
        }
        // The expected count is 300 with a standard deviation of about 16, so the range allows
        // some five deviations each way and a chance failure is very unlikely.
        Assert.InRange(crits, 220, 380);
    }

    [Theory]
    [InlineData("heroAtt", 11)]
    [InlineData("mutilSkill", 22)]
    [InlineData("circle", 33)]
    [InlineData("tornado", 44)]
    [InlineData("Pet", 55)]
    [InlineData("hero", 0)]
    [InlineData("enemyAtt", 0)]
    [InlineData("Untagged", 0)]
    public void The_tag_of_what_touches_the_enemy_picks_the_blow(string tag, int lost)
    {
        using var a = new EnemiesArena();
        // Each source gets its own figure, so the HP lost shows which one was read. With no
        // defence and no criticals the loss equals that figure exactly.
        GameSave.damageAtt = 11; GameSave.damageSkill2 = 22; GameSave.damageSkill3 = 33; GameSave.damageRotation = 44; GameSave.damagePet = 55;
        var e = target(a);
        a.blow(tag, e.Transform.Position);
        a.step(3);
        Assert.Equal(1000 - lost, e.HP);
    }

    [Fact]
    public void A_box_that_stays_in_contact_hits_once()
    {
        using var a = new EnemiesArena();
        GameSave.damageAtt = 10;
        var e = target(a);
        var box = a.blow("heroAtt", e.Transform.Position);
        a.step(30);
        Assert.Equal(990, e.HP);

        // Switching the box off for a couple of frames ends the contact; switching it on again
        // makes a new one, which counts as a second blow.
        box.SetActive(false);
        a.step(2);
        box.SetActive(true);
        a.step(2);
        Assert.Equal(980, e.HP);
    }

    /// <summary>
    /// The enemy stands at 9.5, right of the hero at 8, so being pushed away means moving to 10. It
    /// is held, so no walk adds to the distance.
    /// </summary>
    [Theory]
    [InlineData("mutilSkill", true)]
    [InlineData("circle", true)]
    [InlineData("heroAtt", false)]
    [InlineData("tornado", false)]
    public void Skill_blows_push_the_enemy_half_a_unit_away_from_the_hero(string tag, bool pushed)
    {
        using var a = new EnemiesArena();
        var e = target(a);
        var x = e.Transform.Position.X;
        a.blow(tag, e.Transform.Position);
        a.seconds(0.5f);
        Assert.Equal(pushed ? x + 0.5f : x, e.Transform.Position.X, 2);
    }

    /// <summary>
    /// Death needs HP below zero. One HP less a blow of 1 leaves 0 and the enemy alive; the next
    /// blow takes it to -1.
    /// </summary>
    [Fact]
    public void An_enemy_left_at_zero_stays_alive_until_the_next_blow()
    {
        using var a = new EnemiesArena();
        var e = target(a, hp: 1);
        e.hit(1);
        Assert.Equal(0, e.HP);
        Assert.False(e.isDie);
        e.hit(1);
        Assert.True(e.isDie);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("end")]
    [InlineData("dead")]
    public void Blows_are_ignored_while_paused_ended_or_dead(string state)
    {
        using var a = new EnemiesArena();
        var e = target(a);
        if (state == "pause") GameSave.gamePasue = true;
        else if (state == "end") GameSave.endGame = true;
        else e.isDie = true;
        // Both ways in are tried, a direct call and a contact through physics, and neither may
        // cost HP.
        e.hit(100);
        a.blow("heroAtt", e.Transform.Position);
        a.step(3);
        Assert.Equal(1000, e.HP);
    }

    [Fact]
    public void An_idle_enemy_staggers_and_a_walking_one_does_not()
    {
        using var a = new EnemiesArena();
        var e = target(a);
        e.idle();
        e.hit(10);
        Assert.Equal("hit", a.animationOf(e));

        // A fresh walk replaces the stagger. The second blow still takes its 10 HP and only leaves
        // the animation alone.
        e.posFllow = e.Transform.Position.X + 3f;
        e.updatePosition();
        e.hit(10);
        Assert.Equal("move", a.animationOf(e));
        Assert.Equal(980, e.HP);
    }

    [Fact]
    public void A_staggered_enemy_that_avoids_retreats_three_to_five_units_after_four_tenths()
    {
        using var a = new EnemiesArena();
        var e = target(a);
        e._listSkill = new ListSkill { avoidSkill = true };
        e.idle();
        e.hit(10);
        // The two waits bracket the delay: still staggered at 0.3 seconds, already moving at 0.45.
        // The retreat point lies between 11 and 13, beyond the hero on the enemy's own side.
        a.seconds(0.3f);
        Assert.Equal("hit", a.animationOf(e));
        a.seconds(0.15f);
        Assert.Equal("move", a.animationOf(e));
        Assert.InRange(e.posFllow - EnemiesArena.HeroX, 3f, 5f);
    }

    [Fact]
    public void A_staggered_enemy_that_fights_back_strikes_after_three_tenths()
    {
        using var a = new EnemiesArena();
        var e = target(a);
        e._listSkill = new ListSkill { hadFightsback = true };
        e.idle();
        e.hit(10);
        // Brackets the shorter delay in the same way: staggered at 0.2 seconds, striking at 0.35.
        a.seconds(0.2f);
        Assert.Equal("hit", a.animationOf(e));
        a.seconds(0.15f);
        Assert.Equal("attack", a.animationOf(e));
    }

    [Fact]
    public void Reactions_do_not_follow_a_blow_that_does_not_stagger_nor_outlive_the_enemy()
    {
        using var a = new EnemiesArena();
        var e = target(a, hp: 15);
        e._listSkill = new ListSkill { avoidSkill = true, hadFightsback = true };
        e.attack();
        e.hit(10);
        a.seconds(0.05f);
        Assert.Equal("attack", a.animationOf(e));

        // HP runs 15, 5, 2 and then -8. The blow of 3 lands in idle and so starts the reactions,
        // and the last one kills before either is due. Waiting 0.6 seconds passes both the 0.3 and
        // the 0.4 second delays.
        e.idle();
        e.hit(3);
        e.hit(10);
        Assert.True(e.isDie);
        a.seconds(0.6f);
        Assert.Equal("die", a.animationOf(e));
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 70)]
    public void A_hero_that_returns_damage_sends_the_enemy_its_share_through_the_enemys_defence(bool critical, int lost)
    {
        using var a = new EnemiesArena();
        var e = target(a, hp: 1000, defend: 50, critical: critical);
        e.damage = 100;
        a.hero.returnDamage = true;
        a.hero.percentReturnDamage = 0.3f;
        e.triggerHero();
        Assert.Equal(new[] { 100 }, a.hero.blows);
        // The share is 0.3 × 100 = 30 and reaches the enemy whole despite its defence of 50, which
        // fits a blow of 80. A critical is therefore half of 80, not half of 30, and the total
        // becomes 70.
        Assert.Equal(80 - 50 + (critical ? 40 : 0), e.damageHit);
        Assert.Equal(1000 - lost, e.HP);
    }

    [Fact]
    public void A_dead_enemy_deals_no_damage()
    {
        using var a = new EnemiesArena();
        var e = target(a);
        e.isDie = true;
        e.triggerHero();
        // The overload that takes its own damage figure must respect death too.
        e.triggerHero(50);
        Assert.Empty(a.hero.blows);
    }

    [Fact]
    public void Every_blow_extends_the_hit_chain_and_a_boss_bar_follows_the_bosss_hp()
    {
        using var a = new EnemiesArena();
        // The hit counter, the boss bar and the two level objects must exist before the boss
        // enters, since its activation fills the bar, hides the map display and shows the boss
        // one.
        var canvas = UiKit.Canvas("Hud", 0);
        var ui = UIHeroInfo.Build(canvas.Transform);
        var bar = new GameObject("BossInfo", canvas.Transform).AddComponent<BossInfo>();
        bar.txtName = UiKit.Label(bar.Transform, "Name", "", 0, 0, 200, 30, 20);
        bar.imgHP = UiKit.Bar(bar.Transform, "HP", 0, -30, 300, 20, Theme.Ruby);
        var map = new GameObject("MapTurn");
        var bossObj = new GameObject("BossInfoObj");
        bossObj.SetActive(false);
        a.gm.mapTurnObj = map;
        a.gm.BossInfoObj = bossObj;

        var boss = a.enter("Vorgath", 15f, boss: true);
        Assert.Equal(boss.HP, bar.fullHP);
        Assert.Equal("Vorgath", bar.txtName.Value);
        Assert.False(map.ActiveSelf);
        Assert.True(bossObj.ActiveSelf);

        GameSave.heroOneHit = 0;
        var count = ui.count;
        // Adding the defence back makes the net losses exactly 100 and 50 with criticals off,
        // hence the 150 missing from the bar.
        boss.hit(boss.defend + 100);
        boss.hit(boss.defend + 50);
        Assert.Equal((float)(bar.fullHP - 150) / bar.fullHP, bar.imgHP.FillAmount, 4);
        Assert.Equal(count + 2, ui.count);
    }
}
