namespace Noriva.Services.Ads;

/// <summary>One full-screen ad: load it, ask whether it has loaded, show it once, hear when it opens and closes.</summary>
public abstract class InterstitialAd
{
    /// <summary>Raised with the service's message when no ad could be loaded.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised when the ad covers the screen.</summary>
    public event Action? Opening;

    /// <summary>Raised when the user has closed the ad.</summary>
    public event Action? Closed;

    /// <summary>The ad unit this ad asks for.</summary>
    public abstract string AdUnitId { get; }

    /// <summary>Asks for an ad.</summary>
    public abstract void LoadAd(AdRequest request);

    /// <summary>True once an ad has come in and has not been shown yet.</summary>
    public abstract bool IsLoaded();

    /// <summary>Covers the screen with the loaded ad; nothing happens when none has loaded.</summary>
    public abstract void Show();

    /// <summary>Drops the ad, taking it off the screen if it is showing.</summary>
    public abstract void Destroy();

    protected void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();
}
