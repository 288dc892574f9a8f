using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Services;

/// <summary>
/// The level select: four pages (two per chapter, ten levels each), the difficulty with its unlock
/// rule, paging that wraps around, and the choice of a level, which opens the pre-level popup. The
/// page and the harder difficulty shown last are remembered between visits.
/// </summary>
public sealed class SelectLevel : Component
{
    public const string StackKey = "LAST-STACK-LEVEL-ID", DifficultKey = "LAST-DIFFICUL";
    public const string NeedEasy = "You must complete \"Easy mode\" !", NeedNormal = "You must complete \"Normal\" mode !";
    public const int LevelsPerPage = 10;

    /// <summary>The screen holds two pages of levels a chapter.</summary>
    public const int LevelsPerChapter = 2 * LevelsPerPage;

    public static readonly string[] titles = { "CHAPTER 1", "CHAPTER 2" };

    public PrePlay? prePlay;
    public NotifierSelecmap? notiferPanel;
    public int curLevelStack;
    public GameObject?[] levelsStack = Array.Empty<GameObject?>();
    public Button? nextBtn, backBtn;
    public Text? titleTxt;
    public Chapter?[] chapters = Array.Empty<Chapter?>();
    public Color[] difficultColors = { SelectArt.Easy, SelectArt.Normal, SelectArt.Hard };
    public Sprite?[] chapterSprites = Array.Empty<Sprite?>();
    public Image? bgChapterImg;
    public Sprite?[] difficultSprites = Array.Empty<Sprite?>();
    public Image?[] difficultIcons = Array.Empty<Image?>();

    /// <summary>The view the pages are dragged in; a page turned by hand slides in from the side it came from.</summary>
    public ScrollView? pager;

    /// <summary>The level range of the page shown ("Levels 1 - 10").</summary>
    public Text? pageTxt;

    /// <summary>One dot per page, the page shown lit.</summary>
    public Image?[] pageDots = Array.Empty<Image?>();

    internal static SelectLevel? _instance;

    /// <summary>The live level select, found when not yet remembered; null where none is built.</summary>
    public static SelectLevel? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.World != World.Current) _instance = GameObject.FindObjectOfType<SelectLevel>();
            return _instance;
        }
    }

    /// <summary>How far a page turned by hand starts beside its place, in pixels.</summary>
    const float SlideFrom = 520f;

    bool _started;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        _started = true;
        open();
    }

    protected override void OnEnable()
    {
        if (_started) open();
    }

    protected override void OnDisable()
    {
        // Leaving the screen puts its popups away; the next visit starts on the map.
        prePlay?.GameObject.SetActive(false);
        notiferPanel?.GameObject.SetActive(false);
    }

    int PageCount => levelsStack.Length;

    /// <summary>Opening: the stat video is spent; unless a "Next" from a result placed it, the last page and difficulty come back.</summary>
    void open()
    {
        DataHolder.watchedVideoAddStat = false;
        if (GameSave.isNextGame) { refresh(); return; }
        var stored = PlayerPrefs.GetInt(StackKey, 0);
        if (stored < 0 || stored >= Math.Max(1, PageCount))
        {
            Log.Error($"The stored level page {stored} is not one of the {PageCount} pages; the first page is shown.");
            stored = 0;
        }
        curLevelStack = stored;
        // A stored difficulty that this page does not allow falls back quietly: nothing was asked for.
        setDifficul(PlayerPrefs.GetInt(DifficultKey, 0), announce: false);
        setActiveMap();
    }

    /// <summary>
    /// The home screen's "Next" from a result: the page of the selected level, the difficulty, and the
    /// pre-level popup of that level.
    /// </summary>
    public void ShowNextGame()
    {
        curLevelStack = PageOf(DataHolder.selectedMap, DataHolder.selectedlevel);
        if (PageCount > 0) curLevelStack = Math.Clamp(curLevelStack, 0, PageCount - 1);
        setActiveMap();
        var level = DataHolder.selectedlevel;
        selectLevel(level - 1);
        // Kept quiet: the player asked for the next level, not for a difficulty.
        setDifficul(DataHolder.difficult, announce: false);
    }

    /// <summary>The page that holds level <paramref name="level"/> of chapter <paramref name="map"/>.</summary>
    public static int PageOf(int map, int level) => (level + LevelsPerChapter * map - 21) / LevelsPerPage;

    /// <summary>Easy at once; Normal and Hard once the page's chapter has its level 20 won on the difficulty below.</summary>
    public void setDifficul(int value) => setDifficul(value, announce: true);

    void setDifficul(int value, bool announce)
    {
        if (value is 1 or 2)
        {
            var chapter = curLevelStack / 2 + 1;
            if (HighScore.getInstance().getRecord(new LevelCode(chapter, 1).LastOfChapter(DataHolder.ChapterSize).ToString(), value - 1) != null)
            {
                DataHolder.difficult = value;
                refresh();
            }
            else if (announce)
            {
                SoundManager.playAudio("ButtonClick");
                notiferPanel?.init(value == 1 ? NeedEasy : NeedNormal);
            }
            PlayerPrefs.SetInt(DifficultKey, DataHolder.difficult);
            return;
        }
        if (value != 0) Log.Error($"Difficulty {value} is not 0, 1 or 2; Easy is chosen.");
        DataHolder.difficult = 0;
        refresh();
    }

    void refresh()
    {
        foreach (var c in chapters) c?.setUI();
        setDifficulIcon();
    }

    /// <summary>Shows the current page alone, remembers it, names its chapter; a harder difficulty the chapter has not opened falls back to Easy.</summary>
    public void setActiveMap()
    {
        if (PageCount == 0) return;
        curLevelStack = Math.Clamp(curLevelStack, 0, PageCount - 1);
        foreach (var p in levelsStack) p?.SetActive(false);
        PlayerPrefs.SetInt(StackKey, curLevelStack);
        levelsStack[curLevelStack]?.SetActive(true);
        var chapter = curLevelStack / 2;
        if (titleTxt != null && chapter < titles.Length) titleTxt.Value = titles[chapter];
        if (bgChapterImg != null && chapter < chapterSprites.Length) bgChapterImg.Sprite = chapterSprites[chapter];
        if (pageTxt != null)
        {
            var first = curLevelStack % 2 * LevelsPerPage + 1;
            pageTxt.Value = "Levels " + first.ToString(CultureInfo.InvariantCulture) + " - " + (first + LevelsPerPage - 1).ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < pageDots.Length; i++)
            if (pageDots[i] is { } dot) dot.Color = i == curLevelStack ? Theme.Gold : new Color(70, 84, 120);
        setBtn();
        if (DataHolder.difficult > 0 && HighScore.getInstance().getRecord(new LevelCode(chapter + 1, 1).ToString(), DataHolder.difficult - 1) == null) setDifficul(0);
    }

    public void nextMap() => turn(1);

    public void prevMap() => turn(-1);

    void turn(int by)
    {
        if (PageCount == 0) return;
        curLevelStack = ((curLevelStack + by) % PageCount + PageCount) % PageCount;
        setActiveMap();
        // The new page comes in from the side the player is heading to.
        if (pager?.Content is { } c)
        {
            c.LocalPosition = new Vector3(by * SlideFrom, c.LocalPosition.Y, c.LocalPosition.Z);
            pager.Velocity = Vector2.Zero;
        }
    }

    /// <summary>The next button shows unless on the last page, the back button unless on the first.</summary>
    public void setBtn()
    {
        nextBtn?.GameObject.SetActive(curLevelStack < PageCount - 1);
        backBtn?.GameObject.SetActive(curLevelStack > 0);
    }

    /// <summary>The chosen difficulty's badge lit, the others dim; the title in the difficulty's colour.</summary>
    public void setDifficulIcon()
    {
        for (var i = 0; i < difficultIcons.Length; i++)
        {
            if (difficultIcons[i] is not { } icon) continue;
            var k = i == DataHolder.difficult ? 0 : 1;
            if (k < difficultSprites.Length) icon.Sprite = difficultSprites[k];
        }
        if (titleTxt != null && DataHolder.difficult >= 0 && DataHolder.difficult < difficultColors.Length) titleTxt.Color = difficultColors[DataHolder.difficult];
    }

    /// <summary>Chooses level <paramref name="level"/> (0-19) of the page's chapter and opens its pre-level popup.</summary>
    public void selectLevel(int level)
    {
        DataHolder.selectedMap = curLevelStack / 2 + 1;
        DataHolder.selectedlevel = level + 1;
        if (prePlay == null) return;
        if (prePlay.GameObject.ActiveSelf) prePlay.init();
        else prePlay.GameObject.SetActive(true);
    }

    bool popupOpen => (prePlay != null && prePlay.GameObject.ActiveInHierarchy) || (notiferPanel != null && notiferPanel.GameObject.ActiveInHierarchy);

    protected override void Update()
    {
        // An arrow that moved the key focus is not also a page turn.
        if (popupOpen || World.Ui.Navigation.Moved) return;
        var input = World.Input;
        if (input.Pressed(InputAction.MenuRight) || input.Pressed(InputAction.PageRight)) nextMap();
        else if (input.Pressed(InputAction.MenuLeft) || input.Pressed(InputAction.PageLeft)) prevMap();
    }

    /// <summary>A drag that ended far enough to one side turns the page that way.</summary>
    public void OnPagerDragEnd(PointerEvent e)
    {
        var dx = e.Position.X - e.PressPosition.X;
        if (dx <= -PageSwipe.TurnPixels) nextMap();
        else if (dx >= PageSwipe.TurnPixels) prevMap();
    }
}

/// <summary>Turns the level pages with the mouse wheel, one page per notch (a burst of small steps counts as one).</summary>
public sealed class PageSwipe : Component, IScrollHandler
{
    public const float TurnPixels = 90f;
    const float Cooldown = 0.25f;

    public SelectLevel? select;
    double _last = double.NegativeInfinity;

    public void OnScroll(PointerEvent e)
    {
        if (select == null || e.Wheel == 0f) return;
        var now = World.Time.RealTime;
        if (now - _last < Cooldown) return;
        _last = now;
        // Towards the player reads on, as a list would.
        if (e.Wheel < 0) select.nextMap();
        else select.prevMap();
    }
}
