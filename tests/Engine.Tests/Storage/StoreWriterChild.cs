using System.Globalization;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Child-process mode: rewrites many entries of a file store and flushes, in a loop, until killed.</summary>
static class StoreWriterChild
{
    public const string Mode = "--store-writer";
    public const string CounterKey = "counter";

    // Many entries make the write itself (sorting, encoding, syncing) most of each loop, so a kill usually lands mid-write.
    const int EntryCount = 20_000;
    const int EntryLength = 40;

    public static string EntryKey(int i) => "entry" + i.ToString("D5", CultureInfo.InvariantCulture);

    public static string EntryValue(int counter, int i) =>
        (counter.ToString(CultureInfo.InvariantCulture) + ":" + i.ToString(CultureInfo.InvariantCulture) + ";").PadRight(EntryLength, '.');

    /// <summary>Whether every entry belongs to the write numbered by the counter: the file is one whole write.</summary>
    public static bool IsWholeWrite(IKeyValueStore store)
    {
        var counter = store.GetInt(CounterKey);
        for (var i = 0; i < EntryCount; i++)
            if (store.GetString(EntryKey(i)) != EntryValue(counter, i)) return false;
        return true;
    }

    public static int Run(string path)
    {
        var store = new JsonFileStore(path, message => Console.Error.WriteLine(message));
        for (var counter = store.GetInt(CounterKey) + 1; ; counter++)
        {
            store.SetInt(CounterKey, counter);
            for (var i = 0; i < EntryCount; i++) store.SetString(EntryKey(i), EntryValue(counter, i));
            store.Flush();
            if (store.IsDirty) return 1;
            Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
