/*
 * Signs a user in either through the account chooser or silently with the stored last account.
 * SignIn lists the known accounts, opens the chooser and requests a token for each pick; a success
 * stores the account that SignInSilently later reads and SignOut clears. Both sign-ins hand back a
 * task at once and settle it from a callback or a posted action. _interactive and Chooser track
 * the running interactive attempt.
 */
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// The desktop's Google sign-in: the in-app account chooser, ID tokens from the reference server's identity
/// service, and the last account in protected storage for silent sign-in. Completions run on the main thread.
/// </summary>
public sealed class DesktopGoogleSignIn : GoogleSignInClient
{
    private readonly World _world;
    private readonly IdentityService _identity;
    /// <summary>
    /// Stays set after the attempt has ended, so whether one is running is judged by its task, not
    /// by null.
    /// </summary>
    private TaskCompletionSource<GoogleSignInUser>? _interactive;

    public DesktopGoogleSignIn(World world)
    {
        _world = world;
        _identity = new IdentityService(world);
    }

    /// <summary>The open chooser of a running interactive sign-in, if any.</summary>
    public GoogleAccountChooser? Chooser { get; private set; }

    public override Task<GoogleSignInUser> SignIn()
    {
        // a second request while the chooser is open waits for the same answer
        if (_interactive is { Task.IsCompleted: false } running)
            return running.Task;
        // Stored before any other work, so a second SignIn finds this attempt even while the
        // account list is still being fetched.
        var tcs = NewCompletion();
        _interactive = tcs;
        if (ConfigurationProblem() is { } problem)
        {
            // Posted rather than set here, so the caller receives a pending task even for a
            // failure known at once.
            Later(() => tcs.TrySetException(problem));
            return tcs.Task;
        }
        // Not null, since ConfigurationProblem has just passed it. The local keeps one
        // configuration for all picks made in this chooser.
        var configuration = CurrentConfiguration!;
        _identity.ListAccounts(known =>
        {
            if (tcs.Task.IsCompleted)
                return;
            var last = LastAccountStore.Load();
            var accounts = new List<GoogleAccount>();
            if (last is not null)
                accounts.Add(last);
            accounts.AddRange(known.Where(a => !accounts.Any(b => string.Equals(a.Email, b.Email, StringComparison.OrdinalIgnoreCase))));
            var chooser = GoogleAccountChooser.Open(accounts, last);
            Chooser = chooser;
            // Reached from the Cancel button, a scene change and SignOut.
            chooser.Canceled = () =>
            {
                Chooser = null;
                tcs.TrySetCanceled();
            };
            // Can run several times for one chooser, since an error or a code request leaves it
            // open. CodeText is read anew at each pick: "" on the first, the typed code once its
            // field is shown.
            chooser.Chosen = account => _identity.RequestToken(account, configuration, answer =>
            {
                if (tcs.Task.IsCompleted)
                    return; // the chooser went away meanwhile
                // Only a user settles the task; the other two answers leave it pending and the
                // chooser open for another try.
                if (answer.User is { } user)
                {
                    // The service's display name replaces the typed one unless it is empty.
                    // Storing and closing come before the result, so code continuing from the task
                    // finds the account saved and no chooser open.
                    LastAccountStore.Save(account with { Name = user.DisplayName.Length > 0 ? user.DisplayName : account.Name });
                    Chooser = null;
                    chooser.Close();
                    tcs.TrySetResult(user);
                }
                else if (answer.CodeSent)
                    chooser.AskForCode(answer.Error!.Message);
                else
                    chooser.ShowError(ChooserMessage(answer.Error!));
            }, chooser.CodeText);
        });
        return tcs.Task;
    }

    public override Task<GoogleSignInUser> SignInSilently()
    {
        var tcs = NewCompletion();
        // Forced outcomes are decided before the configuration check, so they work without a web
        // client id. Auto matches no case and goes on below.
        switch (ReadSilentMode())
        {
            case SilentMode.Cancel:
                Later(() => tcs.TrySetCanceled());
                return tcs.Task;
            case SilentMode.Fault:
                // Letter case is ignored; a value that does not parse gives NetworkError.
                var status = Enum.TryParse<GoogleSignInStatusCode>(Settings.Get(GoogleSignInSettings.FaultStatus), true, out var code)
                    ? code
                    : GoogleSignInStatusCode.NetworkError;
                var message = Settings.Get(GoogleSignInSettings.FaultMessage, "A network error occurred.");
                Later(() => tcs.TrySetException(new GoogleSignInException(status, message)));
                return tcs.Task;
        }
        if (ConfigurationProblem() is { } problem)
        {
            Later(() => tcs.TrySetException(problem));
            return tcs.Task;
        }
        var last = LastAccountStore.Load();
        if (last is null)
        {
            Later(() => tcs.TrySetException(new GoogleSignInException(GoogleSignInStatusCode.SignInRequired,
                "No account has signed in on this device.")));
            return tcs.Task;
        }
        // Nobody can type a code here, so an answer without a user ends the task with its error, a
        // mailed code included.
        _identity.RequestToken(last, CurrentConfiguration!, answer =>
        {
            if (answer.User is { } user)
                tcs.TrySetResult(user);
            else
                tcs.TrySetException(answer.Error!);
        }, silent: true);
        return tcs.Task;
    }

    public override void SignOut()
    {
        // Cleared before the cancel, whose continuations may run inside the call and should no
        // longer find the account.
        LastAccountStore.Clear();
        Chooser?.Cancel();
    }

    /// <summary>
    /// Created without asynchronous continuations, so awaiting code may run inside the TrySet call;
    /// update shared state before completing.
    /// </summary>
    private static TaskCompletionSource<GoogleSignInUser> NewCompletion() => new();

    /// <summary>
    /// Returns null when sign-in may go ahead; callers rely on that to use CurrentConfiguration
    /// without a null check.
    /// </summary>
    private GoogleSignInException? ConfigurationProblem()
    {
        var configuration = CurrentConfiguration;
        if (configuration is null || configuration.WebClientId.Length == 0)
            return new GoogleSignInException(GoogleSignInStatusCode.DeveloperError, "The sign-in has no web client id.");
        if (configuration.UseGameSignIn)
            return new GoogleSignInException(GoogleSignInStatusCode.DeveloperError, "Game sign-in is not available on the desktop.");
        return null;
    }

    private static SilentMode ReadSilentMode()
    {
        var text = Settings.Get(GoogleSignInSettings.Silent, "auto");
        // TryParse also accepts any number, such as "99", so IsDefined is needed to turn those
        // away.
        if (Enum.TryParse<SilentMode>(text, true, out var mode) && Enum.IsDefined(mode))
            return mode;
        Log.Warning($"Unknown {GoogleSignInSettings.Silent} value \"{text}\"; using auto");
        return SilentMode.Auto;
    }

    /// <summary>
    /// A SignInRequired error with an empty message falls through to the general text, so the
    /// status line is not left blank.
    /// </summary>
    private static string ChooserMessage(GoogleSignInException error) => error.Status switch
    {
        // the identity service's own Indonesian words: a wrong code, or a lock after too many
        GoogleSignInStatusCode.SignInRequired when error.Message.Length > 0 => error.Message,
        GoogleSignInStatusCode.InvalidAccount => "Akun ini tidak dapat digunakan. Periksa alamat email.",
        _ => "Tidak dapat tersambung ke layanan Google. Coba lagi.",
    };

    /// <summary>Completes on a later frame, as a real sign-in does.</summary>
    private void Later(Action action) => _world.MainThread.Post(action);
}
