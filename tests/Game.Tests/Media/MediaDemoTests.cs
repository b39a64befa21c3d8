/*
 * Runs the whole demo scene headless and drives its music panel by method calls and by pointer.
 * Load builds the scene, lets it start and then gives its event system the scripted pointer, so
 * Click has an effect only after Load. The click positions are tied to the 1280 by 720 screen that
 * Load sets first.
 */
using Content.Scenes;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Media;

namespace Game.Tests.Media;

public sealed class MediaDemoTests : MediaTest
{
    readonly ScriptedPointerSource pointer = new();

    MP3Manager Load()
    {
        Screen.SetSize(1280, 720);
        Content.ContentRegistry.RegisterAll();
        host.LoadScene(MediaDemo.Name);
        Frames(2);
        EngineObject.FindObjectOfType<EventSystem>()!.source = pointer;
        return EngineObject.FindObjectOfType<MP3Manager>()!;
    }

    /// <summary>
    /// Press and release get a frame each, so that the event system sees the button go down before
    /// it comes up.
    /// </summary>
    void Click(float x, float y)
    {
        pointer.Press(0, new Vector2(x, y));
        Frames();
        pointer.Release(0);
        Frames();
    }

    [Fact]
    public void The_demo_builds_with_the_games_own_music_ready_to_play()
    {
        var mp3 = Load();
        Assert.Equal(3, mp3.playlist.Count);
        Assert.Equal(Path.Combine(Application.persistentDataPath, "Music"), mp3.FileDir!.text);
        mp3.NextSong();
        Frames(2);
        Assert.True(mp3.audioSource!.isPlaying);
        Assert.True(mp3.spectrumDisplay!.activeSelf);
        Assert.Empty(errors);
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
    }

    [Fact]
    public void The_music_browser_is_modal_and_a_file_picked_with_the_pointer_plays()
    {
        var mp3 = Load();
        // BrowserMP3 on the same object marks the music browser; Single fails if none or several
        // carry it.
        var browser = EngineObject.FindObjectsOfType<FileBrowser>().Single(b => b.GetComponent<BrowserMP3>() != null);
        Click(398f, 526f); // Browse…
        Assert.True(browser.isShown);
        Assert.Equal(mp3.FileDir!.text, browser.model.folder);

        Click(130f, 526f); // Play, behind the browser: the dimmer takes it
        Frames(2);
        Assert.False(mp3.audioSource!.isPlaying);

        Click(718f, 499f); // the second line
        Assert.Equal("02 Night Bus.wav", browser.model.fileName);
        Click(859f, 121f); // Open
        Assert.False(browser.isShown);
        Assert.Equal(Path.Combine(mp3.FileDir.text, "02 Night Bus.wav"), mp3.FilePath!.text);

        Click(130f, 526f); // Play
        Frames();
        Assert.Equal("02 Night Bus", mp3.FileName!.text);
        Assert.True(mp3.audioSource.isPlaying);
        Assert.Equal("02 Night Bus", mp3.audioSource.clip!.name);
    }
}
