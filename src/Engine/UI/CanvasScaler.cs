using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Sets the scale factor of the canvas on its object.
/// Rules the game may rely on:
/// - ConstantPixelSize: the factor is <see cref="scaleFactor"/>.
/// - ScaleWithScreenSize: the factor blends, in log space, screen width / reference width (match 0) and
///   screen height / reference height (match 1); a layout made for the reference resolution fills any screen.
/// - A zero or negative reference size counts as the screen size (factor 1 on that axis).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ConstantPixelSize;
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(800, 600);
    /// <summary>0 matches the width, 1 the height, in between a blend.</summary>
    public float matchWidthOrHeight;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor;
        float w = referenceResolution.X > 0 ? screen.X / referenceResolution.X : 1f;
        float h = referenceResolution.Y > 0 ? screen.Y / referenceResolution.Y : 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float log = (1 - match) * MathF.Log2(MathF.Max(w, 1e-6f)) + match * MathF.Log2(MathF.Max(h, 1e-6f));
        return MathF.Pow(2f, log);
    }
}
