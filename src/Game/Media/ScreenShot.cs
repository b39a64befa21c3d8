using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;

namespace Game.Media;

/// <summary>
/// The save-screenshot button: asks the screenshot service for a full-screen JPG in the album, hides the interface
/// (when hideGUI) and shows the overlay for the capture, then shows the picture, logs the outcome in the console and
/// remembers a saved file's path for the gallery. It hears the service only while enabled. Every outcome brings
/// the interface back, so a failed capture never leaves it invisible; the previous picture's texture is released.
/// </summary>
public sealed class ScreenShot : Behaviour
{
    public bool hideGUI;
    public Texture? texture;
    public Text? console;
    public CanvasGroup? ui;
    public CanvasGroup? template;
    public Image? screenshot;

    ScreenshotAlbum? service;
    Texture? shown;

    protected override void OnEnable()
    {
        service = PlatformServices.screenshots;
        service.ScreenshotTaken += ShowTakenScreenshot;
        service.ScreenshotSaved += LogSavedScreenshot;
        service.ImageSaved += LogSavedImage;
    }

    protected override void OnDisable()
    {
        if (service is null) return;
        service.ScreenshotTaken -= ShowTakenScreenshot;
        service.ScreenshotSaved -= LogSavedScreenshot;
        service.ImageSaved -= LogSavedImage;
        service = null;
    }

    public void OnSaveScreenshotPress()
    {
        PlatformServices.screenshots.SaveScreenshot(MediaTexts.ScreenshotFileName, MediaTexts.ScreenshotAlbumName,
            MediaTexts.ScreenshotImageType, ScreenArea.Whole);
        if (hideGUI && ui != null) ui.alpha = 0f;
        if (template != null) template.alpha = 1f;
    }

    public void ShowTakenScreenshot(Texture picture)
    {
        if (screenshot != null)
        {
            screenshot.sprite = Sprite.Create(picture, new Rect(0, 0, picture.width, picture.height), new Vector2(0.5f, 0.5f));
            screenshot.color = Color.white;
        }
        if (shown != null && !ReferenceEquals(shown, picture)) shown.Dispose();
        shown = picture;
        RestoreInterface();
    }

    public void LogSavedScreenshot(SaveOutcome outcome, string text)
    {
        if (console != null) console.text += MediaTexts.ConsoleSavedText + text + "\n";
        if (outcome == SaveOutcome.Saved) Store.SetString(StoreKeys.LastScreenshotPathKey, text);
        RestoreInterface();
    }

    public void LogSavedImage(SaveOutcome outcome, string text)
    {
        if (console != null)
            console.text += MediaTexts.ConsoleImageSeparator + (texture != null ? texture.name : "") + MediaTexts.ConsoleImageText + text;
    }

    void RestoreInterface()
    {
        if (ui != null) ui.alpha = 1f;
        if (template != null) template.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (shown != null) shown.Dispose();
    }
}
