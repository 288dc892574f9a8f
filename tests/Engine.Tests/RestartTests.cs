using System.Numerics;

namespace Engine.Tests;

/// <summary>A world started over runs as a new world made with the same seed.</summary>
public class RestartTests
{
    /// <summary>Writes what its object meets each frame: the time, a random draw, where it is, its contacts.</summary>
    sealed class Journal : Component
    {
        public List<string> Lines = new();

        protected override void Update() =>
            Lines.Add($"{Name} {Time.Time:R} {World.Random.Range(0, 1000)} {Transform.Position.Y:R}");

        protected internal override void OnTriggerEnter2D(Collider other) => Lines.Add($"{Name} enters {other.Name}");
    }

    /// <summary>Coins falling through a trigger onto the ground, each writing its journal into one list.</summary>
    static List<string> Fall(World world, int frames)
    {
        world.MakeCurrent();
        var lines = new List<string>();
        var ground = new GameObject("ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        var gate = new GameObject("gate");
        gate.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = gate.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(40f, 0.2f);
        trigger.IsTrigger = true;
        for (var i = 0; i < 3; i++)
        {
            var coin = new GameObject("coin" + i);
            coin.Transform.LocalPosition = new Vector3(i * 0.3f, 2f + i * 0.1f, 0f);
            coin.AddComponent<CircleCollider2D>().Radius = 0.25f;
            coin.AddComponent<Rigidbody2D>().Bounciness = 0.5f;
            coin.AddComponent<Journal>().Lines = lines;
        }
        var host = new HeadlessHost(world);
        host.Step(frames);
        return lines;
    }

    [Fact]
    public void A_restarted_world_updates_draws_and_touches_as_a_new_world()
    {
        var expected = Fall(new World(5), 120);

        var reused = new World(9);
        var before = Fall(reused, 77);
        var heard = before.Count;
        reused.Restart(5);
        var again = Fall(reused, 120);

        Assert.Equal(expected, again);
        Assert.Contains(expected, l => l.Contains(" enters gate"));
        // What the world held before is let go: nothing of it runs on.
        Assert.Equal(heard, before.Count);
    }
}
