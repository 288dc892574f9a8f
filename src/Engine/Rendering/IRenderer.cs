using System.Numerics;

namespace Engine;

/// <summary>
/// What the game draws with, in reference pixels (1280x720, y down). The window host draws for real;
/// headless runs use <see cref="NullRenderer"/> or <see cref="RecordingRenderer"/>.
/// </summary>
public interface IRenderer
{
    void FillRect(Rect r, Color color, float cornerRadius = 0f);
    void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>A pie slice; angles in degrees, clockwise from twelve o'clock.</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A convex polygon given in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>
    /// A filled ellipse: the points <paramref name="center"/> + cos(t)·<paramref name="axisX"/> + sin(t)·<paramref name="axisY"/>
    /// (the axes may lean and differ in length). False when this renderer has no round shape of its own for
    /// it, and the caller cuts it into a polygon.
    /// </summary>
    bool FillEllipse(Vector2 center, Vector2 axisX, Vector2 axisY, Color color) => false;

    /// <summary>
    /// A soft shadow on the ground: three ellipses of radii 1, 0.78 and 0.55 times <paramref name="radii"/>,
    /// each of <paramref name="layer"/>, one over the other. False when the caller draws the three itself.
    /// </summary>
    bool FillShadow(Vector2 center, Vector2 radii, Color layer) => false;

    /// <summary>
    /// A box with round corners: <paramref name="center"/> ± <paramref name="halfX"/> ± <paramref name="halfY"/>
    /// (they may lean), each corner's radius <paramref name="cornerShare"/> of the half along that side (1 and 1
    /// make an ellipse, a limb is 1 across). False when the caller cuts it into a polygon.
    /// </summary>
    bool FillRoundBox(Vector2 center, Vector2 halfX, Vector2 halfY, Vector2 cornerShare, Color color) => false;

    /// <summary>Draws one line of text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>The size one line of text takes.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// True when the span overloads draw without making strings: labels then draw their words straight from
    /// their text. Otherwise they cut the words out once per layout and draw those.
    /// </summary>
    bool DrawsSpans => false;

    /// <summary>Target pixels per reference pixel: curves the game cuts itself take their pieces by the size they show.</summary>
    float PixelScale => 1f;

    /// <summary>Draws a stretch of a string.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawText(text.ToString(), position, size, color);

    /// <summary>The size a stretch of a string takes on one line.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(text.ToString(), size);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect r);

    void PopClip();
}

/// <summary>Measures text like the bundled font roughly does, draws nothing.</summary>
public class NullRenderer : IRenderer
{
    /// <summary>Average glyph advance as a share of the font size.</summary>
    public const float AverageAdvance = 0.5f;

    public virtual void FillRect(Rect r, Color color, float cornerRadius = 0f) { }
    public virtual void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f) { }
    public virtual void FillCircle(Vector2 center, float radius, Color color) { }
    public virtual void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }
    public virtual void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) { }
    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public virtual void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public virtual void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public virtual void DrawText(string text, Vector2 position, float size, Color color) { }
    public virtual Vector2 MeasureText(string text, float size) => new(text.Length * size * AverageAdvance, size);
    public virtual void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawText(text.ToString(), position, size, color);
    public virtual Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * AverageAdvance, size);
    public virtual void PushClip(Rect r) { }
    public virtual void PopClip() { }
}

/// <summary>Keeps the texts drawn in the last frame, so tests can check what a player would read.</summary>
public sealed class RecordingRenderer : NullRenderer
{
    public readonly List<(string Text, Vector2 Position, float Size, Color Color)> Texts = new();
    public int Shapes { get; private set; }

    public void Clear() { Texts.Clear(); Shapes = 0; }

    public override void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((text, position, size, color));
    public override void FillRect(Rect r, Color color, float cornerRadius = 0f) => Shapes++;
    public override void FillCircle(Vector2 center, float radius, Color color) => Shapes++;
    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes++;
    public override void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) => Shapes++;

    /// <summary>All drawn text runs of the frame joined with spaces.</summary>
    public string AllText => string.Join(" ", Texts.Select(t => t.Text));
}
