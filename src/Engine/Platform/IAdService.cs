namespace Engine.Platform;

/// <summary>
/// The advertising service. Rules the game may rely on:
/// - requests made before <see cref="Initialize"/> completes are queued and sent when it does, in order;
/// - loading runs in the service's own time; the game learns of it only by asking <see cref="IInterstitialAd.IsLoaded"/>;
/// - one banner per unit id: creating a banner again for an id replaces the earlier one;
/// - an interstitial is shown once per load; after it has been shown it reports not loaded;
/// - nothing here throws; a call the service cannot honour is ignored.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready (on the main thread).</summary>
    void Initialize(Action? onComplete);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);
}
