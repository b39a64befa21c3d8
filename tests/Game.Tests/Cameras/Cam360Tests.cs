/*
 * Steps a Cam360 beside a real vehicle object and checks its world position as the vehicle moves,
 * is destroyed and is replaced.
 */
using System.Numerics;
using Engine;
using Game.Cameras;

namespace Game.Tests.Cameras;

public sealed class Cam360Tests : HostTest
{
    [Fact]
    public void Follows_the_vehicle_x_and_z_5_m_towards_minus_z_keeping_its_height_and_rotation_and_survives_a_respawn()
    {
        var vehicle = Player(new Vector3(10f, 2f, 20f));
        vehicle.transform.rotation = Quat.Euler(0f, 90f, 0f);
        var cam = new GameObject("Camera360").AddComponent<Cam360>();
        var sceneRotation = Quat.Euler(30f, 180f, 0f);
        cam.transform.SetPositionAndRotation(new Vector3(0f, 7f, 0f), sceneRotation);
        Frames();
        // 20 - 5 = 15 on z although the vehicle is yawed 90 degrees: the offset runs along the
        // world axis, not the vehicle's own.
        AssertNear(new Vector3(10f, 7f, 15f), cam.transform.position);

        vehicle.transform.SetPositionAndRotation(new Vector3(-4f, 9f, 3f), Quat.Euler(0f, 200f, 0f));
        Frames();
        AssertNear(new Vector3(-4f, 7f, -2f), cam.transform.position);
        Assert.True(Quat.Angle(sceneRotation, cam.transform.rotation) < 1e-3f);

        EngineObject.DestroyImmediate(vehicle);
        Frames();   // no vehicle: it stays put
        AssertNear(new Vector3(-4f, 7f, -2f), cam.transform.position);
        // A new object: a camera that kept to the destroyed one would stay at z -2 instead of
        // reaching 50 - 5 = 45.
        Player(new Vector3(50f, 0f, 50f));
        Frames();
        AssertNear(new Vector3(50f, 7f, 45f), cam.transform.position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
