using Engine.Physics;

namespace Engine.Tests.Physics;

public class WheelColliderTests : PhysicsTest
{
    static float Forward(Rigidbody rb) => Vector3.Dot(rb.velocity, rb.transform.forward);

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
        w[3].enabled = false;
        Assert.Equal(0f, w[3].sprungMass);
        Assert.Equal(600f, w.Take(3).Sum(x => x.sprungMass), 0.1f);
    }

    [Fact]
    public void A_car_on_zero_friction_wheels_settles_at_the_target_compression_carrying_its_weight_and_sleeps()
    {
        Ground();
        var (rb, wheels) = Car(new Vector3(0, 0.1f, 0), tyres: false);
        rb.centerOfMass = new Vector3(0, 0.45f, 0.3f);
        Steps(180);
        float total = 0f;
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.force;
            var centre = w.transform.TransformPoint(w.center);
            float compression = w.suspensionDistance - (Vector3.Distance(centre, hit.point) - w.radius);
            Assert.Equal(w.suspensionSpring.targetPosition * w.suspensionDistance, compression, 0.03f);
            Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f);
            Assert.True(hit.collider!.name == "ground");
            Assert.True(Vector3.Dot(hit.sidewaysDir, rb.transform.right) > 0.99f);
        }
        Assert.Equal(1200f * 9.81f, total, 1200f * 9.81f * 0.03f);
        var settled = rb.transform.position;
        Steps(300);
        Assert.True(Vector3.Distance(settled, rb.transform.position) < 0.01f);
        Assert.True(rb.IsSleeping(), "no driven wheel: the body may sleep");

        // a tiny motor torque is the caller's "stay awake" flag
        wheels[0].motorTorque = 1e-5f;
        Steps(3);
        Assert.False(rb.IsSleeping());
        Steps(200);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void An_airborne_wheel_reports_no_ground_with_a_zero_normal_and_hangs_at_full_travel()
    {
        var (rb, wheels) = Car(new Vector3(0, 50f, 0), tyres: true);
        Steps(2);
        var w = wheels[1];
        Assert.False(w.GetGroundHit(out var hit));
        Assert.False(w.isGrounded);
        Assert.Equal(Vector3.Zero, hit.normal);
        Assert.Null(hit.collider);
        Assert.Equal(0f, hit.force);
        w.GetWorldPose(out var pos, out _);
        var expected = w.transform.TransformPoint(w.center) - w.transform.up * w.suspensionDistance;
        Assert.True(Vector3.Distance(expected, pos) < 1e-4f);
    }

    [Fact]
    public void A_car_with_tyres_accelerates_under_motor_torque_turns_right_and_stops_under_brake_torque()
    {
        MeshGround(300f, 6);
        var (rb, wheels) = Car(new Vector3(0, 0.05f, -200f), tyres: true);
        Steps(60);
        foreach (var w in wheels) w.motorTorque = 300f;
        Steps(60);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.True(hit.forwardSlip > 0f, "drive spins the wheel ahead of the ground");
        Steps(240);
        float v = Forward(rb);
        Assert.True(v > 8f, $"5 s of 1200 N·m on 1200 kg: {v} m/s");
        Assert.True(Math.Abs(rb.transform.position.X) < 0.5f, "it keeps straight");
        Assert.True(rb.transform.up.Y > 0.99f);

        foreach (var w in wheels) w.motorTorque = 60f;
        wheels[0].steerAngle = wheels[1].steerAngle = 10f;
        var heading = rb.transform.forward;
        Steps(60);
        Assert.True(rb.angularVelocity.Y > 0.2f, $"steering right yaws right ({rb.angularVelocity.Y} rad/s)");
        Assert.True(Vector3.Cross(heading, rb.transform.forward).Y > 0.1f);
        Assert.True(rb.transform.up.Y > 0.98f, "it stays upright in the turn");
        wheels[0].GetWorldPose(out _, out var rot);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitX, rot), rb.transform.forward) < -0.1f, "the pose shows the steer");

        foreach (var w in wheels) { w.motorTorque = 0f; w.steerAngle = 0f; w.brakeTorque = 3000f; }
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
    public void A_locked_wheel_from_a_huge_brake_torque_gives_finite_forces()
    {
        Ground();
        var (rb, wheels) = Car(new Vector3(0, 0.05f, 0), tyres: true);
        Steps(30);
        rb.velocity = rb.transform.forward * 15f;
        foreach (var w in wheels) w.brakeTorque = float.MaxValue;
        Steps(10);
        Assert.True(wheels[2].GetGroundHit(out var hit));
        Assert.True(float.IsFinite(hit.forwardSlip) && hit.forwardSlip < -0.5f, $"locked and sliding: {hit.forwardSlip}");
        Assert.Equal(0f, wheels[2].rpm);
        Steps(300);
        Assert.True(float.IsFinite(rb.transform.position.Z));
        Assert.True(rb.velocity.Length() < 0.1f);
    }

    [Fact]
    public void Many_cars_give_the_same_poses_single_and_multi_threaded()
    {
        float[] Run(bool multi)
        {
            using var h = new HeadlessHost(seed: 3);
            PhysicsWorld.Current.MultiThreaded = multi;
            MeshGround(200f, 8);
            var cars = new List<(Rigidbody rb, WheelCollider[] w)>();
            for (int i = 0; i < 20; i++)
            {
                var c = Car(new Vector3(i * 6f - 60f, 0.05f, 0), tyres: true);
                foreach (var w in c.wheels) w.motorTorque = 100f + 10f * i;
                c.wheels[0].steerAngle = c.wheels[1].steerAngle = i - 10;
                cars.Add(c);
            }
            h.Run(180);
            return cars.SelectMany(c => new[] { c.rb.transform.position.X, c.rb.transform.position.Z, c.rb.transform.rotation.Y }).ToArray();
        }
        var single = Run(false);
        var multi = Run(true);
        Assert.Equal(single, multi);
        Assert.True(single[1] > 1f, "they drove");
    }
}
