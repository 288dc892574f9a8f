using System.Globalization;
using Engine;

/// <summary>
/// The loading screen: loads <see cref="sceneName"/> in the background with activation held back,
/// shows the progress as a bar and "Loading N%", and lets the scene in once it is ready.
/// </summary>
public sealed class LoadingHelper : Component
{
    public const float FirebaseTimeOut = 15f;

    public Image? loadingBar;
    public Text? loadingStatus;
    public DataHolder? dataHolder;
    public SceneLoad? sceneAO;
    public string sceneName = "MainMenu";
    public bool loadedFirebase;

    /// <summary>Arms the 15-second fallback to the stored definitions when no remote document arrives.</summary>
    public bool armTimeOut;

    bool _begun;

    protected override void OnEnable()
    {
        if (_begun) return;
        _begun = true;
        StartRoutine(loadSceneCor());
        if (armTimeOut) StartRoutine(timeOutCor());
    }

    public IEnumerator<Wait> loadSceneCor()
    {
        sceneAO = World.Scenes.LoadSceneAsync(sceneName);
        sceneAO.AllowSceneActivation = false;
        while (!sceneAO.IsDone)
        {
            var fill = sceneAO.Progress;
            SetFill(fill);
            if (fill >= 0.9f)
            {
                SetFill(1f);
                sceneAO.AllowSceneActivation = true;
            }
            yield return Wait.Frame;
        }
    }

    void SetFill(float fill)
    {
        if (loadingBar != null) loadingBar.FillAmount = fill;
        if (loadingStatus != null) loadingStatus.Value = LoadingText(fill);
    }

    /// <summary>A loading screen on <paramref name="canvas"/>: the loading cover with this loader filling its bar.</summary>
    public static LoadingHelper Show(Transform canvas, DataHolder? holder, string sceneName)
    {
        var cover = LoadingScreen.Build(canvas, LoadingText(0));
        var helper = canvas.GameObject.AddComponent<LoadingHelper>();
        helper.loadingBar = cover.Bar;
        helper.loadingStatus = cover.Status;
        helper.dataHolder = holder;
        helper.sceneName = sceneName;
        return helper;
    }

    /// <summary>"Loading " and the whole percentage of the fill.</summary>
    public static string LoadingText(float fill) =>
        "Loading " + ((int)(float)(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public void updateLoadingStatus(string str)
    {
        if (loadingStatus != null) loadingStatus.Value = "----" + str;
    }

    public IEnumerator<Wait> timeOutCor()
    {
        yield return Wait.Seconds(FirebaseTimeOut);
        if (loadedFirebase) yield break;
        Log.Info("timeOutCor");
        dataHolder?.timeOutFireBase();
        if (sceneAO != null) sceneAO.AllowSceneActivation = true;
        else World.Scenes.LoadScene(sceneName);
        StopAllRoutines();
    }
}
