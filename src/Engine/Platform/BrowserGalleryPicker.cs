using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop gallery picker: the in-game file browser on an overlay canvas of its own, filtered to pictures and
/// opening in the folder last used (<see cref="LastFolderKey"/>), else the Pictures folder (XDG_PICTURES_DIR,
/// ~/Pictures, else home). Rules: decoding is capped at
/// <see cref="MaxBytes"/> and the engine's side limit; the callback runs only after a successful decode; a second
/// Pick while one is open replaces the waiting callback.
/// </summary>
public sealed class BrowserGalleryPicker : IGalleryPicker
{
    public static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg", ".bmp"];
    public const long MaxBytes = 32L << 20;
    public const int OverlayOrder = 900;
    public const string LastFolderKey = "PaintBrowserFolderKey";

    FileBrowser? browser;
    Action<PickedImage>? waiting;

    public void Pick(Action<PickedImage> picked)
    {
        waiting = picked;
        var b = Browser();
        b.Show(UserFolders.FirstExisting(UserFolders.Pictures));
    }

    FileBrowser Browser()
    {
        if (browser != null) return browser!;
        var canvas = UIFactory.CreateCanvas("GalleryPicker", OverlayOrder);
        var b = UIFactory.Create("FileBrowser", canvas.transform).AddComponent<FileBrowser>();
        b.title = "Pick a picture";
        b.lastFolderKey = LastFolderKey;
        b.SetFilters([new FileFilter("Pictures", PictureExtensions)], true);
        b.AddQuickLink("Pictures", UserFolders.Pictures);
        b.submitted += Picked;
        b.cancelled += () => { waiting = null; Log.Info("No picture picked"); };
        return browser = b;
    }

    void Picked(FileBrowserSubmit s)
    {
        var done = waiting;
        waiting = null;
        if (done is null) return;
        if (!LocalFile.IsReadableFile(s.path, out var error, MaxBytes))
        {
            Log.Warning($"Picture not used: {error}");
            return;
        }
        var tex = Rendering.Texture.LoadFile(s.path);
        if (tex == null) return;
        done(new PickedImage(tex!, s.path));
    }
}
