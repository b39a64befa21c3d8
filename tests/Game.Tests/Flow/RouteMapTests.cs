/*
 * Checks the route map: the camera rig that glides between cities, the choice of cities by
 * tapping, and the minimap with its camera. Each test builds its objects in code, wires their
 * fields and then runs frames, so that start-up code sees finished objects. The saved origin and
 * destination tie the first two parts together: the rig takes its targets from them at start,
 * while PilihKota shows them at start and writes accepted taps back. Sounds are judged by the
 * calls that the null audio backend records.
 */
using Content.Sounds;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Cameras;
using Game.SaveData;
using Game.Map;
using Game.Routes;

namespace Game.Tests.Flow;

public sealed class RouteMapTests : HostTest
{
    /// <summary>
    /// Gives access to the recorded calls; the cast throws if another backend is active.
    /// </summary>
    static NullAudioBackend Audio => (NullAudioBackend)AudioSystem.backend;

    // ---- the map camera rig ----

    static readonly Vector3[] CityPlaces =
    [
        new(-130f, 0f, 22f), new(-104f, 0f, -2f), new(-22f, 0f, 27f), new(4f, 0f, 1f),
        new(-14f, 0f, -16f), new(76f, 0f, 24f), new(70f, 0f, -8f), new(136f, 0f, -12f),
    ];

    /// <summary>
    /// Builds a rig over (5, 5) with one object per city. Places and fields are matched by index,
    /// so CityPlaces, Cities.All and the two assignments at the end must keep the same order.
    /// Callers save the route first and run a frame afterwards, because the targets are worked out
    /// at start.
    /// </summary>
    CamMapManager Rig(GameObject? mapCam = null, float height = 190f)
    {
        var rig = new GameObject("MapRig");
        rig.transform.position = new Vector3(5f, height, 5f);
        var cams = rig.AddComponent<CamMapManager>();
        cams.MapCam = mapCam;
        var c = Cities.All.Select((name, i) =>
        {
            var city = new GameObject(name);
            city.transform.position = CityPlaces[i] + new Vector3(0f, 3f, 0f);   // only x and z count
            return city;
        }).ToArray();
        (cams.Jakarta, cams.Bandung, cams.Semarang, cams.Solo) = (c[0], c[1], c[2], c[3]);
        (cams.Yogyakarta, cams.Surabaya, cams.Malang, cams.Banyuwangi) = (c[4], c[5], c[6], c[7]);
        return cams;
    }

    /// <summary>
    /// The place the rig should reach above a city: x and z from the city, the height from the rig.
    /// The 3 m that Rig adds to each city must not show up here.
    /// </summary>
    static Vector3 Over(string city, float height = 190f)
    {
        var p = CityPlaces[Cities.IndexOf(city)];
        return new Vector3(p.X, height, p.Z);
    }

    /// <summary>
    /// Null leaves the key unsaved. Each end falls back by itself, the origin to Jakarta and the
    /// destination to Bandung: "Atlantis" with Solo gives Jakarta and Solo. Case counts, so
    /// "malang" becomes Bandung.
    /// </summary>
    [Theory]
    [InlineData(null, null, Cities.Jakarta, Cities.Bandung)]
    [InlineData("", "", Cities.Jakarta, Cities.Bandung)]
    [InlineData(Cities.Malang, Cities.Banyuwangi, Cities.Malang, Cities.Banyuwangi)]
    [InlineData("Atlantis", Cities.Solo, Cities.Jakarta, Cities.Solo)]
    [InlineData(Cities.Surabaya, "malang", Cities.Surabaya, Cities.Bandung)]
    public void GlideTargetsComeFromTheSavedCitiesAtStart(string? origin, string? destination, string home, string away)
    {
        if (origin is not null) Store.SetString(StoreKeys.OriginCityKey, origin);
        if (destination is not null) Store.SetString(StoreKeys.DestinationCityKey, destination);
        var mapCam = new GameObject("MapCam");
        var cams = Rig(mapCam);
        Frames();
        Assert.False(mapCam.activeSelf);
        Assert.Equal(Over(home), cams.homePosition);
        Assert.Equal(Over(away), cams.destinationPosition);

        // later choices on the map do not move them
        Store.SetString(StoreKeys.OriginCityKey, Cities.Bandung);
        cams.MoveHome();
        Frames(70);
        Assert.True(Vector3.Distance(Over(home), cams.transform.position) < 1e-4f);   // a glide may stop within 1e-5 m
    }

    /// <summary>
    /// The frame times reach one second in different ways: 0.25 lands on it, while 0.3 steps past
    /// it from 0.9 to 1.2. In both cases the rig must stand on the target and not beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    public void AGlideSlowsOnTheWayAndArrivesExactlyWithinOneSecond(float frameTime)
    {
        var cams = Rig();
        Frames();
        // far from a target with a fine fraction, where a + (b - a) rounds away from b
        cams.transform.position = new Vector3(-4321.37f, 190f, 9876.53f);
        var target = new Vector3(0.1f, 190f, -0.3f);
        host.FrameTime = frameTime;
        float elapsed = 0f, last = float.MaxValue;
        cams.StartCoroutine(cams.GlideTo(target));   // the first step is taken at once, with this frame's time
        // The first step used the time of the frame already run, which need not be the new
        // frameTime, so it is counted on its own.
        elapsed += Time.deltaTime;
        while (elapsed < 1f)
        {
            // The distance must shrink with each step; starting from float.MaxValue lets the first
            // comparison pass.
            float d = Vector3.Distance(cams.transform.position, target);
            Assert.True(d < last, $"still {d} m off after {elapsed} s");
            last = d;
            Frames();
            elapsed += frameTime;
        }
        Assert.Equal(target, cams.transform.position);
    }

    [Fact]
    public void TheGlideStartedLastDecidesAndAJumpDuringAGlideIsCarriedOn()
    {
        Store.SetString(StoreKeys.OriginCityKey, Cities.Jakarta);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Banyuwangi);
        var player = Player(new Vector3(40f, 0f, -30f));
        var cams = Rig();
        Frames();
        // Two glides are started 20 frames apart, towards Banyuwangi and then Jakarta. The rig has
        // to end over Jakarta even though KeTengah throws it to the player in between, so a jump
        // moves the rig without ending the glide.
        cams.MoveTujuan();
        Frames(20);
        cams.MoveHome();
        Frames(20);
        cams.KeTengah();   // jumps over the player, keeping the rig's height
        Assert.Equal(new Vector3(40f, 190f, -30f), cams.transform.position);
        Frames(60);
        Assert.True(Vector3.Distance(Over(Cities.Jakarta), cams.transform.position) < 1e-4f);
        Assert.Equal(new Vector3(40f, 190f, -30f), cams.playerPosition);
    }

    [Fact]
    public void JumpingToThePlayerFindsTheNewOneOrStaysPut()
    {
        var first = Player(new Vector3(10f, 0f, 10f));
        var cams = Rig();
        Frames();
        // Destroy takes effect only once the frame ends, so a frame must pass before the player is
        // really gone. With nobody to find, the rig keeps its starting place.
        EngineObject.Destroy(first);   // the garage swaps its preview vehicle
        Frames();
        cams.KeTengah();
        Assert.Equal(new Vector3(5f, 190f, 5f), cams.transform.position);
        Player(new Vector3(-60f, 0f, 20f));
        // No frame runs between creating the new player and this call, so the lookup has to happen
        // inside KeTengah and not only at start.
        cams.KeTengah();
        Assert.Equal(new Vector3(-60f, 190f, 20f), cams.transform.position);
    }

    // ---- the city choice ----

    sealed class MapUi
    {
        public readonly PilihKota pick;
        public readonly GameObject asal, tujuan;
        public readonly Text kotaAsal, kotaTujuan;

        /// <summary>
        /// Builds the least that PilihKota needs. Both labels start as "scene text", so a city name
        /// found there later was put there by the component. The references are set right after it
        /// is added, before a frame lets it start.
        /// </summary>
        public MapUi()
        {
            var canvas = UIFactory.CreateCanvas("CanvasMap");
            kotaAsal = UIFactory.Create<Text>("KotaAsal", canvas.transform, Vector2.Zero, new Vector2(200, 30));
            kotaTujuan = UIFactory.Create<Text>("KotaTujuan", canvas.transform, Vector2.Zero, new Vector2(200, 30));
            kotaAsal.text = kotaTujuan.text = "scene text";
            asal = UIFactory.Create("IndikatorAsal", canvas.transform);
            tujuan = UIFactory.Create("IndikatorTujuan", canvas.transform);
            // The origin is chosen first, so the destination marker starts hidden.
            tujuan.SetActive(false);
            canvas.gameObject.AddComponent<AudioSource>();
            pick = canvas.gameObject.AddComponent<PilihKota>();
            (pick.KotaAsal, pick.KotaTujuan, pick.IndikatorAsal, pick.IndikatorTujuan) = (kotaAsal, kotaTujuan, asal, tujuan);
            (pick.klikSound, pick.falseSound) = (VehicleSounds.Click, MenuSounds.Refused);
        }
    }

    /// <summary>
    /// A hit with nothing but a collider is enough, because the name of the object it sits on is
    /// taken as the city.
    /// </summary>
    static RaycastHit Tap(string name)
    {
        var go = new GameObject(name);
        return new RaycastHit { collider = go.AddComponent<BoxCollider>() };
    }

    [Fact]
    public void TheMapShowsTheSavedRouteOrTheDefaultsWhenNothingIsSaved()
    {
        var ui = new MapUi();
        Frames();
        Assert.Equal((Cities.Jakarta, Cities.Bandung), (ui.kotaAsal.text, ui.kotaTujuan.text));

        Store.SetString(StoreKeys.OriginCityKey, Cities.Malang);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Solo);
        // A second map is built because the saved route is read at start.
        var again = new MapUi();
        Frames();
        Assert.Equal((Cities.Malang, Cities.Solo), (again.kotaAsal.text, again.kotaTujuan.text));
    }

    /// <summary>
    /// The steps share one map, so each begins where the last one ended and their order matters. A
    /// refused tap does not pass the turn on: after Semarang is refused as destination, the tap on
    /// Malang still sets the destination.
    /// </summary>
    [Fact]
    public void TapsAlternateEndsAndNeverMakeBothEndsOneCity()
    {
        var ui = new MapUi();
        Frames();
        // each step: the tapped name, then the two texts, whether the destination is next, and the sound
        object[][] steps =
        [
            [Cities.Semarang, Cities.Semarang, Cities.Bandung, true, "Click"],     // origin taken, destination next
            [Cities.Semarang, Cities.Semarang, Cities.Bandung, true, "Refused"],   // the origin as destination: refused
            [Cities.Malang, Cities.Semarang, Cities.Malang, false, "Click"],       // destination taken, origin next
            [Cities.Malang, Cities.Semarang, Cities.Malang, false, "Refused"],     // the destination as origin: refused
            [Cities.Semarang, Cities.Semarang, Cities.Malang, true, "Click"],      // the current origin again: accepted
            ["Lighthouse", Cities.Semarang, "Lighthouse", false, "Click"],         // any picked name is taken
        ];
        foreach (var s in steps)
        {
            // Without this the sounds of earlier steps would be counted with this one.
            Audio.ClearCalls();
            ui.pick.OnCityPicked(Tap((string)s[0]));
            Frames();
            Assert.Equal((string)s[1], ui.kotaAsal.text);
            Assert.Equal((string)s[2], ui.kotaTujuan.text);
            bool destinationNext = (bool)s[3];
            Assert.Equal(destinationNext, ui.pick.choosingDestination);
            // Just one marker shows at a time, the one for the end that the next tap will set.
            Assert.Equal(!destinationNext, ui.asal.activeSelf);
            Assert.Equal(destinationNext, ui.tujuan.activeSelf);
            Assert.Equal(["oneshot " + s[4]], Audio.Calls.Where(c => c.StartsWith("oneshot")));
        }
        Assert.Equal(Cities.Semarang, Store.GetString(StoreKeys.OriginCityKey));
        Assert.Equal("Lighthouse", Store.GetString(StoreKeys.DestinationCityKey));
    }

    [Fact]
    public void TheSavedOtherEndIsRefusedEvenWhenTheTextShowsSomethingElse()
    {
        // The label is changed after start while the store still holds Solo. Tapping Solo as
        // origin must be refused, so the comparison is with the saved city and not with the
        // caption. The turn stays with the origin.
        Store.SetString(StoreKeys.OriginCityKey, Cities.Jakarta);
        Store.SetString(StoreKeys.DestinationCityKey, Cities.Solo);
        var ui = new MapUi();
        Frames();
        ui.kotaTujuan.text = "Destination?";   // a scene that writes its own caption later
        ui.pick.OnCityPicked(Tap(Cities.Solo));
        Assert.Equal(Cities.Jakarta, Store.GetString(StoreKeys.OriginCityKey));
        Assert.False(ui.pick.choosingDestination);
        Assert.Contains("oneshot Refused", Audio.Calls);
    }

    [Fact]
    public void APickWithNoColliderOrNoSoundIsHarmless()
    {
        var ui = new MapUi();
        EngineObject.Destroy(ui.pick.GetComponent<AudioSource>()!);
        Frames();
        // A default hit has no collider. It must neither throw nor use up the turn: the taps that
        // follow still act on the origin, and Solo is saved as such.
        ui.pick.OnCityPicked(default);
        ui.pick.OnCityPicked(Tap(Cities.Bandung));
        Assert.Equal(Cities.Jakarta, ui.kotaAsal.text);   // Bandung is the other end: refused, silently
        ui.pick.OnCityPicked(Tap(Cities.Solo));
        Assert.Equal(Cities.Solo, Store.GetString(StoreKeys.OriginCityKey));
    }

    // ---- the minimap ----

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(270f, 0f, 270f)]
    [InlineData(135f, 20f, 135f)]     // climbing a ramp
    [InlineData(60f, 0f, 60f)]
    public void TheMinimapTurnsWithTheHeading(float yaw, float pitch, float expected)
    {
        var player = Player(Vector3.Zero);
        player.transform.rotation = Quat.Euler(pitch, yaw, 0f);
        // The vehicle's turn about y becomes the picture's turn about z with the same sign, so a
        // heading of 90° gives 90°. The other two angles stay 0 to keep the picture flat, and a
        // pitch of 20° must not alter the 135°.
        var map = new GameObject("MinimapPicture").AddComponent<MiniMap>();
        Frames();
        var e = map.transform.eulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(expected, e.Z, 2);
    }

    [Fact]
    public void TheHeadingHoldsWhenTheVehicleRollsOntoItsSide()
    {
        var player = Player(Vector3.Zero);
        // The roll is applied in the vehicle's own axes, so its forward still points to 120° while
        // its up direction lies level. A heading taken from the up or right direction would go
        // wrong here.
        player.transform.rotation = Quat.Euler(0f, 120f, 0f) * Quat.Euler(0f, 0f, 90f);   // on its side, facing 120°
        var map = new GameObject("MinimapPicture").AddComponent<MiniMap>();
        Frames();
        Assert.Equal(120f, map.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void TheMinimapCameraFollowsAtItsOwnHeightAndPicksUpARespawnedVehicle()
    {
        var player = Player(new Vector3(10f, 3f, -20f));
        var cam = new GameObject("MiniMapCam");
        // Only the height of 150 matters from this position: x and z are replaced by the player's,
        // and the player's own height of 3 is ignored.
        cam.transform.position = new Vector3(0f, 150f, 0f);
        cam.AddComponent<MiniMapCam>();
        Frames();
        Assert.Equal(new Vector3(10f, 150f, -20f), cam.transform.position);

        EngineObject.Destroy(player);
        Frames(2);   // no player: it waits where it is
        Assert.Equal(new Vector3(10f, 150f, -20f), cam.transform.position);
        Player(new Vector3(-7f, 1f, 44f));
        // One frame is enough to find the new vehicle and move over it, with no call from outside.
        Frames();
        Assert.Equal(new Vector3(-7f, 150f, 44f), cam.transform.position);
    }
}
