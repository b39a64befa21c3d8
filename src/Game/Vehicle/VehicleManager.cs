using Engine;

namespace Game.Vehicle;

/// <summary>
/// The player vehicle's body: references to its lamps, doors, wipers and view hints that the heads-up controls and
/// cameras read, and the per-frame work that makes the body follow the drive (lamps, steering-wheel mesh, engine
/// speed and gear, engine and skid sounds, impact sounds, finish and sea flags).
/// </summary>
public sealed partial class VehicleManager : Behaviour
{
    public Transform? steeringWheel;
    public float steeringWheelLock = 420f;
    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;
    public GameObject? LampuNyalaDepan, LampuNyalaBelakang, LampuJauh, Reting;
    public GameObject? WiperKiri, WiperKanan, SuaraWiper;

    /// <summary>The driver's eye point in the cabin (the driver camera).</summary>
    public Transform? driverView;

    /// <summary>Distance of the chase and orbit cameras, metres.</summary>
    public float viewDistance = 10f;

    /// <summary>Height of the chase camera, metres.</summary>
    public float viewHeight = 3.5f;

    /// <summary>Copy of <c>GameManager.LampuOn</c>, refreshed at the start of every frame.</summary>
    public bool LampuOn;

    /// <summary>Set by the heads-up reverse-lamp button while it is held: the main rear lamp then stays white.</summary>
    public bool reverseLampOn;

    public bool handbrakeHeld;

    /// <summary>Latched when the vehicle enters the finish zone; never cleared here.</summary>
    public bool Finish;

    /// <summary>Latched when the vehicle enters the sea; never cleared here.</summary>
    public bool Laut;

    public Engine engine = new();
    public Wheels wheels = new();
    public Impacts impacts = new();

    public float skidRatioChangeRate = 40f;
    public float wheelsRpmChangeRateLimit = 400f;

    public float engineRpm;
    public float rpmBoost;
    public float rpmChangeRate;
    public float wheelsRpm;
    public int gear;
    public int lastGear;
    public float skidRatio;

    public float EngineRpm => engineRpm;
    public int EngineGear => gear;
}
