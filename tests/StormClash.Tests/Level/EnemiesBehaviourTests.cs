/*
 * Tests how an enemy comes to life and decides what to do: first its stats and opening walk, then
 * the choice between attacking and moving to a new standoff point. Each test builds its own
 * EnemiesArena, lets an enemy in, and either calls control, updatePosition or resetObjStart
 * directly or steps the host so that walks and animation events run. The arena writes static game
 * state and restores it on disposal, so every test holds it in a using, and the shared "Game"
 * collection keeps xUnit from running these classes in parallel with each other.
 */
using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class EnemiesScalingTests
{
    /// <summary>
    /// Results are cut to whole numbers, not rounded. In the first row 100 × 1.1 × 1.1 gives 121
    /// HP, and the 205 at difficulty 2 fits 121 × 1.7 = 205.7. In the last row 300 × 1.03^9 is
    /// about 391.4, giving 391, and experience of about 15.66 becomes 15.
    /// </summary>
    [Theory]
    // hp, damage, defense, exp, increase, level, difficulty -> HP, damage, defense, EXP
    [InlineData(100, 10, 5, 20, 1.1f, 2, 2, 205, 20, 10, 40)]
    [InlineData(100, 10, 5, 20, 1.1f, 2, 0, 121, 12, 6, 24)]
    [InlineData(100, 10, 5, 20, 1.1f, 2, 1, 181, 18, 9, 36)]
    [InlineData(300, 30, 5, 12, 1.03f, 0, 0, 300, 30, 5, 12)]
    [InlineData(300, 30, 5, 12, 1.03f, 9, 0, 391, 39, 6, 15)]
    public void Activation_scales_by_increase_to_the_level_then_by_difficulty(int hp, int damage, int defense, int exp,
        float increase, int level, int difficulty, int eHp, int eDamage, int eDefense, int eExp)
    {
        using var a = new EnemiesArena();
        DataHolder.difficult = difficulty;
        var e = a.enter("Goblin", 2f);
        // Entering has already activated the enemy once with its real record, so the record and
        // level are swapped here and the activation is run again to scale the row's figures.
        e._enemyDefine = EnemiesArena.define(hp, damage, defense, exp, increase, speed: 1.7f);
        e.level = level;
        e.resetObjStart();

        Assert.Equal((eHp, eDamage, eDefense, eExp), (e.HP, e.damage, e.defend, e.EXP));
        Assert.Equal(1.7f, e.speed);
        Assert.Equal(e.damage, e.damageBefore);
        Assert.False(e.isDie);
    }

    [Fact]
    public void A_test_game_keeps_the_stats_the_instance_has()
    {
        using var a = new EnemiesArena();
        // The flag has to be up before the second activation. The record below differs from the
        // instance in every stat, so any copying from it would show.
        GameManager.isTestGame = true;
        var e = a.enter("Goblin", 2f);
        e.HP = 77; e.damage = 7; e.defend = 3; e.EXP = 9;
        e._enemyDefine = EnemiesArena.define(500, 50, 50, 50, 1.5f);
        e.level = 0;
        e.resetObjStart();
        Assert.Equal((77, 7, 3, 9), (e.HP, e.damage, e.defend, e.EXP));
    }

    [Fact]
    public void A_second_life_starts_over_from_the_record()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Goblin", 2f, level: 3);
        // Read before the kill, because the blow changes HP. The level stays 3, so the second
        // activation must scale to the same figure.
        var full = e.HP;
        GameSave.heroOneHit = 0;
        // Adding the defence back leaves HP + 10 after it is subtracted, which takes HP to -10 and
        // kills in one blow.
        e.hit(e.HP + e.defend + 10);
        Assert.True(e.isDie);

        e.resetObjStart();
        Assert.False(e.isDie);
        Assert.Equal(full, e.HP);
    }

    /// <summary>
    /// The doors stand at -5.5 and 22.5 and the hero at 8, so the targets are -3.5 and 20.5. The
    /// middle row is the tie: an enemy exactly at the hero's x counts as being on the right.
    /// </summary>
    [Theory]
    [InlineData(2f, -5.5f + 2f)]
    [InlineData(EnemiesArena.HeroX, 22.5f - 2f)]
    [InlineData(20f, 22.5f - 2f)]
    public void The_first_walk_goes_two_units_inside_the_door_on_the_enemys_side(float x, float target)
    {
        using var a = new EnemiesArena();
        var e = a.enter("Orc", x);
        Assert.Equal(target, e.posFllow, 3);
        Assert.False(e.canGetHit);
        Assert.Equal("move", a.animationOf(e));
    }
}

[Collection("Game")]
public sealed class EnemiesDecisionTests
{
    static Enemies standing(EnemiesArena a, float x)
    {
        // Entering starts the first walk, so the enemy is held before a test places its own
        // decision. The fixed band of 1 to 2 units is what the offsets in the tests are measured
        // against.
        var e = a.enter("Orc", x);
        EnemiesArena.hold(e);
        e.distanceMin = 1f;
        e.distanceMax = 2f;
        return e;
    }

    /// <summary>
    /// Both limits belong to the outside: 1.5 attacks, while exactly 1.0 and exactly 2.0 lead to a
    /// walk. The negative rows check that distance is taken without its sign.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.0f, false)]
    [InlineData(2.0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(-1.5f, true)]
    [InlineData(-2.0f, false)]
    public void Attacks_only_strictly_inside_the_band(float offset, bool attacks)
    {
        using var a = new EnemiesArena();
        var e = standing(a, EnemiesArena.HeroX + offset);
        e.control();
        Assert.Equal(Math.Abs(offset), e.distanceWithHero, 3);
        Assert.Equal(attacks ? "attack" : "move", a.animationOf(e));
        Assert.False(e.canGetHit);
        if (!attacks)
        {
            // A new standoff point on its own side of the hero, within the band.
            var d = e.posFllow - EnemiesArena.HeroX;
            // An offset of -2.0 must give a point between 6 and 7, left of the hero at 8, so the
            // enemy does not cross over to reach its new place.
            Assert.Equal(Math.Sign(offset), Math.Sign(d));
            Assert.InRange(Math.Abs(d), 1f, 2f);
        }
    }

    [Theory]
    [InlineData(-1.5f, true)]
    [InlineData(1.5f, false)]
    public void Turns_to_face_the_hero(float offset, bool facesRight)
    {
        using var a = new EnemiesArena();
        var e = standing(a, EnemiesArena.HeroX + offset);
        e.control();
        Assert.Equal(facesRight, e.FacingRight);
    }

    [Fact]
    public void Near_a_door_the_standoff_point_goes_to_the_other_side_of_the_hero()
    {
        using var a = new EnemiesArena();
        // Hero 2.5 units inside the right door: any point right of it within the band passes the margin.
        a.hero.Transform.Position = new Vector3(22.5f - 2.5f, EnemyTemplates.GroundY, 0f);
        var e = standing(a, 22.5f - 0.2f);
        e.distanceMin = 1f;
        e.distanceMax = 1.6f;
        // The enemy is 2.3 units from the hero, beyond the band's 1.6, so each pass picks a point
        // instead of attacking. Repeating the pick from the same spot checks that all twenty land
        // between 18.4 and 19.
        for (var i = 0; i < 20; i++)
        {
            e.Transform.Position = new Vector3(22.5f - 0.2f, EnemyTemplates.GroundY, 0f);
            e.control();
            Assert.InRange(e.posFllow, 20f - 1.6f, 20f - 1f);
        }
    }

    [Fact]
    public void A_walk_takes_distance_times_speed_seconds_and_ends_in_a_decision()
    {
        using var a = new EnemiesArena();
        var e = standing(a, 2f);
        e.speed = 0.5f;
        e.posFllow = 5f;
        e.updatePosition();
        // timeDistance holds the length of the walk, 5 - 2 = 3, not its duration. Speed acts as
        // seconds per unit, so this walk lasts 3 × 0.5 = 1.5 seconds and a larger speed means a
        // slower enemy.
        Assert.Equal(3f, e.timeDistance, 3);
        Assert.True(e.FacingRight);

        a.seconds(1.45f);
        Assert.InRange(e.Transform.Position.X, 4.5f, 5f);
        Assert.Equal("move", a.animationOf(e));
        // The decision at the end of the walk picks a new point near the hero (it is 3 units away, outside the band).
        Assert.True(a.host.RunUntil(() => e.posFllow != 5f, 30));
        // The upper limit leaves room for a first frame of the next walk, which the decision may
        // already have begun.
        Assert.InRange(e.Transform.Position.X, 4.99f, 5.02f);
        Assert.InRange(e.posFllow, EnemiesArena.HeroX - 2f, EnemiesArena.HeroX - 1f);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("end")]
    [InlineData("dead")]
    public void No_decision_while_paused_ended_or_dead(string state)
    {
        using var a = new EnemiesArena();
        // At 1.5 units the enemy would attack if control went through, so staying in idle shows
        // that the state stopped it.
        var e = standing(a, EnemiesArena.HeroX + 1.5f);
        e._animations!.playAnimation("idle", true);
        if (state == "pause") GameSave.gamePasue = true;
        else if (state == "end") GameSave.endGame = true;
        else e.isDie = true;
        var before = e.posFllow;
        e.control();
        Assert.Equal("idle", a.animationOf(e));
        Assert.Equal(before, e.posFllow);
    }

    [Fact]
    public void The_attack_rhythm_comes_from_the_animation_events()
    {
        using var a = new EnemiesArena();
        var e = standing(a, EnemiesArena.HeroX + 1.5f);
        e.control();
        var box = e._animations!.boxFake!;
        Assert.False(box.ActiveSelf);

        var sawBox = false;
        var sawIdle = false;
        // Runs until an attack follows an idle, with 200 frames as the limit so that a broken
        // rhythm fails the assertions below instead of looping forever.
        for (var i = 0; i < 200 && !(sawIdle && a.animationOf(e) == "attack"); i++)
        {
            a.step();
            // The box is on for only part of the swing, so its state is gathered over the frames
            // rather than read at the end.
            sawBox |= box.ActiveSelf;
            if (a.animationOf(e) == "idle")
            {
                sawIdle = true;
                Assert.True(e.canGetHit);
            }
        }
        Assert.True(sawBox, "the attack switched its box on");
        Assert.False(box.ActiveSelf);
        Assert.True(sawIdle, "the attack ended in idle");
        // The idle's decision started the next attack (the hero is still in the band).
        Assert.Equal("attack", a.animationOf(e));
    }

    [Fact]
    public void The_attack_box_hurts_the_hero_once_per_swing()
    {
        using var a = new EnemiesArena();
        var e = standing(a, EnemiesArena.HeroX + 1.5f);
        e.control();
        a.seconds(1.2f);
        // Comparing the whole list checks both the amount and the count: a second contact within
        // the same swing would add another entry.
        Assert.Equal(new[] { e.damage }, a.hero.blows);
    }

    [Fact]
    public void A_continue_resets_the_field_to_idle()
    {
        using var a = new EnemiesArena();
        // The enemy is left on its opening walk on purpose, so that resetObj has a running tween
        // to stop.
        var e = a.enter("Goblin", 2f);
        e.canGetHit = false;
        e.resetObj();
        Assert.True(e.canGetHit);
        Assert.Equal("idle", a.animationOf(e));
        Assert.False(Tweens.IsTweening(e.Transform));
    }
}
