using System.Numerics;
using Content.Drive;
using Engine;
using Game;

namespace Content.Props;

/// <summary>
/// A region transition's arrival pose. The regions share one world, so a vehicle that drove on along the road past
/// the trigger while the next region loaded is already where it should arrive: the pose then follows the vehicle and
/// the swap leaves it where it is, instead of dropping it onto the traffic in its lane a few metres ahead or behind.
/// A vehicle anywhere else (on the grass, still in the trigger, far away) arrives at the fixed pose on the lane.
/// </summary>
public sealed class ArrivalPoint : Behaviour
{
    /// <summary>The region border and the direction the transition leads (+1 east, −1 west).</summary>
    public float border, dir = 1f;
    /// <summary>From this far past the border (clear of the trigger) to <see cref="followTo"/> the pose follows the vehicle.</summary>
    public float followFrom = 70f, followTo = 350f;
    /// <summary>How far from the road centre the vehicle may be (lanes and bays) and still be followed.</summary>
    public float followWidth = 9.5f;

    Vector3 fixedPosition;
    Quaternion fixedRotation;
    Transform? vehicle;

    protected override void Awake() => (fixedPosition, fixedRotation) = (transform.position, transform.rotation);

    protected override void Update()
    {
        var found = PlayerTracking.Current(vehicle != null ? vehicle.gameObject : null);
        vehicle = found != null ? found.transform : null;
        if (vehicle != null && Follows(vehicle.position)) transform.SetPositionAndRotation(vehicle.position, vehicle.rotation);
        else transform.SetPositionAndRotation(fixedPosition, fixedRotation);
    }

    bool Follows(Vector3 p)
    {
        float past = (p.X - border) * dir;
        float lateral = Vector3.Dot(p - Route.Centre(p.X), Route.Left(Route.Forward(p.X)));
        return past > followFrom && past < followTo && MathF.Abs(lateral) < followWidth && p.Y > -1f && p.Y < 3f;
    }
}
