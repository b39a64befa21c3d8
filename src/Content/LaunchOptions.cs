using Game.Cameras;

namespace Content;

/// <summary>
/// What a launch asks of the scenes, handed to them when they are registered (<see cref="ContentRegistry.RegisterAll"/>):
/// the garage vehicle the test ground, the vehicle showcase and the town demo drive, and the camera mode every rig
/// starts in. The command line fills it; tests register the scenes again with the choice they need.
/// </summary>
public sealed record LaunchOptions(int vehicle = 0, CameraModeKind camera = CameraModeKind.Follow)
{
    public static LaunchOptions Default { get; } = new();
}
