namespace Engine.Rendering;

/// <summary>
/// A texture that cameras draw into (set as a camera's targetTexture) and that the UI shows like any texture.
/// Rules the game may rely on:
/// - It has a colour and a depth buffer, made on the GPU when first drawn into or shown.
/// - Its pixels live only on the GPU: the CPU-side pixel calls read and write nothing useful.
/// - Like every texture, v = 0 is its bottom row, so it shows upright with the usual uv rect (0, 0, 1, 1).
/// - Changing width or height remakes the buffers (their content is lost).
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>The GPU framebuffer: set and owned by the raylib renderer.</summary>
    internal Raylib_cs.RenderTexture2D target;

    public RenderTexture(int width, int height, string name = "") : base(0, 0, [], name)
    {
        Resize(width, height);
        wrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>Sets a new size (at least 1×1); the content is lost.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        newWidth = Math.Max(1, newWidth);
        newHeight = Math.Max(1, newHeight);
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        version++;
    }

    public override void Dispose()
    {
        destroyed = true;
        gpuId = 0;
        if (target.Id != 0 && gpuGeneration == GpuResources.generation)
        {
            var t = target;
            target = default;
            GpuResources.Release(() => Raylib_cs.Raylib.UnloadRenderTexture(t));
        }
    }
}
