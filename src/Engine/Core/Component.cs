using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="Engine.GameObject"/>. The frame loop calls the lifecycle methods a
/// subclass overrides: Awake once when the object first goes live, OnEnable/OnDisable as it is shown
/// and hidden, Start once before its first Update, Update each frame, FixedUpdate each physics step,
/// LateUpdate after every Update, OnDestroy when it is removed. Only components that override an
/// update method are visited each frame.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Awakened, Started, Live;
    internal readonly int[] Slots = { -1, -1, -1 };
    internal UpdateMask Mask;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>The world this component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The world's clock.</summary>
    public GameTime Time => GameObject.World.Time;

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no updates; its routines keep running (only hiding the object stops them).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awakened || !GameObject.ActiveInHierarchy) return;
            var w = World;
            w.BeginDispatch();
            try
            {
                if (value) { if (!Live) Enable(); }
                else if (Live) Disable();
            }
            finally { w.EndDispatch(); }
        }
    }

    /// <summary>Enabled on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Contact callbacks from the physics step (trigger overlaps).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider other) { }
    protected internal virtual void OnTriggerStay2D(Collider other) { }
    protected internal virtual void OnTriggerExit2D(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Begins a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAllOf(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component c) => c.World.QueueDestroy(c);

    /// <summary>Removes an object and its children at the end of the frame (as <see cref="GameObject.Destroy"/>).</summary>
    public static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Mask = UpdateMaskOf(GetType());
    }

    internal void GoLive()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (!Awakened)
        {
            Awakened = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled && !Live) Enable();
    }

    internal void GoDormant()
    {
        if (Live) Disable();
    }

    void Enable()
    {
        Live = true;
        World.Register(this);
        OnEnable();
    }

    void Disable()
    {
        Live = false;
        World.Unregister(this);
        OnDisable();
    }

    internal void Teardown()
    {
        if (IsDestroyed) return;
        if (Live) Disable();
        IsDestroyed = true;
        if (Awakened) OnDestroy();
    }

    internal void RunStart()
    {
        if (Started) return;
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    [Flags]
    internal enum UpdateMask { None = 0, Update = 1, Fixed = 2, Late = 4, Start = 8, TriggerStay = 16, TriggerEnter = 32, TriggerExit = 64 }

    static readonly ConcurrentDictionary<Type, UpdateMask> Masks = new();

    static UpdateMask UpdateMaskOf(Type t) => Masks.GetOrAdd(t, static type =>
    {
        var m = UpdateMask.None;
        if (Overrides(type, nameof(Update))) m |= UpdateMask.Update;
        if (Overrides(type, nameof(FixedUpdate))) m |= UpdateMask.Fixed;
        if (Overrides(type, nameof(LateUpdate))) m |= UpdateMask.Late;
        if (Overrides(type, nameof(Start))) m |= UpdateMask.Start;
        if (Overrides(type, nameof(OnTriggerStay2D), typeof(Collider))) m |= UpdateMask.TriggerStay;
        if (Overrides(type, nameof(OnTriggerEnter2D), typeof(Collider))) m |= UpdateMask.TriggerEnter;
        if (Overrides(type, nameof(OnTriggerExit2D), typeof(Collider))) m |= UpdateMask.TriggerExit;
        return m;
    });

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
