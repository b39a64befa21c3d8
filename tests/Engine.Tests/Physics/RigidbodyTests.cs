/*
 * Drives rigid bodies through forces, sleep, kinematic moves, teleports and collision rules, and
 * compares the result with hand-worked mechanics. Tests build bodies with the inherited Box, often
 * switch gravity off to isolate one effect, and advance the world with Steps, where one step lasts
 * Dt. Calls made between steps matter in their order: some effects are checked at once, others
 * only after the next step has used them.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_it_and_falls_asleep()
    {
        Ground();
        var rb = Box("box", new Vector3(0, 2, 0));
        // After 20 steps the box has fallen only about 0.5 m of its 1.5 m drop, so it is still in
        // the air at about 3.3 m/s.
        Steps(20);
        Assert.True(rb.velocity.Y < -1f, "it falls under gravity");
        Steps(400);
        Assert.True(rb.IsSleeping());
        Assert.Equal(0.5f, rb.transform.position.Y, 0.03f);
        Assert.True(rb.velocity.Length() < 0.05f);
        // a continuous force on a sleeper is dropped and does not wake it
        var before = rb.transform.position;
        // 500 N on 1 kg is some fifty times its weight, so the exact position match afterwards
        // shows that the force was really dropped. The same force acts below once WakeUp has come
        // first.
        for (int i = 0; i < 10; i++) { rb.AddForce(new Vector3(0, 500, 0)); Steps(1); }
        Assert.True(rb.IsSleeping());
        Assert.Equal(before, rb.transform.position);
        rb.WakeUp();
        rb.AddForce(new Vector3(0, 500, 0));
        Steps(1);
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void Sleep_stops_a_body_where_it_is_until_a_push_wakes_it()
    {
        var rb = Box("held", new Vector3(0, 5, 0));
        Steps(5);
        // The body is put to sleep in mid-air, so if it were still simulated, gravity would show
        // up at once in the position and velocity checks.
        rb.Sleep();
        for (int i = 0; i < 5; i++) { Assert.True(rb.IsSleeping()); Steps(1); }
        var at = rb.transform.position;
        Steps(30);
        Assert.True(rb.IsSleeping());
        Assert.Equal(at, rb.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // Unlike the continuous force on a sleeper in the test above, a velocity change wakes the
        // body at the call, before any step runs.
        rb.AddForce(new Vector3(0, 0, 2f), ForceMode.VelocityChange);
        Assert.False(rb.IsSleeping());
        Steps(3);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.Z > at.Z);
    }

    /// <summary>
    /// The amounts are chosen so that each mode gives 1 m/s on a 10 kg body: 600 / 10 / 60, 60 /
    /// 60, 10 / 10 and 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 600f, 60f / 60f * 1f)]   // v += F/m·dt
    [InlineData(ForceMode.Acceleration, 60f, 1f)]          // v += a·dt
    [InlineData(ForceMode.Impulse, 10f, 1f)]               // v += J/m
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void Force_modes_change_the_velocity_by_the_expected_amount_in_one_step(ForceMode mode, float amount, float expected)
    {
        var rb = Box("free", new Vector3(0, 10, 0), mass: 10f);
        rb.useGravity = false;
        Steps(1);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Steps(1);
        // For the two continuous modes the value is worked out again from the mass and Dt; the
        // expected argument is used only for the instant ones.
        float want = mode == ForceMode.Force ? amount / rb.mass * Dt : mode == ForceMode.Acceleration ? amount * Dt : expected;
        Assert.Equal(want, rb.velocity.X, 1e-3f);
        // a continuous force lasts one step only
        var v = rb.velocity.X;
        Steps(1);
        Assert.Equal(v, rb.velocity.X, 1e-4f);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_turns_the_body_and_point_velocity_follows()
    {
        var rb = Box("spin", new Vector3(0, 10, 0), mass: 6f);
        rb.useGravity = false;
        Steps(1);
        // The torque is (1, 0, 0) × (0, 0, 60) = (0, -60, 0). A 6 kg unit cube has an inertia of 1
        // about y, so one step gives about -1 rad/s, well past the -0.5 limit below.
        rb.AddForceAtPosition(new Vector3(0, 0, 60f), rb.worldCenterOfMass + new Vector3(1, 0, 0));
        Steps(1);
        Assert.Equal(60f / 6f * Dt, rb.velocity.Z, 1e-3f);
        Assert.True(rb.angularVelocity.Y < -0.5f, "pushing +z at +x turns the body about −y");
        var p = rb.worldCenterOfMass + new Vector3(1, 0, 0);
        var expected = rb.velocity + Vector3.Cross(rb.angularVelocity, new Vector3(1, 0, 0));
        Assert.Equal(expected, rb.GetPointVelocity(p));
    }

    [Fact]
    public void Angular_speed_is_clamped_after_each_step()
    {
        var rb = Box("top", new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.maxAngularVelocity = 3f;
        Steps(1);
        // This asks for 50 rad/s, far over the limit of 3, so the length after the step shows the
        // clamp.
        rb.AddTorque(new Vector3(0, 50, 0), ForceMode.VelocityChange);
        Steps(1);
        Assert.Equal(3f, rb.angularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void Changing_the_centre_of_mass_keeps_the_pivot_and_moves_the_centre()
    {
        var rb = Box("com", new Vector3(3, 10, 0), new Vector3(2, 1, 4), mass: 100f);
        rb.useGravity = false;
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Steps(2);
        var pivot = rb.transform.position;
        // The box is centred on its pivot, so the automatic centre of mass starts there.
        Assert.Equal(rb.transform.TransformPoint(Vector3.Zero), rb.worldCenterOfMass);
        rb.centerOfMass = new Vector3(0, -0.4f, 1f);
        Assert.Equal(pivot, rb.transform.position);
        Assert.True(Vector3.Distance(rb.transform.TransformPoint(rb.centerOfMass), rb.worldCenterOfMass) < 1e-4f);
        Steps(30);
        Assert.True(Vector3.Distance(pivot, rb.transform.position) < 1e-4f, "at rest, the body does not jump");
        // a push at the new centre moves it without turning it
        rb.AddForceAtPosition(new Vector3(0, 0, 1000f), rb.worldCenterOfMass);
        Steps(1);
        Assert.True(rb.angularVelocity.Length() < 1e-4f);
        // inertia about the new centre: the box's own plus the parallel-axis terms of its offset d (products included)
        var d = new Vector3(0, 0.4f, -1f);
        float m = 100f;
        var inertia = new Matrix4x4(
            m * (1 + 16) / 12f + m * (d.LengthSquared() - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z, 0,
            -m * d.X * d.Y, m * (4 + 16) / 12f + m * (d.LengthSquared() - d.Y * d.Y), -m * d.Y * d.Z, 0,
            -m * d.X * d.Z, -m * d.Y * d.Z, m * (4 + 1) / 12f + m * (d.LengthSquared() - d.Z * d.Z), 0,
            0, 0, 0, 1);
        Matrix4x4.Invert(inertia, out var inv);
        // The offset gives a y-z product term of 40, so this torque about y alone must also turn
        // the body about z: roughly 0.0070 and -0.0048 rad/s in local axes after one step. An
        // implementation that kept only the diagonal terms would fail here.
        var torqueLocal = new Vector3(0, 100f, 0);
        // The inverse inertia is in the body's axes, so the spin is worked out locally and then
        // rotated into the world, where angularVelocity is compared.
        var expected = Vector3.Transform(Vector3.TransformNormal(torqueLocal, inv) * Dt, rb.rotation);
        rb.velocity = Vector3.Zero;
        rb.AddTorque(Vector3.Transform(torqueLocal, rb.rotation));
        Steps(1);
        Assert.True(Vector3.Distance(expected, rb.angularVelocity) < 1e-4f, $"{expected} vs {rb.angularVelocity}");
    }

    [Fact]
    public void A_kinematic_platform_moved_by_script_reports_its_speed_and_carries_a_box()
    {
        Ground();
        var deck = Box("deck", new Vector3(0, 0.25f, 0), new Vector3(10, 0.5f, 10), mass: 1000f);
        deck.isKinematic = true;
        var box = Box("rider", new Vector3(0, 1.1f, 0));
        Steps(90);
        var start = box.transform.position;
        var deckStart = deck.transform.position;
        var speed = new Vector3(2f, 0, 0);
        for (int i = 0; i < 120; i++)
        {
            // Each step moves the deck 2/60 m, so its reported velocity has to be derived from the
            // move: 2 m/s, and 4 m over 120 steps.
            deck.MovePosition(deck.transform.position + speed * Dt);
            Steps(1);
        }
        Assert.Equal(speed.X, deck.velocity.X, 1e-3f);
        float moved = deck.transform.position.X - deckStart.X;
        Assert.Equal(4f, moved, 0.01f);
        // friction brings the rider up to the deck's speed within the first half second
        Assert.InRange(box.transform.position.X - start.X, 3.5f, 4.05f);
        Assert.Equal(speed.X, box.velocity.X, 0.1f);
        Assert.Equal(start.Y, box.transform.position.Y, 0.05f);
        // a transform write on a kinematic body is a move too
        deck.transform.position += new Vector3(0, 0, 0.5f);
        Steps(1);
        // Half a metre within one step reads as 30 m/s; the next step, with no move, must bring
        // the velocity back to exactly zero.
        Assert.Equal(0.5f / Dt, deck.velocity.Z, 0.5f);
        Steps(1);
        Assert.Equal(Vector3.Zero, deck.velocity);
    }

    [Fact]
    public void A_body_held_kinematic_placed_and_let_go_before_a_step_stays_where_it_was_placed_each_time()
    {
        // a held vehicle moved behind a black screen: kinematic, a pose written, dynamic again in the same frame
        var rb = Box("held", new Vector3(0, 5, 0));
        rb.useGravity = false;
        Steps(2);
        // The second round checks that nothing left from the first placement pulls the body back.
        foreach (var x in new[] { 100f, 200f })
        {
            rb.isKinematic = true;
            Steps(3);
            rb.position = new Vector3(x, 5, 0);
            // Released before any step has seen the new pose. If the 100 m jump were taken as a
            // move, it would mean 6000 m/s and the free steps would carry the body far past x.
            rb.isKinematic = false;
            Steps(3);
            Assert.Equal(x, rb.transform.position.X, 1e-3f);
        }
    }

    [Fact]
    public void Writing_the_transform_teleports_a_dynamic_body_and_reactivation_puts_it_back_at_rest()
    {
        Ground();
        var rb = Box("hop", new Vector3(0, 5, 0));
        Steps(30);
        rb.transform.position = new Vector3(20, 5, 0);
        Steps(1);
        Assert.Equal(20f, rb.transform.position.X, 1e-3f);
        // The fall had reached about 4.9 m/s; a body restarted from rest would show only about
        // 0.16 m/s after this one step.
        Assert.True(rb.velocity.Y < -1f, "a teleport keeps the velocity");

        rb.gameObject.SetActive(false);
        // Written while inactive: the steps must leave this pose alone, and reactivation must
        // start from it without the old falling speed.
        rb.transform.position = new Vector3(-20, 3, 0);
        Steps(5);
        Assert.Equal(new Vector3(-20, 3, 0), rb.transform.position);
        rb.gameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Steps(3);
        Assert.Equal(-20f, rb.transform.position.X, 1e-3f);
        Assert.True(rb.transform.position.Y < 3f);
    }

    [Fact]
    public void Destroying_the_rigid_body_leaves_its_collider_as_static_ground()
    {
        var rb = Box("crate", new Vector3(0, 5, 0));
        var col = rb.GetComponent<BoxCollider>()!;
        Assert.True(col.attachedRigidbody == rb);
        // Immediate destruction is needed because the collider's link to the body is checked on
        // the next line, with no frame in between.
        EngineObject.DestroyImmediate(rb);
        Assert.True(col.attachedRigidbody == null);
        var ball = Box("ball", new Vector3(0, 8, 0));
        Steps(120);
        // The crate now hangs in place as a static collider with its top at 5.5, and the ball,
        // itself a unit box, rests half a metre above that.
        Assert.Equal(6f, ball.transform.position.Y, 0.05f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.True(hit.collider == ball.GetComponent<BoxCollider>());
    }

    [Fact]
    public void The_layer_matrix_and_ignored_pairs_let_bodies_pass_through()
    {
        var ground = Ground();
        var a = Box("a", new Vector3(-3, 2, 0));
        var b = Box("b", new Vector3(3, 2, 0));
        a.gameObject.layer = 8;
        Engine.Physics.Physics.IgnoreLayerCollision(8, 0);
        Engine.Physics.Physics.IgnoreCollision(b.GetComponent<Collider>()!, ground);
        // Set as (8, 0) and read as (0, 8): the rule does not depend on the order of the layers.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(0, 8));
        // The control: it shares layer 0 with the ground and has no ignored pair, so it must land
        // while a and b fall through.
        var c = Box("c", new Vector3(0, 2, 0));
        Steps(60);
        // One second of free fall covers about 4.9 m, taking a body from y = 2 to about -2.9.
        Assert.True(a.transform.position.Y < -2f);
        Assert.True(b.transform.position.Y < -2f);
        Assert.Equal(0.5f, c.transform.position.Y, 0.05f);

        // rules set while two things already touch (and sleep) part them too
        var d = Box("d", new Vector3(6, 0.5f, 0));
        var e = Box("e", new Vector3(-6, 0.5f, 0));
        Steps(120);
        Assert.True(d.IsSleeping() && e.IsSleeping());
        Engine.Physics.Physics.IgnoreCollision(d.GetComponent<Collider>()!, ground);
        e.gameObject.layer = 8;
        Engine.Physics.Physics.IgnoreLayerCollision(8, 0, false);
        // Turning the rule off and on again ends in the same state, and e, now on layer 8, must
        // still be woken and fall.
        Engine.Physics.Physics.IgnoreLayerCollision(8, 0, true);
        Steps(60);
        Assert.True(d.transform.position.Y < -2f);
        Assert.True(e.transform.position.Y < -2f);
    }
}
