using System.Numerics;

namespace Engine.Rendering;

/// <summary>What one camera draws this frame, decided once for every backend (so counts headless match the window).</summary>
public sealed class CameraPass
{
    public Camera camera { get; internal set; } = null!;
    public Matrix4x4 view { get; internal set; }
    public Matrix4x4 projection { get; internal set; }
    public Vector3 position { get; internal set; }
    public RenderTexture? target { get; internal set; }
    /// <summary>Pixels of the target drawn into, from its bottom left.</summary>
    public Rect pixelRect { get; internal set; }
    public CameraClearFlags clearFlags { get; internal set; }
    public Color background { get; internal set; }
    /// <summary>The sky material to draw first, or none.</summary>
    public Material? sky { get; internal set; }
    public bool invertCulling { get; internal set; }
    public readonly List<DrawItem> opaque = new();
    public readonly List<DrawItem> transparent = new();

    public int drawCalls => opaque.Count + transparent.Count;

    /// <summary>Vertices the draws send through the vertex stage (each instance counted).</summary>
    public long vertices
    {
        get
        {
            long n = 0;
            foreach (var item in opaque) n += item.vertices;
            foreach (var item in transparent) n += item.vertices;
            return n;
        }
    }
}
