namespace Engine.Rendering;

/// <summary>What the null renderer recorded for one camera in one frame.</summary>
public sealed record CameraDrawStats(
    Camera camera,
    int drawCalls,
    int instancedCalls,
    int mergedCalls,
    int transparentCalls,
    bool sky,
    bool invertCulling,
    IReadOnlyList<Renderer> renderers);
