using Engine;
using Engine.Physics;

namespace Game.Vehicle;

/// <summary>The set-up of one wheel of a vehicle: its physics wheel, its visible parts and what it takes.</summary>
[Serializable]
public sealed class Wheel
{
    /// <summary>The physics wheel; required.</summary>
    public WheelCollider? wheelCollider;
    /// <summary>The visible wheel model, which spins and steers; optional.</summary>
    public Transform? wheelTransform;
    /// <summary>The visible brake caliper, which steers but does not spin; optional.</summary>
    public Transform? caliperTransform;
    public bool steer;
    public bool drive;
    public bool brake = true;
    public bool handbrake;
}
