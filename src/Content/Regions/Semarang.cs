using Game.Routes;


namespace Content.Regions;

/// <summary>The port city on the north coast: the sea lies beside the road north of the city.</summary>
public static class Semarang
{
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneSemarang,
        key = "Semarang",
        fromX = -3200f, toX = -1200f,
        west = ("Bandung", SceneNames.RegionSceneBandung),
        east = ("SoloYogyakarta", SceneNames.RegionSceneSoloYogyakarta),
        cities = [new(Cities.Semarang, -2200f, 7)],
        stops = [-2000f],
        cargo = [-2700f],
        tolls = [-1600f],
        water = [new(-2750f, -1750f, 190f, 650f)],
        seed = 13,
    };
}
