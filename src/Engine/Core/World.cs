using Engine.Services;

namespace Engine;

/// <summary>
/// One game's world: its objects, scenes, clock, routines, input, UI and services, and the frame loop
/// that hosts step. The newest world is <see cref="Current"/>; objects created without a world land there.
/// </summary>
public sealed class World
{
    readonly SlotList _updaters = new(0), _fixed = new(1), _late = new(2);
    readonly List<Component> _pendingStart = new();
    readonly List<GameObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<Action<float>> _fixedHooks = new();
    readonly List<Action> _frameHooks = new();
    readonly List<Action<IRenderer>> _renderHooks = new();

    public World(int seed = 12345, IClock? clock = null)
    {
        Current = this;
        Time = new GameTime();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new Input();
        Ui = new UiSystem(this);
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
    }

    /// <summary>The world that new objects join.</summary>
    public static World? Current { get; private set; }

    /// <summary>Makes this world the one new objects join (tests that keep several).</summary>
    public void MakeCurrent() => Current = this;

    public GameTime Time { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; }
    public UiSystem Ui { get; }
    public GameRandom Random { get; }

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
        foreach (var h in _renderHooks) h(renderer);
        Ui.Draw(renderer);
    }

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
            _updaters.ForEach(static c => c.RunUpdate());
            Routines.Tick();
            foreach (var h in _frameHooks) h();
            _late.ForEach(static c => c.RunLateUpdate());
            ApplyDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.Tick();
        ApplyDestroys();
        Input.EndFrame();
    }

    void FixedSteps()
    {
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < 8)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            RunStarts();
            Time.InFixedStep = true;
            try
            {
                _fixed.ForEach(static c => c.RunFixedUpdate());
                foreach (var h in _fixedHooks) h(Time.FixedDeltaTime);
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == 8) Time.FixedAccumulator = 0f;
    }

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may add components; those start on the next pass.
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed) continue;
            if (!c.Live) continue; // starts when it is enabled again
            c.RunStart();
        }
    }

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
        if (!InFrame) ApplyDestroys();
    }

    internal void QueueDestroy(Component c)
    {
        _destroyComponents.Add(c);
        if (!InFrame) ApplyDestroys();
    }

    void ApplyDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var cs = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in cs)
                {
                    if (c.IsDestroyed) continue;
                    Routines.StopAllOf(c);
                    c.Teardown();
                    c.gameObject.RemoveComponent(c);
                }
            }
            if (_destroyObjects.Count > 0)
            {
                var os = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in os)
                {
                    if (o.IsDestroyed) continue;
                    o.transform.RemoveFromParent();
                    o.DestroyNow();
                }
            }
        }
    }

    /// <summary>Every live root object of the active and the persistent scenes.</summary>
    public IEnumerable<GameObject> LiveRoots()
    {
        foreach (var g in Scenes.Persistent.rootObjects) yield return g;
        foreach (var g in Scenes.ActiveScene.rootObjects) yield return g;
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var root in LiveRoots())
        {
            var f = FindIn(root, name);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject g, string name)
    {
        if (!g.activeInHierarchy) return null;
        if (g.name == name) return g;
        foreach (var c in g.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in LiveRoots())
        {
            var c = root.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in LiveRoots()) list.AddRange(root.GetComponentsInChildren<T>());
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

        public void Add(Component c)
        {
            if (c.Slots[which] >= 0) return;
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
