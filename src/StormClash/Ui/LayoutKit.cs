using System.Numerics;
using Engine;

/// <summary>
/// Builders for pages laid out by the engine's containers: columns, rows and grids that place what they
/// hold, labels whose box follows their text, and fixed boxes for pictures made of several pieces. A
/// longer text or one more row then moves what follows instead of running into it.
/// </summary>
public static class LayoutKit
{
    /// <summary>Children one under another, <paramref name="spacing"/> apart, at (x, y); the box fits them.</summary>
    public static StackLayout Column(Transform parent, string name, float x = 0, float y = 0, float spacing = Theme.Gap, TextAnchor align = TextAnchor.UpperCenter) =>
        At(ItemScreenKit.ColumnBox(parent, name, spacing, align), x, y);

    /// <summary>Children side by side, <paramref name="spacing"/> apart, at (x, y); the box fits them.</summary>
    public static StackLayout RowAt(Transform parent, string name, float x = 0, float y = 0, float spacing = Theme.Gap, TextAnchor align = TextAnchor.MiddleCenter) =>
        At(ItemScreenKit.RowBox(parent, name, spacing, align), x, y);

    /// <summary>
    /// A panel that lays its children out down its box (the panel keeps its size, or fits them with
    /// <paramref name="fit"/>), with the style's padding unless given.
    /// </summary>
    public static StackLayout ColumnIn(Image panel, float spacing = Theme.Gap, Padding? padding = null, TextAnchor align = TextAnchor.UpperCenter, bool fit = false)
    {
        var column = ItemScreenKit.Holds(panel, LayoutAxis.Vertical, Theme.Pad, spacing, align);
        if (padding is { } p) column.Padding = p;
        column.FitContent = fit;
        return column;
    }

    static StackLayout At(StackLayout s, float x, float y)
    {
        s.Transform.LocalPosition = new Vector3(x, y, 0);
        return s;
    }

    /// <summary>Cells of one size, <paramref name="columns"/> to a row; the box fits them.</summary>
    public static GridLayout Grid(Transform parent, string name, float x, float y, Vector2 cell, int columns, float spacing, float rowSpacing = -1)
    {
        var grid = ItemScreenKit.Grid(parent, name, cell.X, columns, spacing, TextAnchor.MiddleCenter);
        grid.CellSize = cell;
        grid.RowSpacing = rowSpacing;
        grid.Transform.LocalPosition = new Vector3(x, y, 0);
        return grid;
    }

    /// <summary>
    /// The face of a price button in place of its caption: a row centred on the button that its pieces go in
    /// (a count, the currency's picture, the figure), so a longer figure moves the picture along.
    /// </summary>
    public static Transform Face(Button button, float spacing = 8)
    {
        UiKit.Caption(button).GameObject.SetActive(false);
        return RowAt(button.Transform, "Face", spacing: spacing).Transform;
    }

    /// <summary>A label (see <see cref="UiKit.Label"/>) whose box follows its text up to <paramref name="maxWidth"/>.</summary>
    public static Text Label(Transform parent, string name, string text, float maxWidth, float fontSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter) =>
        ItemScreenKit.Fit(UiKit.Label(parent, name, text, 0, 0, maxWidth, fontSize * 1.4f, fontSize, color, align), maxWidth);

    /// <summary>A holder of a fixed size for pieces placed by hand around its centre (a chest of lid and body).</summary>
    public static GameObject Box(Transform parent, string name, float w, float h) => ItemScreenKit.Cell(parent, name, w, h).GameObject;

    /// <summary>Empty room in a row or column.</summary>
    public static GameObject Space(Transform parent, string name, float w, float h) => Box(parent, name, w, h);
}
