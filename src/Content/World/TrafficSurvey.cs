using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;

namespace Content.World;

/// <summary>
/// Watches the live traffic of a running drive, one sample at a time, for the traffic bench and tests: how many cars
/// stand within 250 m of a point, the queues (cars below 1 m/s each within 8 m of the next) and how long a queue of
/// more than three cars lasted, the cars out of the pools, the recycles by rule, and faults: cars spawned over no
/// ground, cars with a corner off the road surface, cars passing within a margin of the player's body, cars whose
/// bodies overlap. Dispose it to stop counting recycles.
/// </summary>
public sealed class TrafficSurvey : IDisposable
{
    public const float Radius = 250f;
    public const float QueueGap = 8f;
    public const float QueueSpeed = 1f;
    /// <summary>A queue longer than this many cars may not last long.</summary>
    public const int QueueLimit = 3;
    public const float PlayerMargin = 1.5f;
    /// <summary>How deep two car bodies must overlap to count as passing through each other.</summary>
    const float OverlapDepth = 0.3f;

    readonly PhysicMaterial road;
    readonly HashSet<CarAIController> seen = new();
    readonly Dictionary<CarAIController, float> queuedFor = new();
    readonly HashSet<CarAIController> offRoad = new(), nearPlayer = new();
    readonly HashSet<(CarAIController, CarAIController)> overlapping = new();
    readonly int[] recycles = new int[Enum.GetValues<RecycleRule>().Length];
    readonly List<float> offLane = new();
    readonly HashSet<CarAIController> tipped = new();
    int samples;
    double withinSum, outSum;

    public float seconds;
    public int withinMin = int.MaxValue, withinMax, outMax, longestQueue, spawnedOverNothing;
    /// <summary>The longest time one car stood in a queue of more than <see cref="QueueLimit"/> cars.</summary>
    public float longestBigQueueSeconds;
    /// <summary>Where a car of that queue stood.</summary>
    public Vector3 longestBigQueueAt;
    /// <summary>Where a car spawned over nothing stood (the first few).</summary>
    public readonly List<Vector3> unloadedSpawns = new();
    public readonly List<string> offRoadCars = new(), overlapCars = new();
    /// <summary>The first few cars sent back for facing away or losing the ground, and where.</summary>
    public readonly List<string> oddRecycles = new();

    public TrafficSurvey(PhysicMaterial roadSurface)
    {
        road = roadSurface;
        CarAIController.Recycled += Count;
    }

    public void Dispose() => CarAIController.Recycled -= Count;

    void Count(CarAIController car, RecycleRule rule)
    {
        recycles[(int)rule]++;
        if (rule is RecycleRule.FacingAway or RecycleRule.NoGround && oddRecycles.Count < 8)
            oddRecycles.Add($"{car.name} went back ({rule}) at {car.transform.position}, {seconds:0.0} s");
    }

    public double withinMean => samples == 0 ? 0 : withinSum / samples;
    public double outMean => samples == 0 ? 0 : outSum / samples;
    public int offRoadCount => offRoad.Count;
    /// <summary>Cars that lay over (their up more than 60° from the vertical) at some sample.</summary>
    public int tippedCount => tipped.Count;

    /// <summary>The 99th percentile of the cars' distance from their lane, over every sample of every car.</summary>
    public float OffLaneP99()
    {
        if (offLane.Count == 0) return 0f;
        var sorted = offLane.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
    }
    public int nearPlayerCount => nearPlayer.Count;
    public int overlapPairs => overlapping.Count;
    public int Recycles(RecycleRule rule) => recycles[(int)rule];
    public double PerMinute(RecycleRule rule) => seconds <= 0f ? 0 : Recycles(rule) * 60.0 / seconds;

    /// <summary>One sample after a frame; <paramref name="dt"/> is the time since the last one.</summary>
    public void Sample(GameObject? player, float dt)
    {
        seconds += dt;
        samples++;
        var cars = EngineObject.FindObjectsOfType<CarAIController>();
        var centre = player != null ? player!.transform.position : Vector3.Zero;
        int within = 0;
        foreach (var car in cars)
        {
            if (Vector3.Distance(car.transform.position, centre) < Radius) within++;
            if (seen.Add(car)) CheckSpawn(car);
            else
            {
                CheckRoad(car);
                OffLane(car);
                if (car.transform.up.Y < 0.5f) tipped.Add(car);
            }
        }
        withinSum += within;
        outSum += cars.Length;
        withinMin = Math.Min(withinMin, within);
        withinMax = Math.Max(withinMax, within);
        outMax = Math.Max(outMax, cars.Length);
        Queues(cars, dt);
        Overlaps(cars);
        if (player != null) NearPlayer(player!);
        seen.RemoveWhere(c => c == null || !c.isActiveAndEnabled);
    }

    void CheckSpawn(CarAIController car)
    {
        var p = car.transform.position;
        if (Physics.Raycast(p + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out _, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore)) return;
        spawnedOverNothing++;
        if (unloadedSpawns.Count < 8) unloadedSpawns.Add(p);
    }

    /// <summary>Each bottom corner of the car's body over the road surface.</summary>
    void CheckRoad(CarAIController car) => CheckRoad(car, $"{seconds:0.0} s");

    void CheckRoad(CarAIController car, string survey)
    {
        var box = car.bodyBox;
        if (box == null || offRoad.Contains(car)) return;
        var t = car.transform;
        var half = box!.size * 0.5f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // straight down from above the corner, whatever the car's pitch
            var corner = t.TransformPoint(new Vector3(box.center.X + sx * half.X, 0f, box.center.Z + sz * half.Z));
            corner.Y = t.position.Y + 0.4f;
            bool onRoad = Physics.Raycast(corner, -Vector3.UnitY, out var hit, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
                && hit.collider != null && ReferenceEquals(hit.collider!.sharedMaterial, road);
            if (onRoad) continue;
            offRoad.Add(car);
            string under = hit.collider != null ? hit.collider!.name : "nothing";
            if (offRoadCars.Count < 8) offRoadCars.Add($"{car.name} off the road at {t.position} over {under}, {car.rigidBody!.velocity.Length():0.0} m/s, {survey}");
            return;
        }
    }

    /// <summary>How far the car is, across the road, from the lane segment it is driving along.</summary>
    void OffLane(CarAIController car)
    {
        var f = car.follower;
        if (f == null || f!.walkPath == null || f.walkPath!.points is null) return;
        int back = f.forward ? f.targetPoint - 1 : f.targetPoint + 1;
        if (back < 0 || back >= f.walkPath.GetPointCount(0)) return;
        var a = f.walkPath.GetPoint(f.w, back);
        var b = f.finishPos;
        var p = car.transform.position;
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-4f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
        offLane.Add(Vector2.Distance(ap, ab * t));
    }

    void Queues(CarAIController[] cars, float dt)
    {
        var slow = cars.Where(c => c.rigidBody != null && c.rigidBody!.velocity.Length() < QueueSpeed).ToArray();
        var group = new int[slow.Length];
        for (int i = 0; i < slow.Length; i++) group[i] = i;
        int Root(int i) { while (group[i] != i) i = group[i] = group[group[i]]; return i; }
        for (int i = 0; i < slow.Length; i++)
            for (int j = i + 1; j < slow.Length; j++)
                if (Vector3.Distance(slow[i].transform.position, slow[j].transform.position) < QueueGap) group[Root(i)] = Root(j);
        var sizes = new Dictionary<int, int>();
        for (int i = 0; i < slow.Length; i++) sizes[Root(i)] = sizes.GetValueOrDefault(Root(i)) + 1;
        var stillQueued = new Dictionary<CarAIController, float>();
        for (int i = 0; i < slow.Length; i++)
        {
            int size = sizes[Root(i)];
            longestQueue = Math.Max(longestQueue, size);
            if (size <= QueueLimit) continue;
            float t = queuedFor.GetValueOrDefault(slow[i]) + dt;
            stillQueued[slow[i]] = t;
            if (t > longestBigQueueSeconds) longestBigQueueAt = slow[i].transform.position;
            longestBigQueueSeconds = MathF.Max(longestBigQueueSeconds, t);
        }
        queuedFor.Clear();
        foreach (var (car, t) in stillQueued) queuedFor[car] = t;
    }

    void Overlaps(CarAIController[] cars)
    {
        foreach (var car in cars)
        {
            var box = car.bodyBox;
            if (box == null) continue;
            var t = car.transform;
            var half = Vector3.Max(box!.size * 0.5f - new Vector3(OverlapDepth), new Vector3(0.05f));
            foreach (var c in Physics.OverlapBox(t.TransformPoint(box.center), half, t.rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                var rb = c.attachedRigidbody;
                var other = rb != null ? rb!.GetComponent<CarAIController>() : null;
                if (other == null || other == car) continue;
                if (overlapping.Add(car.GetInstanceID() < other!.GetInstanceID() ? (car, other) : (other, car)) && overlapCars.Count < 8)
                    overlapCars.Add($"{car.name} at {t.position} ({car.rigidBody!.velocity.Length():0.0} m/s, up {t.up.Y:0.00}) in {other.name} at {other.transform.position} ({other.rigidBody!.velocity.Length():0.0} m/s, up {other.transform.up.Y:0.00}), {seconds:0.0} s");
            }
        }
    }

    /// <summary>A car's room on its lane: half its width, and the height above the lane its body spans.</summary>
    const float LaneHalfWidth = 0.9f, BodyLow = 0.5f, BodyHigh = 1.9f;

    /// <summary>
    /// The fixed solids (posts, props, kerbs, walls) standing in a car's room along a lane, its points in driving order:
    /// a car that never brakes or steers round anything would queue behind them for good. Moving bodies and the
    /// <paramref name="road"/> surface itself do not count. Each is named once, with where it stands.
    /// </summary>
    public static List<string> SolidsOnLane(IReadOnlyList<Vector3> lane, PhysicMaterial road, bool closed = false)
    {
        var found = new List<string>();
        var named = new HashSet<Collider>();
        int segments = closed ? lane.Count : lane.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = lane[i], b = lane[(i + 1) % lane.Count];
            float length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            var centre = (a + b) * 0.5f + new Vector3(0f, (BodyLow + BodyHigh) * 0.5f, 0f);
            var half = new Vector3(LaneHalfWidth, (BodyHigh - BodyLow) * 0.5f, length * 0.5f);
            foreach (var c in Physics.OverlapBox(centre, half, Quat.LookRotation(b - a, Vector3.UnitY), Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                if (c.attachedRigidbody != null || ReferenceEquals(c.sharedMaterial, road) || !named.Add(c)) continue;
                found.Add($"{c.name} of {c.transform.parent?.name ?? "the scene"} at {c.transform.position} on the lane near {a}");
            }
        }
        return found;
    }

    void NearPlayer(GameObject player)
    {
        foreach (var box in player.GetComponents<BoxCollider>())
        {
            if (box.isTrigger) continue;
            var t = box.transform;
            var half = box.size * 0.5f + new Vector3(PlayerMargin);
            foreach (var c in Physics.OverlapBox(t.TransformPoint(box.center), half, t.rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                var rb = c.attachedRigidbody;
                var car = rb != null ? rb!.GetComponent<CarAIController>() : null;
                if (car != null) nearPlayer.Add(car!);
            }
        }
    }
}
