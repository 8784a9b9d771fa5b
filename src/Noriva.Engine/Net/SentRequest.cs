namespace Noriva.Engine.Net;

/// <summary>A request as the scripted transport received it: method, URL, form fields in order, priority, engine time.</summary>
public sealed record SentRequest(
    string Method,
    string Url,
    IReadOnlyList<KeyValuePair<string, string>> Fields,
    RequestPriority Priority,
    double Time)
{
    /// <summary>The value of the first field with this name, or null.</summary>
    public string? Field(string name)
    {
        foreach (var (k, v) in Fields)
        {
            if (k == name)
                return v;
        }
        return null;
    }
}
