using System.Text.Json;

namespace Noriva.App.Quran;

/// <summary>Reads the content server's JSON the lenient way its answers need: a value as text whether it came as a string or a number.</summary>
internal static class ContentJson
{
    /// <summary>The property as text: a string's value, a number's digits, "" when absent or null.</summary>
    public static string Text(JsonElement obj, string name)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var value))
            return "";
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null or JsonValueKind.Undefined => "",
            _ => value.GetRawText(),
        };
    }
}
