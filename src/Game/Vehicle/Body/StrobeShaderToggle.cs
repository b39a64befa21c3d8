using Engine;
using Engine.Rendering;
using EInput = Engine.Input.Input;

namespace Game.Vehicle.Body;

/// <summary>
/// Swaps its renderer's shader between <see cref="shader1"/> and <see cref="shader2"/> each time the handbrake
/// button goes down (the engine's own key input; any other shader becomes shader1).
/// </summary>
public sealed class StrobeShaderToggle : Behaviour
{
    /// <summary>The button the driver input reads as its handbrake axis.</summary>
    public const string HandbrakeInputName = VehiclelInput.HandbrakeInputName;

    /// <summary>Kept as a setting; nothing reads it.</summary>
    public Material? StroboMaterial;
    public Shader? shader1, shader2;
    [NonSerialized] public Renderer? strobeRenderer;

    protected override void Start() => strobeRenderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (!strobeRenderer || !EInput.GetButtonDown(HandbrakeInputName)) return;
        var m = strobeRenderer!.material;
        var next = m.shader == shader1 ? shader2 : shader1;
        if (next) m.shader = next!;
    }
}
