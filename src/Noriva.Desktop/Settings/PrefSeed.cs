/*
 * Turns one command-line preference text into a typed entry. Parse cuts the text at the first '='
 * and the rest at its first ':', then the type word, matched by exact case, decides which value
 * property is filled. The other two keep 0 or "", so check Kind before reading a value. Malformed
 * text ends in a CommandLineException.
 */
using System.Globalization;
using Noriva.Engine.Storage;

namespace Noriva.Desktop.Settings;

/// <summary>One preferences entry seeded before start: KEY=int:N, KEY=float:F or KEY=str:S.</summary>
public sealed record PrefSeed(string Key, PrefKind Kind, int IntValue, float FloatValue, string StringValue)
{
    /// <summary>Parses "KEY=type:value"; the string value may itself hold ':' and '='.</summary>
    public static PrefSeed Parse(string text)
    {
        var eq = text.IndexOf('=');
        // Rejects both a missing '=' (-1) and an empty key (0).
        if (eq <= 0)
            throw Bad(text);
        var key = text[..eq];
        var rest = text[(eq + 1)..];
        // Only the first ':' splits: "a=str:x:y=z" gives key a, type str, value "x:y=z".
        var colon = rest.IndexOf(':');
        if (colon < 0)
            throw Bad(text);
        var type = rest[..colon];
        var value = rest[(colon + 1)..];
        switch (type)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                    throw new CommandLineException($"--pref {key}: \"{value}\" bukan bilangan bulat.");
                return new PrefSeed(key, PrefKind.Int, i, 0, "");
            case "float":
                // "1e39" overflows to infinity yet parses, so IsFinite must reject it, as it does
                // NaN.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                    throw new CommandLineException($"--pref {key}: \"{value}\" bukan bilangan (pakai titik, mis. 1.5).");
                return new PrefSeed(key, PrefKind.Float, 0, f, "");
            case "str":
                return new PrefSeed(key, PrefKind.String, 0, 0, value);
            default:
                throw Bad(text);
        }
    }

    private static CommandLineException Bad(string text) =>
        new($"--pref \"{text}\" tidak sah; bentuknya KEY=int:N, KEY=float:F atau KEY=str:S.");
}
