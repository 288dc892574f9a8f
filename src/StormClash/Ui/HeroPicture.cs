using Engine;

/// <summary>
/// The hero's portrait for the screens that show it without the fight's art at hand (the hero page): the
/// game says once how it is drawn, a box of <c>w</c> by <c>h</c> centred at (<c>x</c>, <c>y</c>).
/// </summary>
public static class HeroPicture
{
    public static Action<Transform, string, float, float, float, float> Draw { get; set; } = (_, _, _, _, _, _) => { };
}

/// <summary>
/// A portrait holds his breath while a popup's cover lies over him (an item's info, a sale): he is dimmed
/// behind it, and a breathing under the cover would redraw the popup around him every frame.
/// </summary>
public sealed class HeldUnderPopup : Component
{
    SkeletonGraphic? _graphic;

    protected override void Update()
    {
        _graphic ??= GetComponent<SkeletonGraphic>();
        if (_graphic?.AnimationState is not { } state) return;
        var cover = World.Ui.Navigation.Cover;
        if (cover != _cover)
        {
            _cover = cover;
            _held = cover != null && DrawnAfter(cover.Transform, Transform);
        }
        state.TimeScale = _held ? 0f : 1f;
    }

    Widget? _cover;
    bool _held;

    /// <summary>True when <paramref name="a"/> is drawn after <paramref name="b"/> in their tree (a parent before its children, siblings in order).</summary>
    public static bool DrawnAfter(Transform a, Transform b)
    {
        // Where b's branch leaves each of its ancestors.
        var branch = new Dictionary<Transform, Transform>();
        for (var t = b; t != null; t = t.Parent)
        {
            if (t == a) return false; // an ancestor is drawn first
            if (t.Parent != null) branch[t.Parent] = t;
        }
        for (var x = a; x.Parent != null; x = x.Parent)
        {
            if (x.Parent == b) return true; // a is inside b, drawn after it
            if (branch.TryGetValue(x.Parent, out var y)) return x.GetSiblingIndex() > y.GetSiblingIndex();
        }
        return false;
    }
}
