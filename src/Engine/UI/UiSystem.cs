using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the canvases in sorting order and routes the pointer to the top-most element under it:
/// press, release, click (release over the pressed element), enter/exit, drag and wheel. A
/// <see cref="RectMask"/> clips what is under it, for drawing and for the pointer alike. A drag begins
/// once the pointer has moved <see cref="DragThreshold"/> from where it was pressed; a press that became
/// a drag is no click. The last element pressed that takes the selection is <see cref="Selected"/>.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Reference screen size every canvas is laid out on.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Pick> _pick = new();
    readonly PointerEvent _event = new();
    int _sequence;
    GameObject? _pressed, _hover, _dragTarget;
    bool _dragging;
    Vector2 _lastPointer;

    /// <summary>One element that takes the pointer, with what covers or clips it.</summary>
    readonly record struct Pick(Widget Widget, bool Inert, bool Clipped, Rect Clip);

    /// <summary>How far (reference pixels) the pointer moves from its press before a drag begins.</summary>
    public float DragThreshold = 6f;

    /// <summary>The selected element (a slider or a text field the player pressed last), or null.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>A drag is under way: the pointer moved past the threshold since it was pressed.</summary>
    public bool IsDragging => _dragging;

    internal UiSystem(World world)
    {
        _world = world;
        Navigation = new UiNavigation(world, this);
    }

    /// <summary>The keys' and the pad's way through the selectable elements.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The element under the pointer last frame, if any.</summary>
    public GameObject? Hovered => _hover;

    internal void AddCanvas(Canvas c)
    {
        c.Sequence = _sequence++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
    }

    internal List<Canvas> Layers()
    {
        // Sorting orders can change at any time (tutorial highlights), so check the order every frame; it rarely
        // needs sorting. No two layers compare equal (each canvas has its own sequence), so there is one order.
        _sorted.Clear();
        foreach (var c in _canvases) if (c.IsLayer) _sorted.Add(c);
        for (var i = 1; i < _sorted.Count; i++)
        {
            if (LayerOrder(_sorted[i - 1], _sorted[i]) < 0) continue;
            _sorted.Sort(LayerOrder);
            break;
        }
        return _sorted;
    }

    static readonly Comparison<Canvas> LayerOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>What layouts measure text with: the renderer that drew the last frame (a rough one before any).</summary>
    public IRenderer Measurer { get; set; } = new NullRenderer();

    /// <summary>Draws every live canvas.</summary>
    public void Draw(IRenderer r)
    {
        Measurer = r;
        // A canvas lifted out of its parent's layer still fades with the groups, and is clipped by the masks, above it.
        foreach (var c in Layers())
        {
            var clipped = AncestorClip(c.GameObject, out var clip);
            if (clipped) r.PushClip(clip);
            DrawTree(r, c.GameObject, AncestorAlpha(c.GameObject), isLayerRoot: true);
            if (clipped) r.PopClip();
        }
        Navigation.DrawRing(r);
    }

    internal static bool AncestorClip(GameObject layerRoot, out Rect clip)
    {
        var clipped = false;
        clip = default;
        for (var t = layerRoot.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { Enabled: true } m) continue;
            clip = clipped ? Intersect(clip, m.WorldRect) : m.WorldRect;
            clipped = true;
        }
        return clipped;
    }

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.Right, b.Right);
        var y1 = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static float AncestorAlpha(GameObject layerRoot)
    {
        var alpha = 1f;
        for (var t = layerRoot.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        }
        return alpha;
    }

    static void DrawTree(IRenderer r, GameObject go, float alpha, bool isLayerRoot)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { IsLayer: true }) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.Enabled) w.Draw(r, alpha);
            else if (comps[i] is RectMask { Enabled: true } m) mask = m;
        }
        var t = go.Transform;
        if (t.ChildCount == 0) return;
        if (mask != null) r.PushClip(mask.WorldRect);
        for (var i = 0; i < t.ChildCount; i++) DrawTree(r, t.GetChild(i).GameObject, alpha, false);
        if (mask != null) r.PopClip();
    }

    /// <summary>
    /// The top-most element that takes the pointer at a point, or null. An element under a group that
    /// is not interactable still takes the pointer, so nothing behind it is pressed.
    /// </summary>
    public Widget? HitTest(Vector2 p) => HitTest(p, out _);

    Widget? HitTest(Vector2 p, out bool inert)
    {
        _pick.Clear();
        foreach (var c in Layers())
        {
            AncestorGroups(c.GameObject, out var raycasts, out var interactable);
            if (!raycasts) continue;
            var clipped = AncestorClip(c.GameObject, out var clip);
            CollectPick(c.GameObject, true, !interactable, clipped, clip);
        }
        for (var i = _pick.Count - 1; i >= 0; i--)
        {
            var k = _pick[i];
            if (k.Widget.WorldRect.Contains(p) && (!k.Clipped || k.Clip.Contains(p))) { inert = k.Inert; return k.Widget; }
        }
        inert = false;
        return null;
    }

    internal static void AncestorGroups(GameObject layerRoot, out bool raycasts, out bool interactable)
    {
        raycasts = interactable = true;
        for (var t = layerRoot.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
                raycasts &= g.BlocksRaycasts;
                interactable &= g.Interactable;
            }
        }
    }

    void CollectPick(GameObject go, bool isLayerRoot, bool inert, bool clipped, Rect clip)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { IsLayer: true }) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
            if (!g.BlocksRaycasts) return;
            if (!g.Interactable) inert = true;
        }
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.Enabled && w.RaycastTarget) _pick.Add(new Pick(w, inert, clipped, clip));
            else if (comps[i] is RectMask { Enabled: true } m) mask = m;
        }
        var t = go.Transform;
        if (t.ChildCount == 0) return;
        if (mask != null)
        {
            // What lies outside the mask is not drawn, so it takes no pointer either.
            clip = clipped ? Intersect(clip, mask.WorldRect) : mask.WorldRect;
            clipped = true;
        }
        for (var i = 0; i < t.ChildCount; i++) CollectPick(t.GetChild(i).GameObject, false, inert, clipped, clip);
    }

    /// <summary>
    /// Selects an element (null: none): the one selected before hears <see cref="IDeselectHandler"/>,
    /// the new one <see cref="ISelectHandler"/>.
    /// </summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected) return;
        var old = Selected;
        Selected = go;
        if (old != null && !old.IsDestroyed) old.GetComponent<IDeselectHandler>()?.OnDeselect();
        go?.GetComponent<ISelectHandler>()?.OnSelect();
    }

    static GameObject? HandlerOf<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() != null) return t.GameObject;
        return null;
    }

    internal void ProcessInput()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        var moved = pos != _lastPointer;
        var pointerUsed = moved || input.PointerPressed;
        if (_canvases.Count == 0 && _pressed == null)
        {
            _lastPointer = pos;
            Navigation.Process(pointerUsed);
            return;
        }
        var hit = _hover;
        if (moved || input.PointerPressed || input.PointerReleased || input.Wheel != 0)
        {
            var top = HitTest(pos, out var inert);
            // An inert element blocks the pointer but handles nothing.
            hit = inert ? null : top?.GameObject;
        }
        _event.Position = pos;
        _event.Delta = pos - _lastPointer;
        _event.Used = false;
        if (hit != _hover)
        {
            // Moving between the parts of one element (its icon, its label) is no exit and no enter.
            var exit = HandlerOf<IPointerExitHandler>(_hover);
            if (exit != null && exit != HandlerOf<IPointerExitHandler>(hit)) exit.GetComponent<IPointerExitHandler>()!.OnPointerExit(_event);
            var enter = HandlerOf<IPointerEnterHandler>(hit);
            if (enter != null && enter != HandlerOf<IPointerEnterHandler>(_hover)) enter.GetComponent<IPointerEnterHandler>()!.OnPointerEnter(_event);
            _hover = hit;
        }
        if (input.PointerPressed)
        {
            _event.PressPosition = pos;
            _pressed = HandlerOf<IPointerClickHandler>(hit) ?? HandlerOf<IPointerDownHandler>(hit);
            // A press moves the selection to what takes it (a field, a slider), or ends one's hold on the keys;
            // a button chosen by the keys stays chosen, so Enter still confirms the popup around it.
            var takes = HandlerOf<ISelectHandler>(hit);
            var selectable = HandlerOf<ISelectable>(hit);
            if (takes != null || selectable != null || Selected?.GetComponent<ISelectHandler>() != null) SetSelected(takes);
            Navigation.PointerPressed(selectable);
            HandlerOf<IPointerDownHandler>(hit)?.GetComponent<IPointerDownHandler>()!.OnPointerDown(_event);
            _dragTarget = HandlerOf<IDragHandler>(hit);
            _dragging = false;
        }
        else if (input.PointerHeld && moved && _dragTarget != null && _dragTarget.ActiveInHierarchy)
        {
            if (!_dragging && Vector2.DistanceSquared(pos, _event.PressPosition) >= DragThreshold * DragThreshold)
            {
                _dragging = true;
                // The first step of a drag carries the whole way from the press, so nothing is lost to the threshold.
                _event.Delta = pos - _event.PressPosition;
                _dragTarget.GetComponent<IBeginDragHandler>()?.OnBeginDrag(_event);
            }
            if (_dragging) _dragTarget.GetComponent<IDragHandler>()!.OnDrag(_event);
        }
        if (input.PointerReleased)
        {
            var pressed = _pressed;
            var dragTarget = _dragTarget;
            var dragged = _dragging;
            _pressed = null;
            _dragTarget = null;
            _dragging = false;
            if (dragged && dragTarget != null && dragTarget.ActiveInHierarchy)
                dragTarget.GetComponent<IEndDragHandler>()?.OnEndDrag(_event);
            if (pressed != null && pressed.ActiveInHierarchy)
            {
                pressed.GetComponent<IPointerUpHandler>()?.OnPointerUp(_event);
                // A press that turned into a drag (a scrolled list) clicks nothing on release.
                if (!dragged && HandlerOf<IPointerClickHandler>(hit) == pressed)
                    pressed.GetComponent<IPointerClickHandler>()?.OnPointerClick(_event);
            }
        }
        if (input.Wheel != 0)
        {
            _event.Wheel = input.Wheel;
            HandlerOf<IScrollHandler>(hit)?.GetComponent<IScrollHandler>()!.OnScroll(_event);
        }
        _lastPointer = pos;
        Navigation.Process(pointerUsed);
    }
}
