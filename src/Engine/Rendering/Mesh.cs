using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, uvs, colours and tangents per vertex, and one index list per submesh.
/// Rules the game may rely on:
/// - A triangle faces the viewer when its corners run clockwise as seen by that viewer; its face normal is
///   Cross(b − a, c − a). Generated meshes follow this.
/// - Array getters return copies; setters copy. Set vertices before triangles that index them.
/// - A 16-bit mesh refuses triangles when it has more than 65535 vertices (set indexFormat to UInt32 first);
///   an index out of range is refused too. Refusals log an error and leave the old triangles.
/// - Missing channels draw as defaults: normal up, uv zero, colour white.
/// - MarkDynamic makes later edits update the GPU buffers in place (only the channels that changed).
/// - bounds follows RecalculateBounds (setting triangles recalculates them); it can also be set by hand.
/// </summary>
public sealed class Mesh : EngineObject, IDisposable
{
    internal Vector3[] positions = [];
    internal Vector3[] normalData = [];
    internal Vector2[] uvData = [];
    internal Color[] colorData = [];
    internal Vector4[] tangentData = [];
    internal readonly List<int[]> submeshes = [[]];

    /// <summary>Bumped when the GPU copy must be rebuilt (sizes, indices, channels appearing or going).</summary>
    internal int layoutVersion;
    /// <summary>Bumped on any data change; with <see cref="dirty"/> it says what to send.</summary>
    internal int dataVersion;
    internal MeshChannels dirty;

    /// <summary>The GPU copy, owned by the raylib renderer.</summary>
    internal IDisposable? gpu;

    public Mesh(string name = "")
    {
        this.name = name;
    }

    public bool isDynamic { get; private set; }
    public IndexFormat indexFormat { get; set; } = IndexFormat.UInt16;
    public Bounds bounds { get; set; }

    public int vertexCount => positions.Length;
    public int subMeshCount
    {
        get => submeshes.Count;
        set
        {
            value = Math.Max(1, value);
            while (submeshes.Count > value) submeshes.RemoveAt(submeshes.Count - 1);
            while (submeshes.Count < value) submeshes.Add([]);
            layoutVersion++;
        }
    }

    /// <summary>Edits after this update the GPU buffers in place rather than rebuilding them.</summary>
    public void MarkDynamic() => isDynamic = true;

    public Vector3[] vertices
    {
        get => (Vector3[])positions.Clone();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalData.Clone();
        set => SetNormals(value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvData.Clone();
        set => SetUVs(value);
    }

    public Color[] colors
    {
        get => (Color[])colorData.Clone();
        set => SetColors(value);
    }

    public Vector4[] tangents
    {
        get => (Vector4[])tangentData.Clone();
        set => SetTangents(value);
    }

    /// <summary>All submeshes' indices in one list (set: one submesh).</summary>
    public int[] triangles
    {
        get => submeshes.Count == 1 ? (int[])submeshes[0].Clone() : submeshes.SelectMany(s => s).ToArray();
        set
        {
            if (submeshes.Count != 1) { submeshes.RemoveRange(1, submeshes.Count - 1); layoutVersion++; }
            SetTriangles(value, 0);
        }
    }

    public void SetVertices(ReadOnlySpan<Vector3> v)
    {
        int maxIndex = MaxIndex();
        if (v.Length <= maxIndex)
        {
            Log.Error($"Mesh '{name}': {v.Length} vertices are fewer than the triangles use ({maxIndex + 1}); ignored", this);
            return;
        }
        Assign(ref positions, v, MeshChannels.Positions);
    }

    public void SetNormals(ReadOnlySpan<Vector3> v) => Assign(ref normalData, v, MeshChannels.Normals);
    public void SetUVs(ReadOnlySpan<Vector2> v) => Assign(ref uvData, v, MeshChannels.UVs);
    public void SetColors(ReadOnlySpan<Color> v) => Assign(ref colorData, v, MeshChannels.Colors);
    public void SetTangents(ReadOnlySpan<Vector4> v) => Assign(ref tangentData, v, MeshChannels.Tangents);

    void Assign<T>(ref T[] store, ReadOnlySpan<T> v, MeshChannels channel)
    {
        if (store.Length == v.Length) v.CopyTo(store);
        else
        {
            store = v.ToArray();
            layoutVersion++;
        }
        dirty |= channel;
        dataVersion++;
    }

    public int[] GetTriangles(int submesh) =>
        (uint)submesh < (uint)submeshes.Count ? (int[])submeshes[submesh].Clone() : [];

    /// <summary>Indices of one submesh, three per triangle; refused (logged) when out of range or too many vertices.</summary>
    public void SetTriangles(ReadOnlySpan<int> indices, int submesh, bool calculateBounds = true)
    {
        if ((uint)submesh >= (uint)submeshes.Count)
        {
            Log.Error($"Mesh '{name}': submesh {submesh} does not exist ({submeshes.Count})", this);
            return;
        }
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles; ignored", this);
            return;
        }
        if (indexFormat == IndexFormat.UInt16 && positions.Length > 65535)
        {
            Log.Error($"Mesh '{name}': {positions.Length} vertices need indexFormat UInt32; triangles ignored", this);
            return;
        }
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length)
            {
                Log.Error($"Mesh '{name}': index {i} is out of range for {positions.Length} vertices; triangles ignored", this);
                return;
            }
        submeshes[submesh] = indices.ToArray();
        layoutVersion++;
        dataVersion++;
        if (calculateBounds) RecalculateBounds();
    }

    public void SetTriangles(int[] indices, int submesh) => SetTriangles(indices.AsSpan(), submesh);

    int MaxIndex()
    {
        int m = -1;
        foreach (var s in submeshes) foreach (var i in s) if (i > m) m = i;
        return m;
    }

    public void Clear()
    {
        positions = []; normalData = []; uvData = []; colorData = []; tangentData = [];
        submeshes.Clear();
        submeshes.Add([]);
        bounds = default;
        layoutVersion++;
        dataVersion++;
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0) { bounds = default; return; }
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    /// <summary>Smooth normals from the triangles, weighted by area; vertices shared by faces average them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        foreach (var s in submeshes)
            for (int t = 0; t + 2 < s.Length; t += 3)
            {
                int a = s[t], b = s[t + 1], c = s[t + 2];
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        SetNormals(n);
    }

    int[] partVertexCounts = [];
    int partCountsVersion = -1;

    /// <summary>The vertices one submesh sends to the GPU (the ones its triangles use; all of them for a single submesh).</summary>
    internal int SubmeshVertexCount(int submesh)
    {
        if (submeshes.Count == 1) return positions.Length;
        if (partCountsVersion != layoutVersion)
        {
            partVertexCounts = submeshes.Select(s => s.Distinct().Count()).ToArray();
            partCountsVersion = layoutVersion;
        }
        return (uint)submesh < (uint)partVertexCounts.Length ? partVertexCounts[submesh] : 0;
    }

    /// <summary>Total triangle count over all submeshes.</summary>
    public int triangleCount => submeshes.Sum(s => s.Length) / 3;

    /// <summary>A copy with the same data (a fresh, non-dynamic GPU copy).</summary>
    internal Mesh Copy(string newName)
    {
        var m = new Mesh(newName) { indexFormat = indexFormat };
        m.positions = (Vector3[])positions.Clone();
        m.normalData = (Vector3[])normalData.Clone();
        m.uvData = (Vector2[])uvData.Clone();
        m.colorData = (Color[])colorData.Clone();
        m.tangentData = (Vector4[])tangentData.Clone();
        m.submeshes.Clear();
        foreach (var s in submeshes) m.submeshes.Add((int[])s.Clone());
        m.bounds = bounds;
        return m;
    }

    public void Dispose()
    {
        destroyed = true;
        var g = gpu;
        gpu = null;
        if (g is not null) GpuResources.Release(g.Dispose);
    }
}

[Flags]
internal enum MeshChannels
{
    None = 0, Positions = 1, Normals = 2, UVs = 4, Colors = 8, Tangents = 16,
}
