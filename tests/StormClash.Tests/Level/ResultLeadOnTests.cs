/*
 * Ends a level inside a booted game and checks what the result popup offers: which buttons are
 * active, which one the keys select and where a click leads. Each test starts its own PlayGame,
 * triggers the ending on play.Gm and waits until GameResult.ins is shown before reading it. The
 * popup is reached through static instances, so the "Game" collection keeps these tests from
 * running in parallel with others that use them.
 */
using Engine;

/// <summary>The result popup's way on: Next once the tours are done, the upgrade shortcuts, "Rate us", the star sounds and where the keys start.</summary>
[Collection("Game")]
public sealed class ResultLeadOnTests
{
    static void Win(PlayGame play, int timeLeft)
    {
        // Set before the victory because the stars come from the time left: the 100 used here is
        // above 60, so it earns three.
        Timer.ins!.timeCount = timeLeft;
        play.Gm.gameVictory();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
    }

    /// <summary>
    /// Inactive buttons are searched too, and First throws when the name is missing, so a renamed
    /// button fails here.
    /// </summary>
    static Button ButtonOf(GameResult r, string name) =>
        r.popup!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    [Fact]
    public void With_the_tours_done_a_win_shows_Next_and_the_upgrade_shortcuts_and_the_keys_start_on_Next()
    {
        using var play = PlayGame.Start("1-1");
        Win(play, 100);
        var r = GameResult.ins!;
        Assert.True(r.btnNextWin!.ActiveSelf);
        Assert.False(r.btnRateWin!.ActiveSelf);
        Assert.True(r.groupUpgrade!.GameObject.ActiveSelf);
        Assert.Same(r.btnNextWin, play.World.Ui.Selected);

        // The stars light one by one with their sounds.
        var sounds = new List<string>();
        // The condition also samples the sound: a clip is added only when it differs from the last
        // one, so a clip seen on several frames counts once.
        Assert.True(play.RunUntil(() =>
        {
            var clip = r.starAudio!.audio!.Clip?.Name;
            if (clip != null && (sounds.Count == 0 || sounds[^1] != clip)) sounds.Add(clip);
            return r.can_click;
        }, 4f));
        Assert.Equal(new[] { "Star1", "Star2", "Star3" }, sounds);
        Assert.All(r.stars, s => Assert.Equal(Theme.Gold, s!.Color));

        ButtonOf(r, "btnItemUpgrade").Click();
        play.Game.RunToScene(SceneNames.MainMenu);
        play.Host.Step(3);
        Assert.Equal("Upgrade", GameObject.FindObjectOfType<HomeNav>()!.Open);
        Assert.True(UIController.Instance!.upgradeItem!.ActiveSelf);
    }

    [Fact]
    public void With_a_tour_pending_a_win_offers_Rate_us_which_thanks_the_player_when_no_store_page_is_set()
    {
        using var play = PlayGame.Start("1-1", beforeLevel: () => DataHolder.Instance.tutorialData.setTutorial(TutorialManager.Type.UPGRADE, 0));
        Win(play, 100);
        var r = GameResult.ins!;
        Assert.False(r.btnNextWin!.ActiveSelf);
        Assert.True(r.btnRateWin!.ActiveSelf);
        Assert.False(r.groupUpgrade!.GameObject.ActiveSelf);
        Assert.Equal("btnHome", play.World.Ui.Selected!.Name);   // never a row arrow
        Assert.True(play.RunUntil(() => r.can_click, 4f));
        ButtonOf(r, "btnRateWin").Click();
        Assert.True(NotificationPopup.instance!.IsShown);
        Assert.Equal(RateUs.ThankYou, NotificationPopup.instance.txtContent!.Value);
    }

    [Fact]
    public void After_a_defeat_the_keys_start_on_Next()
    {
        using var play = PlayGame.Start("1-1");
        play.Gm.gameLose();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        Assert.Equal("btnNext", play.World.Ui.Selected!.Name);
    }
}
