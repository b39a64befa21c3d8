using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Canvases made by scene builders get exactly one working event system, across scene changes.</summary>
public sealed class SceneEventSystemTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    static void Canvases(int count)
    {
        for (int i = 0; i < count; i++) UIFactory.CreateCanvas($"Canvas{i}", i);
    }

    static EventSystem[] All() => EngineObject.FindObjectsOfType<EventSystem>(includeInactive: true);

    [Fact]
    public void A_scene_with_several_canvases_gets_one_event_system_and_the_next_scene_gets_its_own()
    {
        SceneManager.Register("Menu", _ => Canvases(2));
        SceneManager.Register("Drive", _ => Canvases(3));
        SceneManager.Register("Region", _ => Canvases(1));
        using var warnings = new LogCapture(LogLevel.Warning);

        host.LoadScene("Menu");
        host.Run(2);
        var menuSystem = Assert.Single(All());
        Assert.Same(menuSystem, EventSystem.current);

        // the menu's event system goes with the menu: the drive must bring one of its own
        SceneManager.LoadScene("Drive");
        host.Run(2);
        var driveSystem = Assert.Single(All());
        Assert.True(menuSystem == null);
        Assert.Same(driveSystem, EventSystem.current);
        Assert.Equal("Drive", driveSystem.gameObject.scene!.name);

        // a scene added to the drive uses the drive's
        SceneManager.LoadSceneAsync("Region", LoadSceneMode.Additive);
        host.Run(3);
        Assert.Same(driveSystem, Assert.Single(All()));
        Assert.Empty(warnings.lines);
    }
}
