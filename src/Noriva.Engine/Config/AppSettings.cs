/*
 * Keeps settings as text in one dictionary that ignores case and parses them on each typed read,
 * so a missing key and an unparsable value both give the caller's fallback.
 */
namespace Noriva.Engine.Config;

/// <summary>The host's settings (addresses, keys, ad units...), flat "Section:Key" names as in appsettings.json.</summary>
public sealed class AppSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public AppSettings(IEnumerable<KeyValuePair<string, string?>>? values = null)
    {
        if (values is null)
            return;
        // Null values are skipped and so read as unset; of keys that differ only in case, the last
        // wins.
        foreach (var (key, value) in values)
            if (value is not null)
                _values[key] = value;
    }

    public string? this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : null;
        set
        {
            if (value is null)
                _values.Remove(key);
            else
                _values[key] = value;
        }
    }

    /// <summary>
    /// The fallback covers only a missing key: a stored empty string is returned as it is.
    /// </summary>
    public string Get(string key, string fallback = "") => this[key] ?? fallback;

    public bool GetBool(string key, bool fallback = false) =>
        bool.TryParse(this[key], out var b) ? b : fallback;

    /// <summary>
    /// The invariant culture makes "1.5" read as 1.5 even where the system's decimal sign is a
    /// comma.
    /// </summary>
    public double GetDouble(string key, double fallback = 0) =>
        double.TryParse(this[key], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : fallback;

    public IReadOnlyDictionary<string, string> All => _values;
}
