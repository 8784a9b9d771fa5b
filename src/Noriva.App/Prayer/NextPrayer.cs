namespace Noriva.App.Prayer;

/// <summary>
/// The next of the five prayers from the stored schedule: today's, or tomorrow's Subuh after Isya; an Isya after
/// midnight counts on the night it belongs to, so yesterday's may still be ahead.
/// </summary>
public static class NextPrayer
{
    /// <summary>The name and moment of the next prayer after <paramref name="now"/>, or null when the store has none.</summary>
    public static (string Name, DateTime At)? After(DateTime now)
    {
        for (var dayOffset = -1; dayOffset <= 1; dayOffset++)
        {
            var date = now.Date.AddDays(dayOffset);
            var day = PrayerSchedule.Day(date);
            // Imsak is no prayer: rows 1..5
            for (var i = 1; i < PrayerSchedule.Times.Length; i++)
            {
                var text = Prefs.GetString(day + PrayerSchedule.Times[i].Suffix);
                // a "-" (no such time at the place that day) is passed over
                if (!PrayerSchedule.TryTime(text, out var time))
                    continue;
                var at = date + time.ToTimeSpan();
                if (PrayerSchedule.IsAfterMidnight(i, time, Prefs.GetString(day + PrayerSchedule.Times[i - 1].Suffix)))
                    at = at.AddDays(1);
                if (at > now)
                    return (PrayerSchedule.Times[i].Name, at);
            }
        }
        return null;
    }
}
