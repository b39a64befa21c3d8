/*
 * Most tests build a Pair, whose constructor sets up both buses and lets them settle; they then
 * use SpeedUp and Drive to advance them under the same inputs and compare heading, roll, wheel
 * load or speed. The deck, wall and tyre mark tests use a world of their own with a single bus.
 * Since whole simulated drives are measured, the limits are wide margins, often with a second
 * check that the bus without the setting reacted at all.
 */
using Engine.Physics;
using Game.Vehicle;
using Game.Vehicle.Effects;

namespace Game.Tests.Vehicle;

/// <summary>
/// What each rule of the physics step does to the vehicle or to the body under it, shown by two test buses side by
/// side on one real ground: one with the rule's setting, one without, driven alike.
/// </summary>
public sealed class StepRuleTests
{
    sealed class Pair : IDisposable
    {
        public readonly VehicleWorld World = new();
        public readonly VehicleController With, Without;

        /// <summary>
        /// The shared setup runs first, so the callbacks for one bus can override it. All of them
        /// run before the two settling seconds, so a setting that changes the rest position has
        /// taken effect when the test starts.
        /// </summary>
        public Pair(Action<VehicleController> with, Action<VehicleController> without, Action<VehicleController>? both = null)
        {
            VehicleWorld.Ground();
            With = VehicleWorld.Bus(new Vector3(-10f, 0.1f, -400f));
            Without = VehicleWorld.Bus(new Vector3(10f, 0.1f, -400f));
            // The handbrake holds the buses in place while they settle on their suspension; it is
            // released at the end of the constructor.
            foreach (var b in new[] { With, Without }) { both?.Invoke(b); b.handbrakeInput = 1f; }
            with(With);
            without(Without);
            World.Seconds(2f);
            foreach (var b in new[] { With, Without }) b.handbrakeInput = 0f;
        }

        /// <summary>
        /// Replaces all three inputs on both buses, and they stay until the next call. Leaving out
        /// steer or brake sets them back to zero, so Drive(1f) also straightens the wheels. The
        /// handbrake is not touched.
        /// </summary>
        public void Drive(float throttle, float steer = 0f, float brake = 0f)
        {
            foreach (var b in new[] { With, Without }) { b.throttleInput = throttle; b.steerInput = steer; b.brakeInput = brake; }
        }

        /// <summary>Full throttle until both go faster than the speed.</summary>
        public void SpeedUp(float speed)
        {
            // Both must be above the speed at the same moment, so the quicker bus may end well
            // over it. On return the throttle is zero and the buses coast.
            Drive(1f);
                Assert.True(World.Until(() => With.speed > speed && Without.speed > speed, 30f), $"{With.speed} and {Without.speed} m/s");
            Drive(0f);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Zero along +Z and growing towards +X: a forward of (1, 0, 0) gives 90°. The value jumps at
    /// ±180°, so the differences taken below hold only for turns that stay clear of that.
    /// </summary>
    static float Heading(VehicleController v) => MathF.Atan2(v.transform.forward.X, v.transform.forward.Z) * Mathf.Rad2Deg;
    /// <summary>
    /// The height of the unit right vector is the sine of the lean, positive when the right side is
    /// up.
    /// </summary>
    static float Roll(VehicleController v) => MathF.Asin(v.transform.right.Y) * Mathf.Rad2Deg;
    static float Load(VehicleController v, Func<WheelState, bool> which) => v.wheelStates.Where(which).Sum(w => w.groundHit.force);

    [Fact]
    public void Air_drag_slows_the_vehicle_and_downforce_presses_it_onto_its_wheels()
    {
        // Everything that could slow the buses is zero at first and the two forces are switched on
        // only after the run-up, so both arrive alike.
        using var p = new Pair(_ => { }, _ => { }, b => { b.rollingResistance = 0f; b.aeroDrag = 0f; b.aeroDownforce = 0f; });
        p.SpeedUp(15f);
        p.With.aeroDrag = 40f;
        p.With.aeroDownforce = 60f;
        p.World.Seconds(0.5f);
        // Subtracting the other bus's load cancels the weight they share and leaves the downforce.
        float pressed = Load(p.With, _ => true) - Load(p.Without, _ => true);
        // 60 N per (m/s)² at about 14 m/s: near 12 kN
        Assert.True(pressed > 9000f, $"downforce {pressed} N");
        // The gap that opened in the first half second is taken as the base, so drag has to add
        // another 2 m/s in the next three.
        float gap = p.Without.speed - p.With.speed;
        p.World.Seconds(3f);
        Assert.True(p.Without.speed - p.With.speed > gap + 2f, $"{p.With.speed} with drag, {p.Without.speed} without");
        Assert.True(p.With.speed > 0f);
    }

    [Fact]
    public void Anti_roll_keeps_the_body_level_in_a_turn()
    {
        using var p = new Pair(b => b.antiRoll = 1f, b => b.antiRoll = 0f);
        p.SpeedUp(9f);
        p.Drive(0.35f, 0.6f);
        p.World.Seconds(3f);
        // Makes sure the turn leans a body without anti-roll far enough for the 30 % comparison to
        // mean something.
        Assert.True(MathF.Abs(Roll(p.Without)) > 1f, $"roll without {Roll(p.Without)}°");
        Assert.True(MathF.Abs(Roll(p.With)) < 0.3f * MathF.Abs(Roll(p.Without)), $"roll with {Roll(p.With)}°, without {Roll(p.Without)}°");
    }

    [Fact]
    public void Handling_bias_towards_the_front_turns_the_vehicle_in_harder()
    {
        using var p = new Pair(b => b.handlingBias = 1f, b => b.handlingBias = 0f);
        p.SpeedUp(10f);
        // Headings are taken before the steering starts, so any drift from the run-up does not
        // count as turning.
        float h1 = Heading(p.With), h2 = Heading(p.Without);
        p.Drive(0.3f, 0.4f);
        p.World.Seconds(2f);
        float with = Heading(p.With) - h1, without = Heading(p.Without) - h2;
        Assert.True(without > 5f, $"turned {without}°");
        Assert.True(with > without + 5f, $"turned {with}° forward-biased, {without}° rear-biased");
    }

    [Fact]
    public void Brake_assist_keeps_the_wheels_rolling_so_the_vehicle_still_steers_under_full_brake()
    {
        // A brake slip limit of 30 m/s lies above the 12 m/s driven here, so it does not stop the
        // unassisted wheels from locking.
        using var p = new Pair(b => b.brakeAssist = true, b => b.brakeAssist = false,
            b => { b.maxBrakeForce = 80000f; b.maxBrakeSlip = 30f; b.rollingResistance = 0f; });
        p.SpeedUp(12f);
        float h1 = Heading(p.With), h2 = Heading(p.Without);
        p.Drive(0f, 1f, 1f);
        p.World.Seconds(1.5f);
        float with = Heading(p.With) - h1, without = Heading(p.Without) - h2;
        Assert.True(with > without + 8f, $"turned {with}° with assist, {without}° with locked wheels");
    }

    [Fact]
    public void Traction_control_keeps_the_rear_in_line_under_full_throttle_on_low_grip()
    {
        // Low grip with a high drive force and a wide slip limit lets the wheels spin up freely
        // unless traction control steps in.
        using var p = new Pair(b => b.tractionControl = true, b => b.tractionControl = false,
            b => { b.tireFriction = 0.35f; b.maxDriveForce = 30000f; b.maxDriveSlip = 15f; b.driveForceToMaxSlip = 1000f; });
        // Gentle throttle first: the rear should not already be sliding when the measurement
        // begins.
        p.Drive(0.25f);
        Assert.True(p.World.Until(() => p.With.speed > 6f && p.Without.speed > 6f, 30f));
        p.Drive(1f, 0.3f);
        float with = 0f, without = 0f;
        // Keeps the largest slide of each bus over the 120 frames, because a slide may be caught
        // again before the last one.
        for (int i = 0; i < 120; i++)
        {
            p.World.Frames(1);
            with = MathF.Max(with, MathF.Abs(p.With.speedAngle));
            without = MathF.Max(without, MathF.Abs(p.Without.speedAngle));
        }
        // If the controlled bus peaks at 4°, the other has to pass 2 × 4 + 5 = 13°.
        Assert.True(without > 2f * with + 5f, $"slid {with}° with traction control, {without}° without");
    }

    [Fact]
    public void Steering_and_the_wheel_models_move_inside_the_physics_step_when_set_to()
    {
        using var p = new Pair(b => { b.wheelUpdateRate = WheelUpdateRate.PerPhysicsStep; b.wheelPositionMode = WheelPositionMode.Fast; },
            b => b.wheelUpdateRate = WheelUpdateRate.PerFrame);
        p.SpeedUp(5f);
        float h1 = Heading(p.With), h2 = Heading(p.Without);
        p.Drive(0.2f, 0.8f);
        p.World.Seconds(2f);
        float with = Heading(p.With) - h1, without = Heading(p.Without) - h2;
        Assert.True(with > 15f, $"turned {with}°");
        // The update rate may shift when the wheels turn but not where the bus goes: both headings
        // must agree within a quarter.
        Assert.InRange(with, 0.8f * without, 1.25f * without);
        var model = p.With.wheels[0].wheelTransform!;
        // The model's world heading less the body's leaves the angle of the wheel on the body.
        // Index 0 has to be the same wheel in wheels and wheelStates.
        float modelAngle = MathF.Atan2(model.forward.X, model.forward.Z) * Mathf.Rad2Deg - Heading(p.With);
        Assert.InRange(modelAngle - p.With.wheelStates[0].steerAngle, -1f, 1f);
    }

    [Fact]
    public void A_centre_of_mass_object_puts_the_weight_where_it_stands()
    {
        using var p = new Pair(b =>
        {
            // As a child of the bus the object is placed in the vehicle's own space: 1.2 m up and
            // 3 m forward.
            var com = new GameObject("com", b.transform);
            com.transform.localPosition = new Vector3(0f, 1.2f, 3f);
            b.centerOfMassMode = CenterOfMassMode.Transform;
            b.centerOfMassTransform = com.transform;
        }, _ => { });
        p.World.Seconds(1f);
        float front = Load(p.With, w => w.frontRatio > 0.5f), rear = Load(p.With, w => w.frontRatio < 0.5f);
        Assert.True(front > 3f * rear, $"front {front} N, rear {rear} N");
        float front2 = Load(p.Without, w => w.frontRatio > 0.5f), rear2 = Load(p.Without, w => w.frontRatio < 0.5f);
        // The untouched bus carries nearly equal loads front and rear, so the shift above comes
        // from the object alone.
        Assert.InRange(front2 / rear2, 0.8f, 1.25f);
    }

    [Fact]
    public void A_wheel_collider_turned_on_the_body_steers_by_its_angle_in_the_vehicle_plane()
    {
        // both front wheel colliders toed 8° to the right; the driver does not steer
        static void Toe(VehicleController b)
        {
            // Both buses get the same toe; only the correction setting differs between them.
            foreach (var w in b.wheels.Where(w => w.steer))
                w.wheelCollider!.transform.localRotation = Quat.Euler(0f, 8f, 0f);
        }
        using var p = new Pair(b => { Toe(b); b.disableSteerAngleCorrection = false; }, b => { Toe(b); b.disableSteerAngleCorrection = true; });
        p.Drive(0.3f);
        Assert.True(p.World.Until(() => p.With.speed > 4f && p.Without.speed > 4f, 20f));
        float h1 = Heading(p.With), h2 = Heading(p.Without);
        p.World.Seconds(1.5f);
        float with = Heading(p.With) - h1, without = Heading(p.Without) - h2;
        Assert.True(without > 3f, $"turned {without}° uncorrected");
        // the correction measures the toed wheel's own angle (8°) and steers it by that again
        Assert.True(with > 1.5f * without, $"turned {with}° corrected, {without}° uncorrected");
    }

    [Fact]
    public void The_ground_hit_is_carried_to_where_the_wheel_is_in_this_step()
    {
        // Both buses are set alike, since the hit is compared with the wheel's own position and
        // not with the other bus.
        using var p = new Pair(b => b.wheelPositionMode = WheelPositionMode.Fast, b => b.wheelPositionMode = WheelPositionMode.Fast);
        p.SpeedUp(15f);
        p.World.Frames(1);
        foreach (var ws in p.With.wheelStates)
        {
            // at 15 m/s a step-old hit lags a quarter of a metre behind the wheel
            float along = Vector3.Dot(ws.groundHit.point - ws.worldCenter, p.With.transform.forward);
            Assert.InRange(along, -0.08f, 0.08f);
            // poseHit is held to the same bound; the tyre mark test measures its distances from
            // that point.
            Assert.InRange(Vector3.Dot(ws.poseHit.point - ws.worldCenter, p.With.transform.forward), -0.08f, 0.08f);
        }
    }

    [Fact]
    public void The_tyres_push_a_loose_body_under_them_back_as_they_drive_forward()
    {
        using var world = new VehicleWorld();
        // With the Minimum rule the lower friction of two surfaces counts, so the deck slides on
        // the ground without resistance.
        var ice = new PhysicMaterial("ice") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        VehicleWorld.Ground(ice);
        var deck = VehicleWorld.Slab("deck", Vector3.Zero, new Vector3(8f, 0.4f, 30f), 0.4f, ice);
        var deckBody = deck.gameObject.AddComponent<Rigidbody>();
        deckBody.mass = 4000f;
        var bus = VehicleWorld.Bus(new Vector3(0f, 0.5f, -4f));
        bus.handbrakeInput = 1f;
        world.Seconds(2f);
        bus.handbrakeInput = 0f;
        // left alone for two seconds the deck fell asleep, and forces do not wake a body
        deckBody.WakeUp();
        var deckStart = deck.transform.position;
        bus.throttleInput = 1f;
        world.Seconds(1f);
        Assert.True(bus.groundBody == deckBody, "the deck is the ground the speed is measured on");
        // The bus accelerates towards +Z, so the reaction to its tyre forces moves the deck
        // towards −Z.
        Assert.True(deckBody.velocity.Z < -0.5f, $"deck at {deckBody.velocity.Z} m/s");
        Assert.True(deck.transform.position.Z < deckStart.Z - 0.2f);
    }

    [Fact]
    public void Scraping_along_a_wall_builds_up_a_drag_that_fades_once_the_wall_ends()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        // a smooth wall just right of the bus's side, from z = -15 to 15
        var smooth = new PhysicMaterial("smooth") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        // The near face of the wall stands at x = 1.55 − 0.25 = 1.3.
        VehicleWorld.Slab("wall", new Vector3(1.55f, 0f, 0f), new Vector3(0.5f, 3f, 30f), 3f, smooth);
        var bus = world.SettledBus(new Vector3(0f, 0.1f, -8f));
        bus.processContacts = true;
        bus.throttleInput = 0.4f;
        // a touch of right steering keeps the side pressed to the wall
        bus.steerInput = 0.08f;
        // NaN marks that no drag has been seen yet, and 1 means no fall. steepestFall keeps the
        // smallest ratio of one sample to the one before: going from 0.4 to 0.3 m/s gives 0.75.
        float peak = 0f, first = float.NaN, last = 0f, steepestFall = 1f;
        void Watch()
        {
            float d = bus.LocalDragVelocity.Length();
            if (float.IsNaN(first) && d > 0f) first = d;
            // Ratios of tiny values say little, and a previous value of zero would divide by zero,
            // so falls from 0.05 m/s or less are left out.
            if (last > 0.05f) steepestFall = MathF.Min(steepestFall, d / last);
            peak = MathF.Max(peak, d);
            last = d;
        }
        Assert.True(world.Until(() =>
        {
            Watch();
            // The position is taken at the middle of the bus, so its tail clears the wall only at
            // z = 15 + 5.6 = 20.6.
            return bus.transform.position.Z > 15f + TestBusHalfLength;
        }, 20f), $"at {bus.transform.position}, {bus.speed} m/s, peak {peak}");
        bus.steerInput = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Frames(1);
            Watch();
        }
        Assert.True(peak > 0.3f, $"drag peaked at {peak} m/s");
        // the first contact moves it only part of the way, and between contacts it fades rather than drops
        Assert.True(first < 0.6f * peak, $"first {first} m/s of {peak}");
        Assert.True(steepestFall > 0.5f, $"fell to {steepestFall} of itself in one frame");
        Assert.True(last < 0.05f * peak, $"still {last} m/s a second past the wall");
    }

    [Fact]
    public void Tyre_marks_keep_up_with_the_moving_tyre()
    {
        using var world = new VehicleWorld();
        var soil = new PhysicMaterial("soil");
        VehicleWorld.Ground(soil);
        var marksObject = new GameObject("tracks");
        // The object stays inactive while mode and maxMarks are set, so the renderer starts with
        // both in place.
        marksObject.SetActive(false);
        var tracks = marksObject.AddComponent<MarksRenderer>();
        tracks.mode = MarksMode.PressureOnly;
        tracks.maxMarks = 2000;
        marksObject.SetActive(true);
        // The table ties the soil to this renderer; the tyre effects reach it through the material
        // under the wheel.
        new GameObject("table").AddComponent<GroundMaterialTable>().groundMaterials =
            [new GroundMaterial { physicMaterial = soil, marksRenderer = tracks }];
        var bus = world.SettledBus(new Vector3(0f, 0.1f, -100f));
        var effects = bus.gameObject.AddComponent<VehicleTireEffects>();
        bus.throttleInput = 1f;
        Assert.True(world.Until(() => bus.speed > 10f, 20f));
        bus.throttleInput = 0.4f;
        var front = bus.wheelStates[0];
        int checkedMarks = 0;
        for (int i = 0; i < 30; i++)
        {
            int before = effects.states[0].lastMarkIndex;
            world.Frames(1);
            int newest = effects.states[0].lastMarkIndex;
            // An unchanged index means no new mark in this frame, and a negative one means there
            // is none to look at.
            if (newest == before || newest < 0) continue;
            // the newest mark lies ahead of the tyre's contact by what the tyre covers until the next mark
            float ahead = Vector3.Dot(tracks.marks[newest % tracks.markSlots].position - front.poseHit.point, bus.transform.forward);
            // At 10 m/s and an interval of 0.02 s, for example, the tyre covers 0.2 m, and the
            // mark may lie 0.1 to 0.55 m ahead.
            Assert.InRange(ahead, 0.5f * bus.speed * effects.updateInterval, 2.5f * bus.speed * effects.updateInterval + 0.05f);
            checkedMarks++;
        }
        // Without this the test would pass when no mark was laid and the loop had checked nothing.
        Assert.True(checkedMarks > 5, $"{checkedMarks} marks laid");
    }

    const float TestBusHalfLength = 5.6f;
}
