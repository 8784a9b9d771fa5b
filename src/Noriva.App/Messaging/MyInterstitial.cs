using System.Collections;
using Noriva.Services.Ads;

namespace Noriva.App.Messaging;

/// <summary>Loads one interstitial, shows it as soon as it has loaded, and tells listeners when it opens, closes or fails.</summary>
public class MyInterstitial : Behaviour
{
    public bool autoStart;
    public string androidAdUnitId = "";
    public string iOSAdUnitId = "";
    public readonly EngineEvent onAdOpen = new();
    public readonly EngineEvent onAdClosed = new();
    public readonly EngineEvent onAdFailed = new();
    public InterstitialAd? interstitialAd;

    protected override void Start()
    {
        if (autoStart)
            LoadInterstitialAd();
    }

    /// <summary>Creates and loads the interstitial and starts showing it once it has loaded.</summary>
    public void LoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var adUnitId = AdUnits.Choose(TestAdUnitIds.interstitialAdAndroid, androidAdUnitId, iOSAdUnitId);
        var ad = AdsClient.DefaultInstance.CreateInterstitial(adUnitId);
        interstitialAd = ad;
        ad.LoadAd(AdRequest.Default());
        ad.FailedToLoad += message =>
        {
            Log.Info("HandleFailedToReceiveAd event received with message: " + message);
            onAdFailed.Invoke();
        };
        ad.Opening += () =>
        {
            onAdOpen.Invoke();
            Log.Info("HandleAdOpened event received");
        };
        ad.Closed += () =>
        {
            onAdClosed.Invoke();
            Log.Info("HandleAdClosed event received");
        };
        ShowInterstitialAd();
    }

    /// <summary>Starts the show routine again: the ad shows on the first frame at which it has loaded.</summary>
    public void ShowInterstitialAd() => StartRoutine(ShowWhenLoaded());

    private IEnumerator ShowWhenLoaded()
    {
        var ad = interstitialAd;
        if (ad is null)
            yield break;
        // a failed load does not end the wait: it lasts as long as the component, or until a new load replaces the ad
        while (!ad.IsLoaded())
        {
            if (!ReferenceEquals(interstitialAd, ad))
                yield break;
            yield return null;
        }
        ad.Show();
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }
}
