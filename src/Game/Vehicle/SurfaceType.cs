namespace Game.Vehicle;

/// <summary>Whether a ground is hard (asphalt, concrete) or soft (grass, sand): impacts and skid sounds differ.</summary>
public enum SurfaceType
{
    Hard = 0,
    Soft = 1,
}
