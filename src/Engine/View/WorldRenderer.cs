using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Draws a world's live <see cref="Renderable"/>s with the main <see cref="Camera2D"/>, under the UI, from a
/// render hook the first use registers. Each frame it culls what lies outside the view (by the bounds a
/// renderable reports, widened by <see cref="CullMargin"/>), sorts the rest (see <see cref="Renderable"/>),
/// and draws each sorting layer's shadows before its bodies. Nothing is allocated per frame.
/// </summary>
public sealed class WorldRenderer
{
    static readonly ConditionalWeakTable<World, WorldRenderer> Renderers = new();

    readonly struct Item(Renderable r, float z, float y)
    {
        public readonly Renderable R = r;
        public readonly int Layer = r.SortingLayer, Order = r.SortingOrder;
        public readonly float Z = z, Y = y;
        public readonly long Seq = r.Sequence;
    }

    // A cached delegate: sorting a span with it allocates nothing.
    static readonly Comparison<Item> ItemOrder = static (a, b) =>
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        if (a.Y != b.Y) return b.Y.CompareTo(a.Y);
        return a.Seq.CompareTo(b.Seq);
    };

    // Room for a full fight from the start: the list growing in the middle of one would allocate there.
    readonly List<Renderable> _live = new(512);
    readonly List<Camera2D> _cameras = new();
    readonly RenderContext _ctx = new();
    Item[] _items = new Item[512];
    Camera2D? _main;
    long _sequence;

    WorldRenderer(World world)
    {
        world.AddRenderHook(Draw);
    }

    /// <summary>The world's renderer, created (and hooked into its drawing) on first use.</summary>
    public static WorldRenderer For(World world) => Renderers.GetValue(world, static w => new WorldRenderer(w));

    /// <summary>Drops the world's view, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Renderers.Remove(world);

    /// <summary>World units added around the view before culling (outlines, shadows, shakes).</summary>
    public float CullMargin { get; set; } = 1f;

    /// <summary>Renderables live now.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Renderables drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Renderables skipped as off screen in the last frame.</summary>
    public int CulledLastFrame { get; private set; }

    /// <summary>The camera drawn with: the one set, else the first live one.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            if (_main != null && _main.IsActiveAndEnabled) return _main;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
        set => _main = value;
    }

    internal void Add(Renderable r)
    {
        if (r.RenderSlot >= 0) return;
        if (r.Sequence < 0) r.Sequence = _sequence++;
        r.RenderSlot = _live.Count;
        _live.Add(r);
    }

    internal void Remove(Renderable r)
    {
        var slot = r.RenderSlot;
        if (slot < 0) return;
        // Swap-remove: drawing order comes from sorting, not from this list.
        var last = _live[^1];
        _live[slot] = last;
        last.RenderSlot = slot;
        _live.RemoveAt(_live.Count - 1);
        r.RenderSlot = -1;
    }

    internal void AddCamera(Camera2D c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera2D c)
    {
        _cameras.Remove(c);
        if (_main == c) _main = null;
    }

    /// <summary>Draws the world with the main camera (the render hook); nothing without a camera.</summary>
    public void Draw(IRenderer renderer)
    {
        var cam = MainCamera;
        if (cam == null) { DrawnLastFrame = CulledLastFrame = 0; return; }
        Draw(renderer, cam);
    }

    /// <summary>Draws the world with a given camera.</summary>
    public void Draw(IRenderer renderer, Camera2D camera)
    {
        _ctx.Begin(renderer, camera);
        if (camera.BackgroundColor.A > 0)
            renderer.FillRect(new Rect(0, 0, Camera2D.ScreenSize.X, Camera2D.ScreenSize.Y), camera.BackgroundColor);

        var view = _ctx.ViewBounds.Inflate(CullMargin);
        if (_items.Length < _live.Count) _items = new Item[Math.Max(_live.Count, _items.Length * 2)];
        var n = 0;
        var culled = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var r = _live[i];
            if (!r.AlwaysDraw && r.TryGetWorldBounds(out var b) && !b.Overlaps(view)) { culled++; continue; }
            var p = r.Transform.Position;
            _items[n++] = new Item(r, p.Z, p.Y);
        }
        _items.AsSpan(0, n).Sort(ItemOrder);

        for (var start = 0; start < n;)
        {
            var layer = _items[start].Layer;
            var end = start;
            while (end < n && _items[end].Layer == layer) end++;
            for (var i = start; i < end; i++)
            {
                var r = _items[i].R;
                if (r.CastShadow) _ctx.DrawShadow(r.ShadowCenter, r.ShadowSize, r.ShadowColor.Multiply(ShadowFade(r)));
            }
            for (var i = start; i < end; i++) _items[i].R.Draw(_ctx);
            start = end;
        }
        Array.Clear(_items, 0, n);
        DrawnLastFrame = n;
        CulledLastFrame = culled;
    }

    // A fading body fades its shadow with it.
    static Color ShadowFade(Renderable r) => Color.White.WithAlpha(r.DrawTint.A / 255f);
}
