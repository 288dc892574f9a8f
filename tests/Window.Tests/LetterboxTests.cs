using System.Numerics;
using Engine.Raylib;

namespace Window.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // bars left and right
    [InlineData(641, 361, 0, 0, 641, 361)]        // odd sizes round to whole pixels
    public void Fits_the_reference_screen_with_its_aspect(int w, int h, float x, float y, float bw, float bh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, bw, bh), box);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 640, 360, 640, 360)]
    [InlineData(2560, 1080, 1f, 320, 0, 0, 0)]        // top-left of the picture, past the left bar
    [InlineData(2560, 1080, 1f, 2240, 1080, 1280, 720)]
    [InlineData(1000, 1000, 1f, 500, 100, 640, -152.46f)] // on the top bar: above the screen
    [InlineData(2560, 1440, 2f, 640, 360, 640, 360)]  // high-DPI: the mouse reports half the render pixels
    public void Maps_the_mouse_back_to_reference_pixels(int rw, int rh, float dpi, float mx, float my, float rx, float ry)
    {
        var p = Letterbox.Fit(rw, rh).ToReference(new Vector2(mx, my), new Vector2(dpi, dpi));
        Assert.Equal(rx, p.X, 0.05f);
        Assert.Equal(ry, p.Y, 0.05f);
    }
}
