namespace Engine;

public sealed partial class Physics2D
{
    // The colliders ordered by the left edge of their bounds, with those edges; nearly in order from one
    // step to the next, so an insertion sort puts them right in a single pass.
    readonly List<Collider> _sorted = new(256);
    float[] _left = new float[64];
    // Colliders wider than this are looked at by every query instead of through the sweep (floors, walls).
    const float WideSpan = 8f;
    readonly List<Collider> _wide = new();
    float _widest;
    // How far bodies have moved along x since the sweep was sorted: queries widen by it.
    float _drift;
    readonly List<int> _candidates = new(64);
    readonly List<long> _pairs = new(256);

    /// <summary>Brings the sorted list up to date with the colliders and where they are now.</summary>
    void Sweep()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Index = i;
            if (!c.Swept) { c.Swept = true; _sorted.Add(c); }
        }
        var n = 0;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            if (c.Registered) _sorted[n++] = c;
            else c.Swept = false;
        }
        _sorted.RemoveRange(n, _sorted.Count - n);
        if (_left.Length < n) _left = new float[Math.Max(n, _left.Length * 2)];
        _wide.Clear();
        _widest = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = _sorted[i];
            var left = c.Shape.Center.X - c.Shape.Half.X;
            var width = 2f * c.Shape.Half.X;
            if (width > WideSpan) _wide.Add(c);
            else if (width > _widest) _widest = width;
            // Insertion: the list was in order last time, so each collider moves a step or two at most.
            var k = i - 1;
            while (k >= 0 && _left[k] > left)
            {
                _left[k + 1] = _left[k];
                _sorted[k + 1] = _sorted[k];
                k--;
            }
            _left[k + 1] = left;
            _sorted[k + 1] = c;
        }
        _drift = 0f;
    }

    /// <summary>
    /// List positions above <paramref name="after"/> of the colliders whose bounds may overlap a's along x
    /// now, in increasing order. Every collider that overlaps is among them.
    /// </summary>
    void Candidates(Collider a, int after)
    {
        _candidates.Clear();
        var min = a.Shape.Center.X - a.Shape.Half.X;
        var max = a.Shape.Center.X + a.Shape.Half.X;
        // A collider has moved at most the drift since it was sorted; one that overlaps starts left of a's
        // right edge and, narrow as it is, no further left than a's left edge less its width.
        var from = min - _drift - _widest;
        var to = max + _drift;
        int lo = 0, hi = _sorted.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_left[mid] < from) lo = mid + 1; else hi = mid;
        }
        for (var i = lo; i < _sorted.Count && _left[i] <= to; i++)
        {
            var c = _sorted[i];
            if (c.Index > after && c != a && 2f * c.Shape.Half.X <= WideSpan) _candidates.Add(c.Index);
        }
        for (var i = 0; i < _wide.Count; i++)
            if (_wide[i].Index > after && _wide[i] != a) _candidates.Add(_wide[i].Index);
        _candidates.Sort();
    }

    /// <summary>Pairs (lower list position first) on layers that meet whose bounds overlap now, in the order of a walk over every pair.</summary>
    void OverlappingPairs()
    {
        Sweep();
        _pairs.Clear();
        var n = _sorted.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _sorted[i];
            var max = a.Shape.Center.X + a.Shape.Half.X;
            for (var j = i + 1; j < n && _left[j] <= max; j++)
            {
                var b = _sorted[j];
                if (!Shape2D.BoundsOverlap(a.Shape, b.Shape)) continue;
                // Layers that ignore each other (a crowd of enemies) never report: not worth sorting.
                if (!LayersCollide(a.gameObject.layer, b.gameObject.layer)) continue;
                int x = a.Index, y = b.Index;
                if (x > y) (x, y) = (y, x);
                _pairs.Add(((long)x << 32) | (uint)y);
            }
        }
        _pairs.Sort();
    }
}
