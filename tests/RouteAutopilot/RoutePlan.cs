using Content.Drive;
using Content.Regions;
using Game.Routes;

namespace RouteAutopilot;

/// <summary>What a route asks of the vehicle on the way: a bus stop or a cargo point, at its bay on the kept-left side.</summary>
public enum StationKind { Stop, Cargo }

public readonly record struct Station(StationKind kind, float x);

/// <summary>
/// A route as the autopilot drives it: from the origin's start bay along the kept-left lane in the direction of the
/// destination, into the bay of every stop and cargo point on the way, to the destination's finish.
/// Read from the region content, so it follows the map as built.
/// </summary>
public sealed class RoutePlan
{
    public required string origin, destination;
    public required float fromX, toX;
    public required IReadOnlyList<Station> stations;

    public bool eastbound => toX >= fromX;
    public float dir => eastbound ? 1f : -1f;
    public float side => LayBy.Side(eastbound);

    /// <summary>Every ordered pair of different cities: the 56 routes.</summary>
    public static IEnumerable<(string origin, string destination)> AllRoutes()
    {
        foreach (var a in Cities.All)
            foreach (var b in Cities.All)
                if (a != b) yield return (a, b);
    }

    public static RoutePlan For(string origin, string destination)
    {
        float from = GameplayScene.StartPose(origin, destination).position.X;
        float to = GameplayScene.CityPose(destination).position.X;
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        var stations = new List<Station>();
        foreach (var region in RegionScenes.All)
        {
            foreach (var x in region.stops) if (x > lo && x < hi) stations.Add(new Station(StationKind.Stop, x));
            foreach (var x in region.cargo) if (x > lo && x < hi) stations.Add(new Station(StationKind.Cargo, x));
        }
        stations.Sort((a, b) => (to >= from ? 1 : -1) * a.x.CompareTo(b.x));
        return new RoutePlan { origin = origin, destination = destination, fromX = from, toX = to, stations = stations };
    }

    public LayBy startBay => GameplayScene.StartBay(origin, destination);

    public LayBy Bay(Station s) => LayBy.Place(s.x, eastbound);

    /// <summary>
    /// The line the autopilot follows at x, as an offset from the road centre (positive to +z): the middle of its lane,
    /// swinging out along the tapers into the start bay and into each station's bay.
    /// </summary>
    public float PathOffset(float x)
    {
        float share = startBay.WidthAt(x) / LayBy.Width;
        foreach (var s in stations) share = MathF.Max(share, Bay(s).WidthAt(x) / LayBy.Width);
        float bay = MathF.Abs(LayBy.MiddleOffset(eastbound));
        return side * (Route.LaneOffset + (bay - Route.LaneOffset) * share);
    }
}
