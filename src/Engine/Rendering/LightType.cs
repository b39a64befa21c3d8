namespace Engine.Rendering;

/// <summary>Kinds of light. The renderer lights with one directional light.</summary>
public enum LightType { Directional }
