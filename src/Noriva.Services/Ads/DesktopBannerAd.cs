/*
 * Runs each load as a routine on the shared ads runner; it ends in Show, which puts up the strip,
 * or in the failure event. A new load stops the one before it, while a strip already showing stays
 * until the next ad arrives. After Destroy, loads are ignored.
 */
using Noriva.Engine;

namespace Noriva.Services.Ads;

/// <summary>A desktop banner: loads a house ad and shows it in its strip until destroyed.</summary>
internal sealed class DesktopBannerAd(DesktopAds ads, string adUnitId, AdSize size, AdPosition position) : BannerAd
{
    private Routine? _loading;
    private GameObject? _view;
    private bool _destroyed;

    public override string AdUnitId => adUnitId;

    public override bool IsLoaded => _view is not null && _view != null;

    public override void LoadAd(AdRequest request)
    {
        if (_destroyed)
            return;
        var runner = ads.Runner;
        runner.StopRoutine(_loading);
        _loading = runner.StartRoutine(HouseAdLoader.Load("banner", adUnitId, Show, RaiseFailedToLoad));
    }

    public override void Destroy()
    {
        _destroyed = true;
        // Testing _loading first matters: reading Runner creates the runner object when there is
        // none.
        if (_loading is not null && ads.Runner != null)
            ads.Runner.StopRoutine(_loading);
        if (_view is not null)
            GameObject.Destroy(_view);
        _view = null;
    }

    private void Show(HouseAd ad)
    {
        if (_destroyed)
            return;
        if (_view is not null)
            GameObject.Destroy(_view);
        _view = BannerOverlay.Open(ad, size, position);
    }
}
