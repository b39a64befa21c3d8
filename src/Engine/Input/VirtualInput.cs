namespace Engine.Input;

/// <summary>
/// The cross-platform virtual-axis service: the heads-up pedals and the tilt steering write named axes here, and
/// the driver input reads them. The keyboard feeds the pedal and handbrake axes (see <see cref="KeyboardControls"/>).
/// </summary>
public sealed class VirtualInput : VirtualControls<VirtualInput>
{
    VirtualInput() { }
}
