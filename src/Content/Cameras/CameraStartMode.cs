using Engine;
using Game.Cameras;

namespace Content.Cameras;

/// <summary>
/// Takes the rig to a chosen mode when the scene starts, the way a player would: by the cycle (or the orbit button),
/// so the driver's seat comes with its cabin and look buttons. It starts after the rig, whose start hides the cabin.
/// </summary>
[ExecutionOrder(100)]
public sealed class CameraStartMode : Behaviour
{
    public CameraController? rig;
    public CameraModeKind mode = CameraModeKind.Follow;

    protected override void Start()
    {
        if (!rig) return;
        if (mode == CameraModeKind.Orbit)
        {
            rig!.CameraOrbit();
            return;
        }
        for (int i = 0; i < 4 && rig!.mode != mode; i++) rig.NextCameraMode();
    }
}
