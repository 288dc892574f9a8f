using System.Numerics;

namespace Engine;

/// <summary>
/// Floating damage numbers over an object: a ring of <see cref="capacity"/> pre-made displays, each
/// showing a number (one digit picture per digit, drawn with <see cref="IRenderer.DrawText"/>) that pops,
/// rises and fades, white for ordinary hits and red for critical ones. Showing more than the ring holds
/// reuses the oldest display. Numbers above <see cref="maxValue"/> show as <see cref="maxValue"/>.
/// Nothing is allocated per number or per frame.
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
        public string? Text;
        public Color? TextColor;
    }

    readonly byte[] _digits;
    Display[] _ring = Array.Empty<Display>();
    int _next;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Displays in the ring; set before the first number. The ring is made here, while the object is built, not in the fight.</summary>
    public int capacity
    {
        get => _capacity;
        set { _capacity = value; EnsureRing(); }
    }

    int _capacity = 8;

    /// <summary>Seconds a number shows.</summary>
    public float lifetime = 0.9f;

    /// <summary>World units a number rises over its life.</summary>
    public float rise = 1.1f;

    /// <summary>Digit height in reference pixels.</summary>
    public float fontSize = 36f;

    /// <summary>How much larger a number starts, shrinking to its size over the first tenth of a second.</summary>
    public float pop = 0.45f;

    /// <summary>Where numbers start relative to the object, in world units.</summary>
    public Vector2 offset = new(0f, 2.2f);

    /// <summary>Numbers start up to this far left or right of the offset, so repeated hits do not stack.</summary>
    public float jitter = 0.25f;

    public int maxValue = 99999;

    public Color normalColor = Color.White;
    public Color criticalColor = new(235, 45, 35);

    /// <summary>Colour of the dark edge drawn under every digit for contrast.</summary>
    public Color edgeColor = new(20, 16, 30, 220);

    public FloatingNumbers()
    {
        sortingLayer = SortingLayer.Foreground;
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

    protected override void OnShow() => AnimationSystem.For(world).Add(this);

    protected override void OnHide() => AnimationSystem.For(world).Remove(this);

    /// <summary>Shows a number over the object; red when <paramref name="critical"/>.</summary>
    public void Show(int value, bool critical = false)
    {
        var p = transform.position;
        Show(value, critical, new Vector2(p.X, p.Y) + offset);
    }

    /// <summary>Shows a number at a world point.</summary>
    public void Show(int value, bool critical, Vector2 worldPosition)
    {
        var slot = Take(worldPosition);
        ref var d = ref _ring[slot];
        d.Critical = critical;
        var v = Math.Clamp(value, 0, Math.Min(maxValue, 999_999_999));
        var n = 0;
        var baseIndex = slot * MaxDigits;
        do { _digits[baseIndex + n++] = (byte)(v % 10); v /= 10; } while (v > 0 && n < MaxDigits);
        d.DigitCount = n;
    }

    /// <summary>Shows a short word ("Miss", "+50") over the object in a colour.</summary>
    public void ShowText(string text, Color color)
    {
        var p = transform.position;
        var slot = Take(new Vector2(p.X, p.Y) + offset);
        _ring[slot].Text = text;
        _ring[slot].TextColor = color;
    }

    int Take(Vector2 at)
    {
        EnsureRing();
        var slot = _next;
        _next = (_next + 1) % _ring.Length;
        var j = jitter > 0f ? world.Random.Range(-jitter, jitter) : 0f;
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
            if (d.Age >= lifetime) d.Live = false;
        }
    }

    protected internal override void Draw(RenderContext ctx)
    {
        var r = ctx.Renderer;
        var tint = DrawTint;
        for (var i = 0; i < _ring.Length; i++)
        {
            var d = _ring[i];
            if (!d.Live) continue;
            var t = Math.Clamp(d.Age / lifetime, 0f, 1f);
            var up = 1f - (1f - t) * (1f - t);
            var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            var scale = 1f + pop * MathF.Max(0f, 1f - d.Age / 0.1f);
            var size = fontSize * scale;
            var at = ctx.ToScreen(d.Start + new Vector2(0f, rise * up));
            var main = (d.TextColor ?? (d.Critical ? criticalColor : normalColor)).Multiply(tint);
            main = main.WithAlpha(main.A / 255f * fade);
            var edge = edgeColor.WithAlpha(edgeColor.A / 255f * fade * tint.A / 255f);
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
