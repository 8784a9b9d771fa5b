using Noriva.Services.Ads;

namespace Noriva.App.Messaging;

/// <summary>One banner of the standard size at the top of the screen, for as long as its object lives.</summary>
public class MyAdBanner : Behaviour
{
    public bool AutoStart;
    public string AndroidAdUnitId = "";
    public string IOSAdUnitId = "";
    public BannerAd? BannerAd;

    protected override void Start()
    {
        if (AutoStart)
            ShowBannerAd();
    }

    /// <summary>Creates and loads the banner.</summary>
    public void ShowBannerAd()
    {
        BannerAd?.Destroy();
        var adUnitId = AdUnits.Choose(TestAdUnitIds.BannerAdAndroid, AndroidAdUnitId, IOSAdUnitId);
        BannerAd = AdsClient.DefaultInstance.CreateBanner(adUnitId, AdSize.Banner, AdPosition.Top);
        BannerAd.FailedToLoad += message => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        BannerAd.LoadAd(AdRequest.Default());
    }

    protected override void OnDestroy()
    {
        BannerAd?.Destroy();
        BannerAd = null;
    }
}
