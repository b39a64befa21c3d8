namespace Engine.Hosting;

/// <summary>
/// Wires the engine's subsystems into a frame loop; both hosts call it, so they run the same frame.
/// Each subsystem adds its stage here (physics step, render, input poll, store flush).
/// </summary>
public static class HostServices
{
    public static void Install(FrameLoop loop, bool headless)
    {
        loop.EndFrame += static () => { };
    }

    public static void Shutdown()
    {
    }
}
