/*
 * Puts a CameraController rig beside a vehicle with a kinematic body and a VehicleManager, steps
 * frames, and checks the active mode, the bound target and the rig's pose. Vehicle sets the view
 * hints and the optional eye, while MakeRig holds the rig inactive until its settings are in. The
 * controller looks for its vehicle when it steps, so a frame has to run after MakeRig, or after a
 * vehicle is replaced, before the bindings can be read. The two objects made in the constructor
 * show what a mode switch displays or hides.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Cameras;
using Game.Vehicle;
using Game.Vehicle.Body;

namespace Game.Tests.Cameras;

/// <summary>The rig on the headless host: a real camera, a vehicle with a rigid body and its body's view hints.</summary>
public sealed class CameraControllerTests : HostTest
{
    /// <summary>A chase mode that counts its resets.</summary>
    [Serializable]
    sealed class CountingFollow : CameraSmoothFollow
    {
        public int resets;

        public override void ResetState(Transform camera, Transform? target, Vector3 offset)
        {
            // Counts only resets that come with a target, because the rig is enabled, and its mode
            // reset, before it has found a vehicle.
            if (target) resets++;
            base.ResetState(camera, target, offset);
        }
    }

    readonly GameObject driverView;
    readonly GameObject looks;
    CameraController rig = null!;
    Camera camera = null!;

    public CameraControllerTests()
    {
        // No test hands this object to the rig. It carries a tag instead, whereas the looks object
        // is assigned directly.
        driverView = new GameObject("DriverView") { tag = Tags.DriverViewTag };
        looks = new GameObject("CameraLooks");
    }

    /// <summary>
    /// Overwrites the rig and camera fields, so after a second call in one test they refer to the
    /// newer rig only.
    /// </summary>
    CameraController MakeRig(Action<CameraController>? settings = null)
    {
        var go = new GameObject("CameraRig");
        // Inactive while it is put together, so the controller is not enabled before its camera,
        // looks object and settings are there. A start mode set by the callback would otherwise
        // come too late for the first enable.
        go.SetActive(false);
        camera = go.AddComponent<Camera>();
        rig = go.AddComponent<CameraController>();
        rig.CameraLooks = looks;
        settings?.Invoke(rig);
        go.SetActive(true);
        return rig;
    }

    static GameObject Vehicle(Vector3 position, float yaw, Vector3 centerOfMass, float viewDistance, float viewHeight, bool withDriverView = true)
    {
        var go = Player(position);
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 10f);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not pull the vehicle away from the pose the checks are worked
        // out from.
        body.isKinematic = true;
        body.centerOfMass = centerOfMass;
        var manager = go.AddComponent<VehicleManager>();
        manager.viewDistance = viewDistance;
        manager.viewHeight = viewHeight;
        if (withDriverView)
        {
            var eye = new GameObject("driverView", go.transform).transform;
            eye.localPosition = new Vector3(-0.6f, 1.8f, 4f);
            eye.localRotation = Quat.Euler(5f, 0f, 0f);
            manager.driverView = eye;
        }
        return go;
    }

    /// <summary>
    /// The letters of a row are played one frame apart, and four N go once round: Orbit, Cinematic,
    /// Driver, Follow. The looks object is left as it was at the start, so the empty row still
    /// shows it, while NNNN is back in the same mode with it hidden.
    /// </summary>
    public static TheoryData<string, CameraModeKind, bool, bool> Cycle => new()
    {
        // actions: N = NextCameraMode, O = CameraOrbit; then the active mode and what is shown
        { "", CameraModeKind.Follow, false, true },     // the start: Follow, the driver-view object hidden at start
        { "N", CameraModeKind.Orbit, false, false },
        { "NN", CameraModeKind.Cinematic, false, false },
        { "NNN", CameraModeKind.Driver, true, true },
        { "NNNN", CameraModeKind.Follow, false, false },
        { "NNNNN", CameraModeKind.Orbit, false, false },
        { "NNNO", CameraModeKind.Orbit, false, false },   // orbit from the driver's seat hides both
        { "NO", CameraModeKind.Orbit, false, false },     // orbit from orbit: only hides
        { "O", CameraModeKind.Orbit, false, false },
        { "NNNNNNN", CameraModeKind.Driver, true, true },
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void The_mode_cycle_and_what_each_mode_shows(string actions, CameraModeKind expected, bool driverViewShown, bool looksShown)
    {
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        MakeRig();
        Frames();
        foreach (char a in actions)
        {
            if (a == 'N') rig.NextCameraMode();
            else rig.CameraOrbit();
            Frames();
        }
        Assert.Equal(expected, rig.activeMode);
        Assert.Equal(expected, rig.mode);
        Assert.Equal(driverViewShown, driverView.activeSelf);
        Assert.Equal(looksShown, looks.activeSelf);
    }

    [Fact]
    public void A_fresh_rig_binds_the_vehicle_in_its_first_step_and_resets_the_chase_mode_once()
    {
        var follow = new CountingFollow();
        var vehicle = Vehicle(new Vector3(3f, 0f, 4f), 90f, new Vector3(0f, 1f, 0.5f), 14f, 5f);
        MakeRig(r => r.Follow = follow);
        Assert.Equal(0, follow.resets);   // the first enable comes before the target is found
        Frames();
        Assert.Equal(1, follow.resets);
        Assert.Same(vehicle.transform, rig.boundTarget);
        Assert.Equal(14f, follow.distance);
        Assert.Equal(5f, follow.height);
        Assert.Equal(14f, rig.Orbit.distance);
        Assert.Same(vehicle.GetComponent<VehicleManager>()!.driverView, rig.Driver.attachTarget);
        // A yaw of 90 turns local +z into world +x, so (0, 1, 0.5) becomes (0.5, 1, 0).
        AssertNear(new Vector3(0.5f, 1f, 0f), rig.targetOffset);   // the centre of mass turned with the vehicle
        // The vehicle is unchanged, so a rig that bound it again in each step would raise the
        // count here.
        Frames(5);
        Assert.Equal(1, follow.resets);
    }

    [Fact]
    public void A_replaced_vehicle_is_bound_in_the_next_step_with_its_own_hints_and_centre_of_mass()
    {
        var follow = new CountingFollow();
        var first = Vehicle(Vector3.Zero, 0f, new Vector3(0f, 0.5f, 0f), 10f, 3.5f);
        MakeRig(r => r.Follow = follow);
        Frames(3);
        EngineObject.Destroy(first);
        Frames();   // gone, none yet in its place: nothing breaks and the camera stays
        var pose = rig.transform.position;
        Frames(2);
        Assert.Equal(pose, rig.transform.position);

        var second = Vehicle(new Vector3(40f, 0f, 0f), 180f, new Vector3(0f, 1.2f, -1f), 16f, 6f, withDriverView: false);
        Frames();
        Assert.Equal(2, follow.resets);
        Assert.Same(second.transform, rig.boundTarget);
        Assert.Equal(16f, follow.distance);
        Assert.Equal(6f, follow.height);
        // The second vehicle has no eye, and the first one's must not stay attached after its
        // vehicle is gone.
        Assert.False(rig.Driver.attachTarget);
        AssertNear(new Vector3(0f, 1.2f, 1f), rig.targetOffset);
        var aim = second.transform.position + rig.targetOffset;
        // The new binding puts the camera at full height within the same step instead of easing
        // there: 1.2 + 6 = 7.2, where the first vehicle gave 0.5 + 3.5 = 4.
        Assert.Equal(aim.Y + 6f, rig.transform.position.Y, 3);
    }

    [Fact]
    public void The_centre_of_mass_is_read_only_when_a_vehicle_is_bound_and_not_at_all_when_not_followed()
    {
        var vehicle = Vehicle(Vector3.Zero, 0f, new Vector3(0f, 1f, 0f), 10f, 3.5f);
        MakeRig();
        Frames();
        vehicle.GetComponent<Rigidbody>()!.centerOfMass = new Vector3(0f, 2f, 0f);
        vehicle.transform.rotation = Quat.Euler(0f, 0f, 90f);
        Frames();
        // A roll of 90 about z turns up into -x. Had the changed centre been read, the offset
        // would be (-2, 0, 0).
        AssertNear(new Vector3(-1f, 0f, 0f), rig.targetOffset);   // the old centre, turned with the vehicle

        // The same vehicle with its centre now 2 m up, so a zero offset shows that the setting
        // keeps it from being used.
        var pivotRig = MakeRig(r => r.followCenterOfMass = false);
        Frames();
        Assert.Equal(Vector3.Zero, pivotRig.targetOffset);
    }

    [Fact]
    public void The_driver_seat_copies_the_eye_pose_at_75_degrees_or_the_pivot_when_the_vehicle_has_no_eye()
    {
        var vehicle = Vehicle(new Vector3(1f, 0f, 2f), 30f, new Vector3(0f, 1f, 0f), 10f, 3.5f);
        MakeRig(r => r.mode = CameraModeKind.Driver);
        Frames();
        var eye = vehicle.GetComponent<VehicleManager>()!.driverView!;
        AssertNear(eye.position, rig.transform.position);
        Assert.True(Quat.Angle(eye.rotation, rig.transform.rotation) < 1e-2f);
        Assert.Equal(75f, camera.fieldOfView);
        Assert.False(driverView.activeSelf);   // a rig that starts in the driver's seat still hides it at start

        // Removed at once rather than with Destroy, so the bare vehicle is the only one to find
        // when the next frame runs.
        EngineObject.DestroyImmediate(vehicle);
        var bare = Vehicle(new Vector3(9f, 0f, 9f), 200f, Vector3.Zero, 10f, 3.5f, withDriverView: false);
        Frames();
        AssertNear(bare.transform.position, rig.transform.position);
        Assert.True(Quat.Angle(bare.transform.rotation, rig.transform.rotation) < 1e-2f);
    }

    [Fact]
    public void Without_a_camera_the_driver_seat_still_places_the_rig_and_a_destroyed_driver_view_object_is_passed_over()
    {
        var vehicle = Vehicle(new Vector3(1f, 0f, 2f), 30f, Vector3.Zero, 10f, 3.5f);
        var go = new GameObject("CameraRig");
        go.SetActive(false);
        rig = go.AddComponent<CameraController>();
        rig.CameraLooks = looks;
        rig.mode = CameraModeKind.Driver;
        go.SetActive(true);
        Frames();
        Assert.False(rig.Driver.rigCamera);
        AssertNear(vehicle.GetComponent<VehicleManager>()!.driverView!.position, rig.transform.position);

        EngineObject.DestroyImmediate(driverView);
        // Four steps lead through the other modes and back to the driver's seat, so the rig both
        // leaves and enters the mode that would switch the destroyed object.
        for (int i = 0; i < 4; i++)
        {
            rig.NextCameraMode();
            Frames();
        }
        Assert.Equal(CameraModeKind.Driver, rig.activeMode);
        Assert.True(looks.activeSelf);
    }

    [Fact]
    public void The_cinematic_field_of_view_stays_in_the_chase_and_the_driver_seat_sets_75()
    {
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        MakeRig(r => r.mode = CameraModeKind.Cinematic);
        camera.fieldOfView = 47f;   // as the cinematic mode left it
        // This test makes no cinematic points, so the step in that mode leaves 47 as it is.
        Frames();
        rig.NextCameraMode();   // driver
        rig.NextCameraMode();   // follow, passing the driver's seat unapplied
        Frames(3);
        // The chase writes no field of view of its own, so it keeps whatever the last applied mode
        // set: 47 here, and 75 after a frame in the driver's seat.
        Assert.Equal(47f, camera.fieldOfView);
        rig.NextCameraMode();
        rig.NextCameraMode();
        rig.NextCameraMode();   // driver
        Frames();
        Assert.Equal(75f, camera.fieldOfView);
        rig.NextCameraMode();
        Frames(3);
        Assert.Equal(75f, camera.fieldOfView);
    }

    [Fact]
    public void C_and_the_named_keys_step_once_a_frame_however_many_go_down()
    {
        var input = new ScriptedInputBackend();
        Input.Install(input);
        // The installed backend is shared by whatever reads Input, so a fresh one must go in even
        // when a check fails, or the pressed keys would still be down for a later test.
        try
        {
            Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
            MakeRig();
            Frames();
            // Three keys go down in one frame. Counted one by one they would lead from Follow to
            // Driver; as a single step they stop at Orbit.
            input.Press(KeyCode.C, KeyCode.V, KeyCode.F5);
            Frames(3);   // held down: no repeat
            Assert.Equal(CameraModeKind.Orbit, rig.activeMode);
            // The keys must be seen up for a frame, so that the next F5 counts as a new press and
            // not as one still held.
            input.ReleaseAll();
            Frames();
            input.Press(KeyCode.F5);
            Frames();
            Assert.Equal(CameraModeKind.Cinematic, rig.activeMode);
        }
        finally { Input.Install(new ScriptedInputBackend()); }
    }

    [Fact]
    public void Switching_is_ignored_while_disabled_but_orbit_is_taken_at_the_next_enable()
    {
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        MakeRig();
        Frames();
        rig.enabled = false;
        rig.NextCameraMode();
        Assert.Equal(CameraModeKind.Follow, rig.mode);
        rig.CameraOrbit();
        Assert.Equal(CameraModeKind.Follow, rig.activeMode);
        rig.enabled = true;
        // No frame runs between the enable and this check, so the waiting request has to be taken
        // up by the enable itself.
        Assert.Equal(CameraModeKind.Orbit, rig.activeMode);
    }

    [Fact]
    public void A_mode_outside_the_four_falls_back_to_the_chase_with_a_warning()
    {
        // Opened before the rig is made, so a warning given as early as its first enable is caught
        // too.
        using var log = new LogCapture(LogLevel.Warning);
        var warnings = log.lines;
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        MakeRig(r => r.mode = (CameraModeKind)7);
        Frames();
        Assert.Equal(CameraModeKind.Follow, rig.activeMode);
        Assert.Contains(warnings, w => w.Contains("Camera mode 7"));
    }

    [Fact]
    public void Leaving_the_driver_seat_turns_the_look_pivot_back_to_rest()
    {
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        var pivot = new GameObject("LookPivot").AddComponent<CamRotate>();
        MakeRig(r => { r.mode = CameraModeKind.Driver; r.lookAround = pivot; });
        Frames();
        pivot.KeKanan();
        // The turn is still under way at 5 + 4 x 5 = 25 degrees. Its 5 remaining steps go on
        // against the turn back, so the 12 frames after the switch must leave room for all 10
        // steps of the way back.
        Frames(4);
        Assert.NotEqual(0f, pivot.transform.localEulerAngles.Y);
        rig.NextCameraMode();
        Frames(12);
        Assert.Equal(0f, pivot.transform.localEulerAngles.Y);
    }

    [Fact]
    public void A_cloned_rig_gets_modes_of_its_own_with_the_same_settings()
    {
        Vehicle(Vector3.Zero, 0f, Vector3.Zero, 10f, 3.5f);
        MakeRig(r => { r.Follow.rotationDamping = 7f; r.Orbit.distanceMax = 80f; });
        // Cloned before a frame has run, with the changed damping and distance already set on the
        // first rig. Shared mode objects would let the two rigs overwrite each other's target and
        // distances.
        var clone = EngineObject.Instantiate(rig.gameObject).GetComponent<CameraController>()!;
        Frames();
        Assert.NotSame(rig.Follow, clone.Follow);
        Assert.Equal(7f, clone.Follow.rotationDamping);
        Assert.Equal(80f, clone.Orbit.distanceMax);
        // References back to the rig must lead to the clone, or its orbit would work with the
        // first rig's controller.
        Assert.Same(clone, clone.Orbit.controller);
        // The table is indexed by mode kind and must hold the same object as the field, or a
        // setting changed through Follow would not reach the mode that is run.
        Assert.Same(clone.Follow, clone.modes[(int)CameraModeKind.Follow]);
        Assert.Same(clone.GetComponent<Camera>(), clone.Driver.rigCamera);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
