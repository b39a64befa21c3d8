/*
 * Tests WebView and the popup bridge with a recording URL opener and a loader whose downloads
 * complete on command. The constructor puts both into the static PlatformServices, then builds a
 * WebView that paints a material already holding the stock texture. The download tests set an
 * answer for an address, start the download, add the address to released and step a frame, after
 * which the material shows which texture won.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Game.Media;

namespace Game.Tests.Media;

public sealed class WebViewTests : MediaTest
{
    /// <summary>A loader whose downloads finish when the test says, with a texture or an error.</summary>
    sealed class HeldLoader : IWebLoader
    {
        public readonly Dictionary<string, (Texture? tex, string? error)> answers = new();
        public readonly HashSet<string> released = new();

        /// <summary>
        /// The lambda is asked again until it gives a texture or an error; a pair of nulls means
        /// still running. An address needs its entry in answers before it is released, or the
        /// lookup throws.
        /// </summary>
        public WebOperation<Texture> DownloadTexture(string url) =>
            new(() => released.Contains(url) ? answers[url] : (null, null));

        public WebOperation<AudioClip> LoadLocalAudio(string address) => throw new NotSupportedException();
        public WebOperation<string> ProbeLocalFile(string address) => throw new NotSupportedException();
        public Texture? LoadLocalTexture(string addressOrPath) => null;
    }

    readonly RecordingUrlOpener opener = new();
    readonly HeldLoader loader = new();
    readonly Texture stock = new(4, 4, Color.white, "stock paint");
    readonly Material paint;
    readonly WebView web;

    public WebViewTests()
    {
        PlatformServices.urlOpener = opener;
        PlatformServices.webLoader = loader;
        paint = new Material(Shader.lit, "paint") { mainTexture = stock };
        web = new GameObject("Web").AddComponent<WebView>();
        web.vehicleMaterial = paint;
        web.inputcurrent = NewText("Url");
    }

    [Fact]
    public void Browse_opens_the_named_website_every_time_and_nothing_while_none_is_named()
    {
        web.BrowseWeb();
        Assert.Empty(opener.opened);
        Assert.Null(web.openedUrl);

        const string site = "https://example.org/nusantara-drive/";
        // The address is static, so the finally block clears it again for tests that expect none.
        MediaTexts.WebsiteUrl = site;
        try
        {
            web.BrowseWeb();
            web.BrowseWeb();
            Assert.Equal([site, site], opener.opened);
            Assert.Equal(site, web.openedUrl);
        }
        finally { MediaTexts.WebsiteUrl = ""; }
    }

    [Fact]
    public void Of_two_downloads_the_one_that_finishes_last_stays_and_the_other_is_released()
    {
        var a = new Texture(2, 2, Color.red, "a");
        var b = new Texture(3, 3, Color.blue, "b");
        loader.answers["https://x/a.png"] = (a, null);
        loader.answers["https://x/b.png"] = (b, null);
        web.ShowUrlAndLoadTexture("https://x/a.png");
        web.ShowUrlAndLoadTexture("https://x/b.png");
        Assert.Equal("https://x/b.png", web.inputcurrent!.text);
        // The second request finishes first, so the later arrival of the first one must replace
        // it: the order of completion decides, not the order of requests.
        loader.released.Add("https://x/b.png");
        Frames();
        Assert.Same(b, paint.mainTexture);
        loader.released.Add("https://x/a.png");
        Frames();
        Assert.Same(a, paint.mainTexture);
        // An engine object converts to false once it is destroyed, though the C# reference is
        // still there.
        Assert.False(b);          // the replaced download is released
        Assert.True(stock);       // the scene's own texture never is
    }

    [Fact]
    public void A_failed_download_keeps_the_texture_and_warns()
    {
        loader.answers["https://x/page"] = (null, "not a picture: no PNG, JPG or BMP");
        loader.released.Add("https://x/page");
        web.ShowUrlAndLoadTexture("https://x/page");
        Frames();
        Assert.Same(stock, paint.mainTexture);
        Assert.Contains(warnings, l => l.Contains("not a picture"));
    }

    [Fact]
    public void The_bridge_refuses_what_is_no_web_page()
    {
        // The refusal has to come before the opener is called, hence the check of its list as well
        // as of the result.
        Assert.False(PopupWebView.OpenUrlWithOptions("file:///etc/passwd", true, 0, 0));
        Assert.Empty(opener.opened);
    }
}
