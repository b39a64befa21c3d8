using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Cameras;

/// <summary>
/// The driver's-seat mode: the camera takes the pose of the vehicle's driver view exactly (or the vehicle's own pose
/// when it has none) with a 75 degree field of view. The centre-of-mass offset is not used.
/// </summary>
[Serializable]
public sealed class CameraAttachTo : CameraRigMode
{
    public const float FieldOfView = 75f;

    /// <summary>The point whose pose the camera copies; each bound vehicle's driver view replaces it.</summary>
    public Transform? attachTarget;
    public Camera? rigCamera;

    public override void Attach(Transform camera) => rigCamera = FindRigCamera(camera);

    public override void ApplyViewSettings(VehicleManager vehicleManager) => attachTarget = vehicleManager.driverView;

    public override void UpdateCamera(Transform camera, Transform? target, Vector3 offset)
    {
        var point = attachTarget ? attachTarget : target;
        if (!point) return;
        if (rigCamera) rigCamera!.fieldOfView = FieldOfView;
        camera.SetPositionAndRotation(point!.position, point.rotation);
    }
}
