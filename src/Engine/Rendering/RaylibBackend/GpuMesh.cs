using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The GPU copy of a Mesh: one raylib mesh per submesh. raylib indexes with 16 bits, so a part over 65535 vertices
/// is sent unindexed (three vertices a triangle). A dynamic single-part mesh updates its changed buffers in place.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    readonly Raylib_cs.Mesh?[] parts;
    readonly bool inPlace;
    int layoutVersion, dataVersion;
    readonly int generation = GpuResources.generation;

    GpuMesh(int count, bool inPlace)
    {
        parts = new Raylib_cs.Mesh?[count];
        this.inPlace = inPlace;
    }

    /// <summary>The GPU part for a submesh, uploading or updating first; none when the submesh is empty.</summary>
    internal static Raylib_cs.Mesh? Part(Mesh mesh, int submesh)
    {
        var g = mesh.gpu as GpuMesh;
        if (g is not null && g.generation != GpuResources.generation) g = null; // made under a closed context
        if (g is null || g.layoutVersion != mesh.layoutVersion || (g.dataVersion != mesh.dataVersion && !(mesh.isDynamic && g.inPlace)))
        {
            g?.Dispose();
            g = Build(mesh);
            mesh.gpu = g;
        }
        else if (g.dataVersion != mesh.dataVersion)
        {
            g.Update(mesh);
        }
        return (uint)submesh < (uint)g.parts.Length ? g.parts[submesh] : null;
    }

    static GpuMesh Build(Mesh m)
    {
        GpuResources.contextAlive = true;
        var g = new GpuMesh(m.subMeshCount, m.subMeshCount == 1 && m.vertexCount <= 65535)
        {
            layoutVersion = m.layoutVersion,
            dataVersion = m.dataVersion,
        };
        for (int s = 0; s < m.subMeshCount; s++)
        {
            var tri = m.submeshes[s];
            if (tri.Length == 0) continue;
            g.parts[s] = m.subMeshCount == 1 ? Upload(m, null, tri) : UploadCompacted(m, tri);
        }
        m.dirty = MeshChannels.None;
        return g;
    }

    // only the vertices a submesh uses, renumbered
    static Raylib_cs.Mesh UploadCompacted(Mesh m, int[] tri)
    {
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new int[tri.Length];
        for (int i = 0; i < tri.Length; i++)
        {
            if (!map.TryGetValue(tri[i], out var k)) { k = order.Count; map[tri[i]] = k; order.Add(tri[i]); }
            local[i] = k;
        }
        return Upload(m, order.ToArray(), local);
    }

    /// <summary>Sends vertices (all, or the listed ones) and indices; unindexed when there are too many vertices.</summary>
    static Raylib_cs.Mesh Upload(Mesh m, int[]? pick, int[] tri)
    {
        int[] source = pick ?? Enumerable.Range(0, m.vertexCount).ToArray();
        bool expand = source.Length > 65535;
        int n = expand ? tri.Length : source.Length;
        int Src(int i) => expand ? source[tri[i]] : source[i];

        var pos = new float[n * 3];
        var nrm = new float[n * 3];
        var uv = new float[n * 2];
        var col = new byte[n * 4];
        bool hasTangents = m.tangentData.Length == m.vertexCount && m.vertexCount > 0;
        var tan = hasTangents ? new float[n * 4] : [];
        for (int i = 0; i < n; i++)
        {
            int v = Src(i);
            Put3(pos, i, m.positions[v]);
            Put3(nrm, i, v < m.normalData.Length ? m.normalData[v] : Vector3.UnitY);
            var t = v < m.uvData.Length ? m.uvData[v] : Vector2.Zero;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            var c = v < m.colorData.Length ? m.colorData[v] : Color.white;
            col[i * 4] = c.r8; col[i * 4 + 1] = c.g8; col[i * 4 + 2] = c.b8; col[i * 4 + 3] = c.a8;
            if (hasTangents)
            {
                var q = m.tangentData[v];
                tan[i * 4] = q.X; tan[i * 4 + 1] = q.Y; tan[i * 4 + 2] = q.Z; tan[i * 4 + 3] = q.W;
            }
        }
        var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = tri.Length / 3 };
        if (!expand)
        {
            // raylib frees the index array with the mesh, so it comes from raylib's allocator
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tri.Length * sizeof(ushort)));
            for (int i = 0; i < tri.Length; i++) mesh.Indices[i] = (ushort)tri[i];
        }
        fixed (float* p = pos, q = nrm, t = uv, w = tan)
        fixed (byte* c = col)
        {
            mesh.Vertices = p;
            mesh.Normals = q;
            mesh.TexCoords = t;
            mesh.Colors = c;
            mesh.Tangents = hasTangents ? w : null;
            Raylib.UploadMesh(ref mesh, m.isDynamic);
        }
        // the data now lives in GPU buffers; the managed arrays are not raylib's to free
        mesh.Vertices = null; mesh.Normals = null; mesh.TexCoords = null; mesh.Colors = null; mesh.Tangents = null;
        return mesh;
    }

    static void Put3(float[] a, int i, Vector3 v)
    {
        a[i * 3] = v.X; a[i * 3 + 1] = v.Y; a[i * 3 + 2] = v.Z;
    }

    // the colours as bytes, kept between updates: dynamic meshes (marks, particles) send theirs every few frames
    byte[] colorBytes = [];

    // in-place update of the changed channels of a single-part dynamic mesh (raylib's buffer slots 0-4)
    void Update(Mesh m)
    {
        var part = parts[0];
        dataVersion = m.dataVersion;
        if (part is not { } mesh) { m.dirty = MeshChannels.None; return; }
        int n = m.vertexCount;
        if ((m.dirty & MeshChannels.Positions) != 0) Send(mesh, 0, m.positions.AsSpan());
        if ((m.dirty & MeshChannels.UVs) != 0) Send(mesh, 1, m.uvData.AsSpan());
        if ((m.dirty & MeshChannels.Normals) != 0) Send(mesh, 2, m.normalData.AsSpan());
        if ((m.dirty & MeshChannels.Colors) != 0)
        {
            if (colorBytes.Length != n * 4) colorBytes = new byte[n * 4];
            var col = colorBytes;
            for (int i = 0; i < n; i++)
            {
                var c = m.colorData[i];
                col[i * 4] = c.r8; col[i * 4 + 1] = c.g8; col[i * 4 + 2] = c.b8; col[i * 4 + 3] = c.a8;
            }
            Send(mesh, 3, col.AsSpan());
        }
        if ((m.dirty & MeshChannels.Tangents) != 0 && mesh.VboId[4] != 0) Send(mesh, 4, m.tangentData.AsSpan());
        m.dirty = MeshChannels.None;
    }

    static void Send<T>(Raylib_cs.Mesh mesh, int slot, Span<T> data) where T : unmanaged
    {
        if (data.Length == 0) return;
        fixed (T* p = data) Raylib.UpdateMeshBuffer(mesh, slot, p, data.Length * sizeof(T), 0);
    }

    public void Dispose()
    {
        if (generation != GpuResources.generation) return; // its context is gone, and its buffers with it
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] is { } p)
            {
                Raylib.UnloadMesh(p);
                parts[i] = null;
            }
    }
}
