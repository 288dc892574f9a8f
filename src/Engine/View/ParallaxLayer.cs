using System.Numerics;

namespace Engine;

/// <summary>
/// A background band that repeats every <see cref="TileWidth"/> world units and follows the camera's x
/// by 1 − <see cref="Factor"/>: a factor of 0 stays fixed on screen (the sky), 1 stays fixed in the world
/// (the ground), values between scroll slower than the world, so they look far away. Its shapes are
/// given in the layer's space (x from 0 to the tile width, y up from the object's y). The helpers add
/// hills, clouds, pillars, ground and sky bands from a seed, the same every run.
/// </summary>
public sealed class ParallaxLayer : Renderable
{
    /// <summary>How much the layer moves with the world (0: with the camera, 1: with the world).</summary>
    public float Factor = 0.5f;

    /// <summary>Width after which the shapes repeat, in world units.</summary>
    public float TileWidth = 20f;

    /// <summary>Shapes of one tile, back to front.</summary>
    public readonly List<Shape> Shapes = new();

    public ParallaxLayer()
    {
        SortingLayer = Engine.SortingLayer.Background;
        AlwaysDraw = true;
    }

    /// <summary>Where the tile at index 0 starts, for a camera at <paramref name="cameraX"/>.</summary>
    public float OriginX(float cameraX) => Transform.Position.X + cameraX * (1f - Factor);

    public ParallaxLayer Add(Shape s)
    {
        Shapes.Add(s);
        return this;
    }

    protected internal override void Draw(RenderContext ctx)
    {
        if (Shapes.Count == 0 || TileWidth <= 0f) return;
        var tint = DrawTint;
        if (tint.A == 0) return;
        var flash = DrawFlash;
        var view = ctx.ViewBounds;
        var cam = ctx.Camera.ViewCenter;
        var x0 = OriginX(cam.X);
        var y0 = Transform.Position.Y;
        // One tile of slack on each side covers shapes that reach over their tile's edge.
        var first = (int)MathF.Floor((view.Min.X - x0) / TileWidth) - 1;
        var last = (int)MathF.Floor((view.Max.X - x0) / TileWidth) + 1;
        for (var k = first; k <= last; k++)
        {
            var m = Matrix3x2.CreateTranslation(x0 + k * TileWidth, y0);
            for (var i = 0; i < Shapes.Count; i++)
            {
                var s = Shapes[i];
                var b = s.LocalBounds().Transform(m);
                if (b.Max.X < view.Min.X || b.Min.X > view.Max.X) continue;
                ctx.DrawShape(s, m, tint, flash);
            }
        }
    }

    /// <summary>A layer object with the given scroll factor, tile width and drawing order.</summary>
    public static ParallaxLayer Create(string name, float factor, float tileWidth, int sortingOrder, float y = 0f)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var layer = go.AddComponent<ParallaxLayer>();
        layer.Factor = factor;
        layer.TileWidth = tileWidth;
        layer.SortingOrder = sortingOrder;
        return layer;
    }

    /// <summary>A sky gradient: horizontal bands from <paramref name="bottom"/> at <paramref name="fromY"/> to <paramref name="top"/> at <paramref name="toY"/>.</summary>
    public ParallaxLayer AddSky(float fromY, float toY, Color bottom, Color top, int bands = 24)
    {
        var h = (toY - fromY) / bands;
        for (var i = 0; i < bands; i++)
        {
            // Each band overlaps the next a little so no seam shows between them.
            var c = bottom.Lerp(top, (i + 0.5f) / bands);
            Shapes.Add(Shape.Box(TileWidth + 0.5f, h * 1.05f).At(TileWidth / 2f, fromY + h * (i + 0.5f)).Filled(c).NoOutline());
        }
        return this;
    }

    /// <summary>Rolling hills: wide ellipses whose tops reach between the two heights above y = 0.</summary>
    public ParallaxLayer AddHills(int seed, int count, float minHeight, float maxHeight, Color color, float outlineWidth = 0.05f)
    {
        var rng = new Random(seed);
        var step = TileWidth / count;
        for (var i = 0; i < count; i++)
        {
            var w = step * (1.6f + (float)rng.NextDouble() * 0.8f);
            var h = minHeight + (maxHeight - minHeight) * (float)rng.NextDouble();
            var x = step * (i + 0.5f) + step * 0.3f * ((float)rng.NextDouble() - 0.5f);
            var shade = Shape.Shade(color, 0.92f + 0.08f * (float)rng.NextDouble());
            Shapes.Add(Shape.Ellipse(w, 2f * h).At(x, 0f).Filled(shade).Outlined(Shape.Shade(color, 0.8f), outlineWidth));
        }
        // A band under the hills hides the lower halves of the ellipses.
        Shapes.Add(Shape.Box(TileWidth + 0.5f, 6f).At(TileWidth / 2f, -3f).Filled(color).NoOutline());
        return this;
    }

    /// <summary>Puffy clouds: clusters of circles on a flat base, between the two heights.</summary>
    public ParallaxLayer AddClouds(int seed, int count, float minY, float maxY, Color color, float size = 1f)
    {
        var rng = new Random(seed);
        var step = TileWidth / count;
        for (var i = 0; i < count; i++)
        {
            var x = step * (i + 0.2f + 0.6f * (float)rng.NextDouble());
            var y = minY + (maxY - minY) * (float)rng.NextDouble();
            var s = size * (0.7f + 0.6f * (float)rng.NextDouble());
            Shapes.Add(Shape.Capsule(2.4f * s, 0.7f * s).At(x, y).Filled(color).NoOutline());
            Shapes.Add(Shape.Circle(0.55f * s).At(x - 0.55f * s, y + 0.25f * s).Filled(color).NoOutline());
            Shapes.Add(Shape.Circle(0.75f * s).At(x + 0.1f * s, y + 0.4f * s).Filled(color).NoOutline());
            Shapes.Add(Shape.Circle(0.45f * s).At(x + 0.7f * s, y + 0.2f * s).Filled(color).NoOutline());
        }
        return this;
    }

    /// <summary>Evenly spaced pillars standing on y = 0, with a cap and a base wider than the shaft.</summary>
    public ParallaxLayer AddPillars(int count, float height, float width, Color color, float outlineWidth = 0.05f)
    {
        var step = TileWidth / count;
        var edge = Shape.Shade(color, 0.6f);
        for (var i = 0; i < count; i++)
        {
            var x = step * (i + 0.5f);
            Shapes.Add(Shape.Box(width, height).At(x, height / 2f).Filled(color).Outlined(edge, outlineWidth));
            Shapes.Add(Shape.Box(width * 0.18f, height * 0.86f, width * 0.09f).At(x - width * 0.22f, height / 2f).Filled(Shape.Shade(color, 0.88f)).NoOutline());
            Shapes.Add(Shape.Box(width * 1.5f, height * 0.07f, 0.04f).At(x, height * 0.035f).Filled(Shape.Shade(color, 0.9f)).Outlined(edge, outlineWidth));
            Shapes.Add(Shape.Box(width * 1.6f, height * 0.08f, 0.04f).At(x, height * 0.96f).Filled(Shape.Shade(color, 0.95f)).Outlined(edge, outlineWidth));
        }
        return this;
    }

    /// <summary>The ground: a slab from y = 0 down by <paramref name="depth"/>, with a lighter lip on top.</summary>
    public ParallaxLayer AddGround(float depth, Color color, Color lip, float lipHeight = 0.18f)
    {
        Shapes.Add(Shape.Box(TileWidth + 0.5f, depth).At(TileWidth / 2f, -depth / 2f).Filled(color).NoOutline());
        Shapes.Add(Shape.Box(TileWidth + 0.5f, lipHeight).At(TileWidth / 2f, -lipHeight / 2f).Filled(lip).NoOutline());
        return this;
    }
}
