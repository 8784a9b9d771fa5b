using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>Dates and durations in Indonesian, as the schedule shows them.</summary>
public static class IndonesianDate
{
    private static readonly string[] Days = ["Minggu", "Senin", "Selasa", "Rabu", "Kamis", "Jumat", "Sabtu"];

    private static readonly string[] Months =
        ["Januari", "Februari", "Maret", "April", "Mei", "Juni", "Juli", "Agustus", "September", "Oktober", "November", "Desember"];

    /// <summary>"Rabu, 23 Desember 2026".</summary>
    public static string Format(DateTime date) =>
        Days[(int)date.DayOfWeek] + ", " + date.Day.ToString(CultureInfo.InvariantCulture) + " " + Months[date.Month - 1] + " "
        + date.Year.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Sen" for a Monday: a day's short name under a chart's column.</summary>
    public static string ShortDay(DateTime date) => Days[(int)date.DayOfWeek][..3];

    /// <summary>"23 Des": a day and its month, short.</summary>
    public static string DayMonth(DateTime date) => date.Day.ToString(CultureInfo.InvariantCulture) + " " + Months[date.Month - 1][..3];

    /// <summary>"Desember 2026".</summary>
    public static string MonthYear(DateTime date) => Months[date.Month - 1] + " " + date.Year.ToString(CultureInfo.InvariantCulture);

    /// <summary>"01:12:05" (hours may pass 24 never: a countdown is at most a day).</summary>
    public static string Countdown(TimeSpan left)
    {
        var seconds = Math.Max(0, (long)Math.Ceiling(left.TotalSeconds));
        return $"{seconds / 3600:D2}:{seconds / 60 % 60:D2}:{seconds % 60:D2}";
    }
}
