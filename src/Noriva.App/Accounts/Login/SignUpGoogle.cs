using Noriva.App.Core;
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
        if (Manager == null)
            return;
        if (EmailField != null)
            EmailField.Text = Manager.Gmail;
        if (NameField != null && (_shownFor != Manager.Gmail || (ConsistsOfWhiteSpace(NameField.Text) && Manager.GoogleName.Length > 0)))
            NameField.Text = Manager.GoogleName;
        _shownFor = Manager.Gmail;
    }

    public override void SignUpClick()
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
                AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
                Manager?.LoadMainScene();
            }
            else if (isSuccess && results == "1")
            {
                Log.Info(results);
                Log.Info("Proceed to Main Scene");
                AccountData.Nama = name;
                AccountData.Email = email;
                AccountData.Telepon = phone;
                AccountData.ProvinceId = province;
                AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
                Manager?.LoadMainScene();
            }
            else if (!isSuccess)
            {
                Log.Error(results);
                Manager?.ShowNotice(CoreTexts.CannotConnect);
            }
        }, GameObject);
    }
}
