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
        this.Name = name;
        World = World.Current ?? throw new InvalidOperationException("No world: create a World before any GameObject.");
        Transform = new Transform(this);
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent);
        }
        else
        {
            Scene = World.Scenes.CreationScene;
            Scene.AddRoot(this);
            _activeInHierarchy = Scene.IsLive;
        }
    }

    public string Name;

    /// <summary>A label used by contacts and lookups ("Player", "platform", ...).</summary>
    public string Tag = "Untagged";

    /// <summary>Layer number, free for game use (drawing and contact filters).</summary>
    public int Layer;

    public Transform Transform { get; }

    public World World { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a live scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shows or hides the object with its children (hiding stops their routines).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        World.BeginDispatch();
        try { OnHierarchyActiveMaybeChanged(was); }
        finally { World.EndDispatch(); }
    }

    /// <summary>Adds a component; it wakes at once when the object is live.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance that was built by code.</summary>
    public Component AddComponent(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("That component already belongs to an object.");
        c.Attach(this);
        _components.Add(c);
        Listens |= c.Mask;
        if (_activeInHierarchy)
        {
            World.BeginDispatch();
            try { c.GoLive(); }
            finally { World.EndDispatch(); }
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
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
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
    bool Shown => Scene.IsLive ? ActiveInHierarchy : _activeSelf && !IsDestroyed;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => Tag == t;

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.World.QueueDestroy(obj);
    }

    /// <summary>The first live object with that name, searching every live scene.</summary>
    public static GameObject? Find(string name) => World.Current?.FindObject(name);

    /// <summary>Finds the first live object that has a component of type T.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current?.FindObjectOfType<T>();

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.World.Scenes.DontDestroyOnLoad(obj);

    internal void SetSceneRecursive(Scene s)
    {
        Scene = s;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(s);
    }

    internal void MoveToScene(Scene s)
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects move between scenes.");
        var was = _activeInHierarchy;
        Scene.RemoveRoot(this);
        SetSceneRecursive(s);
        s.AddRoot(this);
        World.BeginDispatch();
        try { OnHierarchyActiveMaybeChanged(was); }
        finally { World.EndDispatch(); }
    }

    bool ComputeActive() =>
        _activeSelf && !IsDestroyed && (Transform.Parent == null ? Scene.IsLive : Transform.Parent.GameObject._activeInHierarchy);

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
            World.Routines.StopAllOf(this);
        }
        // Callbacks may reparent children; walk a copy kept on a shared scratch stack (no allocation).
        var scratch = World.ScratchTransforms;
        var start = scratch.Count;
        try
        {
            for (var i = 0; i < Transform.ChildCount; i++) scratch.Add(Transform.GetChild(i));
            var end = scratch.Count;
            for (var i = start; i < end; i++)
            {
                var child = scratch[i];
                if (child.Parent == Transform) child.GameObject.Propagate(_activeInHierarchy);
            }
        }
        finally { scratch.RemoveRange(start, scratch.Count - start); }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.DestroyNow();
        var was = _activeInHierarchy;
        // By index: OnDisable and OnDestroy may add components, which are torn down with the rest.
        if (was)
        {
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++) _components[i].GoDormant();
        }
        World.Routines.StopAllOf(this);
        for (var i = 0; i < _components.Count; i++) _components[i].Teardown();
        IsDestroyed = true;
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        Transform.DetachAll();
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        Listens = Component.UpdateMask.None;
        foreach (var k in _components) Listens |= k.Mask;
    }

    /// <summary>What the components here handle, all together (contacts skip objects that handle none of a kind).</summary>
    internal Component.UpdateMask Listens;

    public override string ToString() => Name;
}
