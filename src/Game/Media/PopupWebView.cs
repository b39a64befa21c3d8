using Engine.Platform;

namespace Game.Media;

/// <summary>The bridge to the device's web view: on a desktop the page opens in the player's browser; the flag and numbers have no meaning there.</summary>
public static class PopupWebView
{
    public static bool OpenUrl(string url) => OpenUrlWithOptions(url, true, 0, 0);

    public static bool OpenUrlWithOptions(string url, bool flag, int first, int second) => PlatformServices.urlOpener.Open(url);
}
