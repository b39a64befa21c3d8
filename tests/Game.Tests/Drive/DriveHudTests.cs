/*
 * Plays the real drive scene frame by frame with a scripted pointer and keyboard, and checks what
 * the player would see: camera views, steering wheel, control layout, route map and screen
 * captures. The constructor fixes the screen size and the saved settings, then a test starts the
 * scene through Drive, or by hand when it needs another route. Scripted input takes effect when
 * frames run, so each move, press or release is followed by Frames before anything is asserted.
 * Positions come from ScreenRect and Centre, which turn a control into screen pixels for the
 * pointer and for the overlap checks. The screen size is static state shared with other tests, so
 * Dispose puts it back.
 */
using System.Numerics;
using Content.Cameras;
using Content.Drive;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Cameras;
using Game.Vehicle;
using Game.SaveData;
using Game.Map;
using Game.Missions;
using Game.Routes;
using Game.Vehicle.Body;
using Game.Vehicle.Dashboard;

namespace Game.Tests.Drive;

/// <summary>The heads-up and the camera rig as the drive builds them, on the garage bus, played with a scripted mouse.</summary>
public sealed class DriveHudTests : DriveTest
{
    /// <summary>
    /// Scripted pointer and keys; the tests queue moves and presses here and the running frames
    /// consume them.
    /// </summary>
    readonly ScriptedInputBackend input;
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the size from before
    /// SetSize below changes it.
    /// </summary>
    readonly (int w, int h) screenBefore = (Screen.width, Screen.height);

    /// <summary>
    /// Runs before each test. Settings must precede the scene's start, and a test that wants
    /// another route calls it again before starting.
    /// </summary>
    public DriveHudTests()
    {
        input = (ScriptedInputBackend)Input.backend;   // the fresh host's, so not in a field initialiser
        Screen.SetSize(1280, 720);
        Settings();
    }

    /// <summary>
    /// The size is restored before the base class tears down, since it is static and would
    /// otherwise carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(screenBefore.w, screenBefore.h);
        base.Dispose();
    }

    /// <summary>
    /// Brings the drive to the point where a player could act: Jakarta's region loaded and the
    /// screen clear. A traffic level must be stored before Start because the scene reads it while
    /// starting; null keeps what Settings left.
    /// </summary>
    void Drive(string? traffic = null)
    {
        if (traffic is not null) Store.SetString(StoreKeys.TrafficDensityKey, traffic);
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        WaitForClearScreen();
    }

    /// <summary>
    /// Takes the smallest and largest of the four corners, so a turned control yields the upright
    /// box around it: a square of side 100 turned by 45° gives a box about 141 wide with the same
    /// centre. The cast throws for a transform that has no rectangle.
    /// </summary>
    static Rect ScreenRect(Transform t)
    {
        var c = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// A rectangle turned about its middle keeps this point, which lets the steering test compare
    /// it before and after the turn.
    /// </summary>
    static Vector2 Centre(Transform t) => ScreenRect(t).center;

    // ---------------------------------------------------------------------------------------------- the rig's views

    [Fact]
    public void The_spawned_bus_carries_the_mirror_camera_and_the_cabin_and_the_driver_seat_sits_inside_it()
    {
        Drive();
        var rig = EngineObject.FindObjectOfType<CameraController>()!;
        var bus = Player.transform;
        var mirror = bus.Find("MirrorCamera")!.GetComponent<Camera>()!;
        var shown = Named("Mirror").GetComponent<RawImage>()!;
        // Comparing by reference proves that the heads-up shows this camera's own output and not
        // merely a texture of the same size.
        Assert.Same(shown.texture, mirror.targetTexture);
        Assert.NotNull(mirror.GetComponent<CamInvert>());
        // A dot product below -0.9 allows up to about 26° away from straight back.
        Assert.True(Vector3.Dot(mirror.transform.forward, bus.forward) < -0.9f);   // looking back

        var cabin = bus.Find(DriverCabin.Name)!.gameObject;
        Assert.Same(cabin, rig.driverViewObject);
        Assert.False(cabin.activeSelf);   // the chase camera: hidden
        // Three steps lead from the chase view to the driver's seat; the single step at the end of
        // the test leaves it again, which must hide the cabin.
        for (int i = 0; i < 3; i++) rig.NextCameraMode();
        Frames(2);
        Assert.Equal(CameraModeKind.Driver, rig.activeMode);
        Assert.True(cabin.activeInHierarchy);

        // the seat's eye inside the cabin: the dashboard ahead of it and below, at the foot of the picture
        var eye = bus.GetComponent<VehicleManager>()!.driverView!;
        Assert.True(Vector3.Distance(rig.transform.position, eye.position) < 1e-3f);
        var camera = Camera.main!;
        var dash = cabin.transform.Find("Dashboard")!.GetComponent<MeshRenderer>()!.bounds;
        // A point on the top of the dashboard's world bounds, projected to pixels. A positive Z
        // means it lies in front of the camera, and the limit keeps it in the lower 45 % of the
        // picture: below 324 when that is 720 high.
        var edge = camera.WorldToScreenPoint(new Vector3(dash.center.X, dash.max.Y, dash.max.Z));
        Assert.True(edge.Z > 0f && edge.Y > 0f && edge.Y < camera.pixelHeight * 0.45f, $"dashboard edge at {edge}");
        // Taken into the bus's own space, so the comparison with the body's rear, front and roof
        // holds whatever way the bus is heading.
        var local = bus.InverseTransformPoint(camera.transform.position);
        var body = VehicleViews.DesignOf(Player)!.body;
        Assert.InRange(local.Z, body.rearZ, body.frontZ);
        Assert.InRange(local.Y, 0.5f, body.roofY);

        rig.NextCameraMode();
        Frames(2);
        Assert.False(cabin.activeSelf);
    }

    [Fact]
    public void A_vehicle_that_replaces_the_bus_gets_its_own_views()
    {
        Drive();
        var rig = EngineObject.FindObjectOfType<CameraController>()!;
        var old = Player;
        // The pose is read while the old bus still exists, and raised by half a metre so that the
        // new one starts clear of the ground and drops.
        var pose = (old.transform.position + new Vector3(0f, 0.5f, 0f), old.transform.rotation);
        EngineObject.Destroy(old);
        // A frame passes with the old bus destroyed and no successor, so the rig has to cope with
        // a gap before it binds again.
        Frames();
        // The template is instantiated directly, with no call to the game manager, so the mirror
        // and cabin must be added by whatever notices the new vehicle.
        var next = EngineObject.Instantiate(gm.Vehicle[3], pose.Item1, pose.Item2);
        Frames(2);
        Assert.NotNull(next.transform.Find("MirrorCamera"));
        var cabin = next.transform.Find(DriverCabin.Name)!.gameObject;
        // The rig must have let go of the destroyed bus's cabin and taken this one, or changing
        // the view would switch a dead object.
        Assert.Same(cabin, rig.driverViewObject);
        Assert.False(cabin.activeSelf);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleViews>());
    }

    // ---------------------------------------------------------------------------------------------- steering

    [Fact]
    public void The_wheel_turns_about_its_centre_and_its_drag_writes_the_kits_steering_axis_and_springs_back()
    {
        Drive();
        var widget = Named("SteeringWidget");
        var setir = widget.GetComponent<Setir>()!;
        var kit = Named("KitWheel").GetComponent<WheelControl>()!;
        // Measured before the wheel turns; the pointer circles this point and the later checks
        // compare against it.
        var centre = Centre(widget.transform);
        Assert.Equal(centre, Centre(kit.transform));   // the kit's control lies under the picture

        // press at the top and go 120° round clockwise
        input.MoveMouse(centre + new Vector2(0f, 90f));
        input.PressMouse();
        Frames();
        for (int i = 1; i <= 12; i++)
        {
            // Sine goes to X and cosine to Y, so 0° is the top and growing angles run clockwise:
            // 90° would be the point 90 pixels to the right. Twelve steps of 10° end at 120°.
            float a = 10f * i * Mathf.Deg2Rad;
            input.MoveMouse(centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 90f);
            Frames();
        }
        Assert.Equal(120f, kit.angle, 1);
        // The axis carries the turn as a fraction of the full lock, so 120° is expected as 120
        // divided by maxAngle.
        Assert.Equal(120f / setir.maxAngle, ControlsKit.GetAxis(VehiclelInput.SteerInputName), 3);
        // One more frame lets the vehicle's input and the picture pick up the value the kit has
        // written.
        Frames();
        Assert.Equal(120f / setir.maxAngle, Player.GetComponent<VehiclelInput>()!.steerValue, 3);
        Assert.Equal(120f, setir.wheelAngle, 1);

        // the picture turned about its middle, which stays put, and it stays on the screen
        Assert.Equal(-120f, Mathf.DeltaAngle(0f, widget.transform.eulerAngles.Z), 1);
        // The box around a turned picture may grow, so its centre is compared and not its size.
        var turned = ScreenRect(widget.transform);
        Assert.True(Vector2.Distance(centre, turned.center) < 0.5f, $"{turned.center} vs {centre}");
        float radius = Content.Hud.BodyHud.WheelSize / 2f;   // the round wheel, whatever its turn
        Assert.True(centre.X - radius >= 0f && centre.Y - radius >= 0f, $"{centre}");

        input.ReleaseMouse();
        // Fourteen frames must be enough to spring back from 120°. The asserts want exactly zero,
        // so a wheel that merely creeps towards the middle would fail.
        Frames(14);
        Assert.Equal(0f, kit.angle);
        Assert.Equal(0f, ControlsKit.GetAxis(VehiclelInput.SteerInputName));
        Assert.Equal(0f, setir.wheelAngle);
    }

    [Fact]
    public void Mouse_steering_on_the_wheel_drives_the_bus_round_a_bend()
    {
        Drive(traffic: "None");   // no traffic root: nothing else on the road
        var bus = Player;
        var body = bus.GetComponent<Engine.Physics.Rigidbody>()!;
        var kit = Named("KitWheel").GetComponent<WheelControl>()!;
        var centre = Centre(kit.transform);
        input.MoveMouse(centre + new Vector2(0f, 90f));
        input.PressMouse();
        Frames();

        // The pointer variable is the hand's angle on the wheel, in degrees clockwise from the
        // top, and may run past a full turn. The yaw limits start at opposite extremes so that the
        // first frame replaces both.
        float startX = bus.transform.position.X, pointer = 0f, minYaw = 360f, maxYaw = 0f, worst = 0f, steered = 0f;
        // Ends after 450 m, or after 5400 frames if the bus gets stuck; the first assert after the
        // loop tells the two apart.
        for (int frame = 0; frame < 60 * 90 && bus.transform.position.X < startX + 450f; frame++)
        {
            var p = bus.transform.position;
            // Aims at the eastbound lane 16 m further along X, which makes the steering look ahead
            // instead of reacting to the offset beside the bus.
            var ahead = Route.LanePose(p.X + 16f, eastbound: true).position - p;
            var f = bus.transform.forward;
            // The signed angle on the ground between the heading and the aim, from cross and dot
            // product. Heading along +X with the aim 16 m ahead and 2 m towards -Z gives atan2(-2,
            // 16), about -7.1°, which the negation turns into 7.1° to the right.
            float error = MathF.Atan2(f.X * ahead.Z - f.Z * ahead.X, f.X * ahead.X + f.Z * ahead.Z) * -Mathf.Rad2Deg;   // + to the right
            // The turn grows with the error up to the full lock at 20°; an error of 10° asks for
            // half of fullTurn.
            float want = Math.Clamp(error / 20f, -1f, 1f) * kit.fullTurn;
            // Corrects by the gap between the wanted angle and the one the kit reports. The limit
            // of 40° a frame keeps each pointer step well below half a turn, where its direction
            // round the wheel would become ambiguous.
            pointer += Math.Clamp(want - kit.angle, -40f, 40f);
            input.MoveMouse(centre + new Vector2(MathF.Sin(pointer * Mathf.Deg2Rad), MathF.Cos(pointer * Mathf.Deg2Rad)) * 90f);
            // Holds the speed near 11 m/s by pressing and releasing the throttle key, so the bend
            // is taken at a steady pace.
            if (body.velocity.Length() < 11f) input.Press(KeyCode.UpArrow);
            else input.Release(KeyCode.UpArrow);
            Frames();

            steered = MathF.Max(steered, MathF.Abs(bus.GetComponent<VehiclelInput>()!.steerValue));
            float yaw = bus.transform.eulerAngles.Y;
            minYaw = MathF.Min(minYaw, yaw);
            maxYaw = MathF.Max(maxYaw, yaw);
            // The first 40 m are left out because the bus starts in its bay and has yet to reach
            // the lane. The position is the one read at the top of this pass, before the frame
            // ran.
            if (p.X > startX + 40f) worst = MathF.Max(worst, MathF.Abs(p.Z - Route.LanePose(p.X, true).position.Z));
        }
        input.Release(KeyCode.UpArrow);
        input.ReleaseMouse();
        Assert.True(bus.transform.position.X >= startX + 450f, $"the bus got {bus.transform.position.X - startX:F0} m");
        // The heading must spread by more than 10°, which proves that the stretch bends; on a
        // straight road the lane check would say little about steering. The plain minimum and
        // maximum hold as long as the yaw does not cross 0°.
        Assert.True(maxYaw - minYaw > 10f, $"heading {minYaw:F1}..{maxYaw:F1}");
        Assert.True(worst < 2.5f, $"{worst:F2} m off the lane");
        Assert.True(steered > 0.005f, $"steer {steered}");   // the bend is gentle: a few hundredths of lock
    }

    // ---------------------------------------------------------------------------------------------- the layout

    /// <summary>Controls that never show together: the two steering panels, the two lower-left screens.</summary>
    static readonly string[][] Exclusive = [["KontrolSetirKiri", "KontrolTombol"], ["LayarGPS", "Layar360"]];

    /// <summary>
    /// Names that count as controls although they may carry no Selectable, such as gauges, lamps
    /// and text fields; without them the overlap check would look at little more than the buttons.
    /// </summary>
    static readonly HashSet<string> Shapes = ["SteeringWidget", "Speedometer", "Tachometer", "Transmisi", "Minimap", "LayarGPS",
        "Layar360", "MirrorFrame", "CameraInfo", "Uang", "Rute", "ParkingTarget", "IndRetingKiri", "IndLampu", "IndLampuJauh",
        "IndParkir", "IndRetingKanan"];

    static bool IsControl(GameObject go) => go.GetComponent<Selectable>() != null || Shapes.Contains(go.name);

    /// <summary>Every control of the heads-up (hidden ones too), outermost only, with the group it is exclusive in.</summary>
    static List<(string name, Rect rect, string? group, Transform t)> Controls()
    {
        var found = new List<(string, Rect, string?, Transform)>();
        // The group is handed down by value, so everything below an exclusive panel inherits its
        // name while the siblings of that panel keep their own.
        void Walk(Transform t, string? group)
        {
            if (t.name is "DrivePanels" or "RegionRescueShop") return;   // panels open over the controls
            foreach (var set in Exclusive)
                if (set.Contains(t.name)) group = t.name;
            if (t is RectTransform && IsControl(t.gameObject))
            {
                // Stops at the outermost control: a button's own label or a part inside a gauge
                // lies within its parent and would otherwise be reported as an overlap.
                found.Add((t.name, ScreenRect(t), group, t));
                return;
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), group);
        }
        Walk(Named(DriveHud.HeadsUpName).transform, null);
        // The rescue controls hang under a root of their own, so they are walked separately but
        // compared with the rest.
        Walk(Named("RegionRescue").transform, null);
        return found;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 576)]
    public void No_control_overlaps_another_and_all_are_on_the_screen(int width, int height)
    {
        Drive();
        // The size changes after the drive has started, so the layout has to follow a running
        // resize; two frames let it settle before the rectangles are read.
        Screen.SetSize(width, height);
        Frames(2);
        var controls = Controls();
        // Guards the loops below, which would pass without checking anything if the walk found no
        // controls.
        Assert.True(controls.Count > 40, $"{controls.Count} controls");
        var clashes = new List<string>();
        for (int i = 0; i < controls.Count; i++)
        {
            var (a, ra, ga, _) = controls[i];
            if (ra.xMin < -0.5f || ra.yMin < -0.5f || ra.xMax > width + 0.5f || ra.yMax > height + 0.5f) clashes.Add($"{a} off the screen {ra}");
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (b, rb, gb, _) = controls[j];
                // Skips a pair when both lie in different panels of the same exclusive set.
                // KontrolSetirKiri against KontrolTombol is skipped, whereas KontrolTombol against
                // LayarGPS is still compared, as no set holds both.
                if (ga is not null && gb is not null && ga != gb && Exclusive.Any(s => s.Contains(ga) && s.Contains(gb))) continue;
                // The width and height of the shared area; either is negative when the two lie
                // apart. Spans of 100 to 200 and 190 to 300 share 10 pixels. Both must exceed half
                // a pixel, so edges that merely touch pass.
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin), h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w > 0.5f && h > 0.5f) clashes.Add($"{a} {ra} overlaps {b} {rb}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));

        // the indicator lamps sit on the gauge cluster, just over the speedometer, not out over the road
        var speedo = controls.Single(c => c.name == "Speedometer").rect;
        foreach (var lamp in controls.Where(c => c.name.StartsWith("Ind")))
        {
            // The gap above the speedometer may be 20 pixels at a height of 720 and scales with
            // the screen: 16 at 576. A negative gap would mean the lamp covers the gauge.
            Assert.InRange(lamp.rect.yMin - speedo.yMax, 0f, 20f * height / 720f);
            Assert.True(lamp.rect.xMin > width * 0.75f, $"{lamp.name} at {lamp.rect}");
            Assert.Same(gm.PanelSembunyi, lamp.t.GetComponentInParent<CanvasGroup>());   // hidden with the gauges
        }
    }

    [Fact]
    public void An_open_panel_is_above_every_other_control_of_the_heads_up()
    {
        Drive();
        // Uses the outermost canvas, so the comparison is between whole canvases and ignores any
        // order set on a nested one.
        static int Order(Transform t) => t.GetComponentInParent<Canvas>()!.rootCanvas.sortingOrder;
        // Hidden controls count too, so a panel must also be above those that are not showing at
        // the moment.
        var top = Controls().Max(c => Order(c.t));
        foreach (var panel in new[] { gm.PanelMap!, gm.PanelFinish!, gm.PanelFailed!, gm.Shop! })
            Assert.True(Order(panel.transform) > top, $"{panel.name} at {Order(panel.transform)}, a control at {top}");
        var regionShop = EngineObject.FindObjectsOfType<Teleport>().Single().Shop!;
        Assert.True(Order(regionShop.transform) > top);

        // the pointer over the open map, where the mirror and the minimap lie beneath, hits the map panel
        gm.TampilMap();
        Frames();
        foreach (var under in new[] { "MirrorFrame", "Minimap" })
        {
            var at = Centre(GameObject.Find(under)!.transform);
            var hits = new List<UIRaycastResult>();
            // The first hit is the topmost one and receives the click; anything of the map panel
            // will do, since its children cover it.
            EventSystem.current!.RaycastAll(at, hits);
            Assert.True(hits.Count > 0 && hits[0].gameObject.transform.IsChildOf(gm.PanelMap!.transform), $"{under}: {string.Join(", ", hits.Select(h => h.gameObject.name))}");
        }
    }

    // ---------------------------------------------------------------------------------------------- the map panel

    [Fact]
    public void The_map_panel_is_the_route_map_showing_the_route_and_the_vehicle()
    {
        // Replaces the constructor's route before the scene starts. Drive is not used here because
        // it waits for Jakarta's region, and this route begins in another one.
        Settings("Solo", "Surabaya");
        Start();
        WaitForFirstRegion(SceneNames.RegionSceneSoloYogyakarta);
        // Collects warnings from here on, leaving out those of the start-up; the last assert wants
        // none from opening, using and closing the map.
        using var warnings = new LogCapture(LogLevel.Warning);
        var cams = EngineObject.FindObjectsOfType<CamMapManager>().Single();
        var mapCam = cams.MapCam!;
        Assert.False(mapCam.activeSelf);
        Assert.Equal("Solo → Surabaya", gm.PanelMap!.transform.Find("RouteCities")!.GetComponent<Text>()!.text);

        Click("ButtonMap");
        Assert.True(gm.PanelMap!.activeSelf);
        Assert.True(mapCam.activeInHierarchy);
        Assert.Same(mapCam.GetComponent<Camera>()!.targetTexture, Named("MapPicture").GetComponent<RawImage>()!.texture);
        // the route's two cities are in the opening picture, the vehicle's marker on the vehicle
        var camera = mapCam.GetComponent<Camera>()!;
        foreach (var city in new[] { Cities.Solo, Cities.Surabaya })
        {
            // The field is looked up by the city's name, so the constant and the field must be
            // spelled alike; a missing field throws here. Viewport coordinates between 0 and 1 lie
            // inside the picture.
            var v = camera.WorldToViewportPoint(cams.GetType().GetField(city)!.GetValue(cams) is GameObject g ? g.transform.position : default);
            Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"{city} at {v}");
        }
        var marker = Named("VehicleMarker").transform.position;
        Assert.Equal(Player.transform.position.X, marker.X, 2);
        Assert.Equal(Player.transform.position.Z, marker.Z, 2);
        // Projects the marker's centre and a point on its rim, and takes the distance in pixels.
        // The marker's current scale is included, so the result shows whether it is resized as the
        // map zooms.
        float MarkerPixels(Transform m, float radius) =>   // the disc's radius on the picture
            camera.WorldToScreenPoint(m.position + new Vector3(radius * m.lossyScale.X, 0f, 0f)).X - camera.WorldToScreenPoint(m.position).X;
        var (vehicleDisc, cityDisc) = (Named("VehicleMarker").transform, cams.Solo!.transform);
        // Must be measured before the first zoom, as these are the sizes compared at the closest
        // zoom.
        float vehicleAtOpening = MarkerPixels(vehicleDisc, 40f), cityAtOpening = MarkerPixels(cityDisc, 55f);

        Click("MoveTujuan");
        // The move to the destination is given 70 frames to arrive, whereas KeTengah below is
        // checked straight after its click.
        Frames(70);
        Assert.Equal(cams.Surabaya!.transform.position.X, cams.transform.position.X, 1);
        Click("KeTengah");
        Assert.Equal(Player.transform.position.X, cams.transform.position.X, 1);
        Assert.Equal(Player.transform.position.Z, cams.transform.position.Z, 1);
        Assert.Equal(DriveMap.Level, cams.transform.position.Y, 2);

        // a drag on the picture moves the map; the wheel zooms it
        var picture = Centre(Named("MapPicture").transform);
        var before = cams.transform.position;
        input.MoveMouse(picture);
        input.PressMouse();
        Frames();
        // Five steps of 20 pixels to the left. The map follows the hand, so ground further east
        // comes into view and the camera's X must grow.
        for (int i = 1; i <= 5; i++)
        {
            input.MoveMouse(picture + new Vector2(-20f * i, 0f));
            Frames();
        }
        input.ReleaseMouse();
        Frames();
        Assert.True(cams.transform.position.X > before.X + 50f, $"{before} → {cams.transform.position}");
        float size = camera.orthographicSize;
        input.Scroll(1f);
        Frames();
        Assert.True(camera.orthographicSize < size);

        // zoomed right in, the markers keep their opening size on the picture instead of covering the road
        Click("KeTengah");
        // The click on KeTengah left the pointer on that button; the wheel zooms the picture under
        // the pointer, so it has to go back first.
        input.MoveMouse(picture);
        input.Scroll(40f);
        Frames(2);
        // Forty notches ask for far more than the zoom allows, so this is the limit it stops at.
        Assert.Equal(150f, camera.orthographicSize, 1);
        // A precision of 0 compares whole pixels, which absorbs rounding in the projection.
        Assert.Equal(vehicleAtOpening, MarkerPixels(vehicleDisc, 40f), 0);
        Assert.Equal(cityAtOpening, MarkerPixels(cityDisc, 55f), 0);

        Click("TutupMap");
        Assert.False(gm.PanelMap.activeSelf);
        Assert.False(mapCam.activeSelf);
        Assert.True(gm.PanelKontrol!.activeSelf);
        Assert.Empty(warnings.lines);   // the map's own buttons hide the bar they are on: no complaint of it
    }

    /// <summary>
    /// Moves, presses and releases with a frame after each, so the event system sees a hover, a
    /// press and a release in turn. The pointer stays on the button afterwards.
    /// </summary>
    void Click(string button)
    {
        input.MoveMouse(Centre(Named(button).transform));
        Frames();
        input.PressMouse();
        Frames();
        input.ReleaseMouse();
        Frames();
    }

    // ---------------------------------------------------------------------------------------------- captures

    [Theory]
    [InlineData("QuickCapture")]
    [InlineData("SaveScreenshot")]
    public void Both_capture_buttons_hide_the_heads_up_for_the_capture(string button)
    {
        Drive();
        var headsUp = Named(DriveHud.HeadsUpName).GetComponent<CanvasGroup>()!;
        var rescue = Named("RegionRescue").GetComponent<CanvasGroup>()!;
        // Sits on the main camera's own object, because the post-render callback goes to the
        // components beside the camera that drew.
        var watch = Camera.main!.gameObject.AddComponent<AlphaWatch>();
        watch.groups = [headsUp, rescue];
        input.MoveMouse(Centre(Named(button).transform));
        Frames();
        input.PressMouse();
        Frames();
        input.ReleaseMouse();
        Frames();   // the click lands on the release: this frame is captured
        // Must follow the release frame directly: the next frame drawn overwrites these values.
        Assert.Equal([0f, 0f], watch.seen);
        Assert.True(host.RunUntil(() => headsUp.alpha == 1f, 120));
        Frames();
        Assert.Equal(1f, rescue.alpha);
    }

    /// <summary>Notes the groups' alpha as the camera draws the frame.</summary>
    sealed class AlphaWatch : Behaviour
    {
        public CanvasGroup[] groups = [];
        /// <summary>
        /// Holds the last frame drawn, in the order of the groups; empty until the camera has
        /// rendered, which the comparison with two zeros would reveal.
        /// </summary>
        public float[] seen = [];

        /// <summary>
        /// ToArray reads the alphas now; a lazy query would read them at the assert, when they may
        /// have been restored.
        /// </summary>
        protected override void OnPostRender() => seen = groups.Select(g => g.alpha).ToArray();
    }
}
