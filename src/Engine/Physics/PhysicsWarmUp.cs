using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Runs the physics library's code once, in a throwaway world of its own: every shape kind the colliders make (boxes,
/// spheres, capsules, convex hulls, placed shapes, triangle meshes) falling onto static ground and onto each other,
/// contacts made and broken, bodies falling asleep and woken, a body removed, rays, sweeps, overlaps and distances.
/// The first run of a code path is compiled then, which otherwise lands in a drive as a physics step of 15-50 ms the
/// first time two kinds of shape meet; then every other method of the library and of the engine's physics is compiled
/// on a worker thread. Costs some tens of milliseconds of the caller's time once per process; later calls return false
/// at once. It touches neither the running game's world nor its objects.
/// </summary>
public static class PhysicsWarmUp
{
    static bool done;

    /// <summary>Warms the physics code up; true when it ran now, false when it had already run.</summary>
    public static bool Run()
    {
        if (done) return false;
        done = true;
        using var world = new World { SolveMode = SolveMode.Deterministic };
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();

        var ground = world.CreateRigidBody();
        var tris = new List<JTriangle>();
        for (int x = -3; x < 3; x++)
            for (int z = -3; z < 3; z++)
            {
                JVector a = new(x * 4, 0, z * 4), b = new(x * 4, 0, z * 4 + 4), c = new(x * 4 + 4, 0, z * 4 + 4), d = new(x * 4 + 4, 0, z * 4);
                tris.Add(new JTriangle(a, b, c));
                tris.Add(new JTriangle(a, c, d));
            }
        ground.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(tris, true)), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var block = world.CreateRigidBody();
        block.AddShape(new BoxShape(4, 2, 4), MassInertiaUpdateMode.Preserve);
        block.Position = new JVector(12, -1, 0);
        block.MotionType = MotionType.Static;

        Func<RigidBodyShape>[] kinds =
        [
            () => new BoxShape(1, 0.6f, 2),
            () => new SphereShape(0.4f),
            () => new CapsuleShape(0.3f, 0.8f),
            () => new PointCloudShape([new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0, 0, 0.5f), new(0, 0.8f, 0)]),
            () => new TransformedShape(new BoxShape(0.8f), new JVector(0, 0.3f, 0), JMatrix.CreateRotationY(0.4f)),
        ];
        var bodies = new List<RigidBody>();
        for (int i = 0; i < kinds.Length; i++)
            foreach (float x in new[] { -3f + i * 1.3f, 12f + (i - 2) * 0.9f })
            {
                var b = world.CreateRigidBody();
                b.AddShape(kinds[i]());
                b.Position = new JVector(x, 0.6f + 0.9f * (i % 2), 0.2f * i);
                b.DeactivationTime = TimeSpan.FromSeconds(0.1);
                bodies.Add(b);
                // a twin on top, so shapes meet each other as well as the ground
                var twin = world.CreateRigidBody();
                twin.AddShape(kinds[(i + 1) % kinds.Length]());
                twin.Position = b.Position + new JVector(0.1f, 1.4f, 0);
                twin.DeactivationTime = TimeSpan.FromSeconds(0.1);
                bodies.Add(twin);
            }

        // until they rest and fall asleep (islands deactivated), then woken
        for (int step = 0; step < 400 && bodies.TrueForAll(b => b.IsActive); step++) world.Step(1f / 60f, false);
        foreach (var b in bodies) b.Velocity = new JVector(3, 2, -1); // wake them, slide, break contacts
        bodies[^1].SetActivationState(true);
        world.Remove(bodies[0]);
        for (int step = 0; step < 20; step++) world.Step(1f / 60f, false);

        var tree = world.DynamicTree;
        tree.RayCast(new JVector(0, 5, 0), new JVector(0, -1, 0), 10f, null, null, out _, out _, out _);
        tree.SweepCastSphere(0.5f, new JVector(-8, 1, 0), new JVector(1, 0, 0), 30f, null, null, out _, out _, out _, out _, out _);
        var near = new List<IDynamicTreeProxy>();
        tree.Query(near, new JBoundingBox(new JVector(-4, -1, -4), new JVector(4, 3, 4)));
        var probe = new SphereShape(0.5f);
        var box = new BoxShape(1);
        NarrowPhase.Overlap(probe, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.5f, 0, 0));
        NarrowPhase.Distance(box, SupportPrimitives.CreatePoint(), JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(3, 0, 0),
            out _, out _, out _, out _);
        // the rest on a worker while the drive loads: a method the game reaches first is simply compiled there as before
        Task.Run(PrepareMethods);
        return true;
    }

    /// <summary>
    /// Compiles the rest ahead (some 150 ms of work): each method with a body of the physics library and of this
    /// engine's physics (contact and collision reports, triggers, wheels), which the runs above do not all reach; they
    /// were the 5-10 ms steps of the first contacts in a drive. Generic code waits for its first use.
    /// </summary>
    static void PrepareMethods()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        Type[] types;
        try
        {
            types = typeof(World).Assembly.GetTypes()
                .Concat(typeof(PhysicsWorld).Assembly.GetTypes().Where(t => t.Namespace == typeof(PhysicsWorld).Namespace)).ToArray();
        }
        catch (ReflectionTypeLoadException) { return; } // nothing lost: all is compiled at its first call
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception) { } // one that cannot be compiled on its own is compiled at its first call, as any other
            }
        }
    }
}
