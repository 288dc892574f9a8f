/*
 * Checks that the level's popups lay themselves out by their content. Each test fills a popup with
 * a short text, steps the game so that the layout runs, and notes the positions. It then sets a
 * longer text, steps again and compares. Y grows downwards in these rectangles, so "above" means a
 * Bottom no greater than the next Y.
 */
using Engine;

/// <summary>The level's popups are columns: a longer message or figure moves what follows it instead of running into it.</summary>
[Collection("Game")]
public sealed class LevelPopupsLayoutTests
{
    /// <summary>
    /// Needs an Image on the component's own object; without one the call throws.
    /// </summary>
    static Rect RectOf(Component c) => c.GameObject.GetComponent<Image>()!.WorldRect;

    static Rect RectOf(Transform t) => t.GameObject.GetComponent<Image>()!.WorldRect;

    [Fact]
    public void A_longer_notice_makes_its_popup_taller_and_moves_OK_down()
    {
        using var play = PlayGame.Start("1-1");
        var n = NotificationPopup.instance!;
        n.onShow("Saved.", "+30", null);
        play.Host.Step(2);
        // The positions for the short message, kept as the base for the comparison below. The
        // panel is the parent of the message text.
        var (ok, panel) = (RectOf(n.btnOk!), RectOf(n.txtContent!.Transform.Parent!));
        Assert.True(n.txtContent.WorldRect.Bottom <= ok.Y, "the message runs into OK");

        // Five copies of the sentence make the message long enough to wrap.
        n.onShow(string.Join(" ", Enumerable.Repeat("The storm gathers over the old road.", 5)), "+30", null);
        play.Host.Step(2);
        var moved = RectOf(n.btnOk!);
        var grown = RectOf(n.txtContent.Transform.Parent!);
        Assert.True(n.txtContent.WorldRect.Height > 60, $"the message is {n.txtContent.WorldRect.Height} high");
        // The 20 units of slack make sure that OK really moved, not just by rounding.
        Assert.True(moved.Y > ok.Y + 20 && n.txtContent.WorldRect.Bottom <= moved.Y, $"OK stays at {moved.Y} (was {ok.Y})");
        Assert.True(grown.Height > panel.Height + 20 && moved.Bottom <= grown.Bottom, "the panel does not grow round OK");
    }

    [Fact]
    public void The_level_up_figures_stand_in_columns_and_the_gifts_follow_a_longer_figure()
    {
        using var play = PlayGame.Start("1-1");
        var p = LevelUpPopup.instance!;
        // Opens the popup's group directly, so no level-up has to be played.
        p.group!.SetActive(true);
        p.txtGold!.Value = "+5";
        play.Host.Step(2);
        Assert.Equal(p.txtOldAtt!.WorldRect.X, p.txtOldHP!.WorldRect.X, 1);
        Assert.Equal(p.txtNewAtt!.WorldRect.X, p.txtNewDef!.WorldRect.X, 1);
        // Read before the gold text grows; the wider "+1234567" must then push the rubies right by
        // more than 20.
        var ruby = p.txtRuby!.WorldRect.X;

        p.txtGold.Value = "+1234567";
        play.Host.Step(2);
        Assert.True(p.txtRuby.WorldRect.X > ruby + 20, "the rubies stay put beside a longer gold figure");
        Assert.True(p.txtGold.WorldRect.Right <= p.txtRuby.WorldRect.X, "the gold figure runs into the rubies");
    }
}
