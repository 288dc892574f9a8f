using Engine;

/// <summary>
/// The quit popup of the home screen: when shown it hides the rating objects, shows the quit objects
/// (the question and its Yes and No buttons) and "See you again !"; Yes ends the application, No closes it.
/// </summary>
public sealed class QuitApp : PopupsBase
{
    public const string MessageText = "See you again !";
    public const string QuestionText = "Do you want to quit the game?";

    public Text? messageTxt;
    public GameObject?[] rateObjs = Array.Empty<GameObject?>();
    public GameObject?[] quitObjs = Array.Empty<GameObject?>();
    public Button? btnYes, btnNo;

    GameObject root => parrent ?? GameObject;

    /// <summary>The popup is up (closing or not).</summary>
    public bool IsShown => root.ActiveInHierarchy;

    protected override void OnEnable()
    {
        base.OnEnable();
        setUI();
    }

    void setUI()
    {
        foreach (var o in rateObjs) o?.SetActive(false);
        foreach (var o in quitObjs) o?.SetActive(true);
        if (messageTxt != null) messageTxt.Value = MessageText;
    }

    /// <summary>Shows the popup; shown again while closing, it stays.</summary>
    public void show()
    {
        StopRoutine(closing);
        closing = null;
        if (!root.ActiveSelf) root.SetActive(true);
        else
        {
            setUI();
            if (_animator != null && _animator.HasState("popupOpen")) _animator.Play("popupOpen");
        }
        // The keys start on No: a stray Enter keeps the game.
        if (btnNo != null) World.Ui.SetSelected(btnNo.GameObject);
    }

    public void quitApp() => World.Application.Quit();
}

/// <summary>The quit popup's plain build: a dim cover, the window, the farewell, the question, Yes and No.</summary>
public static class QuitPopup
{
    /// <summary>Above every page and popup of the home screen.</summary>
    public const int SortingOrder = 500;

    public static QuitApp Build(Transform parent)
    {
        var root = UiKit.Canvas("QuitGame", SortingOrder, parent);
        UiKit.Cover(root.Transform, "Dim", new Color(0, 0, 0, 170));
        var box = UiKit.Window(root.Transform, "Window", 640, 360, 620, 300, Theme.Panel.WithAlpha(1f), outline: Theme.Storm);
        var quit = root.AddComponent<QuitApp>();
        quit.parrent = root;
        quit._animator = PopupsBase.AddAnimator(box.GameObject);
        quit._audio = root.AddComponent<AudioSource>();
        quit._audio.Clip = SoundCatalogue.Get(SoundCatalogue.ButtonClick);
        var t = box.Transform;
        quit.messageTxt = UiKit.Label(t, "messageTxt", QuitApp.MessageText, 0, -88, 560, 60, 42, Theme.Text, shadow: 3f);
        var question = UiKit.Label(t, "Question", QuitApp.QuestionText, 0, -26, 560, 40, 26, Theme.TextDim);
        var buttons = UiKit.Node(t, "QuitButtons", 0, 78);
        quit.btnYes = UiKit.Button(buttons.Transform, "btnYes", "Yes", -135, 0, 220, 70, Theme.Ruby.Lerp(Color.Black, 0.25f), () =>
        {
            quit.audioClick();
            quit.quitApp();
        });
        quit.btnNo = UiKit.Button(buttons.Transform, "btnNo", "No", 135, 0, 220, 70, Theme.StormDeep, quit.onClose);
        quit.quitObjs = new GameObject?[] { question.GameObject, buttons };
        root.SetActive(false);
        return quit;
    }
}
