/*
 * Keeps the state behind the drive's heads-up buttons and carries it to the vehicle. A press flips
 * a switch field, then the handler has the lamp painter, the heads-up images or the vehicle's
 * components follow. Blinking and door movement take longer than one press: coroutines read the
 * indicator switches again each period, and the manager's Update calls MoveDoors every frame with
 * the open requests. Update also reads the parking switch to hold the handbrake. Start must have
 * run TakeVehicleParts before the handlers have vehicle parts to act on.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Vehicle;
using Game.Vehicle.Body;
using Anim = Engine.Animation.Animation;

namespace Game.Flow;

/// <summary>
/// The drive's heads-up handlers: lamps, indicators and hazard (one blink routine per switch), strobe, wipers, doors,
/// parking brake, map, hiding the controls, the 360 and GPS screens and the way back to the menu. The vehicle parts
/// are the vehicle manager's, taken once at Start; without them a vehicle handler does nothing but warn. The handlers
/// keep the switches and the heads-up tints; what the lamps show is painted by the manager's <see cref="LampPainter"/>.
/// The reverse lamp is told to the body through <see cref="VehicleManager.reverseLampOn"/> and the parking brake to
/// the driver input through <see cref="VehiclelInput.parkingBrake"/>.
/// </summary>
public partial class GameManager
{
    public const float DoorOpenAngle = 75f;
    public const float DoorEaseRate = 2f;
    /// <summary>
    /// Seconds lit and seconds dark, so a full blink takes about 0.4 s; that is also the longest a
    /// heads-up blink runs on after its switch goes off.
    /// </summary>
    public const float BlinkHalfPeriod = 0.2f;

    /// <summary>
    /// Start replaces this with the colour the left indicator image has in the scene, so the
    /// default counts only when that image is missing. The other switched-off images are tinted
    /// with it too.
    /// </summary>
    public Color offColour = new(0.35f, 0.35f, 0.35f, 1f);
    public Color onColour = Color.white;
    public Color parkingColour = new(1f, 0f, 0f, 1f);
    public Color indicatorColour = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Image? IndRetingKiri, IndRetingKanan, IndLampu, IndLampuJauh, IndParkir;
    public GameObject? PanelMap;
    public GameObject? Minimap;
    public GameObject? LayarGPS, Layar360;
    public GameObject? CameraGPS, Camera360;
    public CanvasGroup? PanelSembunyi;
    public bool controlsHidden;
    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;
    public Quaternion leftTarget = Quaternion.Identity, rightTarget = Quaternion.Identity,
        topTarget = Quaternion.Identity, bottomTarget = Quaternion.Identity;
    public bool leftClosed = true, rightClosed = true, topClosed = true, bottomClosed = true;
    /// <summary>
    /// Requests, not door states: a button or the passenger pickup sets them, and MoveDoors passes
    /// them on in the next frames. Setting one moves nothing by itself.
    /// </summary>
    public bool leftOpenRequested, rightOpenRequested, topOpenRequested, bottomOpenRequested;
    public GameObject? LampuJauh, LampuNyalaDepan, LampuNyalaBelakang, Reting;
    public Renderer? LampuDepan, LampuBelakang, LampuRetingKiri, LampuRetingKanan, LampuBelakangG,
        LampuRetingKiriG, LampuRetingKananG, StroboLamp, StroboList;
    public Material? LampuMati, LampuKuning, LampuPutih, LampuMerah, LampuStroboOff, LampuStroboOn;
    /// <summary>
    /// Of the hazard and the two indicators at most one stays on: switching one on clears the other
    /// two, while switching it off leaves the others as they are.
    /// </summary>
    public bool mainLampsOn, hazardOn, leftIndicatorOn, rightIndicatorOn, strobeOn;
    public GameObject? WiperKiri, WiperKanan, SuaraWiper;
    public Anim? wiperAnimatorLeft, wiperAnimatorRight;
    public bool wipersOn;
    public Sprite? Parking_Off, Parking_On;
    public Image? ParkingTarget;
    public bool parkingToggle, parkingOn;

    /// <summary>
    /// Non-null while that blink routine runs. The handlers test it so that no second routine
    /// starts for the same switch, and the routine clears it when it ends.
    /// </summary>
    [NonSerialized] Coroutine? blinkLeft, blinkRight, blinkHazard;
    [NonSerialized] LampPainter? lampPainter;
    /// <summary>Paints the lamps for the switches below (<see cref="LampPainter"/>).</summary>
    LampPainter Lamps => lampPainter ??= new LampPainter(this);

    /// <summary>
    /// Called from Start once the vehicle manager is found. The wiper objects must be copied before
    /// their animations are looked up, and the doors before their rest rotations are taken, since
    /// those lines read the fields just filled.
    /// </summary>
    void TakeVehicleParts(VehicleManager vm)
    {
        LampuJauh = vm.LampuJauh; LampuNyalaDepan = vm.LampuNyalaDepan; LampuNyalaBelakang = vm.LampuNyalaBelakang; Reting = vm.Reting;
        LampuDepan = vm.LampuDepan; LampuBelakang = vm.LampuBelakang; LampuRetingKiri = vm.LampuRetingKiri; LampuRetingKanan = vm.LampuRetingKanan;
        LampuBelakangG = vm.LampuBelakangG; LampuRetingKiriG = vm.LampuRetingKiriG; LampuRetingKananG = vm.LampuRetingKananG;
        StroboLamp = vm.StroboLamp; StroboList = vm.StroboList;
        LampuMati = vm.LampuMati; LampuKuning = vm.LampuKuning; LampuPutih = vm.LampuPutih; LampuMerah = vm.LampuMerah;
        LampuStroboOff = vm.LampuStroboOff; LampuStroboOn = vm.LampuStroboOn;
        WiperKiri = vm.WiperKiri; WiperKanan = vm.WiperKanan; SuaraWiper = vm.SuaraWiper;
        wiperAnimatorLeft = WiperKiri != null ? WiperKiri.GetComponent<Anim>() : null;
        wiperAnimatorRight = WiperKanan != null ? WiperKanan.GetComponent<Anim>() : null;
        PintuKiri = vm.PintuKiri; PintuKanan = vm.PintuKanan; PintuAtas = vm.PintuAtas; PintuBawah = vm.PintuBawah;
        leftTarget = DoorSwing.Rest(PintuKiri);
        rightTarget = DoorSwing.Rest(PintuKanan);
        topTarget = DoorSwing.Rest(PintuAtas);
        bottomTarget = DoorSwing.Rest(PintuBawah);
    }

    /// <summary>
    /// A true result is what lets the callers use vehicleManager without a further null test; the
    /// name passed in appears only in the warning.
    /// </summary>
    bool HasVehicle(string handler)
    {
        if (vehicleManager != null) return true;
        Log.Warning($"{handler}: no player vehicle body to work on", this);
        return false;
    }

    static void Tint(Image? image, Color c)
    {
        if (image != null) image.color = c;
    }

    // ------------------------------------------------------------------------------------------------ lamps

    public void TombolLampuUtama()
    {
        if (!HasVehicle(nameof(TombolLampuUtama))) return;
        mainLampsOn = !mainLampsOn;
        Lamps.MainLamps(mainLampsOn, vehicleManager!.reverseLampOn);
        Tint(IndLampu, mainLampsOn ? onColour : offColour);
        // The shared flag follows the switch because the high-beam and reverse handlers read
        // LampuOn, not mainLampsOn, when they tell the painter about the main lamps.
        LampuOn = mainLampsOn;
    }

    public void TombolLampuJauh()
    {
        if (!HasVehicle(nameof(TombolLampuJauh))) return;
        Lamps.HighBeam(true, LampuOn);
        Tint(IndLampuJauh, onColour);
    }

    public void TombolLampuJauhMati()
    {
        if (!HasVehicle(nameof(TombolLampuJauhMati))) return;
        Lamps.HighBeam(false, LampuOn);
        Tint(IndLampuJauh, offColour);
    }

    public void TombolLampuMundur()
    {
        if (!HasVehicle(nameof(TombolLampuMundur))) return;
        vehicleManager!.reverseLampOn = true;
        Lamps.Reverse(true, false);
    }

    public void TombolLampuMundurMati()
    {
        if (!HasVehicle(nameof(TombolLampuMundurMati))) return;
        vehicleManager!.reverseLampOn = false;
        // a held handbrake lights the brake lamps, so the lamp goes red rather than dark
        bool braking = vehicleController != null && vehicleController.handbrakeInput > 0.1f;
        // With the parking brake on, Update writes 1 to handbrakeInput, which is above 0.1, so the
        // second argument is true even with the main lamps off. Without a controller the main
        // lamps alone decide.
        Lamps.Reverse(false, LampuOn || braking);
    }

    public void TombolLampuKiri()
    {
        if (!HasVehicle(nameof(TombolLampuKiri))) return;
        leftIndicatorOn = !leftIndicatorOn;
        // Painted before the early return, so that a switch-off reaches the lamps as well.
        Lamps.Indicator(left: true, leftIndicatorOn);
        if (!leftIndicatorOn) return;
        // The switch is already on here, so a new routine passes its first test. Pressing off and
        // on again within one period finds the old routine still running, and that one simply
        // carries on.
        blinkLeft ??= StartCoroutine(BlinkLeftIndicator());
        rightIndicatorOn = false;
        hazardOn = false;
    }

    public void TombolLampuKanan()
    {
        if (!HasVehicle(nameof(TombolLampuKanan))) return;
        rightIndicatorOn = !rightIndicatorOn;
        Lamps.Indicator(left: false, rightIndicatorOn);
        if (!rightIndicatorOn) return;
        blinkRight ??= StartCoroutine(BlinkRightIndicator());
        hazardOn = false;
        leftIndicatorOn = false;
    }

    public void TombolLampuHazard()
    {
        if (!HasVehicle(nameof(TombolLampuHazard))) return;
        hazardOn = !hazardOn;
        Lamps.Hazard(hazardOn);
        if (!hazardOn) return;
        blinkHazard ??= StartCoroutine(BlinkHazards());
        leftIndicatorOn = false;
        rightIndicatorOn = false;
    }

    // each routine tests its switch once a period, so a switch-off ends it at the end of the running period
    IEnumerator BlinkLeftIndicator() => Blink(0, IndRetingKiri, null);
    IEnumerator BlinkRightIndicator() => Blink(1, IndRetingKanan, null);
    IEnumerator BlinkHazards() => Blink(2, IndRetingKiri, IndRetingKanan);

    /// <summary>
    /// Reads the live field at each call, so a running routine notices a change made by any
    /// handler; every number other than 0 and 1 means the hazard.
    /// </summary>
    bool BlinkSwitch(int which) => which switch { 0 => leftIndicatorOn, 1 => rightIndicatorOn, _ => hazardOn };

    IEnumerator Blink(int which, Image? a, Image? b)
    {
        var half = new WaitForSeconds(BlinkHalfPeriod);
        // The test comes only after the dark half, so the routine leaves its images at offColour.
        // Switched off 0.1 s into a period, it still goes dark at 0.2 s and ends at 0.4 s.
        while (BlinkSwitch(which))
        {
            Tint(a, indicatorColour);
            Tint(b, indicatorColour);
            yield return half;
            Tint(a, offColour);
            Tint(b, offColour);
            yield return half;
        }
        // No yield lies between the failed test and this clearing, so no press can come in between
        // and find a handle whose routine is about to end.
        if (which == 0) blinkLeft = null;
        else if (which == 1) blinkRight = null;
        else blinkHazard = null;
    }

    public void TombolLampuStrobo()
    {
        if (!HasVehicle(nameof(TombolLampuStrobo))) return;
        strobeOn = !strobeOn;
        Lamps.Strobe(strobeOn);
    }

    public void TombolWiper()
    {
        if (!HasVehicle(nameof(TombolWiper))) return;
        wipersOn = !wipersOn;
        if (wiperAnimatorLeft != null) wiperAnimatorLeft.enabled = wipersOn;
        if (wiperAnimatorRight != null) wiperAnimatorRight.enabled = wipersOn;
        SetActive(SuaraWiper, wipersOn);
    }

    // ------------------------------------------------------------------------------------------------ doors and parking

    public void BukaPintuKiri() => leftOpenRequested = !leftOpenRequested;
    public void BukaPintuKanan() => rightOpenRequested = !rightOpenRequested;
    public void BukaPintuAtas() => topOpenRequested = !topOpenRequested;

    /// <summary>
    /// Target and closed state go in by reference because each door's movement continues from frame
    /// to frame. Left and right share one axis, top and bottom another; within each pair the angles
    /// are 75 and -75, so the two doors swing in opposite directions.
    /// </summary>
    void MoveDoors(float dt)
    {
        DoorSwing.Step(PintuKiri, ref leftTarget, ref leftClosed, leftOpenRequested, DoorSwing.Up, DoorOpenAngle, DoorEaseRate, dt);
        DoorSwing.Step(PintuKanan, ref rightTarget, ref rightClosed, rightOpenRequested, DoorSwing.Up, -DoorOpenAngle, DoorEaseRate, dt);
        DoorSwing.Step(PintuAtas, ref topTarget, ref topClosed, topOpenRequested, DoorSwing.Left, -DoorOpenAngle, DoorEaseRate, dt);
        DoorSwing.Step(PintuBawah, ref bottomTarget, ref bottomClosed, bottomOpenRequested, DoorSwing.Left, DoorOpenAngle, DoorEaseRate, dt);
    }

    public void ToggleParking()
    {
        parkingToggle = !parkingToggle;
        parkingOn = parkingToggle;
        if (ParkingTarget != null) ParkingTarget.sprite = parkingOn ? Parking_On : Parking_Off;
        Tint(IndParkir, parkingOn ? parkingColour : offColour);
        // The input component gets the state once per press, while Update sets handbrakeInput to 1
        // in each frame parkingOn holds. On release Update merely stops writing; it does not set
        // the value back to 0.
        if (vehicleInput != null) vehicleInput.parkingBrake = parkingOn;
        else Log.Warning($"{nameof(ToggleParking)}: no driver input on the player vehicle; the brake holds only between steps", this);
    }

    // ------------------------------------------------------------------------------------------------ screens

    public void TampilMap()
    {
        SetActive(PanelKontrol, false);
        SetActive(PanelTopMenu, false);
        SetActive(PanelMap, true);
    }

    public void TutupMap()
    {
        // Once the drive is finished, Update switches this panel and the controls off again every
        // frame; after the sea it does so for the controls alone.
        SetActive(PanelTopMenu, true);
        SetActive(PanelKontrol, true);
        SetActive(PanelMap, false);
    }

    public void SembunyiKontrol()
    {
        controlsHidden = !controlsHidden;
        // Adds a whole step instead of setting a value, so it relies on the panel starting at
        // alpha 1 with controlsHidden false: the first press gives 1 - 1 = 0, the second 0 + 1 =
        // 1. The panel object itself stays active, unlike the minimap.
        if (PanelSembunyi != null) PanelSembunyi.alpha += controlsHidden ? -1f : 1f;
        SetActive(Minimap, !controlsHidden);
    }

    public void Tombol360()
    {
        // Each screen is switched together with its camera, and TombolGPS does the reverse, so
        // after either press just one pair is on.
        SetActive(LayarGPS, false);
        SetActive(CameraGPS, false);
        SetActive(Layar360, true);
        SetActive(Camera360, true);
    }

    public void TombolGPS()
    {
        SetActive(LayarGPS, true);
        SetActive(CameraGPS, true);
        SetActive(Layar360, false);
        SetActive(Camera360, false);
    }

    /// <summary>
    /// ReturnToMenu ends at once if a return is already running, for instance after the sea, so
    /// repeated presses do not restart the fade or load the menu twice.
    /// </summary>
    public void KembaliKemenu() => StartCoroutine(ReturnToMenu());
}
