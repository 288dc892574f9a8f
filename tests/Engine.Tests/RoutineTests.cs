/*
 * Pins down in which frame a routine resumes, how long its waits last and what ends it. Each test
 * builds its own simulated world with Setup, starts routines on a component and steps frames by
 * hand, so frame numbers are exact. Most routines come from Record, which notes the frame count at
 * the start and after each wait; the others count or log in local iterators. A routine runs inside
 * StartRoutine up to its first wait, so lists and counters already hold one entry before the first
 * step.
 */
using Engine.Tests.Support;

namespace Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// With the default frame time sixty steps make one second of game time, and the frame numbers
    /// expected below rest on that. The owner is the component the routines belong to, and its
    /// object's state decides whether they live on.
    /// </summary>
    static (Sim sim, Host owner) Setup(float frameTime = 1f / 60f)
    {
        var sim = new Sim(frameTime);
        return (sim, sim.Object("owner").AddComponent<Host>());
    }

    /// <summary>
    /// Leaves one entry for the start and one for each wait that ended, so a list with a single
    /// entry means the first wait is still pending. With no waits it finishes inside StartRoutine.
    /// </summary>
    static IEnumerator<Wait> Record(List<long> frames, GameTime time, params Wait[] waits)
    {
        frames.Add(time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            frames.Add(time.FrameCount);
        }
    }

    /// <summary>
    /// Four steps first make the start frame 4 and not 0, which shows the first entry is written by
    /// StartRoutine itself. The third step afterwards finds nothing left to run, so the list stays
    /// at three entries.
    /// </summary>
    [Fact]
    public void ARoutineRunsAtOnceToItsFirstWaitThenResumesFrameByFrame()
    {
        var (sim, owner) = Setup();
        sim.Step(4);
        var frames = new List<long>();
        var r = owner.StartRoutine(Record(frames, sim.Time, Wait.Frame, Wait.Frame));
        Assert.Equal(new long[] { 4 }, frames);
        sim.Step(3);
        Assert.Equal(new long[] { 4, 5, 6 }, frames);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Starts its routine from within a frame, where the others are started between frames. Body is
    /// cleared after the start so that later updates don't start it again.
    /// </summary>
    sealed class StartsInUpdate : Component
    {
        public readonly List<long> Frames = new();
        public Func<GameTime, IEnumerator<Wait>>? Body;
        protected override void Update()
        {
            if (Body == null) return;
            StartRoutine(Body(Time));
            Body = null;
        }
    }

    /// <summary>
    /// Update starts the routine in frame 1. If routines were resumed later in that same frame
    /// without regard to when they began, the list would read 1, 1.
    /// </summary>
    [Fact]
    public void ARoutineStartedInUpdateWaitsForTheNextFrame()
    {
        var sim = new Sim();
        var c = sim.Object().AddComponent<StartsInUpdate>();
        c.Body = t => Record(c.Frames, t, Wait.Frame);
        sim.Step(2);
        Assert.Equal(new long[] { 1, 2 }, c.Frames);
    }

    /// <summary>
    /// A wait ends in the first frame whose time reaches it, and takes at least one frame even for
    /// zero seconds. At 0.03 a frame, 33 frames give only 0.99 s, so one second needs 34.
    /// </summary>
    [Theory]
    // frame time, seconds, frames until it resumes
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 2.5f, 150)]
    [InlineData(1f / 60f, 10f, 600)]
    [InlineData(1f / 50f, 1f, 50)]
    [InlineData(1f / 30f, 1f, 30)]
    [InlineData(1f / 144f, 1f, 144)]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, 0.001f, 1)]
    [InlineData(0.03f, 1f, 34)]
    public void SecondsOfGameTimeTakeTheRightNumberOfFrames(float frameTime, float seconds, int frames)
    {
        // The second round starts at frame 37, where the clock is already a sum of many small
        // steps; rounding in that sum must not add or lose a frame.
        foreach (var warmup in new[] { 0, 37 })
        {
            var (sim, owner) = Setup(frameTime);
            sim.Step(warmup);
            var done = new List<long>();
            owner.StartRoutine(Record(done, sim.Time, Wait.Seconds(seconds)));
            // Stopping one frame short proves the wait does not end early; for a one-frame wait
            // this steps zero frames.
            sim.Step(frames - 1);
            Assert.Single(done);
            sim.Step();
            Assert.Equal(warmup + frames, done[^1]);
        }
    }

    /// <summary>
    /// The scale changes how much game time a frame adds: at 0.5 a frame adds 1/120 s, so one
    /// second takes 120 frames. At 0 game time stands still and only the start entry is ever
    /// written, while the realtime wait still ends at frame 60.
    /// </summary>
    [Theory]
    // time scale, frames at 60 fps for a one-second game-time wait; -1: never
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    [InlineData(0f, -1)]
    public void GameTimeWaitsFollowTheTimeScaleAndRealtimeWaitsDoNot(float scale, int frames)
    {
        var (sim, owner) = Setup();
        sim.Time.TimeScale = scale;
        var game = new List<long>();
        var real = new List<long>();
        owner.StartRoutine(Record(game, sim.Time, Wait.Seconds(1f)));
        owner.StartRoutine(Record(real, sim.Time, Wait.Realtime(1f)));
        sim.Step(240);
        Assert.Equal(60, real[^1]);
        if (frames < 0) Assert.Single(game);
        else Assert.Equal(frames, game[^1]);
    }

    static IEnumerator<Wait> Countdown(GameTime time, List<double> calls, float step = 1f)
    {
        for (var i = 0; i < 3; i++)
        {
            yield return Wait.Seconds(step);
            calls.Add(time.Time);
        }
    }

    /// <summary>
    /// Lateness must not add up from wait to wait. At 0.07 a frame the first call comes at 1.05;
    /// counting the next second from there would give 2.10, past the allowed 2.07. Counting from
    /// the due moment, 2.0, gives 2.03 and then 3.01.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.03f)]
    [InlineData(0.07f)]
    public void ACountdownOfOneSecondWaitsCallsBackOnTheSecond(float frameTime)
    {
        var (sim, owner) = Setup(frameTime);
        var calls = new List<double>();
        owner.StartRoutine(Countdown(sim.Time, calls));
        sim.Host.RunSeconds(3.5f);
        Assert.Equal(3, calls.Count);
        for (var i = 0; i < 3; i++)
        {
            // The first frame that reaches each whole second.
            Assert.InRange(calls[i], i + 1 - 1e-4, i + 1 + frameTime);
        }
    }

    /// <summary>
    /// The limit to carrying lateness over. Sixty waits of a millisecond take a frame each and end
    /// at frame 60, though they ask for only 0.06 s. Were all that delay carried on, the
    /// half-second waits would be overdue and end too soon; instead they take 30 frames each from
    /// frame 60.
    /// </summary>
    [Fact]
    public void ShortWaitsInALoopDoNotPileUpALaterBurst()
    {
        var (sim, owner) = Setup();
        var frames = new List<long>();
        IEnumerator<Wait> Body()
        {
            for (var i = 0; i < 60; i++) yield return Wait.Seconds(0.001f);
            for (var i = 0; i < 3; i++) { yield return Wait.Seconds(0.5f); frames.Add(sim.Time.FrameCount); }
        }
        owner.StartRoutine(Body());
        sim.Step(300);
        Assert.Equal(new long[] { 90, 120, 150 }, frames);
    }

    /// <summary>
    /// A condition that already holds still costs one frame, since it is first looked at in the
    /// frame after the wait begins. The late routine starts in frame 1, sees false through frame 6
    /// and goes on in frame 7.
    /// </summary>
    [Fact]
    public void ConditionsAreCheckedFromTheNextFrame()
    {
        var (sim, owner) = Setup();
        var flag = true;
        var until = new List<long>();
        var whileFalse = new List<long>();
        owner.StartRoutine(Record(until, sim.Time, Wait.Until(() => flag)));
        owner.StartRoutine(Record(whileFalse, sim.Time, Wait.While(() => !flag)));
        sim.Step();
        Assert.Equal(new long[] { 0, 1 }, until);
        Assert.Equal(new long[] { 0, 1 }, whileFalse);

        flag = false;
        var late = new List<long>();
        owner.StartRoutine(Record(late, sim.Time, Wait.Until(() => flag)));
        sim.Step(5);
        flag = true;
        sim.Step();
        Assert.Equal(new long[] { 1, 7 }, late);
    }

    /// <summary>
    /// The child's last entry and the parent's second are both 3, so a wait on a routine adds no
    /// frame of its own.
    /// </summary>
    [Fact]
    public void WaitingForARoutineResumesInTheFrameItEnds()
    {
        var (sim, owner) = Setup();
        var childFrames = new List<long>();
        var parentFrames = new List<long>();
        IEnumerator<Wait> Parent()
        {
            var child = owner.StartRoutine(Record(childFrames, sim.Time, Wait.Frame, Wait.Frame, Wait.Frame));
            parentFrames.Add(sim.Time.FrameCount);
            yield return Wait.For(child);
            parentFrames.Add(sim.Time.FrameCount);
        }
        owner.StartRoutine(Parent());
        sim.Step(5);
        Assert.Equal(new long[] { 0, 1, 2, 3 }, childFrames);
        Assert.Equal(new long[] { 0, 3 }, parentFrames);
    }

    /// <summary>
    /// Each level starts the next one inside its own first run, so all four exist before the first
    /// step. The half second ends in frame 30, and the ends unwind from the innermost level
    /// outwards within that frame.
    /// </summary>
    [Fact]
    public void AChainOfWaitersAllGoOnInTheFrameTheLastOneEnds()
    {
        var (sim, owner) = Setup();
        var ends = new List<(string, long)>();
        IEnumerator<Wait> Level(int depth)
        {
            if (depth == 0) yield return Wait.Seconds(0.5f);
            else yield return Wait.For(owner.StartRoutine(Level(depth - 1)));
            ends.Add(("level" + depth, sim.Time.FrameCount));
        }
        owner.StartRoutine(Level(3));
        sim.Step(40);
        Assert.Equal(new[] { ("level0", 30L), ("level1", 30L), ("level2", 30L), ("level3", 30L) }, ends);
    }

    /// <summary>
    /// Thirty frames at full speed use up 0.5 s. The other half, at half speed, needs 60 frames, so
    /// 59 are not enough and the wait ends at frame 90.
    /// </summary>
    [Fact]
    public void ChangingTheSpeedMidWaitStretchesWhatIsLeft()
    {
        var (sim, owner) = Setup();
        var frames = new List<long>();
        owner.StartRoutine(Record(frames, sim.Time, Wait.Seconds(1f)));
        sim.Step(30);
        sim.Time.TimeScale = 0.5f;
        sim.Step(59);
        Assert.Single(frames);
        sim.Step();
        Assert.Equal(90, frames[^1]);
    }

    /// <summary>
    /// Neither wait has anything to wait for, yet each takes one frame: it neither hangs nor runs
    /// straight on. That gives frames 1 and 2.
    /// </summary>
    [Fact]
    public void WaitingForAFinishedOrMissingRoutineResumesNextFrame()
    {
        var (sim, owner) = Setup();
        var done = owner.StartRoutine(Record(new List<long>(), sim.Time));
        Assert.True(done.IsDone);
        var frames = new List<long>();
        owner.StartRoutine(Record(frames, sim.Time, Wait.For(done), Wait.For(null!)));
        sim.Step(2);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void StopEndsARoutineFromOutsideOrFromInside()
    {
        var (sim, owner) = Setup();
        var frames = new List<long>();
        var r = owner.StartRoutine(Record(frames, sim.Time, Wait.Frame, Wait.Frame, Wait.Frame));
        sim.Step();
        r.Stop();
        sim.Step(3);
        Assert.Equal(new long[] { 0, 1 }, frames);
        Assert.True(r.IsDone);

        Routine self = null!;
        var after = 0;
        IEnumerator<Wait> StopsItself()
        {
            // This first wait lets StartRoutine return and set self before the next line reads it.
            yield return Wait.Frame;
            self.Stop();
            // Stop does not cut off code that is already running: the routine goes on to its next
            // yield and is not resumed from there, so the count ends at 1.
            after++;
            yield return Wait.Frame;
            after++;
        }
        self = owner.StartRoutine(StopsItself());
        sim.Step(3);
        Assert.Equal(1, after);
        Assert.True(self.IsDone);
        // Stopped routines must also leave the world's list, not just be marked done.
        Assert.Equal(0, sim.World.Routines.Count);
    }

    /// <summary>
    /// The checks follow Stop and SetActive with no step between them, so the finally block has to
    /// run within those calls and not at the next frame.
    /// </summary>
    [Fact]
    public void AStoppedRoutineRunsItsFinallyBlocks()
    {
        var (sim, owner) = Setup();
        var cleaned = new List<string>();
        IEnumerator<Wait> Guarded(string id)
        {
            try { while (true) yield return Wait.Frame; }
            finally { cleaned.Add(id); }
        }
        var a = owner.StartRoutine(Guarded("stopped"));
        owner.StartRoutine(Guarded("hidden"));
        sim.Step();
        a.Stop();
        Assert.Equal(new[] { "stopped" }, cleaned);
        owner.GameObject.SetActive(false);
        Assert.Equal(new[] { "stopped", "hidden" }, cleaned);
    }

    /// <summary>
    /// Each count is one for the start plus one per frame lived. Hiding after two frames leaves 3
    /// for the owner and its child, and showing the object again does not revive them; the
    /// unrelated object reaches 7 after six frames.
    /// </summary>
    [Fact]
    public void HidingTheObjectOrAParentStopsItsRoutinesForGood()
    {
        var (sim, owner) = Setup();
        var child = sim.Object("child", owner.GameObject).AddComponent<Host>();
        var other = sim.Object("other").AddComponent<Host>();
        var ticks = new Dictionary<string, int> { ["own"] = 0, ["child"] = 0, ["other"] = 0 };
        IEnumerator<Wait> Tick(string id) { while (true) { ticks[id]++; yield return Wait.Frame; } }
        owner.StartRoutine(Tick("own"));
        child.StartRoutine(Tick("child"));
        other.StartRoutine(Tick("other"));
        sim.Step(2);

        owner.GameObject.SetActive(false);
        sim.Step(2);
        owner.GameObject.SetActive(true);
        sim.Step(2);
        Assert.Equal(3, ticks["own"]);
        Assert.Equal(3, ticks["child"]);
        Assert.Equal(7, ticks["other"]);
    }

    /// <summary>
    /// Only the object's being active matters to a routine, not the component's Enabled flag: one
    /// run at the start and three frames make 4.
    /// </summary>
    [Fact]
    public void DisablingTheComponentDoesNotStopItsRoutines()
    {
        var (sim, owner) = Setup();
        var n = 0;
        IEnumerator<Wait> Tick() { while (true) { n++; yield return Wait.Frame; } }
        owner.StartRoutine(Tick());
        owner.Enabled = false;
        sim.Step(3);
        Assert.Equal(4, n);
    }

    /// <summary>
    /// Destroying one component ends its routine alone: its count stays at 1 while its neighbour on
    /// the same object gets to 3. Destroying the object then ends that one as well.
    /// </summary>
    [Fact]
    public void DestroyingTheOwnerStopsItsRoutines()
    {
        var (sim, owner) = Setup();
        var second = owner.GameObject.AddComponent<Host>();
        var n = new int[2];
        IEnumerator<Wait> Tick(int i) { while (true) { n[i]++; yield return Wait.Frame; } }
        owner.StartRoutine(Tick(0));
        second.StartRoutine(Tick(1));
        Component.Destroy(second);
        sim.Step(2);
        Assert.Equal(new[] { 3, 1 }, n);
        GameObject.Destroy(owner.GameObject);
        sim.Step(2);
        Assert.Equal(new[] { 3, 1 }, n);
    }

    /// <summary>
    /// The body is not entered at all, not even up to its first wait. The caller still gets a
    /// routine object, already done, and showing the object later does not start it.
    /// </summary>
    [Fact]
    public void StartingARoutineOnAHiddenObjectDoesNothing()
    {
        var (sim, owner) = Setup();
        owner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator<Wait> Body() { ran = true; yield break; }
        var r = owner.StartRoutine(Body());
        owner.GameObject.SetActive(true);
        sim.Step(2);
        Assert.False(ran);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Both exceptions come up in frame 1, one from the body and one from the condition. Neither
    /// may escape Step or keep the routine started after them from its three further ticks.
    /// </summary>
    [Fact]
    public void AFailingRoutineOrConditionIsStoppedAndTheFrameGoesOn()
    {
        var (sim, owner) = Setup();
        var n = 0;
        IEnumerator<Wait> Throws() { yield return Wait.Frame; throw new InvalidOperationException("boom"); }
        IEnumerator<Wait> Tick() { while (true) { n++; yield return Wait.Frame; } }
        var bad = owner.StartRoutine(Throws());
        var badCondition = owner.StartRoutine(Record(new List<long>(), sim.Time, Wait.Until(() => throw new InvalidOperationException("bad"))));
        owner.StartRoutine(Tick());
        sim.Step(3);
        Assert.True(bad.IsDone);
        Assert.True(badCondition.IsDone);
        Assert.Equal(4, n);
    }

    /// <summary>
    /// Both components sit on one object, which shows that ownership goes by component. The long
    /// waits keep both routines pending, so only the stop calls can end them.
    /// </summary>
    [Fact]
    public void StopAllRoutinesStopsOnlyTheOwnersRoutines()
    {
        var (sim, owner) = Setup();
        var other = owner.GameObject.AddComponent<Host>();
        var a = owner.StartRoutine(Record(new List<long>(), sim.Time, Wait.Seconds(5)));
        var b = other.StartRoutine(Record(new List<long>(), sim.Time, Wait.Seconds(5)));
        owner.StopAllRoutines();
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        other.StopRoutine(b);
        Assert.True(b.IsDone);
    }
}
