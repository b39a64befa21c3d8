/*
 * Supplies fixed positions along x, from which LayBy derives bays on both sides of the road.
 */
using Game.Routes;


namespace Content.Regions;

/// <summary>The highland city between Jakarta and Semarang, on the toll road.</summary>
public static class Bandung
{
    /// <summary>
    /// fromX equals Jakarta's toX, -5200, so moving that border means editing both specs.
    /// </summary>
    public static readonly RegionSpec Spec = new()
    {
        scene = SceneNames.RegionSceneBandung,
        key = "Bandung",
        fromX = -5200f, toX = -3200f,
        west = ("Jakarta", SceneNames.RegionSceneJakarta),
        east = ("Semarang", SceneNames.RegionSceneSemarang),
        cities = [new(Cities.Bandung, -4200f, 7)],
        stops = [-4000f],
        cargo = [-4650f],
        tolls = [-3700f],
        seed = 12,
    };
}
