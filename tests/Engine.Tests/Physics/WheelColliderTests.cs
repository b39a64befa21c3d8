/*
 * Drives four-wheeled cars over real physics steps and checks load sharing, suspension, tyre
 * forces, sleeping and ground detection of the wheels. A test usually lays a ground, builds a car
 * with the inherited Car helper, lets it settle with Steps, then changes one input and reads the
 * body, GetGroundHit or GetWorldPose. Wheels 0 and 1 are the front left and right, 2 and 3 the
 * rear pair, and 60 steps make one second. Most cases rest on bounds wide enough for a simulated
 * result, while the threading case demands exact equality.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class WheelColliderTests : PhysicsTest
{
    /// <summary>
    /// Signed speed along the car's nose: negative means it rolls backwards, which the length of
    /// the velocity could not show.
    /// </summary>
    static float Forward(Rigidbody rb) => Vector3.Dot(rb.velocity, rb.transform.forward);

    /// <summary>
    /// The axles lie at z = ±1.3 and the wheels at x = ±0.8. With cz = 0.65 the front axle takes
    /// (0.65 + 1.3) / 2.6 = 0.75 of the mass, 0.375 per front wheel, or 450 of 1200 kg. With cx =
    /// 0.4 the right side takes (0.4 + 0.8) / 1.6 = 0.75 in the same way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 0.65f, 0.375f, 0.375f, 0.125f, 0.125f)]   // centre 3/4 of the way to the front axle
    [InlineData(0f, -1.3f, 0f, 0f, 0.5f, 0.5f)]               // on the rear axle
    [InlineData(0.4f, 0f, 0.125f, 0.375f, 0.125f, 0.375f)]    // towards the right wheels
    public void Sprung_masses_are_shares_that_balance_the_centre_of_mass(float cx, float cz, float fl, float fr, float rl, float rr)
    {
        var (rb, w) = Car(new Vector3(0, 0.05f, 0), tyres: false);
        rb.centerOfMass = new Vector3(cx, 0.45f, cz);
        var expected = new[] { fl, fr, rl, rr };
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i] * 1200f, w[i].sprungMass, 0.5f);
        // the mass and the wheel set count at once
        rb.mass = 600f;
        Assert.Equal(600f, w.Sum(x => x.sprungMass), 0.1f);
        // A disabled wheel carries nothing and the other three must take up its share, so the sum
        // stays at the full 600 kg. No step runs in between, so the shares have to be current when
        // they are read.
        w[3].enabled = false;
        Assert.Equal(0f, w[3].sprungMass);
        Assert.Equal(600f, w.Take(3).Sum(x => x.sprungMass), 0.1f);
    }

    [Fact]
    public void A_car_on_zero_friction_wheels_settles_at_the_target_compression_carrying_its_weight_and_sleeps()
    {
        Ground();
        var (rb, wheels) = Car(new Vector3(0, 0.1f, 0), tyres: false);
        // The centre of mass sits ahead of the middle, so front and rear wheels carry different
        // loads and still have to reach the same compression.
        rb.centerOfMass = new Vector3(0, 0.45f, 0.3f);
        Steps(180);
        float total = 0f;
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.force;
            var centre = w.transform.TransformPoint(w.center);
            // At full droop the contact lies suspensionDistance + radius from the wheel centre,
            // which gives 0; each metre the contact comes closer adds a metre of compression.
            float compression = w.suspensionDistance - (Vector3.Distance(centre, hit.point) - w.radius);
            Assert.Equal(w.suspensionSpring.targetPosition * w.suspensionDistance, compression, 0.03f);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f);
            Assert.True(hit.collider!.name == "ground");
            Assert.True(Vector3.Dot(hit.sidewaysDir, rb.transform.right) > 0.99f);
        }
        // The four wheel forces together must hold up 1200 kg × 9.81 = 11772 N, within 3 %, about
        // 353 N.
        Assert.Equal(1200f * 9.81f, total, 1200f * 9.81f * 0.03f);
        var settled = rb.transform.position;
        Steps(300);
        Assert.True(Vector3.Distance(settled, rb.transform.position) < 0.01f);
        Assert.True(rb.IsSleeping(), "no driven wheel: the body may sleep");

        // a tiny motor torque is the caller's "stay awake" flag
        wheels[0].motorTorque = 1e-5f;
        Steps(3);
        Assert.False(rb.IsSleeping());
        // The torque is far too small to move the car, so only its being non-zero can keep the
        // resting body awake through these further steps.
        Steps(200);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void A_car_placed_at_its_rest_height_or_teleported_there_does_not_hop()
    {
        Ground();
        var (rb, _) = Car(Vector3.Zero, tyres: true);
        float worst = 0f;
        // The peak is sampled after each step because a hop rises and falls again; the speed at
        // the end alone would miss it.
        for (int i = 0; i < 60; i++) { Steps(1); worst = MathF.Max(worst, MathF.Abs(rb.velocity.Y)); }
        Assert.True(worst < 0.3f, $"vertical speed up to {worst} m/s");
        rb.transform.position = new Vector3(30, 0, 0);
        // Starts the peak afresh, so the second bound judges only what follows the teleport.
        worst = 0f;
        for (int i = 0; i < 60; i++) { Steps(1); worst = MathF.Max(worst, MathF.Abs(rb.velocity.Y)); }
        Assert.True(worst < 0.3f, $"after the teleport: {worst} m/s");
    }

    [Fact]
    public void An_airborne_wheel_reports_no_ground_with_a_zero_normal_and_hangs_at_full_travel()
    {
        // No ground is made here, so the wheel's ray has nothing to hit and the hit must come back
        // with its empty values.
        var (rb, wheels) = Car(new Vector3(0, 50f, 0), tyres: true);
        Steps(2);
        var w = wheels[1];
        Assert.False(w.GetGroundHit(out var hit));
        Assert.False(w.isGrounded);
        Assert.Equal(Vector3.Zero, hit.normal);
        Assert.Null(hit.collider);
        Assert.Equal(0f, hit.force);
        w.GetWorldPose(out var pos, out _);
        // With no load the wheel hangs the whole suspensionDistance below its centre, measured
        // along the car's own up axis and not the world's.
        var expected = w.transform.TransformPoint(w.center) - w.transform.up * w.suspensionDistance;
        Assert.True(Vector3.Distance(expected, pos) < 1e-4f);
    }

    [Fact]
    public void A_car_with_tyres_accelerates_under_motor_torque_turns_right_and_stops_under_brake_torque()
    {
        MeshGround(300f, 6);
        var (rb, wheels) = Car(new Vector3(0, 0.05f, -200f), tyres: true);
        // One second to settle on the springs, so that the drive starts from rest and not from a
        // bounce.
        Steps(60);
        foreach (var w in wheels) w.motorTorque = 300f;
        Steps(60);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.True(hit.forwardSlip > 0f, "drive spins the wheel ahead of the ground");
        // With the 60 steps above this makes 300 steps, 5 s of drive at 4 × 300 = 1200 N·m.
        Steps(240);
        float v = Forward(rb);
        Assert.True(v > 8f, $"5 s of 1200 N·m on 1200 kg: {v} m/s");
        Assert.True(Math.Abs(rb.transform.position.X) < 0.5f, "it keeps straight");
        Assert.True(rb.transform.up.Y > 0.99f);

        foreach (var w in wheels) w.motorTorque = 60f;
        wheels[0].steerAngle = wheels[1].steerAngle = 10f;
        // Kept from before the turn. The cross product with the later heading has a positive Y for
        // a turn to the right, and 0.1 corresponds to a little under 6 degrees.
        var heading = rb.transform.forward;
        Steps(60);
        Assert.True(rb.angularVelocity.Y > 0.2f, $"steering right yaws right ({rb.angularVelocity.Y} rad/s)");
        Assert.True(Vector3.Cross(heading, rb.transform.forward).Y > 0.1f);
        Assert.True(rb.transform.up.Y > 0.98f, "it stays upright in the turn");
        wheels[0].GetWorldPose(out _, out var rot);
        // Rolling turns the wheel about its own X axis and leaves that axis alone, so only
        // steering tilts it. At 10 degrees to the right its dot product with the car's forward is
        // -sin 10° ≈ -0.17, below the -0.1 asked for.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rot), rb.transform.forward) < -0.1f, "the pose shows the steer");

        foreach (var w in wheels) { w.motorTorque = 0f; w.steerAngle = 0f; w.brakeTorque = 3000f; }
        // Latched over the whole stop, since brakes that pushed the car backwards for a moment
        // could still leave it at rest in the end.
        bool reversed = false;
        for (int i = 0; i < 300; i++)
        {
            Steps(1);
            if (Forward(rb) < -0.05f) reversed = true;
        }
        Assert.False(reversed);
        Assert.True(rb.velocity.Length() < 0.1f, $"stopped: {rb.velocity}");
        foreach (var w in wheels) Assert.Equal(0f, w.rpm, 0.5f);
    }

    [Fact]
    public void A_car_whose_velocity_is_written_in_the_step_it_falls_asleep_still_drives_off_when_its_motor_starts()
    {
        // a script that turns the velocity with the heading writes it each frame; the first write may come just as
        // Jitter2 puts the settled car to sleep. Cars made a step apart fall asleep a step apart, so one of them does.
        MeshGround(300f, 6);
        var cars = new List<(Rigidbody rb, WheelCollider[] wheels)>();
        for (int i = 0; i < 40; i++)
        {
            cars.Add(Car(new Vector3(-195f + i * 10f, 0.05f, 0f), tyres: true));
            Steps(1);
        }
        // The first car is now 80 steps old and the last 41, so the write below meets forty
        // consecutive ages around the moment of falling asleep.
        Steps(40);
        // Assigning the velocity to itself changes no speed, but it still goes through the setter,
        // and that write is what is under test.
        foreach (var (rb, _) in cars) rb.velocity = rb.velocity;
        Steps(1);
        foreach (var (rb, wheels) in cars)
            foreach (var w in wheels) w.motorTorque = 300f;
        Steps(120);
        // Each car is checked by itself, because perhaps only one of them was caught in the
        // critical step.
        for (int i = 0; i < cars.Count; i++)
            Assert.True(cars[i].rb.transform.position.Z > 2f, $"car {i} stayed at {cars[i].rb.transform.position}");
    }

    [Fact]
    public void A_driving_car_switched_off_and_on_comes_back_at_rest_with_still_wheels()
    {
        MeshGround(300f, 6);
        var (rb, wheels) = Car(new Vector3(0f, 0.05f, -100f), tyres: true);
        foreach (var w in wheels) w.motorTorque = 300f;
        Steps(180);
        // Makes sure the wheels really spin, so that the zero after the restart shows a reset.
        Assert.True(wheels[0].rpm > 50f);
        // The motors go off first; any motion after the car comes back would then be left over
        // from before.
        foreach (var w in wheels) w.motorTorque = 0f;
        rb.gameObject.SetActive(false);
        rb.transform.position = new Vector3(50f, 0.05f, 0f);
        rb.gameObject.SetActive(true);
        // Read before any step, so switching the object on or off must itself have cleared the
        // spin; friction had no time to do it.
        Assert.All(wheels, w => Assert.Equal(0f, w.rpm));
        Steps(30);
        Assert.True(rb.velocity.Length() < 0.3f, $"it came back moving: {rb.velocity}");
    }

    [Fact]
    public void A_locked_wheel_from_a_huge_brake_torque_gives_finite_forces()
    {
        Ground();
        var (rb, wheels) = Car(new Vector3(0, 0.05f, 0), tyres: true);
        Steps(30);
        rb.velocity = rb.transform.forward * 15f;
        // The largest finite float turns into infinity as soon as it is multiplied by more than
        // one, and NaN may follow, hence the finite checks below.
        foreach (var w in wheels) w.brakeTorque = float.MaxValue;
        Steps(10);
        Assert.True(wheels[2].GetGroundHit(out var hit));
        // Slip is negative when the tyre surface is slower than the ground, the reverse of the
        // positive slip under drive.
        Assert.True(float.IsFinite(hit.forwardSlip) && hit.forwardSlip < -0.5f, $"locked and sliding: {hit.forwardSlip}");
        Assert.Equal(0f, wheels[2].rpm);
        Steps(300);
        Assert.True(float.IsFinite(rb.transform.position.Z));
        Assert.True(rb.velocity.Length() < 0.1f);
    }

    [Fact]
    public void Many_cars_give_the_same_poses_single_and_multi_threaded()
    {
        // Builds the same scene in a host of its own with the same seed, so the threading switch
        // is the only difference between two runs.
        float[] Run(bool multi)
        {
            using var h = new HeadlessHost(seed: 3);
            PhysicsWorld.Current.MultiThreaded = multi;
            MeshGround(200f, 8);
            var cars = new List<(Rigidbody rb, WheelCollider[] w)>();
            for (int i = 0; i < 20; i++)
            {
                var c = Car(new Vector3(i * 6f - 60f, 0.05f, 0), tyres: true);
                // Torques run from 100 to 290 and steer angles from -10 to 9 degrees, so each car
                // has its own path and a mix-up between cars would show.
                foreach (var w in c.wheels) w.motorTorque = 100f + 10f * i;
                c.wheels[0].steerAngle = c.wheels[1].steerAngle = i - 10;
                cars.Add(c);
            }
            h.Run(180);
            // ToArray reads the poses before the host is disposed on return; a lazy query would
            // read them afterwards. Each car gives three values, so index 1 is the first car's Z.
            return cars.SelectMany(c => new[] { c.rb.transform.position.X, c.rb.transform.position.Z, c.rb.transform.rotation.Y }).ToArray();
        }
        var single = Run(false);
        var multi = Run(true);
        // Compared without tolerance: the thread count must not change even the last bit of a
        // pose.
        Assert.Equal(single, multi);
        Assert.True(single[1] > 1f, "they drove");
    }

    [Fact]
    public void A_braked_car_parked_on_a_moving_kinematic_deck_rides_along_even_after_falling_asleep()
    {
        // Half a metre thick and centred at y = -0.25, so its top lies at y = 0.
        var deck = Box("deck", new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 30), mass: 1000f);
        deck.isKinematic = true;
        var (rb, wheels) = Car(new Vector3(0, 0.05f, 0), tyres: true);
        foreach (var w in wheels) w.brakeTorque = 5000f;
        Steps(300);
        Assert.True(rb.IsSleeping(), "parked with the brakes on, it sleeps");
        var start = rb.transform.position;
        var speed = new Vector3(0, 0, 3f);
        // 180 steps at 3 m/s move the deck 9 m. The car may fall short of that by what it loses
        // while its tyres catch up.
        for (int i = 0; i < 180; i++)
        {
            deck.MovePosition(deck.transform.position + speed * Dt);
            Steps(1);
        }
        Assert.False(rb.IsSleeping(), "a moving deck under a wheel wakes the car");
        Assert.Equal(3f, rb.velocity.Z, 0.2f);
        // it wakes on the first moved step and the locked tyres take a few tenths of a second to catch up
        Assert.InRange(rb.transform.position.Z - start.Z, 7.5f, 9.1f);
        Assert.True(wheels[0].GetGroundHit(out var hit) && hit.collider == deck.GetComponent<Collider>());
    }

    [Fact]
    public void A_sleeping_car_wakes_and_falls_when_the_ground_under_its_wheels_goes_away()
    {
        var ground = Ground();
        var (rb, wheels) = Car(new Vector3(0, 0.05f, 0), tyres: true);
        foreach (var w in wheels) w.brakeTorque = 1000f;
        Steps(300);
        Assert.True(rb.IsSleeping());
        EngineObject.Destroy(ground.gameObject);
        // Half a second of free fall is about 1.2 m, well past the 0.5 m asked for below.
        Steps(30);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.Y < -0.5f, "nothing holds it up any more");
        Assert.False(wheels[0].isGrounded);
    }

    [Fact]
    public void A_wheel_ray_skips_layers_the_matrix_keeps_from_the_wheel_and_its_own_body()
    {
        Ground();
        var mat = new GameObject("mat") { layer = 9 };
        // The mat's top is at y = 0.1, above the ground, so a ray that sees it must stop there
        // first.
        mat.transform.position = new Vector3(0, 0.05f, 0);
        mat.AddComponent<BoxCollider>().size = new Vector3(10, 0.1f, 10);
        var (rb, wheels) = Car(new Vector3(0, 0.05f, 0), tyres: false);
        foreach (var w in wheels) w.gameObject.layer = 8;
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9);
        // a solid box of the car's own right under a wheel does not stop its ray
        var skirt = new GameObject("skirt", rb.transform);
        // Same x and z as wheel 0, which puts the box in the path of that wheel's ray.
        skirt.transform.localPosition = new Vector3(-0.8f, 0.3f, 1.3f);
        skirt.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.1f);
        Steps(2);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.Equal("ground", hit.collider!.name);
        // Shows that the mat was skipped only because of the layer pair, and leaves the pair
        // colliding again.
        Engine.Physics.Physics.IgnoreLayerCollision(8, 9, false);
        Steps(2);
        Assert.True(wheels[0].GetGroundHit(out hit));
        Assert.Equal("mat", hit.collider!.name);
    }

    [Fact]
    public void An_instantiated_car_keeps_its_settings_and_settles_like_the_original()
    {
        Ground();
        var (template, _) = Car(new Vector3(0, 0.05f, 0), tyres: false);
        template.centerOfMass = new Vector3(0, 0.45f, 0.65f);
        // Only wheel 0 gets other values, set before the copy is made, so the copy must carry
        // settings per wheel.
        template.GetComponentsInChildren<WheelCollider>()[0].suspensionSpring = new JointSpring(50000f, 5000f, 0.3f);
        var copy = EngineObject.Instantiate(template.gameObject, new Vector3(10, 0.05f, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        Assert.Equal(template.centerOfMass, copy.centerOfMass);
        Assert.Equal(1200f, copy.mass);
        var cw = copy.GetComponentsInChildren<WheelCollider>();
        Assert.Equal(50000f, cw[0].suspensionSpring.spring);
        Assert.Equal(0.375f * 1200f, cw[0].sprungMass, 0.5f);
        // The copied wheels must hang on the copied body; a reference kept to the template would
        // load the wrong car.
        Assert.True(cw[0].attachedRigidbody == copy);
        Steps(180);
        // the copy does exactly what the original does, 10 m to the side
        Assert.True(Vector3.Distance(template.transform.position + new Vector3(10, 0, 0), copy.transform.position) < 1e-3f);
        Assert.True(Quaternion.Dot(template.rotation, copy.rotation) > 0.999999f);
    }
}
