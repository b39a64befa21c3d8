/*
 * Checks two collision helpers by letting a box fall onto a static slab and seeing where it ends
 * up. CollisionIgnorer is judged by whether the box drops through, RigidbodyRemover by whether its
 * object stays put and carries the box. Both outcomes need real simulated frames, since the
 * helpers only show their effect through the physics step.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Body;

/// <summary>The physics helpers on a real physics world.</summary>
public class PhysicsHelperTests : BodyTest
{
    static BoxCollider Slab(string name, float y)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(10f, 1f, 10f);
        return c;
    }

    static BoxCollider FallingBox(float y)
    {
        var go = new GameObject("Box");
        go.transform.position = new Vector3(0f, y, 0f);
        go.AddComponent<Rigidbody>();
        return go.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Ignored_colliders_pass_through_each_other(bool ignore, bool blocked)
    {
        var ground = Slab("Ground", 0f);
        var box = FallingBox(2f);
        var ignorer = box.gameObject.AddComponent<CollisionIgnorer>();
        // The null entry comes first, so the ground is ignored only if the helper steps over empty
        // slots.
        ignorer.ignoreCollisionWith = ignore ? [null, ground] : [];
        Frames(90);
        // A blocked box rests with its centre near 1, while one that passes through is far below
        // 0.5 after 90 frames.
        Assert.Equal(blocked, box.transform.position.Y > 0.5f);
    }

    [Fact]
    public void The_remover_takes_the_body_away_before_start_and_the_collider_blocks_as_ground()
    {
        var go = new GameObject("Wreck");
        // Kept inactive so that the body, collider and remover are all present before any of them
        // wakes.
        go.SetActive(false);
        go.AddComponent<Rigidbody>();
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(10f, 1f, 10f);
        var remover = go.AddComponent<RigidbodyRemover>();
        go.SetActive(true);
        // No frame has run yet, so the body must go during activation itself.
        Assert.Null(go.GetComponent<Rigidbody>());
        Assert.False(remover.ownRigidbody);
        var box = FallingBox(2f);
        Frames(90);
        Assert.Equal(0f, go.transform.position.Y, 3);
        Assert.InRange(box.transform.position.Y, 0.9f, 1.1f);
        Assert.Null(c.attachedRigidbody);
    }
}
