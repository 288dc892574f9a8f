/*
 * Provides two helpers for drawing tests: a renderer that records calls instead of painting, and a
 * renderable that reports when it is drawn. Tests hand a PaintLog to whatever draws, then read
 * Calls or its filtered views; calls pile up over frames until Clear.
 */
using System.Numerics;

namespace Engine.Tests.View;

/// <summary>Keeps every fill, line and text of a frame in order: what, where (its centre on screen), colour.</summary>
internal sealed class PaintLog : NullRenderer
{
    public readonly record struct Call(string What, Vector2 At, Color Color, string? Text = null, float Size = 0f, Rect Box = default);

    public readonly List<Call> Calls = new();

    public void Clear() => Calls.Clear();

    public override void FillRect(Rect r, Color color, float cornerRadius = 0f) => Calls.Add(new("rect", r.Center, color, Box: r));

    /// <summary>
    /// Size holds the radius here, while for text it holds the text size.
    /// </summary>
    public override void FillCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(new("circle", center, color, Size: radius, Box: Rect.FromCenter(center, new Vector2(2 * radius))));

    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // At becomes the average of the corners, which can differ from the middle of Box: corners
        // (0,0), (3,0), (0,3) average to (1,1), but the box centre is (1.5,1.5).
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector2.Zero;
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); sum += p; }
        Calls.Add(new("polygon", sum / points.Length, color, Box: new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
    }

    public override void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add(new("line", (a + b) / 2f, color));

    /// <summary>
    /// At is the position exactly as passed, not a measured centre.
    /// </summary>
    public override void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add(new("text", position, color, text, size));

    /// <summary>Every shape fill (not lines or text).</summary>
    public IEnumerable<Call> Fills => Calls.Where(c => c.What is "rect" or "circle" or "polygon");

    /// <summary>
    /// Filters Calls anew on each enumeration, so a query kept across Clear sees the new frame; use
    /// ToList to hold on to a result.
    /// </summary>
    public IEnumerable<Call> Texts => Calls.Where(c => c.What == "text");
}

/// <summary>A renderable that writes its name into a shared list when drawn.</summary>
internal sealed class Marker : Renderable
{
    public List<string>? Drawn;
    public RenderBounds? Bounds;

    protected internal override void Draw(RenderContext ctx) => Drawn?.Add(Name);

    /// <summary>
    /// Without Bounds it returns false, and the default value handed out means nothing.
    /// </summary>
    protected internal override bool TryGetWorldBounds(out RenderBounds bounds)
    {
        bounds = Bounds ?? default;
        return Bounds != null;
    }
}
