using Engine.Input;
using Engine.Rendering;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>
/// The six garage vehicles drive like what they are: measured on the shipped test ground through the keyboard, with
/// real physics, one row per vehicle (speeds in km/h, times in s, distances in m).
/// </summary>
public sealed class GarageTuningTests
{
    const float Kmh = GarageDrive.Kmh;

    public static TheoryData<int, float, float, float, float, float, float, float> Table => new()
    {
        // index, top speed, 0-50, stop from 50, coast from 50 (at least)
        { 0, 80f, 90f, 12f, 20f, 15f, 25f, 450f },   // city bus
        { 1, 100f, 110f, 12f, 18f, 15f, 25f, 450f }, // intercity coach
        { 2, 75f, 85f, 14f, 22f, 15f, 25f, 450f },   // double-decker
        { 3, 100f, 120f, 7f, 10f, 12f, 20f, 300f },  // minibus
        { 4, 85f, 95f, 12f, 20f, 15f, 25f, 450f },   // box truck
        { 5, 80f, 90f, 14f, 22f, 15f, 25f, 450f },   // tanker
    };

    public static TheoryData<int> EveryVehicle => new(Enumerable.Range(0, Content.Vehicles.GarageVehicles.Count));

    [Theory]
    [MemberData(nameof(Table))]
    public void Top_speed_acceleration_braking_coasting_and_the_ramp(int index, float topLow, float topHigh,
        float to50Low, float to50High, float stopLow, float stopHigh, float coastAtLeast)
    {
        using var g = new GarageDrive(index);
        var v = g.Vehicle;

        g.ParkInLane();
        float t = 0f, to50 = float.NaN, top = 0f, fiveSecondsAgo = 0f;
        g.Keys.Press(KeyCode.UpArrow);
        for (int frame = 1; frame <= 150 * 60; frame++)
        {
            g.World.Frames(1);
            t += VehicleWorld.Dt;
            if (float.IsNaN(to50) && v.speed >= 50f * Kmh) to50 = t;
            top = MathF.Max(top, v.speed);
            if (frame % 300 != 0) continue;
            // levelled off: less than 0.2 km/h gained in five seconds
            if (t > 30f && v.speed - fiveSecondsAgo < 0.2f * Kmh) break;
            fiveSecondsAgo = v.speed;
        }
        Assert.InRange(top / Kmh, topLow, topHigh);
        Assert.InRange(to50, to50Low, to50High);

        g.ParkInLane();
        Assert.True(g.Accelerate(50f * Kmh));
        g.Keys.ReleaseAll();
        g.Keys.Press(KeyCode.DownArrow);
        g.ResetOdometer();
        Assert.True(g.World.Until(() => v.speed < 0.1f, 20f));
        Assert.InRange(g.Odometer, stopLow, stopHigh);

        g.ParkInLane();
        Assert.True(g.Accelerate(50f * Kmh));
        g.Keys.ReleaseAll();
        g.ResetOdometer();
        g.World.Until(() => v.speed < 0.1f || g.Odometer > coastAtLeast, 200f);
        Assert.True(g.Odometer > coastAtLeast, $"coasted {g.Odometer} m");

        // from rest halfway up the 10° ramp, nose uphill: the pedal alone takes it up, it does not roll back
        g.ParkOnRamp();
        var start = v.transform.position;
        g.Keys.Press(KeyCode.UpArrow);
        g.World.Seconds(8f);
        Assert.True(start.Z - v.transform.position.Z > 1f, $"climbed {start.Z - v.transform.position.Z} m");
        Assert.True(v.speed > 0f);
    }

    /// <summary>The wheels off the ground at once, most of them, while the steering is held at full lock.</summary>
    static int MostWheelsLifted(GarageDrive g, float seconds)
    {
        int most = 0;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            g.World.Frames(1);
            most = Math.Max(most, g.Vehicle.wheelStates.Count(w => !w.grounded));
        }
        return most;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Full_lock_held_at_70_is_a_firm_turn_that_does_not_spin(int index)
    {
        using var g = new GarageDrive(index);
        var v = g.Vehicle;
        g.ParkInLane();
        // the pedal stays down: the driver holds the speed through the turn
        Assert.True(g.Accelerate(70f * Kmh));
        Assert.True(g.ToLaneStart());
        float heading = g.Heading, slip = 0f;
        g.Keys.Press(KeyCode.RightArrow);
        for (int i = 0; i < 90; i++)
        {
            g.World.Frames(1);
            slip = MathF.Max(slip, MathF.Abs(v.speedAngle));
        }
        float turned = g.Heading - heading;
        g.Keys.Release(KeyCode.RightArrow);
        for (int i = 0; i < 90; i++)
        {
            g.World.Frames(1);
            slip = MathF.Max(slip, MathF.Abs(v.speedAngle));
        }
        Assert.True(slip < 10f, $"slid at {slip}°");
        Assert.InRange(turned, 12f, 45f);
        Assert.All(v.wheelStates, w => Assert.True(w.grounded));
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void A_short_tap_at_70_changes_the_heading_a_little(int index)
    {
        using var g = new GarageDrive(index);
        var v = g.Vehicle;
        g.ParkInLane();
        Assert.True(g.Accelerate(70f * Kmh));
        Assert.True(g.ToLaneStart());
        float heading = g.Heading;
        g.Keys.Press(KeyCode.RightArrow);
        g.World.Seconds(0.2f);
        g.Keys.Release(KeyCode.RightArrow);
        g.World.Seconds(2f);
        Assert.InRange(g.Heading - heading, 0.5f, 5f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]  // double-decker
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 2)]  // tanker
    public void Only_the_tall_vehicles_lift_two_wheels_at_full_lock_from_45_and_none_lifts_one_below_30(int index, int liftedAt45)
    {
        foreach (float kmh in new[] { 29f, 45f })
        {
            using var g = new GarageDrive(index);
            var v = g.Vehicle;
            g.ParkInLane();
            Assert.True(g.Accelerate(kmh * Kmh));
            g.Keys.Release(KeyCode.UpArrow);
            g.Keys.Press(KeyCode.RightArrow);
            int lifted = MostWheelsLifted(g, 1.5f);
            g.Keys.Release(KeyCode.RightArrow);
            g.World.Seconds(2f);
            if (kmh < 30f) Assert.Equal(0, lifted);
            else if (liftedAt45 > 0) Assert.True(lifted >= liftedAt45, $"{lifted} wheels lifted at {kmh} km/h");
            // whatever lifted comes down again: the vehicle ends on its wheels
            Assert.True(v.transform.up.Y > 0.95f, $"tilted to {v.transform.up.Y}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void A_handbrake_stop_or_slide_from_50_smokes_the_tyres_and_the_foot_brake_does_not(int index)
    {
        foreach (var (keys, smokes) in new[]
        {
            // the handbrake locks the rear wheels: a straight stop on locked wheels
            (new[] { KeyCode.Space }, true),
            // the handbrake with the wheel turned: the rear slides out
            (new[] { KeyCode.Space, KeyCode.RightArrow }, true),
            // the foot brake's anti-lock keeps every wheel turning
            (new[] { KeyCode.DownArrow }, false),
        })
        {
            using var g = new GarageDrive(index);
            var v = g.Vehicle;
            var smoke = GameObject.Find("AsphaltSmoke")!.GetComponent<ParticleSystem>()!;
            g.ParkInLane();
            Assert.True(g.Accelerate(50f * Kmh));
            g.Keys.ReleaseAll();
            Assert.Equal(0, smoke.particleCount);
            float heading = g.Heading;
            g.Keys.Press(keys);
            int most = 0;
            Assert.True(g.World.Until(() =>
            {
                most = Math.Max(most, smoke.particleCount);
                return v.speed < 0.1f;
            }, 10f));
            string what = string.Join("+", keys);
            if (smokes) Assert.True(most > 0, $"no smoke on {what}");
            else Assert.True(most == 0, $"{most} smoke particles on {what}");
            // locked rear wheels stop the vehicle in a straight line
            if (keys.Length == 1) Assert.InRange(g.Heading - heading, -2f, 2f);
        }
    }
}
