/*
 * Checks how an animation state turns passing time into events, completions, track changes and
 * poses. Tests build a small skeleton, often with Clip, attach a Notices log and call Update
 * themselves; those about frames put the skeleton into a Sim, whose steps drive it. Update moves
 * the tracks and raises notices, while the pose reaches a Skeleton through Apply, so pose tests
 * call both in that order. In Clip's skeleton Pose[1] is the arm, because the root is added first.
 */
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// The frame is the first to end past the event: 0.25 s at 0.1 s a frame gives 3, and 0.31 s at
    /// 60 a second gives 19 (18.6 rounded up). An event at 0 comes in frame 1. Taking 0.001 off 0.5
    /// keeps that event off a frame boundary, where rounding would decide.
    /// </summary>
    public static TheoryData<float, float, long> EventFrames => new()
    {
        // frame time, event time, frame in which the playhead passes it
        { 0.1f, 0.25f, 3 },
        { 1f / 60f, 0.31f, 19 },
        { 0.05f, 0f, 1 },
        { 0.1f, 0.95f, 10 },
        { 1f / 30f, 0.5f - 0.001f, 15 },
    };

    [Theory]
    [MemberData(nameof(EventFrames))]
    public void AnEventFiresInTheFrameThePlayheadPassesIt(float frameTime, float eventTime, long expectedFrame)
    {
        var sim = new Sim(frameTime);
        var sk = Spawn(sim, Clip(1f, eventTime));
        var seen = new Notices(sk.State, () => sim.Time.FrameCount);
        sk.State.SetAnimation(0, "clip", false);

        sim.Step((int)(1.2f / frameTime));

        Assert.Equal(new[] { Name(eventTime), "complete" }, seen.Lines);
        Assert.Equal(expectedFrame, seen.Frames[0]);
    }

    [Fact]
    public void ALoopFiresItsEventsOnEveryLoopIncludingTheOneAtZero()
    {
        var sim = new Sim(0.05f);
        var sk = Spawn(sim, Clip(0.5f, 0f, 0.2f));
        var seen = new Notices(sk.State);
        sk.State.SetAnimation(0, "clip", true);

        sim.Step(41); // 2.05 s: loops start at 0, 0.5, 1, 1.5 and 2

        // Four whole loops, then 0.05 s into the fifth, where only its event at 0 is due.
        var loop = new[] { "e0", "e0.2", "complete" };
        Assert.Equal(loop.Concat(loop).Concat(loop).Concat(loop).Append("e0"), seen.Lines);
    }

    /// <summary>
    /// A step covers its start but not its end: 0.2 leaves the event at 0.2 waiting, while 1.3
    /// passes two loop ends and stops 0.3 s into the third loop, after both of its events.
    /// </summary>
    [Theory]
    [InlineData(1.3f, new[] { "e0", "e0.2", "complete", "e0", "e0.2", "complete", "e0", "e0.2" })]
    [InlineData(0.2f, new[] { "e0" })]
    [InlineData(1.0f, new[] { "e0", "e0.2", "complete", "e0", "e0.2" })] // the end at exactly 1.0 is not passed yet
    public void OneLongStepDeliversEveryLoopItCoversInOrder(float step, string[] expected)
    {
        var data = Clip(0.5f, 0f, 0.2f);
        var state = new AnimationState(data);
        var seen = new Notices(state);
        state.SetAnimation(0, "clip", true);

        state.Update(step);

        Assert.Equal(expected, seen.Lines);
    }

    [Fact]
    public void SeveralLoopsInOneFrameOfAFastGame()
    {
        var sim = new Sim(0.1f);
        sim.Time.TimeScale = 10f; // one frame = 1 s of game time
        var sk = Spawn(sim, Clip(0.3f, 0.1f));
        var seen = new Notices(sk.State, () => sim.Time.FrameCount);
        sk.State.SetAnimation(0, "clip", true);

        // Events pass at 0.1, 0.4 and 0.7, and loop ends at 0.3, 0.6 and 0.9. The fourth loop's
        // event falls on 1.0, the very end of the step, so it is not passed yet.
        sim.Step();

        Assert.Equal(3, seen.Count("e0.1"));
        Assert.Equal(3, seen.Count("complete"));
        Assert.All(seen.Frames, f => Assert.Equal(1, f));
    }

    public enum Freeze { GameSpeed, Component, State, Entry }

    [Theory]
    [InlineData(Freeze.GameSpeed)]
    [InlineData(Freeze.Component)]
    [InlineData(Freeze.State)]
    [InlineData(Freeze.Entry)]
    public void NothingMovesOrFiresWhileATimeScaleIsZero(Freeze which)
    {
        var sim = new Sim();
        var sk = Spawn(sim, Clip(0.5f, 0f, 0.25f));
        var seen = new Notices(sk.State);
        var entry = sk.State.SetAnimation(0, "clip", true);
        switch (which)
        {
            case Freeze.GameSpeed: sim.Time.TimeScale = 0f; break;
            case Freeze.Component: sk.TimeScale = 0f; break;
            case Freeze.State: sk.State.TimeScale = 0f; break;
            case Freeze.Entry: entry.TimeScale = 0f; break;
        }

        sim.Step(120);

        Assert.Empty(seen.Lines);
        Assert.Equal(0f, entry.TrackTime);

        // Setting all four saves finding the one that was 0. The event at 0 was held back, not
        // lost, so it comes with the first moving frame.
        sim.Time.TimeScale = 1f; sk.TimeScale = 1f; sk.State.TimeScale = 1f; entry.TimeScale = 1f;
        sim.Step();
        Assert.Equal(new[] { "e0" }, seen.Lines);
    }

    [Fact]
    public void ASinglePlayCompletesOnceAndHoldsItsLastPose()
    {
        var state = new AnimationState(Clip(0.5f, 0.45f));
        var seen = new Notices(state);
        var completes = 0;
        var entry = state.SetAnimation(0, "clip", false);
        entry.Complete += _ => completes++;

        // 5 s in all, ten times the clip. The entry stays on its track without an "end", and its
        // animation time is held at exactly 0.5 instead of running on.
        for (var i = 0; i < 100; i++) state.Update(0.05f);

        Assert.Equal(new[] { "e0.45", "complete" }, seen.Lines);
        Assert.Equal(1, completes);
        Assert.Equal(0.5f, entry.AnimationTime);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void SetAnimationReplacesWhatPlaysAndItsLaterEventsNeverFire()
    {
        var state = new AnimationState(Clip(1f, 0.2f, 0.8f));
        var seen = new Notices(state);
        var first = state.SetAnimation(0, "clip", true);
        var ended = false;
        first.End += _ => ended = true;
        state.Update(0.5f);

        var second = state.SetAnimation(0, "other", false);
        // Passes the event of "other" at 0.5 and its end at 1. The first Update stopped "clip" at
        // 0.5, short of its event at 0.8, which therefore does not come.
        state.Update(1.1f);

        Assert.True(ended);
        Assert.Same(second, state.GetCurrent(0));
        Assert.Equal(new[] { "e0.2", "end:clip", "other_mid", "complete" }, seen.Lines);
    }

    [Fact]
    public void AddAnimationQueuesAfterTheCurrentEndAndCarriesTheLeftoverTime()
    {
        var state = new AnimationState(Clip(0.5f, 0.1f));
        var seen = new Notices(state);
        state.SetAnimation(0, "clip", false);
        var queued = state.AddAnimation(0, "other", true);

        state.Update(0.4f);
        Assert.Equal("clip", state.GetCurrent(0)!.Animation.Name);

        state.Update(0.2f); // 0.1 s past the end of "clip"
        Assert.Same(queued, state.GetCurrent(0));
        Near(0.1f, queued.TrackTime, 1e-5f);
        Assert.Equal(new[] { "e0.1", "complete", "end:clip" }, seen.Lines);
    }

    /// <summary>
    /// firstStep is the time reached at the first check, switchAt the time at which the queued
    /// entry must take over. Queued at 0.6 behind a 0.5 s loop, it waits for 1.0. Queued at 0.25
    /// with a delay of 0.3, it starts at 0.3, so the delay counts from the start of the current
    /// entry and not from the call.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f, 1.0f)]   // behind a loop: waits for the end of the loop it is in
    [InlineData(0.3f, 0.35f, 0.3f)] // with a delay: after that much of the current entry
    public void AQueuedEntryFollowsALoopAtItsLoopEndOrAfterItsDelay(float delay, float firstStep, float switchAt)
    {
        var state = new AnimationState(Clip(0.5f));
        var current = state.SetAnimation(0, "clip", true);
        state.Update(firstStep - 0.1f);
        var queued = state.AddAnimation(0, "other", false, delay);

        state.Update(0.1f);
        Assert.Equal(firstStep >= switchAt ? queued : current, state.GetCurrent(0));
        // Brings the total to switchAt + 0.05, which takes 0.35 more in the first case and 0 in
        // the second, so the queued entry has run 0.05 s in both.
        state.Update(switchAt + 0.05f - firstStep);
        Assert.Same(queued, state.GetCurrent(0));
        Near(0.05f, queued.TrackTime, 1e-4f);
    }

    [Fact]
    public void AHandlerMayReplaceTheAnimationAndTheRestOfTheFrameStillArrives()
    {
        var state = new AnimationState(Clip(0.5f, 0.2f, 0.21f));
        var seen = new Notices(state);
        // Added after the log, so "e0.2" is written before this handler acts. The first Update
        // covers 0.2 and 0.21 together, which puts the change between two events of one step.
        state.Event += (name, _) => { if (name == "e0.2") state.SetAnimation(0, "other", true); };
        state.SetAnimation(0, "clip", false);

        state.Update(0.3f);
        state.Update(0.6f);

        // The end of "clip" comes from the handler, so it follows what the frame had already collected.
        Assert.Equal(new[] { "e0.2", "e0.21", "end:clip", "other_mid" }, seen.Lines);
        Assert.Equal("other", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void EventsCarryTheirPayloadToTheEntryAndTheState()
    {
        var data = Stickman();
        var state = new AnimationState(data);
        EventData? got = null;
        var entryEvents = new List<string>();
        state.Event += (name, e) => { if (name == "done") got = e; };
        state.SetAnimation(0, "punch", false).Event += (name, _) => entryEvents.Add(name);

        state.Update(0.6f);

        Assert.Equal(new[] { "box_enable", "box_disable", "done" }, entryEvents);
        Assert.NotNull(got);
        Assert.Equal((0.45f, 1, 0.5f, (string?)null), (got!.Time, got.Int, got.Float, got.String));
    }

    [Fact]
    public void ClearTrackEndsTheEntryAndReturnsTheBonesToTheSetupPose()
    {
        var data = Clip(1f);
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        var seen = new Notices(state);
        state.SetAnimation(0, "clip", true);
        state.Update(0.5f);
        state.Apply(skeleton);
        Near(50f, skeleton.Pose[1].Rotation);

        // The end is reported without another Update; the arm is read after a second Apply, which
        // puts it back to 0.
        state.ClearTrack(0);
        state.Apply(skeleton);

        Assert.Null(state.GetCurrent(0));
        Assert.Equal(0f, skeleton.Pose[1].Rotation);
        Assert.Equal(new[] { "end:clip" }, seen.Lines);
    }

    [Fact]
    public void AHigherTrackPosesOverALowerOne()
    {
        var data = Clip(1f);
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "clip", true);
        state.SetAnimation(1, "other", true);
        state.Update(0.5f);
        state.Apply(skeleton);
        // Track 0 alone would give 50. The result is the -50 of track 1, not a sum or an average,
        // which would be 0.
        Assert.Equal(-50f, skeleton.Pose[1].Rotation);
    }

    [Fact]
    public void AMixCrossfadesThePoseWithoutDelayingTheNewEvents()
    {
        var data = Clip(1f);
        var state = new AnimationState(data) { DefaultMix = 0.2f };
        var skeleton = new Skeleton(data);
        var seen = new Notices(state);
        state.SetAnimation(0, "clip", true);
        state.Update(0.5f); // the arm at 50
        var other = state.SetAnimation(0, "other", false); // the arm at -50
        state.Update(0.1f);
        state.Apply(skeleton);

        // Halfway through the mix: halfway between "clip" (now at 60) and "other" (-50).
        Near(5f, skeleton.Pose[1].Rotation, 0.01f);
        // Takes "other" to 0.55, past the mix and its event at 0.5. If its time started only after
        // the 0.2 s mix, it would stand at 0.35 and the event would be missing.
        state.Update(0.45f);
        state.Apply(skeleton);
        Near(-50f, skeleton.Pose[1].Rotation);
        Assert.Equal(new[] { "end:clip", "other_mid" }, seen.Lines);
        Assert.Same(other, state.GetCurrent(0));
    }

    /// <summary>
    /// Rotation from 0 to 100 at t = 0.25: ease in gives t² = 0.0625, ease out 1 - 0.75² = 0.4375,
    /// and ease in-out 3t² - 2t³ = 0.15625. Stepped holds the first key until the next is reached.
    /// </summary>
    public static TheoryData<KeyCurve, float> Curves => new()
    {
        { KeyCurve.Linear, 25f },
        { KeyCurve.Stepped, 0f },
        { KeyCurve.EaseIn, 6.25f },
        { KeyCurve.EaseOut, 43.75f },
        { KeyCurve.EaseInOut, 15.625f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void AKeyCurveShapesTheWayToTheNextKey(KeyCurve curve, float expectedAtQuarter)
    {
        // The curve belongs to the key the motion leaves, so the first Rotate carries it.
        var data = new SkeletonBuilder("c").Bone("root").Bone("b", "root")
            .Animation("a", 1f, a => a.Rotate("b", 0f, 0f, curve).Rotate("b", 1f, 100f))
            .Build();
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "a", false);
        state.Update(0.25f);
        state.Apply(skeleton);
        Near(expectedAtQuarter, skeleton.Pose[1].Rotation);
    }

    /// <summary>
    /// The times bracket the switches: the eyes close between 0.849 and 0.86 and open again between
    /// 0.94 and 0.96.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "eyes_open")]
    [InlineData(0.849f, "eyes_open")]
    [InlineData(0.86f, "eyes_closed")]
    [InlineData(0.94f, "eyes_closed")]
    [InlineData(0.96f, "eyes_open")]
    public void AnAttachmentTimelineSwitchesInSteps(float time, string expected)
    {
        var data = Stickman();
        var state = new AnimationState(data);
        var skeleton = new Skeleton(data);
        state.SetAnimation(0, "idle", true);
        state.Update(time);
        state.Apply(skeleton);
        var face = data.FindSlot("face");
        Assert.Equal(expected, data.Slots[face].AttachmentNames[skeleton.SlotAttachments[face]]);
    }

    [Fact]
    public void UnknownAnimationNamesAreReportedWithTheSkeleton()
    {
        var state = new AnimationState(Stickman());
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "kick", false));
        Assert.Contains("stickman", e.Message);
        Assert.Contains("kick", e.Message);
    }
}
