using Engine;

/// <summary>
/// A strip under the top bar of the screen, over everything, while the game cannot save: it appears at the
/// first failed save with the reason, stays while the failure lasts and says so when saving works again.
/// Meanwhile it retries every few seconds, so a freed disk or a file made writable again is picked up.
/// Lives for the whole run, across scenes.
/// </summary>
public sealed class SaveBanner : Component
{
    /// <summary>Above every menu, popup and the loading screen.</summary>
    public const int Layer = 30000;

    /// <summary>Seconds between retries while saving fails.</summary>
    public const double RetryEvery = 3;

    /// <summary>Seconds the "saved again" line stays.</summary>
    public const double OkShownFor = 3;

    public GameObject? strip;
    public Text? text;

    string? _shown;
    double _nextRetry, _hideAt = double.MaxValue;

    /// <summary>The banner's text now, or null while it is hidden.</summary>
    public string? Shown => strip != null && strip.ActiveSelf ? text?.Value : null;

    public static string FailingText(string why) => $"Your progress cannot be saved: {why}. The game keeps it and tries again.";

    public const string SavedAgainText = "Saving works again: your progress is saved.";

    public static SaveBanner Build()
    {
        var canvas = UiKit.Canvas("SaveBanner", Layer);
        GameObject.DontDestroyOnLoad(canvas);
        var panel = UiKit.Panel(canvas.Transform, "SaveBannerStrip", 640, 124, 900, 40, new Color(120, 20, 36, 235), radius: 10, outline: Theme.Ruby);
        var label = UiKit.Label(panel.Transform, "SaveBannerText", "", 0, 0, 880, 36, 20, Theme.Text, shadow: 1f);
        label.MinFitScale = 0.6f;
        var banner = canvas.AddComponent<SaveBanner>();
        banner.strip = panel.GameObject;
        banner.text = label;
        panel.GameObject.SetActive(false);
        return banner;
    }

    protected override void Update()
    {
        if (!PlayerPrefs.HasStore) return;
        var store = PlayerPrefs.Store;
        var now = Time.RealTime;
        if (store.SaveError is { } why)
        {
            if (now >= _nextRetry)
            {
                _nextRetry = now + RetryEvery;
                if (store.RetryPending()) { savedAgain(now); return; }
            }
            if (_shown != why) show(FailingText(why), why);
        }
        else if (_shown != null && _shown != SavedAgainText)
        {
            savedAgain(now);
        }
        else if (now >= _hideAt)
        {
            _hideAt = double.MaxValue;
            _shown = null;
            strip?.SetActive(false);
        }
    }

    void savedAgain(double now)
    {
        show(SavedAgainText, SavedAgainText);
        _hideAt = now + OkShownFor;
    }

    void show(string line, string key)
    {
        _shown = key;
        _hideAt = key == SavedAgainText ? _hideAt : double.MaxValue;
        if (text != null) text.Value = line;
        if (strip != null)
        {
            strip.SetActive(true);
            if (strip.GetComponent<Image>() is { } img) img.Color = key == SavedAgainText ? new Color(24, 90, 50, 235) : new Color(120, 20, 36, 235);
        }
    }
}
