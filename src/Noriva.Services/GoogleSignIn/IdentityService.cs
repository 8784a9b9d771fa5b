using System.Text.Json;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Net;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// The reference server's identity service: "token" issues a signed ID token for an address the person proved, with
/// this device's key for it or with the code the service mailed; "accounts" lists the accounts it knows. Requests go
/// through the world's transport and are polled on the main thread.
/// </summary>
public sealed class IdentityService(World world)
{
    /// <summary>Engine seconds after which an unanswered request is given up.</summary>
    public const double TimeoutSeconds = 30;

    private static string BaseUrl
    {
        get
        {
            var url = Settings.Get(GoogleSignInSettings.IdentityUrl);
            return url.Length == 0 || url.EndsWith('/') ? url : url + "/";
        }
    }

    /// <summary>
    /// Asks for an ID token for <paramref name="account"/> with the device's key for it, or with <paramref name="code"/>
    /// when the user typed the mailed one; <paramref name="done"/> runs on the main thread.
    /// </summary>
    /// <param name="silent">A silent sign-in: without a device key the service mails nothing and answers "sign-in required".</param>
    public void RequestToken(GoogleAccount account, GoogleSignInConfiguration configuration, Action<TokenAnswer> done, string code = "",
        bool silent = false)
    {
        if (BaseUrl.Length == 0)
        {
            done(Fail(GoogleSignInStatusCode.DeveloperError, "No identity service is configured."));
            return;
        }
        var form = new WebForm()
            .AddField("email", account.Email)
            .AddField("name", account.Name)
            .AddField("client_id", configuration.WebClientId);
        var deviceKey = DeviceKeyStore.Load(account.Email);
        if (deviceKey.Length > 0)
            form.AddField("device_key", deviceKey);
        if (code.Trim().Length > 0)
            form.AddField("code", code.Trim());
        if (silent)
            form.AddField("silent", "1");
        var request = WebRequest.Post(BaseUrl + "token", form).Send();
        WhenDone(request, timedOut => done(timedOut
            ? Fail(GoogleSignInStatusCode.Timeout, "The identity service did not answer.")
            : ReadToken(request, account, configuration)));
    }

    /// <summary>The accounts the identity service knows; none when it cannot tell.</summary>
    public void ListAccounts(Action<IReadOnlyList<GoogleAccount>> done)
    {
        if (BaseUrl.Length == 0)
        {
            done([]);
            return;
        }
        var request = WebRequest.Get(BaseUrl + "accounts").Send();
        WhenDone(request, timedOut => done(timedOut || request.Error is not null ? [] : ReadAccounts(request.Text)));
    }

    private void WhenDone(WebRequest request, Action<bool> done)
    {
        var deadline = world.Clock.CurrentTime + TimeoutSeconds;
        void Poll()
        {
            if (request.IsDone)
                done(false);
            else if (world.Clock.CurrentTime >= deadline)
            {
                request.Abort();
                done(true);
            }
            else
                world.MainThread.Post(Poll); // looked at again next frame
        }
        world.MainThread.Post(Poll);
    }

    private static TokenAnswer ReadToken(WebRequest request, GoogleAccount account, GoogleSignInConfiguration configuration)
    {
        if (request.Error is { } error)
        {
            if (request.ResponseCode is 401 or 403 && Refusal(request.Text) is { } refusal)
            {
                // a key this device no longer holds rights with is dropped, so the next try asks for a code
                if (refusal.Error == "code_sent")
                    DeviceKeyStore.Forget(account.Email);
                return new TokenAnswer(null, new GoogleSignInException(GoogleSignInStatusCode.SignInRequired, refusal.Message),
                    CodeSent: refusal.Error == "code_sent");
            }
            return request.ResponseCode switch
            {
                0 => Fail(GoogleSignInStatusCode.NetworkError, "A network error occurred: " + error),
                >= 400 and < 500 => Fail(GoogleSignInStatusCode.InvalidAccount, "The account was refused: " + error),
                _ => Fail(GoogleSignInStatusCode.InternalError, "The identity service failed: " + error),
            };
        }
        try
        {
            using var json = JsonDocument.Parse(request.Text);
            var root = json.RootElement;
            var token = Text(root, "id_token");
            var email = Text(root, "email");
            if (token.Length == 0 || email.Length == 0)
                return Fail(GoogleSignInStatusCode.InternalError, "The identity service gave no token.");
            if (Text(root, "device_key") is { Length: > 0 } deviceKey)
                DeviceKeyStore.Save(account.Email, deviceKey);
            return new TokenAnswer(new GoogleSignInUser(Text(root, "name"),
                configuration.RequestEmail ? email : "",
                configuration.RequestIdToken ? token : ""), null);
        }
        catch (JsonException)
        {
            return Fail(GoogleSignInStatusCode.InternalError, "The identity service's answer could not be read.");
        }
    }

    /// <summary>The service's {"error","message"} refusal, or null when the answer is not one.</summary>
    private static (string Error, string Message)? Refusal(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            var error = Text(json.RootElement, "error");
            return error.Length > 0 ? (error, Text(json.RootElement, "message")) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static List<GoogleAccount> ReadAccounts(string text)
    {
        var accounts = new List<GoogleAccount>();
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Array)
                return accounts;
            foreach (var item in json.RootElement.EnumerateArray())
            {
                var email = Text(item, "email");
                if (email.Length > 0)
                    accounts.Add(new GoogleAccount(email, Text(item, "name")));
            }
        }
        catch (JsonException)
        {
            // an answer that is not a list names no accounts
        }
        return accounts;
    }

    private static string Text(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? ""
            : "";

    private static TokenAnswer Fail(GoogleSignInStatusCode status, string message) =>
        new(null, new GoogleSignInException(status, message));
}
