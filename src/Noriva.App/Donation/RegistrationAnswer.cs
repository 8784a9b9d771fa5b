using System.Text.Json;

namespace Noriva.App.Donation;

/// <summary>The purchase server's answer: "STATUS" ("SUCCESS" means registered) and "ADD_INFO" → "message".</summary>
public sealed record RegistrationAnswer(bool Registered, string Message)
{
    private const int ExcerptLength = 200;

    // the purchase server's refusals of a purchase itself: its receipt is not valid for it, or its transaction was
    // taken with another receipt. Its other refusals (an app key it does not know) are of the request, not the purchase
    private static readonly string[] s_purchaseRefusals =
    [
        "Tanda tangan struk pembelian tidak sah.",
        "Struk pembelian bukan untuk transaksi ini.",
        "Struk pembelian bukan untuk aplikasi ini.",
        "Transaksi ini sudah pernah didaftarkan.",
    ];

    /// <summary>
    /// True when the answer is about the purchase (registered, or refused for its receipt), which closes it; a refusal
    /// the app cannot place is taken as one of the request, so the purchase waits and is sent again.
    /// </summary>
    public bool ClosesPurchase => Registered || s_purchaseRefusals.Contains(Message.Trim(), StringComparer.Ordinal);

    /// <summary>The answer, or null when the text is not a JSON object.</summary>
    public static RegistrationAnswer? Read(string results)
    {
        try
        {
            using var doc = JsonDocument.Parse(results);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            var status = root.TryGetProperty("STATUS", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            var message = root.TryGetProperty("ADD_INFO", out var info) && info.ValueKind == JsonValueKind.Object
                && info.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "";
            return new RegistrationAnswer(status == "SUCCESS", message);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The start of an answer for the log, on one line.</summary>
    public static string Excerpt(string results)
    {
        var line = results.ReplaceLineEndings(" ");
        return line.Length <= ExcerptLength ? line : line[..ExcerptLength] + "...";
    }
}
