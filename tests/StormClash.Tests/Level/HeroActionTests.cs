/*
 * Drives the hero through his public actions in a HeroArena and checks what animation events and
 * timed steps then do to clips, hit boxes, position and figures. An action is started by a call
 * such as attack() or jump(), the arena is stepped, and RunUntilFree or RunUntilPlaying waits for
 * its end. Held buttons are static flags on Hero, and blow figures live in GameSave, so tests
 * share state through them and must not run in parallel. Later tests let blows land on a real
 * enemy and check that a long scripted fight allocates no memory.
 */
using System.Numerics;
using Engine;

/// <summary>The hero's actions as the animation events drive them: combo, lunge, walking, jump and air spin, skills.</summary>
[Collection("Game")]
public class HeroActionTests
{
    [Fact]
    public void Holding_attack_chains_the_five_step_combo_and_starts_it_again()
    {
        var a = HeroArena.Start();
        Hero.is_loopCombo = true;
        a.Hero.attack();
        // The first punch is already playing when recording starts, so it is put at the head of
        // the list by hand.
        var chain = new List<string> { a.Playing! };
        chain.AddRange(a.Record(3.4f));

        // punch1 comes twice within the five steps; entries six and seven show the chain starting
        // over.
        Assert.Equal(new[] { "punch1", "punch2", "punch1", "punch3", "punchCombo", "punch1", "punch2" }, chain.Take(7));
        // Releasing the button lets the running punch be the last, after which the hero must be
        // free to act.
        Hero.is_loopCombo = false;
        a.RunUntilPlaying("idle");
        Assert.True(a.Hero.checkAction());
    }

    [Theory]
    [InlineData(1.9f, "punch2")]
    [InlineData(2.0f, "punch1")]
    [InlineData(3.5f, "punch1")]
    public void A_pause_of_two_seconds_restarts_the_combo(float gap, string next)
    {
        var a = HeroArena.Start();
        a.Hero.attack();
        Assert.Equal("punch1", a.Playing);
        a.RunUntilFree();
        // The pause is written straight into the timer instead of being waited out. The limit is
        // inclusive: 1.9 goes on to punch2, and exactly 2.0 starts over.
        a.Hero.timeOutAttack = gap;
        a.Hero.attack();
        Assert.Equal(next, a.Playing);
    }

    [Fact]
    public void The_punch_box_is_out_only_during_the_blow()
    {
        var a = HeroArena.Start();
        var box = a.Anim.boxFake!;
        var shownFor = 0;
        a.Hero.attack();
        for (var i = 0; i < 40; i++)
        {
            a.Step();
            if (box.ActiveSelf) shownFor++;
        }
        // Between 4 and 12 of the 40 steps: long enough to touch an enemy, but not out for the
        // whole punch.
        Assert.InRange(shownFor, 4, 12);
        Assert.False(box.ActiveSelf);
        Assert.Equal("heroAtt", box.Tag);
    }

    [Fact]
    public void Each_punch_lunges_toward_its_facing_unless_far_past_the_camera()
    {
        var a = HeroArena.Start();
        a.Hero.attack();
        a.Seconds(0.25f);
        // The hero starts at 2 and has not moved after 0.25 s. The lunge comes with the blow and
        // carries him 0.3 on.
        Assert.Equal(2f, a.X, 3);
        a.Seconds(0.35f);
        Assert.Equal(2.3f, a.X, 3);

        a.RunUntilFree();
        a.Hero.moveLeft();
        // Turning and stopping with no step between changes the facing without any walking, so the
        // punch alone takes him from 2.3 back to 2.0.
        a.Hero.idle();
        a.Hero.attack();
        a.Seconds(0.6f);
        Assert.Equal(2.0f, a.X, 3);

        a.RunUntilFree();
        // Placed far beyond the camera's zone, where a lunge would push him further out of view.
        a.Hero.Transform.Position = new Vector3(9f, a.Hero.Transform.Position.Y, 0f);
        a.Hero.moveRight();
        a.Hero.idle();
        a.Hero.attack();
        a.Seconds(0.6f);
        Assert.Equal(9f, a.X, 3);
    }

    [Fact]
    public void Walking_follows_the_held_direction_within_the_camera_band()
    {
        var a = HeroArena.Start();
        a.Hero.moveRight();
        Assert.Equal("move", a.Playing);
        a.Seconds(0.5f);
        // Walking speed is 10 units a second: from 2, half a second leads to about 7.
        Assert.Equal(2f + 10f * 0.5f, a.X, 1);
        a.Seconds(3f);
        Assert.Equal(a.Cam.zoneRight + Hero.DistanceWithCamRight, a.X, 3);

        a.Hero.moveLeft();
        Assert.True(a.Hero.animations!.Transform.IsMirroredX);
        a.Seconds(6f);
        // The left and right limits use different margins, so they are checked separately.
        Assert.Equal(a.Cam.zoneLeft - Hero.distanceWithCam, a.X, 3);
        a.Hero.idle();
        a.Step();
        Assert.Equal("idle", a.Playing);
    }

    [Fact]
    public void The_camera_lands_on_a_standing_hero_and_holds_still()
    {
        var a = HeroArena.Start(heroX: 8f);
        a.Cam.target = a.Hero.Transform;
        a.Hero.moveRight();
        a.Seconds(0.4f);
        a.Hero.idle();
        a.Seconds(3f);
        var landed = a.Cam.Transform.Position;
        Assert.Equal(a.X + a.Cam.offset.X, landed.X);

        a.Seconds(1f);
        // Compared exactly, so even a tiny creep of the camera after landing fails.
        Assert.Equal(landed, a.Cam.Transform.Position);
    }

    [Fact]
    public void Walking_may_cut_the_entrance_short()
    {
        var a = HeroArena.Start();
        GameSave.gamePasue = true;
        a.Hero.heroStart();
        Assert.Equal("start", a.Playing);
        a.Seconds(0.5f);
        // The pause is lifted by hand in the middle of the entrance, so no finished entrance clip
        // has freed the hero before he walks.
        GameSave.gamePasue = false;
        a.Hero.moveRight();
        a.Seconds(0.5f);
        Assert.True(a.X > 5f, "the hero could not walk after an interrupted entrance");
    }

    [Fact]
    public void A_punch_holds_the_hero_still_and_the_walk_resumes_after_it()
    {
        var a = HeroArena.Start();
        a.Hero.moveRight();
        a.Hero.attack();
        a.Step();
        var x = a.X;
        // Within the first 0.25 s the lunge has not begun, so any movement here would come from
        // the held walk.
        a.Seconds(0.25f);
        Assert.Equal(x, a.X, 3);
        a.RunUntilPlaying("move");
        var resumed = a.X;
        a.Seconds(0.3f);
        Assert.True(a.X > resumed + 2f, "the walk did not resume after the punch");
    }

    [Fact]
    public void A_jump_lands_with_the_landing_box_and_frees_the_hero()
    {
        var a = HeroArena.Start();
        a.Hero.jump();
        Assert.True(Hero.jumping);
        Assert.False(a.Hero.checkAction());
        var landed = false;
        // The landing box is out only briefly, so each step is inspected and the loop stops as
        // soon as it shows.
        for (var i = 0; i < 70 && !landed; i++)
        {
            a.Step();
            landed = a.Anim.boxLand!.ActiveSelf;
        }
        Assert.True(landed, "the jump never landed");
        a.RunUntilPlaying("idle");
        Assert.False(Hero.jumping);
        Assert.True(a.Hero.checkAction());
        a.Seconds(1f);
        Assert.False(a.Anim.boxLand!.ActiveSelf);
    }

    [Fact]
    public void The_hero_walks_while_jumping()
    {
        var a = HeroArena.Start();
        a.Hero.jump();
        a.Step(10);
        a.Hero.moveRight();
        // Walking in the air moves the body but must not replace the jump clip, whose events bring
        // the landing.
        Assert.Equal("jump", a.Playing);
        a.Seconds(0.3f);
        Assert.True(a.X > 4f, "no walking in the air");
    }

    [Fact]
    public void Attack_in_the_air_spins_and_hits_with_the_tornado_box()
    {
        var a = HeroArena.Start();
        a.Hero.jump();
        a.Step(15);
        a.Hero.attack();
        Assert.Equal("sortRotation", a.Playing);
        // The spin takes over from the jump, so the jumping flag is cleared although the hero is
        // still in the air.
        Assert.False(Hero.jumping);
        var spun = false;
        for (var i = 0; i < 40; i++)
        {
            a.Step();
            spun |= a.Anim.boxRotation!.ActiveSelf;
        }
        Assert.True(spun, "the air spin showed no spin box");
        a.RunUntilPlaying("idle");
        Assert.True(a.Hero.checkAction());
        Assert.False(a.Anim.boxRotation!.ActiveSelf);
    }

    [Fact]
    public void Holding_jump_jumps_again_on_landing()
    {
        var a = HeroArena.Start();
        Hero.jumpLoop = true;
        a.Hero.jump();
        // The callback plays the part of a held button by asking for a jump over and over. Idle
        // must not show up between two jumps.
        var seen = a.Record(1.2f, () => { if (Hero.jumpLoop) a.Hero.jump(); });
        Assert.DoesNotContain("idle", seen);
        Assert.True(Hero.jumping);
        Hero.jumpLoop = false;
        a.RunUntilPlaying("idle");
    }

    [Fact]
    public void The_spin_skill_whirls_for_its_length_and_lets_the_hero_steer()
    {
        var a = HeroArena.Start(h => HeroArena.Learn(h, "TORNADO"));
        a.Hero.skill_rotation();
        Assert.True(Hero.is_longRotation);
        a.Seconds(0.3f);
        Assert.True(a.Anim.boxRotation!.ActiveSelf);
        Assert.Equal("tornado", a.Anim.boxRotation.Tag);
        a.Hero.moveRight();
        // Steering only moves the hero; a switch to the walking clip would cut the spin off.
        Assert.Equal("longRotation", a.Playing);
        a.Seconds(0.5f);
        Assert.True(a.X > 5f, "the spin could not be steered");
        // Letting go of the direction stops the steering but not the spin, which ends by its own
        // length, before 3.8 s have passed.
        a.Hero.idle();
        a.Seconds(3.0f);
        Assert.False(Hero.is_longRotation);
        Assert.False(a.Anim.boxRotation.ActiveSelf);
        a.RunUntilPlaying("idle");
    }

    /// <summary>
    /// The clip numbers do not follow the tiers: tier 1 plays skill3, tier 2 skill2 and tier 3
    /// skill4. Tier 0 means nothing is learnt, and the call must then leave the hero free.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "skill3")]
    [InlineData(2, "skill2")]
    [InlineData(3, "skill4")]
    public void The_third_skill_fires_its_tier(int tier, string? animation)
    {
        var a = HeroArena.Start();
        a.Hero.numSKillActive = tier;
        a.Hero.skill_3();
        // Ordered by tier, so tier n finds its effect at n - 1.
        var effects = new[] { a.Hero.fakeSkill3, a.Hero.fakeZanbeam, a.Hero.fakeCircle };
        if (animation == null)
        {
            Assert.True(a.Hero.checkAction(), "a skill with no tier locked the hero");
            Assert.All(effects, e => Assert.False(e!.ActiveSelf));
            return;
        }
        Assert.Equal(animation, a.Playing);
        var shown = effects[tier - 1]!;
        Assert.True(shown.ActiveSelf);
        // Inactive children are included, since parts of an effect may switch on later and need
        // the same tag to count as this skill.
        Assert.All(shown.GetComponentsInChildren<Collider>(true), c => Assert.Equal("circle", c.Tag));
        a.RunUntilFree();
        a.Step();
        Assert.False(shown.ActiveSelf, "the effect did not hide itself");
    }

    [Fact]
    public void The_flurry_hits_again_and_again()
    {
        var a = HeroArena.Start(h => HeroArena.Learn(h, "FAST-PUNCH"));
        var enemy = new GameObject("Dummy");
        // With the hero at 2, the dummy's centre is 1.4 units in front of him.
        enemy.Transform.LocalPosition = new Vector3(3.4f, 0f, 0f);
        var counter = enemy.AddComponent<TouchCounter>();
        var body = enemy.AddComponent<BoxCollider2D>();
        body.IsTrigger = true;
        body.Size = new Vector2(0.8f, 2f);
        body.Offset = new Vector2(0f, 1f);

        a.Hero.skill_2();
        Assert.Equal("skill1", a.Playing);
        a.RunUntilFree();
        // Only entering contacts are counted, so six touches mean that the box left or went out
        // and came back between blows.
        Assert.True(counter.Touches("mutilSkill") >= 6, $"the flurry touched {counter.Touches("mutilSkill")} times");
    }

    [Fact]
    public void Surge_raises_blows_and_defence_until_fifteen_point_seven_seconds_later()
    {
        var a = HeroArena.Start(h => h.playerData.def = 7);
        GameSave.damageAtt = 85;
        a.Hero.dameAttackNormal = 85;

        a.Hero.Surge();
        Assert.Equal(110, GameSave.damageAtt);
        Assert.Equal(10, a.Hero.defend);
        Assert.True(a.Hero.is_Surge_up);
        Assert.True(a.Icons.att!.ActiveSelf && a.Icons.def!.ActiveSelf);
        // The auras are delayed: still hidden at 0.65 s, both showing by 0.75.
        a.Seconds(0.65f);
        Assert.False(a.Hero.surgeEffect!.ActiveSelf);
        a.Seconds(0.1f);
        Assert.True(a.Hero.surgeEffect.ActiveSelf && a.Hero.surgeEffect2!.ActiveSelf);

        // Brings the total to 15.6 s, just before the end; the next 0.15 s crosses 15.7.
        a.Seconds(15.6f - 0.75f);
        Assert.Equal(110, GameSave.damageAtt);
        Assert.True(a.Hero.is_Surge_up);
        a.Seconds(0.15f);
        Assert.Equal(85, GameSave.damageAtt);
        Assert.Equal(7, a.Hero.defend);
        Assert.False(a.Hero.is_Surge_up);
        Assert.False(a.Hero.surgeEffect.ActiveSelf);
        Assert.False(a.Icons.att.ActiveSelf || a.Icons.def.ActiveSelf);
    }

    [Fact]
    public void A_hero_that_falls_during_surge_shows_no_aura_and_the_figures_still_come_back()
    {
        var a = HeroArena.Start(h => h.playerData.hp = 10);
        var att = GameSave.damageAtt;
        a.Hero.Surge();
        a.Hero.hit(500);
        // Ending the level and the time scale are put back by hand, so that the Surge's pending
        // steps still get to run on the fallen hero.
        GameSave.endGame = false;
        a.World.Time.TimeScale = 1f;
        // One second is past the moment at which the auras would have appeared.
        a.Seconds(1f);
        Assert.False(a.Hero.surgeEffect!.ActiveSelf || a.Hero.surgeEffect2!.ActiveSelf, "an aura on a fallen hero");
        a.Seconds(15f);
        Assert.Equal(att, GameSave.damageAtt);
        Assert.False(a.Hero.is_Surge_up);
    }

    [Fact]
    public void Surge_outlasts_actions_and_comes_back_after_a_spin()
    {
        var a = HeroArena.Start(h => HeroArena.Learn(h, "TORNADO"));
        a.Hero.Surge();
        a.RunUntilFree();
        a.Seconds(0.2f);
        a.Hero.skill_rotation();
        // The spin hides the aura only for its own length; Surge itself keeps running.
        Assert.False(a.Hero.surgeEffect!.ActiveSelf);
        a.RunUntilPlaying("idle");
        Assert.True(a.Hero.surgeEffect.ActiveSelf);
    }

    [Fact]
    public void Surge_with_the_video_bonus_ends_on_the_boosted_figures()
    {
        var a = HeroArena.Start(h => { DataHolder.watchedVideoAddStat = true; h.playerData.def = 20; });
        // Read after the start, so it already contains the video bonus and is the figure Surge has
        // to return to.
        var att = GameSave.damageAtt;
        a.Hero.Surge();
        a.Seconds(16f);
        Assert.Equal(att, GameSave.damageAtt);
        Assert.Equal(22, a.Hero.defend);
        // Both bonuses light the same icon, so the end of one may not put it out while the other
        // lasts.
        Assert.True(a.Icons.att!.ActiveSelf, "the video bonus icon went out with the Surge");
    }

    [Fact]
    public void Steady_fighting_allocates_nothing()
    {
        var a = HeroArena.Start(h =>
        {
            h.playerData.hp = 1_000_000;
            HeroArena.Learn(h, "FAST-PUNCH");
            HeroArena.Learn(h, "ZANBEAM");
        });
        // Sound is turned on so that playing clips is part of what is measured.
        GameConfig.soundVolume = 0.5f;
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                switch (i % 240)
                {
                    case 0: Hero.is_loopCombo = true; a.Hero.attack(); break;
                    case 120: Hero.is_loopCombo = false; a.Hero.moveRight(); break;
                    case 160: a.Hero.moveLeft(); break;
                    case 200: a.Hero.idle(); a.Hero.jump(); break;
                    case 215: a.Hero.attack(); break;
                }
                // Forty hits of 20 per run cost at most 800 health, so a million keeps the hero
                // standing throughout.
                if (i % 30 == 0) a.Hero.hit(20);
                if (i % 600 == 300) a.Hero.skill_2();
                if (i % 600 == 450) a.Hero.skill_3();
                if (i % 1200 == 650) a.Hero.Surge();
                if (i % 1200 == 1000) a.Hero.skill_rotation();
                if (i % 40 == 0) a.Ui.comboCount();
                a.Step();
            }
        }
        // The first run warms up compiled code, pools and caches. Its 1200 frames equal the
        // longest period in the script, and the counter restarts at 0, so the measured run repeats
        // the same actions.
        Play(1200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public enum Blow { Punch, Landing, AirSpin, Spin, Flurry, Shots, Beam, Sphere }

    /// <summary>
    /// The numbers are the fewest and the most hits accepted for one use; a single punch must hit
    /// exactly once, a long spin 8 to 13 times.
    /// </summary>
    [Theory]
    [InlineData(Blow.Punch, 1, 1)]
    [InlineData(Blow.Landing, 1, 1)]
    [InlineData(Blow.AirSpin, 2, 3)]
    [InlineData(Blow.Spin, 8, 13)]
    [InlineData(Blow.Flurry, 6, 7)]
    [InlineData(Blow.Shots, 6, 8)]
    [InlineData(Blow.Beam, 5, 6)]
    [InlineData(Blow.Sphere, 3, 3)]
    public void Each_blow_lands_on_an_enemy_in_reach_with_its_own_figure(Blow blow, int least, int most)
    {
        var a = HeroArena.Start(h => h.playerData.atk = 40);
        GameSave.heroOneHit = 0;
        // Skills 2 and 3 get different figures, so damage taken from the wrong one tends to leave
        // a remainder in the check below.
        GameSave.damageSkill2 = 70;
        GameSave.damageSkill3 = 90;
        var figure = blow switch
        {
            Blow.Punch or Blow.Landing => GameSave.damageAtt,
            Blow.AirSpin or Blow.Spin => GameSave.damageRotation,
            Blow.Flurry => GameSave.damageSkill2,
            _ => GameSave.damageSkill3,
        };
        var foe = new GameObject("Foe");
        // The sphere strikes further out, so its foe stands 3.2 units away instead of 1.2.
        foe.Transform.LocalPosition = new Vector3(a.X + (blow == Blow.Sphere ? 3.2f : 1.2f), 0f, 0f);
        var body = foe.AddComponent<BoxCollider2D>();
        body.IsTrigger = true;
        body.Size = new Vector2(0.8f, 1.8f);
        body.Offset = new Vector2(0f, 0.9f);
        var enemy = foe.AddComponent<Enemies>();
        enemy.hero = a.Hero;
        // Enough health to outlast any of these blows, so the loss is never cut short by death.
        enemy.HP = 1_000_000;

        switch (blow)
        {
            case Blow.Punch: a.Hero.attack(); break;
            case Blow.Landing: a.Hero.jump(); break;
            case Blow.AirSpin: a.Hero.jump(); a.Step(12); a.Hero.attack(); break;
            case Blow.Spin: a.Hero.skill_rotation(); break;
            case Blow.Flurry: a.Hero.skill_2(); break;
            default:
                // The last three blows are all the third skill, told apart only by the tier set
                // before the call.
                a.Hero.numSKillActive = blow == Blow.Shots ? 1 : blow == Blow.Beam ? 2 : 3;
                a.Hero.skill_3();
                break;
        }
        a.RunUntilFree();
        a.Seconds(0.3f);

        var lost = 1_000_000 - enemy.HP;
        // The air spin ends in a ground pound: one landing blow besides the spin's.
        if (blow == Blow.AirSpin) lost -= GameSave.damageAtt;
        // Any remainder would mean that a blow used another figure or was reduced on the way.
        Assert.True(lost % figure == 0, $"lost {lost}, not a whole number of {figure}");
        Assert.InRange(lost / figure, least, most);
        // The combo counter rises once per hit, so the landing blow taken out of the air spin's
        // loss is added back here.
        Assert.Equal(lost / figure + (blow == Blow.AirSpin ? 1 : 0), a.Ui.comboMax);
    }

    /// <summary>Counts trigger contacts by the other side's tag, as an enemy would.</summary>
    [Fact]
    public void The_hurt_flash_switches_its_animator_off_at_its_end_and_plays_again_at_the_next_hit()
    {
        var a = HeroArena.Start();
        var flash = a.Hero.hitAnimator!;
        Assert.NotNull(flash.GetComponent<AnimationEventObj>());
        a.Hero.hit(1);
        Assert.True(flash.Enabled);
        Assert.Equal("heroHit", flash.CurrentState);
        // By 0.4 s the flash clip has ended and must have switched its own animator off. The
        // second hit then has to enable it again, or no flash would be seen.
        a.Seconds(0.4f);
        Assert.False(flash.Enabled);
        a.Hero.hit(1);
        Assert.True(flash.Enabled);
        Assert.Equal("heroHit", flash.CurrentState);
    }

    sealed class TouchCounter : Component
    {
        readonly Dictionary<string, int> _touches = new();

        public int Touches(string tag) => _touches.GetValueOrDefault(tag);

        /// <summary>
        /// Touches gives 0 for a tag not met before, so the first contact stores 1.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider other) => _touches[other.Tag] = Touches(other.Tag) + 1;
    }
}
