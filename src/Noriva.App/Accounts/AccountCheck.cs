using System.Collections;
using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Accounts;

/// <summary>
/// Decides, without asking the user, where the app goes after server selection: signs in to Google silently
/// and confirms that account (or the stored own account) with the account server, then opens the main scene,
/// enters offline mode, or opens the login scene. The status label says what is happening.
/// </summary>
public class AccountCheck : Behaviour
{
    public const string LoginScene = LoginPageScene.Name;
    private const float MessageSeconds = 1.5f;

    /// <summary>The OAuth web client id of the app's Google project.</summary>
    public string WebClientId = "";
    public Text? LoadingText;
    public GoogleSignInConfiguration? Configuration;
    private bool _ending;

    protected override void Awake() =>
        Configuration = new GoogleSignInConfiguration { WebClientId = WebClientId, RequestIdToken = true };

    protected override void Start()
    {
        LoadingText = FindChild(GameObject, "LoadingText")?.GetComponent<Text>();
        StartRoutine("Checking", CheckingAnimation());
        SignInWithGoogleSilently();
    }

    /// <summary>Starts the silent Google sign-in; its completion is handled on the main thread.</summary>
    public void SignInWithGoogleSilently()
    {
        Configuration ??= new GoogleSignInConfiguration { WebClientId = WebClientId };
        Configuration.RequestEmail = true;
        Configuration.UseGameSignIn = false;
        Configuration.RequestIdToken = true;
        GoogleSignInClient.Configuration = Configuration;
        var task = GoogleSignInClient.DefaultInstance.SignInSilently();
        StartRoutine(WhenSignedIn(task));
    }

    private IEnumerator WhenSignedIn(Task<GoogleSignInUser> task)
    {
        yield return Wait.Until(() => task.IsCompleted);
        if (task.IsFaulted)
        {
            if (task.Exception?.InnerExceptions.FirstOrDefault() is GoogleSignInException error)
                Log.Info("Got Error: " + error.Status + " " + error.Message);
            else
                Log.Info("Got Unexpected Exception?!?" + task.Exception);
            Reroute();
        }
        else if (task.IsCanceled)
        {
            Log.Info("Canceled");
            Reroute();
        }
        else
        {
            var user = task.Result;
            AccountData.GoogleIdToken = user.IdToken;
            Setup.SignInGoogle(user.Email, AccountData.GoogleIdToken, (results, isSuccess) => GoogleChecked(user, results, isSuccess), GameObject);
        }
    }

    private void GoogleChecked(GoogleSignInUser user, string results, bool isSuccess)
    {
        if (isSuccess && results.Contains("Failed", StringComparison.Ordinal))
            GoToLogin();
        else if (isSuccess && results.Contains("Success", StringComparison.Ordinal) && AccountRecord.Parse(results) is { } record)
        {
            Store(record, AccountData.UseAccount.Google);
            // the confirmed account's own address, so that the stored name and e-mail always belong together
            AccountData.Email = user.Email;
            GoToMain();
        }
        else if (isSuccess && results.Contains("Verification", StringComparison.Ordinal))
            GoToLogin();
        else
        {
            Log.Error(results);
            if (AccountData.GetLastAccountUsed() == AccountData.UseAccount.Google && AccountData.Email != "")
                EnterOfflineMode();
            else
                GoToLogin();
        }
    }

    /// <summary>After a failed silent sign-in: offline with a stored Google account, the own account's check, or the login scene.</summary>
    private void Reroute()
    {
        if (AccountData.GetLastAccountUsed() == AccountData.UseAccount.Google)
        {
            if (AccountData.Email != "")
                EnterOfflineMode();
            else
                GoToLogin();
        }
        else if (AccountData.Email != "" && AccountData.Password != "" && AccountData.AwaitingCode == AccountData.Email)
        {
            // the code of the mail already sent is typed on the login scene's verification page; a check here mails nothing
            Log.Info("The account waits for its verification code");
            GoToLogin();
        }
        else if (AccountData.Email != "" && AccountData.Password != "")
            Setup.SignIn(AccountData.Email, AccountData.Password, OwnAccountChecked, GameObject);
        else
            GoToLogin();
    }

    private void OwnAccountChecked(string results, bool isSuccess)
    {
        if (isSuccess && results.Contains("Failed", StringComparison.Ordinal))
            GoToLogin();
        else if (isSuccess && results.Contains("Success", StringComparison.Ordinal) && AccountRecord.Parse(results) is { } record)
        {
            Store(record, AccountData.UseAccount.Tavora);
            AccountData.AwaitingCode = "";
            GoToMain();
        }
        else if (isSuccess && results.Contains("Verification", StringComparison.Ordinal))
            GoToLogin(); // the account still needs its code, which the login scene asks for
        else
        {
            Log.Error(results);
            if (AccountData.Email != "" && AccountData.Password != "")
                EnterOfflineMode();
            else
                GoToLogin();
        }
    }

    private static void Store(AccountRecord record, AccountData.UseAccount kind)
    {
        Log.Info("Login Success, now loading " + Setup.MainScene);
        AccountData.Nama = record.Name;
        AccountData.Telepon = record.Phone;
        if (record.Province is { } province)
            AccountData.ProvinceId = province;
        else
            Log.Warning("The account record has no whole-number province; the stored one is kept");
        AccountData.SetLastAccountUsed(kind);
    }

    private void GoToLogin() => End(Ending(LoginScene, AccountTexts.OpeningLogin));

    private void GoToMain() => End(Ending(Setup.MainScene, AccountTexts.Welcomed));

    private void EnterOfflineMode() => End(Offline());

    /// <summary>One ending per visit: a second answer (there should be none) changes nothing.</summary>
    private void End(IEnumerator ending)
    {
        if (_ending)
            return;
        _ending = true;
        StopRoutine("Checking");
        StartRoutine(ending);
    }

    private IEnumerator Ending(string scene, string message)
    {
        Show(message);
        yield return Wait.Seconds(MessageSeconds);
        SceneMove.To(scene);
    }

    private IEnumerator Offline()
    {
        Show(AccountTexts.ConnectFailed);
        yield return Wait.Seconds(MessageSeconds);
        Show(AccountTexts.EnteringOffline);
        yield return Wait.Seconds(MessageSeconds);
        NetworkStatus.EnterOfflineMode();
        SceneMove.To(Setup.MainScene);
    }

    /// <summary>"Memeriksa Akun" with one, two, three dots and then none again, a step every half second.</summary>
    private IEnumerator CheckingAnimation()
    {
        for (var dots = 0; ; dots = (dots + 1) % 4)
        {
            Show(AccountTexts.Checking + new string('.', dots));
            yield return Wait.Seconds(0.5f);
        }
    }

    private void Show(string text)
    {
        if (LoadingText != null)
            LoadingText.Value = text;
    }

    private static GameObject? FindChild(GameObject parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
                return child;
            if (FindChild(child, name) is { } found)
                return found;
        }
        return null;
    }
}
