using System.Numerics;
using Content.Sounds;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Map;
using Game.Routes;
using static Content.Hud.HudWidgets;

namespace Content.Map;

/// <summary>
/// The route map: a camera rig over the map world (its camera looking straight down, panned, zoomed and picking
/// through <see cref="TouchCamera"/>), and the map's interface: the chosen origin and destination with their
/// indicators, and the glide buttons. Given a screen of the caller's (the menu's map canvas, with its own back and
/// play buttons) the interface goes into it; otherwise it gets a canvas of its own with <see cref="Parts.play"/> and
/// <see cref="Parts.back"/> for the caller to bind. The caller shows <see cref="Parts.mapCam"/> with the interface
/// (the rig hides its camera when it starts). The top-right corner stays free for the banner advert.
/// </summary>
public static class RouteMapBuilder
{
    public sealed record Parts(GameObject rig, GameObject mapCam, Camera camera, Transform ui, CamMapManager cams,
        PilihKota pick, TouchCamera touch, Button? play, Button? back);

    /// <summary>The rig's camera height over the map when it starts.</summary>
    public const float ViewHeight = 190f;

    public static Parts Build(IReadOnlyDictionary<string, GameObject> cities, Transform? screen = null, int sortingOrder = 10)
    {
        var rig = new GameObject("MapRig");
        var start = cities.TryGetValue(Cities.Solo, out var middle) ? middle.transform.position : Vector3.Zero;
        rig.transform.position = new Vector3(start.X, 0f, start.Z);
        var camGo = new GameObject("MapCam", rig.transform);
        camGo.transform.localPosition = new Vector3(0f, ViewHeight, 0f);
        camGo.transform.localRotation = Quat.Euler(90f, 0f, 0f);   // straight down, north up the screen
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 2000f;
        camera.depth = 10f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.2f, 0.42f, 0.62f);
        camera.cullingMask = MapLayers.MapMask;

        var cams = rig.AddComponent<CamMapManager>();
        cams.MapCam = camGo;
        (cams.Jakarta, cams.Bandung, cams.Semarang, cams.Solo) = (City(cities, 0), City(cities, 1), City(cities, 2), City(cities, 3));
        (cams.Yogyakarta, cams.Surabaya, cams.Malang, cams.Banyuwangi) = (City(cities, 4), City(cities, 5), City(cities, 6), City(cities, 7));

        var touch = rig.AddComponent<TouchCamera>();
        touch.targetCamera = camera;
        touch.pickMask = MapLayers.PickMask;
        touch.minZoom = 60f;
        touch.maxZoom = 420f;
        touch.clampToBounds = true;
        touch.boundsMin = new Vector2(-170f, -60f);
        touch.boundsMax = new Vector2(170f, 70f);

        var t = screen ?? UIFactory.CreateCanvas("CanvasMap", sortingOrder).transform;

        // the route, top left (below a screen's own back button): each end with its indicator bar, which marks the
        // end the next tap sets
        var route = At(Panel(t, "Route", PanelColor), new Vector2(0f, 1f), new Vector2(16f, screen is null ? -16f : -96f), new Vector2(330f, 124f));
        var pick = route.gameObject.AddComponent<PilihKota>();
        (pick.IndikatorAsal, pick.KotaAsal) = End(route.transform, "Asal", "Origin", -12f, true);
        (pick.IndikatorTujuan, pick.KotaTujuan) = End(route.transform, "Tujuan", "Destination", -66f, false);
        route.gameObject.AddComponent<AudioSource>();
        pick.klikSound = VehicleSounds.Click;
        pick.falseSound = MenuSounds.Refused;
        touch.onPick.AddPersistentListener(pick, nameof(PilihKota.OnCityPicked));

        var hint = At(Caption(t, "Hint", "Tap a city: the origin first, then the destination. Drag to move, wheel to zoom.", 15),
            new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(760f, 28f));
        hint.color = new Color(1f, 1f, 1f, 0.85f);

        // the buttons along the bottom
        var size = new Vector2(170f, 48f);
        Button(t, "MoveHome", "To origin", new Vector2(0f, 0f), new Vector2(16f, 16f), size)
            .onClick.AddPersistentListener(cams, nameof(CamMapManager.MoveHome));
        Button(t, "MoveTujuan", "To destination", new Vector2(0f, 0f), new Vector2(196f, 16f), size)
            .onClick.AddPersistentListener(cams, nameof(CamMapManager.MoveTujuan));
        Button(t, "KeTengah", "To my vehicle", new Vector2(0f, 0f), new Vector2(376f, 16f), size)
            .onClick.AddPersistentListener(cams, nameof(CamMapManager.KeTengah));
        if (screen is not null) return new Parts(rig, camGo, camera, t, cams, pick, touch, null, null);
        var back = Button(t, "Back", "Back", new Vector2(1f, 0f), new Vector2(-196f, 16f), size);
        var play = Button(t, "TombolPlay", "Drive!", new Vector2(1f, 0f), new Vector2(-16f, 16f), size);
        play.GetComponent<Image>()!.color = new Color(0.16f, 0.5f, 0.27f, 0.95f);
        return new Parts(rig, camGo, camera, t, cams, pick, touch, play, back);
    }

    static GameObject? City(IReadOnlyDictionary<string, GameObject> cities, int index) =>
        cities.TryGetValue(Cities.All[index], out var city) ? city : null;

    static (GameObject indicator, Text city) End(Transform panel, string name, string title, float y, bool marked)
    {
        var row = At(UIFactory.Create(name, panel).transform, new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(330f, 48f));
        var indicator = At(Panel(row, "Indikator" + name, AccentColor), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(8f, 40f));
        indicator.gameObject.SetActive(marked);
        At(Caption(row, "Title", title, 14, TextAnchor.UpperLeft), new Vector2(0f, 1f), new Vector2(28f, -2f), new Vector2(290f, 18f));
        var city = At(Caption(row, "Kota" + name, "", 26, TextAnchor.LowerLeft), new Vector2(0f, 0f), new Vector2(28f, 2f), new Vector2(290f, 30f));
        return (indicator.gameObject, city);
    }
}
