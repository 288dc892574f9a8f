using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The 2D physics of one world, made on first use and run after FixedUpdate in every physics step:
/// bodies move, solid contacts push dynamic bodies apart, then trigger contacts are reported.
/// <para>
/// Conventions: positions are world units with y pointing up (1 unit = 72 px at 720p; the camera shows 10
/// units of height); time in seconds; gravity defaults to (0, −9.81) units/s², so a body falls about 4.9
/// units in its first second.
/// </para>
/// <para>
/// Colliders kept sorted by the left edge of their bounds find the pairs that may touch (sort and sweep on
/// x), in the order a comparison of every collider with every other would, and this step's overlapping
/// pairs are compared with the last step's: a new pair reports
/// OnTriggerEnter2D once, a lasting one OnTriggerStay2D each later step, an ended one OnTriggerExit2D,
/// also when a side is disabled, hidden or destroyed. A pair reports when either side is a trigger, or
/// when both are solid and at least one moves with a non-static body. Callbacks go to every component,
/// enabled or not but not destroyed, of the two colliders' own objects (not to a body's object further
/// up; a lasting contact only to those that handle it), and may move, hide or destroy objects. The step allocates nothing once its lists have grown.
/// </para>
/// </summary>
public sealed partial class Physics2D
{
    /// <summary>Depth a resting contact keeps, so a body on the ground stays touching it between steps.</summary>
    const float Slop = 0.005f;

    /// <summary>Overlap beyond the slop smaller than this is rounding, not penetration: left alone so sleepers sleep.</summary>
    const float PushEpsilon = 1e-4f;

    /// <summary>Impacts slower than this (units/s) do not bounce, so a resting body does not hop.</summary>
    const float BounceThreshold = 1f;

    /// <summary>A grounded body slower than this (units/s) for <see cref="TimeToSleep"/> seconds goes to sleep.</summary>
    const float SleepSpeed = 0.05f;

    const float SleepAngularSpeed = 2f;
    const float TimeToSleep = 0.5f;

    /// <summary>Passes over the solid contacts per step; a second pass settles a body wedged in a corner.</summary>
    const int SolverIterations = 3;

    /// <summary>A contact normal steeper than about 60 degrees from the vertical is no ground.</summary>
    const float GroundNormalY = 0.5f;

    /// <summary>Every layer, for the layer masks of the queries.</summary>
    public const int AllLayers = -1;

    static readonly ConditionalWeakTable<World, Physics2D> Worlds = new();

    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody2D> _bodies = new();
    readonly uint[] _layerCollides = new uint[32];
    int _nextId = 1;

    Physics2D(World world)
    {
        _world = world;
        Array.Fill(_layerCollides, uint.MaxValue);
        world.AddFixedStepHook(Step);
    }

    /// <summary>The physics of a world, made (and hooked into its physics steps) on first use.</summary>
    public static Physics2D Of(World world) => Worlds.GetValue(world, static w => new Physics2D(w));

    /// <summary>Drops the world's physics, so a restarted world makes its own on first use.</summary>
    internal static void Forget(World world) => Worlds.Remove(world);

    /// <summary>World acceleration in units/s² (y up).</summary>
    public Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Colliders taking part now (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies taking part now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Overlapping pairs found by the last step and still standing.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Stops (or allows again) contacts between objects of two layers (GameObject.Layer, 0 to 31).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0 to 31.");
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1u << layerB);
            _layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1u << layerB;
            _layerCollides[layerB] |= 1u << layerA;
        }
    }

    /// <summary>Whether contacts between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    /// <summary>Layers outside 0..31 always collide.</summary>
    bool LayersCollide(int a, int b) => (uint)a >= 32 || (uint)b >= 32 || (_layerCollides[a] & (1u << b)) != 0;

    internal void Add(Collider c)
    {
        if (c.Registered) return;
        c.Physics = this;
        if (c.Id == 0) c.Id = _nextId++;
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
        c.Body = null;
        EndContactsOf(c);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.Registered) return;
        b.Physics = this;
        b.Registered = true;
        _bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        _bodies.Remove(b);
        b.Colliders.Clear();
    }

    void Step(float dt)
    {
        Integrate(dt);
        RefreshShapes();
        Solve();
        UpdateSleep(dt);
        FindContacts();
        Dispatch();
    }

    void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.SolverIndex = i;
            switch (b.BodyType)
            {
                case RigidbodyType2D.Static:
                    b.Force = Vector2.Zero;
                    break;
                case RigidbodyType2D.Kinematic:
                    b.Force = Vector2.Zero;
                    Move(b, b.Freeze(b.Velocity) * dt, wake: false);
                    Turn(b, dt);
                    break;
                default:
                    if (b.IsSleeping)
                    {
                        // Moved by code while asleep: it has to find its footing again.
                        if (b.Position != b.SleepPosition) b.WakeUp();
                        else break;
                    }
                    var v = b.Velocity + (Gravity * b.GravityScale + b.Force / b.Mass) * dt;
                    b.Force = Vector2.Zero;
                    if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
                    v = b.Freeze(v);
                    b.SetVelocityQuiet(v);
                    Move(b, v * dt, wake: false);
                    var w = b.AngularVelocity;
                    if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
                    b.SetAngularQuiet(w);
                    Turn(b, dt);
                    break;
            }
        }
    }

    static void Turn(Rigidbody2D b, float dt)
    {
        if (b.FreezeRotation || b.AngularVelocity == 0f) return;
        b.Transform.LocalRotationZ += b.AngularVelocity * dt;
    }

    /// <summary>Moves a body's object, honouring its frozen axes, and carries its collider shapes along.</summary>
    void Move(Rigidbody2D b, Vector2 delta, bool wake)
    {
        delta = b.Freeze(delta);
        if (delta == Vector2.Zero) return;
        _drift += MathF.Abs(delta.X);
        var t = b.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        var cs = b.Colliders;
        for (var i = 0; i < cs.Count; i++) cs[i].Shape.Center += delta;
        if (wake && b.IsSleeping) b.WakeUp();
    }

    void RefreshShapes()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Colliders.Clear();
            _bodies[i].IsGrounded = false;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            c.Body = c.AttachedRigidbody;
            c.Body?.Colliders.Add(c);
        }
    }

    /// <summary>Pushes dynamic bodies out of the solids they overlap and takes away the speed into them.</summary>
    void Solve()
    {
        // Sorted once: later passes look wider by how far the pushes moved things (the drift).
        Sweep();
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (!body.IsDynamic) continue;
                var own = body.Colliders;
                for (var k = 0; k < own.Count; k++)
                {
                    var a = own[k];
                    if (a.IsTrigger) continue;
                    // Candidates in list order, as a walk over every collider would meet them; after a push
                    // everything may have moved, so the rest are looked up again.
                    var after = -1;
                    while (true)
                    {
                        Candidates(a, after);
                        var pushed = false;
                        for (var c = 0; c < _candidates.Count && !pushed; c++)
                        {
                            var j = _candidates[c];
                            var b = _colliders[j];
                            after = j;
                            if (b.IsTrigger || b.Body == body || b.GameObject == a.GameObject) continue;
                            var other = b.Body;
                            // A pair of dynamic bodies is handled once, by the first of the two.
                            if (other != null && other.IsDynamic && other.SolverIndex < body.SolverIndex) continue;
                            if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                            if (!Shape2D.BoundsOverlap(a.Shape, b.Shape)) continue;
                            if (!Shape2D.Penetration(a.Shape, b.Shape, out var n, out var depth)) continue;
                            var drift = _drift;
                            moved |= Resolve(body, other, n, depth, first: iteration == 0);
                            pushed = _drift != drift;
                        }
                        if (!pushed) break;
                    }
                }
            }
            if (!moved) break;
        }
    }

    /// <summary>One solid contact: body <paramref name="a"/> against <paramref name="b"/> (null: scenery) along n (out of b).</summary>
    bool Resolve(Rigidbody2D a, Rigidbody2D? b, Vector2 n, float depth, bool first)
    {
        if (n.Y > GroundNormalY) a.IsGrounded = true;
        if (b != null && -n.Y > GroundNormalY) b.IsGrounded = true;
        var wa = a.InverseMass;
        var wb = b?.InverseMass ?? 0f;
        var total = wa + wb;
        if (total <= 0f) return false;
        var moved = false;
        var push = depth - Slop;
        if (push > PushEpsilon)
        {
            Move(a, n * (push * wa / total), wake: true);
            if (b != null && wb > 0f) Move(b, -n * (push * wb / total), wake: true);
            moved = true;
        }
        if (!first) return moved;
        // Velocity: take away the approach speed (bouncing back a share of it when fast), then friction.
        var vb = b != null && b.BodyType != RigidbodyType2D.Static ? b.Velocity : Vector2.Zero;
        var va = a.Velocity;
        var vr = va - vb;
        var vn = Vector2.Dot(vr, n);
        if (vn >= 0f) return moved;
        var e = -vn > BounceThreshold ? MathF.Max(a.Bounciness, b?.Bounciness ?? 0f) : 0f;
        var jn = -(1f + e) * vn / total;
        va += n * (jn * wa);
        vb -= n * (jn * wb);
        var tangent = vr - n * vn;
        var slide = tangent.Length();
        if (slide > 0f)
        {
            var mu = b != null && wb > 0f ? MathF.Sqrt(a.Friction * b.Friction) : a.Friction;
            var jt = MathF.Min(slide / total, mu * jn);
            var dir = tangent / slide;
            va -= dir * (jt * wa);
            vb += dir * (jt * wb);
        }
        // A real impact (not the resting contact, which has no approach speed) wakes a sleeper.
        if (a.IsSleeping) a.WakeUp();
        a.SetVelocityQuiet(a.Freeze(va));
        if (b != null && wb > 0f)
        {
            if (b.IsSleeping) b.WakeUp();
            b.SetVelocityQuiet(b.Freeze(vb));
        }
        return moved;
    }

    void UpdateSleep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsDynamic) continue;
            if (b.IsSleeping)
            {
                // Its support went away (or was never solid): fall again.
                if (!b.IsGrounded) b.WakeUp();
                continue;
            }
            if (b.IsGrounded && b.Velocity.LengthSquared() < SleepSpeed * SleepSpeed && MathF.Abs(b.AngularVelocity) < SleepAngularSpeed)
            {
                b.RestTime += dt;
                if (b.RestTime >= TimeToSleep) b.Sleep();
            }
            else b.RestTime = 0f;
        }
    }
}
