/*
 * Each Update compares the rig's active mode with the last one shown and rewrites the text only
 * when they differ, doing nothing while the rig or label is missing.
 */
using Engine;
using Engine.UI;
using Game.Cameras;

namespace Content.Cameras;

/// <summary>Shows the rig's active mode and the switch keys on a heads-up text.</summary>
public sealed class CameraModeLabel : Behaviour
{
    public CameraController? rig;
    public Text? label;

    /// <summary>
    /// Starts at -1, not the enum's default 0, so a mode of value 0 is still written the first
    /// time.
    /// </summary>
    CameraModeKind shown = (CameraModeKind)(-1);

    protected override void Update()
    {
        if (!rig || !label || rig!.activeMode == shown) return;
        shown = rig.activeMode;
        label!.text = $"Camera: {Describe(shown)}";
    }

    static string Describe(CameraModeKind mode) => mode switch
    {
        CameraModeKind.Driver => "driver's seat",
        CameraModeKind.Follow => "chase",
        CameraModeKind.Orbit => "orbit (drag to turn, wheel to zoom)",
        CameraModeKind.Cinematic => "cinematic",
        _ => mode.ToString(),
    };
}
