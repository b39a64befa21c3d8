using System.Numerics;
using Content.Map;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using static Content.Hud.HudWidgets;
using Game.SaveData;
using Game.Flow;
using Game.Map;
using Game.Routes;

namespace Content.Drive;

/// <summary>
/// The drive's map panel, the route map of the drive: the whole road drawn flat at its true place, high above the
/// drive (out of reach of every other camera's far plane), with the eight cities named, the route's origin and
/// destination marked and a marker that follows the player vehicle. An orthographic camera over it draws into the
/// panel's picture, which pans by drag and zooms by the wheel (zoomed in, the markers keep their opening size on the
/// screen); the glide buttons go to the origin, the destination and the vehicle. The camera is on only while the panel is open.
/// </summary>
public static class DriveMap
{
    /// <summary>The map's ground level; far above anything of the drive, so no view of the drive sees it.</summary>
    public const float Level = 4000f;
    public static readonly Vector2 PanelSize = new(1180f, 620f);
    public static readonly Vector2 PictureSize = new(1140f, 430f);
    /// <summary>Half the picture's height in metres: the opening view at least, and the widest (the whole road).</summary>
    public const float MinSize = 700f, MaxSize = 3200f;

    static readonly Color SeaColor = new(0.2f, 0.42f, 0.62f);
    static readonly Color LandColor = new(0.45f, 0.63f, 0.36f);
    static readonly Color RoadColor = new(0.93f, 0.9f, 0.82f);
    static readonly Color CityColor = new(0.55f, 0.55f, 0.58f);
    static readonly Color OriginColor = new(0.2f, 0.75f, 0.3f);
    static readonly Color DestinationColor = new(0.9f, 0.25f, 0.2f);
    static readonly Color VehicleColor = new(1f, 0.8f, 0.1f);

    /// <summary>Builds the map world, its camera rig and the panel (inactive) under <paramref name="canvas"/>.</summary>
    public static GameObject Build(GameManager gm, Transform canvas)
    {
        MapLayers.Name();
        string origin = SceneNames.SpawnCity(Store.GetString(StoreKeys.OriginCityKey));
        string destination = SceneNames.FinishCity(Store.GetString(StoreKeys.DestinationCityKey));
        var (cities, marker) = World(origin, destination);

        var panel = At(Panel(canvas, "PanelMap", PanelColor), new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var p = panel.transform;
        At(Caption(p, "Title", "Route map", 24), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(600f, 34f));
        var frame = At(Panel(p, "MapFrame", new Color(0.03f, 0.04f, 0.05f, 1f)), new Vector2(0.5f, 1f), new Vector2(0f, -46f), PictureSize + new Vector2(8f, 8f));
        frame.raycastTarget = false;
        var picture = At(UIFactory.Create<RawImage>("MapPicture", frame.transform, Vector2.Zero, PictureSize), new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize);
        picture.raycastTarget = false;

        var (rig, mapCam, camera) = Rig(cities[origin].transform.position, cities[destination].transform.position, picture);
        var cams = rig.AddComponent<CamMapManager>();
        cams.MapCam = mapCam;
        GameObject C(int i) => cities[Cities.All[i]];
        (cams.Jakarta, cams.Bandung, cams.Semarang, cams.Solo) = (C(0), C(1), C(2), C(3));
        (cams.Yogyakarta, cams.Surabaya, cams.Malang, cams.Banyuwangi) = (C(4), C(5), C(6), C(7));
        picture.texture = camera.targetTexture;
        panel.gameObject.AddComponent<ShownWithPanel>().shown = mapCam;
        var scale = mapCam.AddComponent<MapMarkerScale>();
        scale.mapCamera = camera;
        scale.openingSize = camera.orthographicSize;
        scale.markers = [.. cities.Values.Select(c => c.transform), marker.transform];

        var route = At(Caption(p, "Route", $"{origin}{SceneNames.RouteSeparator}{destination}", 22, TextAnchor.MiddleLeft),
            new Vector2(0f, 0f), new Vector2(24f, 76f), new Vector2(520f, 30f));
        route.gameObject.name = "RouteCities";
        float x = 560f;
        foreach (var (key, colour) in new[] { ("origin", OriginColor), ("destination", DestinationColor), ("your vehicle", VehicleColor) })
        {
            At(Panel(p, "Key " + key, colour), Vector2.Zero, new Vector2(x, 84f), new Vector2(14f, 14f)).raycastTarget = false;
            At(Caption(p, "Legend " + key, key, 15, TextAnchor.MiddleLeft), Vector2.Zero, new Vector2(x + 20f, 76f), new Vector2(110f, 30f));
            x += 130f;
        }
        At(Caption(p, "Hint", "drag to move, wheel to zoom", 14, TextAnchor.MiddleRight), new Vector2(1f, 0f), new Vector2(-24f, 76f), new Vector2(220f, 30f));

        var size = new Vector2(200f, 46f);
        void Glide(string name, string label, float x, string handler) =>
            Button(p, name, label, Vector2.Zero, new Vector2(x, 18f), size).onClick.AddPersistentListener(cams, handler);
        Glide("MoveHome", "To origin", 24f, nameof(CamMapManager.MoveHome));
        Glide("MoveTujuan", "To destination", 236f, nameof(CamMapManager.MoveTujuan));
        Glide("KeTengah", "To my vehicle", 448f, nameof(CamMapManager.KeTengah));
        Button(p, "TutupMap", "Close", new Vector2(1f, 0f), new Vector2(-24f, 18f), size)
            .onClick.AddPersistentListener(gm, nameof(GameManager.TutupMap));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The rig, opening over the middle of the route with both its cities in the picture.</summary>
    static (GameObject rig, GameObject mapCam, Camera camera) Rig(Vector3 from, Vector3 to, RawImage picture)
    {
        var rig = new GameObject("DriveMapRig");
        var middle = (from + to) / 2f;
        rig.transform.position = new Vector3(middle.X, Level, middle.Z);
        var camGo = new GameObject("DriveMapCam", rig.transform);
        camGo.transform.localPosition = new Vector3(0f, 60f, 0f);
        camGo.transform.localRotation = Quat.Euler(90f, 0f, 0f);   // straight down, +z up the picture
        var camera = camGo.AddComponent<Camera>();
        camera.orthographic = true;
        float aspect = PictureSize.X / PictureSize.Y;
        camera.orthographicSize = Math.Clamp(MathF.Abs(to.X - from.X) * 0.6f / aspect, MinSize, MaxSize);
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 200f;
        camera.depth = -5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = SeaColor;
        camera.cullingMask = MapLayers.MapMask;
        camera.fog = false;
        camera.targetTexture = new RenderTexture((int)PictureSize.X, (int)PictureSize.Y, "DriveMap");

        var touch = rig.AddComponent<TouchCamera>();
        touch.targetCamera = camera;
        touch.picture = (RectTransform)picture.transform;
        touch.groundHeight = Level;
        touch.pickMask = 0;
        touch.zoomStep = 150f;
        touch.minZoom = 150f;
        touch.maxZoom = MaxSize;
        touch.clampToBounds = true;
        touch.boundsMin = new Vector2(Route.WestEnd, -600f);
        touch.boundsMax = new Vector2(Route.EastEnd, 600f);
        return (rig, camGo, camera);
    }

    /// <summary>The land either side of the ferry's strait, the road, the cities and the vehicle marker.</summary>
    static (Dictionary<string, GameObject> cities, GameObject marker) World(string origin, string destination)
    {
        var root = new GameObject("DriveMapWorld") { layer = MapLayers.Map };
        root.transform.position = new Vector3(0f, Level, 0f);
        var strait = Regions.Banyuwangi.Spec.roadGaps[0];
        Land(root, "WestLand", Route.WestEnd - 400f, strait.x0 + 60f);
        Land(root, "EastLand", strait.x1 - 60f, Route.EastEnd + 400f);
        Flat(root, "RoadWest", Road(Route.WestEnd, strait.x0), RoadColor, 0.2f);
        Flat(root, "RoadEast", Road(strait.x1, Route.EastEnd), RoadColor, 0.2f);

        var cities = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var name in Cities.All)
        {
            var colour = name == origin ? OriginColor : name == destination ? DestinationColor : CityColor;
            var city = Flat(root, name, MeshGen.Cylinder(55f, 1f, 24, "MapCity"), colour, 0.5f);
            var pose = GameplayScene.CityPose(name).position;
            city.transform.position = new Vector3(pose.X, Level + 0.5f, pose.Z);
            var label = new GameObject("Label", city.transform) { layer = MapLayers.Map };
            label.transform.localPosition = new Vector3(0f, 1f, -120f);
            label.transform.localRotation = Quat.Euler(90f, 0f, 0f);   // lying flat, read from above
            var text = label.AddComponent<TextMesh>();
            text.characterSize = name == origin || name == destination ? 80f : 55f;
            text.color = new Color(0.08f, 0.1f, 0.14f);
            label.AddComponent<CityLabel>();
            cities[name] = city;
        }

        var marker = Flat(root, "VehicleMarker", MeshGen.Cylinder(40f, 1f, 16, "MapVehicle"), VehicleColor, 3f);
        marker.transform.localScale = new Vector3(1f, 1f, 1f);
        marker.AddComponent<MiniMapCam>();
        return (cities, marker);
    }

    static void Land(GameObject root, string name, float x0, float x1)
    {
        var land = Flat(root, name, MeshGen.Box(new Vector3(x1 - x0, 0.2f, 1300f), name), LandColor, 0f);
        land.transform.localPosition = new Vector3((x0 + x1) / 2f, 0f, 0f);
    }

    static GameObject Flat(GameObject root, string name, Mesh mesh, Color color, float height)
    {
        var go = new GameObject(name, root.transform) { layer = MapLayers.Map };
        go.transform.localPosition = new Vector3(0f, height, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "DriveMap" + name) { color = color };
        return go;
    }

    /// <summary>The road's centre line as a flat ribbon, wide enough to read at the map's scale.</summary>
    static Mesh Road(float x0, float x1)
    {
        const float step = 40f, halfWidth = 14f;
        int n = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / step));
        var v = new Vector3[(n + 1) * 2];
        var tris = new List<int>(n * 6);
        for (int i = 0; i <= n; i++)
        {
            float x = x0 + (x1 - x0) * i / n;
            var c = Route.Centre(x);
            var left = Route.Left(Route.Forward(x)) * halfWidth;
            v[i * 2] = new Vector3(c.X - left.X, 0f, c.Z - left.Z);       // right edge
            v[i * 2 + 1] = new Vector3(c.X + left.X, 0f, c.Z + left.Z);   // left edge
            // clockwise seen from above (front faces)
            if (i < n) tris.AddRange([i * 2, i * 2 + 1, i * 2 + 3, i * 2, i * 2 + 3, i * 2 + 2]);
        }
        return MeshGen.FromTriangles(v, tris.ToArray(), name: "DriveMapRoad");
    }
}
