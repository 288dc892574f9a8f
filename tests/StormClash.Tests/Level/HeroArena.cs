using System.Numerics;
using Engine;

/// <summary>
/// A small arena for the hero on the headless host: the real boot object with its models, a ground
/// tagged "platform", a camera follower, the level controller, the hero panel and the bonus icons,
/// and the hero from its prefab builder standing on the ground. The level is running (not paused) and,
/// unless asked otherwise, the tutorial is done.
/// </summary>
public sealed class HeroArena
{
    public const float Frame = 1f / 60f;

    public required World World { get; init; }
    public required HeadlessHost Host { get; init; }
    public required GameManager Gm { get; init; }
    public required Hero Hero { get; init; }
    public required CameraFollow Cam { get; init; }
    public required UIHeroInfo Ui { get; init; }
    public required BonusIconControl Icons { get; init; }

    public HeroAnimationsControl Anim => Hero.animations!;
    public string? Playing => Anim.state!.AnimationName;
    public float X => Hero.Transform.Position.X;
    public PlayerData Player => DataHolder.Instance.playerData;

    /// <summary>
    /// Boots the models, lets <paramref name="prepare"/> set the player record and skills (before the
    /// hero reads them), then builds the arena.
    /// </summary>
    public static HeroArena Start(Action<DataHolder>? prepare = null, bool tutorialDone = true, float heroX = 2f)
    {
        var holder = ModelGame.Boot();
        GameStatics.ResetPlay();
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, tutorialDone ? 1 : 0);
        prepare?.Invoke(holder);
        var world = World.Current!;

        var ground = new GameObject("Ground") { Tag = "platform" };
        ground.Transform.LocalPosition = new Vector3(10f, -1f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 2f);

        var cam = new GameObject("Camera").AddComponent<CameraFollow>();
        cam.Transform.LocalPosition = new Vector3(0f, 2f, -10f);
        cam.zoneLeft = 0f;
        cam.zoneRight = 20f;

        // The level controller is there for the hero to report to, but does not run a level of its own.
        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var gm = gmGo.AddComponent<GameManager>();
        gm.Enabled = false;
        gmGo.SetActive(true);
        gm.tutorialDone = tutorialDone;

        var canvas = UiKit.Canvas("Hud", 10);
        var ui = UIHeroInfo.Build(canvas.Transform);
        var icons = canvas.AddComponent<BonusIconControl>();
        icons.att = Hidden(canvas.Transform, "Att");
        icons.def = Hidden(canvas.Transform, "Def");
        icons.hp = Hidden(canvas.Transform, "Hp");

        var hero = HeroFactory.Create(null, gm, new Vector2(heroX, 0f));
        var arena = new HeroArena { World = world, Host = new HeadlessHost(world, Frame), Gm = gm, Hero = hero, Cam = cam, Ui = ui, Icons = icons };
        arena.Host.Step();
        GameSave.gamePasue = false;
        GameSave.endGame = false;
        return arena;
    }

    static GameObject Hidden(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the body plays <paramref name="animation"/>; fails after <paramref name="seconds"/>.</summary>
    public void RunUntilPlaying(string animation, float seconds = 5f)
    {
        var ok = Host.RunUntil(() => Playing == animation, (int)(seconds / Frame));
        Assert.True(ok, $"the hero never played '{animation}' (plays '{Playing}')");
    }

    /// <summary>Runs until the hero is free for a new action again.</summary>
    public void RunUntilFree(float seconds = 6f)
    {
        var ok = Host.RunUntil(() => Hero.checkAction() && Hero.animationDone, (int)(seconds / Frame));
        Assert.True(ok, $"the hero stayed busy (plays '{Playing}')");
    }

    /// <summary>The animations the body starts over <paramref name="seconds"/>, in order.</summary>
    public List<string> Record(float seconds, Action? eachFrame = null)
    {
        var seen = new List<string>();
        var last = Playing;
        for (var i = 0; i < (int)Math.Ceiling(seconds / Frame); i++)
        {
            eachFrame?.Invoke();
            Step();
            var now = Playing;
            if (now != last && now != null) seen.Add(now);
            last = now;
        }
        return seen;
    }

    /// <summary>Sets a skill's level in the player's record.</summary>
    public static void Learn(DataHolder holder, string code, int level = 1)
    {
        var save = holder.skillData.getASkill(code) ?? throw new ArgumentException("no skill " + code);
        save.level = level;
    }

    /// <summary>Gives a learned passive skill an effect value at its level (the content's value otherwise).</summary>
    public static void Effect(DataHolder holder, string code, int value, int level = 1)
    {
        Learn(holder, code, level);
        var passive = (SkillPassive)holder.skillDefine.getSkill(code)!;
        passive.effectValue = (int[])passive.effectValue.Clone();
        passive.effectValue[level] = value;
    }
}
