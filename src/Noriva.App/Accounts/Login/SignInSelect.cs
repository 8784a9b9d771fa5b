using System.Collections;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Accounts.Login;

/// <summary>The base page: sign in with a Google account, or open the form of the app's own account.</summary>
public class SignInSelect : Behaviour
{
    public const string NotRegisteredLog = "Login Failed. User not registered.";

    /// <summary>The OAuth web client id of the app's Google project.</summary>
    public string WebClientId = "<your client id here>";
    public GoogleSignInConfiguration? Configuration;
    public LoginPageManager? Manager;
    public Button? SignInWithGoogleBtn;
    public Button? SignInWithAPBtn;

    protected override void Awake()
    {
        Manager = GameObject.FindObjectOfType<LoginPageManager>();
        SignInWithGoogleBtn = PageLookup.Control<Button>(GameObject, "GoogleAccount");
        SignInWithAPBtn = PageLookup.Control<Button>(GameObject, "TavoraAccount");
        SignInWithGoogleBtn?.OnClick.AddListener(SignInWithGoogleClick);
        SignInWithAPBtn?.OnClick.AddListener(SignInWithAPClick);
        Configuration = new GoogleSignInConfiguration { WebClientId = WebClientId, RequestIdToken = true };
    }

    public void SignInWithGoogleClick() => SignInWithGoogle();

    public void SignInWithAPClick() => Manager?.GoToSignInFrom();

    /// <summary>Asks the user for a Google account through the sign-in service's chooser.</summary>
    public void SignInWithGoogle() => Begin(client => client.SignIn());

    /// <summary>The same without asking the user: the last account signs in again.</summary>
    public void SignInWithGoogleSilently() => Begin(client => client.SignInSilently());

    /// <summary>Completion of either sign-in, on the main thread.</summary>
    public void OnAuthenticationFinished(Task<GoogleSignInUser> task)
    {
        if (task.IsFaulted)
        {
            if (task.Exception?.InnerExceptions.FirstOrDefault() is GoogleSignInException error)
                Manager?.ShowNotice(AccountTexts.GoogleError(error.Status.ToString(), error.Message));
            else
                Manager?.ShowNotice(AccountTexts.GoogleUnexpected(task.Exception?.GetBaseException().Message ?? ""));
            return;
        }
        if (task.IsCanceled)
        {
            Log.Info("Canceled");
            return;
        }
        var user = task.Result;
        Log.Info("NAME :: " + user.DisplayName);
        Log.Info("EMAIL :: " + user.Email);
        AccountData.GoogleIdToken = user.IdToken;
        CheckGoogleAccount(user.Email, user.DisplayName);
    }

    /// <summary>
    /// Asks the account server whether it knows the Google account <paramref name="email"/>; an unknown one goes to
    /// the Google sign-up page with <paramref name="displayName"/> (the name chosen with the account) as its "Nama".
    /// </summary>
    public void CheckGoogleAccount(string email, string displayName = "") =>
        Setup.SignInGoogle(email, AccountData.GoogleIdToken,
            (results, isSuccess) => GoogleAccountChecked(email, displayName, results, isSuccess), GameObject);

    private void GoogleAccountChecked(string email, string displayName, string results, bool isSuccess)
    {
        if (isSuccess && ServerNotice.From(results) is { } notice)
        {
            Log.Info(notice);
            Manager?.ShowNotice(notice);
        }
        else if (isSuccess && results.Contains("Failed", StringComparison.Ordinal))
        {
            Log.Info(results);
            Log.Info(NotRegisteredLog);
            Manager?.GoToSignUpFormGoogle(email, displayName);
        }
        else if (isSuccess && results.Contains("Success", StringComparison.Ordinal) && AccountRecord.Parse(results) is { } record)
        {
            Log.Info("Login Success, now loading " + Setup.MainScene);
            AccountData.Nama = record.Name;
            AccountData.Email = record.Email.Length > 0 ? record.Email : email;
            AccountData.Telepon = record.Phone;
            StoreProvince(record);
            AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
            Manager?.LoadMainScene();
        }
        else
        {
            Log.Error(results);
            Manager?.ShowNotice(CoreTexts.CannotConnect);
        }
    }

    /// <summary>A record without a whole-number province keeps the stored one.</summary>
    internal static void StoreProvince(AccountRecord record)
    {
        if (record.Province is { } province)
            AccountData.ProvinceId = province;
        else
            Log.Warning("The account record has no whole-number province; the stored one is kept");
    }

    private void Begin(Func<GoogleSignInClient, Task<GoogleSignInUser>> signIn)
    {
        var client = GoogleSignInClient.DefaultInstance;
        client.CurrentConfiguration ??= Configuration ?? new GoogleSignInConfiguration { WebClientId = WebClientId };
        var current = client.CurrentConfiguration;
        current.RequestEmail = true;
        current.UseGameSignIn = false;
        current.RequestIdToken = true;
        StartRoutine(WhenFinished(signIn(client)));
    }

    private IEnumerator WhenFinished(Task<GoogleSignInUser> task)
    {
        yield return Wait.Until(() => task.IsCompleted);
        OnAuthenticationFinished(task);
    }
}
