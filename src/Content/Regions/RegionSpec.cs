namespace Content.Regions;

/// <summary>A city along the road: its name (the city object's name) and where it stands on the route.</summary>
public sealed record CitySpot(string name, float x, int blocks = 7);

/// <summary>An area of sea in world coordinates: no ground there, water at the surface, the sea trigger below.</summary>
public sealed record WaterArea(float x0, float x1, float z0, float z1);

/// <summary>A ferry crossing: the ferry lies at the west dock (its stern ramp at <paramref name="dockX"/>) and sails east to the far dock.</summary>
public sealed record FerryCrossing(string name, float dockX, float farDockX);

/// <summary>
/// One region of the map as data: the stretch of the route it owns, its neighbours along the chain, its cities and
/// its mission places. Places are given by their x on the route; stops and cargo points stand on the eastbound kerb.
/// </summary>
public sealed class RegionSpec
{
    public required string scene;
    /// <summary>Short name used in object names (<c>Transition_Jakarta_to_Bandung</c>).</summary>
    public required string key;
    public required float fromX, toX;
    /// <summary>Neighbour region (short key and scene) to the west and to the east; null at an end of the map.</summary>
    public (string key, string scene)? west, east;
    public CitySpot[] cities = [];
    public float[] stops = [];
    public float[] cargo = [];
    public float[] tolls = [];
    public WaterArea[] water = [];
    /// <summary>Stretches of x with no road (the water a ferry crosses).</summary>
    public (float x0, float x1)[] roadGaps = [];
    public FerryCrossing? ferry;
    public int seed = 1;
}
