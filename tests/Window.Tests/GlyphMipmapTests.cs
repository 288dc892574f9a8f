/*
 * Pins what GlyphFont.MipCount and GlyphFont.Shrink give, down to single bytes. Each case lays its
 * first level at the front of one buffer, Shrink fills the space behind it in place, and that tail
 * is compared with the expected levels.
 */
using Engine.Raylib;

namespace Window.Tests;

/// <summary>The atlas's smaller levels, made before upload as the software GL would make them.</summary>
public sealed class GlyphMipmapTests
{
    /// <summary>
    /// In the first case the rows give (0+255+1)/2 = 128 and 255, then (128+255+1)/2 = 192. One
    /// mean over all four pixels would give 191, so the rounding order matters.
    /// </summary>
    public static TheoryData<string, int, int, byte[], byte[]> Cases => new()
    {
        // what, width, height, first level, the levels after it
        { "pairs across first, then rows, each rounded up", 2, 2, [0, 255, 255, 255], [192] },
        { "a flat grey stays", 2, 2, [77, 77, 77, 77], [77] },
        { "one half-up rounding per step", 2, 2, [0, 1, 0, 0], [1] },
        { "a wide strip halves across only after one pixel high", 4, 2, [10, 20, 30, 40, 50, 60, 70, 80], [35, 55, 45] },
        { "a tall strip halves down only after one pixel wide", 1, 4, [0, 100, 200, 255], [50, 228, 139] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_level_is_the_rounded_mean_of_the_four_below(string what, int w, int h, byte[] first, byte[] rest)
    {
        var levels = GlyphFont.MipCount(w, h);
        var image = new byte[first.Length + rest.Length];
        first.CopyTo(image, 0);

        GlyphFont.Shrink(image, w, h, levels);

        Assert.True(rest.SequenceEqual(image[first.Length..]), $"{what}: {string.Join(",", image[first.Length..])}");
    }

    [Theory]
    [InlineData(2048, 1024, 12)]
    [InlineData(512, 512, 10)]
    [InlineData(4, 2, 3)]
    [InlineData(1, 1, 1)]
    public void Levels_go_down_to_one_pixel(int w, int h, int levels) => Assert.Equal(levels, GlyphFont.MipCount(w, h));
}
