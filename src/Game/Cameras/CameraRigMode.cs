using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Cameras;

/// <summary>
/// One mode of the camera rig: a plain object the <see cref="CameraController"/> drives, never a component.
/// In every call the camera is the rig's transform, the target the player vehicle's (it may be none or destroyed)
/// and the offset the world-space step from the target's pivot to its centre of mass (or zero). Each operation
/// does nothing here; a mode overrides the ones it needs.
/// </summary>
[Serializable]
public abstract class CameraRigMode
{
    /// <summary>Restarts the mode's smoothing from the target's present pose (enable, switch to it, new target).</summary>
    public virtual void ResetState(Transform camera, Transform? target, Vector3 offset) { }

    /// <summary>Places the camera for this frame, after all movement.</summary>
    public virtual void UpdateCamera(Transform camera, Transform? target, Vector3 offset) { }

    /// <summary>The mode stops being the active one.</summary>
    public virtual void Deactivate(Transform camera, Transform? target, Vector3 offset) { }

    /// <summary>Binds the mode to the rig when the rig is enabled.</summary>
    public virtual void Attach(Transform camera) { }

    /// <summary>Takes the view hints of a newly bound vehicle.</summary>
    public virtual void ApplyViewSettings(VehicleManager vehicleManager) { }

    /// <summary>The mode becomes the active one.</summary>
    public virtual void Activate(Transform camera, Transform? target, Vector3 offset) { }

    /// <summary>The camera component the rig drives: on the rig's object itself, else on an active descendant.</summary>
    protected static Camera? FindRigCamera(Transform camera) => camera.GetComponentInChildren<Camera>();
}
