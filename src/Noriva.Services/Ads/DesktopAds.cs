using Noriva.Engine;
using Noriva.Engine.Logging;

namespace Noriva.Services.Ads;

/// <summary>
/// The desktop's ads: house ads from the reference server's ads routes, the labelled test ad for test units,
/// banners as a strip on top of the screen and interstitials as a full-window overlay.
/// </summary>
public sealed class DesktopAds : AdsClient
{
    private readonly World _world;
    private AdsRunner? _runner;

    public DesktopAds(World world) => _world = world;

    /// <summary>True once <see cref="Initialize"/> has completed.</summary>
    public bool IsInitialized { get; private set; }

    public override void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _world.MainThread.Post(() =>
        {
            if (!IsInitialized)
                Log.Info("Ads: initialized");
            IsInitialized = true;
            onComplete();
        });
    }

    public override BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new DesktopBannerAd(this, adUnitId ?? "", size, position);

    public override InterstitialAd CreateInterstitial(string adUnitId) => new DesktopInterstitialAd(this, adUnitId ?? "");

    /// <summary>The kept object the loads run on.</summary>
    internal AdsRunner Runner => AdsRunner.For(_world, ref _runner);
}
