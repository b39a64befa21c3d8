using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A light source. The lit shader uses one directional light: the brightest enabled one (ties: the first enabled).
/// Rules the game may rely on:
/// - A directional light shines along its transform's forward (+z); rotating the object moves the sun.
/// - Its contribution is color × intensity; with no light only ambient (and emission) lights the scene.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    public Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderWorld.lights.Add(this);
    protected override void OnDisable() => RenderWorld.lights.Remove(this);

    /// <summary>The light the lit shader uses this frame, or none.</summary>
    internal static Light? Main()
    {
        Light? best = null;
        foreach (var l in RenderWorld.lights)
            if (l.isActiveAndEnabled && l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }
}
