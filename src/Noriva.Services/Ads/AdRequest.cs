namespace Noriva.Services.Ads;

/// <summary>What an ad load asks for; the default request carries no targeting.</summary>
public sealed class AdRequest
{
    /// <summary>Keywords that describe the app's content to the ad service.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>A request with no targeting.</summary>
    public static AdRequest Default() => new();
}
