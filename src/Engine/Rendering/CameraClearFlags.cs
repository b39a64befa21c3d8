namespace Engine.Rendering;

/// <summary>What a camera clears before drawing: to the sky, to its background colour, only depth, or nothing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
