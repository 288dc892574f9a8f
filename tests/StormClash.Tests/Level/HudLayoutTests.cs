/*
 * Starts real levels, brings up their screens one after another and gathers what UiAudit.Problems
 * reports for each. The findings are asserted once at the end of a test, so a single run lists the
 * problems of all its screens. Each popup is given some steps before its audit and is closed
 * before the next one opens.
 */
using Engine;

/// <summary>The level's HUD and its popups read cleanly: no label past its box, none over another.</summary>
[Collection("Game")]
public sealed class HudLayoutTests
{
    /// <summary>
    /// Puts the screen's name before each problem, since the final message joins them all.
    /// </summary>
    static List<string> Audit(PlayGame play, string where) =>
        UiAudit.Problems(play.World, new NullRenderer()).ConvertAll(p => where + ": " + p);

    [Fact]
    public void The_fight_tutorial_the_hud_the_pause_and_the_results_read_cleanly()
    {
        var problems = new List<string>();
        // The braces end the tutorial game before the second one starts.
        using (var first = PlayGame.Start("1-1", tutorialDone: false))
        {
            first.Seconds(0.5f);
            problems.AddRange(Audit(first, "tutorial"));
        }
        using var play = PlayGame.Start("1-1");
        play.RunToPlay();
        play.Seconds(1f);
        problems.AddRange(Audit(play, "HUD"));
        play.Gm.openPopupGamePause();
        play.Host.Step(30);
        problems.AddRange(Audit(play, "pause"));
        play.Gm.popupGamePause!.GetComponent<GamePausePopup>()!.btnResume();
        play.Host.Step(30);

        GameResult.ins!.show(false);
        play.Host.Step(90);
        problems.AddRange(Audit(play, "defeat"));
        // The defeat result is hidden first so that the victory audit doesn't measure both.
        GameResult.ins.hide();
        play.Host.Step(30);
        GameResult.ins.show(true);
        play.Host.Step(90);
        problems.AddRange(Audit(play, "victory"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_hud_of_a_player_well_into_the_game_with_a_full_bag_reads_cleanly()
    {
        // MidGame is handed over as beforeLevel so that the player's progress is in place when the
        // HUD is built.
        using var play = PlayGame.Start("1-5", beforeLevel: ScreenLayoutTests.MidGame);
        play.RunToPlay();
        play.Seconds(1f);
        var problems = Audit(play, "HUD");
        play.Gm.openPopupGamePause();
        play.Host.Step(30);
        problems.AddRange(Audit(play, "pause"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
