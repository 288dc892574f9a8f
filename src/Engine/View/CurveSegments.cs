namespace Engine;

/// <summary>
/// How many straight pieces a curve needs by its size on screen: each chord strays at most
/// <see cref="Tolerance"/> pixels inside the true arc, so a big moon and a small coin look equally round
/// and neither spends triangles it cannot show. The count depends on the size alone, so a shape that
/// stays put keeps the same pieces from frame to frame.
/// </summary>
public static class CurveSegments
{
    /// <summary>Screen pixels a chord may fall inside its arc.</summary>
    public const float Tolerance = 0.25f;

    /// <summary>
    /// Pieces for an arc of <paramref name="radians"/> on a radius of <paramref name="radiusPixels"/> screen
    /// pixels, at least <paramref name="min"/> and at most <paramref name="max"/>.
    /// </summary>
    public static int For(float radiusPixels, float radians, int min, int max)
    {
        if (!(radiusPixels > Tolerance) || !(radians > 0f)) return min;
        // A chord spanning angle a falls r(1 - cos(a/2)) inside the arc.
        var step = 2f * MathF.Acos(1f - Tolerance / radiusPixels);
        var n = (int)MathF.Ceiling(radians / step - 1e-3f);
        return Math.Clamp(n, min, max);
    }
}
