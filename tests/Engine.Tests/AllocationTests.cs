/*
 * Builds one crowded scene and compares the thread's allocated byte count before and after running
 * it for 1000 frames, or before and after 50 rounds of object lookups. BusyScene fills the world
 * with components that keep different kinds of work going, such as lookups, timed routines and
 * switching an object on and off. Both tests run the same work uncounted first, so only repeating
 * costs are left in the difference.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

/// <summary>
/// The steady loop of a scene allocates nothing: garbage in a frame becomes collector pauses in play.
/// Allocated bytes are counted on this thread only, after a warm-up that covers first-call costs.
/// </summary>
public class AllocationTests
{
    sealed class Idle : Component { }

    sealed class LooksUp : Component
    {
        public int Found;
        protected override void Update()
        {
            if (GetComponentInChildren<Image>() != null) Found++;
            if (Transform.Find("icon") != null) Found++;
        }
    }

    /// <summary>
    /// One endless routine started once, so after the warm-up only its waits repeat. Wait.Seconds
    /// follows the game's time scale: at 0 the first wait does not end and Beats stays 0.
    /// </summary>
    sealed class Pulse : Component
    {
        public int Beats;
        protected override void Start() => StartRoutine(Beat());

        IEnumerator<Wait> Beat()
        {
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Beats++;
                yield return Wait.Realtime(0.1f);
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>Takes an object from its pool and puts it back, as spawners and popups do.</summary>
    sealed class Pooler : Component
    {
        public GameObject? Pooled;
        protected override void Update()
        {
            // Flips every frame, so two frames hold one switch on and one off. The pooler sits on
            // an object of its own, which the switch leaves alone.
            if (Pooled != null) Pooled.SetActive(!Pooled.ActiveSelf);
        }
    }

    static int Clicks;

    static Sim BusyScene()
    {
        var sim = new Sim();
        for (var i = 0; i < 200; i++)
        {
            var go = sim.Object("idle" + i);
            go.AddComponent<Idle>();
            sim.Object("busy" + i).AddComponent<Ticker>();
        }
        for (var i = 0; i < 5; i++) sim.Object("pulse" + i).AddComponent<Pulse>();

        var canvas = sim.Object("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 10; i++)
        {
            var label = sim.Object("label" + i, canvas.GameObject).AddComponent<Text>();
            label.Value = $"Gold <color=#FFD700>{i * 100}</color> and a line long enough to wrap";
            label.Size = new Vector2(200, 80);
            label.SetPosition(200, 40 + i * 60);
            var img = sim.Object("bar" + i, canvas.GameObject).AddComponent<Image>();
            img.FillMethod = ImageFill.Horizontal;
            img.FillAmount = 0.5f;
            img.SetPosition(700, 40 + i * 60);
        }
        var button = sim.Object("button", canvas.GameObject);
        button.AddComponent<Image>().SetPosition(1000, 300);
        button.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
        button.AddComponent<LooksUp>();
        sim.Object("icon", button).AddComponent<Image>();
        var pooled = sim.Object("pooled");
        sim.Object("pooledChild", pooled).AddComponent<Ticker>();
        pooled.AddComponent<Ticker>();
        sim.Object("pooler").AddComponent<Pooler>().Pooled = pooled;
        sim.Host.Renderer = new RecordingRenderer();
        return sim;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: no physics steps, the rest runs on
    public void SteadyFramesAllocateNothing(float timeScale)
    {
        var sim = BusyScene();
        sim.Time.TimeScale = timeScale;
        var input = sim.World.Input;
        // A press lasts one frame in ten: i = 3 presses at x 915, 13 at 965, 23 at 1015 and 33 at
        // 1065, on both sides of the button's centre at 1000. The sweep starts over every 40
        // frames.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The pointer wanders over the buttons and labels, and clicks now and then.
                input.SetPointer(new Vector2(900 + (i % 40) * 5, 300), i % 10 == 3);
                sim.Step();
            }
        }
        Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        // Taken before the asserts, whose own work may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Reads as (Beats > 0) == (timeScale > 0): every routine has beaten at scale 1 and none at
        // 0.
        Assert.True(sim.World.FindObjectsOfType<Pulse>().All(p => p.Beats > 0 == timeScale > 0));
        Assert.True(Clicks > 0);
    }

    [Fact]
    public void LookingObjectsUpAllocatesNothing()
    {
        var sim = BusyScene();
        sim.Step(10);
        var canvas = GameObject.Find("canvas")!;
        // Called directly and never turned into a delegate, so the local function adds no
        // allocation to what it measures.
        void Look()
        {
            GameObject.Find("button");
            GameObject.FindObjectOfType<Button>();
            canvas.GetComponentInChildren<Button>();
            canvas.Transform.Find("button/icon");
        }
        Look();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Look();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
