using System.Numerics;
using Engine;

/// <summary>
/// The menu tutorials on the home screen: a cover dims everything but one control, a message says what
/// it does and a finger points at it; pressing that control (click, Enter, Space or the pad's A) moves on.
/// A step whose control is not there is passed over. Finishing or skipping marks the kind done and
/// runs the tail: the starter pack after the upgrade tour, the rating request, the 3-ruby bonus.
/// </summary>
public class TutorialManager : Component
{
    public enum Type { NONE = 0, START = 1, UPGRADE = 2, SKILL = 3, ACESSORIES = 4, SHOP_EVENT = 5, MISSION_VIDGIFT = 6, EVENT = 7 }

    /// <summary>A menu tutorial is running; upgrades and crafting wait (they read <see cref="MenuTour.Running"/>).</summary>
    public static bool isTutorialing
    {
        get => MenuTour.Running;
        set => MenuTour.Running = value;
    }

    /// <summary>The kind chosen for this visit of the home screen.</summary>
    public Type currentType = Type.NONE;

    /// <summary>Chooses the menu tutorial of this visit from the player's tutorial progress.</summary>
    public void setType()
    {
        var holder = DataHolder.Instance;
        currentType = holder.tutorialData.NextType(holder.playerData.level, currentType);
    }

    /// <summary>Above every page and popup of the home screen, below the quit question.</summary>
    public const int CoverOrder = 450, HighlightOrder = CoverOrder + 5, TopOrder = CoverOrder + 10;

    public const string FingerSprite = "tut_finger";
    public const string SkipQuestion = "Skip the tour? You can find everything on the home bar.";

    internal static TutorialManager? _instance;

    public static TutorialManager? instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || _instance.World != World.Current) _instance = GameObject.FindObjectOfType<TutorialManager>();
            return _instance;
        }
    }

    public TutorialSteps steps = TutorialSteps.Current;
    public TutorialStep[] currentSteps = Array.Empty<TutorialStep>();
    public int curStepID;
    public GameObject? canvasTutorial, messageObj, finger, skipConfirm;
    public Text? messageTxt;
    public Button? btnSkip;
    public HomeNav? nav;
    public UIController? ui;

    /// <summary>The control the current step points at (null between steps).</summary>
    public GameObject? Highlighted { get; private set; }

    Button? _button;
    Canvas? _layer;
    bool _cachedButtonStatus;
    float _bob;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        isTutorialing = false;
    }

    protected override void Start() => StartRoutine(run());

    IEnumerator<Wait> run()
    {
        isTutorialing = false;
        // After "Next" the player is on the way to a fight: no tour now.
        if (GameSave.isNextGame || !DataHolder.HasInstance) yield break;
        setType();
        currentSteps = steps.StepsOf(currentType);
        var player = DataHolder.Instance.playerData;
        yield return Wait.Until(() => !string.IsNullOrEmpty(player.name) && ui?.enterName is not { IsShown: true });
        if (currentType == Type.NONE) yield break;
        curStepID = 0;
        isTutorialing = true;
        canvasTutorial?.SetActive(true);
        doStep();
    }

    /// <summary>Shows the current step, or the first later one whose control is there; finishes when none is.</summary>
    public void doStep()
    {
        while (curStepID < currentSteps.Length)
        {
            var step = currentSteps[curStepID];
            var target = find(step);
            if (target != null)
            {
                show(step, target);
                return;
            }
            Log.Info($"Menu tutorial {currentType}: step {curStepID + 1} points at {(string.IsNullOrEmpty(step.page) ? "the home screen" : step.page)}/{step.control}, which is not shown; passed over.");
            curStepID++;
        }
        finish();
    }

    GameObject? find(TutorialStep step)
    {
        Transform? under = null;
        if (string.IsNullOrEmpty(step.page)) under = nav?.Transform;
        else if (nav != null && nav.Open == step.page) under = nav.OpenPage?.Transform;
        var t = under?.Find(step.control);
        if (t == null || !t.GameObject.ActiveInHierarchy || t.GameObject.GetComponent<Button>() == null) return null;
        return t.GameObject;
    }

    void show(TutorialStep step, GameObject target)
    {
        canvasTutorial?.SetActive(true);
        var player = DataHolder.Instance.playerData;
        if (messageTxt != null) messageTxt.Value = TutorialSteps.TextOf(step, World, player.name);
        if (messageObj != null)
        {
            messageObj.Transform.LocalPosition = new Vector3(step.messagePos[0], step.messagePos[1], 0);
            messageObj.Transform.LocalScale = new Vector3(step.scale, step.scale, 1);
        }
        if (btnSkip != null) btnSkip.Transform.LocalPosition = new Vector3(step.skilPos[0], step.skilPos[1], 0);
        Highlighted = target;
        // The control draws above the cover and takes the pointer and the keys alone.
        _layer = target.GetComponent<Canvas>() == null ? target.AddComponent<Canvas>() : null;
        if (_layer != null)
        {
            _layer.OverrideSorting = true;
            _layer.SortingOrder = HighlightOrder;
        }
        _button = target.GetComponent<Button>();
        if (_button != null)
        {
            _cachedButtonStatus = _button.Interactable;
            _button.Interactable = true;
            _button.OnClick.AddListener(nextStep);
        }
        World.Ui.SetSelected(target);
        placeFinger(step, target);
    }

    void placeFinger(TutorialStep step, GameObject target)
    {
        if (finger == null) return;
        var rect = target.GetComponent<Image>()?.WorldRect ?? new Rect(target.Transform.Position.X - 40, target.Transform.Position.Y - 40, 80, 80);
        // Below a control in the top half, above one in the bottom half, pointing at it.
        var below = rect.Center.Y < UiSystem.ReferenceSize.Y / 2;
        var y = below ? rect.Y + rect.Height + 44 : rect.Y - 44;
        finger.Transform.LocalPosition = new Vector3(rect.Center.X + step.fingerPos[0], y + step.fingerPos[1], 0);
        if (finger.Transform.ChildCount > 0 && finger.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } pic)
            pic.Sprite = new Sprite(below ? FingerSprite : FingerSprite + "_down");
        _bob = 0;
    }

    protected override void Update()
    {
        if (finger == null || Highlighted == null) return;
        // The finger nods towards the control.
        _bob += World.Time.UnscaledDeltaTime;
        if (finger.Transform.ChildCount > 0)
        {
            var up = finger.Transform.LocalPosition.Y > (Highlighted.GetComponent<Image>()?.WorldRect.Center.Y ?? 0);
            var nod = MathF.Abs(MathF.Sin(_bob * 5f)) * 12f;
            finger.Transform.GetChild(0).LocalPosition = new Vector3(0, up ? -nod : nod, 0);
        }
    }

    void unHighlight()
    {
        if (_button != null)
        {
            _button.OnClick.RemoveListener(nextStep);
            _button.Interactable = _cachedButtonStatus;
        }
        if (_layer != null) Destroy(_layer);
        _button = null;
        _layer = null;
        Highlighted = null;
    }

    /// <summary>The highlighted control was pressed: on to the next step once what it opened is up.</summary>
    public void nextStep()
    {
        if (Highlighted == null) return;
        unHighlight();
        curStepID++;
        if (curStepID >= currentSteps.Length)
        {
            finish();
            return;
        }
        StartRoutine(nextLater());
    }

    IEnumerator<Wait> nextLater()
    {
        // What the press opened builds and lays out in its first frame.
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (isTutorialing) doStep();
    }

    void finish()
    {
        unHighlight();
        canvasTutorial?.SetActive(false);
        skipConfirm?.SetActive(false);
        if (currentType == Type.UPGRADE) ui?.showStarterPackAfterTut();
        isTutorialing = false;
        DataHolder.Instance.tutorialData.setTutorial(currentType, 1);
        tail();
    }

    /// <summary>Ends the tour now; it counts as done.</summary>
    public void skip()
    {
        if (!isTutorialing) return;
        DataHolder.Instance.tutorialData.setTutorial(currentType, 1);
        if (currentType == Type.UPGRADE) ui?.showStarterPackAfterTut();
        unHighlight();
        canvasTutorial?.SetActive(false);
        skipConfirm?.SetActive(false);
        isTutorialing = false;
        tail();
    }

    void tail()
    {
        var holder = DataHolder.Instance;
        if (holder.playerData.canShowRate()) (ui?.rateUs ?? RateUs.ins)?.onShow();
        ui?.Give3Ruby();
    }

    /// <summary>The back key while a tour runs: asks whether to skip it; pressed again, the question goes.</summary>
    public void AskSkip()
    {
        if (skipConfirm == null) return;
        if (skipConfirm.ActiveSelf)
        {
            skipConfirm.SetActive(false);
            if (Highlighted != null) World.Ui.SetSelected(Highlighted);
            return;
        }
        skipConfirm.SetActive(true);
        // Starts on No: a stray press keeps the tour.
        World.Ui.SetSelected(skipConfirm.Transform.Find("Window/btnNo")?.GameObject);
    }

    /// <summary>The cover, message, finger, Skip and the skip question, hidden until a tour starts.</summary>
    public static TutorialManager Build(Transform homeRoot, HomeNav nav, UIController ui)
    {
        SpriteLibrary.Register(FingerSprite, (r, rect, tint) => paintFinger(r, rect, tint, 1f));
        SpriteLibrary.Register(FingerSprite + "_down", (r, rect, tint) => paintFinger(r, rect, tint, -1f));
        var holder = UiKit.Node(homeRoot, "TutorialManager");
        var m = holder.AddComponent<TutorialManager>();
        m.nav = nav;
        m.ui = ui;
        var cover = UiKit.Canvas("canvasTutorial", CoverOrder, homeRoot);
        UiKit.Cover(cover.Transform, "Cover", new Color(4, 8, 18, 190));
        m.btnSkip = UiKit.Button(cover.Transform, "btnSkip", "Skip", 1180, 130, 150, 56, Theme.StormDeep, m.skip, 26);
        var top = UiKit.Canvas("TutorialTop", TopOrder, cover.Transform);
        top.GetComponent<Canvas>()!.Navigation = false;
        var msg = UiKit.Node(top.Transform, "messageObj", 640, 360);
        var box = UiKit.Panel(msg.Transform, "Box", 0, 0, 640, 120, Theme.Panel.WithAlpha(1f), radius: 18, outline: Theme.Gold);
        box.RaycastTarget = false;
        m.messageTxt = UiKit.Label(msg.Transform, "messageTxt", "", 0, 0, 600, 104, 26, Theme.Text);
        m.messageTxt.RaycastTarget = false;
        m.messageObj = msg;
        var finger = UiKit.Node(top.Transform, "finger", 0, 0);
        var pic = UiKit.Icon(finger.Transform, "Picture", FingerSprite, 0, 0, 64, Theme.Gold);
        pic.RaycastTarget = false;
        m.finger = finger;
        m.canvasTutorial = cover;
        cover.SetActive(false);

        var confirm = UiKit.Canvas("SkipConfirm", TopOrder + 5, homeRoot);
        UiKit.Cover(confirm.Transform, "Dim", new Color(0, 0, 0, 150));
        var window = UiKit.Window(confirm.Transform, "Window", 640, 360, 620, 260, Theme.Panel.WithAlpha(1f), outline: Theme.Storm);
        window.GameObject.Name = "Window";
        UiKit.Label(window.Transform, "Question", SkipQuestion, 0, -50, 560, 90, 28, Theme.Text);
        UiKit.Button(window.Transform, "btnYes", "Skip", -135, 70, 220, 70, Theme.Ruby.Lerp(Color.Black, 0.25f), m.skip);
        UiKit.Button(window.Transform, "btnNo", "Go on", 135, 70, 220, 70, Theme.StormDeep, m.AskSkip);
        m.skipConfirm = confirm;
        confirm.SetActive(false);
        return m;
    }

    /// <summary>A pointing arrow: a shaft with its head up (<paramref name="dir"/> 1) or down (-1), in the tint.</summary>
    static void paintFinger(IRenderer r, Rect rect, Color tint, float dir)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.Width, rect.Height) / 2f;
        if (dir < 0)
        {
            // Drawn upside down about the centre.
            var d = new Color(60, 40, 0, 200);
            r.FillTriangle(c + new Vector2(0, s * 1.05f), c + new Vector2(-s * 0.75f, s * 0.1f), c + new Vector2(s * 0.75f, s * 0.1f), d);
            r.FillRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.95f, s * 0.6f, s * 1.15f), d, s * 0.1f);
            r.FillTriangle(c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.6f, s * 0.15f), c + new Vector2(s * 0.6f, s * 0.15f), tint);
            r.FillRect(new Rect(c.X - s * 0.2f, c.Y - s * 0.85f, s * 0.4f, s * 1.05f), tint, s * 0.08f);
            return;
        }
        var dark = new Color(60, 40, 0, 200);
        r.FillTriangle(c + new Vector2(0, -s * 1.05f), c + new Vector2(-s * 0.75f, -s * 0.1f), c + new Vector2(s * 0.75f, -s * 0.1f), dark);
        r.FillRect(new Rect(c.X - s * 0.3f, c.Y - s * 0.2f, s * 0.6f, s * 1.15f), dark, s * 0.1f);
        r.FillTriangle(c + new Vector2(0, -s * 0.9f), c + new Vector2(-s * 0.6f, -s * 0.15f), c + new Vector2(s * 0.6f, -s * 0.15f), tint);
        r.FillRect(new Rect(c.X - s * 0.2f, c.Y - s * 0.2f, s * 0.4f, s * 1.05f), tint, s * 0.08f);
    }
}
