namespace Engine.Storage;

/// <summary>
/// The store kept in memory only; also the in-memory half of <see cref="JsonFileStore"/>.
/// The game may rely on:
/// - the rules of <see cref="IKeyValueStore"/>;
/// - a null key reads as absent and is never written (with a warning);
/// - a null string value is stored as the empty text;
/// - <see cref="Flush"/> only clears the dirty mark.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    protected readonly Action<string> Warn;

    public MemoryStore(Action<string>? warn = null)
    {
        Warn = warn ?? WriteToStderr;
    }

    public bool IsDirty { get; protected set; }

    /// <summary>Int entries, for persistence and inspection.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>String entries, for persistence and inspection.</summary>
    public IReadOnlyDictionary<string, string> Strings => strings;

    public int Count => ints.Count + strings.Count;

    public bool HasKey(string key) => key != null && (ints.ContainsKey(key) || strings.ContainsKey(key));

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key != null && strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!IsUsableKey(key)) return;
        if (ints.TryGetValue(key, out var old) && old == value) return;
        strings.Remove(key);
        ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (!IsUsableKey(key)) return;
        value ??= "";
        if (strings.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key);
        strings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Count == 0) return;
        ints.Clear();
        strings.Clear();
        IsDirty = true;
    }

    public virtual void Flush() => IsDirty = false;

    /// <summary>Replaces the contents without marking the store dirty (used when loading).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, int>> intEntries, IEnumerable<KeyValuePair<string, string>> stringEntries)
    {
        ints.Clear();
        strings.Clear();
        foreach (var (key, value) in intEntries) ints[key] = value;
        foreach (var (key, value) in stringEntries) strings[key] = value;
        IsDirty = false;
    }

    bool IsUsableKey(string key)
    {
        if (key != null) return true;
        Warn("store: a value was written under a null key and dropped");
        return false;
    }

    internal static void WriteToStderr(string message) => Console.Error.WriteLine(message);
}
