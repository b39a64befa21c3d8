/*
 * Steps a camera rig frame by frame on the headless host and checks how its orbit mode turns,
 * zooms and keeps clear of walls. A test first puts in place any wall or canvas it needs, then
 * calls Build, which makes the vehicle and the rig and runs one frame. After that it feeds touches
 * or mouse moves to the scripted input, runs frames and reads the orbit's yaw, pitch, velocity and
 * distance. Frames last 1/60 s, which is where the 5/60 in the expected decay comes from.
 */
using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Cameras;
using Game.Vehicle;

namespace Game.Tests.Cameras;

/// <summary>
/// The orbit mode inside a real rig on the headless host: scripted touches (and the mouse standing in for them),
/// and a real physics world with the test bus for the collision cast.
/// </summary>
public sealed class CameraMouseOrbitTests : HostTest
{
    readonly ScriptedInputBackend input = new();
    /// <summary>
    /// The rig, camera and vehicle stay null until Build runs, so Orbit and Aim can only be read
    /// after it.
    /// </summary>
    CameraController rig = null!;
    Camera camera = null!;
    GameObject vehicle = null!;

    CameraMouseOrbit Orbit => rig.Orbit;

    /// <summary>
    /// The base class has already made the host when this body runs, so the scripted backend goes
    /// in on top of it.
    /// </summary>
    public CameraMouseOrbitTests() => Input.Install(input);

    public override void Dispose()
    {
        // The input backend is static and outlives the test, so a blank one replaces the scripted
        // fingers and buttons. This comes before the base call, which can throw when it verifies
        // the log.
        Input.Install(new ScriptedInputBackend());
        base.Dispose();
    }

    /// <summary>The test bus at the origin facing +z, and a rig in the orbit mode around it.</summary>
    void Build(float rigPitch = 20f, bool collisions = true, bool bus = true, float orbitDistance = 20f)
    {
        if (bus)
        {
            vehicle = TestBus.Spawn(Vector3.Zero, Quaternion.Identity).gameObject;
            vehicle.tag = Tags.PlayerTag;
            vehicle.GetComponent<Rigidbody>()!.isKinematic = true;   // it stays put; the casts are what matter
        }
        else vehicle = Player(Vector3.Zero);
        var go = new GameObject("CameraRig");
        // The rig stays inactive while its pitch, mode and distance are set, so that enabling it
        // below starts the orbit from these values and not from the defaults.
        go.SetActive(false);
        go.transform.rotation = Quat.Euler(rigPitch, 0f, 0f);
        camera = go.AddComponent<Camera>();
        rig = go.AddComponent<CameraController>();
        rig.mode = CameraModeKind.Orbit;
        rig.cameraCollisions = collisions;
        rig.followCenterOfMass = false;   // aim at the pivot, below the bus's body: the casts pass through it
        rig.Orbit.distance = orbitDistance;
        go.SetActive(true);
        // One frame lets the orbit take up its starting state before a test reads or drives it.
        Frames();
    }

    /// <summary>
    /// Position and delta are set independently, and the phase is Moved even when the delta is
    /// zero, so a resting finger differs from a moving one by its delta alone.
    /// </summary>
    static Touch Finger(int id, Vector2 position, Vector2 delta, float dt = 1f / 60f)
        => new() { fingerId = id, position = position, deltaPosition = delta, deltaTime = dt, phase = TouchPhase.Moved };

    /// <summary>
    /// The finger is set again before each frame at the same position; only its delta says that it
    /// moves, and that is enough to turn the camera.
    /// </summary>
    void Drag(Vector2 delta, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            input.SetTouches(Finger(0, new Vector2(600f, 300f), delta));
            Frames();
        }
    }

    /// <summary>
    /// This is the bare pivot of the vehicle, which matches the rig's aim only because Build turns
    /// followCenterOfMass off.
    /// </summary>
    Vector3 Aim => vehicle.transform.position;

    [Fact]
    public void The_pitch_stays_between_2_and_80_under_long_drags_while_the_yaw_grows_without_bound()
    {
        Build(collisions: false);
        Drag(new Vector2(0f, -40f), 200);   // dragging down lifts the camera
        Assert.Equal(80f, Orbit.orbitPitch);
        // Twice as many frames as the drag before, so the pitch can cross the whole range from 80
        // down to 2. Both limits are compared exactly because a clamped value lands on them.
        Drag(new Vector2(0f, 40f), 400);
        Assert.Equal(2f, Orbit.orbitPitch);
        Drag(new Vector2(60f, 0f), 600);
        // 720 is two full turns, so a yaw wrapped into a single turn would fail here.
        Assert.True(Orbit.orbitYaw > 720f, $"yaw {Orbit.orbitYaw}");
        // DeltaAngle brings the Euler angle into the signed half-turn range, where it can be
        // compared with the orbit's own pitch.
        Assert.Equal(Orbit.orbitPitch, Mathf.DeltaAngle(0f, rig.transform.eulerAngles.X), 2);
        Assert.True(rig.transform.position.Y > Aim.Y);
    }

    [Fact]
    public void A_rig_pitched_up_at_enable_starts_at_the_low_limit_not_looking_straight_down()
    {
        Build(rigPitch: -10f, collisions: false);
        // An upward pitch of -10 may read back as 350. Clamped as it stands to 2..80 that would
        // give 80, a view from high above; the expected 2 needs the angle made signed first.
        Assert.Equal(2f, Orbit.orbitPitch);
    }

    [Fact]
    public void After_a_flick_the_turn_goes_on_and_decays_by_the_lerp_towards_0_each_frame()
    {
        Build(collisions: false);
        Drag(new Vector2(100f, 0f), 1);
        float v = Orbit.velocityX;
        Assert.True(v > 2f);
        float yaw = Orbit.orbitYaw;
        Frames();
        // The frame adds the whole velocity to the yaw and only then shrinks it by 5/60, a
        // twelfth: a velocity of 12 turns the camera by 12 and becomes 11.
        Assert.Equal(yaw + v, Orbit.orbitYaw, 3);
        Assert.Equal(v * (1f - 5f / 60f), Orbit.velocityX, 4);
        // After 121 frames in all, about 0.00003 of the starting velocity is left.
        Frames(120);
        Assert.True(Orbit.velocityX < 0.01f);
    }

    [Theory]
    [InlineData(1f, 3f)]     // fingers spreading: closer, to the lower bound
    [InlineData(-1f, 50f)]   // fingers pinching together: farther, to the upper bound
    public void A_pinch_zooms_all_the_way_towards_a_bound_while_the_fingers_move(float spreadPerFrame, float bound)
    {
        Build(collisions: false);
        for (int i = 0; i < 600; i++)
        {
            // Over 600 frames the gap runs from 800 up to 1399 or down to 201, so the two fingers
            // never meet or change sides.
            float gap = 800f + spreadPerFrame * i;
            input.SetTouches(
                Finger(0, new Vector2(600f - gap / 2f, 300f), new Vector2(-spreadPerFrame / 2f, 0f)),
                Finger(1, new Vector2(600f + gap / 2f, 300f), new Vector2(spreadPerFrame / 2f, 0f)));
            Frames();
        }
        Assert.Equal(bound, Orbit.distance, 2);
        float held = Orbit.distance;
        // In the spreading case the gap falls from 1399 to 200 here while both deltas are zero.
        // The distance must not change, so the zoom goes by the deltas and not by the positions.
        input.SetTouches(Finger(0, new Vector2(500f, 300f), Vector2.Zero), Finger(1, new Vector2(700f, 300f), Vector2.Zero));
        Frames();
        Assert.Equal(held, Orbit.distance);   // still fingers: no zoom
    }

    [Fact]
    public void The_zoom_speed_does_not_depend_on_the_gesture_speed()
    {
        Build(collisions: false);
        float start = Orbit.distance;
        input.SetTouches(Finger(0, new Vector2(500f, 300f), new Vector2(-0.01f, 0f)), Finger(1, new Vector2(700f, 300f), Vector2.Zero));
        Frames();
        float slow = start - Orbit.distance;
        // Both gestures start from the same distance, so a difference between the steps could only
        // come from the finger speed, 0.01 against 80 pixels.
        Orbit.distance = start;
        input.SetTouches(Finger(0, new Vector2(500f, 300f), new Vector2(-80f, 0f)), Finger(1, new Vector2(700f, 300f), Vector2.Zero));
        Frames();
        Assert.Equal(slow, start - Orbit.distance, 4);
    }

    [Fact]
    public void Three_touches_neither_turn_nor_zoom_and_the_turn_in_progress_keeps_decaying()
    {
        Build(collisions: false);
        Drag(new Vector2(50f, 0f), 1);
        float v = Orbit.velocityX, d = Orbit.distance;
        // Fingers 0 and 1 close in on each other and finger 2 moves up, so a pinch or a drag
        // picked out of the three would show in the distance or the velocity.
        input.SetTouches(
            Finger(0, new Vector2(100f, 100f), new Vector2(90f, 0f)),
            Finger(1, new Vector2(300f, 100f), new Vector2(-90f, 0f)),
            Finger(2, new Vector2(500f, 100f), new Vector2(0f, 90f)));
        Frames();
        Assert.Equal(v * (1f - 5f / 60f), Orbit.velocityX, 4);
        Assert.Equal(d, Orbit.distance);
    }

    [Fact]
    public void Touches_over_the_heads_up_interface_do_not_move_the_camera()
    {
        var canvas = UIFactory.CreateCanvas("Hud");
        var button = UIFactory.Create<Image>("Button", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var pointers = new ScriptedPointerSource();
        EventSystem.current!.source = pointers;
        Build(collisions: false);
        // The interface and the camera read separate scripts, so the press and the dragging touch
        // both carry id 0 to stand for one finger.
        pointers.Press(0, new Vector2(640f, 360f));   // over the button, in the middle of the screen
        Drag(new Vector2(80f, 30f), 10);
        Assert.Equal(0f, Orbit.velocityX);
        Assert.Equal(0f, Orbit.velocityY);
        _ = button;
    }

    [Fact]
    public void The_mouse_stands_in_for_one_finger_and_the_wheel_for_a_pinch()
    {
        Build(collisions: false);
        input.MoveMouse(600f, 300f);
        input.PressMouse();
        // The button goes down one frame before the mouse moves, so the first move is measured
        // from a known position.
        Frames();
        for (int i = 1; i <= 10; i++)
        {
            input.MoveMouse(600f + 10f * i, 300f);
            Frames();
        }
        input.ReleaseMouse();
        Frames();
        Assert.True(Orbit.velocityX > 0f);
        float d = Orbit.distance;
        input.Scroll(1f);   // away from the user: fingers spreading, closer
        Frames();
        Assert.True(Orbit.distance < d);
        d = Orbit.distance;
        input.Scroll(-3f);
        Frames();
        Assert.True(Orbit.distance > d);

        // the wheel turned while dragging is a pinch only: the finger's drag does not turn the camera in that frame
        input.PressMouse();
        Frames();
        input.MoveMouse(760f, 300f);
        input.Scroll(1f);
        // Read before the frame runs, this is the velocity left by the last one; a plain decay
        // from it proves that the 60-pixel move added nothing.
        float v = Orbit.velocityX;
        d = Orbit.distance;
        Frames();
        Assert.Equal(v * (1f - 5f / 60f), Orbit.velocityX, 4);
        Assert.True(Orbit.distance < d);
    }

    [Theory]
    [InlineData(Layers.Default, false, true)]      // a wall pulls the camera in
    [InlineData(Layers.IgnoreRaycast, false, false)]
    [InlineData(Layers.Default, true, false)]      // a trigger volume never does
    public void A_wall_behind_the_vehicle_pulls_the_camera_in_unless_it_is_on_layer_2_or_a_trigger(int layer, bool trigger, bool pulls)
    {
        var wall = new GameObject("Wall") { layer = layer };
        // The box is 1 m deep, so its near face lies at z = -13.5, well inside the 20 m orbit.
        wall.transform.position = new Vector3(0f, 2f, -14f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(30f, 20f, 1f);
        box.isTrigger = trigger;
        Build(rigPitch: 5f);
        Frames(90);   // the distance eases in to the bus's view distance

        // With nothing in the way the camera stands one near-plane distance short of the orbit
        // distance.
        float free = Orbit.currentDistance - camera.nearClipPlane;
        float d = Vector3.Distance(rig.transform.position, Aim);
        if (pulls)
        {
            // the sphere touches the wall's face 13.5 m behind, along a ray pitched down by 5 degrees
            float radius = camera.nearClipPlane * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) + 0.05f;
            // The sphere's centre stops one radius before the face, and the slanted ray is longer
            // than its level part by 1/cos 5°. With a radius of 0.3, say, 13.2 m becomes 13.25 m.
            float expected = (13.5f - radius) / MathF.Cos(5f * Mathf.Deg2Rad);
            Assert.True(d < free - 1f, $"camera at {d} m, free distance {free} m");
            Assert.Equal(expected, d, 1);
        }
        else Assert.Equal(free, d, 2);
    }

    [Fact]
    public void The_vehicle_never_pulls_its_own_camera_in_nor_keeps_its_bodies_on_layer_2()
    {
        // The aim point lies at the bus's own pivot, so the cast starts at the vehicle and has to
        // ignore its colliders.
        Build(rigPitch: 30f);
        Frames(90);
        Assert.Equal(Orbit.currentDistance - camera.nearClipPlane, Vector3.Distance(rig.transform.position, Aim), 2);
        // Whatever the cast does with layers, no collider of the vehicle may be left on layer 2
        // once the frame is over.
        foreach (var c in vehicle.GetComponentsInChildren<Collider>())
            Assert.NotEqual(Layers.IgnoreRaycast, c.gameObject.layer);
    }

    [Fact]
    public void An_orbit_closer_than_the_near_plane_keeps_the_camera_on_the_aim_point_not_in_front_of_it()
    {
        // Taking a near plane of 0.3, say, from a distance of 0.1 gives -0.2, which would put the
        // camera beyond the aim point; the result has to stop at 0.
        Build(rigPitch: 30f, orbitDistance: 0.1f);
        Frames(5);
        Assert.True(Orbit.currentDistance < camera.nearClipPlane);
        Assert.True(Vector3.Distance(rig.transform.position, Aim) < 1e-3f, $"camera {Vector3.Distance(rig.transform.position, Aim)} m from the aim point");
    }

    [Fact]
    public void Without_a_vehicle_controller_the_camera_stands_at_the_plain_orbit_position()
    {
        var wall = new GameObject("Wall");
        // The wall stands between the vehicle and the camera and collisions are on, yet the full
        // distance is expected: a bare player object gets neither the cast nor the near-plane
        // deduction.
        wall.transform.position = new Vector3(0f, 2f, -5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 20f, 1f);
        Build(rigPitch: 0f, bus: false);
        Frames(60);
        Assert.Equal(Orbit.currentDistance, Vector3.Distance(rig.transform.position, Aim), 3);
    }
}
