/*
 * Builds the whole level select in code and hands its parts to the components that run it. Create
 * registers the pictures, adds a SelectLevel component and lets TopBar, Map and Paging fill in its
 * fields. It then makes the notice, the loading cover and the result layer, and passes the last
 * two to the pre-level popup. Buttons play a click and call SelectLevel, PrePlay or the panel they
 * belong to, so game rules stay out of the layout. Texts left empty here and objects left hidden
 * are for those components to fill and show.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Lays out the level select: the chapter's land behind a map of ten levels per page on a winding
/// path, the difficulty badges, the balances, paging by buttons, drag, wheel and keys, the locked
/// difficulty notice, the pre-level popup with its panels, the result and level-up popups a skip pays
/// through, and the loading cover that takes the player into the level.
/// </summary>
public static class SelectLevelScreen
{
    /// <summary>The name of its page on the home bar.</summary>
    public const string PageName = "Play";

    /// <summary>
    /// Map gives each chapter two pages and numbers them c * 2 + half, so Pages has to be twice
    /// Chapters. The page dots are counted from Pages as well.
    /// </summary>
    public const int Pages = 4, Chapters = 2;

    static readonly Color Cover = new(0, 0, 0, 150);
    /// <summary>
    /// Both name lists follow the difficulty's index, 0 to 2, which is also what setDifficul
    /// receives and what orders the mode pills.
    /// </summary>
    static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };
    static readonly string[] ModeNames = { "EASY", "NORMAL", "HARD" };

    /// <summary>Page layout: the viewport the pages are dragged in, and where the ten levels of a page sit.</summary>
    const float ViewX = 640, ViewY = 404, ViewW = 1200, ViewH = 480;
    /// <summary>
    /// Measured from the page's centre. With boss size, the bobbing arrow reaches up to about -201
    /// and the middle star down to 212, so both rows fit into the 240 on either side of the centre.
    /// Larger sizes need that sum done again.
    /// </summary>
    const float RowTop = -92, RowBottom = 122, Spacing = 220, NodeSize = 92, BossSize = 108;

    /// <summary>The home bar's entry for this screen.</summary>
    public static HomeNav.Entry Entry => new(PageName, "Play", "logo_bolt", SelectArt.Easy, Build, Framed: false);

    /// <summary>Builds the screen under <paramref name="parent"/> (the home bar's page).</summary>
    public static void Build(Transform parent) => Create(parent);

    /// <summary>
    /// After a "Next" from a result, opens the screen's page on the home bar at the selected level and
    /// its pre-level popup; otherwise does nothing. The home screen calls it once its bar is built.
    /// </summary>
    public static void ShowNextGame(HomeNav nav)
    {
        // Both conditions must hold: a next game was asked for, and the home bar has this page.
        // The flag is read but not cleared here. The page is shown first, because the level select
        // is then reached through SelectLevel.Instance, and a null there ends the matter quietly.
        if (!GameSave.isNextGame || !HomeNav.Entries.Exists(e => e.Name == PageName)) return;
        nav.Show(PageName);
        SelectLevel.Instance?.ShowNextGame();
    }

    /// <summary>Builds the screen under <paramref name="parent"/>; it opens on the page and difficulty shown last.</summary>
    public static SelectLevel Create(Transform parent)
    {
        // Comes before any picture name is used below. Later builds return from it at once.
        SelectArt.Register();
        var root = UiKit.Node(parent, "SelectLevel");
        var t = root.Transform;
        var size = UiSystem.ReferenceSize;
        // Added before the children, since the builders below store their parts in it and bind its
        // methods to buttons.
        var select = root.AddComponent<SelectLevel>();

        var bg = UiKit.Panel(t, "bgChapterImg", size.X / 2, size.Y / 2, size.X, size.Y, Color.White);
        bg.RaycastTarget = true; // the screen takes every press meant for the home screen behind it
        select.bgChapterImg = bg;
        // Position 0 holds chapter 1, so the index is the chapter's number less one. The order has
        // to match select.chapters.
        select.chapterSprites = new Sprite?[] { new(SelectArt.ChapterBackdrop(1)), new(SelectArt.ChapterBackdrop(2)) };
        bg.Sprite = select.chapterSprites[0];

        TopBar(t, select);
        Map(t, select);
        Paging(t, select);

        select.notiferPanel = Notifier(t);
        // The cover and the result layer come before the popup, because PrePlayPopup takes both as
        // arguments.
        var loading = Loading(t);
        var result = ResultLayer(t);
        select.prePlay = PrePlayPopup(t, loading, result);
        // The popups a skip opens cover the pre-level popup, the level-up above the result.
        LevelPopups.LevelUp(UiKit.Canvas("LevelUpLayer", 360, t).Transform);
        return select;
    }

    /// <summary>Top bar: where its column and rows are centred, and their gaps.</summary>
    const float TitleX = -450, TitleY = 1, TitleGap = -2, DifficultyX = -8, DifficultyGap = 8, BalancesX = 383, BalanceGap = 10, CloseX = 582;

    static void TopBar(Transform t, SelectLevel select)
    {
        var bar = UiKit.Panel(t, "TopBar", 640, 44, 1248, 76, Theme.Panel, radius: 20, outline: Theme.PanelEdge);
        var b = bar.Transform;
        // The chapter's name over the page's levels; the page line tucks under the title's tall box.
        var title = LayoutKit.Column(b, "Title", TitleX, TitleY, TitleGap).Transform;
        select.titleTxt = UiKit.Label(title, "titleTxt", SelectLevel.titles[0], 0, 0, 300, 44, 36, SelectArt.Easy, TextAnchor.MiddleLeft, shadow: 3f);
        select.pageTxt = UiKit.Label(title, "pageTxt", "", 0, 0, 300, 24, 18, Theme.TextDim, TextAnchor.MiddleLeft, shadow: 1f);

        // Position 0 is the lit picture and position 1 the unlit one. The three icons below start
        // unlit.
        select.difficultSprites = new Sprite?[] { new(SelectArt.DifficultyOn), new(SelectArt.DifficultyOff) };
        select.difficultIcons = new Image?[3];
        var difficulties = LayoutKit.RowAt(b, "Difficulties", DifficultyX, 0, DifficultyGap).Transform;
        for (var i = 0; i < 3; i++)
        {
            // A copy for the click handler. The handlers would otherwise share the loop's
            // variable, which is 3 once the loop has ended, and every button would ask for
            // difficulty 3.
            var d = i;
            var color = select.difficultColors[i].Lerp(Color.Black, 0.55f);
            var button = UiKit.Button(difficulties, "Difficulty" + DifficultyNames[i], "", 0, 0, 134, 58, color, () => select.setDifficul(d), 24);
            var caption = ItemScreenKit.Caption(button);
            caption.Value = DifficultyNames[i];
            // The caption moves 18 to the right and is narrowed to 90, which leaves the button's
            // left side to the icon centred at -42.
            caption.Transform.LocalPosition = new Vector3(18, 0, 0);
            caption.Size = new Vector2(90, 50);
            select.difficultIcons[i] = UiKit.Icon(button.Transform, "Icon", SelectArt.DifficultyOff, -42, 0, 40, select.difficultColors[i].Lerp(Color.White, 0.3f));
        }

        var balances = LayoutKit.RowAt(b, "Balances", BalancesX, 0, BalanceGap).Transform;
        EventScreens.EnergyCountdown(Balance(balances, Counter.Energy, "icon_energy", 0, 168, Theme.Energy), 0, 38);
        Balance(balances, Counter.Skip, "icon_skip", 0, 104, Theme.Skip);
        // Close stays in its corner, clear of the rows.
        UiKit.Button(b, "BtnClose", "X", CloseX, 0, 56, 56, Theme.Ruby, () => SoundManager.playAudio("ButtonClick"), 30);
    }

    /// <summary>
    /// Adds a chip with a Counter on its label, and returns the label's parent rather than the
    /// label, so that the caller can hang the energy countdown on the chip.
    /// </summary>
    static Transform Balance(Transform bar, string counter, string icon, float x, float w, Color accent, float y = 0)
    {
        var label = UiKit.BalanceChip(bar, counter, counter + "Chip", icon, x, y, w, 50, accent, 36, 26);
        label.GameObject.AddComponent<Counter>();
        return label.Transform.Parent!;
    }

    /// <summary>
    /// Builds the tree Pager, Pages, Chapter and Page, with two pages to a chapter. The pages lie
    /// on the same spot and start hidden, so turning a page means showing another one, not
    /// scrolling to it.
    /// </summary>
    static void Map(Transform t, SelectLevel select)
    {
        var viewport = UiKit.Panel(t, "Pager", ViewX, ViewY, ViewW, ViewH, Color.Clear);
        viewport.RaycastTarget = true; // drags on the empty map turn pages too
        var content = UiKit.Node(viewport.Transform, "Pages");
        var pager = viewport.GameObject.AddComponent<ScrollView>();
        pager.Content = content.Transform;
        // The content is just as large as the viewport, so there is nothing to scroll to. A
        // sideways drag pulls it against the elastic return, and OnPagerDragEnd is told when the
        // drag ends.
        pager.ContentSize = new Vector2(ViewW, ViewH);
        pager.Vertical = false;
        pager.MovementType = ScrollMovement.Elastic;
        pager.Elasticity = 0.12f;
        pager.Inertia = false;
        pager.OnDragEnded.AddListener(select.OnPagerDragEnd);
        select.pager = pager;
        content.AddComponent<PageSwipe>().select = select;

        select.chapters = new Chapter?[Chapters];
        select.levelsStack = new GameObject?[Pages];
        for (var c = 0; c < Chapters; c++)
        {
            var holder = UiKit.Node(content.Transform, "Chapter" + (c + 1));
            var chapter = holder.AddComponent<Chapter>();
            chapter.chapterName = (c + 1).ToString(CultureInfo.InvariantCulture);
            chapter.lightLineSprite = new Sprite(SelectArt.LineLight);
            chapter.darkLineSprite = new Sprite(SelectArt.LineDark);
            select.chapters[c] = chapter;
            for (var half = 0; half < 2; half++)
            {
                var page = UiKit.Node(holder.Transform, "Page" + (c * 2 + half));
                // The page's own ground takes the pointer, so drags and the wheel anywhere on it reach the pager.
                UiKit.Panel(page.Transform, "Ground", 0, 0, ViewW, ViewH, Color.Clear).RaycastTarget = true;
                // The page's place in the whole stack: the second half of chapter 2 has c = 1 and
                // half = 1, so it is page 3.
                select.levelsStack[c * 2 + half] = page;
                // Levels are added in rising order over both halves, so a level's position in
                // chapter.levels equals the index its button sends to selectLevel. Another order
                // here would open the wrong level.
                for (var k = 0; k < SelectLevel.LevelsPerPage; k++)
                    chapter.levels.Add(LevelNode(page.Transform, select, c + 1, half * SelectLevel.LevelsPerPage + k, k));
                page.SetActive(false);
            }
        }
    }

    /// <summary>Where the k-th level of a page sits: five along the top from the left, five back along the bottom.</summary>
    public static Vector2 NodeAt(int k) => k < 5 ? new Vector2(-2 * Spacing + k * Spacing, RowTop) : new Vector2(2 * Spacing - (k - 5) * Spacing, RowBottom);

    /// <summary>
    /// Builds one level of the map. The index counts from 0 within the chapter and k within the
    /// page: index 13 is level 14, at k = 3 of the second page.
    /// </summary>
    static Chapter.Level LevelNode(Transform page, SelectLevel select, int chapter, int index, int k)
    {
        var number = index + 1;
        // Every fifth level is a boss. These sit at k = 4 and k = 9, the last place of each row.
        var boss = number % 5 == 0;
        var at = NodeAt(k);
        var level = new Chapter.Level { name = new LevelCode(chapter, number).ToString() };

        // The path from the level before: along a row, down the turn, or in from the page's edge.
        if (!(chapter == 1 && number == 1))
        {
            var half = NodeSize / 2 + 8;
            Image line;
            // The first level of a page has no neighbour to its left, so its line comes from the
            // page's edge. With at.X = -440 it runs from -600 to -494, which makes it 106 wide and
            // centred at -547.
            if (k == 0) line = UiKit.Panel(page, "prevLine", -ViewW / 2 + (at.X - half + ViewW / 2) / 2, at.Y, at.X - half + ViewW / 2, 12, Color.White);
            else if (k == 5) line = UiKit.Panel(page, "prevLine", at.X, (RowTop + RowBottom) / 2, 12, RowBottom - RowTop - 2 * half, Color.White);
            else
            {
                // Neighbours in a row are 220 apart, so the line is 220 - 108 = 112 wide. The
                // bottom row runs from right to left, hence the absolute distance.
                var prev = NodeAt(k - 1);
                line = UiKit.Panel(page, "prevLine", (prev.X + at.X) / 2, at.Y, MathF.Abs(at.X - prev.X) - 2 * half, 12, Color.White);
            }
            line.Sprite = new Sprite(SelectArt.LineDark);
            // Chapter 1's first level has no path leading to it and skips this block, so code that
            // recolours the lines has to expect a level without one.
            level.prevLine = line;
        }

        var node = UiKit.Node(page, "Level" + level.name, at.X, at.Y);
        var n = node.Transform;
        // Ring and arrow share one parent, so a single switch on level.selected shows or hides
        // both.
        var marker = UiKit.Node(n, "selected");
        UiKit.Icon(marker.Transform, "Ring", SelectArt.Marker, 0, 0, (boss ? BossSize : NodeSize) + 30);
        var arrow = UiKit.Icon(marker.Transform, "Arrow", SelectArt.Arrow, 0, -(boss ? BossSize : NodeSize) / 2 - 30, 34);
        var bob = arrow.GameObject.AddComponent<SpriteAnimator>();
        bob.DriveTransform = true;
        // Unscaled time keeps the arrow moving even while the game's time scale is zero.
        bob.UseUnscaledTime = true;
        // Moves from -8 to 0 and back within 0.9 seconds. The first and last keys are equal, so
        // the loop closes without a jump.
        bob.AddState(new SpriteAnimation("bob", 0.9f).Offset(0, 0, -8, KeyCurve.EaseOut).Offset(0.45f, 0, 0, KeyCurve.EaseIn).Offset(0.9f, 0, -8).Looping());
        bob.DefaultState = "bob";
        level.selected = marker;

        var badgeSize = boss ? BossSize : NodeSize;
        var badge = UiKit.Icon(n, "btn", boss ? SelectArt.BossNode : SelectArt.Node, 0, 0, badgeSize);
        badge.RaycastTarget = true;
        var button = badge.GameObject.AddComponent<Button>();
        button.TargetGraphic = badge;
        var levelIndex = index;
        button.OnClick.AddListener(() =>
        {
            SoundManager.playAudio("ButtonClick");
            select.selectLevel(levelIndex);
        });
        level.btn = button;
        if (boss) UiKit.Icon(n, "Crown", SelectArt.Crown, 0, -badgeSize / 2 - 2, 40);
        level.textLevel = UiKit.Label(badge.Transform, "textLevel", number.ToString(CultureInfo.InvariantCulture), 0, 2, badgeSize, badgeSize * 0.6f, boss ? 44 : 38, Theme.Text, shadow: 3f);
        // The lock sits on the same spot as the number and is kept as its own object, so it can be
        // switched without touching the badge or its button.
        level.locked = UiKit.Icon(badge.Transform, "locked", SelectArt.Lock, 0, 0, badgeSize * 0.5f).GameObject;

        // Two layers of stars: the empty slots stay in place, and level.stars holds just the lit
        // ones above them. Hiding a lit star uncovers its slot. The three stand at x -30, 0 and
        // 30, the middle one 4 lower.
        var stars = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 30f;
            var y = badgeSize / 2 + 18 + (i == 1 ? 4 : 0);
            UiKit.Icon(n, "StarSlot" + (i + 1), SelectArt.StarOff, x, y, 28);
            stars[i] = UiKit.Icon(n, "Star" + (i + 1), SelectArt.StarOn, x, y, 28).GameObject;
        }
        level.stars = stars;
        return level;
    }

    static void Paging(Transform t, SelectLevel select)
    {
        // The viewport spans 40 to 1240, so this button at 46 and its partner at 1234 lie over its
        // edges. The outermost badges end at 486 or less from the map's centre and stay clear of
        // them.
        select.backBtn = UiKit.Button(t, "backBtn", "<", 46, ViewY, 64, 120, new Color(16, 24, 44, 220), () =>
        {
            SoundManager.playAudio("ButtonClick");
            select.prevMap();
        }, 44);
        select.nextBtn = UiKit.Button(t, "nextBtn", ">", 1234, ViewY, 64, 120, new Color(16, 24, 44, 220), () =>
        {
            SoundManager.playAudio("ButtonClick");
            select.nextMap();
        }, 44);
        select.pageDots = new Image?[Pages];
        for (var i = 0; i < Pages; i++)
        {
            // Subtracting 1.5 centres the four dots on 640: they stand at 595, 625, 655 and 685.
            var dot = UiKit.Panel(t, "PageDot" + i, 640 + (i - (Pages - 1) / 2f) * 30, 668, 14, 14, Theme.TextDim);
            dot.Circle = true;
            select.pageDots[i] = dot;
        }
        var hint = UiKit.Label(t, "Hint", "Drag, scroll or use the arrow keys to turn the page", 640, 698, 700, 26, 17, Theme.TextDim, shadow: 1f);
        PromptText.On(hint, "Drag, scroll or use {MenuLeft} / {MenuRight} to turn the page", "Use {PageLeft} / {PageRight} to turn the page");
    }

    /// <summary>A hidden full-screen layer with a dimmed cover that takes the pointer, and a framed box on it.</summary>
    static GameObject Modal(Transform parent, string name, float w, float h, Color edge, out Transform box)
    {
        var root = UiKit.Node(parent, name);
        // Hidden before anything is put into it, so a modal does not show while it is being built.
        // Whoever wants it has to activate the root, which brings the cover and the box together.
        root.SetActive(false);
        var size = UiSystem.ReferenceSize;
        UiKit.Panel(root.Transform, "Cover", size.X / 2, size.Y / 2, size.X, size.Y, Cover).RaycastTarget = true;
        var panel = UiKit.Panel(root.Transform, "Box", 640, 360, w, h, Theme.Panel.WithAlpha(1f), radius: 24, outline: edge, outlineWidth: 3f);
        panel.RaycastTarget = true;
        // Callers place their content in the box, with 0, 0 as its centre, but add their component
        // to the returned root, so that it is hidden and shown with the cover.
        box = panel.Transform;
        return root;
    }

    static NotifierSelecmap Notifier(Transform t)
    {
        var root = Modal(t, "notiferPanel", 640, 250, SelectArt.Normal, out var box);
        var n = root.AddComponent<NotifierSelecmap>();
        UiKit.Icon(box, "Icon", SelectArt.Lock, 0, -78, 48);
        n.content_txt = UiKit.Label(box, "content_txt", "", 0, -10, 580, 70, 28);
        UiKit.Button(box, "OkButton", "OK", 0, 78, 180, 60, Theme.StormDeep, () =>
        {
            SoundManager.playAudio("ButtonClick");
            n.Close();
        });
        return n;
    }

    /// <summary>
    /// A plain notice with a fixed text. OK just hides it, so one object serves every time the
    /// message is needed.
    /// </summary>
    static GameObject Message(Transform parent, string name, string text, string icon)
    {
        var root = Modal(parent, name, 600, 260, Theme.Storm, out var box);
        UiKit.Icon(box, "Icon", icon, 0, -84, 50);
        UiKit.Label(box, "Message", text, 0, -16, 540, 80, 26);
        UiKit.Button(box, "OkButton", "OK", 0, 82, 180, 60, Theme.StormDeep, () =>
        {
            SoundManager.playAudio("ButtonClick");
            root.SetActive(false);
        });
        return root;
    }

    static GameObject Loading(Transform t)
    {
        // The highest of the three layers made here, above the result at 300 and the level-up at
        // 360, so loading covers whatever popup is still open.
        var layer = UiKit.Canvas("canvasLoading", 400, t);
        // Hidden before its loader exists: showing it is what starts the load.
        layer.SetActive(false);
        UiKit.Panel(layer.Transform, "Cover", 640, 360, 1280, 720, Theme.Night).RaycastTarget = true;
        LoadingHelper.Show(layer.Transform, null, SceneNames.GamePlay);
        return layer;
    }

    /// <summary>
    /// Starts empty. The popup's makeResult builds the result into it when one is needed.
    /// </summary>
    static Transform ResultLayer(Transform t) => UiKit.Canvas("ResultLayer", 300, t).Transform;

    static PrePlay PrePlayPopup(Transform t, GameObject loading, Transform resultLayer)
    {
        var root = Modal(t, "PrePlay", 920, 620, Theme.StormDeep.Lerp(Theme.Storm, 0.5f), out var box);
        var p = root.AddComponent<PrePlay>();
        p.canvasLoading = loading;
        // Passes a way to build the result, not a finished one: HomeResult.Rebuild runs at each
        // call, with the same layer as its parent.
        p.makeResult = () => HomeResult.Rebuild(resultLayer);

        // The popup is a column: the level's name and mode, its story, what it drops, the extras, then Skip and Play.
        var column = ItemScreenKit.Holds(box.GameObject.GetComponent<Image>()!, LayoutAxis.Vertical, 18, 10);
        // The side padding of 40 turns the box's 920 into the 840 that the story, the rule and the
        // bonus strip are wide. Change these together.
        column.Padding = new Padding(40, 16);
        var head = ItemScreenKit.RowBox(box, "Head", 20).Transform;
        p.name = UiKit.Label(head, "name", "", 0, 0, 160, 64, 52, Theme.Gold, TextAnchor.MiddleLeft, shadow: 4f);
        p.titleTxt = UiKit.Label(head, "titleTxt", "", 0, 0, 380, 44, 30, Theme.Text, TextAnchor.MiddleLeft);
        // One cell for the three pills, which are stacked in the same place. Showing a mode means
        // activating its pill and hiding the other two.
        var mode = ItemScreenKit.Cell(head, "Mode", 150, 42);
        p.modeTitles = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var color = new[] { SelectArt.Easy, SelectArt.Normal, SelectArt.Hard }[i];
            var pill = UiKit.Panel(mode, "modeTitle" + ModeNames[i], 0, 0, 150, 42, color.Lerp(Color.Black, 0.6f), radius: 21, outline: color, outlineWidth: 2f);
            UiKit.Label(pill.Transform, "Text", ModeNames[i], 0, 0, 140, 38, 22, color, shadow: 1f);
            p.modeTitles[i] = pill.GameObject;
            pill.GameObject.SetActive(i == 0); // one pill at a time, even before a level is chosen
        }
        // The cross keeps the corner, whatever the column holds.
        ItemScreenKit.Free(UiKit.Button(box, "BtnCloseRoot", "X", 418, -270, 52, 52, Theme.Ruby, () =>
        {
            SoundManager.playAudio("ButtonClick");
            root.SetActive(false);
        }, 28));
        p.des = ItemScreenKit.Fit(UiKit.Label(box, "des", "", 0, 0, 840, 60, 22, Theme.TextDim, TextAnchor.UpperLeft, shadow: 1f));
        UiKit.Panel(box, "Rule", 0, 0, 840, 2, Theme.PanelEdge.WithAlpha(0.6f));

        var drops = ItemScreenKit.RowBox(box, "Drops", 40, TextAnchor.UpperLeft).Transform;
        Transform Kind(string name, string caption, float spacing)
        {
            // Makes a column of a caption and a row of slots, and returns the row, since that is
            // what the slots are added to.
            var side = ItemScreenKit.ColumnBox(drops, name, 6, TextAnchor.UpperLeft).Transform;
            UiKit.Label(side, name + "Caption", caption, 0, 0, 240, 28, 20, Theme.TextDim, TextAnchor.MiddleLeft);
            return ItemScreenKit.RowBox(side, name + "Slots", spacing).Transform;
        }
        var scrolls = Kind("Scrolls", "Scrolls", 8);
        // Three arrays that run in step: one index means the picture, name and frame of the same
        // drop. The materials below follow the same pattern with four.
        p.scrollIcons = new Image?[3];
        p.scrollNames = new Text?[3];
        p.scrollFrames = new GameObject?[3];
        for (var i = 0; i < 3; i++)
            (p.scrollFrames[i], p.scrollIcons[i], p.scrollNames[i]) = Slot(scrolls, "scroll" + i, 120, Theme.Skip);
        var materials = Kind("Materials", "Materials", 6);
        p.materialIcons = new Image?[4];
        p.materialNames = new Text?[4];
        p.materialFrames = new GameObject?[4];
        for (var i = 0; i < 4; i++)
            (p.materialFrames[i], p.materialIcons[i], p.materialNames[i]) = Slot(materials, "material" + i, 104, Theme.Energy);

        var strip = UiKit.Panel(box, "Bonus", 0, 0, 840, 58, new Color(8, 12, 24, 190), radius: 18);
        var row = ItemScreenKit.Holds(strip, LayoutAxis.Horizontal, 0, 10, TextAnchor.MiddleLeft);
        row.Padding = new Padding(20, 0);
        var s = strip.Transform;
        // What the level's enemies drop in all, roughly: a guide to the haul, not a prize paid on top.
        UiKit.Label(s, "GoldLabel", "Drops about", 0, 0, 130, 40, 20, Theme.TextDim, TextAnchor.MiddleLeft);
        UiKit.Icon(s, "GoldIcon", "icon_gold", 0, 0, 34);
        p.goldBonus = UiKit.Label(s, "goldBonus", "", 0, 0, 90, 40, 28, Theme.Gold, TextAnchor.MiddleLeft);
        var expPill = UiKit.Panel(s, "ExpIcon", 0, 0, 52, 30, new Color(30, 70, 120), radius: 15, outline: new Color(120, 190, 255));
        UiKit.Label(expPill.Transform, "Text", "EXP", 0, 0, 50, 28, 16, new Color(170, 220, 255), shadow: 0f);
        p.expBonus = UiKit.Label(s, "expBonus", "", 0, 0, 100, 40, 28, new Color(170, 220, 255), TextAnchor.MiddleLeft);
        // Takes up the free width of the strip, which pushes the record to the right end while
        // gold and experience stay on the left.
        ItemScreenKit.Spacer(s);
        p.recordTxt = UiKit.Label(s, "recordTxt", "", 0, 0, 320, 40, 22, Theme.Text, TextAnchor.MiddleRight);

        var extras = ItemScreenKit.RowBox(box, "Extras", 14).Transform;
        var video = UiKit.Button(extras, "watchVideoBtn", "", 0, 0, 420, 56, new Color(40, 110, 150), p.watchVideo, 20);
        var vc = ItemScreenKit.Caption(video);
        vc.Value = "Watch a video: a stronger next level";
        // Centred at 22 and 360 wide, the caption starts at -158. The video icon at -180 ends at
        // -161, so the two do not touch. A longer text stays on one line and has to fit by
        // shrinking.
        vc.Size = new Vector2(360, 50);
        vc.Wrap = false;
        vc.MinFitScale = 0.8f;
        vc.Transform.LocalPosition = new Vector3(22, 0, 0);
        UiKit.Icon(video.Transform, "Play", GiftIcons.VideoOn, -180, 0, 38);
        p.watchVideoBtn = video;
        UiKit.Label(extras, "YouHave", "You have", 0, 0, 120, 40, 20, Theme.TextDim, TextAnchor.MiddleRight);
        EventScreens.EnergyCountdown(Balance(extras, Counter.Energy, "icon_energy", 0, 140, Theme.Energy), 0, -36);
        Balance(extras, Counter.Skip, "icon_skip", 0, 100, Theme.Skip);

        // The room left over sits above the buttons, so they keep the bottom (the energy's countdown hangs there).
        ItemScreenKit.Spacer(box);
        // Aligned at the top because the Skip side is taller, with a note under its button.
        // Centring the two would set the Skip and Play buttons at different heights.
        var lead = ItemScreenKit.RowBox(box, "LeadOn", 90, TextAnchor.UpperCenter).Transform;
        var skip = ItemScreenKit.ColumnBox(lead, "Skip", 2).Transform;
        // The printed cost and the count given to onSkipClick are separate values and have to
        // change together. The Play button prints PrePlay.EnergyCost instead.
        p.skipButton = CostButton(skip, "skipButton", "Skip", "icon_skip", "1", 250, new Color(98, 56, 170), () => p.onSkipClick(1));
        p.skipWhy = UiKit.Label(skip, "skipWhy", PrePlay.SkipLockedText, 0, 0, 300, 22, 16, Theme.TextDim, shadow: 1f);
        CostButton(lead, "playButton", "Play", "icon_energy", PrePlay.EnergyCost.ToString(CultureInfo.InvariantCulture), 290, new Color(40, 150, 84), p.play);

        // These panels hang under the popup's root, outside its box, so their covers lie over the
        // whole popup and they vanish with it. The amount of energy in this text is typed in, so a
        // new PrePlay.EnergyCost needs it reworded.
        p.notEnoughtStamina = Message(root.Transform, "notEnoughtStamina", "Not enough energy. A level takes 10; it comes back over time, or buy some in the shop.", "icon_energy");
        p.notEnoughtSkip = Message(root.Transform, "notEnoughtSkip", "You have no skip ticket left.", "icon_skip");
        p.vidNotReady = Message(root.Transform, "vidNotReady", "Video not ready. Please wait!", "icon_ruby");
        p.outSlotItems = OutOfSlot(root.Transform, p);
        return p;
    }

    /// <summary>A drop's framed picture with its name under it, <paramref name="w"/> wide.</summary>
    static (GameObject, Image, Text) Slot(Transform row, string name, float w, Color accent)
    {
        // The name is a child of the slot, not of the frame. Hiding the returned frame therefore
        // takes the picture away but leaves the name, which has to be emptied separately.
        var slot = ItemScreenKit.ColumnBox(row, name, 2).Transform;
        var frame = UiKit.Panel(slot, name + "Frame", 0, 0, 84, 84, new Color(12, 18, 34, 230), radius: 14, outline: accent.WithAlpha(0.55f));
        var icon = UiKit.Icon(frame.Transform, name + "Icon", ItemArt.Material, 0, 0, 64);
        var label = UiKit.Label(slot, name + "Name", "", 0, 0, w, 44, 16, Theme.Text, shadow: 1f);
        label.MinFitScale = 0.8f;
        return (frame.GameObject, icon, label);
    }

    /// <summary>
    /// Builds a button with its caption on the left and a cost chip on the right, both placed from
    /// the width. For w = 250 the caption spans -115 to 5 and the chip 15 to 111, so a much
    /// narrower button would make them overlap.
    /// </summary>
    static Button CostButton(Transform box, string name, string caption, string icon, string cost, float w, Color color, Action onClick)
    {
        var b = UiKit.Button(box, name, "", 0, 0, w, 76, color, () =>
        {
            SoundManager.playAudio("ButtonClick");
            onClick();
        }, 32);
        var c = ItemScreenKit.Caption(b);
        c.Value = caption;
        c.Transform.LocalPosition = new Vector3(-w / 2 + 70, 0, 0);
        c.Size = new Vector2(120, 60);
        var chip = UiKit.Panel(b.Transform, "Cost", w / 2 - 62, 0, 96, 50, new Color(0, 0, 0, 90), radius: 25);
        UiKit.Icon(chip.Transform, "Icon", icon, -24, 0, 34);
        UiKit.Label(chip.Transform, "Text", cost, 18, 0, 50, 44, 28);
        return b;
    }

    /// <summary>
    /// Two ways out of the warning: Cancel is answered by the panel itself through OnOk, while
    /// Ignore goes to the popup's onIgnore. The okBtn field holds the button labelled Cancel.
    /// </summary>
    static OutOfSlotItem OutOfSlot(Transform parent, PrePlay p)
    {
        var root = Modal(parent, "outSlotItems", 660, 300, Theme.Ruby, out var box);
        var o = root.AddComponent<OutOfSlotItem>();
        o.contentTxt = UiKit.Label(box, "contentTxt", "", 0, -40, 600, 110, 26);
        o.okBtn = UiKit.Button(box, "CancelButton", "Cancel", -130, 90, 220, 64, new Color(120, 64, 74), () =>
        {
            SoundManager.playAudio("ButtonClick");
            o.OnOk();
        });
        UiKit.Button(box, "IgnoreButton", "Ignore", 130, 90, 220, 64, Theme.StormDeep, () =>
        {
            SoundManager.playAudio("ButtonClick");
            p.onIgnore();
        });
        return o;
    }
}
