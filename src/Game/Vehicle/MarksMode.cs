namespace Game.Vehicle;

/// <summary>How a tyre mark's intensity is formed.</summary>
public enum MarksMode
{
    /// <summary>From the tyre pressure and the skid.</summary>
    PressureAndSkid = 0,
    /// <summary>From the pressure alone: tracks in soft ground.</summary>
    PressureOnly = 1,
}
