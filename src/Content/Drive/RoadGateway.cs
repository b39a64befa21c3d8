using Engine;

namespace Content.Drive;

/// <summary>
/// On a start or finish marker, which stands where its city object is (in a lane or in a start bay) with no turn:
/// puts the marker's arch across the road there, centred on the road and square to it, so its posts stand clear of
/// both lanes and both bays.
/// </summary>
public sealed class RoadGateway : Behaviour
{
    public Transform? arch;

    protected override void Awake()
    {
        if (arch == null) return;
        float x = transform.position.X;
        arch.SetPositionAndRotation(Route.Centre(x), Route.Heading(x));
    }
}
