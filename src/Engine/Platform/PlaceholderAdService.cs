using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop's stand-in for the advertising service: a house banner and a house interstitial drawn by the game on
/// a canvas of the overlay scene, above every scene's canvases; no network. Besides the rules of <see cref="IAdService"/>:
/// - initialisation completes on the next frame; requests made before then are sent at that point;
/// - a banner shows as soon as it loads, about 320 × 50 at its corner; it hides when the scene that made it unloads
///   (so the menu's banner does not stay over the drive);
/// - an interstitial reports loaded <see cref="interstitialLoadSeconds"/> of real time after its load was sent;
///   showing it opens a full-screen modal panel that takes every pointer until its close button (or Escape) closes it.
/// </summary>
public sealed class PlaceholderAdService : IAdService
{
    const int OverlaySortingOrder = 30000;
    static readonly Vector2 BannerSize = new(320f, 50f);
    static readonly Color BannerColor = new(0.98f, 0.77f, 0.2f);
    static readonly Color InkColor = new(0.1f, 0.1f, 0.14f);
    static readonly Color ShadeColor = new(0f, 0f, 0f, 0.85f);
    static readonly Color PanelColor = new(0.13f, 0.2f, 0.3f);
    static readonly Color LightText = new(0.95f, 0.96f, 1f);

    /// <summary>Seconds of real (unscaled) time an interstitial takes to load.</summary>
    public float interstitialLoadSeconds = 2f;

    enum Phase { NotStarted, Starting, Ready }

    Phase phase;
    int startFrame;
    readonly List<Action> onReady = new();
    readonly Dictionary<string, Banner> banners = new(StringComparer.Ordinal);
    Canvas? canvas;
    EngineRuntime? canvasRuntime;
    GameObject? interstitialPanel;
    Interstitial? showing;

    public bool interstitialShowing => showing is not null && interstitialPanel != null && interstitialPanel!.activeSelf;

    /// <summary>Whether the banner of this unit id is on screen now.</summary>
    public bool IsBannerVisible(string unitId) =>
        banners.TryGetValue(unitId, out var b) && b.view != null && b.view!.activeInHierarchy;

    public void Initialize(Action? onComplete)
    {
        if (onComplete is not null) onReady.Add(onComplete);
        if (phase == Phase.NotStarted)
        {
            phase = Phase.Starting;
            startFrame = Time.frameCount;
        }
        Overlay();
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        if (banners.TryGetValue(unitId, out var old) && old.view != null) EngineObject.Destroy(old.view);
        var banner = new Banner(this, unitId, position, SceneManager.GetActiveScene());
        banners[unitId] = banner;
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);

    public void CloseInterstitial()
    {
        showing = null;
        if (interstitialPanel != null) interstitialPanel.SetActive(false);
    }

    /// <summary>Once a frame, from the overlay: finishes a pending initialisation and sends what waited for it.</summary>
    internal void Tick()
    {
        if (phase != Phase.Starting || Time.frameCount <= startFrame) return;
        phase = Phase.Ready;
        var due = onReady.ToArray();
        onReady.Clear();
        foreach (var a in due)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"adverts: a ready callback threw {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>Runs a request now when the service is ready, else when it becomes ready.</summary>
    void Send(Action request)
    {
        if (phase == Phase.Ready) request();
        else onReady.Add(request);
    }

    Canvas Overlay()
    {
        if (canvas != null && ReferenceEquals(canvasRuntime, EngineRuntime.Current)) return canvas!;
        foreach (var b in banners.Values) b.view = null;   // views of an earlier game are gone with it
        var built = OverlayScene.Create(() =>
        {
            var go = UIFactory.Create("AdOverlay");
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(1280, 720);
            scaler.matchWidthOrHeight = 0.5f;
            var c = go.AddComponent<Canvas>();
            c.sortingOrder = OverlaySortingOrder;
            go.AddComponent<AdOverlay>().service = this;
            return c;
        });
        SceneManager.sceneUnloaded += HideBannersOf;
        interstitialPanel = null;
        showing = null;
        canvasRuntime = EngineRuntime.Current;
        return canvas = built;
    }

    void HideBannersOf(Scene scene)
    {
        foreach (var b in banners.Values)
            if (ReferenceEquals(b.scene, scene) && b.view != null) b.view!.SetActive(false);
    }

    void ShowBanner(Banner banner)
    {
        if (!banners.TryGetValue(banner.unitId, out var current) || current != banner) return; // replaced meanwhile
        if (banner.scene is { isLoaded: false }) return;                                         // its scene has gone
        if (banner.view != null) { banner.view!.SetActive(true); return; }
        var view = UIFactory.Create<Image>("Banner " + banner.unitId, Overlay().transform, Vector2.Zero, BannerSize);
        view.color = BannerColor;
        var rt = (RectTransform)view.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Corner(banner.position);
        rt.anchoredPosition = Vector2.Zero;
        var label = Label(view.transform, $"{Application.productName.ToUpperInvariant()}  -  drive all eight cities", 15, InkColor);
        label.alignment = TextAnchor.MiddleCenter;
        banner.view = view.gameObject;
    }

    void Open(Interstitial ad)
    {
        if (interstitialPanel == null) interstitialPanel = BuildInterstitial();
        showing = ad;
        interstitialPanel!.transform.SetAsLastSibling();
        interstitialPanel.SetActive(true);
        // the close button needs an event system; a scene without UI has none
        if (UI.EventSystem.current == null && EngineObject.FindObjectOfType<UI.EventSystem>() is null)
            new GameObject("EventSystem").AddComponent<UI.EventSystem>();
    }

    GameObject BuildInterstitial()
    {
        // the shade covers the whole screen and is a raycast target, so nothing beneath gets a pointer
        var shade = UIFactory.Create<Image>("Interstitial", Overlay().transform, Vector2.Zero, Vector2.Zero);
        ((RectTransform)shade.transform).Stretch();
        shade.color = ShadeColor;
        var panel = UIFactory.Create<Image>("Panel", shade.transform, Vector2.Zero, new Vector2(720f, 400f));
        panel.color = PanelColor;
        var title = Label(panel.transform, Application.productName.ToUpperInvariant(), 44, BannerColor);
        title.alignment = TextAnchor.MiddleCenter;
        ((RectTransform)title.transform).offsetMin = new Vector2(20f, 160f);
        var body = Label(panel.transform, "Eight cities, one long road.\nThis is the game's own advert: no network, no tracking.", 20, LightText);
        body.alignment = TextAnchor.MiddleCenter;
        ((RectTransform)body.transform).offsetMax = new Vector2(-20f, -180f);
        var close = UIFactory.Create<Image>("Close", panel.transform, new Vector2(-16f, -16f), new Vector2(120f, 44f));
        close.color = BannerColor;
        var crt = (RectTransform)close.transform;
        crt.anchorMin = crt.anchorMax = crt.pivot = Vector2.One;
        Label(close.transform, "Close", 20, InkColor).alignment = TextAnchor.MiddleCenter;
        close.gameObject.AddComponent<Button>().onClick.AddListener(CloseInterstitial);
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    static Text Label(Transform parent, string text, int size, Color color)
    {
        var t = UIFactory.Create<Text>("Text", parent, Vector2.Zero, Vector2.Zero);
        ((RectTransform)t.transform).Stretch();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }

    static Vector2 Corner(AdPosition p) => p switch
    {
        AdPosition.Top => new(0.5f, 1f),
        AdPosition.Bottom => new(0.5f, 0f),
        AdPosition.TopLeft => new(0f, 1f),
        AdPosition.TopRight => new(1f, 1f),
        AdPosition.BottomLeft => new(0f, 0f),
        AdPosition.BottomRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };

    sealed class Banner(PlaceholderAdService service, string id, AdPosition position, Scene? scene) : IBannerView
    {
        public readonly AdPosition position = position;
        public readonly Scene? scene = scene;
        public GameObject? view;

        public string unitId => id;

        public void Load(AdRequest request) => service.Send(() => service.ShowBanner(this));
    }

    sealed class Interstitial(PlaceholderAdService service, string id) : IInterstitialAd
    {
        double? loadSentAt;
        bool used;

        public string unitId => id;

        public void Load(AdRequest request) => service.Send(() =>
        {
            loadSentAt = Time.unscaledTime;
            used = false;
        });

        public bool IsLoaded() => !used && loadSentAt is { } at && Time.unscaledTime - at >= service.interstitialLoadSeconds;

        public void Show()
        {
            if (!IsLoaded())
            {
                Log.Info($"adverts: interstitial '{id}' is not loaded; nothing shown");
                return;
            }
            used = true;
            service.Open(this);
        }
    }
}
