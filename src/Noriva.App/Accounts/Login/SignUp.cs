using Noriva.App.Net;

namespace Noriva.App.Accounts.Login;

/// <summary>The sign-up form of the app's own account; a created account goes on to the verification page.</summary>
public class SignUp : SignUpFormBase
{
    public const string AlreadyRegisteredNotice = "Email sudah pernah terdaftar.";

    public InputField? passwordField;
    public InputField? confirmPasswordField;

    protected override void FindFields()
    {
        base.FindFields();
        passwordField = PageLookup.At<InputField>(GameObject, "Scroll/Content/Password");
        confirmPasswordField = PageLookup.At<InputField>(GameObject, "Scroll/Content/ConfirmPassword");
    }

    public override void signUpClick()
    {
        var password = passwordField?.Text ?? "";
        var again = confirmPasswordField?.Text ?? "";
        if (!CheckCommonFields() || !SignUpChecks.PasswordFields(password, again, ShowNotice))
            return;

        var (name, email, phone, province) = (NameText, EmailText, PhoneText, ProvinceIndex);
        Setup.SignUp(name, email, phone, ProvinceText, password, (results, isSuccess) =>
        {
            if (isSuccess && results == "0")
            {
                Log.Info(results);
                Log.Error("Already registered");
                manager?.showNotice(AlreadyRegisteredNotice);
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
                manager?.verificationForm?.GetComponent<Verification>()?.CodeSent();
                manager?.goToVerification();
            }
            else if (!isSuccess)
            {
                Log.Error(results);
                manager?.showNotice(LoginNotices.CannotConnect);
            }
        }, GameObject);
    }

    /// <summary>Shows both passwords as typed, or masks both again, following the first field.</summary>
    public void toggleShowPassword()
    {
        if (passwordField == null)
            return;
        var type = passwordField.IsPassword ? ContentType.Standard : ContentType.Password;
        passwordField.ContentType = type;
        passwordField.ForceLabelUpdate();
        if (confirmPasswordField != null)
        {
            confirmPasswordField.ContentType = type;
            confirmPasswordField.ForceLabelUpdate();
        }
    }
}
