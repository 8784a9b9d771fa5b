namespace Noriva.Services.Reports;

/// <summary>What a parent's report holds, as plain figures: a title and one section per child.</summary>
public sealed record ParentReport(string Title, string Subtitle, IReadOnlyList<ChildSection> Children);

/// <summary>
/// One child: a heading, a week of prayers (a label and five marks per day, oldest first), the memorization of the
/// last weeks (a label, new ayat and reviewed ayat per week, oldest first), and lines of text under the charts.
/// </summary>
public sealed record ChildSection(string Heading, IReadOnlyList<string> PrayerNames, IReadOnlyList<(string Label, bool[] Marks)> Days,
    IReadOnlyList<(string Label, int New, int Reviewed)> Weeks, IReadOnlyList<string> Lines);
