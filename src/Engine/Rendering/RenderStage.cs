namespace Engine.Rendering;

/// <summary>
/// The render service: the null renderer headless, the raylib one in a window (which must be open by then).
/// <see cref="Graphics.renderer"/> is the backend in use; the frame's render step draws through it.
/// </summary>
public static class RenderStage
{
    static IRenderer? backend;

    public static void Install(bool headless)
    {
        StaticBatching.Subscribe();
        backend = headless ? new NullRenderer() : new RaylibRenderer();
        Graphics.renderer = backend;
    }

    /// <summary>The frame's render step: every camera, then the overlays.</summary>
    public static void Render()
    {
        if (backend is not null) RenderPipeline.RenderFrame(backend);
    }

    public static void Shutdown()
    {
        if (backend is IDisposable d) d.Dispose();
        backend = null;
        Graphics.renderer = null;
    }
}
