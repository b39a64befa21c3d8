using System.Numerics;
using Engine;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Cameras;

/// <summary>
/// The chase mode: the camera sits <see cref="distance"/> behind and <see cref="height"/> above the aim point (the
/// vehicle's centre of mass), turned with damping towards the direction of travel, and looks a little above it.
/// - The heading follows the smoothed horizontal velocity and holds while the vehicle moves at 1 m/s or less.
/// - A frame with no time (the first frame, a paused game) measures no velocity, so nothing turns into NaN.
/// - A jump of the aim point of more than <see cref="TeleportDistance"/> in a frame (a teleport, a region swap)
///   restarts the smoothing instead of reading the jump as speed.
/// - The height damping is used as the interpolation factor itself (not times the frame time): 1 or more reaches
///   the wanted height at once. The field of view is left as it is.
/// </summary>
[Serializable]
public class CameraSmoothFollow : CameraRigMode
{
    public const float TeleportDistance = 20f;
    const float HeadingSpeed = 1f;

    public float distance = 10f;
    public float height = 5f;
    public float viewHeightRatio = 0.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool followVelocity = true;
    public float velocityDamping = 5f;
    public Vector3 lastTargetPosition;
    public Vector3 smoothedVelocity;
    public float heading;

    public override void ApplyViewSettings(VehicleManager vehicleManager)
    {
        distance = vehicleManager.viewDistance;
        height = vehicleManager.viewHeight;
    }

    public override void ResetState(Transform camera, Transform? target, Vector3 offset)
    {
        if (!target) return;
        lastTargetPosition = target!.position + offset;
        smoothedVelocity = target.forward * 2f;
        heading = target.eulerAngles.Y;
    }

    public override void UpdateCamera(Transform camera, Transform? target, Vector3 offset)
    {
        if (!target) return;
        var aim = target!.position + offset;
        if (Vector3.Distance(aim, lastTargetPosition) > TeleportDistance) ResetState(camera, target, offset);

        float dt = Time.deltaTime;
        if (dt > 0f)
        {
            var v = new Vector3((aim.X - lastTargetPosition.X) / dt, 0f, (aim.Z - lastTargetPosition.Z) / dt);
            if (float.IsFinite(v.X) && float.IsFinite(v.Z) && v.Length() > HeadingSpeed)
            {
                smoothedVelocity += (v - smoothedVelocity) * Mathf.Clamp01(velocityDamping * dt);
                heading = MathF.Atan2(smoothedVelocity.X, smoothedVelocity.Z) * 57.2957802f;
            }
        }
        lastTargetPosition = aim;
        if (!followVelocity) heading = target.eulerAngles.Y;

        float wantedHeight = aim.Y + height;
        float yaw = Mathf.LerpAngle(camera.eulerAngles.Y, heading, rotationDamping * dt);
        float y = Mathf.Lerp(camera.position.Y, wantedHeight, heightDamping);
        float rad = yaw * Mathf.Deg2Rad;
        var position = aim - new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * distance;
        camera.position = new Vector3(position.X, y, position.Z);
        camera.LookAt(aim + new Vector3(0f, height * viewHeightRatio, 0f), Vector3.UnitY);
    }
}
