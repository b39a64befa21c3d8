using System.Numerics;
using Content.Cameras;
using Content.Hud;
using Content.Map;
using Content.Media;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Media;
using Game.Vehicle;
using Game.Flow;
using Game.Missions;
using Game.Money;
using Game.Widgets;

namespace Content.Drive;

/// <summary>
/// The drive's heads-up display, bound to the game manager's handlers by name: the top bar (money, route, map, hide,
/// 360/GPS, teleport, menu and the two capture buttons), the driving controls (steering wheel or buttons, pedals,
/// gauges with the indicator lamps above them, lamp/door/wiper buttons in the group that hides, the parking button),
/// the mission buttons, the minimap and the GPS and 360 screens; on a canvas of their own above every other control
/// of the heads-up, the finish, failure, shop and map panels; over it all the black fade (it takes no pointer) and
/// the loading screen. The heads-up's canvases (the camera rig's too) hang under one group, which a capture hides.
/// No two controls overlap at 16:9 (every control's rectangle is tested at 1280x720 and 1024x576).
/// </summary>
public static class DriveHud
{
    /// <summary>Canvas orders: the heads-up, the region's own controls, the camera rig's (10), then the panels.</summary>
    public const int HudOrder = 5, RegionOrder = 6, PanelOrder = 40;
    public const string HeadsUpName = "HeadsUp";

    static readonly Color BarColor = new(0.06f, 0.07f, 0.09f, 0.82f);
    static readonly Color PanelColor = new(0.07f, 0.08f, 0.11f, 0.92f);
    static readonly Color MissionColor = new(0.85f, 0.55f, 0.05f, 0.95f);
    static readonly Color IndicatorOff = new(0.35f, 0.35f, 0.35f, 1f);

    /// <summary>Builds the heads-up; returns its group, the parent of every heads-up canvas (a capture hides it).</summary>
    public static CanvasGroup Build(GameManager gm, float maxRpm)
    {
        var headsUp = new GameObject(HeadsUpName).AddComponent<CanvasGroup>();
        var hud = Canvas("DriveHud", HudOrder, headsUp.transform);
        TopBar(gm, hud, headsUp);
        Controls(gm, hud, maxRpm);
        MissionButtons(gm, hud);
        Screens(gm, hud);
        Panels(gm, Canvas("DrivePanels", PanelOrder, headsUp.transform));

        var fadeCanvas = UIFactory.CreateCanvas("ScreenFade", sortingOrder: 50).transform;
        var fade = UIFactory.Create<Image>("screenFade", fadeCanvas, Vector2.Zero, Vector2.Zero);
        Stretch(fade.transform);
        fade.color = Color.black;
        fade.raycastTarget = false; // at alpha 0 it must not eat the heads-up's clicks
        gm.screenFade = fade;

        var loading = UIFactory.CreateCanvas("CanvasLoading", sortingOrder: 60);
        var back = UIFactory.Create<Image>("Backdrop", loading.transform, Vector2.Zero, Vector2.Zero);
        Stretch(back.transform);
        back.color = new Color(0.03f, 0.04f, 0.06f, 1f);
        var title = BodyHud.Caption(loading.transform, "Loading the road ahead…", new Vector2(0f, 40f), 26);
        ((RectTransform)title.transform).sizeDelta = new Vector2(600f, 40f);
        var frame = UIFactory.Create<Image>("BarFrame", loading.transform, new Vector2(0f, -10f), new Vector2(604f, 22f));
        frame.color = new Color(0.25f, 0.27f, 0.3f, 1f);
        var bar = UIFactory.Create<Image>("loadingBar", loading.transform, new Vector2(0f, -10f), new Vector2(600f, 18f));
        bar.color = new Color(0.95f, 0.75f, 0.15f, 1f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        gm.loadingBar = bar;
        gm.CanvasLoading = loading.gameObject;
        return headsUp;
    }

    static Transform Canvas(string name, int order, Transform? parent)
    {
        var canvas = UIFactory.CreateCanvas(name, order).transform;
        if (parent is not null) canvas.SetParent(parent, false);
        return canvas;
    }

    static Button Button(GameManager gm, Transform parent, string name, string label, Vector2 anchor, Vector2 at, Vector2 size, string handler)
    {
        var b = BodyHud.MakeButton(parent, name, label, anchor, at, size);
        b.onClick.AddPersistentListener(gm, handler);
        return b;
    }

    /// <summary>A button that calls one handler when pressed and another when let go.</summary>
    static void PressRelease(Button button, Action press, Action release)
    {
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => press());
        trigger.Add(EventTriggerType.PointerUp, _ => release());
    }

    static void TopBar(GameManager gm, Transform hud, CanvasGroup headsUp)
    {
        var bar = UIFactory.Create<Image>("PanelTopMenu", hud, Vector2.Zero, new Vector2(0f, 56f));
        var rt = (RectTransform)bar.transform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        bar.color = BarColor;
        gm.PanelTopMenu = bar.gameObject;
        var t = bar.transform;

        gm.Uang = Label(t, "Uang", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(200f, 30f), 20, TextAnchor.MiddleLeft);
        gm.Rute = Label(t, "Rute", new Vector2(0f, 0.5f), new Vector2(222f, 0f), new Vector2(200f, 30f), 15, TextAnchor.MiddleLeft);
        (string name, string label, string handler)[] buttons =
        [
            ("ButtonMap", "Map", nameof(GameManager.TampilMap)),
            ("ButtonSembunyi", "Hide", nameof(GameManager.SembunyiKontrol)),
            ("Button360", "360", nameof(GameManager.Tombol360)),
            ("ButtonGPS", "GPS", nameof(GameManager.TombolGPS)),
            ("ButtonTeleport", "Rescue", nameof(GameManager.teleportPlayerPay)),
            ("KembaliKemenu", "Menu", nameof(GameManager.KembaliKemenu)),
        ];
        // left of the camera rig's buttons, which sit on the bar's right end
        Vector2 At(int i) => new(430f + i * 62f, 0f);
        var size = new Vector2(58f, 40f);
        for (int i = 0; i < buttons.Length; i++)
            Button(gm, t, buttons[i].name, buttons[i].label, new Vector2(0f, 0.5f), At(i), size, buttons[i].handler);
        Captures(t, headsUp, At(buttons.Length), At(buttons.Length + 1), size);
    }

    /// <summary>
    /// The two capture buttons: "Photo" saves a picture to the album (with the game's mark), "Snap" writes a quick PNG
    /// with a flash; the heads-up is hidden for both captures.
    /// </summary>
    static void Captures(Transform bar, CanvasGroup headsUp, Vector2 photoAt, Vector2 snapAt, Vector2 size)
    {
        var go = new GameObject("Captures", bar);
        var photo = go.AddComponent<ScreenShot>();
        photo.hideGUI = true;
        photo.ui = headsUp;
        photo.template = MediaPanels.Watermark();
        var snap = go.AddComponent<TakeScreenshot>();
        snap.blink = MediaPanels.Flash();
        var hide = go.AddComponent<HideForCapture>();
        hide.ui = headsUp;
        BodyHud.MakeButton(bar, "SaveScreenshot", "Photo", new Vector2(0f, 0.5f), photoAt, size)
            .onClick.AddPersistentListener(photo, nameof(ScreenShot.OnSaveScreenshotPress));
        var quick = BodyHud.MakeButton(bar, "QuickCapture", "Snap", new Vector2(0f, 0.5f), snapAt, size);
        quick.onClick.AddPersistentListener(hide, nameof(HideForCapture.HideThisFrame));
        quick.onClick.AddPersistentListener(snap, nameof(TakeScreenshot.StartCapture));
    }

    static void Controls(GameManager gm, Transform hud, float maxRpm)
    {
        var panel = UIFactory.Create("PanelKontrol", hud);
        Stretch(panel.transform);
        gm.PanelKontrol = panel;
        var p = panel.transform;

        var wheelPanel = UIFactory.Create("KontrolSetirKiri", p);
        Stretch(wheelPanel.transform);
        BodyHud.SteeringWidget(wheelPanel.transform, new Vector2(30f, 30f));
        gm.KontrolSetirKiri = wheelPanel;

        var buttonPanel = UIFactory.Create("KontrolTombol", p);
        Stretch(buttonPanel.transform);
        Steer(BodyHud.MakeButton(buttonPanel.transform, "SteerLeft", "◀", Vector2.Zero, new Vector2(30f, 40f), new Vector2(100f, 100f)), -1f);
        Steer(BodyHud.MakeButton(buttonPanel.transform, "SteerRight", "▶", Vector2.Zero, new Vector2(150f, 40f), new Vector2(100f, 100f)), 1f);
        buttonPanel.SetActive(false);
        gm.KontrolTombol = buttonPanel;

        // what "hide" fades: gauges, pedals and the cabin buttons (they stay clickable when hidden)
        var hidden = UIFactory.Create("PanelSembunyi", p);
        Stretch(hidden.transform);
        gm.PanelSembunyi = hidden.AddComponent<CanvasGroup>();
        var h = hidden.transform;
        BodyHud.Gauges(h, maxRpm);
        BodyHud.Transmission(h);
        // the pedals left of the gear indicator, clear of the camera's look buttons in the middle
        Pedal(BodyHud.MakeButton(h, "Gas", "Gas", new Vector2(1f, 0f), new Vector2(-258f, 16f), new Vector2(90f, 120f)), 1f);
        Pedal(BodyHud.MakeButton(h, "Rem", "Brake", new Vector2(1f, 0f), new Vector2(-358f, 16f), new Vector2(90f, 90f)), -1f);

        // two columns down the right edge, above the gauges
        int slot = 0;
        Button Slot(string name, string label)
        {
            var at = new Vector2(-16f - (slot % 2) * 146f, -116f - (slot / 2) * 33f);
            slot++;
            return BodyHud.MakeButton(h, name, label, new Vector2(1f, 1f), at, new Vector2(140f, 30f));
        }
        void Next(string name, string label, string handler) => Slot(name, label).onClick.AddPersistentListener(gm, handler);
        Next("TombolLampuUtama", "Lamps", nameof(GameManager.TombolLampuUtama));
        PressRelease(Slot("TombolLampuJauh", "High beam"), gm.TombolLampuJauh, gm.TombolLampuJauhMati);
        PressRelease(Slot("TombolLampuMundur", "Reverse lamp"), gm.TombolLampuMundur, gm.TombolLampuMundurMati);
        Next("TombolLampuKiri", "◀ Indicator", nameof(GameManager.TombolLampuKiri));
        Next("TombolLampuKanan", "Indicator ▶", nameof(GameManager.TombolLampuKanan));
        Next("TombolLampuHazard", "Hazard", nameof(GameManager.TombolLampuHazard));
        Next("TombolLampuStrobo", "Strobe", nameof(GameManager.TombolLampuStrobo));
        Next("TombolWiper", "Wiper", nameof(GameManager.TombolWiper));
        Next("BukaPintuKiri", "Left door", nameof(GameManager.BukaPintuKiri));
        Next("BukaPintuKanan", "Right door", nameof(GameManager.BukaPintuKanan));
        Next("BukaPintuAtas", "Rear hatch", nameof(GameManager.BukaPintuAtas));

        // the indicator lamps in a row on the gauge cluster, over the speedometer, where a dashboard has them; they
        // fade with the gauges, so a hidden cluster leaves no row of lamps over the road
        Image Indicator(string name, string caption, float x)
        {
            var img = UIFactory.Create<Image>(name, h, Vector2.Zero, new Vector2(40f, 22f));
            var rt = (RectTransform)img.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1f, 0f);
            rt.anchoredPosition = new Vector2(x, 362f);
            img.color = IndicatorOff;
            img.raycastTarget = false;
            var label = BodyHud.Caption(img.transform, caption, Vector2.Zero, 11);
            ((RectTransform)label.transform).sizeDelta = new Vector2(40f, 22f);
            label.color = Color.black;
            return img;
        }
        gm.IndRetingKiri = Indicator("IndRetingKiri", "◀", -216f);
        gm.IndLampu = Indicator("IndLampu", "LAMP", -166f);
        gm.IndLampuJauh = Indicator("IndLampuJauh", "HIGH", -116f);
        gm.IndParkir = Indicator("IndParkir", "P", -66f);
        gm.IndRetingKanan = Indicator("IndRetingKanan", "▶", -16f);

        var parking = UIFactory.Create<Image>("ParkingTarget", p, Vector2.Zero, new Vector2(72f, 72f));
        var prt = (RectTransform)parking.transform;
        prt.anchorMin = prt.anchorMax = prt.pivot = Vector2.Zero;
        prt.anchoredPosition = new Vector2(272f, 32f);   // right of the wheel
        parking.sprite = HudPictures.Parking(false);
        parking.gameObject.AddComponent<Button>().onClick.AddPersistentListener(gm, nameof(GameManager.ToggleParking));
        parking.gameObject.AddComponent<ButtonPressScale>();
        gm.ParkingTarget = parking;
        gm.Parking_Off = HudPictures.Parking(false);
        gm.Parking_On = HudPictures.Parking(true);
    }

    static void Steer(Button button, float value) => PressRelease(button,
        () => ControlsKit.SetAxis(VehiclelInput.SteerInputName, value), () => ControlsKit.SetAxis(VehiclelInput.SteerInputName, 0f));

    static void Pedal(Button button, float value) => PressRelease(button,
        () => VirtualInput.SetAxis(VehiclelInput.VerticalInputName, value), () => VirtualInput.SetAxis(VehiclelInput.VerticalInputName, 0f));

    static void MissionButtons(GameManager gm, Transform hud)
    {
        // a row over the look buttons and pedals, between the wheel and the gauges; the two ferry buttons may show together
        GameObject Mission(string name, string label, float x, string handler)
        {
            var b = Button(gm, hud, name, label, new Vector2(0.5f, 0f), new Vector2(x, 200f), new Vector2(175f, 48f), handler);
            b.GetComponent<Image>()!.color = MissionColor;
            b.gameObject.SetActive(false);
            return b.gameObject;
        }
        gm.ButtonBukaPintu = Mission("ButtonBukaPintu", "Board passengers", -277.5f, nameof(GameManager.AngkutPenumpang));
        gm.ButtonPickup = Mission("ButtonPickup", "Load cargo", -92.5f, nameof(GameManager.PickupBarang));
        gm.ButtonPintuKapal = Mission("ButtonPintuKapal", "Open ferry door", 92.5f, nameof(GameManager.TombolPintuKapal));
        gm.ButtonKapal = Mission("ButtonKapal", "Board the ferry", 277.5f, nameof(GameManager.TombolKapalMaju));
    }

    /// <summary>A camera above the vehicle drawing into a texture shown by a raw image.</summary>
    static (GameObject screen, GameObject camera) MapScreen(Transform hud, string name, string cameraName, Vector2 anchor, Vector2 at, Vector2 size, float height, float fov)
    {
        var texture = new RenderTexture((int)size.X, (int)size.Y, name);
        var camGo = new GameObject(cameraName);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = height + 50f;
        cam.depth = -1f;
        cam.targetTexture = texture;
        camGo.AddComponent<TopDownFollow>().height = height;
        var frame = UIFactory.Create<Image>(name, hud, Vector2.Zero, size + new Vector2(8f, 8f));
        var rt = (RectTransform)frame.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = at;
        frame.color = new Color(0.05f, 0.05f, 0.06f, 1f);
        frame.raycastTarget = false;
        var image = UIFactory.Create<RawImage>("Picture", frame.transform, Vector2.Zero, size);
        image.texture = texture;
        image.raycastTarget = false;
        return (frame.gameObject, camGo);
    }

    static void Screens(GameManager gm, Transform hud)
    {
        // the heading-up minimap over the real road, following the player vehicle
        gm.Minimap = MinimapBuilder.Build(hud, null, size: 150f, viewMetres: 220f, height: 150f,
            anchor: new Vector2(0f, 1f), position: new Vector2(12f, -66f)).root;
        var (gps, gpsCam) = MapScreen(hud, "LayarGPS", "CameraGPS", new Vector2(0f, 0f), new Vector2(12f, 280f), new Vector2(256f, 144f), 90f, 60f);
        gm.LayarGPS = gps;
        gm.CameraGPS = gpsCam;

        var texture = new RenderTexture(256, 144, "View360");
        var cam360 = new GameObject("Camera360");
        cam360.transform.SetPositionAndRotation(new Vector3(0f, 7f, -5f), Quat.Euler(24f, 0f, 0f));
        cam360.AddComponent<Game.Cameras.Cam360>();
        var cam = cam360.AddComponent<Camera>();
        cam.fieldOfView = 70f;
        cam.farClipPlane = 300f;
        cam.depth = -1f;
        cam.targetTexture = texture;
        var screen = UIFactory.Create<Image>("Layar360", hud, Vector2.Zero, new Vector2(264f, 152f));
        var rt = (RectTransform)screen.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(12f, 280f);
        screen.color = new Color(0.05f, 0.05f, 0.06f, 1f);
        screen.raycastTarget = false;
        var picture = UIFactory.Create<RawImage>("Picture", screen.transform, Vector2.Zero, new Vector2(256f, 144f));
        picture.texture = texture;
        picture.raycastTarget = false;
        screen.gameObject.SetActive(false);
        cam360.SetActive(false);
        gm.Layar360 = screen.gameObject;
        gm.Camera360 = cam360;
    }

    static GameObject Panel(Transform hud, string name, Vector2 size, string title)
    {
        var panel = UIFactory.Create<Image>(name, hud, Vector2.Zero, size);
        panel.color = PanelColor;
        var caption = BodyHud.Caption(panel.transform, title, new Vector2(0f, size.Y / 2f - 36f), 26);
        ((RectTransform)caption.transform).sizeDelta = new Vector2(size.X - 20f, 40f);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The shop panel a rescue opens when the money is short (inactive); only its own button closes it.</summary>
    public static GameObject Shop(Transform hud, int fee)
    {
        var shop = Panel(hud, "Shop", new Vector2(460f, 200f), "Not enough money");
        var text = BodyHud.Caption(shop.transform, $"A rescue costs {MoneyFormat.Format(fee)}.", new Vector2(0f, 0f), 17);
        ((RectTransform)text.transform).sizeDelta = new Vector2(420f, 30f);
        var close = BodyHud.MakeButton(shop.transform, "CloseShop", "Close", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(160f, 42f));
        var toggle = close.gameObject.AddComponent<ShowToggle>();
        toggle.objects = [shop];
        close.onClick.AddPersistentListener(toggle, nameof(ShowToggle.Toggle));
        return shop;
    }

    /// <summary>
    /// A region's own quick rescue (the cheaper stand-alone teleport): it jumps to the nearest recovery point of the
    /// region it stands in, so it comes and goes with its region; its button sits under the minimap.
    /// </summary>
    public static Teleport RegionRescue(Transform parent)
    {
        var canvas = UIFactory.CreateCanvas("RegionRescue", RegionOrder);
        canvas.gameObject.AddComponent<CanvasGroup>();
        canvas.gameObject.AddComponent<FollowHeadsUp>();
        var go = new GameObject("Teleport", parent);
        var teleport = go.AddComponent<Teleport>();
        var shopCanvas = UIFactory.CreateCanvas("RegionRescueShop", PanelOrder + 1);
        shopCanvas.gameObject.AddComponent<CanvasGroup>();
        shopCanvas.gameObject.AddComponent<FollowHeadsUp>();
        teleport.Shop = Shop(shopCanvas.transform, Teleport.Fee);
        var button = BodyHud.MakeButton(canvas.transform, "ButtonQuickRescue", $"Quick rescue {MoneyFormat.Format(Teleport.Fee)}",
            new Vector2(0f, 1f), new Vector2(12f, -232f), new Vector2(158f, 32f));
        button.onClick.AddPersistentListener(teleport, nameof(Teleport.teleportPlayerPay));
        return teleport;
    }

    static void Panels(GameManager gm, Transform hud)
    {
        var finish = Panel(hud, "PanelFinish", new Vector2(460f, 240f), "You have arrived!");
        var moneyFinish = UIFactory.Create("MoneyFinish", finish.transform);
        var money = BodyHud.Caption(moneyFinish.transform, "", new Vector2(0f, 10f), 22);
        ((RectTransform)money.transform).sizeDelta = new Vector2(400f, 36f);
        money.gameObject.name = "Money";
        moneyFinish.AddComponent<MoneyFinish>().Money = money;
        Button(gm, finish.transform, "KembaliKemenu", "Back to the menu", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(220f, 46f), nameof(GameManager.KembaliKemenu));
        gm.PanelFinish = finish;

        var failed = Panel(hud, "PanelFailed", new Vector2(460f, 160f), "Into the sea!");
        var note = BodyHud.Caption(failed.transform, "The drive is over. Back to the menu…", new Vector2(0f, -20f), 17);
        ((RectTransform)note.transform).sizeDelta = new Vector2(420f, 30f);
        gm.PanelFailed = failed;

        gm.Shop = Shop(hud, GameManager.TeleportFee);

        var map = DriveMap.Build(gm, hud);
        gm.PanelMap = map;
    }

    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, int fontSize, TextAnchor alignment)
    {
        var text = UIFactory.Create<Text>(name, parent, Vector2.Zero, size);
        var rt = (RectTransform)text.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(anchor.X, 0.5f);
        rt.anchoredPosition = at;
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = new Color(0.93f, 0.95f, 1f);
        text.raycastTarget = false;
        return text;
    }

    static void Stretch(Transform t)
    {
        var rt = (RectTransform)t;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }
}
