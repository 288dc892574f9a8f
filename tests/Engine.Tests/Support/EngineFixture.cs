using System.Numerics;

namespace Engine.Tests.Support;

/// <summary>A fresh world on a 60 fps headless host.</summary>
internal sealed class Sim
{
    public Sim(float frameTime = 1f / 60f)
    {
        World = new World(seed: 7);
        Host = new HeadlessHost(World, frameTime);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameTime Time => World.Time;

    public void Step(int frames = 1) => Host.Step(frames);

    public GameObject Object(string name = "obj", GameObject? parent = null)
    {
        World.MakeCurrent();
        return new GameObject(name, parent?.Transform);
    }

    /// <summary>Presses and releases the pointer at a point over two frames.</summary>
    public void Tap(Vector2 at) => Tap(at, at);

    public void Tap(Vector2 press, Vector2 release)
    {
        World.Input.SetPointer(press, true);
        Step();
        World.Input.SetPointer(release, false);
        Step();
    }
}

/// <summary>An ordered record of lifecycle calls, shared by the probes of one test.</summary>
internal sealed class Journal
{
    readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>The lines that start with a prefix ("A." for one probe, or a probe and an event).</summary>
    public List<string> Of(string prefix) => _lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>Every line but those that end with a suffix ("Fixed" drops the physics steps).</summary>
    public List<string> Without(string suffix) => _lines.Where(l => !l.EndsWith(suffix, StringComparison.Ordinal)).ToList();

    public int CountOf(string line) => _lines.Count(l => l == line);
}

/// <summary>Records every lifecycle call, tagged with the frame it came in.</summary>
internal class Probe : Component
{
    public Probe(Journal journal, string id) { Journal = journal; Id = id; }

    public Journal Journal { get; }
    public string Id { get; }

    /// <summary>Extra work run inside Update (adding, destroying, hiding...).</summary>
    public Action<Probe>? OnUpdate;

    protected void Note(string what) => Journal.Add($"{Id}.{what}");

    long Frame => World.Time.FrameCount;

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note($"Start@{Frame}");
    protected override void Update() { Note($"Update@{Frame}"); OnUpdate?.Invoke(this); }
    protected override void FixedUpdate() => Note("Fixed");
    protected override void LateUpdate() => Note($"Late@{Frame}");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Records the calls that do not make a component visited each frame.</summary>
internal sealed class QuietProbe : Component
{
    public QuietProbe(Journal journal, string id) { Journal = journal; Id = id; }

    public Journal Journal { get; }
    public string Id { get; }

    protected override void Awake() => Journal.Add($"{Id}.Awake");
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void Start() => Journal.Add($"{Id}.Start");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}

/// <summary>A component with no behaviour of its own, to own routines.</summary>
internal sealed class Host : Component { }

/// <summary>Counts its updates.</summary>
internal sealed class Ticker : Component
{
    public int Updates, Fixed, Late;
    protected override void Update() => Updates++;
    protected override void FixedUpdate() => Fixed++;
    protected override void LateUpdate() => Late++;
}

/// <summary>Keeps every shape and text drawn, in order, with its colour.</summary>
internal sealed class DrawLog : NullRenderer
{
    public readonly List<(string What, Rect Rect, Color Color)> Items = new();

    public void Clear() => Items.Clear();

    public override void FillRect(Rect r, Color color, float cornerRadius = 0f) => Items.Add(("rect", r, color));

    public override void FillCircle(Vector2 center, float radius, Color color) =>
        Items.Add(("circle", Rect.FromCenter(center, new Vector2(radius * 2, radius * 2)), color));

    public override void DrawText(string text, Vector2 position, float size, Color color) =>
        Items.Add((text, new Rect(position.X, position.Y, MeasureText(text, size).X, size), color));

    public List<Color> RectColors => Items.Where(i => i.What == "rect").Select(i => i.Color).ToList();
}
