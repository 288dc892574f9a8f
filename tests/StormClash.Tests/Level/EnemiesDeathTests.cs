/*
 * Tests what follows an enemy's death: experience, coins, carried drops, mission and achievement
 * counters, and the body's way back to the pool. Each test enters an enemy, adjusts it, and brings
 * it down with hit, mostly through the kill helper, then compares the saved records and the
 * arena's drop sets. Counters live in shared player data, so they are read before the kill and
 * checked as differences.
 */
using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class EnemiesDeathTests
{
    static int mission(string code) => DataHolder.Instance.missionData.getMission(code)!.done;

    static int achievement(string code) => DataHolder.Instance.achievementData.getAchievementSave(code)!.done;

    static void kill(Enemies e)
    {
        GameSave.heroOneHit = 0;
        // The extra 1 is needed because an enemy left at exactly zero HP is still alive.
        e.hit(e.HP + e.defend + 1);
        Assert.True(e.isDie);
    }

    /// <summary>
    /// Counts the coins whose cantGetCoin flag is up, which is how the tests recognise the ones
    /// just thrown.
    /// </summary>
    static int coinsOut() => ListCoins.ins!.coins.Count(c => c.cantGetCoin);

    /// <summary>
    /// The bonus is a percentage and the result is cut down: 37 × 1.2 = 44.4 pays 44, and 10 × 1.15
    /// = 11.5 pays 11.
    /// </summary>
    [Theory]
    [InlineData(37, 20, 44)]
    [InlineData(37, 0, 37)]
    [InlineData(10, 15, 11)]
    public void A_kill_pays_the_experience_with_the_skill_bonus(int exp, int bonus, int reward)
    {
        using var a = new EnemiesArena();
        GameConfig.addExpDropBase = bonus;
        var e = a.enter("Goblin", 2f);
        // Set after entering, because activation fills EXP from the enemy's record.
        e.EXP = exp;
        var before = DataHolder.Instance.playerData.exp;
        kill(e);
        Assert.Equal(reward, GameSave.getExp);
        Assert.Equal(before + reward, DataHolder.Instance.playerData.exp);
    }

    [Fact]
    public void A_kill_throws_two_to_four_coins_and_counts_towards_missions_achievements_and_the_total()
    {
        using var a = new EnemiesArena();
        var player = DataHolder.Instance.playerData;
        var (m, ach, total) = (mission("KILL-MONS"), achievement("KILL-MONSTER"), player.totalKillMons);
        var boss = mission("KILL-BOSS");
        kill(a.enter("Goblin", 2f));
        Assert.InRange(coinsOut(), 2, 4);
        Assert.Equal((m + 1, ach + 1, total + 1), (mission("KILL-MONS"), achievement("KILL-MONSTER"), player.totalKillMons));
        Assert.Equal(boss, mission("KILL-BOSS"));
    }

    [Fact]
    public void A_boss_kill_counts_as_a_boss_only()
    {
        using var a = new EnemiesArena();
        var player = DataHolder.Instance.playerData;
        var (m, ach, total, boss) = (mission("KILL-MONS"), achievement("KILL-MONSTER"), player.totalKillMons, mission("KILL-BOSS"));
        // The boss flag passed to enter matters here: the kill must raise the boss mission and
        // leave the ordinary monster counters as they were.
        kill(a.enter("Vorgath", 15f, boss: true));
        Assert.Equal(boss + 1, mission("KILL-BOSS"));
        Assert.Equal((m, ach, total), (mission("KILL-MONS"), achievement("KILL-MONSTER"), player.totalKillMons));
    }

    [Fact]
    public void In_the_fight_tutorial_a_kill_pays_nothing_but_still_counts()
    {
        using var a = new EnemiesArena(tutorialDone: false);
        var player = DataHolder.Instance.playerData;
        var (m, total, exp) = (mission("KILL-MONS"), player.totalKillMons, player.exp);
        var e = a.enter("Goblin", 2f);
        // The enemy carries both an item and a material, so the empty drop sets show that the
        // tutorial holds them back, not that there was nothing to drop.
        e.hadItem = true;
        e.materialCodeDrop = 1;
        e.materialNumDrop = 4;
        kill(e);
        Assert.Equal(0, coinsOut());
        Assert.Equal(0, GameSave.getExp);
        Assert.Equal(exp, player.exp);
        Assert.DoesNotContain(a.gm._itemsDrop, i => i.canEat);
        Assert.DoesNotContain(a.gm._materials, i => i.canEat);
        Assert.Equal((m + 1, total + 1), (mission("KILL-MONS"), player.totalKillMons));
    }

    [Fact]
    public void The_item_carrier_and_the_material_carrier_drop_theirs()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Orc", 10f);
        e.hadItem = true;
        e.materialCodeDrop = 3;
        e.materialNumDrop = 4;
        kill(e);
        // canEat marks the drops that are out. Single also fails if one kill releases two of them.
        var item = Assert.Single(a.gm._itemsDrop, i => i.canEat);
        Assert.Contains(item.nameItem, a.gm._itemCode);
        var m = Assert.Single(a.gm._materials, i => i.canEat);
        Assert.Equal((3, 4), (m.code, m.rd));
        // The material lands within two units of the enemy, which died at 10.
        Assert.InRange(m.Transform.Position.X, 8f, 12f);
    }

    [Fact]
    public void A_dying_enemy_reports_to_the_level_joins_the_pool_once_and_is_put_away_after_three_seconds()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Goblin", 2f);
        Assert.Contains(e, a.gm.enemiesPlaying);
        kill(e);
        Assert.DoesNotContain(e, a.gm.enemiesPlaying);
        Assert.Equal(new[] { e }, a.pool.listEnemy);
        // A second call must not add the enemy again, or the pool would hold the same instance
        // twice.
        e.die();
        Assert.Single(a.pool.listEnemy);

        Assert.Equal("die", a.animationOf(e));
        Assert.False(e._animations!.boxFake!.ActiveSelf);
        // The checks at 2.9 and 3.1 seconds bracket the three-second delay, during which the body
        // stays visible.
        a.seconds(2.9f);
        Assert.True(e.GameObject.ActiveSelf);
        a.seconds(0.2f);
        Assert.False(e.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_body_that_sinks_goes_down_to_minus_one()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Goblin", 2f);
        e.addRigibodyWhenDie = true;
        kill(e);
        // Reads the height well before the three seconds after which the body is put away.
        a.seconds(1.2f);
        Assert.Equal(-1f, e.Transform.Position.Y, 3);
    }

    [Fact]
    public void Decisions_and_reactions_stop_at_death()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Orc", EnemiesArena.HeroX + 1.5f);
        e._listSkill = new ListSkill { avoidSkill = true, hadFightsback = true };
        EnemiesArena.hold(e);
        e.idle();
        GameSave.heroOneHit = 0;
        e.HP = 50;
        e.defend = 0;
        // The first blow leaves 40 HP and staggers the idle enemy, which starts both delayed
        // reactions; the second kills it before they are due. One second covers both delays, so a
        // surviving reaction would show as a changed animation, a moved body or a blow on the
        // hero.
        e.hit(10);
        e.hit(100);
        var x = e.Transform.Position.X;
        a.seconds(1f);
        Assert.Equal("die", a.animationOf(e));
        Assert.Equal(x, e.Transform.Position.X);
        Assert.Empty(a.hero.blows);
    }
}
