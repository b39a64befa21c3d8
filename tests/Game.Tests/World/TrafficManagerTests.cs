using Content.World;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>The spawner's passes with wheel-less stand-in cars (no body) and a fake player.</summary>
public sealed class TrafficManagerTests : TrafficWorld
{
    // the spawner puts cars only over loaded ground
    public TrafficManagerTests() => Floor();

    RecyclerManager Pools(params (string label, int max)[] pools)
    {
        var go = new GameObject("Pools");
        go.SetActive(false);
        var m = go.AddComponent<RecyclerManager>();
        m.Pools = pools.Select(p => new RecycleBin
        {
            label = p.label, MaxItems = p.max,
            Prefab = Engine.Template.Get("stand-in") ?? Engine.Template.Build("stand-in", root => root.AddComponent<CarWheels>()),
        }).ToArray();
        go.SetActive(true);
        return m;
    }

    static TrafficManager Spawner(IReadOnlyList<Vector3> points, bool loop = false, int ways = 1, LaneDirection dir = LaneDirection.Maju,
        float speed = 0f, string[]? labels = null)
        => TrafficKit.Spawner(null, "spawner", points, ways, 3.5f, loop, dir, speed, labels ?? ["car"]);

    static CarAIController[] Cars() => EngineObject.FindObjectsOfType<CarAIController>();

    static Vector3[] Spots() => Cars().Select(c => c.transform.position).ToArray();

    [Fact]
    public void The_first_pass_fills_points_nearer_than_250_m_and_the_ring_only_points_strictly_between_250_and_350_m()
    {
        Pools(("car", 50));
        Player(Vector3.Zero);
        // column 1 .. 6; the last path point is never a spawn point of an open lane
        float[] zs = [100f, 249.9f, 250f, 250.1f, 349.9f, 350f, 360f];
        Spawner(zs.Select(z => new Vector3(0, 0, z)).ToList(), speed: 0f);
        Frames(1);
        var zsSeen = Spots().Select(p => MathF.Round(p.Z, 1)).Order().ToArray();
        Assert.Equal([100f, 249.9f, 250.1f, 349.9f], zsSeen);
        Assert.All(Cars(), c => Assert.Equal(0f, c.startSpeed, 2f)); // the spawner's 0 ± 2, clamped at 0
    }

    [Fact]
    public void An_open_lane_never_gets_its_last_point_and_a_looped_ring_pass_also_fills_it()
    {
        Pools(("car", 50));
        Player(Vector3.Zero);
        var near = new List<Vector3> { new(0, 0, 10), new(0, 0, 30), new(0, 0, 50) };
        Spawner(near, ways: 2, dir: LaneDirection.JalurKiri);
        Frames(1);
        // lane 0 forward: columns 1 and 2; lane 1 reverse: columns 1 and 2 too (its first point is column 1)
        Assert.Equal(4, Cars().Length);
        Assert.DoesNotContain(Spots(), p => p.Z > 40f);

        var far = new List<Vector3> { new(0, 0, 300), new(0, 0, 310), new(0, 0, 320) };
        Spawner(far, loop: true);
        Frames(1);
        Assert.Contains(Spots(), p => MathF.Abs(p.Z - 320f) < 0.5f); // column P on the looped ring pass
    }

    [Fact]
    public void Reverse_cars_on_their_lanes_first_point_keep_the_spawn_rotation_and_go_back_at_once()
    {
        var m = Pools(("car", 50));
        Player(Vector3.Zero);
        Spawner([new(0, 0, 10), new(0, 0, 30), new(0, 0, 50)], dir: LaneDirection.Mundur);
        Frames(1);
        var first = Cars().Single(c => MathF.Abs(c.transform.position.Z - 10f) < 0.1f);
        var second = Cars().Single(c => MathF.Abs(c.transform.position.Z - 30f) < 0.1f);
        Assert.Equal(Quaternion.Identity, first.transform.rotation);
        Assert.True(Vector3.Dot(second.transform.forward, -Vector3.UnitZ) > 0.99f, "faces the previous column");
        Frames(2);
        Assert.True(first == null);
        Assert.True(second != null);
        Assert.Single(m.Pools[0].idleStack);
    }

    [Fact]
    public void Empty_pools_leave_points_empty_silently_and_the_larger_pool_fills_the_rest()
    {
        Pools(("small", 2), ("large", 10));
        Player(Vector3.Zero);
        Spawner(Enumerable.Range(0, 12).Select(i => new Vector3(0, 0, i * 15f)).ToList(), labels: ["small", "large"]);
        Frames(1);
        // eleven points draw labels at random: the small pool runs dry after two, its later draws leave their points empty
        var byPool = Cars().GroupBy(c => RecyclerManager.GetPool(c.gameObject)!.label).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, byPool["small"]);
        Assert.True(byPool["large"] > 2, $"large: {byPool["large"]}");
        Assert.True(byPool["large"] + 2 < 11, "some points were left empty");
    }

    [Theory]
    [InlineData(29f, 27f, 30f)]
    [InlineData(1f, 0f, 3f)]
    [InlineData(17f, 15f, 19f)]
    public void Speeds_are_the_spawners_plus_or_minus_two_clamped_to_0_and_30_and_the_driver_starts_with_them(float speed, float lo, float hi)
    {
        Pools(("car", 60));
        Player(Vector3.Zero);
        Spawner(Enumerable.Range(0, 50).Select(i => new Vector3(0, 0, i * 4f)).ToList(), speed: speed);
        Frames(1);
        var cars = Cars();
        Assert.Equal(49, cars.Length);
        Assert.All(cars, c => Assert.InRange(c.startSpeed, lo, hi));
        Assert.True(cars.Select(c => c.startSpeed).Distinct().Count() > 10, "drawn afresh for every car");
        Assert.True(cars.Max(c => c.startSpeed) - cars.Min(c => c.startSpeed) > (hi - lo) * 0.6f);
    }

    [Fact]
    public void Ring_passes_repeat_every_interval_and_skip_points_where_a_car_or_the_player_stands()
    {
        Pools(("car", 50));
        var player = Player(new Vector3(0, 0, 0));
        var body = player.AddComponent<BoxCollider>();
        body.size = new Vector3(2.5f, 2.5f, 11f);
        body.center = new Vector3(0, 1.4f, 0);
        player.AddComponent<Rigidbody>().isKinematic = false;
        // a parked car (a moving body) on one ring point
        var parked = new GameObject("parked");
        parked.transform.position = new Vector3(0, 0, 300);
        parked.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.4f);
        parked.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.9f, 0);
        parked.AddComponent<Rigidbody>().mass = 1200f;
        // the player stands on the first point and the parked car on the third
        var spawner = Spawner([new(0, 0, 0.1f), new(0, 0, 290), new(0, 0, 300), new(0, 0, 310), new(0, 0, 320)], loop: true);
        spawner.spawnInterval = 1f;
        Frames(1);
        Assert.DoesNotContain(Spots(), p => MathF.Abs(p.Z - 300f) < 0.1f || p.Z < 5f);
        int first = Cars().Length;
        Assert.Equal(3, first); // 290, 310, 320
        Seconds(1.1f);
        // the stand-ins have no body, so the points they stand on count as free: a second wave arrives
        Assert.Equal(6, Cars().Length);
    }

    [Fact]
    public void Only_the_spawners_under_the_switched_on_density_root_spawn_and_they_take_their_lanes_from_then()
    {
        Pools(("car", 50));
        Player(Vector3.Zero);
        var (low, medium, high) = TrafficKit.DensityRoots(null);
        Assert.Equal(["TrafficLow", "TrafficMedium", "TrafficHight"], new[] { low.name, medium.name, high.name });
        TrafficKit.Spawner(low.transform, "few", [new(0, 0, 10), new(0, 0, 30), new(0, 0, 50)], 1, 3.5f, false, LaneDirection.Maju, 0f, ["car"]);
        var busy = TrafficKit.Spawner(high.transform, "many", [new(0, 0, 10), new(0, 0, 30), new(0, 0, 50)], 1, 3.5f, false, LaneDirection.Maju, 0f, ["car"]);
        busy.transform.GetChild(1).position = new Vector3(20, 0, 30); // moved before the root wakes: the lanes see it
        Frames(3);
        Assert.Empty(Cars());
        high.SetActive(true);
        Frames(1);
        Assert.Equal(2, Cars().Length);
        Assert.Contains(Spots(), p => p.X > 19f);
    }

    [Fact]
    public void With_no_player_at_the_start_nothing_is_spawned_then_or_later()
    {
        Pools(("car", 10));
        Spawner([new(0, 0, 10), new(0, 0, 30), new(0, 0, 50)]);
        Frames(1);
        Player(Vector3.Zero);
        Seconds(3f);
        Assert.Empty(Cars());
    }

    public static TheoryData<float, int, int, int, int[]> SpawnPointCases => new()
    {
        // spacing, span lane, first, last column: the columns (z = 10 m a column) that get a car on lane 0
        { 0f, -1, 0, -1, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11] },
        { 25f, -1, 0, -1, [1, 4, 7, 10] },
        { 0f, -1, 3, 6, [1, 2, 7, 8, 9, 10, 11] },
        { 25f, -1, 3, 6, [1, 7, 10] },
        { 0f, 1, 3, 6, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11] }, // a span of the other lane leaves this one whole
    };

    [Theory]
    [MemberData(nameof(SpawnPointCases))]
    public void Spawn_points_lie_a_spacing_apart_outside_the_no_spawn_spans_and_the_lane_keeps_every_point(
        float spacing, int spanLane, int first, int last, int[] columns)
    {
        Pools(("car", 60));
        Player(Vector3.Zero);
        var points = Enumerable.Range(1, 12).Select(i => new Vector3(0, 0, i * 10f)).ToList();
        var spawner = Spawner(points, ways: 2, dir: LaneDirection.JalurKiri);
        spawner.spawnSpacing = spacing;
        if (last >= first) spawner.noSpawn.Add(new NoSpawnSpan(spanLane, first, last));
        Frames(1);
        Assert.Equal(14, spawner.GetPointCount(0)); // all twelve points and the two copies
        var lane0 = Cars().Where(c => c.GetComponent<PathFollower>()!.w == 0).Select(c => (int)MathF.Round(c.transform.position.Z / 10f)).Order();
        Assert.Equal(columns, lane0.ToArray());
    }

    [Fact]
    public void A_point_over_no_loaded_ground_is_no_spawn_point_and_counts_once_the_ground_is_there()
    {
        Pools(("car", 60));
        Player(new Vector3(0, 0, 300));
        // the floor ends at z = 400: the points past it have nothing under them yet
        var spawner = Spawner(Enumerable.Range(0, 8).Select(i => new Vector3(0, 0, 365 + i * 10f)).ToList());
        spawner.spawnInterval = 1f;
        Frames(1);
        Assert.Equal([365f, 375f, 385f, 395f], Spots().Select(p => MathF.Round(p.Z)).Order().ToArray());
        foreach (var car in Cars()) car.gameObject.Recycle();
        var ground = new GameObject("next region").AddComponent<BoxCollider>();
        ground.center = new Vector3(0, -1, 450);
        ground.size = new Vector3(40, 2, 100);
        // the next ring pass, 250-350 m from the player
        GameObject.FindWithTag(Tags.PlayerTag)!.transform.position = new Vector3(0, 0, 120);
        Seconds(1.1f);
        Assert.Equal([405f, 415f, 425f], Spots().Select(p => MathF.Round(p.Z)).Where(z => z > 400f).Order().ToArray());
    }

    [Theory]
    [InlineData(0f, 10f, new[] { 20f, 30f, 40f, 50f })]
    [InlineData(12f, 10f, new[] { 20f, 40f, 50f })]
    [InlineData(25f, 10f, new[] { 20f })]
    [InlineData(25f, 0f, new[] { 20f, 30f, 40f, 50f })] // a car at rest behind starts off as the new one does
    public void A_point_with_a_car_coming_up_the_lane_just_behind_it_is_left_empty(float clearBehind, float speed, float[] filled)
    {
        Pools(("car", 60));
        Player(Vector3.Zero);
        // a car on the lane between the points at 20 and 30, clear of both
        var coming = new GameObject("coming");
        coming.transform.position = new Vector3(0, 0, 25);
        var box = coming.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.4f, 4.4f);
        box.center = new Vector3(0, 0.9f, 0);
        coming.AddComponent<Rigidbody>().velocity = new Vector3(0, 0, speed);
        var spawner = Spawner([new(0, 0, 20), new(0, 0, 30), new(0, 0, 40), new(0, 0, 50), new(0, 0, 60)]);
        spawner.clearBehind = clearBehind;
        Frames(1);
        Assert.Equal(filled, Spots().Select(p => MathF.Round(p.Z)).Order().ToArray());
    }
}
