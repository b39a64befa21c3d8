/*
 * Tests the VideoPlayer component from Play to its end or its error, first on a FakeVideoBackend
 * with a set number of pictures or a set failure, then on real ffmpeg processes. The constructor
 * builds one object with a player that sends its sound to an AudioSource, and counts ends and
 * collects error messages from the player's events. A test puts its backend into
 * PlatformServices.video, sets the url, calls Play and runs frames on the host. An end and an
 * error exclude each other, so tests check both.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class VideoPlayerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string dir = Directory.CreateTempSubdirectory("video-").FullName;
    readonly VideoPlayer player;
    readonly AudioSource sound;
    int ends;
    readonly List<string> errors = new();

    public VideoPlayerTests()
    {
        // ffmpeg decodes in real time beside the fixed clock: let a little wall time pass each frame
        host.BeforeFrame = _ => { if (PlatformServices.video is FfmpegVideoBackend) Thread.Sleep(2); };
        var go = new GameObject("Video");
        sound = go.AddComponent<AudioSource>();
        // Only the player may start the sound, or the checks on sound.isPlaying would prove
        // nothing.
        sound.playOnAwake = false;
        player = go.AddComponent<VideoPlayer>();
        player.width = 64;
        player.height = 36;
        player.SetTargetAudioSource(0, sound);
        player.loopPointReached += _ => ends++;
        player.errorReceived += (_, m) => errors.Add(m);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// This method hides the File class inside these tests, which is why System.IO.File is written
    /// out in full.
    /// </summary>
    string File(string name)
    {
        var path = Path.Combine(dir, name);
        // Three bytes are enough: the player wants an existing file, and the fake backend does not
        // need a real video in it.
        System.IO.File.WriteAllBytes(path, [1, 2, 3]);
        return path;
    }

    [Fact]
    public void A_clean_decode_shows_its_frames_then_reports_one_end()
    {
        PlatformServices.video = new FakeVideoBackend { frames = 4 };
        player.url = File("clip.mp4");
        player.Play();
        // No frame has run yet: picture and sound both count as playing as soon as Play returns.
        Assert.True(player.isPlaying);
        Assert.True(sound.isPlaying);
        // Far more frames than four pictures need, so that a second end would have time to show
        // up.
        host.Run(30);
        Assert.Equal(4, player.frameCountShown);
        Assert.Equal(1, ends);
        Assert.Empty(errors);
        Assert.False(player.isPlaying);
        Assert.False(sound.isPlaying);
    }

    [Fact]
    public void A_failing_decode_is_an_error_and_never_an_end()
    {
        PlatformServices.video = new FakeVideoBackend { frames = 2, failWith = "broken stream" };
        player.url = File("broken.mp4");
        player.Play();
        host.Run(30);
        Assert.Equal(0, ends);
        Assert.Contains("broken stream", Assert.Single(errors));
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative.mp4")]
    [InlineData("/no/such/file.mp4")]
    public void A_path_that_names_no_file_is_an_error_without_a_decode(string url)
    {
        var fake = new FakeVideoBackend();
        PlatformServices.video = fake;
        player.url = url;
        player.Play();
        // Again no frame is run: the error has arrived by the time Play returns, and the empty
        // opened list shows that the backend was not asked.
        Assert.False(player.isPlaying);
        Assert.Single(errors);
        Assert.Empty(fake.opened);
    }

    [Fact]
    public void Pause_stops_the_clock_and_play_resumes_while_a_new_url_starts_again()
    {
        // A long clip, so that its end does not come within the 24 frames run here and stop the
        // player by itself.
        PlatformServices.video = new FakeVideoBackend { frames = 100 };
        player.url = File("long.mp4");
        player.Play();
        host.Run(2);
        player.Pause();
        int at = player.frameCountShown;
        host.Run(20);
        Assert.Equal(at, player.frameCountShown);
        Assert.True(player.isPaused);
        player.Play();
        host.Run(2);
        Assert.True(player.frameCountShown > at);
        // Setting the url stops the player even when the value is the same, and the next Play
        // starts from picture 0 where a paused one would go on.
        player.url = player.url;
        Assert.False(player.isPlaying);
        player.Play();
        Assert.Equal(0, player.frameCountShown);
    }

    [Fact]
    public void Without_ffmpeg_every_video_fails_with_the_install_hint()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        // The test's own folder holds no programs, so ffmpeg cannot be found. The remembered
        // lookups are dropped here and again once PATH is restored.
        Environment.SetEnvironmentVariable("PATH", dir);
        ExternalTool.ForgetLookups();
        try
        {
            using var warnings = new LogCapture(LogLevel.Warning);
            PlatformServices.video = new FfmpegVideoBackend();
            player.url = File("clip.mp4");
            player.Play();
            Assert.False(player.isPlaying);
            Assert.Contains("install the 'ffmpeg' package", Assert.Single(errors));
            Assert.Contains(warnings.lines, l => l.Contains("ffmpeg is not installed"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            ExternalTool.ForgetLookups();
        }
    }

    /// <summary>Makes a clip with picture and sound using ffmpeg itself.</summary>
    static void MakeClip(string path, int seconds = 1)
    {
        // Both inputs are generated by ffmpeg, so no sample file is needed. The "file:" prefix
        // makes it take the rest as a plain path, whatever colons the name holds.
        var si = ExternalTool.StartInfo("ffmpeg", "-nostdin", "-v", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc=size=160x120:rate=30:duration={seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=440:duration={seconds}",
            "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", "file:" + path);
        using var p = Process.Start(si)!;
        // The wait must succeed first, because ExitCode throws while the process is still running.
        Assert.True(p.WaitForExit(30000));
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Ffmpeg_decodes_a_real_clip_to_frames_and_one_end_even_with_an_awkward_name()
    {
        Assert.True(ExternalTool.Find("ffmpeg") is not null, "ffmpeg must be installed for this test (apt-get install ffmpeg)");
        var clip = Path.Combine(dir, "-y concat:a #1 %20.mp4");
        MakeClip(clip);
        PlatformServices.video = new FfmpegVideoBackend();
        player.url = clip;
        player.Play();
        // Waiting for either event lets a failed decode end the loop at once instead of using up
        // all 1500 frames.
        Assert.True(host.RunUntil(() => ends > 0 || errors.Count > 0, 1500));
        Assert.Empty(errors);
        Assert.Equal(1, ends);
        // One second at 30 pictures a second gives about 30; the margin allows for a few lost or
        // added at the ends.
        Assert.InRange(player.frameCountShown, 20, 40);
        // the picture is the test pattern, not the black it started as
        var px = player.texture.GetRawPixels();
        Assert.Contains(px.ToArray(), b => b > 40);
    }

    [Fact]
    public void Ffmpeg_reports_a_file_that_is_no_video_as_an_error()
    {
        Assert.True(ExternalTool.Find("ffmpeg") is not null, "ffmpeg must be installed for this test");
        var bad = Path.Combine(dir, "not a video.mp4");
        System.IO.File.WriteAllText(bad, "plain text, not a video");
        PlatformServices.video = new FfmpegVideoBackend();
        player.url = bad;
        player.Play();
        Assert.True(host.RunUntil(() => ends > 0 || errors.Count > 0, 1500));
        Assert.Equal(0, ends);
        Assert.Single(errors);
    }

    /// <summary>The ffmpeg processes whose parent is this test process.</summary>
    static int OwnFfmpegChildren()
    {
        int me = Environment.ProcessId, n = 0;
        foreach (var p in Process.GetProcessesByName("ffmpeg"))
        {
            // A process may end between the listing and the read; its /proc entry is then gone,
            // and the IOException simply leaves it uncounted.
            try
            {
                var stat = System.IO.File.ReadAllText($"/proc/{p.Id}/stat");
                // The line reads "pid (name) state parent ...", and the name may hold spaces or
                // brackets, so splitting starts two characters after the last ')'. "812 (ffmpeg) S
                // 700 1" gives "S" as field 0 and "700" as field 1.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // State Z is a process that has ended but has not been reaped by its parent, so it
                // does not count as running.
                if (int.Parse(fields[1]) == me && fields[0] != "Z") n++;
            }
            catch (IOException) { }
        }
        return n;
    }

    [Fact]
    public void Stop_ends_both_ffmpeg_children()
    {
        Assert.True(ExternalTool.Find("ffmpeg") is not null, "ffmpeg must be installed for this test");
        var clip = Path.Combine(dir, "long.mp4");
        // Twenty seconds, so that the children are still at work when Stop is called and do not
        // end by themselves.
        MakeClip(clip, 20);
        PlatformServices.video = new FfmpegVideoBackend();
        player.url = clip;
        player.Play();
        Assert.True(host.RunUntil(() => player.frameCountShown > 2, 1500));
        // Counting two here gives the zero below its meaning: the children were running and Stop
        // ended them.
        Assert.Equal(2, OwnFfmpegChildren());
        player.Stop();
        // The processes may take a moment to go after Stop returns, so the count is polled for up
        // to 5 s.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (OwnFfmpegChildren() > 0 && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.Equal(0, OwnFfmpegChildren());
        // Being stopped is neither an end nor an error, so neither event may have fired.
        Assert.Equal(0, ends);
        Assert.Empty(errors);
    }
}
