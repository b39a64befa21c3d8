namespace Engine.Rendering;

/// <summary>
/// The headless backend: draws nothing and records, per camera, the draw calls the window would make
/// (instanced and merged ones counted as one each, the sky apart) and which renderers were drawn, singly or instanced.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    readonly NullPainter2D nullPainter = new();
    List<CameraDrawStats> current = new();

    public Painter2D painter => nullPainter;
    public NullPainter2D recordingPainter => nullPainter;

    /// <summary>The cameras of the last finished frame, in render order.</summary>
    public IReadOnlyList<CameraDrawStats> lastFrame { get; private set; } = [];

    public int frames { get; private set; }

    public void BeginFrame() => current = new List<CameraDrawStats>();

    public void Render(CameraPass pass)
    {
        var drawn = new List<Renderer>();
        int instanced = 0, merged = 0;
        foreach (var item in pass.opaque)
        {
            if (item.instanced) instanced++;
            else if (item.merged) merged++;
            if (item.renderer is not null) drawn.Add(item.renderer);
            if (item.instanceRenderers is not null) drawn.AddRange(item.instanceRenderers);
        }
        foreach (var item in pass.transparent)
            if (item.renderer is not null) drawn.Add(item.renderer);
        current.Add(new CameraDrawStats(pass.camera, pass.drawCalls, instanced, merged, pass.transparent.Count,
            pass.sky is not null, pass.invertCulling, drawn));
    }

    public void FinishPasses() { }

    public void EndFrame()
    {
        lastFrame = current;
        frames++;
    }

    /// <summary>The stats of one camera in the last frame, or none when it did not render.</summary>
    public CameraDrawStats? For(Camera camera) => lastFrame.FirstOrDefault(s => ReferenceEquals(s.camera, camera));
}
