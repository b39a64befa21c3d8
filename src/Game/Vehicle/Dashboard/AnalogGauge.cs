using Engine;
using Engine.UI;
using Game.Vehicle.Body;

namespace Game.Vehicle.Dashboard;

/// <summary>
/// A dashboard dial: a speedometer (km/h), or with <see cref="RPM"/> a tachometer with the gear as a number.
/// It finds the player vehicle by its tag, and keeps looking each frame until there is one.
/// </summary>
public sealed class AnalogGauge : Behaviour
{
    public bool RPM;
    public Text? Gear;
    public GameObject? needle;
    [NonSerialized] public VehicleController? vehicleController;
    public float maxValue;
    public float zeroAngle = 574f;
    public float fullAngle = 325f;
    [NonSerialized] public float gaugeValue;
    [NonSerialized] public float needleAngle;
    [NonSerialized] bool warned;

    protected override void Start()
    {
        needleAngle = zeroAngle;
        vehicleController = PlayerVehicle.Controller();
    }

    protected override void Update()
    {
        if (!vehicleController) vehicleController = PlayerVehicle.Controller();
        if (!vehicleController) return;
        if (RPM)
        {
            var vm = vehicleController!.GetComponent<VehicleManager>();
            if (!vm) return;
            gaugeValue = MathF.Abs(vm!.engineRpm);
            if (Gear) Gear!.text = PlayerVehicle.GearText(vm.gear);
        }
        else gaugeValue = MathF.Abs(vehicleController!.speed * 3.6f);
        GaugeNeedle.WarnUnset(ref warned, maxValue, this);
        needleAngle = GaugeNeedle.Ease(needleAngle, GaugeNeedle.Target(gaugeValue, maxValue, zeroAngle, fullAngle));
        GaugeNeedle.Turn(needle, needleAngle);
    }
}
