/*
 * Strikes a hero in a freshly built HeroArena through hit, superHit or an enemy's triggerHero,
 * then reads HP, panel, animation and static flags. Arena and Regenerating fill the player record
 * inside the prepare callback, because the hero reads it on creation. GameSave is static and
 * shared between tests, so the class sits in the "Game" collection, whose tests xUnit runs one
 * after another. Setting heroGetOneHit to 0 before a blow rules out the critical roll and makes
 * the loss exact.
 */
using Engine;

/// <summary>Blows the hero takes: the damage rule and its critical roll, knock-back, death, regeneration.</summary>
[Collection("Game")]
public class HeroCombatTests
{
    /// <summary>
    /// The extra callback runs after hp and def are written, so it can add skills or override
    /// either figure.
    /// </summary>
    static HeroArena Arena(int hp = 1000, int def = 30, Action<DataHolder>? more = null) => HeroArena.Start(h =>
    {
        h.playerData.hp = hp;
        h.playerData.def = def;
        more?.Invoke(h);
    });

    /// <summary>
    /// A critical multiplies the blow by 1.5 and drops the fraction before defence comes off: 33
    /// becomes 49, less 30 is 19. Applied after defence, the same blow would cost only 4. The floor
    /// of 1 holds for criticals too, as 50 becomes 75 against 80.
    /// </summary>
    [Theory]
    [InlineData(50, 80, false, 1)]
    [InlineData(50, 80, true, 1)]
    [InlineData(100, 30, false, 70)]
    [InlineData(100, 30, true, 120)]
    [InlineData(31, 30, false, 1)]
    [InlineData(33, 30, true, 19)]
    [InlineData(7, 0, true, 10)]
    public void A_blow_costs_its_strength_less_defence_and_at_least_one(int blow, int defence, bool critical, int lost)
    {
        var a = Arena(def: defence);
        GameSave.heroGetOneHit = critical ? 100 : 0;
        var before = a.Hero.HP;

        a.Hero.hit(blow);

        Assert.Equal(before - lost, a.Hero.HP);
        Assert.Equal(lost, a.Hero.damageHit);
        // The floating number has to show the HP actually lost, not the raw strength of the blow.
        var shown = a.Hero.hitEffect!.txtSave!.GetComponent<DigitDisplay>()!;
        Assert.Equal(lost, shown.value);
        Assert.Equal(critical, shown.isRed);
    }

    [Fact]
    public void One_blow_in_ten_is_critical()
    {
        // The roll keeps its default chance here. Even 2000 criticals of 15 cost only 30,000 HP,
        // so the hero outlives the loop and each blow counts.
        var a = Arena(hp: 1_000_000, def: 0);
        var criticals = 0;
        for (var i = 0; i < 2000; i++)
        {
            a.Hero.hit(10);
            if (a.Hero.damageHit == 15) criticals++;
        }
        // About 200 criticals are expected with a standard deviation near 13, so a margin of 60
        // makes a chance failure very unlikely.
        Assert.InRange(criticals, 140, 260);
    }

    [Fact]
    public void A_hit_shows_on_the_bar_breaks_the_chain_and_flashes()
    {
        var a = Arena(hp: 1000, def: 0);
        GameSave.heroGetOneHit = 0;
        a.Ui.comboCount();
        a.Ui.comboCount();

        a.Hero.hit(250);

        Assert.Equal("75%", a.Ui.txtHP!.Value);
        Assert.Equal(0.75f, a.Ui.imgHP!.FillAmount, 3);
        // The blow clears the running chain, while the best chain of 2 survives it.
        Assert.Equal(0, a.Ui.count);
        Assert.Equal(2, a.Ui.comboMax);
        Assert.True(a.Hero.bgHitEffect!.ActiveSelf);
        Assert.Equal("heroHit", a.Hero.hitAnimator!.CurrentState);
        a.Seconds(0.5f);
        Assert.False(a.Hero.bgHitEffect.ActiveSelf);
    }

    [Fact]
    public void Falling_under_fifteen_percent_turns_the_music_to_the_low_hp_track()
    {
        var a = Arena(hp: 1000, def: 0);
        GameSave.heroGetOneHit = 0;
        Assert.Equal(150, a.Hero.HpDyingOut);
        // This leaves exactly 150 HP, which does not yet count as dying out; the comparison is
        // strict, so the next single point tips it.
        a.Hero.hit(850);
        Assert.False(a.Gm.isHeroDyingOut);
        a.Hero.hit(1);
        Assert.True(a.Gm.isHeroDyingOut);
    }

    [Fact]
    public void Blows_are_ignored_while_paused_or_after_the_end()
    {
        // Each blow would cost at least 470 HP against the default defence of 30, so an untouched
        // 1000 proves that either flag alone blocks it.
        var a = Arena();
        GameSave.gamePasue = true;
        a.Hero.hit(500);
        GameSave.gamePasue = false;
        GameSave.endGame = true;
        a.Hero.hit(500);
        Assert.Equal(1000, a.Hero.HP);
    }

    [Fact]
    public void Reaching_exactly_zero_kills_once_and_reports_the_defeat()
    {
        var a = Arena(hp: 70, def: 30);
        GameSave.heroGetOneHit = 0;
        // Attack boxes are switched on by hand before the fatal blow, because death must leave
        // none of allBoxAttack active.
        a.Hero.fakeMutilAtt!.SetActive(true);
        a.Anim.boxFake!.SetActive(true);

        a.Hero.hit(100);

        Assert.Equal(0, a.Hero.HP);
        Assert.True(a.Hero.isDie);
        Assert.True(GameSave.endGame, "the level controller was not told of the defeat");
        Assert.Equal("0%", a.Ui.txtHP!.Value);
        Assert.Equal("dead", a.Playing);
        Assert.True(a.Hero.dieEffectPar!.ActiveSelf);
        Assert.All(a.Hero.allBoxAttack, box => Assert.False(box.ActiveSelf, box.Name + " still out"));
        Assert.False(a.Hero.checkAction());

        // More blows in the same moment (the end flag not yet set by a slower controller) change nothing.
        GameSave.endGame = false;
        // Lets the fall advance, so that a restarted "dead" animation would show as a track time
        // below the one noted here.
        a.Seconds(0.4f);
        var fallen = a.Anim.state!.State.GetCurrent(0)!.TrackTime;
        a.Hero.hit(100);
        a.Hero.hit(100);
        a.Step();
        Assert.Equal(0, a.Hero.HP);
        Assert.False(GameSave.endGame, "death was reported twice");
        Assert.True(a.Anim.state.State.GetCurrent(0)!.TrackTime > fallen, "the fall started over");
    }

    [Fact]
    public void A_dead_hero_refuses_every_action()
    {
        var a = Arena(hp: 1, def: 0);
        a.Hero.jump();
        a.Hero.hit(5);
        // With the end flag cleared, the refusals below have to come from the hero's own dead
        // state.
        GameSave.endGame = false;
        a.Hero.attack();
        a.Hero.Surge();
        a.Hero.skill_rotation();
        a.Step();
        Assert.Equal("dead", a.Playing);
        Assert.False(a.Hero.is_Surge_up);
    }

    [Fact]
    public void Continuing_after_death_brings_the_hero_back_with_half_its_hp()
    {
        var a = Arena(hp: 1001, def: 0);
        a.Hero.hit(5000);
        a.Seconds(1f);
        a.World.Time.TimeScale = 1f;

        // What the level controller's continue does.
        a.Hero.isDie = false;
        GameSave.endGame = false;
        Hero.heroCanAttack = true;
        a.Hero.dieEffectPar!.SetActive(false);
        a.Hero.idle();
        // Integer division gives 500 from 1001. The panel also rounds down, so 49.95 percent reads
        // "49%". HP must be set before updateUIHero, which carries it to the panel.
        a.Hero.HP = a.Hero.HpBefore / 2;
        a.Hero.updateUIHero();
        a.Step();

        Assert.Equal(500, a.Hero.HP);
        Assert.Equal("49%", a.Ui.txtHP!.Value);
        Assert.Equal("idle", a.Playing);
        a.Hero.attack();
        Assert.Equal("punch1", a.Playing);
    }

    /// <summary>
    /// The hero starts at x = 2 and moves half a unit away from the source. A source at the hero's
    /// own position counts as being on the right, so the push goes left to 1.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.5f)]
    [InlineData(1f, 2.5f)]
    [InlineData(2f, 1.5f)]
    public void A_heavy_blow_knocks_the_hero_away_from_it(float from, float expected)
    {
        var a = Arena();
        a.Hero.superHit(from);
        a.Seconds(0.3f);
        Assert.Equal(expected, a.X, 3);
        Assert.False(a.Cam.isMove);
    }

    [Fact]
    public void No_knock_back_while_spinning_or_jumping_or_far_from_the_camera()
    {
        var a = Arena(more: h => HeroArena.Learn(h, "TORNADO"));
        a.Hero.skill_rotation();
        // Gives the spin time to get under way before the heavy blow lands.
        a.Step(10);
        a.Hero.superHit(5f);
        a.Seconds(0.3f);
        Assert.Equal(2f, a.X, 3);

        // The previous action must be over first, or it could be what stops the next knock-back.
        a.RunUntilFree();
        a.Hero.jump();
        a.Step(5);
        a.Hero.superHit(5f);
        a.Seconds(0.3f);
        Assert.Equal(2f, a.X, 3);

        a.RunUntilFree();
        a.Hero.Transform.Position = new System.Numerics.Vector3(-8.5f, a.Hero.Transform.Position.Y, 0f);
        // A source at 0 lies to the right, so a push would have carried the hero to -9.
        a.Hero.superHit(0f);
        a.Seconds(0.3f);
        Assert.Equal(-8.5f, a.X, 3);
    }

    /// <summary>
    /// The skill is learned at level 1 with the given effect value, and zero defence makes each
    /// later loss equal the blow.
    /// </summary>
    static HeroArena Regenerating(int restore, bool tutorialDone = true) => HeroArena.Start(h =>
    {
        h.playerData.hp = 1000;
        h.playerData.def = 0;
        HeroArena.Effect(h, "RESTORE-HP", restore);
    }, tutorialDone);

    [Fact]
    public void Regeneration_every_five_seconds_stops_at_full_hp()
    {
        var a = Regenerating(30);
        Assert.True(a.Icons.hp!.ActiveSelf);
        GameSave.heroGetOneHit = 0;
        a.Hero.hit(10);
        Assert.Equal(990, a.Hero.HP);

        // Stops just short of the five-second mark; the next 0.2 seconds cross it. The tick would
        // give 990 + 30 = 1020, but is capped at 1000.
        a.Seconds(4.9f);
        Assert.Equal(990, a.Hero.HP);
        a.Seconds(0.2f);
        Assert.Equal(1000, a.Hero.HP);
        Assert.Equal("100%", a.Ui.txtHP!.Value);

        // The clock keeps its rhythm instead of restarting on a blow: ticks near 10 and 15 seconds
        // lift 900 to 930, then 960.
        a.Hero.hit(100);
        a.Seconds(5f);
        Assert.Equal(930, a.Hero.HP);
        a.Seconds(5f);
        Assert.Equal(960, a.Hero.HP);
    }

    [Fact]
    public void No_regeneration_while_paused_or_dead()
    {
        var a = Regenerating(30);
        GameSave.heroGetOneHit = 0;
        a.Hero.hit(500);
        GameSave.gamePasue = true;
        // Long enough to pass one regeneration tick, which the pause must swallow.
        a.Seconds(5.5f);
        Assert.Equal(500, a.Hero.HP);
        GameSave.gamePasue = false;
        a.Hero.hit(600);
        // Clearing the end flag and restoring normal time leaves death as the only thing holding
        // back two ticks. HP is not clamped at zero, so 500 less 600 stays at -100.
        GameSave.endGame = false;
        a.World.Time.TimeScale = 1f;
        a.Seconds(10f);
        Assert.Equal(-100, a.Hero.HP);
    }

    [Fact]
    public void The_tutorial_hero_cannot_fall_and_never_regenerates()
    {
        // The record's 1000 HP and zero defence give way to fixed tutorial figures, and the
        // learned regeneration skill must have no effect.
        var a = Regenerating(30, tutorialDone: false);
        Assert.Equal(999999, a.Hero.HP);
        Assert.Equal(999999, a.Hero.HpBefore);
        Assert.Equal(99999, a.Hero.defend);
        a.Hero.hit(150000);
        var left = a.Hero.HP;
        // The critical roll is left open, so only a range is checked: the loss is 50,001 normally
        // or 125,001 on a critical.
        Assert.True(left > 0 && left < 999999);
        a.Seconds(11f);
        Assert.Equal(left, a.Hero.HP);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(0, 0)]
    public void An_enemy_that_strikes_the_hero_takes_back_the_returned_share(int percent, int enemyLoses)
    {
        // At 0 percent the skill stays unlearned, so the returnDamage flag must be off as well.
        var a = Arena(hp: 1000, def: 0, more: h => { if (percent > 0) HeroArena.Effect(h, "RETURN-DAMAGE", percent); });
        Assert.Equal(percent > 0, a.Hero.returnDamage);
        GameSave.heroGetOneHit = 0;
        GameSave.heroOneHit = 0;
        var foe = new GameObject("Foe").AddComponent<Enemies>();
        foe.hero = a.Hero;
        foe.damage = 100;
        foe.defend = 50;
        foe.HP = 1000;

        foe.triggerHero();

        Assert.Equal(900, a.Hero.HP);
        // The returned share is 30 percent of 100, and the foe's defence of 50 does not reduce it.
        Assert.Equal(1000 - enemyLoses, foe.HP);
    }

}
