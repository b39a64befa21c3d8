using System.Collections;
using System.IO.Enumeration;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.SaveData;

namespace Game.Media;

/// <summary>
/// The screenshot gallery: the saved screenshots of the last screenshot's folder, one at a time, with next and
/// previous (wrapping) and three shares. Rules:
/// - The list is taken when the gallery starts: the folder's own files matching the gallery pattern, in ordinal
///   name order. No saved path, or a relative one, gives an empty gallery (never the root or the working folder).
/// - A picture that has vanished, is too large or does not decode leaves the previous picture shown (the path text
///   still moves on, with a warning); each shown picture's texture is released when the next one replaces it.
/// - Shares wait for the end of the frame; the targeted ones go out only when their app is installed.
/// </summary>
public sealed class ScreenshotPreview : Behaviour
{
    public GameObject? canvas;
    public string[] pictureFiles = [];
    public int pictureIndex;
    public Text? dataPath;
    public Text? urlFile;
    public string? currentPicture;

    Texture? shown;

    protected override void Start()
    {
        var last = Store.GetString(StoreKeys.LastScreenshotPathKey);
        var folder = Path.IsPathFullyQualified(last) ? Path.GetDirectoryName(last) ?? "" : "";
        if (dataPath != null) dataPath.text = folder;
        pictureFiles = LocalFile.ListFiles(folder,
            name => FileSystemName.MatchesSimpleExpression(MediaTexts.GalleryFilePattern, name, ignoreCase: false)).ToArray();
        if (pictureFiles.Length > 0) ShowPicture();
    }

    public void ShowPicture()
    {
        currentPicture = pictureFiles[pictureIndex];
        if (urlFile != null) urlFile.text = currentPicture;
        var tex = LoadPictureFile(currentPicture);
        if (tex == null) return;
        var image = canvas != null ? canvas.GetComponent<Image>() : null;
        if (image == null)
        {
            tex.Dispose();
            return;
        }
        image.sprite = Sprite.Create(tex, new Rect(0, 0, tex.width, tex.height), new Vector2(0.5f, 0.5f));
        image.color = Color.white;
        if (shown != null) shown.Dispose();
        shown = tex;
    }

    public Texture? LoadPictureFile(string path)
    {
        if (!LocalFile.IsReadableFile(path, out var why, MediaTexts.GalleryMaxFileBytes))
        {
            Log.Warning($"Screenshot not shown: {why}", this);
            return null;
        }
        return Texture.LoadFile(path);
    }

    public void NextPicture()
    {
        if (pictureFiles.Length == 0) return;
        pictureIndex = (pictureIndex + 1) % pictureFiles.Length;
        ShowPicture();
    }

    public void PreviousPicture()
    {
        if (pictureFiles.Length == 0) return;
        pictureIndex = pictureIndex - 1 < 0 ? pictureFiles.Length - 1 : pictureIndex - 1;
        ShowPicture();
    }

    public void TombolShare() => StartCoroutine(ShareRoutine());
    public void TombolShareWA() => StartCoroutine(ShareWARoutine());
    public void TombolShareIG() => StartCoroutine(ShareIGRoutine());

    IEnumerator ShareRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var sheet = PlatformServices.shareSheet;
        sheet.NewRequest().AddFile(currentPicture).SetSubject(Application.productName).SetText(MediaTexts.ShareText).Send();
    }

    IEnumerator ShareWARoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var sheet = PlatformServices.shareSheet;
        if (!sheet.IsPackageInstalled(MediaTexts.ShareTargetWA)) yield break;
        sheet.NewRequest().AddFile(currentPicture).SetText(Application.productName).SetTarget(MediaTexts.ShareTargetWA).Send();
    }

    IEnumerator ShareIGRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var sheet = PlatformServices.shareSheet;
        if (!sheet.IsPackageInstalled(MediaTexts.ShareTargetIG)) yield break;
        sheet.NewRequest().AddFile(currentPicture).SetTarget(MediaTexts.ShareTargetIG).Send();
    }

    protected override void OnDestroy()
    {
        if (shown != null) shown.Dispose();
    }
}
