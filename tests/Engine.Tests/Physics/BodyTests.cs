/*
 * Checks how a Rigidbody2D falls, bounces, rests, sleeps and is pushed, against numbers worked out
 * for a step of 0.02 s. A test builds its own PhysicsScene, places boxes or coins, sets up the
 * body and then runs steps, one per frame. Forces and properties are set before the steps they
 * should act on. Results are read back from the body, and the ranges leave room for integration
 * error and for the small overlap that a resting contact keeps.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void ABodyFallsWithGravityInWorldUnits()
    {
        var s = new PhysicsScene();
        var rb = s.Box("crate", new Vector2(0f, 100f), Vector2.One).AddComponent<Rigidbody2D>();
        rb.GravityScale = 2f;
        s.Seconds(1f);
        // 50 steps of semi-implicit Euler: v = g·t exactly, the drop a hair over g·t²/2.
        Assert.Equal(-19.62f, rb.Velocity.Y, 3);
        Assert.InRange(100f - rb.Position.Y, 9.81f, 9.81f * 1.03f);
    }

    /// <summary>
    /// Dropped begins with the coin's centre 3 units up. Tossed begins at 0.25, the coin's radius,
    /// so it already touches the platform and only the force lifts it.
    /// </summary>
    public enum Start { Dropped, Tossed }

    [Theory]
    [InlineData(Start.Dropped)]
    [InlineData(Start.Tossed)]
    public void ACoinBouncesOnThePlatformThenSettlesAndSleepsOnTop(Start start)
    {
        var s = new PhysicsScene();
        s.Platform(top: 0f);
        var coin = s.Coin(new Vector2(0f, start == Start.Dropped ? 3f : 0.25f), bounciness: 0.5f);
        // A dropped coin is pushed as the game pushes a freshly shown one: a force over one step.
        if (start == Start.Tossed) coin.AddForce(new Vector2(80f, 400f));

        var bounces = 0;
        // One bounce needs a speed below -0.5 followed by one above 0.5, so the small speeds near
        // rest add nothing. The toss itself is not counted, because the coin has to fall first.
        var falling = false;
        var steps = 0;
        // 250 steps are 5 s, so a coin that stays awake ends the loop and fails the assert below
        // instead of hanging the run.
        while (!coin.IsSleeping && steps < 250)
        {
            s.Steps(1);
            steps++;
            if (coin.Velocity.Y < -0.5f) falling = true;
            else if (falling && coin.Velocity.Y > 0.5f) { bounces++; falling = false; }
        }
        Assert.True(coin.IsSleeping, "asleep within 5 s");
        Assert.InRange(bounces, 2, 6);
        Assert.True(coin.IsGrounded);
        // It rests on the top, sunk no deeper than the contact's slop.
        Assert.InRange(coin.Position.Y, 0.25f - 0.01f, 0.25f);
        var rest = coin.Position;
        s.Seconds(2f);
        // A sleeping body may not drift at all, hence exact equality over another 100 steps.
        Assert.Equal(rest, coin.Position);
        Assert.Equal(Vector2.Zero, coin.Velocity);
        if (start == Start.Tossed) Assert.True(rest.X > 0.2f, "the toss carried it right before friction stopped it");
    }

    /// <summary>
    /// A unit box on a top at y = 1 has its centre at 1.5, and may sink by at most 0.01. The cases
    /// vary mass and bounciness because neither may change how still the body lies.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(1f, 0.8f)]
    public void ABodyRestingOnTheGroundNeitherJittersNorSinks(float mass, float bounciness)
    {
        var s = new PhysicsScene();
        s.Platform(top: 1f);
        var rb = s.Box("crate", new Vector2(0f, 1.5f), Vector2.One).AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        rb.Bounciness = bounciness;
        rb.Friction = 0f;
        // Ten steps let the contact settle first, so the spread measured over the next 200 steps
        // is jitter and not the landing.
        s.Seconds(0.2f);
        var heights = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            s.Steps(1);
            heights.Add(rb.Position.Y);
        }
        Assert.True(heights.Max() - heights.Min() < 1e-5f, $"{heights.Min()}..{heights.Max()}");
        Assert.InRange(heights[^1], 1.49f, 1.5f);
        Assert.True(rb.IsSleeping);
    }

    /// <summary>
    /// The push is always (2, 4). As an impulse on mass 2 it gives (1, 2) with no step run; as a
    /// force it gives (2, 4) / 2 × 0.02 = (0.02, 0.04) after one step. The three-step case still
    /// expects that value, so a force must be used up by the step that applies it.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Impulse, 2f, 1f, 2f, 0)]   // impulse / mass, at once
    [InlineData(ForceMode2D.Impulse, 0.5f, 4f, 8f, 0)]
    [InlineData(ForceMode2D.Force, 2f, 0f, 0f, 0)]     // a force waits for the step...
    [InlineData(ForceMode2D.Force, 2f, 0.02f, 0.04f, 1)] // ...then gives force / mass × step
    [InlineData(ForceMode2D.Force, 2f, 0.02f, 0.04f, 3)] // ...once
    public void ForcesAndImpulsesChangeTheVelocityByTheirMeasure(ForceMode2D mode, float mass, float vx, float vy, int steps)
    {
        var s = new PhysicsScene();
        var rb = s.Box("ball", Vector2.Zero, Vector2.One).AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Mass = mass;
        rb.AddForce(new Vector2(2f, 4f), mode);
        s.Steps(steps);
        Assert.Equal(vx, rb.Velocity.X, 5);
        Assert.Equal(vy, rb.Velocity.Y, 5);
    }

    [Fact]
    public void AnImpulseSendsABodyFlyingAndDragSlowsIt()
    {
        var s = new PhysicsScene();
        var free = s.Box("free", Vector2.Zero, Vector2.One).AddComponent<Rigidbody2D>();
        // Ten units apart, the two bodies cannot touch, so drag is the only difference between
        // them.
        var damped = s.Box("damped", new Vector2(0f, 10f), Vector2.One).AddComponent<Rigidbody2D>();
        // Each step divides the speed by 1 + 2 × 0.02 = 1.04, which carries this body about 2.15
        // units while the free one covers 5.
        damped.Drag = 2f;
        foreach (var rb in new[] { free, damped })
        {
            rb.GravityScale = 0f;
            rb.AddForce(new Vector2(5f, 0f), ForceMode2D.Impulse);
        }
        s.Seconds(1f);
        Assert.Equal(5f, free.Position.X, 3);
        Assert.InRange(damped.Velocity.X, 0.5f, 1f); // 5 / 1.04^50
        Assert.InRange(damped.Position.X, 1f, 3f);
    }

    public enum Pin { FreezeX, FreezeY, FreezeAll, FreezeRotation, Kinematic, Static }

    /// <summary>
    /// The body is alone in the scene and gets the same impulse and spin in each case, so only the
    /// pin decides what moves. The checks compare with exactly 0: a frozen axis may not creep even
    /// slightly.
    /// </summary>
    [Theory]
    [InlineData(Pin.FreezeX, false, true, true)]
    [InlineData(Pin.FreezeY, true, false, true)]
    [InlineData(Pin.FreezeAll, false, false, false)]
    [InlineData(Pin.FreezeRotation, true, true, false)]
    [InlineData(Pin.Kinematic, true, true, true)]  // moves by its velocity only: no gravity, no push
    [InlineData(Pin.Static, false, false, false)]
    public void FrozenAxesAndBodyTypesHoldWhatTheySay(Pin pin, bool movesX, bool movesY, bool turns)
    {
        var s = new PhysicsScene();
        var rb = s.Box("body", Vector2.Zero, Vector2.One).AddComponent<Rigidbody2D>();
        switch (pin)
        {
            case Pin.FreezeX: rb.Constraints = RigidbodyConstraints2D.FreezePositionX; break;
            case Pin.FreezeY: rb.Constraints = RigidbodyConstraints2D.FreezePositionY; break;
            case Pin.FreezeAll: rb.Constraints = RigidbodyConstraints2D.FreezeAll; break;
            case Pin.FreezeRotation: rb.FreezeRotation = true; break;
            case Pin.Kinematic: rb.IsKinematic = true; break;
            case Pin.Static: rb.BodyType = RigidbodyType2D.Static; break;
        }
        rb.AddForce(new Vector2(3f, 3f), ForceMode2D.Impulse);
        rb.AngularVelocity = 90f;
        // Set after the impulse so that this velocity alone counts: 25 steps of 0.02 s at (1, -1)
        // end at (0.5, -0.5).
        if (pin == Pin.Kinematic) rb.Velocity = new Vector2(1f, -1f);
        s.Seconds(0.5f);
        Assert.Equal(movesX, rb.Position.X != 0f);
        Assert.Equal(movesY, rb.Position.Y != 0f);
        Assert.Equal(turns, rb.Rotation != 0f);
        if (pin == Pin.Kinematic) Assert.True(Vector2.Distance(new Vector2(0.5f, -0.5f), rb.Position) < 1e-5f);
    }

    [Fact]
    public void AKinematicBodyIsNotPushedButPushesADynamicOne()
    {
        var s = new PhysicsScene();
        s.Platform(top: 0f);
        // The lift's bottom is at -0.1, already 0.1 inside the ground. A dynamic body would be
        // pushed out, but this one must rise by its velocity alone, from 0.4 to 1.4.
        var lift = s.Box("lift", new Vector2(0f, 0.4f), Vector2.One).AddComponent<Rigidbody2D>();
        lift.IsKinematic = true;
        lift.Velocity = new Vector2(0f, 1f);
        // The crate starts 0.05 above the lift's top at 0.9, so it lands on the lift and has to be
        // carried up, its centre one unit above the lift's less the contact overlap.
        var crate = s.Box("crate", new Vector2(0f, 1.45f), Vector2.One).AddComponent<Rigidbody2D>();
        s.Seconds(1f);
        Assert.Equal(1.4f, lift.Position.Y, 3);
        Assert.InRange(crate.Position.Y - lift.Position.Y, 0.99f, 1f);
    }

    [Fact]
    public void TwoDynamicBodiesShareThePushByMass()
    {
        var s = new PhysicsScene();
        var light = s.Box("light", new Vector2(-0.3f, 0f), Vector2.One).AddComponent<Rigidbody2D>();
        var heavy = s.Box("heavy", new Vector2(0.3f, 0f), Vector2.One).AddComponent<Rigidbody2D>();
        light.GravityScale = heavy.GravityScale = 0f;
        heavy.Mass = 3f;
        // A single step must resolve the overlap down to the slop of 0.005. The light body, with
        // the default mass of 1, moves about 0.296 left and the heavy one about 0.099 right.
        s.Steps(1);
        // 0.4 of overlap, less the slop, split 3 : 1 by the inverse masses.
        Assert.Equal(-0.3f - 0.395f * 0.75f, light.Position.X, 1e-5f);
        Assert.Equal(0.3f + 0.395f * 0.25f, heavy.Position.X, 1e-5f);
    }

    [Fact]
    public void ASleepingBodyWakesWhenItsGroundGoesOrItIsPushed()
    {
        var s = new PhysicsScene();
        var ground = s.Platform(top: 0f);
        var coin = s.Coin(new Vector2(0f, 0.25f), bounciness: 0f);
        s.Seconds(1f);
        Assert.True(coin.IsSleeping);

        coin.AddForce(new Vector2(0f, 2f), ForceMode2D.Impulse);
        // The impulse wakes the coin at once, before a step runs.
        Assert.False(coin.IsSleeping);
        s.Seconds(2f);
        Assert.True(coin.IsSleeping);

        // Nothing touches the coin itself here: losing the contact beneath it has to wake it, and
        // it must then fall more than 0.75 in half a second.
        ground.SetActive(false);
        s.Seconds(0.5f);
        Assert.False(coin.IsSleeping);
        Assert.True(coin.Position.Y < -0.5f);
    }

    [Fact]
    public void AWallStopsASlidingBody()
    {
        var s = new PhysicsScene();
        s.Platform(top: 0f);
        // The wall's left face is at x = 2.5, so a crate of half-width 0.5 stops at x = 2. At 6
        // units a second without friction it would otherwise cover 12 units.
        s.Box("wall", new Vector2(3f, 2f), new Vector2(1f, 4f));
        var crate = s.Box("crate", new Vector2(0f, 0.5f), Vector2.One).AddComponent<Rigidbody2D>();
        crate.Friction = 0f;
        crate.Velocity = new Vector2(6f, 0f);
        s.Seconds(2f);
        Assert.InRange(crate.Position.X, 2f, 2f + 0.005f); // against the wall, within the contact's slop
        Assert.InRange(crate.Position.Y, 0.49f, 0.5f);
        Assert.True(crate.IsSleeping, $"{crate.Velocity} {crate.IsGrounded} {crate.Position}");
    }
}
