namespace Engine;

/// <summary>A set of root objects loaded together. Only a live scene's objects run.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, bool live) { this.Name = name; IsLive = live; }

    public string Name { get; }

    /// <summary>True once activated; objects of a scene still loading stay asleep.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The root list itself, for walks that must not allocate an enumerator.</summary>
    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}

/// <summary>
/// Builds a scene's objects. Each yielded value is the share of the work done so far (0..1); a load
/// in the background takes one step per frame, so long builds do not stall the window.
/// </summary>
public interface ISceneBuilder
{
    IEnumerable<float> Build(Scene scene);
}

/// <summary>A scene load under way; activation can be held back until the caller allows it.</summary>
public sealed class SceneLoad : IWaitable
{
    internal IEnumerator<float>? Steps;
    internal Scene? Staged;

    internal SceneLoad(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }

    /// <summary>0..0.9 while building; stays at 0.9 while activation is held; 1 once active.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, a finished build waits at 0.9 without activating.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    bool IWaitable.IsDone => IsDone;

    internal bool Built;

    /// <summary>Activation was held back at some point of the load.</summary>
    internal bool WasHeld;

    /// <summary>Activation has been allowed for one tick already.</summary>
    internal bool ActivationSeen;
}
