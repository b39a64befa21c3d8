namespace Engine.Rendering;

/// <summary>Fog falloff: linear between start and end distances, or exponential (squared) in density.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
