/*
 * Sets up a playable level in steps and wires the pieces to one shared GameManager, gm. The
 * iterator creates gm first and switches its object off, then adds backdrop, arena, HUD, hero,
 * camera and popups, storing references on gm or passing gm to the builders. Only the last step
 * switches the object on, so the controller starts with its fields filled. ArenaBackground makes
 * the layers of both chapters, all hidden, and hands back the far layer, which the camera follower
 * needs.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The level scene "GamePlay": the enemy pool, the chapter's background, the arena (ground, doors, start
/// box), the hero, the camera, the HUD with its controls, the popups and the level controller.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    /// <summary>Adds the automatic player to every level scene (the headless runs and tests).</summary>
    public static bool AutoPlay;

    /// <summary>
    /// As an iterator it runs only while its caller keeps asking for values, and the code between
    /// two yields runs in one go. The yielded numbers rise to 1. A caller that stops early leaves
    /// the GameManager object switched off.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        ArenaIcons.Register();
        ItemArt.Register();

        // The pool first: a later level's copy gives way to the one kept from the first.
        new GameObject("EnemiesPooling").AddComponent<EnemiesPooling>();

        var gmObject = new GameObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.runLevel = true;
        // Inactive from here to the end of the method, while the steps between fill in the
        // controller's fields. A new reference the controller needs must be set before the object
        // is switched on again.
        gmObject.SetActive(false);
        // Three separate sources, so that the click keeps its fixed clip and the music its loop
        // and cross-fade whatever the first one is used for.
        gm._audio = gmObject.AddComponent<AudioSource>();
        gm._audioClick = gmObject.AddComponent<AudioSource>();
        gm._audioClick.Clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        gm.bgAudio = gmObject.AddComponent<AudioSource>();
        gm.bgAudio.Loop = true;
        gm.bgAudio.CrossFade = SoundManager.MusicCrossFade;
        gm.ui_start = SoundCatalogue.Get(SoundCatalogue.UiStart);
        gm._audioBgTurn1 = SoundCatalogue.Get(SoundCatalogue.BgTurn1);
        gm._audioBgTurn2 = SoundCatalogue.Get(SoundCatalogue.BgTurn2);
        gm._audioBgTurn3 = SoundCatalogue.Get(SoundCatalogue.BgTurn3);
        gm._audioBossComing = SoundCatalogue.Get(SoundCatalogue.BgBoss);
        gm._audioBgHeroDyingOut = SoundCatalogue.Get(SoundCatalogue.BgDyingOut);
        gm.spr_ruby = new Sprite("icon_ruby");
        yield return 0.1f;

        // The far layer is needed again once the camera exists, which is why it comes out as a
        // separate value.
        var background = ArenaBackground.Build(out var farLayer);
        yield return 0.25f;

        var arena = new GameObject("Arena");
        Ground(arena.Transform);
        // Doors and camera both take entry 0 of their position arrays, so the scene is laid out
        // for the first zone.
        gm.doorLeft = Door(arena.Transform, "DoorLeft", Arena.DoorLeft[0]);
        gm.doorRight = Door(arena.Transform, "DoorRight", Arena.DoorRight[0]);
        gm.boxGameStart = StartBox(arena.Transform, gm);
        DropSets.Build(gm, arena.Transform);
        yield return 0.35f;

        // The HUD before the hero, so the hero finds its bars when it sets itself up.
        var hud = UiKit.Canvas("HudCanvas", 0);
        // In a fight the arrows and the pad steer the hero, not a focus across the HUD's buttons.
        hud.GetComponent<Canvas>()!.Navigation = false;
        // The returned targets go to the fight tutorial further down, so the HUD has to be built
        // before that popup as well.
        var targets = ArenaHud.Build(hud.Transform, gm);
        yield return 0.5f;

        // The hero is stored on gm at once, ahead of the pet and the body spacing, which both
        // receive gm.
        var hero = HeroFactory.Create(null, gm, new Vector2(Arena.HeroStartX, Arena.GroundTop));
        gm.hero = hero;
        PetFactory.Create(gm, arena.Transform);
        arena.AddComponent<BodySpacing>().gm = gm;
        yield return 0.6f;

        var camObject = new GameObject("MainCamera");
        var cam = camObject.AddComponent<Camera2D>();
        cam.BackgroundColor = new Color(20, 26, 44);
        var shake = camObject.AddComponent<SpriteAnimator>();
        shake.AddStates(SpriteAnimations.CameraVibrateStates());
        gm._animatorCamera = shake;
        var follow = camObject.AddComponent<CameraFollow>();
        follow.target = hero.Transform;
        // This is the parent of the distant layers of both chapters, so the follower needs no
        // change when the other chapter is shown.
        follow.layerBG2 = farLayer;
        camObject.Transform.Position = new Vector3(Arena.ZoneLeft[0], Arena.GroundTop + 2f, -10);
        gm.cam = follow;
        // Nothing else is done with the backdrop's root here; the discard has no effect at run
        // time.
        _ = background;

        // The canvas numbers set the stacking: HUD 0, tutorial 5, popups 20, messages 40, loading
        // 50. A new canvas needs a number that fits between the right neighbours.
        var popups = UiKit.Canvas("PopupCanvas", 20);
        var tutorialCanvas = UiKit.Canvas("TutorialCanvas", 5);
        tutorialCanvas.GetComponent<Canvas>()!.Navigation = false;
        LevelPopups.FightTutorial(tutorialCanvas.Transform, gm, targets);
        LevelPopups.Result(popups.Transform, gm);
        LevelPopups.LevelUp(popups.Transform);
        LevelPopups.Pause(popups.Transform, gm);
        LevelPopups.Shop(popups.Transform, gm);
        var messages = UiKit.Canvas("MessageCanvas", 40);
        LevelPopups.Notification(messages.Transform);
        var loading = UiKit.Canvas("LoadingCanvas", 50);
        LevelPopups.Loading(loading.Transform, gm);
        yield return 0.85f;

        // Added while the object is still inactive, so the automatic player comes alive together
        // with the controller. The flag is static and holds for later levels too until it is
        // changed.
        if (AutoPlay) gmObject.AddComponent<AutoPlayer>();
        // The controller wakes last, after everything it reads.
        gmObject.Transform.SetAsLastSibling();
        gmObject.SetActive(true);
        yield return 1f;
    }

    /// <summary>
    /// The solid floor, without any drawing; the visible ground belongs to the backdrop. The box is
    /// 4 high and centred 2 below GroundTop, so its upper edge lies exactly on GroundTop. With
    /// bounds of -10 and 30, for example, the centre is 10 and the width 40, which reaches both
    /// ends.
    /// </summary>
    static void Ground(Transform parent)
    {
        var ground = new GameObject("Ground", parent) { Tag = "platform" };
        var width = Arena.GroundRight - Arena.GroundLeft;
        ground.Transform.Position = new Vector3((Arena.GroundLeft + Arena.GroundRight) / 2f, Arena.GroundTop - 2f, 0);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 4f);
    }

    /// <summary>
    /// The door's origin is at its foot, so each part is raised by half its height: the 6.2 high
    /// posts sit at 3.1 and span 0 to 6.2. The lintel starts at 6.05 and overlaps them. No collider
    /// is added, so what is built here is only a picture.
    /// </summary>
    static GameObject Door(Transform parent, string name, float x)
    {
        var door = new GameObject(name, parent);
        door.Transform.Position = new Vector3(x, Arena.GroundTop, 0);
        var stone = new Color(92, 96, 120);
        var glow = new Color(120, 200, 255, 110);
        var r = door.AddComponent<ShapeRenderer>();
        r.SortingLayer = SortingLayer.Default;
        r.SortingOrder = -5;
        r.Add(
            Shape.Box(1.6f, 5.6f, 0.2f).At(0, 2.8f).Filled(glow).NoOutline(),
            Shape.Box(0.5f, 6.2f, 0.1f).At(-1f, 3.1f).Filled(stone),
            Shape.Box(0.5f, 6.2f, 0.1f).At(1f, 3.1f).Filled(stone),
            Shape.Box(2.7f, 0.5f, 0.12f).At(0, 6.3f).Filled(Shape.Shade(stone, 1.15f)),
            Shape.Circle(0.22f).At(0, 6.3f).Filled(new Color(120, 200, 255)));
        // Five light bars at x -0.6, -0.3, 0, 0.3 and 0.6, all inside the posts, whose inner edges
        // are at -0.75 and 0.75.
        for (var i = 0; i < 5; i++) r.Add(Shape.Box(0.08f, 5.4f).At(-0.6f + i * 0.3f, 2.8f).Filled(new Color(170, 225, 255, 150)).NoOutline());
        return door;
    }

    /// <summary>
    /// The trigger reports contact without blocking the hero. It is 4 high and shifted up by 2, so
    /// it stands on the ground line, and it reaches 0.6 to each side, slightly less than the 1.4
    /// wide glow drawn around it.
    /// </summary>
    static GameObject StartBox(Transform parent, GameManager gm)
    {
        var box = new GameObject(BoxGameStart.BoxName, parent);
        box.Transform.Position = new Vector3(Arena.FirstBoxX, Arena.GroundTop, 0);
        var trigger = box.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(1.2f, 4f);
        trigger.Offset = new Vector2(0, 2f);
        box.AddComponent<BoxGameStart>()._gameManager = gm;
        var pad = box.AddComponent<ShapeRenderer>();
        pad.SortingOrder = -4;
        pad.Add(
            Shape.Box(1.4f, 4f, 0.3f).At(0, 2f).Filled(new Color(255, 200, 61, 60)).NoOutline(),
            Shape.Ellipse(2.2f, 0.5f).At(0, 0.02f).Filled(new Color(255, 200, 61, 170)).Outlined(Theme.Gold, 0.05f),
            Shape.Ellipse(1.3f, 0.28f).At(0, 0.02f).Filled(new Color(255, 240, 180, 200)).NoOutline());
        var bob = box.AddComponent<SpriteAnimator>();
        bob.DefaultState = "glow";
        // Opacity goes from 0.6 to 1 at 0.6 s and back to 0.6 at 1.2 s. The last key equals the
        // first, so the loop has no jump. The state's name must stay equal to DefaultState.
        bob.AddState(new SpriteAnimation("glow", 1.2f).Looping().Alpha(0, 0.6f, KeyCurve.EaseInOut).Alpha(0.6f, 1f, KeyCurve.EaseInOut).Alpha(1.2f, 0.6f));
        return box;
    }
}

/// <summary>A parallax background per chapter: sky, far layer (moved by the camera follower at half speed), near hills and the ground.</summary>
public static class ArenaBackground
{
    /// <summary>
    /// Both chapters are built whichever one is played, and their layers start hidden.
    /// BackgroundControl holds the two arrays; showing a chapter means switching on all of its
    /// entries. The far parent itself stays active.
    /// </summary>
    public static GameObject Build(out Transform farLayer)
    {
        var root = new GameObject("Background");
        var control = root.AddComponent<BackgroundControl>();
        var far = new GameObject("LayerBG2", root.Transform);
        farLayer = far.Transform;
        control.bg1 = Chapter1(root.Transform, far.Transform);
        control.bg2 = Chapter2(root.Transform, far.Transform);
        foreach (var g in control.bg1) g.SetActive(false);
        foreach (var g in control.bg2) g.SetActive(false);
        return root;
    }

    /// <summary>
    /// The position is set again after parenting, so that y counts from the new parent.
    /// </summary>
    static ParallaxLayer Layer(Transform parent, string name, float factor, float tile, int order, float y = 0f)
    {
        var l = ParallaxLayer.Create(name, factor, tile, order, y);
        l.Transform.SetParent(parent);
        l.Transform.LocalPosition = new Vector3(0, y, 0);
        return l;
    }

    /// <summary>Chapter 1: a dusk over green hills and an old road.</summary>
    static GameObject[] Chapter1(Transform root, Transform far)
    {
        var sky = Layer(root, "Sky1", 0f, 40f, -30, Arena.GroundTop - 4f)
            .AddSky(0f, 14f, new Color(250, 170, 120), new Color(60, 70, 140));
        sky.Add(Shape.Circle(1.3f).At(26f, 9.5f).Filled(new Color(255, 236, 190)).NoOutline());
        var clouds = Layer(root, "Clouds1", 0.15f, 36f, -25, Arena.GroundTop).AddClouds(3, 5, 5f, 8.5f, new Color(255, 225, 215, 170), 1.3f);
        // Factor 1, like the ground: the slower drift comes from the parent, which the camera
        // follower moves.
        var farHills = Layer(far, "FarHills1", 1f, 30f, -20, Arena.GroundTop + 0.4f).AddHills(11, 6, 1.6f, 3.4f, new Color(88, 110, 150));
        var hills = Layer(root, "Hills1", 0.7f, 24f, -15, Arena.GroundTop + 0.2f).AddHills(5, 5, 0.8f, 2.0f, new Color(70, 130, 90));
        var ground = Layer(root, "Ground1", 1f, 6f, -10, Arena.GroundTop).AddGround(4f, new Color(96, 72, 52), new Color(92, 168, 74), 0.3f);
        // The strip is 6.5 wide on a tile of 6 and spans -0.25 to 6.25, so neighbouring copies
        // overlap and no gap shows at the seam.
        ground.Add(Shape.Box(6.5f, 0.12f).At(3f, -0.45f).Filled(new Color(120, 92, 66)).NoOutline());
        ground.Add(Shape.Ellipse(0.5f, 0.22f).At(1.2f, -1.1f).Filled(new Color(120, 100, 80)).NoOutline());
        ground.Add(Shape.Ellipse(0.35f, 0.16f).At(4.4f, -1.8f).Filled(new Color(120, 100, 80)).NoOutline());
        ground.Add(Shape.Polygon(new Vector2(2f, 0.28f), new Vector2(2.1f, 0.5f), new Vector2(2.2f, 0.28f)).Filled(new Color(80, 150, 64)).NoOutline());
        ground.Add(Shape.Polygon(new Vector2(5f, 0.28f), new Vector2(5.1f, 0.55f), new Vector2(5.2f, 0.28f)).Filled(new Color(80, 150, 64)).NoOutline());
        // The far hills hang under another parent but must be listed too, or they would stay
        // visible when the chapter is switched off.
        return new GameObject[] { sky.GameObject, clouds.GameObject, farHills.GameObject, hills.GameObject, ground.GameObject };
    }

    /// <summary>Chapter 2: a storm over ruined pillars.</summary>
    static GameObject[] Chapter2(Transform root, Transform far)
    {
        // The layers reuse the sorting orders of chapter 1, so only one chapter should be visible
        // at a time.
        var sky = Layer(root, "Sky2", 0f, 40f, -30, Arena.GroundTop - 4f)
            .AddSky(0f, 14f, new Color(70, 60, 110), new Color(14, 18, 40));
        var clouds = Layer(root, "Clouds2", 0.15f, 36f, -25, Arena.GroundTop).AddClouds(8, 6, 5.5f, 8.5f, new Color(90, 90, 130, 190), 1.6f);
        var pillars = Layer(far, "Pillars2", 1f, 16f, -20, Arena.GroundTop).AddPillars(3, 5.2f, 0.9f, new Color(70, 72, 100));
        var hills = Layer(root, "Hills2", 0.7f, 24f, -15, Arena.GroundTop + 0.2f).AddHills(9, 5, 0.7f, 1.8f, new Color(52, 60, 86));
        var ground = Layer(root, "Ground2", 1f, 6f, -10, Arena.GroundTop).AddGround(4f, new Color(62, 60, 78), new Color(110, 116, 150), 0.26f);
        // The two slabs span 0.1 to 2.9 and 3.1 to 5.9 of the 6 wide tile, which leaves the same
        // 0.2 joint between them and across the seam.
        ground.Add(Shape.Box(2.8f, 0.1f).At(1.5f, -0.5f).Filled(new Color(80, 78, 98)).NoOutline());
        ground.Add(Shape.Box(2.8f, 0.1f).At(4.5f, -1.2f).Filled(new Color(80, 78, 98)).NoOutline());
        return new GameObject[] { sky.GameObject, clouds.GameObject, pillars.GameObject, hills.GameObject, ground.GameObject };
    }
}
