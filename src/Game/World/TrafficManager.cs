using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A lane path that keeps its road filled with traffic around the player: on start a car on every lane point nearer
/// than 250 m, then every spawnInterval (plus a frame) a car on every lane point between 250 m and 350 m. Cars come
/// from the pools by a random label of PoolLabels and get a cursor and a driver at a randomised speed. A point where
/// a car, the player or another moving body already stands is left empty for that pass. With no player found at the
/// start, it spawns nothing.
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

    protected override void Start() => StartCoroutine(TrafficLoop());

    IEnumerator TrafficLoop()
    {
        player = GameObject.FindWithTag(Tags.PlayerTag);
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
        if (points is null || player == null || PoolLabels is null || PoolLabels.Length == 0) return;
        int p = GetPointCount(0) - 2;
        int n = ring && loopPath ? p + 1 : p;
        int lanes = points.GetLength(0);
        if (n < 2 || lanes == 0) return;
        for (int i = 0; i < lanes; i++)
        {
            bool f = i < _forward.Length && _forward[i];
            var from = player!.transform.position;
            for (int k = 1; k <= n - 1; k++)
            {
                var at = points[i, k];
                float d = Vector3.Distance(from, at);
                bool wanted = ring ? d > InitialRadius && d < RingRadius : d < InitialRadius;
                if (!wanted) continue;
                var label = PoolLabels[Rng.Range(0, PoolLabels.Length)];
                if (Occupied(at)) continue;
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
