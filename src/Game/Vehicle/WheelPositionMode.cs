namespace Game.Vehicle;

/// <summary>How the wheel models find the ground.</summary>
public enum WheelPositionMode
{
    /// <summary>A ray of their own every update.</summary>
    Accurate = 0,
    /// <summary>The physics step's wheel hit, no ray.</summary>
    Fast = 1,
}
