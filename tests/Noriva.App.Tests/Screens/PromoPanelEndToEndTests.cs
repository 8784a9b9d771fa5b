using Noriva.App.Screens;
using Noriva.Services.Push;
using PushAdmin = Noriva.Server.Push.PushAdmin;

namespace Noriva.App.Tests.Screens;

/// <summary>The main menu on the embedded server: a message sent with the admin key right after a return to the foreground.</summary>
public sealed class PromoPanelEndToEndTests
{
    // the world lives on this thread: the send is waited for here, not awaited elsewhere
    private static void SendPromo(AppWorld app, string picture, string page)
    {
        using var http = new HttpClient();
        PushAdmin.SendAsync(http, app.Server.BaseUrl, app.Server.PushAdminKey, AppInfo.PackageId,
            PushAdmin.Resolve(app.Server.BaseUrl, picture), page).GetAwaiter().GetResult();
    }

    [Fact]
    public void The_admin_message_shows_the_servers_house_picture_with_a_visit_and_a_close_button()
    {
        using var app = AppWorld.CreateWithServer();
        app.Load(MainMenuScene.Name);
        var push = (DesktopPush)PushClient.DefaultInstance;
        app.RunUntil(() => push.Topics.Count == 1 && push.Channel?.LastId is not null, 20);
        Assert.Contains("Firebase Messaging Initialized", app.LogTexts);
        app.Run(6); // the first start's window has passed

        app.World.Pause(true);
        app.Step();
        app.World.Pause(false);
        SendPromo(app, "ads/promo.png", "https://noriva.test/program");
        app.RunUntil(() => app.World.Ui.FindActive("AdsPanel/AdsImage") is not null, 4);

        var picture = app.World.Ui.FindActive("AdsImage")!.GetComponent<Image>()!.Sprite!;
        Assert.Equal((1080, 1350), (picture.Texture.Width, picture.Texture.Height));
        app.World.Ui.Tap("VisitUrlBtn");
        Assert.Contains("Opening URL: https://noriva.test/program", app.LogTexts);
        app.World.Ui.Tap("CloseBtn");
        app.Step();
        Assert.Null(app.World.Ui.FindActive("AdsPanel"));
        Assert.Equal(MainMenuScene.Name, Scenes.ActiveName);
    }
}
