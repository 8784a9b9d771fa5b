using System.Net;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.Accounts;

/// <summary>The account endpoints under "/user_profile/A_User/"; every answer is plain text or JSON as the app reads it.</summary>
public static class AccountApi
{
    /// <summary>Maps the account endpoints.</summary>
    public static RouteGroupBuilder MapAccountApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Account);
        group.MapPost("/sign_up", SignUp).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/sign_up_google", SignUpGoogle).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/sign_in", SignIn).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/sign_in_google", SignInGoogle).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/get_provinces_list", GetProvinces);
        group.MapPost("/otp_verification", OtpVerification).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/resend_otp", ResendOtp).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/update_user_data", UpdateUserData).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/update_google_user_data", UpdateGoogleUserData).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/send_feedback", SendFeedback).RequireRateLimiting(RateLimits.Guarded);
        group.MapPost("/forgot_password", ForgotPassword).RequireRateLimiting(RateLimits.Guarded);
        group.MapGet("/reset_password", ResetPasswordPage);
        group.MapPost("/reset_password", ResetPassword).RequireRateLimiting(RateLimits.Guarded);
        return group;
    }

    /// <summary>"sign_up": name, email, phone, province, password.</summary>
    public static async Task<IResult> SignUp(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        // Results.Text sends status 200 whatever the string says, so the app must tell success
        // from refusal by the text, such as "1" or "0" from AccountAnswers. The same holds for the
        // other handlers that answer this way.
        return Results.Text(await accounts.SignUpAsync(form.Required("name"), form.Required("email"), form.Required("phone"),
            form.Required("province"), form.Required("password")));
    }

    /// <summary>"sign_up_google": name, email, phone, province, id_token.</summary>
    public static async Task<IResult> SignUpGoogle(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        // Takes the same fields as SignUp, except that the Google token stands in the password's
        // place.
        return Results.Text(await accounts.SignUpGoogleAsync(form.Required("name"), form.Required("email"), form.Required("phone"),
            form.Required("province"), form.Required("id_token")));
    }

    /// <summary>"sign_in": email, password, app_id.</summary>
    public static async Task<IResult> SignIn(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.SignInAsync(form.Required("email"), form.Proof("password")));
    }

    /// <summary>"sign_in_google": email, app_id, id_token.</summary>
    public static async Task<IResult> SignInGoogle(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.SignInGoogleAsync(form.Required("email"), form.Required("id_token")));
    }

    /// <summary>"get_provinces_list": the 38 provinces as [{"id","name"}]; public, since sign-up needs it before any account.</summary>
    public static async Task<IResult> GetProvinces(HttpRequest request, IOptions<ServerSettings> settings)
    {
        // Called for its key check alone, so the returned form is dropped. The key belongs to the
        // app and not to a user, which is why the list can be fetched before an account exists.
        await AuthorizedFormAsync(request, settings);
        // An id is the name's position plus one, so the first province has id 1. Reordering
        // Provinces.Names or inserting a name in the middle would change the ids that follow.
        return JsonAnswer.Of(Provinces.Names.Select((name, i) => new Dictionary<string, object> { ["id"] = i + 1, ["name"] = name }));
    }

    /// <summary>"otp_verification": email, password, code.</summary>
    public static async Task<IResult> OtpVerification(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.VerifyCodeAsync(form.Required("email"), form.Proof("password"), form.Required("code")));
    }

    /// <summary>"resend_otp": email, password; a new verification code for an account that waits for one.</summary>
    public static async Task<IResult> ResendOtp(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.ResendCodeAsync(form.Required("email"), form.Proof("password")));
    }

    /// <summary>"update_user_data": email, name, phone, province, password, current_password.</summary>
    public static async Task<IResult> UpdateUserData(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.UpdateAsync(form.Required("email"), form.Required("name"), form.Required("phone"),
            form.Required("province"), form.Required("password"), form.Proof("current_password")));
    }

    /// <summary>"update_google_user_data": email, name, phone, province, id_token.</summary>
    public static async Task<IResult> UpdateGoogleUserData(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.UpdateGoogleAsync(form.Required("email"), form.Required("name"), form.Required("phone"),
            form.Required("province"), form.Required("id_token")));
    }

    /// <summary>"send_feedback": email, password, subject, message, app_id, device.</summary>
    public static async Task<IResult> SendFeedback(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        return Results.Text(await accounts.FeedbackAsync(form.Required("email"), form.Proof("password"), form.Required("subject"),
            form.Required("message"), form.Optional("app_id"), form.Optional("device")));
    }

    /// <summary>"forgot_password": email.</summary>
    public static async Task<IResult> ForgotPassword(HttpRequest request, AccountService accounts, IOptions<ServerSettings> settings)
    {
        var form = await AuthorizedFormAsync(request, settings);
        // The end of this address repeats the route mapped in MapAccountApi; rename both together,
        // or mailed links lead nowhere.
        var page = $"{request.Scheme}://{request.Host}{request.PathBase}{ServerRoutes.Account}/reset_password";
        return Results.Text(await accounts.ForgotPasswordAsync(form.Required("email"), page));
    }

    /// <summary>The page on which a user sets a new password with the mailed code.</summary>
    public static IResult ResetPasswordPage() => Html("Reset password", """
        <form method="post">
          <p><label>Email<br><input name="email" type="email" required></label></p>
          <p><label>Kode reset<br><input name="code" required></label></p>
          <p><label>Password baru (minimal 6 huruf)<br><input name="password" type="password" minlength="6" required></label></p>
          <p><button type="submit">Simpan password baru</button></p>
        </form>
        """);

    /// <summary>Applies a reset code and a new password.</summary>
    public static async Task<IResult> ResetPassword(HttpRequest request, AccountService accounts)
    {
        // Reads the form without AuthorizedFormAsync because the browser page sends only email,
        // code and password; a check for the app's key would find no such field.
        var form = await FormInput.ReadAsync(request);
        var outcome = await accounts.ResetPasswordAsync(form.Required("email"), form.Required("code"), form.Required("password"));
        // Tested first, so the lock time matters only for a reset that did not go through.
        if (outcome.Done)
            return Html("Password diganti", "<p>Password Anda sudah diganti. Silakan masuk lagi di aplikasi.</p>");
        // A positive LockedMinutes means too many wrong codes: 15 gives status 403 and a text
        // naming 15 minutes. Zero gives status 400 and the advice to ask for a new code.
        return outcome.LockedMinutes > 0
            ? Html("Reset terkunci", $"<p>Terlalu banyak kode reset salah. Coba lagi dalam {outcome.LockedMinutes} menit.</p>", 403)
            : Html("Kode tidak cocok", "<p>Kode reset salah atau sudah kedaluwarsa. Minta kode baru dari aplikasi.</p>", 400);
    }

    /// <summary>
    /// The common entry of the handlers the app calls; go through it in a new one, since the key
    /// check is not part of the route mapping.
    /// </summary>
    private static async Task<IFormCollection> AuthorizedFormAsync(HttpRequest request, IOptions<ServerSettings> settings)
    {
        var form = await FormInput.ReadAsync(request);
        // The key is a form field, so the form must be read first. Nothing is returned to test
        // here, so a refusal has to arrive as an exception, which ends the handler before any
        // service call.
        AuthField.Ensure(settings.Value.ContentAuthKey, form);
        return form;
    }

    /// <summary>
    /// Wraps a fragment in the shared page frame. The title is plain text and gets encoded in both
    /// places; the body is inserted as markup, so a caller that puts outside text into it must
    /// encode that text first.
    /// </summary>
    private static IResult Html(string title, string body, int status = 200) => Results.Content(
        $"<!doctype html><html lang=\"id\"><meta charset=\"utf-8\"><title>{WebUtility.HtmlEncode(title)}</title>" +
        $"<body style=\"font-family:sans-serif;max-width:32em;margin:2em auto;color:{Noriva.Server.Http.HousePalette.Navy}\"><h1>{WebUtility.HtmlEncode(title)}</h1>{body}</body></html>",
        "text/html; charset=utf-8", statusCode: status);
}
