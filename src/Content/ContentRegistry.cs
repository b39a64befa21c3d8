using Engine;

namespace Content;

/// <summary>Registers every scene the game can load, by name.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game starts in.</summary>
    public static string StartScene => Menu.MenuScene.Name;

    /// <summary>Registers every scene; the scenes that read a launch choice get <paramref name="options"/> (the defaults when none).
    /// The game's key map comes with them.</summary>
    public static void RegisterAll(LaunchOptions? options = null)
    {
        options ??= LaunchOptions.Default;
        Hud.DesktopKeyMap.Use();
        // first in the scene list: the debug reset key loads scene 0
        Menu.MenuScene.Register();
        Scenes.CoreDemo.Register();
        Scenes.TestGround.Register(options);
        Scenes.Demo.Register();
        Scenes.VehicleShowcase.Register(options);
        Drive.GameplayScene.Register(options);
        Regions.RegionScenes.Register();
        Scenes.MediaDemo.Register();
        Scenes.MapDemo.Register();
        Scenes.TrafficDemo.Register(options);
    }
}
