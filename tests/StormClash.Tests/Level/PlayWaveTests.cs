/*
 * Checks how GameManager feeds a level's enemies onto the field and decides when a turn, the
 * bosses and the level are over. Define writes a small level into the shared level data through
 * beforeLevel, since the manager builds its enemy lists when the scene loads. A test then starts
 * turns, lets frames pass and kills through PlayGame.Kill, which reports each death to the manager
 * so that owed enemies can enter. The counters num_1s, num_2s and num_die hold the entries still
 * to come by clock or by kill. The last test follows the enemy pool across scene changes.
 */
using Engine;

/// <summary>The wave rules: how a turn's enemies enter, turn ends, boss passes, victory, and the pool across levels.</summary>
[Collection("Game")]
public sealed class PlayWaveTests
{
    /// <summary>
    /// The rows give the count, then the one-second, three-second, kill and burst entries. Ten
    /// enemies split into 5, 1, 1 and 3. In these rows the first share is half the count rounded
    /// down, and a lone enemy goes to the burst.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(2, 1, 0, 0, 1)]
    [InlineData(3, 1, 0, 0, 2)]
    [InlineData(6, 3, 1, 1, 1)]
    [InlineData(10, 5, 1, 1, 3)]
    [InlineData(20, 10, 3, 3, 4)]
    [InlineData(40, 20, 7, 7, 6)]
    public void A_turn_splits_into_timed_kill_and_burst_entries(int n, int ones, int threes, int perKill, int burst)
    {
        GameManager.SplitEntries(n, out var a, out var b, out var c, out var d);
        Assert.Equal((ones, threes, perKill, burst), (a, b, c, d));
        // Whatever the split, the four parts have to add up to the turn's size, or the turn would
        // lose or invent enemies.
        Assert.Equal(n, a + b + c + d);
    }

    /// <summary>
    /// Replaces the turns, bosses and materials of one level. A turn is a name, a count and a level
    /// number as strings, and an empty array means no enemies. It has to run before the level scene
    /// loads, because the enemies are built from this data then. Materials left out become empty,
    /// so that none of the stock definition remains.
    /// </summary>
    static void Define(string code, string[] t1, string[] t2, string[] t3, string[]? boss = null, int[]? mat1 = null)
    {
        var level = DataHolder.Instance.levelDatas.Find(l => l.code == code)!;
        level.turn1 = t1;
        level.turn2 = t2;
        level.turn3 = t3;
        level.boss = boss ?? Array.Empty<string>();
        level.materialTurn1 = mat1 ?? Array.Empty<int>();
        level.materialTurn2 = Array.Empty<int>();
        level.materialTurn3 = Array.Empty<int>();
    }

    [Fact]
    public void The_level_is_built_from_its_definition_with_one_item_carrier_and_scaled_levels()
    {
        // The material array is read in pairs of code and number: 1 with 4, 2 with 5, 3 with 6 and
        // 4 with 7.
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "3", "2" }, new[] { "Goblin", "2", "0" }, new[] { "Orc", "1", "5" }, mat1: new[] { 1, 4, 2, 5, 3, 6, 4, 7 }));
        var gm = play.Gm;
        Assert.Equal("1-1", GameSave.levelName);
        Assert.Equal(3, gm.enemiesTurn1.Count);
        Assert.Equal(2, gm.enemiesTurn2.Count);
        Assert.Single(gm.enemiesTurn3);
        // On this difficulty an enemy's level is one below the number in the definition and does
        // not fall under 0: 2 gives 1, 0 stays 0 and 5 gives 4.
        Assert.All(gm.enemiesTurn1, e => Assert.Equal(1, e.level));
        Assert.All(gm.enemiesTurn2, e => Assert.Equal(0, e.level));
        Assert.Equal(4, gm.enemiesTurn3[0].level);
        Assert.All(gm.enemiesTurn1, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.False(gm.hadBoss);
        var all = gm.enemiesTurn1.Concat(gm.enemiesTurn2).Concat(gm.enemiesTurn3).ToList();
        // One carrier for the whole level, not one for each turn, so the three lists are joined
        // before counting.
        Assert.Single(all, e => e.hadItem);
        // Four pairs over three enemies: each carries one, and the last left also takes the fourth over the third.
        Assert.All(gm.enemiesTurn1, e => Assert.NotEqual(0, e.materialCodeDrop));
        Assert.Equal(3, gm.enemiesTurn1.Select(e => e.materialCodeDrop).Distinct().Count());
        Assert.Contains(gm.enemiesTurn1, e => e.materialCodeDrop == 4 && e.materialNumDrop == 7);
        Assert.DoesNotContain(gm.enemiesTurn1, e => e.materialCodeDrop == 3);
        Assert.Equal(2, gm._itemCode.Length);
    }

    [Fact]
    public void Turn_one_enters_on_the_clock_and_by_kills_then_opens_the_way_to_turn_two()
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "6", "1" }, new[] { "Bat", "2", "1" }, new[] { "Bat", "2", "1" }));
        var gm = play.Gm;
        Assert.True(gm.hand!.ActiveSelf);
        play.StartTurn();
        Assert.Equal(1, GameManager.numGame);
        Assert.False(gm.hand.ActiveSelf);
        Assert.False(gm.boxGameStart!.ActiveSelf);
        Assert.True(gm.doorLeft!.ActiveSelf && gm.doorRight!.ActiveSelf);
        Assert.Equal(2f, gm.cam!.zoneLeft);
        // 6 enemies: three at 1-second steps, one 3 s later, one by a kill, one burst.
        // Where each is first seen (a frame after it came in, whatever its pace) tells its door.
        var firstSeenX = new Dictionary<Enemies, float>();
        // Serves as an observer and not as a condition: it returns false so that RunUntil plays
        // out its full time, and TryAdd keeps only the first position seen for each enemy.
        bool Watch()
        {
            foreach (var e in gm.enemiesPlaying) firstSeenX.TryAdd(e, e.Transform.Position.X);
            return false;
        }
        // One-second entries come at 0, 1 and 2 seconds, which makes three by 2.5. The
        // three-second entry follows at about 5 and is in by 5.5, making four.
        play.RunUntil(Watch, 2.5f);
        Assert.Equal(3, gm.enemiesPlaying.Count);
        play.RunUntil(Watch, 3f);
        Assert.Equal(4, gm.enemiesPlaying.Count);
        Watch();
        Assert.All(gm.enemiesPlaying, e => Assert.True(e.GameObject.ActiveSelf));
        Assert.Equal(4, firstSeenX.Count);
        // The doors lie at x = -5.5 and x = 22.5. Half a unit is allowed for the step an enemy may
        // take before it is first seen.
        Assert.All(firstSeenX.Values, x => Assert.True(Math.Min(Math.Abs(x + 5.5f), Math.Abs(x - 22.5f)) <= 0.5f, $"came in at x = {x}"));
        play.Kill(gm.enemiesPlaying[0]);
        // The kill takes one off the field and lets the owed one in, so the count is still four.
        // Only the burst enemy is left waiting.
        Assert.Equal(4, gm.enemiesPlaying.Count);
        Assert.Single(gm.enemiesTurn1);
        while (gm.enemiesPlaying.Count > 0) play.KillAllOnField();
        Assert.Empty(gm.enemiesTurn1);
        Assert.Empty(gm.enemiesPlaying);
        Assert.True(gm.hand.ActiveSelf);
        Assert.True(gm.boxGameStart.ActiveSelf);
        Assert.Equal(33.5f, gm.boxGameStart.Transform.Position.X);
        Assert.Equal(42.5f, gm.cam.zoneRight);
        Assert.False(gm.doorLeft.ActiveSelf);
    }

    [Fact]
    public void The_hero_touching_the_start_box_begins_the_turn()
    {
        using var play = PlayGame.Start();
        var gm = play.Gm;
        Assert.Equal(0, GameManager.numGame);
        // Places the hero on the box instead of calling startGame, so the turn has to begin
        // through the contact itself within a few frames.
        gm.hero!.Transform.Position = new System.Numerics.Vector3(gm.boxGameStart!.Transform.Position.X, Arena.GroundTop, 0);
        play.Seconds(0.1f);
        Assert.Equal(1, GameManager.numGame);
        Assert.False(gm.boxGameStart.ActiveSelf);
    }

    [Fact]
    public void A_full_field_holds_timed_entries_back_without_spending_them()
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "20", "1" }, new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }));
        var gm = play.Gm;
        play.StartTurn();
        play.Seconds(9.5f);
        Assert.Equal(GameConfig.maxEnemiesPlaying, gm.enemiesPlaying.Count);
        // Twenty enemies give ten one-second entries. Three are still owed, so seven came in
        // before the field was full, and the next five seconds must not use up any more.
        Assert.Equal(3, gm.num_1s);
        play.Seconds(5f);
        Assert.Equal(GameConfig.maxEnemiesPlaying, gm.enemiesPlaying.Count);
        Assert.Equal(3, gm.num_1s);
        play.Kill(gm.enemiesPlaying[0]);
        // A kill lets one owed kill entry in at once.
        Assert.Equal(GameConfig.maxEnemiesPlaying, gm.enemiesPlaying.Count);
        Assert.Equal(2, gm.num_die);
    }

    [Fact]
    public void A_turn_cleared_as_fast_as_it_enters_still_lets_its_owed_enemies_in()
    {
        // 5 enemies: at 0 and 1 s, one 3 s later, one owed to a kill, one burst. Killed on arrival, the
        // field empties with the kill entry still owed and no timed entry to come.
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "5", "1" }, new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }));
        var gm = play.Gm;
        play.StartTurn();
        var killed = 0;
        Assert.True(play.RunUntil(() =>
        {
            // Takes the first enemy again and again, because Kill removes it from the list and may
            // add another during the same call. Counting here shows that all five really came
            // through the field.
            while (gm.enemiesPlaying.Count > 0) { play.Kill(gm.enemiesPlaying[0]); killed++; }
            return gm.enemiesTurn1.Count == 0 && gm.enemiesPlaying.Count == 0;
        }, 30f), $"turn 1 stalled with {gm.enemiesTurn1.Count} waiting");
        Assert.Equal(5, killed);
        Assert.True(gm.hand!.ActiveSelf);
    }

    /// <summary>
    /// A pass lets in half of the waiting bosses, rounded up. Three bosses give a pass of two and
    /// then one, while two give one and one.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 1 })]
    [InlineData(3, new[] { 2, 1 })]
    public void Boss_passes_let_about_half_of_the_waiting_bosses_in(int bosses, int[] passes)
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, new[] { "Orc", bosses.ToString(), "3" }));
        var gm = play.Gm;
        Assert.True(gm.hadBoss);
        Assert.All(gm.listBoss, b => Assert.True(b.isBoss));
        for (var turn = 1; turn <= 3; turn++)
        {
            play.StartTurn();
            // A turn of one enemy is a burst entry, which may take a moment to arrive, so the kill
            // waits until it is on the field.
            Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count == 1, 3f));
            play.Kill(gm.enemiesPlaying[0]);
        }
        foreach (var expected in passes)
        {
            // Nothing runs between the last kill and this check, so the next pass has to enter
            // within the kill itself. That holds for the last death of turn three as well as for a
            // finished boss pass.
            Assert.Equal(expected, gm.enemiesPlaying.Count);
            Assert.All(gm.enemiesPlaying, b => Assert.True(b.isBoss));
            // The boss bar's controller is awake while the bar is hidden, so the entering boss sets it up.
            Assert.True(BossInfo.instance!.fullHP > 0);
            Assert.True(gm.BossInfoObj!.ActiveSelf);
            Assert.True(gm.warningBoss!.ActiveSelf);
            Assert.False(gm.isVictory);
            play.KillAllOnField();
        }
        Assert.Empty(gm.listBoss);
        Assert.True(gm.isVictory);
        // The warning outlasts the fight here and switches itself off, within seven seconds at
        // most.
        play.Seconds(7f);
        Assert.False(gm.warningBoss!.ActiveSelf);
    }

    [Fact]
    public void Without_bosses_the_last_kill_of_turn_three_wins_and_an_empty_turn_three_ends_at_turn_two()
    {
        // The boss entry holds only a name, with no count or level, and such a definition has to
        // be taken as having no boss.
        using (var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, new[] { "Orc" })))
        {
            var gm = play.Gm;
            Assert.False(gm.hadBoss);
            for (var turn = 1; turn <= 3; turn++)
            {
                Assert.False(gm.isVictory);
                play.StartTurn();
                Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count == 1, 3f));
                play.Kill(gm.enemiesPlaying[0]);
            }
            Assert.True(gm.isVictory);
            // Victory slows time to half speed at once, and the result panel puts it back to 1,
            // much as a defeat does.
            Assert.Equal(0.5f, play.World.Time.TimeScale);
            Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
            Assert.True(GameSave.endGame);
            Assert.Equal(1f, play.World.Time.TimeScale);
        }
        // Turn three is empty and there are no bosses, so the last kill of turn two already has to
        // win the level.
        using (var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, Array.Empty<string>())))
        {
            var gm = play.Gm;
            play.StartTurn();
            Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count == 1, 3f));
            play.Kill(gm.enemiesPlaying[0]);
            play.StartTurn();
            Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count == 1, 3f));
            play.Kill(gm.enemiesPlaying[0]);
            Assert.True(gm.isVictory);
        }
    }

    [Fact]
    public void A_last_turn_of_bosses_alone_calls_them_when_it_starts()
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }, Array.Empty<string>(), new[] { "Orc", "2", "3" }));
        var gm = play.Gm;
        for (var turn = 1; turn <= 2; turn++)
        {
            play.StartTurn();
            Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count == 1, 3f));
            play.Kill(gm.enemiesPlaying[0]);
        }
        // Turn three has no ordinary enemies but two bosses are waiting, so clearing turn two must
        // not win yet.
        Assert.False(gm.isVictory);
        play.StartTurn();
        // No frame has run since StartTurn, so the boss has to be on the field straight from that
        // call. Two bosses come in two passes of one, hence the two rounds of kills below.
        Assert.Single(gm.enemiesPlaying);
        Assert.True(gm.enemiesPlaying[0].isBoss);
        play.KillAllOnField();
        play.KillAllOnField();
        Assert.True(gm.isVictory);
    }

    [Fact]
    public void A_continue_while_a_timed_entry_waits_does_not_double_the_entries()
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => Define("1-1", new[] { "Bat", "20", "1" }, new[] { "Bat", "1", "1" }, new[] { "Bat", "1", "1" }));
        var gm = play.Gm;
        play.Game.Player.addRuby(500);
        play.StartTurn();
        // Ten entries a second apart, then the 3-second ones begin.
        Assert.True(play.RunUntil(() => { play.KillAllOnField(); return gm.num_1s == 0; }, 15f));
        play.Seconds(0.2f);
        // The scene depends on a three-second wait being under way when the defeat comes. Without
        // it the check below would prove nothing.
        Assert.True(gm.TimedEntryPending);
        gm.gameLose();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        var owed = gm.num_2s;
        gm.continueRuby();
        Assert.True(play.RunUntil(() => !GameSave.endGame, 1f));
        play.Seconds(2.5f);
        // The window of 2.5 seconds is shorter than the three-second step, so one clock can let in
        // one enemy at most. Two would mean that continuing had started a second clock beside the
        // waiting one.
        Assert.True(owed - gm.num_2s <= 1, $"{owed - gm.num_2s} timed entries in 2.5 s");
    }

    [Fact]
    public void The_pool_holds_the_same_instances_after_ten_levels_as_after_one()
    {
        // One game is kept for all ten rounds, because the pool lives on between scenes and only
        // repeated visits can show it growing.
        using var play = PlayGame.Start("1-5");
        int? afterFirst = null;
        for (var i = 0; i < 10; i++)
        {
            var gm = play.Gm;
            play.StartTurn();
            play.Seconds(2f);
            // Leaves the level half played, with a killed enemy already pooled and others on the
            // field or still waiting. Going home has to bring them all back.
            if (gm.enemiesPlaying.Count > 0) play.Kill(gm.enemiesPlaying[0]);
            gm.loadSceneHome();
            Assert.True(play.RunUntil(() => play.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 10f));
            var pooled = EnemiesPooling.instance!.listEnemy.Count;
            // EnemyInstances counts through the persistent and the active scene, inactive objects
            // included. Equality with the pool means that no enemy was left outside it.
            Assert.Equal(play.EnemyInstances(), pooled);
            Assert.All(EnemiesPooling.instance.listEnemy, e => Assert.False(e.GameObject.ActiveSelf));
            // Set only in the first round. Later rounds are held to that number, so even one extra
            // instance for each visit would fail.
            afterFirst ??= pooled;
            Assert.Equal(afterFirst, pooled);
            play.Enter("1-5");
        }
        // Entering the level many times must not leave a second pool object beside the first.
        Assert.Single(play.World.FindObjectsOfType<EnemiesPooling>());
    }
}
