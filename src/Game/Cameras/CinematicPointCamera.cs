using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Cameras;

/// <summary>
/// A stand-alone cinematic camera: it jumps to whichever of its own points is nearest to the target, looks at it
/// and eases its field of view from 30 degrees (within 30 m) towards 60 far away. The points are collected once,
/// when it starts; destroyed ones are passed over. While its target is none it takes the player vehicle.
/// The shipped scenes do not place it; it is kept, tested, for scenes that want it.
/// </summary>
public sealed class CinematicPointCamera : Behaviour
{
    public const float FarFieldOfView = 60f, NearFieldOfView = 30f, NearDistance = 30f;

    public Transform? target;
    public Transform? CameraPositionsParent;
    public List<Transform> cameraPositions = new();
    public Transform? currentPoint;

    protected override void Start()
    {
        if (CameraPositionsParent) CinematicPoints.Collect(CameraPositionsParent!, cameraPositions);
    }

    protected override void Update()
    {
        if (target) return;
        var player = PlayerTracking.Current(null);
        if (player) target = player!.transform;
    }

    protected override void LateUpdate()
    {
        if (!target || cameraPositions.Count == 0) return;
        var targetPosition = target!.position;
        currentPoint = CinematicPoints.Nearest(cameraPositions, targetPosition, currentPoint);
        if (!currentPoint) return;

        transform.position = currentPoint!.position;
        transform.LookAt(targetPosition, Vector3.UnitY);
        var camera = GetComponent<Camera>();
        if (!camera) return;
        float d = Vector3.Distance(targetPosition, transform.position);
        float wanted = CinematicPoints.WantedFieldOfView(FarFieldOfView, NearFieldOfView, NearDistance, d);
        camera!.fieldOfView = CinematicPoints.Ease(camera.fieldOfView, wanted);
    }
}
