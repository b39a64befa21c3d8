using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A texture (a picture or a camera's render texture) shown over the rect.
/// Rules the game may rely on:
/// - uvRect picks the part shown, (0, 0, 1, 1) the whole texture upright (render textures too).
/// - preserveAspect fits the shown part unstretched inside the rect, placed by the pivot (a video screen).
/// - No texture draws the plain colour; a destroyed one draws nothing.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    public Rect uvRect = Rect.unit;
    public bool preserveAspect;

    internal override Vector2 NativeSize => texture != null
        ? new Vector2(texture!.width * MathF.Abs(uvRect.width), texture.height * MathF.Abs(uvRect.height))
        : Vector2.Zero;

    protected internal override void Paint(Painter2D painter, in Matrix4x4 toScreen, Rect rect, Color drawColor)
    {
        // set but destroyed: nothing, like the painter; never set: the plain colour
        if (texture is not null && !EngineObject.IsAlive(texture)) return;
        var tex = texture;
        if (preserveAspect && tex is not null)
        {
            var n = NativeSize;
            if (n.Y > 0) rect = FitAspect(rect, n.X / n.Y, pivot);
        }
        PaintRect(painter, toScreen, rect, drawColor, tex, uvRect);
    }
}
