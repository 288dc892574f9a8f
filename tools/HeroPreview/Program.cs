/*
 * Builds a small world with a camera and a backdrop, fills it in one of four ways, then hands it
 * to the Raylib host, whose result is the exit code. Three of the ways show frozen poses: one
 * close up, rows of moments from named animations, or a fixed sheet. The fourth makes a live hero
 * with a HUD, moved by Driver from the keyboard or from a timed script. The world, the settings
 * and DataHolder come first because the later steps build on them.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Services;

// The hero on a small stage, for the animator's eye: a pose sheet of every action at its telling moment,
// or the live hero played by the keyboard (arrows walk, Up jumps, V punches, 1 spin, 2 flurry, 3 third
// skill, 4 Surge, H takes a hit, T changes the third skill's tier).
//   dotnet run --project tools/HeroPreview -- [--sheet | --demo NAME] [--screenshot PATH --frames N]
var strips = ArgAfter("--strips");
// True for --strips and --close as well, since they share the still framing; that is why the
// choice of content below tests those two before this flag. A bare --close with no value after it
// ends up showing the sheet.
var sheet = args.Contains("--sheet") || strips != null || args.Contains("--close");
var demo = ArgAfter("--demo");
var shot = ArgAfter("--screenshot");
var frames = int.TryParse(ArgAfter("--frames"), out var f) ? f : 120;

Log.ConsoleEnabled = true;
// Settings live in memory for this run, so the write on the next line does not touch a player's
// stored ones. The store has to be in place before that write.
PlayerPrefs.Store = KeyValueStore.InMemory();
PlayerPrefs.SetInt("theFirstGamePlay", 1);
GameConfig.soundVolume = 0.6f;
var world = new World(3);
new GameObject("DataHolder").AddComponent<DataHolder>();
foreach (var code in new[] { "TORNADO", "FAST-PUNCH", "KENHKHI", "RESTORE-HP" }) DataHolder.Instance.skillData.getASkill(code)!.level = 3;

var camGo = new GameObject("Camera");
camGo.Transform.LocalPosition = new Vector3(sheet ? 0f : 4f, sheet ? 1.6f : 3.2f, -10f);
var camera = camGo.AddComponent<Camera2D>();
camera.OrthographicSize = sheet ? 6.2f : 5f;
// A close look at one pose: --close ANIM@TIME.
var close = ArgAfter("--close");
// Replaces the wide framing set just above with a tight one around the single figure at the
// origin.
if (close != null)
{
    camera.OrthographicSize = 1.5f;
    camGo.Transform.LocalPosition = new Vector3(0.1f, 1.2f, -10f);
}
Stage();

if (close != null) Close(close);
else if (strips != null) Strips(strips.Split(','));
else if (sheet) Sheet();
else
{
    // Only the live hero gets a following camera; the still modes place their labels once, from a
    // camera that stays put.
    var follow = camGo.AddComponent<CameraFollow>();
    follow.zoneLeft = -20f;
    follow.zoneRight = 40f;
    var gm = new GameObject("GameManager").AddComponent<GameManager>();
    gm.tutorialDone = true;
    var canvas = UiKit.Canvas("Hud", 10);
    UIHeroInfo.Build(canvas.Transform);
    var hero = HeroFactory.Create(null, gm, new Vector2(2f, 0f));
    var driver = new GameObject("Driver").AddComponent<Driver>();
    driver.hero = hero;
    driver.script = demo;
    // Dummies to punch.
    for (var i = 0; i < 2; i++) Dummy(6.5f + i * 1.4f);
}

// Without --screenshot the path stays null, though the frame count is still passed on.
var host = new HostOptions
{
    Title = "Storm Clash: hero",
    ScreenshotPath = shot is null ? null : Path.GetFullPath(shot),
    ScreenshotFrames = frames,
    FontPath = Content.PathOf("fonts/Comfortaa-Bold.ttf"),
    FallbackFontPath = Content.PathOf("fonts/DejaVuSans-Bold.ttf"),
    ContentRoot = Content.Root,
    ClearColor = new Color(20, 30, 56),
};
return new RaylibHost(world, host).Run();

string? ArgAfter(string name)
{
    // Gives null when the flag is absent or is the last argument, so callers can fall back with a
    // plain null test.
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

void Stage()
{
    ParallaxLayer.Create("Sky", 0f, 40f, -30, -2f).AddSky(-2f, 12f, new Color(62, 86, 140), new Color(18, 26, 52));
    ParallaxLayer.Create("Far", 0.2f, 30f, -20, 0f).AddHills(4, 6, 1.5f, 4f, new Color(40, 56, 96));
    ParallaxLayer.Create("Near", 0.5f, 24f, -10, 0f).AddHills(9, 5, 0.8f, 2f, new Color(50, 72, 112));
    ParallaxLayer.Create("Ground", 1f, 20f, -5, 0f).AddGround(4f, new Color(58, 64, 84), new Color(110, 150, 120));
    var ground = new GameObject("Ground") { Tag = "platform" };
    // A box 4 high centred at y = -2 has its top edge at y = 0, the height at which the hero and
    // the dummies are placed.
    ground.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
    ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 4f);
}

void Dummy(float x)
{
    var go = new GameObject("Dummy");
    go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    var r = go.AddComponent<ShapeRenderer>().Add(
        Shape.Capsule(0.7f, 1.7f).At(0f, 0.95f).Filled(new Color(150, 110, 80)),
        Shape.Circle(0.32f).At(0f, 2.0f).Filled(new Color(170, 130, 95)));
    r.CastShadow = true;
}

void Sheet()
{
    var data = HeroSkeleton.Load();
    (string anim, float t, string label)[] poses =
    {
        ("idle", 0.3f, "idle"), ("move", 0.05f, "move"), ("move", 0.27f, "move"), ("punch1", 0.22f, "punch1"), ("punch2", 0.24f, "punch2"),
        ("punch3", 0.25f, "punch3"), ("punchCombo", 0.36f, "punchCombo"), ("jump", 0.12f, "jump crouch"), ("jump", 0.45f, "jump top"),
        ("sortRotation", 0.2f, "air spin"), ("sortRotation", 0.52f, "ground pound"), ("longRotation", 0.5f, "tornado"),
        ("skill1", 0.5f, "flurry"), ("skill2", 0.3f, "beam charge"), ("skill2", 0.8f, "beam"), ("skill3", 0.25f, "shots"),
        ("skill4", 0.9f, "sphere"), ("skill4", 1.12f, "throw"), ("surge", 0.45f, "surge gather"), ("surge", 0.8f, "surge burst"),
        ("hit", 0.08f, "hit"), ("start", 0.32f, "landing"), ("dead", 1.2f, "dead"), ("idle", 0.3f, "lv2"),
    };
    // The 24 poses fill three rows of eight. Pose 10, the ground pound, has column 2 and row 1, so
    // it stands at x = -9.6 + 5.5 = -4.1 and y = 4.4 - 4.3 = 0.1.
    const int columns = 8;
    var canvas = UiKit.Canvas("Labels", 10);
    for (var i = 0; i < poses.Length; i++)
    {
        var (anim, t, label) = poses[i];
        var col = i % columns;
        var row = i / columns;
        var x = -9.6f + col * 2.75f;
        var y = 4.4f - row * 4.3f;
        var go = new GameObject(label);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var sa = go.AddComponent<SkeletonAnimation>();
        // The label also picks the skin: only the entry labelled lv2 is drawn with that skin, so
        // renaming it changes the picture.
        sa.Initialize(data, skin: label == "lv2" ? "lv2" : null, animation: anim, loop: false);
        sa.CastShadow = true;
        sa.ShadowSize = new Vector2(1.25f, 0.28f);
        // The order matters: the state is moved to the wanted moment, Refresh puts that moment on
        // the figure, and a zero time scale then holds it there while the host runs.
        sa.State.Update(t);
        sa.Refresh();
        sa.TimeScale = 0f;
        // The label's place is worked out once, 0.45 units below the figure's origin, so the
        // camera must already have its final position and size.
        var screen = camera.WorldToScreen(new Vector2(x, y - 0.45f));
        UiKit.Label(canvas.Transform, label, label, screen.X, screen.Y, 200, 24, 18, new Color(230, 236, 255));
    }
}

void Close(string what)
{
    var parts = what.Split('@');
    var sa = new GameObject("Close").AddComponent<SkeletonAnimation>();
    sa.Initialize(HeroSkeleton.Load(), animation: parts[0], loop: false);
    sa.State.Update(parts.Length > 1 && float.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var t) ? t : 0f);
    sa.Refresh();
    sa.TimeScale = 0f;
    sa.CastShadow = true;
}

void Strips(string[] names)
{
    // Each animation in a row of eight moments from its start to its end.
    var data = HeroSkeleton.Load();
    var canvas = UiKit.Canvas("Labels", 10);
    // Three rows fill the view, so names after the third are ignored. An unknown name is logged
    // and leaves its row empty.
    for (var r = 0; r < names.Length && r < 3; r++)
    {
        var anim = data.FindAnimation(names[r]);
        if (anim == null) { Log.Warn("no animation " + names[r]); continue; }
        for (var k = 0; k < 8; k++)
        {
            // Dividing by 7 makes the eight moments include both ends: a 1.4 second animation is
            // shown at 0, 0.2 and so on up to 1.4.
            var t = anim.Duration * k / 7f;
            var x = -9.6f + k * 2.75f;
            var y = 4.4f - r * 4.3f;
            var go = new GameObject(names[r] + k);
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            var sa = go.AddComponent<SkeletonAnimation>();
            sa.Initialize(data, animation: names[r], loop: false);
            sa.CastShadow = true;
            sa.State.Update(t);
            sa.Refresh();
            sa.TimeScale = 0f;
            var screen = camera.WorldToScreen(new Vector2(x, y - 0.45f));
            UiKit.Label(canvas.Transform, "t" + k, names[r] + " " + t.ToString("0.00"), screen.X, screen.Y, 200, 24, 16, new Color(230, 236, 255));
        }
    }
}

/// <summary>Keyboard play, or a scripted run of actions for screenshots.</summary>
sealed class Driver : Component
{
    /// <summary>
    /// Must be assigned before Start runs, which uses it without a null check.
    /// </summary>
    public Hero? hero;
    /// <summary>
    /// Null means keyboard play. Any other value turns the keys off, and a name the script does not
    /// know does nothing.
    /// </summary>
    public string? script;
    float _t;
    /// <summary>
    /// Index of the next scripted action, so each fires once. Steps must be listed in rising time
    /// order, because the loop stops at the first one not yet due; the hit script, for one, strikes
    /// at 1.3 and again at 1.45 seconds.
    /// </summary>
    int _step;

    protected override void Start()
    {
        // Clears the shared pause and game-over flags before the hero is started.
        GameSave.gamePasue = false;
        GameSave.endGame = false;
        hero!.heroStart();
    }

    protected override void Update()
    {
        var h = hero!;
        var input = World.Input;
        _t += Time.DeltaTime;
        if (script != null) { Script(h); return; }
        // Walking begins on the press, and idle comes only when both arrows are up, so releasing
        // one while the other is held does not stop the hero.
        if (input.GetKeyDown(Key.Left)) h.moveLeft();
        else if (input.GetKeyDown(Key.Right)) h.moveRight();
        else if ((input.GetKeyUp(Key.Left) || input.GetKeyUp(Key.Right)) && !input.GetKey(Key.Left) && !input.GetKey(Key.Right)) h.idle();
        Hero.jumpLoop = input.GetKey(Key.Up);
        if (input.GetKey(Key.Up)) h.jump();
        // The loop flag stays set while V is held and is cleared on release.
        if (input.GetKeyDown(Key.V)) { Hero.is_loopCombo = true; h.attack(); }
        if (input.GetKeyUp(Key.V)) Hero.is_loopCombo = false;
        if (input.GetKeyDown(Key.D1)) h.skill_rotation();
        if (input.GetKeyDown(Key.D2)) h.skill_2();
        if (input.GetKeyDown(Key.D3)) h.skill_3();
        if (input.GetKeyDown(Key.D4)) h.Surge();
        if (input.GetKeyDown(Key.H)) h.hit(40);
        // Steps the tier 1, 2, 3 and back to 1, as 3 % 3 + 1 = 1.
        if (input.GetKeyDown(Key.T)) h.numSKillActive = h.numSKillActive % 3 + 1;
    }

    // A named moment: the actions fire at set times so a screenshot catches the effect in full.
    void Script(Hero h)
    {
        (float at, Action act)[] steps = script switch
        {
            "combo" => new (float, Action)[] { (1.3f, () => { Hero.is_loopCombo = true; h.attack(); }) },
            "flurry" => new (float, Action)[] { (1.3f, h.skill_2) },
            "shots" => new (float, Action)[] { (1.3f, () => { h.numSKillActive = 1; h.skill_3(); }) },
            "beam" => new (float, Action)[] { (1.3f, () => { h.numSKillActive = 2; h.skill_3(); }) },
            "sphere" => new (float, Action)[] { (1.3f, () => { h.numSKillActive = 3; h.skill_3(); }) },
            "spin" => new (float, Action)[] { (1.3f, h.skill_rotation) },
            "surge" => new (float, Action)[] { (1.3f, h.Surge) },
            "hit" => new (float, Action)[] { (1.3f, () => h.hit(40)), (1.45f, () => h.hit(40)) },
            "jump" => new (float, Action)[] { (1.3f, h.jump), (1.6f, h.attack) },
            "run" => new (float, Action)[] { (1.3f, h.moveRight) },
            "die" => new (float, Action)[] { (1.3f, () => h.hit(99999)) },
            _ => Array.Empty<(float, Action)>(),
        };
        while (_step < steps.Length && _t >= steps[_step].at) steps[_step++].act();
    }
}
