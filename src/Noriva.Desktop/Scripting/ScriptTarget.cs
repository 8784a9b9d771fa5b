using System.Globalization;
using Noriva.Engine;

namespace Noriva.Desktop.Scripting;

/// <summary>
/// The one object a step's path means: "PATH" must match exactly one active object, "PATH"#N picks the N-th
/// (from 1, in tree order) when several share the path, such as the rows of a list.
/// </summary>
public static class ScriptTarget
{
    public static GameObject? Resolve(UiDriver ui, string text, out string reason)
    {
        var (path, index) = Split(text);
        var matches = ui.FindAllActive(path);
        reason = "";
        if (matches.Count == 0)
        {
            reason = $"no active object's path ends with \"{path}\"";
            return null;
        }
        if (index is { } n)
        {
            if (n >= 1 && n <= matches.Count)
                return matches[n - 1];
            reason = $"\"{path}\" matches {matches.Count} active objects, so #{n} is none of them";
            return null;
        }
        if (matches.Count == 1)
            return matches[0];
        reason = $"\"{path}\" matches {matches.Count} active objects; add #N to pick one: "
            + string.Join(", ", matches.Take(6).Select((m, i) => $"#{i + 1} {m.Path}"))
            + (matches.Count > 6 ? ", ..." : "");
        return null;
    }

    private static (string Path, int? Index) Split(string text)
    {
        var hash = text.LastIndexOf('#');
        if (hash > 0 && int.TryParse(text.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return (text[..hash], n);
        return (text, null);
    }
}
