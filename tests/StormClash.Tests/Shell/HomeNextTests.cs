/*
 * Checks what the home screen opens by itself when it loads, depending on whether the player came
 * through "Next".
 */
using Engine;

/// <summary>Coming home through "Next": the home screen opens the level select on the chosen level by itself.</summary>
[Collection("Game")]
public sealed class HomeNextTests
{
    [Fact]
    public void After_Next_the_home_screen_opens_the_next_levels_popup()
    {
        using var game = TestGame.Start();
        DataHolder.selectedMap = 1;
        DataHolder.selectedlevel = 2;
        // The static choices and this flag must be set before the scene loads, because the home
        // screen acts on them as it starts. Map 1 and level 2 give the popup's title "1-2".
        GameSave.isNextGame = true;
        game.World.Scenes.LoadScene(SceneNames.MainMenu);
        game.Host.Step(3);
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        Assert.Equal(SelectLevelScreen.PageName, nav.Open);
        var pre = SelectLevel.Instance!.prePlay!;
        Assert.True(pre.GameObject.ActiveInHierarchy);
        Assert.Equal("1-2", pre.name!.Value);
    }

    [Fact]
    public void A_plain_visit_home_opens_no_page()
    {
        using var game = TestGame.Start();
        Assert.Null(GameObject.FindObjectOfType<HomeNav>()!.Open);
    }
}
