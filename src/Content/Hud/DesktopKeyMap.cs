using Engine.Input;

namespace Content.Hud;

/// <summary>
/// The game's keyboard on the desktop, in place of a player's fingers on the on-screen controls: the arrows and A/D
/// ramp the controls kit's steering axis, the arrows and W/S press the pedal axis and Space the handbrake axis of the
/// virtual-axis service. The key help (<see cref="KeyHelp"/>) shows the same keys; keep the two alike.
/// </summary>
public static class DesktopKeyMap
{
    /// <summary>How fast the keyboard steering ramps to full lock and back (per second).</summary>
    public const float SteerRise = 2.5f, SteerFall = 5f;

    /// <summary>Makes this the keyboard's map, now and for every new game after.</summary>
    public static void Use() => KeyboardControls.UseMap(Bind);

    static void Bind()
    {
        KeyboardControls.Bind<ControlsKit>(KeyboardControls.SteerAxis, [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D], SteerRise, SteerFall);
        KeyboardControls.Bind<VirtualInput>(KeyboardControls.PedalAxis, [KeyCode.DownArrow, KeyCode.S], [KeyCode.UpArrow, KeyCode.W]);
        KeyboardControls.Bind<VirtualInput>(KeyboardControls.HandbrakeAxis, [], [KeyCode.Space]);
    }
}
