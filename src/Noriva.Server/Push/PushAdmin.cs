using System.Text.Json;

namespace Noriva.Server.Push;

/// <summary>The admin call as a person's tool or a test makes it: POST /push/send with the admin key in its header.</summary>
public static class PushAdmin
{
    /// <summary>Sends a promotional message to a topic; answers the message's number. A refusal throws <see cref="HttpRequestException"/>.</summary>
    public static async Task<long> SendAsync(HttpClient http, Uri serverBase, string adminKey, string topic, string imgurl, string weburl,
        string title = "", string body = "", string link = "", CancellationToken ct = default)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(serverBase, "push/send"))
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["topic"] = topic,
                ["imgurl"] = imgurl,
                ["weburl"] = weburl,
                ["title"] = title,
                ["body"] = body,
                ["link"] = link,
            }),
        };
        request.Headers.Add("X-Admin-Key", adminKey);
        using var response = await http.SendAsync(request, ct).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"push/send: HTTP {(int)response.StatusCode}: {text}");
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("id").GetInt64();
    }

    /// <summary>An address as given, or relative to the server ("ads/promo.png").</summary>
    public static string Resolve(Uri serverBase, string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var absolute) && absolute.Scheme.StartsWith("http", StringComparison.Ordinal)
            ? address
            : new Uri(serverBase, address.TrimStart('/')).ToString();
}
