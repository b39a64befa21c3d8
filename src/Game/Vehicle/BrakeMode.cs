namespace Game.Vehicle;

/// <summary>How a brake slows a wheel's spin.</summary>
public enum BrakeMode
{
    /// <summary>The tyre may turn at most a fixed speed slower than the ground (a lock below that speed).</summary>
    Slip = 0,
    /// <summary>The tyre's turning speed loses at most a share of the ground speed.</summary>
    Ratio = 1,
}
