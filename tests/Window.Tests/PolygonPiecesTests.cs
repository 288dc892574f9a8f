using System.Numerics;
using Engine.Raylib;

namespace Window.Tests;

/// <summary>Which polygons may be drawn in narrow pieces instead of a fan: only those any cut fills alike.</summary>
public sealed class PolygonPiecesTests
{
    static Vector2[] Ellipse(int n, float rx, float ry) =>
        Enumerable.Range(0, n).Select(i => new Vector2(600 + MathF.Cos(i * MathF.Tau / n) * rx, 400 + MathF.Sin(i * MathF.Tau / n) * ry)).ToArray();

    static Vector2[] Star()
    {
        // Five points joined every second one: it turns one way at every corner but goes round twice.
        var p = Enumerable.Range(0, 5).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 5) * 100, MathF.Sin(i * MathF.Tau / 5) * 100)).ToArray();
        return [p[0], p[2], p[4], p[1], p[3]];
    }

    public static TheoryData<string, Vector2[], bool> Cases => new()
    {
        { "a hill's ellipse", Ellipse(51, 300, 50), true },
        { "the same, the other way round", Ellipse(51, 300, 50).Reverse().ToArray(), true },
        { "a dome cut flat, with points along the cut", [new(0, 100), new(50, 100), new(100, 100), new(90, 40), new(50, 0), new(10, 40)], true },
        { "an arrow", [new(0, 0), new(100, 50), new(0, 100), new(30, 50), new(-10, 50)], false },
        { "a star drawn in one stroke", Star(), false },
        { "a bent limb", [new(0, 0), new(40, 0), new(40, 40), new(80, 40), new(80, 60), new(0, 60)], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_shapes_that_turn_one_way_and_go_round_once_count_as_convex(string what, Vector2[] points, bool convex) =>
        Assert.True(RaylibRenderer.Convex(points) == convex, what);
}
