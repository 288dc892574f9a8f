/*
 * Checks the life of a contact as callbacks report it: one enter, a stay for each further step,
 * and one exit when the overlap or one of its sides goes away. Scenes are built with PhysicsScene,
 * and Contacts components count the callbacks and log enters and exits by the other collider's
 * name. Changes made between steps are reported by the next step, so a test alters the scene,
 * steps, and only then reads the counts. Solid contacts arrive through the same OnTrigger
 * callbacks as trigger contacts.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ABoxThatStaysInContactEntersOnceStaysEachStepAndExitsOnSeparation()
    {
        var s = new PhysicsScene();
        var hit = s.Box("hit", Vector2.Zero, new Vector2(2f, 2f), trigger: true).AddComponent<Contacts>();
        // The enemy's left edge is at 1.4 - 0.5 = 0.9 and the hit box's right edge at 1, an
        // overlap of 0.1.
        var enemy = s.Box("enemy", new Vector2(1.4f, 0f), Vector2.One).AddComponent<Contacts>();

        s.Steps(10);
        // The first of the ten steps gives the enter and the other nine give stays. Stays are
        // counted but not written to Lines.
        Assert.Equal((1, 9, 0), (hit.Enters, hit.Stays, hit.Exits));
        Assert.Equal((1, 9, 0), (enemy.Enters, enemy.Stays, enemy.Exits));
        Assert.Equal(new[] { "enter enemy" }, hit.Lines);
        Assert.Equal(new[] { "enter hit" }, enemy.Lines);

        enemy.Transform.Position = new Vector3(5f, 0f, 0f);
        // Five steps rather than one show that the exit is not repeated and that stays end with
        // the overlap.
        s.Steps(5);
        Assert.Equal((1, 9, 1), (hit.Enters, hit.Stays, hit.Exits));
        Assert.Equal((1, 9, 1), (enemy.Enters, enemy.Stays, enemy.Exits));

        // A new touch is a new hit.
        enemy.Transform.Position = new Vector3(1.4f, 0.5f, 0f);
        s.Steps(1);
        Assert.Equal(2, hit.Enters);
    }

    /// <summary>
    /// Box b shares the edge x = 0.5 with a, and the circle's lowest point meets a's top at y =
    /// 0.5. These values are exact in floating point, so the test really sits on the boundary.
    /// </summary>
    [Fact]
    public void EdgesThatOnlyTouchAreNoContact()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", Vector2.Zero, Vector2.One, trigger: true).AddComponent<Contacts>();
        s.Box("b", new Vector2(1f, 0f), Vector2.One);
        s.Circle("c", new Vector2(0f, 1f), 0.5f);
        s.Steps(3);
        Assert.Equal(0, a.Enters);
    }

    public enum Ending { DisableCollider, HideObject, HideParent, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.HideObject)]
    [InlineData(Ending.HideParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyCollider)]
    public void ASideThatGoesAwayEndsTheContactWithOneExit(Ending how)
    {
        var s = new PhysicsScene();
        var hero = s.Box("hero", Vector2.Zero, Vector2.One).AddComponent<Contacts>();
        var holder = s.Sim.Object("holder");
        var box = s.Box("box", new Vector2(0.5f, 0f), Vector2.One, trigger: true, parent: holder);
        s.Steps(3);
        Assert.Equal(1, hero.Enters);

        // Fetched before the switch, because the object or the collider may be destroyed there and
        // the lines after it still need the reference.
        var collider = box.GetComponent<BoxCollider2D>()!;
        switch (how)
        {
            case Ending.DisableCollider: collider.Enabled = false; break;
            case Ending.HideObject: box.SetActive(false); break;
            case Ending.HideParent: holder.SetActive(false); break;
            case Ending.DestroyObject: GameObject.Destroy(box); break;
            case Ending.DestroyCollider: Component.Destroy(collider); break;
        }
        s.Steps(5);
        // However the side went away, the hero hears a single exit over five steps, and it can
        // still read the name of what left.
        Assert.Equal((1, 1), (hero.Enters, hero.Exits));
        Assert.Equal(new[] { "enter box", "exit box" }, hero.Lines);
        Assert.Equal(0, s.Physics.ContactCount);

        // Shown again, it is a new contact.
        if (how is Ending.DestroyObject or Ending.DestroyCollider) return;
        // Switching on all three undoes whichever one the case switched off; the other two were on
        // already.
        collider.Enabled = true;
        box.SetActive(true);
        holder.SetActive(true);
        s.Steps(1);
        Assert.Equal(2, hero.Enters);
    }

    /// <summary>
    /// No step runs while the box is hidden, so comparing overlaps from step to step would show one
    /// unbroken contact. Hiding must itself end the contact, which puts an exit and a fresh enter
    /// in the log.
    /// </summary>
    [Fact]
    public void ABoxSwitchedOffAndOnBetweenStepsHitsAgain()
    {
        // An attack box shown and hidden by animation events must land a second blow.
        var s = new PhysicsScene();
        var enemy = s.Box("enemy", Vector2.Zero, Vector2.One).AddComponent<Contacts>();
        var punch = s.Box("punch", new Vector2(0.5f, 0f), Vector2.One, trigger: true);
        s.Steps(2);
        punch.SetActive(false);
        punch.SetActive(true);
        s.Steps(2);
        Assert.Equal(new[] { "enter punch", "exit punch", "enter punch" }, enemy.Lines);
    }

    public enum Mover { Code, Tween, Parent, MirroredParent, ParentScale }

    /// <summary>
    /// The box is moved directly, by a tween or through its parent, and each way ends at x = -3,
    /// inside the zone. The collider has no body, so its place comes from the transform chain.
    /// </summary>
    [Theory]
    [InlineData(Mover.Code)]
    [InlineData(Mover.Tween)]
    [InlineData(Mover.Parent)]
    [InlineData(Mover.MirroredParent)]
    [InlineData(Mover.ParentScale)]
    public void ContactsFollowAColliderHoweverItMoves(Mover how)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector2(-3f, 0f), Vector2.One, trigger: true).AddComponent<Contacts>();
        var parent = s.Sim.Object("parent");
        // The box sits 3 units right of its parent, the parent at the origin: far from the zone.
        var box = s.Box("box", new Vector2(3f, 0f), new Vector2(0.5f, 0.5f), parent: parent);
        s.Steps(2);
        Assert.Equal(0, zone.Enters);

        switch (how)
        {
            case Mover.Code: box.Transform.Position = new Vector3(-3f, 0f, 0f); break;
            case Mover.Tween: box.Transform.MoveTo(new Vector3(-3f, 0f, 0f), 0.2f, Ease.Linear); break;
            case Mover.Parent: parent.Transform.Position = new Vector3(-6f, 0f, 0f); break;
            // Turned (0,180,0) the parent mirrors its children: +3 becomes -3.
            case Mover.MirroredParent: parent.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); break;
            // Shrunk by 2/3 around x = -9, the child lands on -9 + 3 x 2 = -3 with a smaller box.
            case Mover.ParentScale:
                parent.Transform.Position = new Vector3(-9f, 0f, 0f);
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
        }
        // Half a second outlasts the 0.2 s tween, and the zone must still count one enter and no
        // exit.
        s.Seconds(0.5f);
        Assert.Equal((1, 0), (zone.Enters, zone.Exits));

        // Moving the parent takes the child along in each case. After Mover.Code, for example, the
        // box has a local x of -3 and lands at 17, far outside the zone.
        parent.Transform.Position = new Vector3(20f, 0f, 0f);
        s.Steps(1);
        Assert.Equal((1, 1), (zone.Enters, zone.Exits));
    }

    public enum Side { StaticSolid, StaticTrigger, DynamicSolid, KinematicSolid, StaticBodySolid }

    /// <summary>
    /// A pair reports if either side is a trigger or has a dynamic or kinematic body. A body of
    /// type Static counts like no body at all, so against a static solid it stays silent.
    /// </summary>
    [Theory]
    [InlineData(Side.StaticTrigger, Side.StaticSolid, true)]
    [InlineData(Side.StaticTrigger, Side.StaticTrigger, true)]
    [InlineData(Side.StaticSolid, Side.StaticSolid, false)]
    [InlineData(Side.DynamicSolid, Side.StaticSolid, true)]
    [InlineData(Side.KinematicSolid, Side.StaticSolid, true)]
    [InlineData(Side.DynamicSolid, Side.DynamicSolid, true)]
    [InlineData(Side.StaticBodySolid, Side.StaticSolid, false)]
    [InlineData(Side.StaticBodySolid, Side.StaticTrigger, true)]
    public void APairReportsWhenATriggerOrAMovingBodyIsInIt(Side a, Side b, bool reports)
    {
        var s = new PhysicsScene();
        var left = Make(s, "a", a, new Vector2(0f, 0f)).AddComponent<Contacts>();
        // The boxes overlap by 0.5 in x and 0.8 in y from the start, so a count of 0 can only come
        // from the pairing rule.
        var right = Make(s, "b", b, new Vector2(0.5f, 0.2f)).AddComponent<Contacts>();
        s.Steps(2);
        Assert.Equal(reports ? 1 : 0, left.Enters);
        Assert.Equal(reports ? 1 : 0, right.Enters);
    }

    /// <summary>
    /// Builds a unit box for a side. The two sides without a body differ only in the trigger flag;
    /// the others get a body without gravity, so that nothing but the placement brings the boxes
    /// together.
    /// </summary>
    static GameObject Make(PhysicsScene s, string name, Side side, Vector2 at)
    {
        var go = s.Box(name, at, Vector2.One, trigger: side == Side.StaticTrigger);
        if (side is Side.DynamicSolid or Side.KinematicSolid or Side.StaticBodySolid)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.BodyType = side switch
            {
                Side.KinematicSolid => RigidbodyType2D.Kinematic,
                Side.StaticBodySolid => RigidbodyType2D.Static,
                _ => RigidbodyType2D.Dynamic,
            };
        }
        return go;
    }

    [Fact]
    public void CollidersOfOneObjectOrOneBodyNeverTouchEachOther()
    {
        var s = new PhysicsScene();
        var hero = s.Box("hero", Vector2.Zero, Vector2.One, trigger: true);
        hero.AddComponent<CircleCollider2D>().IsTrigger = true;
        var log = hero.AddComponent<Contacts>();
        var rb = hero.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        // The arm has no body of its own and hangs under the hero, so it belongs to the hero's
        // body and its overlap with the hero is not reported.
        var arm = s.Box("arm", new Vector2(0.3f, 0f), Vector2.One, trigger: true, parent: hero).AddComponent<Contacts>();
        s.Steps(3);
        Assert.Equal(0, log.Enters + arm.Enters);

        // Without the body the arm is a trigger of its own, and it touches the hero.
        rb.Enabled = false;
        s.Steps(1);
        Assert.Equal(2, arm.Enters); // one per collider of the hero
    }

    public enum Reaction { DestroyOther, HideOther, HideSelf, DisableOwnCollider, MoveOtherAway, DestroySelf }

    /// <summary>
    /// The numbers are enters and exits for the hero, then summed over the coins. Hiding the hero
    /// or its collider stops the remaining enters of that step, hence 1. Destroying it does not:
    /// all three enters still arrive, and only its exits are lost.
    /// </summary>
    [Theory]
    // Every enter delivered to a component still alive gets its exit; a destroyed one hears nothing more.
    [InlineData(Reaction.DestroyOther, 3, 3, 3, 0)]
    [InlineData(Reaction.HideOther, 3, 3, 3, 3)]
    [InlineData(Reaction.MoveOtherAway, 3, 3, 3, 3)]
    [InlineData(Reaction.HideSelf, 1, 1, 1, 1)]
    [InlineData(Reaction.DisableOwnCollider, 1, 1, 1, 1)]
    [InlineData(Reaction.DestroySelf, 3, 0, 3, 3)]
    public void CallbacksMayHideDestroyOrMoveWhatTheyTouch(Reaction reaction, int heroEnters, int heroExits, int coinEnters, int coinExits)
    {
        // A hero touching three coins in the same step, reacting to each enter.
        var s = new PhysicsScene();
        var hero = s.Box("hero", Vector2.Zero, new Vector2(2f, 2f)).AddComponent<Contacts>();
        var coins = new List<Contacts>();
        // The coins sit at x = -0.5, 0 and 0.5 with radius 0.25, so neighbours only touch at their
        // edges and the counts come from the hero alone.
        for (var i = 0; i < 3; i++)
            coins.Add(s.Circle("coin" + i, new Vector2(-0.5f + i * 0.5f, 0f), 0.25f, trigger: true).AddComponent<Contacts>());
        hero.OnEnter = (self, other) =>
        {
            switch (reaction)
            {
                case Reaction.DestroyOther: GameObject.Destroy(other.GameObject); break;
                case Reaction.HideOther: other.GameObject.SetActive(false); break;
                case Reaction.HideSelf: self.GameObject.SetActive(false); break;
                case Reaction.DisableOwnCollider: self.GetComponent<BoxCollider2D>()!.Enabled = false; break;
                case Reaction.MoveOtherAway: other.Transform.Position += new Vector3(50f, 0f, 0f); break;
                case Reaction.DestroySelf: GameObject.Destroy(self.GameObject); break;
            }
        };
        s.Steps(4);

        Assert.True((heroEnters, heroExits) == (hero.Enters, hero.Exits), string.Join(", ", hero.Lines));
        // Sums are compared because which coin is met first is not part of the rule: with HideSelf
        // any one of the three may get the single enter.
        Assert.Equal((coinEnters, coinExits), (coins.Sum(c => c.Enters), coins.Sum(c => c.Exits)));
        Assert.All(coins, c => Assert.True(c.Enters <= 1));
        // Contacts whose sides were hidden, moved or destroyed inside a callback must not linger
        // in the table.
        Assert.Equal(0, s.Physics.ContactCount);
    }

    [Fact]
    public void IgnoredLayersDoNotTouch()
    {
        var s = new PhysicsScene();
        var coin = s.Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        coin.Layer = 8;
        var log = coin.AddComponent<Contacts>();
        s.Box("hero", new Vector2(0.5f, 0f), Vector2.One).Layer = 9;
        // Set as (9, 8), read as (8, 9) and cleared as (8, 9): the order of the two layers must
        // not matter.
        s.Physics.IgnoreLayerCollision(9, 8);
        s.Steps(2);
        Assert.True(s.Physics.GetIgnoreLayerCollision(8, 9));
        Assert.Equal(0, log.Enters);

        s.Physics.IgnoreLayerCollision(8, 9, ignore: false);
        // Neither object has moved, so lifting the rule is enough for the next step to report the
        // overlap.
        s.Steps(1);
        Assert.Equal(1, log.Enters);
    }

    [Fact]
    public void AFailingCallbackDoesNotStopTheOthers()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        // The exception must reach neither the second component on the same object, nor the other
        // side of the pair, nor the caller of Steps.
        zone.AddComponent<Contacts>().OnEnter = (_, _) => throw new InvalidOperationException("boom");
        var after = zone.AddComponent<Contacts>();
        var other = s.Box("other", Vector2.Zero, Vector2.One).AddComponent<Contacts>();
        s.Steps(2);
        Assert.Equal((1, 1), (after.Enters, other.Enters));
    }
}
