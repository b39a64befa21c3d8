using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Puts the render step into a frame loop: the null renderer headless, the raylib one in a window (which must be
/// open by then). <see cref="Graphics.renderer"/> is the backend in use.
/// </summary>
public static class RenderStage
{
    public static void Install(FrameLoop loop, bool headless)
    {
        RenderWorld.Touch();
        StaticBatching.Subscribe();
        IRenderer backend = headless ? new NullRenderer() : new RaylibRenderer();
        Graphics.renderer = backend;
        loop.Render += () => RenderPipeline.RenderFrame(backend);
        loop.Capture += ScreenCapture.ProcessPending;
    }

    public static void Shutdown()
    {
        if (Graphics.renderer is IDisposable d) d.Dispose();
        Graphics.renderer = null;
    }
}
