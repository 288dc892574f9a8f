/*
 * Checks that parsing fills each property from its option, falls back to defaults, and reports bad
 * input through Error instead of throwing.
 */
using StormClash.Desktop;

namespace Window.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // Both the spaced and the = form are used, and -7 must be read as a value despite its
        // dash.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/x", "--level", "2-20", "--difficulty", "hard", "--screenshot", "a.png", "--frames=5", "--seed", "-7", "--dev"]);
        Assert.Null(cl.Error);
        Assert.Equal(("/tmp/x", "2-20", 2, "a.png", 5, -7, true), (cl.DataDir, cl.Level, cl.Difficulty, cl.ScreenshotPath, cl.Frames, cl.Seed, cl.DevKeys));
    }

    [Fact]
    public void Defaults_leave_the_game_to_choose()
    {
        var cl = CommandLine.Parse([]);
        Assert.Equal((null, null, 0, null, 60, false), (cl.DataDir, cl.Level, cl.Difficulty, cl.ScreenshotPath, cl.Frames, cl.Help));
    }

    /// <summary>
    /// Covers an unknown option, missing or empty values and unusable ones; --level after
    /// --data-dir must not pass as a folder name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--difficulty", "3")]
    [InlineData("--level", "one")]
    [InlineData("--data-dir", "--level")]
    [InlineData("--screenshot=")]
    public void Refuses_bad_arguments_with_a_reason(params string[] args)
    {
        var cl = CommandLine.Parse(args);
        Assert.False(string.IsNullOrWhiteSpace(cl.Error));
    }
}
