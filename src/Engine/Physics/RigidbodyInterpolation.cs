namespace Engine.Physics;

/// <summary>Kept as a setting only: transforms always show the physics pose, and any smoothing is the renderer's.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
