/*
 * Draws the same shape twice, once into a log that accepts round shapes whole and once into a log
 * that refuses them and so receives polygons, then checks that both describe one outline. The two
 * logs differ only in the Whole flag, and each is drawn through its own RenderContext with the
 * same view matrix. The geometry is compared in screen pixels, by testing the polygon corners
 * against the centre and axes recorded for the whole shape.
 */
using System.Numerics;

namespace Engine.Tests.View;

/// <summary>
/// Ellipses and ground shadows go to a renderer that draws them whole as one call, and to the others as
/// polygons: both must describe the same shape.
/// </summary>
public class RoundShapeTests
{
    /// <summary>Takes ellipses and shadows whole when <see cref="Whole"/> is set; else they arrive as polygons.</summary>
    sealed class RoundLog : NullRenderer, IRenderer
    {
        public bool Whole;
        public readonly List<(Vector2 C, Vector2 U, Vector2 V, Color Color)> Ellipses = new();
        public readonly List<(Vector2 C, Vector2 Radii, Color Layer)> Shadows = new();
        public readonly List<(Vector2[] Points, Color Color)> Polygons = new();
        public readonly List<(Vector2 C, Vector2 U, Vector2 V, Vector2 Share, Color Color)> Boxes = new();

        /// <summary>
        /// The return value tells the caller whether the shape was taken. False means nothing was
        /// drawn, and the caller then sends polygons instead. The class names IRenderer again in
        /// its base list so that calls through the interface reach these explicit versions.
        /// </summary>
        bool IRenderer.FillRoundBox(Vector2 center, Vector2 halfX, Vector2 halfY, Vector2 cornerShare, Color color)
        {
            if (Whole) Boxes.Add((center, halfX, halfY, cornerShare, color));
            return Whole;
        }

        /// <summary>
        /// A span can't be stored in a list, and its memory may be reused after the call, so the
        /// points are copied.
        /// </summary>
        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Polygons.Add((points.ToArray(), color));

        bool IRenderer.FillEllipse(Vector2 center, Vector2 axisX, Vector2 axisY, Color color)
        {
            if (Whole) Ellipses.Add((center, axisX, axisY, color));
            return Whole;
        }

        bool IRenderer.FillShadow(Vector2 center, Vector2 radii, Color layer)
        {
            if (Whole) Shadows.Add((center, radii, layer));
            return Whole;
        }
    }

    /// <summary>
    /// Two distinct colours let the tests tell outline from fill and check their order.
    /// </summary>
    static readonly Color Fill = new(200, 100, 50), Edge = new(20, 10, 5);

    /// <summary>
    /// Matrix products apply from left to right, so a placement turns or mirrors first and then
    /// moves. The negative x scale flips the winding, which the axes and the polygon must both
    /// follow.
    /// </summary>
    public static TheoryData<string, float, Matrix3x2> Placements => new()
    {
        { "upright", 0f, Matrix3x2.CreateTranslation(3f, 1f) },
        { "turned by its shape", 35f, Matrix3x2.CreateTranslation(-2f, 0.5f) },
        { "on a turned bone", 10f, Matrix3x2.CreateRotation(1.1f) * Matrix3x2.CreateTranslation(1f, 2f) },
        { "squashed by its object", 0f, Matrix3x2.CreateScale(1.6f, 0.7f) },
        { "mirrored (a fighter facing left)", 20f, Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateTranslation(0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_ellipse_drawn_whole_has_the_edge_its_polygon_has(string what, float turn, Matrix3x2 place)
    {
        var shape = Shape.Ellipse(1.2f, 0.5f).At(0.3f, -0.2f).Rotated(turn).Filled(Fill).Outlined(Edge, 0.05f);
        var whole = new RoundLog { Whole = true };
        var pieces = new RoundLog();
        foreach (var r in new[] { whole, pieces })
        {
            var ctx = new RenderContext();
            // Scales by 72, flips y and moves the origin to the screen centre: world (1, 1)
            // becomes (712, 288).
            ctx.Begin(r, Matrix3x2.CreateScale(72f, -72f) * Matrix3x2.CreateTranslation(640f, 360f), 72f);
            ctx.DrawShape(shape, place, Color.White, Color.Clear);
        }

        Assert.Empty(whole.Polygons);
        // The outline comes first, so that the fill covers its inside and leaves only the rim
        // visible. The loop below relies on this order: k = 0 is the outline, k = 1 the fill.
        Assert.Equal(new[] { Edge, Fill }, whole.Ellipses.Select(e => e.Color));
        Assert.Equal(new[] { Edge, Fill }, pieces.Polygons.Select(p => p.Color));
        for (var k = 0; k < 2; k++)
        {
            var (c, u, v, _) = whole.Ellipses[k];
            var points = pieces.Polygons[k].Points;
            // The polygon's corners are the ellipse's points at even steps round it.
            for (var i = 0; i < points.Length; i++)
            {
                var a = i * MathF.Tau / points.Length;
                // The axes are half-diameters that already carry turn, squash and mirroring, so
                // this gives the edge at angle a. With 8 corners, corner 2 has a = pi / 2 and must
                // lie at c + v. The polygon therefore has to start at c + u and run toward v.
                var on = c + MathF.Cos(a) * u + MathF.Sin(a) * v;
                Assert.True(Vector2.Distance(on, points[i]) < 0.01f, $"{what}: corner {i} of {(k == 0 ? "outline" : "fill")} at {points[i]}, the ellipse at {on}");
            }
        }
    }

    /// <summary>
    /// Each shape has rounded corners, which the check below needs because it divides by the corner
    /// share.
    /// </summary>
    public static TheoryData<string, Shape, Matrix3x2> Boxes => new()
    {
        { "a limb on a turned bone", Shape.Limb(0.2f, 0.9f), Matrix3x2.CreateRotation(0.7f) },
        { "a capsule turned by its shape", Shape.Capsule(0.8f, 0.3f).Rotated(30f), Matrix3x2.CreateTranslation(1f, 0f) },
        { "a rounded box squashed and mirrored", Shape.Box(1f, 0.6f, 0.15f).Rotated(15f), Matrix3x2.CreateScale(-1.3f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_rounded_box_drawn_whole_has_the_edge_its_polygon_has(string what, Shape shape, Matrix3x2 place)
    {
        // The result is dropped, so these calls have to change the shape itself.
        shape.Filled(Fill).Outlined(Edge, 0.04f);
        var whole = new RoundLog { Whole = true };
        var pieces = new RoundLog();
        foreach (var r in new[] { whole, pieces })
        {
            var ctx = new RenderContext();
            ctx.Begin(r, Matrix3x2.CreateScale(72f, -72f) * Matrix3x2.CreateTranslation(640f, 360f), 72f);
            ctx.DrawShape(shape, place, Color.White, Color.Clear, boneLength: 1f);
        }

        Assert.Empty(whole.Polygons);
        Assert.Equal(new[] { Edge, Fill }, whole.Boxes.Select(b => b.Color));
        Assert.Equal(new[] { Edge, Fill }, pieces.Polygons.Select(p => p.Color));
        for (var k = 0; k < 2; k++)
        {
            var (c, u, v, share, _) = whole.Boxes[k];
            foreach (var p in pieces.Polygons[k].Points)
            {
                // Where the corner lies in the box's own frame (-1..1 each way), then how far round its corner arc.
                var det = u.X * v.Y - u.Y * v.X;
                var d = p - c;
                // Solves p - c = x * u + y * v by Cramer's rule. With u = (2, 0), v = (0, 1) and d
                // = (2, 0.5), det is 2, x is 1 and y is 0.5. Taking absolute values folds the four
                // corners into one.
                var x = MathF.Abs((d.X * v.Y - d.Y * v.X) / det);
                var y = MathF.Abs((u.X * d.Y - u.Y * d.X) / det);
                // The share is the part of the half side taken up by the corner arc. At share 0.25
                // the arc starts at 0.75, so x = 1 gives qx = 1 and y = 0.5 gives qy = 0.
                var qx = MathF.Max(0f, x - (1f - share.X)) / share.X;
                var qy = MathF.Max(0f, y - (1f - share.Y)) / share.Y;
                // The squares add up to 1 all along the edge: on a straight side one term is 1 and
                // the other 0, and on a corner both follow the arc.
                var onEdge = MathF.Abs(qx * qx + qy * qy - 1f) < 0.01f;
                Assert.True(onEdge, $"{what}: {p} lies off the box's edge ({x}, {y} in its frame)");
            }
        }
    }

    [Fact]
    public void A_shadow_drawn_whole_is_the_three_layers_it_stands_for()
    {
        var whole = new RoundLog { Whole = true };
        var pieces = new RoundLog();
        var color = new Color(0, 0, 0, 90);
        foreach (var r in new[] { whole, pieces })
        {
            var ctx = new RenderContext();
            ctx.Begin(r, Matrix3x2.CreateScale(72f, -72f) * Matrix3x2.CreateTranslation(640f, 360f), 72f);
            ctx.DrawShadow(new Vector2(1f, -1f), new Vector2(1.2f, 0.3f), color);
        }

        var s = Assert.Single(whole.Shadows);
        Assert.Empty(whole.Polygons);
        Assert.Equal(3, pieces.Polygons.Count);
        // Layer is the colour of one layer, not of the three stacked together, so each polygon
        // must have exactly that colour.
        Assert.All(pieces.Polygons, p => Assert.Equal(s.Layer, p.Color));
        // Fractions of the full radii, from the outermost layer inward; the polygons must arrive
        // in this order.
        var shares = new[] { 1f, 0.78f, 0.55f };
        for (var k = 0; k < 3; k++)
        {
            var p = pieces.Polygons[k].Points;
            // Folding with Min and Max gives the corners of the polygon's bounding box.
            var (min, max) = (p.Aggregate(Vector2.Min), p.Aggregate(Vector2.Max));
            // The last argument is a number of decimal places, so the centres have to agree when
            // rounded to a tenth of a pixel.
            Assert.Equal(s.C.X, (min.X + max.X) / 2f, 1);
            Assert.Equal(s.C.Y, (min.Y + max.Y) / 2f, 1);
            // Corners fall on the edge, so the box is the ellipse's or a hair inside it.
            Assert.InRange(max.X - min.X, 2f * s.Radii.X * shares[k] * 0.98f, 2f * s.Radii.X * shares[k] + 0.01f);
            // For a radius of 100 pixels, the second layer may be 152.88 to 156.01 pixels across.
            Assert.InRange(max.Y - min.Y, 2f * s.Radii.Y * shares[k] * 0.98f, 2f * s.Radii.Y * shares[k] + 0.01f);
        }
    }
}
