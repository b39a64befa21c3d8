using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }
public enum OriginHorizontal { Left, Right }
public enum OriginVertical { Bottom, Top }
public enum Origin360 { Bottom, Right, Top, Left }

/// <summary>
/// A sprite (or a plain colour when it has none) stretched over the rect.
/// Rules the game may rely on:
/// - No sprite draws the plain colour; a sprite whose texture was destroyed draws nothing.
/// - Simple draws the whole sprite; preserveAspect fits it unstretched inside the rect, placed by the pivot.
/// - Filled shows fillAmount (clamped to 0..1) of it: Horizontal from the left (origin 0) or right (1); Vertical
///   from the bottom (0) or top (1); Radial360 sweeps round the centre from the bottom (0), right (1), top (2) or
///   left (3) edge, clockwise unless fillClockwise is off. The uvs follow, so the picture never squashes.
/// - Hits cover the whole rect whatever the fill.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Which edge the fill starts from: an OriginHorizontal, OriginVertical or Origin360 value.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;
    [SerializeField] float fillAmountField = 1f;

    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override Vector2 NativeSize => sprite != null ? sprite!.rect.size : Vector2.Zero;

    protected internal override void Paint(Painter2D painter, in Matrix4x4 toScreen, Rect rect, Color drawColor)
    {
        // a sprite that was set and has lost its texture (or was destroyed) draws nothing, like the painter does
        if (sprite is not null && (!EngineObject.IsAlive(sprite) || !EngineObject.IsAlive(sprite.texture))) return;
        Texture? tex = null;
        var uv = Rect.unit;
        if (sprite != null)
        {
            var s = sprite!;
            tex = s.texture;
            uv = s.uvRect;
            if (preserveAspect && s.rect.height > 0) rect = FitAspect(rect, s.rect.width / s.rect.height, pivot);
        }
        if (type == ImageType.Simple || fillAmountField >= 1f)
        {
            PaintRect(painter, toScreen, rect, drawColor, tex, uv);
            return;
        }
        if (fillAmountField <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            var m = toScreen;
            ImageFill.Radial360(fillAmountField, (Origin360)fillOrigin, fillClockwise, (a, b, c) =>
                painter.DrawTriangle(ToScreen(m, Map(rect, a)), ToScreen(m, Map(rect, b)), ToScreen(m, Map(rect, c)),
                    drawColor, tex, Map(uv, a), Map(uv, b), Map(uv, c)));
            return;
        }
        var part = ImageFill.Linear(fillAmountField, fillMethod == FillMethod.Vertical, fillOrigin == 1);
        PaintRect(painter, toScreen, Map(rect, part), drawColor, tex, Map(uv, part));
    }

    static Vector2 Map(Rect r, Vector2 n) => r.min + n * r.size;
    static Rect Map(Rect r, Rect n) => new(Map(r, n.min), n.size * r.size);
}
