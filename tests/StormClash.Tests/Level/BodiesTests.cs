using System.Numerics;
using Engine;

/// <summary>Bodies that read: idle bodies drift apart, moving ones are left alone, the hero shows through a body in front of him, the boss banner clears the bodies.</summary>
[Collection("Game")]
public sealed class BodiesTests
{
    static void spacing(EnemiesArena a) => new GameObject("Spacing").AddComponent<BodySpacing>().gm = a.gm;

    static Enemies idleAt(EnemiesArena a, string code, float x)
    {
        var e = a.enter(code, x);
        EnemiesArena.hold(e);
        e.Transform.Position = new Vector3(x, e.posYBefore, 0f);
        e.idle();
        return e;
    }

    [Fact]
    public void Idle_bodies_on_top_of_each_other_drift_apart_and_then_stay()
    {
        using var a = new EnemiesArena();
        spacing(a);
        var e1 = idleAt(a, "Orc", 14f);
        var e2 = idleAt(a, "Troll", 14.2f);
        // Apart from both: a pair that does not overlap stays put.
        var e3 = idleAt(a, "Orc", 2f);
        var e4 = idleAt(a, "Orc", 4f);
        a.seconds(0.5f);
        Assert.True(e1.Transform.Position.X < 14f && e2.Transform.Position.X > 14.2f);
        Assert.Equal((2f, 4f), (e3.Transform.Position.X, e4.Transform.Position.X));
    }

    [Fact]
    public void A_walk_a_dash_and_the_laser_on_the_heros_spot_are_never_pushed_nor_is_the_hero()
    {
        using var a = new EnemiesArena();
        spacing(a);
        var heroX = a.hero.Transform.Position.X;
        var f = idleAt(a, "Frostek", heroX + 3f);
        f.damage = 1;
        ((Frostek)f).skillExplosive();
        var walker = idleAt(a, "Orc", heroX + 6f);
        walker.posFllow = heroX - 6f;
        walker.speed = 3f;
        walker.updatePosition();
        var dashed = idleAt(a, "SpearKnight", heroX - 3f);
        ((SpearKnight)dashed).attack2();
        var dashTo = dashed.FacingRight ? heroX + SpearKnight.DashBeyond : heroX - SpearKnight.DashBeyond;
        for (var i = 0; i < 30; i++)
        {
            a.step();
            Assert.Equal(heroX, f.Transform.Position.X, 4);
            Assert.Equal(heroX, a.hero.Transform.Position.X, 4);
        }
        // The walk and the dash kept their own lines.
        Assert.True(walker.Transform.Position.X < heroX + 6f, $"walker at {walker.Transform.Position.X}, {a.animationOf(walker)}");
        Assert.Equal(heroX - 3f + (dashTo - (heroX - 3f)) * 0.5f, dashed.Transform.Position.X, 1);
    }

    [Fact]
    public void The_heros_silhouette_shows_only_while_a_body_in_front_of_him_overlaps_him()
    {
        using var play = PlayGame.Start("1-5");
        var gm = play.Gm;
        var outline = gm.hero!.GetComponentInChildren<HeroSilhouette>()!;
        play.KillAllOnField();
        var hx = gm.hero.Transform.Position.X;
        var f = EnemyTemplates.Create("Frostek");
        f.hero = gm.hero;
        f._gamemanager = gm;
        f._enemyDefine = DataHolder.Instance.enemiesDefine.getEnemies("Frostek");
        f.Transform.Position = new Vector3(hx + 4f, f.posYBefore, 0f);
        f.resetObjStart();
        gm.enemiesPlaying.Add(f);
        Tweens.Kill(f.Transform);
        play.Host.Step();
        Assert.False(outline.Covered);
        ((Frostek)f).skillExplosive();
        play.Host.Step();
        Assert.True(outline.Covered);
    }

    [Fact]
    public void The_boss_banner_sits_above_the_tallest_boss_and_the_hero()
    {
        using var play = PlayGame.Start("1-5");
        var gm = play.Gm;
        var banner = gm.warningBoss!.GetComponent<Image>()!.WorldRect;
        var cam = play.World.FindObjectsOfType<Camera2D>().First();
        var hx = gm.hero!.Transform.Position.X;
        foreach (var k in EnemyKinds.All.Where(k => k.boss))
        {
            var e = EnemyTemplates.Create(k.code);
            e.Transform.Position = new Vector3(hx + 2f, e.posYBefore, 0f);
            var body = e._animations!.skeletonAnimation!;
            body.Refresh();
            Assert.True(body.Skeleton!.TryGetBounds(out var local));
            var top = cam.WorldToScreen(new Vector2(hx + 2f, e.posYBefore + local.Max.Y)).Y;
            Assert.True(banner.Y + banner.Height < top, $"{k.code}'s top at {top} px is under the banner (bottom {banner.Y + banner.Height} px)");
            e.GameObject.SetActive(false);
        }
    }
}
