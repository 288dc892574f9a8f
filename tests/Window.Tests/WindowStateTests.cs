using Engine.Raylib;

namespace Window.Tests;

public sealed class WindowStateTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-ws-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Remembers_size_place_and_fullscreen()
    {
        var path = Path.Combine(_dir, "nested", "window.json");
        new WindowState { Width = 1600, Height = 900, X = 40, Y = -20, Fullscreen = true }.Save(path);
        var back = WindowState.Load(path)!;
        Assert.Equal((1600, 900, 40, -20, true), (back.Width, back.Height, back.X, back.Y, back.Fullscreen));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_broken_file_means_defaults(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "window.json");
        File.WriteAllText(path, text);
        Assert.Null(WindowState.Load(path));
    }

    [Fact]
    public void Absurd_sizes_are_clamped()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "window.json");
        File.WriteAllText(path, """{ "Width": 5, "Height": 999999 }""");
        var s = WindowState.Load(path)!;
        Assert.Equal((320, 16384, null, null, false), (s.Width, s.Height, s.X, s.Y, s.Fullscreen));
    }
}
