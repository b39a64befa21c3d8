using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Vehicle;
using Game.Widgets;
using Game.Vehicle.Body;
using Game.Vehicle.Dashboard;

namespace Content.Hud;

/// <summary>
/// The heads-up overlay for a vehicle's body on the test ground: the speed and rpm gauges with the gear, the
/// steering widget, the gear indicator and buttons for the lamps, doors and wipers.
/// </summary>
public static class BodyHud
{
    static readonly Color ButtonColor = new(0.14f, 0.17f, 0.23f, 0.9f);
    static readonly Color TextColor = new(0.93f, 0.95f, 1f);

    public static Canvas Add(VehicleController vehicle)
    {
        var vm = vehicle.GetComponent<VehicleManager>()!;
        // above the camera overlay: the gauges stay readable on the driver's-seat dashboard, the wheel over the 360 view
        var hud = UIFactory.CreateCanvas("BodyHud", sortingOrder: 12);
        var t = hud.transform;

        Gauges(t, vm.engine.maxRpm);
        SteeringWidget(t, new Vector2(30f, 30f));
        Transmission(t);

        // the cabin's self-contained door and wiper components, bound to this vehicle
        var cabin = new GameObject("Cabin");
        var doors = cabin.AddComponent<VehicleDoors>();
        doors.PintuKiri = vm.PintuKiri; doors.PintuKanan = vm.PintuKanan; doors.PintuAtas = vm.PintuAtas; doors.PintuBawah = vm.PintuBawah;
        var wipers = cabin.AddComponent<WiperToggle>();
        wipers.Wiper1 = vm.WiperKiri; wipers.Wiper2 = vm.WiperKanan; wipers.Suara = vm.SuaraWiper;
        var lamps = cabin.AddComponent<TestLampControls>();
        lamps.body = vm;

        // buttons in two columns at the right, under the camera panel and clear of the gauges
        int placed = 0;
        Button Next(string name, string label)
        {
            var at = new Vector2(placed % 2 == 0 ? -172f : -16f, -150f - 42f * (placed / 2));
            placed++;
            return MakeButton(t, name, label, new Vector2(1f, 1f), at, new Vector2(150f, 36f));
        }
        Next("Lamps", "Lamps").onClick.AddPersistentListener(lamps, nameof(TestLampControls.Lamps));
        Hold(Next("HighBeam", "High beam (hold)"), lamps.HighBeam);
        Hold(Next("ReverseLamp", "Reverse lamp (hold)"), lamps.ReverseLamp);
        Next("Hazard", "Hazard").onClick.AddPersistentListener(lamps, nameof(TestLampControls.Hazard));
        Next("Strobe", "Strobe").onClick.AddPersistentListener(lamps, nameof(TestLampControls.Strobe));
        Next("Wiper", "Wiper").onClick.AddPersistentListener(wipers, nameof(WiperToggle.TombolWiper));
        Next("DoorLeft", "Left door").onClick.AddPersistentListener(doors, nameof(VehicleDoors.BukaPintuKiri));
        Next("DoorRight", "Right door").onClick.AddPersistentListener(doors, nameof(VehicleDoors.BukaPintuKanan));
        Next("DoorTop", "Rear hatch").onClick.AddPersistentListener(doors, nameof(VehicleDoors.BukaPintuAtas));
        if (vehicle.GetComponent<DoorRefs>())
        {
            var pair = cabin.AddComponent<PintuAngkot>();
            Next("DoorFolding", "Folding door").onClick.AddPersistentListener(pair, nameof(PintuAngkot.BukaPintu1));
        }
        return hud;
    }

    const float DialSize = 164f;

    /// <summary>The speedometer over the combined tachometer with the gear, stacked in the bottom right corner.</summary>
    public static void Gauges(Transform t, float maxRpm)
    {
        // clear of the camera's look buttons and the buttons above
        var speedo = Dial(t, "Speedometer", new Vector2(-16f, 16f + DialSize + 10f), new Color(0.3f, 0.7f, 1f));
        var speed = speedo.dial.AddComponent<AnalogGauge>();
        speed.needle = speedo.needle;
        speed.maxValue = 120f;
        Caption(speedo.dial.transform, "km/h", new Vector2(0f, -40f), 13);

        var tacho = Dial(t, "Tachometer", new Vector2(-16f, 16f), new Color(1f, 0.3f, 0.2f));
        var combo = tacho.dial.AddComponent<ComboGauge>();
        combo.needle = tacho.needle;
        combo.maxValue = maxRpm;
        combo.Gear = Caption(tacho.dial.transform, "0", new Vector2(0f, -32f), 22);
        combo.Speed = Caption(tacho.dial.transform, "0", new Vector2(0f, -58f), 14);
        Caption(tacho.dial.transform, "rpm", new Vector2(0f, 32f), 13);
    }

    public const float WheelSize = 230f;

    /// <summary>
    /// The steering widget (its image carries the widget tag), its lower left corner at <paramref name="at"/> from the
    /// bottom left; it turns about its centre. Under it, the same size, the controls kit's wheel, which steers: full
    /// lock at the widget's full turn, springing back at its speed (the widget's own angle feeds nothing).
    /// </summary>
    public static GameObject SteeringWidget(Transform t, Vector2 at)
    {
        var size = new Vector2(WheelSize, WheelSize);
        var centre = new Vector2(0.5f, 0.5f);
        var kit = Place(UIFactory.Create("KitWheel", t), Vector2.Zero, at + size / 2f, size, centre).AddComponent<WheelControl>();
        kit.axisName = VehiclelInput.SteerInputName;
        var wheel = Place(UIFactory.Create("SteeringWidget", t), Vector2.Zero, at + size / 2f, size, centre);
        wheel.tag = Tags.SteeringWidgetTag;
        var wheelImage = wheel.AddComponent<Image>();
        wheelImage.sprite = HudPictures.SteeringWheel;
        wheel.AddComponent<CanvasGroup>();
        wheel.AddComponent<EventTrigger>();
        var setir = wheel.AddComponent<Setir>();
        setir.setir = wheelImage;
        kit.fullTurn = setir.maxAngle;
        kit.returnSpeed = setir.wheelFreeSpeed;
        kit.deadZone = setir.centerDeadZoneRadius;
        return wheel;
    }

    /// <summary>The gear indicator with its drive and reverse marks beside the gauges; a click toggles reverse.</summary>
    public static void Transmission(Transform t)
    {
        var gear = Place(UIFactory.Create("Transmisi", t), new Vector2(1f, 0f), new Vector2(-16f - DialSize - 12f, 16f), new Vector2(56f, 56f));
        var gearImage = gear.AddComponent<Image>();
        gearImage.sprite = HudPictures.Gear(false);
        var maju = Caption(gear.transform, "D", new Vector2(0f, 44f), 18).gameObject;
        var mundur = Caption(gear.transform, "R", new Vector2(0f, 44f), 18).gameObject;
        mundur.SetActive(false);
        var transmisi = gear.AddComponent<Transmisi>();
        transmisi.ReverseSprite_D = HudPictures.Gear(false);
        transmisi.ReverseSprite_R = HudPictures.Gear(true);
        transmisi.ReverseTarget = gearImage;
        transmisi.Maju = maju;
        transmisi.Mundur = mundur;
        gear.AddComponent<Button>().onClick.AddPersistentListener(transmisi, nameof(Transmisi.ToggleReverse));
        gear.AddComponent<Game.Widgets.ButtonPressScale>();
    }

    static (GameObject dial, GameObject needle) Dial(Transform parent, string name, Vector2 offset, Color accent)
    {
        var dial = Place(UIFactory.Create(name, parent), new Vector2(1f, 0f), offset, new Vector2(DialSize, DialSize), new Vector2(1f, 0f));
        dial.AddComponent<Image>().sprite = HudPictures.Dial(name, accent);
        var needle = UIFactory.Create("Needle", dial.transform);
        var rt = (RectTransform)needle.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero; // anchors keep the local position: put it on the centre
        // the bar points 79° clockwise of up at no turn, so the gauges' 574° lands on the dial's zero (lower left)
        var bar = UIFactory.Create<Image>("Bar", needle.transform, Vector2.Zero, new Vector2(7f, DialSize * 0.42f));
        var brt = (RectTransform)bar.transform;
        brt.pivot = new Vector2(0.5f, 0.08f);
        brt.localEulerAngles = new Vector3(0f, 0f, -79f);
        bar.sprite = HudPictures.Needle;
        bar.raycastTarget = false;
        return (dial, needle);
    }

    internal static GameObject Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => UIFactory.Place(go, anchor, position, size, pivot);

    internal static Text Caption(Transform parent, string text, Vector2 position, int size)
    {
        var label = UIFactory.Create<Text>("Caption", parent, position, new Vector2(140f, 30f));
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = TextColor;
        label.raycastTarget = false;
        return label;
    }

    internal static Button MakeButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Place(UIFactory.Create(name, parent), anchor, position, size);
        go.AddComponent<Image>().color = ButtonColor;
        var button = go.AddComponent<Button>();
        var text = Caption(go.transform, label, Vector2.Zero, 15);
        ((RectTransform)text.transform).sizeDelta = size;
        // heads-up buttons give under the finger, as the menu's do
        go.AddComponent<Game.Widgets.ButtonPressScale>();
        return button;
    }

    /// <summary>A button that calls back true while it is held down and false when it is let go.</summary>
    internal static void Hold(Button button, Action<bool> held)
    {
        var trigger = button.gameObject.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => held(true));
        trigger.Add(EventTriggerType.PointerUp, _ => held(false));
    }
}
