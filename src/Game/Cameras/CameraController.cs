using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Cameras;

/// <summary>
/// The main camera rig of a drive: it drives one of four modes every frame after all movement, so the view follows
/// the player vehicle after it has moved.
/// - The player vehicle is looked up by its tag every frame; a new (or respawned) vehicle is bound in the next rig
///   step: view hints to all modes, its centre of mass read once, the current mode reset.
/// - C, or either of the two named keys, steps Follow → Orbit → Cinematic → Driver → Follow (one step a frame however
///   many went down); the heads-up buttons call <see cref="NextCameraMode"/> and <see cref="CameraOrbit"/>.
///   A change of <see cref="mode"/> takes effect in the next rig step.
/// - The driver-view object and <see cref="CameraLooks"/> show only when the cycle arrives at Driver.
/// - Leaving the driver's seat turns the look-around pivot back to rest, so the other modes never look sideways.
/// - A mode outside the four falls back to Follow with a warning.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Names of the two keys that also switch the camera, beside C.</summary>
    public const string CameraSwitchKeyNameA = "v";
    public const string CameraSwitchKeyNameB = "f5";
    const int ModeCount = 4;

    public CameraModeKind mode = CameraModeKind.Follow;
    public Transform? target;
    public bool followCenterOfMass = true;
    public CameraAttachTo Driver = new();
    public CameraCinematic Cinematic = new();
    public CameraSmoothFollow Follow = new();
    public CameraMouseOrbit Orbit = new();
    public GameObject? driverViewObject;
    public GameObject? CameraLooks;
    public bool cameraCollisions = true;
    public int collisionMask = ~(1 << Layers.IgnoreRaycast);
    /// <summary>The look-around pivot between the rig and its camera (optional): reset when the driver's seat is left.</summary>
    public CamRotate? lookAround;
    public Transform? rigTransform;
    public CameraModeKind activeMode = CameraModeKind.Driver;
    public CameraRigMode[] modes = [];
    public Transform? boundTarget;
    public Rigidbody? targetBody;
    public Vector3 localCenterOfMass;
    public Vector3 targetOffset;

    protected override void OnEnable()
    {
        rigTransform = transform;
        modes = [Driver, Follow, Orbit, Cinematic];
        foreach (var m in modes) m.Attach(rigTransform);
        ValidateMode();
        Rebind();
        UpdateOffset();
        boundTarget = target;
        modes[(int)mode].Activate(rigTransform, target, targetOffset);
        modes[(int)mode].ResetState(rigTransform, target, targetOffset);
        activeMode = mode;
    }

    protected override void Start()
    {
        FindTarget();
        driverViewObject = GameObject.FindWithTag(Tags.DriverViewTag);
        if (driverViewObject) driverViewObject!.SetActive(false);
    }

    protected override void Update() => FindTarget();

    GameObject? player;

    void FindTarget()
    {
        player = PlayerTracking.Current(player);
        if (player) target = player!.transform;
    }

    protected override void LateUpdate()
    {
        if (target != boundTarget)
        {
            Rebind();
            boundTarget = target;
        }
        UpdateOffset();
        if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(CameraSwitchKeyNameA) || Input.GetKeyDown(CameraSwitchKeyNameB))
            NextCameraMode();
        ValidateMode();
        if (mode != activeMode)
        {
            modes[(int)activeMode].Deactivate(rigTransform!, target, targetOffset);
            if (activeMode == CameraModeKind.Driver && lookAround) lookAround!.ResetLook();
            modes[(int)mode].Activate(rigTransform!, target, targetOffset);
            modes[(int)mode].ResetState(rigTransform!, target, targetOffset);
            activeMode = mode;
        }
        modes[(int)mode].UpdateCamera(rigTransform!, target, targetOffset);
    }

    protected override void OnDisable()
    {
        ValidateMode();
        if (modes.Length == ModeCount) modes[(int)mode].Deactivate(rigTransform!, target, targetOffset);
    }

    /// <summary>Steps to the next mode; ignored while the rig is disabled.</summary>
    public void NextCameraMode()
    {
        if (!enabled) return;
        ValidateMode();
        mode = (CameraModeKind)(((int)mode + 1) % ModeCount);
        ShowDriverObjects(mode == CameraModeKind.Driver);
    }

    /// <summary>Goes straight to the orbit mode; works while the rig is disabled too (the next enable starts in it).</summary>
    public void CameraOrbit()
    {
        mode = CameraModeKind.Orbit;
        ShowDriverObjects(false);
    }

    void ShowDriverObjects(bool show)
    {
        if (driverViewObject) driverViewObject!.SetActive(show);
        if (CameraLooks) CameraLooks!.SetActive(show);
    }

    void ValidateMode()
    {
        if ((uint)mode < ModeCount) return;
        Log.Warning($"Camera mode {(int)mode} is not one of the {ModeCount}; using {CameraModeKind.Follow}", this);
        mode = CameraModeKind.Follow;
    }

    void Rebind()
    {
        var vehicleManager = target ? target!.GetComponent<VehicleManager>() : null;
        if (vehicleManager)
            foreach (var m in modes) m.ApplyViewSettings(vehicleManager!);
        if (followCenterOfMass && target)
        {
            targetBody = target!.GetComponent<Rigidbody>();
            localCenterOfMass = targetBody ? targetBody!.centerOfMass : Vector3.Zero;
        }
        else targetBody = null;
        if (enabled) modes[(int)mode].ResetState(rigTransform!, target, targetOffset);
    }

    void UpdateOffset()
        => targetOffset = followCenterOfMass && targetBody && target ? target!.TransformDirection(localCenterOfMass) : Vector3.Zero;
}
