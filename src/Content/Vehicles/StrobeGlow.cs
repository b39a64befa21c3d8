using Engine;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The strobe's flash: <see cref="glow"/> (whose child a <c>LampuStrobo</c> flashes) is shown only while the strobe
/// lamp wears its lit material, so the flashing follows the heads-up strobe switch, whoever sets the material.
/// </summary>
public sealed class StrobeGlow : Behaviour
{
    public Renderer? lamp;
    public Material? lit;
    public GameObject? glow;

    protected override void LateUpdate()
    {
        if (glow == null || lamp == null) return;
        bool on = lamp.sharedMaterial == lit;
        if (glow.activeSelf != on) glow.SetActive(on);
    }
}
