using Engine;

namespace Content.Regions;

/// <summary>The seven regions of the map, west to east along the road; each is its own scene.</summary>
public static class RegionScenes
{
    public static readonly RegionSpec[] All =
    [
        Jakarta.Spec, Bandung.Spec, Semarang.Spec, SoloYogyakarta.Spec, Surabaya.Spec, Malang.Spec, Banyuwangi.Spec,
    ];

    public static void Register()
    {
        foreach (var spec in All) RegionBuilder.Register(spec);
    }

    public static RegionSpec? Find(string scene) => Array.Find(All, s => s.scene == scene);
}
