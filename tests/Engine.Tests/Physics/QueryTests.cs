/*
 * Checks the questions asked of the physics world outside its callbacks: overlaps of a circle, box
 * or point, and raycasts. Most tests share the small scene built by Field and compare the
 * colliders found by name. Queries answer from where objects are now, so they are made without a
 * step after placing or moving something.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The ground fills y from -1 to 0 and the enemy x from 2.5 to 3.5, up to y = 2. Coin and ruby
    /// are triggers 0.1 apart, and only the ruby is on layer 5, so the cases can tell the mask from
    /// the trigger filter.
    /// </summary>
    static PhysicsScene Field()
    {
        var s = new PhysicsScene();
        s.Platform(top: 0f);
        s.Box("enemy", new Vector2(3f, 1f), new Vector2(1f, 2f));
        s.Circle("coin", new Vector2(-2f, 0.25f), 0.25f, trigger: true);
        s.Circle("ruby", new Vector2(-2.6f, 0.25f), 0.25f, trigger: true).Layer = 5;
        return s;
    }

    /// <summary>
    /// Reads only the first count entries, since the rest of the buffer is unfilled, and sorts them
    /// so that no test depends on the order of results.
    /// </summary>
    static string[] Names(Collider[] buffer, int count) => buffer.Take(count).Select(c => c.Name).OrderBy(n => n).ToArray();

    /// <summary>
    /// Size is the radius for a circle and is ignored for a point. In the second case the circle
    /// lies 0.3 from both centres, within 0.2 + 0.25, while the ground is 0.25 below and out of
    /// reach.
    /// </summary>
    [Theory]
    [InlineData("circle", -2f, 0.5f, 0.3f, Physics2D.AllLayers, true, "coin")]
    [InlineData("circle", -2.3f, 0.25f, 0.2f, Physics2D.AllLayers, true, "coin,ruby")]
    [InlineData("circle", -2.3f, 0.25f, 0.2f, 1 << 5, true, "ruby")]
    [InlineData("circle", -2f, 0.1f, 0.2f, Physics2D.AllLayers, false, "ground")]
    [InlineData("box", 3f, 1f, 0.5f, Physics2D.AllLayers, true, "enemy")]
    [InlineData("box", 0f, 0f, 8f, Physics2D.AllLayers, true, "coin,enemy,ground,ruby")]
    [InlineData("point", 3f, 1.9f, 0f, Physics2D.AllLayers, true, "enemy")]
    [InlineData("point", 0f, 5f, 0f, Physics2D.AllLayers, true, "")]
    public void OverlapsFindTheCollidersInAnArea(string shape, float x, float y, float size, int mask, bool triggers, string expected)
    {
        var s = Field();
        var buffer = new Collider[8];
        var at = new Vector2(x, y);
        var n = shape switch
        {
            "circle" => s.Physics.OverlapCircle(at, size, buffer, mask, triggers),
            "box" => s.Physics.OverlapBox(at, new Vector2(size, size), buffer, mask, triggers),
            _ => s.Physics.OverlapPoint(at, buffer, mask, triggers),
        };
        Assert.Equal(expected, string.Join(",", Names(buffer, n)));
    }

    [Fact]
    public void OverlapsSeeObjectsWhereTheyAreNowAndStopAtTheBufferEnd()
    {
        var s = Field();
        s.Steps(1);
        // Moved after the last step, the enemy now stands over the coin. The query must find both
        // without another step.
        GameObject.Find("enemy")!.Transform.Position = new Vector3(-2f, 1f, 0f);
        var buffer = new Collider[2];
        Assert.Equal(2, s.Physics.OverlapCircle(new Vector2(-2f, 0.5f), 0.3f, buffer));
        // Two colliders match, but the span holds one, so the returned count stops at its length.
        Assert.Equal(1, s.Physics.OverlapCircle(new Vector2(-2f, 0.5f), 0.3f, buffer.AsSpan(0, 1)));
    }

    /// <summary>
    /// Length is measured in world units whatever the direction's length: (0, -2) with length 4
    /// must miss the ground 5 below, though 2 × 4 would reach it. The coin's top is at 0.5, hence
    /// 4.5 from y = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, -1f, 10f, true, "ground", 5f, 0f, 1f)]
    [InlineData(-2f, 5f, 0f, -1f, 10f, true, "coin", 4.5f, 0f, 1f)]
    [InlineData(-2f, 5f, 0f, -1f, 10f, false, "ground", 5f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 0f, 10f, true, "enemy", 2.5f, -1f, 0f)]
    [InlineData(0f, 5f, 0f, -2f, 4f, true, null, 0f, 0f, 0f)]  // too short
    [InlineData(0f, -0.5f, 0f, -1f, 4f, true, "ground", 0f, 0f, 1f)] // starts inside
    public void ARayFindsTheNearestColliderOnItsWay(float ox, float oy, float dx, float dy, float length, bool triggers,
        string? expected, float distance, float nx, float ny)
    {
        var s = Field();
        var found = s.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), length, out var hit, includeTriggers: triggers);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        // Distance is in world units, so the direction is normalised before the hit point is
        // rebuilt from it.
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Assert.True(Vector2.Distance(new Vector2(ox, oy) + dir * distance, hit.Point) < 1e-4f);
        // A ray that starts inside faces back along itself.
        var normal = distance == 0f ? -dir : new Vector2(nx, ny);
        Assert.True(Vector2.Distance(normal, hit.Normal) < 1e-4f, $"{hit.Normal}");
    }

    [Fact]
    public void AMirroredObjectFlipsItsColliderOffset()
    {
        var s = new PhysicsScene();
        var hero = s.Sim.Object("hero");
        var fist = hero.AddComponent<BoxCollider2D>();
        fist.Offset = new Vector2(1f, 0.5f);
        fist.Size = new Vector2(0.5f, 0.5f);
        Assert.True(fist.OverlapPoint(new Vector2(1f, 0.5f)));
        // Half a turn about y negates x and keeps y, taking the offset (1, 0.5) to (-1, 0.5). No
        // step runs, so the collider must follow its transform by itself.
        hero.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(fist.OverlapPoint(new Vector2(-1f, 0.5f)));
        // Bounds gives the lower corner first even when mirrored: -1 ± 0.25 in x and 0.5 ± 0.25 in
        // y.
        Assert.Equal((new Vector2(-1.25f, 0.25f), new Vector2(-0.75f, 0.75f)), fist.Bounds);
    }
}
