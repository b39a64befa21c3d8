using Engine.Physics;
using Game.Vehicle;

namespace Game.Tests.Vehicle;

/// <summary>A vehicle with default settings and one hand-built wheel state, no scene: for the force and steering maths.</summary>
sealed class TyreBench
{
    public readonly VehicleController Car = new();
    public readonly WheelState State;

    public TyreBench(bool drive = false, bool brake = true, bool handbrake = false, bool steer = false,
        bool grounded = true, float forwardSpeed = 0f, float sideSpeed = 0f, float load = 3000f, float frontRatio = 1f, float spinSlip = 0f)
    {
        State = new WheelState
        {
            wheel = new Wheel { drive = drive, brake = brake, handbrake = handbrake, steer = steer },
            collider = new WheelCollider { radius = 0.5f, suspensionDistance = 0.3f },
            grounded = grounded,
            localVelocity = new Vector2(sideSpeed, forwardSpeed),
            suspensionForce = grounded ? load : 0f,
            frontRatio = frontRatio,
        };
        // the last step's spin: at the ground speed less the given slip
        State.angularVelocity = (forwardSpeed - spinSlip) / State.collider.radius;
    }

    public float Radius => State.collider.radius;

    public WheelState Run()
    {
        Car.ComputeTireForces(State);
        return State;
    }
}
