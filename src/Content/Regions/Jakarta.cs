using Game.Routes;


namespace Content.Regions;

/// <summary>The capital at the west end of the map: the city by its bay, a toll road east towards Bandung.</summary>
public static class Jakarta
{
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneJakarta,
        key = "Jakarta",
        fromX = -7300f, toX = -5200f,
        east = ("Bandung", SceneNames.RegionSceneBandung),
        cities = [new(Cities.Jakarta, -6600f, 7)],
        stops = [-6400f],
        cargo = [-6850f],
        tolls = [-5900f],
        water = [new(-7300f, -6760f, 20f, 650f)],
        seed = 11,
    };
}
