namespace Engine.Platform;

/// <summary>
/// The desktop stand-ins for the phone's services, one instance each, installed by the host (tests replace them).
/// Headless runs get recorders instead of anything that would open windows or programs (URL opener, share sheet).
/// </summary>
public static class PlatformServices
{
    public static IWebLoader webLoader { get; set; } = new WebLoader();
    public static IUrlOpener urlOpener { get; set; } = new RecordingUrlOpener();
    public static IShareSheet shareSheet { get; set; } = new RecordingShareSheet();
    public static IGalleryPicker galleryPicker { get; set; } = new BrowserGalleryPicker();
    public static IVideoBackend video { get; set; } = new FakeVideoBackend();
    public static ScreenshotAlbum screenshots { get; set; } = new();

    public static void Install(bool headless)
    {
        webLoader = new WebLoader();
        urlOpener = headless ? new RecordingUrlOpener() : new DesktopUrlOpener();
        shareSheet = headless ? new RecordingShareSheet() : new DesktopShareSheet();
        galleryPicker = new BrowserGalleryPicker();
        video = new FfmpegVideoBackend();
        screenshots = new ScreenshotAlbum();
    }
}
