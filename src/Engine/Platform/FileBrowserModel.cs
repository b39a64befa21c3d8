namespace Engine.Platform;

/// <summary>
/// What the in-game file browser shows and does, with no UI (so tests drive it directly).
/// Rules the game may rely on:
/// - The list holds the current folder's folders first, then its files that pass the selected filter (or every file
///   with "All files") minus the hidden extensions; each part in ordinal name order; hidden (dot) entries are left
///   out; at most <see cref="LocalFile.MaxListing"/> entries; a folder that cannot be read lists nothing.
/// - SetDefaultFilter selects the filter holding the extension; when none holds it, nothing changes.
/// - Quick links to missing folders are left out.
/// - Submit gives the name field, the full path of folder + name (the folder alone for an empty name; a typed name
///   may be rooted or hold "..", and the result is the normalised full path) and that path's folder part.
/// </summary>
public sealed class FileBrowserModel
{
    readonly List<FileFilter> filters = new();
    readonly HashSet<string> excluded = new(StringComparer.OrdinalIgnoreCase);
    readonly List<(string name, string folder)> links = new();
    readonly List<FileBrowserEntry> entries = new();

    public string folder { get; private set; } = UserFolders.Home;
    public string fileName { get; set; } = "";
    public bool showAllFiles { get; private set; }

    /// <summary>The selected filter's index; filters.Count means "All files".</summary>
    public int selectedFilter { get; private set; }

    public IReadOnlyList<FileFilter> filterList => filters;
    public IReadOnlyList<FileBrowserEntry> list => entries;
    public IReadOnlyList<(string name, string folder)> quickLinks => links;

    public const string AllFilesName = "All files";

    public string filterLabel => selectedFilter < filters.Count ? filters[selectedFilter].label : AllFilesName;

    public void SetFilters(IEnumerable<FileFilter> newFilters, bool allFiles)
    {
        filters.Clear();
        filters.AddRange(newFilters);
        showAllFiles = allFiles || filters.Count == 0;
        selectedFilter = 0;
        Refresh();
    }

    public void SetDefaultFilter(string extension)
    {
        int i = filters.FindIndex(f => f.extensions.Any(e => string.Equals(e, extension, StringComparison.OrdinalIgnoreCase)));
        if (i < 0) return;
        selectedFilter = i;
        Refresh();
    }

    public void SetExcludedExtensions(IEnumerable<string> extensions)
    {
        excluded.Clear();
        foreach (var e in extensions) excluded.Add(e);
        Refresh();
    }

    public void AddQuickLink(string name, string? linkFolder)
    {
        if (!LocalFile.IsFolder(linkFolder)) return;
        links.Add((name, Path.GetFullPath(linkFolder!)));
    }

    /// <summary>Moves to the next filter (with "All files" last when shown).</summary>
    public void CycleFilter()
    {
        int count = filters.Count + (showAllFiles ? 1 : 0);
        if (count == 0) return;
        selectedFilter = (selectedFilter + 1) % count;
        Refresh();
    }

    /// <summary>Shows a folder; false (and the old folder stays) when it is not a full path of an existing folder.</summary>
    public bool Open(string? path)
    {
        if (!LocalFile.IsFolder(path)) return false;
        folder = Path.GetFullPath(path!);
        Refresh();
        return true;
    }

    public bool Up()
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(folder));
        return parent is not null && Open(parent);
    }

    /// <summary>A folder line opens it; a file line puts its name into the name field.</summary>
    public void Choose(FileBrowserEntry entry)
    {
        if (entry.isFolder) Open(entry.fullPath);
        else fileName = entry.name;
    }

    public FileBrowserSubmit Submit()
    {
        string path = fileName.Length == 0 ? folder : Path.GetFullPath(Path.Combine(folder, fileName));
        return new FileBrowserSubmit(fileName, path, Path.GetDirectoryName(path) ?? path);
    }

    bool Shows(string name)
    {
        if (name.StartsWith('.')) return false;
        if (excluded.Contains(Path.GetExtension(name))) return false;
        return selectedFilter >= filters.Count || filters[selectedFilter].Accepts(name);
    }

    public void Refresh()
    {
        entries.Clear();
        try
        {
            var dirs = new List<string>();
            foreach (var d in Directory.EnumerateDirectories(folder, "*", LocalFile.Listing))
            {
                if (dirs.Count >= LocalFile.MaxListing) break;
                if (!Path.GetFileName(d).StartsWith('.')) dirs.Add(d);
            }
            dirs.Sort(StringComparer.Ordinal);
            foreach (var d in dirs) entries.Add(new FileBrowserEntry(Path.GetFileName(d), d, true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Folder '{folder}' could not be listed: {e.Message}");
            return;
        }
        foreach (var f in LocalFile.ListFiles(folder, Shows, LocalFile.MaxListing - entries.Count))
            entries.Add(new FileBrowserEntry(Path.GetFileName(f), f, false));
    }
}
