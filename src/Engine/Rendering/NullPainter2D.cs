using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A painter that draws nothing and records every call of the current frame (cleared when the frame's painting begins).
/// The headless host uses it; tests read <see cref="calls"/>.
/// </summary>
public sealed class NullPainter2D : Painter2D
{
    public readonly List<PaintCall> calls = new();

    /// <summary>How many frames have been painted.</summary>
    public int frames { get; private set; }

    protected override void OnBegin()
    {
        calls.Clear();
        frames++;
    }

    public override void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color tint, Texture? texture, Rect uv)
    {
        if (texture is not null && !EngineObject.IsAlive(texture)) return;
        calls.Add(new PaintCall(PaintKind.Quad, [bottomLeft, bottomRight, topRight, topLeft], tint, texture, uv, null, null, 0, 0, scissor));
    }

    public override void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color tint, Texture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        if (texture is not null && !EngineObject.IsAlive(texture)) return;
        calls.Add(new PaintCall(PaintKind.Triangle, [a, b, c], tint, texture, Rect.unit, null, null, 0, 0, scissor));
    }

    public override void DrawText(string text, Vector2 topLeft, Font font, float size, Color color, float rotation = 0, Vector2? pivot = null)
    {
        if (!EngineObject.IsAlive(font) || string.IsNullOrEmpty(text)) return;
        var m = font.MeasureText(text, size);
        calls.Add(new PaintCall(PaintKind.Text, [topLeft, topLeft + new Vector2(m.X, -m.Y)], color, null, Rect.unit, text, font, size, rotation, scissor));
    }

    protected override void ApplyScissor(Rect? rect) { }

    /// <summary>The recorded texts, in draw order.</summary>
    public IEnumerable<string> texts => calls.Where(c => c.kind == PaintKind.Text).Select(c => c.text!);
}
