using Engine.Services;

/// <summary>
/// The game's persistent key-value store, reached from anywhere. Boot opens it; tests give each run a
/// store of its own. Without a store every read gives its default and writes are kept in memory.
/// </summary>
public static class PlayerPrefs
{
    static KeyValueStore? _store;

    public static KeyValueStore Store
    {
        get => _store ??= KeyValueStore.InMemory();
        set => _store = value;
    }

    public static bool HasStore => _store != null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// One game action, one commit: every save inside <paramref name="action"/> reaches the disk together,
    /// and when it throws none does. Nested calls join the outer one.
    /// </summary>
    public static void Atomic(Action action) => Store.RunInTransaction(action);

    /// <inheritdoc cref="Atomic(Action)"/>
    public static T Atomic<T>(Func<T> action) => Store.RunInTransaction(action);
}
