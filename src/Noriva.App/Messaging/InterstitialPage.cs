using System.Collections;
using Noriva.App.Core;

namespace Noriva.App.Messaging;

/// <summary>The interstitial stop between two scenes: waits a while for the ad to open, then until it closes, then goes on.</summary>
public class InterstitialPage : Behaviour
{
    public const float LeaveDelay = 0.5f;

    public MyInterstitial? myInterstitial;
    public float waitTime = 10;
    public bool adOpened;
    public bool adClosed;

    private bool _leaving;

    protected override void OnEnable()
    {
        if (myInterstitial == null)
            return;
        myInterstitial!.onAdOpen.AddListener(OnAdOpen);
        myInterstitial.onAdClosed.AddListener(OnAdClosed);
        myInterstitial.onAdFailed.AddListener(OnAdFailed);
    }

    protected override void OnDisable()
    {
        if (myInterstitial == null)
            return;
        myInterstitial!.onAdOpen.RemoveListener(OnAdOpen);
        myInterstitial.onAdClosed.RemoveListener(OnAdClosed);
        myInterstitial.onAdFailed.RemoveListener(OnAdFailed);
    }

    public void OnAdOpen()
    {
        adOpened = true;
        Log.Info("Ad Opened " + "True");
    }

    public void OnAdClosed()
    {
        adClosed = true;
        Log.Info("Ad Closed " + "True");
    }

    // a failure before the ad opened does not shorten the wait: only a shown ad waits for adClosed
    public void OnAdFailed() => adClosed = true;

    protected override void Start() => StartRoutine(WaitForAd());

    private IEnumerator WaitForAd()
    {
        while (waitTime > 0 && !adOpened)
        {
            waitTime -= Time.DeltaTime;
            yield return null;
        }
        if (adOpened)
        {
            while (!adClosed)
                yield return null;
        }
        GoToScene();
    }

    /// <summary>Goes on to the target scene after a short pause.</summary>
    public void GoToScene()
    {
        if (_leaving)
            return;
        _leaving = true;
        StartRoutine(Leave());
    }

    private IEnumerator Leave()
    {
        yield return Wait.Seconds(LeaveDelay);
        Scenes.Load(GameSingleton.instance.sceneToLoad);
    }
}
