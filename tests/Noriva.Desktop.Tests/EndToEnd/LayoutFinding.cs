namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>A rule a text of one screenshot breaks: the text's object path, the other text's for an overlap, and the boxes.</summary>
public sealed record LayoutFinding(string Shot, LayoutRule Rule, string Path, string? Other, string Detail)
{
    public override string ToString() =>
        $"{Shot}: {Rule}: {Path}" + (Other is null ? "" : " and " + Other) + ": " + Detail;
}
