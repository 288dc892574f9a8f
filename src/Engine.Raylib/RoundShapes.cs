using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// Discs and ground shadows as one textured quad each, instead of a fan of slivers: a software renderer
/// spends its time per vertex and per piece, and a fighter is made of dozens of small ellipses. The round
/// pictures are drawn once into a small image that also holds the white patch every other shape samples,
/// so round and straight shapes share one texture and stay in one batch. Each pixel reads the texel under
/// its centre, so an edge is as sharp as the pieces drew it; the pictures' edges fade over a texel, which
/// softens a shape drawn near its picture's size a little.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Picture sizes in texels, largest first; a shape takes the smallest at least as large as it shows.</summary>
    static readonly int[] DiscSizes = [256, 128, 64, 32, 16];

    /// <summary>Texels left clear around each picture, so filtering at a quad's edge reads nothing from its neighbour.</summary>
    const int Pad = 1;

    /// <summary>Side of the white patch and of the part of it shapes sample (well inside, so filtering never reaches a disc).</summary>
    const int WhiteSide = 8, WhiteInner = 4;

    /// <summary>The shadow's layer alpha its picture is worked out for (the fighters' default shadow); others differ by a hair.</summary>
    const float ShadowLayerAlpha = 41f / 255f;

    /// <summary>The shadow's three ellipses, as shares of its radii.</summary>
    static ReadOnlySpan<float> ShadowRings => RenderContext.ShadowRings;

    Texture2D _rounds;
    bool _roundsTried;

    /// <summary>Where each size's disc and shadow pictures start (left texel), in <see cref="DiscSizes"/> order.</summary>
    static readonly int[] DiscX = new int[DiscSizes.Length], ShadowX = new int[DiscSizes.Length];

    static readonly int RoundsWidth = Layout(), RoundsHeight = DiscSizes[0] + 2 * Pad;

    static int Layout()
    {
        var x = 0;
        for (var i = 0; i < DiscSizes.Length; i++)
        {
            DiscX[i] = x;
            x += DiscSizes[i] + 2 * Pad;
            ShadowX[i] = x;
            x += DiscSizes[i] + 2 * Pad;
        }
        return x + WhiteSide;
    }

    /// <summary>The round pictures, made on first use (they need the window's GL); false where they cannot be made.</summary>
    bool Rounds()
    {
        if (_roundsTried) return _rounds.Id != 0;
        _roundsTried = true;
        var (w, h) = (RoundsWidth, RoundsHeight);
        var alpha = (byte*)NativeMemory.AllocZeroed((nuint)(w * h));
        try
        {
            for (var i = 0; i < DiscSizes.Length; i++)
            {
                Paint(alpha, w, DiscX[i] + Pad, DiscSizes[i], 1f, [1f]);
                // Normalised so the middle is opaque; the vertex colour carries the three layers' alpha.
                Paint(alpha, w, ShadowX[i] + Pad, DiscSizes[i], 1f / Stack(ShadowLayerAlpha, ShadowRings.Length), ShadowRings);
            }
            for (var y = 0; y < WhiteSide; y++)
                for (var x = 0; x < WhiteSide; x++) alpha[y * w + w - WhiteSide + x] = 255;
            _rounds = Load(alpha, w, h);
        }
        finally { NativeMemory.Free(alpha); }
        if (_rounds.Id == 0) return false;
        // Nearest texel: filtering costs a software renderer a third more time for the whole frame.
        RL.SetTextureFilter(_rounds, Raylib_cs.TextureFilter.Point);
        RL.SetTextureWrap(_rounds, Raylib_cs.TextureWrap.Clamp);
        var o = (WhiteSide - WhiteInner) / 2f;
        RL.SetShapesTexture(_rounds, new Rectangle(w - WhiteSide + o, o, WhiteInner, WhiteInner));
        return true;
    }

    /// <summary>White pixels with the pictures' alpha: the format a software renderer samples fastest.</summary>
    static Texture2D Load(byte* alpha, int w, int h)
    {
        const Raylib_cs.PixelFormat format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        var rgba = (uint*)NativeMemory.Alloc((nuint)(w * h * 4));
        for (var i = 0; i < w * h; i++) rgba[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
        var id = Rlgl.LoadTexture(rgba, w, h, format, 1);
        NativeMemory.Free(rgba);
        return new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
    }

    /// <summary>Alpha of <paramref name="layers"/> layers of alpha <paramref name="a"/> one over the other.</summary>
    static float Stack(float a, int layers) => 1f - MathF.Pow(1f - a, layers);

    /// <summary>
    /// Paints a picture <paramref name="size"/> texels square at column <paramref name="left"/>, row <see cref="Pad"/>:
    /// circles of the given shares of its radius laid one over the other (each of <see cref="ShadowLayerAlpha"/>,
    /// or opaque when there is one), each edge fading over a texel, times <paramref name="gain"/>.
    /// </summary>
    static void Paint(byte* alpha, int stride, int left, int size, float gain, ReadOnlySpan<float> rings)
    {
        var r = size / 2f;
        var a = rings.Length == 1 ? 1f : ShadowLayerAlpha;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                var clear = 1f;
                foreach (var k in rings) clear *= 1f - a * Math.Clamp(k * r - d + 0.5f, 0f, 1f);
                alpha[(y + Pad) * stride + left + x] = (byte)MathF.Round(Math.Clamp((1f - clear) * gain, 0f, 1f) * 255f);
            }
    }

    /// <summary>Which picture size draws a round shape whose axes show as given (target pixels); -1 when it is too large for one.</summary>
    static int PictureFor(float axisX, float axisY)
    {
        // Never stretched: each pixel then reads the texel under its centre, as sharp as the pieces were.
        var d = 2f * MathF.Max(axisX, axisY);
        if (!(d <= DiscSizes[0])) return -1;
        var pick = 0;
        for (var i = 1; i < DiscSizes.Length; i++)
            if (DiscSizes[i] >= d) pick = i;
        return pick;
    }

    /// <summary>The picture drawing a shape recorded when it fitted one (reference pixels); the largest should it no longer.</summary>
    int Picked(float axisX, float axisY) => Math.Max(0, PictureFor(axisX * _pixelScale, axisY * _pixelScale));

    public bool FillEllipse(Vector2 center, Vector2 axisX, Vector2 axisY, Color color)
    {
        if (color.A == 0) return true;
        if (!Rounds() || PictureFor(axisX.Length() * _pixelScale, axisY.Length() * _pixelScale) < 0) return false;
        if (_record != null)
        {
            Keep(DrawList.Op.Ellipse, color, EllipseBox(center, axisX, axisY), center.X, center.Y, axisX.X, axisX.Y, axisY.X, axisY.Y);
            return true;
        }
        DoFillEllipse(center, axisX, axisY, color);
        return true;
    }

    public bool FillShadow(Vector2 center, Vector2 radii, Color layer)
    {
        if (layer.A == 0) return true;
        if (!Rounds() || PictureFor(radii.X * _pixelScale, radii.Y * _pixelScale) < 0) return false;
        if (_record != null)
        {
            Keep(DrawList.Op.Shadow, layer, EllipseBox(center, new Vector2(radii.X, 0f), new Vector2(0f, radii.Y)), center.X, center.Y, radii.X, radii.Y);
            return true;
        }
        DoFillShadow(center, radii, layer);
        return true;
    }

    /// <summary>The box around an ellipse with these axes.</summary>
    static Rect EllipseBox(Vector2 c, Vector2 u, Vector2 v)
    {
        var ex = MathF.Sqrt(u.X * u.X + v.X * v.X);
        var ey = MathF.Sqrt(u.Y * u.Y + v.Y * v.Y);
        return new Rect(c.X - ex, c.Y - ey, 2f * ex, 2f * ey);
    }

    /// <summary>True when a call draws from the round pictures (so it blends at its edges, whatever its colour).</summary>
    bool DrawsPicture(in DrawList.Command c) => c.Op switch
    {
        DrawList.Op.Ellipse or DrawList.Op.Shadow => true,
        DrawList.Op.Circle => DiscFits(c.C),
        DrawList.Op.RoundBox => true,
        DrawList.Op.Rect => c.E > DrawList.SquareCorner && RoundRectFits(new Rect(c.A, c.B, c.C, c.D), c.E, out _, out _),
        _ => false,
    };

    bool DiscFits(float radius) => PictureFor(radius * _pixelScale, radius * _pixelScale) >= 0 && Rounds();

    void DoFillEllipse(Vector2 center, Vector2 axisX, Vector2 axisY, Color color)
    {
        var pick = Picked(axisX.Length(), axisY.Length());
        Quad(center, axisX, axisY, DiscX[pick], DiscSizes[pick], color);
    }

    void DoFillShadow(Vector2 center, Vector2 radii, Color layer)
    {
        var pick = Picked(radii.X, radii.Y);
        var a = (byte)MathF.Round(Stack(layer.A / 255f, ShadowRings.Length) * 255f);
        Quad(center, new Vector2(radii.X, 0f), new Vector2(0f, radii.Y), ShadowX[pick], DiscSizes[pick], layer with { A = a });
    }

    /// <summary>
    /// The picture of <paramref name="size"/> texels at column <paramref name="left"/> stretched over centre ±
    /// axes, as the octagon around it (three quads): nearly the round shape's own area, so few clear pixels pay for blending.
    /// </summary>
    void Quad(Vector2 c, Vector2 u, Vector2 v, int left, int size, Color color)
    {
        // raylib drops quads turning clockwise on screen; the pictures are mirror images of themselves.
        if (u.X * v.Y - u.Y * v.X < 0) v = -v;
        float iw = 1f / _rounds.Width, ih = 1f / _rounds.Height;
        var mid = new Vector2((left + Pad + size / 2f) * iw, (Pad + size / 2f) * ih);
        var half = new Vector2(size / 2f * iw, size / 2f * ih);
        Rlgl.SetTexture(_rounds.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        const float A = 0.41421357f; // tan 22.5°: the octagon's side meets the circle's square there
        Corner(c, u, v, mid, half, -1f, -A); Corner(c, u, v, mid, half, -1f, A); Corner(c, u, v, mid, half, -A, 1f); Corner(c, u, v, mid, half, -A, -1f);
        Corner(c, u, v, mid, half, -A, -1f); Corner(c, u, v, mid, half, -A, 1f); Corner(c, u, v, mid, half, A, 1f); Corner(c, u, v, mid, half, A, -1f);
        Corner(c, u, v, mid, half, A, -1f); Corner(c, u, v, mid, half, A, 1f); Corner(c, u, v, mid, half, 1f, A); Corner(c, u, v, mid, half, 1f, -A);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector2 c, Vector2 u, Vector2 v, Vector2 mid, Vector2 half, float x, float y)
    {
        Rlgl.TexCoord2f(mid.X + x * half.X, mid.Y + y * half.Y);
        Rlgl.Vertex2f(c.X + x * u.X + y * v.X, c.Y + x * u.Y + y * v.Y);
    }

    public bool FillRoundBox(Vector2 center, Vector2 halfX, Vector2 halfY, Vector2 cornerShare, Color color)
    {
        if (color.A == 0) return true;
        if (!RoundBoxFits(halfX, halfY, cornerShare)) return false;
        if (_record != null)
        {
            ReadOnlySpan<Vector2> share = [cornerShare];
            _record.AddPoints(ref Keep(DrawList.Op.RoundBox, color, BoxAround(center, halfX, halfY), center.X, center.Y, halfX.X, halfX.Y, halfY.X, halfY.Y), share);
            return true;
        }
        DoFillRoundBox(center, halfX, halfY, cornerShare, color);
        return true;
    }

    bool RoundBoxFits(Vector2 halfX, Vector2 halfY, Vector2 share) =>
        share.X > 0f && share.Y > 0f && PictureFor(share.X * halfX.Length() * _pixelScale, share.Y * halfY.Length() * _pixelScale) >= 0 && Rounds();

    /// <summary>Larger boxes keep raylib's own rounded rectangle: their fill outweighs their corners' pieces, and they may skip blending.</summary>
    const float MostRoundRectPixels = 128f * 128f;

    /// <summary>Whether an upright rounded rectangle is drawn from the pictures, and its half size and corner shares.</summary>
    bool RoundRectFits(Rect r, float cornerRadius, out Vector2 half, out Vector2 share)
    {
        half = new Vector2(r.Width / 2f, r.Height / 2f);
        var radius = MathF.Min(cornerRadius, MathF.Min(half.X, half.Y));
        share = new Vector2(radius / half.X, radius / half.Y);
        return r.Width * r.Height * _pixelScale * _pixelScale <= MostRoundRectPixels && RoundBoxFits(new Vector2(half.X, 0f), new Vector2(0f, half.Y), share);
    }

    /// <summary>The box around centre ± two half axes.</summary>
    static Rect BoxAround(Vector2 c, Vector2 u, Vector2 v)
    {
        var ex = MathF.Abs(u.X) + MathF.Abs(v.X);
        var ey = MathF.Abs(u.Y) + MathF.Abs(v.Y);
        return new Rect(c.X - ex, c.Y - ey, 2f * ex, 2f * ey);
    }

    /// <summary>
    /// A rounded box as up to nine quads from a disc picture: its quarters at the corners, its middle row and
    /// column along the sides, its centre inside. Along a side whose corners meet (a limb's ends) the picture's
    /// halves join with nothing between, so a limb is three quads.
    /// </summary>
    void DoFillRoundBox(Vector2 c, Vector2 halfX, Vector2 halfY, Vector2 share, Color color)
    {
        var pick = Picked(share.X * halfX.Length(), share.Y * halfY.Length());
        var size = DiscSizes[pick];
        if (halfX.X * halfY.Y - halfX.Y * halfY.X < 0) halfY = -halfY;
        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        var nx = Spans(share.X, xs, us);
        var ny = Spans(share.Y, ys, vs);
        float iw = 1f / _rounds.Width, ih = 1f / _rounds.Height;
        var left = DiscX[pick] + Pad;
        Rlgl.SetTexture(_rounds.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < ny; j++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                BoxCorner(c, halfX, halfY, xs[i], ys[j], (left + us[i] * size) * iw, (Pad + vs[j] * size) * ih);
                BoxCorner(c, halfX, halfY, xs[i], ys[j + 1], (left + us[i] * size) * iw, (Pad + vs[j + 1] * size) * ih);
                BoxCorner(c, halfX, halfY, xs[i + 1], ys[j + 1], (left + us[i + 1] * size) * iw, (Pad + vs[j + 1] * size) * ih);
                BoxCorner(c, halfX, halfY, xs[i + 1], ys[j], (left + us[i + 1] * size) * iw, (Pad + vs[j] * size) * ih);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Where a side's pieces fall (-1..1 along it) and where in the picture (0..1) they read: the corner, the
    /// straight middle (the picture's middle line), the other corner; just the two halves when corners meet.
    /// Returns the number of pieces.
    /// </summary>
    static int Spans(float share, Span<float> at, Span<float> pic)
    {
        if (share >= 0.999f)
        {
            (at[0], at[1]) = (-1f, 1f);
            (pic[0], pic[1]) = (0f, 1f);
            return 1;
        }
        (at[0], at[1], at[2], at[3]) = (-1f, -1f + share, 1f - share, 1f);
        (pic[0], pic[1], pic[2], pic[3]) = (0f, 0.5f, 0.5f, 1f);
        return 3;
    }

    static void BoxCorner(Vector2 c, Vector2 u, Vector2 v, float x, float y, float tu, float tv)
    {
        Rlgl.TexCoord2f(tu, tv);
        Rlgl.Vertex2f(c.X + x * u.X + y * v.X, c.Y + x * u.Y + y * v.Y);
    }

    void DisposeRounds()
    {
        if (_rounds.Id == 0) return;
        RL.SetShapesTexture(default, default);
        RL.UnloadTexture(_rounds);
        _rounds = default;
    }
}
