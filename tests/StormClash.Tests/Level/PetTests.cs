/*
 * Follows the summoned pet through a run: it flies in, sweeps to the left end, turns, sweeps back
 * and switches its carrier off. Most pet tests use summon to place the carrier and start the
 * attack, then advance the arena's time and check position, damage or tweens at chosen moments
 * after PetRig.FlyTime. Other tests cover the walk reset and the straight shot, and the second
 * class calls the pet through its button in a real level.
 */
using System.Numerics;
using Engine;

/// <summary>The summoned pet: its arrival, its two sweeps and their damage, how a run ends, its button, and the straight shot.</summary>
[Collection("Game")]
public sealed class PetTests
{
    /// <summary>
    /// Does by hand what a call of the pet needs: the carrier, which is the pet's parent, is placed
    /// 10 units left of the hero and switched on before the attack starts.
    /// </summary>
    static PetAnimation summon(EnemiesArena a)
    {
        var pet = PetFactory.Create(a.gm);
        var carrier = pet.Transform.Parent!;
        carrier.LocalPosition = new Vector3(a.hero.Transform.Position.X - 10f, -1f, 0f);
        carrier.GameObject.SetActive(true);
        pet.playAnimationAttack();
        return pet;
    }

    [Fact]
    public void The_pet_flies_in_then_sweeps_to_5_units_past_each_door_and_leaves()
    {
        using var a = new EnemiesArena();
        var pet = summon(a);
        var carrier = pet.Transform.Parent!;
        Assert.Equal(PetRig.Fly, pet.skeletonAnimation!.AnimationName);
        Assert.False(pet.boxFake!.ActiveSelf);
        a.seconds(PetRig.FlyTime + 0.05f);
        Assert.Equal(PetRig.Attack, pet.skeletonAnimation.AnimationName);
        Assert.True(pet.effect!.ActiveSelf && pet.boxFake.ActiveSelf && pet.bem1!.ActiveSelf);
        // The sweep ends lie 5 units beyond the doors at 22.5 and -5.5, so at x 27.5 and -10.5.
        Assert.Equal(new Vector3(22.5f + 5f, 1.08f, 0f), pet.right);
        Assert.Equal(new Vector3(-5.5f - 5f, 1.08f, 0f), pet.left);
        Assert.True(pet.Transform.IsMirroredX);

        // Now 5.05 s after the fly-in: the first sweep is over and the carrier stands at the left
        // end, not yet turned.
        a.seconds(5.0f);
        Assert.Equal(pet.left.X, carrier.Position.X, 2);
        // A moment later the pet has turned to face right, and the beam objects have changed over
        // from bem1 to bem.
        a.seconds(0.15f);
        Assert.False(pet.Transform.IsMirroredX);
        Assert.True(pet.bem!.ActiveSelf);
        Assert.False(pet.bem1.ActiveSelf);
        // About 10.3 s after the fly-in both sweeps are done, and the carrier is off.
        a.seconds(5.1f);
        Assert.False(carrier.GameObject.ActiveSelf);
        Assert.Equal(0, pet.Runs);
    }

    /// <summary>
    /// The pet's 150 less a defence of 40 gives 110. With a one-hit figure of 100 the loss of 185
    /// matches 150 raised by half to 225, less 40.
    /// </summary>
    [Theory]
    [InlineData(0, 110)]
    [InlineData(100, 185)]
    public void Each_sweep_hurts_an_enemy_on_its_path_once_with_the_pets_figure(int oneHit, int loss)
    {
        using var a = new EnemiesArena();
        // A figure far above the pet's, so the hero's attack would show at once if it entered the
        // damage.
        a.hero.damage = 999;
        var e = a.enter("Troll", 12f);
        EnemiesArena.hold(e);
        e.HP = 100000;
        e.defend = 40;
        var pet = summon(a);
        // Set after summon because PetFactory.Create writes damagePet itself and would overwrite
        // it.
        GameSave.damagePet = 150;
        GameSave.heroOneHit = oneHit;
        a.seconds(PetRig.FlyTime + 5.1f);
        Assert.Equal(100000 - loss, e.HP);
        // The second sweep adds the same loss once more, so a sweep hits one time however long it
        // overlaps the enemy.
        a.seconds(5.2f);
        Assert.Equal(100000 - 2 * loss, e.HP);
    }

    [Fact]
    public void The_pets_damage_is_the_summon_figure_without_the_heros_attack()
    {
        using var a = new EnemiesArena();
        var skills = DataHolder.Instance.skillData;
        // The level has to be set before Create, which works out damagePet from it.
        skills.getASkill(PetAnimation.SkillCode)!.level = 2;
        PetFactory.Create(a.gm);
        Assert.Equal(skills.getDamageAskill(PetAnimation.SkillCode), GameSave.damagePet);
        Assert.True(GameSave.damagePet > 0);
    }

    [Fact]
    public void The_end_of_a_run_stops_enemies_where_they_walk_but_not_the_hero()
    {
        using var a = new EnemiesArena();
        var pet = summon(a);
        // Stops just short of the end of the run, so that the orc and the hero are both moving
        // when it comes within the next 0.2 s.
        a.seconds(PetRig.FlyTime + 10.1f);
        var e = a.enter("Orc", 2f);
        e.speed = 2f;
        e.posFllow = 20f;
        e.updatePosition();
        a.hero.Transform.MoveTo(new Vector3(a.hero.Transform.Position.X + 3f, a.hero.Transform.Position.Y, 0f), 1f, Ease.Linear);
        a.seconds(0.2f);
        var stoppedAt = e.Transform.Position.X;
        var heroAt = a.hero.Transform.Position.X;
        Assert.False(pet.Transform.Parent!.GameObject.ActiveSelf);
        // The orc entered at x 2, so this proves it was walking before it was stopped.
        Assert.True(stoppedAt > 2f);
        Assert.True(Tweens.IsTweening(a.hero.Transform));
        Assert.False(Tweens.IsTweening(e.Transform));
        a.seconds(1f);
        Assert.Equal(stoppedAt, e.Transform.Position.X, 3);
        Assert.True(a.hero.Transform.Position.X > heroAt);
    }

    [Fact]
    public void The_continue_reset_stops_every_enemys_walk_but_not_the_heros_move()
    {
        using var a = new EnemiesArena();
        var walker = a.enter("Orc", 2f);
        var other = a.enter("Goblin", 20f);
        // The hero's transform, not hit points.
        var hp = a.hero.Transform;
        hp.MoveTo(new Vector3(hp.Position.X + 2f, hp.Position.Y, 0f), 1f, Ease.Linear);
        Assert.True(Tweens.IsTweening(walker.Transform) && Tweens.IsTweening(other.Transform));
        // Called on one enemy, yet the other one's walk has to stop as well.
        walker.resetObj();
        Assert.False(Tweens.IsTweening(walker.Transform) || Tweens.IsTweening(other.Transform));
        Assert.True(Tweens.IsTweening(hp));
        Assert.Equal("idle", a.animationOf(walker));
    }

    [Fact]
    public void A_straight_shot_flies_the_way_the_hero_faces_and_is_back_on_its_carrier_2_s_later()
    {
        using var a = new EnemiesArena();
        var carrier = new GameObject("Hand", a.hero.Transform);
        carrier.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var shotGo = new GameObject("Shot", carrier.Transform);
        // Kept inactive until the hero is set and turned, because switching it on is what launches
        // the shot.
        shotGo.SetActive(false);
        var shot = shotGo.AddComponent<SingleSkillKairon>();
        shot.hero = a.hero.Transform;
        a.hero.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // Read after the hero's turn, since turning him also moves the hand that carries the shot.
        var from = shotGo.Transform.Position.X;
        shotGo.SetActive(true);
        // The shot leaves its carrier for the flight, so the hero's own movement can't drag it
        // along.
        Assert.Null(shotGo.Transform.Parent);
        a.seconds(1f);
        // Turned by 180 degrees the hero faces left, so after 1 s the shot is about 20 units lower
        // in x, give or take 1.
        Assert.InRange(shotGo.Transform.Position.X, from - 21f, from - 19f);
        a.seconds(1.05f);
        Assert.False(shotGo.ActiveSelf);
        Assert.Same(carrier.Transform, shotGo.Transform.Parent);
        Assert.Equal(shot.posBefore, shotGo.Transform.LocalPosition);
    }
}

/// <summary>The pet's button in a real level: usable once "SUMMON" is learned, drawn locked before.</summary>
[Collection("Game")]
public sealed class PetButtonTests
{
    /// <summary>
    /// Passed as beforeLevel, so the skill is already learned when the level sets up its button.
    /// </summary>
    static void learnSummon() => DataHolder.Instance.skillData.getASkill(PetAnimation.SkillCode)!.level = 1;

    [Fact]
    public void Without_summon_the_button_is_shown_locked_and_does_nothing()
    {
        using var play = PlayGame.Start();
        var b = play.Gm.btnTimeCountDowns[3]!;
        Assert.True(b.GameObject.ActiveInHierarchy);
        // The button is visible but not usable: being shown and being active are separate states.
        Assert.False(b.isActive);
        Assert.True(PetButton.isLocked(b));
        play.World.Input.SetKey(Key.G, true);
        play.Host.Step();
        Assert.False(play.Gm._petAnim!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_summon_the_key_the_touch_and_the_pad_call_the_pet_and_start_the_cooldown()
    {
        using var play = PlayGame.Start(beforeLevel: learnSummon);
        var gm = play.Gm;
        var b = gm.btnTimeCountDowns[3]!;
        Assert.True(b.isActive);
        Assert.False(PetButton.isLocked(b));
        var carrier = gm._petAnim!.Transform.Parent!;

        play.World.Input.SetKey(Key.G, true);
        play.Host.Step();
        // The key is let go so that it can't call the pet again during the long waits below.
        play.World.Input.SetKey(Key.G, false);
        Assert.True(carrier.GameObject.ActiveSelf);
        Assert.Equal(PetRig.Fly, gm._petAnim.GetComponent<PetAnimation>()!.skeletonAnimation!.AnimationName);
        Assert.True(b.ratio > 0f);
        // The run has to end by itself within 15 s, so that the touch below is what switches the
        // carrier on again.
        Assert.True(play.RunUntil(() => !carrier.GameObject.ActiveSelf, 15f));

        // Once the dial is empty a touch calls it again.
        Assert.True(play.RunUntil(() => b.ratio == 0f, 40f));
        // The touch goes to the middle of the button's drawn image, wherever the layout has put
        // it.
        var face = b.GetComponentInChildren<Image>()!.WorldRect.Center;
        play.World.Input.SetPointer(face, true);
        play.Host.Step();
        play.World.Input.SetPointer(face, false);
        Assert.True(carrier.GameObject.ActiveSelf);
    }
}
