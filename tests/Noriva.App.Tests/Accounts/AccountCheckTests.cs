/*
 * Runs the AccountCheck scene against scripted servers and checks which scene follows, what is
 * sent, stored and logged, and whether the app ends up offline. A test creates its world first,
 * then stores an account and scripts the answers, and only then loads the scene, because loading
 * starts the check. Google accounts are prepared by GoogleAccountStored, own accounts by setting
 * AccountData directly. Waiting times are measured on the world's clock, which moves only as the
 * test steps it, with a tolerance of two frames.
 */
using Noriva.App.Accounts;
using Noriva.App.Tests.Core;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Net;
using Noriva.Services.GoogleSignIn;
using static Noriva.App.Tests.Core.StartupFixture;

namespace Noriva.App.Tests.Accounts;

public class AccountCheckTests
{
    /// <summary>
    /// A text distinctive enough to be looked for both in the sent request, where it must be, and
    /// in the log, where it must not.
    /// </summary>
    private const string Token = "eyJ.signed-token-xyz.sig";

    /// <summary>
    /// Stores a Google account as an earlier run would have left it. The same address goes into the
    /// last-account store, AccountData and the identity answer, so change all three together. The
    /// caller disposes the world.
    /// </summary>
    private static AppWorld GoogleAccountStored(Action<AppSettings>? settings = null)
    {
        var w = World(more: settings);
        LastAccountStore.Save(new GoogleAccount("sari@example.com", "Sari"));
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
        AccountData.Email = "sari@example.com";
        // Lets the silent sign-in succeed and hand over Token; the account server's own answer is
        // left for each test to script.
        w.Script.On(IdentityUrl + "token", ScriptedResponse.Ok(StartupFixture.Token("sari@example.com", "Sari", Token)));
        return w;
    }

    private static string Status() => Find<AccountCheck>().LoadingText!.Value;

    /// <summary>Steps until the status shows <paramref name="text"/>; returns the engine time it did.</summary>
    private static double RunUntilStatus(AppWorld w, string text)
    {
        // The pattern also covers the frames in which the check or its text doesn't exist yet:
        // they count as "not shown" instead of failing.
        w.RunUntil(() => GameObject.FindObjectOfType<AccountCheck>() is { LoadingText: { } t } && t.Value == text, 10);
        return w.Clock.CurrentTime;
    }

    [Fact]
    public void A_confirmed_google_account_is_stored_and_the_main_scene_opens_1_5_s_after_the_welcome()
    {
        using var w = GoogleAccountStored();
        // The province comes as text here and as a number in the other tests; the assertion below
        // expects the number 14 from it.
        w.Script.On(AccountMain + "sign_in_google", ScriptedResponse.Ok(Success("Sari Dewi", "0812-3456", "14")));
        w.Load("AccountCheck");

        var welcomed = RunUntilStatus(w, AccountTexts.Welcomed);
        w.RunUntilScene("MainMenu", 3);

        // The lower bound proves that the welcome stays readable for its full time; the two extra
        // frames allow for the scene change.
        Assert.InRange(w.Clock.CurrentTime - welcomed, 1.5, 1.5 + 2 * AppWorld.Frame);
        Assert.Equal(("Sari Dewi", "0812-3456", 14), (AccountData.Nama, AccountData.Telepon, AccountData.ProvinceId));
        Assert.Equal(AccountData.UseAccount.Google, AccountData.GetLastAccountUsed());
        Assert.False(AccountData.IsOfflineMode);
        var check = Assert.Single(w.Script.Sent, s => s.Url.EndsWith("sign_in_google", StringComparison.Ordinal));
        Assert.Equal(Token, check.Field("id_token"));
        Assert.Equal("sari@example.com", check.Field("email"));
        Assert.Contains("Login Success, now loading MainMenu", w.LogTexts);
        Assert.DoesNotContain(w.LogTexts, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no network")]
    [InlineData("account server down")]
    public void A_stored_google_account_without_its_server_enters_offline_mode_after_3_s(string failure)
    {
        using var w = GoogleAccountStored();
        // The first case cuts the whole network. The second refuses only addresses with
        // "user_profile", so the identity service still answers and the check fails at the account
        // server.
        if (failure == "no network")
            w.World.Services.Get<NetworkSwitch>().ForcedOffline = true;
        else
            w.Script.On(u => u.Contains("user_profile", StringComparison.Ordinal), ScriptedResponse.Refused());
        w.Load("AccountCheck");

        var failed = RunUntilStatus(w, AccountTexts.ConnectFailed);
        // Halfway through the 3 seconds the text changes from the failure to the offline notice;
        // the extra frame steps past the moment of change.
        w.Run(1.5 + AppWorld.Frame);
        Assert.Equal(AccountTexts.EnteringOffline, Status());
        // without the network the app is offline from its first frame; with it, only once the check gives up
        Assert.Equal(failure == "no network", AccountData.IsOfflineMode);
        w.RunUntilScene("MainMenu", 3);

        Assert.InRange(w.Clock.CurrentTime - failed, 3, 3 + 2 * AppWorld.Frame);
        Assert.True(AccountData.IsOfflineMode);
        Assert.Equal("sari@example.com", AccountData.Email);
    }

    [Fact]
    public void An_own_account_without_a_stored_password_reaches_the_login_scene_after_the_silent_sign_in_fails()
    {
        using var w = World();
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Tavora);
        // With no password and no saved Google account, nothing can be confirmed. The silent
        // sign-in therefore reports SignInRequired, and the account server is not asked.
        AccountData.Email = "budi@example.com";
        w.Load("AccountCheck");

        var opening = RunUntilStatus(w, AccountTexts.OpeningLogin);
        w.RunUntilScene("LoginPage", 3);

        Assert.InRange(w.Clock.CurrentTime - opening, 1.5, 1.5 + 2 * AppWorld.Frame);
        Assert.Contains(w.LogTexts, l => l.StartsWith("Got Error: SignInRequired", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Script.Sent, s => s.Url.Contains("user_profile", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_with_both_failed_and_success_counts_as_failed()
    {
        using var w = GoogleAccountStored();
        // The body holds the failure word and a complete success answer, so a check that looked
        // for success first would let the user in.
        w.Script.On(AccountMain + "sign_in_google", ScriptedResponse.Ok("Failed " + Success("Sari Dewi", "0812-3456", 14)));
        w.Load("AccountCheck");

        w.RunUntilScene("LoginPage", 5);
        // An empty name shows that nothing was taken over from the success part. Offline mode
        // stays off because the server did answer.
        Assert.Equal("", AccountData.Nama);
        Assert.False(AccountData.IsOfflineMode);
    }

    /// <summary>
    /// Each row holds the server's answer, the scene that follows, whether the app is offline, and
    /// the stored name. Only a refused connection leads to offline mode; a "Failed" or
    /// "Verification" answer sends the user to the login scene.
    /// </summary>
    public static TheoryData<ScriptedResponse, string, bool, string> OwnAccountAnswers() => new()
    {
        { ScriptedResponse.Ok(Success("Budi", "0813-1111", 7)), "MainMenu", false, "Budi" },
        { ScriptedResponse.Ok("Failed"), "LoginPage", false, "" },
        { ScriptedResponse.Ok("Verification"), "LoginPage", false, "" },
        { ScriptedResponse.Refused(), "MainMenu", true, "" },
    };

    [Theory]
    [MemberData(nameof(OwnAccountAnswers))]
    public void A_stored_own_account_is_confirmed_with_its_email_and_password(ScriptedResponse answer, string scene, bool offline, string name)
    {
        using var w = World();
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Tavora);
        AccountData.Email = "budi@example.com";
        AccountData.Password = "rahasia1";
        // Matching the end of the address keeps this answer away from "sign_in_google".
        w.Script.On(u => u.EndsWith("sign_in", StringComparison.Ordinal), answer);
        w.Load("AccountCheck");

        w.RunUntilScene(scene, 6);

        Assert.Equal(offline, AccountData.IsOfflineMode);
        Assert.Equal(name, AccountData.Nama);
        // The account kind survives all four answers, the rejected ones included.
        Assert.Equal("tavora", AccountData.LastAccountUsed);
        var signIn = w.Script.Sent.First(s => s.Url.EndsWith("sign_in", StringComparison.Ordinal));
        Assert.Equal(AccountMain + "sign_in", signIn.Url);
        Assert.Equal(("budi@example.com", "rahasia1"), (signIn.Field("email"), signIn.Field("password")));
        // The password belongs in the request but in no log line, whatever the answer was.
        Assert.DoesNotContain(w.LogTexts, l => l.Contains("rahasia1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("budi@example.com", false)]
    [InlineData("lama@example.com", true)]
    public void An_own_account_waiting_for_its_code_is_left_to_the_login_scene_and_nothing_is_sent(string awaiting, bool checkedWithServer)
    {
        using var w = World();
        // No account kind is set here, and the check still treats the account as an own one.
        AccountData.Email = "budi@example.com";
        AccountData.Password = "rahasia1";
        // the mark of an account signed up before this one does not hold back this one's check
        AccountData.AwaitingCode = awaiting;
        w.Script.On(u => u.EndsWith("sign_in", StringComparison.Ordinal), ScriptedResponse.Ok(Success("Budi", "0813-1111", 7)));
        w.Load("AccountCheck");

        w.RunUntilScene(checkedWithServer ? "MainMenu" : "LoginPage", 6);

        Assert.Equal(checkedWithServer, w.Script.Sent.Any(s => s.Url.Contains("user_profile", StringComparison.Ordinal)));
        // A successful check clears the mark even though it named another address; an account held
        // back keeps its mark for the login scene.
        Assert.Equal(checkedWithServer ? "" : "budi@example.com", AccountData.AwaitingCode);
        Assert.Equal(!checkedWithServer, w.LogTexts.Contains("The account waits for its verification code"));
    }

    [Theory]
    [InlineData("cancel", "Canceled")]
    [InlineData("fault", "Got Error: Timeout The sign-in took too long")]
    public void A_canceled_or_faulted_silent_sign_in_is_logged_and_a_stored_google_account_goes_offline(string mode, string line)
    {
        using var w = GoogleAccountStored(s =>
        {
            s["Noriva:Google:Silent"] = mode;
            s["Noriva:Google:FaultStatus"] = "Timeout";
            s["Noriva:Google:FaultMessage"] = "The sign-in took too long";
        });
        w.Load("AccountCheck");

        w.RunUntilScene("MainMenu", 5);

        Assert.Contains(line, w.LogTexts);
        // A stored Google account goes on offline when its silent sign-in fails, unlike the own
        // account without a password, which lands on the login scene.
        Assert.True(AccountData.IsOfflineMode);
        Assert.DoesNotContain(w.Script.Sent, s => s.Url.StartsWith(IdentityUrl, StringComparison.Ordinal));
    }

    [Fact]
    public void The_status_steps_through_the_checking_dots_while_the_check_runs()
    {
        using var w = GoogleAccountStored();
        // The answer is held back for 5 seconds, while the last status is read after 2, so the
        // check is still running at every reading.
        w.Script.On(AccountMain + "sign_in_google", ScriptedResponse.Ok(Success("Sari", "0812-3456", 1)).After(5));
        w.Load("AccountCheck");
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            seen.Add(Status());
            w.Run(0.5);
        }

        // One dot is added every half second up to three; the fifth reading equals the first
        // because the cycle starts over.
        Assert.Equal(["Memeriksa Akun", "Memeriksa Akun.", "Memeriksa Akun..", "Memeriksa Akun...", "Memeriksa Akun"], seen);
    }
}
