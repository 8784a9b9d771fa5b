/*
 * Takes the app from the splash screen to its first real scene with a running server in place of
 * scripted answers. One test starts on an empty data folder and ends at the login scene. The other
 * first registers a Google account through the visible chooser, sets the account data an earlier
 * session would have left, and ends at the main menu. Both move simulated time forward with
 * RunUntil or RunUntilScene, since requests and fades progress as frames are stepped.
 */
using System.Numerics;
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Storage;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Tests.Core;

/// <summary>The whole start-up chain on a fresh data folder against the real embedded reference server.</summary>
public class StartupEndToEndTests
{
    [Fact]
    public void A_fresh_install_fades_the_splash_in_passes_the_checks_and_opens_the_login_scene()
    {
        using var w = AppWorld.CreateWithServer();
        w.Load("SplashScreen");
        var icon = StartupFixture.Find<SplashScreen>().Icon!;
        // Right after loading no fade time has passed, so the icon is almost transparent and at
        // 0.95 of its size on each axis.
        Assert.True(icon.Alpha < 0.05f);
        Assert.True(Vector3.Distance(new Vector3(0.95f), icon.Transform.LocalScale) < 0.01f);

        var splash = w.RunUntilScene("SelectServer", 3);
        // RunUntilScene returns simulated seconds. The splash lasts 1.5, and two frames either way
        // allow for the scene change falling on a frame boundary.
        Assert.InRange(splash, 1.5 - 2 * AppWorld.Frame, 1.5 + 2 * AppWorld.Frame);
        w.RunUntilScene("AccountCheck");
        w.RunUntilScene("LoginPage");

        var content = w.Server.BaseUrl + "Noriva/app_call_api/Noriva/";
        Assert.Equal(content, Prefs.GetString("main_url"));
        Assert.Equal(content, ServerAccess.MainUrl);
        Assert.Equal(w.Server.BaseUrl + "alt/Noriva/app_call_api/Noriva/", ServerAccess.AlternateUrl);
        Assert.False(AccountData.IsOfflineMode);
    }

    [Fact]
    public async Task With_a_google_account_signed_in_before_the_main_scene_opens()
    {
        using var w = AppWorld.CreateWithServer();
        var name = await SignUpWithGoogle(w, "fatimah@example.com", "Fatimah Az-Zahra");
        Assert.Equal("1", name);
        AccountData.Email = "fatimah@example.com";
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
        // Emptied so that a token found after start-up must have been fetched by it.
        AccountData.GoogleIdToken = "";

        w.Load("SplashScreen");
        w.RunUntilScene("MainMenu");

        Assert.Equal("Fatimah Az-Zahra", AccountData.Nama);
        Assert.Equal("081234567", AccountData.Telepon);
        // The province was registered as the text "11" and comes back from the server as a number.
        Assert.Equal(11, AccountData.ProvinceId);
        Assert.False(AccountData.IsOfflineMode);
        Assert.NotEqual("", AccountData.GoogleIdToken);
        Assert.Contains(w.World.Ui.VisibleTexts(), t => t.Contains("Fatimah Az-Zahra", StringComparison.Ordinal));
        // Every string contains the empty one, so this check means something only because the
        // token was shown to be non-empty before it.
        Assert.DoesNotContain(w.LogTexts, l => l.Contains(AccountData.GoogleIdToken, StringComparison.Ordinal));
    }

    /// <summary>Signs in through the chooser on the identity service and registers the account: the server's answer.</summary>
    private static Task<string> SignUpWithGoogle(AppWorld w, string email, string displayName)
    {
        GoogleSignInClient.Configuration = new GoogleSignInConfiguration
        {
            WebClientId = w.Settings["Noriva:Google:WebClientId"]!,
            RequestIdToken = true,
            RequestEmail = true,
        };
        // The task is kept and not awaited here, because it advances as the frames below are
        // stepped. Waiting for it before stepping would leave the chooser unanswered.
        var signIn = GoogleSignInClient.DefaultInstance.SignIn();
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Email") is not null, 10);
        w.World.Ui.Tap("GoogleChooser/Email");
        w.World.Ui.Type(email);
        w.World.Ui.Tap("GoogleChooser/Name");
        w.World.Ui.Type(displayName);
        w.World.Ui.Tap("GoogleChooser/Continue");
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Code") is not null, 20);
        w.World.Ui.Tap("GoogleChooser/Code");
        // The server writes the messages it sends to the outbox file, one JSON document per line.
        // The newest is last, so its code belongs to this sign-in.
        w.World.Ui.Type(System.Text.Json.JsonDocument.Parse(File.ReadAllLines(w.Server.OutboxPath).Last()).RootElement.GetProperty("code").GetString()!);
        w.World.Ui.Tap("GoogleChooser/Continue");
        w.RunUntil(() => signIn.IsCompleted, 20);
        // A failed or cancelled task also counts as completed, so success is checked separately,
        // with the exception as the message.
        Assert.True(signIn.IsCompletedSuccessfully, signIn.Exception?.ToString());

        var answer = "";
        var user = signIn.Result;
        Setup.SignUpGoogle(user.DisplayName, user.Email, "081234567", "11", user.IdToken, (results, _) => answer = results, new GameObject("Caller"));
        // The callback fills in the answer during these frames. An empty answer can't be told from
        // none and would run into the limit of 20 seconds.
        w.RunUntil(() => answer != "", 20);
        return Task.FromResult(answer);
    }
}
