/*
 * Turns a needle by the player vehicle's engine speed and writes its gear and road speed as text.
 * Start makes the first lookup through Bind, and Update repeats it while either component is
 * missing, leaving needle and texts untouched until both are found.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Vehicle.Body;

namespace Game.Vehicle.Dashboard;

/// <summary>A tachometer with the gear number and a speed text in one; it finds the player vehicle like <see cref="AnalogGauge"/>.</summary>
public sealed class ComboGauge : Behaviour
{
    /// <summary>The numeric format of the speed text: whole kilometres an hour.</summary>
    public const string SpeedTextFormat = "0";

    public Text? Gear;
    public Text? Speed;
    [NonSerialized] public VehicleController? vehicleController;
    [NonSerialized] public VehicleManager? vehicleManager;
    public float maxValue;
    public float zeroAngle = 574f;
    public float fullAngle = 325f;
    public GameObject? needle;
    [NonSerialized] public float gaugeValue;
    [NonSerialized] public float needleAngle;
    [NonSerialized] bool warned;

    protected override void Start()
    {
        // Easing starts from this angle; left at 0, the needle would first sweep up to the zero
        // mark.
        needleAngle = zeroAngle;
        Bind();
    }

    void Bind()
    {
        vehicleController = PlayerVehicle.Controller();
        vehicleManager = vehicleController ? vehicleController!.GetComponent<VehicleManager>() : null;
    }

    protected override void Update()
    {
        if (!vehicleController || !vehicleManager) Bind();
        if (!vehicleController || !vehicleManager) return;
        gaugeValue = MathF.Abs(vehicleManager!.engineRpm);
        if (Gear) Gear!.text = PlayerVehicle.GearText(vehicleManager.gear);
        // The factor 3.6 turns metres a second into km/h, so -10 shows as "36", without a sign in
        // reverse.
        if (Speed) Speed!.text = MathF.Abs(vehicleController!.speed * 3.6f).ToString(SpeedTextFormat, CultureInfo.InvariantCulture);
        GaugeNeedle.WarnUnset(ref warned, maxValue, this);
        // With the default angles and a value at half scale the target is 449.5, so a needle at
        // 574 moves to 549.1 this frame.
        needleAngle = GaugeNeedle.Ease(needleAngle, GaugeNeedle.Target(gaugeValue, maxValue, zeroAngle, fullAngle));
        GaugeNeedle.Turn(needle, needleAngle);
    }
}
