namespace Engine.Storage;

/// <summary>
/// A key-value store of ints and strings that outlives scenes and runs.
/// The game may rely on:
/// - a key holds one value of one type; setting it with the other type replaces it;
/// - reading an absent key, or a key of the other type, gives the default passed in;
/// - reads and writes work on memory and never fail; only <see cref="Flush"/> touches the disk;
/// - writing a value equal to the stored one does not make the store dirty;
/// - <see cref="Flush"/> writes out only when <see cref="IsDirty"/> and clears it on success;
/// - all calls come from the main thread.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    bool IsDirty { get; }
    void Flush();
}
