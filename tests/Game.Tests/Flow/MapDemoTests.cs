/*
 * Plays the route map through a scripted mouse: a city name becomes a screen point through the map
 * camera, the mouse clicks there, and the outcome is read from PilihKota, the camera or the store.
 * The constructor loads the demo scene and runs two frames before looking up its objects. xUnit
 * makes a new instance for each test, so each one begins with a freshly loaded map. The first
 * accepted click sets the origin and the next one the destination.
 */
using Content.Map;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Game.Tests.Cameras;
using Game.SaveData;
using Game.Map;
using Game.Routes;

namespace Game.Tests.Flow;

/// <summary>The route map as the player meets it: the demo scene, real picking through the physics world, the mouse.</summary>
public sealed class MapDemoTests : HostTest
{
    readonly ScriptedInputBackend mouse;
    readonly PilihKota pick;
    readonly Camera camera;

    public MapDemoTests()
    {
        mouse = (ScriptedInputBackend)Input.backend;   // the fresh host's, so not in a field initialiser
        Screen.SetSize(1280, 720);
        Content.Scenes.MapDemo.Register();
        host.LoadScene(Content.Scenes.MapDemo.Name);
        Frames(2);
        pick = EngineObject.FindObjectOfType<PilihKota>()!;
        camera = GameObject.Find("MapCam")!.GetComponent<Camera>()!;
    }

    /// <summary>
    /// Projects with the camera as it stands now, so a point taken before a pan or zoom no longer
    /// matches its city afterwards.
    /// </summary>
    Vector2 OnScreen(string city)
    {
        var p = camera.WorldToScreenPoint(MapWorld.Position(city));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The pointer arrives a frame before the press and stays still until the release, which makes
    /// this a click and not a drag.
    /// </summary>
    void Click(Vector2 at)
    {
        mouse.MoveMouse(at);
        Frames();
        mouse.PressMouse();
        Frames();
        mouse.ReleaseMouse();
        Frames();
    }

    [Fact]
    public void ClickingCitiesOnTheMapChoosesTheRoute()
    {
        Click(OnScreen(Cities.Surabaya));
        Assert.Equal(Cities.Surabaya, pick.KotaAsal!.text);
        Assert.True(pick.choosingDestination);
        Click(OnScreen(Cities.Surabaya));   // refused: it is the origin
        Assert.True(pick.choosingDestination);
        Click(OnScreen(Cities.Banyuwangi));
        Assert.Equal(Cities.Banyuwangi, pick.KotaTujuan!.text);
        // Both choices must also have reached the store, not just the labels.
        Assert.Equal((Cities.Surabaya, Cities.Banyuwangi),
            (Store.GetString(StoreKeys.OriginCityKey), Store.GetString(StoreKeys.DestinationCityKey)));
    }

    [Fact]
    public void OnlyCitiesArePickedNotTheGroundUnderThem()
    {
        // A collider on the map's own layer, 2 high and centred at y = -1, so its top lies at y =
        // 0 beneath the cities. Picking has to tell it from a city by something other than the
        // layer.
        var ground = new GameObject("Ground") { layer = MapLayers.Map };
        ground.transform.position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(600f, 2f, 300f);
        Frames();
        Click(OnScreen(Cities.Solo) + new Vector2(0f, 120f));   // open land north of Solo
        Assert.False(pick.choosingDestination);
        Assert.Equal(Cities.Jakarta, pick.KotaAsal!.text);
        // Shows that a city can still be picked with the ground there, so the refusal above was
        // not picking failing altogether.
        Click(OnScreen(Cities.Malang));
        Assert.Equal(Cities.Malang, pick.KotaAsal!.text);
    }

    [Fact]
    public void ADragPansTheMapAndPicksNothingAndTheUiKeepsItsClicks()
    {
        var rig = GameObject.Find("MapRig")!.transform;
        var before = rig.position;
        var from = OnScreen(Cities.Solo);
        mouse.MoveMouse(from);
        Frames();
        mouse.PressMouse();
        Frames();
        // Five steps of 30 pixels, a frame each, move the pointer 150 pixels left while the button
        // is held. The press begins on a city, so only the movement keeps Solo from being picked.
        for (int i = 1; i <= 5; i++)
        {
            mouse.MoveMouse(from + new Vector2(-30f * i, 0f));
            Frames();
        }
        mouse.ReleaseMouse();
        Frames();
        Assert.False(pick.choosingDestination);
        Assert.True(rig.position.X > before.X + 20f, $"rig at {rig.position}");   // the map followed the pointer left
        // Panning must leave the rig's height alone.
        Assert.Equal(before.Y, rig.position.Y);

        Click(new Vector2(100f, 40f));   // the "To origin" button, over the map's land
        Assert.False(pick.choosingDestination);
    }

    [Fact]
    public void TheWheelZoomsBetweenItsLimits()
    {
        var cam = camera.transform;
        mouse.MoveMouse(OnScreen(Cities.Solo));
        float start = cam.localPosition.Y;
        mouse.Scroll(2f);
        Frames();
        Assert.True(cam.localPosition.Y < start);
        // 30 rounds of 3 notches push far past the limit, so the height read afterwards is the
        // clamp itself: 60 when zooming in and, below, 420 when zooming out.
        for (int i = 0; i < 30; i++) { mouse.Scroll(3f); Frames(); }
        Assert.Equal(60f, cam.localPosition.Y, 3);
        for (int i = 0; i < 30; i++) { mouse.Scroll(-3f); Frames(); }
        Assert.Equal(420f, cam.localPosition.Y, 3);
    }

    [Fact]
    public void EveryCityIsLabelledWithItsName()
    {
        var labels = EngineObject.FindObjectsOfType<TextMesh>();
        Assert.Equal(8, labels.Length);
        foreach (var label in labels)
        {
            // The label hangs under an object named after its city, so the parent's name is the
            // expected text.
            Assert.Equal(label.transform.parent!.gameObject.name, label.text);
            Assert.True(label.size.X > label.size.Y, label.text);   // built: a line wider than it is high
        }
    }
}
