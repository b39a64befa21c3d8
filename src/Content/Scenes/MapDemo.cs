using System.Numerics;
using Content.Map;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Menu;
using Game.Routes;

namespace Content.Scenes;

/// <summary>
/// The route map and the minimap on the stand-in map: the map open as the menu shows it (origin and destination
/// picked by tapping cities), with a stand-in vehicle driving the roads round the west of the island, followed
/// by the minimap in the corner. The banner advert takes the top right as it does over the menu.
/// </summary>
public static class MapDemo
{
    public const string Name = "MapDemo";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cities = MapWorld.Build(out _);
        var map = RouteMapBuilder.Build(cities);
        new GameObject("MapView").AddComponent<MapViewOpener>().mapCam = map.mapCam;

        var vehicle = new GameObject("Vehicle") { tag = Tags.PlayerTag, layer = MapLayers.Map };
        vehicle.AddComponent<MeshFilter>().sharedMesh = MeshGen.Box(new Vector3(3f, 1.5f, 6f), "Vehicle");
        vehicle.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "Vehicle") { color = new Color(0.95f, 0.85f, 0.1f) };
        var loop = vehicle.AddComponent<RouteLoop>();
        loop.points = [.. new[] { Cities.Jakarta, Cities.Bandung, Cities.Yogyakarta, Cities.Solo, Cities.Semarang }
            .Select(c => MapWorld.Position(c) + new Vector3(0f, 0.8f, 0f))];

        var hud = UIFactory.CreateCanvas("Hud", 5);
        MinimapBuilder.Build(hud.transform, vehicle, MapLayers.MapMask, size: 180f, viewMetres: 80f, height: 120f,
            anchor: Vector2.Zero, position: new Vector2(16f, 96f));

        new GameObject("Ads").AddComponent<AdManager>();
    }
}
