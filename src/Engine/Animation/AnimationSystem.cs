using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Something the per-world animation pass moves on once a frame.</summary>
internal interface IAnimated
{
    /// <summary>Place in the pass's list, -1 when not listed.</summary>
    int AnimationSlot { get; set; }

    void Advance(GameTime time);
}

/// <summary>
/// Moves every live skeleton, sprite animator, particle system and floating text of a world once per
/// frame, from one frame hook (after Update and the routines), in the order they went live. Animation
/// events therefore fire at one well-defined point of the frame. Only live players are listed.
/// </summary>
internal sealed class AnimationSystem
{
    static readonly ConditionalWeakTable<World, AnimationSystem> Systems = new();

    readonly World _world;
    // Room for a full fight's effects, numbers and bodies, so none of them grows the list mid-fight.
    IAnimated?[] _items = new IAnimated?[256];
    int _count, _holes;

    AnimationSystem(World world)
    {
        _world = world;
        world.AddFrameHook(Tick);
    }

    public static AnimationSystem For(World world) => Systems.GetValue(world, static w => new AnimationSystem(w));

    /// <summary>Drops the world's pass, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Systems.Remove(world);

    public int Count => _count - _holes;

    public void Add(IAnimated a)
    {
        if (a.AnimationSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        a.AnimationSlot = _count;
        _items[_count++] = a;
    }

    public void Remove(IAnimated a)
    {
        var slot = a.AnimationSlot;
        if (slot < 0) return;
        _items[slot] = null;
        _holes++;
        a.AnimationSlot = -1;
    }

    void Tick()
    {
        var time = _world.Time;
        // Players added during the pass start next frame; removed ones leave a hole until the pass ends.
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var a = _items[i];
            if (a == null) continue;
            // A failing handler is logged like a failing routine; the other players go on.
            try { a.Advance(time); }
            catch (Exception e) { Log.Error($"Animation of {a} failed: {e}"); }
        }
        if (_holes > 0) Compact();
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var a = _items[r];
            if (a == null) continue;
            _items[w] = a;
            a.AnimationSlot = w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
