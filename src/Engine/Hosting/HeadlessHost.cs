using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Runs the game with no window: the same frame loop as the window host, a fixed clock (each frame takes exactly
/// <see cref="FrameTime"/>), a seeded random source, and a hook before each frame for scripted input.
/// Tests and the command line's --headless mode use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public FrameLoop Loop { get; } = new();

    /// <summary>The fixed clock: every frame lasts this long.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Called before each frame with the frame's number (1-based), for scripted input.</summary>
    public Action<int>? BeforeFrame;

    public HeadlessHost(int seed = 1)
    {
        EngineServices.NewGame(seed);
        Rendering.Screen.SetSize(1280, 720); // a window run before this one leaves its size behind
        Application.isHeadless = true;
        Application.isPlaying = true;
        EngineServices.Install(Loop, headless: true);
    }

    public void LoadScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Runs frames until <paramref name="count"/> have run or the game asks to quit; returns the wall time.</summary>
    public TimeSpan Run(int count)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count && !Application.quitRequested; i++)
        {
            BeforeFrame?.Invoke(Time.frameCount + 1);
            Loop.RunFrame(FrameTime);
        }
        return sw.Elapsed;
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            BeforeFrame?.Invoke(Time.frameCount + 1);
            Loop.RunFrame(FrameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        EngineServices.Shutdown();
        Application.isPlaying = false;
    }
}
