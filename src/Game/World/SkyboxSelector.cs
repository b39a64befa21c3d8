using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>Sets the scene's sky to skyTwo when it starts (the other six are kept for the scene; an unset skyTwo keeps the sky).</summary>
public sealed class SkyboxSelector : Behaviour
{
    public Material? skyOne, skyTwo, skyThree, skyFour, skyFive, skySix, skySeven;

    protected override void Start()
    {
        if (skyTwo != null) RenderSettings.skybox = skyTwo;
    }
}
