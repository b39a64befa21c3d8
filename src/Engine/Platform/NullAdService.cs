/*
 * Hands out banners and interstitials that hold only their unit id, so callers run the same code
 * with adverts off and need no null checks.
 */
namespace Engine.Platform;

/// <summary>Adverts switched off: initialises at once, never loads anything and draws nothing.</summary>
public sealed class NullAdService : IAdService
{
    /// <summary>
    /// The callback runs before this call returns, so whatever it uses must be set up beforehand;
    /// null is accepted.
    /// </summary>
    public void Initialize(Action? onComplete) => onComplete?.Invoke();

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new Banner(unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(unitId);

    sealed class Banner(string id) : IBannerView
    {
        public string unitId => id;
        public void Load(AdRequest request) { }
    }

    sealed class Interstitial(string id) : IInterstitialAd
    {
        public string unitId => id;
        public void Load(AdRequest request) { }
        /// <summary>
        /// Stays false even after Load, so a caller that waits for true before going on would never
        /// continue.
        /// </summary>
        public bool IsLoaded() => false;
        public void Show() { }
    }
}
