/*
 * Stands in for the renderer and measures what a frame asks to fill instead of drawing it. The
 * drawing overrides reduce a shape to a bounding box and a pixel area and pass both to Count,
 * which logs the call, cuts the area to the open clip and adds it to the totals under the caller
 * that Source finds on the stack. Totals only grow, so one instance should see one frame if Print
 * is to speak of a single frame. PrintChanges compares the logs of two instances.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Counts the pixels a frame fills, by who asked for them: what the software renderer pays for. Each
/// fill is clipped to the screen and the open clip; the area is summed per drawing method (the first
/// caller outside the engine's painters) and the largest single fills are listed.
/// </summary>
sealed class OverdrawCensus : NullRenderer
{
    /// <summary>
    /// Areas are summed in pixels and divided by these 921600 only for printing, so 1.00 means one
    /// full screen.
    /// </summary>
    const float ScreenArea = 1280f * 720f;

    /// <summary>
    /// Holds clips already cut to the ones around them, so the top entry alone is the clip in
    /// force.
    /// </summary>
    readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Carries a string from DrawText to the log entry of the Count call that follows it.
    /// </summary>
    string _text = "";
    public readonly Dictionary<string, (double Area, int Calls)> BySource = new();
    public readonly List<(double Area, string Source, string What)> Big = new();
    public double Total, Blended;
    public int Calls;

    /// <summary>
    /// Type names that Source steps over, so that a fill is charged to the code that asked for it
    /// and not to a drawing helper.
    /// </summary>
    static readonly HashSet<string> Painters = ["OverdrawCensus", "RenderContext", "NullRenderer"];

    Rect Screen => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, 1280, 720);

    /// <summary>Every call of the frame with its source, to compare two frames by.</summary>
    public readonly List<(string Call, string Source, Rect Bounds)> Log = new();

    void Count(Rect bounds, double area, Color color, string what)
    {
        // Logged before clipping, so calls that turn out invisible are compared by PrintChanges
        // too. The entry holds the depth of the clip stack, not the clip's rectangle.
        Log.Add(($"{what} {bounds} {color} {_clips.Count} {_text}", Source(), bounds));
        // Cleared at once, or the next shape would be logged with this text and seem changed
        // whenever the text does.
        _text = "";
        var s = Screen;
        var clipped = UiSystem.Intersect(bounds, s);
        var full = bounds.Width * (double)bounds.Height;
        // A box without area would divide by zero below, and one outside the clip fills nothing;
        // both stay in the log but out of the totals.
        if (full <= 0 || clipped.Width <= 0 || clipped.Height <= 0) return;
        // Scales the shape's area by the visible share of its box: a circle of 1000 pixels with
        // half its box clipped counts 500. That is exact for filled rectangles and an estimate for
        // other shapes.
        area *= clipped.Width * (double)clipped.Height / full;
        Total += area;
        if (color.A < 255) Blended += area;
        Calls++;
        var src = Source();
        var (a, n) = BySource.GetValueOrDefault(src);
        BySource[src] = (a + area, n + 1);
        // Five percent of the screen is 46080 pixels; smaller fills appear only in the sums by
        // source.
        if (area >= ScreenArea * 0.05) Big.Add((area, src, $"{what} {bounds} rgba({color.R},{color.G},{color.B},{color.A})"));
    }

    static string Source()
    {
        // Skips the frames of Source and Count, so Source has to be called from Count directly.
        // File information is left out, as only type and method names are used.
        var st = new StackTrace(2, false);
        for (var i = 0; i < st.FrameCount; i++)
        {
            var m = st.GetFrame(i)?.GetMethod();
            var t = m?.DeclaringType;
            if (t == null) continue;
            var name = t.Name;
            var plus = name.IndexOf('<');
            // A lambda's class is nested and its name starts with '<', so its outer type is
            // checked as well; a lambda inside a painter is stepped over like the painter.
            if (Painters.Contains(name) || (plus == 0 && t.DeclaringType is { } d && Painters.Contains(d.Name))) continue;
            // A lambda is listed under the type that contains it, since its own class name would
            // tell a reader little.
            var owner = t.DeclaringType != null && name.StartsWith('<') ? t.DeclaringType.Name : name;
            return owner + "." + m!.Name;
        }
        return "?";
    }

    public override void FillRect(Rect r, Color color, float cornerRadius = 0f) => Count(r, r.Width * (double)r.Height, color, "rect");

    public override void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f)
    {
        // Holding the thickness to half the shorter side keeps the hollow middle from going
        // negative. A 100x10 box with thickness 8 gets t = 5 and 2 * 5 * (110 - 10) = 1000, the
        // whole box.
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        Count(r, 2 * t * (r.Width + r.Height - 2 * t), color, "stroke");
    }

    public override void FillCircle(Vector2 c, float radius, Color color) =>
        Count(new Rect(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), Math.PI * radius * radius, color, "circle");

    public override void StrokeCircle(Vector2 c, float radius, float thickness, Color color)
    {
        // A thickness beyond the radius leaves no hole, so the ring counts as a full disc.
        var inner = MathF.Max(0, radius - thickness);
        Count(new Rect(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), Math.PI * (radius * radius - inner * inner), color, "ring");
    }

    /// <summary>
    /// The sweep is capped at a full turn, and 90 degrees counts a quarter of the disc. The box is
    /// the whole circle's, so clipping is judged by that and not by the slice.
    /// </summary>
    public override void FillSector(Vector2 c, float radius, float startDegrees, float endDegrees, Color color) =>
        Count(new Rect(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), Math.PI * radius * radius * Math.Min(360, Math.Abs(endDegrees - startDegrees)) / 360, color, "sector");

    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> p = [a, b, c];
        FillPolygon(p, color);
    }

    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        double area = 0;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            // Shoelace sum, with the last point joined to the first: (0,0), (10,0), (0,10) gives
            // 100, halved below to 50. The sign depends on the winding, hence the Abs.
            area += p.X * (double)q.Y - q.X * (double)p.Y;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Count(new Rect(x0, y0, x1 - x0, y1 - y0), Math.Abs(area) / 2, color, "polygon");
    }

    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var len = Vector2.Distance(a, b);
        // The box grows by half the thickness on each side; without that a level or upright line
        // would have no area and Count would drop it.
        Count(new Rect(MathF.Min(a.X, b.X) - thickness / 2, MathF.Min(a.Y, b.Y) - thickness / 2, MathF.Abs(a.X - b.X) + thickness, MathF.Abs(a.Y - b.Y) + thickness), len * thickness, color, "line");
    }

    public override void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        var m = MeasureText(text, size);
        _text = text.ToString();
        // Text is charged for its whole measured box. Capping alpha at 0.99 puts even opaque text
        // among the blended fills.
        Count(new Rect(position.X, position.Y, m.X, m.Y), m.X * (double)m.Y, color.WithAlpha(Math.Min(color.A / 255f, 0.99f)), "text");
    }

    public override void PushClip(Rect r) => _clips.Push(_clips.Count > 0 ? UiSystem.Intersect(_clips.Peek(), r) : r);

    /// <summary>
    /// A pop without a matching push is ignored.
    /// </summary>
    public override void PopClip() { if (_clips.Count > 0) _clips.Pop(); }

    public void Print()
    {
        Console.WriteLine($"screens={Total / ScreenArea:F2} blended={Blended / ScreenArea:F2} calls={Calls}");
        foreach (var (src, (a, n)) in BySource.OrderByDescending(kv => kv.Value.Area).Take(25))
            Console.WriteLine($"  {a / ScreenArea,6:F2} screens {n,5} calls  {src}");
        Console.WriteLine("  largest fills:");
        foreach (var (a, src, what) in Big.OrderByDescending(b => b.Area).Take(25))
            Console.WriteLine($"  {a / ScreenArea,6:F2}  {src}  {what}");
    }

    /// <summary>What differs between two frames' calls, by source: what keeps a still screen from staying still.</summary>
    public static void PrintChanges(OverdrawCensus a, OverdrawCensus b)
    {
        var changed = new List<(string Source, Rect Bounds)>();
        // Equal lengths are compared position by position, and a differing pair adds both its
        // calls, so one changed call counts as two.
        if (a.Log.Count == b.Log.Count)
        {
            for (var i = 0; i < a.Log.Count; i++)
                if (a.Log[i].Call != b.Log[i].Call) { changed.Add((a.Log[i].Source, a.Log[i].Bounds)); changed.Add((b.Log[i].Source, b.Log[i].Bounds)); }
        }
        else
        {
            var n = Math.Min(a.Log.Count, b.Log.Count);
            // With unequal lengths, the shared start and end are cut off and what lies between
            // counts as changed. One call inserted into five gives, say, head 2 and tail 3,
            // leaving one change.
            var head = 0;
            while (head < n && a.Log[head].Call == b.Log[head].Call) head++;
            // The bound n - head keeps the shared end from reaching into the shared start, which
            // repeated identical calls would otherwise allow.
            var tail = 0;
            while (tail < n - head && a.Log[^(tail + 1)].Call == b.Log[^(tail + 1)].Call) tail++;
            Console.WriteLine($"  lengths {a.Log.Count} / {b.Log.Count}, same start {head}, same end {tail}");
            for (var i = head; i < a.Log.Count - tail; i++) changed.Add((a.Log[i].Source, a.Log[i].Bounds));
            for (var i = head; i < b.Log.Count - tail; i++) changed.Add((b.Log[i].Source, b.Log[i].Bounds));
        }
        Console.WriteLine($"changed calls: {changed.Count}");
        foreach (var g in changed.GroupBy(c => c.Source).OrderByDescending(g => g.Sum(c => c.Bounds.Width * c.Bounds.Height)).Take(15))
            Console.WriteLine($"  {g.Count(),4} calls, {g.Sum(c => c.Bounds.Width * (double)c.Bounds.Height) / ScreenArea:F2} screens  {g.Key}  e.g. {g.First().Bounds}");
    }
}
