namespace Engine.Platform;

/// <summary>Which outside web addresses the game acts on: absolute http or https ones with a host, nothing else.</summary>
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

    /// <summary>The address to hand to a browser; false with a warning for anything but http/https.</summary>
    public static bool TryOpenable(string? url, out string address)
    {
        address = "";
        if (!TryParse(url, out var uri))
        {
            Log.Warning($"Web address refused (only http and https are opened): '{url}'");
            return false;
        }
        address = uri.AbsoluteUri;
        return true;
    }
}
