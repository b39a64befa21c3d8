namespace Engine.Rendering;

/// <summary>
/// Merges static geometry so a region costs one draw call per material (per map cell of
/// <see cref="CellSize"/> metres, so distant cells can still be culled).
/// Rules the game may rely on:
/// - Only renderers with isStatic set, enabled, on active objects, with an opaque material and a non-dynamic mesh, and
///   in no level-of-detail group, merge.
/// - It happens when a scene finishes loading, and on <see cref="Combine"/> (for regions built over several frames).
/// - Merged renderers keep working as components: disabling one hides its part (the batch is merged again), isVisible
///   follows the batch; they must not move.
/// </summary>
public static class StaticBatching
{
    public const float CellSize = 200f;

    static bool subscribed;

    /// <summary>Merges the static renderers under this object (itself included) that are not merged yet; new ones form new batches. Returns the parts merged.</summary>
    public static int Combine(GameObject root)
    {
        if (!EngineObject.IsAlive(root)) return 0;
        var found = root.GetComponentsInChildren<MeshRenderer>();
        return CombineRenderers(found);
    }

    internal static int CombineRenderers(IEnumerable<Renderer> candidates)
    {
        var groups = new Dictionary<(Material, int, int, int), StaticBatch>();
        int added = 0;
        foreach (var r in candidates)
        {
            if (!r.isStatic || r.batch is not null || !r.isActiveAndEnabled || r.lodGroup is not null) continue;
            var mesh = r.GetMesh();
            if (mesh is null || mesh.isDynamic || mesh.vertexCount == 0) continue;
            var center = r.bounds.center;
            // cells centred on the origin, so a small scene around it stays in one cell
            int cx = (int)MathF.Floor(center.X / CellSize + 0.5f), cz = (int)MathF.Floor(center.Z / CellSize + 0.5f);
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = r.MaterialFor(s);
                if (mat is null || mat.isTransparent || mesh.submeshes[s].Length == 0) continue;
                var key = (mat, r.gameObject.layer, cx, cz);
                if (!groups.TryGetValue(key, out var batch))
                {
                    groups[key] = batch = new StaticBatch(mat, r.gameObject.layer);
                    RenderWorld.batches.Add(batch);
                }
                batch.Add(r, s);
                added++;
            }
        }
        return added;
    }

    /// <summary>Re-merges batches whose members changed; drops the empty ones.</summary>
    internal static void RefreshStale()
    {
        var batches = RenderWorld.batches;
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (!batches[i].isStale) continue;
            if (!batches[i].Rebuild())
            {
                batches[i].Dispose();
                batches.RemoveAt(i);
            }
        }
    }

    static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        CombineRenderers(scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<MeshRenderer>()));
    }

    /// <summary>Hooks the merge to scene loads (again after a reset, which clears scene events).</summary>
    internal static void Subscribe()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    internal static void Reset()
    {
        if (subscribed) Subscribe();
        RenderPipeline.Reset();
    }
}
