using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Local file addresses and the checks every outside path gets before anything reads it.
/// Rules the game may rely on:
/// - An address is <see cref="Prefix"/> followed by a literal path: no percent-decoding, no meaning for '?' or '#',
///   so names with '%', '#', '?' or spaces work as they are.
/// - Only fully qualified paths count; a relative one would resolve against the working folder and is refused.
/// - A readable file is an existing non-empty regular file, links followed (pipes, devices and pseudo files report no
///   size and are refused before anything opens them); see <see cref="RegularFile"/>.
/// </summary>
public static class LocalFile
{
    public const string Prefix = "file://";

    /// <summary>The literal path after the prefix; false with the reason when the address is not a local file one.</summary>
    public static bool TryPathOf(string? address, out string path, out string error)
    {
        path = "";
        if (string.IsNullOrEmpty(address) || !address.StartsWith(Prefix, StringComparison.Ordinal))
        {
            error = $"'{address}' is not a {Prefix} address";
            return false;
        }
        path = address[Prefix.Length..];
        return IsReadableFile(path, out error);
    }

    /// <summary>True for a fully qualified path of an existing, non-empty regular file of at most <paramref name="maxBytes"/> (links followed).</summary>
    public static bool IsReadableFile(string? path, out string error, long maxBytes = long.MaxValue)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path))
        {
            error = $"'{path}' is not a full path";
            return false;
        }
        if (RegularFile.Check(path, maxBytes, out _, out var why) == FileKind.Regular)
        {
            error = "";
            return true;
        }
        error = $"'{path}' {why}";
        return false;
    }

    /// <summary>True for a fully qualified path of an existing folder.</summary>
    public static bool IsFolder(string? path)
        => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) && Directory.Exists(path);

    /// <summary>True when the text can be used as one file or folder name: no separator, not '.', '..' or rooted.</summary>
    public static bool IsSingleName(string? name)
        => !string.IsNullOrWhiteSpace(name) && name is not ("." or "..")
           && name.IndexOfAny(['/', '\\', '\0']) < 0 && !Path.IsPathRooted(name);

    /// <summary>The files of one folder (not its subfolders) whose names pass the test, in ordinal name order; empty when it cannot be listed.</summary>
    public static List<string> ListFiles(string folder, Func<string, bool> accept, int cap = MaxListing)
    {
        var found = new List<string>();
        if (!IsFolder(folder)) return found;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, "*", Listing))
            {
                if (accept(Path.GetFileName(f))) found.Add(f);
                if (found.Count >= cap) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Folder '{folder}' could not be listed: {e.Message}");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>Most entries read from one folder; a folder with more shows the first ones.</summary>
    public const int MaxListing = 5000;

    internal static readonly EnumerationOptions Listing = new()
    {
        IgnoreInaccessible = true,
        RecurseSubdirectories = false,
        MatchCasing = MatchCasing.CaseSensitive,
        AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
    };
}
