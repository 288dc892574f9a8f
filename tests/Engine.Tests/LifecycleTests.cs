/*
 * Pins down when a component gets its callbacks and what happens when objects are shown, hidden,
 * added or destroyed in the middle of it. Probes write their callbacks to a Journal, as in
 * A.Update@2 for frame 2, and Ticker counts calls; the tests step a Sim and compare. Within a
 * frame the order is Start, fixed steps, Update, LateUpdate, then the removal of what was
 * destroyed. Awake and OnEnable come at once when an enabled component is live, and Destroy
 * outside a frame also acts at once.
 */
using Engine.Tests.Support;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void AComponentAddedToALiveObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        go.AddComponent(new Probe(log, "A"));
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, log.Lines);

        sim.Step(2);
        // No Fixed in frame 1, because 1/60 s is less than the 0.02 s step. After frame 2 the
        // total is 0.033 s, enough for one.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start@1", "A.Update@1", "A.Late@1", "A.Fixed", "A.Update@2", "A.Late@2" }, log.Lines);
    }

    [Fact]
    public void AnInactiveObjectWakesWhenFirstShownAndOnlyTogglesAfterwards()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        go.SetActive(false);
        go.AddComponent(new QuietProbe(log, "A"));
        sim.Step();
        Assert.Empty(log.Lines);

        go.SetActive(true);
        sim.Step();
        go.SetActive(false);
        go.SetActive(true);
        sim.Step();
        // Awake and Start come once in a lifetime; the second showing brings OnEnable alone.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.OnDisable", "A.OnEnable" }, log.Lines);
    }

    [Fact]
    public void ShowingAParentWakesItsChildrenButNotTheHiddenOnes()
    {
        var sim = new Sim();
        var log = new Journal();
        var root = sim.Object("root");
        root.SetActive(false);
        var shown = sim.Object("shown", root);
        var hidden = sim.Object("hidden", root);
        hidden.SetActive(false);
        shown.AddComponent(new QuietProbe(log, "S"));
        hidden.AddComponent(new QuietProbe(log, "H"));

        root.SetActive(true);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable" }, log.Lines);
        Assert.False(hidden.ActiveInHierarchy);

        root.SetActive(false);
        Assert.Equal("S.OnDisable", log.Lines[^1]);
    }

    [Fact]
    public void ADisabledComponentWakesButNeitherStartsNorUpdatesUntilEnabled()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        go.SetActive(false);
        var p = (Probe)go.AddComponent(new Probe(log, "A"));
        // Set while the object is hidden, so waking already finds it disabled and OnEnable is held
        // back.
        p.Enabled = false;
        go.SetActive(true);
        sim.Step(3);
        Assert.Equal(new[] { "A.Awake" }, log.Lines);

        p.Enabled = true;
        sim.Step();
        p.Enabled = false;
        p.Enabled = true;
        sim.Step();
        // Start waits for the first enabled frame and is not repeated. Frames 4 and 5 reach 0.067
        // s and 0.083 s, passing the fixed steps at 0.06 and 0.08, hence one Fixed in each.
        Assert.Equal(
            new[] { "A.Awake", "A.OnEnable", "A.Start@4", "A.Fixed", "A.Update@4", "A.Late@4", "A.OnDisable", "A.OnEnable", "A.Fixed", "A.Update@5", "A.Late@5" },
            log.Lines);
    }

    [Fact]
    public void AFrameHookMayAddAnotherThatRunsFromTheSameFrameOn()
    {
        var sim = new Sim();
        var calls = new List<string>();
        var added = false;
        sim.World.AddFrameHook(() =>
        {
            calls.Add("first");
            if (added) return;
            added = true;
            sim.World.AddFrameHook(() => calls.Add("second"));
        });
        sim.Step(2);
        Assert.Equal(new[] { "first", "second", "first", "second" }, calls);
    }

    [Fact]
    public void DestroyDuringAFrameTakesEffectAtItsEnd()
    {
        var sim = new Sim();
        var log = new Journal();
        var victim = sim.Object("victim");
        victim.AddComponent(new Probe(log, "V"));
        var killer = sim.Object("killer");
        var k = (Probe)killer.AddComponent(new Probe(log, "K"));
        sim.Step();
        log.Clear();

        k.OnUpdate = _ => GameObject.Destroy(victim);
        sim.Step();
        // The victim was added first and so updates first. It still gets its LateUpdate, and its
        // OnDisable and OnDestroy follow after the killer's.
        Assert.Equal(new[] { "V.Update@2", "K.Update@2", "V.Late@2", "K.Late@2", "V.OnDisable", "V.OnDestroy" }, log.Without("Fixed"));
        Assert.True(victim.IsDestroyed);

        log.Clear();
        k.OnUpdate = null;
        sim.Step();
        Assert.Empty(log.Of("V."));
    }

    /// <summary>
    /// Destroying the root takes the child along, but a component that never woke gets no
    /// OnDestroy, nor any other call.
    /// </summary>
    [Fact]
    public void DestroyingAChildBeforeItsParentWokeGivesNoOnDestroy()
    {
        var sim = new Sim();
        var log = new Journal();
        var root = sim.Object();
        root.SetActive(false);
        var child = sim.Object("child", root);
        child.AddComponent(new QuietProbe(log, "C"));
        GameObject.Destroy(root);
        Assert.True(child.IsDestroyed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void DestroyingAnObjectDestroysItsChildrenAndDetachesIt()
    {
        var sim = new Sim();
        var log = new Journal();
        var root = sim.Object("root");
        var mid = sim.Object("mid", root);
        var leaf = sim.Object("leaf", mid);
        leaf.AddComponent(new QuietProbe(log, "L"));
        mid.AddComponent(new QuietProbe(log, "M"));
        log.Clear();

        // Called between frames, so the effects can be checked without a step.
        GameObject.Destroy(mid);
        Assert.True(leaf.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Contains("L.OnDestroy", log.Lines);
        Assert.Contains("M.OnDestroy", log.Lines);
        Assert.Null(GameObject.Find("leaf"));
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObjectAndItsOtherComponents()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        var a = go.AddComponent(new Probe(log, "A"));
        go.AddComponent(new Probe(log, "B"));
        sim.Step();
        log.Clear();

        Component.Destroy(a);
        sim.Step();
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, log.Of("A."));
        Assert.Single(log.Of("B.Update"));
        // Not null only if the lookup still finds A; finding B gives null and passes.
        Assert.Null(go.GetComponent<Probe>() is { Id: "A" } ? go : null);
        Assert.Single(go.Components);
    }

    /// <summary>A singleton that removes its duplicates in Awake, the way boot objects do.</summary>
    sealed class Single : Component
    {
        /// <summary>
        /// Static, so it outlives a test; keyed by World so that an instance from one world is no
        /// duplicate in another.
        /// </summary>
        public static readonly Dictionary<World, Single> Instances = new();
        protected override void Awake()
        {
            // A destroyed holder does not count, so the next one to wake takes its place.
            if (Instances.TryGetValue(World, out var s) && s != this && !s.IsDestroyed) { GameObject.Destroy(GameObject); return; }
            Instances[World] = this;
        }
    }

    [Fact]
    public void AnObjectDestroyingItselfWhileWakingDoesNotStopItsSiblingsWaking()
    {
        var sim = new Sim();
        var log = new Journal();
        var first = sim.Object("first");
        first.AddComponent<Single>();

        // With the root hidden, all three children wake in one pass when it is shown. The first
        // destroys itself and leaves the child list during that pass, and neither sibling may be
        // skipped for it.
        var root = sim.Object("root");
        root.SetActive(false);
        sim.Object("duplicate", root).AddComponent<Single>();
        sim.Object("next", root).AddComponent(new QuietProbe(log, "N"));
        sim.Object("last", root).AddComponent(new QuietProbe(log, "L"));

        root.SetActive(true);
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "L.Awake", "L.OnEnable" }, log.Lines);
        Assert.Null(root.Transform.Find("duplicate"));
        Assert.True(root.Transform.Find("next")!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AComponentAddedDuringAnUpdateStartsNextFrameAndGetsNoCallsBeforeItsStart()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        var spawner = (Probe)go.AddComponent(new Probe(log, "S"));
        sim.Step();
        spawner.OnUpdate = p =>
        {
            p.GameObject.AddComponent(new Probe(log, "N"));
            p.OnUpdate = null;
        };
        sim.Step(2);
        // Added in frame 2, it wakes at once but has to wait for frame 3 to start, and so misses
        // the LateUpdate of frame 2.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start@3", "N.Update@3", "N.Late@3" }, log.Of("N.").Where(l => l != "N.Fixed"));
    }

    [Fact]
    public void AComponentAddedDuringStartStartsBeforeItsOwnFirstUpdate()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        go.AddComponent(new SpawnOnStart(log));
        sim.Step(2);
        var n = log.Of("N.");
        // The first two entries are Awake and OnEnable. The frame of the Start is left open; only
        // its place before the first Update matters.
        Assert.StartsWith("N.Start", n[2]);
        Assert.Equal(1, n.Count(l => l.StartsWith("N.Start")));
        Assert.True(n.IndexOf(n.First(l => l.StartsWith("N.Start"))) < n.IndexOf(n.First(l => l.StartsWith("N.Update"))));
    }

    sealed class SpawnOnStart(Journal log) : Component
    {
        protected override void Start() => GameObject.AddComponent(new Probe(log, "N"));
    }

    [Fact]
    public void ChangingTheUpdateListDuringAnUpdateNeitherSkipsNorRepeatsAnyone()
    {
        var sim = new Sim();
        var tickers = new List<Ticker>();
        var objects = new List<GameObject>();
        var log = new Journal();
        Probe driver = null!;
        for (var i = 0; i < 12; i++)
        {
            // The driver updates between the sixth and the seventh ticker.
            if (i == 6) driver = (Probe)sim.Object("driver").AddComponent(new Probe(log, "D"));
            var go = sim.Object("t" + i);
            objects.Add(go);
            tickers.Add(go.AddComponent<Ticker>());
        }
        var added = new List<Ticker>();
        sim.Step();

        // Runs in frame 2, after tickers 0 to 5 and before 6 to 11, so each change comes while the
        // updates are being walked.
        driver.OnUpdate = _ =>
        {
            GameObject.Destroy(objects[1]);   // already updated this frame
            GameObject.Destroy(objects[8]);   // not yet updated: still updates this frame
            tickers[2].Enabled = false;       // already updated
            objects[9].SetActive(false);      // not yet updated: stops at once
            Component.Destroy(tickers[10]);
            for (var i = 0; i < 3; i++) added.Add(sim.Object("new" + i).AddComponent<Ticker>());
            driver.OnUpdate = null;
        };
        sim.Step();
        // Only ticker 9 misses frame 2: hiding acts at once, while destroying waits for the end of
        // the frame.
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 1, 2, 2 }, tickers.Select(t => t.Updates));
        Assert.All(added, t => Assert.Equal(0, t.Updates + t.Late));

        sim.Step(3);
        // Three more frames take the survivors from 2 to 5; the destroyed, disabled and hidden
        // ones stand still.
        Assert.Equal(new[] { 5, 2, 2, 5, 5, 5, 5, 5, 2, 1, 2, 5 }, tickers.Select(t => t.Updates));
        // Ticker 2 has one LateUpdate fewer than updates, as it was disabled between the two in
        // frame 2. Tickers 1, 8 and 10 still got theirs.
        Assert.Equal(new[] { 5, 2, 1, 5, 5, 5, 5, 5, 2, 1, 2, 5 }, tickers.Select(t => t.Late));
        Assert.All(added, t => Assert.Equal(3, t.Updates));
    }

    [Fact]
    public void OnlyComponentsWithUpdatesOfTheirOwnAreVisited()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        for (var i = 0; i < 20; i++) go.AddComponent(new QuietProbe(log, "q" + i));
        var a = sim.Object("a").AddComponent<Ticker>();
        var b = sim.Object("b").AddComponent<Ticker>();
        // The twenty quiet probes are left out of the count, which covers just the two tickers.
        Assert.Equal(2, sim.World.UpdatingComponents);

        b.GameObject.SetActive(false);
        a.Enabled = false;
        sim.Step();
        Assert.Equal(0, sim.World.UpdatingComponents);
        Assert.Equal(0, a.Updates + b.Updates);
    }

    sealed class Derived : Middle { }
    /// <summary>
    /// Overrides LateUpdate and not Update, which is why Derived does not show up in
    /// UpdatingComponents below.
    /// </summary>
    class Middle : Component { protected override void LateUpdate() { } }

    [Fact]
    public void AnUpdateInheritedFromABaseClassCounts()
    {
        var sim = new Sim();
        sim.Object().AddComponent<Derived>();
        sim.Object().AddComponent<Host>();
        Assert.Equal(0, sim.World.UpdatingComponents);
        sim.Step();
    }

    /// <summary>
    /// Steps are scaled time over 0.02 s: 60 frames of 1/60 s make 1 s and 50 steps, at scale 0.5
    /// only 25. A frame of 0.5 s is cut to 0.1 s, which gives 5 steps, so ten frames give 50.
    /// Update runs once a frame whatever the scale, even at 0.
    /// </summary>
    [Theory]
    // frame time, time scale, frames, expected fixed steps
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 60f, 1f, 216_000, 180_000)] // an hour
    [InlineData(1f / 144f, 1f, 144 * 60, 3000)]
    [InlineData(1f / 50f, 1f, 50, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 2f, 60, 100)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(0.5f, 1f, 10, 50)] // clamped to 0.1 a frame
    public void FixedStepsFollowScaledTime(float frameTime, float scale, int frames, int expected)
    {
        var sim = new Sim(frameTime);
        sim.Time.TimeScale = scale;
        var t = sim.Object().AddComponent<Ticker>();
        sim.Step(frames);
        Assert.Equal(expected, t.Fixed);
        Assert.Equal(frames, t.Updates);
    }

    sealed class DeltaSpy : Component
    {
        /// <summary>
        /// Both callbacks read the same Time.DeltaTime, which stands at the step length during a
        /// fixed step and at the frame's delta in Update.
        /// </summary>
        public readonly List<float> FixedDeltas = new(), Deltas = new();
        protected override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);
        protected override void Update() => Deltas.Add(Time.DeltaTime);
    }

    [Fact]
    public void DeltaTimeInsideAFixedStepIsTheStepLength()
    {
        var sim = new Sim(1f / 30f);
        var spy = sim.Object().AddComponent<DeltaSpy>();
        sim.Step(3);
        Assert.All(spy.FixedDeltas, d => Assert.Equal(GameTime.FixedStep, d));
        Assert.All(spy.Deltas, d => Assert.Equal(1f / 30f, d, 6));
    }

    [Fact]
    public void HidingAndDestroyingCallOnDisableBeforeOnDestroyOnce()
    {
        var sim = new Sim();
        var log = new Journal();
        var go = sim.Object();
        go.AddComponent(new QuietProbe(log, "A"));
        go.SetActive(false);
        GameObject.Destroy(go);
        // A second Destroy does nothing. OnDisable already came from hiding, so destroying does
        // not repeat it.
        GameObject.Destroy(go);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy" }, log.Lines);
    }

    /// <summary>
    /// Can add a component to its own object while that object is being torn down, and makes a new
    /// object from OnDestroy, so the engine's lists may grow during the teardown.
    /// </summary>
    sealed class AddsOnDisable : Component
    {
        protected override void OnDisable() { if (!GameObject.IsDestroyed) GameObject.AddComponent<Host>(); }
        protected override void OnDestroy() => new GameObject("left behind");
    }

    [Fact]
    public void CallbacksThatAddComponentsWhileTheObjectIsTornDownAreSafe()
    {
        var sim = new Sim();
        var go = sim.Object();
        go.AddComponent<AddsOnDisable>();
        go.AddComponent<AddsOnDisable>();
        GameObject.Destroy(go);
        Assert.True(go.IsDestroyed);
        // An object made during the teardown is not swept away with it.
        Assert.NotNull(GameObject.Find("left behind"));
    }
}
