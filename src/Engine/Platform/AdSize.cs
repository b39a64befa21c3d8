namespace Engine.Platform;

/// <summary>Banner sizes; <see cref="Banner"/> is the standard 320 × 50 strip.</summary>
public enum AdSize
{
    Banner,
}
