using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the canvases in sorting order and routes the pointer to the top-most element under it:
/// press, release, click (release over the pressed element), enter/exit, drag and wheel.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Reference screen size every canvas is laid out on.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    readonly List<Widget> _pick = new();
    readonly List<bool> _pickInert = new();
    readonly PointerEvent _event = new();
    int _sequence;
    GameObject? _pressed, _hover, _dragTarget;
    Vector2 _lastPointer;

    internal UiSystem(World world) { _world = world; }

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

    List<Canvas> Layers()
    {
        // Sorting orders can change at any time (tutorial highlights), so sort every frame; it is cheap.
        _sorted.Clear();
        foreach (var c in _canvases) if (c.IsLayer) _sorted.Add(c);
        _sorted.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.Sequence.CompareTo(b.Sequence));
        return _sorted;
    }

    /// <summary>Draws every live canvas.</summary>
    public void Draw(IRenderer r)
    {
        // A canvas lifted out of its parent's layer still fades with the groups above it.
        foreach (var c in Layers()) DrawTree(r, c.gameObject, AncestorAlpha(c.gameObject), isLayerRoot: true);
    }

    static float AncestorAlpha(GameObject layerRoot)
    {
        var alpha = 1f;
        for (var t = layerRoot.transform.parent; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
        }
        return alpha;
    }

    static void DrawTree(IRenderer r, GameObject go, float alpha, bool isLayerRoot)
    {
        if (!go.activeInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { IsLayer: true }) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled) alpha *= g.alpha;
        if (alpha <= 0.001f) return;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.enabled) w.Draw(r, alpha);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) DrawTree(r, t.GetChild(i).gameObject, alpha, false);
    }

    /// <summary>The top-most element that takes the pointer at a point, or null.</summary>
    /// <summary>
    /// The top-most element that takes the pointer at a point, or null. An element under a group that
    /// is not interactable still takes the pointer, so nothing behind it is pressed.
    /// </summary>
    public Widget? HitTest(Vector2 p) => HitTest(p, out _);

    Widget? HitTest(Vector2 p, out bool inert)
    {
        _pick.Clear();
        _pickInert.Clear();
        foreach (var c in Layers())
        {
            AncestorGroups(c.gameObject, out var raycasts, out var interactable);
            if (raycasts) CollectPick(c.gameObject, true, !interactable);
        }
        for (var i = _pick.Count - 1; i >= 0; i--)
            if (_pick[i].WorldRect.Contains(p)) { inert = _pickInert[i]; return _pick[i]; }
        inert = false;
        return null;
    }

    static void AncestorGroups(GameObject layerRoot, out bool raycasts, out bool interactable)
    {
        raycasts = interactable = true;
        for (var t = layerRoot.transform.parent; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true } g) continue;
                raycasts &= g.blocksRaycasts;
                interactable &= g.interactable;
            }
        }
    }

    void CollectPick(GameObject go, bool isLayerRoot, bool inert)
    {
        if (!go.activeInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { IsLayer: true }) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup { enabled: true } g) continue;
            if (!g.blocksRaycasts) return;
            if (!g.interactable) inert = true;
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.enabled && w.raycastTarget) { _pick.Add(w); _pickInert.Add(inert); }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) CollectPick(t.GetChild(i).gameObject, false, inert);
    }

    static GameObject? HandlerOf<T>(GameObject? from) where T : class
    {
        for (var t = from?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() != null) return t.gameObject;
        return null;
    }

    internal void ProcessInput()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        var moved = pos != _lastPointer;
        if (_canvases.Count == 0 && _pressed == null) { _lastPointer = pos; return; }
        var hit = _hover;
        if (moved || input.PointerPressed || input.PointerReleased || input.Wheel != 0)
        {
            var top = HitTest(pos, out var inert);
            // An inert element blocks the pointer but handles nothing.
            hit = inert ? null : top?.gameObject;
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
            HandlerOf<IPointerDownHandler>(hit)?.GetComponent<IPointerDownHandler>()!.OnPointerDown(_event);
            _dragTarget = HandlerOf<IDragHandler>(hit);
        }
        else if (input.PointerHeld && moved && _dragTarget != null && _dragTarget.activeInHierarchy)
        {
            _dragTarget.GetComponent<IDragHandler>()!.OnDrag(_event);
        }
        if (input.PointerReleased)
        {
            var pressed = _pressed;
            _pressed = null;
            _dragTarget = null;
            if (pressed != null && pressed.activeInHierarchy)
            {
                pressed.GetComponent<IPointerUpHandler>()?.OnPointerUp(_event);
                if (HandlerOf<IPointerClickHandler>(hit) == pressed)
                    pressed.GetComponent<IPointerClickHandler>()?.OnPointerClick(_event);
            }
        }
        if (input.Wheel != 0)
        {
            _event.Wheel = input.Wheel;
            HandlerOf<IScrollHandler>(hit)?.GetComponent<IScrollHandler>()!.OnScroll(_event);
        }
        _lastPointer = pos;
    }
}
