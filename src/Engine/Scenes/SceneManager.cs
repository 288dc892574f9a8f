namespace Engine;

/// <summary>
/// Scenes by name, each made by its builder. Loading a scene replaces the current one: every object
/// that was not kept with <see cref="DontDestroyOnLoad"/> is destroyed.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<string, ISceneBuilder> _builders = new();
    readonly List<SceneLoad> _loads = new();
    Scene? _building;
    string? _pendingSync;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", live: true);
        ActiveScene = new Scene("Untitled", live: true);
    }

    /// <summary>The scene that the game is in.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Home of the objects that survive loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Where new objects land: the scene being built, else the active one.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    /// <summary>Raised after a scene has become active.</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(string name, ISceneBuilder builder) => _builders[name] = builder;

    public void Register(string name, Func<Scene, IEnumerable<float>> build) => _builders[name] = new FuncBuilder(build);

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Keeps a root object across loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene != Persistent) root.MoveToScene(Persistent);
    }

    /// <summary>
    /// Loads a scene whole. Inside a frame it takes effect at the end of that frame; called while a
    /// scene wakes (from an Awake), right after that scene has finished waking.
    /// </summary>
    public void LoadScene(string name)
    {
        Require(name);
        _pendingSync = name;
        if (!_world.Deferring) _world.FlushDeferred();
    }

    internal bool HasPendingLoad => _pendingSync != null;

    /// <summary>Carries out the whole-scene load asked for last, if any.</summary>
    internal void RunPendingLoad()
    {
        if (_pendingSync == null) return;
        var n = _pendingSync;
        _pendingSync = null;
        LoadNow(n);
    }

    /// <summary>Begins building a scene in the background; see <see cref="SceneLoad"/>.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        Require(name);
        var load = new SceneLoad(name);
        _loads.Add(load);
        return load;
    }

    void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
    }

    void LoadNow(string name)
    {
        var staged = new Scene(name, live: false);
        foreach (var _ in BuildSteps(staged, _builders[name])) { }
        Activate(staged);
    }

    IEnumerable<float> BuildSteps(Scene staged, ISceneBuilder builder)
    {
        // A builder that is not an iterator does all its work in Build itself: that lands in the new scene too.
        IEnumerator<float> e;
        var outer = _building;
        _building = staged;
        try { e = builder.Build(staged).GetEnumerator(); }
        finally { _building = outer; }
        using var steps = e;
        while (true)
        {
            bool more;
            var prev = _building;
            _building = staged;
            try { more = e.MoveNext(); }
            finally { _building = prev; }
            if (!more) yield break;
            yield return e.Current;
        }
    }

    /// <summary>Called once per frame after the routines: steps background builds and activations.</summary>
    internal void Tick()
    {
        RunPendingLoad();
        if (_loads.Count == 0) return;
        var load = _loads[0];
        if (!load.AllowSceneActivation) load.WasHeld = true;
        if (!load.Built)
        {
            load.Staged ??= new Scene(load.SceneName, live: false);
            load.Steps ??= BuildSteps(load.Staged, _builders[load.SceneName]).GetEnumerator();
            // One build step a frame keeps the loading bar moving.
            if (!load.Steps.MoveNext()) { load.Built = true; load.Progress = 0.9f; }
            else load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
        }
        if (!load.Built) return;
        if (!load.AllowSceneActivation) { load.ActivationSeen = false; return; }
        // A load that was held activates one frame after it is let go, so the frame that says
        // "done" is drawn before the new scene replaces it.
        if (load.WasHeld && !load.ActivationSeen) { load.ActivationSeen = true; return; }
        {
            _loads.RemoveAt(0);
            Activate(load.Staged!);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    void Activate(Scene staged)
    {
        _world.BeginDispatch();
        try
        {
            var old = ActiveScene;
            // Objects made while the old scene is torn down (loot dropped in an OnDestroy) land in it
            // asleep and go with it, rather than running on outside any scene.
            old.IsLive = false;
            while (old.Roots.Count > 0)
                foreach (var go in old.Roots.ToArray()) go.DestroyNow();
            ActiveScene = staged;
            staged.IsLive = true;
            foreach (var go in staged.RootObjects.ToArray()) go.OnHierarchyActiveMaybeChanged(false);
            SceneActivated?.Invoke(staged);
        }
        finally { _world.EndDispatch(); }
    }

    sealed class FuncBuilder(Func<Scene, IEnumerable<float>> build) : ISceneBuilder
    {
        public IEnumerable<float> Build(Scene scene) => build(scene);
    }
}
