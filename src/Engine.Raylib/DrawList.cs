using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// What one frame asked the renderer to draw, in order, with the clip each call was drawn under. Kept for
/// a frame so the next one can find the pixels that changed: only the calls that differ, old and new,
/// can have changed a pixel, so the rest of the screen can stay as the last frame left it.
/// </summary>
public sealed class DrawList
{
    public enum Op : byte { Rect, StrokeRect, Circle, Ring, Sector, Triangle, Polygon, Line, Text, Ellipse, Shadow, RoundBox }

    public struct Command
    {
        public Op Op;
        public Color Color;
        public float A, B, C, D, E, F;
        /// <summary>Where the call's points (polygons) or characters (text) start in the list's buffers, and how many.</summary>
        public int Start, Count;
        /// <summary>The clip it is drawn under; the whole screen when none.</summary>
        public Rect Clip;
        /// <summary>Reference pixels it may touch, clip applied (empty when it draws nothing on screen).</summary>
        public Rect Bounds;
    }

    /// <summary>The reference screen: the clip when none is open.</summary>
    public static readonly Rect Screen = new(0, 0, UiSystem.ReferenceSize.X, UiSystem.ReferenceSize.Y);

    Command[] _commands = new Command[1024];
    Vector2[] _points = new Vector2[4096];
    char[] _chars = new char[8192];
    int _pointCount, _charCount;

    public int Count { get; private set; }

    public ref readonly Command this[int i] => ref _commands[i];

    public ReadOnlySpan<Vector2> Points(in Command c) => _points.AsSpan(c.Start, c.Count);

    public ReadOnlySpan<char> Chars(in Command c) => _chars.AsSpan(c.Start, c.Count);

    public void Clear()
    {
        _coversKnown = false;
        Count = 0;
        _pointCount = 0;
        _charCount = 0;
    }

    /// <summary>Adds a call; <paramref name="reach"/> is the box of pixels it may touch before the clip.</summary>
    public ref Command Add(Op op, Color color, Rect clip, Rect reach)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Op = op;
        c.Color = color;
        c.Clip = clip;
        // A pixel of slack: edges land on whole pixels, and a scaled window rounds them.
        c.Bounds = UiSystem.Intersect(reach.Inflate(1.5f), clip);
        return ref c;
    }

    public void AddPoints(ref Command c, ReadOnlySpan<Vector2> points) => Append(ref c, ref _points, ref _pointCount, points);

    public void AddChars(ref Command c, ReadOnlySpan<char> text) => Append(ref c, ref _chars, ref _charCount, text);

    /// <summary>Copies a call's points or characters to the end of their buffer (grown as needed) and notes where they lie.</summary>
    static void Append<T>(ref Command c, ref T[] buffer, ref int count, ReadOnlySpan<T> items)
    {
        if (count + items.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + items.Length));
        c.Start = count;
        c.Count = items.Length;
        items.CopyTo(buffer.AsSpan(count));
        count += items.Length;
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>True when two calls draw the same pixels.</summary>
    static bool Same(DrawList a, int i, DrawList b, int j)
    {
        ref readonly var x = ref a._commands[i];
        ref readonly var y = ref b._commands[j];
        if (x.Op != y.Op || x.Color != y.Color || x.Count != y.Count || x.Clip != y.Clip) return false;
        if (x.A != y.A || x.B != y.B || x.C != y.C || x.D != y.D || x.E != y.E || x.F != y.F) return false;
        if (x.Count == 0) return true;
        return x.Op == Op.Text ? a.Chars(x).SequenceEqual(b.Chars(y)) : a.Points(x).SequenceEqual(b.Points(y));
    }

    /// <summary>Corner radius under which a rectangle still covers its corners.</summary>
    public const float SquareCorner = 0.25f;

    // The largest opaque square rectangles of the frame and where they come: a change drawn before one of
    // them, inside it, does not show.
    readonly (Rect Area, int Index)[] _covers = new (Rect, int)[2 * CoversEach];
    int _coverCount;
    bool _coversKnown;

    bool Covers(in Command c, out Rect area)
    {
        area = default;
        if (c.Op != Op.Rect || c.Color.A != 255 || c.E > SquareCorner) return false;
        area = UiSystem.Intersect(new Rect(c.A, c.B, c.C, c.D), c.Clip);
        return area.Width > 0 && area.Height > 0;
    }

    (Rect Area, int Index)[] _candidates = new (Rect, int)[256];

    void FindCovers()
    {
        _coversKnown = true;
        _coverCount = 0;
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            if (!Covers(_commands[i], out var r) || r.Width * r.Height < MinCover) continue;
            if (n == _candidates.Length) Array.Resize(ref _candidates, n * 2);
            _candidates[n++] = (r, i);
        }
        // The largest as drawn, each hiding what came before it; then the largest joined, which hide only
        // what came before the first of their parts.
        Largest(n);
        n = JoinBands(n);
        Largest(n);
    }

    const int CoversEach = 8;

    /// <summary>Adds the <see cref="CoversEach"/> largest candidates to the covers.</summary>
    void Largest(int n)
    {
        var from = _coverCount;
        var to = from + CoversEach;
        for (var c = 0; c < n; c++)
        {
            var (r, i) = _candidates[c];
            if (_coverCount < to) { _covers[_coverCount++] = (r, i); continue; }
            var smallest = from;
            for (var k = from + 1; k < to; k++)
                if (AreaOf(_covers[k].Area) < AreaOf(_covers[smallest].Area)) smallest = k;
            if (AreaOf(r) > AreaOf(_covers[smallest].Area)) _covers[smallest] = (r, i);
        }
    }

    /// <summary>Rectangles smaller than this (reference pixels) are not worth testing others against.</summary>
    const float MinCover = 64f * 64f;

    static float AreaOf(Rect r) => r.Width * r.Height;

    /// <summary>
    /// Joins opaque rectangles that meet along a whole side (a sky's bands, tiles side by side) into one
    /// cover, which hides what was drawn before the first of them.
    /// </summary>
    int JoinBands(int n)
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var a = 0; a < n; a++)
                for (var b = a + 1; b < n; b++)
                {
                    var (x, i) = _candidates[a];
                    var (y, j) = _candidates[b];
                    // One inside the other gains nothing and would only hide less.
                    if (Contains(x, y) || Contains(y, x)) continue;
                    Rect u;
                    if (Near(x.Y, y.Y) && Near(x.Bottom, y.Bottom) && x.X <= y.Right && y.X <= x.Right)
                    {
                        var top = MathF.Max(x.Y, y.Y);
                        var x0 = MathF.Min(x.X, y.X);
                        u = new Rect(x0, top, MathF.Max(x.Right, y.Right) - x0, MathF.Min(x.Bottom, y.Bottom) - top);
                    }
                    else if (Near(x.X, y.X) && Near(x.Right, y.Right) && x.Y <= y.Bottom && y.Y <= x.Bottom)
                    {
                        var left = MathF.Max(x.X, y.X);
                        var y0 = MathF.Min(x.Y, y.Y);
                        u = new Rect(left, y0, MathF.Min(x.Right, y.Right) - left, MathF.Max(x.Bottom, y.Bottom) - y0);
                    }
                    else continue;
                    _candidates[a] = (u, Math.Min(i, j));
                    _candidates[b] = _candidates[--n];
                    joined = true;
                    b--;
                }
        }
        return n;
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>True when call <paramref name="i"/> is wholly under an opaque rectangle drawn after it.</summary>
    public bool Hidden(int i)
    {
        if (!_coversKnown) FindCovers();
        var b = _commands[i].Bounds;
        for (var k = 0; k < _coverCount; k++)
            if (_covers[k].Index > i && Contains(_covers[k].Area, b)) return true;
        return false;
    }

    static bool Contains(Rect a, Rect b) => b.X >= a.X && b.Y >= a.Y && b.Right <= a.Right && b.Bottom <= a.Bottom;

    /// <summary>
    /// Cuts off what the frame's large opaque rectangles paint over later: the sky behind the hills, the
    /// lower halves of the hills behind the ground. Square rectangles and polygons only, and only where a
    /// cover spans them from side to side (or top to bottom), so what is left is still one shape.
    /// </summary>
    public void TrimHidden()
    {
        if (!_coversKnown) FindCovers();
        if (_coverCount == 0) return;
        for (var i = 0; i < Count; i++)
        {
            ref var c = ref _commands[i];
            if (c.Op == Op.Rect && c.E <= SquareCorner) TrimRect(ref c, i);
            else if (c.Op == Op.Polygon || c.Op == Op.Triangle) TrimPolygon(ref c, i);
        }
    }

    void TrimRect(ref Command c, int i)
    {
        var r = UiSystem.Intersect(new Rect(c.A, c.B, c.C, c.D), c.Clip);
        var cut = false;
        for (var k = 0; k < _coverCount; k++)
        {
            var (a, index) = _covers[k];
            if (index <= i || r.Width <= 0 || r.Height <= 0) continue;
            float x0 = r.X, y0 = r.Y, x1 = r.Right, y1 = r.Bottom;
            if (a.X <= x0 && a.Right >= x1)
            {
                if (a.Y <= y0 && a.Bottom > y0) y0 = MathF.Min(a.Bottom, y1);
                else if (a.Bottom >= y1 && a.Y < y1) y1 = MathF.Max(a.Y, y0);
            }
            else if (a.Y <= y0 && a.Bottom >= y1)
            {
                if (a.X <= x0 && a.Right > x0) x0 = MathF.Min(a.Right, x1);
                else if (a.Right >= x1 && a.X < x1) x1 = MathF.Max(a.X, x0);
            }
            else continue;
            r = new Rect(x0, y0, x1 - x0, y1 - y0);
            cut = true;
        }
        if (!cut) return;
        (c.A, c.B, c.C, c.D) = (r.X, r.Y, r.Width, r.Height);
        c.Bounds = r.Width > 0 && r.Height > 0 ? UiSystem.Intersect(r.Inflate(1.5f), c.Clip) : default;
    }

    Vector2[] _scratch = new Vector2[64];

    void TrimPolygon(ref Command c, int i)
    {
        for (var k = 0; k < _coverCount; k++)
        {
            var (a, index) = _covers[k];
            if (index <= i || c.Count < 3) continue;
            var box = UiSystem.Intersect(BoxOf(Points(c)), c.Clip);
            if (box.Width <= 0 || box.Height <= 0) return;
            // Only a cover across the whole shape and over its bottom (or top) edge: one straight cut.
            if (a.X > box.X || a.Right < box.Right) continue;
            bool below;
            if (a.Bottom >= box.Bottom && a.Y > box.Y && a.Y < box.Bottom) below = true;
            else if (a.Y <= box.Y && a.Bottom < box.Bottom && a.Bottom > box.Y) below = false;
            else continue;
            var line = below ? a.Y : a.Bottom;
            var src = Points(c);
            if (_scratch.Length < src.Length * 2) _scratch = new Vector2[src.Length * 2];
            var n = 0;
            for (var j = 0; j < src.Length; j++)
            {
                var p = src[j];
                var q = src[(j + 1) % src.Length];
                var pIn = below ? p.Y <= line : p.Y >= line;
                var qIn = below ? q.Y <= line : q.Y >= line;
                if (pIn) _scratch[n++] = p;
                if (pIn != qIn)
                {
                    var t = (line - p.Y) / (q.Y - p.Y);
                    _scratch[n++] = new Vector2(p.X + (q.X - p.X) * t, line);
                }
            }
            if (n < 3)
            {
                c.Op = Op.Polygon;
                c.Count = 0;
                c.Bounds = default;
                return;
            }
            c.Op = Op.Polygon;
            AddPoints(ref c, _scratch.AsSpan(0, n));
            c.Bounds = UiSystem.Intersect(BoxOf(Points(c)).Inflate(1.5f), c.Clip);
        }
    }

    /// <summary>The box around some points.</summary>
    public static Rect BoxOf(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>About how many reference pixels call <paramref name="i"/> fills inside <paramref name="region"/> (what a frame costs a software renderer).</summary>
    public float AreaIn(int i, Rect region)
    {
        ref readonly var c = ref _commands[i];
        var b = UiSystem.Intersect(c.Bounds, region);
        var share = b.Width * b.Height;
        if (share <= 0) return 0;
        var full = c.Bounds.Width * c.Bounds.Height;
        float shape;
        switch (c.Op)
        {
            case Op.Rect:
                var r = UiSystem.Intersect(new Rect(c.A, c.B, c.C, c.D), region);
                return MathF.Max(0, r.Width) * MathF.Max(0, r.Height);
            case Op.Polygon or Op.Triangle:
                var p = Points(c);
                var area = 0f;
                for (var j = 0; j < p.Length; j++) area += p[j].X * p[(j + 1) % p.Length].Y - p[(j + 1) % p.Length].X * p[j].Y;
                var box = BoxOf(p).Inflate(1.5f);
                shape = MathF.Min(1f, MathF.Abs(area) / 2f / MathF.Max(1f, box.Width * box.Height));
                break;
            case Op.Circle or Op.Sector: shape = MathF.PI / 4f; break;
            case Op.Ellipse or Op.Shadow:
            {
                // Axes (C, D) and (E, F), or a shadow's radii C and D: the ellipse's share of its box.
                var (ux, uy, vx, vy) = c.Op == Op.Ellipse ? (c.C, c.D, c.E, c.F) : (c.C, 0f, 0f, c.D);
                var ex = MathF.Sqrt(ux * ux + vx * vx);
                var ey = MathF.Sqrt(uy * uy + vy * vy);
                shape = MathF.Min(1f, MathF.PI * MathF.Abs(ux * vy - uy * vx) / MathF.Max(1f, (2f * ex + 3f) * (2f * ey + 3f)));
                break;
            }
            case Op.RoundBox:
            {
                // Half axes (C, D) and (E, F); each corner gives up (1 - pi/4) of its square.
                var k = Points(c)[0];
                var ex = MathF.Abs(c.C) + MathF.Abs(c.E);
                var ey = MathF.Abs(c.D) + MathF.Abs(c.F);
                var filled = 4f * MathF.Abs(c.C * c.F - c.D * c.E) * (1f - (1f - MathF.PI / 4f) * k.X * k.Y);
                shape = MathF.Min(1f, filled / MathF.Max(1f, (2f * ex + 3f) * (2f * ey + 3f)));
                break;
            }
            case Op.Text: shape = 0.5f; break;
            default: shape = 0.3f; break;
        }
        return share * shape * MathF.Min(1f, full > 0 ? 1f : 0f);
    }

    void Dirty(int i, DirtyRegion dirty)
    {
        if (!Hidden(i)) dirty.Add(_commands[i].Bounds);
    }

    /// <summary>
    /// Adds to <paramref name="dirty"/> every pixel that may differ between the frame drawn from
    /// <paramref name="before"/> and the one drawn from <paramref name="after"/>. Lists of the same length are
    /// compared call by call; otherwise the calls between the common start and the common end count.
    /// </summary>
    public static void Changes(DrawList before, DrawList after, DirtyRegion dirty)
    {
        if (before.Count == after.Count)
        {
            for (var i = 0; i < after.Count; i++)
                if (!Same(before, i, after, i))
                {
                    before.Dirty(i, dirty);
                    after.Dirty(i, dirty);
                }
            return;
        }
        var n = Math.Min(before.Count, after.Count);
        var head = 0;
        while (head < n && Same(before, head, after, head)) head++;
        var tail = 0;
        while (tail < n - head && Same(before, before.Count - 1 - tail, after, after.Count - 1 - tail)) tail++;
        for (var i = head; i < before.Count - tail; i++) before.Dirty(i, dirty);
        for (var i = head; i < after.Count - tail; i++) after.Dirty(i, dirty);
    }

    /// <summary>
    /// The last call at or before which nothing shows through <paramref name="region"/>: an opaque, square
    /// rectangle over all of it. Drawing can start there, with that colour as the clear; -1 when none.
    /// </summary>
    public int CoverOf(Rect region)
    {
        for (var i = Count - 1; i >= 0; i--)
            if (Covers(_commands[i], out var r) && Contains(r, region)) return i;
        return -1;
    }

    /// <summary>
    /// Where drawing <paramref name="region"/> can start with nothing under it to clear: the last call that
    /// covers it alone, or the first of a row of calls that cover it together; -1 when none does.
    /// </summary>
    public int StartOf(Rect region)
    {
        var start = CoverOf(region);
        if (!_coversKnown) FindCovers();
        for (var k = 0; k < _coverCount; k++)
            if (_covers[k].Index > start && Contains(_covers[k].Area, region)) start = _covers[k].Index;
        return start;
    }
}

/// <summary>
/// The parts of the screen to draw again, as a few rectangles: rectangles that meet are joined, and
/// past <see cref="MaxRects"/> the two that waste least when joined become one.
/// </summary>
public sealed class DirtyRegion
{
    public const int MaxRects = 8;

    readonly Rect[] _rects = new Rect[MaxRects + 1];

    public int Count { get; private set; }

    public Rect this[int i] => _rects[i];

    /// <summary>Screen area covered, counting overlaps twice.</summary>
    public float Area
    {
        get
        {
            var a = 0f;
            for (var i = 0; i < Count; i++) a += _rects[i].Width * _rects[i].Height;
            return a;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>The whole of <paramref name="r"/>, alone.</summary>
    public void SetAll(Rect r)
    {
        _rects[0] = r;
        Count = 1;
    }

    public void Add(Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        for (var i = 0; i < Count; i++)
            if (Contains(_rects[i], r)) return;
        _rects[Count++] = r;
        // Join what meets, until nothing does.
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < Count && !joined; i++)
                for (var j = i + 1; j < Count && !joined; j++)
                    if (Meets(_rects[i], _rects[j])) { Join(i, j); joined = true; }
        }
        if (Count <= MaxRects) return;
        var (bi, bj, best) = (0, 1, float.MaxValue);
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
            {
                var u = Union(_rects[i], _rects[j]);
                var waste = u.Width * u.Height - _rects[i].Width * _rects[i].Height - _rects[j].Width * _rects[j].Height;
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
        Join(bi, bj);
    }

    void Join(int i, int j)
    {
        _rects[i] = Union(_rects[i], _rects[j]);
        _rects[j] = _rects[--Count];
    }

    static bool Contains(Rect a, Rect b) => b.X >= a.X && b.Y >= a.Y && b.Right <= a.Right && b.Bottom <= a.Bottom;

    // Rectangles closer than a few pixels are drawn as one: a scissor and a batch cost more than the gap.
    static bool Meets(Rect a, Rect b) => a.X <= b.Right + 4 && b.X <= a.Right + 4 && a.Y <= b.Bottom + 4 && b.Y <= a.Bottom + 4;

    static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
