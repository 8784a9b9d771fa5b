namespace Noriva.Server.Prayer;

/// <summary>One day's times in minutes after local midnight; null where the sun never reaches the needed angle.</summary>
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
