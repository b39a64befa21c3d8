/*
 * Checks that a scene which creates two canvases ends up with a single EventSystem, inactive ones
 * counted too, and that a current one is set after one frame.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIFactoryTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 3);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_built_with_several_canvases_gets_one_event_system()
    {
        SceneManager.Register("Canvases", _ =>
        {
            UIFactory.CreateCanvas("Hud");
            UIFactory.CreateCanvas("Overlay", 10);
        });
        host.LoadScene("Canvases");
        host.Run(1);
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>(includeInactive: true));
        Assert.True(EventSystem.current);
    }
}
