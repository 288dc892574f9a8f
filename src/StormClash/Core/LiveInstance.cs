using Engine;

/// <summary>
/// The one component of a kind that the game reaches through a static: remembered while it lives in the
/// current world, found again when it does not (a new game, a new screen).
/// </summary>
public static class LiveInstance
{
    /// <summary>True when <paramref name="c"/> exists in the world that runs now.</summary>
    public static bool IsLive(Component? c) => c != null && !c.IsDestroyed && c.World == World.Current;

    /// <summary>The remembered one while live, else the first of the current world (remembered); null when there is none.</summary>
    public static T? Find<T>(ref T? cache) where T : Component
    {
        if (IsLive(cache)) return cache;
        cache = GameObject.FindObjectOfType<T>();
        return IsLive(cache) ? cache : null;
    }

    /// <summary>
    /// For the Awake of a component kept for the whole run: the first becomes the one and survives scene
    /// loads; a second copy (a scene built twice) goes away. False for such a copy.
    /// </summary>
    public static bool Keep<T>(ref T? slot, T self) where T : Component
    {
        if (IsLive(slot) && slot != self)
        {
            GameObject.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>For OnDestroy: the slot forgets <paramref name="self"/>.</summary>
    public static void Forget<T>(ref T? slot, T self) where T : Component
    {
        if (slot == self) slot = null;
    }
}
