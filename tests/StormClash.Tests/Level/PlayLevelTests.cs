/*
 * Runs levels from start to finish, mostly with the automatic player, and checks the outcome
 * instead of single rules. The tutorial and effect tests use PlayGame and watch the live objects,
 * while the win and loss tests read the summary that AutoPlayRun returns. Passing the same level,
 * difficulty and seed keeps a run repeatable, which is why exact results such as ten kills can be
 * expected. The final test plays two levels and then asks the garbage collector whether the first
 * world is gone.
 */
using Engine;

/// <summary>Whole levels played by the automatic player on the headless host with fixed seeds.</summary>
[Collection("Game")]
public sealed class PlayLevelTests
{
    [Fact]
    public void A_new_player_runs_the_fight_tutorial_then_wins_the_first_level_for_real()
    {
        using var play = PlayGame.Start("1-1", tutorialDone: false, autoPlay: true);
        // The tutorial's manager is kept because GameManager.instance is replaced when the real
        // level loads. Comparing the two is how the change is noticed, and the old one can then be
        // checked as destroyed.
        var tutorialLevel = play.Gm;
        var gold = play.Game.Player.gold;
        Assert.False(tutorialLevel.tutorialDone);
        Assert.True(play.RunUntil(() => GameManager.instance != tutorialLevel && GameManager.instance is { Started: true }, 200f), "the tutorial never ended");
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialGamePlay.FirstGamePlayKey));
        // The tutorial's kills paid nothing; the hero could not fall.
        Assert.Equal(gold, play.Game.Player.gold);
        Assert.True(tutorialLevel.IsDestroyed);
        var real = GameManager.instance!;
        Assert.True(real.tutorialDone);
        // The limit is in game seconds, 240 at 60 frames each, so a slow machine does not make it
        // expire sooner.
        Assert.True(play.RunUntil(() => GameResult.ins is { IsShown: true }, 240f), "the level never ended");
        Assert.True(real.isVictory, $"lost 1-1 at turn {GameManager.numGame}");
        Assert.True(play.Game.Player.gold > gold);
        Assert.True(GameResult.ins!.numStar >= 1);
    }

    [Fact]
    public void In_a_level_the_heros_effects_end_through_their_hooks()
    {
        using var play = PlayGame.Start("1-1");
        var hero = play.Gm.hero!;
        Assert.NotNull(hero.hitAnimator!.GetComponent<AnimationEventObj>());
        Assert.All(new[] { hero.fakeMutilAtt, hero.fakeSkill3, hero.fakeZanbeam, hero.fakeCircle }, fx => Assert.NotNull(fx!.GetComponent<AutoDeactive>()));
        hero.numSKillActive = 1;
        hero.skill_3();
        play.Seconds(0.5f);
        Assert.True(hero.fakeSkill3!.ActiveSelf);
        // Two seconds after the skill began, the effect has to be hidden again. Nothing here hides
        // it, so only its own end hook can have done so.
        play.Seconds(1.5f);
        Assert.False(hero.fakeSkill3.ActiveSelf, "the effect's end hook did not hide it");
    }

    [Fact]
    public void In_a_level_the_fast_shoot_sparks_fly_off_on_their_own_without_hitting_and_the_pets_flash_hides_at_its_end()
    {
        // A new player's pet button is locked, so the skill is raised to level 1 before the level
        // loads. Without that, the G press further down could not bring up the flash.
        using var play = PlayGame.Start("1-1", beforeLevel: () => DataHolder.Instance.skillData.getASkill(PetAnimation.SkillCode)!.level = 1);
        var hero = play.Gm.hero!;
        var sparks = hero.fakeSkill3!.GetComponentsInChildren<SingleSkillKairon>(includeInactive: true);
        Assert.Equal(8, sparks.Count);
        // The sparks are for show: with no collider on them or below them, they cannot register a
        // hit.
        Assert.All(sparks, s => Assert.Null(s.GetComponentInChildren<Collider>(includeInactive: true)));
        hero.numSKillActive = 1;
        hero.skill_3();
        play.Seconds(0.5f);
        // A spark in flight stands in the level on its own, not on the hero.
        Assert.Contains(sparks, s => s.GameObject.ActiveInHierarchy && s.Transform.Parent == null && s.GameObject.Scene == hero.GameObject.Scene);
        play.Seconds(3.5f);
        // After their flight the eight sparks have to be inactive and back under the effect
        // object, ready for the next use of the skill.
        Assert.All(sparks, s => Assert.Equal((false, hero.fakeSkill3.Transform), (s.GameObject.ActiveSelf, s.Transform.Parent)));

        var flash = play.Gm._petAnim!.GetComponent<PetAnimation>()!.burst!;
        play.World.Input.SetKey(Key.G, true);
        // One frame with G down is enough to fire the pet. The flash comes later in its animation,
        // hence the wait of up to five seconds.
        play.Host.Step();
        play.World.Input.SetKey(Key.G, false);
        Assert.True(play.RunUntil(() => flash.GameObject.ActiveSelf, 5f), "the pet's flash never showed");
        Assert.Equal(PetRig.Burst, flash.skeletonAnimation!.AnimationName);
        Assert.True(play.RunUntil(() => !flash.GameObject.ActiveSelf, 1f), "the flash did not hide itself on its end event");
    }

    [Fact]
    public void The_automatic_player_wins_the_first_level_on_easy_with_the_starter_equipment()
    {
        var o = AutoPlayRun.Play("1-1", 0, 7);
        Assert.True(o.Won, o.Line());
        Assert.Equal(10, o.Kills);
        Assert.True(o.Stars >= 2, o.Line());
        Assert.True(o.Gold > 0 && o.Exp > 0, o.Line());
    }

    [Fact]
    public void The_starter_equipment_loses_a_hard_late_level()
    {
        var o = AutoPlayRun.Play("2-18", 2, 7);
        // Checked apart from Won, so that a run which merely ran out of time does not pass as a
        // defeat.
        Assert.True(o.Finished, o.Line());
        Assert.False(o.Won, o.Line());
    }

    [Fact]
    public void A_played_level_lets_its_world_go()
    {
        // A long run plays level after level in one process: nothing may hold on to a finished world.
        var gone = PlayAndForget();
        // The game's singletons point into the last world until the next level takes their place.
        PlayAndForget();
        // More than one round may be needed, because objects with finalizers are freed only by a
        // collection after their finalizer has run. The loop stops as soon as the world is gone.
        for (var i = 0; i < 3 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Must stay a separate call: if it were inlined, its locals could live on in the caller's
    /// frame and keep the world reachable during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference PlayAndForget()
    {
        World? played = null;
        // The callback is the only way to get hold of the world, as the result does not give it.
        // Only a weak reference leaves the method.
        var o = AutoPlayRun.Play("1-1", 0, 7, setUp: w => played = w);
        Assert.True(o.Finished, o.Line());
        return new WeakReference(played);
    }
}
