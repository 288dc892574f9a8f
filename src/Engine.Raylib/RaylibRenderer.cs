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
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    readonly GlyphFont _font;
    float _pixelScale = 1f, _originX, _originY;
    int _targetHeight = (int)UiSystem.ReferenceSize.Y;
    Rect[] _clips = new Rect[16];
    int _clipDepth;
    Vector2[] _poly = new Vector2[32];
    DrawList? _record;

    /// <param name="font">The text font (owned by the renderer from now on).</param>
    public RaylibRenderer(GlyphFont font) => _font = font;

    /// <summary>From now on the calls are kept in <paramref name="list"/> (emptied first) instead of drawn; null draws again.</summary>
    public void Record(DrawList? list)
    {
        _record = list;
        list?.Clear();
    }

    Rect CurrentClip => _clipDepth > 0 ? _clips[_clipDepth - 1] : DrawList.Screen;

    ref DrawList.Command Keep(DrawList.Op op, Color color, Rect reach, float a = 0, float b = 0, float c = 0, float d = 0, float e = 0, float f = 0)
    {
        ref var k = ref _record!.Add(op, color, CurrentClip, reach);
        (k.A, k.B, k.C, k.D, k.E, k.F) = (a, b, c, d, e, f);
        return ref k;
    }

    static Rect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    /// <summary>
    /// Draws the calls of <paramref name="list"/> whose pixels reach into <paramref name="region"/> (target
    /// pixels, or the whole target when null), from call <paramref name="from"/> on, each under its own clip.
    /// </summary>
    public void Replay(DrawList list, (int X0, int Y0, int X1, int Y1)? region, Rect regionReference, int from = 0)
    {
        _scissor = (-1, -1, -1, -1);
        // Nothing reaches past the letterbox into the bars.
        var box = ScissorOf(DrawList.Screen);
        var solidUntil = -1;
        for (var i = Math.Max(0, from); i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (region != null && !DrawList.Overlaps(c.Bounds, regionReference)) continue;
            if (i >= solidUntil)
            {
                var (end, big) = SolidRun(list, i, regionReference);
                solidUntil = Math.Max(end, i + 1);
                Solid(big);
            }
            var px = c.Clip == DrawList.Screen ? region ?? box : Cross(ScissorOf(c.Clip), region);
            SetScissor(px);
            switch (c.Op)
            {
                case DrawList.Op.Rect: DoFillRect(new Rect(c.A, c.B, c.C, c.D), c.Color, c.E); break;
                case DrawList.Op.StrokeRect: DoStrokeRect(new Rect(c.A, c.B, c.C, c.D), c.E, c.Color, c.F); break;
                case DrawList.Op.Circle: DoFillCircle(new Vector2(c.A, c.B), c.C, c.Color); break;
                case DrawList.Op.Ring: DoStrokeCircle(new Vector2(c.A, c.B), c.C, c.D, c.Color); break;
                case DrawList.Op.Sector: DoFillSector(new Vector2(c.A, c.B), c.C, c.D, c.E, c.Color); break;
                case DrawList.Op.Ellipse: DoFillEllipse(new Vector2(c.A, c.B), new Vector2(c.C, c.D), new Vector2(c.E, c.F), c.Color); break;
                case DrawList.Op.Shadow: DoFillShadow(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.Color); break;
                case DrawList.Op.RoundBox: DoFillRoundBox(new Vector2(c.A, c.B), new Vector2(c.C, c.D), new Vector2(c.E, c.F), list.Points(c)[0], c.Color); break;
                case DrawList.Op.Triangle:
                {
                    var p = list.Points(c);
                    DoFillTriangle(p[0], p[1], p[2], c.Color);
                    break;
                }
                case DrawList.Op.Polygon: DoFillPolygon(list.Points(c), c.Color); break;
                case DrawList.Op.Line: DoDrawLine(new Vector2(c.A, c.B), new Vector2(c.C, c.D), c.E, c.Color); break;
                case DrawList.Op.Text: _font.Draw(list.Chars(c), new Vector2(c.A, c.B), c.C, C(c.Color)); break;
            }
        }
        SetScissor(null);
        Solid(false);
    }

    /// <summary>Opaque calls in a row worth drawing without blending: a fill this large (reference pixels) pays for the switch.</summary>
    const float SolidRunArea = 0.03f * 1280f * 720f;

    bool Opaque(in DrawList.Command c) => c.Color.A == 255 && c.Op != DrawList.Op.Text && !DrawsPicture(c);

    /// <summary>
    /// Where the row of opaque calls starting at <paramref name="i"/> ends, and whether together they fill
    /// enough of <paramref name="region"/> to be drawn without blending.
    /// </summary>
    (int End, bool Big) SolidRun(DrawList list, int i, Rect region)
    {
        var end = i;
        var area = 0f;
        while (end < list.Count && Opaque(list[end]))
        {
            var b = UiSystem.Intersect(list[end].Bounds, region);
            area += MathF.Max(0, b.Width) * MathF.Max(0, b.Height);
            end++;
        }
        return (end, area >= SolidRunArea);
    }

    bool _solid;

    /// <summary>
    /// Blending off for opaque colours, and no texture to sample: the same pixels (a colour at full alpha
    /// replaces what is under it either way), but a software renderer no longer reads the target back or
    /// samples the white pixel for each one.
    /// </summary>
    void Solid(bool on)
    {
        if (on == _solid) return;
        _solid = on;
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.DisableColorBlend();
            if (Flat() is { } flat) RL.BeginShaderMode(flat);
        }
        else
        {
            Rlgl.EnableColorBlend();
            if (_flat != null) RL.EndShaderMode();
        }
    }

    // raylib's own vertex stage, and its fragment stage without the texture: shapes sample a white pixel,
    // and a colour times white is the colour, so nothing on screen changes.
    const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp*vec4(vertexPosition, 1.0);
        }
        """;

    const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse*fragColor;
        }
        """;

    Raylib_cs.Shader? _flat;
    bool _flatTried;

    /// <summary>A fragment stage for flat colours, which a software renderer runs without sampling; null where it cannot be built.</summary>
    Raylib_cs.Shader? Flat()
    {
        if (_flatTried) return _flat;
        _flatTried = true;
        var shader = RL.LoadShaderFromMemory(FlatVertex, FlatFragment);
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && RL.IsShaderValid(shader)) _flat = shader;
        return _flat;
    }

    (int X0, int Y0, int X1, int Y1) _scissor = (-1, -1, -1, -1);

    static (int, int, int, int)? Cross((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1)? b)
    {
        if (b is not { } r) return a;
        var x0 = Math.Max(a.X0, r.X0);
        var y0 = Math.Max(a.Y0, r.Y0);
        return (x0, y0, Math.Max(x0, Math.Min(a.X1, r.X1)), Math.Max(y0, Math.Min(a.Y1, r.Y1)));
    }

    void SetScissor((int X0, int Y0, int X1, int Y1)? px)
    {
        var want = px ?? (-2, -2, -2, -2);
        if (want == _scissor) return;
        _scissor = want;
        Rlgl.DrawRenderBatchActive();
        if (px is not { } r) { Rlgl.DisableScissorTest(); return; }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X0, _targetHeight - r.Y1, r.X1 - r.X0, r.Y1 - r.Y0);
    }

    /// <summary>Target pixels of a reference rectangle, inside the letterbox; rounded the way clips are.</summary>
    public (int X0, int Y0, int X1, int Y1) ScissorOf(Rect r) => Pixels(r, MathF.Round, MathF.Round);

    /// <summary>Whole target pixels covering a reference rectangle (rounded outwards), inside the letterbox.</summary>
    public (int X0, int Y0, int X1, int Y1) PixelsOver(Rect r) => Pixels(r, MathF.Floor, MathF.Ceiling);

    (int X0, int Y0, int X1, int Y1) Pixels(Rect r, Func<float, float> low, Func<float, float> high)
    {
        var s = _pixelScale;
        var left = (int)MathF.Round(_originX);
        var top = (int)MathF.Round(_originY);
        var right = left + (int)MathF.Round(UiSystem.ReferenceSize.X * s);
        var bottom = top + (int)MathF.Round(UiSystem.ReferenceSize.Y * s);
        var x0 = Math.Clamp((int)low(_originX + r.X * s), left, right);
        var y0 = Math.Clamp((int)low(_originY + r.Y * s), top, bottom);
        var x1 = Math.Clamp((int)high(_originX + r.Right * s), x0, right);
        var y1 = Math.Clamp((int)high(_originY + r.Bottom * s), y0, bottom);
        return (x0, y0, x1, y1);
    }

    /// <summary>The reference rectangle a block of target pixels shows.</summary>
    public Rect ReferenceOf((int X0, int Y0, int X1, int Y1) px) =>
        new((px.X0 - _originX) / _pixelScale, (px.Y0 - _originY) / _pixelScale, (px.X1 - px.X0) / _pixelScale, (px.Y1 - px.Y0) / _pixelScale);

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
        if (_clipDepth > 0 && _record == null) EndScissor();
        _clipDepth = 0;
        return open;
    }

    static RColor C(Color c) => new(c.R, c.G, c.B, c.A);

    static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Pieces of one rounded corner by its size on the target. raylib works out its own count below four,
    /// so a corner too small to need four takes three and gets raylib's.
    /// </summary>
    int Segments(float radius)
    {
        var n = CurveSegments.For(radius * _pixelScale, MathF.PI / 2f, 3, 24);
        return n < 4 ? 3 : n;
    }

    /// <summary>Pieces of an arc of <paramref name="degrees"/> by its size on the target; a whole circle takes at least eight.</summary>
    int CircleSegments(float radius, float degrees) =>
        CurveSegments.For(radius * _pixelScale, degrees * (MathF.PI / 180f), Math.Max(1, (int)MathF.Ceiling(degrees / 45f)), 180);

    static float Roundness(float radius, float w, float h)
    {
        var m = MathF.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    public void FillRect(Rect r, Color color, float cornerRadius = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (_record != null) { Keep(DrawList.Op.Rect, color, r, r.X, r.Y, r.Width, r.Height, cornerRadius); return; }
        DoFillRect(r, color, cornerRadius);
    }

    void DoFillRect(Rect r, Color color, float cornerRadius)
    {
        if (cornerRadius <= 0.25f) RL.DrawRectangleRec(R(r), C(color));
        else if (RoundRectFits(r, cornerRadius, out var half, out var share)) DoFillRoundBox(r.Center, new Vector2(half.X, 0f), new Vector2(0f, half.Y), share, color);
        else RL.DrawRectangleRounded(R(r), Roundness(cornerRadius, r.Width, r.Height), Segments(cornerRadius), C(color));
    }

    public void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || color.A == 0) return;
        if (_record != null) { Keep(DrawList.Op.StrokeRect, color, r, r.X, r.Y, r.Width, r.Height, thickness, cornerRadius); return; }
        DoStrokeRect(r, thickness, color, cornerRadius);
    }

    void DoStrokeRect(Rect r, float thickness, Color color, float cornerRadius)
    {
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        if (cornerRadius <= 0.25f)
        {
            RL.DrawRectangleLinesEx(R(r), t, C(color));
            return;
        }
        // raylib draws a rounded outline outward from the rectangle, so start from the inner edge.
        var inner = r.Inflate(-t);
        if (inner.Width <= 0 || inner.Height <= 0) { DoFillRect(r, color, cornerRadius); return; }
        var innerRadius = MathF.Max(0f, cornerRadius - t);
        RL.DrawRectangleRoundedLinesEx(R(inner), Roundness(innerRadius, inner.Width, inner.Height), Segments(cornerRadius), t, C(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        if (_record != null) { Keep(DrawList.Op.Circle, color, Around(center, radius), center.X, center.Y, radius); return; }
        DoFillCircle(center, radius, color);
    }

    void DoFillCircle(Vector2 center, float radius, Color color)
    {
        if (DiscFits(radius)) { DoFillEllipse(center, new Vector2(radius, 0f), new Vector2(0f, radius), color); return; }
        RL.DrawCircleSector(center, radius, 0f, 360f, CircleSegments(radius, 360f), C(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0 || color.A == 0) return;
        if (_record != null) { Keep(DrawList.Op.Ring, color, Around(center, radius), center.X, center.Y, radius, thickness); return; }
        DoStrokeCircle(center, radius, thickness, color);
    }

    void DoStrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        RL.DrawRing(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, CircleSegments(radius, 360f), C(color));
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        if (_record != null) { Keep(DrawList.Op.Sector, color, Around(center, radius), center.X, center.Y, radius, startDegrees, endDegrees); return; }
        DoFillSector(center, radius, startDegrees, endDegrees, color);
    }

    void DoFillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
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
        if (_record != null)
        {
            ReadOnlySpan<Vector2> p = [a, b, c];
            _record.AddPoints(ref Keep(DrawList.Op.Triangle, color, DrawList.BoxOf(p)), p);
            return;
        }
        DoFillTriangle(a, b, c, color);
    }

    void DoFillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        // raylib culls triangles that are not counter-clockwise on screen (negative cross with y down).
        if (cross > 0) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, C(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A == 0) return;
        if (_record != null) { _record.AddPoints(ref Keep(DrawList.Op.Polygon, color, DrawList.BoxOf(points)), points); return; }
        DoFillPolygon(points, color);
    }

    void DoFillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var n = points.Length;
        if (n < 3 || color.A == 0) return;
        if (n == 3) { DoFillTriangle(points[0], points[1], points[2], color); return; }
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
        if (n > 4 && Convex(_poly.AsSpan(0, n))) { Strip(_poly.AsSpan(0, n), color); return; }
        fixed (Vector2* p = _poly) RL.DrawTriangleFan(p, n, C(color));
    }

    /// <summary>True when the points turn one way only and go round once: every way of cutting it into triangles covers the same pixels.</summary>
    public static bool Convex(ReadOnlySpan<Vector2> p)
    {
        var n = p.Length;
        var sign = 0;
        var turns = 0;
        var lastDx = 0;
        for (var i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            var c = p[(i + 2) % n];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            var s = cross > 0 ? 1 : cross < 0 ? -1 : 0;
            if (s != 0)
            {
                if (sign != 0 && s != sign) return false;
                sign = s;
            }
            var dx = b.X > a.X ? 1 : b.X < a.X ? -1 : 0;
            if (dx != 0)
            {
                if (lastDx != 0 && dx != lastDx) turns++;
                lastDx = dx;
            }
        }
        return turns <= 2;
    }

    /// <summary>
    /// A convex shape as a ladder of quads from its leftmost point to its far end (or top to bottom when it
    /// stands tall): the same pixels as a fan, but each piece is narrow, so a software renderer sorts it into
    /// few tiles instead of running long slivers across many.
    /// </summary>
    void Strip(ReadOnlySpan<Vector2> p, Color color)
    {
        var n = p.Length;
        var box = DrawList.BoxOf(p);
        var wide = box.Width >= box.Height;
        var start = 0;
        for (var i = 1; i < n; i++)
            if (wide ? p[i].X < p[start].X : p[i].Y < p[start].Y) start = i;
        var shapes = RL.GetShapesTexture();
        var rect = RL.GetShapesTextureRectangle();
        float u0 = rect.X / shapes.Width, v0 = rect.Y / shapes.Height;
        float u1 = (rect.X + rect.Width) / shapes.Width, v1 = (rect.Y + rect.Height) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Two walks from the start, one each way round, until they meet.
        int a = start, b = start;
        for (var step = 0; step < n / 2 + 1; step++)
        {
            var na = (a + 1) % n;
            var nb = (b - 1 + n) % n;
            if (na == b) break;
            if (nb == na) nb = b; // the last piece is a triangle
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p[a].X, p[a].Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p[na].X, p[na].Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p[nb].X, p[nb].Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p[b].X, p[b].Y);
            if (nb == b) break;
            a = na;
            b = nb;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0 || color.A == 0) return;
        if (_record != null)
        {
            var reach = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)).Inflate(thickness);
            Keep(DrawList.Op.Line, color, reach, a.X, a.Y, b.X, b.Y, thickness);
            return;
        }
        DoDrawLine(a, b, thickness, color);
    }

    static void DoDrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        RL.DrawLineEx(a, b, thickness, C(color));
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public Vector2 MeasureText(string text, float size) => _font.Measure(text, size);

    public bool DrawsSpans => true;

    public float PixelScale => _pixelScale;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (color.A == 0 || text.IsEmpty || size <= 0) return;
        if (_record != null)
        {
            // Glyphs reach a little past the advances and the line height (accents, tails).
            var reach = new Rect(position.X, position.Y, _font.Measure(text, size).X, size).Inflate(size * 0.5f);
            _record.AddChars(ref Keep(DrawList.Op.Text, color, reach, position.X, position.Y, size), text);
            return;
        }
        _font.Draw(text, position, size, C(color));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => _font.Measure(text, size);

    public void PushClip(Rect r)
    {
        if (_clipDepth > 0) r = Intersect(_clips[_clipDepth - 1], r);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = r;
        if (_record == null) Scissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_record != null) return;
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
        var (x0, y0, x1, y1) = ScissorOf(r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, _targetHeight - y1, x1 - x0, y1 - y0);
    }

    static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        if (_flat is { } flat) RL.UnloadShader(flat);
        DisposeRounds();
        _font.Dispose();
    }
}
