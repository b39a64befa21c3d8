namespace Engine.Input;

/// <summary>
/// The on-screen controls kit's named axes and buttons, a name space apart from <see cref="VirtualInput"/>: its
/// steering buttons or wheel write the steering axis, and the keyboard's arrows ramp it (see <see cref="KeyboardControls"/>).
/// </summary>
public sealed class ControlsKit : VirtualControls<ControlsKit>
{
    ControlsKit() { }
}
