using Noriva.Services.Ads;

namespace Noriva.App.Messaging;

/// <summary>One banner of the standard size at the top of the screen, for as long as its object lives.</summary>
public class MyAdBanner : Behaviour
{
    public bool autoStart;
    public string androidAdUnitId = "";
    public string iOSAdUnitId = "";
    public BannerAd? bannerAd;

    protected override void Start()
    {
        if (autoStart)
            ShowBannerAd();
    }

    /// <summary>Creates and loads the banner.</summary>
    public void ShowBannerAd()
    {
        bannerAd?.Destroy();
        var adUnitId = AdUnits.Choose(TestAdUnitIds.bannerAdAndroid, androidAdUnitId, iOSAdUnitId);
        bannerAd = AdsClient.DefaultInstance.CreateBanner(adUnitId, AdSize.Banner, AdPosition.Top);
        bannerAd.FailedToLoad += message => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        bannerAd.LoadAd(AdRequest.Default());
    }

    protected override void OnDestroy()
    {
        bannerAd?.Destroy();
        bannerAd = null;
    }
}
