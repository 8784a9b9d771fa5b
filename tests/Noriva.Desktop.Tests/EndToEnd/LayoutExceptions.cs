namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The layout findings the flows still show, each named with why it stays for now; the list only shrinks. A finding
/// matches a row by its screenshot, rule and object path (and the other text's path for an overlap), the paths
/// compared by their ends.
/// </summary>
public static class LayoutExceptions
{
    private static readonly (string Shot, LayoutRule Rule, string Path, string? Other, string Reason)[] s_rows =
    [
    ];

    /// <summary>Why <paramref name="finding"/> is let stand, or null when it fails the flow.</summary>
    public static string? Reason(LayoutFinding finding)
    {
        ArgumentNullException.ThrowIfNull(finding);
        foreach (var row in s_rows)
        {
            if (row.Shot == finding.Shot && row.Rule == finding.Rule && Ends(finding.Path, row.Path)
                && (row.Other is null || (finding.Other is { } other && Ends(other, row.Other))))
                return row.Reason;
        }
        return null;
    }

    private static bool Ends(string path, string suffix) =>
        path == suffix || path.EndsWith("/" + suffix, StringComparison.Ordinal);
}
