/*
 * Checks how the media panels and the gallery picker use the file browser, with real files in test
 * folders. The first test drives the video browser from opening to submit and makes sure the music
 * panel is left alone. The second sends three picks through one browser: a file that cannot be
 * decoded, a cancel and a good picture.
 */
using Content.Media;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Media;

namespace Game.Tests.Media;

public sealed class BrowserSetupTests : MediaTest
{
    [Fact]
    public void Each_player_canvas_has_its_own_browser_set_up_for_its_media_and_a_submit_fills_only_its_texts()
    {
        var canvas = UIFactory.CreateCanvas("Menu").transform;
        var music = MediaPanels.MusicPanel(canvas);
        var video = MediaPanels.VideoPanel(canvas);
        Frames();
        var browsers = EngineObject.FindObjectsOfType<FileBrowser>();
        Assert.Equal(2, browsers.Length);
        // The browsers are told apart by the component beside them, so the order in which they are
        // found does not matter.
        var mb = browsers.Single(b => b.GetComponent<BrowserMP3>() != null).model;
        var vb = browsers.Single(b => b.GetComponent<BrowserVideo>() != null).model;
        Assert.Equal(MediaTexts.MusicFilterName, mb.filterList.Single().name);
        Assert.Equal(0, mb.selectedFilter);
        Assert.True(mb.showAllFiles);
        Assert.Equal(MediaTexts.VideoExtensions, vb.filterList.Single().extensions);

        var clips = Folder("clips");
        Junk(clips, "trip.mkv");
        Junk(clips, "cache.tmp");
        var vBrowser = browsers.Single(b => b.GetComponent<BrowserVideo>() != null);
        vBrowser.Show(clips);
        Assert.True(vBrowser.isShown);
        vb.CycleFilter(); // all files: the hidden extensions stay hidden
        Assert.Equal(["trip.mkv"], vb.list.Select(e => e.name));
        vb.Choose(vb.list[0]);
        // Noted before the submit, so the last assert can show that the video browser did not
        // write to the music panel.
        var musicFileBefore = music.FilePath!.text;
        vBrowser.Submit();
        Assert.False(vBrowser.isShown);
        Assert.Equal("trip.mkv", video.FileName!.text);
        Assert.Equal(Path.Combine(clips, "trip.mkv"), video.FilePath!.text);
        Assert.Equal(clips, video.FileDir!.text);
        Assert.Equal(musicFileBefore, music.FilePath.text);
    }

    [Fact]
    public void The_gallery_picker_calls_back_only_after_a_picture_decodes()
    {
        var pics = Folder("pics");
        // Unequal sides let the size check below catch a swapped width and height.
        new Texture(5, 3, Color.green).SaveFile(Path.Combine(pics, "good.png"));
        File.WriteAllText(Path.Combine(pics, "bad.png"), "not a picture");
        var picker = new BrowserGalleryPicker();
        var picked = new List<PickedImage>();

        picker.Pick(picked.Add);
        // The browser is looked up after the first Pick, and the later picks must open this same
        // instance for the steps below to reach them.
        var browser = EngineObject.FindObjectOfType<FileBrowser>()!;
        browser.model.Open(pics);
        browser.model.fileName = "bad.png";
        browser.Submit();
        Assert.Empty(picked);

        picker.Pick(picked.Add);
        browser.Cancel();
        Assert.Empty(picked);

        // The two earlier picks must have dropped their callbacks. If either were still waiting,
        // this submit would add more than one picture and Assert.Single would fail.
        picker.Pick(picked.Add);
        browser.model.Open(pics);
        browser.model.fileName = "good.png";
        browser.Submit();
        var p = Assert.Single(picked);
        Assert.Equal((5, 3), (p.texture.width, p.texture.height));
        Assert.Equal(Path.Combine(pics, "good.png"), p.fullPath);
    }
}
