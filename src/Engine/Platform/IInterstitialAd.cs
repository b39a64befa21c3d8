namespace Engine.Platform;

/// <summary>A full-screen advert made by an <see cref="IAdService"/>: load it, ask whether it has loaded, show it.</summary>
public interface IInterstitialAd
{
    string unitId { get; }
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
