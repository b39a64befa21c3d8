namespace Engine.Rendering;

/// <summary>How texture coordinates outside 0..1 sample: repeat the picture or clamp to its edge.</summary>
public enum TextureWrapMode { Repeat, Clamp }
