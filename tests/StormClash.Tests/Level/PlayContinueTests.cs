/*
 * Covers what happens after a defeat and while the game is paused. Lose takes a running level to
 * its result panel, and the continue tests then pay by ruby or video and wait until
 * GameSave.endGame is cleared. The ruby and video counters live on the level's GameManager, so
 * each test starts its own game to begin from zero. The last two tests check the pause popup and
 * the movement, attack and jump calls made straight on the manager.
 */
using Engine;

/// <summary>Continuing after a defeat by rubies and by video; the pause popup.</summary>
[Collection("Game")]
public sealed class PlayContinueTests
{
    /// <summary>
    /// Forces a defeat without a fight. Time drops to 0.3 at once and has to be back at 1 when the
    /// result panel shows, so callers continue at normal speed.
    /// </summary>
    static void Lose(PlayGame play)
    {
        play.Gm.gameLose();
        Assert.Equal(0.3f, play.World.Time.TimeScale);
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        Assert.Equal(1f, play.World.Time.TimeScale);
    }

    [Fact]
    public void Ruby_continues_cost_30_60_then_150_and_a_fourth_is_refused()
    {
        using var play = PlayGame.Start();
        var p = play.Game.Player;
        // Sets the purse to exactly 1000. The three continues cost 240 in all and leave 760, so
        // the fourth is refused for its count and not for lack of rubies.
        p.addRuby(1000 - p.ruby);
        var gm = play.Gm;
        var hero = gm.hero!;
        var paid = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            Lose(play);
            // The button shows the price as a deduction, such as -30, so the minus is trimmed
            // before it is compared with what was really paid.
            var shown = int.Parse(GameResult.ins!.txtButtonRuby!.Value.TrimStart('-'));
            var before = p.ruby;
            // gameLose was called directly and the hero did not fall, so the flag is set by hand
            // to show that continuing clears it.
            hero.isDie = true;
            gm.continueRuby();
            Assert.True(play.RunUntil(() => !GameResult.ins.IsShown && !GameSave.endGame && Timer.ins!.IsRunning, 2f));
            paid.Add(before - p.ruby);
            Assert.Equal(shown, paid[^1]);
            Assert.False(hero.isDie);
            Assert.Equal(hero.HpBefore / 2, hero.HP);
            Assert.Equal(120, Timer.ins!.timeCount);
            // The 120 seconds are shown as minutes and unpadded seconds, hence "2: 0".
            Assert.Equal("2: 0", Timer.ins.txtTime!.Value);
        }
        Assert.Equal(new[] { 30, 60, 150 }, paid);
        Lose(play);
        Assert.Equal("", GameResult.ins!.txtButtonRuby!.Value);
        var left = p.ruby;
        gm.continueRuby();
        play.Seconds(0.5f);
        Assert.Equal(left, p.ruby);
        Assert.True(GameResult.ins.IsShown);
    }

    [Fact]
    public void Without_enough_rubies_the_price_is_shown_and_nothing_is_charged()
    {
        using var play = PlayGame.Start();
        var p = play.Game.Player;
        p.addRuby(10 - p.ruby);
        Lose(play);
        play.Gm.continueRuby();
        var note = NotificationPopup.instance!;
        Assert.True(note.IsShown);
        Assert.Equal(GameManager.YouNeed, note.txtContent!.Value);
        Assert.Equal("30", note.txtValue!.Value);
        Assert.Equal(10, p.ruby);
        // A refused payment must not count as a continue, or the next price would move on from 30
        // to 60.
        Assert.Equal(0, play.Gm.countRuby_playAgain);
        note.PressOk();
        Assert.True(play.Gm.shop!.ActiveSelf);
        Assert.True(GameResult.ins!.IsShown);
    }

    [Fact]
    public void A_video_continue_is_granted_once_per_level()
    {
        using var play = PlayGame.Start();
        Lose(play);
        play.Gm.watchVideoSuccess();
        Assert.True(play.RunUntil(() => !GameSave.endGame, 2f));
        Assert.Equal(1, play.Gm.countWatchVideo_playAgain);
        Lose(play);
        Assert.NotEqual(Color.White, GameResult.ins!.btnWatchVideo!.Color);
        // Both ways in are tried after the one grant is used up: the reward callback and the
        // button. The half second gives a wrongly granted continue time to clear endGame.
        play.Gm.watchVideoSuccess();
        play.Gm.watchVideo();
        play.Seconds(0.5f);
        Assert.True(GameSave.endGame);
        Assert.Equal(1, play.Gm.countWatchVideo_playAgain);
    }

    [Fact]
    public void The_pause_popup_stops_the_game_and_stores_the_volumes()
    {
        using var play = PlayGame.Start();
        play.Gm.openPopupGamePause();
        play.Host.Step();
        var pause = play.Gm.popupGamePause!.GetComponent<GamePausePopup>()!;
        Assert.Equal(0f, play.World.Time.TimeScale);
        pause.sliderSound!.value = 0.25f;
        pause.sliderMusic!.value = 0.75f;
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(SoundManager.SoundKey));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(SoundManager.MusicKey));
        Assert.Equal(0.75f, play.Gm.bgAudio!.Volume);
        var left = Timer.ins!.timeCount;
        // Frames go on running for three seconds, but at a time scale of 0 the level timer must
        // not lose any of its count.
        play.Seconds(3f);
        Assert.Equal(left, Timer.ins.timeCount);
        pause.btnResume();
        Assert.Equal(1f, play.World.Time.TimeScale);
        // Time is back at 1 as soon as resume is called, while the popup may take up to a second
        // to go inactive.
        Assert.True(play.RunUntil(() => !play.Gm.popupGamePause.ActiveSelf, 1f));
    }

    [Fact]
    public void Actions_wait_for_the_start_sequence_and_a_held_direction_is_not_repeated()
    {
        using var play = PlayGame.Start(beforeLevel: null);
        var gm = play.Gm;
        gm.moveLeft();
        Assert.Equal(-1, gm.hero!.arrow);
        gm.hero.arrow = -1;
        // Clearing only the manager's arrow separates the two values: moveLeft has to record -1
        // again although the hero already walks left.
        gm.joytickArrow = 0;
        gm.moveLeft();
        Assert.Equal(-1, gm.joytickArrow);
        GameSave.gamePasue = true;
        // While paused the wanted direction is still recorded in joytickArrow, but the hero keeps
        // the old one. The attack press is dropped altogether.
        gm.moveRight();
        Assert.Equal(1, gm.joytickArrow);
        Assert.Equal(-1, gm.hero.arrow);
        gm.attackDown();
        Assert.False(Hero.is_loopCombo);
        gm.attackUp();
        gm.jumpUp();
        Assert.False(Hero.jumpLoop);
    }
}
