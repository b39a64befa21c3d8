/*
 * Checks which trigger callbacks each side of an overlap receives, by reading them back as text.
 * Listener components write lines such as "gate.TriggerEnter(car)" to one static journal, which
 * the constructor empties because it outlives the test instance. The tests build their objects,
 * advance the world with Steps and then assert on the presence, count and order of the lines.
 * Listeners must be attached before the first step, or the early callbacks go unrecorded.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    static List<string> L => Listener.Journal;

    public TriggerTests() => Listener.Journal.Clear();

    /// <summary>A static trigger gate (y 0..2) and a body falling through it from y = 6.</summary>
    (BoxCollider gate, Rigidbody body) Scene()
    {
        var g = new GameObject("gate");
        g.transform.position = new Vector3(0, 1, 0);
        var gate = g.AddComponent<BoxCollider>();
        gate.size = new Vector3(4, 2, 4);
        gate.isTrigger = true;
        g.AddComponent<Listener>();
        var body = Box("car", new Vector3(0, 6, 0));
        body.gameObject.AddComponent<Listener>();
        return (gate, body);
    }

    [Fact]
    public void A_body_passing_a_trigger_gets_enter_stay_exit_once_each_on_both_sides_and_never_contacts()
    {
        Scene();
        // 120 steps are 2 s, in which free fall covers nearly 20 m, so the body is far below the
        // gate when the journal is read.
        Steps(120);
        Assert.Equal(1, L.Count(s => s == "gate.TriggerEnter(car)"));
        Assert.Equal(1, L.Count(s => s == "car.TriggerEnter(gate)"));
        Assert.Equal(1, L.Count(s => s == "gate.TriggerExit(car)"));
        Assert.Equal(1, L.Count(s => s == "car.TriggerExit(gate)"));
        int stays = L.Count(s => s == "car.TriggerStay(gate)");
        // The centre alone needs about 0.2 s, or 12 steps, to fall from y = 2 to y = 0, and the
        // body's own height adds some. The range leaves room for that without pinning an exact
        // step.
        Assert.InRange(stays, 5, 30);
        Assert.True(L.IndexOf("car.TriggerEnter(gate)") < L.IndexOf("car.TriggerStay(gate)"));
        Assert.True(L.IndexOf("car.TriggerStay(gate)") < L.IndexOf("car.TriggerExit(gate)"));
        Assert.DoesNotContain(L, s => s.Contains("Collision"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void Leaving_the_simulation_inside_a_trigger_reports_no_exit(string how)
    {
        var (gate, body) = Scene();
        // Without gravity the body stays at the gate's centre, so a real exit cannot blur the
        // result.
        body.useGravity = false;
        body.transform.position = new Vector3(0, 1, 0);
        Steps(3);
        // Proves the overlap had begun; otherwise the missing exit below would mean nothing.
        Assert.Contains("gate.TriggerEnter(car)", L);
        switch (how)
        {
            case "deactivate": body.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(body.gameObject); break;
            default: body.GetComponent<BoxCollider>()!.enabled = false; break;
        }
        Steps(5);
        Assert.DoesNotContain(L, s => s.Contains("Exit"));
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_body_reports_to_its_body_object_too()
    {
        Ground();
        var post = new GameObject("post");
        post.transform.position = new Vector3(5, 1, 0);
        post.AddComponent<BoxCollider>();
        post.AddComponent<Listener>();
        var mover = Box("mover", new Vector3(0, 1, 0));
        mover.isKinematic = true;
        mover.gameObject.AddComponent<Listener>();
        // The sensor has no body of its own and no Listener, so its events have to surface on the
        // parent mover.
        var sensor = new GameObject("sensor", mover.transform);
        sensor.transform.localPosition = new Vector3(0, 0, 0);
        var s = sensor.AddComponent<SphereCollider>();
        s.radius = 1f;
        s.isTrigger = true;
        // 120 steps at 5 m/s carry the mover from x = 0 to x = 10, past the post at x = 5, so both
        // enter and exit occur.
        for (int i = 0; i < 120; i++)
        {
            mover.MovePosition(mover.transform.position + new Vector3(5f * Dt, 0, 0));
            Steps(1);
        }
        Assert.Contains("mover.TriggerEnter(post)", L);
        Assert.Contains("post.TriggerEnter(sensor)", L);
        Assert.Contains("mover.TriggerExit(post)", L);
    }
}
