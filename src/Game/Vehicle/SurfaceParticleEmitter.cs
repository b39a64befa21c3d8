using Engine;

namespace Game.Vehicle;

/// <summary>
/// The dust, grass or smoke particles of one kind of ground, emitted on request. Only the reference exists so far:
/// ground materials name the emitter their particles come from.
/// </summary>
public sealed class SurfaceParticleEmitter : Behaviour
{
}
