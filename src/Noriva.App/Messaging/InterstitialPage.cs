using System.Collections;
using Noriva.App.Core;

namespace Noriva.App.Messaging;

/// <summary>The interstitial stop between two scenes: waits a while for the ad to open, then until it closes, then goes on.</summary>
public class InterstitialPage : Behaviour
{
    public const float LeaveDelay = 0.5f;

    public MyInterstitial? MyInterstitial;
    public float WaitTime = 10;
    public bool AdOpened;
    public bool AdClosed;

    private bool _leaving;

    protected override void OnEnable()
    {
        if (MyInterstitial == null)
            return;
        MyInterstitial!.OnAdOpen.AddListener(OnAdOpen);
        MyInterstitial.OnAdClosed.AddListener(OnAdClosed);
        MyInterstitial.OnAdFailed.AddListener(OnAdFailed);
    }

    protected override void OnDisable()
    {
        if (MyInterstitial == null)
            return;
        MyInterstitial!.OnAdOpen.RemoveListener(OnAdOpen);
        MyInterstitial.OnAdClosed.RemoveListener(OnAdClosed);
        MyInterstitial.OnAdFailed.RemoveListener(OnAdFailed);
    }

    public void OnAdOpen()
    {
        AdOpened = true;
        Log.Info("Ad Opened " + "True");
    }

    public void OnAdClosed()
    {
        AdClosed = true;
        Log.Info("Ad Closed " + "True");
    }

    // a failure before the ad opened does not shorten the wait: only a shown ad waits for adClosed
    public void OnAdFailed() => AdClosed = true;

    protected override void Start() => StartRoutine(WaitForAd());

    private IEnumerator WaitForAd()
    {
        while (WaitTime > 0 && !AdOpened)
        {
            WaitTime -= Time.DeltaTime;
            yield return null;
        }
        if (AdOpened)
        {
            while (!AdClosed)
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
        Scenes.Load(GameSingleton.Instance.SceneToLoad);
    }
}
