using Engine;

namespace Content;

/// <summary>Registers every scene the game can load, by name.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game starts in.</summary>
    public static string StartScene => Menu.MenuScene.Name;

    public static void RegisterAll()
    {
        // first in the scene list: the debug reset key loads scene 0
        Menu.MenuScene.Register();
        Scenes.CoreDemo.Register();
        Scenes.TestGround.Register();
        Scenes.Demo.Register();
        Scenes.VehicleShowcase.Register();
        Drive.GameplayScene.Register();
        Regions.RegionScenes.Register();
        Scenes.MediaDemo.Register();
        Scenes.MapDemo.Register();
        Scenes.TrafficDemo.Register();
    }
}
