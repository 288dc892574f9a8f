using Engine;
using static EventTestKit;

/// <summary>Energy spent on levels comes back on the home screen, on the manual clock and over a restart.</summary>
[Collection("Game")]
public sealed class HomeEnergyTests : GameTests
{
    static Text HomeCountdown() =>
        GameObject.Find("EnergyChip")!.Transform.Find("EnergyCountdown/CountDown")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void The_home_header_brings_energy_back_while_shown_and_grants_one_step_after_a_long_absence()
    {
        P.addEnergy(50 - P.energy);
        _game.World.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
        Assert.Equal("05:00", HomeCountdown().Value);
        RunWithClock(_game, 301);
        Assert.Equal(60, P.energy);
        RunWithClock(_game, 300);
        Assert.Equal(70, P.energy);

        // Closed for an hour: one step at once when the home screen is back, then the next period starts.
        _game.Restart(TimeSpan.FromHours(1));
        Assert.Equal(80, P.energy);
        Assert.True(HomeCountdown().GameObject.ActiveInHierarchy);
        Assert.Equal("05:00", HomeCountdown().Value);
    }

    [Fact]
    public void The_level_select_and_the_pre_level_popup_carry_the_countdown_too()
    {
        P.addEnergy(40 - P.energy);
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        nav.Show(SelectLevelScreen.PageName);
        _game.Host.Step();
        var countdowns = nav.OpenPage!.GetComponentsInChildren<CountDownEnergy>(includeInactive: true);
        Assert.Equal(2, countdowns.Count);
        Assert.Contains(countdowns, c => c.countDownText!.GameObject.ActiveInHierarchy && c.countDownText.Value == "05:00");
    }
}
