using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Cameras;

/// <summary>
/// The orbit mode: one finger (the mouse drag on the desktop) turns the camera around the vehicle's centre of mass
/// and the turn dies away after the finger lifts; two fingers (the mouse wheel) zoom all-or-nothing towards
/// <see cref="distanceMin"/> or <see cref="distanceMax"/>. Touches over the heads-up interface are ignored.
/// - The pitch is kept in [2, 80] degrees; the yaw is unbounded.
/// - The rig's pitch is read as a signed angle when the rig is enabled, so a rig pitched up starts at 2, not 80.
/// - With the rig's camera collisions on, a sphere cast through the vehicle's own casts (which leave the vehicle
///   out) pulls the camera in front of walls and terrain. The mode never changes the field of view.
/// - Touch input of a frame acts on the camera in the next frame.
/// </summary>
[Serializable]
public sealed class CameraMouseOrbit : CameraRigMode
{
    public const float PitchMin = 2f, PitchMax = 80f;
    const float TurnDecay = 5f, ZoomEase = 5f, PinchEase = 1.5f;
    const float DragGain = 0.03f, PinchGain = 100000f * 3f;

    public CameraController? controller;
    public float distance = 10f;
    public VehicleController? targetVehicle;
    public Camera? rigCamera;
    public float distanceMin = 3f;
    public float distanceMax = 50f;
    public float orbitYaw;
    public float orbitPitch;
    public float currentDistance;
    public float velocityX;
    public float velocityY;
    public EventSystem? eventSystem;
    public bool pointerOverInterface;

    public override void Attach(Transform camera)
    {
        controller = camera.GetComponent<CameraController>();
        rigCamera = FindRigCamera(camera);
        var angles = camera.eulerAngles;
        orbitYaw = angles.Y;
        orbitPitch = Mathf.DeltaAngle(0f, angles.X);
        currentDistance = distance;
        if (EventSystem.current) eventSystem = EventSystem.current;
    }

    public override void ApplyViewSettings(VehicleManager vehicleManager) => distance = vehicleManager.viewDistance;

    public override void ResetState(Transform camera, Transform? target, Vector3 offset)
    {
        if (target) targetVehicle = target!.GetComponent<VehicleController>();
    }

    public override void UpdateCamera(Transform camera, Transform? target, Vector3 offset)
    {
        if (!target) return;
        float dt = Time.deltaTime;

        orbitYaw += velocityX;
        orbitPitch -= velocityY;
        velocityX = Mathf.Lerp(velocityX, 0f, TurnDecay * dt);
        velocityY = Mathf.Lerp(velocityY, 0f, TurnDecay * dt);
        currentDistance = Mathf.Lerp(currentDistance, distance, ZoomEase * dt);
        orbitPitch = Mathf.Clamp(orbitPitch, PitchMin, PitchMax);

        var rotation = Quat.Euler(orbitPitch, orbitYaw, 0f);
        camera.rotation = rotation;
        var aim = target!.position + offset;
        var back = Vector3.Transform(-Vector3.UnitZ, rotation);
        camera.position = Place(aim, back);

        ReadInterface();
        ReadTouches(dt);
    }

    Vector3 Place(Vector3 aim, Vector3 back)
    {
        if (!targetVehicle || !controller || !controller!.cameraCollisions) return aim + back * currentDistance;
        int mask = controller.collisionMask;
        if (!rigCamera) return targetVehicle!.RaycastIgnoringSelf(aim, aim + back * currentDistance, mask);
        float near = rigCamera!.nearClipPlane;
        float radius = near * MathF.Tan(rigCamera.fieldOfView * 0.5f * Mathf.Deg2Rad) + 0.05f;
        float d = targetVehicle!.SphereCastIgnoringSelf(aim, back, radius, MathF.Max(0f, currentDistance - near), mask);
        return aim + back * d;
    }

    void ReadInterface()
    {
        if (!eventSystem) return;
        var es = EventSystem.current;
        pointerOverInterface = es && (es!.IsPointerOverGameObject() || es.IsPointerOverGameObject(0)
            || es.IsPointerOverGameObject(1) || es.IsPointerOverGameObject(2));
    }

    void ReadTouches(float dt)
    {
        int count = Input.touchCount;
        if (count == 1 && !pointerOverInterface)
        {
            var t = Input.GetTouch(0);
            float rate = dt / (t.deltaTime + 0.001f);
            velocityX += t.deltaPosition.X * rate * DragGain;
            velocityY += t.deltaPosition.Y * rate * DragGain;
        }
        else if (count == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            float now = Vector2.Distance(a.position, b.position);
            if (!pointerOverInterface)
                distance = Mathf.Lerp(distance, Mathf.Clamp(distance + (before - now) * PinchGain, distanceMin, distanceMax), PinchEase * dt);
        }
    }
}
