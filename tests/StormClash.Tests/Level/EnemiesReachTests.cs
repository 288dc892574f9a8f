using System.Numerics;
using Engine;

/// <summary>Every enemy stays where the hero can walk up to it, so a turn can always be fought to its end.</summary>
[Collection("Game")]
public sealed class EnemiesReachTests
{
    /// <summary>1-4 with turn 1 cleared and turn 2 begun: the hero stops 4 units short of its right door's margin.</summary>
    static PlayGame turnTwo()
    {
        var play = PlayGame.Start("1-4");
        var gm = play.Gm;
        play.StartTurn();
        Assert.True(play.RunUntil(() =>
        {
            play.KillAllOnField();
            return gm.enemiesTurn1.Count == 0 && gm.enemiesPlaying.Count == 0;
        }, 30f));
        play.StartTurn();
        Assert.Equal(2, GameManager.numGame);
        Assert.True(play.RunUntil(() => gm.enemiesPlaying.Count > 0, 5f));
        return play;
    }

    static Enemies standing(PlayGame play, string code, float x)
    {
        var gm = play.Gm;
        var e = EnemyTemplates.Create(code);
        e.hero = gm.hero;
        e._gamemanager = gm;
        e._enemyDefine = DataHolder.Instance.enemiesDefine.getEnemies(code);
        e.Transform.Position = new Vector3(x, e.posYBefore, 0f);
        e.resetObjStart();
        gm.enemiesPlaying.Add(e);
        return e;
    }

    [Fact]
    public void An_enemy_walking_in_by_the_right_door_stops_where_the_hero_can_reach_it()
    {
        using var play = turnTwo();
        var gm = play.Gm;
        var (_, right) = Hero.WalkBand();
        var door = gm.doorRight!.Transform.Position.X;
        // The fault: the standoff by the door lay beyond the hero's reach.
        Assert.True(door - Enemies.DoorMargin > right);
        gm.hero!.Transform.Position = new Vector3(right - 8f, Arena.GroundTop, 0f);
        var bat = standing(play, "Bat", door);
        Assert.True(bat.posFllow <= right, $"the bat walks in to {bat.posFllow}, the hero reaches {right}");
        play.Seconds(3f);
        Assert.True(bat.Transform.Position.X <= right, $"bat at {bat.Transform.Position.X}, the hero reaches {right}");
    }

    [Fact]
    public void A_push_on_the_way_in_by_the_left_door_takes_the_enemy_no_further_out()
    {
        using var play = turnTwo();
        var gm = play.Gm;
        var (left, _) = Hero.WalkBand();
        var door = gm.doorLeft!.Transform.Position.X;
        Assert.True(door < left);
        gm.hero!.Transform.Position = new Vector3(left + 6f, Arena.GroundTop, 0f);
        var orc = standing(play, "Orc", door);
        play.Host.Step();
        // A blow's push, away from the hero, before the orc has come in.
        orc.Transform.MoveTo(new Vector3(door - 3f, orc.posYBefore, 0f), 0.2f, Ease.OutExpo);
        for (var i = 0; i < 20; i++)
        {
            play.Host.Step();
            Assert.True(orc.Transform.Position.X >= door - 1e-3f, $"orc at {orc.Transform.Position.X}, its door at {door}");
        }
        Assert.True(play.RunUntil(() => orc.Transform.Position.X >= left, 10f), $"orc still at {orc.Transform.Position.X}, the hero reaches {left}");
    }

    [Fact]
    public void A_dash_past_the_hero_at_the_edge_leaves_the_dasher_within_his_reach()
    {
        using var play = turnTwo();
        var gm = play.Gm;
        var (_, right) = Hero.WalkBand();
        gm.hero!.Transform.Position = new Vector3(right, Arena.GroundTop, 0f);
        var knight = standing(play, "SpearKnight", right - 3f);
        play.Host.Step();
        // Turned to the hero, the dash goes right, 4 units past him.
        knight.control();
        Assert.True(knight.FacingRight);
        ((SpearKnight)knight).attack2();
        for (var i = 0; i < 60; i++)
        {
            play.Host.Step();
            Assert.True(knight.Transform.Position.X <= right + 1e-3f, $"knight at {knight.Transform.Position.X}, the hero reaches {right}");
        }
    }

    [Fact]
    public void The_campaign_try_that_stood_still_by_the_right_door_is_won_without_a_clock_loss()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-reach-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Seed 2 lost its first try of 1-4 to the clock: a goblin by turn 3's right door, out of reach.
            var rows = AutoCampaign.Play(0, 2, AutoCampaign.Style.Careful, dir, levels: new[] { "1-1", "1-2", "1-3", "1-4" });
            Assert.All(rows, r => Assert.True(r.Won && r.TimeOuts == 0, r.Line()));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
