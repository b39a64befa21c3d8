using System.Numerics;
using Engine;

namespace Game.Vehicle.Body;

/// <summary>
/// Swings up to four doors open and shut when buttons toggle their requests: the side doors turn ±75° about their
/// local up axis, the top door −75° about local left; the bottom door has no button and stays at rest.
/// A missing door is skipped.
/// </summary>
public sealed class VehicleDoors : Behaviour
{
    public const float OpenAngle = 75f;
    public const float EaseRate = 2f;

    public Transform? PintuKiri, PintuKanan, PintuAtas, PintuBawah;

    public Quaternion leftTarget = Quaternion.Identity, rightTarget = Quaternion.Identity,
        topTarget = Quaternion.Identity, bottomTarget = Quaternion.Identity;

    public bool leftClosed = true, rightClosed = true, topClosed = true, bottomClosed = true;

    public bool leftOpenRequested, rightOpenRequested, topOpenRequested, bottomOpenRequested;

    protected override void Start()
    {
        leftTarget = DoorSwing.Rest(PintuKiri);
        rightTarget = DoorSwing.Rest(PintuKanan);
        topTarget = DoorSwing.Rest(PintuAtas);
        bottomTarget = DoorSwing.Rest(PintuBawah);
    }

    public void BukaPintuKiri() => leftOpenRequested = !leftOpenRequested;
    public void BukaPintuKanan() => rightOpenRequested = !rightOpenRequested;
    public void BukaPintuAtas() => topOpenRequested = !topOpenRequested;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        DoorSwing.Step(PintuKiri, ref leftTarget, ref leftClosed, leftOpenRequested, DoorSwing.Up, OpenAngle, EaseRate, dt);
        DoorSwing.Step(PintuKanan, ref rightTarget, ref rightClosed, rightOpenRequested, DoorSwing.Up, -OpenAngle, EaseRate, dt);
        DoorSwing.Step(PintuAtas, ref topTarget, ref topClosed, topOpenRequested, DoorSwing.Left, -OpenAngle, EaseRate, dt);
        DoorSwing.Step(PintuBawah, ref bottomTarget, ref bottomClosed, bottomOpenRequested, DoorSwing.Left, OpenAngle, EaseRate, dt);
    }
}
