using System.Numerics;

namespace Engine.Rendering;

/// <summary>One draw call a camera pass asks for: a mesh part with a material, once, instanced, or merged.</summary>
public readonly struct DrawItem
{
    public readonly Mesh mesh;
    public readonly int submesh;
    public readonly Material material;
    public readonly Matrix4x4 model;
    /// <summary>Per-instance world matrices when instanced (valid until the next pass is built); else none.</summary>
    public readonly List<Matrix4x4>? instances;
    /// <summary>The renderer drawn (none for instanced and merged draws).</summary>
    public readonly Renderer? renderer;
    public readonly bool merged;
    /// <summary>The renderers an instanced draw stands for.</summary>
    public readonly IReadOnlyList<Renderer>? instanceRenderers;
    /// <summary>Squared distance the pass sorts by: to the nearest point when opaque, to the centre when transparent.</summary>
    internal readonly float sortKey;

    internal DrawItem(Mesh mesh, int submesh, Material material, Matrix4x4 model, List<Matrix4x4>? instances,
        Renderer? renderer, bool merged, float sortKey, IReadOnlyList<Renderer>? instanceRenderers = null)
    {
        this.instanceRenderers = instanceRenderers;
        this.mesh = mesh;
        this.submesh = submesh;
        this.material = material;
        this.model = model;
        this.instances = instances;
        this.renderer = renderer;
        this.merged = merged;
        this.sortKey = sortKey;
    }

    public bool instanced => instances is not null;

    /// <summary>Vertices this draw sends: its part's, once per instance.</summary>
    public long vertices => (long)mesh.SubmeshVertexCount(submesh) * (instances?.Count ?? 1);
}
