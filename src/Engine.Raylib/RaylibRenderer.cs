using System.Numerics;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// Draws the game with raylib shapes in reference pixels, which the host maps onto its target (the
/// window's letterbox or a screenshot image). Curves get as many segments as their size on the target
/// needs. Outlines (rectangles, circles) lie inside the shape's edge, so an outlined widget keeps its size.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    readonly GlyphFont _font;
    float _pixelScale = 1f, _originX, _originY;
    int _targetHeight = (int)UiSystem.ReferenceSize.Y;
    Rect[] _clips = new Rect[16];
    int _clipDepth;
    Vector2[] _poly = new Vector2[32];

    /// <param name="font">The text font (owned by the renderer from now on).</param>
    public RaylibRenderer(GlyphFont font) => _font = font;

    /// <summary>
    /// Where the next frame lands: the reference screen's top-left at (x, y) target pixels, <paramref name="scale"/>
    /// target pixels per reference pixel, on a target <paramref name="targetHeight"/> pixels high.
    /// </summary>
    public void BeginFrame(float x, float y, float scale, int targetHeight)
    {
        _originX = x;
        _originY = y;
        _pixelScale = scale > 0 ? scale : 1f;
        _targetHeight = targetHeight;
    }

    public GlyphFont Font => _font;

    /// <summary>Clips left open by the frame, closed so the next frame starts unclipped.</summary>
    public int EndFrame()
    {
        var open = _clipDepth;
        if (_clipDepth > 0) EndScissor();
        _clipDepth = 0;
        return open;
    }

    static RColor C(Color c) => new(c.R, c.G, c.B, c.A);

    static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Corner segments for a radius: smooth curves without wasting triangles on tiny ones.</summary>
    int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * _pixelScale / 3f), 3, 24);

    int CircleSegments(float radius, float degrees) =>
        Math.Clamp((int)MathF.Ceiling(radius * _pixelScale * degrees / 360f * 1.2f), 8, 180);

    static float Roundness(float radius, float w, float h)
    {
        var m = MathF.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    public void FillRect(Rect r, Color color, float cornerRadius = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (cornerRadius <= 0.25f) RL.DrawRectangleRec(R(r), C(color));
        else RL.DrawRectangleRounded(R(r), Roundness(cornerRadius, r.Width, r.Height), Segments(cornerRadius), C(color));
    }

    public void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || color.A == 0) return;
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        if (cornerRadius <= 0.25f)
        {
            RL.DrawRectangleLinesEx(R(r), t, C(color));
            return;
        }
        // raylib draws a rounded outline outward from the rectangle, so start from the inner edge.
        var inner = r.Inflate(-t);
        if (inner.Width <= 0 || inner.Height <= 0) { FillRect(r, color, cornerRadius); return; }
        var innerRadius = MathF.Max(0f, cornerRadius - t);
        RL.DrawRectangleRoundedLinesEx(R(inner), Roundness(innerRadius, inner.Width, inner.Height), Segments(cornerRadius), t, C(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        RL.DrawCircleSector(center, radius, 0f, 360f, CircleSegments(radius, 360f), C(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0 || color.A == 0) return;
        RL.DrawRing(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, CircleSegments(radius, 360f), C(color));
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        if (endDegrees < startDegrees) (startDegrees, endDegrees) = (endDegrees, startDegrees);
        var sweep = MathF.Min(endDegrees - startDegrees, 360f);
        if (sweep <= 0) return;
        // raylib measures from three o'clock, and with y down its angles already turn clockwise.
        var start = startDegrees - 90f;
        RL.DrawCircleSector(center, radius, start, start + sweep, CircleSegments(radius, sweep), C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0) return;
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // raylib culls triangles that are not counter-clockwise on screen (negative cross with y down).
        if (cross > 0) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, C(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var n = points.Length;
        if (n < 3 || color.A == 0) return;
        if (n == 3) { FillTriangle(points[0], points[1], points[2], color); return; }
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (area == 0) return;
        if (_poly.Length < n) _poly = new Vector2[Math.Max(n, _poly.Length * 2)];
        if (area > 0) for (var i = 0; i < n; i++) _poly[i] = points[n - 1 - i];
        else points.CopyTo(_poly);
        fixed (Vector2* p = _poly) RL.DrawTriangleFan(p, n, C(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0 || color.A == 0) return;
        RL.DrawLineEx(a, b, thickness, C(color));
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (color.A == 0) return;
        _font.Draw(text, position, size, C(color));
    }

    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size);

    public bool DrawsSpans => true;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (color.A == 0) return;
        _font.Draw(text, position, size, C(color));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _font.Measure(text, size);

    public void PushClip(Rect r)
    {
        if (_clipDepth > 0) r = Intersect(_clips[_clipDepth - 1], r);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = r;
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth > 0) Scissor(_clips[_clipDepth - 1]);
        else EndScissor();
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.Right, b.Right);
        var y1 = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    void Scissor(Rect r)
    {
        // Target pixels, inside the letterbox; GL counts rows from the bottom.
        var s = _pixelScale;
        var left = (int)MathF.Round(_originX);
        var top = (int)MathF.Round(_originY);
        var right = left + (int)MathF.Round(UiSystem.ReferenceSize.X * s);
        var bottom = top + (int)MathF.Round(UiSystem.ReferenceSize.Y * s);
        var x0 = Math.Clamp((int)MathF.Round(_originX + r.X * s), left, right);
        var y0 = Math.Clamp((int)MathF.Round(_originY + r.Y * s), top, bottom);
        var x1 = Math.Clamp((int)MathF.Round(_originX + r.Right * s), x0, right);
        var y1 = Math.Clamp((int)MathF.Round(_originY + r.Bottom * s), y0, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, _targetHeight - y1, x1 - x0, y1 - y0);
    }

    static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Dispose() => _font.Dispose();
}
