namespace Engine.Storage;

/// <summary>
/// The process-wide store the game reads and writes.
/// The game may rely on:
/// - <see cref="Current"/> is never null: a <see cref="MemoryStore"/> until the host sets the file store;
/// - the statics act on <see cref="Current"/> at the time of the call;
/// - the frame loop calls <see cref="FlushIfDirty"/> at the end of each frame and <see cref="Flush"/> on quit,
///   so game code never flushes.
/// </summary>
public static class Store
{
    static IKeyValueStore current = new MemoryStore();

    public static IKeyValueStore Current
    {
        get => current;
        set => current = value ?? new MemoryStore();
    }

    public static bool HasKey(string key) => current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => current.SetString(key, value);
    public static void DeleteKey(string key) => current.DeleteKey(key);
    public static void DeleteAll() => current.DeleteAll();
    public static bool IsDirty => current.IsDirty;

    public static void FlushIfDirty()
    {
        if (current.IsDirty) current.Flush();
    }

    public static void Flush() => current.Flush();
}
