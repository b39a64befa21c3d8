using Game.Routes;


namespace Content.Regions;

/// <summary>Two cities in one region: Solo to the west, Yogyakarta to the east, a toll gate between them.</summary>
public static class SoloYogyakarta
{
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneSoloYogyakarta,
        key = "SoloYogyakarta",
        fromX = -1200f, toX = 1400f,
        west = ("Semarang", SceneNames.RegionSceneSemarang),
        east = ("Surabaya", SceneNames.RegionSceneSurabaya),
        cities = [new(Cities.Solo, -600f, 6), new(Cities.Yogyakarta, 800f, 7)],
        stops = [-400f],
        cargo = [1000f],
        tolls = [300f],
        seed = 14,
    };
}
