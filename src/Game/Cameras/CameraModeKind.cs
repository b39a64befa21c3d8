namespace Game.Cameras;

/// <summary>The rig's camera modes; the value is the index of the mode in <see cref="CameraController.modes"/>.</summary>
public enum CameraModeKind
{
    Driver = 0,
    Follow = 1,
    Orbit = 2,
    Cinematic = 3,
}
