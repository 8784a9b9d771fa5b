using Noriva.App.Prayer;
using Noriva.App.Tips;

namespace Noriva.App.Families;

/// <summary>
/// The preferences keys that belong to the signed-in account: everything kept about a person's learning and prayers
/// (the child keys, the family, the prayer place, switches, stored days and refresh stamp, the personal playlist).
/// Every other key (server addresses, the account store itself, surah cache, file dates, download stamps) is the device's.
/// </summary>
public static class AccountKeys
{
    /// <summary>The family's keys: the list of children, the child chosen last, the PIN's wrong tries.</summary>
    public const string FamilyPrefix = "keluarga_";

    private static readonly HashSet<string> s_keys = new(StringComparer.Ordinal)
    {
        PrayerSchedule.NotifyAdzanKey,
        PrayerSchedule.NotifyImsakKey,
        PrayerSchedule.LongitudeKey,
        PrayerSchedule.LatitudeKey,
        PrayerSchedule.AltitudeKey,
        PrayerSchedule.LastRefreshKey,
        LocationChoice.NameKey,
        LocationChoice.LatitudeKey,
        LocationChoice.LongitudeKey,
        LocationChoice.AltitudeKey,
        PersonalPlayList.Key,
    };

    public static bool Owns(string key) =>
        s_keys.Contains(key) || key.StartsWith(FamilyPrefix, StringComparison.Ordinal) || IsPrayerDay(key) || ChildKeys.Owns(key);

    // "2025-01-06_Subuh": a stored prayer time, day + suffix in their own format
    private static bool IsPrayerDay(string key)
    {
        foreach (var (_, suffix, _) in PrayerSchedule.Times)
        {
            if (key.EndsWith(suffix, StringComparison.Ordinal) && key.Length > suffix.Length)
                return true;
        }
        return false;
    }
}
