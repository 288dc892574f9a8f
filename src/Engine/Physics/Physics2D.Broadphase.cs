using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class Physics2D
{
    // The colliders ordered by the left edge of their bounds, with those edges; nearly in order from one
    // step to the next, so an insertion sort puts them right in a single pass.
    readonly List<Collider> _sorted = new(256);
    float[] _left = new float[64];
    // The solid ones among them, in the same order: only those can push a body.
    readonly List<Collider> _solid = new(64);
    float[] _solidLeft = new float[64];
    // Solid colliders wider than this are looked at by every query instead of through the sweep (floors, walls).
    const float WideSpan = 8f;
    readonly List<Collider> _wide = new();
    float _widest;
    // How far bodies have moved along x since the sweep was sorted: queries widen by it.
    float _drift;
    readonly List<int> _candidates = new(64);
    readonly List<long> _pairs = new(256);
    // Places in the sorted list by layer (the last for layers outside 0..31), and the layers in use.
    const int AnyLayer = 32;
    readonly List<int>[] _byLayer = Enumerable.Range(0, AnyLayer + 1).Select(_ => new List<int>(16)).ToArray();
    readonly List<int> _layersInUse = new(8);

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
            // Stores only where something moved: a store into a list of a base type checks the element's type.
            if (c.Registered) { if (n != i) _sorted[n] = c; n++; }
            else c.Swept = false;
        }
        _sorted.RemoveRange(n, _sorted.Count - n);
        if (_left.Length < n)
        {
            _left = new float[Math.Max(n, _left.Length * 2)];
            _solidLeft = new float[_left.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var c = _sorted[i];
            var left = c.Shape.Center.X - c.Shape.Half.X;
            // Insertion: the list was in order last time, so each collider moves a step or two at most.
            var k = i - 1;
            while (k >= 0 && _left[k] > left)
            {
                _left[k + 1] = _left[k];
                _sorted[k + 1] = _sorted[k];
                k--;
            }
            _left[k + 1] = left;
            if (k + 1 != i) _sorted[k + 1] = c;
        }
        _solid.Clear();
        _wide.Clear();
        _widest = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = _sorted[i];
            if (c.IsTrigger) continue;
            var width = 2f * c.Shape.Half.X;
            if (width > WideSpan) _wide.Add(c);
            else if (width > _widest) _widest = width;
            _solidLeft[_solid.Count] = _left[i];
            _solid.Add(c);
        }
        _drift = 0f;
    }

    /// <summary>
    /// List positions above <paramref name="after"/> of the solid colliders whose bounds may overlap a's
    /// along x now, in increasing order. Every solid collider that overlaps is among them.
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
        int lo = 0, hi = _solid.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_solidLeft[mid] < from) lo = mid + 1; else hi = mid;
        }
        for (var i = lo; i < _solid.Count && _solidLeft[i] <= to; i++)
        {
            var c = _solid[i];
            if (c.Index > after && c != a && 2f * c.Shape.Half.X <= WideSpan) _candidates.Add(c.Index);
        }
        for (var i = 0; i < _wide.Count; i++)
            if (_wide[i].Index > after && _wide[i] != a) _candidates.Add(_wide[i].Index);
        SortSmall(_candidates);
    }

    /// <summary>
    /// Sorts a short list of distinct places in place. A body meets a handful of candidates: an insertion
    /// sort is the quickest there, and the runtime's sort makes its helper object on first use, which
    /// would be an allocation in the middle of a fight.
    /// </summary>
    static void SortSmall(List<int> list)
    {
        var s = CollectionsMarshal.AsSpan(list);
        if (s.Length > 32)
        {
            s.Sort();
            return;
        }
        for (var i = 1; i < s.Length; i++)
        {
            var v = s[i];
            var k = i - 1;
            while (k >= 0 && s[k] > v)
            {
                s[k + 1] = s[k];
                k--;
            }
            s[k + 1] = v;
        }
    }

    /// <summary>
    /// Pairs (lower list position first) on layers that meet whose bounds overlap now, in the order of a
    /// walk over every pair. Each layer is swept against itself and against every layer it meets, so a
    /// crowd on a layer that ignores itself costs no pair walk among its own.
    /// </summary>
    void OverlappingPairs()
    {
        Sweep();
        _pairs.Clear();
        foreach (var g in _layersInUse) _byLayer[g].Clear();
        _layersInUse.Clear();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var layer = _sorted[i].GameObject.Layer;
            var g = (uint)layer < AnyLayer ? layer : AnyLayer;
            if (_byLayer[g].Count == 0) _layersInUse.Add(g);
            _byLayer[g].Add(i);
        }
        for (var x = 0; x < _layersInUse.Count; x++)
            for (var y = x; y < _layersInUse.Count; y++)
            {
                int ga = _layersInUse[x], gb = _layersInUse[y];
                if (ga != AnyLayer && gb != AnyLayer && !LayersCollide(ga, gb)) continue;
                if (ga == gb) PairsWithin(_byLayer[ga]);
                else
                {
                    PairsAcross(_byLayer[ga], _byLayer[gb]);
                    PairsAcross(_byLayer[gb], _byLayer[ga]);
                }
            }
        _pairs.Sort();
    }

    /// <summary>Overlapping pairs among one layer's places (in left order).</summary>
    void PairsWithin(List<int> places)
    {
        for (var i = 0; i < places.Count; i++)
        {
            var a = _sorted[places[i]];
            var max = a.Shape.Center.X + a.Shape.Half.X;
            for (var j = i + 1; j < places.Count && _left[places[j]] <= max; j++) AddIfOverlapping(a, _sorted[places[j]]);
        }
    }

    /// <summary>Overlapping pairs of a place in <paramref name="from"/> with the places of <paramref name="to"/> after it in the sorted list.</summary>
    void PairsAcross(List<int> from, List<int> to)
    {
        var k = 0;
        for (var i = 0; i < from.Count; i++)
        {
            var at = from[i];
            var a = _sorted[at];
            var max = a.Shape.Center.X + a.Shape.Half.X;
            while (k < to.Count && to[k] < at) k++;
            for (var j = k; j < to.Count && _left[to[j]] <= max; j++) AddIfOverlapping(a, _sorted[to[j]]);
        }
    }

    void AddIfOverlapping(Collider a, Collider b)
    {
        if (!Shape2D.BoundsOverlap(a.Shape, b.Shape)) return;
        int x = a.Index, y = b.Index;
        if (x > y) (x, y) = (y, x);
        _pairs.Add(((long)x << 32) | (uint)y);
    }
}
