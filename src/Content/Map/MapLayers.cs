using Engine;

namespace Content.Map;

/// <summary>
/// The layers of the route map's world: its picture (ground, sea, roads, labels) and the city objects, the only
/// things a tap on the map can pick. Cameras of other views leave both out.
/// </summary>
public static class MapLayers
{
    public const int Map = 8;
    public const int MapPick = 9;

    public static int MapMask => (1 << Map) | (1 << MapPick);
    public static int PickMask => 1 << MapPick;

    public static void Name()
    {
        Layers.SetName(Map, "Map");
        Layers.SetName(MapPick, "MapPick");
    }
}
