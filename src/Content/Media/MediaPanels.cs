using System.Numerics;
using Content.Sounds;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Media;
using Game.SaveData;
using Game.Widgets;

namespace Content.Media;

/// <summary>
/// The media panels as the menu shows them, each built into a parent canvas (its transform) and returned as its
/// component; the panel is that component's object, centred in the parent until the caller places it elsewhere.
/// The music and video panels bring their own file browser (a modal over the whole parent canvas), so each player
/// canvas has one. The music panel starts at the game's own tracks until the player picks another folder.
/// </summary>
public static class MediaPanels
{
    static readonly Color Accent = new(0.35f, 0.75f, 1f);
    static readonly Color Dim = new(0.7f, 0.76f, 0.86f);
    const int OverlayOrder = 800;
    const int BrowserOrder = 700;

    public static readonly Vector2 MusicSize = new(600f, 236f);
    public static readonly Vector2 VideoSize = new(460f, 440f);
    public static readonly Vector2 ScreenshotSize = new(600f, 330f);
    public static readonly Vector2 GallerySize = new(460f, 250f);
    public static readonly Vector2 WebSize = new(600f, 104f);

    /// <summary>
    /// The music player: track name, path and folder, Play/Pause/Stop/previous/next, Browse, volume and the spectrum.
    /// With a <paramref name="playerHost"/>, the player and its sound live on an object of their own under it, so the
    /// music plays on while the panel is hidden (the menu's other screens), for as long as the host lives.
    /// </summary>
    public static MP3Manager MusicPanel(Transform canvas, Transform? playerHost = null)
    {
        var root = Frame(canvas, "CanvasMP3", MusicSize, "Music");
        var t = root.transform;
        var player = playerHost != null ? new GameObject("MusicPlayer", playerHost) : root;
        var source = player.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = false;
        source.spatialBlend = 0f;

        var mp3 = player.AddComponent<MP3Manager>();
        mp3.audioSource = source;
        mp3.FileName = PanelKit.Label(t, "FileName", "", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(440f, 30f), 22);
        mp3.FilePath = Small(t, "FilePath", -72f);
        mp3.FileDir = Small(t, "FileDir", -94f);
        mp3.FileDir.text = MusicTracks.EnsureTracks();
        mp3.spectrumDisplay = Spectrum(t, new Vector2(-16f, -40f));
        mp3.volumeSlider = Volume(t, new Vector2(16f, -126f));

        var browser = Browser(canvas, "Music browser", "Open music", mp3.FileName, mp3.FilePath, mp3.FileDir, StoreKeys.MusicBrowserFolderKey);
        browser.gameObject.AddComponent<BrowserMP3>();

        ButtonRow(t, -160f,
            ("PreSong", "<<", mp3.PreSong), ("Play", "Play", mp3.Play), ("Pause", "Pause", mp3.Pause),
            ("Stop", "Stop", mp3.Stop), ("NextSong", ">>", mp3.NextSong), ("Browse", "Browse...", () => browser.Show(mp3.GetMediaFolder())));
        return mp3;
    }

    /// <summary>The video player: the picture (letterboxed), the three texts, the six buttons, volume and the spectrum.</summary>
    public static VideoManager VideoPanel(Transform canvas)
    {
        var root = Frame(canvas, "CanvasVideo", VideoSize, "Video");
        var t = root.transform;
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        var player = root.AddComponent<VideoPlayer>();

        var screenBack = PanelKit.Box(t, "VideoScreenBack", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(400f, 225f), Color.black);
        var screen = UIFactory.Create<RawImage>("VideoScreen", screenBack.transform, Vector2.Zero, new Vector2(400f, 225f));
        screen.texture = player.texture;
        screen.preserveAspect = true;
        screen.raycastTarget = false;

        var video = root.AddComponent<VideoManager>();
        video.audioSource = source;
        video.VideoScreen = screen.gameObject;
        video.FileName = PanelKit.Label(t, "FileName", "", PanelKit.TopLeft, new Vector2(16f, -274f), new Vector2(290f, 28f), 20);
        video.FilePath = Small(t, "FilePath", -304f, 428f);
        video.FileDir = Small(t, "FileDir", -326f, 428f);
        video.spectrumDisplay = Spectrum(t, new Vector2(-16f, -272f));
        video.volumeSlider = Volume(t, new Vector2(16f, -356f));

        var browser = Browser(canvas, "Video browser", "Open a video", video.FileName, video.FilePath, video.FileDir, StoreKeys.VideoBrowserFolderKey);
        browser.gameObject.AddComponent<BrowserVideo>();

        ButtonRow(t, -388f,
            ("PreSong", "<<", video.PreSong), ("PlayVideo", "Play", video.PlayVideo), ("PauseVideo", "Pause", video.PauseVideo),
            ("StopVideo", "Stop", video.StopVideo), ("NextSong", ">>", video.NextSong), ("Browse", "Browse...", () => browser.Show(video.GetMediaFolder())));
        return video;
    }

    /// <summary>
    /// The screenshot buttons: "Save screenshot" (album JPG, preview and console) and "Quick capture" (a PNG and a
    /// flash). <paramref name="ui"/> is what hides during a save when <paramref name="hideGUI"/>; the overlay is a
    /// watermark over the whole parent canvas, shown only in the captures.
    /// </summary>
    public static ScreenShot ScreenshotPanel(Transform canvas, CanvasGroup? ui, bool hideGUI = true)
    {
        var root = Frame(canvas, "CanvasScreenshot", ScreenshotSize, "Screenshots");
        var t = root.transform;
        var shot = root.AddComponent<ScreenShot>();
        shot.hideGUI = hideGUI;
        shot.ui = ui;
        shot.template = Watermark();

        var previewBack = PanelKit.Box(t, "PreviewBack", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(288f, 162f), new Color(0f, 0f, 0f, 0.5f));
        shot.screenshot = UIFactory.Create<Image>("Screenshot", previewBack.transform, Vector2.Zero, new Vector2(288f, 162f));
        shot.screenshot.preserveAspect = true;
        shot.screenshot.color = new Color(1f, 1f, 1f, 0f);
        shot.screenshot.raycastTarget = false;

        var consoleBack = PanelKit.Box(t, "ConsoleBack", PanelKit.TopLeft, new Vector2(316f, -40f), new Vector2(268f, 220f), new Color(0f, 0f, 0f, 0.35f));
        consoleBack.gameObject.AddComponent<RectMask2D>();
        shot.console = PanelKit.Label(consoleBack.transform, "Console", "", PanelKit.BottomLeft, new Vector2(6f, 4f), new Vector2(256f, 212f), 12, TextAnchor.LowerLeft);
        shot.console.verticalOverflow = VerticalWrapMode.Overflow;
        shot.console.color = Dim;

        var quick = root.AddComponent<TakeScreenshot>();
        quick.blink = Flash();
        Pressable(PanelKit.Button(t, "SaveScreenshot", "Save screenshot", PanelKit.TopLeft, new Vector2(16f, -214f), new Vector2(140f, 36f), shot.OnSaveScreenshotPress));
        Pressable(PanelKit.Button(t, "QuickCapture", "Quick capture", PanelKit.TopLeft, new Vector2(164f, -214f), new Vector2(140f, 36f), quick.StartCapture));
        return shot;
    }

    /// <summary>The gallery: the picture, its folder and path, previous/next and Share (the targeted shares have no desktop app, so no buttons).</summary>
    public static ScreenshotPreview GalleryPanel(Transform canvas)
    {
        var root = Frame(canvas, "CanvasGallery", GallerySize, "Gallery");
        var t = root.transform;
        var gallery = root.AddComponent<ScreenshotPreview>();
        var back = PanelKit.Box(t, "PictureBack", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(280f, 158f), new Color(0f, 0f, 0f, 0.5f));
        var picture = UIFactory.Create<Image>("Picture", back.transform, Vector2.Zero, new Vector2(280f, 158f));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.color = new Color(1f, 1f, 1f, 0f); // nothing to show until a picture comes
        gallery.canvas = picture.gameObject;
        gallery.dataPath = PanelKit.Label(t, "DataPath", "", PanelKit.TopLeft, new Vector2(308f, -40f), new Vector2(136f, 70f), 12, TextAnchor.UpperLeft);
        gallery.dataPath.color = Dim;
        gallery.urlFile = PanelKit.Label(t, "UrlFile", "", PanelKit.TopLeft, new Vector2(308f, -114f), new Vector2(136f, 84f), 12, TextAnchor.UpperLeft);
        Pressable(PanelKit.Button(t, "PreviousPicture", "<<", PanelKit.TopLeft, new Vector2(16f, -206f), new Vector2(60f, 36f), gallery.PreviousPicture));
        Pressable(PanelKit.Button(t, "NextPicture", ">>", PanelKit.TopLeft, new Vector2(84f, -206f), new Vector2(60f, 36f), gallery.NextPicture));
        Pressable(PanelKit.Button(t, "Share", "Share", PanelKit.TopLeft, new Vector2(152f, -206f), new Vector2(110f, 36f), gallery.TombolShare));
        return gallery;
    }

    /// <summary>The web link: a button that opens the game's page in the browser, and the last address received for the vehicle picture.</summary>
    public static WebView WebPanel(Transform canvas, Material? vehicleMaterial)
    {
        var root = Frame(canvas, "CanvasWeb", WebSize, "Web");
        var t = root.transform;
        var web = root.AddComponent<WebView>();
        web.vehicleMaterial = vehicleMaterial;
        web.inputcurrent = PanelKit.Label(t, "InputCurrent", "", PanelKit.TopLeft, new Vector2(16f, -40f), new Vector2(568f, 20f), 13);
        web.inputcurrent.color = Dim;
        Pressable(PanelKit.Button(t, "BrowseWeb", "Open the game's website", PanelKit.TopLeft, new Vector2(16f, -62f), new Vector2(240f, 34f), web.BrowseWeb));
        return web;
    }

    // ---- pieces ------------------------------------------------------------------------------------------------

    static GameObject Frame(Transform parent, string name, Vector2 size, string title)
    {
        var img = PanelKit.Box(parent, name, PanelKit.Centre, Vector2.Zero, size, PanelKit.PanelColor);
        PanelKit.Label(img.transform, "Title", title, PanelKit.TopLeft, new Vector2(16f, -6f), new Vector2(300f, 28f), 20).color = Accent;
        return img.gameObject;
    }

    static Text Small(Transform parent, string name, float y, float width = 568f)
    {
        var t = PanelKit.Label(parent, name, "", PanelKit.TopLeft, new Vector2(16f, y), new Vector2(width, 20f), 13);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.color = Dim;
        return t;
    }

    static FileBrowser Browser(Transform canvas, string name, string title, Text nameText, Text path, Text folder, string lastFolderKey)
    {
        var go = UIFactory.Create(name, canvas);
        // a modal: drawn and hit above the screen's other canvases (the money display, notices)
        var layer = go.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = BrowserOrder;
        var b = go.AddComponent<FileBrowser>();
        b.title = title;
        b.lastFolderKey = lastFolderKey;
        b.titleText = nameText;
        b.fileText = path;
        b.folderText = folder;
        return b;
    }

    /// <summary>The panels' buttons give under the finger, as the menu's do.</summary>
    static Button Pressable(Button button)
    {
        button.gameObject.AddComponent<ButtonPressScale>();
        return button;
    }

    static void ButtonRow(Transform parent, float y, params (string name, string label, Action click)[] buttons)
    {
        float x = 16f;
        foreach (var (name, label, click) in buttons)
        {
            float w = label.Length > 5 ? 84f : 60f;
            Pressable(PanelKit.Button(parent, name, label, PanelKit.TopLeft, new Vector2(x, y), new Vector2(w, 36f), click));
            x += w + 8f;
        }
    }

    static GameObject Spectrum(Transform parent, Vector2 offset)
    {
        var go = UIFactory.Create("SpectrumDisplay", parent);
        PanelKit.Place(go, PanelKit.TopRight, offset, new Vector2(120f, 48f));
        var bars = new RectTransform[10];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = PanelKit.Box(go.transform, $"Bar {i}", PanelKit.BottomLeft, new Vector2(i * 12f, 0f), new Vector2(9f, 10f), Accent);
            bar.raycastTarget = false;
            bars[i] = bar.rectTransform!;
        }
        go.AddComponent<SpectrumBars>().bars = bars;
        go.SetActive(false);
        return go;
    }

    static Slider Volume(Transform parent, Vector2 offset)
    {
        PanelKit.Label(parent, "VolumeCaption", "Volume", PanelKit.TopLeft, offset, new Vector2(70f, 22f), 14);
        var back = PanelKit.Box(parent, "Volume", PanelKit.TopLeft, offset + new Vector2(76f, -6f), new Vector2(220f, 10f), new Color(1f, 1f, 1f, 0.15f));
        var fillArea = UIFactory.Create("Fill Area", back.transform);
        ((RectTransform)fillArea.transform).Stretch();
        var fill = PanelKit.Box(fillArea.transform, "Fill", PanelKit.Centre, Vector2.Zero, Vector2.Zero, Accent);
        ((RectTransform)fill.transform).Stretch();
        fill.raycastTarget = false;
        var handleArea = UIFactory.Create("Handle Slide Area", back.transform);
        ((RectTransform)handleArea.transform).Stretch();
        var handle = PanelKit.Box(handleArea.transform, "Handle", PanelKit.Centre, Vector2.Zero, new Vector2(14f, 12f), Color.white);
        var hr = handle.rectTransform!;
        hr.anchorMin = new Vector2(0f, 0f);
        hr.anchorMax = new Vector2(0f, 1f);
        hr.sizeDelta = new Vector2(14f, 12f);
        var slider = back.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = hr;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0.8f;
        return slider;
    }

    /// <summary>
    /// The capture overlay: the game's name in the corner of the screen, invisible except during a save. It has a
    /// canvas of its own, so hiding the interface does not hide it.
    /// </summary>
    internal static CanvasGroup Watermark()
    {
        var go = OverlayCanvas("ScreenshotOverlay", OverlayOrder, null);
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var label = PanelKit.Label(go.transform, "Watermark", Application.productName, PanelKit.BottomRight, new Vector2(-24f, 20f), new Vector2(500f, 40f), 28, TextAnchor.LowerRight);
        label.color = new Color(1f, 1f, 1f, 0.85f);
        return group;
    }

    /// <summary>A screen-filling canvas of its own (the scene's event system serves it too).</summary>
    static GameObject OverlayCanvas(string name, int order, Transform? parent)
    {
        var go = UIFactory.Create(name, parent);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>The white flash after a quick capture: its own top canvas, fading out in 0.3 s.</summary>
    internal static GameObject Flash()
    {
        var made = Template.Get("ScreenshotFlash");
        return made != null ? made! : Template.Build("ScreenshotFlash", BuildFlash);
    }

    static void BuildFlash(GameObject root)
    {
        var go = OverlayCanvas("FlashCanvas", OverlayOrder + 150, root.transform);
        var group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var white = PanelKit.Fill(go.transform, "White", Color.white);
        white.raycastTarget = false;
        root.AddComponent<FlashFade>();
    }
}
