using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws 2D shapes, pictures and text over the 3D view, in canvas space: pixels of the target, origin at the bottom
/// left, y up, positive rotations counter-clockwise. Only the painter converts to the window's y-down screen.
/// Rules the game may rely on:
/// - Calls draw in order (later on top); colours tint multiplicatively and blend by alpha.
/// - uv rects use the texture convention: (0, 0, 1, 1) is the whole picture upright, render textures included.
/// - A text's position is the top left of its first line; each further line is Font.LineHeight below.
/// - PushScissor clips to the intersection with the current clip until the matching PopScissor.
/// - A missing or destroyed texture or font draws nothing for that call.
/// </summary>
public abstract class Painter2D
{
    readonly Stack<Rect> scissors = new();

    /// <summary>The target's size in pixels (the window, or a render texture).</summary>
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>The current clip rect; none when unclipped.</summary>
    public Rect? scissor => scissors.Count > 0 ? scissors.Peek() : null;

    internal void Begin(int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        scissors.Clear();
        OnBegin();
    }

    internal void End()
    {
        if (scissors.Count > 0)
        {
            scissors.Clear();
            ApplyScissor(null);
        }
        OnEnd();
    }

    protected virtual void OnBegin() { }
    protected virtual void OnEnd() { }

    /// <summary>A solid axis-aligned rectangle.</summary>
    public void FillRect(Rect rect, Color color) => DrawRect(rect, color, null, Rect.unit);

    /// <summary>A rectangle showing the uv part of the texture (plain colour when none), rotated about pivot (rect centre by default).</summary>
    public void DrawRect(Rect rect, Color tint, Texture? texture, Rect uv, float rotation = 0f, Vector2? pivot = null)
    {
        Vector2 bl = rect.min, br = new(rect.xMax, rect.y), tr = rect.max, tl = new(rect.x, rect.yMax);
        if (rotation != 0f)
        {
            var p = pivot ?? rect.center;
            var m = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f, p);
            bl = Vector2.Transform(bl, m); br = Vector2.Transform(br, m);
            tr = Vector2.Transform(tr, m); tl = Vector2.Transform(tl, m);
        }
        DrawQuad(bl, br, tr, tl, tint, texture, uv);
    }

    public void DrawSprite(Rect rect, Sprite sprite, Color tint, float rotation = 0f, Vector2? pivot = null)
    {
        if (!EngineObject.IsAlive(sprite)) return;
        DrawRect(rect, tint, sprite.texture, sprite.uvRect, rotation, pivot);
    }

    /// <summary>
    /// Any quad, corners given counter-clockwise from the bottom left; uv maps the same way
    /// (bottom left gets uv.min, top right uv.max). The general form for nested UI transforms.
    /// </summary>
    public abstract void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft,
        Color tint, Texture? texture, Rect uv);

    /// <summary>One triangle with per-corner uvs (radial fills, custom shapes).</summary>
    public abstract void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color tint, Texture? texture,
        Vector2 uvA, Vector2 uvB, Vector2 uvC);

    /// <summary>Text with its first line's top left at <paramref name="topLeft"/>, rotated about pivot (the top left by default).</summary>
    public abstract void DrawText(string text, Vector2 topLeft, Font font, float size, Color color,
        float rotation = 0f, Vector2? pivot = null);

    public void PushScissor(Rect rect)
    {
        var r = scissors.Count > 0 ? scissors.Peek().Intersect(rect) : rect;
        scissors.Push(r);
        ApplyScissor(r);
    }

    public void PopScissor()
    {
        if (scissors.Count == 0) return;
        scissors.Pop();
        ApplyScissor(scissor);
    }

    protected abstract void ApplyScissor(Rect? rect);
}
