using System.Numerics;

namespace Engine;

/// <summary>How each particle is drawn.</summary>
public enum ParticleShape : byte
{
    Circle,
    Square,
    /// <summary>A short streak along the particle's motion.</summary>
    Spark,
}

/// <summary>
/// A small particle system: a fixed pool of <see cref="MaxParticles"/> particles (never grown; emits beyond
/// it are dropped), emitted over time while playing and in bursts by <see cref="Emit(int)"/>, moving under
/// gravity and drag, with colour and size blended over each particle's life. Particles live in world
/// space by default, so they stay where they were born when the object moves. Draws from the world's
/// seeded random source, so a run is repeatable. Steady play allocates nothing.
/// </summary>
public sealed class ParticleSystem2D : Renderable, IAnimated
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
    }

    Particle[] _pool = Array.Empty<Particle>();
    int _count;
    float _clock, _emitDebt;
    bool _playing;
    RenderBounds _bounds;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Size of the pool; set before the first emit. The pool is made here, while the effect is built, not in the fight.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set { _maxParticles = value; EnsurePool(); }
    }

    int _maxParticles = 64;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration = 1f;

    /// <summary>Emits again after each cycle while playing.</summary>
    public bool Loop;

    /// <summary>Starts playing when it goes live.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int BurstOnPlay;

    /// <summary>Range of lifetimes in seconds (x to y).</summary>
    public Vector2 Lifetime = new(0.4f, 0.8f);

    /// <summary>Range of start speeds in world units per second.</summary>
    public Vector2 Speed = new(1f, 3f);

    /// <summary>Range of start sizes (diameters) in world units.</summary>
    public Vector2 Size = new(0.08f, 0.16f);

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize = 0.2f;

    /// <summary>Direction of emission in degrees (counter-clockwise from +x) and the spread around it.</summary>
    public float Direction = 90f, Spread = 360f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity;

    /// <summary>Share of velocity lost per second.</summary>
    public float Drag;

    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);

    public ParticleShape Shape = ParticleShape.Circle;

    /// <summary>Particles stay in the world where they were born (else they move with the object).</summary>
    public bool WorldSpace = true;

    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Size of the pool as allocated.</summary>
    public int Capacity => _pool.Length;

    public bool IsPlaying => _playing;

    /// <summary>Still emitting or showing particles; an effect object can remove itself once this is false.</summary>
    public bool IsAlive => _playing || _count > 0;

    public ParticleSystem2D()
    {
        SortingLayer = Engine.SortingLayer.Effects;
        EnsurePool();
    }

    protected override void Awake() => EnsurePool();

    protected override void OnShow()
    {
        AnimationSystem.For(World).Add(this);
        // Each showing of a pooled effect plays it afresh.
        if (PlayOnAwake) { Clear(); Play(); }
    }

    protected override void OnHide() => AnimationSystem.For(World).Remove(this);

    /// <summary>Starts a cycle of emission (and its burst).</summary>
    public void Play()
    {
        EnsurePool();
        _playing = true;
        _clock = 0f;
        _emitDebt = 0f;
        if (BurstOnPlay > 0) Emit(BurstOnPlay);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles at the emitter now; returns how many fitted in the pool.</summary>
    public int Emit(int count)
    {
        var p = Transform.Position;
        return Emit(count, WorldSpace ? new Vector2(p.X, p.Y) : Vector2.Zero);
    }

    /// <summary>Emits particles at a point (world units, or the object's space when not <see cref="WorldSpace"/>).</summary>
    public int Emit(int count, Vector2 at)
    {
        EnsurePool();
        var rng = World.Random;
        var made = 0;
        for (; made < count && _count < _pool.Length; made++)
        {
            var angle = (Direction + rng.Range(-Spread / 2f, Spread / 2f)) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var offset = Vector2.Zero;
            if (EmitRadius > 0f)
            {
                var a = rng.Range(0f, MathF.PI * 2f);
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (EmitRadius * MathF.Sqrt(rng.Value));
            }
            _pool[_count++] = new Particle
            {
                Position = at + offset,
                Velocity = dir * rng.Range(Speed.X, Speed.Y),
                Life = MathF.Max(0.01f, rng.Range(Lifetime.X, Lifetime.Y)),
                Size = rng.Range(Size.X, Size.Y),
            };
        }
        return made;
    }

    void EnsurePool()
    {
        if (_pool.Length != MaxParticles && _count == 0) _pool = new Particle[Math.Max(1, MaxParticles)];
    }

    void IAnimated.Advance(GameTime time)
    {
        var dt = UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (dt <= 0f) return;
        if (_playing)
        {
            _clock += dt;
            if (EmissionRate > 0f)
            {
                _emitDebt += EmissionRate * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                if (n > 0) Emit(n);
            }
            if (_clock >= Duration)
            {
                if (Loop) { _clock -= Duration; if (BurstOnPlay > 0) Emit(BurstOnPlay); }
                else _playing = false;
            }
        }
        var keep = 1f - Math.Clamp(Drag * dt, 0f, 1f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap-remove: order does not matter for drawing and this keeps the pool dense.
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            min = Vector2.Min(min, p.Position - new Vector2(p.Size));
            max = Vector2.Max(max, p.Position + new Vector2(p.Size));
            i++;
        }
        _bounds = _count > 0 ? new RenderBounds(min, max) : default;
    }

    protected internal override bool TryGetWorldBounds(out RenderBounds bounds)
    {
        bounds = _bounds;
        if (_count == 0) { bounds = new RenderBounds(new Vector2(float.MaxValue), new Vector2(float.MaxValue)); return true; }
        if (!WorldSpace) bounds = bounds.Transform(DrawMatrix);
        return true;
    }

    protected internal override void Draw(RenderContext ctx)
    {
        if (_count == 0) return;
        var tint = DrawTint;
        var r = ctx.Renderer;
        var toScreen = WorldSpace ? ctx.WorldToScreen : DrawMatrix * ctx.WorldToScreen;
        var ppu = ctx.PixelsPerUnit;
        for (var i = 0; i < _count; i++)
        {
            var p = _pool[i];
            var t = p.Age / p.Life;
            var c = StartColor.Lerp(EndColor, t).Multiply(tint);
            if (c.A == 0) continue;
            var px = p.Size * (1f + (EndSize - 1f) * t) * ppu;
            var at = Vector2.Transform(p.Position, toScreen);
            switch (Shape)
            {
                case ParticleShape.Square:
                    r.FillRect(Rect.FromCenter(at, new Vector2(px)), c);
                    break;
                case ParticleShape.Spark:
                {
                    var v = Vector2.TransformNormal(p.Velocity, toScreen);
                    var len = v.Length();
                    var tail = len < 1e-3f ? Vector2.Zero : v / len * MathF.Max(px * 2f, len * 0.05f);
                    r.DrawLine(at - tail, at, MathF.Max(1f, px * 0.5f), c);
                    break;
                }
                default:
                    r.FillCircle(at, px / 2f, c);
                    break;
            }
        }
    }

    /// <summary>Bright streaks flying out fast and fading: hit sparks. Emit a burst per hit.</summary>
    public ParticleSystem2D AsSparks(Color color)
    {
        Shape = ParticleShape.Spark;
        Loop = false;
        PlayOnAwake = false;
        EmissionRate = 0f;
        Lifetime = new Vector2(0.15f, 0.35f);
        Speed = new Vector2(4f, 9f);
        Size = new Vector2(0.06f, 0.1f);
        EndSize = 0.4f;
        Spread = 360f;
        Gravity = new Vector2(0f, -6f);
        Drag = 3f;
        StartColor = color;
        EndColor = color.WithAlpha(0f);
        return Restart();
    }

    /// <summary>A steady glow of motes rising around the object: power-up auras. Loops while playing.</summary>
    public ParticleSystem2D AsAura(Color color, float radius = 0.6f)
    {
        Shape = ParticleShape.Circle;
        Loop = true;
        PlayOnAwake = true;
        EmissionRate = 30f;
        Lifetime = new Vector2(0.5f, 0.9f);
        Speed = new Vector2(0.6f, 1.4f);
        Size = new Vector2(0.1f, 0.2f);
        EndSize = 0.1f;
        Direction = 90f;
        Spread = 30f;
        EmitRadius = radius;
        Gravity = Vector2.Zero;
        Drag = 0.5f;
        StartColor = color.WithAlpha(0.8f);
        EndColor = color.WithAlpha(0f);
        WorldSpace = false;
        return Restart();
    }

    /// <summary>A soft round puff that swells and fades: deaths and landings. Plays one burst.</summary>
    public ParticleSystem2D AsDeathPuff(Color color)
    {
        Shape = ParticleShape.Circle;
        Loop = false;
        PlayOnAwake = true;
        EmissionRate = 0f;
        BurstOnPlay = 18;
        Duration = 0.1f;
        Lifetime = new Vector2(0.5f, 0.8f);
        Speed = new Vector2(0.8f, 2.2f);
        Size = new Vector2(0.3f, 0.55f);
        EndSize = 1.8f;
        Spread = 360f;
        EmitRadius = 0.3f;
        Gravity = new Vector2(0f, 0.8f);
        Drag = 2.5f;
        StartColor = color.WithAlpha(0.85f);
        EndColor = color.WithAlpha(0f);
        return Restart();
    }

    // A preset applied to a live system takes effect at once, as if it had been set before it woke.
    ParticleSystem2D Restart()
    {
        if (GameObject is null || !IsActiveAndEnabled) return this;
        Clear();
        if (PlayOnAwake) Play(); else Stop();
        return this;
    }
}
