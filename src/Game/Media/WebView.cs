using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Media;

/// <summary>
/// Web links: BrowseWeb opens the game's website (<see cref="MediaTexts.WebsiteUrl"/>; nothing while there is none)
/// in the player's browser; ShowUrlAndLoadTexture shows an address and
/// downloads the picture there into the vehicle material's main texture. Downloads that overlap: the last to finish
/// wins. A failed download or a non-picture keeps the material's texture (with a warning); a replaced downloaded
/// texture is released, the scene's own texture never.
/// </summary>
public sealed class WebView : Behaviour
{
    public Text? inputcurrent;
    public string? openedUrl;
    public string? receivedUrl;
    public Material? vehicleMaterial;

    Texture? downloaded;

    public void BrowseWeb()
    {
        if (string.IsNullOrEmpty(MediaTexts.WebsiteUrl)) return;
        openedUrl = MediaTexts.WebsiteUrl;
        PopupWebView.OpenUrl(openedUrl);
    }

    public void ShowUrlAndLoadTexture(string url)
    {
        receivedUrl = url;
        if (inputcurrent != null) inputcurrent.text = url;
        StartCoroutine(LoadVehicleTexture(receivedUrl));
    }

    IEnumerator LoadVehicleTexture(string url)
    {
        Log.Info(MediaTexts.WebTextureLine, this);
        var download = PlatformServices.webLoader.DownloadTexture(url);
        yield return download;
        var tex = download.result;
        if (tex == null)
        {
            Log.Warning($"Vehicle picture from '{url}' not used: {download.error}", this);
            yield break;
        }
        if (vehicleMaterial == null)
        {
            tex.Dispose();
            yield break;
        }
        vehicleMaterial.mainTexture = tex;
        if (downloaded != null) downloaded.Dispose();
        downloaded = tex;
    }
}
