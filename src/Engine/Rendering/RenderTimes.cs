namespace Engine.Rendering;

/// <summary>
/// Wall time of the parts of one frame's render stage, in milliseconds: deciding what each camera draws (culling, levels
/// of detail, draw lists, the camera hooks), handing the 3D passes to the backend, and the overlays. Under software GL
/// the overlays' time includes waiting for the 3D raster wherever the UI needs it finished.
/// </summary>
public readonly record struct RenderTimes(double cull, double submit, double overlays);
