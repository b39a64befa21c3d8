using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderShapeTests : PhysicsTest
{
    static readonly Vector3[] CubeCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    [Theory]
    [InlineData("sphere", 0.5f)]           // radius 0.25 on an object scaled ×2
    [InlineData("capsule-y", 1.0f)]        // standing: half of height 1 scaled ×2
    [InlineData("capsule-x", 0.5f)]        // lying along x: its radius 0.25 ×2
    [InlineData("convex", 0.5f)]           // the hull of a unit cube
    [InlineData("box-child", 1.5f)]        // a child box 1 m above the body's pivot, its own half size 0.5
    public void Shapes_come_to_rest_on_a_mesh_ground_at_their_scaled_size(string kind, float restY)
    {
        MeshGround(50f, 4);
        var go = new GameObject(kind);
        go.transform.position = new Vector3(3, 4, 7);
        switch (kind)
        {
            case "sphere":
                go.transform.localScale = new Vector3(2f);
                go.AddComponent<SphereCollider>().radius = 0.25f;
                break;
            case "capsule-y":
            case "capsule-x":
                go.transform.localScale = new Vector3(2f);
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = 0.25f;
                cap.height = 1f;
                cap.direction = kind == "capsule-x" ? 0 : 1;
                break;
            case "convex":
                var mc = go.AddComponent<MeshCollider>();
                mc.convex = true;
                mc.SetMesh(CubeCorners, []);
                break;
            default:
                var child = new GameObject("part", go.transform);
                child.transform.localPosition = new Vector3(0, -1f, 0);
                child.AddComponent<BoxCollider>();
                restY = 1.5f; // the pivot sits 1 m above the child box's centre, which rests at 0.5
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // a lying capsule would roll away. (Jitter2 lets a body that cannot turn sink about 0.1 m into a mesh where it
        // touches a shared triangle edge with a curved shape; the test keeps clear of the edges.)
        if (kind == "capsule-x") rb.constraints = RigidbodyConstraints.FreezeRotation;
        Steps(240);
        Assert.Equal(restY, rb.transform.position.Y, 0.03f);
        var b = go.GetComponentInChildren<Collider>()!.bounds;
        Assert.Equal(0f, b.min.Y, 0.03f);
    }

    [Fact]
    public void A_trigger_child_adds_no_mass_and_a_solid_child_moves_the_automatic_centre()
    {
        var rb = Box("body", new Vector3(0, 10, 0), new Vector3(1, 1, 1), mass: 10f);
        rb.useGravity = false;
        var probe = new GameObject("probe", rb.transform);
        probe.transform.localPosition = new Vector3(0, 0, 5);
        var s = probe.AddComponent<SphereCollider>();
        s.radius = 2f;
        s.isTrigger = true;
        Assert.True(Vector3.Distance(Vector3.Zero, rb.centerOfMass) < 1e-4f);
        s.isTrigger = false;
        // a solid sphere of volume 4/3·π·8 ≈ 33.5 against the box's 1: the centre moves most of the way to it
        float expected = 5f * 33.51f / 34.51f;
        Assert.Equal(expected, rb.centerOfMass.Z, 0.05f);
        Assert.Equal(rb.transform.TransformPoint(rb.centerOfMass), rb.worldCenterOfMass);
    }

    [Fact]
    public void A_rendering_mesh_makes_ground_and_a_convex_hull_with_the_same_front_faces()
    {
        var ground = new GameObject("plane").AddComponent<MeshCollider>();
        ground.sharedMesh = Engine.Rendering.MeshGen.Plane(40f, 40f, 4, 4);
        Assert.NotEmpty(ground.triangles);
        var go = new GameObject("crate");
        go.transform.position = new Vector3(1, 3, 2);
        var hull = go.AddComponent<MeshCollider>();
        hull.convex = true;
        hull.sharedMesh = Engine.Rendering.MeshGen.Box(new Vector3(1, 2, 1));
        var rb = go.AddComponent<Rigidbody>();
        Steps(180);
        Assert.Equal(1f, rb.transform.position.Y, 0.03f);
        // straight down a shared diagonal edge, a corner where six triangles meet, and a cell side
        foreach (var at in new[] { new Vector3(5, 5, 5), new Vector3(0, 5, 0), new Vector3(10, 5, 3) })
        {
            Assert.True(Engine.Physics.Physics.Raycast(at, -Vector3.UnitY, out var hit), $"a ray at {at} finds the ground");
            Assert.True(hit.collider == ground);
            Assert.Equal(5f, hit.distance, 1e-3f);
            Assert.Single(Engine.Physics.Physics.RaycastAll(at, -Vector3.UnitY));
        }
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(5, -5, 5), Vector3.UnitY, out _), "one-sided: nothing from below");
    }
}
