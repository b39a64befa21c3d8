/*
 * Checks the casts that a vehicle makes past its own colliders. Those colliders are moved to the
 * ignore layer and put back afterwards, so the tests look both at what the cast returns and at the
 * body's layer. Two colliders on one object are the hard case, because they share that object's
 * layer.
 */
using Content.Vehicles;
using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class VehicleCastTests
{
    [Fact]
    public void Casts_look_past_the_vehicle_and_leave_every_layer_as_it_was_also_with_two_colliders_on_one_object()
    {
        using var world = new VehicleWorld();
        VehicleWorld.Ground();
        var go = EngineObject.Instantiate(TestBus.Template);
        var body = go.transform.Find("Body")!.gameObject;
        body.layer = 8;
        // a second solid on the same object (a roof box)
        var roof = body.AddComponent<BoxCollider>();
        roof.center = new Vector3(0f, 1.5f, 0f);
        roof.size = new Vector3(2f, 0.5f, 8f);
        var bus = go.GetComponent<VehicleController>()!;
        // The list of own colliders is rebuilt on enabling; without the toggle the roof box would
        // be missing from it.
        bus.enabled = false;
        bus.enabled = true; // gather the new collider
        Assert.Equal(2, bus.ownColliders.Count);
        world.Seconds(1f);

        var wall = VehicleWorld.Slab("wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 4f, 1f), 4f);
        var inside = bus.transform.TransformPoint(new Vector3(0f, 2f, 0f));
        var ahead = inside + new Vector3(0f, 0f, 10f);
        int everything = Physics.AllLayers;   // layer 2 included: the vehicle is still skipped
        // A ray that meets nothing returns its end point.
        Assert.Equal(ahead, bus.RaycastIgnoringSelf(inside, ahead, everything));
        Assert.Equal(8, body.layer);

        var far = inside + new Vector3(0f, 0f, 30f);
        var hit = bus.RaycastIgnoringSelf(inside, far, everything);
        // The wall is 1 m deep around z = 20, so its near face is at 19.5.
        Assert.Equal(20f - 0.5f, hit.Z, 2);
        Assert.Equal(8, body.layer);

        // from above the roof downwards: the first thing past the vehicle is the ground
        float d = bus.SphereCastIgnoringSelf(inside + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 0.3f, 20f, Physics.DefaultRaycastLayers);
        // The distance is the sphere centre's travel, which ends one radius above the ground at y
        // = 0.
        Assert.Equal(inside.Y + 5f - 0.3f, d, 1);
        // A miss returns the full cast length.
        Assert.Equal(20f, bus.SphereCastIgnoringSelf(inside, Vector3.UnitX, 0.3f, 20f, everything));
        Assert.Equal(8, body.layer);
        Assert.NotNull(wall);
    }

    [Fact]
    public void Own_collider_layers_come_back_in_reverse_order_of_saving()
    {
        using var world = new VehicleWorld();
        var bus = VehicleWorld.Bus(new Vector3(0f, 5f, 0f));
        var body = bus.transform.Find("Body")!.gameObject;
        body.layer = 9;
        // With two colliders the layer is saved twice: first 9, then the ignore layer already set.
        // Restoring in reverse ends on 9; restoring in saving order would leave the body on the
        // ignore layer.
        body.AddComponent<BoxCollider>();
        bus.enabled = false;
        bus.enabled = true;
        bus.MoveOwnCollidersToIgnoreLayer();
        Assert.Equal(Layers.IgnoreRaycast, body.layer);
        bus.RestoreOwnColliderLayers();
        Assert.Equal(9, body.layer);
    }
}
