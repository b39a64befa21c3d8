/*
 * Checks how the vehicle sets itself up when it is activated: which faulty wheel settings disable
 * it, what it logs, and how it prepares springs, wheel states and limits. Activation tests take an
 * inactive copy of the bus, change it, and only then switch it on, since the set-up reads the
 * settings at that moment. A refused set-up shows as a disabled controller, and the world is
 * stepped afterwards to see that the body keeps finite values. The spring and validation rules are
 * also called directly.
 */
using Content.Vehicles;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleSetupTests
{
    /// <summary>
    /// The change has to run before SetActive, because activation starts the set-up; a later change
    /// would meet a vehicle that is already built.
    /// </summary>
    static VehicleController Activate(GameObject go, Action<VehicleController> change)
    {
        var car = go.GetComponent<VehicleController>()!;
        change(car);
        go.SetActive(true);
        return car;
    }

    /// <summary>
    /// A copy of an inactive object is inactive too, so none of its set-up runs yet. The template
    /// is shared, so the finally block switches it on again even if copying fails.
    /// </summary>
    static GameObject InactiveBus()
    {
        var template = TestBus.Template;
        template.SetActive(false);
        try { return EngineObject.Instantiate(template); }
        finally { template.SetActive(true); }
    }

    [Fact]
    public void An_empty_wheel_list_warns_and_disables_the_vehicle()
    {
        using var world = new VehicleWorld();
        using var log = new LogCapture();
        var car = Activate(InactiveBus(), c => c.wheels.Clear());
        Assert.False(car.enabled);
        Assert.Empty(car.wheelStates);
        Assert.True(log.Has(LogLevel.Warning, VehicleController.NoWheelsMessage));
        world.Seconds(0.5f); // and nothing runs
    }

    [Fact]
    public void A_wheel_without_collider_logs_an_error_with_the_vehicle_name_and_leaves_the_body_untouched()
    {
        using var world = new VehicleWorld();
        using var log = new LogCapture();
        TestLog.Expect(VehicleController.WheelWithoutColliderMessage);
        var go = InactiveBus();
        // The name must reach the log message, so that one faulty vehicle can be found among
        // several.
        go.name = "Bus 7";
        var car = Activate(go, c =>
        {
            // every wheel lost its collider: the frame's means would be 0/0
            foreach (var w in c.wheels) w.wheelCollider = null;
        });
        Assert.False(car.enabled);
        Assert.Empty(car.wheelStates);
        Assert.True(log.Has(LogLevel.Error, VehicleController.WheelWithoutColliderMessage, "Bus 7"));
        // Means over no wheels are 0/0, which is NaN, and a NaN centre of mass would spread to the
        // body's whole motion.
        var com = car.GetComponent<Rigidbody>()!.centerOfMass;
        Assert.True(VehicleWorld.Finite(com), $"centre of mass {com}");
        // the set-up stopped before placing it (it would stand at the offset above the empty frame)
        Assert.NotEqual(new Vector3(0f, car.centerOfMassHeightOffset, 0f), com);
        world.Seconds(0.5f);
        Assert.True(VehicleWorld.Finite(car.transform.position));

        // One missing collider out of four is refused just like all four: the set-up is all or
        // nothing.
        var partial = Activate(InactiveBus(), c => c.wheels[2].wheelCollider = null);
        Assert.False(partial.enabled);
        Assert.Empty(partial.wheelStates); // no half-built list with holes for the effects to read
    }

    /// <summary>
    /// The rows cover a zero radius, a zero travel and a negative radius, set on one wheel only,
    /// which is enough to stop the whole vehicle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.5f, 0.3f)]
    public void A_wheel_of_no_size_or_no_travel_disables_the_vehicle(float radius, float travel)
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        TestLog.Expect("positive radius and suspension distance");
        var car = Activate(InactiveBus(), c =>
        {
            c.wheels[1].wheelCollider!.radius = radius;
            c.wheels[1].wheelCollider!.suspensionDistance = travel;
        });
        Assert.False(car.enabled);
        world.Seconds(1f);
        Assert.True(VehicleWorld.Finite(car.transform.position));
    }

    [Fact]
    public void Enabling_again_rebuilds_the_wheel_states_and_a_caliper_inside_its_wheel_model_only_warns()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        using var log = new LogCapture();
        var go = InactiveBus();
        // As a child of the wheel model the caliper would turn along with it, which is why this
        // arrangement draws a warning, though the bus still runs.
        var caliper = new GameObject("Caliper", go.GetComponent<VehicleController>()!.wheels[0].wheelTransform);
        var car = Activate(go, c => c.wheels[0].caliperTransform = caliper.transform);
        Assert.True(car.enabled);
        Assert.True(log.Has(LogLevel.Warning, VehicleController.CaliperInsideWheelMessage2, "Caliper"));
        Assert.False(car.wheelStates[0].modelInCaliper);
        // The old list is kept to show that enabling builds a new one; code that holds on to
        // wheelStates across a disable would read outdated states.
        var states = car.wheelStates;
        car.enabled = false;
        car.enabled = true;
        Assert.NotSame(states, car.wheelStates);
        Assert.Equal(4, car.wheelStates.Count);
        Assert.True(car.hasHandbrake);
        // frontRatio is 1 for a wheel of the front axle and 0 for one of the rear.
        Assert.Equal(1f, car.wheelStates[0].frontRatio);
        Assert.Equal(0f, car.wheelStates[3].frontRatio);
        // the tyre model of the wheel colliders is off
        Assert.All(car.wheelStates, ws => Assert.True(ws.collider.forwardFriction.IsZero && ws.collider.sidewaysFriction.IsZero));
    }

    [Fact]
    public void A_spring_with_no_rate_and_no_weight_to_carry_is_left_alone()
    {
        using var world = new VehicleWorld();
        var loose = new GameObject("loose wheel").AddComponent<WheelCollider>();
        // The arguments are rate, damper and target. With no body above it the wheel carries
        // nothing, so weight over rate would be 0/0 and the spring has to stay as it is.
        loose.suspensionSpring = new JointSpring(0f, 100f, 0.3f);
        VehicleController.RaiseSuspensionSpring(loose);
        Assert.Equal(new JointSpring(0f, 100f, 0.3f), loose.suspensionSpring);

        // with a rate but nothing to carry the target goes to full extension, the rate stays
        loose.suspensionSpring = new JointSpring(5000f, 100f, 0.3f);
        // Now the division is 0 / 5000 = 0, so only the target changes.
        VehicleController.RaiseSuspensionSpring(loose);
        Assert.Equal(new JointSpring(5000f, 100f, 0f), loose.suspensionSpring);
    }

    [Fact]
    public void A_switched_off_wheel_keeps_its_spring_while_the_others_are_raised_to_carry_the_body()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var go = InactiveBus();
        go.transform.position = new Vector3(0f, 0.1f, 0f);
        // The rate is far too low for the bus, so a wheel that carries load cannot keep it.
        var soft = new JointSpring(1000f, 100f, 0.5f);
        var car = Activate(go, c =>
        {
            foreach (var w in c.wheels) w.wheelCollider!.suspensionSpring = soft;
            c.wheels[2].wheelCollider!.enabled = false;
        });
        world.Seconds(1f);
        // The disabled rear-left collider still holds the exact values it was given.
        Assert.Equal(soft, car.wheelStates[2].collider.suspensionSpring);
        // on three wheels the body stands on a tripod: the front-left and rear-right carry it, the front-right nothing
        foreach (int i in new[] { 0, 3 })
        {
            var wc = car.wheelStates[i].collider;
            Assert.True(wc.suspensionSpring.spring > 10f * soft.spring, $"wheel {i} spring {wc.suspensionSpring.spring}, sprung {wc.sprungMass} kg");
            // A target of 1 means the rate was raised just far enough to hold the load at full
            // compression: 30,000 N over 0.3 m of travel needs 100,000 N/m.
            Assert.Equal(1f, wc.suspensionSpring.targetPosition, 3);
        }
    }

    [Fact]
    public void Settings_validation_keeps_the_limits_usable()
    {
        var car = new VehicleController
        {
            maxDriveSlip = -1f, maxBrakeSlip = -1f, maxHandbrakeSlip = -1f, maxDriveForce = -5f, maxBrakeForce = -5f,
            maxSpeedForward = -3f, maxSpeedReverse = -3f, aeroDrag = -1f, driveForceToMaxSlip = 0f, brakeForceToMaxSlip = -4f,
        };
        // OnValidate is called by hand, as this controller is created with new and belongs to no
        // object. Negative slips, forces, speeds and drag rise to 0.
        car.OnValidate();
        Assert.Equal(0f, car.maxDriveSlip);
        Assert.Equal(0f, car.maxBrakeSlip);
        Assert.Equal(0f, car.maxHandbrakeSlip);
        Assert.Equal(0f, car.maxDriveForce);
        Assert.Equal(0f, car.maxBrakeForce);
        Assert.Equal(0f, car.maxSpeedForward);
        Assert.Equal(0f, car.maxSpeedReverse);
        Assert.Equal(0f, car.aeroDrag);
        // These two have a floor of 1 and not 0: both the 0 and the -4 set above end up there.
        Assert.Equal(1f, car.driveForceToMaxSlip);
        Assert.Equal(1f, car.brakeForceToMaxSlip);
    }
}
