using Game.Routes;


namespace Content.Regions;

/// <summary>The east end of the map: the city, then the port where the ferry crosses the strait to the far pier.</summary>
public static class Banyuwangi
{
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneBanyuwangi,
        key = "Banyuwangi",
        fromX = 5400f, toX = 7450f,
        west = ("Malang", SceneNames.RegionSceneMalang),
        cities = [new(Cities.Banyuwangi, 6100f, 7)],
        stops = [6350f],
        cargo = [5800f],
        water = [new(6900f, 7250f, -150f, 320f)],
        roadGaps = [(6900f, 7250f)],
        ferry = new FerryCrossing("Ferry_Banyuwangi", 6900f, 7250f),
        seed = 17,
    };
}
