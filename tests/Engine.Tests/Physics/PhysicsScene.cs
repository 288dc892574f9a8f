using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

/// <summary>A world stepped one physics step per frame, with helpers to place colliders.</summary>
internal sealed class PhysicsScene
{
    public readonly Sim Sim = new(GameTime.FixedStep);

    public World World => Sim.World;
    public Physics2D Physics => Physics2D.Of(Sim.World);

    /// <summary>Runs this many physics steps (one per frame).</summary>
    public void Steps(int n = 1) => Sim.Step(n);

    public void Seconds(float s) => Sim.Step((int)MathF.Round(s / GameTime.FixedStep));

    public GameObject Box(string name, Vector2 at, Vector2 size, bool trigger = false, GameObject? parent = null)
    {
        var go = Sim.Object(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Circle(string name, Vector2 at, float radius, bool trigger = false)
    {
        var go = Sim.Object(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>A static ground 40 wide and 1 thick whose top is at y = <paramref name="top"/>.</summary>
    public GameObject Platform(float top = 0f)
    {
        var go = Box("ground", new Vector2(0f, top - 0.5f), new Vector2(40f, 1f));
        go.Tag = "platform";
        return go;
    }

    /// <summary>A coin: a solid circle of radius 0.25 on a bouncy body.</summary>
    public Rigidbody2D Coin(Vector2 at, float bounciness = 0.5f)
    {
        var go = Circle("coin", at, 0.25f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Bounciness = bounciness;
        return rb;
    }
}

/// <summary>Counts the contact callbacks its object gets, and runs a hook on each enter.</summary>
internal sealed class Contacts : Component
{
    public int Enters, Stays, Exits;
    public readonly List<string> Lines = new();
    public Action<Contacts, Collider>? OnEnter;

    protected internal override void OnTriggerEnter2D(Collider other)
    {
        Enters++;
        Lines.Add("enter " + other.Name);
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay2D(Collider other) => Stays++;

    protected internal override void OnTriggerExit2D(Collider other)
    {
        Exits++;
        Lines.Add("exit " + other.Name);
    }
}
