namespace Engine;

/// <summary>
/// The moment a frame is handed to the screen, when the frame's thread waits in the graphics driver (the
/// swap, the frame cap) and runs none of the game's code. Work that stops every thread of the game for a
/// while (a full collection) waits for it on its own thread: the collection then runs while the frame is
/// being shown, instead of holding up the next one. A host that shows frames opens the gap each frame;
/// with none (headless, or before the first frame), the work does not wait.
/// </summary>
public static class FrameGap
{
    static readonly object Gate = new();
    static int _waiters;
    static long _gaps;
    static volatile bool _shown;

    /// <summary>The frame goes to the screen now: the host calls this just before it waits there.</summary>
    public static void Open()
    {
        if (!_shown) _shown = true;
        if (Volatile.Read(ref _waiters) == 0) return;
        lock (Gate)
        {
            _gaps++;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until the next frame goes to the screen, or <paramref name="timeout"/> at most; true when the gap came.</summary>
    public static bool Await(TimeSpan timeout)
    {
        if (!_shown) return false;
        var end = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            // Only a gap opened after the wait began counts.
            var seen = _gaps;
            _waiters++;
            try
            {
                while (_gaps == seen)
                {
                    var left = end - Environment.TickCount64;
                    if (left <= 0 || !Monitor.Wait(Gate, (int)Math.Min(left, int.MaxValue))) return _gaps != seen;
                }
                return true;
            }
            finally { _waiters--; }
        }
    }
}
