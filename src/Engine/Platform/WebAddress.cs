namespace Engine.Platform;

/// <summary>
/// Which outside web addresses the game acts on: absolute http or https ones with a host, nothing else; a browser may
/// also be shown a page that ships with the game, by its file address (an existing .html file, nothing else local).
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text != text.Trim()) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public static bool IsHttp(string? text) => TryParse(text, out _);

    /// <summary>The address to hand to a browser; false with a warning for anything but http/https or a local page.</summary>
    public static bool TryOpenable(string? url, out string address)
    {
        address = "";
        if (!TryParse(url, out var uri) && !IsLocalPage(url, out uri))
        {
            Log.Warning($"Web address refused (only http, https and the game's own pages are opened): '{url}'");
            return false;
        }
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The file address of a local page (a full path to an .html file); none for a path that is not one.</summary>
    public static string? PageAddress(string? path) =>
        IsPage(path) ? new Uri(Path.GetFullPath(path!)).AbsoluteUri : null;

    /// <summary>A file address naming an existing .html file: a page a browser shows and runs nothing else for.</summary>
    static bool IsLocalPage(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text != text.Trim()) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var u) || !u.IsFile || !string.IsNullOrEmpty(u.Host)) return false;
        if (u.Query.Length > 0 || u.Fragment.Length > 0 || !IsPage(u.LocalPath)) return false;
        uri = u;
        return true;
    }

    static bool IsPage(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path)
        && (Path.GetExtension(path).Equals(".html", StringComparison.OrdinalIgnoreCase)
            || Path.GetExtension(path).Equals(".htm", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);
}
