using Engine.Services;

namespace Engine;

/// <summary>
/// One game's world: its objects, scenes, clock, routines, input, UI and services, and the frame loop
/// that hosts step. The newest world is <see cref="Current"/>; objects created without a world land there.
/// </summary>
public sealed class World
{
    readonly SlotList _updaters = new(0), _fixed = new(1), _late = new(2);
    // Each queue has a spare so a pass can walk one list while callbacks fill the other.
    List<Component> _pendingStart = new(), _startBatch = new();
    List<GameObject> _destroyObjects = new(), _destroyBatch = new();
    List<Component> _destroyComponents = new(), _destroyComponentBatch = new();
    int _dispatchDepth;

    /// <summary>Shared stack of transforms that activation walks use instead of allocating copies.</summary>
    internal readonly List<Transform> ScratchTransforms = new();
    static readonly AsyncLocal<World?> FlowCurrent = new();
    static World? _lastMade;
    readonly List<Action<float>> _fixedHooks = new();
    readonly List<Action> _frameHooks = new();
    readonly List<Action<IRenderer>> _renderHooks = new();

    public World(int seed = 12345, IClock? clock = null)
    {
        MakeCurrent();
        Begin(seed, clock);
    }

    /// <summary>What a world starts with: its time, routines, scenes, input, UI, random source and clock.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Time), nameof(Routines), nameof(Scenes), nameof(Input), nameof(Ui), nameof(Random), nameof(Clock))]
    void Begin(int seed, IClock? clock)
    {
        Time = new GameTime();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new Input();
        Ui = new UiSystem(this);
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
    }

    /// <summary>
    /// Starts the world over as a new world made with <paramref name="seed"/> and <paramref name="clock"/>
    /// would start: its objects are let go (put them away first so each lets go of what it listens to), and
    /// the clock, the random source, input, UI, routines, scenes (register them again) and the per-world
    /// physics, animation, tweens, ads and view begin anew on first use, in the order the next objects use
    /// them. Objects made after it are therefore updated, animated and touched in the order a new world gives.
    /// The host, the sound device and the application stay.
    /// </summary>
    public void Restart(int seed, IClock? clock = null)
    {
        if (InFrame || _dispatchDepth > 0) throw new InvalidOperationException("A world cannot restart inside its own frame.");
        MakeCurrent();
        _updaters.Clear(); _fixed.Clear(); _late.Clear();
        _pendingStart.Clear(); _startBatch.Clear();
        _destroyObjects.Clear(); _destroyBatch.Clear();
        _destroyComponents.Clear(); _destroyComponentBatch.Clear();
        ScratchTransforms.Clear();
        _fixedHooks.Clear(); _frameHooks.Clear(); _renderHooks.Clear();
        Physics2D.Forget(this);
        AnimationSystem.Forget(this);
        TweenRunner.Forget(this);
        AdService.Forget(this);
        WorldRenderer.Forget(this);
        NumberStack.Forget(this);
        TransformClock = 0;
        Begin(seed, clock);
    }

    /// <summary>
    /// The world that new objects join: the one last made or stepped in this flow of control, so
    /// worlds run side by side (parallel tests) do not catch each other's objects.
    /// </summary>
    public static World? Current => FlowCurrent.Value ?? _lastMade;

    /// <summary>Makes this world the one new objects join (tests that keep several).</summary>
    public void MakeCurrent()
    {
        _lastMade = this;
        // Setting the flow value allocates, so only when it changes.
        if (FlowCurrent.Value != this) FlowCurrent.Value = this;
    }

    public GameTime Time { get; private set; }
    public RoutineRunner Routines { get; private set; }
    public SceneManager Scenes { get; private set; }
    public Input Input { get; private set; }
    public UiSystem Ui { get; private set; }
    public GameRandom Random { get; private set; }

    /// <summary>The local clock (settable in tests).</summary>
    public IClock Clock { get; set; }

    /// <summary>The sound device; silent until a host provides a real one.</summary>
    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    /// <summary>Opening links and quitting, provided by the host.</summary>
    public Application Application { get; } = new();

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Components with an Update of their own, live now.</summary>
    public int UpdatingComponents => _updaters.Count;

    /// <summary>Adds work to each physics step (after FixedUpdate), such as the contact solver.</summary>
    public void AddFixedStepHook(Action<float> hook) => _fixedHooks.Add(hook);

    /// <summary>Adds work to each frame after the routines, such as tweens.</summary>
    public void AddFrameHook(Action hook) => _frameHooks.Add(hook);

    /// <summary>Adds drawing that goes under the UI (the world view), in the order added.</summary>
    public void AddRenderHook(Action<IRenderer> hook) => _renderHooks.Add(hook);

    /// <summary>Draws the frame: the world view, then every canvas.</summary>
    public void Render(IRenderer renderer)
    {
        for (var i = 0; i < _renderHooks.Count; i++) _renderHooks[i](renderer);
        Ui.Draw(renderer);
    }

    /// <summary>Ticks once per change of any transform of this world: kept matrices compare against it.</summary>
    internal long TransformClock;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            FixedSteps();
            Ui.ProcessInput();
            RunStarts();
            // A component woken during this frame gets no update calls before its Start.
            _updaters.ForEach(static c => { if (c.Started) c.RunUpdate(); });
            Routines.Tick();
            // By index: a hook may add another (the first tween of a scene starts its runner), which joins this frame.
            for (var i = 0; i < _frameHooks.Count; i++) _frameHooks[i]();
            _late.ForEach(static c => { if (c.Started) c.RunLateUpdate(); });
            ApplyDestroys();
        }
        finally
        {
            InFrame = false;
        }
        BeginDispatch();
        try { Scenes.Tick(); }
        finally { EndDispatch(); }
        Input.EndFrame();
    }

    /// <summary>
    /// True while destroys and scene loads must wait: inside a frame, or while lifecycle callbacks run
    /// (a callback that destroys an object must not pull it out of a list that is being walked).
    /// </summary>
    internal bool Deferring => InFrame || _dispatchDepth > 0;

    /// <summary>Marks the start of work that calls lifecycle methods outside a frame.</summary>
    internal void BeginDispatch() => _dispatchDepth++;

    /// <summary>Ends such work; the outermost end applies what the callbacks queued.</summary>
    internal void EndDispatch()
    {
        if (--_dispatchDepth > 0 || InFrame) return;
        FlushDeferred();
    }

    /// <summary>Applies queued destroys and scene loads until none are left.</summary>
    internal void FlushDeferred()
    {
        _dispatchDepth++;
        try
        {
            do
            {
                ApplyDestroys();
                Scenes.RunPendingLoad();
            }
            while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0 || Scenes.HasPendingLoad);
        }
        finally { _dispatchDepth--; }
    }

    /// <summary>Most physics steps in one frame; a longer backlog is dropped so a slow machine does not fall further behind.</summary>
    const int MaxFixedStepsPerFrame = 8;

    void FixedSteps()
    {
        var steps = 0;
        while (Time.Time - Time.FixedTime >= Time.FixedDeltaTime - FixedSlack && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedTime += Time.FixedDeltaTime;
            steps++;
            RunStarts();
            Time.InFixedStep = true;
            try
            {
                _fixed.ForEach(static c => { if (c.Started) c.RunFixedUpdate(); });
                for (var i = 0; i < _fixedHooks.Count; i++) _fixedHooks[i](Time.FixedDeltaTime);
            }
            finally { Time.InFixedStep = false; }
        }
        if (Time.Time - Time.FixedTime >= Time.FixedDeltaTime) Time.FixedTime = Time.Time;
    }

    /// <summary>Lets a step through when the frames add up to it but for float rounding.</summary>
    const double FixedSlack = 1e-6;

    void RunStarts()
    {
        // Starts may add components; those start in a further pass, still before the updates.
        for (var pass = 0; pass < MaxStartPasses && _pendingStart.Count > 0; pass++)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.IsDestroyed) continue;
                if (!c.Live) continue; // starts when it is enabled again
                c.RunStart();
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Bounds the chain of Starts adding components that start, within one frame.</summary>
    const int MaxStartPasses = 16;

    internal void Register(Component c)
    {
        if (!c.Started) _pendingStart.Add(c);
        if ((c.Mask & Component.UpdateMask.Update) != 0) _updaters.Add(c);
        if ((c.Mask & Component.UpdateMask.Fixed) != 0) _fixed.Add(c);
        if ((c.Mask & Component.UpdateMask.Late) != 0) _late.Add(c);
    }

    internal void Unregister(Component c)
    {
        _updaters.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
    }

    internal void QueueDestroy(GameObject obj)
    {
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
        if (!Deferring) FlushDeferred();
    }

    internal void QueueDestroy(Component c)
    {
        _destroyComponents.Add(c);
        if (!Deferring) FlushDeferred();
    }

    void ApplyDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                (_destroyComponentBatch, _destroyComponents) = (_destroyComponents, _destroyComponentBatch);
                for (var i = 0; i < _destroyComponentBatch.Count; i++)
                {
                    var c = _destroyComponentBatch[i];
                    if (c.IsDestroyed) continue;
                    Routines.StopAllOf(c);
                    c.Teardown();
                    c.GameObject.RemoveComponent(c);
                }
                _destroyComponentBatch.Clear();
            }
            if (_destroyObjects.Count > 0)
            {
                (_destroyBatch, _destroyObjects) = (_destroyObjects, _destroyBatch);
                for (var i = 0; i < _destroyBatch.Count; i++)
                {
                    var o = _destroyBatch[i];
                    if (o.IsDestroyed) continue;
                    o.Transform.RemoveFromParent();
                    o.DestroyNow();
                }
                _destroyBatch.Clear();
            }
        }
    }

    /// <summary>Every live root object of the active and the persistent scenes.</summary>
    public IEnumerable<GameObject> LiveRoots()
    {
        foreach (var g in Scenes.Persistent.RootObjects) yield return g;
        foreach (var g in Scenes.ActiveScene.RootObjects) yield return g;
    }

    // The lookups walk the two root lists by index: game code calls them often, and they must not allocate.
    internal GameObject? FindObject(string name) =>
        FindIn(Scenes.Persistent.Roots, name) ?? FindIn(Scenes.ActiveScene.Roots, name);

    static GameObject? FindIn(List<GameObject> roots, string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var f = FindIn(roots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject g, string name)
    {
        if (!g.ActiveInHierarchy) return null;
        if (g.Name == name) return g;
        var t = g.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i).GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T? FindObjectOfType<T>() where T : class =>
        FindOfType<T>(Scenes.Persistent.Roots) ?? FindOfType<T>(Scenes.ActiveScene.Roots);

    static T? FindOfType<T>(List<GameObject> roots) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Scenes.Persistent.Roots) root.CollectInChildren(list, includeInactive: false);
        foreach (var root in Scenes.ActiveScene.Roots) root.CollectInChildren(list, includeInactive: false);
        return list;
    }

    /// <summary>
    /// A list with stable slots: removal leaves a hole (compacted after the pass), so components can
    /// come and go while the list is being walked.
    /// </summary>
    sealed class SlotList(int which)
    {
        Component?[] _items = new Component?[64];
        int _count, _holes, _walking;

        public int Count => _count - _holes;

        /// <summary>Lets every listed component go (a restarting world: they are not walked again).</summary>
        public void Clear()
        {
            Array.Clear(_items, 0, _count);
            _count = _holes = 0;
        }

        public void Add(Component c)
        {
            if (c.Slots[which] >= 0) return;
            // A list that is not walked for a while (no physics steps while paused) still reuses its holes.
            if (_count == _items.Length && _holes > 0 && _walking == 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            c.Slots[which] = _count;
            _items[_count++] = c;
        }

        public void Remove(Component c)
        {
            var slot = c.Slots[which];
            if (slot < 0) return;
            _items[slot] = null;
            _holes++;
            c.Slots[which] = -1;
        }

        public void ForEach(Action<Component> act)
        {
            var n = _count;
            _walking++;
            try
            {
                for (var i = 0; i < n; i++)
                {
                    var c = _items[i];
                    if (c != null) act(c);
                }
            }
            finally { _walking--; }
            if (_walking == 0 && _holes > 0) Compact();
        }

        void Compact()
        {
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                _items[w] = c;
                c.Slots[which] = w;
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }
    }
}
