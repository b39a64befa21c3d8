/*
 * Checks how the drive scene turns saved settings into a running drive: spawn city, first region,
 * finish, vehicle, steering panel, quality and traffic. A test stores its settings first, because
 * the scene reads them while it starts. Some results are there right after Start, such as the
 * vehicle, the route text and the panels; others, such as traffic and teleport positions, exist
 * after WaitForFirstRegion. The remaining tests cover starts with a player already present,
 * without vehicle templates, or with a saved vehicle index out of range, and the static lamp flag
 * that outlives a scene.
 */
using System.Numerics;
using Content.Drive;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.SaveData;
using Game.Flow;
using Game.Money;
using Game.Routes;

namespace Game.Tests.Drive;

public sealed class DriveSetupTests : DriveTest
{
    /// <summary>
    /// Finds vehicles by tag, whether spawned or placed in the scene; calling Single on the result
    /// also proves that there is exactly one.
    /// </summary>
    static GameObject[] Players() => GameObject.FindGameObjectsWithTag(Tags.PlayerTag);

    /// <summary>
    /// With nothing saved the route is Jakarta to Bandung. Solo and Yogyakarta share one region. In
    /// the last row an unknown origin and an empty destination fall back to the same two cities for
    /// spawn and finish, while the text still shows what was saved.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Jakarta", "RegionSceneJakarta", "Bandung", "Jakarta → Bandung")]
    [InlineData("Solo", "Malang", "Solo", "RegionSceneSoloYogyakarta", "Malang", "Solo → Malang")]
    [InlineData("Yogyakarta", "Solo", "Yogyakarta", "RegionSceneSoloYogyakarta", "Solo", "Yogyakarta → Solo")]
    [InlineData("Bogor", "", "Jakarta", "RegionSceneJakarta", "Bandung", "Bogor → ")]
    public void The_saved_route_picks_the_spawn_city_the_first_region_and_the_finish(
        string? origin, string? destination, string spawnCity, string region, string finishCity, string route)
    {
        Settings(origin, destination);
        Start();
        var player = Players().Single();
        Assert.True(Vector3.Distance(player.transform.position, Named(spawnCity).transform.position) < 0.5f);
        Assert.Equal(route, gm.Rute!.text);
        Assert.True(gm.CanvasLoading!.activeSelf);
        Assert.False(gm.TrafficMedium!.activeSelf); // no ground yet: the traffic waits for the first region
        // Taken before any waiting, this shows that the region arrives later and was not part of
        // the drive scene.
        Assert.False(Loaded(region));
        // the vehicle stands on the city's pad while nothing else exists
        Frames(50);
        Assert.True(Vector3.Distance(player.transform.position, Named(spawnCity).transform.position) < 0.7f);

        WaitForFirstRegion(region);
        // The region is loaded beside the drive scene, which makes two.
        Assert.Equal(SceneManager.sceneCount, 2);
        Assert.True(gm.TrafficMedium.activeSelf);
        Assert.NotEmpty(gm.teleportPositions);
        // The positions and the cinematic parent must come from the region's scene, since they
        // belong to its ground and not to the drive's own objects.
        Assert.All(gm.teleportPositions, p => Assert.Equal(region, p.gameObject.scene!.name));
        Assert.Equal(region, gm.CinematicParent!.gameObject.scene!.name);
        var finish = GameObject.FindWithTag(Tags.FinishTag)!;
        // The tagged object is a child of the finish marker, so it is the parent that must stand
        // on the city.
        Assert.True(Vector3.Distance(finish.transform.parent!.position, Named(finishCity).transform.position) < 0.01f);
        Assert.False(GameManager.LampuOn);
    }

    /// <summary>
    /// The flag says whether the destination lies further east along the road; it decides which way
    /// the vehicle must face.
    /// </summary>
    [Theory]
    [InlineData("Surabaya", "Semarang", false)]
    [InlineData("Solo", "Yogyakarta", true)]
    [InlineData("Banyuwangi", "Malang", false)]
    [InlineData("Jakarta", "Banyuwangi", true)]
    public void The_vehicle_starts_in_the_origin_s_bay_facing_the_way_to_its_destination(string origin, string destination, bool east)
    {
        Settings(origin, destination);
        Start();
        WaitForFirstRegion(SceneNames.RegionOf(origin));
        Frames(60);
        var bus = Player.transform;
        // Compared with the road's own direction at this X, because the road bends; 0.99 allows
        // about 8°.
        Assert.True(Vector3.Dot(bus.forward, Route.Forward(bus.position.X, east)) > 0.99f, $"it faces {bus.forward}");
        // under it the bay's own asphalt (and the city's start pad, flush with it)
        var below = Physics.RaycastAll(bus.position + Vector3.UnitY * 2f, -Vector3.UnitY, 5f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.Contains(below, h => h.collider.name == "BaySurface");
        // the start marker's arch spans the road there, square to it
        var start = EngineObject.FindObjectsOfType<RoadGateway>().Single(g => Vector3.Distance(g.transform.position, gm.Spawnpoint!.transform.position) < 0.01f);
        var arch = start.arch!;
        // The gateway stands at the spawn point in the bay, so its arch has to be offset from it
        // to span the middle of the road.
        Assert.True(Vector3.Distance(arch.position, Route.Centre(bus.position.X)) < 1f);
    }

    /// <summary>
    /// Empty texts give the defaults: wheel, level 2, medium traffic. Tilt shows neither panel.
    /// Unknown texts keep the wheel and the current level, and switch no traffic root on.
    /// </summary>
    [Theory]
    [InlineData("", "", "", true, false, 2, "TrafficMedium")]
    [InlineData(StoreKeys.ControlModeTilt, StoreKeys.LevelLow, StoreKeys.LevelHigh, false, false, 0, "TrafficHight")]
    [InlineData(StoreKeys.ControlModeButtons, StoreKeys.LevelHigh, StoreKeys.LevelLow, false, true, 3, "TrafficLow")]
    [InlineData("Joystick", "Ultra", "Rush", true, false, 1, null)]
    public void Settings_choose_the_steering_panel_the_quality_and_one_traffic_root(
        string control, string quality, string traffic, bool wheel, bool buttons, int level, string? root)
    {
        // Comes before the three texts, so that those are what the scene finds when it starts.
        Settings();
        Store.SetString(StoreKeys.ControlModeKey, control);
        Store.SetString(StoreKeys.GraphicsQualityKey, quality);
        Store.SetString(StoreKeys.TrafficDensityKey, traffic);
        QualitySettings.SetQualityLevel(1); // an unknown text leaves the level where it is
        Start();
        Assert.Equal(wheel, gm.KontrolSetirKiri!.activeSelf);
        Assert.Equal(buttons, gm.KontrolTombol!.activeSelf);
        Assert.Equal(level, QualitySettings.level);
        Assert.Equal(60, Application.targetFrameRate);
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        // Lists every active root, so a second one switched on by mistake fails as well as a
        // missing one.
        var active = new[] { gm.TrafficLow!, gm.TrafficMedium!, gm.TrafficHight! }.Where(r => r.activeSelf).Select(r => r.name).ToArray();
        Assert.Equal(root is null ? [] : new[] { root }, active);
    }

    [Fact]
    public void A_player_already_in_the_scene_is_bound_and_none_is_spawned()
    {
        Settings("Surabaya");
        // This scene already holds a car with the player's tag, so the start has to bind that one.
        Start(BoxDriveScene);
        Frames();
        var car = Players().Single();
        Assert.Equal("TestCar", car.name);
        Assert.Same(car, gm.player);
        Assert.Same(car.transform, gm.target);
        Assert.NotNull(gm.regionDetector);
        // The car has no VehicleManager, so the lamp and wiper handlers below run without one.
        Assert.Null(gm.vehicleManager);
        // without a body the vehicle handlers only warn; the loop runs on
        gm.TombolLampuUtama();
        gm.TombolWiper();
        Assert.Contains(warnings, w => w.Contains(nameof(GameManager.TombolLampuUtama)));
        Assert.False(GameManager.LampuOn);
        // Binding a ready-made player must not stop the origin's region from loading.
        WaitForFirstRegion(SceneNames.RegionSceneSurabaya);
    }

    /// <summary>
    /// One index past the end of the list and one below zero, so both bounds are covered.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_saved_vehicle_outside_the_garage_list_drives_the_starter(int saved)
    {
        Settings();
        Store.SetInt(StoreKeys.SelectedVehicleKey, saved);
        Start();
        Assert.Contains(warnings, w => w.Contains(saved.ToString()));
        // Instantiating adds "(Clone)" to the template's name, which is removed before comparing
        // with design 0.
        Assert.Equal(Content.Vehicles.GarageVehicles.Design(0).name, Players().Single().name.Replace("(Clone)", "").Trim());
    }

    [Fact]
    public void Without_vehicle_templates_nothing_spawns_and_the_drive_still_runs()
    {
        // Builds the normal drive scene and empties its template list before the scene starts to
        // run.
        SceneManager.Register("DriveWithoutVehicles", scene => { GameplayScene.Build(scene).Vehicle = []; });
        Settings();
        // The error is announced before the load, since loading the scene is what logs it.
        TestLog.Expect("no vehicle templates");
        host.LoadScene("DriveWithoutVehicles");
        // The scene is loaded directly and not through Start, so the field must be set here for
        // the waiting helper and the asserts.
        gm = EngineObject.FindObjectOfType<GameManager>()!;
        Assert.Contains(errors, e => e.Contains("no vehicle templates"));
        Assert.Empty(Players());
        WaitForFirstRegion(SceneNames.RegionSceneJakarta);
        Frames(10);
        Assert.Equal(MoneyFormat.Format(1_000_000), gm.Uang!.text);
    }

    [Fact]
    public void The_lamp_flag_is_cleared_when_a_drive_starts_and_when_it_ends()
    {
        Settings();
        // Stands for a flag left on by an earlier drive; being static, it would survive into this
        // one.
        GameManager.LampuOn = true;
        Start();
        Assert.False(GameManager.LampuOn);
        Frames();
        gm.TombolLampuUtama();
        Assert.True(GameManager.LampuOn);
        SceneManager.Register("Empty", _ => { });
        // Loading another scene ends the drive, and the flag must go off although no handler is
        // called.
        host.LoadScene("Empty");
        Assert.False(GameManager.LampuOn);
    }
}
