using System.Numerics;
using Engine;
using Engine.Raylib;

// A boss's special (or the pet) in the real level scene, for the eye: the level starts, the field is
// cleared, the boss enters beside the hero and does what is asked; the picture is taken SECONDS later.
//   xvfb-run -a dotnet run --project tools/BossFilm -- --boss CODE --act NAME --at SECONDS --screenshot PATH [--data-dir DIR]
// Acts: Vorgath blast|dash, Frostek burst|laser|circle|punch, SpearKnight dash|stab|charge, Golemite slam,
// ChaosBoss blast, ShieldManBoss charge, Vesk bolt, Marshclaw spit, Grolm swing; --boss Pet --act sweep.
var boss = ArgAfter("--boss") ?? "Vorgath";
var act = ArgAfter("--act") ?? "blast";
var at = float.TryParse(ArgAfter("--at"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0.5f;
var shot = ArgAfter("--screenshot") ?? "film.png";
var dir = ArgAfter("--data-dir") ?? Path.Combine(Path.GetTempPath(), "bossfilm-" + Environment.ProcessId);
var level = ArgAfter("--level") ?? "1-5";
const int StageFrame = 420;

var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, Level = level, Seed = 7, NoLogFile = true });
PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
var frame = 0;
Enemies? actor = null;
world.MakeCurrent();
var director = new GameObject("FilmDirector").AddComponent<FilmDirector>();
GameObject.DontDestroyOnLoad(director.GameObject);
director.tick = () =>
{
    frame++;
    var gm = GameManager.instance;
    if (frame != StageFrame || gm == null || gm.hero == null) return;
    foreach (var e in gm.enemiesPlaying.ToArray())
    {
        e.GameObject.SetActive(false);
        gm.enemiesPlaying.Remove(e);
    }
    var hero = gm.hero;
    var hx = hero.Transform.Position.X;
    if (boss == "Pet")
    {
        DataHolder.Instance.skillData.getASkill(PetAnimation.SkillCode)!.level = 1;
        PetButton.Apply(gm.btnTimeCountDowns[3], true, gm.spr_button[5]);
        gm.callPetSupport();
        for (var i = 0; i < 3; i++) enter("Orc", hx + 3f + 2.5f * i, false);
        return;
    }
    actor = enter(boss, hx + (act is "laser" or "circle" ? 2.5f : 3.6f), true);
    Tweens.Kill(actor.Transform);
    actor.Transform.Position = new Vector3(actor.Transform.Position.X, actor.posYBefore, 0f);
    actor.control();
    Tweens.Kill(actor.Transform);
    switch (actor, act)
    {
        case (Vorgath v, "blast"): v.skill_1(); break;
        case (Vorgath v, "dash"): v.skill_2(); break;
        case (Frostek f, "burst"): f.punchExplosive(); break;
        case (Frostek f, "laser"): f.skillExplosive(); break;
        case (Frostek f, "circle"): f.skillCircle(); break;
        case (Frostek f, "punch"): f.punchBase(); break;
        case (SpearKnight k, "dash"): k.attack2(); break;
        case (SpearKnight k, "stab"): k.attack3(); break;
        case (SpearKnight k, "charge"): k.skill(); break;
        case (Golemite g, "slam"): g.att2(); break;
        case (ShieldManBoss b, "charge"): b.skill(); break;
        case (VeskOverride v, "bolt"): v.attack(); break;
        case (Enemies e, "swing"): e.attack(); break;
        default: actor.skill(); break;
    }

    Enemies enter(string code, float x, bool isBoss)
    {
        var e = EnemiesPooling.instance?.getEnemy(code) ?? EnemyTemplates.Create(code);
        EnemiesPooling.instance?.removeObj(e);
        e.hero = hero;
        e._gamemanager = gm;
        e.isBoss = isBoss;
        e._enemyDefine = DataHolder.Instance.enemiesDefine.getEnemies(code);
        e.level = 0;
        e.GameObject.SetActive(false);
        e.Transform.Position = new Vector3(x, e.posYBefore, 0f);
        e.GameObject.SetActive(true);
        e.resetObjStart();
        gm.enemiesPlaying.Add(e);
        return e;
    }
};

var host = new HostOptions
{
    Title = "Storm Clash: boss film",
    ScreenshotPath = Path.GetFullPath(shot),
    ScreenshotFrames = StageFrame + 1 + (int)(at * 60f),
    FontPath = Content.PathOf("fonts/Comfortaa-Bold.ttf"),
    FallbackFontPath = Content.PathOf("fonts/DejaVuSans-Bold.ttf"),
    ContentRoot = Content.Root,
};
try { return new RaylibHost(world, host).Run(); }
finally { GameApp.Shutdown(); }

string? ArgAfter(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

/// <summary>Runs the film's script from the frame's updates.</summary>
sealed class FilmDirector : Component
{
    public Action? tick;

    protected override void Update() => tick?.Invoke();
}
