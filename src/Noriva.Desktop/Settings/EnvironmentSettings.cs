using System.Collections;

namespace Noriva.Desktop.Settings;

/// <summary>Settings from NORIVA_ environment variables: NORIVA_Desktop__Fps=30 is Noriva:Desktop:Fps.</summary>
public static class EnvironmentSettings
{
    public const string Prefix = "NORIVA_";

    /// <summary>The settings the environment gives; "__" separates sections, and a leading "Noriva__" may be written or left out.</summary>
    public static Dictionary<string, string?> Read(IDictionary? environment = null) => Read(environment, null);

    /// <summary>As <see cref="Read(IDictionary?)"/>, and fills <paramref name="names"/> with each setting's variable name.</summary>
    public static Dictionary<string, string?> Read(IDictionary? environment, Dictionary<string, string>? names)
    {
        environment ??= Environment.GetEnvironmentVariables();
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (DictionaryEntry e in environment)
        {
            if (e.Key is not string name || !name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) || name.Length == Prefix.Length)
                continue;
            var key = name[Prefix.Length..].Replace("__", ":", StringComparison.Ordinal);
            if (!key.StartsWith("Noriva:", StringComparison.OrdinalIgnoreCase))
                key = "Noriva:" + key;
            result[key] = e.Value as string;
            names?.TryAdd(key, name);
        }
        return result;
    }
}
