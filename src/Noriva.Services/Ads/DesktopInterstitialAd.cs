/*
 * Passes an ad through three stages: a routine on the shared runner loads it, _loaded holds it,
 * and Show hands it to an overlay whose callback reports the closing. Show therefore needs a
 * finished load before it and uses that ad up. Destroy ends whichever stage is active and blocks
 * later loads.
 */
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;

namespace Noriva.Services.Ads;

/// <summary>A desktop interstitial: loads a house ad, shows it once as a full-window overlay, reports opening and closing.</summary>
internal sealed class DesktopInterstitialAd(DesktopAds ads, string adUnitId) : InterstitialAd
{
    private Routine? _loading;
    private HouseAd? _loaded;
    private InterstitialOverlay? _overlay;
    private bool _destroyed;

    public override string AdUnitId => adUnitId;

    public override void LoadAd(AdRequest request)
    {
        if (_destroyed)
            return;
        var runner = ads.Runner;
        runner.StopRoutine(_loading);
        // A reload gives up the waiting ad at once, so IsLoaded stays false until the new load
        // succeeds.
        _loaded = null;
        _loading = runner.StartRoutine(HouseAdLoader.Load("interstitial", adUnitId, ad =>
        {
            if (!_destroyed)
                _loaded = ad;
        }, message =>
        {
            if (!_destroyed)
                RaiseFailedToLoad(message);
        }));
    }

    public override bool IsLoaded() => _loaded is not null;

    public override void Show()
    {
        if (_loaded is not { } ad || _destroyed)
        {
            Log.Warning("Ads: the interstitial is not ready to be shown");
            return;
        }
        // an interstitial shows once: a further show needs a new load
        _loaded = null;
        // A negative setting counts as 0, which shows no countdown.
        var closeDelay = (float)Math.Max(0, Settings.GetDouble(AdsSettings.CloseDelay, AdsSettings.DefaultCloseDelay));
        _overlay = InterstitialOverlay.Open(ad, closeDelay);
        _overlay.Closed = () =>
        {
            _overlay = null;
            RaiseClosed();
        };
        // Raised last, so a handler that calls Destroy finds the overlay already in place.
        RaiseOpening();
    }

    public override void Destroy()
    {
        _destroyed = true;
        _loaded = null;
        if (_loading is not null && ads.Runner != null)
            ads.Runner.StopRoutine(_loading);
        // Dismiss does not invoke the overlay's callback, so destroying a showing ad raises no
        // Closed event.
        if (_overlay is not null && _overlay != null)
            _overlay.Dismiss();
        _overlay = null;
    }
}
