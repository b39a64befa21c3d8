namespace Engine.Rendering;

/// <summary>How a texture is sampled between texels: nearest texel, or blended.</summary>
public enum FilterMode { Point, Bilinear }
