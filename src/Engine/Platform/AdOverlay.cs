using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// The placeholder advert service's clock and keyboard: lives in the overlay scene, ticks the service once a frame
/// and closes a shown interstitial on Escape (as the phone's back button would).
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    internal PlaceholderAdService? service;

    protected override void Update()
    {
        if (service is null) return;
        service.Tick();
        if (service.interstitialShowing && Input.Input.GetKeyDown(KeyCode.Escape)) service.CloseInterstitial();
    }
}
