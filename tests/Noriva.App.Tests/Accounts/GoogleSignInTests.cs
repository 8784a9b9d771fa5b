/*
 * Drives the Google sign-in client through its on-screen chooser and checks how an attempt ends:
 * with a user, a cancellation or a GoogleSignInException. A test scripts the identity answers,
 * starts the sign-in, then steps frames until a chooser control is found before it taps. The
 * returned task completes on the main thread, which the test itself steps, so the helpers run
 * frames instead of waiting. The client and its Configuration are static, so the configuration is
 * set before the sign-in starts.
 */
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Net;
using Noriva.Services.GoogleSignIn;
using static Noriva.App.Tests.Core.StartupFixture;

namespace Noriva.App.Tests.Accounts;

public class GoogleSignInTests
{
    private static AppWorld SignInWorld()
    {
        var w = World();
        // The token request must carry this web client id as its client_id field; the first test
        // compares the two.
        GoogleSignInClient.Configuration = new GoogleSignInConfiguration { WebClientId = WebClientId, RequestIdToken = true, RequestEmail = true };
        return w;
    }

    private static void Fill(AppWorld w, string email, string name)
    {
        w.World.Ui.Tap("GoogleChooser/Email");
        w.World.Ui.Type(email);
        w.World.Ui.Tap("GoogleChooser/Name");
        w.World.Ui.Type(name);
    }

    /// <summary>
    /// Success, a fault and a cancellation all end the run, so the caller still has to check which
    /// one it got.
    /// </summary>
    private static void RunUntilDone(AppWorld w, Task task) => w.RunUntil(() => task.IsCompleted, 5);

    /// <summary>The user a completed sign-in gave (it completes on the main thread, so it is never waited for).</summary>
    private static GoogleSignInUser SignedIn(AppWorld w, Task<GoogleSignInUser> task)
    {
        RunUntilDone(w, task);
        // The exception text goes into the assertion message, so a faulted sign-in shows its cause
        // in the test result.
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_chooser_signs_in_a_typed_account_which_a_later_silent_sign_in_reuses_until_sign_out()
    {
        using var w = SignInWorld();
        w.Script.On(IdentityUrl + "token", ScriptedResponse.Ok(Token("budi@example.com", "Budi Santoso", "tok-1")));
        var task = GoogleSignInClient.DefaultInstance.SignIn();
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Continue") is not null, 2);

        // The spaces around the address must not reach the service. The scripted token already
        // holds the clean address, so the request's email field is what proves the trimming.
        Fill(w, "  budi@example.com ", "Budi Santoso");
        w.World.Ui.Tap("GoogleChooser/Continue");
        var user = SignedIn(w, task);

        Assert.Equal(("Budi Santoso", "budi@example.com", "tok-1"), (user.DisplayName, user.Email, user.IdToken));
        // Single also fails on a second token request, so one tap on Continue must send just one.
        var request = w.Script.Sent.Single(s => s.Url == IdentityUrl + "token");
        Assert.Equal(("budi@example.com", "Budi Santoso", WebClientId), (request.Field("email"), request.Field("name"), request.Field("client_id")));
        // The chooser gets one more frame to disappear after the task has completed.
        w.Step();
        Assert.Null(w.World.Ui.FindActive("GoogleChooser"));

        // No chooser is touched here: the silent sign-in has to give back the account of the
        // sign-in above.
        var silent = GoogleSignInClient.DefaultInstance.SignInSilently();
        Assert.Equal("tok-1", SignedIn(w, silent).IdToken);

        GoogleSignInClient.DefaultInstance.SignOut();
        var afterSignOut = GoogleSignInClient.DefaultInstance.SignInSilently();
        RunUntilDone(w, afterSignOut);
        // A task wraps its fault in an AggregateException, so the client's own exception is taken
        // from inside it.
        var error = Assert.IsType<GoogleSignInException>(afterSignOut.Exception!.InnerExceptions.Single());
        Assert.Equal(GoogleSignInStatusCode.SignInRequired, error.Status);
        Assert.DoesNotContain(w.LogTexts, l => l.Contains("tok-1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_chooser_lists_the_known_accounts_and_a_tap_on_one_signs_it_in()
    {
        using var w = SignInWorld();
        // One known account gives one row, and rows count from zero, hence Account0.
        w.Script.On(IdentityUrl + "accounts", ScriptedResponse.Ok("[{\"email\":\"aisyah@example.com\",\"name\":\"Aisyah\"}]"));
        w.Script.On(IdentityUrl + "token", ScriptedResponse.Ok(Token("aisyah@example.com", "Aisyah", "tok-2")));
        var task = GoogleSignInClient.DefaultInstance.SignIn();
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Account0") is not null, 2);

        Assert.Contains(w.World.Ui.VisibleTexts(), t => t.Contains("aisyah@example.com", StringComparison.Ordinal));
        w.World.Ui.Tap("GoogleChooser/Account0");
        Assert.Equal("aisyah@example.com", SignedIn(w, task).Email);
    }

    [Fact]
    public void A_bad_address_or_a_failing_service_keeps_the_chooser_open_and_cancel_ends_the_sign_in()
    {
        using var w = SignInWorld();
        w.Script.On(IdentityUrl + "token", ScriptedResponse.Status(500, "oops"));
        var task = GoogleSignInClient.DefaultInstance.SignIn();
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Continue") is not null, 2);
        // The same Text is read after both failures, which works because the chooser stays open
        // between them.
        var status = w.World.Ui.FindActive("GoogleChooser/Status")!.GetComponent<Text>()!;

        Fill(w, "budi@", "Budi");
        w.World.Ui.Tap("GoogleChooser/Continue");
        w.Step();
        Assert.Equal("Masukkan alamat email yang valid.", status.Value);
        // The address check comes before any request, so the scripted 500 has not been used yet.
        Assert.Equal(0, w.Script.CountSent(IdentityUrl + "token"));

        w.World.Ui.Tap("GoogleChooser/Email");
        w.World.Ui.Type("example.com");
        w.World.Ui.Tap("GoogleChooser/Continue");
        w.Run(0.2);
        Assert.Equal("Tidak dapat tersambung ke layanan Google. Coba lagi.", status.Value);
        Assert.False(task.IsCompleted);

        w.World.Ui.Tap("GoogleChooser/Cancel");
        RunUntilDone(w, task);
        Assert.True(task.IsCanceled);
        w.Step();
        Assert.Null(w.World.Ui.FindActive("GoogleChooser"));
    }

    [Fact]
    public void A_scene_change_while_the_chooser_is_open_cancels_the_sign_in()
    {
        using var w = SignInWorld();
        w.Load("LoginPage");
        var task = GoogleSignInClient.DefaultInstance.SignIn();
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Cancel") is not null, 2);

        // Loading another scene takes the place of the Cancel button: the task must end as
        // canceled, not stay pending or fault.
        w.Load("MainMenu");
        RunUntilDone(w, task);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_sign_in_without_a_web_client_id_faults_as_a_developer_error()
    {
        using var w = World();
        // WebClientId is left unset while an id token is asked for. The sign-in must fault before
        // it sends anything, so the list of sent requests stays empty.
        GoogleSignInClient.Configuration = new GoogleSignInConfiguration { RequestIdToken = true };
        var task = GoogleSignInClient.DefaultInstance.SignIn();
        RunUntilDone(w, task);

        Assert.Equal(GoogleSignInStatusCode.DeveloperError, Assert.IsType<GoogleSignInException>(task.Exception!.InnerException).Status);
        Assert.Empty(w.Script.Sent);
    }
}
