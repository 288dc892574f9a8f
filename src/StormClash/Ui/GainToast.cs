using Engine;

/// <summary>
/// A short banner at the top of the screen that says what an action just gave ("+30 Ruby, +3000 Gold"):
/// every purchase, claim, boost and video reward answers with one. What is gained in one frame shows
/// together; the banner fades after <see cref="Seconds"/>.
/// </summary>
public sealed class GainToast : Component
{
    public const float Seconds = 2.5f;
    const int SortingOrder = 20000; // over every page and popup, under an advertisement

    internal static GainToast? _current;

    public Text? label;
    readonly List<string> _lines = new();
    float _left;
    long _frame = -1;

    /// <summary>The banner of the running scene (made on first use).</summary>
    static GainToast Current()
    {
        if (_current != null && !_current.IsDestroyed && !_current.GameObject.IsDestroyed && _current.World == World.Current) return _current;
        var root = UiKit.Canvas("GainToast", SortingOrder);
        root.GetComponent<Canvas>()!.Navigation = false;
        var toast = root.AddComponent<GainToast>();
        var box = UiKit.Panel(root.Transform, "Box", 640, 150, 620, 56, Theme.Panel, radius: 20, outline: Theme.Energy, outlineWidth: 3f);
        toast.label = UiKit.Label(box.Transform, "Text", "", 0, 0, 590, 50, 24, Theme.Energy, shadow: 2f);
        toast.label.MinFitScale = 0.7f;
        box.GameObject.SetActive(false);
        _current = toast;
        return toast;
    }

    /// <summary>Says what was gained: one line per call, joined with what else came this frame.</summary>
    public static void Show(string gained)
    {
        if (World.Current == null || gained.Length == 0) return;
        var t = Current();
        var frame = t.World.Time.FrameCount;
        if (frame != t._frame || t._left <= 0) t._lines.Clear();
        t._frame = frame;
        t._lines.Add(gained);
        t._left = Seconds;
        if (t.label == null) return;
        t.label.Value = string.Join(",  ", t._lines);
        t.label.Transform.Parent!.GameObject.SetActive(true);
    }

    /// <summary>What the banner says now (empty when hidden).</summary>
    public static string Text => _current is { label: { } l } && l.Transform.Parent!.GameObject.ActiveInHierarchy ? l.Value : "";

    protected override void Update()
    {
        if (_left <= 0 || label == null) return;
        _left -= World.Time.UnscaledDeltaTime;
        if (_left <= 0) label.Transform.Parent!.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

}
