namespace Game.World;

/// <summary>Which lanes of a lane path run forward (from the first path point towards the last).</summary>
public enum LaneDirection
{
    /// <summary>Even lanes forward, odd lanes in reverse.</summary>
    JalurKiri = 0,
    /// <summary>Odd lanes forward, even lanes in reverse.</summary>
    JalurKanan = 1,
    /// <summary>Every lane forward.</summary>
    Maju = 2,
    /// <summary>Every lane in reverse.</summary>
    Mundur = 3,
}
