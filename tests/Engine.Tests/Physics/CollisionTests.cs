/*
 * Drops, collides and slides boxes, then checks what the collision hooks reported and how far
 * friction let the boxes travel. Listener components record the hooks: their shared journal gives
 * names and counts, while each listener's own list gives velocities, normals and contacts.
 * Listeners must be added before the steps that cause the contact, or the enter record is missed.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CollisionTests : PhysicsTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so clearing here keeps one test's static journal
    /// lines out of the next test's counts.
    /// </summary>
    public CollisionTests() => Listener.Journal.Clear();

    [Fact]
    public void A_dropped_box_reports_enter_with_its_impact_speed_and_normals_towards_each_receiver()
    {
        var ground = Ground();
        var groundEar = ground.gameObject.AddComponent<Listener>();
        var box = Box("box", new Vector3(0, 3.5f, 0));
        var ear = box.gameObject.AddComponent<Listener>();
        Steps(120);
        // Takes the first recorded collision as the enter record, which holds only while enter is
        // delivered before any stay.
        var enter = Assert.Single(ear.collisions, c => Listener.Journal.Count > 0 && c == ear.collisions[0]);
        Assert.Contains("box.CollisionEnter(ground)", Listener.Journal);
        Assert.Equal(1, Listener.Journal.Count(s => s == "box.CollisionEnter(ground)"));
        Assert.Contains("box.CollisionStay(ground)", Listener.Journal);
        // fell ~3 m: about 7.7 m/s downwards just before the solver stopped it
        Assert.True(enter.relativeVelocity.Y < -6.5f, $"relative velocity {enter.relativeVelocity}");
        Assert.True(enter.collider == ground);
        Assert.True(enter.rigidbody == null);
        Assert.NotEmpty(enter.contacts);
        Assert.All(enter.contacts, c => Assert.True(c.normal.Y > 0.99f, "from the ground up into the box"));
        Assert.True(enter.impulse.Y > 0f);

        // The ground has no Rigidbody but still gets the hooks, with the signs reversed: relative
        // velocity is the receiver's own minus the other's.
        var seen = groundEar.collisions[0];
        Assert.True(seen.collider == box.GetComponent<Collider>());
        Assert.True(seen.rigidbody == box);
        Assert.True(seen.relativeVelocity.Y > 6.5f);
        Assert.All(seen.contacts, c => Assert.True(c.normal.Y < -0.99f, "from the box down into the ground"));

        // Lifting the box away ends the contact, and exactly one exit must follow.
        box.transform.position = new Vector3(0, 10, 0);
        Steps(2);
        Assert.Equal(1, Listener.Journal.Count(s => s == "box.CollisionExit(ground)"));
    }

    [Fact]
    public void Two_bodies_meeting_head_on_see_each_others_velocity_and_opposite_normals()
    {
        var a = Box("a", new Vector3(-3, 5, 0));
        var b = Box("b", new Vector3(3, 5, 0));
        a.useGravity = b.useGravity = false;
        var ea = a.gameObject.AddComponent<Listener>();
        var eb = b.gameObject.AddComponent<Listener>();
        a.velocity = new Vector3(4, 0, 0);
        b.velocity = new Vector3(-2, 0, 0);
        // The facing sides are 5 m apart and close at 6 m/s, so they meet after about 50 of these
        // 90 steps.
        Steps(90);
        var ca = ea.collisions[0];
        var cb = eb.collisions[0];
        Assert.Equal(6f, ca.relativeVelocity.X, 0.1f);
        Assert.Equal(-6f, cb.relativeVelocity.X, 0.1f);
        Assert.All(ca.contacts, c => Assert.True(c.normal.X < -0.99f));
        Assert.All(cb.contacts, c => Assert.True(c.normal.X > 0.99f));
        Assert.True(ca.contacts[0].thisCollider == a.GetComponent<Collider>());
        Assert.True(ca.contacts[0].otherCollider == b.GetComponent<Collider>());
    }

    [Fact]
    public void Pair_friction_comes_from_the_two_materials()
    {
        var ice = new PhysicMaterial("ice") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        var ground = Ground();
        var slid = new float[2];
        for (int run = 0; run < 2; run++)
        {
            // The two runs use lanes at x = -10 and x = 10, so the second box never meets the
            // first, which stays in the world.
            var box = Box("slider" + run, new Vector3(run * 20 - 10, 0.5f, 0));
            if (run == 1) box.GetComponent<Collider>()!.sharedMaterial = ice;
            Steps(30);
            box.velocity = new Vector3(0, 0, 5f);
            float z0 = box.transform.position.Z;
            Steps(120);
            slid[run] = box.transform.position.Z - z0;
        }
        Assert.InRange(slid[0], 1.5f, 2.8f); // friction 0.6: v²/(2µg) ≈ 2.1 m
        // Without friction, 5 m/s over 120 steps (2 s) would cover 10 m.
        Assert.True(slid[1] > 9f, $"on ice it keeps going ({slid[1]} m)");
        var (f, bounce) = PhysicMaterial.Mix(new PhysicMaterial { dynamicFriction = 0.1f, bounciness = 0.4f }, null);
        // The null material counts as friction 0.6 and bounciness 0, and the pair is averaged:
        // (0.1 + 0.6) / 2 = 0.35 and (0.4 + 0) / 2 = 0.2.
        Assert.Equal(0.35f, f, 1e-5f);
        Assert.Equal(0.2f, bounce, 1e-5f);
    }
}
