using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The store kept in a human-readable JSON file: <c>{ "ints": { key: number }, "strings": { key: text } }</c>.
/// The game may rely on:
/// - the rules of <see cref="IKeyValueStore"/>; reads and writes work on memory;
/// - the file is read once, at construction; a missing file is a fresh, empty store;
/// - a file that cannot be read or parsed is moved aside to <c>&lt;file&gt;.corrupt-&lt;time&gt;</c> with a warning
///   and the store starts empty; such a file (or a folder in its place) is never overwritten, even when it cannot be moved;
/// - only a regular file of at most <see cref="MaxFileBytes"/> is read (links followed); a pipe, a device, a folder
///   or a bigger file counts as unreadable and is never opened;
/// - <see cref="Flush"/> writes only when dirty, creates the folder, and replaces the file atomically
///   (temp file in the same folder, synced to disk, renamed over the old one): a crash leaves the old or the new file whole;
/// - a failed flush logs one warning, keeps the store dirty and is retried on the next flush;
/// - leftover temp files of interrupted writes are never read.
/// </summary>
public sealed class JsonFileStore : MemoryStore
{
    const string IntsProperty = "ints";
    const string StringsProperty = "strings";
    const string TempSuffix = ".tmp";
    static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(1);

    /// <summary>Largest settings file read; a bigger one is moved aside like any unreadable file.</summary>
    public const long MaxFileBytes = 16L << 20;

    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The file is for people too: keep paths and city names readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Set when a bad file could be neither read nor moved aside: it must survive this run untouched.
    bool writeBlocked;
    bool lastFlushFailed;

    public JsonFileStore(string path, Action<string>? warn = null) : base(warn)
    {
        try
        {
            Path = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Path = path ?? "";
            writeBlocked = true;
            Warn($"store: '{path}' is not a usable file path ({e.Message}); settings are kept in memory for this run only");
            return;
        }
        RemoveStaleTempFiles();
        LoadFile();
    }

    /// <summary>The full path of the settings file.</summary>
    public string Path { get; }

    public override void Flush()
    {
        if (!IsDirty || writeBlocked) return;
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var temp = System.IO.Path.Combine(folder, $"{System.IO.Path.GetFileName(Path)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!lastFlushFailed) Warn($"store: could not write {Path} ({e.Message}); will retry, the old file is kept");
            lastFlushFailed = true;
            return;
        }
        lastFlushFailed = false;
        base.Flush();
    }

    void LoadFile()
    {
        // a pipe would block the start and a link to a device would fill memory: only a regular file within the cap is read
        if (!RegularFile.TryReadAll(Path, MaxFileBytes, out var bytes, out var kind, out var error))
        {
            if (kind != FileKind.Missing) MoveAside(error);
            return;
        }

        if (TryParse(bytes, out var ints, out var strings, out var fault))
            Load(ints, strings);
        else
            MoveAside(fault);
    }

    static bool TryParse(byte[] bytes, out List<KeyValuePair<string, int>> ints,
        out List<KeyValuePair<string, string>> strings, out string fault)
    {
        ints = [];
        strings = [];
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];   // editors on some systems add a BOM

        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("its top level is not an object", out fault);

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntsProperty or StringsProperty))
                    return Fail($"it has an unknown section '{section.Name}'", out fault);
                if (!sections.Add(section.Name))
                    return Fail($"section '{section.Name}' appears twice", out fault);
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return Fail($"section '{section.Name}' is not an object", out fault);

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!seen.Add(entry.Name))
                        return Fail($"key '{entry.Name}' appears twice", out fault);
                    if (section.Name == IntsProperty)
                    {
                        if (!TryReadInt(entry.Value, out var number))
                            return Fail($"int entry '{entry.Name}' is not a 32-bit integer", out fault);
                        ints.Add(new(entry.Name, number));
                    }
                    else
                    {
                        if (entry.Value.ValueKind != JsonValueKind.String)
                            return Fail($"string entry '{entry.Name}' is not a text", out fault);
                        strings.Add(new(entry.Name, entry.Value.GetString()!));
                    }
                }
            }
        }
        // bad UTF-8 or a lone surrogate escape only shows when a text is decoded
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Fail($"is not valid JSON ({e.Message})", out fault);
        }
        fault = "";
        return true;
    }

    static bool TryReadInt(JsonElement value, out int number)
    {
        number = 0;
        if (value.ValueKind != JsonValueKind.Number) return false;
        if (value.TryGetInt32(out number)) return true;
        // A hand edit may write 1e7 or 5.0; accept it when it is still a whole int.
        if (value.TryGetDouble(out var real) && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue)
        {
            number = (int)real;
            return true;
        }
        return false;
    }

    static bool Fail(string reason, out string fault)
    {
        fault = reason;
        return false;
    }

    void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriteOptions);
        writer.WriteStartObject();
        writer.WriteStartObject(IntsProperty);
        foreach (var (key, value) in Ints.OrderBy(e => e.Key, StringComparer.Ordinal))
            writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsProperty);
        foreach (var (key, value) in Strings.OrderBy(e => e.Key, StringComparer.Ordinal))
            writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    void MoveAside(string fault)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{Path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            // a folder (or a link to one) is no settings file either, and moving it aside lets the next save succeed
            if (Directory.Exists(Path)) Directory.Move(Path, aside);
            else File.Move(Path, aside, overwrite: false);
            Warn($"store: {Path} {fault}; moved it to {aside} and starting with empty settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Warn($"store: {Path} {fault} and could not be moved aside ({e.Message}); " +
                 "it is left untouched and settings are kept in memory for this run only");
        }
    }

    // Temp files of writes cut short by a crash; a live writer renames its own within milliseconds.
    void RemoveStaleTempFiles()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            if (!Directory.Exists(folder)) return;
            var cutoff = DateTime.UtcNow - StaleTempAge;
            foreach (var file in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + ".*" + TempSuffix))
                if (File.GetLastWriteTimeUtc(file) < cutoff) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only housekeeping: the store works without it.
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
