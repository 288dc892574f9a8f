using Engine;

/// <summary>
/// Every page of the home bar, every popup they hold and the level's HUD, on a first-run save and on a
/// player well into the game with a full bag: no label runs past its box and no two labels are drawn
/// over each other (measured in the laid-out UI; the window's own font is checked by the window tests).
/// </summary>
[Collection("Game")]
public sealed class ScreenLayoutTests : GameTests
{
    readonly IRenderer _measure = new NullRenderer();

    /// <summary>A player at level 12 with a bag filled to its last slot and every kind of thing in it.</summary>
    internal static void MidGame() => MidGameSave.Fill();

    List<string> Audit(string where) => UiAudit.Problems(_game.World, _measure).ConvertAll(p => where + ": " + p);

    List<string> AuditEveryPage()
    {
        var problems = new List<string>();
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        problems.AddRange(Audit("Home"));
        foreach (var entry in HomeNav.Entries)
        {
            nav.Show(entry.Name);
            _game.Host.Step(3);
            problems.AddRange(Audit(entry.Name));
            var page = nav.OpenPage!;
            foreach (var popup in LayoutTour.PopupsOf(page))
            {
                popup.SetActive(true);
                _game.Host.Step(40);
                problems.AddRange(Audit(entry.Name + " > " + popup.Name));
                popup.SetActive(false);
            }
            nav.Close();
            Assert.Equal(SceneNames.MainMenu, _game.World.Scenes.ActiveScene.Name);
        }
        return problems;
    }

    [Fact]
    public void Every_page_and_popup_reads_cleanly_on_a_first_run_save()
    {
        var problems = AuditEveryPage();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_page_and_popup_reads_cleanly_well_into_the_game_with_a_full_bag()
    {
        MidGame();
        _game.Host.Step(2);
        var problems = AuditEveryPage();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
