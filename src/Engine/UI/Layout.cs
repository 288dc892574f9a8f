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
    public float PreferredWidth = -1, PreferredHeight = -1;

    /// <summary>Share of the room left over along a row or column (0: none).</summary>
    public float Flexible;

    /// <summary>Left out of its container's layout (a badge placed by hand over a card).</summary>
    public bool IgnoreLayout;
}

/// <summary>
/// A text label whose box follows its text: as wide as its longest line (up to <see cref="MaxWidth"/>,
/// then it wraps) and as tall as its lines. Its container then makes room for it.
/// </summary>
public sealed class TextFit : Component
{
    /// <summary>The widest the box grows before the text wraps; 0 keeps the box's own width and fits the height only.</summary>
    public float MaxWidth;

    /// <summary>Room kept around the text.</summary>
    public Vector2 Margin;

    string? _text;
    float _font, _max;
    IRenderer? _measurer;
    Vector2 _size;

    /// <summary>Sets the label's box to its text's size (measured again only when the text or font change).</summary>
    public Vector2 Fit()
    {
        var t = GetComponent<Text>();
        if (t == null) return Vector2.Zero;
        var r = World.Ui.Measurer;
        var width = MaxWidth > 0 ? MaxWidth : t.Size.X;
        if (_text != t.Value || _font != t.FontSize || _max != width || _measurer != r)
        {
            _text = t.Value; _font = t.FontSize; _max = width; _measurer = r;
            var scale = MathF.Abs(t.Transform.LossyScale.Y);
            if (scale <= 0) scale = 1;
            var m = t.Measure(r, MathF.Max(1, width - Margin.X * 2) * scale) / scale;
            _size = new Vector2(MaxWidth > 0 ? MathF.Ceiling(m.X) + Margin.X * 2 : width, MathF.Ceiling(m.Y) + Margin.Y * 2);
        }
        t.Size = _size;
        return _size;
    }
}

/// <summary>
/// Places the object in its parent's box: <see cref="Point"/> is the point of the parent's box (0..1 across and
/// down), <see cref="Pivot"/> the point of the object's own box put there, <see cref="Offset"/> a shift after.
/// A parent without a box (a canvas, a plain node) lends the whole reference screen.
/// </summary>
public sealed class Anchor : Component
{
    public Vector2 Point = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;

    /// <summary>Puts the object where its anchor says.</summary>
    public void Place()
    {
        var (parentMin, parentSize) = Layout.BoxOf(Transform.Parent);
        var own = Layout.SizeOf(GameObject);
        var point = parentMin + parentSize * Point + Offset;
        var centre = point + own * (new Vector2(0.5f, 0.5f) - Pivot);
        Transform.LocalPosition = new Vector3(centre.X, centre.Y, Transform.LocalPosition.Z);
    }
}

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>
/// A container: a box of <see cref="Size"/> centred on its object (like a widget) that places its active
/// children. With <see cref="FitContent"/> the box takes the children's size, so a longer text or one
/// more row moves what follows. A widget on the container's own object (its panel) is kept the box's size.
/// The outermost container lays its whole tree out once a frame, after the updates.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Vector2 Size;
    public Padding Padding;
    public float Spacing;

    /// <summary>The box grows and shrinks to what it holds (on both axes).</summary>
    public bool FitContent;

    /// <summary>The least a fitting box shrinks to (a list that keeps its width while it holds few).</summary>
    public Vector2 MinSize;

    /// <summary>Where the children sit when the box is larger than they need.</summary>
    public TextAnchor ChildAlignment = TextAnchor.MiddleCenter;

    protected override void LateUpdate()
    {
        if (Transform.Parent?.GameObject.GetComponentInParent<LayoutGroup>() == null) Rebuild();
    }

    /// <summary>Lays this container and every container inside it out now.</summary>
    public void Rebuild()
    {
        Layout.FitTexts(GameObject);
        Apply();
        Layout.PlaceAnchors(GameObject);
    }

    internal void Apply()
    {
        ApplyInner(Transform);
        var children = Layout.Children(Transform);
        var sizes = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++) sizes[i] = Layout.SizeOf(children[i].GameObject);
        if (FitContent) Size = Vector2.Max(MinSize, Measure(sizes) + new Vector2(Padding.Horizontal, Padding.Vertical));
        foreach (var w in GameObject.GetComponents<Widget>()) w.Size = Size;
        var inner2 = new Vector2(Size.X - Padding.Horizontal, Size.Y - Padding.Vertical);
        var min = new Vector2(-Size.X / 2 + Padding.Left, -Size.Y / 2 + Padding.Top);
        Place(children, sizes, min, inner2);
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<LayoutGroup>() is { } g && g.Size != sizes[i]) { g.Size = sizes[i]; g.Apply(); }
    }

    /// <summary>Lays out the containers inside <paramref name="t"/> first, however deep under plain objects they sit.</summary>
    static void ApplyInner(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            if (c.GameObject.GetComponent<LayoutGroup>() is { } inner) inner.Apply();
            else ApplyInner(c);
        }
    }

    /// <summary>The room the children take (padding left out).</summary>
    protected abstract Vector2 Measure(Vector2[] sizes);

    /// <summary>Places the children's centres in the inner box from <paramref name="min"/> of <paramref name="room"/>; may resize them.</summary>
    protected abstract void Place(List<Transform> children, Vector2[] sizes, Vector2 min, Vector2 room);

    /// <summary>Where a block of <paramref name="need"/> starts in <paramref name="room"/> along an axis (0 left/top, 1 middle, 2 right/bottom).</summary>
    protected static float Align(int where, float room, float need) => where switch { 0 => 0, 1 => (room - need) / 2, _ => room - need };

    protected int AlignX => (int)ChildAlignment % 3;
    protected int AlignY => (int)ChildAlignment / 3;

    protected static void SetCentre(Transform t, float x, float y) => t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);
}

/// <summary>
/// Children one after another across (a row) or down (a column), <see cref="LayoutGroup.Spacing"/> apart.
/// Room left over goes to children with a flexible share; <see cref="Stretch"/> gives every child the
/// box's full height (a row) or width (a column).
/// </summary>
public sealed class StackLayout : LayoutGroup
{
    public LayoutAxis Axis = LayoutAxis.Horizontal;
    public bool Stretch;

    bool Across => Axis == LayoutAxis.Horizontal;

    protected override Vector2 Measure(Vector2[] sizes)
    {
        float along = 0, cross = 0;
        foreach (var s in sizes)
        {
            along += Across ? s.X : s.Y;
            cross = MathF.Max(cross, Across ? s.Y : s.X);
        }
        if (sizes.Length > 1) along += Spacing * (sizes.Length - 1);
        return Across ? new Vector2(along, cross) : new Vector2(cross, along);
    }

    protected override void Place(List<Transform> children, Vector2[] sizes, Vector2 min, Vector2 room)
    {
        var need = Measure(sizes);
        float flex = 0;
        foreach (var c in children) flex += c.GameObject.GetComponent<LayoutElement>()?.Flexible ?? 0;
        var roomAlong = Across ? room.X : room.Y;
        var needAlong = Across ? need.X : need.Y;
        var spare = MathF.Max(0, roomAlong - needAlong);
        if (flex > 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var share = children[i].GameObject.GetComponent<LayoutElement>()?.Flexible ?? 0;
                if (share <= 0) continue;
                var grow = spare * share / flex;
                sizes[i] += Across ? new Vector2(grow, 0) : new Vector2(0, grow);
                Layout.Resize(children[i].GameObject, sizes[i]);
            }
            needAlong = roomAlong;
        }
        var at = Across ? min.X + Align(AlignX, room.X, needAlong) : min.Y + Align(AlignY, room.Y, needAlong);
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (Stretch)
            {
                s = Across ? new Vector2(s.X, room.Y) : new Vector2(room.X, s.Y);
                sizes[i] = s;
                Layout.Resize(children[i].GameObject, s);
            }
            if (Across)
            {
                var y = min.Y + Align(AlignY, room.Y, s.Y) + s.Y / 2;
                SetCentre(children[i], at + s.X / 2, y);
                at += s.X + Spacing;
            }
            else
            {
                var x = min.X + Align(AlignX, room.X, s.X) + s.X / 2;
                SetCentre(children[i], x, at + s.Y / 2);
                at += s.Y + Spacing;
            }
        }
    }
}

/// <summary>Children in cells of one size, <see cref="ColumnCount"/> to a row, filled left to right then down.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public int ColumnCount = 3;

    /// <summary>Space between rows; the columns are <see cref="LayoutGroup.Spacing"/> apart.</summary>
    public float RowSpacing = -1;

    float RowGap => RowSpacing < 0 ? Spacing : RowSpacing;

    int Columns(int count) => Math.Max(1, Math.Min(ColumnCount, Math.Max(1, count)));

    protected override Vector2 Measure(Vector2[] sizes)
    {
        if (sizes.Length == 0) return Vector2.Zero;
        var cols = Columns(sizes.Length);
        var rows = (sizes.Length + cols - 1) / cols;
        return new Vector2(cols * CellSize.X + (cols - 1) * Spacing, rows * CellSize.Y + (rows - 1) * RowGap);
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
            SetCentre(children[i], x0 + col * (CellSize.X + Spacing) + CellSize.X / 2, y0 + row * (CellSize.Y + RowGap) + CellSize.Y / 2);
        }
    }
}

/// <summary>The helpers the containers share: the children they place, the size of a child, a parent's box.</summary>
public static class Layout
{
    /// <summary>The active children a container places.</summary>
    internal static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>(t.ChildCount);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            if (c.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            if (c.GameObject.GetComponent<Anchor>() != null) continue;
            list.Add(c);
        }
        return list;
    }

    /// <summary>The size a container gives a child: its element's preferred size, its own container's box, or its widget's size.</summary>
    public static Vector2 SizeOf(GameObject go)
    {
        Vector2 s;
        if (go.GetComponent<LayoutGroup>() is { } g) s = g.Size;
        else if (go.GetComponent<Widget>() is { } w) s = w.Size;
        else s = Vector2.Zero;
        if (go.GetComponent<LayoutElement>() is { } e)
        {
            if (e.PreferredWidth >= 0) s.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) s.Y = e.PreferredHeight;
        }
        return s;
    }

    /// <summary>Gives a child a new size: its container's box and every widget on it.</summary>
    internal static void Resize(GameObject go, Vector2 size)
    {
        if (go.GetComponent<LayoutGroup>() is { } g) g.Size = size;
        foreach (var w in go.GetComponents<Widget>()) w.Size = size;
    }

    /// <summary>The box of <paramref name="parent"/> in its own space: its top-left corner and size.</summary>
    public static (Vector2 min, Vector2 size) BoxOf(Transform? parent)
    {
        if (parent != null)
        {
            var s = parent.GameObject.GetComponent<LayoutGroup>() is { } g ? g.Size
                : parent.GameObject.GetComponent<Widget>() is { } w ? w.Size : (Vector2?)null;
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
            if (g.Transform.Parent?.GameObject.GetComponentInParent<LayoutGroup>() == null) g.Rebuild();
        PlaceAnchors(root);
    }
}
