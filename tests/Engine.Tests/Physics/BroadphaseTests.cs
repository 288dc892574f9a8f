/*
 * Checks which pairs of colliders the physics step finds and which components hear about them. The
 * crowd tests scatter trigger boxes from a fixed random seed, run one step and compare the enters
 * each Contacts component counted with a brute-force count over the same list. The other tests
 * keep one overlap alive for several steps and look at how enter, stay and exit reach the
 * components on the object.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class BroadphaseTests
{
    [Fact]
    public void EveryOverlappingPairIsFoundAmongManyScatteredBoxes()
    {
        // Both sides of a pair get an enter, so each box's own count can be checked and a pair
        // missed from either side shows up.
        var s = new PhysicsScene();
        var rng = new Random(7);
        var boxes = new List<(Contacts Log, Vector2 At, Vector2 Size)>();
        // A wide floor, a box with no width and sixty scattered boxes of many sizes.
        boxes.Add((s.Box("floor", new Vector2(0, -1), new Vector2(60, 0.6f), trigger: true).AddComponent<Contacts>(), new Vector2(0, -1), new Vector2(60, 0.6f)));
        // With zero width this box still overlaps anything whose x range strictly contains 0.3,
        // and the formula below agrees: the distance in x must be under half the other's width.
        boxes.Add((s.Box("thin", new Vector2(0.3f, 0), new Vector2(0, 1), trigger: true).AddComponent<Contacts>(), new Vector2(0.3f, 0), new Vector2(0, 1)));
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector2(-25f + 50f * (float)rng.NextDouble(), -1.5f + 3f * (float)rng.NextDouble());
            var size = new Vector2(0.2f + 3f * (float)rng.NextDouble(), 0.2f + 2f * (float)rng.NextDouble());
            boxes.Add((s.Box("b" + i, at, size, trigger: true).AddComponent<Contacts>(), at, size));
        }
        s.Steps(1);
        foreach (var (log, at, size) in boxes)
        {
            // The comparisons are strict on both axes, because edges that only touch are no
            // contact. The reference check on Log keeps a box from counting itself.
            var expected = boxes.Count(o => o.Log != log
                && MathF.Abs(o.At.X - at.X) < (o.Size.X + size.X) / 2 && MathF.Abs(o.At.Y - at.Y) < (o.Size.Y + size.Y) / 2);
            Assert.Equal(expected, log.Enters);
        }
    }

    [Fact]
    public void PairsMeetAcrossLayersAsTheLayerTableSays()
    {
        var s = new PhysicsScene();
        // Layer 9 ignores itself (a crowd), 8 ignores 0, 40 is outside the table and meets everything.
        s.Physics.IgnoreLayerCollision(9, 9);
        s.Physics.IgnoreLayerCollision(8, 0);
        int[] layers = { 0, 8, 9, 40 };
        // The expected rule is written out in both orders, although the table is told (8, 0) once:
        // ignoring works both ways. Layer 8 still meets 8, 9 and 40.
        bool meet(int a, int b) => !((a == 9 && b == 9) || (a == 8 && b == 0) || (a == 0 && b == 8));
        var rng = new Random(11);
        var boxes = new List<(Contacts Log, int Layer, Vector2 At, Vector2 Size)>();
        for (var i = 0; i < 80; i++)
        {
            var at = new Vector2(-6f + 12f * (float)rng.NextDouble(), -1f + 2f * (float)rng.NextDouble());
            var size = new Vector2(0.3f + 2f * (float)rng.NextDouble(), 0.3f + 1.5f * (float)rng.NextDouble());
            var layer = layers[rng.Next(layers.Length)];
            var go = s.Box("b" + i, at, size, trigger: true);
            // The layer is set before the first step, so no contact forms under the object's
            // earlier layer.
            go.Layer = layer;
            boxes.Add((go.AddComponent<Contacts>(), layer, at, size));
        }
        s.Steps(1);
        foreach (var (log, layer, at, size) in boxes)
        {
            var expected = boxes.Count(o => o.Log != log && meet(layer, o.Layer)
                && MathF.Abs(o.At.X - at.X) < (o.Size.X + size.X) / 2 && MathF.Abs(o.At.Y - at.Y) < (o.Size.Y + size.Y) / 2);
            Assert.Equal(expected, log.Enters);
        }
    }

    [Fact]
    public void AHandlerAddedDuringAContactHearsTheRestOfIt()
    {
        var s = new PhysicsScene();
        var hit = s.Box("hit", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var enemy = s.Box("enemy", new Vector2(0.5f, 0f), Vector2.One);
        s.Steps(2);
        // The contact is two steps old when this component arrives. It gets no late enter, but
        // hears the two following stays and then the exit.
        var late = hit.AddComponent<Contacts>();
        s.Steps(2);
        Assert.Equal((0, 2, 0), (late.Enters, late.Stays, late.Exits));
        enemy.SetActive(false);
        s.Steps(1);
        Assert.Equal(1, late.Exits);
    }

    /// <summary>
    /// Overrides the enter callback alone, so lasting contacts have no handler to call here.
    /// </summary>
    sealed class EnterOnly : Component
    {
        public int Enters;
        protected internal override void OnTriggerEnter2D(Collider other) => Enters++;
    }

    [Fact]
    public void ALastingContactReachesOnlyComponentsThatHandleIt()
    {
        var s = new PhysicsScene();
        var hit = s.Box("hit", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var stays = hit.AddComponent<Contacts>();
        var enters = hit.AddComponent<EnterOnly>();
        s.Box("enemy", new Vector2(0.5f, 0f), Vector2.One);
        s.Steps(5);
        // Five steps of one contact are one enter and four stays.
        Assert.Equal((1, 4), (stays.Enters, stays.Stays));
        Assert.Equal(1, enters.Enters);
    }
}
