using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// A busy arena steps without garbage: bodies bouncing and sleeping, boxes sweeping in and out of
/// contact, objects hidden and shown, queries each frame. Bytes are counted on this thread after a
/// warm-up long enough for every table to reach its size; the tolerance is zero.
/// </summary>
public class PhysicsAllocationTests
{
    sealed class Counter : Component
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter2D(Collider other) { if (other.Tag == "platform") return; Enters++; }
        protected internal override void OnTriggerStay2D(Collider other) => Stays++;
        protected internal override void OnTriggerExit2D(Collider other) => Exits++;
    }

    /// <summary>Sweeps its object back and forth through the middle of the arena.</summary>
    sealed class Sweeper : Component
    {
        public float Phase;
        protected override void FixedUpdate()
        {
            Phase += Time.DeltaTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(MathF.Sin(Phase * 3f) * 6f, p.Y, p.Z);
        }
    }

    /// <summary>Tosses its coin up again whenever it has gone to sleep.</summary>
    sealed class Tosser : Component
    {
        public Rigidbody2D Coin = null!;
        public int Tosses;
        protected override void Update()
        {
            if (!Coin.IsSleeping) return;
            Tosses++;
            Coin.AddForce(new Vector2((Tosses % 5 - 2) * 20f, 350f + Tosses % 3 * 50f));
        }
    }

    /// <summary>Hides and shows an object on a beat, as attack boxes and pooled pickups are.</summary>
    sealed class Blinker : Component
    {
        public GameObject Target = null!;
        protected override void Update()
        {
            if (Time.FrameCount % 7 == 0) Target.SetActive(!Target.ActiveSelf);
        }
    }

    /// <summary>Looks around each frame, as a hero looking for the ground and nearby pickups does.</summary>
    sealed class Looker : Component
    {
        readonly Collider[] _found = new Collider[16];
        public int Seen;
        protected override void Update()
        {
            var physics = Physics2D.Of(World);
            Seen += physics.OverlapCircle(new Vector2(0f, 0.5f), 2f, _found);
            Seen += physics.OverlapBox(new Vector2(2f, 0.5f), new Vector2(3f, 1f), _found, includeTriggers: false);
            if (physics.Raycast(new Vector2(1f, 3f), new Vector2(0f, -1f), 5f, out _, includeTriggers: false)) Seen++;
        }
    }

    [Fact]
    public void SteadyStepsAllocateNothing()
    {
        var s = new PhysicsScene();
        s.Platform(top: 0f);
        var counter = s.Box("zone", new Vector2(0f, 1f), new Vector2(2f, 2f), trigger: true).AddComponent<Counter>();
        for (var i = 0; i < 12; i++)
        {
            var coin = s.Coin(new Vector2(-5f + i, 1f + i % 3));
            coin.GameObject.AddComponent<CircleCollider2D>().IsTrigger = true;
            coin.GameObject.AddComponent<Counter>();
            s.Sim.Object("tosser" + i).AddComponent<Tosser>().Coin = coin;
        }
        for (var i = 0; i < 20; i++)
        {
            var box = s.Box("sweeper" + i, new Vector2(0f, 0.3f + i * 0.2f), new Vector2(0.5f, 0.5f), trigger: i % 2 == 0);
            box.AddComponent<Sweeper>().Phase = i * 0.37f;
            box.AddComponent<Counter>();
            if (i % 5 == 0) s.Sim.Object("blinker" + i).AddComponent<Blinker>().Target = box;
        }
        var looker = s.Sim.Object("looker").AddComponent<Looker>();

        s.Steps(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Steps(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(counter.Enters > 0 && counter.Exits > 0 && counter.Stays > 0);
        Assert.True(looker.Seen > 0);
        Assert.True(s.World.FindObjectsOfType<Tosser>().All(t => t.Tosses > 1));
    }
}
