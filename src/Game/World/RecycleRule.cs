namespace Game.World;

/// <summary>Why a traffic car's driver sent it back to its pool.</summary>
public enum RecycleRule
{
    TooFar,
    FacingAway,
    NoGround,
    LaneEnd,
}
