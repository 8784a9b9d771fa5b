namespace Noriva.App.Messaging;

/// <summary>Google's published test ad units, asked for by development builds on Android.</summary>
public static class TestAdUnitIds
{
    public const string BannerAdAndroid = "ca-app-pub-3940256099942544/6300978111";
    public const string InterstitialAdAndroid = "ca-app-pub-3940256099942544/1033173712";
}
