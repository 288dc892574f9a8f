using System.Numerics;

namespace Engine;

/// <summary>
/// Floating damage numbers over an object: a ring of <see cref="Capacity"/> pre-made displays, each
/// showing a number (one digit picture per digit, drawn with <see cref="IRenderer.DrawText"/>) that pops,
/// rises and fades, white for ordinary hits and red for critical ones. Showing more than the ring holds
/// reuses the oldest display. Numbers above <see cref="MaxValue"/> show as <see cref="MaxValue"/>.
/// Numbers that would cover each other (a quick run of hits, a crowd hit at once) stack: every display of
/// the world is kept a line clear of the younger ones beside it, the newest lowest, older ones lifted
/// above (<see cref="NumberStack"/>). Nothing is allocated per number or per frame.
/// </summary>
public sealed class FloatingNumbers : Renderable, IAnimated
{
    /// <summary>Most digits a display holds.</summary>
    public const int MaxDigits = 9;

    static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    struct Display
    {
        public bool Live, Critical;
        public int DigitCount;
        public float Age;
        public Vector2 Start;
        /// <summary>World units the stack lifts it above where it would be, to keep clear of younger numbers.</summary>
        public float Lift;
        public string? Text;
        public Color? TextColor;
    }

    readonly byte[] _digits;
    Display[] _ring = Array.Empty<Display>();
    int _next;
    NumberStack? _stack;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Displays in the ring; set before the first number. The ring is made here, while the object is built, not in the fight.</summary>
    public int Capacity
    {
        get => _capacity;
        set { _capacity = value; EnsureRing(); }
    }

    int _capacity = 8;

    /// <summary>Seconds a number shows.</summary>
    public float Lifetime = 0.9f;

    /// <summary>World units a number rises over its life.</summary>
    public float Rise = 1.1f;

    /// <summary>Digit height in reference pixels.</summary>
    public float FontSize = 36f;

    /// <summary>How much larger a number starts, shrinking to its size over the first tenth of a second.</summary>
    public float Pop = 0.45f;

    /// <summary>Where numbers start relative to the object, in world units.</summary>
    public Vector2 Offset = new(0f, 2.2f);

    /// <summary>Numbers start up to this far left or right of the offset, so repeated hits do not stack.</summary>
    public float Jitter = 0.25f;

    public int MaxValue = 99999;

    public Color NormalColor = Color.White;
    public Color CriticalColor = new(235, 45, 35);

    /// <summary>Colour of the dark edge drawn under every digit for contrast.</summary>
    public Color EdgeColor = new(20, 16, 30, 220);

    public FloatingNumbers()
    {
        SortingLayer = Engine.SortingLayer.Foreground;
        _digits = new byte[MaxDigits * 64];
        EnsureRing();
    }

    void EnsureRing()
    {
        var n = Math.Clamp(_capacity, 1, 64);
        if (_ring.Length == n) return;
        _ring = new Display[n];
        _next = 0;
    }

    /// <summary>Numbers showing now.</summary>
    public int LiveCount
    {
        get { var n = 0; foreach (var d in _ring) if (d.Live) n++; return n; }
    }

    protected override void OnShow()
    {
        AnimationSystem.For(World).Add(this);
        _stack = NumberStack.For(World);
        _stack.Add(this);
    }

    protected override void OnHide()
    {
        AnimationSystem.For(World).Remove(this);
        _stack?.Remove(this);
    }

    /// <summary>Where a display would be now without the stack, in world units.</summary>
    float RiseOf(float age)
    {
        var t = Math.Clamp(age / Lifetime, 0f, 1f);
        return Rise * (1f - (1f - t) * (1f - t));
    }

    // What the stack reads and sets; slots are the ring's.
    internal int RingLength => _ring.Length;
    internal bool IsLive(int slot) => _ring[slot].Live;
    internal float AgeOf(int slot) => _ring[slot].Age;
    internal Vector2 NaturalAt(int slot) => _ring[slot].Start + new Vector2(0f, RiseOf(_ring[slot].Age));
    internal float LiftOf(int slot) => _ring[slot].Lift;
    internal void SetLift(int slot, float lift) => _ring[slot].Lift = lift;

    /// <summary>How much larger than its size a display of this age draws.</summary>
    float ScaleAt(float age) => 1f + Pop * MathF.Max(0f, 1f - age / 0.1f);

    /// <summary>The box a display takes now, in reference pixels (its pop included).</summary>
    internal Vector2 PixelSize(int slot)
    {
        ref var d = ref _ring[slot];
        var chars = d.Text?.Length ?? d.DigitCount;
        var size = FontSize * ScaleAt(d.Age);
        return new Vector2(MathF.Max(1, chars) * size * NumberStack.CharWidth, size);
    }

    /// <summary>Shows a number over the object; red when <paramref name="critical"/>.</summary>
    public void Show(int value, bool critical = false)
    {
        var p = Transform.Position;
        Show(value, critical, new Vector2(p.X, p.Y) + Offset);
    }

    /// <summary>Shows a number at a world point.</summary>
    public void Show(int value, bool critical, Vector2 worldPosition)
    {
        var slot = Take(worldPosition);
        ref var d = ref _ring[slot];
        d.Critical = critical;
        var v = Math.Clamp(value, 0, Math.Min(MaxValue, 999_999_999));
        var n = 0;
        var baseIndex = slot * MaxDigits;
        do { _digits[baseIndex + n++] = (byte)(v % 10); v /= 10; } while (v > 0 && n < MaxDigits);
        d.DigitCount = n;
    }

    /// <summary>Shows a short word ("Miss", "+50") over the object in a colour.</summary>
    public void ShowText(string text, Color color)
    {
        var p = Transform.Position;
        var slot = Take(new Vector2(p.X, p.Y) + Offset);
        _ring[slot].Text = text;
        _ring[slot].TextColor = color;
    }

    int Take(Vector2 at)
    {
        EnsureRing();
        var slot = _next;
        _next = (_next + 1) % _ring.Length;
        var j = Jitter > 0f ? World.Random.Range(-Jitter, Jitter) : 0f;
        _ring[slot] = new Display { Live = true, Start = at + new Vector2(j, 0f) };
        return slot;
    }

    void IAnimated.Advance(GameTime time)
    {
        var dt = time.DeltaTime;
        for (var i = 0; i < _ring.Length; i++)
        {
            ref var d = ref _ring[i];
            if (!d.Live) continue;
            d.Age += dt;
            if (d.Age >= Lifetime) d.Live = false;
        }
        _stack?.Resolve(time);
    }

    protected internal override void Draw(RenderContext ctx)
    {
        var r = ctx.Renderer;
        // The stack measures in world units: it keeps the scale the numbers were last seen at.
        if (_stack != null) _stack.pixelsPerUnit = MathF.Abs(ctx.ToScreen(Vector2.UnitY).Y - ctx.ToScreen(Vector2.Zero).Y);
        var tint = DrawTint;
        for (var i = 0; i < _ring.Length; i++)
        {
            var d = _ring[i];
            if (!d.Live) continue;
            var t = Math.Clamp(d.Age / Lifetime, 0f, 1f);
            var up = 1f - (1f - t) * (1f - t);
            var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            var size = FontSize * ScaleAt(d.Age);
            var at = ctx.ToScreen(d.Start + new Vector2(0f, Rise * up + d.Lift));
            var main = (d.TextColor ?? (d.Critical ? CriticalColor : NormalColor)).Multiply(tint);
            main = main.WithAlpha(main.A / 255f * fade);
            var edge = EdgeColor.WithAlpha(EdgeColor.A / 255f * fade * tint.A / 255f);
            var e = MathF.Max(1.5f, size * 0.06f);
            if (d.Text != null)
            {
                var m = r.MeasureText(d.Text, size);
                var pos = new Vector2(at.X - m.X / 2f, at.Y - m.Y / 2f);
                r.DrawText(d.Text, pos + new Vector2(e, e), size, edge);
                r.DrawText(d.Text, pos, size, main);
                continue;
            }
            var w = r.MeasureText("0", size).X * 0.92f;
            var x = at.X - w * d.DigitCount / 2f;
            var y = at.Y - size / 2f;
            // Digits are stored lowest first; draw them highest first.
            for (var k = d.DigitCount - 1; k >= 0; k--, x += w)
            {
                var s = Digits[_digits[i * MaxDigits + k]];
                r.DrawText(s, new Vector2(x + e, y + e), size, edge);
                r.DrawText(s, new Vector2(x, y), size, main);
            }
        }
    }
}

/// <summary>
/// Keeps a world's floating numbers readable: once a frame, every live display is lifted just clear of the
/// younger displays it would cover (youngest first, so the newest number sits lowest and older ones stand
/// above it in the order they came). A lift grows at once and settles back slowly when the number under it
/// is gone, so nothing jumps down over another.
/// </summary>
internal sealed class NumberStack
{
    /// <summary>A digit's width against its height, a little generous so neighbours never touch.</summary>
    public const float CharWidth = 0.6f;

    /// <summary>Room kept between two stacked numbers, as a share of their height.</summary>
    public const float LineGap = 0.1f;

    /// <summary>How fast a lift settles back down, per second.</summary>
    public const float SettleRate = 6f;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, NumberStack> Stacks = new();

    public static NumberStack For(World world) => Stacks.GetValue(world, static _ => new NumberStack());

    /// <summary>Drops the world's stack, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Stacks.Remove(world);

    readonly List<FloatingNumbers> _members = new();
    Entry[] _entries = new Entry[32];
    long _frame = -1;

    /// <summary>Reference pixels per world unit, as last drawn; 0 before the first draw (nothing to keep apart yet).</summary>
    public float pixelsPerUnit;

    struct Entry
    {
        public FloatingNumbers Owner;
        public int Slot;
        public float Age, X, Y, HalfWidth, Height, Top;
    }

    public void Add(FloatingNumbers n)
    {
        if (!_members.Contains(n)) _members.Add(n);
    }

    public void Remove(FloatingNumbers n) => _members.Remove(n);

    /// <summary>Lifts this frame's displays clear of each other (once a frame, whichever display asks first).</summary>
    public void Resolve(GameTime time)
    {
        if (time.FrameCount == _frame) return;
        _frame = time.FrameCount;
        if (pixelsPerUnit <= 0f) return;
        var count = 0;
        foreach (var m in _members)
            for (var i = 0; i < m.RingLength; i++)
            {
                if (!m.IsLive(i)) continue;
                if (count == _entries.Length) Array.Resize(ref _entries, count * 2);
                var at = m.NaturalAt(i);
                var px = m.PixelSize(i);
                _entries[count++] = new Entry
                {
                    Owner = m, Slot = i, Age = m.AgeOf(i), X = at.X, Y = at.Y,
                    HalfWidth = px.X / pixelsPerUnit / 2f, Height = px.Y / pixelsPerUnit,
                };
            }
        // Youngest first (a few at a time: an insertion sort allocates nothing).
        for (var i = 1; i < count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Age > e.Age) { _entries[j + 1] = _entries[j]; j--; }
            _entries[j + 1] = e;
        }
        var dt = time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref _entries[i];
            var y = e.Y;
            // Step above every younger number this one would cover, until none is left under it (each step
            // only goes up, so a pass per younger number is the most it takes).
            for (var pass = 0; pass <= i; pass++)
            {
                var moved = false;
                for (var j = 0; j < i; j++)
                {
                    ref var below = ref _entries[j];
                    if (MathF.Abs(e.X - below.X) >= e.HalfWidth + below.HalfWidth) continue;
                    var clear = (e.Height + below.Height) / 2f * (1f + LineGap);
                    var above = below.Top + clear;
                    if (y <= below.Top - clear || y >= above) continue;
                    y = above;
                    moved = true;
                }
                if (!moved) break;
            }
            var want = y - e.Y;
            var lift = e.Owner.LiftOf(e.Slot);
            lift = want >= lift ? want : lift + (want - lift) * MathF.Min(1f, dt * SettleRate);
            e.Owner.SetLift(e.Slot, lift);
            e.Top = e.Y + lift;
        }
        // Nothing kept from this frame: a display that goes leaves no reference behind.
        for (var i = 0; i < count; i++) _entries[i].Owner = null!;
    }
}
