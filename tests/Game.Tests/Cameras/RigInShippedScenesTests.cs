/*
 * Loads the gameplay scene or the test ground, finds the camera rig there and checks that its
 * modes share the one camera below it. It then switches through the four modes and checks that
 * each becomes active.
 */
using Content.Drive;
using Content.Scenes;
using Engine.Rendering;
using Game.Cameras;
using Game.Tests.Drive;
using Game.Routes;

namespace Game.Tests.Cameras;

/// <summary>The camera rig as the shipped scenes build it finds its camera in every mode.</summary>
public sealed class RigInShippedScenesTests : DriveTest
{
    [Theory]
    [InlineData(GameplayScene.Name)]
    [InlineData(TestGround.Name)]
    public void Every_mode_has_the_rig_camera_and_the_driver_seat_shows_75_degrees(string sceneName)
    {
        if (sceneName == TestGround.Name)
        {
            TestGround.Register();
            host.LoadScene(TestGround.Name);
            Frames(3);
        }
        else
        {
            // The gameplay scene needs its route before it starts, and the rig is looked up only
            // once the first region has loaded.
            Settings(Cities.Jakarta, Cities.Bandung);
            Start();
            WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        }
        var rig = EngineObject.FindObjectOfType<CameraController>()!;
        Assert.True(rig);
        var camera = rig.GetComponentInChildren<Camera>();
        Assert.True(camera, "the rig has no camera below it");
        Assert.Same(camera, rig.Driver.rigCamera);
        Assert.Same(camera, rig.Orbit.rigCamera);
        Assert.Same(camera, rig.Cinematic.rigCamera);

        foreach (var mode in new[] { CameraModeKind.Driver, CameraModeKind.Orbit, CameraModeKind.Cinematic, CameraModeKind.Follow })
        {
            rig.mode = mode;
            // The mode is only requested above; activeMode and the field of view are read after
            // frames have run.
            Frames(3);
            Assert.Equal(mode, rig.activeMode);
            if (mode == CameraModeKind.Driver) Assert.Equal(CameraAttachTo.FieldOfView, camera!.fieldOfView, 3);
        }
    }
}
