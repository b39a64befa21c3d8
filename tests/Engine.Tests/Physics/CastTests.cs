/*
 * Queries small scenes of colliders with rays, swept spheres and overlap tests, and compares the
 * hits with distances worked out from where the faces lie. Scene stacks four colliders on one
 * vertical line, using Static and the inherited Ground, and two tests share it; the others place a
 * car or a single wall. Several queries run straight after the colliders are made, so a new
 * collider must be found without a step. A step or SyncTransforms comes in where a transform has
 * moved or a car is simulated.
 */
using Engine.Physics;
using P = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class CastTests : PhysicsTest
{
    /// <summary>Ground on layer 0; above it a solid box on layer 8 (y 2..3), a trigger box on layer 9 (y 5..6) and a box
    /// on layer 2 (y 8..9), all centred on x = z = 0.</summary>
    void Scene()
    {
        Ground();
        Static("solid", 8, new Vector3(0, 2.5f, 0), trigger: false);
        Static("trigger", 9, new Vector3(0, 5.5f, 0), trigger: true);
        Static("ignored", Layers.IgnoreRaycast, new Vector3(0, 8.5f, 0), trigger: false);
    }

    /// <summary>
    /// With no Rigidbody the collider is static. Its size stays at the default, which the expected
    /// numbers take as 1 m a side: a centre at y = 2.5 gives faces at 2 and 3.
    /// </summary>
    static BoxCollider Static(string name, int layer, Vector3 at, bool trigger)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        var b = go.AddComponent<BoxCollider>();
        b.isTrigger = trigger;
        return b;
    }

    /// <summary>
    /// Each distance is the start height minus the top of the expected collider: from 20, the
    /// trigger's top at 6 gives 14 and the solid box's top at 3 gives 17.
    /// </summary>
    [Theory]
    [InlineData(20f, P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "trigger", 14f)] // layer 2 skipped by default
    [InlineData(20f, P.AllLayers, QueryTriggerInteraction.UseGlobal, "ignored", 11f)]
    [InlineData(20f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "solid", 17f)]
    [InlineData(20f, P.DefaultRaycastLayers & ~(1 << 8) & ~(1 << 9), QueryTriggerInteraction.Collide, "ground", 20f)]
    [InlineData(5.5f, P.AllLayers, QueryTriggerInteraction.Collide, "solid", 2.5f)]             // starts inside the trigger
    [InlineData(2.5f, P.AllLayers, QueryTriggerInteraction.Collide, "ground", 2.5f)]            // starts inside the solid box
    public void A_ray_down_hits_what_the_mask_and_trigger_rule_let_it_and_never_what_it_starts_in(
        float fromY, int mask, QueryTriggerInteraction q, string expected, float distance)
    {
        Scene();
        // The direction has length 2, yet the distance is expected in metres, so the cast must not
        // scale with it.
        Assert.True(P.Raycast(new Vector3(0.1f, fromY, 0.1f), new Vector3(0, -2, 0), out var hit, 100f, mask, q));
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-4f);
        Assert.Equal(fromY - distance, hit.point.Y, 1e-3f);
        // The same ray stopped 1 cm short must find nothing, which pins both the length limit and
        // the absence of a nearer hit.
        Assert.False(P.Raycast(new Vector3(0.1f, fromY, 0.1f), -Vector3.UnitY, out _, distance - 0.01f, mask, q));
    }

    [Fact]
    public void RaycastAll_and_overlaps_see_every_collider_and_sphere_cast_reports_the_surface()
    {
        Scene();
        var all = P.RaycastAll(new Vector3(0, 20, 0), -Vector3.UnitY, 100f, P.AllLayers);
        // Hits are expected nearest first, at 11, 14, 17 and 20 m; all[2] below relies on that
        // order.
        Assert.Equal(new[] { "ignored", "trigger", "solid", "ground" }, all.Select(h => h.collider!.name));
        // The sphere spans y 2.8 to 5.2, so it reaches the solid box's top at 3 and the trigger's
        // underside at 5. Sorting the names keeps the check independent of result order.
        Assert.Equal(new[] { "solid", "trigger" }, P.OverlapSphere(new Vector3(0, 4, 0), 1.2f).Select(c => c.name).Order());
        Assert.Equal(new[] { "solid" }, P.OverlapBox(new Vector3(0, 3.2f, 0), new Vector3(3, 0.5f, 3), Quaternion.Identity, 1 << 8).Select(c => c.name));
        Assert.DoesNotContain(P.OverlapSphere(new Vector3(0, 4, 0), 1.2f, P.AllLayers, QueryTriggerInteraction.Ignore), c => c.isTrigger);

        Assert.True(P.CheckBox(new Vector3(0, 2.5f, 0), new Vector3(0.1f), Quaternion.Identity));
        Assert.False(P.CheckSphere(new Vector3(0, 8.5f, 0), 0.1f)); // only the layer-2 box is there
        var solid = all[2].collider!;
        Assert.True(solid.Raycast(new Vector3(5, 2.5f, 0), -Vector3.UnitX, out var own, 10f));
        Assert.Equal(4.5f, own.distance, 1e-3f);
        Assert.False(solid.Raycast(new Vector3(5, 20f, 0), -Vector3.UnitX, out _, 10f));
        Assert.True(solid.Raycast(new Ray(new Vector3(5, 2.5f, 0), new Vector3(-3, 0, 0)), out own, 10f));
        Assert.True(P.Raycast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), out var rayHit, 100f, P.AllLayers));
        Assert.Equal("ignored", rayHit.collider!.name);

        Assert.True(P.SphereCast(new Vector3(-10, 2.5f, 0), 0.5f, Vector3.UnitX, out var hit, 50f));
        Assert.Equal("solid", hit.collider!.name);
        // The distance is the travel of the sphere's centre: the face is at x = -0.5, so the
        // centre stops at -1, 9 m from its start, while the hit point lies on the face itself.
        Assert.Equal(9f, hit.distance, 0.01f);
        Assert.Equal(-1f, hit.normal.X, 0.01f);
        Assert.Equal(-0.5f, hit.point.X, 0.01f);
    }

    [Fact]
    public void A_cast_can_skip_one_body_and_wheels_are_never_hit()
    {
        Ground();
        var (car, _) = Car(new Vector3(0, 0.05f, 0), tyres: false);
        Steps(1);
        var from = car.transform.position + new Vector3(0, 3, 0);
        Assert.True(P.Raycast(from, -Vector3.UnitY, out var hit));
        Assert.True(hit.rigidbody == car);
        Assert.True(P.Raycast(from, -Vector3.UnitY, out hit, 10f, P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, car));
        Assert.Equal("ground", hit.collider!.name);
        // a ray straight through where a wheel is finds only the ground below it
        var wheelAt = car.GetComponentsInChildren<WheelCollider>()[0].transform.position;
        // This ray starts 0.7 m above the car's pivot, inside the body box (0.55 to 1.05), which
        // is not reported because the cast begins in it.
        Assert.True(P.Raycast(wheelAt + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.collider!.name);
    }

    [Fact]
    public void A_static_collider_moved_by_a_script_is_found_where_it_now_is_after_a_step_or_a_sync()
    {
        var wall = Static("wall", 0, new Vector3(0, 0, 10), trigger: false);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(9.5f, hit.distance, 1e-3f);
        var holder = new GameObject("holder");
        wall.transform.SetParent(holder.transform);
        // The wall follows its parent from z = 10 to 15, so its near face moves from 9.5 to 14.5.
        holder.transform.position = new Vector3(0, 0, 5);
        P.SyncTransforms();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(14.5f, hit.distance, 1e-3f);
        holder.transform.position = new Vector3(0, 0, 0);
        Steps(1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(9.5f, hit.distance, 1e-3f);
        wall.size = new Vector3(1, 1, 3);
        // Neither a step nor a sync follows the resize, so the query itself must see it: 10 - 3/2
        // = 8.5.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(8.5f, hit.distance, 1e-3f);
    }
}
