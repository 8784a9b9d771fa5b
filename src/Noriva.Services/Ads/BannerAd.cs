namespace Noriva.Services.Ads;

/// <summary>One banner: load it, hear when loading fails, destroy it when its screen goes.</summary>
public abstract class BannerAd
{
    /// <summary>Raised with the service's message when no ad could be loaded.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>The ad unit this banner asks for.</summary>
    public abstract string AdUnitId { get; }

    /// <summary>True once an ad has come in and is on the screen.</summary>
    public abstract bool IsLoaded { get; }

    /// <summary>Asks for an ad; the banner appears when it has loaded.</summary>
    public abstract void LoadAd(AdRequest request);

    /// <summary>Takes the banner off the screen for good.</summary>
    public abstract void Destroy();

    protected void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);
}
