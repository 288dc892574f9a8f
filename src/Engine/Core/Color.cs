/*
 * Holds the engine's two small value types, an 8-bit RGBA colour and a float rectangle, both
 * immutable, so operations return new values. Float input to a colour is scaled and clamped in one
 * shared conversion, while blending and tinting work on the bytes directly and drop fractions.
 * Text becomes a colour by one of two paths, hex digits after '#' or a fixed list of names, and
 * failure is reported by the return value, not by an exception.
 */
using System.Globalization;

namespace Engine;

/// <summary>An RGBA colour with 8 bits per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Blue = new(0, 0, 255);
    public static readonly Color Yellow = new(255, 235, 4);
    public static readonly Color Magenta = new(255, 0, 255);
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>A colour from channels in 0..1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held at
    /// 255 instead of wrapping in the byte cast.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The same colour with another opacity (0..1).</summary>
    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Multiplies channel by channel (tinting).</summary>
    public Color Multiply(Color o) =>
        new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    /// <summary>Linear blend towards <paramref name="to"/>.</summary>
    public Color Lerp(Color to, float t)
    {
        // Keeps each blended channel between its two ends; outside 0..1 the result could leave the
        // byte range.
        t = Math.Clamp(t, 0f, 1f);
        // The casts truncate: 0 to 255 at t = 0.5 gives 127, not 128.
        return new((byte)(R + (to.R - R) * t), (byte)(G + (to.G - G) * t), (byte)(B + (to.B - B) * t), (byte)(A + (to.A - A) * t));
    }

    /// <summary>
    /// Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name (white, black, red, green, blue, yellow,
    /// magenta, cyan, grey/gray, orange, purple, brown, lime). Returns false for anything else.
    /// </summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set first, so every failed parse leaves White in the out value.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] == '#')
        {
            var hex = text.AsSpan(1);
            if (hex.Length == 3)
            {
                if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
                // Multiplying by 17 repeats a hex digit: 0x8 becomes 136, which is 0x88, so "#F80"
                // reads as 255, 136, 0.
                byte r = (byte)(((v >> 8) & 0xF) * 17), g = (byte)(((v >> 4) & 0xF) * 17), b = (byte)((v & 0xF) * 17);
                color = new(r, g, b);
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var x)) return false;
            // Six digits put red at bit 16 and leave alpha at its default 255; eight shift
            // everything up a byte to make room for alpha.
            color = hex.Length == 6
                ? new((byte)(x >> 16), (byte)(x >> 8), (byte)x)
                : new((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
            return true;
        }
        switch (text.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            // Differs from the Green field, which is 0, 255, 0; the name for that value is "lime".
            case "green": color = new(0, 128, 0); return true;
            case "blue": color = Blue; return true;
            case "yellow": color = new(255, 255, 0); return true;
            case "magenta": color = Magenta; return true;
            case "cyan": color = new(0, 255, 255); return true;
            case "grey": case "gray": color = Grey; return true;
            case "orange": color = new(255, 165, 0); return true;
            case "purple": color = new(128, 0, 128); return true;
            case "brown": color = new(165, 42, 42); return true;
            case "lime": color = new(0, 255, 0); return true;
            default: return false;
        }
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}

/// <summary>An axis-aligned rectangle in reference pixels (y grows downwards).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static Rect FromCenter(System.Numerics.Vector2 c, System.Numerics.Vector2 size) =>
        new(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);

    /// <summary>
    /// All four edges count as inside, so a point on the border shared by two touching rectangles
    /// is in both.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>
    /// Moves each side out by the amount, keeping the centre: X 0, Width 10 inflated by 2 gives X
    /// -2, Width 14. A negative amount shrinks.
    /// </summary>
    public Rect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);
}
