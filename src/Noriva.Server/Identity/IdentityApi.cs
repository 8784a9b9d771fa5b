using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.Identity;

/// <summary>The identity service behind the desktop's Google sign-in: issues ID tokens for a chosen account.</summary>
public static class IdentityApi
{
    /// <summary>Maps POST /identity/token (fields "email", "name", optional "client_id").</summary>
    public static RouteGroupBuilder MapIdentityApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Identity);
        group.MapPost("/token", IssueToken);
        return group;
    }

    /// <summary>Issues a token whose audience is the web client id; the answer is {"id_token","email","name","expires_in"}.</summary>
    public static async Task<IResult> IssueToken(HttpRequest request, IdTokenService tokens,
        Microsoft.Extensions.Options.IOptions<ServerSettings> settings)
    {
        var form = await FormInput.ReadAsync(request);
        var email = form.RequiredNotBlank("email").Trim();
        if (!email.Contains('@') || email.Length > 254)
            throw BadInputException.BadRequest("Alamat email tidak valid.");
        var name = form.Optional("name").Trim();
        if (name.Length == 0)
            name = email[..email.IndexOf('@')];
        return JsonAnswer.Of(new Dictionary<string, object>
        {
            // like Google, the token's audience is the client that asked; the account server accepts only its own client id
            ["id_token"] = tokens.Issue(email, name, form.Optional("client_id").Trim() is { Length: > 0 } client ? client : null),
            ["email"] = email,
            ["name"] = name,
            ["expires_in"] = settings.Value.IdTokenLifetimeMinutes * 60,
        });
    }
}
