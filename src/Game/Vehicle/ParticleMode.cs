namespace Game.Vehicle;

/// <summary>How a surface particle's lifetime is formed.</summary>
public enum ParticleMode
{
    /// <summary>Smoke from skidding.</summary>
    PressureAndSkid = 0,
    /// <summary>Dust or spray from speed.</summary>
    PressureAndVelocity = 1,
}
