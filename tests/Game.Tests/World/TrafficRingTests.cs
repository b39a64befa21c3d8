/*
 * Drives pooled cars with real bodies along generated lanes and follows them frame by frame for up
 * to 40 simulated seconds. One test keeps four cars on a closed ring and measures distance, speed
 * and how well they hold the road. The other sends a single car round a bend and expects it to be
 * recycled at the lane's end. In both, the player and the pools must exist before the first frame,
 * when the spawner makes its first pass.
 */
using Content.World;
using Engine.Physics;
using Game.World;

namespace Game.Tests.World;

/// <summary>Real traffic cars from the pools on real physics.</summary>
public sealed class TrafficRingTests : TrafficWorld
{
    [Fact]
    public void Cars_on_a_looped_two_lane_ring_lap_it_at_their_start_speed_without_being_recycled()
    {
        Floor();
        var player = Player(new Vector3(0f, 0f, 0f));
        TrafficKit.Pools(null, maxItems: 2, preAllocate: 0, labels: ["SedanRed", "VanWhite"]);
        var spawner = TrafficKit.Spawner(null, "Ring", Ring(150f, 72), ways: 2, spacing: 3.5f, loop: true, speed: 12f, labels: ["SedanRed", "VanWhite"]);
        Frames(2);
        var cars = Live.Drivers();
        // Two pools of at most two cars each cap the ring at four, however many spawn points are
        // free.
        Assert.Equal(4, cars.Length);
        var start = cars.ToDictionary(c => c, c => c.transform.position);
        float[] laps = new float[cars.Length];
        var last = cars.Select(c => c.transform.position).ToArray();
        float speedSum = 0f; int samples = 0;
        for (int f = 0; f < 60 * 40; f++)
        {
            Frames(1);
            for (int i = 0; i < cars.Length; i++)
            {
                Assert.True(cars[i] != null, $"car {i} was recycled after {f} frames");
                var p = cars[i].transform.position;
                // Adds up metres, not laps; only the printed line divides by the circumference.
                laps[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
                // The first ten seconds are left out so that pulling away does not lower the mean.
                // Each speed is divided by the car's own start speed, since the spawner varies it
                // by up to 2 around 12.
                if (f > 600) { speedSum += cars[i].rigidBody!.velocity.Length() / cars[i].startSpeed; samples++; }
            }
        }
        Console.WriteLine(string.Join(", ", laps.Select(l => (l / (MathF.Tau * 150f)).ToString("F2"))) + " laps, mean speed share " + speedSum / samples);
        // The bound is 0.8 x 12 x 40 = 384 m, about 0.41 of a lap of 942 m.
        Assert.All(laps, l => Assert.True(l > 0.8f * 12f * 40f, $"only {l:F0} m"));
        Assert.InRange(speedSum / samples, 0.85f, 1.02f);
        // still on the road: the lanes lie 1.75 m either side of the ring
        Assert.All(cars, c => Assert.InRange(new Vector2(c.transform.position.X, c.transform.position.Z).Length(), 146f, 154f));
    }

    [Fact]
    public void A_car_steers_round_a_bend_and_reaches_the_end_of_its_lane()
    {
        Floor();
        Player(Vector3.Zero);
        TrafficKit.Pools(null, maxItems: 1, preAllocate: 0, labels: ["HatchGreen"]);
        // a right-angle turn to the right after 60 m, then 60 m more; one forward lane, one car at its start
        var points = new List<Vector3> { new(0, 0, -60), new(0, 0, 0), new(12, 0, 12), new(60, 0, 12), new(120, 0, 12) };
        // The path is about 185 m long, so even at 8 m/s the car needs some 23 of the 40 seconds
        // allowed.
        TrafficKit.Spawner(null, "Bend", points, ways: 1, direction: Game.World.LaneDirection.Maju, speed: 10f, labels: ["HatchGreen"]);
        Frames(1);
        var car = Live.Drivers().Single(c => Vector3.Distance(c.transform.position, points[0]) < 0.1f);
        var last = car.transform.position;
        int lastTarget = 0;
        for (int f = 0; f < 60 * 40 && car != null; f++)
        {
            // Position and target are saved before the frame runs, because the car compares equal
            // to null once it is recycled and the loop then ends.
            last = car.transform.position;
            lastTarget = car.follower!.targetPoint;
            Frames(1);
        }
        Assert.True(car == null, "it never got there");
        // Columns count from 1, so the last of the five points is target 5.
        Assert.Equal(5, lastTarget);
        Assert.True(Vector3.Distance(last * new Vector3(1, 0, 1), points[^1]) < 1.5f, $"went back at {last}");
    }
}

/// <summary>The traffic drivers out on the roads.</summary>
static class Live
{
    public static CarAIController[] Drivers() => EngineObject.FindObjectsOfType<CarAIController>();
}
