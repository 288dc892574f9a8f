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

    // The crowd as this frame finds it: who can be pushed against, where and how wide. Only this loop
    // moves anyone meanwhile, and a mover's new place is written back, so the look stays true.
    float[] _x = new float[64], _half = new float[64];
    bool[] _there = new bool[64];
    // The bodies there, by where they stood when the frame began, to look only among the near ones.
    float[] _startX = new float[64];
    int[] _byX = new int[64];

    protected override void LateUpdate()
    {
        if (gm == null || GameSave.gamePasue || GameSave.endGame) return;
        var list = gm.enemiesPlaying;
        var step = Pace * Time.DeltaTime;
        if (step <= 0f) return;
        var n = list.Count;
        if (_x.Length < n)
        {
            var room = Math.Max(n, 2 * _x.Length);
            _x = new float[room];
            _half = new float[room];
            _there = new bool[room];
            _startX = new float[room];
            _byX = new int[room];
        }
        var widest = 0f;
        var count = 0;
        for (var j = 0; j < n; j++)
        {
            var b = list[j];
            _there[j] = b != null && !b.isDie && b.GameObject.ActiveInHierarchy;
            if (!_there[j]) continue;
            _x[j] = b!.Transform.Position.X;
            _half[j] = half(b);
            widest = MathF.Max(widest, _half[j]);
            _startX[count] = _x[j];
            _byX[count++] = j;
        }
        var sorted = false;
        var hero = gm.hero != null && !gm.hero.isDie ? gm.hero : null;
        for (var i = 0; i < n; i++)
        {
            var a = list[i];
            if (!AtRest(a)) continue;
            if (!sorted)
            {
                Array.Sort(_startX, _byX, 0, count);
                sorted = true;
            }
            var ax = _x[i];
            var ah = _half[i];
            // Anyone who overlaps stood within reach when the frame began, give or take one drift step.
            var reach = (ah + widest) * Overlap + 2f * step + 0.001f;
            var k = lowerBound(_startX, count, ax - reach);
            var push = 0f;
            for (; k < count && _startX[k] <= ax + reach; k++)
            {
                var j = _byX[k];
                if (j == i) continue;
                push += apart(ax, _x[j], ah + _half[j], i < j);
            }
            if (hero != null) push += apart(ax, hero.Transform.Position.X, ah + HeroHalf, true);
            if (push == 0f) continue;
            var p = a!.Transform.Position;
            a.Transform.Position = new System.Numerics.Vector3(p.X + MathF.Sign(push) * step, p.Y, p.Z);
            _x[i] = a.Transform.Position.X;
        }
    }

    /// <summary>The first place in the first <paramref name="count"/> of <paramref name="xs"/> (ascending) at or past <paramref name="x"/>.</summary>
    static int lowerBound(float[] xs, int count, float x)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (xs[mid] < x) lo = mid + 1; else hi = mid;
        }
        return lo;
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
    public static bool AtRest(Enemies? e)
    {
        if (e == null || e.isDie || !e.GameObject.ActiveInHierarchy || e._animations == null) return false;
        if (e._animations.skeletonAnimation?.AnimationName != e._animations.idle) return false;
        return !Tweens.IsTweening(e.Transform);
    }

    static float half(Enemies e) => e.GameObject.TryGetComponent<BoxCollider2D>(out var box) ? box.Size.X / 2f : 0.5f;
}
