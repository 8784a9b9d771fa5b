/*
 * Turns each account action into a form post and returns the routine that carries it. A public
 * method starts from a form that already holds the auth key, adds its own fields and passes the
 * endpoint name to one private sender, which builds both URLs and starts the upload. Some
 * operations take the identity from their arguments, while others read it from AccountData, which
 * must then be filled before the call. The result comes only through the callback, and it is
 * skipped when the caller object is gone or inactive by the time the request ends.
 */
using Noriva.App.Accounts;
using Noriva.App.Screens;

namespace Noriva.App.Net;

/// <summary>
/// The account server's operations: each builds its form, appends its endpoint to the account bases (from the
/// settings; nothing changes them at run time) and hands both URLs to the request handler with the overlay shown.
/// </summary>
public static class Setup
{
    public const string MainUrlSetting = "Noriva:Account:Main";
    public const string AlternateUrlSetting = "Noriva:Account:Alternate";
    public const string AuthKeySetting = "Noriva:Account:AuthKey";

    /// <summary>Where the account flows go when they are done.</summary>
    public static string MainScene { get; set; } = MainMenuScene.Name;

    public static string AuthKey => Settings.Get(AuthKeySetting);

    public static string MainUrl => Settings.Get(MainUrlSetting, "http://127.0.0.1/user_profile/A_User/");

    /// <summary>
    /// Follows the same trailing slash rule as the main base, because the same endpoint name is
    /// appended to it.
    /// </summary>
    public static string AlternateUrl => Settings.Get(AlternateUrlSetting, "http://127.0.0.1/alt/user_profile/A_User/");

    public static Routine SignUp(string name, string email, string phone, string province, string password, UploadCallback callback, GameObject callerObject) =>
        Send("sign_up", Form().AddField("name", name).AddField("email", email).AddField("phone", phone)
            .AddField("province", province).AddField("password", password), callback, callerObject);

    /// <summary>
    /// Sends the same profile fields as the password sign-up, with the ID token in place of the
    /// password.
    /// </summary>
    public static Routine SignUpGoogle(string name, string email, string phone, string province, string idToken, UploadCallback callback, GameObject callerObject) =>
        Send("sign_up_google", Form().AddField("name", name).AddField("email", email).AddField("phone", phone)
            .AddField("province", province).AddField("id_token", idToken), callback, callerObject);

    /// <summary>
    /// Takes the credentials from its arguments, so it does not depend on what AccountData holds.
    /// </summary>
    public static Routine SignIn(string email, string password, UploadCallback callback, GameObject callerObject) =>
        Send("sign_in", Form().AddField("email", email).AddField("password", password).AddField("app_id", AppInfo.PackageId),
            callback, callerObject);

    public static Routine SignInGoogle(string email, string idToken, UploadCallback callback, GameObject callerObject) =>
        Send("sign_in_google", Form().AddField("email", email).AddField("app_id", AppInfo.PackageId).AddField("id_token", idToken),
            callback, callerObject);

    public static Routine GetProvinceList(UploadCallback callback, GameObject callerObject) =>
        Send("get_provinces_list", Form().AddField("email", AccountData.Email).AddField("password", AccountData.Password)
            .AddField("app_id", AppInfo.PackageId), callback, callerObject);

    /// <summary>
    /// Only the code is passed in; the stored email and password tell which account it belongs to.
    /// </summary>
    public static Routine OTPVerification(string code, UploadCallback callback, GameObject callerObject) =>
        Send("otp_verification", Form().AddField("email", AccountData.Email).AddField("password", AccountData.Password)
            .AddField("code", code), callback, callerObject);

    /// <summary>Asks for a new code for the stored account, which waits for its verification (the verification page's "Kirim ulang kode").</summary>
    public static Routine ResendOTP(UploadCallback callback, GameObject callerObject) =>
        Send("resend_otp", Form().AddField("email", AccountData.Email).AddField("password", AccountData.Password), callback, callerObject);

    /// <summary>Changes an own account; <paramref name="password"/> is the one it is to have, the stored one goes as proof.</summary>
    public static Routine UpdateUserData(string name, string phone, string province, string password, UploadCallback callback, GameObject callerObject) =>
        Send("update_user_data", Form().AddField("email", AccountData.Email).AddField("name", name).AddField("phone", phone)
            .AddField("province", province).AddField("password", password).AddField("current_password", AccountData.Password),
            callback, callerObject);

    /// <summary>
    /// The stored ID token goes as proof where the password variant sends the current password.
    /// </summary>
    public static Routine UpdateGoogleUserData(string name, string phone, string province, UploadCallback callback, GameObject callerObject) =>
        Send("update_google_user_data", Form().AddField("email", AccountData.Email).AddField("name", name).AddField("phone", phone)
            .AddField("province", province).AddField("id_token", AccountData.GoogleIdToken), callback, callerObject);

    public static Routine SendFeedback(string subject, string message, UploadCallback callback, GameObject callerObject) =>
        Send("send_feedback", Form().AddField("email", AccountData.Email).AddField("password", AccountData.Password)
            .AddField("subject", subject).AddField("message", message).AddField("app_id", AppInfo.PackageId)
            .AddField("device", DeviceInfo.DeviceModel), callback, callerObject);

    /// <summary>
    /// Needs just the email, so it works with no stored account.
    /// </summary>
    public static Routine ForgotPassword(string email, UploadCallback callback, GameObject callerObject) =>
        Send("forgot_password", Form().AddField("email", email), callback, callerObject);

    /// <summary>
    /// Makes a new form on every call, so fields never carry over from one operation to another.
    /// </summary>
    private static WebForm Form() => new WebForm().AddField("auth", AuthKey);

    /// <summary>
    /// The final true asks for the loading overlay. The callback gets the answer text with true on
    /// success, the answer text with false on a failed request, or the handler's GiveUpText with
    /// false after too many stalls. Uploads have no overall deadline, only the stall windows.
    /// </summary>
    private static Routine Send(string endpoint, WebForm form, UploadCallback callback, GameObject callerObject) =>
        WWWHandler.Instance.UploadHandle(MainUrl + endpoint, AlternateUrl + endpoint, form, callback, callerObject, true);
}
