/*
 * Checks the contract that the memory store and the JSON file store share: typed reads with
 * defaults, one value per key, deletion, and which changes raise the dirty flag. The theories
 * receive a kind name, and Make turns it into a fresh store, so one test body covers both
 * implementations. xUnit builds a new instance of the class for each test case, so a case starts
 * with its own empty folder and Dispose removes it afterwards. The two facts at the end use the
 * memory store alone.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

// The rules every store keeps, run on the memory store and on the real file store.
public sealed class KeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public static TheoryData<string> Kinds => ["memory", "file"];

    /// <summary>
    /// Any kind other than "memory" selects the file store. Its file does not exist yet, because
    /// the folder is new, so both kinds start empty.
    /// </summary>
    IKeyValueStore Make(string kind) => kind == "memory" ? new MemoryStore() : new JsonFileStore(folder.File("settings.json"));

    public void Dispose() => folder.Dispose();

    [Theory, MemberData(nameof(Kinds))]
    public void AbsentAndOtherTypeReadAsTheDefault(string kind)
    {
        var store = Make(kind);
        Assert.False(store.HasKey("k"));
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("", store.GetString("k"));
        Assert.Equal(7, store.GetInt("k", 7));

        store.SetInt("k", 5);
        Assert.True(store.HasKey("k"));
        Assert.Equal(5, store.GetInt("k", 9));
        // A read of the wrong type gives the caller's default; the stored 5 is not turned into the
        // text "5".
        Assert.Equal("fallback", store.GetString("k", "fallback"));

        // Setting the other type replaces the value: one key, one value.
        store.SetString("k", "five");
        Assert.Equal("five", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));

        // The reverse holds too: digits stored as text are not parsed, so GetInt falls back to 0.
        store.SetString("s", "5");
        Assert.Equal(0, store.GetInt("s"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void DeleteKeyAndDeleteAllRemoveEntries(string kind)
    {
        var store = Make(kind);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetInt("c", 3);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal("", store.GetString("b"));
    }

    /// <summary>
    /// Crosses 2 kinds with 9 changes into 18 cases. Each change text must match an arm of the
    /// switch in the test below, or that case throws.
    /// </summary>
    public static TheoryData<string, string, bool> DirtyCases()
    {
        var data = new TheoryData<string, string, bool>();
        (string change, bool dirties)[] cases =
        [
            ("set a new int", true), ("set the same int", false), ("set another int", true),
            ("set the same text", false), ("set another text", true), ("set a text over an int", true),
            ("delete a key", true), ("delete an absent key", false), ("delete all", true),
        ];
        foreach (var kind in new[] { "memory", "file" })
            foreach (var (change, dirties) in cases)
                data.Add(kind, change, dirties);
        return data;
    }

    [Theory, MemberData(nameof(DirtyCases))]
    public void OnlyRealChangesMakeTheStoreDirty(string kind, string change, bool dirties)
    {
        var store = Make(kind);
        store.SetInt("n", 1);
        store.SetString("s", "x");
        // The two sets above have made the store dirty. Flushing first means that only the change
        // under test can raise the flag again.
        store.Flush();
        Assert.False(store.IsDirty);

        // The baseline is n = 1 and s = "x". Writing the text "1" over the int 1 still counts as a
        // change, because the type differs.
        Action apply = change switch
        {
            "set a new int" => () => store.SetInt("new", 1),
            "set the same int" => () => store.SetInt("n", 1),
            "set another int" => () => store.SetInt("n", 2),
            "set the same text" => () => store.SetString("s", "x"),
            "set another text" => () => store.SetString("s", "y"),
            "set a text over an int" => () => store.SetString("n", "1"),
            "delete a key" => () => store.DeleteKey("n"),
            "delete an absent key" => () => store.DeleteKey("absent"),
            "delete all" => store.DeleteAll,
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        apply();
        Assert.Equal(dirties, store.IsDirty);
    }

    [Fact]
    public void DeleteAllOnAnEmptyStoreStaysClean()
    {
        var store = new MemoryStore();
        // With no entries to remove nothing changes, unlike the "delete all" case above, which
        // starts with two entries.
        store.DeleteAll();
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void NullKeyAndNullTextDoNotThrow()
    {
        var warnings = new List<string>();
        var store = new MemoryStore(warnings.Add);
        store.SetInt(null!, 1);
        store.SetString("s", null!);
        store.DeleteKey(null!);

        Assert.False(store.HasKey(null!));
        Assert.Equal(4, store.GetInt(null!, 4));
        // The calls with a null key or null text, reads included, give one warning between them.
        Assert.Single(warnings);
        Assert.True(store.HasKey("s"));
        // Null text is stored as the empty string: the key exists, so the default "d" is not used.
        Assert.Equal("", store.GetString("s", "d"));
    }
}
