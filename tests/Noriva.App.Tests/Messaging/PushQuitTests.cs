using Noriva.Server;
using Noriva.Services.Push;
using PushAdmin = Noriva.Server.Push.PushAdmin;

namespace Noriva.App.Tests.Messaging;

/// <summary>The push client when the app quits, and messages that wait for the client's next poll.</summary>
public sealed class PushQuitTests
{
    private static readonly HttpClient s_http = new();

    // far below the 25 s the server holds a poll: a stop that needs longer waited for the poll
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(10);

    private static void Send(AppWorld app, string picture) =>
        PushAdmin.SendAsync(s_http, app.Server.BaseUrl, app.Server.PushAdminKey, "id.noriva.app", picture, "").GetAwaiter().GetResult();

    private static void Until(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), "the push channel did not get so far");

    [Fact]
    public async Task Closed_on_quit_the_client_abandons_its_poll_so_the_servers_stop_does_not_wait_for_it()
    {
        var dir = AppWorld.NewDataDirectory();
        var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions { DataDirectory = Path.Combine(dir, "server") });
        using var app = AppWorld.Create(s => s[PushSettings.Url] = server.BaseUrl + "push/");
        var push = (DesktopPush)PushClient.DefaultInstance;
        push.MessageReceived += (_, _) => { };
        _ = push.SubscribeAsync("id.noriva.app");
        var channel = push.Channel!;
        Until(() => channel.LastId is not null && channel.Attempts >= 2); // registered, and its first poll is held open

        push.Close();
        var stop = server.DisposeAsync().AsTask();

        await stop.WaitAsync(s_bound); // a TimeoutException: the server's stop waited for the poll
        Assert.Null(push.Channel);
        push.TokenReceived += (_, _) => { };
        _ = push.SubscribeAsync("tester_topic");
        Assert.Null(push.Channel); // a listener after the quit connects nothing
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Two_messages_sent_before_one_poll_both_come_back_in_the_order_they_were_sent()
    {
        using var app = AppWorld.CreateWithServer();
        var push = (DesktopPush)PushClient.DefaultInstance;
        var received = new List<string>();
        push.MessageReceived += (_, e) => received.Add(e.Message.Data["imgurl"]);
        _ = push.SubscribeAsync("id.noriva.app");
        app.RunUntil(() => push.Channel!.LastId is not null, 20);
        var network = app.World.Services.Get<NetworkSwitch>();
        network.ForcedOffline = true; // the poll in flight ends; the next one waits for the network
        app.Run(1);

        Send(app, "http://promo.test/first.png");
        Send(app, "http://promo.test/second.png");
        network.ForcedOffline = false;
        app.RunUntil(() => received.Count >= 2, 30);
        app.Run(1);

        Assert.Equal(["http://promo.test/first.png", "http://promo.test/second.png"], received);
    }
}
