using System.Numerics;

namespace Engine;

/// <summary>
/// What a <see cref="Renderable"/> draws with in one frame: the renderer, the camera's world-to-screen
/// mapping, and painters for <see cref="Shape"/>s that put the darker outline behind the fill. Shapes are
/// turned into renderer calls in screen pixels with scratch buffers, so drawing allocates nothing.
/// </summary>
public sealed class RenderContext
{
    readonly Vector2[] _points = new Vector2[96];
    readonly Vector2[] _local = new Vector2[96];

    public IRenderer Renderer { get; private set; } = new NullRenderer();
    public Camera2D Camera { get; private set; } = null!;

    /// <summary>World (y up) to reference pixels (y down).</summary>
    public Matrix3x2 WorldToScreen { get; private set; }

    public float PixelsPerUnit { get; private set; }

    /// <summary>The world box the screen shows.</summary>
    public RenderBounds ViewBounds { get; private set; }

    internal void Begin(IRenderer renderer, Camera2D camera)
    {
        Renderer = renderer;
        Camera = camera;
        WorldToScreen = camera.WorldToScreenMatrix;
        PixelsPerUnit = camera.PixelsPerUnit;
        ViewBounds = camera.ViewBounds;
    }

    /// <summary>Draws with a mapping of its own (a skeleton shown inside a UI rectangle).</summary>
    internal void Begin(IRenderer renderer, in Matrix3x2 worldToScreen, float pixelsPerUnit)
    {
        Renderer = renderer;
        WorldToScreen = worldToScreen;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);

    /// <summary>A colour tinted and pushed towards a flash colour (the flash's alpha is its strength).</summary>
    public static Color Paint(Color c, Color tint, Color flash)
    {
        var x = c.Multiply(tint);
        if (flash.A == 0) return x;
        var f = flash.A / 255f;
        return new Color((byte)(x.R + (flash.R - x.R) * f), (byte)(x.G + (flash.G - x.G) * f), (byte)(x.B + (flash.B - x.B) * f), x.A);
    }

    /// <summary>
    /// Draws a shape placed by <paramref name="localToWorld"/> (a bone or an object), outline first, tinted
    /// and flashed (see <see cref="Paint"/>). A limb with no length takes <paramref name="boneLength"/>; an
    /// image draws <paramref name="sprite"/> instead of its own when one is given (an animator's frame).
    /// </summary>
    public void DrawShape(Shape s, in Matrix3x2 localToWorld, Color tint, Color flash, float boneLength = 0f, string? sprite = null)
    {
        var m = localToWorld * WorldToScreen;
        var fill = Paint(s.Fill, tint, flash);
        var ow = s.OutlineSize;
        var outline = ow > 0f ? Paint(s.OutlineColor, tint, flash) : Color.Clear;
        if (fill.A == 0 && outline.A == 0) return;
        switch (s.Kind)
        {
            case ShapeType.Circle:
                Circle(m, s.Place(Vector2.Zero), s.Radius, ow, fill, outline);
                break;
            case ShapeType.Ellipse:
                if (outline.A > 0) Ellipse(m, s, s.Width / 2f + ow, s.Height / 2f + ow, outline);
                Ellipse(m, s, s.Width / 2f, s.Height / 2f, fill);
                break;
            case ShapeType.Polygon:
                Polygon(m, s, ow, fill, outline);
                break;
            case ShapeType.Image:
                Image(m, s, sprite ?? s.Sprite, fill, tint);
                break;
            default:
                RoundedBox(m, s, boneLength, ow, fill, outline);
                break;
        }
    }

    /// <summary>A soft ellipse on the ground: three layers, darker in the middle.</summary>
    public void DrawShadow(Vector2 worldCenter, Vector2 size, Color color)
    {
        if (color.A == 0 || size.X <= 0f || size.Y <= 0f) return;
        var c = ToScreen(worldCenter);
        var r = size * (PixelsPerUnit / 2f);
        var layer = color.WithAlpha(color.A / 255f / 2.2f);
        if (layer.A == 0 || Renderer.FillShadow(c, r, layer)) return;
        foreach (var k in ShadowRings) FillEllipseScreen(c, r * k, layer);
    }

    /// <summary>A shadow's three layers, as shares of its radii (a renderer drawing the shadow whole matches them).</summary>
    public static readonly float[] ShadowRings = [1f, 0.78f, 0.55f];

    /// <summary>An axis-aligned ellipse in screen pixels.</summary>
    public void FillEllipseScreen(Vector2 center, Vector2 radii, Color color)
    {
        if (color.A == 0 || Renderer.FillEllipse(center, new Vector2(radii.X, 0f), new Vector2(0f, radii.Y), color)) return;
        var n = RoundPieces(MathF.Max(radii.X, radii.Y));
        for (var i = 0; i < n; i++)
        {
            var a = i * (MathF.PI * 2f / n);
            _points[i] = new Vector2(center.X + MathF.Cos(a) * radii.X, center.Y + MathF.Sin(a) * radii.Y);
        }
        Renderer.FillPolygon(_points.AsSpan(0, n), color);
    }

    /// <summary>Pieces of a whole ellipse whose longer radius is <paramref name="radiusPx"/> reference pixels.</summary>
    int RoundPieces(float radiusPx) => CurveSegments.For(radiusPx * Renderer.PixelScale, MathF.PI * 2f, 8, _points.Length);

    static void Scales(in Matrix3x2 m, out float sx, out float sy)
    {
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    void Circle(in Matrix3x2 m, Vector2 local, float radius, float ow, Color fill, Color outline)
    {
        Scales(m, out var sx, out var sy);
        var c = Vector2.Transform(local, m);
        if (MathF.Abs(sx - sy) <= 0.02f * MathF.Max(sx, sy))
        {
            if (outline.A > 0) Renderer.FillCircle(c, (radius + ow) * sx, outline);
            Renderer.FillCircle(c, radius * sx, fill);
            return;
        }
        // A squashed circle (non-uniform scale) is an ellipse on screen.
        if (outline.A > 0) EllipseAt(m, local, 0f, radius + ow, radius + ow, outline);
        EllipseAt(m, local, 0f, radius, radius, fill);
    }

    void Ellipse(in Matrix3x2 m, Shape s, float rx, float ry, Color color) => EllipseAt(m, new Vector2(s.X, s.Y), s.Rotation, rx, ry, color);

    void EllipseAt(in Matrix3x2 m, Vector2 center, float rotation, float rx, float ry, Color color)
    {
        if (color.A == 0) return;
        var d = Shape.Dir(rotation);
        var axisX = Vector2.TransformNormal(d * rx, m);
        var axisY = Vector2.TransformNormal(new Vector2(-d.Y, d.X) * ry, m);
        if (Renderer.FillEllipse(Vector2.Transform(center, m), axisX, axisY, color)) return;
        Scales(m, out var sx, out var sy);
        var n = RoundPieces(MathF.Max(rx * sx, ry * sy));
        for (var i = 0; i < n; i++)
        {
            var a = i * (MathF.PI * 2f / n);
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            p = new Vector2(p.X * d.X - p.Y * d.Y + center.X, p.X * d.Y + p.Y * d.X + center.Y);
            _points[i] = Vector2.Transform(p, m);
        }
        Renderer.FillPolygon(_points.AsSpan(0, n), color);
    }

    void RoundedBox(in Matrix3x2 m, Shape s, float boneLength, float ow, Color fill, Color outline)
    {
        Vector2 center;
        float hw, hh, radius;
        switch (s.Kind)
        {
            case ShapeType.Limb:
            {
                var len = s.LimbLength(boneLength);
                center = new Vector2(s.X, s.Y) + Shape.Dir(s.Rotation) * (len / 2f);
                hh = s.Thickness / 2f;
                hw = len / 2f + hh;
                radius = hh;
                break;
            }
            case ShapeType.Capsule:
                center = new Vector2(s.X, s.Y);
                hw = s.Width / 2f;
                hh = s.Height / 2f;
                radius = MathF.Min(hw, hh);
                break;
            default:
                center = new Vector2(s.X, s.Y);
                hw = s.Width / 2f;
                hh = s.Height / 2f;
                radius = Math.Clamp(s.Radius, 0f, MathF.Min(hw, hh));
                break;
        }
        if (s.Rotation == 0f && MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f)
        {
            // Upright on screen: the renderer's own rounded rectangles are smoother and cheaper.
            var c = Vector2.Transform(center, m);
            float sx = MathF.Abs(m.M11), sy = MathF.Abs(m.M22);
            var rect = Rect.FromCenter(c, new Vector2(2f * hw * sx, 2f * hh * sy));
            var rs = MathF.Min(sx, sy);
            if (outline.A > 0) Renderer.FillRect(rect.Inflate(ow * rs), outline, (radius + ow) * rs);
            Renderer.FillRect(rect, fill, radius * rs);
            return;
        }
        if (outline.A > 0) BoxPolygon(m, center, s.Rotation, hw + ow, hh + ow, radius + ow, outline);
        BoxPolygon(m, center, s.Rotation, hw, hh, radius, fill);
    }

    void BoxPolygon(in Matrix3x2 m, Vector2 center, float rotation, float hw, float hh, float radius, Color color)
    {
        if (color.A == 0) return;
        var dir = Shape.Dir(rotation);
        if (hw > 0f && hh > 0f && radius > 0f)
        {
            var share = new Vector2(radius / hw, radius / hh);
            var halfX = Vector2.TransformNormal(dir * hw, m);
            var halfY = Vector2.TransformNormal(new Vector2(-dir.Y, dir.X) * hh, m);
            if (Renderer.FillRoundBox(Vector2.Transform(center, m), halfX, halfY, share, color)) return;
        }
        Scales(m, out var sx, out var sy);
        var seg = radius <= 0f ? 0 : CurveSegments.For(radius * MathF.Max(sx, sy) * Renderer.PixelScale, MathF.PI / 2f, 1, 10);
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from the top right; each arc turns a quarter.
            var cx = corner is 0 or 3 ? hw - radius : -(hw - radius);
            var cy = corner is 0 or 1 ? hh - radius : -(hh - radius);
            var a0 = corner * (MathF.PI / 2f);
            for (var i = 0; i <= seg; i++)
            {
                var a = a0 + (seg == 0 ? 0f : i * (MathF.PI / 2f) / seg);
                var p = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
                p = new Vector2(p.X * dir.X - p.Y * dir.Y + center.X, p.X * dir.Y + p.Y * dir.X + center.Y);
                _points[n++] = Vector2.Transform(p, m);
            }
        }
        Renderer.FillPolygon(_points.AsSpan(0, n), color);
    }

    void Polygon(in Matrix3x2 m, Shape s, float ow, Color fill, Color outline)
    {
        var pts = s.Points;
        var n = Math.Min(pts.Length, _points.Length);
        if (n < 3) return;
        if (outline.A > 0 && ow > 0f)
        {
            // Push each corner out along its mitre so every edge moves out by the outline width.
            var area = 0f;
            for (var i = 0; i < n; i++) area += pts[i].X * pts[(i + 1) % n].Y - pts[(i + 1) % n].X * pts[i].Y;
            var sign = area >= 0f ? 1f : -1f;
            for (var i = 0; i < n; i++)
            {
                var prev = pts[(i + n - 1) % n];
                var cur = pts[i];
                var next = pts[(i + 1) % n];
                var n1 = Outward(cur - prev, sign);
                var n2 = Outward(next - cur, sign);
                var mitre = n1 + n2;
                var len = mitre.Length();
                mitre = len < 1e-5f ? n1 : mitre / len;
                var cos = MathF.Max(Vector2.Dot(mitre, n1), 0.35f);
                _local[i] = cur + mitre * (ow / cos);
            }
            for (var i = 0; i < n; i++) _points[i] = Vector2.Transform(s.Place(_local[i]), m);
            Renderer.FillPolygon(_points.AsSpan(0, n), outline);
        }
        for (var i = 0; i < n; i++) _points[i] = Vector2.Transform(s.Place(pts[i]), m);
        Renderer.FillPolygon(_points.AsSpan(0, n), fill);
    }

    static Vector2 Outward(Vector2 edge, float sign)
    {
        var len = edge.Length();
        if (len < 1e-6f) return Vector2.Zero;
        // For counter-clockwise corners (positive area) the outside is to the right of each edge.
        return new Vector2(edge.Y, -edge.X) * (sign / len);
    }

    void Image(in Matrix3x2 m, Shape s, string? sprite, Color fill, Color tint)
    {
        var c = Vector2.Transform(new Vector2(s.X, s.Y), m);
        Scales(m, out var sx, out var sy);
        var rect = Rect.FromCenter(c, new Vector2(s.Width * sx, s.Height * sy));
        if (sprite != null && SpriteLibrary.TryDraw(sprite, Renderer, rect, tint)) return;
        // An unknown sprite shows as its fill, so a missing icon is visible rather than silent.
        Renderer.FillRect(rect, fill, MathF.Min(rect.Width, rect.Height) * 0.2f);
    }
}
