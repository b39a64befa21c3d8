namespace Engine.Rendering;

/// <summary>
/// A drawing backend: the raylib one in a window, the null one headless. The render stage decides what to draw
/// (cameras, culling, batching, instancing) and hands each camera's pass to the backend.
/// </summary>
public interface IRenderer
{
    /// <summary>The painter for the overlays drawn after all cameras.</summary>
    Painter2D painter { get; }

    void BeginFrame();
    void Render(CameraPass pass);
    /// <summary>After the last camera, before the overlays (the window shows the 3D view drawn at its render scale here).</summary>
    void FinishPasses();
    void EndFrame();
}
