namespace Game.Vehicle.Body;

/// <summary>The material properties a lamp sheet animation writes: the lit shader's main texture, tiling and tint.</summary>
public static class SheetProperties
{
    public const string SheetTextureProperty = "_MainTex";
    /// <summary>Tile scale x and y, then offset x and y, in texture coordinates.</summary>
    public const string SheetTilingProperty = "_MainTex_ST";
    public const string SheetTintProperty = "_Color";
}
