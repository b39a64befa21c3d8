namespace Game.World;

/// <summary>The unit of a traffic car's top speed.</summary>
public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
