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
        var back = UiKit.Panel(root.transform, "Backdrop", size.X / 2, (size.Y + Top) / 2, size.X, size.Y - Top, Theme.Night);
        back.raycastTarget = true;
        Balance(root.transform, "Gold", "icon_gold", 900, Theme.Gold);
        Balance(root.transform, "Ruby", "icon_ruby", 1110, Theme.Ruby);
        return root;
    }

    static void Balance(Transform root, string counter, string icon, float x, Color accent) =>
        UiKit.FollowBalance(UiKit.BalanceChip(root, counter, counter + "Balance", icon, x, Top + 32, 190, 44, accent, 32, 24, ""));

    /// <summary>A popup: a dimmed full-screen blocker and a centred panel (returned; its centre is (0, 0)).</summary>
    public static Transform Popup(Transform parent, string name, float w, float h, string title, bool closeButton = true)
    {
        var size = UiSystem.ReferenceSize;
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.transform, "Dim", Dim);
        var panel = UiKit.Window(root.transform, "Panel", size.X / 2, size.Y / 2, w, h, radius: 20);
        if (title.Length > 0) UiKit.Label(panel.transform, "Title", title, 0, -h / 2 + 34, w - 120, 44, 30);
        if (closeButton) UiKit.Button(panel.transform, "Close", "X", w / 2 - 36, -h / 2 + 34, 48, 44, Cancel, () => root.SetActive(false), 24);
        root.SetActive(false);
        return panel.transform;
    }

    /// <summary>The object a popup panel belongs to (what is shown and hidden).</summary>
    public static GameObject RootOf(Transform popupPanel) => popupPanel.parent!.gameObject;

    /// <summary>A popup with one message and an OK button that closes it.</summary>
    public static GameObject Notice(Transform parent, string name, string message)
    {
        var size = UiSystem.ReferenceSize;
        var root = UiKit.Node(parent, name);
        UiKit.Cover(root.transform, "Dim", Dim);
        UiKit.MessageBox(root.transform, "Panel", size.X / 2, size.Y / 2, Confirm, out var text, out var ok);
        text.text = message;
        ok.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>The caption label of a button made by <see cref="UiKit.Button"/> (<see cref="UiKit.Caption"/>).</summary>
    public static Text Caption(Button button) => UiKit.Caption(button);

    /// <summary>A framed square slot centred at (x, y), with a clickable background.</summary>
    public static Image SlotFrame(Transform parent, string name, float x, float y, float size)
    {
        var frame = UiKit.Panel(parent, name, x, y, size, size, Slot, radius: 8, outline: Theme.PanelEdge, outlineWidth: 2);
        frame.raycastTarget = true;
        return frame;
    }

    public static void SetActive(Component? c, bool on) => c?.gameObject.SetActive(on);

    public static void SetActive(GameObject? o, bool on) => o?.SetActive(on);
}

/// <summary>A straight line between two points of its object (tree connectors).</summary>
public sealed class UiLine : Widget
{
    public Vector2 from, to;
    public float thickness = 4f;

    public UiLine() { raycastTarget = false; }

    protected override void Draw(IRenderer r, float alpha)
    {
        var c = color.WithAlpha(color.A / 255f * alpha);
        if (c.A == 0) return;
        var scale = MathF.Abs(transform.lossyScale.Y);
        r.DrawLine(transform.TransformPoint(from), transform.TransformPoint(to), thickness * scale, c);
    }
}
