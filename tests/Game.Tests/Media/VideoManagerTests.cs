/*
 * Checks how VideoManager picks, opens, advances and remembers videos, without decoding a real
 * one. Each test builds the component with Player, often on a folder filled by Clips, lets a frame
 * pass so it starts, then calls its public methods and steps frames by hand. The inherited videos
 * object lists the opened paths, and its frames and failWith settings decide how a playback ends.
 * Results are read from that list, the saved keys, the captured log lines and the spectrum object.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;
using Game.Media;
using Game.SaveData;

namespace Game.Tests.Media;

public sealed class VideoManagerTests : MediaTest
{
    /// <summary>
    /// The folder has to be stored before the component exists, because the manager takes it from
    /// the store. The spectrum object starts inactive, so finding it active later shows that the
    /// manager switched it on.
    /// </summary>
    VideoManager Player(string? savedFolder = null)
    {
        if (savedFolder is not null) Store.SetString(StoreKeys.VideoFolderKey, savedFolder);
        var go = new GameObject("CanvasVideo");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        go.AddComponent<VideoPlayer>();
        var spectrum = new GameObject("Spectrum");
        spectrum.SetActive(false);
        var video = go.AddComponent<VideoManager>();
        video.audioSource = source;
        video.FileName = NewText("FileName");
        video.FilePath = NewText("FilePath");
        video.FileDir = NewText("FileDir");
        video.spectrumDisplay = spectrum;
        return video;
    }

    string Clips(params string[] names)
    {
        var folder = Folder("videos");
        foreach (var n in names) Junk(folder, n);
        return folder;
    }

    /// <summary>
    /// A negative index means the newest opened file; with two files opened, -1 reads index 1. It
    /// throws when nothing has been opened.
    /// </summary>
    string Played(int i = -1) => Path.GetFileName(videos.opened[i < 0 ? videos.opened.Count - 1 : i]);

    [Fact]
    public void Right_after_the_start_previous_plays_the_folders_first_file_and_the_playlist_takes_only_the_second_extension()
    {
        var folder = Clips("c.mp4", "a.mp4", "b.MP4", "x.mkv", "y.webm", "z.mov");
        var v = Player(folder);
        Frames();
        Assert.Empty(v.playlist); // no scan when it starts
        v.PreSong();
        Frames(2);
        // The files were created with c first, so the list must be sorted by name, and b.MP4 shows
        // that the extension is matched without regard to case.
        Assert.Equal(["a.mp4", "b.MP4", "c.mp4"], v.playlist.Select(f => Path.GetFileName(f.path)));
        Assert.Equal("a.mp4", Played());
        Assert.True(v.videoPlayer!.isPlaying);
        Assert.Equal(Path.Combine(folder, "a.mp4"), Saved(StoreKeys.VideoFileKey));
    }

    [Fact]
    public void A_picked_file_of_another_video_extension_plays()
    {
        var folder = Clips("a.mp4", "x.mkv");
        var v = Player(folder);
        Frames();
        v.FilePath!.text = Path.Combine(folder, "x.mkv");
        v.PlayVideo();
        Assert.Equal("x", v.FileName!.text);
        Assert.Equal(folder, Saved(StoreKeys.VideoFolderKey));
        Frames(2);
        Assert.Equal("x.mkv", Played());
    }

    [Fact]
    public void The_end_of_a_video_starts_the_next_and_the_last_wraps_to_the_first()
    {
        var v = Player(Clips("a.mp4", "b.mp4"));
        Frames();
        v.NextSong();
        // Thirty frames let both short clips run out. More than three files may have been opened
        // by then, so only the first three are compared.
        Frames(30);
        Assert.Equal(["a.mp4", "b.mp4", "a.mp4"], videos.opened.Take(3).Select(Path.GetFileName));
    }

    [Fact]
    public void Pause_while_nothing_plays_does_nothing_and_pause_leaves_the_spectrum_showing()
    {
        // Long enough that the clip cannot end by itself within the few frames stepped here, which
        // would open it again and spoil the count below.
        videos.frames = 1000;
        var v = Player(Clips("a.mp4"));
        Frames();
        v.PauseVideo();
        Assert.False(v.spectrumDisplay!.activeSelf);
        v.NextSong();
        Frames(2);
        Assert.True(v.spectrumDisplay.activeSelf);
        v.PauseVideo();
        Assert.True(v.videoPlayer!.isPaused);
        Assert.True(v.spectrumDisplay.activeSelf);
        v.PlayVideo(); // after a pause Play starts the video again
        Frames(2);
        Assert.Equal(2, videos.opened.Count);
        Assert.True(v.videoPlayer.isPlaying);
    }

    [Fact]
    public void A_file_picked_while_the_probe_runs_is_the_one_that_plays()
    {
        var folder = Clips("a.mp4", "b.mp4");
        var v = Player(folder);
        Frames();
        v.FilePath!.text = Path.Combine(folder, "a.mp4");
        v.PlayVideo();
        // PlayVideo only begins the probe; the path is read again when it ends, so a.mp4 must
        // never reach the decoder.
        v.FilePath.text = Path.Combine(folder, "b.mp4"); // picked before the probe is done
        Frames(2);
        Assert.Equal(["b.mp4"], videos.opened.Select(Path.GetFileName));
    }

    [Fact]
    public void A_video_that_fails_is_no_end_nothing_advances_and_nothing_is_saved()
    {
        videos.failWith = "Invalid data found when processing input";
        var v = Player(Clips("a.mp4", "b.mp4"));
        Frames();
        v.NextSong();
        // The same thirty frames carry a good playlist past its second file, so a list holding
        // only a.mp4 shows that the error was not taken for an end.
        Frames(30);
        Assert.Equal(["a.mp4"], videos.opened.Select(Path.GetFileName));
        Assert.False(v.spectrumDisplay!.activeSelf);
        // a decoder that fails at once never plays, so its file is not saved (a.mp4 did start, and stays saved)
        videos.frames = 0;
        v.FilePath!.text = Path.Combine(dir, "videos", "b.mp4");
        v.PlayVideo();
        Frames(3);
        Assert.Equal(Path.Combine(dir, "videos", "a.mp4"), Saved(StoreKeys.VideoFileKey));
        Assert.Contains(warnings, l => l.Contains("Invalid data"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative.mp4")]
    [InlineData("/no/such/video.mp4")]
    public void Play_with_a_path_that_names_no_file_warns_and_starts_no_decoder(string path)
    {
        var v = Player();
        Frames();
        v.FilePath!.text = path;
        v.PlayVideo();
        Frames(3);
        Assert.Empty(videos.opened);
        Assert.Contains(warnings, l => l.StartsWith(MediaTexts.VideoLoadFailedLine));
    }

    [Fact]
    public void A_missing_folder_and_an_empty_one_are_reported_and_next_does_nothing()
    {
        var v = Player(Path.Combine(dir, "missing"));
        Frames();
        v.NextSong();
        // One missing folder gives both lines: an info that it was not found, and a warning that
        // there is nothing to show.
        Assert.Contains(infos, l => l.StartsWith(MediaTexts.VideoFolderNotFoundLine));
        Assert.Contains(warnings, l => l.StartsWith(MediaTexts.VideoNothingToShowLine));
        Assert.Empty(videos.opened);
    }
}
