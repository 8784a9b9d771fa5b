using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>Registers a Google account the server does not know yet; its e-mail comes from the Google sign-in.</summary>
public class SignUpGoogle : SignUpFormBase
{
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGmail();
    }

    private string? _shownFor;

    /// <summary>
    /// Puts the e-mail of the Google account waiting to be registered into the e-mail field, and the name it goes by
    /// into "Nama": for another account than the page showed before, or while "Nama" is blank, so that a name typed
    /// for this account stays.
    /// </summary>
    public void ShowGmail()
    {
        if (manager == null)
            return;
        if (emailField != null)
            emailField.Text = manager.gmail;
        if (nameField != null && (_shownFor != manager.gmail || (ConsistsOfWhiteSpace(nameField.Text) && manager.googleName.Length > 0)))
            nameField.Text = manager.googleName;
        _shownFor = manager.gmail;
    }

    public override void signUpClick()
    {
        if (!CheckCommonFields())
            return;
        var (name, email, phone, province) = (NameText, EmailText, PhoneText, ProvinceIndex);
        Setup.SignUpGoogle(name, email, phone, ProvinceText, AccountData.GoogleIdToken, (results, isSuccess) =>
        {
            if (isSuccess && results == "0")
            {
                Log.Info(results);
                Log.Error("Already registered");
                AccountData.SetLastAccountUsed(AccountData.USE_ACCOUNT.GOOGLE);
                manager?.loadMainScene();
            }
            else if (isSuccess && results == "1")
            {
                Log.Info(results);
                Log.Info("Proceed to Main Scene");
                AccountData.Nama = name;
                AccountData.Email = email;
                AccountData.Telepon = phone;
                AccountData.ProvinceId = province;
                AccountData.SetLastAccountUsed(AccountData.USE_ACCOUNT.GOOGLE);
                manager?.loadMainScene();
            }
            else if (!isSuccess)
            {
                Log.Error(results);
                manager?.showNotice(LoginNotices.CannotConnect);
            }
        }, GameObject);
    }
}
