using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>The sign-up form of the app's own account; a created account goes on to the verification page.</summary>
public class SignUp : SignUpFormBase
{
    public InputField? PasswordField;
    public InputField? ConfirmPasswordField;

    protected override void FindFields()
    {
        base.FindFields();
        PasswordField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Password");
        ConfirmPasswordField = PageLookup.At<InputField>(GameObject, "Scroll/Content/ConfirmPassword");
    }

    public override void SignUpClick()
    {
        var password = PasswordField?.Text ?? "";
        var again = ConfirmPasswordField?.Text ?? "";
        if (!CheckCommonFields() || !SignUpChecks.PasswordFields(password, again, ShowNotice))
            return;

        var (name, email, phone, province) = (NameText, EmailText, PhoneText, ProvinceIndex);
        Setup.SignUp(name, email, phone, ProvinceText, password, (results, isSuccess) =>
        {
            if (isSuccess && results == "0")
            {
                Log.Info(results);
                Log.Error("Already registered");
                Manager?.ShowNotice(AccountTexts.AlreadyRegistered);
            }
            else if (isSuccess && results == "1")
            {
                Log.Info(results);
                Log.Info("Proceed to verification");
                AccountData.Nama = name;
                AccountData.Email = email;
                AccountData.Telepon = phone;
                AccountData.ProvinceId = province;
                AccountData.Password = password;
                AccountData.AwaitingCode = email;
                // the server has just mailed the code: the page's resend button starts with its wait
                Manager?.VerificationForm?.GetComponent<Verification>()?.CodeSent();
                Manager?.GoToVerification();
            }
            else if (!isSuccess)
            {
                Log.Error(results);
                Manager?.ShowNotice(CoreTexts.CannotConnect);
            }
        }, GameObject);
    }

    /// <summary>Shows both passwords as typed, or masks both again, following the first field.</summary>
    public void ToggleShowPassword()
    {
        if (PasswordField == null)
            return;
        var type = PasswordField.IsPassword ? ContentType.Standard : ContentType.Password;
        PasswordField.ContentType = type;
        PasswordField.ForceLabelUpdate();
        if (ConfirmPasswordField != null)
        {
            ConfirmPasswordField.ContentType = type;
            ConfirmPasswordField.ForceLabelUpdate();
        }
    }
}
