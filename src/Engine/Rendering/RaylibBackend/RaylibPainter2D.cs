using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The painter over raylib's batched immediate mode. Canvas y-up pixels become screen y-down here and nowhere else;
/// clip rects go straight to glScissor, whose origin is also the bottom left.
/// </summary>
internal sealed class RaylibPainter2D : Painter2D
{
    Vector2 S(Vector2 p) => new(p.X, height - p.Y);

    protected override void OnBegin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling(); // a mirrored UI transform flips winding; 2D has no back faces
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    protected override void OnEnd()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public override void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color tint, Texture? texture, Rect uv)
    {
        if (!Begin(texture, DrawMode.Quads, 4, tint)) return;
        // raylib's quad order (top left, bottom left, bottom right, top right) in screen space
        V(topLeft, uv.xMin, uv.yMax);
        V(bottomLeft, uv.xMin, uv.yMin);
        V(bottomRight, uv.xMax, uv.yMin);
        V(topRight, uv.xMax, uv.yMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static bool Begin(Texture? texture, DrawMode mode, int vertices, Color tint)
    {
        if (texture is not null && !EngineObject.IsAlive(texture)) return false;
        uint id = GpuTextures.Bind(texture);
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(id);
        Rlgl.Begin(mode);
        var c = tint.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        return true;
    }

    void V(Vector2 p, float u, float v)
    {
        var s = S(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    public override void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color tint, Texture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        // rlBegin drops the bound texture when the draw mode changes, so stay in quads (as raylib's own shapes do):
        // a triangle is a quad with its last corner doubled
        if (!Begin(texture, DrawMode.Quads, 4, tint)) return;
        V(a, uvA.X, uvA.Y);
        V(b, uvB.X, uvB.Y);
        V(c, uvC.X, uvC.Y);
        V(c, uvC.X, uvC.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public override void DrawText(string text, Vector2 topLeft, Font font, float size, Color color, float rotation = 0, Vector2? pivot = null)
    {
        if (!EngineObject.IsAlive(font) || string.IsNullOrEmpty(text) || size <= 0) return;
        font.EnsureUploaded();
        var rf = font.hasGlyphs ? font.AsRaylib() : Raylib.GetFontDefault();
        var tint = color.ToRaylib();
        var pivotS = S(pivot ?? topLeft);
        var tlS = S(topLeft);
        float lh = font.LineHeight(size);
        int line = 0;
        foreach (var part in text.Split('\n'))
        {
            if (part.Length > 0)
            {
                var at = tlS + new Vector2(0, line * lh);
                if (rotation == 0f) Raylib.DrawTextEx(rf, part, at, size, 0, tint);
                else Raylib.DrawTextPro(rf, part, pivotS, pivotS - at, -rotation, size, 0, tint);
            }
            line++;
        }
    }

    protected override void ApplyScissor(Rect? rect)
    {
        Rlgl.DrawRenderBatchActive();
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
