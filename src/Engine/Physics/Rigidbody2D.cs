using System.Numerics;

namespace Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies a vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in mass·units/s², gathered until the next physics step and applied over that step.</summary>
    Force,
    /// <summary>A change of momentum, applied to the velocity at once.</summary>
    Impulse,
}

/// <summary>How a body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Gravity, forces and solid contacts move it.</summary>
    Dynamic,
    /// <summary>Moves only by its own velocity; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Does not move; its colliders count as scenery.</summary>
    Static,
}

/// <summary>Axes a body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A 2D rigid body. Each physics step it falls with the world's gravity times <see cref="GravityScale"/>,
/// takes the forces added since the last step, slows by <see cref="Drag"/>, moves its object, and is
/// pushed out of the solid colliders it ran into (scenery such as the ground tagged "platform", and other
/// bodies). The colliders on its object and on children without a body of their own move with it.
/// Units: world units (y up; 1 unit = 72 px at 720p) and seconds; rotation in degrees about z.
/// </summary>
public sealed class Rigidbody2D : Component
{
    Vector2 _velocity;
    float _angularVelocity;
    float _mass = 1f;
    RigidbodyType2D _bodyType;
    RigidbodyConstraints2D _constraints;

    internal Vector2 Force;
    internal float RestTime;
    internal Vector2 SleepPosition;
    internal bool Registered;
    internal Physics2D? Physics;
    /// <summary>The colliders that moved with this body in the current step (filled by the step).</summary>
    internal readonly List<Collider> Colliders = new(2);
    internal int SolverIndex;

    /// <summary>Multiplies the world's gravity for this body (0: floats).</summary>
    public float GravityScale = 1f;

    /// <summary>Linear damping per second: the velocity is divided by (1 + drag·dt) each step.</summary>
    public float Drag;

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Share of the normal speed kept when hitting a solid (0: no bounce, 1: full bounce).</summary>
    public float Bounciness;

    /// <summary>Coulomb friction against the surfaces it rests on or slides along.</summary>
    public float Friction = 0.4f;

    /// <summary>Units per second; setting a non-zero velocity wakes the body.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set { _velocity = value; if (value != Vector2.Zero) WakeUp(); }
    }

    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; if (value != 0f) WakeUp(); }
    }

    /// <summary>Mass; kept above a tiny positive floor.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > MinMass ? value : MinMass;
    }

    const float MinMass = 1e-4f;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set { _bodyType = value; WakeUp(); }
    }

    /// <summary>Shorthand for <see cref="BodyType"/> Kinematic (true) or Dynamic (false).</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Frozen axes; freezing an axis also stops the motion along it.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity = Freeze(_velocity);
            if ((value & RigidbodyConstraints2D.FreezeRotation) != 0) _angularVelocity = 0f;
            WakeUp();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>The object's world position in the plane; setting it moves the object and wakes the body.</summary>
    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value, p.Z);
            WakeUp();
        }
    }

    /// <summary>The object's z rotation in degrees.</summary>
    public float Rotation
    {
        get => Transform.LocalRotationZ;
        set { Transform.LocalRotationZ = value; WakeUp(); }
    }

    /// <summary>Resting: not moved by the step until something wakes it (a force, a velocity, losing its support).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Whether, in the last step, it stood on a solid surface facing up.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>
    /// Applies a force (gathered and applied over the next step: the velocity changes by force / mass × step)
    /// or an impulse (the velocity changes by impulse / mass at once). Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) _velocity = Freeze(_velocity + force / _mass);
        else Force += force;
        WakeUp();
    }

    /// <summary>Stops the body where it is until it is woken.</summary>
    public void Sleep()
    {
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        Force = Vector2.Zero;
        IsSleeping = true;
        SleepPosition = Position;
    }

    /// <summary>Lets a sleeping body move again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    internal bool IsDynamic => _bodyType == RigidbodyType2D.Dynamic;

    /// <summary>Movable by contacts: dynamic and not pinned on both axes.</summary>
    internal float InverseMass =>
        _bodyType == RigidbodyType2D.Dynamic && (_constraints & RigidbodyConstraints2D.FreezePosition) != RigidbodyConstraints2D.FreezePosition
            ? 1f / _mass
            : 0f;

    internal Vector2 Freeze(Vector2 v)
    {
        if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        return v;
    }

    /// <summary>Velocity write from the step, which must not wake the body.</summary>
    internal void SetVelocityQuiet(Vector2 v) => _velocity = v;

    internal void SetAngularQuiet(float w) => _angularVelocity = w;

    protected override void OnEnable() => Physics2D.Of(World).AddBody(this);

    protected override void OnDisable()
    {
        Physics?.RemoveBody(this);
        IsGrounded = false;
    }
}
