/*
 * Tests the ads from the scenes' side: which ad unit is asked for, where the banner appears, what
 * a failed load does and when the pictures are freed. Each test drives the main menu and, where
 * needed, the interstitial scene in an AdsWorld, and reads the requests its scripted server
 * received, the log and the active interface objects.
 */
using Noriva.App.Messaging;
using Noriva.App.Screens;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Messaging;

public sealed class AdUnitTests
{
    /// <summary>
    /// Only a development build on Android takes the test units. The iOS row is a development build
    /// too and still gets the configured units, and another platform gets the same marker for both
    /// formats.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, true, TestAdUnitIds.BannerAdAndroid, TestAdUnitIds.InterstitialAdAndroid)]
    [InlineData(RuntimePlatform.Android, false, "android-banner-unit", "android-interstitial-unit")]
    [InlineData(RuntimePlatform.IPhonePlayer, true, "ios-banner-unit", "ios-interstitial-unit")]
    [InlineData(RuntimePlatform.LinuxPlayer, true, "unexpected_platform", "unexpected_platform")]
    public void The_scenes_ask_for_the_unit_of_the_platform_and_build(RuntimePlatform platform, bool development, string banner, string interstitial)
    {
        using var w = new AdsWorld(settings: s =>
        {
            // The four values all differ, so a mix-up of platform or format shows in the request.
            s["Noriva:Ads:AndroidBanner"] = "android-banner-unit";
            s["Noriva:Ads:AndroidInterstitial"] = "android-interstitial-unit";
            s["Noriva:Ads:IosBanner"] = "ios-banner-unit";
            s["Noriva:Ads:IosInterstitial"] = "ios-interstitial-unit";
        }, platform: platform);
        var facts = w.App.World.Services.Get<AppFacts>();
        // Must come before the main menu loads, so that its banner sees the build flag. The data
        // path and the log are carried over, so only the flag changes.
        w.App.World.Services.Set(new AppFacts { IsDevelopmentBuild = development, PersistentDataPath = facts.PersistentDataPath, Log = facts.Log });

        w.App.Load(MainMenuScene.Name);
        w.App.Run(0.5);
        w.OpenInterstitial();
        w.App.Run(0.5);

        // Comparing whole lists also fails when a unit is asked for twice.
        Assert.Equal([banner], w.UnitsAsked("banner"));
        Assert.Equal([interstitial], w.UnitsAsked("interstitial"));
        Assert.Contains("Ads: loading interstitial for ad unit " + interstitial, w.App.LogTexts);
    }

    [Fact]
    public void The_banner_shows_on_top_of_the_main_menu_and_goes_with_it()
    {
        using var w = new AdsWorld();
        w.App.Load(MainMenuScene.Name);
        w.App.RunUntil(() => w.App.World.Ui.FindActive("BannerAd/Banner") is not null, 2);
        var banner = w.App.World.Ui.FindActive("BannerAd/Banner")!.Transform.GetWorldRect();
        // The rectangle's Y is its lower edge, so Y plus height is the top edge, which must meet
        // the 1920 units of the screen's height.
        Assert.Equal(1920, banner.Y + banner.Height, 1);
        Assert.Contains("Iklan Uji", w.App.World.Ui.VisibleTexts());

        w.OpenInterstitial();
        w.App.Step();
        Assert.Null(w.App.World.Ui.FindActive("BannerAd/Banner"));
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_only_logged()
    {
        using var w = new AdsWorld();
        w.App.World.Services.Get<NetworkSwitch>().ForcedOffline = true;
        w.App.Load(MainMenuScene.Name);
        w.App.Run(2);

        Assert.Contains(w.App.LogTexts, t => t.StartsWith("HandleFailedToReceiveAd event received with message: ", StringComparison.Ordinal));
        Assert.Null(w.App.World.Ui.FindActive("BannerAd"));
        // The failure must leave the user on the main menu.
        Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
    }

    [Fact]
    public void A_banner_and_an_interstitial_free_their_pictures_when_they_leave_the_screen()
    {
        using var w = new AdsWorld();
        w.App.Load(MainMenuScene.Name);
        w.App.RunUntil(() => w.App.World.Ui.FindActive("BannerAd/Banner") is not null, 2);
        // The texture is held here because the banner object can no longer be found once the scene
        // has changed.
        var banner = w.App.World.Ui.FindActive("BannerAd/Banner")!.GetComponent<Image>()!.Sprite!.Texture;

        w.OpenInterstitial();
        w.App.RunUntil(() => w.Overlay is not null, 5);
        var interstitial = w.App.World.Ui.FindActive("InterstitialAd/Picture")!.GetComponent<Image>()!.Sprite!.Texture;
        Assert.True(banner.IsReleased);
        // The interstitial's picture is still on screen, so freeing it together with the banner's
        // would be too early.
        Assert.False(interstitial.IsReleased);

        w.App.World.Ui.Key(Key.Escape);
        w.App.Step();
        Assert.True(interstitial.IsReleased);
        Assert.Empty(interstitial.Data);
    }
}
