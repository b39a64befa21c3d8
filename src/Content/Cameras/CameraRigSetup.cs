using System.Numerics;
using Content.Vehicles;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Cameras;
using Game.Flow;
using Game.Widgets;

namespace Content.Cameras;

/// <summary>
/// The camera rig and its views for a drive-like scene, built in code:
/// - the rig (controller, look-around pivot, main camera) in the chase mode, with every mode reachable by C, V and F5
///   and by the two heads-up buttons "Camera" (next mode) and "Orbit";
/// - the driver-view object (the cabin seen from the seat, when the vehicle's design is given) and the look-left/right
///   buttons, shown only in the driver's seat;
/// - a set of cinematic points on poles, named to a game manager as the region's cinematic parent;
/// - a rear-view mirror (a mirrored camera on the vehicle shown at the top of the screen) and the 360 view (a camera
///   5 m towards −z of the vehicle, shown at the bottom left, with a button that shows and hides it).
/// The cabin and the mirror's camera are bound to the player vehicle by <see cref="VehicleViews"/>: the one given here
/// at once, one spawned later (the drive's) when it appears. The scene must not make its own main camera.
/// </summary>
public static class CameraRigSetup
{
    /// <summary>Points around a proving ground centred on the origin, on high poles facing the middle.</summary>
    public static readonly Vector3[] DefaultPoints =
    [
        new(22f, 6f, -20f), new(-26f, 5f, 45f), new(-14f, 6f, -34f), new(30f, 8f, 60f), new(70f, 6f, 5f), new(0f, 10f, 105f),
    ];

    static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.78f);
    static readonly Color ButtonColor = new(0.16f, 0.2f, 0.27f, 0.92f);
    static readonly Color FrameColor = new(0.05f, 0.05f, 0.06f, 1f);
    static readonly Color TextColor = new(0.92f, 0.95f, 1f);

    /// <summary>
    /// Builds the rig and its views; <paramref name="vehicle"/> (none: the player vehicle when it appears) carries the
    /// mirror's camera and, built from <paramref name="design"/>, the driver's cabin.
    /// </summary>
    public static CameraController Add(Transform? vehicle, VehicleDesign? design = null, IReadOnlyList<Vector3>? cinematicPoints = null,
        CameraModeKind startMode = CameraModeKind.Follow)
    {
        var manager = GameManager.WithoutDrive();
        manager.CinematicParent = CinematicPointsParent(cinematicPoints ?? DefaultPoints);
        return AddFor(manager, vehicle, design, startMode: startMode);
    }

    /// <summary>The rig and its views for a scene whose game manager exists; <paramref name="view360"/> false leaves the 360 view to the scene.</summary>
    /// <param name="hudParent">Where the rig's canvas goes (a heads-up's group), none: a root of its own.</param>
    /// <param name="startMode">The mode the rig starts in (the launch's choice).</param>
    public static CameraController AddFor(GameManager manager, Transform? vehicle, VehicleDesign? design = null, bool view360 = true,
        Transform? hudParent = null, CameraModeKind startMode = CameraModeKind.Follow)
    {
        var hud = UIFactory.CreateCanvas("CameraHud", sortingOrder: 10);
        if (hudParent is not null) hud.transform.SetParent(hudParent, false);
        var rig = Rig(vehicle, manager);

        var views = rig.gameObject.AddComponent<VehicleViews>();
        views.rig = rig;
        views.mirror = MirrorScreen(hud.transform);
        // bound at load: the cabin is active, so the rig finds it by its tag and hides it at start; a vehicle that
        // comes later (the drive spawns its own) is bound when it appears
        if (vehicle) views.Bind(vehicle!, design, atLoad: true);
        var looks = LookButtons(hud.transform, rig.lookAround!);
        looks.SetActive(false);   // the rig starts in the chase mode
        rig.CameraLooks = looks;
        if (startMode != rig.mode)
        {
            var start = rig.gameObject.AddComponent<CameraStartMode>();
            start.rig = rig;
            start.mode = startMode;
        }

        var info = Panel(hud.transform, "CameraInfo", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(330f, 52f), PanelColor);
        ((RectTransform)info.transform).anchoredPosition = new Vector2(-16f, -60f);
        var label = Label(info.transform, "CameraMode", new Vector2(1f, 1f), new Vector2(-10f, -14f), new Vector2(310f, 22f), 16, TextAnchor.MiddleRight);
        var modeLabel = label.gameObject.AddComponent<CameraModeLabel>();
        modeLabel.rig = rig;
        modeLabel.label = label;
        var keys = Label(info.transform, "CameraKeys", new Vector2(1f, 1f), new Vector2(-10f, -37f), new Vector2(310f, 20f), 13, TextAnchor.MiddleRight);
        keys.text = $"{CameraController.CameraSwitchKeyNameA.ToUpperInvariant()}, {CameraController.CameraSwitchKeyNameB.ToUpperInvariant()} or C: next camera";
        keys.color = new Color(0.75f, 0.8f, 0.88f);

        var next = MakeButton(hud.transform, "NextCamera", "Camera", new Vector2(1f, 1f), new Vector2(-196f, -16f), new Vector2(150f, 38f));
        next.onClick.AddPersistentListener(rig, nameof(CameraController.NextCameraMode));
        var orbit = MakeButton(hud.transform, "OrbitCamera", "Orbit", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(150f, 38f));
        orbit.onClick.AddPersistentListener(rig, nameof(CameraController.CameraOrbit));

        if (view360) View360(hud.transform);
        return rig;
    }

    static CameraController Rig(Transform? vehicle, GameManager manager)
    {
        var start = vehicle ? vehicle!.position : Vector3.Zero;
        var go = new GameObject("CameraRig");
        // it starts ahead and to the left of the vehicle, where the orbit begins; the chase swings round from there
        var pose = Quat.Euler(22f, 150f, 0f);
        go.transform.SetPositionAndRotation(start - Vector3.Transform(Vector3.UnitZ, pose) * 16f, pose);
        var pivot = new GameObject("LookPivot", go.transform);
        var look = pivot.AddComponent<CamRotate>();
        var cameraObject = new GameObject("Main Camera", pivot.transform) { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 1500f;
        cameraObject.AddComponent<AudioListener>();

        var rig = go.AddComponent<CameraController>();
        rig.lookAround = look;
        rig.Cinematic.gameManager = manager;
        return rig;
    }

    /// <summary>The points (empty objects: every object below the parent counts as one) and, apart, a pole under each.</summary>
    static Transform CinematicPointsParent(IReadOnlyList<Vector3> points)
    {
        var parent = new GameObject("CinematicPoints") { tag = Tags.CinematicParentTag };
        var stands = new GameObject("CinematicStands");
        var poleMesh = MeshGen.Cylinder(0.12f, 1f, 10, "CinematicPole");
        var headMesh = MeshGen.Box(new Vector3(0.5f, 0.35f, 0.7f), "CinematicHead");
        var pole = new Material(Shader.lit, "CinematicPole") { color = new Color(0.55f, 0.56f, 0.58f) };
        var head = new Material(Shader.lit, "CinematicHead") { color = new Color(0.12f, 0.12f, 0.14f) };
        for (int i = 0; i < points.Count; i++)
        {
            var at = points[i];
            new GameObject($"CinematicPoint{i}", parent.transform).transform.position = at;
            // the camera head hangs a metre below the point, out of the view it gives
            float poleTop = at.Y - 1.35f;
            var stand = new GameObject($"Stand{i}", stands.transform);
            stand.transform.position = new Vector3(at.X, poleTop / 2f, at.Z);
            stand.transform.localScale = new Vector3(1f, poleTop, 1f);
            Show(stand, poleMesh, pole);
            var top = new GameObject($"Head{i}", stands.transform);
            top.transform.position = at - new Vector3(0f, 1.2f, 0f);
            Show(top, headMesh, head);
        }
        return parent.transform;
    }

    static void Show(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>
    /// Hold-to-look buttons: pressed they turn the view out, released they turn it back. They sit at the foot of the
    /// screen in the gap the driving overlay leaves between the steering wheel and the gauges.
    /// </summary>
    static GameObject LookButtons(Transform hud, CamRotate look)
    {
        var panel = UIFactory.Create("CameraLooks", hud);
        Stretch(panel.transform);
        HoldButton(panel.transform, "LookLeft", "◀ look left", Vector2.Zero, new Vector2(355f, 26f), look,
            nameof(CamRotate.KeKiri), nameof(CamRotate.NoKiri));
        HoldButton(panel.transform, "LookRight", "look right ▶", new Vector2(1f, 0f), new Vector2(-545f, 26f), look,
            nameof(CamRotate.KeKanan), nameof(CamRotate.NoKanan));
        return panel;
    }

    static void HoldButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position, CamRotate look, string down, string up)
    {
        var button = MakeButton(parent, name, text, anchor, position, new Vector2(170f, 44f), pivot: anchor);
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        trigger.triggers.Add(Entry(EventTriggerType.PointerDown, look, down));
        trigger.triggers.Add(Entry(EventTriggerType.PointerUp, look, up));
    }

    static EventTrigger.Entry Entry(EventTriggerType type, EngineObject target, string method)
    {
        var e = new EventTrigger.Entry { eventID = type };
        e.callback.AddPersistentListener(target, method);
        return e;
    }

    /// <summary>The rear-view mirror at the top of the screen, showing what the vehicle's mirror camera draws.</summary>
    static RenderTexture MirrorScreen(Transform hud)
    {
        var texture = new RenderTexture(512, 128, "Mirror");
        var frame = Panel(hud, "MirrorFrame", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(420f, 113f), FrameColor);
        ((RectTransform)frame.transform).anchoredPosition = new Vector2(0f, -62f);   // below a drive's top bar
        var image = UIFactory.Create<RawImage>("Mirror", frame.transform, Vector2.Zero, new Vector2(408f, 102f));
        image.texture = texture;
        image.raycastTarget = false;
        return texture;
    }

    /// <summary>
    /// A camera just behind the vehicle's tail looking back (high up, over what follows), mirrored, drawing into the
    /// mirror. Without a design it stands where a city bus's tail would be.
    /// </summary>
    internal static Camera MirrorCamera(Transform vehicle, VehicleDesign? design, RenderTexture texture)
    {
        var go = new GameObject("MirrorCamera", vehicle);
        var tail = new Vector3(0f, 3.2f, -5.8f);
        if (design is not null)
        {
            var back = design.cargo is { } c && c.rearZ < design.body.rearZ ? c : design.body;
            tail = new Vector3(0f, MathF.Min(back.roofY - 0.2f, 3.2f), back.rearZ - 0.3f);
        }
        go.transform.localPosition = tail;
        go.transform.localRotation = Quat.Euler(4f, 180f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 22f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 400f;
        camera.depth = -2f;
        camera.targetTexture = texture;
        go.AddComponent<CamInvert>();
        return camera;
    }

    /// <summary>The 360 view: a camera 5 m towards −z of the vehicle shown on a screen, with a button to show and hide both.</summary>
    static void View360(Transform hud)
    {
        var texture = new RenderTexture(384, 216, "View360");
        var go = new GameObject("Camera360");
        go.transform.SetPositionAndRotation(new Vector3(0f, 7f, -5f), Quat.Euler(24f, 0f, 0f));
        go.AddComponent<Cam360>();
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 70f;
        camera.farClipPlane = 300f;
        camera.depth = -1f;
        camera.targetTexture = texture;

        var screen = Panel(hud, "Layar360", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(332f, 195f), FrameColor);
        ((RectTransform)screen.transform).anchoredPosition = new Vector2(12f, 140f);
        var image = UIFactory.Create<RawImage>("View", screen.transform, new Vector2(0f, -9f), new Vector2(320f, 168f));
        image.texture = texture;
        image.raycastTarget = false;
        var title = Label(screen.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -11f), new Vector2(300f, 18f), 13, TextAnchor.MiddleCenter);
        title.text = "360 view";

        var toggle = MakeButton(hud, "Toggle360", "360", new Vector2(0f, 0f), new Vector2(12f, 340f), new Vector2(80f, 34f), pivot: Vector2.Zero);
        var show = toggle.gameObject.AddComponent<ShowToggle>();
        show.objects = [go, screen];
        toggle.onClick.AddPersistentListener(show, nameof(ShowToggle.Toggle));
    }

    // ---- small UI builders ------------------------------------------------------------------------------------

    static void Stretch(Transform t)
    {
        var rt = (RectTransform)t;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>A coloured rectangle: a band along an edge when the anchors span it, a box when they meet.</summary>
    static GameObject Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Color color)
    {
        var go = UIFactory.Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return go;
    }

    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment)
    {
        var go = UIFactory.Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(anchor.X, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = TextColor;
        text.raycastTarget = false;
        return text;
    }

    static Button MakeButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = UIFactory.Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        go.AddComponent<Image>().color = ButtonColor;
        var button = go.AddComponent<Button>();
        go.AddComponent<Game.Widgets.ButtonPressScale>();
        var text = Label(go.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, 16, TextAnchor.MiddleCenter);
        ((RectTransform)text.transform).pivot = new Vector2(0.5f, 0.5f);
        text.text = label;
        return button;
    }
}
