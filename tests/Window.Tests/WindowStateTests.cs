/*
 * Checks that saved window settings come back unchanged, that unreadable text loads as null, that
 * extreme sizes are brought into bounds, and that the desktop program reaches its home screen with
 * a saved window. xUnit builds a new instance for each case, so each gets its own randomly named
 * temp folder, which Dispose removes.
 */
using Engine.Raylib;

namespace Window.Tests;

public sealed class WindowStateTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-ws-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        // A case that never created the folder raises DirectoryNotFoundException here, which is an
        // IOException and so does not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Remembers_size_place_and_fullscreen()
    {
        // The nested folder does not exist yet, so Save has to create it.
        var path = Path.Combine(_dir, "nested", "window.json");
        new WindowState { Width = 1600, Height = 900, X = 40, Y = -20, Fullscreen = true }.Save(path);
        var back = WindowState.Load(path)!;
        Assert.Equal((1600, 900, 40, -20, true), (back.Width, back.Height, back.X, back.Y, back.Fullscreen));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("""{ "Width": 1280.5 }""")]
    [InlineData("""{ "Width": 99999999999 }""")]
    [InlineData("""{ "X": "40" }""")]
    [InlineData("""{ "Fullscreen": 1 }""")]
    [InlineData("""{ "Width": 1280 } { }""")]
    public void A_broken_file_means_defaults(string text)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "window.json");
        File.WriteAllText(path, text);
        // One bad field rejects the whole file, not just that value.
        Assert.Null(WindowState.Load(path));
    }

    [Fact]
    public void Absurd_sizes_are_clamped()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "window.json");
        // 5 rises to 320 and 999999 drops to 16384, while the absent X and Y stay null.
        File.WriteAllText(path, """{ "Width": 5, "Height": 999999 }""");
        var s = WindowState.Load(path)!;
        Assert.Equal((320, 16384, null, null, false), (s.Width, s.Height, s.X, s.Y, s.Fullscreen));
    }
}

public sealed class ReturningStartTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sc-rs-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_remembered_window_opens_on_the_home_screen(bool fullscreen)
    {
        // A non-null reason skips the case instead of failing it.
        var why = DesktopProgram.Unavailable();
        Skip.If(why != null, why);
        // The window is placed while the world is still being made on the side.
        new WindowState { Width = 1280, Height = 720, X = 10, Y = 10, Fullscreen = fullscreen }.Save(Path.Combine(_dir, "window.json"));
        var r = DesktopProgram.Run("--data-dir", _dir, "--quit-on-home");
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("home shown after", r.Output);
    }
}
