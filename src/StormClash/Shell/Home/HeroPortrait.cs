using Engine;

/// <summary>
/// The hero as he looks in a level, drawn in the menus: the level's skeleton in the same skin, breathing
/// in his idle stance. For the home screen and the Hero page.
/// </summary>
public static class HeroPortrait
{
    /// <summary>A portrait whose feet stand on the bottom centre of the (<paramref name="w"/> x <paramref name="h"/>) box at (x, y).</summary>
    public static SkeletonGraphic Create(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = UiKit.Node(parent, name, x, y);
        var g = go.AddComponent<SkeletonGraphic>();
        g.Size = new System.Numerics.Vector2(w, h);
        var data = HeroSkeleton.Load();
        g.Initialize(data, animation: "idle");
        return g;
    }
}

/// <summary>The home screen's scene: the next level's chapter behind the hero, his name and level beside him.</summary>
public static class HomeScene
{
    /// <summary>The chapter of the first level not yet won on Easy (the last chapter when all are won).</summary>
    public static int NextChapter()
    {
        // No record yet: the first chapter (and the record list is not written just for a look).
        if (!DataHolder.HasInstance || !PlayerPrefs.HasKey(HighScore.Key)) return 1;
        var chapters = Profile.chapters(DataHolder.Instance.levelDatas);
        if (chapters.Count == 0) return 1;
        var scores = HighScore.getInstance();
        foreach (var (map, levels) in chapters)
            foreach (var lv in levels)
                if (scores.getRecord(new LevelCode(map, lv).ToString(), 0) is not { numStar: > 0 }) return map;
        return chapters[^1].map;
    }

    public static void Build(Transform root)
    {
        SelectArt.Register();
        var size = UiSystem.ReferenceSize;
        var chapter = Math.Clamp(NextChapter(), 1, 2);
        var scene = UiKit.Panel(root, "ChapterScene", size.X / 2, size.Y / 2, size.X, size.Y, Color.White);
        scene.Sprite = new Sprite(SelectArt.ChapterBackdrop(chapter));
        // The sky darkens towards the header and the bar, so their figures read.
        UiKit.Panel(root, "ShadeTop", size.X / 2, 60, size.X, 120, Theme.Night.WithAlpha(0.55f));
        UiKit.Panel(root, "ShadeBottom", size.X / 2, size.Y - 70, size.X, 140, Theme.Night.WithAlpha(0.55f));
        // A pool of light where he stands.
        var glow = UiKit.Panel(root, "HeroGround", 360, 566, 300, 44, new Color(0, 0, 0, 110));
        glow.Circle = true;
        var hero = HeroPortrait.Create(root, "HeroPortrait", 360, 370, 300, 400);
        hero.GameObject.AddComponent<HeldUnderPage>();
    }
}

/// <summary>
/// The home hero stands still while a menu page is open over him: he is hidden or dimmed behind it,
/// and a breathing no one sees would redraw the page around him every frame.
/// </summary>
public sealed class HeldUnderPage : Component
{
    SkeletonGraphic? _graphic;
    HomeNav? _nav;

    protected override void Update()
    {
        _graphic ??= GetComponent<SkeletonGraphic>();
        _nav ??= Transform.Parent?.GameObject.GetComponent<HomeNav>();
        if (_graphic?.AnimationState is { } state) state.TimeScale = _nav?.Open != null ? 0f : 1f;
    }
}
