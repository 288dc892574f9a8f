/*
 * Checks the home screen's level chooser by calling its methods directly: stepping through levels,
 * paying energy to play, and being refused. A successful play is followed through the scene load
 * until the level has started.
 */
using Engine;

/// <summary>The home screen's level chooser: any level at any difficulty for 10 energy.</summary>
[Collection("Game")]
public sealed class PlayChooserTests
{
    [Fact]
    public void Play_spends_ten_energy_and_enters_the_chosen_level_at_the_chosen_difficulty()
    {
        using var game = TestGame.Start();
        var chooser = game.World.FindObjectsOfType<LevelChooser>().Single();
        var energy = game.Player.energy;
        // The list wraps round: one step back from 1-1 gives 2-20, and two steps forward pass 1-1
        // to reach 1-2.
        chooser.step(-1);
        Assert.Equal("2-20", chooser.txtLevel!.text);
        chooser.step(1);
        chooser.step(1);
        Assert.Equal("1-2", chooser.txtLevel.text);
        chooser.setDifficulty(2);
        chooser.play();
        Assert.Equal(energy - LevelChooser.EnergyCost, game.Player.energy);
        game.RunToScene(SceneNames.GamePlay);
        Assert.Equal((1, 2, 2), (DataHolder.selectedMap, DataHolder.selectedlevel, DataHolder.difficult));
        Assert.True(game.Host.RunUntil(() => GameManager.instance is { started: true }, 600));
        Assert.Equal("1-2", GameSave.levelName);
    }

    [Fact]
    public void Without_the_energy_it_says_so_and_nothing_changes()
    {
        using var game = TestGame.Start();
        // Adding the difference leaves exactly 5 energy whatever the player started with, which is
        // below the cost.
        game.Player.addEnergy(5 - game.Player.energy);
        var chooser = game.World.FindObjectsOfType<LevelChooser>().Single();
        chooser.play();
        Assert.Equal(LevelChooser.NotEnoughEnergyText, chooser.txtMessage!.text);
        Assert.Equal(5, game.Player.energy);
        // Thirty frames give a wrongly started scene load time to show before the active scene is
        // checked.
        game.Host.Step(30);
        Assert.Equal(SceneNames.MainMenu, game.World.Scenes.ActiveScene.name);
    }
}
