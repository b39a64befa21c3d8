namespace Engine.Rendering;

/// <summary>One level of a <see cref="LODGroup"/>: its renderers, drawn while the object fills at least this share of the view's height.</summary>
[Serializable]
public struct LOD
{
    public float screenRelativeTransitionHeight;
    public Renderer[] renderers;

    public LOD(float screenRelativeTransitionHeight, Renderer[] renderers)
    {
        this.screenRelativeTransitionHeight = screenRelativeTransitionHeight;
        this.renderers = renderers;
    }
}
