using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Reads the window's finished frame (the batch flushed first, or the last 2D draws are missing).</summary>
internal static unsafe class RaylibScreen
{
    internal static Texture? Grab()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        if (img.Data == null) return null;
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var tex = new Texture(img.Width, img.Height, (Color?)null, "Screen");
            ImageCodec.FlipRows(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4), tex.GetRawPixels(), img.Width, img.Height);
            return tex;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
