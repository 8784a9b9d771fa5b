namespace Noriva.App.Prayer;

/// <summary>One day of the schedule answer: its date, the six times in the table's order, and whether it has an Isya to announce.</summary>
public sealed record ScheduleDay(string Date, string[] Values, bool HasIsha);
