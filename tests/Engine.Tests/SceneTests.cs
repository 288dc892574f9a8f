/*
 * Checks how scenes are built, swapped and torn down, and what survives a load. Game registers two
 * builders: a scene's objects are made by its builder while the scene is staged, and they wake
 * only when it becomes the active one. A load called between frames takes effect at once, one
 * called inside a frame waits for that frame's end, and an async load is spread over frames. The
 * tests read the order of events from the shared Log and the state during building from BuiltIn.
 */
using Engine.Tests.Support;

namespace Engine.Tests;

public class SceneTests
{
    /// <summary>A world with a "menu" scene (a probe and a child) and a "level" scene built in three steps.</summary>
    sealed class Game
    {
        public readonly Sim Sim = new();
        public readonly Journal Log = new();
        /// <summary>
        /// One entry for each object noted during a build, with the name of its scene and whether
        /// that scene was live yet.
        /// </summary>
        public readonly List<string> BuiltIn = new();

        public Game()
        {
            Scenes.Register("menu", scene =>
            {
                var root = new GameObject("menuRoot");
                root.AddComponent(new Probe(Log, "menu"));
                new GameObject("menuChild", root.Transform);
                BuiltIn.Add(Where(root));
                // The values a builder hands out are its progress from 0 to 1; this one does all
                // its work before the single step.
                return new[] { 1f };
            });
            Scenes.Register("level", BuildLevel);
        }

        public SceneManager Scenes => Sim.World.Scenes;

        static string Where(GameObject go) => $"{go.Scene.Name}:{(go.Scene.IsLive ? "live" : "staged")}";

        /// <summary>
        /// An iterator, so each object is made only when the loader asks for the next step. That is
        /// what lets an async load spread the three over three frames.
        /// </summary>
        IEnumerable<float> BuildLevel(Scene scene)
        {
            for (var i = 0; i < 3; i++)
            {
                var go = new GameObject("level" + i);
                go.AddComponent(new QuietProbe(Log, "level" + i));
                BuiltIn.Add(Where(go));
                yield return (i + 1) / 3f;
            }
        }
    }

    /// <summary>
    /// The keeper's routine ticks once at its start and once in each of the three frames. A count
    /// of 4 therefore shows that two loads neither stopped nor restarted it.
    /// </summary>
    [Fact]
    public void LoadingASceneReplacesTheOldObjectsButKeepsThePersistentOnes()
    {
        var g = new Game();
        var keeper = g.Sim.Object("keeper");
        keeper.AddComponent(new QuietProbe(g.Log, "keeper"));
        GameObject.DontDestroyOnLoad(keeper);
        var ticks = 0;
        IEnumerator<Wait> Tick() { while (true) { ticks++; yield return Wait.Frame; } }
        keeper.AddComponent<Host>().StartRoutine(Tick());
        var old = g.Sim.Object("old");
        old.AddComponent(new QuietProbe(g.Log, "old"));

        g.Scenes.LoadScene("menu");
        Assert.Equal("menu", g.Scenes.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.Contains("old.OnDestroy", g.Log.Lines);
        Assert.DoesNotContain("keeper.OnDestroy", g.Log.Lines);
        Assert.NotNull(GameObject.Find("menuRoot"));
        Assert.NotNull(GameObject.Find("menuChild"));

        g.Scenes.LoadScene("level");
        g.Sim.Step(3);
        Assert.Null(GameObject.Find("menuRoot"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Makes an object while its own is being destroyed, in the middle of a teardown. The static
    /// field lets the test reach that object after its scene is gone.
    /// </summary>
    sealed class DropsLoot : Component
    {
        public static Ticker? Dropped;
        protected override void OnDestroy() => Dropped = new GameObject("loot").AddComponent<Ticker>();
    }

    /// <summary>
    /// The loot must not leak into the new scene: it is destroyed with the old one, never updates
    /// and does not stay among the updating components.
    /// </summary>
    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownGoWithIt()
    {
        var g = new Game();
        g.Sim.Object("enemy").AddComponent<DropsLoot>();
        g.Scenes.LoadScene("menu");
        g.Sim.Step(2);
        var loot = DropsLoot.Dropped!;
        Assert.True(loot.GameObject.IsDestroyed);
        Assert.Equal(0, loot.Updates);
        Assert.Equal(1, g.Sim.World.UpdatingComponents); // the menu's probe
        Assert.Null(GameObject.Find("loot"));
    }

    /// <summary>
    /// The load is asked for in the Update of frame 2, yet the late update of that frame still runs
    /// in the old scene. Only then is the menu disabled and destroyed, and the first level object
    /// wakes after that.
    /// </summary>
    [Fact]
    public void LoadingInsideAFrameWaitsForTheEndOfThatFrame()
    {
        var g = new Game();
        g.Scenes.LoadScene("menu");
        g.Sim.Step();
        var menu = (Probe)GameObject.Find("menuRoot")!.GetComponent<Probe>()!;
        // Clearing the hook makes the probe ask for the load only once.
        menu.OnUpdate = p => { p.World.Scenes.LoadScene("level"); p.OnUpdate = null; };
        g.Log.Clear();
        g.Sim.Step();
        Assert.Equal(new[] { "menu.Update@2", "menu.Late@2", "menu.OnDisable", "menu.OnDestroy", "level0.Awake" },
            g.Log.Without("Fixed").Take(5));
        Assert.Equal("level", g.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// While activation is held back, a finished build waits at 0.9 and the scene stays out of
    /// sight: no Awake, not found by name, the menu still active.
    /// </summary>
    [Fact]
    public void AnAsyncLoadBuildsAStepAFrameAndWakesTheSceneOnlyWhenItActivates()
    {
        var g = new Game();
        g.Scenes.LoadScene("menu");
        var load = g.Scenes.LoadSceneAsync("level");
        load.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            g.Sim.Step();
            progress.Add(load.Progress);
            Assert.False(load.IsDone);
        }
        // Building counts for the first 0.9 of the progress: the steps 1/3, 2/3 and 1 show as 0.3,
        // 0.6 and 0.9. The last tenth is left for activation.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        // The menu stands here as staged too, so a direct load also builds its scene before making
        // it live.
        Assert.Equal(new[] { "menu:staged", "level:staged", "level:staged", "level:staged" }, g.BuiltIn);
        Assert.DoesNotContain(g.Log.Lines, l => l.StartsWith("level"));
        Assert.Null(GameObject.Find("level0"));
        Assert.NotNull(GameObject.Find("menuRoot"));
        Assert.Equal("menu", g.Scenes.ActiveScene.Name);

        load.AllowSceneActivation = true;
        g.Sim.Step();
        Assert.False(load.IsDone);
        Assert.Equal("menu", g.Scenes.ActiveScene.Name); // the frame that says "done" is drawn first
        g.Sim.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("level", g.Scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("menuRoot"));
        // Each object gets Awake and OnEnable together before the next one wakes.
        Assert.Equal(new[] { "level0.Awake", "level0.OnEnable", "level1.Awake" }, g.Log.Of("level").Take(3));
    }

    /// <summary>
    /// Only the builder's own objects go to the staged scene. One made between two build steps
    /// belongs to the active menu, wakes at once and is destroyed with the menu when the level
    /// takes over.
    /// </summary>
    [Fact]
    public void ObjectsMadeByGameCodeDuringABuildLandInTheActiveScene()
    {
        var g = new Game();
        g.Scenes.LoadScene("menu");
        var load = g.Scenes.LoadSceneAsync("level");
        g.Sim.Step();
        var made = new GameObject("madeMeanwhile");
        made.AddComponent(new QuietProbe(g.Log, "meanwhile"));
        Assert.Equal("menu", made.Scene.Name);
        Assert.Equal(new[] { "meanwhile.Awake", "meanwhile.OnEnable" }, g.Log.Of("meanwhile"));
        g.Sim.Host.RunUntil(() => load.IsDone, 10);
        Assert.True(made.IsDestroyed);
    }

    [Fact]
    public void ARoutineCanWaitForALoad()
    {
        var g = new Game();
        var keeper = g.Sim.Object("keeper");
        // Without this the level's activation would destroy the routine's owner, and the routine
        // would end before it could resume.
        GameObject.DontDestroyOnLoad(keeper);
        long resumedAt = -1;
        SceneLoad load = null!;
        IEnumerator<Wait> Body()
        {
            load = g.Scenes.LoadSceneAsync("level");
            yield return Wait.For(load);
            resumedAt = g.Sim.Time.FrameCount;
        }
        keeper.AddComponent<Host>().StartRoutine(Body());
        // Three frames build the level and the fourth activates it. The routine goes on in frame
        // 5, one frame after the load is done, unlike a wait for another routine, which ends in
        // the same frame.
        g.Sim.Step(3);
        Assert.Equal(-1, resumedAt);
        g.Sim.Step();
        Assert.True(load.IsDone);
        g.Sim.Step();
        Assert.Equal(5, resumedAt);
    }

    /// <summary>
    /// The redirect asks for the menu while the boot scene is still waking. The menu must wake
    /// exactly once, and both boot objects must be gone, including the one that didn't ask for the
    /// load.
    /// </summary>
    [Fact]
    public void ASceneThatLoadsAnotherWhileWakingEndsInTheOther()
    {
        var g = new Game();
        g.Scenes.Register("boot", scene =>
        {
            new GameObject("bootRoot").AddComponent(new Redirect("menu"));
            new GameObject("bootOther").AddComponent(new QuietProbe(g.Log, "bootOther"));
            return Array.Empty<float>();
        });
        g.Scenes.LoadScene("boot");
        g.Sim.Step();
        Assert.Equal("menu", g.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("menuRoot"));
        Assert.Null(GameObject.Find("bootRoot"));
        Assert.Null(GameObject.Find("bootOther"));
        Assert.Single(g.Log.Of("menu.Awake"));
        Assert.Contains("bootOther.OnDestroy", g.Log.Lines);
    }

    sealed class Redirect(string to) : Component
    {
        protected override void Awake() => World.Scenes.LoadScene(to);
    }

    /// <summary>
    /// Lookups during a build must go by the active flags alone, as no object is awake yet. The
    /// plain searches find only the title, the inclusive one finds both, and a search starting at
    /// the hidden object finds nothing.
    /// </summary>
    [Fact]
    public void ABuilderCanLookUpWhatItBuiltThoughNothingIsAwakeYet()
    {
        var g = new Game();
        var found = new List<string>();
        g.Scenes.Register("shop", scene =>
        {
            var panel = new GameObject("panel");
            new GameObject("title", panel.Transform).AddComponent(new QuietProbe(g.Log, "title"));
            var hidden = new GameObject("hidden", panel.Transform);
            hidden.SetActive(false);
            hidden.AddComponent(new QuietProbe(g.Log, "hidden"));
            found.Add(panel.GetComponentInChildren<QuietProbe>()!.Id);
            found.AddRange(panel.GetComponentsInChildren<QuietProbe>().Select(p => p.Id));
            found.AddRange(panel.GetComponentsInChildren<QuietProbe>(includeInactive: true).Select(p => p.Id));
            found.Add(panel.Transform.Find("hidden")!.GameObject.GetComponentInChildren<QuietProbe>()?.Id ?? "none");
            return Array.Empty<float>();
        });
        g.Scenes.LoadScene("shop");
        Assert.Equal(new[] { "title", "title", "title", "hidden", "none" }, found);
        // The hidden object's probe gets no Awake even once the scene is live.
        Assert.Equal(new[] { "title.Awake", "title.OnEnable" }, g.Log.Lines);
    }

    /// <summary>
    /// The name is checked in the call itself, for the async load too, so the error reaches the
    /// caller and not a later frame.
    /// </summary>
    [Fact]
    public void LoadingAnUnknownSceneSaysWhich()
    {
        var g = new Game();
        var e = Assert.Throws<ArgumentException>(() => g.Scenes.LoadScene("nowhere"));
        Assert.Contains("nowhere", e.Message);
        Assert.Throws<ArgumentException>(() => g.Scenes.LoadSceneAsync("nowhere"));
    }

    /// <summary>
    /// A child cannot outlive its parent, so marking it moves the whole tree from the root down
    /// into the persistent scene.
    /// </summary>
    [Fact]
    public void KeepingAChildKeepsItsWholeTree()
    {
        var g = new Game();
        var root = g.Sim.Object("root");
        var child = g.Sim.Object("child", root);
        GameObject.DontDestroyOnLoad(child);
        g.Scenes.LoadScene("menu");
        Assert.False(root.IsDestroyed);
        Assert.Same(g.Scenes.Persistent, child.Scene);
        Assert.True(child.ActiveInHierarchy);
    }
}
