using Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// What the ground of one physic material means to a tyre: grip and drag for the forces, hard or soft for impacts and
/// skid sounds, and where its tyre marks and particles go. An entry without a physic material describes ground
/// colliders that have none.
/// </summary>
[Serializable]
public sealed class GroundMaterial
{
    public PhysicMaterial? physicMaterial;
    public float grip = 1f;
    public float drag = 0.1f;
    /// <summary>Where tyre marks on this surface are drawn; none = no marks.</summary>
    public MarksRenderer? marksRenderer;
    /// <summary>Which emitter makes this surface's particles; none = no particles.</summary>
    public SurfaceParticleEmitter? particleEmitter;
    public SurfaceType surfaceType = SurfaceType.Hard;
}
