using System.Numerics;

namespace Engine;

/// <summary>The two shapes the physics knows.</summary>
internal enum ShapeKind : byte { Box, Circle }

/// <summary>
/// A collider's shape in world space: an axis-aligned box (centre and half size) or a circle. Boxes do
/// not turn with the object's z rotation; our boxes are hit areas and floors, which stay level.
/// </summary>
internal struct Shape2D
{
    public ShapeKind Kind;
    public Vector2 Center;
    /// <summary>Half size for a box; (radius, radius) for a circle, so both give their bounds the same way.</summary>
    public Vector2 Half;

    public readonly float Radius => Half.X;
    public readonly Vector2 Min => Center - Half;
    public readonly Vector2 Max => Center + Half;

    public static Shape2D Box(Vector2 center, Vector2 size) =>
        new() { Kind = ShapeKind.Box, Center = center, Half = Vector2.Abs(size) * 0.5f };

    public static Shape2D Circle(Vector2 center, float radius) =>
        new() { Kind = ShapeKind.Circle, Center = center, Half = new Vector2(MathF.Abs(radius)) };

    /// <summary>Whether the bounds overlap (a cheap reject before the exact test).</summary>
    public static bool BoundsOverlap(in Shape2D a, in Shape2D b) =>
        MathF.Abs(a.Center.X - b.Center.X) < a.Half.X + b.Half.X &&
        MathF.Abs(a.Center.Y - b.Center.Y) < a.Half.Y + b.Half.Y;

    /// <summary>
    /// Whether two shapes overlap, and if so the unit normal that pushes <paramref name="a"/> out of
    /// <paramref name="b"/> and how deep they overlap. Touching edges are no overlap.
    /// </summary>
    public static bool Penetration(in Shape2D a, in Shape2D b, out Vector2 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth);
            var hit = CircleBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return b.Kind == ShapeKind.Box ? CircleBox(a, b, out normal, out depth) : CircleCircle(a, b, out normal, out depth);
    }

    static bool BoxBox(in Shape2D a, in Shape2D b, out Vector2 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var px = a.Half.X + b.Half.X - MathF.Abs(d.X);
        var py = a.Half.Y + b.Half.Y - MathF.Abs(d.Y);
        if (px <= 0f || py <= 0f) { normal = default; depth = 0f; return false; }
        // The shallower axis is the way out; on a tie, up, so a body resting on a floor stays put.
        if (px < py) { normal = new Vector2(d.X < 0f ? -1f : 1f, 0f); depth = px; }
        else { normal = new Vector2(0f, d.Y < 0f ? -1f : 1f); depth = py; }
        return true;
    }

    static bool CircleBox(in Shape2D c, in Shape2D box, out Vector2 normal, out float depth)
    {
        var r = c.Radius;
        var min = box.Min;
        var max = box.Max;
        var closest = Vector2.Clamp(c.Center, min, max);
        var d = c.Center - closest;
        var distSq = d.LengthSquared();
        if (distSq > 0f)
        {
            if (distSq >= r * r) { normal = default; depth = 0f; return false; }
            var dist = MathF.Sqrt(distSq);
            normal = d / dist;
            depth = r - dist;
            return true;
        }
        // The centre is inside the box: leave through the nearest face.
        float left = c.Center.X - min.X, right = max.X - c.Center.X, down = c.Center.Y - min.Y, up = max.Y - c.Center.Y;
        normal = new Vector2(0f, 1f);
        depth = up;
        if (down < depth) { normal = new Vector2(0f, -1f); depth = down; }
        if (left < depth) { normal = new Vector2(-1f, 0f); depth = left; }
        if (right < depth) { normal = new Vector2(1f, 0f); depth = right; }
        depth += r;
        return r > 0f || depth > 0f;
    }

    static bool CircleCircle(in Shape2D a, in Shape2D b, out Vector2 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var reach = a.Radius + b.Radius;
        var distSq = d.LengthSquared();
        if (distSq >= reach * reach) { normal = default; depth = 0f; return false; }
        var dist = MathF.Sqrt(distSq);
        normal = dist > 0f ? d / dist : new Vector2(0f, 1f);
        depth = reach - dist;
        return true;
    }

    /// <summary>Whether the point lies inside the shape (on the edge counts).</summary>
    public readonly bool Contains(Vector2 p)
    {
        if (Kind == ShapeKind.Circle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        return MathF.Abs(p.X - Center.X) <= Half.X && MathF.Abs(p.Y - Center.Y) <= Half.Y;
    }

    /// <summary>
    /// Casts a ray of unit <paramref name="dir"/> up to <paramref name="maxDistance"/>. A ray that starts
    /// inside hits at distance 0, with the normal facing back along the ray.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (Contains(origin)) return true;
        return Kind == ShapeKind.Circle
            ? RayCircle(origin, dir, maxDistance, out distance, out normal)
            : RayBox(origin, dir, maxDistance, out distance, out normal);
    }

    readonly bool RayCircle(Vector2 o, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var m = o - Center;
        var b = Vector2.Dot(m, dir);
        var c = m.LengthSquared() - Radius * Radius;
        var disc = b * b - c;
        distance = 0f;
        normal = default;
        if (b > 0f || disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector2.Normalize(o + dir * distance - Center);
        return true;
    }

    readonly bool RayBox(Vector2 o, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        var min = Min;
        var max = Max;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        normal = default;
        distance = 0f;
        for (var axis = 0; axis < 2; axis++)
        {
            float od = axis == 0 ? o.X : o.Y, dd = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (dd == 0f)
            {
                if (od < lo || od > hi) return false;
                continue;
            }
            var t1 = (lo - od) / dd;
            var t2 = (hi - od) / dd;
            var n = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); n = 1f; }
            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = axis == 0 ? new Vector2(n, 0f) : new Vector2(0f, n);
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }
}
