using Engine;
using Game.Vehicle;

namespace Bench;

/// <summary>Drives the player vehicle round a circle near cruising speed through its four inputs, as the driver input would.</summary>
public sealed class PlayerCruise : Behaviour
{
    public float cruise = 12f;
    public float steer = 0.4f;
    VehicleController? car;

    protected override void Awake() => car = GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (!car) return;
        car!.throttleInput = car.speed < cruise ? 1f : 0f;
        car.steerInput = steer;
    }
}
