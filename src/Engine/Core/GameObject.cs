namespace Engine;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active flag and components. New objects land in
/// the scene being built, else in the world's active scene.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new(2);
    bool _activeSelf = true;
    bool _activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        world = World.Current ?? throw new InvalidOperationException("No world: create a World before any GameObject.");
        transform = new Transform(this);
        if (parent != null)
        {
            scene = parent.gameObject.scene;
            transform.SetParent(parent);
        }
        else
        {
            scene = world.Scenes.CreationScene;
            scene.AddRoot(this);
            _activeInHierarchy = scene.IsLive;
        }
    }

    public string name;

    /// <summary>A label used by contacts and lookups ("Player", "platform", ...).</summary>
    public string tag = "Untagged";

    /// <summary>Layer number, free for game use (drawing and contact filters).</summary>
    public int layer;

    public Transform transform { get; }

    public World world { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene scene { get; private set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a live scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> components => _components;

    /// <summary>Shows or hides the object with its children (hiding stops their routines).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        world.BeginDispatch();
        try { OnHierarchyActiveMaybeChanged(was); }
        finally { world.EndDispatch(); }
    }

    /// <summary>Adds a component; it wakes at once when the object is live.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance that was built by code.</summary>
    public Component AddComponent(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("That component already belongs to an object.");
        c.Attach(this);
        _components.Add(c);
        Listens |= c.Mask;
        if (_activeInHierarchy)
        {
            world.BeginDispatch();
            try { c.GoLive(); }
            finally { world.EndDispatch(); }
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !Shown) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !Shown) return list;
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Counts as shown for lookups: active in a live scene; in a scene still being built, active itself.</summary>
    bool Shown => scene.IsLive ? activeInHierarchy : _activeSelf && !IsDestroyed;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.world.QueueDestroy(obj);
    }

    /// <summary>The first live object with that name, searching every live scene.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObject(name);

    /// <summary>Finds the first live object that has a component of type T.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current?.FindObjectOfType<T>();

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.world.Scenes.DontDestroyOnLoad(obj);

    internal void SetSceneRecursive(Scene s)
    {
        scene = s;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetSceneRecursive(s);
    }

    internal void MoveToScene(Scene s)
    {
        if (transform.parent != null) throw new InvalidOperationException("Only root objects move between scenes.");
        var was = _activeInHierarchy;
        scene.RemoveRoot(this);
        SetSceneRecursive(s);
        s.AddRoot(this);
        world.BeginDispatch();
        try { OnHierarchyActiveMaybeChanged(was); }
        finally { world.EndDispatch(); }
    }

    bool ComputeActive() =>
        _activeSelf && !IsDestroyed && (transform.parent == null ? scene.IsLive : transform.parent.gameObject._activeInHierarchy);

    internal void OnHierarchyActiveMaybeChanged(bool was)
    {
        var now = ComputeActive();
        if (now == was) { _activeInHierarchy = now; return; }
        Propagate(now);
    }

    void Propagate(bool now)
    {
        var was = _activeInHierarchy;
        _activeInHierarchy = now && ComputeActive();
        if (was == _activeInHierarchy) return;
        if (_activeInHierarchy)
        {
            // An Awake or OnEnable may hide the object again; the rest then wait for the next showing.
            for (var i = 0; i < _components.Count && _activeInHierarchy; i++) _components[i].GoLive();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].GoDormant();
            world.Routines.StopAllOf(this);
        }
        // Callbacks may reparent children; walk a copy kept on a shared scratch stack (no allocation).
        var scratch = world.ScratchTransforms;
        var start = scratch.Count;
        try
        {
            for (var i = 0; i < transform.childCount; i++) scratch.Add(transform.GetChild(i));
            var end = scratch.Count;
            for (var i = start; i < end; i++)
            {
                var child = scratch[i];
                if (child.parent == transform) child.gameObject.Propagate(_activeInHierarchy);
            }
        }
        finally { scratch.RemoveRange(start, scratch.Count - start); }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).gameObject.DestroyNow();
        var was = _activeInHierarchy;
        // By index: OnDisable and OnDestroy may add components, which are torn down with the rest.
        if (was)
        {
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++) _components[i].GoDormant();
        }
        world.Routines.StopAllOf(this);
        for (var i = 0; i < _components.Count; i++) _components[i].Teardown();
        IsDestroyed = true;
        if (transform.parent == null) scene.RemoveRoot(this);
        transform.DetachAll();
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        Listens = Component.UpdateMask.None;
        foreach (var k in _components) Listens |= k.Mask;
    }

    /// <summary>What the components here handle, all together (contacts skip objects that handle none of a kind).</summary>
    internal Component.UpdateMask Listens;

    public override string ToString() => name;
}
