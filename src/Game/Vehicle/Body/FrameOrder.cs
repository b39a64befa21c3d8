namespace Game.Vehicle.Body;

/// <summary>The order in which a sheet animation shows its tiles.</summary>
public enum FrameOrder
{
    Order = 0,
    PingPong = 1,
    Random = 2,
}
