using System.Numerics;
using Engine;

/// <summary>The level's popups laid out plainly: pause, result, level-up, message, shop, loading cover, fight tutorial.</summary>
public static class LevelPopups
{
    static readonly Color Shade = Theme.Dim;

    /// <summary>A screen-wide layer: children are placed in screen pixels; its dim takes the pointer so nothing behind it is pressed.</summary>
    static GameObject Cover(Transform parent, string name, Color? color, out Image dim)
    {
        var root = UiKit.Node(parent, name);
        var size = UiSystem.ReferenceSize;
        dim = UiKit.Panel(root.transform, "Dim", size.X / 2, size.Y / 2, size.X, size.Y, color ?? Shade);
        dim.raycastTarget = true;
        return root;
    }

    static GameObject Window(Transform parent, string name, float w, float h, out Transform body)
    {
        var root = Cover(parent, name, null, out _);
        var panel = UiKit.Panel(root.transform, "Panel", 640, 360, w, h, Theme.Panel, radius: 26, outline: Theme.PanelEdge, outlineWidth: 3f);
        panel.raycastTarget = true;
        panel.gameObject.AddComponent<CanvasGroup>();
        body = panel.transform;
        return root;
    }

    public static GamePausePopup Pause(Transform canvas, GameManager gm)
    {
        var root = Window(canvas, "PopupGamePause", 560, 420, out var body);
        var pause = root.AddComponent<GamePausePopup>();
        pause._gameManager = gm;
        pause.bgAudio = gm.bgAudio;
        pause._animator = PopupsBase.AddAnimator(body.gameObject);
        UiKit.Label(body, "Title", "PAUSED", 0, -160, 400, 60, 44);
        UiKit.Label(body, "SoundLabel", "Sound", -170, -70, 140, 40, 26, Theme.TextDim, TextAnchor.MiddleLeft);
        pause.sliderSound = Slider(body, "SliderSound", 60, -70, 300);
        UiKit.Label(body, "MusicLabel", "Music", -170, 10, 140, 40, 26, Theme.TextDim, TextAnchor.MiddleLeft);
        pause.sliderMusic = Slider(body, "SliderMusic", 60, 10, 300);
        UiKit.Button(body, "btnHome", "Home", -125, 130, 210, 70, Theme.StormDeep.Lerp(Color.Black, 0.2f), () =>
        {
            gm.world.Time.TimeScale = 1f;
            gm.loadSceneHome();
        });
        UiKit.Button(body, "btnResume", "Resume", 125, 130, 210, 70, Theme.Storm.Lerp(Color.Black, 0.2f), pause.btnResume);
        root.SetActive(false);
        gm.popupGamePause = root;
        return pause;
    }

    static VolumeSlider Slider(Transform parent, string name, float x, float y, float w)
    {
        var track = UiKit.Panel(parent, name, x, y, w, 18, new Color(8, 12, 24, 230), radius: 9, outline: Theme.PanelEdge);
        track.raycastTarget = true;
        var fill = UiKit.Panel(track.transform, "Fill", 0, 0, w - 4, 14, Theme.Storm, radius: 7);
        fill.fillMethod = ImageFill.Horizontal;
        var knob = UiKit.Panel(track.transform, "Knob", 0, 0, 34, 34, Theme.Text, outline: Theme.StormDeep, outlineWidth: 3f);
        knob.circle = true;
        var s = track.gameObject.AddComponent<VolumeSlider>();
        s.track = track;
        s.fill = fill;
        s.handle = knob;
        s.SetValueWithoutNotify(0f);
        return s;
    }

    public static NotificationPopup Notification(Transform canvas)
    {
        var holder = UiKit.Node(canvas, "NotificationPopup");
        var popup = holder.AddComponent<NotificationPopup>();
        var root = Window(holder.transform, "Window", 620, 340, out var body);
        popup.parrent = root;
        popup._animator = PopupsBase.AddAnimator(body.gameObject);
        popup._audio = holder.AddComponent<AudioSource>();
        popup._audio.clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        popup.txtContent = UiKit.Label(body, "txtContent", "", 0, -70, 560, 130, 28);
        popup.img = UiKit.Panel(body, "img", -40, 40, 56, 56, Color.White);
        popup.txtValue = UiKit.Label(body, "txtValue", "", 40, 40, 160, 56, 34, Theme.Gold, TextAnchor.MiddleLeft);
        popup.btnOk = UiKit.Button(body, "btnOk", "OK", 0, 120, 220, 66, Theme.Storm.Lerp(Color.Black, 0.2f));
        root.SetActive(false);
        return popup;
    }

    public static void Shop(Transform canvas, GameManager gm)
    {
        var root = Window(canvas, "Shop", 600, 320, out var body);
        UiKit.Label(body, "Title", "SHOP", 0, -110, 400, 50, 38);
        UiKit.Icon(body, "Ruby", "icon_ruby", -230, -10, 64);
        UiKit.Label(body, "Text", "Rubies and packs are sold in the shop on the home screen.", 30, -10, 440, 90, 24, Theme.TextDim);
        UiKit.Button(body, "btnClose", "Close", 0, 110, 200, 64, Theme.StormDeep, () => root.SetActive(false));
        root.SetActive(false);
        gm.shop = root;
    }

    public static void Loading(Transform canvas, GameManager gm)
    {
        var root = Cover(canvas, "LoadFake", Theme.Night, out _);
        var cover = LoadingScreen.Build(root.transform, LoadingHelper.LoadingText(0));
        gm.loadingBar = cover.Bar;
        gm.loadingStatus = cover.Status;
        // A tip drawn afresh each time the cover shows, as on the boot's loading screen.
        cover.Tip.gameObject.SetActive(false);
        gm.tipLoading = cover.Tip.gameObject;
        gm.loadFake = root;
    }

    /// <summary>The result popup with its victory and defeat groups, pay-out rows and buttons.</summary>
    public static GameResult Result(Transform canvas, GameManager gm)
    {
        var holder = UiKit.Node(canvas, "GameResult");
        var r = holder.AddComponent<GameResult>();
        var root = Window(holder.transform, "Popup", 780, 640, out var body);
        r.popup = root;
        PopupsBase.AddAnimator(body.gameObject).defaultState = "popupOpen";
        r._audio = holder.AddComponent<AudioSource>();
        r.winClip = SoundCatalogue.Get(SoundCatalogue.ResultWin);
        r.loseClip = SoundCatalogue.Get(SoundCatalogue.ResultLose);

        r.txtTitle = UiKit.Label(body, "Title", "VICTORY", 0, -272, 500, 64, 52, Theme.Gold, shadow: 4f);

        // Victory: the stars, the time left and the record.
        var win = UiKit.Node(body, "groupWin", 0, -195);
        r.groupWin = win;
        var starRow = UiKit.Node(win.transform, "Stars");
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1 ? 84 : 68;
            r.stars[i] = UiKit.Icon(starRow.transform, "Star" + (i + 1), ArenaIcons.Star, (i - 1) * 92, i == 1 ? -8 : 6, big, new Color(60, 66, 90));
        }
        var starAnim = starRow.AddComponent<SpriteAnimator>();
        starAnim.driveTransform = true;
        starAnim.useUnscaledTime = true;
        for (var n = 1; n <= 3; n++)
            starAnim.AddState(new SpriteAnimation(GameResult.StarStates[n], 0.6f).Scale(0, 0.3f, KeyCurve.EaseOut).Scale(0.4f, 1.2f).Scale(0.6f, 1f));
        r.starAnimator = starAnim;
        UiKit.Label(win.transform, "TimeLabel", "Time left", -160, 62, 200, 30, 22, Theme.TextDim);
        r.txtTime = UiKit.Label(win.transform, "txtTime", "", -160, 92, 200, 36, 32);
        UiKit.Label(win.transform, "RecordLabel", "Best", 160, 62, 200, 30, 22, Theme.TextDim);
        r.txtRecord = UiKit.Label(win.transform, "txtRecord", "", 160, 92, 200, 36, 32, Theme.Gold);

        // Defeat: the two ways to continue.
        var lose = UiKit.Node(body, "groupLose", 0, -175);
        r.groupLose = lose;
        UiKit.Label(lose.transform, "Text", "Continue with half your HP and 2 more minutes?", 0, -20, 640, 40, 24, Theme.TextDim);
        var video = UiKit.Button(lose.transform, "btnWatchVideo", "Watch video", -150, 50, 250, 74, new Color(40, 140, 90), gm.watchVideo, 26);
        r.btnWatchVideo = video.targetGraphic;
        var ruby = UiKit.Button(lose.transform, "btnRuby", "", 150, 50, 250, 74, new Color(160, 30, 70), gm.continueRuby, 26);
        r.btnRuby = ruby.targetGraphic;
        UiKit.Icon(ruby.transform, "Ruby", "icon_ruby", -60, 0, 44);
        r.txtButtonRuby = UiKit.Label(ruby.transform, "txtButtonRuby", "-30", 30, 0, 140, 50, 32);
        ruby.transform.Find("Caption")?.gameObject.SetActive(false);

        // What was gathered.
        var rows = UiKit.Panel(body, "Gathered", 0, -8, 700, 134, new Color(8, 12, 24, 170), radius: 18);
        r.txtGold = PayRow(rows.transform, "icon_gold", "Gold", -240, -40);
        r.txtRuby = PayRow(rows.transform, "icon_ruby", "Rubies", -240, 0);
        r.txtExp = PayRow(rows.transform, Icons.Exp, "EXP", -240, 40);
        r.txtBonus = PayRow(rows.transform, "icon_gold", "Star bonus", 60, -40);
        UiKit.Label(rows.transform, "LevelLabel", "Level", 60, 10, 120, 30, 22, Theme.TextDim, TextAnchor.MiddleLeft);
        r.txtLevel = UiKit.Label(rows.transform, "txtLevel", "1", 150, 10, 60, 30, 26, Theme.Text, TextAnchor.MiddleLeft);
        r.levelSlider = UiKit.Bar(rows.transform, "levelSlider", 180, 44, 240, 14, new Color(92, 190, 255));
        var strip = UiKit.Panel(body, "RowStrip", 0, 128, 640, 128, Color.Clear);
        strip.gameObject.AddComponent<RectMask>();
        var scroll = UiKit.Node(strip.transform, "Rows", -268, 0);
        UiKit.Button(body, "btnDragLeft", "<", -350, 128, 44, 70, Theme.StormDeep, r.dragLeft, 28);
        UiKit.Button(body, "btnDragRight", ">", 350, 128, 44, 70, Theme.StormDeep, r.dragRight, 28);
        r.scrollParrent = scroll.transform;
        r.child = MaterialRow;
        r.childItem = ScrollRow;

        // Leading on.
        UiKit.Button(body, "btnHome", "Home", -200, 262, 230, 70, Theme.StormDeep, r.btnLoadSceneHome);
        var next = UiKit.Button(body, "btnNext", "Next", 200, 262, 230, 70, Theme.Storm.Lerp(Color.Black, 0.15f), r.btnNext);
        r.btnNextWin = next.gameObject;
        var rate = UiKit.Button(body, "btnRateWin", "Rate us", 200, 262, 230, 70, Theme.Gold.Lerp(Color.Black, 0.35f), r.btnRateUs);
        rate.gameObject.SetActive(false);
        r.btnRateWin = rate.gameObject;
        var giftButton = UiKit.Button(body, "btnGift", "Gift", 0, 262, 120, 70, new Color(150, 80, 200), r.btnGift, 24);
        r.img_btnGift = giftButton.targetGraphic;

        var upgrade = UiKit.Panel(body, "groupUpgrade", 470, 0, 130, 260, Theme.Panel, radius: 20, outline: Theme.PanelEdge);
        var up = upgrade.gameObject.AddComponent<SpriteAnimator>();
        up.driveTransform = true;
        up.useUnscaledTime = true;
        up.AddState(new SpriteAnimation("openUpgrade", 0.2f).Offset(0, -60, 0).Offset(0.2f, 0, 0).Hold());
        up.AddState(new SpriteAnimation("closeUpgrade", 0.2f).Offset(0, 0, 0).Offset(0.2f, -60, 0).Hold());
        r.groupUpgrade = up;
        UiKit.Label(upgrade.transform, "Title", "Upgrade", 0, -100, 120, 30, 20, Theme.TextDim);
        UiKit.Button(upgrade.transform, "btnSkillTree", "Skills", 0, -40, 110, 60, Theme.StormDeep, r.btnSkillTree, 22);
        UiKit.Button(upgrade.transform, "btnItemUpgrade", "Items", 0, 40, 110, 60, Theme.StormDeep, r.btnItemUpgrade, 22);

        // The video gift: the level's gold and rubies once more, taken once per result.
        var gift = EventScreens.SpecialGift(holder.transform);
        gift.parrent?.SetActive(false);
        gift.onGiftTaken = r.giftTaken;
        r.specialGift = gift;
        r.giftGroup = gift.parrent;

        // The result tutorial, a tap per line.
        var tut = Cover(holder.transform, "PanelTutorial", null, out var tutDim);
        var tb = tutDim.gameObject.AddComponent<Button>();
        tb.targetGraphic = tutDim;
        tb.onClick.AddListener(r.showTutorial);
        var bubble = UiKit.Panel(tut.transform, "Bubble", 640, 372, 760, 110, Theme.Panel, radius: 22, outline: Theme.Gold);
        r.txtTutorial = UiKit.Label(bubble.transform, "txtTutorial", "", 0, -8, 720, 70, 26);
        UiKit.Label(bubble.transform, "Tap", "tap to continue", 0, 38, 300, 24, 16, Theme.TextDim);
        tut.SetActive(false);
        r.panelTutorial = tut;

        root.SetActive(false);
        return r;
    }

    /// <summary>One gathered figure of a result popup: its picture (or a small caption), its name and "+0".</summary>
    internal static Text PayRow(Transform parent, string? icon, string label, float x, float y)
    {
        if (icon != null) UiKit.Icon(parent, label + "Icon", icon, x, y, 30);
        else UiKit.Label(parent, label + "Icon", label, x, y, 44, 26, 14, new Color(170, 220, 255), shadow: 0f);
        UiKit.Label(parent, label + "Label", label, x + 80, y, 120, 30, 22, Theme.TextDim, TextAnchor.MiddleLeft);
        return UiKit.Label(parent, label + "Value", "+0", x + 200, y, 120, 30, 26, Theme.Text, TextAnchor.MiddleLeft);
    }

    // Rows sit side by side under the gathered figures, scrolled by the drag buttons.
    const float RowStep = 104f;

    internal static MaterialItemsEat MaterialRow(Transform parent) =>
        MaterialItemsEat.build(parent, "Material" + parent.childCount, parent.childCount * RowStep, 0);

    internal static ItemEat ScrollRow(Transform parent) =>
        ItemEat.build(parent, "Scroll" + parent.childCount, parent.childCount * RowStep, 0);

    public static LevelUpPopup LevelUp(Transform canvas)
    {
        var holder = UiKit.Node(canvas, "LevelUpPopup");
        var p = holder.AddComponent<LevelUpPopup>();
        var root = Window(holder.transform, "Group", 600, 440, out var body);
        p.group = root;
        p._animator = PopupsBase.AddAnimator(body.gameObject);
        p._audio = holder.AddComponent<AudioSource>();
        p._audio.clip = SoundCatalogue.Get(SoundCatalogue.LevelUp);
        UiKit.Label(body, "Title", "LEVEL UP!", 0, -180, 400, 60, 46, Theme.Gold, shadow: 4f);
        p.txtOldLevel = UiKit.Label(body, "txtOldLevel", "", -90, -110, 100, 50, 40, Theme.TextDim);
        UiKit.Label(body, "To", ">", 0, -110, 40, 50, 40);
        p.txtNewLevel = UiKit.Label(body, "txtNewLevel", "", 90, -110, 100, 50, 44);
        (Text, Text) Stat(string name, float y)
        {
            UiKit.Label(body, name + "Label", name, -190, y, 120, 36, 24, Theme.TextDim, TextAnchor.MiddleLeft);
            var a = UiKit.Label(body, name + "Old", "", -20, y, 120, 36, 26, Theme.TextDim);
            UiKit.Label(body, name + "To", ">", 60, y, 40, 36, 24);
            var b = UiKit.Label(body, name + "New", "", 150, y, 120, 36, 28, Theme.Energy);
            return (a, b);
        }
        (p.txtOldAtt, p.txtNewAtt) = Stat("Attack", -40);
        (p.txtOldDef, p.txtNewDef) = Stat("Defence", 0);
        (p.txtOldHP, p.txtNewHP) = Stat("HP", 40);
        UiKit.Icon(body, "Gold", "icon_gold", -150, 100, 36);
        p.txtGold = UiKit.Label(body, "txtGold", "", -70, 100, 120, 36, 28, Theme.Gold);
        UiKit.Icon(body, "Ruby", "icon_ruby", 60, 100, 36);
        p.txtRuby = UiKit.Label(body, "txtRuby", "", 140, 100, 120, 36, 28, Theme.Ruby);
        UiKit.Button(body, "btnOk", "OK", 0, 170, 200, 60, Theme.Storm.Lerp(Color.Black, 0.2f), p.onClose);
        root.SetActive(false);
        return p;
    }

    /// <summary>The fight tutorial's layer: a dim cover to tap, a speech box and an arrow that points at each control.</summary>
    public static TutorialGamePlay FightTutorial(Transform canvas, GameManager gm, ArenaHud.TutorialTargets targets)
    {
        var root = Cover(canvas, "TutorialGroup", new Color(0, 0, 0, 150), out var dim);
        var tap = dim.gameObject.AddComponent<Button>();
        tap.targetGraphic = dim;
        var t = root.AddComponent<TutorialGamePlay>();
        tap.onClick.AddListener(t.touchToContinue);
        t.layer = root;
        t.handGamePlay = gm.hand;
        t.joystick = targets.joystick; t.btnAtt = targets.btnAtt; t.btnJump = targets.btnJump;
        t.btnSkill1 = targets.btnSkill1; t.btnSkill2 = targets.btnSkill2; t.btnSkill3 = targets.btnSkill3;
        t.btnStorm = targets.btnStorm; t.Surge = targets.Surge;
        var box = UiKit.Panel(root.transform, "Speech", 640, 300, 820, 130, Theme.Panel, radius: 24, outline: Theme.Gold, outlineWidth: 3f);
        t.txtContent = UiKit.Label(box.transform, "txtContent", "", 0, -12, 780, 80, 28);
        UiKit.Label(box.transform, "Tap", "tap anywhere to continue", 0, 44, 400, 24, 17, Theme.TextDim);
        UiKit.Button(root.transform, "btnSkip", "Skip", 1200, 130, 120, 50, Theme.StormDeep, t.skip, 22);

        var pointer = UiKit.Node(root.transform, "Pointer", 640, 420);
        UiKit.Icon(pointer.transform, "Arrow", ArenaIcons.Arrow, 0, 0, 90).transform.localEulerAngles = new Vector3(0, 0, 90);
        var anim = pointer.AddComponent<SpriteAnimator>();
        anim.driveTransform = true;
        // Where the arrow points at each step, as offsets from its rest in the middle.
        (string state, float x, float y)[] spots =
        {
            ("tutorialGP", 0, -700), ("ttgp1", -470, 60), ("ttgp2", 520, 80), ("ttgp3", 370, 130),
            ("ttgp4", 430, -50), ("ttgp5", 240, 10), ("ttgp6", 240, 120), ("ttgp7", 0, -700),
        };
        foreach (var (state, x, y) in spots)
            anim.AddState(new SpriteAnimation(state, 0.8f).Looping().Offset(0, x, y - 20, KeyCurve.EaseInOut).Offset(0.4f, x, y - 40, KeyCurve.EaseInOut).Offset(0.8f, x, y - 20));
        t._animator = anim;
        gm.tutorialGroup = root;
        return t;
    }
}
