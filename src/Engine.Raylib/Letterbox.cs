using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Where the reference screen lands in the window: scaled to fit, aspect kept, centred between black bars.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Backbuffer pixels per reference pixel.</summary>
    public float Scale => Width / UiSystem.ReferenceSize.X;

    /// <summary>The largest whole-pixel rectangle of the reference aspect inside a backbuffer.</summary>
    public static Letterbox Fit(int backbufferWidth, int backbufferHeight)
    {
        var refSize = UiSystem.ReferenceSize;
        if (backbufferWidth <= 0 || backbufferHeight <= 0) return new Letterbox(0, 0, refSize.X, refSize.Y);
        var scale = MathF.Min(backbufferWidth / refSize.X, backbufferHeight / refSize.Y);
        // Whole pixels keep the bar edges crisp.
        var w = MathF.Round(refSize.X * scale);
        var h = MathF.Round(refSize.Y * scale);
        var x = MathF.Floor((backbufferWidth - w) / 2f);
        var y = MathF.Floor((backbufferHeight - h) / 2f);
        return new Letterbox(x, y, w, h);
    }

    /// <summary>
    /// Maps a point in window (screen) coordinates to reference pixels. <paramref name="dpi"/> is render size
    /// over screen size: the mouse reports screen units, the letterbox is laid out in render pixels.
    /// </summary>
    public Vector2 ToReference(Vector2 screenPoint, Vector2 dpi)
    {
        var refSize = UiSystem.ReferenceSize;
        var p = screenPoint * dpi;
        return new Vector2((p.X - X) * refSize.X / Width, (p.Y - Y) * refSize.Y / Height);
    }
}
