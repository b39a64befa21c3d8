namespace Game.World;

/// <summary>Why a traffic car's driver sent it back to its pool.</summary>
public enum RecycleRule
{
    TooFar,
    FacingAway,
    NoGround,
    LaneEnd,
    /// <summary>It stood where the game put a vehicle down (a region swap's arrival, a rescue).</summary>
    LandingSpot,
}
