using System.Collections;
using Noriva.Services.Ads;

namespace Noriva.App.Messaging;

/// <summary>Loads one interstitial, shows it as soon as it has loaded, and tells listeners when it opens, closes or fails.</summary>
public class MyInterstitial : Behaviour
{
    public bool AutoStart;
    public string AndroidAdUnitId = "";
    public string IOSAdUnitId = "";
    public readonly EngineEvent OnAdOpen = new();
    public readonly EngineEvent OnAdClosed = new();
    public readonly EngineEvent OnAdFailed = new();
    public InterstitialAd? InterstitialAd;

    protected override void Start()
    {
        if (AutoStart)
            LoadInterstitialAd();
    }

    /// <summary>Creates and loads the interstitial and starts showing it once it has loaded.</summary>
    public void LoadInterstitialAd()
    {
        InterstitialAd?.Destroy();
        var adUnitId = AdUnits.Choose(TestAdUnitIds.InterstitialAdAndroid, AndroidAdUnitId, IOSAdUnitId);
        var ad = AdsClient.DefaultInstance.CreateInterstitial(adUnitId);
        InterstitialAd = ad;
        ad.LoadAd(AdRequest.Default());
        ad.FailedToLoad += message =>
        {
            Log.Info("HandleFailedToReceiveAd event received with message: " + message);
            OnAdFailed.Invoke();
        };
        ad.Opening += () =>
        {
            OnAdOpen.Invoke();
            Log.Info("HandleAdOpened event received");
        };
        ad.Closed += () =>
        {
            OnAdClosed.Invoke();
            Log.Info("HandleAdClosed event received");
        };
        ShowInterstitialAd();
    }

    /// <summary>Starts the show routine again: the ad shows on the first frame at which it has loaded.</summary>
    public void ShowInterstitialAd() => StartRoutine(ShowWhenLoaded());

    private IEnumerator ShowWhenLoaded()
    {
        var ad = InterstitialAd;
        if (ad is null)
            yield break;
        // a failed load does not end the wait: it lasts as long as the component, or until a new load replaces the ad
        while (!ad.IsLoaded())
        {
            if (!ReferenceEquals(InterstitialAd, ad))
                yield break;
            yield return null;
        }
        ad.Show();
    }

    protected override void OnDestroy()
    {
        InterstitialAd?.Destroy();
        InterstitialAd = null;
    }
}
