using Engine;
using Engine.Platform;

namespace Game.Menu;

/// <summary>
/// Puts the game's two adverts up through the advertising service: when its scene starts it initialises the service
/// and, without waiting for it, requests the top-right banner and loads one interstitial. <see cref="Show_InterstitialAd"/>
/// (a button) shows the interstitial when the service reports it loaded, else writes an info line. One interstitial is
/// loaded per lifetime; the banner is the service's to show and hide.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string BannerAdUnitId = "BannerAdUnitId";
    public const string InterstitialAdUnitId = "InterstitialAdUnitId";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;

    protected override void Start()
    {
        AdServices.Current.Initialize(static () => { });
        RequestBanner();
        RequestInterstitial();
    }

    public void RequestBanner()
    {
        bannerView = AdServices.Current.CreateBanner(BannerAdUnitId, AdSize.Banner, AdPosition.TopRight);
        bannerView.Load(new AdRequest());
    }

    public void RequestInterstitial()
    {
        interstitial = AdServices.Current.CreateInterstitial(InterstitialAdUnitId);
        interstitial.Load(new AdRequest());
    }

    public void Show_InterstitialAd()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else Log.Info("adverts: the interstitial has not loaded yet", this);
    }
}
