using System.Numerics;

namespace Engine;

/// <summary>What a ray hit: the collider, the point, the surface normal and the distance from the origin.</summary>
public readonly record struct RaycastHit2D(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

public sealed partial class Physics2D
{
    /// <summary>
    /// Fills <paramref name="results"/> with the colliders containing a point, as they stand now, and
    /// returns how many it wrote (at most the buffer's length).
    /// </summary>
    public int OverlapPoint(Vector2 point, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        Overlap(Shape2D.Circle(point, 0f), results, layerMask, includeTriggers, point: true);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping a circle; returns how many.</summary>
    public int OverlapCircle(Vector2 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        Overlap(Shape2D.Circle(center, radius), results, layerMask, includeTriggers, point: false);

    /// <summary>Fills <paramref name="results"/> with the colliders overlapping an axis-aligned box; returns how many.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, Span<Collider> results, int layerMask = AllLayers, bool includeTriggers = true) =>
        Overlap(Shape2D.Box(center, size), results, layerMask, includeTriggers, point: false);

    int Overlap(Shape2D probe, Span<Collider> results, int layerMask, bool includeTriggers, bool point)
    {
        var count = 0;
        for (var i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            // Shapes as they stand now: game code moves objects between steps.
            c.RefreshShape();
            var hit = point ? c.Shape.Contains(probe.Center) : Shape2D.Penetration(probe, c.Shape, out _, out _);
            if (hit) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for up to
    /// <paramref name="distance"/> units and reports the nearest collider hit. A ray starting inside a
    /// collider hits it at distance 0. Pass includeTriggers false to find the ground under a character.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float distance, out RaycastHit2D hit, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        var lengthSq = direction.LengthSquared();
        if (lengthSq <= 0f || !(distance >= 0f)) return false;
        var dir = direction / MathF.Sqrt(lengthSq);
        var best = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            c.RefreshShape();
            if (!c.Shape.Raycast(origin, dir, distance, out var d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit2D(c, origin + dir * d, n, d);
        }
        return hit.Collider != null;
    }

    static bool Accepts(Collider c, int layerMask, bool includeTriggers)
    {
        if (c.IsTrigger && !includeTriggers) return false;
        if (layerMask == AllLayers) return true;
        var layer = c.GameObject.Layer;
        return (uint)layer < 32 && (layerMask & (1 << layer)) != 0;
    }
}
