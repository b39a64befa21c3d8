using Engine;
using Engine.Rendering;

namespace Game.Vehicle.Body;

/// <summary>Lets the sheet animator on its object run exactly while the renderer's material uses <see cref="shader1"/>.</summary>
public sealed class ShaderGatedAnimation : Behaviour
{
    [NonSerialized] public Renderer? sheetRenderer;
    public Shader? shader1;
    [NonSerialized] public SpriteSheetAnimator? sheetAnimator;

    protected override void Start()
    {
        sheetRenderer = GetComponent<Renderer>();
        sheetAnimator = GetComponent<SpriteSheetAnimator>();
    }

    protected override void Update()
    {
        if (!sheetRenderer || !sheetAnimator) return;
        sheetAnimator!.enabled = sheetRenderer!.material.shader == shader1;
    }
}
