using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Keeps the GPU copies of textures in step with their CPU side (main thread, GL context required).
/// Pixels go up bottom row first, so GL's t = 0 is the picture's bottom: the engine's v convention with no flip.
/// </summary>
internal static unsafe class GpuTextures
{
    /// <summary>The GL id to sample for this texture, uploading or updating it first; the white texture for none.</summary>
    internal static uint Bind(Texture? tex)
    {
        if (tex is null || !EngineObject.IsAlive(tex)) return Rlgl.GetTextureIdDefault();
        if (tex.gpuGeneration != GpuResources.generation) Forget(tex);
        if (tex is RenderTexture rt) return EnsureTarget(rt).Texture.Id;
        if (tex.gpuId != 0 && tex.gpuVersion == tex.version) return tex.gpuId;

        GpuResources.contextAlive = true;
        fixed (byte* p = tex.pixels)
        {
            if (tex.gpuId == 0 || tex.gpuWidth != tex.width || tex.gpuHeight != tex.height)
            {
                if (tex.gpuId != 0) Rlgl.UnloadTexture(tex.gpuId);
                tex.gpuId = Rlgl.LoadTexture(p, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, 1);
                tex.gpuWidth = tex.width;
                tex.gpuHeight = tex.height;
            }
            else
            {
                Rlgl.UpdateTexture(tex.gpuId, 0, 0, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        bool mips = tex.filterMode == FilterMode.Bilinear && tex.width > 1 && tex.height > 1;
        if (mips)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(tex.gpuId, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        Sampling(tex.gpuId, tex.wrapMode, tex.filterMode, mips);
        tex.gpuVersion = tex.version;
        return tex.gpuId;
    }

    /// <summary>The framebuffer of a render texture, made or remade when its size changed.</summary>
    internal static RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        if (rt.gpuGeneration != GpuResources.generation) Forget(rt);
        if (rt.target.Id != 0 && rt.gpuVersion == rt.version) return rt.target;
        GpuResources.contextAlive = true;
        if (rt.target.Id != 0 && (rt.target.Texture.Width != rt.width || rt.target.Texture.Height != rt.height))
        {
            Raylib.UnloadRenderTexture(rt.target);
            rt.target = default;
        }
        if (rt.target.Id == 0)
        {
            rt.target = Raylib.LoadRenderTexture(rt.width, rt.height);
            ClearNew(rt.target.Id);
        }
        Sampling(rt.target.Texture.Id, rt.wrapMode, rt.filterMode, false);
        rt.gpuId = rt.target.Texture.Id;
        rt.gpuVersion = rt.version;
        return rt.target;
    }

    // a new framebuffer holds garbage until its camera first draws; clear it without touching the current
    // pass's matrices or viewport (glClear ignores the viewport)
    static void ClearNew(uint fbo)
    {
        Rlgl.DrawRenderBatchActive();
        uint previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (previous == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(previous);
    }

    // handles of a closed context: dropped, not freed
    static void Forget(Texture tex)
    {
        tex.gpuId = 0;
        tex.gpuVersion = -1;
        if (tex is RenderTexture rt) rt.target = default;
        tex.gpuGeneration = GpuResources.generation;
    }

    static void Sampling(uint id, TextureWrapMode wrap, FilterMode filter, bool mips)
    {
        int w = wrap == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, w);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, w);
        int mag = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int min = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : mips ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
    }
}
