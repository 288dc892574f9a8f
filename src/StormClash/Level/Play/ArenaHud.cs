/*
 * Creates the HUD's panels, labels and buttons under one root and hands the live pieces to the
 * components that drive them. Build runs the sections in a fixed order, because Combo and Banners
 * search the tree for the UIHeroInfo and Timer that earlier sections added. Many results are
 * stored straight into the GameManager's fields, and button presses are wired to its methods, so
 * it must exist before Build is called. Positions are centres in reference pixels with y growing
 * downwards, and a child's position is relative to its parent.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The level screen's HUD and on-screen controls, laid out on the 1280x720 reference screen: the hero's
/// bars top left, the countdown and turn map top centre, the boss bar, the hit counter, pause top right,
/// the move control bottom left and the attack, jump and skill buttons bottom right.
/// </summary>
public static class ArenaHud
{
    static readonly Color Hp = new(235, 64, 72), Exp = new(92, 190, 255), Dim = new(8, 12, 24, 200);

    /// <summary>The controls the fight tutorial raises, by the name it gives them.</summary>
    public sealed class TutorialTargets
    {
        /// <summary>
        /// Controls fills these in. btnStorm receives the canvas of the button named "btnPet".
        /// </summary>
        public Canvas? joystick, btnAtt, btnJump, btnSkill1, btnSkill2, btnSkill3, btnStorm, Surge;
    }

    /// <summary>
    /// Order matters: HeroPanel must come before Combo, and TopCentre before Banners, since the
    /// later ones look up components the earlier ones add. Swapped, the lookups would find nothing
    /// and the links would be left unset without an error.
    /// </summary>
    public static TutorialTargets Build(Transform root, GameManager gm)
    {
        HeroPanel(root);
        Bonus(root);
        TopCentre(root, gm);
        Combo(root);
        Banners(root, gm);
        Pause(root, gm);
        return Controls(root, gm);
    }

    static void HeroPanel(Transform root)
    {
        // Centred at 230 with a width of 420, the panel runs from x = 20 to 440. Its children use
        // offsets from that centre, so the badge at -160 sits at its left end.
        var panel = UiKit.Panel(root, "HeroInfo", 230, 58, 420, 92, Theme.Panel, radius: 20, outline: Theme.PanelEdge);
        var info = panel.GameObject.AddComponent<UIHeroInfo>();
        var badge = UiKit.Panel(panel.Transform, "LevelBadge", -160, 0, 72, 72, Theme.StormDeep, outline: Theme.Storm, outlineWidth: 3f);
        badge.Circle = true;
        UiKit.Label(badge.Transform, "Lv", "LV", 0, -18, 60, 20, 16, Theme.TextDim);
        info.txtLevel = UiKit.Label(badge.Transform, "txtLevel", "1", 0, 8, 64, 36, 30);
        UiKit.Label(panel.Transform, "HPLabel", "HP", -100, -16, 40, 24, 18, Hp);
        info.imgHP = UiKit.Bar(panel.Transform, "HPBar", 60, -16, 290, 26, Hp);
        info.imgHP.FillAmount = 1f;
        info.txtHP = UiKit.Label(panel.Transform, "txtHP", "100%", 60, -16, 200, 24, 18);
        UiKit.Label(panel.Transform, "EXPLabel", "EXP", -100, 20, 44, 20, 15, Exp);
        info.imgEXP = UiKit.Bar(panel.Transform, "EXPBar", 60, 20, 290, 16, Exp);
        info.txtEXP = UiKit.Label(panel.Transform, "txtEXP", "0%", 60, 20, 200, 18, 13);
    }

    static void Bonus(Transform root)
    {
        var bar = UiKit.Node(root, "BonusIcons", 40, 124);
        var icons = bar.AddComponent<BonusIconControl>();
        // Chips are 52 wide and placed 58 apart, which leaves a gap of 6. Each starts hidden, and
        // its position is fixed by its index, so a shown chip keeps its place even when those
        // before it are hidden.
        GameObject Icon(string name, string label, Color c, int i)
        {
            var chip = UiKit.Panel(bar.Transform, name, i * 58, 0, 52, 30, c.WithAlpha(0.85f), radius: 10, outline: Color.White.WithAlpha(0.5f));
            UiKit.Label(chip.Transform, "Text", label, 0, 0, 50, 28, 15);
            chip.GameObject.SetActive(false);
            return chip.GameObject;
        }
        // The indices 0 to 5 are the places from left to right; two chips with the same index
        // would cover each other.
        icons.coin = Icon("coin", "+G", Theme.Gold.Lerp(Color.Black, 0.35f), 0);
        icons.exp = Icon("exp", "+XP", Exp.Lerp(Color.Black, 0.35f), 1);
        icons.mar = Icon("mar", "+MAT", Theme.Energy.Lerp(Color.Black, 0.4f), 2);
        icons.att = Icon("att", "ATK", Hp.Lerp(Color.Black, 0.3f), 3);
        icons.def = Icon("def", "DEF", Theme.StormDeep, 4);
        icons.hp = Icon("hp", "HP", Theme.Energy.Lerp(Color.Black, 0.5f), 5);
    }

    static void TopCentre(Transform root, GameManager gm)
    {
        var clock = UiKit.Panel(root, "Timer", 640, 40, 170, 58, Theme.Panel, radius: 18, outline: Theme.PanelEdge);
        var timer = clock.GameObject.AddComponent<Timer>();
        timer._gamemanager = gm;
        // The first text is typed by hand to agree with Arena.TimeStart, 180 seconds being 3
        // minutes and 0 seconds. Changing that constant does not change this label.
        timer.txtTime = UiKit.Label(clock.Transform, "txtTime", "3: 0", 0, 2, 160, 52, 38);
        var pulse = timer.txtTime.GameObject.AddComponent<SpriteAnimator>();
        pulse.DriveTransform = true;
        pulse.AddState(SpriteAnimations.Pulse("pulse", 0.18f, 1f).Looping());
        timer._animator = pulse;

        // The turn map: three stretches and a marker that moves along them.
        var map = UiKit.Node(root, "MapTurn", 640, 94);
        gm.mapTurnObj = map;
        UiKit.Panel(map.Transform, "Track", 0, 0, 300, 8, Dim, radius: 4);
        for (var i = 0; i < 3; i++)
        {
            // Stretches are centred at -100, 0 and 100. At 86 wide they leave 14 between them, and
            // the numbered dot of each turn sits on the middle of its stretch.
            var seg = UiKit.Panel(map.Transform, "Turn" + (i + 1), -100 + i * 100, 0, 86, 8, Theme.StormDeep, radius: 4);
            _ = seg;
            var dot = UiKit.Panel(map.Transform, "Dot" + (i + 1), -100 + i * 100, 0, 22, 22, Theme.Panel, outline: Theme.Storm, outlineWidth: 3f);
            dot.Circle = true;
            UiKit.Label(dot.Transform, "N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 20, 20, 13);
        }
        var flag = UiKit.Panel(map.Transform, "Flag", 150, 0, 26, 26, Theme.Gold.Lerp(Color.Black, 0.3f), outline: Theme.Gold, outlineWidth: 3f);
        flag.Circle = true;
        // The marker rests on the track's left end: the track is 300 wide, so its ends are at -150
        // and 150, the flag standing on the right one. The offsets below count from this rest.
        var marker = UiKit.Panel(map.Transform, "Marker", -150, -1, 30, 30, Theme.Storm, outline: Color.White, outlineWidth: 3f);
        marker.Circle = true;
        var point = marker.GameObject.AddComponent<SpriteAnimator>();
        point.DriveTransform = true;
        // Makes four states, "point1" to "point4", one for each stop. Whoever plays them must use
        // these names, which count from 1.
        for (var i = 1; i <= 4; i++)
        {
            // Offsets from the marker's rest at the map's left end: the three dots, then the flag.
            var target = i == 4 ? 300f : 50f + (i - 1) * 100f;
            // The marker starts 40 short of its stop and slides in while shrinking from 1.5 to
            // normal size, then holds there. For i = 2 the target is 150, so it moves from 110 to
            // 150, which from the rest at -150 ends at 0, on the middle dot.
            point.AddState(new SpriteAnimation("point" + i, 0.6f).Offset(0, target - 40f, 0).Offset(0.6f, target, 0, KeyCurve.EaseOut)
                .Scale(0, 1.5f).Scale(0.6f, 1f).Hold());
        }
        gm.pointAnimator = point;

        // The boss bar takes the map's place while a boss is on the field; its controller stays awake
        // on a holder so a boss entering finds it.
        var holder = UiKit.Node(root, "BossInfo");
        var info = holder.AddComponent<BossInfo>();
        var boss = UiKit.Panel(holder.Transform, "BossBar", 640, 100, 460, 44, Theme.Panel, radius: 16, outline: Hp);
        // The GameManager gets the inner bar and not the holder, so hiding the bar leaves the
        // BossInfo component's own object active.
        gm.BossInfoObj = boss.GameObject;
        var face = UiKit.Icon(boss.Transform, "Avatar", ArenaIcons.Skull, -205, 0, 38);
        info.imgAvatar = face;
        info.txtName = UiKit.Label(boss.Transform, "Name", "", -110, 0, 140, 36, 20, Theme.Text, TextAnchor.MiddleLeft);
        info.imgHP = UiKit.Bar(boss.Transform, "HP", 95, 0, 250, 22, Hp);
        info.imgHP.FillAmount = 1f;
        boss.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the hit counter, blank at first, and links its label and pulse to the hero panel's
    /// UIHeroInfo.
    /// </summary>
    static void Combo(Transform root)
    {
        var node = UiKit.Node(root, "Combo", 1140, 210);
        var text = UiKit.Label(node.Transform, "txtCombo", "", 0, 0, 220, 60, 40, Theme.Gold, shadow: 3f);
        var anim = text.GameObject.AddComponent<SpriteAnimator>();
        anim.DriveTransform = true;
        anim.AddState(SpriteAnimations.Pulse("count", 0.3f, 0.25f));
        // Depends on HeroPanel having run under the same root. Without a UIHeroInfo the label is
        // still made, but nothing is linked to it.
        if (UIHeroInfoOf(root) is { } info)
        {
            info.txtCombo = text;
            info._comboCount = anim;
        }
    }

    static UIHeroInfo? UIHeroInfoOf(Transform root) => root.GameObject.GetComponentInChildren<UIHeroInfo>(true);

    /// <summary>
    /// Makes three notices that start hidden: the boss warning, the time warning and the walk-on
    /// pointer. Boss warning and pointer go to the GameManager, the time warning to the Timer. The
    /// boss warning spans y 124 to 208, just under the boss bar, whose lower edge is at 122.
    /// </summary>
    static void Banners(Transform root, GameManager gm)
    {
        // High under the boss bar: the tallest boss's horns stay clear of it.
        var warn = UiKit.Panel(root, "WarningBoss", 640, 166, 720, 84, new Color(110, 10, 24, 225), radius: 20, outline: Hp, outlineWidth: 4f);
        UiKit.Icon(warn.Transform, "Skull", ArenaIcons.Skull, -300, 0, 56);
        UiKit.Icon(warn.Transform, "Skull2", ArenaIcons.Skull, 300, 0, 56);
        UiKit.Label(warn.Transform, "Text", "WARNING: BOSS INCOMING", 0, -10, 520, 50, 34, Theme.Text, shadow: 3f);
        UiKit.Label(warn.Transform, "Sub", "Get ready!", 0, 24, 400, 24, 18, new Color(255, 190, 190));
        warn.GameObject.SetActive(false);
        gm.warningBoss = warn.GameObject;

        var timeOut = UiKit.Panel(root, "TimeOut", 640, 160, 420, 56, new Color(120, 70, 0, 220), radius: 18, outline: Theme.Gold, outlineWidth: 3f);
        UiKit.Label(timeOut.Transform, "Text", "HURRY! TIME IS RUNNING OUT", 0, 0, 400, 50, 24, Theme.Text);
        timeOut.GameObject.SetActive(false);
        // The Timer was added by TopCentre, so that section has to run first for this link to be
        // made.
        if (root.GameObject.GetComponentInChildren<Timer>(true) is { } timer) timer.timeOut = timeOut.GameObject;

        // The pointer that invites the player to walk on to the next start box.
        var hand = UiKit.Node(root, "Hand", 1120, 360);
        UiKit.Icon(hand.Transform, "Arrow", ArenaIcons.Arrow, 40, 0, 110);
        UiKit.Label(hand.Transform, "Go", "GO!", -70, 0, 120, 60, 44, Theme.Gold, shadow: 3f);
        var bob = hand.AddComponent<SpriteAnimator>();
        bob.DriveTransform = true;
        // Names the state to start in, which must match the one added below. That state's first
        // and last offsets are both -10, so the sway to 16 and back loops smoothly.
        bob.DefaultState = "go";
        bob.AddState(new SpriteAnimation("go", 0.8f).Looping().Offset(0, -10, 0, KeyCurve.EaseInOut).Offset(0.4f, 16, 0, KeyCurve.EaseInOut).Offset(0.8f, -10, 0));
        hand.SetActive(false);
        gm.hand = hand;
    }

    static void Pause(Transform root, GameManager gm)
    {
        var img = UiKit.Icon(root, "btnPause", ArenaIcons.Pause, 1228, 48, 64);
        // The icon itself takes the pointer, and the Button added to the same object turns that
        // into a click.
        img.RaycastTarget = true;
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(gm.openPopupGamePause);
        Prompts.Tag(img.Transform, "Key", InputAction.Pause, -34, 34);
    }

    /// <summary>
    /// Builds the controls, wires them to the GameManager and returns the canvas of each. Each
    /// control has a canvas of its own, which lets the tutorial raise one without the rest.
    /// </summary>
    static TutorialTargets Controls(Transform root, GameManager gm)
    {
        var t = new TutorialTargets();

        // Move control: a round base with a knob; each half walks its way while pressed.
        var joy = UiKit.Canvas("Joystick", 0, root);
        t.joystick = joy.GetComponent<Canvas>();
        joy.Transform.LocalPosition = new Vector3(150, 612, 0);
        var baseImg = UiKit.Panel(joy.Transform, "Base", 0, 0, 200, 200, Dim.WithAlpha(0.6f), outline: Theme.PanelEdge, outlineWidth: 4f);
        baseImg.Circle = true;
        UiKit.Label(joy.Transform, "L", "<", -68, 0, 40, 60, 40, Theme.TextDim);
        UiKit.Label(joy.Transform, "R", ">", 68, 0, 40, 60, 40, Theme.TextDim);
        var knob = UiKit.Panel(joy.Transform, "Knob", 0, 0, 84, 84, Theme.StormDeep, outline: Theme.Storm, outlineWidth: 4f);
        knob.Circle = true;
        // Makes one invisible touch area for walking. Each is 120 wide and centred 60 from the
        // middle, so the left covers -120 to 0 and the right 0 to 120, meeting without a gap. The
        // colour is clear, so RaycastTarget is what makes it a touch area. Both halves move the
        // same knob.
        MoveController Half(string name, float x, bool left)
        {
            var half = UiKit.Panel(joy.Transform, name, x, 0, 120, 210, Color.Clear);
            half.RaycastTarget = true;
            var mc = half.GameObject.AddComponent<MoveController>();
            mc._gameManager = gm;
            mc.isButtonLeft = left;
            mc.circleSprite = knob.Transform;
            return mc;
        }
        var leftHalf = Half("btnLeft", -60, true);
        var rightHalf = Half("btnRight", 60, false);
        // Each half needs a reference to the other, so the links can be set only once both exist.
        leftHalf.other = rightHalf;
        rightHalf.other = leftHalf;

        var attack = RoundButton(root, "btnAttack", ArenaIcons.Attack, 1160, 610, 150, InputAction.Attack, out var attCanvas);
        t.btnAtt = attCanvas;
        // Press and release are wired separately, so the GameManager learns both when the attack
        // starts and when the button is let go. Jump works the same way.
        attack.onDown.AddListener(gm.attackDown);
        attack.onUp.AddListener(gm.attackUp);

        var jump = RoundButton(root, "btnJump", ArenaIcons.Jump, 1010, 655, 96, InputAction.Jump, out var jumpCanvas);
        t.btnJump = jumpCanvas;
        jump.onDown.AddListener(gm.jump);
        jump.onUp.AddListener(gm.jumpUp);

        // The slots are numbered 0 to 4: three skills, pet, surge. The array must already exist
        // with room for five, as the entries are assigned by index. The last number in each call
        // before the canvas is the cooldown in seconds, from 8 for the first skill to 40 for the
        // surge.
        gm.btnTimeCountDowns[0] = SkillButton(root, "btnSkill1", ArenaIcons.Spin, 985, 540, InputAction.Skill1, gm.skillSingle, 8f, out t.btnSkill1);
        gm.btnTimeCountDowns[1] = SkillButton(root, "btnSkill2", ArenaIcons.FastPunch, 1065, 465, InputAction.Skill2, gm.skillUpgrade, 10f, out t.btnSkill2);
        gm.btnTimeCountDowns[2] = SkillButton(root, "btnSkill3", ArenaIcons.Star1, 1172, 440, InputAction.Skill3, gm.skillStarOrb, 14f, out t.btnSkill3);
        gm.btnTimeCountDowns[3] = SkillButton(root, "btnPet", ArenaIcons.Pet, 880, 540, InputAction.Pet, gm.callPetSupport, 30f, out t.btnStorm);
        gm.btnTimeCountDowns[4] = SkillButton(root, "btnSurge", ArenaIcons.Surge, 880, 650, InputAction.Surge, gm.surge, 40f, out t.Surge);
        // Surge is the one button whose isActive is set here; the others keep whatever the
        // component starts with.
        gm.btnTimeCountDowns[4]!.isActive = true;
        // These faces follow an order of their own, not that of the slots above: index 0 is the
        // fast punch here, while slot 0 holds the spin. An index from one list must not be used in
        // the other.
        gm.spr_button = ArenaIcons.ButtonFaces();
        return t;
    }

    /// <summary>
    /// Makes a button that reports press and release but wires neither; the caller adds the
    /// listeners. The key only chooses the hint drawn beside the button and does not bind any input
    /// here.
    /// </summary>
    static HoldButton RoundButton(Transform root, string name, string face, float x, float y, float size, InputAction key, out Canvas canvas)
    {
        var holder = UiKit.Canvas(name, 0, root);
        holder.Transform.LocalPosition = new Vector3(x, y, 0);
        canvas = holder.GetComponent<Canvas>()!;
        var img = UiKit.Icon(holder.Transform, "Face", face, 0, 0, size);
        img.RaycastTarget = true;
        var hold = img.GameObject.AddComponent<HoldButton>();
        // The hint's offset grows with the button: for the attack button's 150 it lies 54 to the
        // right and 60 down.
        KeyHint(holder.Transform, key, size);
        return hold;
    }

    /// <summary>As below, for a button named by its control's default key.</summary>
    static ButtonTimeCountDown SkillButton(Transform root, string name, string face, float x, float y, string key, Action act, float cooldown, out Canvas? canvas)
        => SkillButton(root, name, face, x, y, Prompts.ActionOfDefaultKey(key, InputAction.Pet), act, cooldown, out canvas);

    /// <summary>
    /// Makes a skill button with its cooldown display. The action is wired to the press alone, and
    /// the component that gets the cooldown is returned so that the caller can store it in a slot.
    /// </summary>
    static ButtonTimeCountDown SkillButton(Transform root, string name, string face, float x, float y, InputAction key, Action act, float cooldown, out Canvas? canvas)
    {
        const float size = 84;
        var holder = UiKit.Canvas(name, 0, root);
        holder.Transform.LocalPosition = new Vector3(x, y, 0);
        canvas = holder.GetComponent<Canvas>();
        var img = UiKit.Icon(holder.Transform, "Face", face, 0, 0, size);
        img.RaycastTarget = true;
        var hold = img.GameObject.AddComponent<HoldButton>();
        hold.onDown.AddListener(act);
        // A dark disc as large as the face, filled like a clock hand's sweep. At a fill of 0 none
        // of it shows, so the button starts out looking ready.
        var dial = UiKit.Panel(img.Transform, "Dial", 0, 0, size, size, new Color(0, 0, 0, 170));
        dial.FillMethod = ImageFill.Radial360;
        dial.Circle = true;
        dial.FillAmount = 0f;
        // The countdown sits on the holder, while the dial and the seconds label it is given are
        // children of the face.
        var cd = holder.AddComponent<ButtonTimeCountDown>();
        cd.time = cooldown;
        cd.img = dial;
        cd.txt = UiKit.Label(img.Transform, "Seconds", "", 0, 0, size, 40, 26, Theme.Text, shadow: 3f);
        KeyHint(holder.Transform, key, size);
        return cd;
    }

    /// <summary>The control's key (or pad button, while the pad is in hand), in a small tag under it.</summary>
    static void KeyHint(Transform parent, InputAction key, float size) => Prompts.Tag(parent, "Key", key, size * 0.36f, size * 0.4f);

    /// <summary>As above, for a control named by its default key ("G": the pet).</summary>
    static void KeyHint(Transform parent, string key, float size) => KeyHint(parent, Prompts.ActionOfDefaultKey(key, InputAction.Pet), size);
}
