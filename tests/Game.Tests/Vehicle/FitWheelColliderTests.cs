/*
 * Checks VehicleController.FitWheelCollider, which places a wheel collider on a wheel model and
 * sizes it from the model's mesh. Model builds such a wheel with its mesh on a child object, and
 * the tests read the collider's pose and radius together with the captured log. The second test
 * uses one collider for three calls in a row, so a later step starts from what the previous one
 * left.
 */
using Engine.Physics;
using Engine.Rendering;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

public sealed class FitWheelColliderTests
{
    static GameObject Model(string name, Mesh? mesh, Vector3 position, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // The turn here and the scaled child below make sure that rotation and child scale are
        // really taken into account.
        go.transform.rotation = Quat.Euler(0f, 30f, 0f);
        if (mesh is not null)
        {
            var part = new GameObject(name + " mesh", go.transform);
            part.transform.localScale = new Vector3(scale);
            part.AddComponent<MeshFilter>().sharedMesh = mesh;
        }
        return go;
    }

    [Fact]
    public void The_collider_moves_onto_the_model_and_takes_its_radius()
    {
        using var world = new VehicleWorld();
        using var log = new LogCapture();
        var wc = new GameObject("wheel").AddComponent<WheelCollider>();
        wc.suspensionDistance = 0.4f;
        var model = Model("tyre", MeshGen.Sphere(0.5f), new Vector3(1f, 0.6f, 2f), scale: 0.8f);
        VehicleController.FitWheelCollider(wc, model.transform);
        // The radius is 0.5 × 0.8 = 0.4. The expected height is the model's 0.6 plus half the
        // suspension distance, 0.4 × 0.5, which gives 0.8.
        Assert.Equal(0.4f, wc.radius, 3);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.8f, 2f), wc.transform.position) < 1e-4f);
        Assert.True(Quat.Angle(model.transform.rotation, wc.transform.rotation) < 0.01f);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Missing_model_missing_mesh_and_a_model_that_is_not_round_are_reported()
    {
        using var world = new VehicleWorld();
        using var log = new LogCapture();
        var wc = new GameObject("wheel").AddComponent<WheelCollider>();
        wc.radius = 0.3f;
        TestLog.Expect(VehicleController.NoWheelModelMessage);
        VehicleController.FitWheelCollider(wc, null);
        Assert.True(log.Has(LogLevel.Error, "wheel" + VehicleController.NoWheelModelMessage));
        Assert.Equal(Vector3.Zero, wc.transform.position);

        var empty = Model("bare", null, new Vector3(0f, 1f, 0f));
        VehicleController.FitWheelCollider(wc, empty.transform);
        Assert.True(log.Has(LogLevel.Warning, "bare" + VehicleController.NoWheelMeshMessage));
        Assert.Equal(0.3f, wc.radius);
        Assert.Equal(1f + wc.suspensionDistance * 0.5f, wc.transform.position.Y, 4); // moved all the same

        var tall = Model("tall", MeshGen.Box(new Vector3(0.3f, 1f, 0.6f)), Vector3.Zero);
        VehicleController.FitWheelCollider(wc, tall.transform);
        Assert.True(log.Has(LogLevel.Warning, "tall" + VehicleController.WheelNotRoundMessage));
        // The box is 1 high and 0.6 deep, so its half sizes 0.5 and 0.3 disagree; the warning is
        // given, yet the larger still becomes the radius.
        Assert.Equal(0.5f, wc.radius, 4);
    }
}
