using System.Text.Json;

namespace Noriva.App.Accounts.Login;

/// <summary>The province list answer: a JSON list whose entry i has the name of option i + 1 in "name".</summary>
public static class ProvinceList
{
    /// <summary>The names of the list in answer order, or null when the text is no such list.</summary>
    public static List<string>? Parse(string results)
    {
        try
        {
            using var json = JsonDocument.Parse(results);
            if (json.RootElement.ValueKind != JsonValueKind.Array)
                return null;
            var names = new List<string>();
            foreach (var entry in json.RootElement.EnumerateArray())
                names.Add(entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var name)
                    && name.ValueKind == JsonValueKind.String ? name.GetString() ?? "" : "");
            return names;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
