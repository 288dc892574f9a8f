using Engine;

/// <summary>
/// The home screen's way into every menu screen: a bar of buttons along the bottom; each opens its
/// screen as a full-screen page over the home screen, with a title and a close button. Screens are
/// built the first time they are opened and kept, so reopening one is instant.
/// </summary>
public sealed class HomeNav : Component
{
    /// <summary>One menu screen the bar can open; a screen that is its own popup comes without the page's frame.</summary>
    public sealed record Entry(string Name, string Title, string Icon, Color Accent, Action<Transform> Build, bool Framed = true)
    {
        /// <summary>Has a button of its own on the bar (the level select opens from the big Play button instead).</summary>
        public bool InBar { get; init; } = true;
    }

    /// <summary>Screens in bar order.</summary>
    public static readonly List<Entry> Entries = new();

    public const float BarY = 668f;

    readonly Dictionary<string, GameObject> _pages = new();
    Transform _root = null!;

    /// <summary>The page open now, or null.</summary>
    public string? Open { get; private set; }

    /// <summary>A page to open as soon as the home screen is up (asked on the command line), or null.</summary>
    public string? openAtStart;

    /// <summary>The layer of the page open now, or null.</summary>
    public GameObject? OpenPage => Open != null && _pages.TryGetValue(Open, out var page) ? page : null;

    /// <summary>Lays the bar out along the bottom of <paramref name="root"/>.</summary>
    public static HomeNav Build(Transform root)
    {
        var nav = root.GameObject.AddComponent<HomeNav>();
        nav._root = root;
        var inBar = Entries.FindAll(e => e.InBar);
        var count = inBar.Count;
        if (count == 0) return nav;
        var bar = UiKit.Panel(root, "NavBar", 640, BarY, 1260, 92, Theme.Panel, radius: 22, outline: Theme.PanelEdge);
        var width = MathF.Min(140f, 1220f / count);
        for (var i = 0; i < count; i++)
        {
            var e = inBar[i];
            var x = (i - (count - 1) / 2f) * width;
            var b = UiKit.Button(bar.Transform, "Nav" + e.Name, "", x, 0, width - 10, 78, new Color(16, 24, 44), () => nav.Show(e.Name), 18);
            UiKit.Icon(b.Transform, "Icon", e.Icon, 0, -12, 38);
            var label = UiKit.Label(b.Transform, "Label", e.Title, 0, 24, width - 14, 24, 17, Theme.Text, shadow: 1f);
            // One line that shrinks to its border rather than being cut.
            label.Wrap = false;
            label.MinFitScale = 0.7f;
        }
        return nav;
    }

    /// <summary>Opens the named page (building it the first time); another open page closes.</summary>
    public void Show(string name)
    {
        var entry = Entries.Find(e => e.Name == name) ?? throw new ArgumentException($"No menu screen named {name}.", nameof(name));
        if (Open != null && Open != name) Close();
        if (!_pages.TryGetValue(name, out var page))
        {
            page = BuildPage(entry);
            _pages[name] = page;
        }
        page.SetActive(true);
        // A screen that hid itself with its own close button shows again with its page.
        var body = page.Transform.Find("Body");
        if (body != null)
            for (var i = 0; i < body.ChildCount; i++) body.GetChild(i).GameObject.SetActive(true);
        Open = name;
        UiSound.Play("ButtonClick");
    }

    /// <summary>Closes the open page, back to the home screen.</summary>
    public void Close()
    {
        if (Open != null && _pages.TryGetValue(Open, out var page)) page.SetActive(false);
        Open = null;
    }

    GameObject BuildPage(Entry entry)
    {
        var layer = UiKit.Canvas("Page" + entry.Name, 20, _root);
        var t = layer.Transform;
        if (entry.Framed)
        {
            UiKit.Cover(t, "Dim", Theme.Night); // the page takes every press meant for the home screen behind it
            UiKit.Panel(t, "TitleBar", 640, 40, 1280, 80, Theme.Panel);
            UiKit.Icon(t, "TitleIcon", entry.Icon, 60, 40, 46);
            UiKit.Label(t, "Title", entry.Title, 330, 40, 480, 60, 40, Theme.Text, TextAnchor.MiddleLeft);
            UiKit.Button(t, "Close", "X", 1230, 40, 64, 56, Theme.Ruby, Close, 32);
        }
        var body = UiKit.Node(t, "Body", 0, 0);
        entry.Build(body.Transform);
        // A screen's own close button ("BtnClose") closes its page too.
        foreach (var b in body.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.Name == "BtnClose") b.OnClick.AddListener(Close);
        return layer;
    }

    protected override void Start()
    {
        // Asked on the command line to open a page straight away (a look at one screen).
        if (openAtStart is { } page && Entries.Exists(e => e.Name == page)) Show(page);
    }

    // Escape closes a page through HomeKeys, after any popup over the page.
}
