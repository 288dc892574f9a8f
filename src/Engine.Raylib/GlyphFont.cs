using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using Font = Raylib_cs.Font;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Raylib_cs.Texture2D;
using Rectangle = Raylib_cs.Rectangle;
using TextureFilter = Raylib_cs.TextureFilter;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

/// <summary>
/// A TrueType font rasterised once into an atlas, with an optional second font for the characters the
/// first lacks. Drawing and measuring walk the same glyph advances, so measured text is drawn text.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    /// <summary>Glyphs wanted from the fonts: raylib loads ASCII only unless told otherwise.</summary>
    public static int[] WantedCodepoints()
    {
        var list = new List<int>(512);
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(32, 126);             // ASCII
        Range(160, 255);            // Latin-1 Supplement
        Range(0x100, 0x17F);        // Latin Extended-A
        Range(0x2010, 0x2027);      // dashes, quotes, bullets, ellipsis
        list.AddRange([0x2030, 0x2032, 0x2033, 0x2039, 0x203A, 0x203C, 0x2044, 0x20AC, 0x2122]);
        Range(0x2190, 0x2199);      // arrows
        list.AddRange([0x21BA, 0x21BB, 0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265]);
        list.AddRange([0x25A0, 0x25A1, 0x25B2, 0x25B6, 0x25BA, 0x25BC, 0x25C0, 0x25C4, 0x25C6, 0x25C7, 0x25CB, 0x25CF]);
        list.AddRange([0x2600, 0x2605, 0x2606, 0x2660, 0x2663, 0x2665, 0x2666, 0x26A1]);
        list.AddRange([0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x2726, 0x2764, 0xFFFD]);
        return list.ToArray();
    }

    /// <summary>Characters taken from the fallback font even when the main one has them (its curly quotes are cramped).</summary>
    public static readonly int[] PreferFallback = [0x2018, 0x2019, 0x201A, 0x201B, 0x201C, 0x201D, 0x201E, 0x201F];

    readonly Font[] _fonts;
    readonly float[] _shiftY; // baseline alignment of each font with the first, in atlas pixels
    readonly int[] _map;      // codepoint -> font << 24 | glyph index, or -1
    readonly int _missing;    // what a character found in no font draws as
    readonly int _baseSize;

    /// <summary>Extra space between characters, as a share of the font size.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>Characters that no font has, of those asked for.</summary>
    public IReadOnlyList<int> MissingCodepoints { get; }

    /// <summary>Loads the fonts; needs an open window (the atlas is a GPU texture).</summary>
    public GlyphFont(string path, string? fallbackPath, int baseSize, int[]? codepoints = null)
    {
        codepoints ??= WantedCodepoints();
        _baseSize = baseSize;
        var fonts = new List<Font>();
        var primary = LoadFile(path, baseSize, codepoints)
            ?? throw new FileNotFoundException($"Font {path} could not be loaded.", path);
        fonts.Add(primary);

        var max = 0;
        foreach (var c in codepoints) max = Math.Max(max, c);
        _map = new int[max + 1];
        Array.Fill(_map, -1);
        Index(primary, 0);

        var lacking = new List<int>();
        var hasFallback = !string.IsNullOrEmpty(fallbackPath) && File.Exists(fallbackPath);
        if (hasFallback)
            foreach (var c in PreferFallback)
                if (c < _map.Length) _map[c] = -1;
        foreach (var c in codepoints) if (_map[c] < 0) lacking.Add(c);
        if (lacking.Count > 0 && hasFallback)
        {
            // 'H' comes along to find the fallback's baseline.
            var wanted = new List<int>(lacking) { 'H' };
            var fb = LoadFile(fallbackPath!, baseSize, wanted.ToArray());
            if (fb is { } f)
            {
                fonts.Add(f);
                Index(f, 1);
            }
            else Log.Warn($"Fallback font {fallbackPath} could not be loaded.");
        }
        // What the fallback could not supply comes from the main font after all.
        Index(primary, 0);
        // raylib gives blank glyphs other than the space no advance, so the odd spaces borrow the space.
        foreach (var c in codepoints)
            if (_map[c] < 0 && c <= 0xFFFF && char.IsWhiteSpace((char)c)) _map[c] = _map[' '];
        _fonts = fonts.ToArray();

        _shiftY = new float[_fonts.Length];
        var baseline0 = Baseline(_fonts[0]);
        for (var i = 1; i < _fonts.Length; i++) _shiftY[i] = baseline0 - Baseline(_fonts[i]);

        var still = new List<int>();
        foreach (var c in codepoints) if (_map[c] < 0) still.Add(c);
        MissingCodepoints = still;
        _missing = _map['?'];

        foreach (ref var f in _fonts.AsSpan())
        {
            DropGlyphImages(ref f);
            AlphaOnly(ref f.Texture);
            // Mipmaps keep small text smooth when the atlas is shrunk a lot (the one-channel atlas brings its own).
            if (f.Texture.Mipmaps == 1) RL.GenTextureMipmaps(ref f.Texture);
            RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        }
    }

    static Font? LoadFile(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        // raylib warns about every glyph taller than the size asked for (accents on capitals); that is expected.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var f = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib falls back to its tiny built-in font on failure; that is not what was asked for.
        if (f.GlyphCount == 0 || f.BaseSize != size || f.Texture.Id == 0) return null;
        return f;
    }

    /// <summary>
    /// raylib keeps a CPU copy of every glyph beside the atlas (for drawing text into images, which the
    /// game never does): the atlas alone draws, so the copies go.
    /// </summary>
    static void DropGlyphImages(ref Font f)
    {
        for (var i = 0; i < f.GlyphCount; i++)
        {
            ref var image = ref f.Glyphs[i].Image;
            if (image.Data == null) continue;
            RL.UnloadImage(image);
            image = default;
        }
    }

    /// <summary>
    /// raylib's atlas holds a white grey channel beside the coverage; one channel of coverage, read as
    /// white with that alpha, draws the same pixels in half the memory (mipmaps included).
    /// Where the grey is not all white, or the GL cannot be asked to read it so, the atlas stays as it is.
    /// </summary>
    static void AlphaOnly(ref Texture2D t)
    {
        if (t.Format != PixelFormat.UncompressedGrayAlpha || t.Mipmaps != 1 || !AlphaSwizzle.Available) return;
        var n = t.Width * t.Height;
        var pairs = (byte*)Rlgl.ReadTexturePixels(t.Id, t.Width, t.Height, t.Format);
        if (pairs == null) return;
        // The coverage and its smaller levels go into the pairs' own buffer (they take at most two thirds
        // of it), so no second large block is left behind in the native heap.
        var levels = MipCount(t.Width, t.Height);
        var alpha = pairs;
        var white = true;
        for (var i = 0; i < n && white; i++)
        {
            white = pairs[2 * i] == 255;
            alpha[i] = pairs[2 * i + 1];
        }
        if (white) Shrink(new Span<byte>(alpha, 2 * n), t.Width, t.Height, levels);
        var id = white ? Rlgl.LoadTexture(alpha, t.Width, t.Height, PixelFormat.UncompressedGrayscale, levels) : 0;
        RL.MemFree(pairs);
        if (id == 0) return;
        if (!AlphaSwizzle.Apply(id))
        {
            Rlgl.UnloadTexture(id);
            return;
        }
        Rlgl.UnloadTexture(t.Id);
        t.Id = id;
        t.Format = PixelFormat.UncompressedGrayscale;
        t.Mipmaps = levels;
    }

    /// <summary>Levels down to one pixel, as the GL counts them: 12 for a 2048 x 1024 atlas.</summary>
    public static int MipCount(int w, int h) => 1 + (int)Math.Floor(Math.Log2(Math.Max(w, h)));

    /// <summary>
    /// Fills the levels after the first, laid one after another behind it: each pixel the mean of the four
    /// below it, the pairs side by side averaged first, then the two rows, each rounded half up; the software
    /// GL makes the same bytes this way. Made here, the GL compiles no drawing stage of its own to make them.
    /// </summary>
    public static void Shrink(Span<byte> image, int w, int h, int levels)
    {
        var at = 0;
        for (var level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var from = image.Slice(at, w * h);
            var to = image.Slice(at + w * h, nw * nh);
            for (var y = 0; y < nh; y++)
            {
                var top = from.Slice(Math.Min(2 * y, h - 1) * w, w);
                var bottom = from.Slice(Math.Min(2 * y + 1, h - 1) * w, w);
                var row = to.Slice(y * nw, nw);
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    var upper = (top[x0] + top[x1] + 1) >> 1;
                    var lower = (bottom[x0] + bottom[x1] + 1) >> 1;
                    row[x] = (byte)((upper + lower + 1) >> 1);
                }
            }
            at += w * h;
            w = nw;
            h = nh;
        }
    }

    /// <summary>The GL's own texture parameter call, which raylib does not pass swizzles through.</summary>
    static class AlphaSwizzle
    {
        const int GlTexture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
        const int One = 1, Red = 0x1903;

        static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = Find();

        public static bool Available => s_texParameteri != null;

        static delegate* unmanaged<int, int, int, void> Find()
        {
            var name = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var lib) || !NativeLibrary.TryGetExport(lib, "glTexParameteri", out var call)) return null;
            return (delegate* unmanaged<int, int, int, void>)call;
        }

        /// <summary>Makes texture <paramref name="id"/> read as white, its red channel as alpha.</summary>
        public static bool Apply(uint id)
        {
            if (s_texParameteri == null) return false;
            Rlgl.EnableTexture(id);
            s_texParameteri(GlTexture2D, SwizzleR, One);
            s_texParameteri(GlTexture2D, SwizzleG, One);
            s_texParameteri(GlTexture2D, SwizzleB, One);
            s_texParameteri(GlTexture2D, SwizzleA, Red);
            Rlgl.DisableTexture();
            return true;
        }
    }

    void Index(Font f, int fontIndex)
    {
        for (var i = 0; i < f.GlyphCount; i++)
        {
            var g = f.Glyphs[i];
            var cp = g.Value;
            if (cp < 0 || cp >= _map.Length || _map[cp] >= 0) continue;
            // A glyph with no advance and no picture is a hole the loader left for a missing character.
            if (g.AdvanceX <= 0 && f.Recs[i].Width <= 0) continue;
            _map[cp] = fontIndex << 24 | i;
        }
    }

    static float Baseline(Font f)
    {
        for (var i = 0; i < f.GlyphCount; i++)
            if (f.Glyphs[i].Value == 'H') return f.Glyphs[i].OffsetY + f.Recs[i].Height;
        return f.BaseSize * 0.8f;
    }

    int Lookup(int cp) => cp >= 0 && cp < _map.Length && _map[cp] >= 0 ? _map[cp] : _missing;

    static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        var c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i])) return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    float Advance(int entry, float scale)
    {
        if (entry < 0) return 0;
        var f = _fonts[entry >> 24];
        var gi = entry & 0xFFFFFF;
        var adv = f.Glyphs[gi].AdvanceX;
        return (adv > 0 ? adv : f.Recs[gi].Width) * scale;
    }

    /// <summary>The size of one line: the width of the advances, the height of the font size.</summary>
    public Vector2 Measure(string text, float size) => Measure(text.AsSpan(), size);

    /// <summary>The size of one line: the width of the advances, the height of the font size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0) return new Vector2(0, MathF.Max(size, 0));
        var scale = size / _baseSize;
        var spacing = LetterSpacing * size;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            width += Advance(Lookup(cp), scale);
            count++;
        }
        if (count > 1) width += spacing * (count - 1);
        return new Vector2(width, size);
    }

    /// <summary>Draws one line with its top-left at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, RColor tint) => Draw(text.AsSpan(), position, size, tint);

    /// <summary>Draws one line with its top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RColor tint)
    {
        if (text.IsEmpty || size <= 0) return;
        var scale = size / _baseSize;
        var spacing = LetterSpacing * size;
        var x = position.X;
        var y = position.Y;
        for (var i = 0; i < text.Length;)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            var entry = Lookup(cp);
            if (entry < 0) continue;
            var fi = entry >> 24;
            var gi = entry & 0xFFFFFF;
            ref readonly var f = ref _fonts[fi];
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var g = f.Glyphs[gi];
                var rec = f.Recs[gi];
                float pad = f.GlyphPadding;
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(
                    x + (g.OffsetX - pad) * scale,
                    y + (g.OffsetY + _shiftY[fi] - pad) * scale,
                    src.Width * scale, src.Height * scale);
                RL.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(entry, scale) + spacing;
        }
    }

    bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var f in _fonts) RL.UnloadFont(f);
    }
}
