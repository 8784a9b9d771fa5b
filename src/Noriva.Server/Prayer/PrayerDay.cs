namespace Noriva.Server.Prayer;

/// <summary>
/// One day's times in minutes after local midnight; null where no rule gives one: the sun never rises or sets, or it
/// never reaches the angle and there is no night to share out (the midnight sun).
/// </summary>
public sealed record PrayerDay(DateOnly Date, int? Imsak, int? Fajr, int? Sunrise, int? Dhuhr, int? Asr, int? Maghrib, int? Isha)
{
    /// <summary>A time as "HH:mm", or "-" when it does not occur.</summary>
    public static string Format(int? minutes)
    {
        if (minutes is not { } m)
            return "-";
        m = ((m % 1440) + 1440) % 1440;
        return $"{m / 60:D2}:{m % 60:D2}";
    }
}
