/*
 * Builds the level's popups and covers in code and wires each to the component that runs it, by
 * storing labels, pictures and animators in that component's fields or in the GameManager's. Cover
 * makes the dim layer, Window puts a fixed panel on it, and LaidWindow turns that panel into a
 * growing column; the public builders start from one of these. The popup windows are switched off
 * once built, while the loading cover and the fight tutorial's layer are returned still on.
 * TimeAndBest, Gathered, LeadOn and the two row builders also serve the home screen's result
 * popup. Nothing built is remembered here, so a second call to a builder makes a second popup.
 */
using System.Numerics;
using Engine;

/// <summary>The level's popups laid out plainly: pause, result, level-up, message, shop, loading cover, fight tutorial.</summary>
public static class LevelPopups
{
    static readonly Color Shade = Theme.Dim;

    /// <summary>A screen-wide layer: children are placed in screen pixels; its dim takes the pointer so nothing behind it is pressed.</summary>
    static GameObject Cover(Transform parent, string name, Color? color, out Image dim)
    {
        // The root stays at the layer's origin and the dim is centred at half the reference size,
        // which is why direct children of a cover use screen positions such as 640, 360, while
        // children of a panel use offsets from the panel's centre.
        var root = UiKit.Node(parent, name);
        var size = UiSystem.ReferenceSize;
        // Made before anything else on the layer, so that what callers add later comes after it
        // and lies over it. It is handed out because some callers turn the whole dim into a
        // button.
        dim = UiKit.Panel(root.Transform, "Dim", size.X / 2, size.Y / 2, size.X, size.Y, color ?? Shade);
        dim.RaycastTarget = true;
        return root;
    }

    /// <summary>
    /// A cover with one panel of fixed size in the middle. The returned root is what callers switch
    /// on and off; body is the panel's transform, where content goes, with offsets measured from
    /// its centre.
    /// </summary>
    static GameObject Window(Transform parent, string name, float w, float h, out Transform body)
    {
        var root = Cover(parent, name, null, out _);
        var panel = UiKit.Panel(root.Transform, "Panel", 640, 360, w, h, Theme.Panel, radius: 26, outline: Theme.PanelEdge, outlineWidth: 3f);
        panel.RaycastTarget = true;
        // The group sits on the panel, which is a sibling of the dim, so it covers the panel and
        // its content but not the shade behind them.
        panel.GameObject.AddComponent<CanvasGroup>();
        body = panel.Transform;
        return root;
    }

    /// <summary>
    /// A popup whose panel is a column that grows with its lines (at least <paramref name="minWidth"/> wide),
    /// centred on the dim cover: a longer text or one more row moves what follows it.
    /// </summary>
    static GameObject LaidWindow(Transform parent, string name, float minWidth, out Transform body, float spacing = 18)
    {
        // The height of 200 is only a starting size: FitContent below resizes the panel to its
        // lines. For the same reason callers pass 0, 0 as the position of each line, since the
        // column places them in the order they are added.
        var root = Window(parent, name, minWidth, 200, out body);
        var column = body.GameObject.AddComponent<StackLayout>();
        column.Axis = LayoutAxis.Vertical;
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.FitContent = true;
        column.Padding = new Padding(36, 26);
        column.MinSize = new Vector2(minWidth, 0);
        return root;
    }

    /// <summary>
    /// Returns the label it was given, so a caller can make a text, fit it and store it in a
    /// popup's field in one expression.
    /// </summary>
    static Text Fit(Text label, float maxWidth = 0) => ItemScreenKit.Fit(label, maxWidth);

    /// <summary>
    /// A horizontal row at 0, 0 of its parent. Inside a laid window the column then moves it into
    /// place; inside a plain parent, such as the ruby button, it stays at the centre.
    /// </summary>
    static Transform Across(Transform parent, string name, float spacing = 14) => LayoutKit.RowAt(parent, name, 0, 0, spacing).Transform;

    /// <summary>
    /// The popup's component sits on the window root itself, which is switched off at the end, so
    /// switching gm.popupGamePause on is what brings up both the window and its component.
    /// </summary>
    public static GamePausePopup Pause(Transform canvas, GameManager gm)
    {
        var root = LaidWindow(canvas, "PopupGamePause", 560, out var body, 26);
        var pause = root.AddComponent<GamePausePopup>();
        pause._gameManager = gm;
        // Copied once, at build time: gm.bgAudio has to be set before this call, as a source given
        // to gm later would not reach the popup.
        pause.bgAudio = gm.bgAudio;
        pause._animator = PopupsBase.AddAnimator(body.GameObject);
        Fit(UiKit.Label(body, "Title", "PAUSED", 0, 0, 400, 60, 44), 480);
        VolumeSlider Volume(string name, string label)
        {
            // One line of the column: caption, then slider. The name goes into the object names
            // (SoundRow, SoundLabel, SliderSound), so the two calls must pass different names to
            // keep them apart.
            var row = Across(body, name + "Row", 30);
            UiKit.Label(row, name + "Label", label, 0, 0, 140, 40, 26, Theme.TextDim, TextAnchor.MiddleLeft);
            // The knob overhangs the track's ends: its place keeps room for it.
            var slider = Slider(row, "Slider" + name, 0, 0, 300);
            // The knob is 34 wide and centred on the value, so it reaches 17 past each end of the
            // 300 track: 300 + 17 + 17 = 334.
            ItemScreenKit.Sized(slider, 334, 40);
            return slider;
        }
        pause.sliderSound = Volume("Sound", "Sound");
        pause.sliderMusic = Volume("Music", "Music");
        // An empty cell, 4 high, that sets the buttons apart from the sliders: with the column's
        // spacing of 26 on both sides the gap becomes 26 + 4 + 26 = 56 instead of 26.
        ItemScreenKit.Cell(body, "Gap", 0, 4);
        var buttons = Across(body, "Buttons", 40);
        UiKit.Button(buttons, "btnHome", "Home", 0, 0, 210, 70, Theme.StormDeep.Lerp(Color.Black, 0.2f), () =>
        {
            // The time scale belongs to the world, not to this popup, so it is put back to normal
            // speed before the home scene is asked for; otherwise a stopped clock could outlast
            // the pause.
            gm.World.Time.TimeScale = 1f;
            gm.loadSceneHome();
        });
        UiKit.Button(buttons, "btnResume", "Resume", 0, 0, 210, 70, Theme.Storm.Lerp(Color.Black, 0.2f), pause.btnResume);
        root.SetActive(false);
        gm.popupGamePause = root;
        return pause;
    }

    /// <summary>
    /// A track with a fill and a round knob, all centred on the same point. The fill is 4 smaller
    /// than the track in both directions (300 by 18 gives 296 by 14), which leaves a rim of 2 all
    /// round.
    /// </summary>
    static VolumeSlider Slider(Transform parent, string name, float x, float y, float w)
    {
        var track = UiKit.Panel(parent, name, x, y, w, 18, new Color(8, 12, 24, 230), radius: 9, outline: Theme.PanelEdge);
        track.RaycastTarget = true;
        var fill = UiKit.Panel(track.Transform, "Fill", 0, 0, w - 4, 14, Theme.Storm, radius: 7);
        fill.FillMethod = ImageFill.Horizontal;
        var knob = UiKit.Panel(track.Transform, "Knob", 0, 0, 34, 34, Theme.Text, outline: Theme.StormDeep, outlineWidth: 3f);
        knob.Circle = true;
        var s = track.GameObject.AddComponent<VolumeSlider>();
        s.track = track;
        s.fill = fill;
        s.handle = knob;
        // Comes after the track, fill and handle are assigned, so the slider has its parts when
        // the value is set; the quiet setter keeps this starting value from being reported as a
        // change by the player.
        s.SetValueWithoutNotify(0f);
        return s;
    }

    /// <summary>
    /// The component and its sound live on a holder that stays active, and only the window inside
    /// is switched off. The popup can therefore be reached and run its own code while nothing is
    /// showing.
    /// </summary>
    public static NotificationPopup Notification(Transform canvas)
    {
        var holder = UiKit.Node(canvas, "NotificationPopup");
        var popup = holder.AddComponent<NotificationPopup>();
        var root = LaidWindow(holder.Transform, "Window", 620, out var body, 22);
        popup.parrent = root;
        popup._animator = PopupsBase.AddAnimator(body.GameObject);
        popup._audio = holder.AddComponent<AudioSource>();
        popup._audio.Clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        popup.txtContent = Fit(UiKit.Label(body, "txtContent", "", 0, 0, 560, 40, 28), 560);
        var gain = Across(body, "Gain", 24);
        popup.img = UiKit.Panel(gain, "img", 0, 0, 56, 56, Color.White);
        popup.txtValue = Fit(UiKit.Label(gain, "txtValue", "", 0, 0, 160, 56, 34, Theme.Gold, TextAnchor.MiddleLeft), 420);
        // No action is passed here; the popup receives the button itself through btnOk, along with
        // the texts and the picture that it fills in.
        popup.btnOk = UiKit.Button(body, "btnOk", "OK", 0, 0, 220, 66, Theme.Storm.Lerp(Color.Black, 0.2f));
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Has no component of its own: it only points the player to the home screen's shop, so Close
    /// simply switches the captured root off, and gm.shop is the handle for showing it again.
    /// </summary>
    public static void Shop(Transform canvas, GameManager gm)
    {
        var root = LaidWindow(canvas, "Shop", 600, out var body, 22);
        Fit(UiKit.Label(body, "Title", "SHOP", 0, 0, 400, 50, 38), 520);
        var line = Across(body, "Line", 24);
        UiKit.Icon(line, "Ruby", "icon_ruby", 0, 0, 64);
        Fit(UiKit.Label(line, "Text", "Rubies and packs are sold in the shop on the home screen.", 0, 0, 440, 90, 24, Theme.TextDim), 440);
        UiKit.Button(body, "btnClose", "Close", 0, 0, 200, 64, Theme.StormDeep, () => root.SetActive(false));
        root.SetActive(false);
        gm.shop = root;
    }

    /// <summary>
    /// Only the tip is switched off here; the cover itself is still on when this returns, and
    /// gm.loadFake is the handle for hiding it. Bar, status and tip go to gm, which has no other
    /// link to them.
    /// </summary>
    public static void Loading(Transform canvas, GameManager gm)
    {
        var root = Cover(canvas, "LoadFake", Theme.Night, out _);
        var cover = LoadingScreen.Build(root.Transform, LoadingHelper.LoadingText(0));
        gm.loadingBar = cover.Bar;
        gm.loadingStatus = cover.Status;
        // A tip drawn afresh each time the cover shows, as on the boot's loading screen.
        cover.Tip.GameObject.SetActive(false);
        gm.tipLoading = cover.Tip.GameObject;
        gm.loadFake = root;
    }

    /// <summary>The result popup with its victory and defeat groups, pay-out rows and buttons.</summary>
    public static GameResult Result(Transform canvas, GameManager gm)
    {
        // GameResult and its sound sit on this holder, not on the popup, so they stay active when
        // the popup is switched off at the end. The video gift and the tutorial layer hang from
        // the holder too.
        var holder = UiKit.Node(canvas, "GameResult");
        var r = holder.AddComponent<GameResult>();
        // A fixed window, not a growing column: everything below is placed by offsets from its
        // centre, from -320 at the top to 320 at the bottom. A change of height means going
        // through those offsets again.
        var root = Window(holder.Transform, "Popup", 780, 640, out var body);
        r.popup = root;
        PopupsBase.AddAnimator(body.GameObject).DefaultState = "popupOpen";
        r._audio = holder.AddComponent<AudioSource>();
        r.winClip = SoundCatalogue.Get(SoundCatalogue.ResultWin);
        r.loseClip = SoundCatalogue.Get(SoundCatalogue.ResultLose);

        r.txtTitle = UiKit.Label(body, "Title", "VICTORY", 0, -272, 500, 64, 52, Theme.Gold, shadow: 4f);

        // Victory: the stars, the time left and the record.
        var win = UiKit.Node(body, "groupWin", 0, -195);
        r.groupWin = win;
        var starRow = UiKit.Node(win.Transform, "Stars");
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and sits a little higher than its neighbours, which stand
            // 92 to either side. All three start in a dark tint, so a star looks unearned until it
            // is recoloured.
            var big = i == 1 ? 84 : 68;
            r.stars[i] = UiKit.Icon(starRow.Transform, "Star" + (i + 1), ArenaIcons.Star, (i - 1) * 92, i == 1 ? -8 : 6, big, new Color(60, 66, 90));
        }
        var starAnim = starRow.AddComponent<SpriteAnimator>();
        starAnim.DriveTransform = true;
        // Runs on real time, so the stars still pop when the level's time scale is zero.
        starAnim.UseUnscaledTime = true;
        // One state per star count, from index 1 to 3 of StarStates. Each has the same keys: the
        // row starts at 0.3 of its size, overshoots to 1.2 at 0.4 s and settles at 1 at 0.6 s.
        for (var n = 1; n <= 3; n++)
            starAnim.AddState(new SpriteAnimation(GameResult.StarStates[n], 0.6f).Scale(0, 0.3f, KeyCurve.EaseOut).Scale(0.4f, 1.2f).Scale(0.6f, 1f));
        r.starAnimator = starAnim;
        TimeAndBest(win.Transform, r, 77, 22, 120);

        // Defeat: the two ways to continue.
        var lose = LayoutKit.Column(body, "groupLose", 0, -160, 20, TextAnchor.MiddleCenter);
        // This group takes up the same band of the window as groupWin, and neither is switched off
        // here, so the result has to show one and hide the other.
        r.groupLose = lose.GameObject;
        Fit(UiKit.Label(lose.Transform, "Text", "Continue with half your HP and 2 more minutes?", 0, 0, 640, 40, 24, Theme.TextDim), 640);
        var ways = Across(lose.Transform, "Ways", 50);
        var video = UiKit.Button(ways, "btnWatchVideo", "Watch video", 0, 0, 250, 74, new Color(40, 140, 90), gm.watchVideo, 26);
        r.btnWatchVideo = video.TargetGraphic;
        var ruby = UiKit.Button(ways, "btnRuby", "", 0, 0, 250, 74, new Color(160, 30, 70), gm.continueRuby, 26);
        r.btnRuby = ruby.TargetGraphic;
        var price = Across(ruby.Transform, "Price", 16);
        UiKit.Icon(price, "Ruby", "icon_ruby", 0, 0, 44);
        r.txtButtonRuby = Fit(UiKit.Label(price, "txtButtonRuby", "-30", 0, 0, 140, 50, 32), 160);
        // The price row with its ruby picture takes the place of the button's own caption, which
        // is hidden so that it does not share the space.
        ruby.Transform.Find("Caption")?.GameObject.SetActive(false);

        // What was gathered.
        Gathered(body, r, -8, 700, 134, 22);
        // Invisible, but its mask cuts off rows that run past its 640 width. Rows stand 104 apart,
        // so six of them (624) fit and further ones have to be scrolled into view.
        var strip = UiKit.Panel(body, "RowStrip", 0, 128, 640, 128, Color.Clear);
        strip.GameObject.AddComponent<RectMask>();
        // The strip's left edge is at -320, and rows are placed from their middle, so starting at
        // -268 leaves 52, half a row step, for the first one.
        var scroll = UiKit.Node(strip.Transform, "Rows", -268, 0);
        UiKit.Button(body, "btnDragLeft", "<", -350, 128, 44, 70, Theme.StormDeep, r.dragLeft, 28);
        UiKit.Button(body, "btnDragRight", ">", 350, 128, 44, 70, Theme.StormDeep, r.dragRight, 28);
        r.scrollParrent = scroll.Transform;
        r.child = MaterialRow;
        r.childItem = ScrollRow;

        // Leading on.
        var giftButton = LeadOn(body, r, 262, 230, 70, 120, "Gift");
        // The result greys this picture after the gift is taken. Here it is the button's own
        // background, as the button carries a caption and no icon.
        r.img_btnGift = giftButton.TargetGraphic;

        // Stands just outside the window: it spans 405 to 535 from the centre, while the 780 wide
        // window ends at 390. As a child of the panel it still moves and hides with it.
        var upgrade = UiKit.Panel(body, "groupUpgrade", 470, 0, 130, 260, Theme.Panel, radius: 20, outline: Theme.PanelEdge);
        var up = upgrade.GameObject.AddComponent<SpriteAnimator>();
        up.DriveTransform = true;
        up.UseUnscaledTime = true;
        // Slides in from 60 to the left of its place in 0.2 s; closeUpgrade runs the same path
        // backwards. Hold keeps the last position, so the panel does not jump back when a state
        // ends.
        up.AddState(new SpriteAnimation("openUpgrade", 0.2f).Offset(0, -60, 0).Offset(0.2f, 0, 0).Hold());
        up.AddState(new SpriteAnimation("closeUpgrade", 0.2f).Offset(0, 0, 0).Offset(0.2f, -60, 0).Hold());
        r.groupUpgrade = up;
        UiKit.Label(upgrade.Transform, "Title", "Upgrade", 0, -100, 120, 30, 20, Theme.TextDim);
        UiKit.Button(upgrade.Transform, "btnSkillTree", "Skills", 0, -40, 110, 60, Theme.StormDeep, r.btnSkillTree, 22);
        UiKit.Button(upgrade.Transform, "btnItemUpgrade", "Items", 0, 40, 110, 60, Theme.StormDeep, r.btnItemUpgrade, 22);

        // The video gift: the level's gold and rubies once more, taken once per result.
        var gift = EventScreens.SpecialGift(holder.Transform);
        // It hangs from the holder beside the popup, so it has to be hidden on its own: switching
        // the popup off does not reach it.
        gift.parrent?.SetActive(false);
        gift.onGiftTaken = r.GiftTaken;
        r.specialGift = gift;
        r.giftGroup = gift.parrent;

        // The result tutorial, a tap per line.
        var tut = Cover(holder.Transform, "PanelTutorial", null, out var tutDim);
        // The dim itself becomes the button, so a tap on the shade calls showTutorial for the next
        // line.
        var tb = tutDim.GameObject.AddComponent<Button>();
        tb.TargetGraphic = tutDim;
        tb.OnClick.AddListener(r.showTutorial);
        var bubble = UiKit.Panel(tut.Transform, "Bubble", 640, 372, 760, 110, Theme.Panel, radius: 22, outline: Theme.Gold);
        r.txtTutorial = UiKit.Label(bubble.Transform, "txtTutorial", "", 0, -8, 720, 70, 26);
        UiKit.Label(bubble.Transform, "Tap", "tap to continue", 0, 38, 300, 24, 16, Theme.TextDim);
        tut.SetActive(false);
        r.panelTutorial = tut;

        root.SetActive(false);
        return r;
    }

    /// <summary>The time left and the record side by side, each under its name, centred <paramref name="y"/> below the stars.</summary>
    internal static void TimeAndBest(Transform win, GameResult r, float y, float labelSize, float gap)
    {
        // The row is a child of the victory group, so y counts from that group: with the group at
        // -195 and y 77, the figures stand at -118 from the window's centre.
        var row = LayoutKit.RowAt(win, "Times", 0, y, gap).Transform;
        Transform Side(string name) => ItemScreenKit.ColumnBox(row, name, 0).Transform;
        var time = Side("Time");
        UiKit.Label(time, "TimeLabel", "Time left", 0, 0, 200, 30, labelSize, Theme.TextDim);
        r.txtTime = UiKit.Label(time, "txtTime", "", 0, 0, 200, 40, 32);
        var best = Side("Record");
        UiKit.Label(best, "RecordLabel", "Best", 0, 0, 200, 30, labelSize, Theme.TextDim);
        r.txtRecord = UiKit.Label(best, "txtRecord", "", 0, 0, 200, 40, 32, Theme.Gold);
    }

    /// <summary>
    /// What the level gave, in a dark panel: gold, rubies and experience down the left; the star bonus, the level
    /// and its bar down the right.
    /// </summary>
    internal static void Gathered(Transform body, GameResult r, float y, float w, float h, float labelSize)
    {
        // The size is fixed by the caller and does not grow. The left column needs 90 for its
        // three rows of 30, plus the gaps, so h must stay above that; the callers pass 134 and
        // 124.
        var panel = UiKit.Panel(body, "Gathered", 0, y, w, h, new Color(8, 12, 24, 170), radius: 18);
        ItemScreenKit.Holds(panel, LayoutAxis.Horizontal, 10, 40, TextAnchor.MiddleCenter);
        var found = ItemScreenKit.ColumnBox(panel.Transform, "Found", 8, TextAnchor.MiddleLeft).Transform;
        r.txtGold = PayRow(found, "icon_gold", "Gold", labelSize);
        r.txtRuby = PayRow(found, "icon_ruby", "Rubies", labelSize);
        r.txtExp = PayRow(found, Icons.Exp, "EXP", labelSize);
        var bonus = ItemScreenKit.ColumnBox(panel.Transform, "Bonus", 8, TextAnchor.MiddleLeft).Transform;
        r.txtBonus = PayRow(bonus, "icon_gold", "Star bonus", labelSize);
        var level = Across(bonus, "Level", 10);
        UiKit.Label(level, "LevelLabel", "Level", 0, 0, 110, 30, labelSize, Theme.TextDim, TextAnchor.MiddleLeft);
        r.txtLevel = UiKit.Label(level, "txtLevel", "1", 0, 0, 80, 30, 26, Theme.Text, TextAnchor.MiddleLeft);
        r.levelSlider = UiKit.Bar(bonus, "levelSlider", 0, 0, 290, 14, new Color(92, 190, 255));
    }

    /// <summary>One gathered figure of a result popup: its picture (or a small caption), its name and "+0".</summary>
    static Text PayRow(Transform parent, string? icon, string label, float labelSize)
    {
        // Fixed widths keep the figures of a column in line: picture 30, name 120, value 120 and
        // two gaps of 12 make 294. Only the value's text is returned, as the rest does not change.
        var row = Across(parent, label + "Row", 12);
        if (icon != null) UiKit.Icon(row, label + "Icon", icon, 0, 0, 30);
        else UiKit.Label(row, label + "Icon", label, 0, 0, 44, 26, 14, new Color(170, 220, 255), shadow: 0f);
        UiKit.Label(row, label + "Label", label, 0, 0, 120, 30, labelSize, Theme.TextDim, TextAnchor.MiddleLeft);
        return UiKit.Label(row, label + "Value", "+0", 0, 0, 120, 30, 26, Theme.Text, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The buttons that lead on, in a row at <paramref name="y"/>: Home, the gift, and Next (or Rate us in its place
    /// while the player is asked for a rating). Returns the gift button.
    /// </summary>
    internal static Button LeadOn(Transform body, GameResult r, float y, float w, float h, float giftW, string giftCaption)
    {
        // With Next or Rate us showing, but not both, the level's row is 230 + 120 + 230 and two
        // gaps of 30, 640 in all, inside its 780 window. Both at once would need 900.
        var row = LayoutKit.RowAt(body, "LeadOn", 0, y, 30).Transform;
        UiKit.Button(row, "btnHome", "Home", 0, 0, w, h, Theme.StormDeep, r.btnLoadSceneHome);
        var gift = UiKit.Button(row, "btnGift", giftCaption, 0, 0, giftW, h, new Color(150, 80, 200), r.btnGift, 24);
        var next = UiKit.Button(row, "btnNext", "Next", 0, 0, w, h, Theme.Storm.Lerp(Color.Black, 0.15f), r.btnNext);
        r.btnNextWin = next.GameObject;
        var rate = UiKit.Button(row, "btnRateWin", "Rate us", 0, 0, w, h, Theme.Gold.Lerp(Color.Black, 0.35f), r.btnRateUs);
        rate.GameObject.SetActive(false);
        r.btnRateWin = rate.GameObject;
        return gift;
    }

    // Rows sit side by side under the gathered figures, scrolled by the drag buttons.
    const float RowStep = 104f;

    /// <summary>
    /// Builds one row at the end of those already there: the child count gives both name and place,
    /// so with three children the next is Material3 at 3 * 104 = 312. Rows must be added one after
    /// another; taking one out of the middle would make the next land on an existing row.
    /// </summary>
    internal static MaterialItemsEat MaterialRow(Transform parent) =>
        MaterialItemsEat.Build(parent, "Material" + parent.ChildCount, parent.ChildCount * RowStep, 0);

    /// <summary>
    /// Counts every child of the parent, materials included, so both kinds can share one strip
    /// without overlapping.
    /// </summary>
    internal static ItemEat ScrollRow(Transform parent) =>
        ItemEat.Build(parent, "Scroll" + parent.ChildCount, parent.ChildCount * RowStep, 0);

    /// <summary>
    /// Built like the notification, with an active holder around a hidden window. The popup gets
    /// empty texts for the old and new figures and fills them itself.
    /// </summary>
    public static LevelUpPopup LevelUp(Transform canvas)
    {
        var holder = UiKit.Node(canvas, "LevelUpPopup");
        var p = holder.AddComponent<LevelUpPopup>();
        var root = LaidWindow(holder.Transform, "Group", 600, out var body, 16);
        p.group = root;
        p._animator = PopupsBase.AddAnimator(body.GameObject);
        p._audio = holder.AddComponent<AudioSource>();
        p._audio.Clip = SoundCatalogue.Get(SoundCatalogue.LevelUp);
        Fit(UiKit.Label(body, "Title", "LEVEL UP!", 0, 0, 400, 60, 46, Theme.Gold, shadow: 4f), 520);
        var levels = Across(body, "Levels", 40);
        p.txtOldLevel = UiKit.Label(levels, "txtOldLevel", "", 0, 0, 100, 50, 40, Theme.TextDim);
        UiKit.Label(levels, "To", ">", 0, 0, 40, 50, 40);
        p.txtNewLevel = UiKit.Label(levels, "txtNewLevel", "", 0, 0, 100, 50, 44);
        // The figures stand in columns, so "now > next" lines up from row to row.
        var stats = ItemScreenKit.ColumnBox(body, "Stats", 4).Transform;
        (Text, Text) Stat(string name)
        {
            // No spacing and no fitted texts: the fixed widths (150, 130, 40, 130) are what keep
            // the columns aligned. Fitting a label here would shift the rest of its row.
            var row = Across(stats, name, 0);
            UiKit.Label(row, name + "Label", name, 0, 0, 150, 36, 24, Theme.TextDim, TextAnchor.MiddleLeft);
            var a = UiKit.Label(row, name + "Old", "", 0, 0, 130, 36, 26, Theme.TextDim);
            UiKit.Label(row, name + "To", ">", 0, 0, 40, 36, 24);
            var b = UiKit.Label(row, name + "New", "", 0, 0, 130, 36, 28, Theme.Energy);
            // Old first, then new; the assignments below take the pair apart in that order.
            return (a, b);
        }
        (p.txtOldAtt, p.txtNewAtt) = Stat("Attack");
        (p.txtOldDef, p.txtNewDef) = Stat("Defence");
        (p.txtOldHP, p.txtNewHP) = Stat("HP");
        var gifts = Across(body, "Gifts", 12);
        UiKit.Icon(gifts, "Gold", "icon_gold", 0, 0, 36);
        p.txtGold = Fit(UiKit.Label(gifts, "txtGold", "", 0, 0, 120, 36, 28, Theme.Gold), 240);
        // Separates the two gifts: with the row's spacing of 12 on each side, the gold figure and
        // the ruby picture stand 12 + 40 + 12 = 64 apart.
        ItemScreenKit.Cell(gifts, "Gap", 40, 36);
        UiKit.Icon(gifts, "Ruby", "icon_ruby", 0, 0, 36);
        p.txtRuby = Fit(UiKit.Label(gifts, "txtRuby", "", 0, 0, 120, 36, 28, Theme.Ruby), 240);
        UiKit.Button(body, "btnOk", "OK", 0, 0, 200, 60, Theme.Storm.Lerp(Color.Black, 0.2f), p.onClose);
        root.SetActive(false);
        return p;
    }

    /// <summary>The fight tutorial's layer: a dim cover to tap, a speech box and an arrow that points at each control.</summary>
    public static TutorialGamePlay FightTutorial(Transform canvas, GameManager gm, ArenaHud.TutorialTargets targets)
    {
        var root = Cover(canvas, "TutorialGroup", new Color(0, 0, 0, 150), out var dim);
        var tap = dim.GameObject.AddComponent<Button>();
        tap.TargetGraphic = dim;
        var t = root.AddComponent<TutorialGamePlay>();
        tap.OnClick.AddListener(t.touchToContinue);
        t.layer = root;
        // The hand and the controls are copied now, so the HUD and gm.hand must exist before this
        // call.
        t.handGamePlay = gm.hand;
        t.joystick = targets.joystick; t.btnAtt = targets.btnAtt; t.btnJump = targets.btnJump;
        t.btnSkill1 = targets.btnSkill1; t.btnSkill2 = targets.btnSkill2; t.btnSkill3 = targets.btnSkill3;
        t.btnStorm = targets.btnStorm; t.Surge = targets.Surge;
        var box = UiKit.Panel(root.Transform, "Speech", 640, 300, 820, 130, Theme.Panel, radius: 24, outline: Theme.Gold, outlineWidth: 3f);
        t.txtContent = UiKit.Label(box.Transform, "txtContent", "", 0, -12, 780, 80, 28);
        UiKit.Label(box.Transform, "Tap", "tap anywhere to continue", 0, 44, 400, 24, 17, Theme.TextDim);
        UiKit.Button(root.Transform, "btnSkip", "Skip", 1200, 130, 120, 50, Theme.StormDeep, t.skip, 22);

        var pointer = UiKit.Node(root.Transform, "Pointer", 640, 420);
        // The quarter turn is on the arrow, a child of the pointer, because the animator below
        // drives the pointer's own transform.
        UiKit.Icon(pointer.Transform, "Arrow", ArenaIcons.Arrow, 0, 0, 90).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var anim = pointer.AddComponent<SpriteAnimator>();
        anim.DriveTransform = true;
        // Where the arrow points at each step, as offsets from its rest in the middle.
        (string state, float x, float y)[] spots =
        {
            ("tutorialGP", 0, -700), ("ttgp1", -470, 60), ("ttgp2", 520, 80), ("ttgp3", 370, 130),
            ("ttgp4", 430, -50), ("ttgp5", 240, 10), ("ttgp6", 240, 120), ("ttgp7", 0, -700),
        };
        // Each state bobs the arrow by 20 in a 0.8 s loop around its spot. For ttgp1 the pointer,
        // resting at 640, 420, goes to x 170 and moves between y 460 and 440. A spot of -700 puts
        // it at about -300, above the screen, for steps that point at nothing.
        foreach (var (state, x, y) in spots)
            anim.AddState(new SpriteAnimation(state, 0.8f).Looping().Offset(0, x, y - 20, KeyCurve.EaseInOut).Offset(0.4f, x, y - 40, KeyCurve.EaseInOut).Offset(0.8f, x, y - 20));
        t._animator = anim;
        gm.tutorialGroup = root;
        return t;
    }
}
