using Engine;

/// <summary>
/// Keeps a crowd readable: enemies standing idle on the ground that overlap another body (an enemy or
/// the hero) drift apart at a gentle pace. Only a body at rest moves: a walk, dash, charge, push or a
/// special in progress (the laser on the hero's spot) is never touched, and the hero is never moved.
/// </summary>
public sealed class BodySpacing : Component
{
    public GameManager? gm;

    /// <summary>Units a second a body at rest drifts while it overlaps.</summary>
    public const float Pace = 1.2f;

    /// <summary>Bodies closer than this share of their half-widths added up count as overlapping.</summary>
    public const float Overlap = 0.7f;

    const float HeroHalf = 0.4f;

    protected override void LateUpdate()
    {
        if (gm == null || GameSave.gamePasue || GameSave.endGame) return;
        var list = gm.enemiesPlaying;
        var step = Pace * Time.DeltaTime;
        if (step <= 0f) return;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!atRest(a)) continue;
            var ax = a.transform.position.X;
            var ah = half(a);
            var push = 0f;
            for (var j = 0; j < list.Count; j++)
            {
                if (j == i) continue;
                var b = list[j];
                if (b == null || b.isDie || !b.gameObject.activeInHierarchy) continue;
                push += apart(ax, b.transform.position.X, ah + half(b), i < j);
            }
            if (gm.hero != null && !gm.hero.isDie) push += apart(ax, gm.hero.transform.position.X, ah + HeroHalf, true);
            if (push == 0f) continue;
            var p = a.transform.position;
            a.transform.position = new System.Numerics.Vector3(p.X + MathF.Sign(push) * step, p.Y, p.Z);
        }
    }

    /// <summary>Which way (−1, 0, +1) a body at <paramref name="x"/> drifts from one at <paramref name="other"/>.</summary>
    static float apart(float x, float other, float halves, bool leftOnTie)
    {
        var d = x - other;
        if (MathF.Abs(d) >= halves * Overlap) return 0f;
        if (d == 0f) return leftOnTie ? -1f : 1f;
        return MathF.Sign(d);
    }

    /// <summary>Standing idle on the ground: alive, no tween moving it, in its idle loop.</summary>
    public static bool atRest(Enemies? e)
    {
        if (e == null || e.isDie || !e.gameObject.activeInHierarchy || e._animations == null) return false;
        if (e._animations.skeletonAnimation?.AnimationName != e._animations.idle) return false;
        return !Tweens.IsTweening(e.transform);
    }

    static float half(Enemies e) => e.gameObject.TryGetComponent<BoxCollider2D>(out var box) ? box.size.X / 2f : 0.5f;
}
