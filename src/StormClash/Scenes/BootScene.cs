using Engine;

/// <summary>
/// The first scene: the boot object that loads the save, and the loading screen that brings the
/// home screen in.
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public IEnumerable<float> Build(Scene scene)
    {
        // Built first so that it wakes, and loads every model, before any other object.
        var boot = new GameObject("DataHolder");
        boot.AddComponent<FirebaseDB>();
        var holder = boot.AddComponent<DataHolder>();

        // The advertising facade and its two networks live for the whole run.
        var ads = new GameObject("AdsController");
        var adsManager = ads.AddComponent<AdsManager>();
        ads.AddComponent<FANController>();
        ads.AddComponent<AdsController>().adsManager = adsManager;
        GameObject.DontDestroyOnLoad(ads);

        // Failed saves are told over every scene for the whole run.
        SaveBanner.Build();

        // Menu sounds and music for the whole run, at the stored volumes.
        SoundManager.Ensure();
        yield return 0.5f;

        var canvas = UiKit.Canvas("LoadingCanvas", 100);
        var loading = LoadingHelper.Show(canvas.Transform, holder, RunStart.StartScene);
        // Asked to stay on the boot scene: the loading screen shows but loads nothing.
        if (RunStart.StartScene == SceneNames.Boot) loading.Enabled = false;
        yield return 1f;
    }
}
