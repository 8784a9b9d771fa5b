namespace Noriva.Services.Ads;

/// <summary>The desktop ads' settings: where the house ads come from and how they behave for tests and demos.</summary>
public static class AdsSettings
{
    /// <summary>Base URL of the house-ads routes, ending with "/" ("config" and the pictures below it).</summary>
    public const string Url = "Noriva:Ads:Url";

    /// <summary>Seconds an ad takes at least to load.</summary>
    public const string LoadDelay = "Noriva:Ads:LoadDelay";

    /// <summary>When true, every load fails as if no ad were available.</summary>
    public const string Fail = "Noriva:Ads:Fail";

    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public const string CloseDelay = "Noriva:Ads:CloseDelay";

    public const double DefaultLoadDelay = 1;
    public const double DefaultCloseDelay = 1.5;

    /// <summary>The message of a load that fails on purpose.</summary>
    public const string NoFillMessage = "No fill: no ad is available for this request.";
}
