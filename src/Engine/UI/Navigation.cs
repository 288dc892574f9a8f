using System.Numerics;

namespace Engine;

/// <summary>An element the keys and the pad can select: a button, a toggle, a slider, a text field.</summary>
public interface ISelectable
{
    /// <summary>It takes the selection now: enabled and interactable (being shown is checked apart).</summary>
    bool CanSelect { get; }
}

/// <summary>The selected element was confirmed: Enter, Space or the pad's South button.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>The selected element takes a direction itself (a slider steps); false lets the selection move on.</summary>
public interface IMoveHandler { bool OnMove(NavDirection dir); }

public enum NavDirection { None, Left, Right, Up, Down }

/// <summary>
/// Moves the <see cref="UiSystem.Selected"/> element with the keys and the pad. The menu actions (the arrow keys, the
/// d-pad and the left stick by default) step to the nearest selectable in that direction; Enter, Space and the pad's
/// South button confirm it. Only the top-most layer that holds anything selectable takes part (so a
/// popup captures the keys), and within a layer a full-screen element that takes the pointer (a dim
/// cover) hides what was drawn before it, as it does from the pointer. When that part changes (a popup
/// opened or closed) the selection moves into it: back to where it was in that part, else to the
/// default the game chooses (<see cref="ChooseDefault"/>), else, once keys are in use, to the first
/// element in reading order. A ring shows the selection once keys or a pad were used, until the
/// pointer moves. A text field being edited keeps Space, Enter and its left and right keys; a
/// selected slider keeps the keys along its axis. A confirm uses its key press up (see
/// <see cref="Input.UseKeyDown"/>), so a screen that reads the same key itself does not act twice.
/// </summary>
public sealed class UiNavigation
{
    /// <summary>A held direction repeats after this delay, then every <see cref="RepeatSeconds"/> (real time).</summary>
    public const float RepeatDelay = 0.4f, RepeatSeconds = 0.12f;

    /// <summary>Stick travel that counts as a push.</summary>
    public const float StickThreshold = Input.StickPush;

    /// <summary>Added to the score of what lies off to the side, beyond any distance on the screen.</summary>
    const float OffToTheSide = 1e6f;

    /// <summary>Two elements whose tops are this close (reference pixels) share a row in reading order.</summary>
    const float RowTolerance = 8f;

    /// <summary>Selections remembered per part of the screen, for going back to them.</summary>
    const int Remembered = 8;

    readonly World _world;
    readonly UiSystem _ui;
    readonly List<Candidate> _candidates = new();
    readonly List<GameObject> _objects = new();
    readonly Memory[] _memory = new Memory[Remembered];
    Canvas? _layer;
    Widget? _cover;
    bool _scopeFound;
    NavDirection _held;
    float _repeatLeft;
    GameObject? _last;

    readonly record struct Candidate(GameObject Go, Widget Widget, ScrollView? Scroll);

    record struct Memory(Canvas? Layer, Widget? Cover, GameObject? Selection);

    internal UiNavigation(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>Keys and pads move the selection (on by default).</summary>
    public bool Enabled = true;

    /// <summary>
    /// Picks the element a part of the screen starts with, from its selectables in drawing order (a
    /// popup's OK); null for none. Without it, nothing is chosen until keys are used.
    /// </summary>
    public Func<IReadOnlyList<GameObject>, GameObject?>? ChooseDefault;

    public Color RingColor = new(255, 214, 80);
    public Color RingShade = new(10, 14, 26, 200);

    /// <summary>Keys or a pad moved or confirmed since the pointer was last used: the ring shows.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Escape or the pad's East button was pressed this frame and no text field took it.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>
    /// This frame's arrow (or d-pad, or stick) moved the selection from one element to another; at an
    /// edge, or picking where to start, it did not, and a screen may use the arrow itself (turn a page).
    /// </summary>
    public bool Moved { get; private set; }

    /// <summary>A text field had the keys when this frame began.</summary>
    public bool TextEntryActive { get; private set; }

    /// <summary>The layer the keys act on now, or null.</summary>
    public Canvas? Layer => _layer;

    /// <summary>The full-screen element of <see cref="Layer"/> that hides what is under it, or null.</summary>
    public Widget? Cover => _cover;

    /// <summary>The elements the keys can reach now, in drawing order.</summary>
    public IReadOnlyList<GameObject> Candidates => _objects;

    internal void Process(bool pointerUsed)
    {
        var input = _world.Input;
        if (pointerUsed) FocusVisible = false;
        var sel = _ui.Selected;
        // A selection that was hidden or destroyed is no selection.
        if (sel != null && !sel.ActiveInHierarchy)
        {
            _ui.SetSelected(null);
            sel = null;
        }
        if (!Enabled)
        {
            Cancelled = false;
            TextEntryActive = false;
            return;
        }
        var layer = _layer;
        var cover = _cover;
        var found = _scopeFound;
        FindScope();
        if (layer != _layer || cover != _cover || found != _scopeFound) ScopeChanged(layer, cover);

        sel = _ui.Selected;
        var field = sel?.GetComponent<InputField>();
        var typing = field is { IsFocused: true };
        TextEntryActive = typing;
        Cancelled = !typing && input.Pressed(InputAction.Back);

        Moved = false;
        var dir = ReadDirection(input, typing);
        if (dir != NavDirection.None && !Owns(sel, field, typing, dir))
        {
            FocusVisible = true;
            if (sel?.GetComponent<IMoveHandler>() is not { } mover || !mover.OnMove(dir)) Moved = Move(dir);
        }
        // A text field being edited keeps the keyboard's confirm keys (Space types a space).
        var confirm = typing ? input.Pressed(InputAction.Confirm, InputDevice.Pad) : input.Pressed(InputAction.Confirm);
        if (confirm)
        {
            FocusVisible = true;
            sel = _ui.Selected;
            var submit = sel?.GetComponent<ISubmitHandler>();
            if (sel == null) Begin();
            else submit?.OnSubmit();
            if (sel == null ? _ui.Selected == null : submit == null) return;
            // Pressed once: a screen that reads the same key itself does not act on it again.
            input.UseAction(InputAction.Confirm);
        }
    }

    /// <summary>The selected element reads this direction itself (a slider along its axis, a field's caret).</summary>
    static bool Owns(GameObject? sel, InputField? field, bool typing, NavDirection dir)
    {
        if (sel == null) return false;
        var sideways = dir is NavDirection.Left or NavDirection.Right;
        if (typing) return sideways;
        if (sel.GetComponent<Slider>() is { Interactable: true } s)
            return sideways == (s.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft);
        return false;
    }

    /// <param name="typing">A text field is being edited: keys that type (a direction bound to a letter) type rather than move.</param>
    NavDirection ReadDirection(Input input, bool typing)
    {
        bool Held(InputAction a) => typing ? input.HeldExceptTyping(a) : input.Held(a);
        var d = NavDirection.None;
        if (Held(InputAction.MenuLeft)) d = NavDirection.Left;
        else if (Held(InputAction.MenuRight)) d = NavDirection.Right;
        else if (Held(InputAction.MenuUp)) d = NavDirection.Up;
        else if (Held(InputAction.MenuDown)) d = NavDirection.Down;
        if (d == NavDirection.None) { _held = d; return d; }
        if (d != _held)
        {
            _held = d;
            _repeatLeft = RepeatDelay;
            return d;
        }
        _repeatLeft -= _world.Time.UnscaledDeltaTime;
        if (_repeatLeft > 0f) return NavDirection.None;
        _repeatLeft += RepeatSeconds;
        return d;
    }

    /// <summary>
    /// Moves the selection one step, as the keys do; true when it went from one element to another
    /// (with nothing selected it only picks where to start).
    /// </summary>
    public bool Move(NavDirection dir)
    {
        var sel = _ui.Selected;
        var from = IndexOf(sel);
        if (from < 0) { Begin(); return false; }
        var r = _candidates[from].Widget.WorldRect;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var score = Score(r, _candidates[i].Widget.WorldRect, dir);
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best < 0) return false;
        Select(best);
        return true;
    }

    /// <summary>
    /// How far a step from <paramref name="from"/> to <paramref name="to"/> goes (lower is nearer), or
    /// infinity when <paramref name="to"/> does not lie that way. Something level with the selection
    /// (overlapping it across the direction) always wins over something off to the side; among either
    /// kind the gap along the direction counts once, a sideways miss five times, and the centres'
    /// sideways offset a little, so a grid steps to its next cell rather than to a diagonal one.
    /// </summary>
    static float Score(Rect from, Rect to, NavDirection dir)
    {
        var fc = from.Center;
        var tc = to.Center;
        float ahead, gap, miss, offset;
        switch (dir)
        {
            case NavDirection.Right: ahead = tc.X - fc.X; gap = to.Left - from.Right; miss = Apart(from.Top, from.Bottom, to.Top, to.Bottom); offset = tc.Y - fc.Y; break;
            case NavDirection.Left: ahead = fc.X - tc.X; gap = from.Left - to.Right; miss = Apart(from.Top, from.Bottom, to.Top, to.Bottom); offset = tc.Y - fc.Y; break;
            case NavDirection.Down: ahead = tc.Y - fc.Y; gap = to.Top - from.Bottom; miss = Apart(from.Left, from.Right, to.Left, to.Right); offset = tc.X - fc.X; break;
            case NavDirection.Up: ahead = fc.Y - tc.Y; gap = from.Top - to.Bottom; miss = Apart(from.Left, from.Right, to.Left, to.Right); offset = tc.X - fc.X; break;
            default: return float.MaxValue;
        }
        if (ahead <= 0.5f) return float.MaxValue;
        return (miss > 0f ? OffToTheSide : 0f) + MathF.Max(0f, gap) + 5f * miss + 0.1f * MathF.Abs(offset);
    }

    /// <summary>The distance between two spans, 0 when they overlap.</summary>
    static float Apart(float a0, float a1, float b0, float b1) => b0 > a1 ? b0 - a1 : a0 > b1 ? a0 - b1 : 0f;

    /// <summary>With nothing selected: the element last used, else the default, else the first in reading order.</summary>
    void Begin()
    {
        var at = IndexOf(_last);
        if (at < 0) at = IndexOf(ChooseDefault?.Invoke(_objects));
        if (at < 0) at = FirstInReadingOrder();
        if (at >= 0) Select(at);
    }

    int FirstInReadingOrder()
    {
        var best = -1;
        Rect b = default;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var r = _candidates[i].Widget.WorldRect;
            if (best < 0 || r.Top < b.Top - RowTolerance || (MathF.Abs(r.Top - b.Top) <= RowTolerance && r.Left < b.Left)) { best = i; b = r; }
        }
        return best;
    }

    void Select(int i)
    {
        var c = _candidates[i];
        _ui.SetSelected(c.Go);
        _last = c.Go;
        c.Scroll?.ScrollIntoView(c.Widget.WorldRect);
    }

    int IndexOf(GameObject? go)
    {
        if (go == null) return -1;
        for (var i = 0; i < _candidates.Count; i++) if (_candidates[i].Go == go) return i;
        return -1;
    }

    /// <summary>The element the pointer pressed last: the keys start from it.</summary>
    internal void PointerPressed(GameObject? selectable)
    {
        if (selectable != null) _last = selectable;
    }

    void ScopeChanged(Canvas? oldLayer, Widget? oldCover)
    {
        var sel = _ui.Selected;
        if (sel != null) Remember(oldLayer, oldCover, sel);
        if (IndexOf(sel) >= 0) return;
        var at = IndexOf(Recall(_layer, _cover));
        if (at < 0) at = IndexOf(ChooseDefault?.Invoke(_objects));
        if (at < 0 && FocusVisible) at = FirstInReadingOrder();
        if (at >= 0) Select(at);
        // What is left behind a popup takes no keys.
        else _ui.SetSelected(null);
    }

    void Remember(Canvas? layer, Widget? cover, GameObject sel)
    {
        var slot = Remembered - 1;
        for (var i = 0; i < Remembered; i++)
            if (_memory[i].Layer == layer && _memory[i].Cover == cover) { slot = i; break; }
        // Newest first; the oldest drops off the end.
        for (var i = slot; i > 0; i--) _memory[i] = _memory[i - 1];
        _memory[0] = new Memory(layer, cover, sel);
    }

    GameObject? Recall(Canvas? layer, Widget? cover)
    {
        for (var i = 0; i < Remembered; i++)
        {
            var m = _memory[i];
            if (m.Selection == null || m.Layer != layer || m.Cover != cover) continue;
            _memory[i].Selection = null;
            return m.Selection.IsDestroyed ? null : m.Selection;
        }
        return null;
    }

    // ---- the part of the screen the keys act on

    void FindScope()
    {
        _candidates.Clear();
        _objects.Clear();
        _layer = null;
        _cover = null;
        _scopeFound = false;
        var layers = _ui.Layers();
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var c = layers[i];
            if (!Navigable(c)) continue;
            UiSystem.AncestorGroups(c.GameObject, out var raycasts, out var interactable);
            if (!raycasts) continue;
            var clipped = UiSystem.AncestorClip(c.GameObject, out var clip);
            Collect(c.GameObject, true, !interactable, clipped, clip, null);
            if (!_scopeFound) continue;
            _layer = c;
            break;
        }
        for (var i = 0; i < _candidates.Count; i++) _objects.Add(_candidates[i].Go);
    }

    /// <summary>A layer takes the keys unless it or a canvas it sits in turned them off.</summary>
    static bool Navigable(Canvas c)
    {
        if (!c.Navigation) return false;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Navigation: false }) return false;
        return true;
    }

    void Collect(GameObject go, bool isLayerRoot, bool inert, bool clipped, Rect clip, ScrollView? scroll)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        Canvas? canvas = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Canvas c) { if (canvas == null && !c.IsDestroyed) canvas = c; continue; }
            if (comp is not CanvasGroup { Enabled: true } g) continue;
            if (!g.BlocksRaycasts) return;
            if (!g.Interactable) inert = true;
        }
        // Another layer is reached on its own.
        if (!isLayerRoot && canvas is { IsLayer: true }) return;
        Widget? widget = null;
        ISelectable? selectable = null;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Widget { Enabled: true } w)
            {
                widget ??= w;
                if (w.RaycastTarget && CoversScreen(w, clipped, clip))
                {
                    // Whatever was drawn before a full-screen cover is out of reach.
                    _candidates.Clear();
                    _cover = w;
                    _scopeFound = true;
                }
            }
            if (comp is ISelectable s && comp.Enabled) selectable ??= s;
            if (comp is RectMask { Enabled: true } m) mask = m;
            if (comp is ScrollView { Enabled: true } v) scroll = v;
        }
        if (selectable != null && widget != null)
        {
            var r = widget.WorldRect;
            // Scrolled out of its view it is still reached (and scrolled back in); clipped otherwise, it is not shown.
            var seen = clipped ? UiSystem.Intersect(clip, r) : r;
            if (seen.Width * seen.Height > 0f || scroll != null)
            {
                _scopeFound = true;
                if (!inert && selectable.CanSelect) _candidates.Add(new Candidate(go, widget, scroll));
            }
        }
        var t = go.Transform;
        if (t.ChildCount == 0) return;
        if (mask != null)
        {
            clip = clipped ? UiSystem.Intersect(clip, mask.WorldRect) : mask.WorldRect;
            clipped = true;
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, false, inert, clipped, clip, scroll);
    }

    static bool CoversScreen(Widget w, bool clipped, Rect clip)
    {
        var r = w.WorldRect;
        if (clipped) r = UiSystem.Intersect(r, clip);
        var s = UiSystem.ReferenceSize;
        return r.X <= 1f && r.Y <= 1f && r.Right >= s.X - 1f && r.Bottom >= s.Y - 1f;
    }

    // ---- the ring

    internal void DrawRing(IRenderer r)
    {
        var sel = _ui.Selected;
        if (!FocusVisible || sel == null || !sel.ActiveInHierarchy) return;
        var w = sel.GetComponent<Widget>();
        if (w == null) return;
        var alpha = 1f;
        var clipped = false;
        Rect clip = default;
        for (var t = sel.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
                // Its own mask clips what is inside it, not the ring around it.
                else if (comps[i] is RectMask { Enabled: true } m && t != sel.Transform)
                {
                    clip = clipped ? UiSystem.Intersect(clip, m.WorldRect) : m.WorldRect;
                    clipped = true;
                }
            }
        }
        if (alpha <= 0.001f) return;
        // A slow pulse, on real time so it beats in a paused game too.
        var pulse = 0.8f + 0.2f * MathF.Sin((float)(_world.Time.RealTime * 5.0));
        var rect = w.WorldRect.Inflate(5f);
        var shade = RingShade.WithAlpha(RingShade.A / 255f * alpha);
        var ring = RingColor.WithAlpha(RingColor.A / 255f * alpha * pulse);
        if (clipped) r.PushClip(clip.Inflate(6f));
        if (w is Image { Circle: true })
        {
            var rad = MathF.Min(rect.Width, rect.Height) / 2f;
            r.StrokeCircle(rect.Center, rad + 1.5f, 6f, shade);
            r.StrokeCircle(rect.Center, rad, 3f, ring);
        }
        else
        {
            var radius = (w is Image img ? img.CornerRadius : 0f) + 5f;
            r.StrokeRect(rect.Inflate(1.5f), 6f, shade, radius + 1.5f);
            r.StrokeRect(rect, 3f, ring, radius);
        }
        if (clipped) r.PopClip();
    }
}
