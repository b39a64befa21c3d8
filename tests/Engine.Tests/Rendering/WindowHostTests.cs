using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The window host says what it did: the frames it ran, and a picture it could not write.</summary>
public sealed class WindowHostTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("window-host-").FullName;
    readonly (int w, int h) oldScreen = (Screen.width, Screen.height);

    public void Dispose()
    {
        Screen.SetSize(oldScreen.w, oldScreen.h);
        Directory.Delete(dir, true);
    }

    [WindowFact]
    public void Run_counts_its_frames_and_a_picture_that_was_not_written_throws()
    {
        SceneManager.Register("WindowHostCheck", _ => new GameObject("Camera").AddComponent<Camera>());
        using var host = new WindowHost(320, 240, "window host check");
        host.LoadScene("WindowHostCheck");

        var shot = Path.Combine(dir, "shot.png");
        host.Run(3, shot);
        Assert.Equal(3, host.FramesRun);
        Assert.True(File.Exists(shot));

        // a folder where the file should go: the picture cannot be saved
        var blocked = Path.Combine(dir, "blocked.png");
        Directory.CreateDirectory(blocked);
        var e = Assert.Throws<IOException>(() => host.Run(2, blocked));
        Assert.Contains("was not written", e.Message);
        Assert.Equal(2, host.FramesRun);

        // a run that ends early says so, and its picture is missing too
        int frames = 0;
        Assert.False(host.RunUntil(() => ++frames > 100, 5));
        Assert.Equal(5, host.FramesRun);
        Application.Quit();
        Assert.Throws<IOException>(() => host.Run(4, Path.Combine(dir, "late.png")));
        Assert.Equal(0, host.FramesRun);
    }
}
