/*
 * Tests the advert component at two levels. AdManagerTests gives it a service that only logs calls
 * and compares the log in order, while PlaceholderAdTests runs PlaceholderAdService in registered
 * scenes and judges it by UI raycasts and simulated clicks. AdManager works with whatever
 * AdServices.Current holds, and that is static, so both constructors set it before an AdManager is
 * created. Time passes only through Frames, so load times are written as frame counts at 60 frames
 * a second.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Cameras;
using Game.Tests.Vehicle;
using Game.Menu;

namespace Game.Tests.Flow;

/// <summary>The advert component over a recording service: what it asks for, in which order, and when it shows.</summary>
public sealed class AdManagerTests : HostTest
{
    /// <summary>
    /// The service, its banner and its interstitial all write to one list, so a single comparison
    /// also checks the order of calls between them.
    /// </summary>
    sealed class RecordingAds : IAdService
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// The answer IsLoaded gives. Load does not change it and neither does Show, so a test sets
        /// it by hand.
        /// </summary>
        public bool loaded;

        /// <summary>
        /// The callback is dropped, so a component that waited for it would never request an advert
        /// and the start test would fail.
        /// </summary>
        public void Initialize(Action? onComplete) => calls.Add("init");

        public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
        {
            calls.Add($"banner {unitId} {size} {position}");
            return new Banner(this, unitId);
        }

        public IInterstitialAd CreateInterstitial(string unitId)
        {
            calls.Add($"interstitial {unitId}");
            return new Interstitial(this, unitId);
        }

        sealed class Banner(RecordingAds ads, string id) : IBannerView
        {
            public string unitId => id;
            public void Load(AdRequest request) => ads.calls.Add("banner load");
        }

        sealed class Interstitial(RecordingAds ads, string id) : IInterstitialAd
        {
            public string unitId => id;
            public void Load(AdRequest request) => ads.calls.Add("interstitial load");
            /// <summary>
            /// The question is logged too, so a refused press leaves "loaded?" with no "show" after
            /// it.
            /// </summary>
            public bool IsLoaded() { ads.calls.Add("loaded?"); return ads.loaded; }
            public void Show() => ads.calls.Add("show");
        }
    }

    readonly RecordingAds ads = new();

    public AdManagerTests() => AdServices.Current = ads;

    [Fact]
    public void StartInitialisesThenRequestsTheBannerAndOneInterstitialWithoutWaiting()
    {
        new GameObject("Ads").AddComponent<AdManager>();
        // Three frames rather than one, so that a request repeated on a later frame would lengthen
        // the list and fail the exact comparison.
        Frames(3);
        Assert.Equal(
        [
            "init",
            $"banner {AdManager.BannerAdUnitId} Banner TopRight", "banner load",
            $"interstitial {AdManager.InterstitialAdUnitId}", "interstitial load",
        ], ads.calls);
    }

    [Fact]
    public void TheButtonShowsOnlyALoadedInterstitialAndNeverRequestsAnother()
    {
        var manager = new GameObject("Ads").AddComponent<AdManager>();
        Frames();
        // Drops the start-up calls, leaving only what the button causes.
        ads.calls.Clear();
        using var log = new LogCapture();

        manager.Show_InterstitialAd();
        Assert.Equal(["loaded?"], ads.calls);
        Assert.True(log.Has(LogLevel.Info, "not loaded"));

        ads.loaded = true;
        manager.Show_InterstitialAd();
        manager.Show_InterstitialAd();
        // The first "loaded?" comes from the refused press, and each later press adds a "loaded?"
        // and "show" pair. A new request would appear between them as an "interstitial" entry.
        Assert.Equal(["loaded?", "loaded?", "show", "loaded?", "show"], ads.calls);
    }
}

/// <summary>The desktop's placeholder service on a real overlay canvas, driven by the advert component.</summary>
public sealed class PlaceholderAdTests : HostTest
{
    const string Menu = "AdTestMenu", Drive = "AdTestDrive";
    /// <summary>
    /// BannerSpot lies 10 pixels in from the right and top edges of the 1280 by 720 screen, with y
    /// counted upwards. Middle lies low on the centre line, inside the interstitial's panel when
    /// that is shown.
    /// </summary>
    static readonly Vector2 BannerSpot = new(1270f, 710f), Middle = new(640f, 200f);

    readonly ScriptedPointerSource pointer = new();
    readonly PlaceholderAdService service = new();
    /// <summary>
    /// Counts clicks that reach the scene's own Play button, that is, clicks no advert took.
    /// </summary>
    int sceneClicks;

    /// <summary>
    /// Scenes are only registered here and are built when a test loads them, so a test can still
    /// replace the service first.
    /// </summary>
    public PlaceholderAdTests()
    {
        Screen.SetSize(1280, 720);
        AdServices.Current = service;
        SceneManager.Register(Menu, _ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>().source = pointer;
            var canvas = UIFactory.CreateCanvas("CanvasHome", 0, new Vector2(1280, 720));
            // Play fills the whole canvas, so a raycast that finds "Play" means no advert covers
            // that point.
            var play = UIFactory.Create<Image>("Play", canvas.transform, Vector2.Zero, new Vector2(1280, 720));
            play.gameObject.AddComponent<Button>().onClick.AddListener(() => sceneClicks++);
            new GameObject("Ads").AddComponent<AdManager>();
        });
        // The drive has pointer input but no canvas or AdManager, so whatever a raycast hits there
        // belongs to the advert service.
        SceneManager.Register(Drive, _ => new GameObject("EventSystem").AddComponent<EventSystem>().source = pointer);
    }

    static AdManager Manager => EngineObject.FindObjectOfType<AdManager>()!;

    /// <summary>
    /// Relies on RaycastAll listing the frontmost hit first. Gives null when nothing is hit.
    /// </summary>
    GameObject? TopAt(Vector2 p)
    {
        var hits = new List<UIRaycastResult>();
        EventSystem.current!.RaycastAll(p, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>
    /// Press and release get a frame each, so the event system sees both states.
    /// </summary>
    void Click(Vector2 at)
    {
        pointer.Press(0, at);
        Frames();
        pointer.Release(0);
        Frames();
    }

    [Fact]
    public void RequestsWaitForTheServiceThenTheBannerShowsTopRight()
    {
        host.LoadScene(Menu);
        Frames();                                  // the manager starts: init and both requests, queued
        Assert.False(service.IsBannerVisible(AdManager.BannerAdUnitId));
        Frames();                                  // the service is ready and sends them
        Assert.True(service.IsBannerVisible(AdManager.BannerAdUnitId));
        Assert.StartsWith("Banner", TopAt(BannerSpot)!.name);
        Assert.Equal("Play", TopAt(new Vector2(1280f - 330f, 710f))!.name);   // about 320 wide, no more
        Assert.Equal("Play", TopAt(new Vector2(1270f, 720f - 60f))!.name);    // about 50 high
    }

    [Fact]
    public void TheInterstitialLoadsAfterTwoRealSecondsEvenWithTheGamePaused()
    {
        host.LoadScene(Menu);
        Frames(2);
        Time.timeScale = 0f;
        Frames(100);                               // 1.67 s of real time since the load was sent
        Assert.False(Manager.interstitial!.IsLoaded());
        // 100 + 21 = 121 frames, about 2.02 s, just past the two-second load. Game time stands
        // still throughout, so only real time can have finished it.
        Frames(21);
        Assert.True(Manager.interstitial!.IsLoaded());
    }

    [Fact]
    public void TheShownInterstitialTakesEveryPointerUntilClosedAndIsUsedUp()
    {
        host.LoadScene(Menu);
        Frames(2);
        using var log = new LogCapture();
        Manager.Show_InterstitialAd();             // too early: an info line, nothing shown
        Assert.True(log.Has(LogLevel.Info, "not loaded yet"));
        Assert.False(service.interstitialShowing);

        Frames(125);
        Manager.Show_InterstitialAd();
        Assert.True(service.interstitialShowing);
        // Play lies under both points, so a count of 0 shows that the interstitial blocks the
        // scene on its panel and over the banner alike.
        Click(Middle);
        Click(BannerSpot);
        Assert.Equal(0, sceneClicks);
        Assert.True(service.interstitialShowing);

        // The panel's top right corner is at (640 + 360, 360 + 200) = (1000, 560). Going 76 left
        // and 38 down gives the close button at (924, 522).
        var close = TopAt(new Vector2(640f + 360f - 76f, 360f + 200f - 38f));
        Assert.Equal("Close", close!.name);
        Click(new Vector2(640f + 360f - 76f, 360f + 200f - 38f));
        Assert.False(service.interstitialShowing);
        Click(Middle);
        Assert.Equal(1, sceneClicks);

        // Showing used the advert up and no other was requested, so the next call must show
        // nothing.
        Assert.False(Manager.interstitial!.IsLoaded());
        Manager.Show_InterstitialAd();
        Assert.False(service.interstitialShowing);
    }

    [Fact]
    public void AShownInterstitialStaysOverASceneChange()
    {
        host.LoadScene(Menu);
        Frames(125);
        Manager.Show_InterstitialAd();
        host.LoadScene(Drive);
        Frames(2);
        Assert.True(service.interstitialShowing);
        // The panel spans x from 280 to 1000, so x = 60 can only hit the shade around it.
        Assert.Equal("Interstitial", TopAt(new Vector2(60f, 360f))!.name);   // the shade, beside the panel
    }

    [Fact]
    public void EscapeClosesTheInterstitial()
    {
        host.LoadScene(Menu);
        Frames(125);
        Manager.Show_InterstitialAd();
        var keys = (Engine.Input.ScriptedInputBackend)Engine.Input.Input.backend;
        keys.Press(Engine.Input.KeyCode.Escape);
        Frames();
        Assert.False(service.interstitialShowing);
    }

    [Fact]
    public void TheMenuBannerHidesDuringTheDriveAndOneBannerReturnsWithTheMenu()
    {
        host.LoadScene(Menu);
        Frames(3);
        host.LoadScene(Drive);
        Frames(2);
        Assert.False(service.IsBannerVisible(AdManager.BannerAdUnitId));
        // With no canvas in the drive, null means the hidden banner no longer takes pointer hits
        // either.
        Assert.Null(TopAt(BannerSpot));

        host.LoadScene(Menu);
        Frames(3);
        Assert.True(service.IsBannerVisible(AdManager.BannerAdUnitId));
        var hits = new List<UIRaycastResult>();
        EventSystem.current!.RaycastAll(BannerSpot, hits);
        // The reloaded menu has a new AdManager that asks for its banner again. A banner left from
        // the first visit would make a second hit here.
        Assert.Single(hits, h => h.gameObject.name.StartsWith("Banner"));
    }

    [Fact]
    public void WithAdvertsOffNothingLoadsAndNothingIsDrawn()
    {
        // Must come before LoadScene, which creates the AdManager that uses the service.
        AdServices.Current = new NullAdService();
        host.LoadScene(Menu);
        // About 3.3 s, longer than the placeholder needs to load an interstitial.
        Frames(200);
        Assert.Equal("Play", TopAt(BannerSpot)!.name);
        Assert.False(Manager.interstitial!.IsLoaded());
        Manager.Show_InterstitialAd();
        Click(Middle);
        Assert.Equal(1, sceneClicks);
    }
}
