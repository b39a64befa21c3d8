/*
 * Checks the static Store, whose members act on whichever store Current holds. Current is shared
 * by the whole process, so each test installs its own store and Dispose puts back the one that was
 * there before.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the test body, so this holds the store from before the test
    /// replaced it.
    /// </summary>
    readonly IKeyValueStore saved = Store.Current;
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Store.Current = saved;
        folder.Dispose();
    }

    [Fact]
    public void CurrentIsNeverNull()
    {
        // Setting null installs a working memory store, so the statics can be called without a
        // null check.
        Store.Current = null!;
        Assert.IsType<MemoryStore>(Store.Current);
        Store.SetInt("k", 1);
        Assert.Equal(1, Store.GetInt("k"));
    }

    [Fact]
    public void StaticsActOnTheCurrentStoreAndFlushIfDirtyWritesTheFile()
    {
        var path = folder.File("settings.json");
        Store.Current = new JsonFileStore(path);
        // Nothing has been set yet, so the store is clean and no file may appear.
        Store.FlushIfDirty();
        Assert.False(File.Exists(path));

        Store.SetInt("MoneyKey", 10);
        Store.SetString("OriginCityKey", "Solo");
        Assert.True(Store.IsDirty);
        Store.FlushIfDirty();
        Assert.False(Store.IsDirty);

        // A second store on the same path can only know these values from the disk, which proves
        // that the flush wrote them.
        var reread = new JsonFileStore(path);
        Assert.Equal(10, reread.GetInt("MoneyKey"));
        Assert.Equal("Solo", reread.GetString("OriginCityKey"));

        Store.DeleteKey("MoneyKey");
        Assert.False(Store.HasKey("MoneyKey"));
        Store.DeleteAll();
        Store.Flush();
        Assert.Equal(0, new JsonFileStore(path).Count);
    }
}
