using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Map;
using Game.Routes;

namespace Content.Map;

/// <summary>
/// A small stand-in map of the island for the route map and the minimap: sea, land, the roads between the eight
/// cities, and one pickable object per city, named exactly by the city, with its label. Flat colours, drawn unlit,
/// on the map layers; 1 unit is 1 m of map.
/// </summary>
public static class MapWorld
{
    static readonly Color SeaColor = new(0.2f, 0.42f, 0.62f);
    static readonly Color LandColor = new(0.45f, 0.63f, 0.36f);
    static readonly Color RoadColor = new(0.93f, 0.9f, 0.82f);
    static readonly Color CityColor = new(0.86f, 0.3f, 0.2f);
    static readonly Color LabelColor = new(0.1f, 0.12f, 0.16f);

    /// <summary>City positions on the map (x east, z north), west to east like <see cref="Cities.All"/>.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> Places = new Dictionary<string, Vector2>
    {
        [Cities.Jakarta] = new(-130f, 22f),
        [Cities.Bandung] = new(-104f, -2f),
        [Cities.Semarang] = new(-22f, 27f),
        [Cities.Solo] = new(4f, 1f),
        [Cities.Yogyakarta] = new(-14f, -16f),
        [Cities.Surabaya] = new(76f, 24f),
        [Cities.Malang] = new(70f, -8f),
        [Cities.Banyuwangi] = new(136f, -12f),
    };

    /// <summary>The roads as city pairs.</summary>
    public static readonly (string from, string to)[] Roads =
    [
        (Cities.Jakarta, Cities.Bandung), (Cities.Jakarta, Cities.Semarang), (Cities.Bandung, Cities.Yogyakarta),
        (Cities.Semarang, Cities.Solo), (Cities.Solo, Cities.Yogyakarta), (Cities.Semarang, Cities.Surabaya),
        (Cities.Solo, Cities.Surabaya), (Cities.Surabaya, Cities.Malang), (Cities.Surabaya, Cities.Banyuwangi),
        (Cities.Malang, Cities.Banyuwangi),
    ];

    public static Vector3 Position(string city) => new(Places[city].X, 0f, Places[city].Y);

    /// <summary>Builds the map under a new root; returns the city objects by name.</summary>
    public static Dictionary<string, GameObject> Build(out GameObject root)
    {
        MapLayers.Name();
        root = new GameObject("MapWorld") { layer = MapLayers.Map };
        Flat(root, "Sea", MeshGen.Plane(1200f, 800f), new Vector3(0f, -0.2f, 0f), SeaColor);
        Flat(root, "Land", Island(), Vector3.Zero, LandColor);
        foreach (var (from, to) in Roads) Road(root, from, to);

        var cities = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var name in Cities.All) cities[name] = City(root, name);
        return cities;
    }

    static GameObject Flat(GameObject root, string name, Mesh mesh, Vector3 position, Color color)
    {
        var go = new GameObject(name, root.transform) { layer = MapLayers.Map };
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, name) { color = color };
        return go;
    }

    /// <summary>A long, wobbly island round all the cities, as a fan of triangles seen from above.</summary>
    static Mesh Island()
    {
        const int n = 72;
        var v = new Vector3[n + 1];
        var tris = new List<int>();
        v[0] = new Vector3(0f, 0f, 5f);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float wobble = 1f + 0.08f * MathF.Sin(3f * a + 0.5f) + 0.05f * MathF.Sin(7f * a + 1.3f);
            v[i + 1] = new Vector3(MathF.Cos(a) * 168f * wobble, 0f, 5f + MathF.Sin(a) * 44f * wobble);
        }
        // front faces turn clockwise seen from above, against the growing angle: centre, next, this
        for (int i = 0; i < n; i++) tris.AddRange([0, (i + 1) % n + 1, i + 1]);
        return MeshGen.FromTriangles(v, tris.ToArray(), name: "Island");
    }

    static void Road(GameObject root, string from, string to)
    {
        var a = Position(from);
        var b = Position(to);
        var mid = (a + b) / 2f;
        float length = Vector3.Distance(a, b);
        var road = Flat(root, $"Road {from}-{to}", MeshGen.Box(new Vector3(2.2f, 0.05f, length)), mid + new Vector3(0f, 0.05f, 0f), RoadColor);
        road.transform.rotation = Quat.Euler(0f, MathF.Atan2(b.X - a.X, b.Z - a.Z) * Mathf.Rad2Deg, 0f);
    }

    static GameObject City(GameObject root, string name)
    {
        var city = new GameObject(name, root.transform) { layer = MapLayers.MapPick };
        city.transform.localPosition = Position(name);
        city.AddComponent<MeshFilter>().sharedMesh = MeshGen.Cylinder(4f, 1.2f);
        city.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.unlit, "City") { color = CityColor };
        city.AddComponent<BoxCollider>().size = new Vector3(14f, 4f, 14f);   // a finger-sized target round the marker

        var label = new GameObject("Label", city.transform) { layer = MapLayers.Map };
        label.transform.localPosition = new Vector3(0f, 1f, -8.5f);
        label.transform.localRotation = Quat.Euler(90f, 0f, 0f);   // lying flat, read from above with north up
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 6f;
        text.color = LabelColor;
        label.AddComponent<CityLabel>();
        return city;
    }
}
