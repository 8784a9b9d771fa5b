using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>The sign-in form of the app's own account: e-mail and password, and a request for a forgotten password.</summary>
public class SignIn : Behaviour
{
    public const string WrongLoginNotice = "Login Gagal. Email dan Password tidak cocok";
    public const string EmailNeededNotice =
        "Anda harus memasukkan alamat email anda untuk melanjutkan proses penggantian password!";

    public LoginPageManager? manager;
    public InputField? username;
    public InputField? password;
    public Button? signInBtn;
    public Button? forgotPasswordBtn;

    protected override void Awake()
    {
        manager = GameObject.FindObjectOfType<LoginPageManager>();
        username = PageLookup.Control<InputField>(GameObject, "UserName");
        password = PageLookup.Control<InputField>(GameObject, "Password");
        signInBtn = PageLookup.Control<Button>(GameObject, "LoginBtn");
        forgotPasswordBtn = PageLookup.Control<Button>(GameObject, "ForgotPasswordBtn");
        signInBtn?.OnClick.AddListener(signInClick);
        forgotPasswordBtn?.OnClick.AddListener(forgotPasswordClick);
    }

    /// <summary>Sends the e-mail and password as typed, empty ones included: the server is the judge; longer ones than it takes are not sent.</summary>
    public void signInClick()
    {
        var email = username?.Text ?? "";
        var typed = password?.Text ?? "";
        if (!SignUpChecks.SignInFields(email, typed, message => manager?.showNotice(message)))
            return;
        Setup.SignIn(email, typed, (results, isSuccess) => SignedIn(email, typed, results, isSuccess), GameObject);
    }

    public void forgotPasswordClick()
    {
        var email = username?.Text ?? "";
        if (ConsistsOfWhiteSpace(email))
        {
            manager?.showNotice(EmailNeededNotice);
            return;
        }
        Setup.ForgotPassword(email, (results, isSuccess) =>
        {
            if (isSuccess)
                manager?.goToForgotPassword();
            else
            {
                Log.Error(results);
                manager?.showNotice(LoginNotices.CannotConnect);
            }
        }, GameObject);
    }

    public static bool ConsistsOfWhiteSpace(string s) => FormText.ConsistsOfWhiteSpace(s);

    /// <summary>Shows the password as typed, or masks it again.</summary>
    public void toggleShowPassword()
    {
        if (password == null)
            return;
        password.ContentType = password.IsPassword ? ContentType.Standard : ContentType.Password;
        password.ForceLabelUpdate();
    }

    private void SignedIn(string email, string typed, string results, bool isSuccess)
    {
        if (isSuccess && ServerNotice.From(results) is { } notice)
        {
            Log.Info(notice);
            manager?.showNotice(notice);
        }
        else if (isSuccess && results.Contains("Failed", StringComparison.Ordinal))
        {
            Log.Info(results);
            Log.Info("Login Failed. Username didn't match");
            manager?.showNotice(WrongLoginNotice);
        }
        else if (isSuccess && results.Contains("Success", StringComparison.Ordinal) && AccountRecord.Parse(results) is { } record)
        {
            Log.Info("Login Success, now loading " + Setup.mainScene);
            AccountData.Nama = record.Name;
            AccountData.Email = record.Email;
            AccountData.Telepon = record.Phone;
            AccountData.Password = typed;
            SignInSelect.StoreProvince(record);
            AccountData.SetLastAccountUsed(AccountData.USE_ACCOUNT.TAVORA);
            AccountData.AwaitingCode = "";
            Prefs.SetString("user", email);
            ProtectedStorage.Set("password", typed);
            manager?.loadMainScene();
        }
        else if (isSuccess && results.Contains("Verification", StringComparison.Ordinal))
        {
            Log.Info("Login Success, but need verification");
            // the code is checked for this account, not for one stored before
            AccountData.Email = email;
            AccountData.Password = typed;
            AccountData.AwaitingCode = email;
            manager?.goToVerification();
        }
        else
        {
            Log.Error(results);
            manager?.showNotice(LoginNotices.CannotConnect);
        }
    }
}
