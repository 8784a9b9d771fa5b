using System.Text.RegularExpressions;

namespace Noriva.App.Families;

/// <summary>The preferences keys that belong to one child: the memorization marks and every "anak_" key.</summary>
public static partial class ChildKeys
{
    /// <summary>The prefix of the child's own records (last positions, review plans, practice settings, activity).</summary>
    public const string Prefix = "anak_";

    // "surah67_3": the mark's own format, unchanged
    [GeneratedRegex(@"^surah[^_]+_[0-9]+$", RegexOptions.CultureInvariant)]
    private static partial Regex MarkKey();

    public static bool Owns(string key) => key.StartsWith(Prefix, StringComparison.Ordinal) || IsMark(key);

    /// <summary>True for a memorization mark's key ("surah67_3").</summary>
    public static bool IsMark(string key) => MarkKey().IsMatch(key);
}
