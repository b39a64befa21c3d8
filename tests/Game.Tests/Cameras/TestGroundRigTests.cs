/*
 * Plays the test ground through keys and mouse clicks and checks what the camera rig, the cabin
 * view and the extra cameras do. The constructor loads the scene and finds the rig, so each test
 * begins in a running game in Follow mode. Key and Click turn one player action into scripted
 * input and frames. Named and Shown look objects up by name, and DrawnOverTwoFrames reports what
 * the renderer drew.
 */
using Content.Cameras;
using Content.Scenes;
using Engine.Input;
using Engine.Rendering;
using Game.Cameras;

namespace Game.Tests.Cameras;

/// <summary>The camera rig as the test ground builds it, driven like a player: keys, mouse clicks on the heads-up buttons.</summary>
public sealed class TestGroundRigTests : HostTest
{
    readonly ScriptedInputBackend input = new();
    readonly CameraController rig;

    public TestGroundRigTests()
    {
        // Input goes in before the scene loads and the scene is registered before it is loaded;
        // the rig exists only after that, so it is looked up last.
        Input.Install(input);
        TestGround.Register();
        host.LoadScene(TestGround.Name);
        Frames(2);
        rig = EngineObject.FindObjectOfType<CameraController>()!;
    }

    public override void Dispose()
    {
        // The backend is static, so a blank one is left for the next test before the base call,
        // which can throw on logged errors.
        Input.Install(new ScriptedInputBackend());
        base.Dispose();
    }

    GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");

    /// <summary>
    /// The lookup finds active objects only, so false means hidden as well as absent.
    /// </summary>
    static bool Shown(string name) => GameObject.Find(name) != null;

    /// <summary>
    /// The key is down for one frame and up for the next, so that a second call with the same key
    /// is a new press.
    /// </summary>
    void Key(KeyCode key)
    {
        input.Press(key);
        Frames();
        input.Release(key);
        Frames();
    }

    /// <summary>Presses the mouse on a point of the 1280×720 screen (y up) for some frames, then lets go.</summary>
    void Click(float x, float y, int heldFrames = 1)
    {
        input.MoveMouse(x, y);
        input.PressMouse();
        Frames(heldFrames);
        input.ReleaseMouse();
        Frames();
    }

    [Fact]
    public void Each_mode_is_reached_by_keys_and_buttons_and_the_driver_seat_brings_its_frame_and_look_buttons()
    {
        var vehicle = GameObject.FindWithTag(Tags.PlayerTag)!;
        Assert.Same(vehicle.transform, rig.boundTarget);
        Assert.Equal(CameraModeKind.Follow, rig.activeMode);
        Assert.False(Shown("DriverView"));
        Assert.False(Shown("CameraLooks"));

        // C, V and F5 each move the rig one mode on here, while the Orbit button further down goes
        // straight to its mode from the driver's seat.
        Key(KeyCode.C);
        Assert.Equal(CameraModeKind.Orbit, rig.activeMode);
        Key(KeyCode.V);
        Assert.Equal(CameraModeKind.Cinematic, rig.activeMode);
        Assert.True(Vector3.Distance(rig.transform.position, CameraRigSetup.DefaultPoints[0]) < 1e-3f, $"{rig.transform.position} {rig.Cinematic.cameraPositions.Count}");
        Key(KeyCode.F5);
        Assert.Equal(CameraModeKind.Driver, rig.activeMode);
        Assert.True(Shown("DriverView"));
        Assert.True(Shown("CameraLooks"));
        Assert.Equal("Camera: driver's seat", Named("CameraMode").GetComponent<Engine.UI.Text>()!.text);

        Click(1189f, 685f);   // the Orbit button, top right
        Assert.Equal(CameraModeKind.Orbit, rig.activeMode);
        Assert.False(Shown("DriverView"));
        Click(1009f, 685f);   // the Camera button beside it
        Assert.Equal(CameraModeKind.Cinematic, rig.activeMode);
    }

    [Fact]
    public void Holding_a_look_button_turns_the_driver_view_and_letting_go_turns_it_back()
    {
        for (int i = 0; i < 3; i++) Key(KeyCode.C);
        Assert.Equal(CameraModeKind.Driver, rig.activeMode);
        var pivot = rig.lookAround!.transform;
        // This is the eye point of the seat, not the cabin called "DriverView"; the two names
        // differ only in the case of the first letter.
        var eye = GameObject.FindWithTag(Tags.PlayerTag)!.transform.Find("driverView")!;

        input.MoveMouse(650f, 48f);   // "look right", at the foot of the screen left of the gauges
        input.PressMouse();
        // Twelve frames, 0.2 s, are enough for the pivot to reach its full 50 degrees and stop
        // there, and below for the way back to 0.
        Frames(12);
        Assert.Equal(50f, pivot.localEulerAngles.Y, 2);
        var camera = pivot.GetComponentInChildren<Camera>()!;
        // The yaw is measured against the seat, so the check holds whichever way the vehicle
        // faces.
        Assert.Equal(50f, Mathf.DeltaAngle(eye.eulerAngles.Y, camera.transform.eulerAngles.Y), 1);
        input.ReleaseMouse();
        Frames(12);
        Assert.Equal(0f, pivot.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_mirror_renders_mirrored_and_the_360_button_hides_and_shows_the_view_with_its_screen()
    {
        var mirror = Named("MirrorCamera").GetComponent<Camera>()!;
        var view360 = Named("Camera360").GetComponent<Camera>()!;
        var drawn = DrawnOverTwoFrames();
        // Mirroring the projection reverses the winding of the faces, so the mirror camera alone
        // of these three must draw with culling inverted.
        Assert.True(drawn[mirror].invertCulling);
        Assert.False(drawn[view360].invertCulling);
        Assert.False(drawn[Camera.main!].invertCulling);

        Click(52f, 357f);   // the 360 button, above the screen
        Assert.False(Shown("Camera360"));
        Assert.False(Shown("Layar360"));
        // A hidden object could still be drawn from, so the renderer's own record is checked as
        // well.
        Assert.False(DrawnOverTwoFrames().ContainsKey(view360));
        Click(52f, 357f);
        Assert.True(Shown("Camera360"));
        Assert.True(Shown("Layar360"));
    }

    // cameras drawing into textures take turns, each drawing every other frame
    Dictionary<Camera, CameraDrawStats> DrawnOverTwoFrames()
    {
        // The cast holds on the headless host, whose renderer only records the draws.
        var renderer = (NullRenderer)Graphics.renderer!;
        var drawn = new Dictionary<Camera, CameraDrawStats>();
        for (int i = 0; i < 2; i++)
        {
            Frames(1);
            // A camera drawn in both frames keeps its later entry; one missing from the result
            // drew in neither. Calling this moves the game on by two frames.
            foreach (var s in renderer.lastFrame) drawn[s.camera] = s;
        }
        return drawn;
    }
}
