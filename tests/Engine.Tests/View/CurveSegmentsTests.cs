/*
 * Checks the piece count chosen for a curve from both sides: enough chords to stay within the
 * tolerance, yet no more than needed, and held between a floor and a ceiling.
 */
namespace Engine.Tests.View;

public class CurveSegmentsTests
{
    /// <summary>
    /// The gap between an arc and the middle of its chord, r * (1 - cos(half the piece's angle)).
    /// Radius 100 in 8 pieces round a full circle strays about 7.6.
    /// </summary>
    static float Stray(float radius, float radians, int pieces) => radius * (1f - MathF.Cos(radians / pieces / 2f));

    [Theory]
    [InlineData(2f)]
    [InlineData(9f)]
    [InlineData(20f)]
    [InlineData(64f)]
    [InlineData(300f)]
    public void Chords_stay_within_a_quarter_pixel_of_the_curve_and_no_more_pieces_than_that_needs(float radius)
    {
        foreach (var radians in new[] { MathF.PI / 2f, MathF.PI, 2f * MathF.PI })
        {
            var n = CurveSegments.For(radius, radians, 1, 1000);
            Assert.True(Stray(radius, radians, n) <= CurveSegments.Tolerance + 1e-4f, $"r {radius}, {radians} rad: {n} pieces stray too far");
            // One piece fewer must miss the tolerance, which proves n minimal; a single piece has
            // nothing below it to test.
            if (n > 1) Assert.True(Stray(radius, radians, n - 1) > CurveSegments.Tolerance - 1e-3f, $"r {radius}, {radians} rad: {n - 1} pieces would do");
        }
    }

    [Fact]
    public void Big_curves_grow_with_the_root_of_their_size_and_keep_their_floor_and_ceiling()
    {
        // Four times the radius needs about twice the pieces, not four times.
        var small = CurveSegments.For(50f, 2f * MathF.PI, 8, 180);
        var big = CurveSegments.For(200f, 2f * MathF.PI, 8, 180);
        Assert.InRange(big, 2 * small - 2, 2 * small + 2);
        Assert.Equal(8, CurveSegments.For(1f, 2f * MathF.PI, 8, 180));
        Assert.Equal(8, CurveSegments.For(0f, 2f * MathF.PI, 8, 180));
        // NaN fails every ordered comparison, so it needs to end at the floor explicitly.
        Assert.Equal(8, CurveSegments.For(float.NaN, 2f * MathF.PI, 8, 180));
        Assert.Equal(180, CurveSegments.For(1e7f, 2f * MathF.PI, 8, 180));
    }
}
