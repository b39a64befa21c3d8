namespace Engine.Platform;

/// <summary>A part of the screen in pixels from its top-left corner; all zero means the whole screen.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    public static readonly ScreenArea Whole = default;
    public bool isWhole => x == 0 && y == 0 && width == 0 && height == 0;
}
