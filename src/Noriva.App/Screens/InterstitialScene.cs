/*
 * Builds a waiting screen with logo, spinner and status text, and an "Ads" object that carries the
 * advertisement components. Build only creates and configures them; InterstitialPage gets the same
 * MyInterstitial that is set to start by itself, so both work on one advertisement.
 */
using Noriva.App.Core;
using Noriva.App.Messaging;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The stop for an advertisement on the way to the next scene: a calm waiting screen under the ad.</summary>
public static class InterstitialScene
{
    public const string Name = "Interstitial";

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("Interstitial", Palette.Navy);
        AppLogo.Create(root, "Logo", 260);
        SpinnerBuilder.Create(root, "Spinner", 140, Palette.OnDark).Transform.AnchoredPosition = new(0, -330);
        var status = UiKit.Label(root, "Status", CoreTexts.AlmostThere, AppTheme.TextSize.Button, Palette.OnDarkSoft);
        UiKit.Centre(status.GameObject, 0, -470, 900, 80);

        var ads = new GameObject("Ads", root);
        ads.AddComponent<MyAdInitializer>();
        var interstitial = ads.AddComponent<MyInterstitial>();
        interstitial.AutoStart = true;
        // The unit ids of both platforms are set without asking which one is running, so the
        // choice is left to the component.
        interstitial.AndroidAdUnitId = AdUnits.AndroidInterstitial;
        interstitial.IOSAdUnitId = AdUnits.IosInterstitial;
        var page = ads.AddComponent<InterstitialPage>();
        page.MyInterstitial = interstitial;
        page.WaitTime = 10;
    }
}
