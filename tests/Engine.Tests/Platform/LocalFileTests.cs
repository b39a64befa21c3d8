/*
 * Checks how files on the player's own disk are addressed, accepted and loaded: sound, pictures, a
 * video probe and the desktop's folder list, with the refusals each must give. xUnit builds a new
 * instance for every test case, so each case has its own temporary folder, which Dispose deletes
 * with all that the test left there. An address is LocalFile.Prefix followed by a full path,
 * without escaping, and goes to a WebLoader. A refused sound shows as a null result with an error
 * text, not as an exception.
 */
using Engine.Audio;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LocalFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("localfile-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The sample rate goes both to the synth and to the file, and the two must agree, or the
    /// length read back would be off: 2 s at 22050 Hz is 44100 samples.
    /// </summary>
    string Tone(string name, float seconds)
    {
        var path = Path.Combine(dir, name);
        WavFile.Write(path, Engine.Audio.Synth.Sine(440f, seconds, 0.5f, 22050), 22050);
        return path;
    }

    /// <summary>
    /// Each name holds something that a URL parser or a command line could take for syntax: '#'
    /// starts a fragment, '?' a query, "%20" is an escaped space, and a leading '-' looks like an
    /// option. The path is appended raw, so loading works only if nothing on the way cuts or
    /// decodes it.
    /// </summary>
    [Theory]
    [InlineData("song #1.wav")]
    [InlineData("100%20sure.wav")]
    [InlineData("what? really.wav")]
    [InlineData("-y.wav")]
    public void Local_audio_is_read_by_its_literal_path_and_reports_its_length(string name)
    {
        var path = Tone(name, 2f);
        var load = new WebLoader().LoadLocalAudio(LocalFile.Prefix + path);

        // No frame is run in this test: a local sound is finished when the call returns.
        Assert.True(load.isDone);
        Assert.Null(load.error);
        // The last argument is a number of decimal places, so 2.004 s would pass and 2.01 s would
        // not.
        Assert.Equal(2f, load.result!.length, 2);
        Assert.True(load.result.isStreamed);
    }

    [Fact]
    public void The_committed_mp3_reports_its_length()
    {
        var mp3 = Path.Combine(AppContext.BaseDirectory, "Platform", "Data", "tone-1.5s.mp3");
        var load = new WebLoader().LoadLocalAudio(LocalFile.Prefix + mp3);

        Assert.Null(load.error);
        // Mp3 keeps sound in whole frames and encoders pad the ends, so the length may come out
        // somewhat over 1.5 s.
        Assert.InRange(load.result!.length, 1.45f, 1.6f);
    }

    [Fact]
    public void Addresses_that_are_no_readable_local_file_fail_without_a_clip()
    {
        var good = Tone("ok.wav", 0.5f);
        File.WriteAllText(Path.Combine(dir, "text.mp3"), "this is no sound");
        File.WriteAllBytes(Path.Combine(dir, "empty.mp3"), []);
        string[] refused =
        [
            good,                                          // no prefix
            LocalFile.Prefix + "ok.wav",                   // relative
            LocalFile.Prefix + dir,                        // a folder
            LocalFile.Prefix + Path.Combine(dir, "gone.wav"),
            LocalFile.Prefix + Path.Combine(dir, "empty.mp3"),
            LocalFile.Prefix + "/dev/zero",                // no size: never read
            LocalFile.Prefix + Path.Combine(dir, "text.mp3"),
            LocalFile.Prefix + Uri.EscapeDataString(good),  // a percent-encoded path is not decoded
        ];
        var loader = new WebLoader();
        foreach (var address in refused)
        {
            var load = loader.LoadLocalAudio(address);
            Assert.True(load.isDone);
            Assert.Null(load.result);
            // The address serves as the failure message, since the loop would otherwise not tell
            // which entry was accepted.
            Assert.False(string.IsNullOrEmpty(load.error), address);
        }
    }

    // What a player's folder may hold under a media name (or the desktop's folder list may be): opening a pipe waits
    // for a writer and a device never ends, so every loader must refuse them, links followed, before anything opens them.
    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/null")]
    [InlineData("link to a folder")]
    [InlineData("link to a missing file")]
    public void Pipes_devices_and_links_to_them_are_refused_by_every_loader_without_being_opened(string kind)
    {
        var pipe = Path.Combine(dir, "pipe");
        // Both pipe kinds fall to the last arm. For the plain "named pipe" the target goes unused,
        // as no link is made.
        var target = kind switch
        {
            "link to /dev/zero" => "/dev/zero",
            "link to /dev/null" => "/dev/null",
            "link to a folder" => dir,
            "link to a missing file" => Path.Combine(dir, "gone.wav"),
            _ => pipe,
        };
        if (kind.Contains("pipe")) PipeGuard.Make(pipe);
        // The plain pipe is tried by its own path; the other kinds are reached through a link
        // called "media".
        string name = kind == "named pipe" ? pipe : Path.Combine(dir, "media");
        if (name != pipe) File.CreateSymbolicLink(name, target);

        var loader = new WebLoader();
        using var log = new LogCapture(LogLevel.Warning);
        // Each loader is wrapped to answer true when it took the file, so that one loop can demand
        // false from them all. The probe counts as having taken it while its error is null, so its
        // refusal must be there when the call returns, without waiting for a frame.
        var refusals = new (string what, Func<bool> loads)[]
        {
            ("readable file", () => LocalFile.IsReadableFile(name, out _)),
            ("music", () => loader.LoadLocalAudio(LocalFile.Prefix + name).result is not null),
            ("sound clip", () => Engine.Audio.AudioClip.Load(name) is not null),
            ("video probe", () => loader.ProbeLocalFile(LocalFile.Prefix + name).error is null),
            ("picture", () => loader.LoadLocalTexture(LocalFile.Prefix + name) is not null),
            ("texture file", () => Engine.Rendering.Texture.TryLoadFile(name, out _, out _)),
            ("desktop folder list", () => UserFolders.FromUserDirsFile(name, "XDG_PICTURES_DIR", dir) is not null),
        };
        foreach (var (what, loads) in refusals)
            Assert.False(PipeGuard.Run($"the {what} loader", loads, pipe), $"the {what} loader took {kind}");
        // Assert.All also passes on no lines: a loader may refuse silently, but a warning it does
        // log has to name the file.
        Assert.All(log.lines, l => Assert.Contains(name, l));
    }

    [Fact]
    public void The_desktop_folder_list_gives_its_entry_with_home_put_in()
    {
        var list = Path.Combine(dir, "user-dirs.dirs");
        File.WriteAllText(list, "# written by the desktop\nXDG_MUSIC_DIR=\"$HOME/Musik\"\nXDG_PICTURES_DIR=\"/srv/Bilder\"\n");
        // The last argument replaces $HOME; an entry that is already a full path, like the next
        // one, comes back as it stands.
        Assert.Equal("/home/ana/Musik", UserFolders.FromUserDirsFile(list, "XDG_MUSIC_DIR", "/home/ana"));
        Assert.Equal("/srv/Bilder", UserFolders.FromUserDirsFile(list, "XDG_PICTURES_DIR", "/home/ana"));
        // A key the list lacks and a list that does not exist give the same answer, null, so a
        // caller needs only one fallback.
        Assert.Null(UserFolders.FromUserDirsFile(list, "XDG_VIDEOS_DIR", "/home/ana"));
        Assert.Null(UserFolders.FromUserDirsFile(Path.Combine(dir, "none"), "XDG_VIDEOS_DIR", "/home/ana"));
    }

    [Fact]
    public void A_probe_opens_the_file_without_reading_it_and_finishes_in_the_next_frame()
    {
        // The probe is completed by the frame loop, so it stays unfinished until the host steps
        // one frame.
        using var host = new HeadlessHost();
        var path = Tone("clip #2.wav", 0.2f);
        var probe = new WebLoader().ProbeLocalFile(LocalFile.Prefix + path);
        Assert.False(probe.isDone);
        host.Run(1);
        Assert.True(probe.isDone);
        Assert.Equal(path, probe.result);
        // A bad address needs no frame: its error can be read straight after the call.
        Assert.NotNull(new WebLoader().ProbeLocalFile(LocalFile.Prefix + "relative.mp4").error);
    }

    /// <summary>
    /// "." and ".." hold no separator but name folders, so they are refused too. A backslash counts
    /// as a separator even on Linux, where a file name may hold one.
    /// </summary>
    [Theory]
    [InlineData("Screenshot", true)]
    [InlineData("my album", true)]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("../x", false)]
    [InlineData("/etc", false)]
    [InlineData("a\\b", false)]
    public void Only_single_names_count_as_names(string name, bool single) => Assert.Equal(single, LocalFile.IsSingleName(name));

    [Fact]
    public void A_picture_the_picker_accepts_loads_again_from_its_path_though_it_is_over_the_download_cap()
    {
        // 2400 x 2400 at three bytes a pixel: about 17 MB, over the 16 MB downloads may bring
        var path = Path.Combine(dir, "big paint.bmp");
        // A bmp of this kind is not compressed, so its size follows from its dimensions: 2400 x
        // 2400 x 3 is 17,280,000 bytes plus a header, against 16,777,216 in 16 MB.
        Assert.True(new Engine.Rendering.Texture(2400, 2400, Engine.Rendering.Color.white, "big").SaveFile(path));
        var loader = new WebLoader();
        // The file has to lie between the two caps, or the load below would prove nothing about
        // which of them applies to local pictures.
        Assert.True(new FileInfo(path).Length > loader.maxBytes);
        Assert.True(new FileInfo(path).Length <= BrowserGalleryPicker.MaxBytes);

        var texture = loader.LoadLocalTexture(LocalFile.Prefix + path);
        Assert.NotNull(texture);
        Assert.Equal(2400, texture!.width);
    }

    [Fact]
    public void A_relative_path_is_refused_even_when_the_working_folder_holds_that_file()
    {
        var good = Tone("here.wav", 0.5f);
        Directory.CreateDirectory(Path.Combine(dir, "sub"));
        var before = Environment.CurrentDirectory;
        // The working folder belongs to the whole process, so the finally block puts it back, and
        // does so before Dispose deletes the folder it points to.
        Environment.CurrentDirectory = dir;
        try
        {
            // each of these names a real file or folder of the working folder
            Assert.True(File.Exists("here.wav") && Directory.Exists("sub"));
            // The name has just been shown to resolve to a real file, so this refusal can come
            // only from its being relative.
            Assert.False(LocalFile.IsReadableFile("here.wav", out var why));
            Assert.Contains("not a full path", why);
            Assert.False(LocalFile.IsReadableFile("./here.wav", out _));
            Assert.False(LocalFile.TryPathOf(LocalFile.Prefix + "here.wav", out _, out _));
            Assert.False(LocalFile.IsFolder("sub"));
            Assert.Empty(LocalFile.ListFiles("sub", _ => true));
            var load = new WebLoader().LoadLocalAudio(LocalFile.Prefix + "here.wav");
            Assert.Null(load.result);
            Assert.True(LocalFile.IsReadableFile(good, out _)); // the same file by its full path is fine
        }
        finally { Environment.CurrentDirectory = before; }
    }
}
