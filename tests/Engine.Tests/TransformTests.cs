/*
 * Checks how transforms combine local position, turn and scale through their parents, and what
 * survives when the hierarchy changes. Each test builds a small tree in a new Sim and reads world
 * values straight after setting local ones, with no frame stepped between. Near compares with a
 * small tolerance where rotation brings in rounding. The last theory is stricter: it changes one
 * link of a chain whose matrices were already read, then asks for exact equality with a copy that
 * FreshTwin builds from the same local values.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance is a distance of 0.0001 over all three axes together, as sines and cosines of
    /// turns like 90 or 180 degrees do not come out exact in floats.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    static void Near(Vector2 expected, Vector2 actual) => Near(new Vector3(expected, 0), new Vector3(actual, 0));

    /// <summary>
    /// The parent scales first, then turns, then moves. In the second row x is 10 + 2 * 1 = 12 and
    /// y is 5 + 3 * 2 = 11. The last row fixes the order: (1, 0) is stretched to (2, 0) and then
    /// turned to (0, 2), whereas turning first would give (0, 1). A half turn about Y mirrors x, so
    /// 3 - 1 = 2 in the fourth row.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Chains => new()
    {
        // parent position, parent euler, parent scale, child local position, expected child world position
        { new(10, 5, 0), Vector3.Zero, Vector3.One, new(1, 2, 0), new(11, 7, 0) },
        { new(10, 5, 1), Vector3.Zero, new(2, 3, 1), new(1, 2, 2), new(12, 11, 3) },
        { Vector3.Zero, new(0, 0, 90), Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { new(3, 0, 0), new(0, 180, 0), Vector3.One, new(1, 2, 0), new(2, 2, 0) },
        { new(3, 0, 0), new(0, 180, 0), new(2, 2, 1), new(1, 0, 0), new(1, 0, 0) },
        { Vector3.Zero, new(180, 0, 0), Vector3.One, new(1, 2, 0), new(1, -2, 0) },
        { Vector3.Zero, new(0, -180, 0), Vector3.One, new(1, 0, 0), new(-1, 0, 0) },
        { Vector3.Zero, new(0, 0, 90), new(2, 1, 1), new(1, 0, 0), new(0, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void WorldPositionGoesThroughTheParent(Vector3 pos, Vector3 euler, Vector3 scale, Vector3 local, Vector3 expected)
    {
        var sim = new Sim();
        var parent = sim.Object("parent");
        parent.Transform.LocalPosition = pos;
        parent.Transform.LocalEulerAngles = euler;
        parent.Transform.LocalScale = scale;
        var child = sim.Object("child", parent);
        child.Transform.LocalPosition = local;
        Near(expected, child.Transform.Position);

        // Setting a world position has to undo the parent's move, turn and scale to find the local
        // one. Reading it back under each parent of the data checks that inverse, z included.
        child.Transform.Position = new Vector3(4, -3, 7);
        Near(new Vector3(4, -3, 7), child.Transform.Position);
    }

    [Fact]
    public void PositionsComposeThroughSeveralLevels()
    {
        var sim = new Sim();
        var a = sim.Object("a");
        a.Transform.LocalPosition = new Vector3(100, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = sim.Object("b", a);
        b.Transform.LocalPosition = new Vector3(0, 10, 0);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var c = sim.Object("c", b);
        c.Transform.LocalPosition = new Vector3(5, 0, 0);
        // Worked from the inside out: b turns (5, 0) into (0, 5) and adds (0, 10), giving (0, 15).
        // Then a doubles that to (0, 30) and adds (100, 0).
        Near(new Vector3(100, 30, 0), c.Transform.Position);
        Near(new Vector2(2, 2), c.Transform.LossyScale);
    }

    [Fact]
    public void AMirroredObjectMirrorsItsOwnTurnToo()
    {
        // Facing left must look like the mirror image of facing right, turn included.
        var sim = new Sim();
        var right = sim.Object("right");
        right.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var left = sim.Object("left");
        left.Transform.LocalEulerAngles = new Vector3(0, 180, 30);
        // The tip on the right is about (0.866, 0.5), so the left one must be (-0.866, 0.5). This
        // holds when the turn about Z is applied before the mirroring about Y; the other order
        // would make the tip point down instead.
        var tipRight = right.Transform.TransformPoint(new Vector2(1, 0));
        var tipLeft = left.Transform.TransformPoint(new Vector2(1, 0));
        Near(new Vector2(-tipRight.X, tipRight.Y), tipLeft);
        Assert.True(left.Transform.IsMirroredX);
    }

    /// <summary>
    /// The scales are uniform in x and y. A parent with unequal scales can shear a turned child,
    /// and no local position, turn and scale could then reproduce its old world shape.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        // new parent's position, euler, scale
        { new(5, 5, 0), Vector3.Zero, Vector3.One },
        { new(5, -2, 0), new(0, 0, 45), new(2, 2, 1) },
        { new(-3, 1, 0), new(0, 180, 0), Vector3.One },
        { new(1, 1, 0), new(0, 180, 20), new(0.5f, 0.5f, 1) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ReparentingCanKeepTheWorldPlaceTurnAndSize(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        var sim = new Sim();
        var parent = sim.Object("parent");
        parent.Transform.LocalPosition = pos;
        parent.Transform.LocalEulerAngles = euler;
        parent.Transform.LocalScale = scale;

        var kept = sim.Object("kept");
        kept.Transform.LocalPosition = new Vector3(2, 3, 0);
        kept.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        kept.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // The origin and one point on each axis fix a flat transform completely, so these three
        // catch a change of place, turn, size or mirroring.
        var probes = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };
        var before = probes.Select(kept.Transform.TransformPoint).ToArray();
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        for (var i = 0; i < probes.Length; i++) Near(before[i], kept.Transform.TransformPoint(probes[i]));

        // Without worldPositionStays the local values are kept and the object moves in the world.
        // Under the first parent, (2, 3) ends up at (7, 8).
        var local = sim.Object("local");
        local.Transform.LocalPosition = new Vector3(2, 3, 0);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(2, 3, 0), local.Transform.LocalPosition);
        Near(new Vector3(Vector2.Transform(new Vector2(2, 3), parent.Transform.WorldMatrix), 0), local.Transform.Position);
    }

    [Fact]
    public void ReparentingToTheRootKeepsTheWorldPlace()
    {
        var sim = new Sim();
        var parent = sim.Object("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var child = sim.Object("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Null(child.Transform.Parent);
        Assert.Contains(child, sim.World.Scenes.ActiveScene.RootObjects);
        // The mirrored parent puts the child at 10 - 1 = 9. The check after this one shows that
        // the mirroring is kept as well: the child's own point (1, 0) still lies to the left of
        // it, although the parent that caused this is gone.
        Near(new Vector3(9, 0, 0), child.Transform.Position);
        Near(new Vector2(-1, 0), child.Transform.TransformPoint(new Vector2(1, 0)) - new Vector2(9, 0));
    }

    [Fact]
    public void FindFollowsAPathOfNames()
    {
        var sim = new Sim();
        var root = sim.Object("Root");
        var panel = sim.Object("Panel", root);
        var title = sim.Object("Title", panel);
        // A second Title directly under Root makes sure that the path picks the one inside Panel.
        sim.Object("Title", root);
        Assert.Same(title.Transform, root.Transform.Find("Panel/Title"));
        Assert.Same(panel.Transform, root.Transform.Find("Panel"));
        Assert.Null(root.Transform.Find("Panel/Missing"));
        // Each name is looked up among the children of the one before it. Title and Panel both
        // exist under Root, but Panel is no child of Title, so the result is null.
        Assert.Null(root.Transform.Find("Title/Panel"));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var sim = new Sim();
        var a = sim.Object("a");
        var b = sim.Object("b", a);
        // Either call would close the parent chain into a loop, and code that climbs it, such as
        // FreshTwin below, would not end. An object counts as its own descendant here.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void MovingUnderAHiddenParentHidesAndBackShows()
    {
        var sim = new Sim();
        var log = new Journal();
        var hidden = sim.Object("hidden");
        hidden.SetActive(false);
        var go = sim.Object("go");
        go.AddComponent(new QuietProbe(log, "A"));
        // The parent's state takes effect inside SetParent: no frame is stepped, yet OnDisable and
        // later OnEnable are already in the journal. Awake is there once, since coming back
        // enables the component again but does not wake it again. Start is missing because no
        // frame has run.
        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        go.Transform.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable" }, log.Lines);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var sim = new Sim();
        var root = sim.Object("root");
        var a = sim.Object("a", root);
        var b = sim.Object("b", root);
        var c = sim.Object("c", root);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Transform.Children.Select(t => t.GameObject.Name));
        // The index is the place after the move: c goes to the front, b shifts up by one, and a
        // stays last at index 2.
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, root.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
    }

    /// <summary>A new chain of objects with the same local values as <paramref name="t"/> and its parents: nothing kept yet.</summary>
    static Transform FreshTwin(Sim sim, Transform t)
    {
        // Parents are copied first, up to the root, so each twin is created under a finished
        // parent. The chain is read as it stands now, which means that the twin must be made after
        // the change under test.
        var twinParent = t.Parent != null ? FreshTwin(sim, t.Parent) : null;
        var twin = sim.Object("twin of " + t.GameObject.Name, twinParent?.GameObject).Transform;
        twin.LocalPosition = t.LocalPosition;
        twin.LocalEulerAngles = t.LocalEulerAngles;
        twin.LocalScale = t.LocalScale;
        return twin;
    }

    /// <summary>
    /// A change above the child is the harder case, because the child's own values stay the same
    /// while its kept world matrix goes out of date. Level 2 has to reach it through two links.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        // what changes, on which level of the chain (0: the child itself, 2: the top)
        { "position", 0 }, { "position", 1 }, { "position", 2 },
        { "mirror", 1 }, { "scale", 2 }, { "turn", 1 }, { "turn", 0 },
        { "world position", 0 }, { "world position", 1 },
        { "new parent", 1 }, { "new parent keeping the world", 1 }, { "new parent", 0 }, { "to the root", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptWorldMatrixIsTheOneAFreshChainComputes(string change, int level)
    {
        var sim = new Sim();
        var top = sim.Object("top");
        top.Transform.LocalPosition = new Vector3(3.3f, -1.7f, 0.5f);
        top.Transform.LocalEulerAngles = new Vector3(0, 0, 17f);
        var mid = sim.Object("mid", top);
        mid.Transform.LocalPosition = new Vector3(0.7f, 1.1f, 0);
        mid.Transform.LocalScale = new Vector3(1.3f, 0.9f, 1);
        var child = sim.Object("child", mid);
        child.Transform.LocalPosition = new Vector3(-0.4f, 0.25f, 0);
        child.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // A possible new parent with its own offset and turn, so that moving under it alters the
        // world matrix.
        var other = sim.Object("other");
        other.Transform.LocalPosition = new Vector3(-5f, 2f, 0);
        other.Transform.LocalEulerAngles = new Vector3(0, 0, -33f);
        // Read once, so every matrix on the chain is kept.
        _ = child.Transform.WorldMatrix;
        _ = child.Transform.Position;

        var t = level switch { 0 => child.Transform, 1 => mid.Transform, _ => top.Transform };
        // A name added to Changes needs a case here. An unmatched one would change nothing, and
        // the comparison below would still hold.
        switch (change)
        {
            case "position": t.LocalPosition += new Vector3(0.31f, -0.2f, 0); break;
            case "mirror": t.LocalEulerAngles = new Vector3(0, 180, t.LocalEulerAngles.Z); break;
            case "scale": t.LocalScale = new Vector3(2f, -1.5f, 1); break;
            case "turn": t.LocalRotationZ += 41f; break;
            case "world position": t.Position = new Vector3(1.5f, 2.5f, 0); break;
            case "new parent": t.SetParent(other.Transform); break;
            case "new parent keeping the world": t.SetParent(other.Transform, worldPositionStays: true); break;
            case "to the root": t.SetParent(null); break;
        }

        var twin = FreshTwin(sim, child.Transform);
        // Equality is exact, without Near: the twin has identical local values and should go
        // through the same arithmetic, so even a difference in the last digit means that something
        // old was used.
        Assert.Equal(twin.WorldMatrix, child.Transform.WorldMatrix);
        Assert.Equal(twin.Position, child.Transform.Position);
        Assert.Equal(twin.LocalMatrix, child.Transform.LocalMatrix);
    }
}
