using System.Text.Json;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Net;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// The reference server's identity service: "token" issues a signed ID token for an e-mail and name,
/// "accounts" lists the accounts it knows. Requests go through the world's transport and are polled on the main thread.
/// </summary>
public sealed class IdentityService(World world)
{
    /// <summary>Engine seconds after which an unanswered request is given up.</summary>
    public const double TimeoutSeconds = 30;

    private string BaseUrl
    {
        get
        {
            var url = Settings.Get(GoogleSignInSettings.IdentityUrl);
            return url.Length == 0 || url.EndsWith('/') ? url : url + "/";
        }
    }

    /// <summary>Asks for an ID token for <paramref name="account"/>; <paramref name="done"/> runs on the main thread.</summary>
    public void RequestToken(GoogleAccount account, GoogleSignInConfiguration configuration, Action<TokenAnswer> done)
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
        var request = WebRequest.Post(BaseUrl + "token", form).Send();
        WhenDone(request, timedOut => done(timedOut
            ? Fail(GoogleSignInStatusCode.Timeout, "The identity service did not answer.")
            : ReadToken(request, configuration)));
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

    private static TokenAnswer ReadToken(WebRequest request, GoogleSignInConfiguration configuration)
    {
        if (request.Error is { } error)
        {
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
            return new TokenAnswer(new GoogleSignInUser(Text(root, "name"),
                configuration.RequestEmail ? email : "",
                configuration.RequestIdToken ? token : ""), null);
        }
        catch (JsonException)
        {
            return Fail(GoogleSignInStatusCode.InternalError, "The identity service's answer could not be read.");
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
