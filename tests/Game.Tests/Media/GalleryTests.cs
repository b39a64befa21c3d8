/*
 * Checks the picture gallery, ScreenshotPreview, and the share requests it makes, in a headless
 * game with real picture files. Most tests call Album, which writes the files and stores the last
 * screenshot's path, and then Gallery, which builds the component and runs a frame so that it
 * starts. The order matters, since the gallery takes its list from the stored path when it starts.
 * Shown tells pictures apart by texture width, and the recording sheet collects the share requests
 * for inspection.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Media;
using Game.SaveData;

namespace Game.Tests.Media;

public sealed class GalleryTests : MediaTest
{
    readonly RecordingShareSheet sheet = new();
    string album = "";

    /// <summary>
    /// MediaTest's constructor has already run here, so the host exists before the sheet is put in
    /// place.
    /// </summary>
    public GalleryTests() => PlatformServices.shareSheet = sheet;

    /// <summary>Screenshot_1..n.jpg (n pixels wide, so each is told apart) and files the gallery must not show.</summary>
    void Album(int pictures)
    {
        album = Folder("album");
        for (int i = 1; i <= pictures; i++) new Texture(i, 2, Color.blue).SaveFile(Path.Combine(album, $"Screenshot_{i}.jpg"));
        // Each decoy breaks one condition: the name and type, the content, or the folder level.
        // The decoy pictures are 9 pixels wide, so one shown by mistake cannot pass for picture 1,
        // 2 or 3.
        new Texture(9, 9, Color.red).SaveFile(Path.Combine(album, "other.png"));
        File.WriteAllText(Path.Combine(album, "notes.txt"), "x");
        Directory.CreateDirectory(Path.Combine(album, "sub"));
        new Texture(9, 9, Color.red).SaveFile(Path.Combine(album, "sub", "Screenshot_4.jpg"));
        Store.SetString(StoreKeys.LastScreenshotPathKey, Path.Combine(album, "Screenshot_1.jpg"));
    }

    ScreenshotPreview Gallery()
    {
        var picture = UIFactory.Create("Picture").AddComponent<Image>();
        var g = new GameObject("CanvasGallery").AddComponent<ScreenshotPreview>();
        g.canvas = picture.gameObject;
        g.dataPath = NewText("DataPath");
        g.urlFile = NewText("UrlFile");
        // The fields are set before this frame because the component fills them when it starts.
        Frames();
        return g;
    }

    /// <summary>
    /// Gives 0 while the image has no sprite, a width that no picture has.
    /// </summary>
    static int Shown(ScreenshotPreview g) => g.canvas!.GetComponent<Image>()!.sprite is { } s ? s.texture.width : 0;

    [Fact]
    public void The_gallery_lists_the_matching_files_of_the_last_screenshots_folder_and_shows_the_first()
    {
        Album(3);
        var g = Gallery();
        Assert.Equal(["Screenshot_1.jpg", "Screenshot_2.jpg", "Screenshot_3.jpg"], g.pictureFiles.Select(Path.GetFileName));
        Assert.Equal(album, g.dataPath!.text);
        Assert.Equal(Path.Combine(album, "Screenshot_1.jpg"), g.urlFile!.text);
        Assert.Equal(1, Shown(g));
    }

    /// <summary>
    /// The start is a 0-based index, the expected width a 1-based picture number: with 3 pictures,
    /// previous from index 0 wraps to index 2, which is Screenshot_3, 3 pixels wide. A single
    /// picture wraps to itself.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, 3)]
    [InlineData(3, 2, true, 1)]
    [InlineData(3, 0, true, 2)]
    [InlineData(1, 0, true, 1)]
    [InlineData(1, 0, false, 1)]
    public void Next_and_previous_wrap(int pictures, int from, bool next, int shownWidth)
    {
        Album(pictures);
        var g = Gallery();
        g.pictureIndex = from;
        if (next) g.NextPicture(); else g.PreviousPicture();
        Assert.Equal(shownWidth, Shown(g));
        Assert.Equal(g.pictureFiles[shownWidth - 1], g.currentPicture);
    }

    [Theory]
    [InlineData("vanished")]
    [InlineData("corrupt")]
    [InlineData("huge")]
    public void A_picture_that_cannot_be_shown_leaves_the_previous_one_while_the_path_moves_on(string fault)
    {
        Album(2);
        var second = Path.Combine(album, "Screenshot_2.jpg");
        var g = Gallery();
        var before = g.canvas!.GetComponent<Image>()!.sprite;
        // The file is spoiled only after the gallery has listed it, so the step reaches a path
        // that is in the list but no longer loads. The huge file is one byte over the limit.
        switch (fault)
        {
            case "vanished": File.Delete(second); break;
            case "corrupt": File.WriteAllBytes(second, File.ReadAllBytes(second)[..20]); break;
            case "huge": File.WriteAllBytes(second, new byte[MediaTexts.GalleryMaxFileBytes + 1]); break;
        }
        g.NextPicture();
        Assert.Equal(second, g.urlFile!.text);
        Assert.Same(before, g.canvas.GetComponent<Image>()!.sprite);
        Assert.True(before!.texture); // the shown texture is kept, not released
        Assert.NotEmpty(warnings);
    }

    [Fact]
    public void Each_new_picture_releases_the_texture_of_the_one_before()
    {
        Album(2);
        var g = Gallery();
        var first = g.canvas!.GetComponent<Image>()!.sprite!.texture;
        g.NextPicture();
        // A destroyed engine object converts to false even though this variable still refers to
        // it.
        Assert.False(first);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Screenshot_1.jpg")]
    [InlineData("/")]
    public void No_saved_path_or_a_relative_or_root_one_gives_an_empty_gallery(string? saved)
    {
        // With null the key is never written, unlike the empty string. A bare file name has no
        // folder part and "/" has no parent, so neither leads to a folder to list.
        if (saved is not null) Store.SetString(StoreKeys.LastScreenshotPathKey, saved);
        var g = Gallery();
        Assert.Empty(g.pictureFiles);
        g.NextPicture();
        g.PreviousPicture();
        Assert.Null(g.currentPicture);
    }

    [Fact]
    public void The_general_share_waits_for_the_end_of_the_frame_and_carries_the_picture_subject_and_text()
    {
        Album(1);
        var g = Gallery();
        // Starts as true so that the test also fails if the capture callback never runs.
        bool sentBeforeCapture = true;
        ScreenCapture.CaptureScreenshotAsTexture(_ => sentBeforeCapture = sheet.sent.Count > 0);
        g.TombolShare();
        Assert.Empty(sheet.sent);
        Frames();
        Assert.False(sentBeforeCapture); // the frame's captures come before the share
        var r = Assert.Single(sheet.sent);
        Assert.Equal([Path.Combine(album, "Screenshot_1.jpg")], r.fileList);
        Assert.Equal(Application.productName, r.subject);
        Assert.Equal(MediaTexts.ShareText, r.text);
        Assert.Null(r.target);
    }

    [Fact]
    public void With_no_pictures_the_general_share_still_sends_subject_and_text_and_the_targeted_ones_need_their_app()
    {
        // Album is not called, so there is no stored path and the list stays empty.
        var g = Gallery();
        g.TombolShare();
        g.TombolShareWA();
        g.TombolShareIG();
        Frames();
        var r = Assert.Single(sheet.sent);
        Assert.Empty(r.fileList);
        Assert.Equal(MediaTexts.ShareText, r.text);

        sheet.installed.Add(MediaTexts.ShareTargetWA);
        sheet.installed.Add(MediaTexts.ShareTargetIG);
        g.TombolShareWA();
        g.TombolShareIG(); // nothing to share at all: the sheet rejects it
        Frames();
        // Two in all: the general share from before and the WA one, which goes out without a
        // picture. The IG request adds only a warning.
        Assert.Equal(2, sheet.sent.Count);
        Assert.Equal(MediaTexts.ShareTargetWA, sheet.sent[1].target);
        Assert.Contains(warnings, l => l.Contains("nothing to share"));
    }

    [Fact]
    public void The_desktop_sheet_has_no_apps_and_refuses_targeted_shares()
    {
        Album(1);
        var desk = new DesktopShareSheet();
        Assert.False(desk.IsPackageInstalled(MediaTexts.ShareTargetIG));
        desk.NewRequest().AddFile(Path.Combine(album, "Screenshot_1.jpg")).SetTarget(MediaTexts.ShareTargetIG).Send();
        // The test makes no Canvas itself, so finding one means that the sheet has opened.
        Assert.Null(EngineObject.FindObjectOfType<Canvas>());
        desk.NewRequest().AddFile(Path.Combine(album, "Screenshot_1.jpg")).SetText("t").Send();
        Assert.NotNull(EngineObject.FindObjectOfType<Canvas>());
        desk.CopyPath();
        Assert.Equal(Path.Combine(album, "Screenshot_1.jpg"), Clipboard.lastText);
    }
}
