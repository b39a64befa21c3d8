using Game.Routes;


namespace Content.Regions;

/// <summary>The big port city of the east, with a toll gate on its western approach.</summary>
public static class Surabaya
{
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneSurabaya,
        key = "Surabaya",
        fromX = 1400f, toX = 3400f,
        west = ("SoloYogyakarta", SceneNames.RegionSceneSoloYogyakarta),
        east = ("Malang", SceneNames.RegionSceneMalang),
        cities = [new(Cities.Surabaya, 2400f, 8)],
        stops = [2600f],
        cargo = [3000f],
        tolls = [1800f],
        seed = 15,
    };
}
