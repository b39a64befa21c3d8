namespace Game.Vehicle.Body;

/// <summary>The same gear-indicator button as <see cref="Transmisi"/>, under the other name scenes use.</summary>
public sealed class ReverseToggle : Transmisi
{
}
