/*
 * Runs desktop push at three depths: through PushClient against the embedded server, as a bare
 * PushChannel whose server refuses connections, and as the dependency check and topic rule alone.
 * In the server tests a subscription makes the channel register and poll on its own, so each test
 * first waits for a token or a last id before sending. Messages reach the handlers as the app's
 * frames run, which is why the waiting is done with RunUntil and not with await.
 */
using Noriva.Services.Push;
using PushAdmin = Noriva.Server.Push.PushAdmin;

namespace Noriva.App.Tests.Messaging;

/// <summary>The desktop push service against the real embedded server over loopback, and its channel's waits after failures.</summary>
public sealed class DesktopPushTests
{
    private static readonly HttpClient s_http = new();

    /// <summary>
    /// Blocks until the server has taken the message, so the calling test stays on its own thread
    /// and the message is stored before the next line runs.
    /// </summary>
    private static long Send(AppWorld app, string topic, string imgurl = "http://promo.test/a.png", string weburl = "",
        string title = "", string body = "", string link = "") =>
        PushAdmin.SendAsync(s_http, app.Server.BaseUrl, app.Server.PushAdminKey, topic, imgurl, weburl, title, body, link).GetAwaiter().GetResult();

    [Fact]
    public void A_subscribed_topic_delivers_the_admin_message_on_the_main_thread_and_nothing_else()
    {
        using var app = AppWorld.CreateWithServer();
        // Taken before anything is sent, to compare with the thread on which the handler is
        // called.
        var mainThread = Environment.CurrentManagedThreadId;
        var push = PushClient.DefaultInstance;
        var received = new List<(PushMessage Message, int Thread)>();
        var tokens = new List<string>();
        Send(app, "id.noriva.app"); // sent before this installation registered: never delivered
        push.MessageReceived += (_, e) => received.Add((e.Message, Environment.CurrentManagedThreadId));
        push.TokenReceived += (_, e) => tokens.Add(e.Token);
        _ = push.SubscribeAsync("id.noriva.app");

        // The token shows that the registration is done. A message sent earlier could be missed,
        // like the one above.
        app.RunUntil(() => tokens.Count > 0, 20);
        Send(app, "other_topic");
        Send(app, "id.noriva.app", "http://promo.test/ads/promo.png", "https://noriva.test/promo", "Program Ramadhan", "Setor hafalan",
            "https://noriva.test/link");
        app.RunUntil(() => received.Count > 0, 30);
        // One more second gives a wrongly delivered message, such as the one for other_topic, time
        // to arrive before Assert.Single counts.
        app.Run(1);

        var (message, thread) = Assert.Single(received);
        Assert.Equal(mainThread, thread);
        Assert.Equal("/topics/id.noriva.app", message.From);
        Assert.Equal(new PushNotification("Program Ramadhan", "Setor hafalan"), message.Notification);
        Assert.Equal("https://noriva.test/link", message.Link?.OriginalString);
        Assert.Equal("http://promo.test/ads/promo.png", message.Data["imgurl"]);
        Assert.Equal("https://noriva.test/promo", message.Data["weburl"]);
        Assert.Equal(32, Assert.Single(tokens).Length);
    }

    [Fact]
    public void An_unsubscribed_topic_stops_and_the_forced_offline_switch_holds_the_channel_until_it_is_off()
    {
        using var app = AppWorld.CreateWithServer();
        var push = (DesktopPush)PushClient.DefaultInstance;
        var received = new List<PushMessage>();
        push.MessageReceived += (_, e) => received.Add(e.Message);
        _ = push.SubscribeAsync("tester_topic");
        _ = push.SubscribeAsync("id.noriva.app");
        app.RunUntil(() => push.Channel!.LastId is not null, 20);

        _ = push.UnsubscribeAsync("tester_topic");
        app.Step();
        Send(app, "tester_topic");
        var network = app.World.Services.Get<NetworkSwitch>();
        network.ForcedOffline = true;
        // Counted after the switch is on, so the comparison three seconds later shows that no
        // further connection was tried while offline.
        var attempts = push.Channel!.Attempts;
        Send(app, "id.noriva.app");
        app.Run(3);
        Assert.Empty(received);
        Assert.Equal(attempts, push.Channel.Attempts);

        network.ForcedOffline = false;
        app.RunUntil(() => received.Count > 0, 30);
        // The message sent while offline arrives after the switch is off, and the one for the
        // dropped topic does not.
        Assert.Equal("/topics/id.noriva.app", Assert.Single(received).From);
        Assert.Equal(["id.noriva.app"], push.Topics);
    }

    [Fact]
    public async Task A_channel_that_cannot_connect_waits_longer_after_each_failure_and_never_spins()
    {
        var waits = new List<TimeSpan>();
        var enough = new TaskCompletionSource();
        // Replaces real waiting: each requested wait is recorded, and the first seven return at
        // once so the channel retries without delay. The eighth signals the test and then blocks
        // until the channel is cancelled, which freezes both the list and the attempt count for
        // the asserts.
        using var channel = new PushChannel(LoopbackHttp.RefusedUrl(), delay: (wait, ct) =>
        {
            // The channel may call this from another thread than the test's, so the list is
            // guarded.
            lock (waits)
            {
                waits.Add(wait);
                if (waits.Count < 8)
                    return Task.CompletedTask;
            }
            enough.TrySetResult();
            return Task.Delay(Timeout.Infinite, ct);
        });
        channel.SetTopics(["id.noriva.app"]);
        channel.Start();

        // A limit in real time: a channel that stops retrying fails the test and doesn't hang it.
        await enough.Task.WaitAsync(TimeSpan.FromSeconds(20));
        // The wait doubles from 1 to 16 seconds; the next doubling would give 32 and is cut to 30,
        // where it stays.
        Assert.Equal([1, 2, 4, 8, 16, 30, 30, 30], waits.Select(w => w.TotalSeconds));
        Assert.Equal(waits.Count, channel.Attempts); // one try per wait: the registration, again and again
    }

    [Theory]
    [InlineData("false", DependencyStatus.UnavailableDisabled)]
    [InlineData("true", DependencyStatus.Available)]
    public async Task The_dependency_check_follows_the_push_switch_and_completes_on_a_later_frame(string enabled, DependencyStatus expected)
    {
        using var app = AppWorld.Create(s =>
        {
            s["Noriva:Push:Url"] = "http://127.0.0.1:9/push/";
            s["Noriva:Push:Enabled"] = enabled;
        });
        var check = PushClient.DefaultInstance.CheckAndFixDependenciesAsync();
        // The result must not be there within the call itself, even when the answer is known at
        // once; one frame later it is.
        Assert.False(check.IsCompleted);
        app.Step();
        Assert.True(check.IsCompleted);
        Assert.Equal(expected, await check);
    }

    /// <summary>
    /// Dots and underscores pass, while a comma, a blank or an empty name is refused.
    /// </summary>
    [Theory]
    [InlineData("id.noriva.app", true)]
    [InlineData("tester_topic", true)]
    [InlineData("a,b", false)]
    [InlineData("", false)]
    [InlineData("topik baru", false)]
    public void Topic_names_are_what_the_service_takes(string topic, bool valid) =>
        Assert.Equal(valid, DesktopPush.IsValidTopic(topic));
}
