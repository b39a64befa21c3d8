namespace Engine.Physics;

/// <summary>How a force given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (N) over this fixed step; mass matters.</summary>
    Force = 0,
    /// <summary>A continuous acceleration (m/s²) over this fixed step; mass does not matter.</summary>
    Acceleration = 5,
    /// <summary>An instant impulse (N·s); mass matters.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (m/s); mass does not matter.</summary>
    VelocityChange = 2,
}
