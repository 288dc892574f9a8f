using System.Numerics;

namespace Engine;

/// <summary>Space kept free inside a container's box, in reference pixels.</summary>
public struct Padding
{
    public float Left, Top, Right, Bottom;

    public Padding(float all) { Left = Top = Right = Bottom = all; }

    public Padding(float horizontal, float vertical) { Left = Right = horizontal; Top = Bottom = vertical; }

    public Padding(float left, float top, float right, float bottom) { Left = left; Top = top; Right = right; Bottom = bottom; }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// What a container reads from one child instead of its widget's size: a preferred size, a share of the
/// room left over, or nothing at all (the child keeps its own place).
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Preferred size; a negative figure takes the child's own size on that axis.</summary>
    public float preferredWidth = -1, preferredHeight = -1;

    /// <summary>Share of the room left over along a row or column (0: none).</summary>
    public float flexible;

    /// <summary>Left out of its container's layout (a badge placed by hand over a card).</summary>
    public bool ignoreLayout;
}

/// <summary>
/// A text label whose box follows its text: as wide as its longest line (up to <see cref="maxWidth"/>,
/// then it wraps) and as tall as its lines. Its container then makes room for it.
/// </summary>
public sealed class TextFit : Component
{
    /// <summary>The widest the box grows before the text wraps; 0 keeps the box's own width and fits the height only.</summary>
    public float maxWidth;

    /// <summary>Room kept around the text.</summary>
    public Vector2 margin;

    string? _text;
    float _font, _max;
    IRenderer? _measurer;
    Vector2 _size;

    /// <summary>Sets the label's box to its text's size (measured again only when the text or font change).</summary>
    public Vector2 Fit()
    {
        var t = GetComponent<Text>();
        if (t == null) return Vector2.Zero;
        var r = world.Ui.Measurer;
        var width = maxWidth > 0 ? maxWidth : t.size.X;
        if (_text != t.text || _font != t.fontSize || _max != width || _measurer != r)
        {
            _text = t.text; _font = t.fontSize; _max = width; _measurer = r;
            var scale = MathF.Abs(t.transform.lossyScale.Y);
            if (scale <= 0) scale = 1;
            var m = t.Measure(r, MathF.Max(1, width - margin.X * 2) * scale) / scale;
            _size = new Vector2(maxWidth > 0 ? MathF.Ceiling(m.X) + margin.X * 2 : width, MathF.Ceiling(m.Y) + margin.Y * 2);
        }
        t.size = _size;
        return _size;
    }
}

/// <summary>
/// Places the object in its parent's box: <see cref="anchor"/> is the point of the parent's box (0..1 across and
/// down), <see cref="pivot"/> the point of the object's own box put there, <see cref="offset"/> a shift after.
/// A parent without a box (a canvas, a plain node) lends the whole reference screen.
/// </summary>
public sealed class Anchor : Component
{
    public Vector2 anchor = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 offset;

    /// <summary>Puts the object where its anchor says.</summary>
    public void Place()
    {
        var (parentMin, parentSize) = Layout.BoxOf(transform.parent);
        var own = Layout.SizeOf(gameObject);
        var point = parentMin + parentSize * anchor + offset;
        var centre = point + own * (new Vector2(0.5f, 0.5f) - pivot);
        transform.localPosition = new Vector3(centre.X, centre.Y, transform.localPosition.Z);
    }
}

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>
/// A container: a box of <see cref="size"/> centred on its object (like a widget) that places its active
/// children. With <see cref="fitContent"/> the box takes the children's size, so a longer text or one
/// more row moves what follows. A widget on the container's own object (its panel) is kept the box's size.
/// The outermost container lays its whole tree out once a frame, after the updates.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Vector2 size;
    public Padding padding;
    public float spacing;

    /// <summary>The box grows and shrinks to what it holds (on both axes).</summary>
    public bool fitContent;

    /// <summary>The least a fitting box shrinks to (a list that keeps its width while it holds few).</summary>
    public Vector2 minSize;

    /// <summary>Where the children sit when the box is larger than they need.</summary>
    public TextAnchor childAlignment = TextAnchor.MiddleCenter;

    protected override void LateUpdate()
    {
        if (transform.parent?.gameObject.GetComponentInParent<LayoutGroup>() == null) Rebuild();
    }

    /// <summary>Lays this container and every container inside it out now.</summary>
    public void Rebuild()
    {
        Layout.FitTexts(gameObject);
        Apply();
        Layout.PlaceAnchors(gameObject);
    }

    internal void Apply()
    {
        ApplyInner(transform);
        var children = Layout.Children(transform);
        var sizes = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++) sizes[i] = Layout.SizeOf(children[i].gameObject);
        if (fitContent) size = Vector2.Max(minSize, Measure(sizes) + new Vector2(padding.Horizontal, padding.Vertical));
        foreach (var w in gameObject.GetComponents<Widget>()) w.size = size;
        var inner2 = new Vector2(size.X - padding.Horizontal, size.Y - padding.Vertical);
        var min = new Vector2(-size.X / 2 + padding.Left, -size.Y / 2 + padding.Top);
        Place(children, sizes, min, inner2);
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.GetComponent<LayoutGroup>() is { } g && g.size != sizes[i]) { g.size = sizes[i]; g.Apply(); }
    }

    /// <summary>Lays out the containers inside <paramref name="t"/> first, however deep under plain objects they sit.</summary>
    static void ApplyInner(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            if (c.gameObject.GetComponent<LayoutGroup>() is { } inner) inner.Apply();
            else ApplyInner(c);
        }
    }

    /// <summary>The room the children take (padding left out).</summary>
    protected abstract Vector2 Measure(Vector2[] sizes);

    /// <summary>Places the children's centres in the inner box from <paramref name="min"/> of <paramref name="room"/>; may resize them.</summary>
    protected abstract void Place(List<Transform> children, Vector2[] sizes, Vector2 min, Vector2 room);

    /// <summary>Where a block of <paramref name="need"/> starts in <paramref name="room"/> along an axis (0 left/top, 1 middle, 2 right/bottom).</summary>
    protected static float Align(int where, float room, float need) => where switch { 0 => 0, 1 => (room - need) / 2, _ => room - need };

    protected int AlignX => (int)childAlignment % 3;
    protected int AlignY => (int)childAlignment / 3;

    protected static void SetCentre(Transform t, float x, float y) => t.localPosition = new Vector3(x, y, t.localPosition.Z);
}

/// <summary>
/// Children one after another across (a row) or down (a column), <see cref="LayoutGroup.spacing"/> apart.
/// Room left over goes to children with a flexible share; <see cref="stretch"/> gives every child the
/// box's full height (a row) or width (a column).
/// </summary>
public sealed class StackLayout : LayoutGroup
{
    public LayoutAxis axis = LayoutAxis.Horizontal;
    public bool stretch;

    bool Across => axis == LayoutAxis.Horizontal;

    protected override Vector2 Measure(Vector2[] sizes)
    {
        float along = 0, cross = 0;
        foreach (var s in sizes)
        {
            along += Across ? s.X : s.Y;
            cross = MathF.Max(cross, Across ? s.Y : s.X);
        }
        if (sizes.Length > 1) along += spacing * (sizes.Length - 1);
        return Across ? new Vector2(along, cross) : new Vector2(cross, along);
    }

    protected override void Place(List<Transform> children, Vector2[] sizes, Vector2 min, Vector2 room)
    {
        var need = Measure(sizes);
        float flex = 0;
        foreach (var c in children) flex += c.gameObject.GetComponent<LayoutElement>()?.flexible ?? 0;
        var roomAlong = Across ? room.X : room.Y;
        var needAlong = Across ? need.X : need.Y;
        var spare = MathF.Max(0, roomAlong - needAlong);
        if (flex > 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var share = children[i].gameObject.GetComponent<LayoutElement>()?.flexible ?? 0;
                if (share <= 0) continue;
                var grow = spare * share / flex;
                sizes[i] += Across ? new Vector2(grow, 0) : new Vector2(0, grow);
                Layout.Resize(children[i].gameObject, sizes[i]);
            }
            needAlong = roomAlong;
        }
        var at = Across ? min.X + Align(AlignX, room.X, needAlong) : min.Y + Align(AlignY, room.Y, needAlong);
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (stretch)
            {
                s = Across ? new Vector2(s.X, room.Y) : new Vector2(room.X, s.Y);
                sizes[i] = s;
                Layout.Resize(children[i].gameObject, s);
            }
            if (Across)
            {
                var y = min.Y + Align(AlignY, room.Y, s.Y) + s.Y / 2;
                SetCentre(children[i], at + s.X / 2, y);
                at += s.X + spacing;
            }
            else
            {
                var x = min.X + Align(AlignX, room.X, s.X) + s.X / 2;
                SetCentre(children[i], x, at + s.Y / 2);
                at += s.Y + spacing;
            }
        }
    }
}

/// <summary>Children in cells of one size, <see cref="columns"/> to a row, filled left to right then down.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public int columns = 3;

    /// <summary>Space between rows; the columns are <see cref="LayoutGroup.spacing"/> apart.</summary>
    public float rowSpacing = -1;

    float RowGap => rowSpacing < 0 ? spacing : rowSpacing;

    int Columns(int count) => Math.Max(1, Math.Min(columns, Math.Max(1, count)));

    protected override Vector2 Measure(Vector2[] sizes)
    {
        if (sizes.Length == 0) return Vector2.Zero;
        var cols = Columns(sizes.Length);
        var rows = (sizes.Length + cols - 1) / cols;
        return new Vector2(cols * cellSize.X + (cols - 1) * spacing, rows * cellSize.Y + (rows - 1) * RowGap);
    }

    protected override void Place(List<Transform> children, Vector2[] sizes, Vector2 min, Vector2 room)
    {
        var need = Measure(sizes);
        var x0 = min.X + Align(AlignX, room.X, need.X);
        var y0 = min.Y + Align(AlignY, room.Y, need.Y);
        var cols = Columns(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            SetCentre(children[i], x0 + col * (cellSize.X + spacing) + cellSize.X / 2, y0 + row * (cellSize.Y + RowGap) + cellSize.Y / 2);
        }
    }
}

/// <summary>The helpers the containers share: the children they place, the size of a child, a parent's box.</summary>
public static class Layout
{
    /// <summary>The active children a container places.</summary>
    internal static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>(t.childCount);
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeSelf) continue;
            if (c.gameObject.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            if (c.gameObject.GetComponent<Anchor>() != null) continue;
            list.Add(c);
        }
        return list;
    }

    /// <summary>The size a container gives a child: its element's preferred size, its own container's box, or its widget's size.</summary>
    public static Vector2 SizeOf(GameObject go)
    {
        Vector2 s;
        if (go.GetComponent<LayoutGroup>() is { } g) s = g.size;
        else if (go.GetComponent<Widget>() is { } w) s = w.size;
        else s = Vector2.Zero;
        if (go.GetComponent<LayoutElement>() is { } e)
        {
            if (e.preferredWidth >= 0) s.X = e.preferredWidth;
            if (e.preferredHeight >= 0) s.Y = e.preferredHeight;
        }
        return s;
    }

    /// <summary>Gives a child a new size: its container's box and every widget on it.</summary>
    internal static void Resize(GameObject go, Vector2 size)
    {
        if (go.GetComponent<LayoutGroup>() is { } g) g.size = size;
        foreach (var w in go.GetComponents<Widget>()) w.size = size;
    }

    /// <summary>The box of <paramref name="parent"/> in its own space: its top-left corner and size.</summary>
    public static (Vector2 min, Vector2 size) BoxOf(Transform? parent)
    {
        if (parent != null)
        {
            var s = parent.gameObject.GetComponent<LayoutGroup>() is { } g ? g.size
                : parent.gameObject.GetComponent<Widget>() is { } w ? w.size : (Vector2?)null;
            if (s is { } box) return (-box / 2, box);
        }
        return (Vector2.Zero, UiSystem.ReferenceSize);
    }

    /// <summary>Fits every fitting label under <paramref name="root"/> to its text.</summary>
    internal static void FitTexts(GameObject root)
    {
        foreach (var f in root.GetComponentsInChildren<TextFit>()) f.Fit();
    }

    /// <summary>Places every anchored object under <paramref name="root"/>, outermost first.</summary>
    internal static void PlaceAnchors(GameObject root)
    {
        foreach (var a in root.GetComponentsInChildren<Anchor>()) a.Place();
    }

    /// <summary>Lays out every outermost container under <paramref name="root"/> now (a screen just built).</summary>
    public static void Rebuild(GameObject root)
    {
        foreach (var g in root.GetComponentsInChildren<LayoutGroup>())
            if (g.transform.parent?.gameObject.GetComponentInParent<LayoutGroup>() == null) g.Rebuild();
        PlaceAnchors(root);
    }
}
