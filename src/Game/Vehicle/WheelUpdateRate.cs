namespace Game.Vehicle;

/// <summary>When steering is applied and the wheel models are placed.</summary>
public enum WheelUpdateRate
{
    PerFrame = 0,
    /// <summary>Inside the physics step, together with <see cref="WheelPositionMode.Fast"/>; otherwise like PerFrame.</summary>
    PerPhysicsStep = 1,
    /// <summary>Steering every frame, wheel models never.</summary>
    Disabled = 2,
}
