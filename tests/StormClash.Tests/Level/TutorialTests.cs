/*
 * Plays the first level as a new player meets it, by starting level 1-1 with tutorialDone false
 * and driving the tutorial object found on the game manager's tutorialGroup. Each touch or confirm
 * press moves the tutorial's count and text on by one step, until a ready popup takes over.
 * Pressing OK there hides the tutorial, shows the hand and starts the clock. The first test
 * carries on through turn 1 to the reloaded level, while the other two look only at the confirm
 * input and at the sorting order of the controls.
 */
using Engine;

/// <summary>A new player's first level: the fight tutorial, its question, and clearing turn 1 restarting the level for real.</summary>
[Collection("Game")]
public sealed class TutorialTests
{
    [Fact]
    public void The_first_level_teaches_the_controls_then_starts_the_clock_and_restarts_for_real_after_turn_one()
    {
        using var play = PlayGame.Start("1-1", tutorialDone: false);
        var gm = play.Gm;
        Assert.False(gm.tutorialDone);
        Assert.True(gm.tutorialGroup!.ActiveSelf);
        Assert.False(gm.hand!.ActiveSelf);
        Assert.False(gm.mapTurnObj!.ActiveSelf);
        Assert.False(Timer.ins!.IsRunning);
        // The three button cooldowns are active from the start, before the clock runs or the hand
        // is shown.
        for (var i = 0; i < 3; i++) Assert.True(gm.btnTimeCountDowns[i]!.isActive && gm.btnTimeCountDowns[i]!.GameObject.ActiveSelf);
        Assert.Equal(1, gm.hero!.numSKillActive);
        Assert.Equal(2 * GameSave.damageAtt, GameSave.damageSkill2);
        Assert.Equal(3 * GameSave.damageAtt, GameSave.damageSkill3);

        var tutorial = gm.tutorialGroup.GetComponent<TutorialGamePlay>()!;
        Assert.Equal(TutorialGamePlay.Steps[0].text, tutorial.txtContent!.Value);
        // Step 0 shows before the first touch, so seven touches reach Steps[7]. The eighth leaves
        // that text standing and opens the ready popup.
        for (var i = 1; i <= 8; i++) tutorial.touchToContinue();
        Assert.Equal(TutorialGamePlay.Steps[7].text, tutorial.txtContent.Value);
        var note = NotificationPopup.instance!;
        Assert.True(note.IsShown);
        Assert.Equal(TutorialGamePlay.ReadyText, note.txtContent!.Value);
        // With the popup open, a further touch must not count: count stays at 8, and only PressOk
        // leads on.
        tutorial.touchToContinue();
        Assert.Equal(8, tutorial.count);
        note.PressOk();
        Assert.False(gm.tutorialGroup.ActiveSelf);
        Assert.True(gm.hand.ActiveSelf);
        Assert.True(Timer.ins.IsRunning);
        Assert.Equal(180, Timer.ins.timeCount);

        play.StartTurn();
        // The condition kills whatever is on the field each time it is polled, so enemies that
        // appear later in the turn are cleared too. Both lists must be empty, because
        // enemiesPlaying can still hold some after enemiesTurn1 has run out.
        Assert.True(play.RunUntil(() =>
        {
            play.KillAllOnField();
            return gm.enemiesTurn1.Count == 0 && gm.enemiesPlaying.Count == 0;
        }, 20f));
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialGamePlay.FirstGamePlayKey));
        Assert.False(Timer.ins.IsRunning);
        // Time runs at half speed after the last kill and must be back at 1 when the closing popup
        // shows.
        Assert.Equal(0.5f, play.World.Time.TimeScale);
        // Turn 1 closes the tutorial instead of opening turn 2, and nothing was paid.
        Assert.False(gm.hand.ActiveSelf);
        Assert.Equal(0, GameSave.getRuby);
        Assert.True(play.RunUntil(() => note.IsShown && note.txtContent.Value == GameManager.TutorialDoneText, 6f));
        Assert.Equal(1f, play.World.Time.TimeScale);
        note.PressOk();
        play.RunToNewLevel(gm);
        // The manager is read again through GameManager.instance because gm still refers to the
        // one from the tutorial run.
        Assert.True(GameManager.instance!.tutorialDone);
        Assert.False(GameManager.instance.tutorialGroup!.ActiveSelf);
        Assert.True(Timer.ins!.IsRunning);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad")]
    public void The_confirm_action_goes_on_step_by_step_without_making_the_hero_jump(string how)
    {
        using var play = PlayGame.Start("1-1", tutorialDone: false);
        var tutorial = play.Gm.tutorialGroup!.GetComponent<TutorialGamePlay>()!;
        var input = play.World.Input;
        var y = play.Gm.hero!.Transform.Position.Y;
        for (var i = 1; i <= 3; i++)
        {
            // Each round presses for one step and releases for one step, so every pass is a new
            // press. Key or button, one press must raise count by exactly one.
            if (how == "pad") { input.PadConnected = true; input.SetPad(PadButton.South, true); }
            else input.SetKey(how == "enter" ? Key.Enter : Key.Space, true);
            play.Host.Step();
            input.ReleaseAll();
            play.Host.Step();
            Assert.Equal(i, tutorial.count);
            Assert.Equal(TutorialGamePlay.Steps[i].text, tutorial.txtContent!.Value);
        }
        // A jump caused by the last press gets 0.3 seconds to show in the height, which is then
        // compared to one decimal place.
        play.Seconds(0.3f);
        Assert.Equal(y, play.Gm.hero.Transform.Position.Y, 1);
    }

    [Fact]
    public void Each_step_raises_the_control_it_points_at_and_lowers_the_one_before()
    {
        using var play = PlayGame.Start("1-1", tutorialDone: false);
        var t = play.Gm.tutorialGroup!.GetComponent<TutorialGamePlay>()!;
        t.touchToContinue();
        Assert.Equal(TutorialGamePlay.Raised, t.joystick!.SortingOrder);
        t.touchToContinue();
        Assert.Equal(TutorialGamePlay.Lowered, t.joystick.SortingOrder);
        Assert.Equal(TutorialGamePlay.Raised, t.btnAtt!.SortingOrder);
        // Two touches in a row: the fourth step must have lowered the jump button again and raised
        // all three skill buttons together.
        t.touchToContinue();
        t.touchToContinue();
        Assert.Equal(TutorialGamePlay.Lowered, t.btnJump!.SortingOrder);
        Assert.True(new[] { t.btnSkill1, t.btnSkill2, t.btnSkill3 }.All(c => c!.SortingOrder == TutorialGamePlay.Raised));
        // Skipping from step 4, while the skill buttons are raised, must lower every control and
        // go straight to the ready popup.
        t.skip();
        Assert.True(new[] { t.joystick, t.btnAtt, t.btnJump, t.btnSkill1, t.btnSkill2, t.btnSkill3, t.btnStorm, t.Surge }.All(c => c!.SortingOrder == TutorialGamePlay.Lowered));
        Assert.Equal(TutorialGamePlay.ReadyText, NotificationPopup.instance!.txtContent!.Value);
    }
}
