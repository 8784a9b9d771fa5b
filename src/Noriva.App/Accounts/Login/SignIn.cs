using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>The sign-in form of the app's own account: e-mail and password, and a request for a forgotten password.</summary>
public class SignIn : Behaviour
{
    public LoginPageManager? Manager;
    public InputField? Username;
    public InputField? Password;
    public Button? SignInBtn;
    public Button? ForgotPasswordBtn;

    protected override void Awake()
    {
        Manager = GameObject.FindObjectOfType<LoginPageManager>();
        Username = PageLookup.Control<InputField>(GameObject, "UserName");
        Password = PageLookup.Control<InputField>(GameObject, "Password");
        SignInBtn = PageLookup.Control<Button>(GameObject, "LoginBtn");
        ForgotPasswordBtn = PageLookup.Control<Button>(GameObject, "ForgotPasswordBtn");
        SignInBtn?.OnClick.AddListener(SignInClick);
        ForgotPasswordBtn?.OnClick.AddListener(ForgotPasswordClick);
    }

    /// <summary>Sends the e-mail and password as typed, empty ones included: the server is the judge; longer ones than it takes are not sent.</summary>
    public void SignInClick()
    {
        var email = Username?.Text ?? "";
        var typed = Password?.Text ?? "";
        if (!SignUpChecks.SignInFields(email, typed, message => Manager?.ShowNotice(message)))
            return;
        Setup.SignIn(email, typed, (results, isSuccess) => SignedIn(email, typed, results, isSuccess), GameObject);
    }

    public void ForgotPasswordClick()
    {
        var email = Username?.Text ?? "";
        if (ConsistsOfWhiteSpace(email))
        {
            Manager?.ShowNotice(AccountTexts.EmailNeeded);
            return;
        }
        Setup.ForgotPassword(email, (results, isSuccess) =>
        {
            if (isSuccess)
                Manager?.GoToForgotPassword();
            else
            {
                Log.Error(results);
                Manager?.ShowNotice(CoreTexts.CannotConnect);
            }
        }, GameObject);
    }

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Shows the password as typed, or masks it again.</summary>
    public void ToggleShowPassword()
    {
        if (Password == null)
            return;
        Password.ContentType = Password.IsPassword ? ContentType.Standard : ContentType.Password;
        Password.ForceLabelUpdate();
    }

    private void SignedIn(string email, string typed, string results, bool isSuccess)
    {
        if (isSuccess && ServerNotice.From(results) is { } notice)
        {
            Log.Info(notice);
            Manager?.ShowNotice(notice);
        }
        else if (isSuccess && results.Contains("Failed", StringComparison.Ordinal))
        {
            Log.Info(results);
            Log.Info("Login Failed. Username didn't match");
            Manager?.ShowNotice(AccountTexts.WrongLogin);
        }
        else if (isSuccess && results.Contains("Success", StringComparison.Ordinal) && AccountRecord.Parse(results) is { } record)
        {
            Log.Info("Login Success, now loading " + Setup.MainScene);
            AccountData.Nama = record.Name;
            AccountData.Email = record.Email;
            AccountData.Telepon = record.Phone;
            AccountData.Password = typed;
            SignInSelect.StoreProvince(record);
            AccountData.SetLastAccountUsed(AccountData.UseAccount.Tavora);
            AccountData.AwaitingCode = "";
            Prefs.SetString("user", email);
            ProtectedStorage.Set("password", typed);
            Manager?.LoadMainScene();
        }
        else if (isSuccess && results.Contains("Verification", StringComparison.Ordinal))
        {
            Log.Info("Login Success, but need verification");
            // the code is checked for this account, not for one stored before
            AccountData.Email = email;
            AccountData.Password = typed;
            AccountData.AwaitingCode = email;
            Manager?.GoToVerification();
        }
        else
        {
            Log.Error(results);
            Manager?.ShowNotice(CoreTexts.CannotConnect);
        }
    }
}
