using System.Globalization;
using System.Text.Json;

namespace Noriva.App.Accounts;

/// <summary>The account record of a "Success" answer: element 0 of a JSON list, with "name", "email", "phone", "province".</summary>
public sealed record AccountRecord(string Name, string Email, string Phone, int? Province)
{
    /// <summary>The record of <paramref name="results"/>, or null when the text is not such a list.</summary>
    public static AccountRecord? Parse(string results)
    {
        try
        {
            using var json = JsonDocument.Parse(results);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Array || root.GetArrayLength() == 0 || root[0].ValueKind != JsonValueKind.Object)
                return null;
            var item = root[0];
            return new AccountRecord(Text(item, "name"), Text(item, "email"), Text(item, "phone"), ReadProvince(item));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) ? value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number => value.GetRawText(),
            _ => "",
        } : "";

    /// <summary>The province id as a whole number, given as a number or as decimal text; null otherwise.</summary>
    private static int? ReadProvince(JsonElement item)
    {
        if (!item.TryGetProperty("province", out var value))
            return null;
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetInt32(out var n) ? n : null;
        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var parsed))
            return parsed;
        return null;
    }
}
