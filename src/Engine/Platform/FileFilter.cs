namespace Engine.Platform;

/// <summary>A choice of the file browser's filter list: a display name and the extensions it shows (with the dot).</summary>
public sealed record FileFilter(string name, params string[] extensions)
{
    public bool Accepts(string fileName)
    {
        var ext = Path.GetExtension(fileName).ToLowerInvariant();
        foreach (var e in extensions)
            if (string.Equals(e, ext, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public string label => $"{name} ({string.Join(" ", extensions)})";
}
