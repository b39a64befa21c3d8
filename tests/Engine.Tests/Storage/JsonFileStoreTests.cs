/*
 * Checks a settings store that keeps ints and strings in one JSON file: what it writes, what it
 * accepts, and how it behaves when the file is damaged or cannot be used. Tests usually change
 * values, flush, and open a second store on the same path, because only a fresh load shows what
 * reached the disk. A file the store cannot accept is moved to a name containing ".corrupt-" and
 * the store starts empty. Warnings from the stores opened in a test collect in one list, so its
 * count covers reopening too.
 */
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Receives the message of each warning through the callback given in Open. Since reopened
    /// stores add to the same list, Assert.Single at the end of a test also proves that the later
    /// opens were quiet.
    /// </summary>
    readonly List<string> warnings = [];

    string SettingsPath => folder.File("settings.json");

    /// <summary>
    /// Loading happens while the store is constructed, so the file has to be in place before this
    /// call; several tests call it just for that effect.
    /// </summary>
    JsonFileStore Open(string? path = null) => new(path ?? SettingsPath, warnings.Add);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void RoundTripKeepsEveryValueAndItsType()
    {
        var store = Open();
        store.SetInt("MoneyKey", 10_000_000);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("zero", 0);
        store.SetString("OriginCityKey", "Jakarta");
        store.SetString("empty", "");
        store.SetString("digits", "42");
        // Quotes, a backslash, non-ASCII letters and, below, control characters each need correct
        // escaping to come back unchanged.
        store.SetString("path", "/home/pemain/Gambar/cat \"biru\" #1 ü\\x.png");
        store.SetString("lines", "a\nb\tc\u0001");
        store.SetString("kunci ü €", "nilai");
        store.Flush();
        Assert.False(store.IsDirty);

        var again = Open();
        // Both sides are sorted by key, so the order in which a store lists its entries does not
        // matter.
        Assert.Equal(store.Ints.OrderBy(e => e.Key), again.Ints.OrderBy(e => e.Key));
        Assert.Equal(store.Strings.OrderBy(e => e.Key), again.Strings.OrderBy(e => e.Key));
        // Types are not converted on reading: the string "42" reads as int 0, and the int MoneyKey
        // reads as an empty string.
        Assert.Equal(0, again.GetInt("digits"));
        Assert.Equal("", again.GetString("MoneyKey"));
        Assert.False(again.IsDirty);
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheFileIsReadableJsonWithIntsAndStringsApart()
    {
        var store = Open();
        store.SetInt("MoneyKey", 10_000_000);
        store.SetString("OriginCityKey", "Jakarta");
        store.SetString("path", "/home/ü/a.png");
        store.Flush();

        var text = File.ReadAllText(SettingsPath);
        // The space after the colon and the line break checked below tell indented output from
        // compact output.
        Assert.Contains("\"MoneyKey\": 10000000", text);
        Assert.Contains("/home/ü/a.png", text);   // not \u-escaped
        Assert.Contains('\n', text);

        using var document = JsonDocument.Parse(text);
        Assert.Equal(10_000_000, document.RootElement.GetProperty("ints").GetProperty("MoneyKey").GetInt32());
        Assert.Equal("Jakarta", document.RootElement.GetProperty("strings").GetProperty("OriginCityKey").GetString());
    }

    [Fact]
    public void FlushCreatesMissingFoldersAndLeavesNoTempFile()
    {
        // Neither "a" nor "b" exists yet, so the flush has to create two levels.
        var path = folder.File("a", "b", "settings.json");
        var store = Open(path);
        store.SetInt("k", 1);
        store.Flush();

        Assert.Equal(1, Open(path).GetInt("k"));
        // Comparing the whole listing, and not just looking for the file, is what would reveal a
        // temp file left behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.File("a", "b")).Select(Path.GetFileName));
    }

    [Fact]
    public void FlushWritesOnlyWhenDirty()
    {
        var fresh = Open();
        fresh.Flush();
        Assert.False(File.Exists(SettingsPath));   // nothing changed, nothing written

        fresh.SetInt("k", 1);
        fresh.Flush();
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The file is dated far back so that any rewrite shows in its time stamp, without waiting
        // for the clock to move on.
        File.SetLastWriteTimeUtc(SettingsPath, old);

        var store = Open();
        // Setting a value equal to the stored one must not mark the store dirty, or this flush
        // would change the time stamp.
        store.SetInt("k", 1);   // same value
        store.Flush();
        Assert.Equal(old, File.GetLastWriteTimeUtc(SettingsPath));

        store.SetInt("k", 2);
        store.Flush();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(SettingsPath));
    }

    /// <summary>
    /// Each text breaks one rule of the format: one JSON object, at most the sections "ints" and
    /// "strings", values of the matching type, and no key or section repeated. 4294967296 is 2 to
    /// the power 32, which would wrap to 0 if it were cut to 32 bits without a check.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "empty file", "" },
        { "not JSON", "money=100" },
        { "cut off mid-write", "{\n  \"ints\": {\n    \"MoneyKey\": 100" },
        { "top level is a list", "[1, 2]" },
        { "top level is a number", "5" },
        { "unknown section", "{\"ints\": {}, \"floats\": {\"a\": 1.5}}" },
        { "section is not an object", "{\"ints\": [1]}" },
        { "text in the ints", "{\"ints\": {\"a\": \"1\"}}" },
        { "fraction in the ints", "{\"ints\": {\"a\": 1.5}}" },
        { "int beyond 32 bits", "{\"ints\": {\"a\": 4294967296}}" },
        { "number in the strings", "{\"strings\": {\"a\": 1}}" },
        { "null in the strings", "{\"strings\": {\"a\": null}}" },
        { "key in both sections", "{\"ints\": {\"a\": 1}, \"strings\": {\"a\": \"x\"}}" },
        { "key twice", "{\"ints\": {\"a\": 1, \"a\": 2}}" },
        { "section twice", "{\"ints\": {\"a\": 1}, \"ints\": {\"b\": 2}}" },
        { "binary junk", "\u0000\u00ff\u0001PK" },
    };

    [Theory, MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideAndNeverOverwritten(string why, string content) =>
        AssertMovedAsideAndKept(why, Encoding.UTF8.GetBytes(content));

    // Texts that parse as JSON but fail when decoded: bad UTF-8 bytes, or an escape of half a surrogate pair.
    public static TheoryData<string, byte[]> UndecodableTexts => new()
    {
        { "invalid UTF-8 byte in a value", [.. "{\"strings\": {\"a\": \"x"u8, 0xFF, .. "y\"}}"u8] },
        { "invalid UTF-8 byte in a key", [.. "{\"strings\": {\"a"u8, 0xC3, .. "\": \"y\"}}"u8] },
        { "overlong UTF-8 in an int key", [.. "{\"ints\": {\""u8, 0xC0, 0xAF, .. "\": 1}}"u8] },
        { "unpaired high surrogate escape", "{\"strings\": {\"a\": \"x\\ud800y\"}}"u8.ToArray() },
        { "unpaired low surrogate escape in a key", "{\"strings\": {\"\\udc00\": \"y\"}}"u8.ToArray() },
    };

    [Theory, MemberData(nameof(UndecodableTexts))]
    public void FileWithUndecodableTextIsMovedAsideLikeAnyCorruptFile(string why, byte[] bytes) =>
        AssertMovedAsideAndKept(why, bytes);

    /// <summary>
    /// Shared by both corruption theories. It works on bytes because some cases are not valid UTF-8
    /// and would be altered by a trip through a string.
    /// </summary>
    void AssertMovedAsideAndKept(string why, byte[] bytes)
    {
        File.WriteAllBytes(SettingsPath, bytes);

        var store = Open();
        Assert.Equal(0, store.Count);
        Assert.False(store.IsDirty);
        var warning = Assert.Single(warnings);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        // The warning must name the full path of the moved file, so that the player can find it.
        Assert.Contains(aside, warning);
        Assert.False(File.Exists(SettingsPath), why);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The game goes on: the next writes make a fresh file and the bad one stays as it was.
        store.SetInt("MoneyKey", 10_000_000);
        store.Flush();
        // Read again after the flush, since a store that reused the moved file's name would pass
        // the first comparison and fail here.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(10_000_000, Open().GetInt("MoneyKey"));
        Assert.Single(warnings);
    }

    // Things at the settings path that are no file to read: opening a pipe blocks the start until someone writes to
    // it and a device never ends, so they must be told apart before anything opens them.
    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to a named pipe")]
    [InlineData("link to a missing file")]
    [InlineData("links in a loop")]
    [InlineData("file over the size cap")]
    [InlineData("folder")]
    [InlineData("link to a folder")]
    public void SpecialFileIsMovedAsideUnreadAndTheGameStartsFresh(string kind)
    {
        // Used only by the case that links to a pipe, but declared here because the guarded open
        // below is given both paths.
        var pipe = folder.File("pipe");
        switch (kind)
        {
            case "named pipe": PipeGuard.Make(SettingsPath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(SettingsPath, "/dev/zero"); break;
            case "link to a named pipe": PipeGuard.Make(pipe); File.CreateSymbolicLink(SettingsPath, pipe); break;
            case "link to a missing file": File.CreateSymbolicLink(SettingsPath, folder.File("gone.json")); break;
            case "links in a loop":
                // Each link points to the other, so following them never reaches a file.
                File.CreateSymbolicLink(SettingsPath, folder.File("other.json"));
                File.CreateSymbolicLink(folder.File("other.json"), SettingsPath);
                break;
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                // The file inside lets the test confirm further down that the folder was moved
                // with its contents.
                File.WriteAllText(folder.File("settings.json", "inside"), "x");
                break;
            case "link to a folder": File.CreateSymbolicLink(SettingsPath, Directory.CreateDirectory(folder.File("saves")).FullName); break;
            case "file over the size cap":
                // Setting the length is enough to go one byte over the cap; no content has to be
                // written.
                using (var f = File.Create(SettingsPath)) f.SetLength(JsonFileStore.MaxFileBytes + 1);
                break;
        }
        // Must be read before the store opens, as the entry is gone from this path afterwards. It
        // is null for the kinds that are not links.
        var linkTarget = new FileInfo(SettingsPath).LinkTarget;

        var store = PipeGuard.Run("the store", () => Open(), SettingsPath, pipe);
        Assert.Equal(0, store.Count);
        var warning = Assert.Single(warnings);
        // GetFileSystemEntries is needed because the moved entry can be a folder, which GetFiles
        // would not list.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, "settings.json.corrupt-*"));
        Assert.Contains(aside, warning);
        Assert.Equal(linkTarget, new FileInfo(aside).LinkTarget);   // moved as it was: the link itself, not its target
        if (kind == "folder") Assert.Equal("x", File.ReadAllText(Path.Combine(aside, "inside")));
        // The link target is asked for as well, so a link still sitting at the path counts as
        // present whatever it points to.
        Assert.False(Path.Exists(SettingsPath) || new FileInfo(SettingsPath).LinkTarget is not null);

        store.SetInt("MoneyKey", 5);
        store.Flush();
        Assert.Equal(5, Open().GetInt("MoneyKey"));
        // The new settings must be a file of their own; a link here would mean that the flush
        // wrote through to some other place.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Single(warnings);
    }

    [Fact]
    public void SomethingThatCannotBeMovedAsideIsLeftAloneAndSettingsLiveInMemory()
    {
        // a pseudo file of the system: no regular file to read, in a folder that takes no new names (even for root)
        const string pseudo = "/proc/self/status";
        // The store can neither read this path nor move it, so the value set next has to survive
        // in memory, and the flush must neither throw nor add a second warning.
        var store = Open(pseudo);
        store.SetInt("MoneyKey", 5);
        store.Flush();
        Assert.Equal(5, store.GetInt("MoneyKey"));
        Assert.Contains("for this run only", Assert.Single(warnings));
        Assert.True(File.Exists(pseudo));
        Assert.Empty(Directory.GetFiles("/proc/self", "status.corrupt-*"));
    }

    [Fact]
    public void RepeatedCorruptFilesAreEachKept()
    {
        File.WriteAllText(SettingsPath, "first bad");
        // Opening alone moves the bad file aside, so the returned store is not needed.
        Open();
        File.WriteAllText(SettingsPath, "second bad");
        Open();

        // The contents are sorted because the names of the moved files need not list them in the
        // order they were made. Two results prove that the second move did not replace the first
        // file.
        var contents = Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first bad", "second bad"], contents);
    }

    /// <summary>
    /// Variations a person or an editor may introduce, which must load without a warning. Numbers
    /// count as ints when their value is whole: 1e7 gives 10000000 and 5.0 gives 5, while 1.5 is
    /// among the corrupt cases. An empty object is valid and leaves the default 0.
    /// </summary>
    public static TheoryData<string, string, int> HandEditedFiles => new()
    {
        { "byte order mark", "\uFEFF{\"ints\": {\"MoneyKey\": 5}}", 5 },
        { "comments and trailing comma", "{\n // money\n \"ints\": {\"MoneyKey\": 5,},\n}", 5 },
        { "exponent", "{\"ints\": {\"MoneyKey\": 1e7}}", 10_000_000 },
        { "whole fraction", "{\"ints\": {\"MoneyKey\": 5.0}}", 5 },
        { "negative", "{\"ints\": {\"MoneyKey\": -2147483648}}", int.MinValue },
        { "no strings section", "{\"ints\": {\"MoneyKey\": 5}}", 5 },
        { "empty object", "{}", 0 },
    };

    [Theory, MemberData(nameof(HandEditedFiles))]
    public void HandEditedFilesStillLoad(string why, string content, int money)
    {
        // The encoder adds no byte order mark of its own, so only the case that spells one out in
        // its text has it.
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        var store = Open();
        Assert.True(warnings.Count == 0, why);
        Assert.Equal(money, store.GetInt("MoneyKey"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void LeftoverTempFileOfAnInterruptedWriteIsIgnored()
    {
        var store = Open();
        store.SetInt("MoneyKey", 500);
        store.Flush();
        // What a write killed before its rename leaves: half a file next to the real one.
        var leftover = folder.File("settings.json.0123456789abcdef0123456789abcdef.tmp");
        // The cut-off number 9 differs from the stored 500, so reading the wrong file would show
        // at once.
        File.WriteAllText(leftover, "{\"ints\": {\"MoneyKey\": 9");

        var again = Open();
        Assert.Equal(500, again.GetInt("MoneyKey"));
        Assert.Empty(warnings);

        // A further write must also succeed with the leftover still lying in the folder.
        again.SetInt("MoneyKey", 600);
        again.Flush();
        Assert.Equal(600, Open().GetInt("MoneyKey"));
    }

    [Fact]
    public void StaleTempFilesAreRemovedAndFreshOnesLeftToTheirWriter()
    {
        var stale = folder.File("settings.json.aaaa.tmp");
        var fresh = folder.File("settings.json.bbbb.tmp");
        var other = folder.File("other.json.cccc.tmp");
        foreach (var file in new[] { stale, fresh, other }) File.WriteAllText(file, "x");
        // An hour counts as stale, while the file just written may belong to a writer still at
        // work.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        // This one is just as old, so only its different base name protects it from the clean-up.
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));

        Open();
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void FailedFlushWarnsOnceKeepsTheChangesAndRetries()
    {
        var store = Open();
        store.SetInt("MoneyKey", 700);
        // The folder is made after the store has opened; had it been there earlier, opening would
        // have moved it aside and the flush would succeed.
        Directory.CreateDirectory(SettingsPath);   // something in the way of the file

        store.Flush();
        // The second failure must stay silent: flushing may happen often, and one warning covers
        // the same trouble.
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Single(warnings);
        Assert.Equal(["settings.json"], folder.Names());   // no temp file left behind

        Directory.Delete(SettingsPath);
        // No value is set again before this flush, so 700 can reach the disk only if the failed
        // attempts kept the change.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(700, Open().GetInt("MoneyKey"));
    }

    [Fact]
    public void UnusablePathKeepsSettingsInMemory()
    {
        // .NET rejects a path with a NUL character, so this covers a path that fails before any
        // file is touched. Opening, setting and flushing must together give one warning and no
        // exception.
        var store = Open("bad\0path");
        store.SetInt("k", 1);
        store.Flush();
        Assert.Equal(1, store.GetInt("k"));
        Assert.Single(warnings);
    }
}
