namespace Engine.Rendering;

/// <summary>
/// What the render stage sees: enabled renderers, cameras and lights, and the static batches. Components register
/// themselves on enable and leave on disable; a new game starts empty.
/// </summary>
internal static class RenderWorld
{
    internal static readonly List<Renderer> renderers = new();
    internal static readonly List<Camera> cameras = new();
    internal static readonly List<Light> lights = new();
    internal static readonly List<StaticBatch> batches = new();

    internal static void Add(Renderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        if (i != last)
        {
            renderers[i] = renderers[last];
            renderers[i].registryIndex = i;
        }
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    internal static IEnumerable<Camera> CamerasInOrder() =>
        cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ThenBy(c => c.enableOrder);

    internal static void Reset()
    {
        foreach (var r in renderers) r.registryIndex = -1;
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        foreach (var b in batches) b.Dispose();
        batches.Clear();
        Graphics.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        StaticBatching.Reset();
        ScreenCapture.Reset();
    }
}
