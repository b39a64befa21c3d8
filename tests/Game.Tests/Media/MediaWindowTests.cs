using System.Diagnostics;
using Content.Scenes;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Game.Media;
using Game.SaveData;

namespace Game.Tests.Media;

/// <summary>The media panels in a real window: the video picture reaches the screen, a saved screenshot is the window's picture and the gallery shows it.</summary>
public sealed class MediaWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("media-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string Clip()
    {
        var path = Path.Combine(dir, "pattern.mp4");
        var si = ExternalTool.StartInfo("ffmpeg", "-nostdin", "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=30:duration=3",
            "-c:v", "libx264", "-pix_fmt", "yuv420p", "file:" + path);
        using var p = Process.Start(si)!;
        Assert.True(p.WaitForExit(30000) && p.ExitCode == 0, "ffmpeg must be installed for this test");
        return path;
    }

    [WindowFact]
    public void A_video_plays_on_the_screen_and_a_saved_screenshot_shows_in_the_gallery()
    {
        var clip = Clip();
        Content.ContentRegistry.RegisterAll();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        using (var host = new WindowHost(1280, 720, "media check"))
        {
            Application.persistentDataPath = Path.Combine(dir, "data");
            host.LoadScene(MediaDemo.Name);
            host.Run(3);
            var video = EngineObject.FindObjectOfType<VideoManager>()!;
            video.FilePath!.text = clip;
            video.PlayVideo();
            // ffmpeg starts as a child process: on a busy machine its first pictures take longer
            Assert.True(host.RunUntil(() => video.videoPlayer!.frameCountShown > 0, 3000), "no picture of the video came");
            EngineObject.FindObjectOfType<ScreenShot>()!.OnSaveScreenshotPress();
            host.Run(40, before);
            host.RunUntil(() => File.Exists(Store.GetString(StoreKeys.LastScreenshotPathKey)), 3000);
            var saved = Store.GetString(StoreKeys.LastScreenshotPathKey);
            Assert.True(File.Exists(saved), $"no screenshot at '{saved}'");
            var picture = Texture.LoadFile(saved)!;
            Assert.Equal((1280, 720), (picture.width, picture.height));

            host.LoadScene(MediaDemo.Name); // the gallery takes its list when it starts
            host.Run(5, after);
            var gallery = EngineObject.FindObjectOfType<ScreenshotPreview>()!;
            Assert.Equal(saved, gallery.currentPicture);
        }
        // the video screen (top right panel) shows the test pattern's colours, not black
        var shot = Texture.LoadFile(before)!;
        int bright = 0;
        for (int x = 830; x < 1210; x += 10)
            for (int y = 450; y < 660; y += 10)
                if (shot.GetPixel(x, y).grayscale > 0.3f) bright++;
        Assert.True(bright > 100, $"only {bright} bright samples on the video screen");
    }
}
