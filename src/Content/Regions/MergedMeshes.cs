using Content.Vehicles;
using Engine;
using Engine.Rendering;

namespace Content.Regions;

/// <summary>
/// Static geometry gathered per material and drawn as one mesh each: a region's chunk costs one draw call per
/// material however many roads, houses and trees it holds.
/// </summary>
public sealed class MergedMeshes
{
    readonly Dictionary<Material, ShapeBuilder> byMaterial = new();

    public ShapeBuilder this[Material m]
    {
        get
        {
            if (!byMaterial.TryGetValue(m, out var b)) byMaterial[m] = b = new ShapeBuilder();
            return b;
        }
    }

    /// <summary>One object per material under <paramref name="parent"/>; the builders start empty again.</summary>
    public void Flush(Transform parent, string name)
    {
        foreach (var (material, shape) in byMaterial)
        {
            if (shape.vertexCount == 0) continue;
            var go = new GameObject($"{name}_{material.name}", parent);
            go.AddComponent<MeshFilter>().sharedMesh = shape.ToMesh(go.name);
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        byMaterial.Clear();
    }
}
