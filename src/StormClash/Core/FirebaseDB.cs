using Engine;

/// <summary>
/// The remote configuration source. No remote source is configured in this game: it never becomes
/// ready, so every definition comes from the store or the built-in content.
/// </summary>
public sealed class FirebaseDB : Component
{
    public static FirebaseDB? Instance;
    public static bool inited;
    public static bool doneInit;

    /// <summary>The whole remote document's JSON text, once fetched.</summary>
    public string? jsonData;

    public Action? onSuccess;
    public Action? onFail;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void init(Action? success, Action? fail) { }

    public void getData(string path, Action<string>? success, Action? fail) { }

    public void WriteNewScore(string map, string level, string userId, int score) { }

    public void newGet() { }

    public void onValueChange(object? sender) { }

    public void HandleValueChanged(object? sender) { }

    public IEnumerator<Wait> getDataCor(string path, Action<string>? success, Action? fail)
    {
        yield return Wait.Frame;
    }
}
