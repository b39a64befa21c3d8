/*
 * Checks how a traffic car's cursor moves along a lane and which conditions send the car back to
 * its pool. The constructor sets up a small pool and a player at the origin. `Drive` takes a car
 * from that pool, gives it a follower and a driver, and starts both on the same lane and column.
 * The tests then step the host and read `targetPoint` and the driver's flags. Recycling removes
 * the driver component, so `d == null` is how a test sees that its car has gone back.
 */
using Content.World;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>The driver's cursor and recycle rules on wheel-less stand-ins that slide along the lane themselves.</summary>
public sealed class CarAIControllerTests : TrafficWorld
{
    readonly RecycleBin pool;

    public CarAIControllerTests()
    {
        // The object stays inactive until `Pools` is set, so the manager has its pool when it
        // becomes active.
        var go = new GameObject("Pools");
        go.SetActive(false);
        var m = go.AddComponent<RecyclerManager>();
        pool = new RecycleBin { label = "Puck", Prefab = Engine.Template.Build("puck", root => root.AddComponent<CarWheels>()), MaxItems = 4 };
        m.Pools = [pool];
        go.SetActive(true);
        Player(Vector3.Zero);
    }

    /// <summary>
    /// Point i of a path sits in column i + 1 of the lane grid, so these four points fill columns 1
    /// to 4. On an open lane, columns 0 and 5 repeat the end points.
    /// </summary>
    static readonly List<Vector3> Line = [new(0, 0, 0), new(0, 0, 20), new(0, 0, 40), new(0, 0, 60)];

    /// <summary>
    /// Position and cursor both come from `lane` and `column`, so they agree from the start. The
    /// `!` holds while the pool has a car to give: with `MaxItems` at 4, a fifth live car would
    /// make `Spawn` return null.
    /// </summary>
    CarAIController Drive(LanePath path, int lane, int column, float speed = 10f)
    {
        bool forward = path._forward[lane];
        var car = RecyclerManager.Spawn("puck", path.GetPoint(lane, column), Quaternion.Identity)!;
        var f = car.AddComponent<PathFollower>();
        var d = car.AddComponent<CarAIController>();
        d.moveSpeed = speed;
        f.walkPath = path;
        f.Init(lane, column, path.loopPath, forward);
        // The next column in the direction of travel. For a reverse car in column 1 of an open
        // lane, column 0 is the same point, so there is no direction to look in and the turn is
        // skipped.
        var face = path.GetPoint(lane, forward ? column + 1 : column - 1);
        if (face != car.transform.position) car.transform.LookAt(face);
        return d;
    }

    [Fact]
    public void On_an_open_forward_lane_a_car_walks_point_by_point_and_goes_back_on_reaching_the_last()
    {
        var path = TrafficKit.Lanes(null, "open", Line, ways: 1, direction: LaneDirection.Maju);
        var d = Drive(path, 0, 1);
        var f = d.follower!;
        Assert.Equal(2, f.targetPoint);
        // No frame has run yet: a start in column 1 has already made 2 the target, while
        // `nextFinishPos` is still zero.
        Assert.Equal(Vector3.Zero, f.nextFinishPos);
        var seen = new List<int>();
        for (int i = 0; i < 60 * 30 && d != null; i++)
        {
            // Notes a target when it differs from the last one noted, so the list holds the order
            // of columns and not one entry per frame.
            if (seen.Count == 0 || seen[^1] != f.targetPoint) seen.Add(f.targetPoint);
            Frames(1);
        }
        Assert.True(d == null, "recycled at the end of the lane");
        // Column 4 is the last real point. The car is recycled on reaching it and never aims at
        // its copy in column 5.
        Assert.Equal([2, 3, 4], seen);
        Assert.Single(pool.idleStack);
    }

    [Fact]
    public void On_a_looped_lane_a_car_wraps_through_column_zero_and_the_closing_segment_is_no_bend()
    {
        var square = new List<Vector3> { new(0, 0, 0), new(0, 0, 40), new(40, 0, 40), new(40, 0, 0) };
        var path = TrafficKit.Lanes(null, "loop", square, ways: 1, loop: true, direction: LaneDirection.Maju);
        var d = Drive(path, 0, 3, speed: 8f);
        var f = d.follower!;
        var order = new List<int>();
        bool bentOnClosing = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            if (order.Count == 0 || order[^1] != f.targetPoint) order.Add(f.targetPoint);
            // the closing segment runs straight from the last point to the first: no slowing down on it
            if (f.targetPoint == 0 && Vector3.Distance(d.transform.position, f.finishPos) > 12f && d.cornering) bentOnClosing = true;
            Frames(1);
            Assert.True(d != null, "a looped lane never ends");
        }
        // After the last column comes 0, then 1, and the lap repeats. Target 2 comes up for the
        // first time after 80 m and for the second time after 240 m, which is 30 s at 8 m/s; the
        // 40 s run leaves the rest for slowing at corners.
        Assert.Equal([4, 0, 1, 2, 3, 4, 0, 1, 2], order.Take(9));
        Assert.False(bentOnClosing);
    }

    [Fact]
    public void Where_a_looped_lane_closes_straight_into_its_first_segment_the_car_keeps_its_speed_to_the_end()
    {
        // the closing segment (last point back to the first) runs on in line with the first segment
        var ring = new List<Vector3> { new(0, 0, 0), new(0, 0, 40), new(40, 0, 40), new(40, 0, -40), new(0, 0, -40) };
        var path = TrafficKit.Lanes(null, "ring", ring, ways: 1, loop: true, direction: LaneDirection.Maju);
        var d = Drive(path, 0, 4, speed: 8f);
        var f = d.follower!;
        bool closingSeen = false, bentOnClosing = false, bentElsewhere = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            Frames(1);
            // The sides that lead to columns 4 and 5 also have stretches with Z below −1, so
            // position alone would not do. A target of 0 or 1 singles out the closing segment, and
            // the 1 m margin leaves out its very end.
            bool onClosing = f.targetPoint <= 1 && d.transform.position.Z < -1f;
            closingSeen |= onClosing;
            if (d.cornering && onClosing) bentOnClosing = true;
            if (d.cornering && !onClosing) bentElsewhere = true;
        }
        // `bentElsewhere` shows that the flag does get set at real corners; without it the next
        // check would pass for a flag that never changes.
        Assert.True(closingSeen && bentElsewhere);
        Assert.False(bentOnClosing, "the car slowed for a bend on the straight closing segment");
    }

    [Fact]
    public void A_reverse_car_on_the_first_point_of_an_open_lane_goes_back_within_two_steps_and_a_looped_one_wraps_to_the_end()
    {
        var open = TrafficKit.Lanes(null, "open", Line, ways: 2);
        var d = Drive(open, 1, 1);
        // A reverse car aims at its own point first. On an open lane nothing lies beyond column 1
        // in that direction, so the trip is over almost at once.
        Assert.Equal(1, d.follower!.targetPoint);
        Frames(2);
        Assert.True(d == null);

        var loop = TrafficKit.Lanes(null, "loop", Line, ways: 2, loop: true);
        var l = Drive(loop, 1, 1);
        Assert.Equal(1, l.follower!.targetPoint); // its own point first, then column 0, then round to the last point
        Frames(3);
        Assert.True(l != null);
        Assert.Equal(4, l.follower!.targetPoint);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(-12f, true)]
    public void The_bend_flag_slows_a_car_to_three_tenths_near_a_turning_point_and_clears_ten_metres_past_it(float turnX, bool _)
    {
        // The road turns once, in column 3 at z = 60, by about 22° (12 m sideways over 30 m). The
        // last two segments share a direction, so column 4 is no second bend.
        var path = TrafficKit.Lanes(null, "bend", [new(0, 0, 0), new(0, 0, 30), new(0, 0, 60), new(turnX, 0, 90), new(2 * turnX, 0, 120)],
            ways: 1, direction: LaneDirection.Maju);
        var d = Drive(path, 0, 1, speed: 6f);
        var f = d.follower!;
        Frames(1);
        Assert.Equal(6f, d.startSpeed);
        bool slowed = false, clearedAfter = false;
        for (int i = 0; i < 60 * 30 && d != null; i++)
        {
            Frames(1);
            // The frame just run may have recycled the car, so its flags are not read after that.
            if (d == null) break;
            if (d.cornering)
            {
                slowed = true;
                Assert.Equal(0.3f * 6f, d.moveSpeed, 1e-4f);
                Assert.InRange(f.targetPoint, 3, 4); // near the point where the road turns, or one step past it
            }
            else if (slowed) { clearedAfter = true; Assert.Equal(6f, d.moveSpeed); }
        }
        Assert.True(slowed && clearedAfter, $"{slowed} {clearedAfter} {(d != null ? d.transform.position : default)} {f.targetPoint} {f.nextFinishPos}");
    }

    [Fact]
    public void Facing_away_for_over_two_seconds_sends_a_car_back_and_one_frame_on_course_resets_the_count()
    {
        var path = TrafficKit.Lanes(null, "far", [new(0, 0, 0), new(0, 0, 400), new(0, 0, 800)], ways: 1, direction: LaneDirection.Maju);
        var d = Drive(path, 0, 1, speed: 0f);
        Frames(1);
        // a wheel-less car turns itself back to its target, so hold it off course
        var heading = Quat.Euler(0f, 180f, 0f);
        // The hook reads `heading` afresh before each frame, so assigning the variable below turns
        // the car. It also outlives the car, hence the null check.
        host.BeforeFrame = _ => { if (d != null) d.transform.rotation = heading; };
        Seconds(1.9f);
        Assert.True(d != null);
        heading = Quaternion.Identity;
        Frames(1);
        Assert.Equal(0f, d.waktu);
        // Sideways counts as off course too. Had the frame on course not cleared `waktu`, 1.9 s +
        // 1.95 s would be well past the limit; counted from zero, the car lasts 1.95 s and goes at
        // about 2.05 s.
        heading = Quat.Euler(0f, 90f, 0f);
        Seconds(1.95f);
        Assert.True(d != null);
        Seconds(0.1f);
        Assert.True(d == null);
    }

    [Fact]
    public void A_car_far_from_the_player_goes_back_and_a_wheeled_car_with_two_wheels_down_goes_back_after_a_second()
    {
        // The car stands still 360 m from the player at the origin, so distance alone sends it
        // back.
        var path = TrafficKit.Lanes(null, "far", [new(0, 0, 360), new(0, 0, 800), new(0, 0, 900)], ways: 1, direction: LaneDirection.Maju);
        var far = Drive(path, 0, 1, speed: 0f);
        Frames(1);
        Assert.True(far == null);

        Floor();
        // Empties the pool before the prefab changes, or the next `Spawn` could hand out an idle
        // puck.
        pool.Clear(true);
        pool.Prefab = TrafficCars.Template("SedanRed"); // the stand-in pool now makes real cars
        var car = Drive(TrafficKit.Lanes(null, "road", [new(0, 0, 10), new(0, 0, 200), new(0, 0, 400)], ways: 1, direction: LaneDirection.Maju), 0, 1, speed: 3f);
        Frames(1);
        Assert.True(car.hasWheels);
        Seconds(1.5f);
        Assert.True(car != null, "four wheels down");
        var wheels = car.GetComponent<CarWheels>()!.WheelColliders;
        // One front and one rear wheel go, which leaves two on the ground. The car must last 0.9 s
        // like this and be gone by 1.1 s.
        wheels[0].enabled = false;
        wheels[3].enabled = false;
        Seconds(0.9f);
        Assert.True(car != null);
        Seconds(0.2f);
        Assert.True(car == null);
    }

    [Fact]
    public void Clearing_a_landing_spot_sends_back_the_cars_round_it_and_leaves_the_others()
    {
        var path = TrafficKit.Lanes(null, "spot", [new(0, 0, 0), new(0, 0, 20), new(0, 0, 40), new(0, 0, 60), new(0, 0, 80), new(0, 0, 100)],
            ways: 1, direction: LaneDirection.Maju);
        var on = Drive(path, 0, 1, speed: 0f);      // where the vehicle lands
        var behind = Drive(path, 0, 2, speed: 0f);  // 20 m on, inside the clearance
        var away = Drive(path, 0, 4, speed: 0f);    // 60 m on, outside it
        // The spot lies a little beside and above the first car, about 20.6 m from the second and
        // 60.2 m from the third.
        var spot = on.transform.position + new Vector3(1f, 5f, 0f);
        Assert.InRange(Vector3.Distance(away.transform.position, on.transform.position), CarAIController.LandingClearance + 1f, 100f);
        var rules = new List<RecycleRule>();
        void Note(CarAIController _, RecycleRule r) => rules.Add(r);
        // `Recycled` is a static event, so the handler is taken off in `finally`; left on, it
        // would go on hearing cars of later tests.
        CarAIController.Recycled += Note;
        try
        {
            Frames();
            Assert.Equal(2, CarAIController.ClearAround(spot));
            Frames();
        }
        finally { CarAIController.Recycled -= Note; }
        Assert.True(on == null && behind == null);
        Assert.True(away != null);
        Assert.Equal([RecycleRule.LandingSpot, RecycleRule.LandingSpot], rules);
    }
}
