namespace Engine.Audio;

/// <summary>How a spatial source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume inside minDistance, then minDistance / distance (halving per doubling), held at maxDistance.</summary>
    Logarithmic,
    /// <summary>Full volume inside minDistance, falling in a straight line to silence at maxDistance.</summary>
    Linear,
}
