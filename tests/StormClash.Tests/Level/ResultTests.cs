/*
 * Checks the result popup's numbers and their effect on the player's save, first through the
 * static rules for stars and time text, then through levels played in a booted game. Win and Lose
 * end the level and return once the popup is shown; its buttons answer only later, when can_click
 * is true. Tests set Timer.ins and the GameSave counters directly instead of playing for them.
 * That state is static, so games run one after another and expected sums start from values read
 * before the ending.
 */
using Engine;

/// <summary>The result popup: stars and records, pay-out, the buttons after either ending, the level-up bonus, and the countdown.</summary>
[Collection("Game")]
public sealed class ResultTests
{
    /// <summary>
    /// The rows sit on both sides of each limit: more than 60 seconds left gives three stars, more
    /// than 30 gives two, and a win with less still gives one.
    /// </summary>
    [Theory]
    [InlineData(180, 3)]
    [InlineData(61, 3)]
    [InlineData(60, 2)]
    [InlineData(31, 2)]
    [InlineData(30, 1)]
    [InlineData(1, 1)]
    public void Stars_follow_the_time_left(int timeLeft, int stars) => Assert.Equal(stars, GameResult.StarsFor(timeLeft));

    /// <summary>
    /// Minutes, a colon, a space, then the remaining seconds unpadded: 61 is 1 minute and 1 second,
    /// so "1: 1", and 120 leaves no seconds, so "2: 0".
    /// </summary>
    [Theory]
    [InlineData(9, "0: 9")]
    [InlineData(120, "2: 0")]
    [InlineData(61, "1: 1")]
    [InlineData(180, "3: 0")]
    public void Times_read_without_leading_zeros(int seconds, string text) => Assert.Equal(text, GameResult.numToTime(seconds));

    static void Win(PlayGame play, int timeLeft)
    {
        // The time must be in place before the ending, since stars, bonus and record are all
        // worked out from it.
        Timer.ins!.timeCount = timeLeft;
        play.Gm.gameVictory();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
    }

    static void Lose(PlayGame play)
    {
        play.Gm.gameLose();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
    }

    [Fact]
    public void The_star_bonus_shown_on_a_victory_is_paid_with_its_gold_and_a_defeat_pays_none()
    {
        // The block disposes the first game before the second one starts, as both are reached
        // through the same static instances. The player data is fetched again for the second game.
        using (var play = PlayGame.Start("1-1"))
        {
            var p = DataHolder.Instance.playerData;
            var before = p.gold;
            Win(play, 100);
            var r = GameResult.ins!;
            Assert.Equal(("+500", 500), (r.txtBonus!.Value, r.goldBonus));
            // PaidCoin leaves the star bonus out, so the two are added separately to reach the
            // player's gold.
            Assert.Equal(before + r.PaidCoin + 500, p.gold);
        }
        using (var play = PlayGame.Start("1-1"))
        {
            var p = DataHolder.Instance.playerData;
            var before = p.gold;
            Lose(play);
            var r = GameResult.ins!;
            Assert.Equal("+0", r.txtBonus!.Value);
            Assert.Equal(before + r.PaidCoin, p.gold);
        }
    }

    [Fact]
    public void A_victory_rates_its_stars_and_keeps_only_a_better_record()
    {
        // Records are kept per level and difficulty, so this win on difficulty 1 leaves the Easy
        // entry checked below untouched. 40 seconds left lies between 31 and 60: two stars and a
        // bonus of 150.
        using (var play = PlayGame.Start("1-1", 1))
        {
            Win(play, 40);
            var r = GameResult.ins!;
            Assert.Equal(2, r.numStar);
            Assert.Equal(150, r.goldBonus);
            Assert.Equal("+150", r.txtBonus!.Value);
            Assert.Equal("0: 40", r.txtTime!.Value);
            Assert.Equal("0: 40", r.txtRecord!.Value);
            Assert.True(r.groupWin!.ActiveSelf);
            Assert.False(r.groupLose!.ActiveSelf);
            var record = HighScore.getInstance().getRecord("1-1", 1)!;
            Assert.Equal((40, 2), (record.time, record.numStar));
        }
        using (var play = PlayGame.Start("1-1", 0))
        {
            // The default entry of 1-1 at Easy (time 0) gives way to the first victory, however slow.
            Assert.Equal(0, HighScore.getInstance().getRecord("1-1", 0)!.time);
            Win(play, 12);
            Assert.Equal((12, 1), (HighScore.getInstance().getRecord("1-1", 0)!.time, HighScore.getInstance().getRecord("1-1", 0)!.numStar));
            var old = play.Gm;
            // Reloading the scene replays the level within the same game, so the record of 12 is
            // still there. The second win has only 8 seconds left, which is worse, and the popup
            // goes on showing 12.
            old.loadScene(SceneNames.GamePlay);
            play.RunToNewLevel(old);
            Win(play, 8);
            Assert.Equal(12, HighScore.getInstance().getRecord("1-1", 0)!.time);
            Assert.Equal("0: 12", GameResult.ins!.txtRecord!.Value);
        }
    }

    [Fact]
    public void After_a_continue_a_later_result_pays_only_what_was_gathered_since()
    {
        using var play = PlayGame.Start();
        var p = play.Game.Player;
        // Adding the difference brings the rubies to exactly 500 whatever the save began with, so
        // the later totals can be plain numbers.
        p.addRuby(500 - p.ruby);
        var gold0 = p.gold;
        // These counters are running totals for the level. Slot 0 of itemsEat counts the first
        // entry of resourceItem, whose code is looked up in the inventory below.
        GameSave.getCoin = 100;
        GameSave.getRuby = 5;
        GameSave.itemsEat[0] = 3;
        Lose(play);
        Assert.Equal(gold0 + 100, p.gold);
        Assert.Equal(505, p.ruby);
        Assert.Equal("+100", GameResult.ins!.txtGold!.Value);
        var material = DataHolder.Instance.mainItemsDefine.resourceItem[0].code;
        Assert.Equal(3, DataHolder.Instance.inventory.getAllResByCode(material));

        play.Gm.continueRuby();
        Assert.True(play.RunUntil(() => !GameSave.endGame && !GameResult.ins.IsShown, 2f));
        // Continuing costs 30 rubies: 505 after the defeat's pay-out, 475 now.
        Assert.Equal(475, p.ruby);
        // The total grows from 100 to 160, so only 60 is new. The ruby and material counters are
        // left as they were, and the second result must add nothing for them.
        GameSave.getCoin = 160;
        Win(play, 100);
        // What was gathered since, and the three stars' bonus.
        Assert.Equal(gold0 + 160 + GameResult.StarBonus[3], p.gold);
        Assert.Equal(475, p.ruby);
        Assert.Equal("+60", GameResult.ins.txtGold.Value);
        Assert.Equal(3, DataHolder.Instance.inventory.getAllResByCode(material));
    }

    [Fact]
    public void Home_and_Next_answer_after_a_defeat_once_the_display_has_ended()
    {
        using var play = PlayGame.Start("1-20");
        Lose(play);
        var r = GameResult.ins!;
        Assert.False(r.can_click);
        // Pressed while can_click is still false, so the press must be ignored: a moment later the
        // level scene is still active.
        r.btnLoadSceneHome();
        play.Seconds(0.1f);
        Assert.Equal(SceneNames.GamePlay, play.World.Scenes.ActiveScene.Name);
        Assert.True(play.RunUntil(() => r.can_click, 2f));
        Assert.True(r.btnNextWin!.ActiveInHierarchy);
        r.btnNext();
        Assert.True(play.RunUntil(() => play.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 5f));
        Assert.True(GameSave.isNextGame);
        // Next moves the selection on even after a defeat, and from level 20 it crosses into the
        // next chapter's level 1.
        Assert.Equal((2, 1), (DataHolder.selectedMap, DataHolder.selectedlevel));
        play.Enter("1-3");
        Lose(play);
        Assert.True(play.RunUntil(() => GameResult.ins!.can_click, 2f));
        GameResult.ins!.btnLoadSceneHome();
        Assert.True(play.RunUntil(() => play.World.Scenes.ActiveScene.Name == SceneNames.MainMenu, 5f));
    }

    [Fact]
    public void Next_after_the_last_level_keeps_the_selection()
    {
        using var play = PlayGame.Start("2-20");
        // 2-20 has no level after it, so Next has nothing to move to and must not run past the
        // end.
        Win(play, 90);
        Assert.True(play.RunUntil(() => GameResult.ins!.can_click, 3f));
        GameResult.ins!.btnNext();
        Assert.Equal((2, 20), (DataHolder.selectedMap, DataHolder.selectedlevel));
    }

    [Fact]
    public void A_level_up_during_a_lost_level_shows_once_and_pays_its_bonus_once()
    {
        using var play = PlayGame.Start();
        var p = play.Game.Player;
        var before = p.level;
        // One more than the experience still missing, which is enough for exactly one level
        // whatever the player starts with.
        p.addExp(p.getNextLevelExp() - p.exp + 1);
        Assert.Equal(before + 1, p.level);
        var gold = p.gold;
        var ruby = p.ruby;
        Lose(play);
        Assert.True(LevelUpPopup.instance!.group!.ActiveSelf);
        Assert.True(play.RunUntil(() => GameResult.ins!.can_click, 2f));
        Assert.Equal(gold + LevelUpPopup.GoldBonusFor(before + 1), p.gold);
        Assert.Equal(ruby + LevelUpPopup.RubyBonusFor(before + 1), p.ruby);
        // The popup's number is one above the stored level: a player going from 0 to 1 reads "2".
        Assert.Equal((before + 1 + 1).ToString(), LevelUpPopup.instance.txtNewLevel!.Value);
    }

    [Fact]
    public void The_countdown_turns_short_at_30_warns_at_15_and_loses_at_0()
    {
        using var play = PlayGame.Start();
        var timer = Timer.ins!;
        Assert.True(timer.IsRunning);
        Assert.Equal("3: 0", timer.txtTime!.Value);
        // From 32 seconds, 2.05 elapsed puts the clock just past the 30 mark, 17.05 just past 15
        // and 32.15 just past 0. The small extras keep each check clear of the exact limit.
        timer.startTimeCountDown(32);
        play.Seconds(2.05f);
        Assert.Equal("0: 30", timer.txtTime.Value);
        Assert.True(play.Gm.isHeroDyingOut);
        Assert.Equal(timer.shortTime, timer.txtTime.Color);
        Assert.False(timer.timeOut!.ActiveSelf);
        play.Seconds(15f);
        Assert.True(timer.timeOut.ActiveSelf);
        play.Seconds(15.1f);
        Assert.True(GameSave.endGame);
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        Assert.False(GameResult.ins!.lastWin);
        Assert.Equal(0, GameResult.ins.numStar);
    }
}
