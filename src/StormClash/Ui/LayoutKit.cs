using System.Numerics;
using Engine;

/// <summary>
/// Builders for pages laid out by the engine's containers: columns, rows and grids that place what they
/// hold, labels whose box follows their text, and fixed boxes for pictures made of several pieces. A
/// longer text or one more row then moves what follows instead of running into it.
/// </summary>
public static class LayoutKit
{
    /// <summary>Children one under another, <paramref name="spacing"/> apart; the box fits them unless a size is given.</summary>
    public static StackLayout Column(Transform parent, string name, float x = 0, float y = 0, float spacing = Theme.Gap, TextAnchor align = TextAnchor.UpperCenter) =>
        Stack(UiKit.Node(parent, name, x, y), LayoutAxis.Vertical, spacing, align, null);

    /// <summary>Children side by side, <paramref name="spacing"/> apart; the box fits them.</summary>
    public static StackLayout Row(Transform parent, string name, float x = 0, float y = 0, float spacing = Theme.Gap, TextAnchor align = TextAnchor.MiddleCenter) =>
        Stack(UiKit.Node(parent, name, x, y), LayoutAxis.Horizontal, spacing, align, null);

    /// <summary>
    /// A panel that lays its children out down its box (the panel keeps its size, or fits them with
    /// <paramref name="fit"/>), with the style's padding unless given.
    /// </summary>
    public static StackLayout ColumnIn(Image panel, float spacing = Theme.Gap, Padding? padding = null, TextAnchor align = TextAnchor.UpperCenter, bool fit = false) =>
        Stack(panel.gameObject, LayoutAxis.Vertical, spacing, align, fit ? null : panel.size, padding ?? new Padding(Theme.Pad));

    /// <summary>Cells of one size, <paramref name="columns"/> to a row; the box fits them.</summary>
    public static GridLayout Grid(Transform parent, string name, float x, float y, Vector2 cell, int columns, float spacing, float rowSpacing = -1)
    {
        var grid = UiKit.Node(parent, name, x, y).AddComponent<GridLayout>();
        grid.cellSize = cell;
        grid.columns = columns;
        grid.spacing = spacing;
        grid.rowSpacing = rowSpacing;
        grid.fitContent = true;
        return grid;
    }

    static StackLayout Stack(GameObject go, LayoutAxis axis, float spacing, TextAnchor align, Vector2? size, Padding padding = default)
    {
        var s = go.AddComponent<StackLayout>();
        s.axis = axis;
        s.spacing = spacing;
        s.childAlignment = align;
        s.padding = padding;
        if (size is { } box) s.size = box;
        else s.fitContent = true;
        return s;
    }

    /// <summary>
    /// The face of a price button in place of its caption: a row centred on the button that its pieces go in
    /// (a count, the currency's picture, the figure), so a longer figure moves the picture along.
    /// </summary>
    public static Transform Face(Button button, float spacing = 8)
    {
        UiKit.Caption(button).gameObject.SetActive(false);
        return Row(button.transform, "Face", spacing: spacing).transform;
    }

    /// <summary>Lets a label's box follow its text: as wide as it needs up to <paramref name="maxWidth"/>, then it wraps and grows down.</summary>
    public static Text Fit(Text label, float maxWidth)
    {
        label.gameObject.AddComponent<TextFit>().maxWidth = maxWidth;
        return label;
    }

    /// <summary>A label (see <see cref="UiKit.Label"/>) whose box follows its text up to <paramref name="maxWidth"/>.</summary>
    public static Text Label(Transform parent, string name, string text, float maxWidth, float fontSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter) =>
        Fit(UiKit.Label(parent, name, text, 0, 0, maxWidth, fontSize * 1.4f, fontSize, color, align), maxWidth);

    /// <summary>A holder of a fixed size for pieces placed by hand around its centre (a chest of lid and body).</summary>
    public static GameObject Box(Transform parent, string name, float w, float h)
    {
        var go = UiKit.Node(parent, name);
        Size(go, w, h);
        return go;
    }

    /// <summary>Empty room in a row or column.</summary>
    public static GameObject Space(Transform parent, string name, float w, float h) => Box(parent, name, w, h);

    /// <summary>Gives an object the size its container reads, whatever it draws.</summary>
    public static LayoutElement Size(GameObject go, float w, float h)
    {
        var e = go.GetComponent<LayoutElement>() ?? go.AddComponent<LayoutElement>();
        e.preferredWidth = w;
        e.preferredHeight = h;
        return e;
    }
}
