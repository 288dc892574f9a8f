/*
 * Plays one continuous session through a SelectGame: an auto-played win of 1-1, Next to 1-2, then
 * a skip of 1-1 whose result must survive a restart. The order matters, because the win writes the
 * record that makes the skip possible, and gold, rubies and level are noted afresh before each
 * payout. The constructor and Dispose switch the static AutoPlay flag on and off around the test.
 */
using Engine;

/// <summary>The loop a player lives in: the map, a level played by the automatic player, Next, and a skip of the level won.</summary>
[Collection("Game")]
public sealed class SelectLoopTests : IDisposable
{
    readonly SelectGame _g;

    public SelectLoopTests()
    {
        _g = new SelectGame();
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1); // the fight tutorial is behind this player
        GamePlayScene.AutoPlay = true;
    }

    public void Dispose()
    {
        // The flag is static, so left on it would carry over into whatever test runs next.
        GamePlayScene.AutoPlay = false;
        _g.Dispose();
    }

    /// <summary>The level-up bonus a rise from <paramref name="before"/> paid, if any.</summary>
    static (int gold, int ruby) LevelUpBonus(int before, int now) =>
        now > before ? (LevelUpPopup.GoldBonusFor(now), LevelUpPopup.RubyBonusFor(now)) : (0, 0);

    [Fact]
    public void Play_1_1_win_it_go_on_to_1_2_and_skip_1_1_with_everything_kept_after_a_restart()
    {
        var p = _g.Player;
        var (energy0, skip0) = (p.energy, p.skip);

        // The map, 1-1, Play.
        _g.Level(1, 1).btn!.Click();
        var (gold0, ruby0, level0) = (p.gold, p.ruby, p.level);
        _g.Pre.play();
        _g.Game.RunToScene(SceneNames.GamePlay);
        // Waits until the result also accepts clicks, since Next is pressed later; the frame cap
        // turns a stuck level into a failure instead of a hang.
        Assert.True(_g.Game.Host.RunUntil(() => GameResult.ins is { IsShown: true, can_click: true }, AutoPlayRun.MaxFrames), "the level did not end");
        var result = GameResult.ins!;
        Assert.True(result.lastWin, "the automatic player lost 1-1");
        _g.Step();
        var record = HighScore.getInstance().getRecord("1-1", 0)!;
        Assert.Equal((result.timeRemaining, result.numStar), (record.time, record.numStar));
        var (upGold, upRuby) = LevelUpBonus(level0, p.level);
        Assert.Equal((energy0 - 10, gold0 + result.PaidCoin + result.goldBonus + upGold, ruby0 + result.PaidRuby + upRuby), (p.energy, p.gold, p.ruby));

        // Next: home, the map on 1-2 and its popup.
        result.btnNext();
        _g.Game.RunToScene(SceneNames.MainMenu);
        _g.Open();
        _g.Select.ShowNextGame();
        Assert.Equal(("1-2", "O"), (_g.Pre.name!.Value, _g.Look(1, 2)));
        Assert.Equal("W" + record.numStar, _g.Look(1, 1));

        // Back to 1-1 and skip it.
        _g.Pre.GameObject.SetActive(false);
        _g.Level(1, 1).btn!.Click();
        Assert.True(_g.Pre.skipButton!.Interactable);
        var def = _g.Pre.levelData!;
        var (gold1, ruby1, level1) = (p.gold, p.ruby, p.level);
        var materials1 = GetItemById.Codes.Select(c => _g.Bag.getAllResByCode(c)).ToArray();
        var scrolls1 = _g.Bag.scrollItems.Count;
        // The game's random source and a local one get the same seed, so the expected reward can
        // be drawn here in step: gold then ruby for each entry, and the scroll last.
        _g.World.Random.Reseed(99);
        var rng = new Random(99);
        int gold = 0, ruby = 0;
        foreach (var wave in new[] { def.turn1, def.turn2, def.turn3, def.boss })
            for (var i = 0; i + 2 < wave.Length; i += 3)
            {
                // One draw per entry of three strings, whatever number of enemies it names. The
                // upper bounds are exclusive: 2 to 24 gold, and a ruby on a roll of 1 to 29 out of
                // 100.
                gold += rng.Next(2, 25);
                if (rng.Next(1, 101) < 30) ruby++;
            }
        var scroll = GetScrollItemById.getInstance()[def.scroll[rng.Next(0, def.scroll.Length)]];
        // Materials come as pairs of code and amount, and codes start at 1, so code 3 adds to slot
        // 2.
        var added = new int[12];
        foreach (var turn in new[] { def.materialTurn1, def.materialTurn2, def.materialTurn3 })
            for (var i = 0; i + 1 < turn.Length; i += 2) added[turn[i] - 1] += turn[i + 1];

        _g.Pre.skipButton.Click();
        _g.Seconds(2f);
        (upGold, upRuby) = LevelUpBonus(level1, p.level);

        void Check()
        {
            // Read afresh, so that the second call sees the player as loaded after the restart.
            var pl = _g.Player;
            Assert.Equal((energy0 - 10, skip0 - 1), (pl.energy, pl.skip));
            Assert.Equal((gold1 + gold + GameResult.StarBonus[record.numStar] + upGold, ruby1 + ruby + upRuby), (pl.gold, pl.ruby));
            Assert.Equal(materials1.Select((m, i) => m + added[i]), GetItemById.Codes.Select(c => _g.Bag.getAllResByCode(c)));
            Assert.Equal(scrolls1 + 1, _g.Bag.scrollItems.Count);
            Assert.Equal(scroll, _g.Bag.scrollItems[^1].code);
            var kept = HighScore.getInstance().getRecord("1-1", 0)!;
            Assert.Equal((record.time, record.numStar), (kept.time, kept.numStar));
        }
        Check();
        _g.Restart();
        Check();
        Assert.Equal("W" + record.numStar, _g.Look(1, 1));
        Assert.Equal("O", _g.Look(1, 2));
    }
}
