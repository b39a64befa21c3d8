/*
 * Describes one stretch of road as data; LayBy.Of turns its city, stop and cargo positions into
 * six bays.
 */
using Game.Routes;


namespace Content.Regions;

/// <summary>The hill city between Surabaya and Banyuwangi.</summary>
public static class Malang
{
    /// <summary>
    /// toX equals Banyuwangi's fromX, 5400; change both together or the spans gap or overlap.
    /// </summary>
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneMalang,
        key = "Malang",
        fromX = 3400f, toX = 5400f,
        west = ("Surabaya", SceneNames.RegionSceneSurabaya),
        east = ("Banyuwangi", SceneNames.RegionSceneBanyuwangi),
        cities = [new(Cities.Malang, 4400f, 7)],
        stops = [4650f],
        cargo = [5000f],
        tolls = [3800f],
        seed = 16,
    };
}
