using System.Numerics;
using Engine;

/// <summary>A hero that keeps the blows it takes, so a test sees what an enemy dealt.</summary>
public sealed class RecordingHero : Hero
{
    public readonly List<int> blows = new(256);

    public override void hit(int _damage) => blows.Add(_damage);
}

/// <summary>
/// A small arena for the enemies and the pickups on a bare world with the real definitions: a ground
/// tagged "platform", the two doors of turn 1, a hero, the level controller (not started, so only what a
/// test calls runs), the enemy pool and the pickup sets.
/// </summary>
public sealed class EnemiesArena : IDisposable
{
    public const float HeroX = 8f;

    public readonly World world;
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly RecordingHero hero;
    public readonly EnemiesPooling pool;
    public readonly GameObject drops;

    public EnemiesArena(bool tutorialDone = true)
    {
        var holder = ModelGame.Boot();
        world = holder.World;
        host = new HeadlessHost(world);
        GameStatics.ResetPlay();
        GameResult.itemEat.Clear();
        GameConfig.addExpDropBase = GameConfig.addGoldDropBase = 0;
        GameConfig.soundVolume = 0f;
        GameManager.isTestGame = false;
        GameManager.numGame = 1;
        DataHolder.difficult = 0;

        var ground = new GameObject("Ground") { Tag = "platform" };
        ground.Transform.Position = new Vector3(30f, EnemyTemplates.GroundY - 0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 1f);

        var heroGo = new GameObject("Hero") { Tag = "hero" };
        heroGo.Transform.Position = new Vector3(HeroX, EnemyTemplates.GroundY, 0f);
        var body = heroGo.AddComponent<BoxCollider2D>();
        body.IsTrigger = true;
        body.Size = new Vector2(0.8f, 1.8f);
        body.Offset = new Vector2(0f, 0.9f);
        hero = heroGo.AddComponent<RecordingHero>();

        var gmGo = new GameObject("GameManager");
        gm = gmGo.AddComponent<GameManager>();
        // Only what a test calls runs: the controller's own start (level building, timers) stays off.
        gm.Enabled = false;
        gm.hero = hero;
        gm.tutorialDone = tutorialDone;
        gm.doorLeft = door("DoorLeft", -5.5f);
        gm.doorRight = door("DoorRight", 22.5f);
        gm._itemCode = new[] { "ARMOR-KRON-GREEN-SCROLL", "RING-KRON-BLUE-SCROLL" };

        pool = new GameObject("Pool").AddComponent<EnemiesPooling>();
        EnemiesPooling.instance = pool;
        drops = DropSets.Build(gm);
    }

    static GameObject door(string name, float x)
    {
        var d = new GameObject(name);
        d.Transform.Position = new Vector3(x, EnemyTemplates.GroundY, 0f);
        return d;
    }

    /// <summary>An enemy of <paramref name="code"/> entering at <paramref name="x"/>, as the wave logic lets one in.</summary>
    public Enemies enter(string code, float x, int level = 0, bool boss = false)
    {
        var e = EnemyTemplates.Create(code);
        e.hero = hero;
        e._gamemanager = gm;
        e.isBoss = boss;
        e._enemyDefine = DataHolder.Instance.enemiesDefine.getEnemies(code);
        e.level = level;
        e.GameObject.SetActive(false);
        e.Transform.Position = new Vector3(x, e.posYBefore, 0f);
        e.GameObject.SetActive(true);
        e.resetObjStart();
        gm.enemiesPlaying.Add(e);
        return e;
    }

    /// <summary>A plain stat record for exact figures.</summary>
    public static EnemyDefine define(int hp, int damage, int defense, int exp, float increase = 1f, float speed = 1f) =>
        new() { _name = "Test", hp = hp, damage = damage, defense = defense, exp = exp, increase = increase, speed = speed };

    /// <summary>Stops the enemy where it is: no walk, no pending decision.</summary>
    public static void hold(Enemies e)
    {
        Tweens.Kill(e.Transform);
        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
    }

    /// <summary>Touches <paramref name="target"/> with a trigger tagged <paramref name="tag"/> for one physics step.</summary>
    public GameObject blow(string tag, Vector3 at, float size = 1.2f)
    {
        var go = new GameObject("Blow-" + tag) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(size, 2.5f);
        box.Offset = new Vector2(0f, 1f);
        return go;
    }

    public void step(int frames = 1) => host.Step(frames);

    public void seconds(float s) => host.RunSeconds(s);

    public string? animationOf(Enemies e) => e._animations?.skeletonAnimation?.AnimationName;

    public void Dispose()
    {
        GameStatics.ResetPlay();
        GameManager.isTestGame = false;
        GameManager.numGame = 0;
        DataHolder.difficult = 0;
        ListCoins.ins = null;
        EnemiesPooling.instance = null;
        GameApp.ResetStatics();
    }
}
