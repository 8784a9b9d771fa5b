/*
 * Tests the page that shows an interstitial ad and then loads the target scene. The page ends in
 * one of two ways: without an opened ad it goes on 10.5 seconds after its start, and with one it
 * waits for the close and goes on half a second later. Each test sets the server's delay or
 * failure through AdsWorld, opens the scene and compares the load times that AdsWorld records. The
 * last test uses the interstitial component without the page.
 */
using Noriva.App.Messaging;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Messaging;

public sealed class InterstitialPageTests
{
    private const double Frame = AppWorld.Frame;

    [Fact]
    public void With_no_network_the_target_loads_ten_and_a_half_seconds_after_the_page_started()
    {
        using var w = new AdsWorld();
        w.App.World.Services.Get<NetworkSwitch>().ForcedOffline = true;
        var start = w.OpenInterstitial();

        w.App.RunUntil(() => Scenes.ActiveName == "Target", 12);
        // Time moves in whole frames, so the load may be seen up to one frame early or two late.
        // The failure itself is known long before, yet the page still waits its full time.
        Assert.InRange(w.LoadedAt["Target"] - start, 10.5 - Frame, 10.5 + 2 * Frame);
        Assert.Contains(w.App.LogTexts, t => t.StartsWith("HandleFailedToReceiveAd event received with message: Network error", StringComparison.Ordinal));
    }

    [Fact]
    public void An_ad_loaded_after_three_seconds_shows_at_once_and_the_target_loads_half_a_second_after_it_closes()
    {
        using var w = new AdsWorld(loadDelay: 3);
        var start = w.OpenInterstitial();

        w.App.RunUntil(() => w.Overlay is not null, 5);
        Assert.InRange(w.App.Clock.CurrentTime - start, 3 - Frame, 3 + 2 * Frame);
        Assert.Contains("Ad Opened True", w.App.LogTexts);
        Assert.Contains("Iklan Uji", w.App.World.Ui.VisibleTexts());
        Assert.Null(w.App.World.Ui.FindActive("CloseAdBtn"));

        // the page waits for the ad however long the user looks at it
        w.App.Run(15);
        // About 18 seconds have passed since the start, well beyond 10.5, so an open ad must have
        // suspended the time limit.
        Assert.Equal(InterstitialScene.Name, Scenes.ActiveName);
        w.App.World.Ui.Tap("CloseAdBtn");
        var closedAt = w.App.Clock.CurrentTime;
        w.App.RunUntil(() => Scenes.ActiveName == "Target", 2);

        // The lower bound has no tolerance, since the clock was read right at the tap.
        Assert.InRange(w.LoadedAt["Target"] - closedAt, 0.5, 0.5 + 2 * Frame);
        Assert.Null(w.Overlay);
        // The order is checked as well: each state line is logged before the event line that
        // belongs to it.
        Assert.Equal(["Ad Opened True", "HandleAdOpened event received", "Ad Closed True", "HandleAdClosed event received"],
            w.App.LogTexts.Where(t => t.Contains("Ad Opened") || t.Contains("Ad Closed") || t.StartsWith("HandleAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_close_control_appears_after_a_countdown_and_the_back_key_closes_the_ad()
    {
        using var w = new AdsWorld();
        w.OpenInterstitial();
        w.App.RunUntil(() => w.Overlay is not null, 3);
        // Gives null when the countdown is not on screen, which the last check on it relies on.
        string? Countdown() => w.App.World.Ui.FindActive("CloseCountdown/Text")?.GetComponent<Text>()!.Value;

        // the default wait is 1.5 s: "2" for its first half second, then "1"
        w.App.Step();
        Assert.Equal("Tutup dalam 2", Countdown());
        w.App.Run(0.6);
        Assert.Equal("Tutup dalam 1", Countdown());
        // This brings the ad to about 1.3 seconds, 0.2 short of the wait, so the button must still
        // be missing. The next 0.3 seconds pass the 1.5.
        w.App.Run(0.7);
        Assert.Null(w.App.World.Ui.FindActive("CloseAdBtn"));
        w.App.Run(0.3);
        Assert.NotNull(w.App.World.Ui.FindActive("CloseAdBtn"));
        Assert.Null(Countdown());

        w.App.World.Ui.Key(Key.Escape);
        w.App.Step();
        Assert.Null(w.Overlay);
        w.App.RunUntil(() => Scenes.ActiveName == "Target", 1);
    }

    /// <summary>
    /// The failure sets AdClosed just as a real close does, but without an opened ad it must not
    /// start the short half-second wait.
    /// </summary>
    [Fact]
    public void A_failure_before_the_ad_opened_does_not_shorten_the_wait()
    {
        using var w = new AdsWorld(loadDelay: 1, s => s["Noriva:Ads:Fail"] = "true");
        var start = w.OpenInterstitial();
        // Two seconds take the test past the one-second delay, so the failure has arrived while
        // most of the wait is still to come.
        w.App.Run(2);
        Assert.Contains(w.App.LogTexts, t => t.EndsWith(Noriva.Services.Ads.AdsSettings.NoFillMessage, StringComparison.Ordinal));
        Assert.True(GameObject.FindObjectOfType<InterstitialPage>()!.AdClosed);

        w.App.RunUntil(() => Scenes.ActiveName == "Target", 12);
        Assert.InRange(w.LoadedAt["Target"] - start, 10.5 - Frame, 10.5 + 2 * Frame);
    }

    [Fact]
    public void An_ad_that_neither_opens_nor_fails_is_given_up_after_the_wait()
    {
        // the ad server answers only after a minute: no open, no failure within the page's wait
        using var w = new AdsWorld(loadDelay: 60);
        var start = w.OpenInterstitial();

        w.App.RunUntil(() => Scenes.ActiveName == "Target", 12);

        Assert.InRange(w.LoadedAt["Target"] - start, 10.5 - Frame, 10.5 + 2 * Frame);
        Assert.DoesNotContain("Ad Opened True", w.App.LogTexts);
        // The page may be gone with its scene by now; then the result is null and counts as not
        // closed.
        Assert.False(GameObject.FindObjectOfType<InterstitialPage>(includeInactive: true)?.AdClosed ?? false);
    }

    [Fact]
    public void An_interstitial_that_does_not_start_by_itself_asks_for_nothing_until_loaded()
    {
        using var w = new AdsWorld();
        var go = new GameObject("Ads");
        // The object is inactive while it is set up, so the component cannot start before it has
        // its ad unit.
        go.SetActive(false);
        var interstitial = go.AddComponent<MyInterstitial>();
        interstitial.AndroidAdUnitId = "house-unit";
        go.SetActive(true);
        w.App.Run(2);
        // The two seconds before this give an unwanted automatic load time to show up as a
        // request.
        Assert.Empty(w.UnitsAsked("interstitial"));
        Assert.Null(w.Overlay);

        interstitial.LoadInterstitialAd();
        w.App.RunUntil(() => w.Overlay is not null, 2);
        Assert.Single(w.UnitsAsked("interstitial"));
    }
}
