using System.Text.RegularExpressions;

namespace Noriva.App.Tests.Docs;

/// <summary>
/// A page of docs/ as the doc checks read it: its sections by heading, the rows of their tables as cells, and the
/// names written in backticks.
/// </summary>
public sealed partial class MarkdownPage
{
    private readonly string[] _lines;

    public MarkdownPage(string file, string text)
    {
        File = file;
        _lines = text.Split('\n');
    }

    /// <summary>The page's path below the repository root, for messages.</summary>
    public string File { get; }

    public static MarkdownPage Read(string relative) => new(relative, System.IO.File.ReadAllText(RepoFiles.File(relative)));

    /// <summary>True when the page has a heading with exactly this text ("## Scenes" is heading "Scenes").</summary>
    public bool HasSection(string heading) => SectionLines(heading) is not null;

    /// <summary>
    /// The rows of the tables in a section (up to the next heading of the same or a higher level), header rows and
    /// separators left out; each row is its cells, trimmed. No rows when the section is missing.
    /// </summary>
    public IReadOnlyList<string[]> Rows(string heading)
    {
        var rows = new List<string[]>();
        var lines = SectionLines(heading) ?? [];
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith('|'))
                continue;
            var isHeader = i + 1 < lines.Count && SeparatorRow().IsMatch(lines[i + 1].Trim());
            if (isHeader || SeparatorRow().IsMatch(line))
                continue;
            rows.Add([.. line.Trim('|').Split('|').Select(c => c.Trim())]);
        }
        return rows;
    }

    /// <summary>What a cell or line writes in backticks, in order.</summary>
    public static IEnumerable<string> Code(string text) => CodeSpan().Matches(text).Select(m => m.Groups[1].Value);

    /// <summary>What the whole page writes in backticks outside its code blocks.</summary>
    public IEnumerable<string> Code()
    {
        var inBlock = false;
        foreach (var line in _lines)
        {
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
                inBlock = !inBlock;
            else if (!inBlock)
                foreach (var code in Code(line))
                    yield return code;
        }
    }

    private List<string>? SectionLines(string heading)
    {
        for (var i = 0; i < _lines.Length; i++)
        {
            var match = Heading().Match(_lines[i].TrimEnd());
            if (!match.Success || match.Groups[2].Value != heading)
                continue;
            var level = match.Groups[1].Length;
            var body = new List<string>();
            for (var j = i + 1; j < _lines.Length; j++)
            {
                var next = Heading().Match(_lines[j].TrimEnd());
                if (next.Success && next.Groups[1].Length <= level)
                    break;
                body.Add(_lines[j]);
            }
            return body;
        }
        return null;
    }

    [GeneratedRegex(@"^(#+)\s+(.*)$")]
    private static partial Regex Heading();

    [GeneratedRegex(@"^\|?\s*:?-+:?\s*(\|\s*:?-+:?\s*)*\|?$")]
    private static partial Regex SeparatorRow();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex CodeSpan();
}
