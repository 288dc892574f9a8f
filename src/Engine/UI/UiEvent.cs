namespace Engine;

/// <summary>A list of listeners a control calls (a button's click, a slider's change).</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action a) => _listeners.Add(a);

    public void RemoveListener(Action a) => _listeners.Remove(a);

    public void RemoveAllListeners() => _listeners.Clear();

    Action[] _snapshot = Array.Empty<Action>();
    bool _invoking;

    /// <summary>
    /// Calls every listener in order; a failing listener is logged and the rest still run. Listeners
    /// added or removed meanwhile count from the next call.
    /// </summary>
    public void Invoke()
    {
        var n = _listeners.Count;
        if (n == 0) return;
        // A reused copy keeps clicks free of garbage; a nested call (a listener invoking again) takes its own.
        var copy = _invoking ? new Action[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Action[n];
        _listeners.CopyTo(copy);
        var outer = _invoking;
        _invoking = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { copy[i](); }
                catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
            }
        }
        finally
        {
            _invoking = outer;
            if (!outer) Array.Clear(copy, 0, n);
        }
    }
}

/// <summary>A listener list that passes a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);

    public void RemoveListener(Action<T> a) => _listeners.Remove(a);

    public void RemoveAllListeners() => _listeners.Clear();

    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _invoking;

    /// <summary>Calls every listener in order, as <see cref="UiEvent.Invoke"/> does.</summary>
    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        var copy = _invoking ? new Action<T>[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Action<T>[n];
        _listeners.CopyTo(copy);
        var outer = _invoking;
        _invoking = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { copy[i](value); }
                catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
            }
        }
        finally
        {
            _invoking = outer;
            if (!outer) Array.Clear(copy, 0, n);
        }
    }
}

/// <summary>What a pointer event carries.</summary>
public sealed class PointerEvent
{
    public System.Numerics.Vector2 Position;
    public System.Numerics.Vector2 PressPosition;
    public System.Numerics.Vector2 Delta;
    public float Wheel;
    public bool Used;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>A drag has begun: the pointer moved past the threshold while pressed on this element.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

/// <summary>A drag that began on this element ended: the pointer was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>The element became the selected one (it reads keys while selected).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>The element stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }
