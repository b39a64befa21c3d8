using System.Numerics;
using Content.Drive;
using Content.Regions;
using Content.World;
using Engine;
using Engine.Storage;
using Game.World;
using Game.SaveData;
using Game.Routes;

namespace Game.Tests.Drive;

/// <summary>Traffic in the real driving scene: its lanes, where it spawns, its pools and a minute beside it.</summary>
public sealed class TrafficDriveTests : DriveTest
{
    static TrafficManager[] Spawners(GameObject root)
    {
        var spawners = root.GetComponentsInChildren<TrafficManager>(includeInactive: true);
        foreach (var s in spawners) s.BuildLanes(false); // the roots are still off: their spawners have not woken
        return spawners;
    }

    [Fact]
    public void Every_lane_keeps_a_point_every_ten_metres_and_ends_short_of_the_road_ends_and_the_ferry()
    {
        Settings();
        Start();
        var strait = Content.Regions.Banyuwangi.Spec.roadGaps[0];
        float[] barriers = [Route.WestEnd + RegionBuilder.RoadEndInset, strait.x0, strait.x1, Route.EastEnd - RegionBuilder.RoadEndInset];
        foreach (var root in new[] { gm.TrafficLow!, gm.TrafficMedium!, gm.TrafficHight! })
        {
            var spawners = Spawners(root);
            Assert.Equal(4, spawners.Length); // each direction of the main road and of the far pier
            foreach (var s in spawners)
            {
                var points = s.pathPoint;
                for (int i = 1; i < points.Count; i++)
                    Assert.InRange(Vector3.Distance(points[i - 1], points[i]), 1f, GameplayScene.LanePointStep + 0.6f);
                foreach (var end in new[] { points[0], points[^1] })
                    Assert.True(barriers.Min(b => MathF.Abs(b - end.X)) >= GameplayScene.LaneEndClearance - 2f, $"{s.name} ends at {end.X} by a barrier");
            }
            // together they cover the road from one end of the map to the other, the strait left out
            var xs = spawners.SelectMany(s => s.pathPoint).Select(p => p.X).ToArray();
            Assert.InRange(xs.Min(), Route.WestEnd, Route.WestEnd + 40f);
            Assert.InRange(xs.Max(), Route.EastEnd - 40f, Route.EastEnd);
        }
    }

    public static TheoryData<string, bool> Starts => new()
    {
        { Cities.Jakarta, true }, { Cities.Bandung, false }, { Cities.Solo, true }, { Cities.Yogyakarta, false },
        { Cities.Malang, true }, { Cities.Banyuwangi, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void No_spawn_point_lies_behind_a_start_on_its_lane_though_the_lane_runs_on_through(string city, bool eastbound)
    {
        Settings();
        Start();
        float cx = GameplayScene.CityPose(city).position.X, heading = eastbound ? 1f : -1f;
        bool Behind(Vector3 p) => (cx - p.X) * heading is > 0f and < GameplayScene.StartStretchBehind - 5f;
        foreach (var root in new[] { gm.TrafficLow!, gm.TrafficMedium!, gm.TrafficHight! })
        {
            var lane = Spawners(root).Single(s => s.name == "MainRoad" + (eastbound ? "East" : "West"));
            var grid = lane.points!;
            var marks = lane.SpawnPoints();
            int behind = 0, spawnPoints = 0;
            for (int k = 1; k < grid.GetLength(1) - 1; k++)
            {
                spawnPoints += marks[0, k] ? 1 : 0;
                if (!Behind(grid[0, k])) continue;
                behind++;
                Assert.False(marks[0, k], $"{lane.name}: a spawn point {(cx - grid[0, k].X) * heading:0} m behind the {city} start");
            }
            Assert.True(behind >= 10, $"the lane behind {city} keeps its points ({behind})");
            Assert.True(spawnPoints > 100, $"{lane.name} has {spawnPoints} spawn points");
        }
    }

    [Fact]
    public void The_villages_and_the_cities_people_leave_no_kilometre_of_road_without_a_group()
    {
        var groups = Villages.Groups();
        var first = RegionScenes.All.SelectMany(r => r.cities).Min(c => c.x);
        var last = RegionScenes.All.SelectMany(r => r.cities).Max(c => c.x);
        var between = groups.Where(x => x >= first - Villages.CityPeopleSpread && x <= last + Villages.CrossingFromCity).ToList();
        for (int i = 1; i < between.Count; i++)
            Assert.True(between[i] - between[i - 1] <= Villages.MaxGap, $"no one between {between[i - 1]:0} and {between[i]:0}");
        Assert.True(Villages.Spots.Count >= 8, $"{Villages.Spots.Count} villages");
    }

    /// <summary>
    /// A minute of the drive at high traffic with the vehicle standing at its start: the pools were full before the
    /// loading screen went, no car comes within 1.5 m of the vehicle, leaves the road, spawns over nothing or runs
    /// into another's body, and no queue of more than three cars lasts over 20 s. The start city's crossing and a
    /// village stand in its region.
    /// </summary>
    [Fact]
    public void A_minute_of_high_traffic_beside_the_standing_vehicle_keeps_to_the_road_and_never_jams()
    {
        Settings(Cities.Jakarta);
        Store.SetString(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
        Start();
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        var pools = EngineObject.FindObjectOfType<RecyclerManager>()!.Pools;
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        Assert.All(pools, p => Assert.Equal(p.MaxItems, p.createdCount));
        Assert.True(pools.Sum(p => p.MaxItems) >= 70);
        var vehicle = Player;
        for (int i = 0; i < 60 * 20; i++)
        {
            Frames(3);
            survey.Sample(vehicle, 3f / 60f);
        }
        Assert.True(survey.withinMean > 25, $"{survey.withinMean:0.0} cars within 250 m");
        Assert.True(survey.outMax < pools.Sum(p => p.MaxItems), "the pools never ran dry");
        Assert.Equal(0, survey.spawnedOverNothing);
        Assert.True(survey.offRoadCount == 0, string.Join("; ", survey.offRoadCars));
        Assert.Equal(0, survey.nearPlayerCount);
        Assert.True(survey.overlapPairs == 0, string.Join("; ", survey.overlapCars)); // no car drives through another
        Assert.True(survey.longestBigQueueSeconds <= 20f, $"a queue of more than {TrafficSurvey.QueueLimit} cars stood {survey.longestBigQueueSeconds:0} s");

        var city = Named(Cities.Jakarta).transform.position;
        var crossing = EngineObject.FindObjectsOfType<Perempatan>().Single(p => Vector3.Distance(p.transform.position, city) < 100f);
        Assert.Equal(SceneNames.RegionSceneJakarta, crossing.gameObject.scene!.name);
        Assert.True(EngineObject.FindObjectsOfType<PeopleController>().Count(p => Vector3.Distance(p.transform.position, crossing.transform.position) < 10f) >= 4);
        Assert.NotNull(GameObject.Find("Village_Jakarta_0"));
    }

    public static TheoryData<string, string, bool> TollGates => new()
    {
        { Cities.Jakarta, SceneNames.RegionSceneJakarta, true },
        { Cities.Bandung, SceneNames.RegionSceneBandung, false },
        { Cities.Malang, SceneNames.RegionSceneMalang, true },
    };

    /// <summary>
    /// A vehicle waiting at a toll barrier stands in its gate's lane; the traffic of its direction swings out through
    /// the plaza past the booth, so nothing queues behind it or comes near it, and the traffic keeps to the asphalt.
    /// </summary>
    [Theory]
    [MemberData(nameof(TollGates))]
    public void Traffic_passes_a_vehicle_waiting_at_a_toll_barrier_on_its_own_way_through_the_plaza(string city, string region, bool eastbound)
    {
        Settings(city);
        Store.SetString(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
        Start(BoxDriveScene);
        float toll = RegionScenes.All.Single(r => r.scene == region).tolls[0];
        var (p, r) = Route.LanePose(toll - (eastbound ? 7f : -7f), eastbound);
        var car = Player;
        Place(car, p, r);
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        WaitForFirstRegion(region);
        for (int i = 0; i < 40 * 20; i++)
        {
            Frames(3);
            survey.Sample(car, 3f / 60f);
        }
        Assert.True(survey.withinMean > 20, $"{survey.withinMean:0.0} cars within 250 m");
        Assert.True(survey.offRoadCount == 0, string.Join("; ", survey.offRoadCars));
        Assert.Equal(0, survey.nearPlayerCount);
        Assert.True(survey.longestQueue <= TrafficSurvey.QueueLimit, $"{survey.longestQueue} cars stood together");
    }

    /// <summary>Beside the road near each end of a lane (the map's west end, the ferry's dock, the far pier's end) for
    /// a minute and a half at high traffic: the cars that reach a lane end go back there, so none stands queued.</summary>
    [Theory]
    [InlineData(Cities.Jakarta, SceneNames.RegionSceneJakarta, Route.WestEnd + 220f)]
    [InlineData(Cities.Banyuwangi, SceneNames.RegionSceneBanyuwangi, 6900f - 150f)]
    [InlineData(Cities.Banyuwangi, SceneNames.RegionSceneBanyuwangi, Route.EastEnd - 120f)]
    public void Cars_reaching_a_lane_end_go_back_before_the_barrier_and_never_queue_there(string origin, string region, float x)
    {
        Settings(origin);
        Store.SetString(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
        Start(BoxDriveScene);
        var car = Player;
        Place(car, Route.Beside(x, -(Route.HalfWidth + 15f), Route.RoadTop + 0.5f), Route.Heading(x));
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        WaitForFirstRegion(region);
        for (int i = 0; i < 90 * 20; i++)
        {
            Frames(3);
            survey.Sample(car, 3f / 60f);
        }
        Assert.True(survey.Recycles(RecycleRule.LaneEnd) > 3, $"{survey.Recycles(RecycleRule.LaneEnd)} cars went back at a lane end");
        Assert.True(survey.longestQueue <= TrafficSurvey.QueueLimit, $"{survey.longestQueue} cars stood together");
        Assert.Equal(0, survey.Recycles(RecycleRule.NoGround));
        Assert.True(survey.offRoadCount == 0, string.Join("; ", survey.offRoadCars));
    }

    /// <summary>Standing near the end of the loaded road, the next region not loaded: the spawn points past it are left
    /// empty, so no car is put down over nothing (cars that drive off that end still fall and go back).</summary>
    [Fact]
    public void Near_a_region_border_no_car_spawns_past_the_loaded_road()
    {
        Settings(Cities.Jakarta);
        Store.SetString(StoreKeys.TrafficDensityKey, StoreKeys.LevelHigh);
        Start(BoxDriveScene);
        float x = Content.Regions.Jakarta.Spec.toX + 150f;
        var car = Player;
        Place(car, Route.Beside(x, -(Route.HalfWidth + 15f), Route.RoadTop + 0.5f), Route.Heading(x));
        using var survey = new TrafficSurvey(DriveMaterials.Asphalt);
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        for (int i = 0; i < 30 * 20; i++)
        {
            Frames(3);
            survey.Sample(car, 3f / 60f);
        }
        Assert.False(Loaded(SceneNames.RegionSceneBandung), "the next region loaded: the test shows nothing");
        Assert.True(survey.withinMean > 10, $"{survey.withinMean:0.0} cars within 250 m");
        Assert.Equal(0, survey.spawnedOverNothing); // 66 in these 30 s with the spawner's ground cast left out
    }
}
