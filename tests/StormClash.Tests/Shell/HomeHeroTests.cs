/*
 * Compares the play time of the home hero's animation before and after stepping the game, to show
 * that an open page freezes it and closing the page lets it run on. The test starts its own game,
 * opens the page through a real pointer tap, and reads the clock again after each batch of frames.
 */
using Engine;

/// <summary>The home hero breathes on the home screen and stands still behind an open page.</summary>
[Collection("Game")]
public sealed class HomeHeroTests
{
    [Fact]
    public void The_home_hero_holds_his_pose_while_a_page_is_open_and_breathes_again_after()
    {
        // Disposed when the test returns, also when an assertion throws.
        using var game = TestGame.Start();
        var hero = GameObject.Find("HeroPortrait")!.GetComponent<SkeletonGraphic>()!;
        float Time() => hero.AnimationState!.GetCurrent(0)!.TrackTime;
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        var t0 = Time();
        game.Host.Step(10);
        Assert.True(Time() > t0);

        Tap(game, nav.Transform.Find("NavBar/NavSkills")!.GameObject);
        Assert.Equal("Skills", nav.Open);
        var held = Time();
        game.Host.Step(30);
        Assert.Equal(held, Time());

        nav.Close();
        game.Host.Step(10);
        Assert.True(Time() > held);
    }

    static void Tap(TestGame game, GameObject target)
    {
        var at = target.GetComponent<Image>()!.WorldRect.Center;
        game.World.Input.SetPointer(at, true);
        game.Host.Step();
        game.World.Input.SetPointer(at, false);
        game.Host.Step(3);
    }
}
