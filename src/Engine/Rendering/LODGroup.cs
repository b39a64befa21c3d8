using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws one of several versions of an object, chosen for each camera by how much of the view's height it fills.
/// Rules the game may rely on:
/// - Levels run from the most detailed. A camera draws the first level whose transition height the object's share of
///   its view reaches (<see cref="size"/> over the view's height at the object's distance, times
///   <see cref="QualitySettings.lodBias"/>); below the last level's, nothing of the group.
/// - A renderer of a level draws only for the cameras that chose that level; renderers in no level draw as usual,
///   and so do all of them while the group is disabled. Renderers in a group are never merged into static batches.
/// - The share is measured at the object's position plus <see cref="localReferencePoint"/>; <see cref="size"/> is in
///   the object's own space (scaled with it). <see cref="RecalculateBounds"/> sets both from the renderers.
/// </summary>
public sealed class LODGroup : Behaviour
{
    [SerializeField] LOD[] levels = [];

    /// <summary>The object's size in its own space, metres.</summary>
    public float size = 1f;

    public Vector3 localReferencePoint;

    [NonSerialized] int chosenPass = -1, chosenLevel;

    public int lodCount => levels.Length;

    public LOD[] GetLODs() => levels.Select(l => new LOD(l.screenRelativeTransitionHeight, (Renderer[])(l.renderers ?? []).Clone())).ToArray();

    public void SetLODs(LOD[] lods)
    {
        Unlink();
        levels = lods.Select(l => new LOD(l.screenRelativeTransitionHeight, (Renderer[])(l.renderers ?? []).Clone())).ToArray();
        if (isActiveAndEnabled) Link();
    }

    /// <summary>Size and reference point from the box round every level's renderers.</summary>
    public void RecalculateBounds()
    {
        Bounds? all = null;
        foreach (var level in levels)
            foreach (var r in level.renderers ?? [])
                if (IsAlive(r))
                {
                    var b = r.bounds;
                    if (all is { } a) { a.Encapsulate(b); all = a; } else all = b;
                }
        if (all is not { } box) return;
        float scale = MaxScale();
        localReferencePoint = transform.InverseTransformPoint(box.center);
        size = scale > 0f ? box.size.Length() / scale : box.size.Length();
    }

    float MaxScale()
    {
        var s = transform.lossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// <summary>The level a camera pass draws (a pass is asked once; later renderers reuse the answer); levels count: none.</summary>
    internal int LevelFor(int pass, Vector3 cameraPosition, in Matrix4x4 projection)
    {
        if (chosenPass == pass) return chosenLevel;
        chosenPass = pass;
        var at = transform.TransformPoint(localReferencePoint);
        float share = RenderPipeline.ViewShare(size * MaxScale(), Vector3.Distance(cameraPosition, at), projection) * QualitySettings.lodBias;
        chosenLevel = levels.Length;
        for (int i = 0; i < levels.Length; i++)
            if (share >= levels[i].screenRelativeTransitionHeight) { chosenLevel = i; break; }
        return chosenLevel;
    }

    protected override void OnEnable() => Link();
    protected override void OnDisable() => Unlink();
    protected override void OnDestroy() => Unlink();

    void Link()
    {
        for (int i = 0; i < levels.Length; i++)
            foreach (var r in levels[i].renderers ?? [])
                if (IsAlive(r))
                {
                    r.lodGroup = this;
                    r.lodLevel = i;
                }
        chosenPass = -1;
    }

    void Unlink()
    {
        foreach (var level in levels)
            foreach (var r in level.renderers ?? [])
                if (r is not null && ReferenceEquals(r.lodGroup, this)) r.lodGroup = null;
    }
}
