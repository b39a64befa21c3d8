using Engine.Rendering;

namespace Game.Vehicle.Body;

/// <summary>One animation of a texture sheet: its tiles shown in an order at a frame rate, a number of times.</summary>
[Serializable]
public sealed class TAnimation
{
    /// <summary>The sheet; an animation without one is not played.</summary>
    public Texture? AnimTexture;
    public FrameOrder FramesOrder = FrameOrder.Order;
    public int PlayCount = 10;
    public int XTiles = 1;
    public int YTiles = 1;
    /// <summary>Tiles a second; at or below 0 the animation is not played.</summary>
    public float FPS = 10f;

    /// <summary>Has a sheet, a positive rate and at least one pass of one tile (anything less would never wait).</summary>
    public bool playable => AnimTexture && FPS > 0f && PlayCount >= 1 && XTiles >= 1 && YTiles >= 1;
}
