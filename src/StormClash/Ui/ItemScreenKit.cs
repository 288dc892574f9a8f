using System.Numerics;
using Engine;

/// <summary>The shared pieces of the item and skill screens: a screen frame, popups, notices, captions.</summary>
public static class ItemScreenKit
{
    public static readonly Color Dim = Theme.Dim;
    public static readonly Color Slot = new(12, 18, 34, 230);
    public static readonly Color Confirm = new(46, 150, 84);
    public static readonly Color Cancel = new(120, 64, 74);

    /// <summary>Screens start below the title bar of the page that hosts them.</summary>
    public const float Top = 80;

    /// <summary>
    /// A screen over the rest of <paramref name="parent"/> from <see cref="Top"/> down that blocks what is behind it,
    /// with the player's gold and rubies at its top right. Children are placed in screen pixels from the
    /// top-left corner; the hosting page gives the title and the way out.
    /// </summary>
    public static GameObject Screen(Transform parent, string name)
    {
        Icons.Register();
        // A plain node, so the screen draws inside whatever layer hosts it (a menu page, the home canvas).
        var root = UiKit.Node(parent, name);
        var size = UiSystem.ReferenceSize;
        var back = UiKit.Panel(root.Transform, "Backdrop", size.X / 2, (size.Y + Top) / 2, size.X, size.Y - Top, Theme.Night);
        back.RaycastTarget = true;
        Balance(root.Transform, "Gold", "icon_gold", 900, Theme.Gold);
        Balance(root.Transform, "Ruby", "icon_ruby", 1110, Theme.Ruby);
        return root;
    }

    static void Balance(Transform root, string counter, string icon, float x, Color accent) =>
        UiKit.FollowBalance(UiKit.BalanceChip(root, counter, counter + "Balance", icon, x, Top + 32, 190, 44, accent, 32, 24, ""));

    /// <summary>A popup: a dimmed full-screen blocker and a centred panel (returned; its centre is (0, 0)).</summary>
    public static Transform Popup(Transform parent, string name, float w, float h, string title, bool closeButton = true)
    {
        var size = UiSystem.ReferenceSize;
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.Transform, "Dim", Dim);
        var panel = UiKit.Window(root.Transform, "Panel", size.X / 2, size.Y / 2, w, h, radius: 20);
        if (title.Length > 0) UiKit.Label(panel.Transform, "Title", title, 0, -h / 2 + 34, w - 120, 44, 30);
        if (closeButton) UiKit.Button(panel.Transform, "Close", "X", w / 2 - 36, -h / 2 + 34, 48, 44, Cancel, () => root.SetActive(false), 24);
        root.SetActive(false);
        return panel.Transform;
    }

    /// <summary>
    /// A popup whose panel is a column that grows with what it holds (at least <paramref name="w"/> wide), centred on
    /// the dimmed screen: the title first, then whatever is added; the close button keeps the top right corner.
    /// </summary>
    public static StackLayout LaidPopup(Transform parent, string name, float w, string title, bool closeButton = true, float spacing = 16)
    {
        var size = UiSystem.ReferenceSize;
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.Transform, "Dim", Dim);
        var panel = UiKit.Window(root.Transform, "Panel", size.X / 2, size.Y / 2, w, 200, radius: 20);
        var column = Stack(panel.GameObject, LayoutAxis.Vertical, spacing, TextAnchor.UpperCenter, fit: true);
        column.Padding = new Padding(30, 24);
        column.MinSize = new Vector2(w, 0);
        if (title.Length > 0) Fit(UiKit.Label(panel.Transform, "Title", title, 0, 0, w - 120, 44, 30), w - 120);
        if (closeButton) Pin(UiKit.Button(panel.Transform, "Close", "X", 0, 0, 48, 44, Cancel, () => root.SetActive(false), 24), 1, 0, -12, 12);
        root.SetActive(false);
        return column;
    }

    /// <summary>The object a popup panel belongs to (what is shown and hidden).</summary>
    public static GameObject RootOf(Transform popupPanel) => popupPanel.Parent!.GameObject;

    /// <summary>A popup with one message and an OK button that closes it.</summary>
    public static GameObject Notice(Transform parent, string name, string message)
    {
        var size = UiSystem.ReferenceSize;
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.Transform, "Dim", Dim);
        UiKit.MessageBox(root.Transform, "Panel", size.X / 2, size.Y / 2, Confirm, out var text, out var ok);
        text.Value = message;
        ok.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>The caption label of a button made by <see cref="UiKit.Button"/> (<see cref="UiKit.Caption"/>).</summary>
    public static Text Caption(Button button) => UiKit.Caption(button);

    /// <summary>A framed square slot centred at (x, y), with a clickable background.</summary>
    public static Image SlotFrame(Transform parent, string name, float x, float y, float size)
    {
        var frame = UiKit.Panel(parent, name, x, y, size, size, Slot, radius: 8, outline: Theme.PanelEdge, outlineWidth: 2);
        frame.RaycastTarget = true;
        return frame;
    }

    // ---- containers: pages are rows, columns and grids, so a longer text or one more line moves its neighbours

    /// <summary>Children one after another across, <paramref name="spacing"/> apart; the row takes their size.</summary>
    public static StackLayout RowBox(Transform parent, string name, float spacing = 10, TextAnchor align = TextAnchor.MiddleCenter) =>
        Stack(UiKit.Node(parent, name), LayoutAxis.Horizontal, spacing, align, fit: true);

    /// <summary>Children one under another, <paramref name="spacing"/> apart; the column takes their size.</summary>
    public static StackLayout ColumnBox(Transform parent, string name, float spacing = 10, TextAnchor align = TextAnchor.MiddleCenter) =>
        Stack(UiKit.Node(parent, name), LayoutAxis.Vertical, spacing, align, fit: true);

    /// <summary>A panel of its own size that lays out what it holds inside its padding.</summary>
    public static StackLayout Holds(Image panel, LayoutAxis axis, float padding, float spacing = 10, TextAnchor align = TextAnchor.UpperCenter)
    {
        var stack = Stack(panel.GameObject, axis, spacing, align, fit: false);
        stack.Size = panel.Size;
        stack.Padding = new Padding(padding);
        return stack;
    }

    static StackLayout Stack(GameObject go, LayoutAxis axis, float spacing, TextAnchor align, bool fit)
    {
        var stack = go.AddComponent<StackLayout>();
        stack.Axis = axis;
        stack.Spacing = spacing;
        stack.ChildAlignment = align;
        stack.FitContent = fit;
        return stack;
    }

    /// <summary>Square cells of <paramref name="cell"/>, <paramref name="columns"/> to a row; the grid takes the rows it holds.</summary>
    public static GridLayout Grid(Transform parent, string name, float cell, int columns, float spacing, TextAnchor align = TextAnchor.UpperLeft)
    {
        var grid = UiKit.Node(parent, name).AddComponent<GridLayout>();
        grid.CellSize = new Vector2(cell, cell);
        grid.ColumnCount = columns;
        grid.Spacing = spacing;
        grid.ChildAlignment = align;
        grid.FitContent = true;
        return grid;
    }

    /// <summary>The label's box follows its text: up to <paramref name="maxWidth"/> wide (0: its own width, as tall as its lines).</summary>
    public static Text Fit(Text label, float maxWidth = 0)
    {
        label.GameObject.AddComponent<TextFit>().MaxWidth = maxWidth;
        return label;
    }

    /// <summary>The room a container gives <paramref name="c"/>, whatever it draws.</summary>
    public static T Sized<T>(T c, float w, float h) where T : Component
    {
        var e = c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = w;
        e.PreferredHeight = h;
        return c;
    }

    /// <summary>A share of the room its row or column leaves over.</summary>
    public static T Flex<T>(T c, float share = 1) where T : Component
    {
        (c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>()).Flexible = share;
        return c;
    }

    /// <summary>Left where it is drawn: a light or badge over its neighbours, not a place in the row.</summary>
    public static T Free<T>(T c) where T : Component
    {
        (c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>()).IgnoreLayout = true;
        return c;
    }

    /// <summary>A plain place of the given size, for pictures drawn over one another at its centre.</summary>
    public static Transform Cell(Transform parent, string name, float w, float h)
    {
        var e = UiKit.Node(parent, name).AddComponent<LayoutElement>();
        e.PreferredWidth = w;
        e.PreferredHeight = h;
        return e.Transform;
    }

    /// <summary>The room a column leaves over, between what it shows and its buttons at the bottom.</summary>
    public static void Spacer(Transform column) => Flex(Cell(column, "Spacer", 0, 0).GameObject.GetComponent<LayoutElement>()!);

    /// <summary>Puts <paramref name="c"/> at a point of its parent's box (0..1 across and down), by the same point of its own.</summary>
    public static T Pin<T>(T c, float x, float y, float offsetX = 0, float offsetY = 0) where T : Component
    {
        var a = c.GameObject.AddComponent<Anchor>();
        a.Point = a.Pivot = new Vector2(x, y);
        a.Offset = new Vector2(offsetX, offsetY);
        return c;
    }

    public static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    public static void SetActive(GameObject? o, bool on) => o?.SetActive(on);
}

/// <summary>A straight line between two points of its object (tree connectors).</summary>
public sealed class UiLine : Widget
{
    public Vector2 from, to;
    public float thickness = 4f;

    public UiLine() { RaycastTarget = false; }

    protected override void Draw(IRenderer r, float alpha)
    {
        var c = Color.WithAlpha(Color.A / 255f * alpha);
        if (c.A == 0) return;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        r.DrawLine(Transform.TransformPoint(from), Transform.TransformPoint(to), thickness * scale, c);
    }
}
