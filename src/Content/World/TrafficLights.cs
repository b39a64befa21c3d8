using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Rendering;
using Game.World;

namespace Content.World;

/// <summary>
/// A signalled crossing: four signal heads on poles at the corners of a junction, each facing the traffic coming
/// at it, with a red and a green lamp and a red glow (the head's Lampu), cycled by one Perempatan. Head 1 serves
/// traffic heading +z, head 2 traffic heading +x, head 3 −z and head 4 −x, so the green passes round the junction.
/// </summary>
public static class TrafficLights
{
    static Material Housing => WorldProps.Lit("SignalHousing", new Color(0.12f, 0.13f, 0.12f));
    static Material Pole => WorldProps.Lit("SignalPole", new Color(0.55f, 0.57f, 0.58f));
    static Material LensOff => WorldProps.Lit("SignalLensOff", new Color(0.18f, 0.18f, 0.16f));
    static Material Red => Lens("Red", new Color(1f, 0.12f, 0.08f));
    static Material Green => Lens("Green", new Color(0.15f, 1f, 0.35f));
    static Material RedGlow => Assets.GetOrCreate("Material.SignalRedGlow", () =>
        new Material(Shader.unlitTransparent, "SignalRedGlow") { color = new Color(1f, 0.15f, 0.1f, 0.55f), mainTexture = VehicleTextures.Glow });

    static Material Lens(string name, Color c) => Assets.GetOrCreate("Material.SignalLens" + name, () =>
    {
        var m = new Material(Shader.lit, "SignalLens" + name) { color = c };
        m.SetColor("_EmissionColor", c);
        return m;
    });

    /// <summary>A crossing centred at <paramref name="center"/> whose corners lie <paramref name="halfWidth"/> metres out along x and z.</summary>
    public static Perempatan Crossing(Transform? parent, string name, Vector3 center, float halfWidth)
    {
        var root = new GameObject(name, parent);
        root.SetActive(false);
        root.transform.position = center;
        var p = root.AddComponent<Perempatan>();
        // each head stands at the corner on the driver's left (keep-left traffic) and faces the oncoming driver
        (Vector3 corner, float yaw)[] heads =
        [
            (new Vector3(-halfWidth, 0f, -halfWidth), 180f), // traffic coming north from −z sees it ahead on its left
            (new Vector3(-halfWidth, 0f, halfWidth), 270f),  // traffic coming east from −x
            (new Vector3(halfWidth, 0f, halfWidth), 0f),     // traffic coming south from +z
            (new Vector3(halfWidth, 0f, -halfWidth), 90f),   // traffic coming west from +x
        ];
        var made = new (GameObject lampu, GameObject merah, GameObject hijau)[4];
        for (int i = 0; i < 4; i++) made[i] = Head(root.transform, i + 1, heads[i].corner, heads[i].yaw);
        (p.Lampu1, p.Merah1, p.Hijau1) = made[0];
        (p.Lampu2, p.Merah2, p.Hijau2) = made[1];
        (p.Lampu3, p.Merah3, p.Hijau3) = made[2];
        (p.Lampu4, p.Merah4, p.Hijau4) = made[3];
        root.SetActive(true);
        return p;
    }

    static (GameObject lampu, GameObject merah, GameObject hijau) Head(Transform parent, int n, Vector3 at, float yaw)
    {
        var head = new GameObject("Head" + n, parent);
        head.transform.localPosition = at;
        head.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        Part(head.transform, "Pole", WorldProps.Shared("SignalPole", () => MeshGen.Cylinder(0.08f, 4.2f, 12, "SignalPole")), Pole, new Vector3(0f, 2.1f, 0f));
        Part(head.transform, "Housing", WorldProps.Shared("SignalHousing", () => MeshGen.Box(new Vector3(0.42f, 1.0f, 0.3f), "SignalHousing")), Housing, new Vector3(0f, 3.7f, 0f));
        var lens = WorldProps.Shared("SignalLens", () => MeshGen.Cylinder(0.13f, 0.04f, 16, "SignalLens"));
        var tilt = Quat.Euler(90f, 0f, 0f); // the lens disc faces along the head's forward
        Part(head.transform, "RedOff", lens, LensOff, new Vector3(0f, 3.95f, 0.16f), tilt);
        Part(head.transform, "GreenOff", lens, LensOff, new Vector3(0f, 3.45f, 0.16f), tilt);
        var merah = Part(head.transform, "Merah" + n, lens, Red, new Vector3(0f, 3.95f, 0.175f), tilt);
        var hijau = Part(head.transform, "Hijau" + n, lens, Green, new Vector3(0f, 3.45f, 0.175f), tilt);
        var lampu = Part(head.transform, "Lampu" + n, WorldProps.Shared("SignalGlow", () => MeshGen.Plane(0.9f, 0.9f, name: "SignalGlow")), RedGlow, new Vector3(0f, 3.95f, 0.2f), Quat.Euler(90f, 0f, 0f));
        return (lampu, merah, hijau);
    }

    static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
        => WorldProps.Part(parent, name, mesh, material, at, rotation);
}
