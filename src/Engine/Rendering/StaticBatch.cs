/*
 * Keeps a combined mesh for several renderers and tracks when it no longer matches them. Add links
 * a renderer back to the batch, so that Renderer.Changed reaches MarkStale. Neither call merges
 * anything: mesh and bounds follow the members only once Rebuild has run, which drops unfit
 * members and hands the active ones to Merge. Dispose clears the back links and the mesh.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Static renderers of one material, layer and map cell merged into one world-space mesh: one draw call.
/// Members stay members; when one is switched off, switched on or destroyed the mesh is merged again before the
/// next frame, from the members that draw. A member whose material or mesh changes leaves and draws on its own.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    internal readonly Material material;
    internal readonly int layer;
    readonly List<(Renderer renderer, int submesh)> members = new();
    bool stale = true;

    internal Mesh? mesh { get; private set; }
    /// <summary>
    /// Keeps its previous value when a rebuild leaves mesh null, so read it only while mesh is set.
    /// </summary>
    internal Bounds bounds { get; private set; }

    internal StaticBatch(Material material, int layer)
    {
        this.material = material;
        this.layer = layer;
    }

    internal int memberCount => members.Count;

    internal void Add(Renderer r, int submesh)
    {
        members.Add((r, submesh));
        r.batch = this;
        stale = true;
    }

    internal void MarkStale() => stale = true;

    internal bool isStale => stale;

    internal void MarkVisible(int frame)
    {
        foreach (var (r, _) in members) r.visibleFrame = frame;
    }

    /// <summary>Merges the drawing members again; false when no member is left at all.</summary>
    internal bool Rebuild()
    {
        stale = false;
        members.RemoveAll(m =>
        {
            // Being inactive does not fail this test: such a member stays listed and can return in
            // a later rebuild.
            bool keep = EngineObject.IsAlive(m.renderer) && ReferenceEquals(m.renderer.MaterialFor(m.submesh), material)
                && m.renderer.GetMesh() is { } mm && EngineObject.IsAlive(mm) && m.submesh < mm.subMeshCount;
            // The link is cleared only while it still names this batch, since Add on another batch
            // overwrites it.
            if (!keep && EngineObject.IsAlive(m.renderer) && ReferenceEquals(m.renderer.batch, this)) m.renderer.batch = null;
            return !keep;
        });
        if (mesh is not null) mesh.Dispose();
        mesh = null;
        var drawing = members.Where(m => m.renderer.isActiveAndEnabled).ToList();
        if (drawing.Count > 0)
        {
            mesh = Merge(drawing, $"Static batch {material.name}");
            bounds = mesh.bounds;
        }
        return members.Count > 0;
    }

    static Mesh Merge(List<(Renderer renderer, int submesh)> parts, string name)
    {
        int vCount = 0, iCount = 0;
        foreach (var (r, s) in parts)
        {
            var m = r.GetMesh()!;
            // Counts the whole mesh's vertices though only one submesh's indices are taken, so
            // each index needs just a constant shift.
            vCount += m.vertexCount;
            iCount += m.submeshes[s].Length;
        }
        var pos = new Vector3[vCount];
        var nrm = new Vector3[vCount];
        var uvs = new Vector2[vCount];
        var col = new Color[vCount];
        var idx = new int[iCount];
        int vo = 0, io = 0;
        foreach (var (r, s) in parts)
        {
            var m = r.GetMesh()!;
            var world = r.transform.localToWorldMatrix;
            Matrix4x4.Invert(world, out var inv);
            // The inverse transpose keeps normals perpendicular under uneven scale: a scale of (2,
            // 1, 1) multiplies a normal by (0.5, 1, 1) before it is normalised.
            var normalMatrix = Matrix4x4.Transpose(inv);
            bool mirrored = world.GetDeterminant() < 0f; // a mirroring scale turns the winding around
            int n = m.vertexCount;
            for (int i = 0; i < n; i++)
            {
                pos[vo + i] = Vector3.Transform(m.positions[i], world);
                var nn = i < m.normalData.Length ? Vector3.TransformNormal(m.normalData[i], normalMatrix) : Vector3.UnitY;
                float len = nn.Length();
                // A zero or NaN length (a matrix with no inverse gives NaN) fails the comparison
                // and falls back to up.
                nrm[vo + i] = len > 1e-12f ? nn / len : Vector3.UnitY;
                uvs[vo + i] = i < m.uvData.Length ? m.uvData[i] : Vector2.Zero;
                col[vo + i] = i < m.colorData.Length ? m.colorData[i] : Color.white;
            }
            var tri = m.submeshes[s];
            for (int t = 0; t < tri.Length; t += 3)
            {
                idx[io++] = tri[t] + vo;
                // With vo = 24, triangle (0, 1, 2) becomes 24, 25, 26, or 24, 26, 25 when
                // mirrored, which keeps its front side facing out.
                idx[io++] = tri[mirrored ? t + 2 : t + 1] + vo;
                idx[io++] = tri[mirrored ? t + 1 : t + 2] + vo;
            }
            vo += n;
        }
        // At 65535 vertices the highest index is 65534, which fits 16 bits; one more vertex
        // switches to 32.
        var merged = new Mesh(name) { indexFormat = vCount > 65535 ? IndexFormat.UInt32 : IndexFormat.UInt16 };
        merged.SetVertices(pos);
        merged.SetNormals(nrm);
        merged.SetUVs(uvs);
        merged.SetColors(col);
        merged.SetTriangles(idx, 0);
        return merged;
    }

    public void Dispose()
    {
        foreach (var (r, _) in members)
            if (ReferenceEquals(r.batch, this)) r.batch = null;
        members.Clear();
        if (mesh is not null) mesh.Dispose();
        mesh = null;
    }
}
