using Engine;

/// <summary>The home header's balances and the hero card are laid out by their rows and columns.</summary>
[Collection("Game")]
public sealed class HomeHeaderTests : GameTests
{
    [Fact]
    public void The_balances_sit_side_by_side_and_the_card_stacks_name_bar_and_profile()
    {
        _game.World.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
        var chips = new[] { "GoldChip", "RubyChip", "EnergyChip", "SkipChip" }.Select(n => GameObject.Find(n)!.Transform.LocalPosition.X).ToArray();
        Assert.Equal(new float[] { -450, -150, 150, 450 }, chips);

        var card = GameObject.Find("HeroCard")!.Transform;
        var ys = new[] { Counter.NameInBg, Counter.ExpSlider, "ProfileButton" }.Select(n => card.Find(n)!.LocalPosition.Y).ToArray();
        Assert.Equal(new float[] { -45, 0, 45 }, ys);
    }
}
