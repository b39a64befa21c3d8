using System.Numerics;
using Content.Map;
using Content.Vehicles;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Flow;
using Game.Menu;
using Game.Routes;
using Game.Widgets;

namespace Content.Menu;

/// <summary>
/// The scene the game starts in: a showroom with the garage's turntable under a studio sky, the menu host with its
/// click sound, the canvases (home, settings, garage, route, about, gallery, music, video, the shop notice and the
/// loading screen), the route map over a world of its own, the adverts and the debug keys. Only the home canvas is
/// on at the start.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneNames.MenuScene;

    /// <summary>The same scene opened on the garage screen: for looking at the vehicles and for their pictures.</summary>
    public const string GarageName = "MenuGarage";

    /// <summary>
    /// The garage's prices, in the garage's order; the first vehicle is the starter every player owns. They rise with
    /// the vehicle's size (minibus, box truck, tanker, coach, double-decker), and the five together leave a new game's
    /// money enough for two hundred paid rescues, since a drive pays only hundreds.
    /// </summary>
    public static readonly int[] Prices = [0, 2_500_000, 2_900_000, 1_000_000, 1_500_000, 2_000_000];

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(garage: false));
        SceneManager.Register(GarageName, _ => Build(garage: true));
    }

    static void Build(bool garage)
    {
        var stage = Stage();

        var host = new GameObject("Menu");
        var click = host.AddComponent<AudioSource>();
        click.playOnAwake = false;
        var menu = host.AddComponent<MenuManager>();
        menu.kliksound = ClickSound;
        menu.RespawnPoint = stage.displayPoint;
        FillGarage(menu);

        var ads = new GameObject("Ads").AddComponent<AdManager>();
        MenuCanvases.Build(menu, ads);
        // the route map: its world on layers of its own, its rig active from the start (it hides its camera then),
        // its interface in the route screen
        var map = RouteMapBuilder.Build(MapWorld.Build(out _), menu.CanvasMap!.transform);
        menu.MapCamera = map.mapCam;
        RouteHintToggle(menu.CanvasMap.transform);
        stage.camera.centreWhen = menu.CanvasGarage;
        stage.camera.GetComponent<Camera>()!.cullingMask = ~MapLayers.MapMask;

        new GameObject("DebugHotkeys").AddComponent<DebugHotkeys>();
        if (garage)
        {
            menu.CanvasHome!.SetActive(false);
            menu.CanvasGarage!.SetActive(true);
        }

        var keys = host.AddComponent<MenuKeys>();
        keys.menu = menu;
        keys.shop = menu.Shop;
        keys.closeFirst = MenuCanvases.Dialogs(menu);
    }

    /// <summary>A "?" beside the start button hides and shows the route map's hint line (shown at first).</summary>
    static void RouteHintToggle(Transform route)
    {
        var hint = route.Find("Hint");
        if (hint == null) return;
        var button = MenuWidgets.Button(route, "TombolHint", "?", MenuWidgets.BottomRight, new Vector2(-336f, 16f), new Vector2(56f, 56f), fontSize: 26);
        var toggle = button.gameObject.AddComponent<ObjectToggle>();
        toggle.targetObject = hint.gameObject;
        toggle.objectShown = true;
        button.On(toggle, nameof(ObjectToggle.ToggleObject));
    }

    /// <summary>The garage's lists: each vehicle's display template, name, price, shared paint and stock paint.</summary>
    static void FillGarage(MenuManager menu)
    {
        int n = GarageVehicles.Count;
        menu.vehicles = new GameObject[n];
        menu.vehicleNames = new string[n];
        menu.Values = new int[n];
        menu.vehicleMaterial = new Material?[n];
        menu.vehicleKaca = new Material?[n];
        menu.vehicleLivery = new Texture?[n];
        for (int i = 0; i < n; i++)
        {
            menu.vehicles[i] = GaragePreviews.Template(i);
            menu.vehicleNames[i] = GarageVehicles.Design(i).title;
            menu.Values[i] = i < Prices.Length ? Prices[i] : 0;
            // the body and its doors carry the livery on one material, so both paint slots name it
            menu.vehicleMaterial[i] = GaragePreviews.BodyMaterial(i);
            menu.vehicleKaca[i] = menu.vehicleMaterial[i];
            menu.vehicleLivery[i] = GaragePreviews.StockLivery(i);
        }
    }

    static (Transform displayPoint, GarageCamera camera) Stage()
    {
        var horizon = new Color(0.13f, 0.16f, 0.22f);
        var sky = new Material(Shader.Find("Sky"), "Studio sky");
        sky.SetColor("_SkyTop", new Color(0.03f, 0.04f, 0.08f));
        sky.SetColor("_SkyHorizon", horizon);
        sky.SetColor("_Ground", horizon);
        RenderSettings.skybox = sky;
        // no fog: the route map's camera looks down on its world from far above
        RenderSettings.fog = false;
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.3f, 0.34f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(42f, 135f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 1.15f;

        var floorMat = new Material(Shader.lit, "Showroom floor") { mainTexture = MenuPictures.FloorTiles, mainTextureScale = new Vector2(200f, 200f) };
        floorMat.SetFloat("_Glossiness", 0.5f);
        Shape("Floor", MeshGen.Plane(800f, 800f, 8, 8), floorMat, Vector3.Zero, null);

        var table = new GameObject("Turntable");
        var top = new Material(Shader.lit, "Turntable") { mainTexture = MenuPictures.TurntableTop };
        top.SetFloat("_Glossiness", 0.6f);
        Shape("Disc", MeshGen.Cylinder(8f, 0.16f, 96), top, new Vector3(0f, 0.08f, 0f), table.transform);
        var glow = new Material(Shader.lit, "Turntable rim") { color = new Color(0.35f, 0.26f, 0.06f) };
        glow.SetColor("_EmissionColor", new Color(1f, 0.65f, 0.15f));
        Shape("Rim", MeshGen.Cylinder(8.12f, 0.06f, 96), glow, new Vector3(0f, 0.1f, 0f), null);
        var point = new GameObject("RespawnPoint", table.transform).transform;
        point.localPosition = new Vector3(0f, 0.16f, 0f);
        var turn = table.AddComponent<GarageTurntable>();
        turn.displayPoint = point;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.farClipPlane = 300f;
        cam.transform.position = new Vector3(-12f, 5f, 14f);
        cam.transform.LookAt(new Vector3(0f, 1.5f, 0f));
        return (point, cam.AddComponent<GarageCamera>());
    }

    static GameObject Shape(string name, Mesh mesh, Material material, Vector3 position, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A short soft tick for the menu's buttons.</summary>
    public static AudioClip ClickSound => Assets.GetOrCreate("Clip.MenuClick", () =>
        Synth.Sine(1850f, 0.05f, 0.6f).Mix(Synth.Noise(0.05f, 7, 0.25f).HighPass(2500f))
            .Envelope(0.001f, 0.02f, 0.2f, 0.025f).Normalize(0.55f).ToClip("Click"));
}
