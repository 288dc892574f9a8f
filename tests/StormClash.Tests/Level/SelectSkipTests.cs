/*
 * Checks PrePlay's skip against a reward worked out separately. UseFixture puts a known 1-3 in
 * place of the loaded one and gives it a won record, while Expected repeats the game's random
 * draws from an equal seed. The world's random source must be reseeded right before the skip,
 * since any draw in between would shift the results. The outcome is then compared in the static
 * GameSave and GameResult fields, in the result popup and in the player's balances.
 */
using Engine;

/// <summary>Skipping a level won before: one ticket for its reward, computed from its definition and paid through the home screen's result popup.</summary>
[Collection("Game")]
public sealed class SelectSkipTests : IDisposable
{
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    PrePlay P => _g.Pre;

    /// <summary>A level of known waves: a kind of five counts once; a boss pass; three materials; three scrolls.</summary>
    static LevelData Fixture() => new()
    {
        code = "1-3",
        turn1 = new[] { "Bat", "5", "1" },
        turn2 = new[] { "Bat", "3", "2", "Goblin", "2", "2" },
        turn3 = new[] { "Goblin", "1", "3" },
        boss = new[] { "SpearKnight", "1", "4" },
        materialTurn1 = new[] { 1, 4 },
        materialTurn2 = new[] { 2, 3, 1, 2 },
        materialTurn3 = new[] { 3, 5 },
        scroll = new[] { 1, 16, 7 },
        nameLevel = "Test Road",
        description = "A level made for the test.",
    };

    void UseFixture()
    {
        // The loaded 1-3 is removed first, so that only the fixture answers to that code.
        _g.Holder.levelDatas.RemoveAll(l => l.code == "1-3");
        _g.Holder.levelDatas.Add(Fixture());
        // The star on 1-2 opens 1-3, and the one on 1-3 itself allows the skip. Reopening makes
        // the map read these records before index 2, level 3, is chosen.
        SelectGame.Win("1-2", 3);
        SelectGame.Win("1-3", 2, time: 75);
        _g.Reopen();
        _g.Select.selectLevel(2);
        _g.Step();
    }

    /// <summary>The reward the rules give for the fixture, drawn from a random source seeded the same.</summary>
    (int exp, int gold, int ruby, string scroll) Expected(int seed)
    {
        var rng = new Random(seed);
        var def = Fixture();
        var enemies = _g.Holder.enemiesDefine;
        int exp = 0, gold = 0, ruby = 0;
        // One row for each entry of the fixture's waves. Bat appears twice because two waves list
        // it, while the counts 5, 3 and 2 play no part.
        foreach (var (code, level) in new[] { ("Bat", 1), ("Bat", 2), ("Goblin", 2), ("Goblin", 3), ("SpearKnight", 4) })
        {
            exp += enemies.getEnemies(code)!.getExp(level);
            gold += rng.Next(2, 25);
            if (rng.Next(1, 101) < 30) ruby++;
        }
        // The scroll is the eleventh draw, after a gold and a ruby roll for each of the five rows;
        // drawn any earlier it would change every value after it.
        return (exp, gold, ruby, GetScrollItemById.getInstance()[def.scroll[rng.Next(0, def.scroll.Length)]]);
    }

    int ScrollsHeld(string code) => _g.Bag.scrollItems.Count(s => s.code == code);

    [Fact]
    public void A_skip_pays_the_computed_reward_once_per_kind_and_it_is_all_there_after_a_restart()
    {
        UseFixture();
        var p = _g.Player;
        var (gold0, ruby0, skip0, level0, exp0) = (p.gold, p.ruby, p.skip, p.level, p.exp);
        var materials0 = GetItemById.Codes.Take(3).Select(c => _g.Bag.getAllResByCode(c)).ToArray();
        const int seed = 4242;
        var (exp, gold, ruby, scroll) = Expected(seed);
        // Counts only the scroll code that Expected drew, so it has to come after that call.
        var scrolls0 = ScrollsHeld(scroll);

        _g.World.Random.Reseed(seed);
        P.skipButton!.Click();

        Assert.Equal((exp, gold, ruby), (GameSave.getExp, GameSave.getCoin, GameSave.getRuby));
        // Sums over the three turns: material 1 gets 4 + 2 = 6, material 2 gets 3 and material 3
        // gets 5.
        Assert.Equal(new[] { 6, 3, 5 }, GameSave.itemsEat.Take(3));
        Assert.Equal(new[] { scroll }, GameResult.itemEat);
        var result = P.gameResult!;
        Assert.True(result.IsShown);
        Assert.Equal(("+" + gold, "+" + ruby, "+" + exp), (result.txtGold!.Value, result.txtRuby!.Value, result.txtExp!.Value));
        Assert.Equal(level0, LevelUpPopup.cacheOldLevel);
        // The skipped level's own record: its time shows, its stars stay.
        Assert.Equal(GameResult.numToTime(75), result.txtTime!.Value);
        Assert.Equal(2, HighScore.getInstance().getRecord("1-3", 0)!.numStar);

        void Check()
        {
            // The drawn gold leaves out the bonus for stars, so the popup's goldBonus is added
            // here.
            Assert.Equal((gold0 + gold + result.goldBonus, ruby0 + ruby, skip0 - 1), (p.gold, p.ruby, p.skip));
            Assert.Equal(new[] { materials0[0] + 6, materials0[1] + 3, materials0[2] + 5 }, GetItemById.Codes.Take(3).Select(c => _g.Bag.getAllResByCode(c)));
            Assert.Equal(scrolls0 + 1, ScrollsHeld(scroll));
            // Exp is compared exactly only if the level stayed the same; a level-up is accepted in
            // its place.
            Assert.True(p.level > level0 || p.exp == exp0 + exp);
        }
        Check();
        _g.Restart();
        // Check captures the variable p, so pointing it at the restarted player makes the second
        // run test what was saved.
        p = _g.Player;
        Check();
    }

    [Fact]
    public void Two_skips_in_one_visit_pay_each_its_own_reward()
    {
        UseFixture();
        var p = _g.Player;
        var gold0 = p.gold;
        var scrolls0 = _g.Bag.scrollItems.Count;
        // A different seed before each skip gives each its own predictable reward, so paying the
        // first one twice would show unless both drew the same gold.
        _g.World.Random.Reseed(1);
        P.onSkipClick(1);
        _g.World.Random.Reseed(2);
        P.onSkipClick(1);
        _g.Step();
        // Each skip pays its own gold and the stars' bonus its result shows.
        Assert.Equal(gold0 + Expected(1).gold + Expected(2).gold + 2 * P.gameResult!.goldBonus, p.gold);
        Assert.Equal(scrolls0 + 2, _g.Bag.scrollItems.Count);
        // The list holds the scroll of the last skip only, and both skips share a single result
        // popup.
        Assert.Single(GameResult.itemEat);
        Assert.Single(_g.World.FindObjectsOfType<GameResult>());
    }

    [Fact]
    public void The_result_keeps_the_skipped_levels_record_not_the_one_played_before()
    {
        UseFixture();
        // The time and stars differ from those of 1-3, so a result saved under the wrong level
        // would show in the records.
        SelectGame.Win("1-5", 1, time: 20);
        GameSave.levelName = "1-5"; // the level played last
        P.onSkipClick(0);
        Assert.Equal((20, 1), (HighScore.getInstance().getRecord("1-5", 0)!.time, HighScore.getInstance().getRecord("1-5", 0)!.numStar));
        Assert.Equal(75, HighScore.getInstance().getRecord("1-3", 0)!.time);
    }

    [Fact]
    public void Without_a_ticket_the_panel_opens_and_nothing_is_paid()
    {
        UseFixture();
        var p = _g.Player;
        p.addSkip(-p.skip);
        var (gold, exp, scrolls) = (p.gold, p.exp, _g.Bag.scrollItems.Count);
        P.onSkipClick(1);
        Assert.True(P.notEnoughtSkip!.ActiveSelf);
        Assert.Equal((gold, exp, scrolls, 0), (p.gold, p.exp, _g.Bag.scrollItems.Count, p.skip));
        // The result popup may not have been built yet; null counts as not shown.
        Assert.False(P.gameResult?.IsShown ?? false);
    }

    [Fact]
    public void A_nearly_full_bag_warns_before_a_skip_and_ignore_skips_anyway()
    {
        UseFixture();
        _g.FillBag(free: 1);
        var skips = _g.Player.skip;
        P.skipButton!.Click();
        Assert.Equal((PrePlay.FromSkip, skips), (P.checkSlotFrom, _g.Player.skip));
        Assert.True(P.outSlotItems!.GameObject.ActiveSelf);
        // checkSlotFrom names the skip, so ignoring the warning spends the ticket instead of
        // starting the level.
        P.onIgnore();
        Assert.Equal(skips - 1, _g.Player.skip);
        Assert.True(P.gameResult!.IsShown);
    }

    [Fact]
    public void A_skip_that_raises_the_players_level_shows_the_level_up_with_its_bonus()
    {
        UseFixture();
        var p = _g.Player;
        // Leaves the player one exp short of the next level, so even the smallest reward raises
        // it.
        p.addExp(p.getNextLevelExp() - p.exp - 1);
        var level = p.level;
        P.onSkipClick(0);
        Assert.True(p.level > level);
        _g.Seconds(2f); // the stars show, then the popup answers
        Assert.True(P.gameResult!.can_click);
        Assert.True(LevelUpPopup.instance!.group!.ActiveSelf);
    }

    [Fact]
    public void Next_after_skipping_level_20_goes_home_and_the_map_opens_on_2_1()
    {
        SelectGame.Win("1-19", 1);
        SelectGame.Win("1-20", 3, time: 90);
        _g.Reopen();
        // Turns to levels 11 to 20, but the index still counts from the chapter's start, so 19 is
        // level 20.
        _g.Select.nextMap();
        _g.Select.selectLevel(19);
        _g.Step();
        P.onSkipClick(0);
        _g.Seconds(2f);
        var next = P.gameResult!.btnNextWin!;
        Assert.NotNull(next);
        P.gameResult.btnNext();
        _g.Game.RunToScene(SceneNames.MainMenu);
        // The flag and the selection must outlive the scene change, because ShowNextGame places
        // the map from them.
        Assert.True(GameSave.isNextGame);
        Assert.Equal((2, 1), (DataHolder.selectedMap, DataHolder.selectedlevel));
        _g.Open();
        _g.Select.ShowNextGame();
        Assert.Equal(2, _g.Select.curLevelStack);
        Assert.Equal("2-1", _g.Pre.name!.Value);
    }
}
