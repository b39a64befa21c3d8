using Content.Scenes;
using Content.Vehicles;
using Engine.Input;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>
/// One garage vehicle on the shipped test ground, driven through the keyboard as a player drives it. The straight runs
/// use a clear lane (x = 15 m, between the ramp and the sand) and, to be longer than the ground, carry the vehicle back
/// by <see cref="LaneWrap"/> when it reaches the far end: the lane is one asphalt surface, so nothing else changes.
/// </summary>
sealed class GarageDrive : IDisposable
{
    public const float LaneX = 15f, LaneStart = -100f, LaneEnd = 100f, LaneWrap = 200f;
    public const float Kmh = 1f / 3.6f;

    public readonly VehicleWorld World = new();
    public readonly VehicleController Vehicle;
    public readonly VehiclelInput Driver;
    public ScriptedInputBackend Keys => (ScriptedInputBackend)Input.backend;

    /// <summary>Metres driven along the lane since <see cref="ResetOdometer"/>, wraps included.</summary>
    public float Odometer => wrapped + Vehicle.transform.position.Z - odometerStart;
    float wrapped, odometerStart;

    public GarageDrive(int index)
    {
        Content.ContentRegistry.RegisterAll(new Content.LaunchOptions(vehicle: index));
        World.Host.LoadScene(TestGround.Name);
        Vehicle = EngineObject.FindObjectOfType<VehicleController>()!;
        Driver = Vehicle.GetComponent<VehiclelInput>()!;
        World.Host.BeforeFrame += _ => Wrap();
    }

    public Rigidbody Body => Vehicle.cachedRigidbody;
    public float Heading => MathF.Atan2(Vehicle.transform.forward.X, Vehicle.transform.forward.Z) * Mathf.Rad2Deg;

    /// <summary>Stands the vehicle at the start of the lane, facing along it, and lets it settle on the parking brake.</summary>
    public void ParkInLane(float z = LaneStart)
    {
        Keys.ReleaseAll();
        Place(new Vector3(LaneX, 0.1f, z), Quaternion.Identity);
        Driver.parkingBrake = true;
        World.Seconds(2f);
        Driver.parkingBrake = false;
        ResetOdometer();
    }

    /// <summary>Stands the vehicle halfway up the 10° ramp, nose uphill, on the parking brake.</summary>
    public void ParkOnRamp()
    {
        Keys.ReleaseAll();
        float along = TestGround.RampLength / 2f;
        float rise = along * MathF.Tan(TestGround.RampAngle * Mathf.Deg2Rad);
        Place(TestGround.RampFoot + new Vector3(0f, rise + 0.3f, -along), Quat.Euler(-TestGround.RampAngle, 180f, 0f));
        Driver.parkingBrake = true;
        World.Seconds(3f);
        Driver.parkingBrake = false;
    }

    void Place(Vector3 position, Quaternion rotation)
    {
        Body.position = position;
        Body.rotation = rotation;
        Body.velocity = Vector3.Zero;
        Body.angularVelocity = Vector3.Zero;
    }

    public void ResetOdometer()
    {
        wrapped = 0f;
        odometerStart = Vehicle.transform.position.Z;
    }

    void Wrap()
    {
        if (!Vehicle || Vehicle.transform.position.Z < LaneEnd || MathF.Abs(Vehicle.transform.position.X - LaneX) > 5f) return;
        Body.position -= new Vector3(0f, 0f, LaneWrap);
        wrapped += LaneWrap;
    }

    /// <summary>Holds the pedal until the speed is reached (or the time is up); false when it was not reached.</summary>
    public bool Accelerate(float speed, float seconds = 120f)
    {
        Keys.Press(KeyCode.UpArrow);
        return World.Until(() => Vehicle.speed >= speed, seconds);
    }

    /// <summary>Drives on until the lane's wrap has carried the vehicle back to its start, clear of everything ahead.</summary>
    public bool ToLaneStart() => World.Until(() => Vehicle.transform.position.Z is > LaneStart - 5f and < LaneStart + 5f, 30f);

    public void Dispose()
    {
        Keys.ReleaseAll();
        World.Dispose();
    }
}
