using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A lane path that keeps its road filled with traffic around the player: on start a car on every lane point nearer
/// than 250 m, then every spawnInterval (plus a frame) a car on every lane point between 250 m and 350 m. Cars come
/// from the pools by a random label of PoolLabels and get a cursor and a driver at a randomised speed. Which lane points
/// are spawn points: with spawnSpacing 0 all of them, else one every spawnSpacing metres along each lane; none inside a
/// span of noSpawn. A spawn point counts for a pass only when it is free (no car, player or other moving body stands
/// there, and none comes up the clearBehind metres of lane before it) and, with needsGround, when a ground cast finds loaded
/// ground under it. With no player it spawns nothing; a player that is replaced is followed (<see cref="PlayerTracking"/>).
/// </summary>
public class TrafficManager : LanePath
{
    public const float InitialRadius = 250f;
    public const float RingRadius = 350f;
    const float SpeedSpread = 2f;
    const float MaxSpeed = 30f;
    /// <summary>The space a car needs at its lane point: a sphere this big, this high above the point.</summary>
    public const float OccupancyRadius = 2.5f;
    const float OccupancyHeight = 1f;

    /// <summary>The labels the spawners draw from; the scene's pools carry the same labels.</summary>
    public static readonly string[] TrafficPoolLabels =
    [
        "SedanRed", "SedanWhite", "SedanSilver", "SedanBlue",
        "HatchYellow", "HatchGreen", "HatchOrange", "HatchBlack",
        "TaxiBlue", "TaxiYellow", "TaxiWhite", "TaxiGreen",
        "VanWhite", "VanGrey", "VanBrown", "VanTeal",
        "PickupRed", "PickupBlue", "PickupGrey", "PickupGreen",
    ];

    public float moveSpeed = 17f;
    public string[] PoolLabels = (string[])TrafficPoolLabels.Clone();
    [NonSerialized] public GameObject? player;
    public float spawnInterval = 2f;
    /// <summary>Metres between spawn points along a lane; 0 makes every lane point one.</summary>
    public float spawnSpacing;
    /// <summary>Stretches of lane with no spawn points (behind a start, say); the lane itself keeps every point.</summary>
    public List<NoSpawnSpan> noSpawn = new();
    /// <summary>Metres of lane behind a spawn point that must be free of bodies on the move too: a car put there at rest
    /// would be run into by one coming up the lane, which never brakes. 0 checks the point alone.</summary>
    public float clearBehind;
    /// <summary>A body on the lane behind a spawn point faster than this is coming up it (one at rest starts as the new car does).</summary>
    const float ComingSpeed = 3f;
    /// <summary>Spawn only over ground that is there: a car spawned over a region not yet loaded would fall.</summary>
    public bool needsGround = true;
    const float GroundCastHeight = 2f, GroundCastLength = 4f;

    [NonSerialized] bool[,]? spawnPoints;

    protected override void Start() => StartCoroutine(TrafficLoop());

    IEnumerator TrafficLoop()
    {
        player = PlayerTracking.Current(player);
        SpawnInitial();
        while (Application.isPlaying)
        {
            SpawnRing();
            yield return new WaitForSeconds(spawnInterval + Time.deltaTime);
        }
    }

    public void SpawnInitial() => SpawnPass(ring: false);

    public void SpawnRing() => SpawnPass(ring: true);

    public void RandomizeSpeed(CarAIController car)
        => car.moveSpeed = Math.Clamp(moveSpeed + Rng.Range(-SpeedSpread, SpeedSpread), 0f, MaxSpeed);

    void SpawnPass(bool ring)
    {
        if (points is null) BuildLanes(true);
        player = PlayerTracking.Current(player);
        if (points is null || player == null || PoolLabels is null || PoolLabels.Length == 0) return;
        int p = GetPointCount(0) - 2;
        int n = ring && loopPath ? p + 1 : p;
        int lanes = points.GetLength(0);
        if (n < 2 || lanes == 0) return;
        if (spawnPoints is null || spawnPoints.GetLength(0) != lanes || spawnPoints.GetLength(1) != points.GetLength(1)) spawnPoints = SpawnPoints();
        for (int i = 0; i < lanes; i++)
        {
            bool f = i < _forward.Length && _forward[i];
            var from = player!.transform.position;
            for (int k = 1; k <= n - 1; k++)
            {
                if (!spawnPoints[i, k]) continue;
                var at = points[i, k];
                float d = Vector3.Distance(from, at);
                bool wanted = ring ? d > InitialRadius && d < RingRadius : d < InitialRadius;
                if (!wanted) continue;
                var label = PoolLabels[Rng.Range(0, PoolLabels.Length)];
                if (Occupied(at) || clearBehind > 0f && !LaneClearBehind(i, k, f) || needsGround && !OverGround(at)) continue;
                var car = RecyclerManager.Spawn(label, at, Quaternion.Identity);
                if (car == null) continue;
                var follower = car!.AddComponent<PathFollower>();
                var driver = car.AddComponent<CarAIController>();
                RandomizeSpeed(driver);
                follower.walkPath = this;
                follower.Init(i, k, loopPath, f);
                var face = points[i, f ? k + 1 : k - 1];
                if (face != at) car.transform.LookAt(face);
            }
        }
    }

    /// <summary>Which grid points are spawn points: every spawnSpacing metres along each lane, outside the no-spawn spans.</summary>
    public bool[,] SpawnPoints()
    {
        var grid = points!;
        int lanes = grid.GetLength(0), columns = grid.GetLength(1);
        var marks = new bool[lanes, columns];
        for (int i = 0; i < lanes; i++)
        {
            float since = float.PositiveInfinity;
            for (int k = 1; k < columns - 1; k++)
            {
                if (k > 1) since += Vector3.Distance(grid[i, k - 1], grid[i, k]);
                if (since < spawnSpacing - 0.01f) continue;
                bool blocked = false;
                foreach (var span in noSpawn) blocked |= span.Covers(i, k);
                if (blocked) continue;
                marks[i, k] = true;
                since = 0f;
            }
        }
        return marks;
    }

    /// <summary>True when no body comes up the lane in the clearBehind metres before column k (against its travel).</summary>
    bool LaneClearBehind(int lane, int k, bool forward)
    {
        var grid = points!;
        int step = forward ? -1 : 1, last = grid.GetLength(1) - 1;
        float covered = 0f;
        for (int c = k; covered < clearBehind && c + step >= 0 && c + step <= last; c += step)
        {
            Vector3 a = grid[lane, c], b = grid[lane, c + step];
            float length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            float take = MathF.Min(length, clearBehind - covered);
            var end = a + (b - a) * (take / length);
            var centre = (a + end) * 0.5f + new Vector3(0f, OccupancyHeight, 0f);
            foreach (var col in Physics.OverlapBox(centre, new Vector3(1.2f, 1f, take * 0.5f), Quat.LookRotation(b - a, Vector3.UnitY),
                         Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                var rb = col.attachedRigidbody;
                if (rb != null && !rb!.isKinematic && rb.velocity.Length() > ComingSpeed) return false;
            }
            covered += take;
        }
        return true;
    }

    /// <summary>True when a ground cast down through the lane point hits static ground (a loaded road or field).</summary>
    public static bool OverGround(Vector3 lanePoint)
    {
        if (!Physics.Raycast(lanePoint + new Vector3(0f, GroundCastHeight, 0f), -Vector3.UnitY, out var hit, GroundCastLength,
                Physics.AllLayers, QueryTriggerInteraction.Ignore)) return false;
        return hit.collider != null && hit.collider!.attachedRigidbody == null;
    }

    /// <summary>True when a moving body (a traffic car, the player vehicle, a loose crate) stands at the lane point.</summary>
    public static bool Occupied(Vector3 lanePoint)
    {
        foreach (var c in Physics.OverlapSphere(lanePoint + new Vector3(0f, OccupancyHeight, 0f), OccupancyRadius,
                     Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            var rb = c.attachedRigidbody;
            if (rb != null && !rb!.isKinematic) return true;
        }
        return false;
    }
}
