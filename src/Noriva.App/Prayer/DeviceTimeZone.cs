using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>The device's offset from UTC, sent with the schedule request so that the times come in the device's local time.</summary>
public static class DeviceTimeZone
{
    /// <summary>Hours, overriding the system's zone (a test machine set to UTC runs as a phone in Jakarta with 7).</summary>
    public const string Setting = "Noriva:Device:UtcOffsetHours";

    public static double UtcOffsetHours()
    {
        var configured = Settings.Get(Setting);
        if (double.TryParse(configured, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours is >= -12 and <= 14)
            return hours;
        return TimeZoneInfo.Local.GetUtcOffset(Time.Now).TotalHours;
    }

    /// <summary>As the form sends it: "7", "5.5".</summary>
    public static string UtcOffsetText() => UtcOffsetHours().ToString(CultureInfo.InvariantCulture);
}
