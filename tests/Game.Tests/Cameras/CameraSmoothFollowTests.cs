using System.Numerics;
using Engine;
using Game.Cameras;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Tests.Cameras;

/// <summary>
/// The chase mode driven by hand, with a real vehicle body for its view hints. Frames last 1/64 s, a binary
/// fraction, so a vehicle at exactly 1 m/s measures exactly 1 m/s.
/// </summary>
public sealed class CameraSmoothFollowTests : HostTest
{
    const float Dt = 1f / 64f;
    readonly Transform camera;
    readonly Transform vehicle;
    readonly CameraSmoothFollow follow = new();

    public CameraSmoothFollowTests()
    {
        camera = new GameObject("Rig").transform;
        vehicle = Player(Vector3.Zero).transform;
        var body = vehicle.gameObject.AddComponent<VehicleManager>();
        follow.ApplyViewSettings(body);
        host.FrameTime = Dt;
        Frames(); // the frame clock now reads Dt
    }

    /// <summary>Moves the vehicle at a steady velocity and updates the mode each frame, as the rig would.</summary>
    void Drive(Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            vehicle.position += velocity * Dt;
            follow.UpdateCamera(camera, vehicle, Vector3.Zero);
        }
    }

    [Theory]
    [InlineData(30f, 0f, 0f, true, 30f)]      // standing still keeps the heading, which starts at the nose
    [InlineData(0f, 0f, -5f, true, 180f)]     // reversing turns the camera round to the direction of travel
    [InlineData(0f, 0f, -5f, false, 0f)]      // unless it follows the nose
    [InlineData(0f, 0f, -1f, true, 0f)]       // exactly 1 m/s is not yet travel
    [InlineData(0f, 3f, 0f, true, 90f)]       // a sideways slide turns it to the slide
    [InlineData(90f, -4f, -4f, true, 225f)]
    public void The_heading_follows_the_travel(float yaw, float vx, float vz, bool followVelocity, float expected)
    {
        vehicle.rotation = Quat.Euler(0f, yaw, 0f);
        follow.followVelocity = followVelocity;
        follow.ResetState(camera, vehicle, Vector3.Zero);
        Drive(new Vector3(vx, 0f, vz), 600);
        Assert.Equal(0f, Mathf.DeltaAngle(expected, follow.heading), 1);
        Assert.Equal(0f, Mathf.DeltaAngle(expected, camera.eulerAngles.Y), 1);
    }

    [Fact]
    public void The_camera_stands_view_distance_behind_and_view_height_above_the_aim_point_looking_at_half_the_height()
    {
        vehicle.SetPositionAndRotation(new Vector3(5f, 1f, 7f), Quat.Euler(0f, 90f, 0f));
        var offset = new Vector3(0f, 0.8f, 0f);   // the centre of mass, in world space
        var aim = vehicle.position + offset;
        camera.rotation = Quat.Euler(0f, 90f, 0f);
        follow.ResetState(camera, vehicle, offset);
        follow.UpdateCamera(camera, vehicle, offset);

        AssertNear(aim + new Vector3(-10f, 3.5f, 0f), camera.position);
        var look = Vector3.Normalize(aim + new Vector3(0f, 1.75f, 0f) - camera.position);
        AssertNear(look, camera.forward);
    }

    [Fact]
    public void Coming_from_the_driver_seat_the_position_jumps_the_height_is_reached_at_once_and_the_yaw_eases()
    {
        camera.SetPositionAndRotation(new Vector3(0.5f, 2f, 1f), Quat.Euler(0f, 60f, 0f));   // the driver's eye
        follow.ResetState(camera, vehicle, Vector3.Zero);
        follow.UpdateCamera(camera, vehicle, Vector3.Zero);

        float yaw = 60f - 60f * 3f * Dt;
        Assert.Equal(yaw, camera.eulerAngles.Y, 2);
        Assert.Equal(3.5f, camera.position.Y, 4);
        float rad = yaw * Mathf.Deg2Rad;
        AssertNear(new Vector3(-MathF.Sin(rad) * 10f, 3.5f, -MathF.Cos(rad) * 10f), camera.position);
    }

    [Fact]
    public void A_frame_with_no_time_measures_no_velocity_and_nothing_turns_into_NaN()
    {
        follow.ResetState(camera, vehicle, Vector3.Zero);
        Time.timeScale = 0f;
        Frames();
        Assert.Equal(0f, Time.deltaTime);
        vehicle.position += new Vector3(0.5f, 0f, 0.5f);
        follow.UpdateCamera(camera, vehicle, Vector3.Zero);
        Time.timeScale = 1f;
        Frames();
        Drive(new Vector3(0f, 0f, 10f), 60);

        Assert.True(float.IsFinite(follow.heading));
        Assert.True(float.IsFinite(camera.position.X) && float.IsFinite(camera.eulerAngles.Y));
        Assert.Equal(0f, Mathf.DeltaAngle(0f, follow.heading), 1);
    }

    [Fact]
    public void A_teleport_restarts_the_smoothing_instead_of_turning_along_the_jump()
    {
        vehicle.rotation = Quat.Euler(0f, 0f, 0f);
        follow.ResetState(camera, vehicle, Vector3.Zero);
        Drive(new Vector3(0f, 0f, 10f), 60);
        vehicle.SetPositionAndRotation(new Vector3(800f, 0f, 0f), Quat.Euler(0f, 270f, 0f));   // moved sideways, facing back
        follow.UpdateCamera(camera, vehicle, Vector3.Zero);

        Assert.Equal(270f, follow.heading, 2);
        Assert.Equal(new Vector3(800f, 0f, 0f), follow.lastTargetPosition);
        Assert.True(Vector3.Distance(camera.position, vehicle.position) < 11f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
