namespace Engine.Platform;

/// <summary>A banner made by an <see cref="IAdService"/>; it shows itself once loaded.</summary>
public interface IBannerView
{
    string unitId { get; }
    void Load(AdRequest request);
}
