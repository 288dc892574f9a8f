/*
 * Checks how bones are posed and placed, from local pose through parent bones to the object's
 * transform, and how skins, attachments and animations change what a skeleton shows. Chain
 * supplies four bones whose positions can be worked out by hand, while Stickman supplies shapes,
 * skins and animations. Some tests drive a bare Skeleton, which must be told to update its world
 * matrices; others spawn a SkeletonAnimation in a Sim and read it after setting properties or
 * stepping. The last two compare a skeleton that saves work with one that does not.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.Animation;

public class SkeletonTests
{
    // root at the origin; a one unit right, turned up; b two units along a (so up), turned back
    // level and stretched twice along x; c one unit along b (so two units right).
    static SkeletonData Chain() => new SkeletonBuilder("chain")
        .Bone("root")
        .Bone("a", "root", x: 1f, rotation: 90f, length: 1f)
        .Bone("b", "a", x: 2f, rotation: -90f, scaleX: 2f)
        .Bone("c", "b", x: 1f)
        .Build();

    /// <summary>
    /// The object stands at (10, 5). Unturned, c is at (3, 2) from it, giving (13, 7). A half turn
    /// about y negates x, giving (7, 7); scale 2 gives (16, 9); a quarter turn about z takes (3, 2)
    /// to (-2, 3), giving (8, 8). Bone a points straight up, so the half turn leaves its 90 degrees
    /// as they are, while the level bones turn to 180.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector2, float> Placements => new()
    {
        // bone, object euler, object scale, object z turn, expected world position, expected world turn
        { "a", Vector3.Zero, 1f, 0f, new(11, 5), 90f },
        { "b", Vector3.Zero, 1f, 0f, new(11, 7), 0f },
        { "c", Vector3.Zero, 1f, 0f, new(13, 7), 0f },
        { "c", new(0, 180, 0), 1f, 0f, new(7, 7), 180f },
        { "b", new(0, 180, 0), 1f, 0f, new(9, 7), 180f },
        { "a", new(0, 180, 0), 1f, 0f, new(9, 5), 90f },
        { "c", Vector3.Zero, 2f, 0f, new(16, 9), 0f },
        { "c", new(0, 180, 0), 2f, 0f, new(4, 9), 180f },
        { "c", Vector3.Zero, 1f, 90f, new(8, 8), 90f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void BoneWorldTransformsGoThroughTheChainAndTheObject(string bone, Vector3 euler, float scale, float turn, Vector2 expected, float expectedTurn)
    {
        var sim = new Sim();
        var sk = Spawn(sim, Chain());
        sk.Transform.LocalPosition = new Vector3(10, 5, 0);
        sk.Transform.LocalEulerAngles = euler + new Vector3(0, 0, turn);
        sk.Transform.LocalScale = new Vector3(scale, scale, 1);

        Near(expected, sk.GetBoneWorldPosition(bone));
        // Wraps the difference into -180 up to 180, so equal directions written differently agree:
        // -180 against 180 differs by -360, which becomes 0. Adding 540 first matters because %
        // keeps the sign of its left side in C#.
        var off = ((sk.GetBoneWorldRotation(bone) - expectedTurn) % 360f + 540f) % 360f - 180f;
        Near(0f, off, 1e-2f);
    }

    [Fact]
    public void FlipXIsTheTransformMirror()
    {
        var sim = new Sim();
        var sk = Spawn(sim, Chain());
        sk.FlipX = true;
        Assert.Equal(180f, sk.Transform.LocalEulerAngles.Y);
        // Read without a step in between: setting FlipX has to show in bone positions at once, in
        // both directions.
        Near(new Vector2(-3, 2), sk.GetBoneWorldPosition("c"));
        sk.FlipX = false;
        Near(new Vector2(3, 2), sk.GetBoneWorldPosition("c"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void APunchMovesTheHandForwardTheWayTheBodyFaces(bool mirrored, float forward)
    {
        var sim = new Sim(0.05f);
        var sk = Spawn(sim, Stickman());
        sk.FlipX = mirrored;
        // Taken before the punch is set, so that reach measures movement and not where the hand
        // happens to rest.
        var before = sk.GetBoneWorldPosition("hand_r");
        sk.State.SetAnimation(0, "punch", false);

        sim.Step(4); // 0.2 s: the arm is out

        // Multiplying by forward turns a move to the left into a positive reach for the mirrored
        // body: -0.5 times -1 is 0.5, which passes the 0.4 limit.
        var reach = (sk.GetBoneWorldPosition("hand_r").X - before.X) * forward;
        Assert.True(reach > 0.4f, $"the hand moved {reach} forward");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AttachmentBoundsSurroundTheirBone(bool mirrored)
    {
        var sim = new Sim();
        var sk = Spawn(sim, Stickman());
        sk.Transform.LocalPosition = new Vector3(4, 0, 0);
        sk.FlipX = mirrored;

        Assert.True(sk.TryGetAttachmentWorldBounds("fist", out var fist));
        Assert.True(fist.Contains(sk.GetBoneWorldPosition("hand_r")));
        // A box around the turned square that holds the circle and its outline.
        Assert.InRange(fist.Size.X, 2 * (0.09f + Shape.DefaultOutlineWidth) - 1e-4f, 2 * (0.09f + Shape.DefaultOutlineWidth) * 1.42f);
        // An unknown slot is answered with false, not with an exception.
        Assert.False(sk.TryGetAttachmentWorldBounds("no_such_slot", out _));

        Assert.True(sk.Skeleton!.TryGetBounds(out var body));
        Assert.InRange(body.Min.Y, -0.2f, 0.1f);
        Assert.InRange(body.Max.Y, 2.0f, 2.4f);
    }

    [Fact]
    public void ASkinReplacesOnlyTheShapesItDefines()
    {
        var data = Stickman();
        var skeleton = new Skeleton(data);
        int torso = data.FindSlot("torso"), fist = data.FindSlot("fist"), head = data.FindSlot("head");
        var defaultHead = skeleton.GetAttachment(head);
        Assert.Equal(new Color(0x3A, 0x7B, 0xD5), skeleton.GetAttachment(torso)!.Fill);

        Assert.True(skeleton.SetSkin("red"));

        Assert.Equal(new Color(0xD5, 0x3A, 0x3A), skeleton.GetAttachment(torso)!.Fill);
        Assert.Equal(ShapeType.Polygon, skeleton.GetAttachment(fist)!.Kind);
        // Assert.Same compares references: a slot that the red skin leaves out must still give the
        // very shape object of the default skin, not an equal one.
        Assert.Same(defaultHead, skeleton.GetAttachment(head));
        // Skeleton.SetSkin reports an unknown name by returning false, whereas the component's
        // SetSkin in the next test throws ArgumentException.
        Assert.False(skeleton.SetSkin("blue"));
    }

    [Fact]
    public void SetSkinOnTheComponentRejectsUnknownSkins()
    {
        var sim = new Sim();
        var sk = Spawn(sim, Stickman());
        sk.SkinName = "red";
        Assert.Equal("red", sk.SkinName);
        Assert.Throws<ArgumentException>(() => sk.SetSkin("gold"));
    }

    [Fact]
    public void CodeCanTurnABoneAfterTheAnimationPosesIt()
    {
        var sim = new Sim();
        var sk = Spawn(sim, Chain());
        // The handler changes the local pose, and the change must reach the world matrices of the
        // children. If it came too late or were overwritten by the setup pose, b would still be at
        // (1, 2) and not at (3, 0).
        sk.UpdateLocal += s => s.Skeleton!.Pose[s.FindBone("a")].Rotation = 0f;
        sim.Step();
        // With a lying flat, b sits two units right of a and turns down.
        Near(new Vector2(3, 0), sk.GetBoneWorldPosition("b"));
    }

    [Fact]
    public void SetAttachmentShowsAndHidesByName()
    {
        var data = Stickman();
        var skeleton = new Skeleton(data);
        Assert.True(skeleton.SetAttachment("face", "eyes_closed"));
        // The width of 0.02 serves to recognise the eyes_closed shape.
        Assert.Equal(0.02f, skeleton.GetAttachment(data.FindSlot("face"))!.Width);
        // Null is a valid request that hides the slot and returns true; a name the slot does not
        // have returns false.
        Assert.True(skeleton.SetAttachment("face", null));
        Assert.Null(skeleton.GetAttachment(data.FindSlot("face")));
        Assert.False(skeleton.SetAttachment("face", "eyes_crossed"));
    }

    /// <summary>Everything a pose is made of, copied out: bones, bone matrices, slot tints and attachments.</summary>
    static string PoseOf(Skeleton s) =>
        string.Join(";", s.Pose.Select(p => $"{p.X:R},{p.Y:R},{p.Rotation:R},{p.ScaleX:R},{p.ScaleY:R}")) + "|" +
        string.Join(";", s.World.Select(m => $"{m.M11:R},{m.M12:R},{m.M21:R},{m.M22:R},{m.M31:R},{m.M32:R}")) + "|" +
        string.Join(";", s.SlotColors) + "|" + string.Join(";", s.SlotAttachments);

    /// <summary>
    /// With 7, the lazy skeleton goes up to six frames without being compared, and must then catch
    /// up to exactly the same text. PoseOf prints floats in round-trip form, so even a last-bit
    /// difference fails.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void ASkeletonPosedWhenReadShowsWhatOnePosedEveryFrameShows(int readEvery)
    {
        // The hook keeps one skeleton posed every frame; the other is posed only when looked at.
        var sim = new Sim();
        var every = Spawn(sim, Stickman(), "every");
        var lazy = Spawn(sim, Stickman(), "lazy");
        every.UpdateLocal += _ => { };
        var seen = new Dictionary<SkeletonAnimation, List<string>> { [every] = new(), [lazy] = new() };
        foreach (var sk in new[] { every, lazy })
        {
            sk.State.DefaultMix = 0.2f;
            sk.State.SetAnimation(0, "walk", true);
            // Read from inside the player's own notices too, while its tracks move on.
            sk.State.Event += (_, _) => seen[sk].Add(PoseOf(sk.Skeleton!));
        }
        for (var f = 1; f <= 120; f++)
        {
            sim.Step();
            if (f % readEvery == 0) Assert.Equal(PoseOf(every.Skeleton!), PoseOf(lazy.Skeleton!));
            // A change between frames shows from the next frame on, in both.
            if (f is 30 or 75)
                foreach (var sk in new[] { every, lazy })
                {
                    // The punch at frame 30 plays once with a looping idle queued behind it; at
                    // frame 75 the looping walk replaces whatever the track then holds.
                    sk.State.SetAnimation(0, f == 30 ? "punch" : "walk", f == 75);
                    if (f == 30) sk.State.AddAnimation(0, "idle", true);
                }
            // Compared again before the next step, since the change must not leak into the frame
            // already shown. With 7, frames 30 and 75 are not regular reading frames, so lazy may
            // still owe its pose when the track changes.
            if (f is 30 or 75) Assert.Equal(PoseOf(every.Skeleton!), PoseOf(lazy.Skeleton!));
        }
        // Two empty lists would compare equal, so at least one event must have been heard.
        Assert.NotEmpty(seen[every]);
        Assert.Equal(seen[every], seen[lazy]);
    }

    /// <summary>
    /// Cases change the turn alone, x alone or both, against setup values of 90 and 1 for a, -90
    /// and 2 for b, and 0 and 1 for c. Negative zero equals zero in a float comparison but has
    /// different bits.
    /// </summary>
    public static TheoryData<string, float, float> BoneMoves => new()
    {
        // bone, new turn, new x
        { "root", 30f, 0.5f }, { "a", -15f, 1f }, { "b", -90f, 2.5f }, { "c", 0f, 1.25f }, { "a", -0f, 1f },
    };

    [Theory]
    [MemberData(nameof(BoneMoves))]
    public void BonesThatStandStillKeepTheirMatricesAndMovedOnesCarryTheirChildren(string bone, float turn, float x)
    {
        var data = Chain();
        var kept = new Skeleton(data);
        // Gives the reused skeleton a first set of matrices, so that the updates in the loop have
        // something to keep.
        kept.UpdateWorldTransform();
        var i = data.FindBone(bone);
        // Moved, then back where it was, then moved again: each update must match a skeleton posed from scratch.
        foreach (var step in new[] { 1, 0, 1 })
        {
            var pose = data.Bones[i];
            // Starting from the setup pose makes step 0 a true return, with the moved bone put
            // back along with the others.
            kept.SetBonesToSetupPose();
            if (step == 1) kept.Pose[i] = new BonePose(x, pose.Y, turn, pose.ScaleX, pose.ScaleY);
            kept.UpdateWorldTransform();
            var fresh = new Skeleton(data);
            // The fresh skeleton gets the same local pose but has no earlier moves behind it, so a
            // matrix wrongly kept by the reused one shows as a difference.
            Array.Copy(kept.Pose, fresh.Pose, kept.Pose.Length);
            fresh.UpdateWorldTransform();
            Assert.Equal(fresh.World, kept.World);
        }
    }
}
