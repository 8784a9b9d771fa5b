using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;

namespace Noriva.Server.Push;

/// <summary>The push channel: a registration token, a long poll per client, and the admin call that sends to a topic.</summary>
public static class PushApi
{
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(30);

    /// <summary>Maps POST /push/register, GET /push/poll and POST /push/send.</summary>
    public static RouteGroupBuilder MapPushApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Push);
        group.MapPost("/register", Register);
        group.MapGet("/poll", Poll);
        group.MapPost("/send", Send);
        return group;
    }

    /// <summary>
    /// A registration token for the client and the number of the newest message ({"token", "last_id"}): a client polls
    /// after that number, so what was sent before it registered (while the app was closed) never reaches it.
    /// Topics are named in each poll.
    /// </summary>
    public static async Task<IResult> Register(PushHub hub, CancellationToken ct) => JsonAnswer.Of(new Dictionary<string, object>
    {
        ["token"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant(),
        ["last_id"] = await hub.LastIdAsync(ct),
    });

    /// <summary>
    /// "topics" (comma-separated), "after" (last message number seen; absent: only the current number is answered),
    /// "wait" (seconds, at most 30). Answers {"last_id", "messages":[{"id","topic","from","notification","data","link","sent_at"}]}.
    /// </summary>
    public static async Task<IResult> Poll(HttpRequest request, PushHub hub, CancellationToken ct)
    {
        var form = await FormInput.ReadAsync(request);
        var topics = form.RequiredNotBlank("topics").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .ToHashSet(StringComparer.Ordinal);
        var afterText = form.Optional("after").Trim();
        if (afterText.Length == 0)
            return Answer(await hub.LastIdAsync(ct), []);
        if (!long.TryParse(afterText, NumberStyles.None, CultureInfo.InvariantCulture, out var after))
            throw BadInputException.BadRequest("Kolom \"after\" harus nomor pesan.");
        var waitText = form.Optional("wait", "25").Trim();
        if (!double.TryParse(waitText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || !double.IsFinite(seconds))
            throw BadInputException.BadRequest("Kolom \"wait\" harus jumlah detik.");
        var wait = TimeSpan.FromSeconds(Math.Min(seconds, MaxWait.TotalSeconds));
        var found = await hub.PollAsync(topics, after, wait, ct);
        return Answer(found.LastId, found.Messages);
    }

    /// <summary>Admin: fields topic, imgurl, weburl, title, body, link; the key in the "X-Admin-Key" header or the "admin_key" field.</summary>
    public static async Task<IResult> Send(HttpRequest request, PushHub hub, IOptions<ServerSettings> settings, ILogger<PushHub> logger)
    {
        var form = await FormInput.ReadAsync(request);
        var key = request.Headers["X-Admin-Key"].FirstOrDefault() ?? form.Optional("admin_key");
        if (!AuthField.SecretEquals(key, settings.Value.PushAdminKey))
            throw new BadInputException(StatusCodes.Status401Unauthorized, "Kunci admin tidak cocok.");
        var topic = form.RequiredNotBlank("topic").Trim();
        var data = new Dictionary<string, string>
        {
            ["imgurl"] = form.RequiredNotBlank("imgurl"),
            ["weburl"] = form.Optional("weburl"),
        };
        var message = await hub.SendAsync(topic, form.Optional("title"), form.Optional("body"), data, form.Optional("link").Trim());
        logger.LogInformation("Push message {Id} sent to topic {Topic}", message.Id, topic);
        return JsonAnswer.Of(new Dictionary<string, object> { ["id"] = message.Id, ["topic"] = topic });
    }

    private static IResult Answer(long lastId, IReadOnlyList<PushMessage> messages) => JsonAnswer.Of(new Dictionary<string, object>
    {
        ["last_id"] = lastId,
        ["messages"] = messages.Select(m => new Dictionary<string, object>
        {
            ["id"] = m.Id,
            ["topic"] = m.Topic,
            ["from"] = "/topics/" + m.Topic,
            ["notification"] = new Dictionary<string, string> { ["title"] = m.Title, ["body"] = m.Body },
            ["data"] = m.Data,
            ["link"] = m.Link,
            ["sent_at"] = m.SentAt.ToString("O", CultureInfo.InvariantCulture),
        }),
    });
}
