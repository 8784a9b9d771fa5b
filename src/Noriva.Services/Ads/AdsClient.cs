using Noriva.Engine;

namespace Noriva.Services.Ads;

/// <summary>
/// The ads service as the app calls it: start it once, then create banners and interstitials for ad units.
/// Every completion and event arrives on the main thread.
/// </summary>
public abstract class AdsClient
{
    /// <summary>The current world's ads service; the desktop one unless the host registered another.</summary>
    public static AdsClient DefaultInstance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("The ads service needs a running world.");
            var client = world.Services.Find<AdsClient>();
            if (client is null)
            {
                client = new DesktopAds(world);
                world.Services.Set(client);
            }
            return client;
        }
    }

    /// <summary>Starts the service; <paramref name="onComplete"/> runs on a later frame.</summary>
    public abstract void Initialize(Action onComplete);

    /// <summary>A banner of <paramref name="size"/> at <paramref name="position"/>, shown once it has loaded.</summary>
    public abstract BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A full-screen ad, shown when the caller asks once it has loaded.</summary>
    public abstract InterstitialAd CreateInterstitial(string adUnitId);
}
