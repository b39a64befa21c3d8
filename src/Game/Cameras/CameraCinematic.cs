using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Flow;

namespace Game.Cameras;

/// <summary>
/// The cinematic mode: the camera jumps to whichever point of the region's cinematic parent is nearest to the
/// vehicle, looks at it and eases its field of view from 40 degrees (within 70 m) towards 60 far away.
/// - The points are collected at each activation, from the game manager's cinematic parent.
/// - A region swap while the mode is active destroys the points: dead points are passed over, and when none is
///   left the points are collected again once the game manager names a new parent. Until then the camera holds.
/// - With no point ever chosen the camera stays where it is.
/// </summary>
[Serializable]
public sealed class CameraCinematic : CameraRigMode
{
    public const float FarFieldOfView = 60f, NearFieldOfView = 40f, NearDistance = 70f;

    public Camera? rigCamera;
    public GameManager? gameManager;
    public Transform? CinematicParent;
    public List<Transform> cameraPositions = new();
    public Transform? currentPoint;

    public override void Attach(Transform camera) => rigCamera = FindRigCamera(camera);

    public override void Activate(Transform camera, Transform? target, Vector3 offset) => CollectPoints();

    void CollectPoints()
    {
        cameraPositions.Clear();
        CinematicParent = gameManager ? gameManager!.CinematicParent : null;
        if (CinematicParent) CinematicPoints.Collect(CinematicParent!, cameraPositions);
    }

    public override void UpdateCamera(Transform camera, Transform? target, Vector3 offset)
    {
        if (!target) return;
        var targetPosition = target!.position;
        currentPoint = CinematicPoints.Nearest(cameraPositions, targetPosition, currentPoint);
        if (!currentPoint && gameManager && gameManager!.CinematicParent != CinematicParent)
        {
            CollectPoints();
            currentPoint = CinematicPoints.Nearest(cameraPositions, targetPosition, currentPoint);
        }
        if (!currentPoint) return;

        camera.position = currentPoint!.position;
        camera.LookAt(targetPosition, Vector3.UnitY);
        if (!rigCamera) return;
        float d = Vector3.Distance(targetPosition, camera.position);
        float wanted = CinematicPoints.WantedFieldOfView(FarFieldOfView, NearFieldOfView, NearDistance, d);
        rigCamera!.fieldOfView = CinematicPoints.Ease(rigCamera.fieldOfView, wanted);
    }
}
