/*
 * Tests when a push message opens the promo panel, and what the panel then shows and does.
 * PushWorld scripts the push service and the picture's replies, and BackAndForth plays a trip to
 * the background and back. A message within a short window after a return, or after the first
 * start, fetches its picture and shows the panel; a later one stays pending until the next return.
 * Replies with a delay or an error must be scripted before Promo sends the message, and time
 * passes only through Run and Step.
 */
using Noriva.App.Messaging;
using Noriva.App.Tests.Messaging;
using Noriva.Services.Push;

namespace Noriva.App.Tests.Screens;

public sealed class PromoPanelTests
{
    [Fact]
    public void A_message_two_seconds_after_a_return_to_the_foreground_shows_the_panel_once_the_picture_is_in()
    {
        using var w = new PushWorld();
        // The first start opens a window of its own. Eight seconds outlast it, so the message
        // below is judged by the return alone.
        w.App.Run(8);
        w.BackAndForth();
        w.App.Run(2);
        w.App.Script.On(u => u.StartsWith(PushWorld.Picture + "?rand=", StringComparison.Ordinal), ScriptedResponse.Ok(AdsWorld.Png).After(4));

        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", "https://noriva.test/promo"));
        // The picture takes 4 seconds: at 3.9 the panel is still hidden, at 4.1 it shows.
        w.App.Run(3.9);
        Assert.False(w.PanelShown);
        w.App.Run(0.2);

        Assert.True(w.PanelShown);
        Assert.Equal(1, w.App.World.Ui.FindActive("AdsImage")!.GetComponent<Image>()!.Sprite!.Texture.Width);
        Assert.NotNull(w.App.World.Ui.FindActive("AdsImage/VisitUrlBtn"));
        // Showing the panel uses up the window and leaves nothing pending, so the same message
        // does not come up again.
        Assert.False(w.Ads.JustEnteredApp);
        Assert.False(w.Ads.PendingApps);
        Assert.Equal(["Current Img : " + PushWorld.Picture, "Current Web : https://noriva.test/promo"],
            w.App.LogTexts.Where(t => t.StartsWith("Current ", StringComparison.Ordinal)));
        // That line belongs to the base component's log of a message, which the promo component
        // does not write.
        Assert.DoesNotContain("Received a new message", w.App.LogTexts);
    }

    [Fact]
    public void A_message_ten_seconds_after_the_return_waits_for_the_next_return_and_then_shows()
    {
        using var w = new PushWorld();
        w.BackAndForth();
        // Ten seconds lie past the window, so the message is only kept: no panel, no picture
        // request, and PendingApps set.
        w.App.Run(10);

        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", ""));
        w.App.Run(30);
        Assert.False(w.PanelShown);
        Assert.Equal(0, w.PictureRequests);
        Assert.True(w.Ads.PendingApps);

        w.BackAndForth();
        // The picture has no scripted delay here, so a single step covers both the fetch and the
        // showing.
        w.App.Step();
        Assert.True(w.PanelShown);
        Assert.False(w.Ads.PendingApps);

        // going to the background hides it again
        w.App.World.Pause(true);
        // No step runs between the pause and this check, so the pause itself hides the panel.
        Assert.False(w.PanelShown);
    }

    [Fact]
    public void The_first_start_counts_as_a_return_to_the_foreground()
    {
        using var w = new PushWorld();
        Assert.True(w.Ads.JustEnteredApp);
        // The extra tenth of a second keeps the check off the exact end of the window.
        w.App.Run(FCMIntegratedAds.JustEnteredSeconds + 0.1);
        Assert.False(w.Ads.JustEnteredApp);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("www.noriva.test/promo", false)]
    [InlineData("https://noriva.test/promo", true)]
    public void The_visit_button_shows_only_for_an_address_with_http(string weburl, bool shown)
    {
        using var w = new PushWorld();
        // The message falls into the first start's window, so no return to the foreground is
        // needed.
        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", weburl));
        w.App.Step();

        Assert.True(w.PanelShown);
        Assert.Equal(shown, w.App.World.Ui.FindActive("AdsImage/VisitUrlBtn") is not null);
    }

    [Fact]
    public void Blanks_are_removed_from_both_addresses_before_the_picture_is_fetched_and_the_page_opened()
    {
        using var w = new PushWorld();
        w.Push.Promo(("imgurl", " http://promo.test/ads/ promo.png "), ("weburl", "https://noriva.test/ program ramadhan"));
        w.App.Step();

        var request = Assert.Single(w.App.Script.Sent).Url;
        // The blanks before, inside and after the address are gone. The suffix is a number from 0
        // to 1, and the pattern also takes the exponent form of very small ones, such as 3.2E-05.
        Assert.Matches(@"^http://promo\.test/ads/promo\.png\?rand=(0|1|0\.\d+(E-\d+)?)$", request);
        w.App.World.Ui.Tap("VisitUrlBtn");
        Assert.Contains("Opening URL: https://noriva.test/programramadhan", w.App.LogTexts);
        Assert.True(w.PanelShown); // the panel stays after a visit

        w.App.World.Ui.Tap("CloseBtn");
        Assert.False(w.PanelShown);
    }

    [Theory]
    [InlineData(true, new[] { "{package}", "tester_topic" })]
    [InlineData(false, new[] { "{package}" })]
    public void The_token_subscribes_the_package_and_in_development_builds_the_tester_topic_one_a_frame(bool development, string[] topics)
    {
        using var w = new PushWorld(developmentBuild: development);
        w.Push.Token("secret-token-value");
        w.App.Run(0.5);

        // The comparison covers the order too: the package topic comes first, the tester topic
        // second.
        Assert.Equal(topics.Select(t => t.Replace("{package}", AppInfo.PackageId, StringComparison.Ordinal)), w.Push.Subscribed.Select(s => s.Topic));
        // As many distinct frames as subscriptions means that no two were sent in the same frame.
        Assert.Equal(w.Push.Subscribed.Count, w.Push.Subscribed.Select(s => s.Frame).Distinct().Count());
        Assert.DoesNotContain(w.App.LogTexts, t => t.Contains("secret-token-value", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_push_object_destroys_itself_and_the_first_keeps_the_panel()
    {
        using var w = new PushWorld();
        var first = w.Ads;
        // The second scene brings a push object of its own, which must give way to the living one,
        // or a message would be handled twice.
        w.App.Load("Later");
        w.App.Step();

        Assert.Single(GameObject.FindObjectsOfType<FCMIntegratedAds>());
        Assert.Same(first, FCMIntegratedAds.Instance);
        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", "https://noriva.test/"));
        w.App.Step();
        Assert.True(w.PanelShown);
        // A single visible "Tutup" shows that one panel answered the message, not two on top of
        // each other.
        Assert.Single(w.App.World.Ui.VisibleTexts(), t => t == "Tutup");
    }

    [Fact]
    public void With_push_switched_off_the_check_writes_its_error_line_and_nothing_is_subscribed()
    {
        // The scripted push is left out so that the desktop push itself reads the setting; the
        // cast below relies on that.
        using var w = new PushWorld(scriptedPush: false, settings: s => s["Noriva:Push:Enabled"] = "false");
        w.App.Run(1);

        Assert.Contains((LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableDisabled"), w.App.LogLines);
        Assert.Equal(DependencyStatus.UnavailableDisabled, w.Ads.DependencyStatus);
        var push = (DesktopPush)PushClient.DefaultInstance;
        Assert.Null(push.Channel);
        Assert.Empty(push.Topics);
        Assert.DoesNotContain("Firebase Messaging Initialized", w.App.LogTexts);
    }

    [Fact]
    public void A_picture_request_stalled_for_fifteen_seconds_is_made_again_with_a_new_suffix()
    {
        using var w = new PushWorld();
        // The first reply moves to 30% at 0.5 seconds and then stalls; the second arrives 1 second
        // after its request.
        w.App.Script.On(u => u.StartsWith(PushWorld.Picture + "?rand=", StringComparison.Ordinal),
            ScriptedResponse.Never().ProgressAt(0.5, 0.3f), ScriptedResponse.Ok(AdsWorld.Png).After(1));
        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", ""));

        // The stall counts from the last progress: 0.5 + 15 = 15.5 seconds. So there is one
        // request at 15.0 and a second by 15.6, whose picture is in at about 16.5, before the
        // check at 16.7.
        w.App.Run(15);
        Assert.Equal(1, w.PictureRequests);
        w.App.Run(0.6);
        Assert.Equal(2, w.PictureRequests);
        Assert.NotEqual(w.App.Script.Sent[0].Url, w.App.Script.Sent[1].Url);
        w.App.Run(1.1);
        Assert.True(w.PanelShown);
    }

    [Fact]
    public void A_failed_picture_is_logged_and_dropped_and_a_message_without_its_keys_changes_nothing()
    {
        using var w = new PushWorld();
        w.App.Script.On(u => u.StartsWith(PushWorld.Picture + "?rand=", StringComparison.Ordinal), ScriptedResponse.Status(404, "tidak ada"));
        w.Push.Promo(("imgurl", PushWorld.Picture), ("weburl", ""));
        w.App.Step();

        Assert.False(w.PanelShown);
        Assert.Contains(w.App.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(PushWorld.Picture + "?rand=") && l.Text.Contains("tidak ada"));
        // The failed picture has still used up the window, so a new return is needed before the
        // next message.
        Assert.False(w.Ads.JustEnteredApp);

        w.BackAndForth();
        // Without weburl the whole message is ignored: the window stays open, nothing is pending,
        // the old picture address remains and no request goes out.
        w.Push.Promo(("imgurl", "http://other.test/a.png"));
        w.App.Run(1);
        Assert.True(w.Ads.JustEnteredApp);
        Assert.False(w.Ads.PendingApps);
        Assert.Equal(PushWorld.Picture, w.Ads.CurrentImageUrl);
        Assert.Equal(1, w.PictureRequests);
    }

    [Fact]
    public void The_base_component_logs_every_part_of_a_message_and_never_the_token()
    {
        using var w = new PushWorld();
        var go = new GameObject("Plain");
        var plain = go.AddComponent<FirebaseCloudMessaging>();
        w.App.Run(0.1);

        // The handler is called directly, so the message reaches this component alone and the
        // promo component logs nothing in between.
        plain.OnMessageReceived(w.Push, new MessageReceivedEventArgs(new PushMessage
        {
            From = "/topics/tester_topic",
            Notification = new PushNotification("Promo", "Setor hafalan"),
            Link = new Uri("https://noriva.test/x"),
            Data = new Dictionary<string, string> { ["imgurl"] = "http://a/b.png", ["weburl"] = "" },
        }));
        plain.OnTokenReceived(w.Push, new TokenReceivedEventArgs("secret-token-value"));

        // Start-up lines are skipped, and the rest must match to the end. The token line comes
        // last, with nothing after its colon, which proves that the value is left out.
        var lines = w.App.LogTexts.SkipWhile(t => t != "Received a new message").ToList();
        Assert.Equal(["Received a new message", "title: Promo", "body: Setor hafalan", "from: /topics/tester_topic",
            "link: https://noriva.test/x", "data:", "  imgurl: http://a/b.png", "  weburl: ", "Received Registration Token: "], lines);
    }
}
