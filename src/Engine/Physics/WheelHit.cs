namespace Engine.Physics;

/// <summary>
/// A copy of a wheel's ground contact, as the last physics step found it.
/// - normal is zero when the wheel is airborne; then point and force are zero and collider is none.
/// - forwardDir and sidewaysDir are the steered wheel axes on the ground plane; sidewaysDir points to the wheel's right.
/// - force is the suspension force along the wheel's up (N); it may be negative, but only pushing is applied.
/// - forwardSlip is positive when the wheel spins faster than the ground under drive; sidewaysSlip is positive when the
///   contact slides to the wheel's right.
/// </summary>
public struct WheelHit
{
    public System.Numerics.Vector3 point;
    public System.Numerics.Vector3 normal;
    public System.Numerics.Vector3 forwardDir;
    public System.Numerics.Vector3 sidewaysDir;
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider? collider;
}
