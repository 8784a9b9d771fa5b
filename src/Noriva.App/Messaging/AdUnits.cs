namespace Noriva.App.Messaging;

/// <summary>The production ad units (settings, never constants of the code) and the choice of unit per platform.</summary>
public static class AdUnits
{
    public const string AndroidBannerSetting = "Noriva:Ads:AndroidBanner";
    public const string AndroidInterstitialSetting = "Noriva:Ads:AndroidInterstitial";
    public const string IosBannerSetting = "Noriva:Ads:IosBanner";
    public const string IosInterstitialSetting = "Noriva:Ads:IosInterstitial";

    /// <summary>What any platform without an ads service asks for.</summary>
    public const string UnexpectedPlatform = "unexpected_platform";

    public static string AndroidBanner => Settings.Get(AndroidBannerSetting, "noriva-house/android-banner");
    public static string AndroidInterstitial => Settings.Get(AndroidInterstitialSetting, "noriva-house/android-interstitial");
    public static string IosBanner => Settings.Get(IosBannerSetting, "noriva-house/ios-banner");
    public static string IosInterstitial => Settings.Get(IosInterstitialSetting, "noriva-house/ios-interstitial");

    /// <summary>On Android the test unit in a development build, else the Android unit; on iPhone the iOS unit.</summary>
    public static string Choose(string testUnit, string androidUnit, string iosUnit) => DeviceInfo.Platform switch
    {
        RuntimePlatform.Android => AppInfo.IsDevelopmentBuild ? testUnit : androidUnit,
        RuntimePlatform.IPhonePlayer => iosUnit,
        _ => UnexpectedPlatform,
    };
}
