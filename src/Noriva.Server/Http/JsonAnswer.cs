using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Noriva.Server.Http;

/// <summary>JSON answers in the exact member names the app reads, with readable non-ASCII text.</summary>
public static class JsonAnswer
{
    /// <summary>The serializer options of every answer.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The value as JSON text.</summary>
    public static string Serialize(object value) => JsonSerializer.Serialize(value, Options);

    /// <summary>An HTTP 200 answer with the value as JSON.</summary>
    public static IResult Of(object value) => Text(Serialize(value));

    /// <summary>An HTTP 200 answer with ready JSON text.</summary>
    public static IResult Text(string json) => Results.Text(json, "application/json; charset=utf-8");

    /// <summary>The content server's success envelope.</summary>
    public static IResult Success(object data) => Of(new Dictionary<string, object>
    {
        ["STATUS"] = "SUCCESS",
        ["ADD_INFO"] = "",
        ["DATA"] = data,
    });

    /// <summary>The content server's failure envelope with an explanation.</summary>
    public static IResult Failed(string info) => Of(new Dictionary<string, object>
    {
        ["STATUS"] = "FAILED",
        ["ADD_INFO"] = info,
        ["DATA"] = Array.Empty<object>(),
    });

    /// <summary>A "STATUS" answer whose "ADD_INFO" is an object with "message" (donations and purchases).</summary>
    public static IResult WithMessage(bool success, string message) => Of(new Dictionary<string, object>
    {
        ["STATUS"] = success ? "SUCCESS" : "FAILED",
        ["ADD_INFO"] = new Dictionary<string, string> { ["message"] = message },
    });
}
