using System.Collections;
using Noriva.App.Net;

namespace Noriva.App.Prayer;

/// <summary>
/// Keeps the stored schedule and the registered notifications fresh without the schedule scene: when its scene starts
/// and on every return from the background, it refetches the month when today's fetch has not yet succeeded with this
/// version or today's times are missing. Silent; acts only while a kind of notification is on.
/// </summary>
public class JadwalShalatAutoRefresh : Behaviour
{
    /// <summary>How long from now the test notification of <see cref="Tester"/> comes.</summary>
    public const int TesterSeconds = 15;

    public bool NotifyJadwalShalat;
    public bool NotifyJadwalPuasa;
    public string Longitude = "";
    public string Latitude = "";
    public string Altitude = "";
    public bool IsCurrentlyActive;
    public bool IsInited;
    public bool IsBusy;
    public bool NeedRefresh;
    public string CurrentDate = "";

    protected override void Start()
    {
        NotifyJadwalShalat = PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey);
        NotifyJadwalPuasa = PrayerSchedule.IsOn(PrayerSchedule.NotifyImsakKey);
        (Longitude, Latitude, Altitude) = PrayerLocation.Stored();
        IsInited = true;

        IsCurrentlyActive = NotifyJadwalShalat || NotifyJadwalPuasa;
        if (!IsCurrentlyActive)
            return;
        LocationChoice.Apply();
        CurrentDate = PrayerSchedule.Day(Time.Now);
        if (Prefs.GetString(PrayerSchedule.LastRefreshKey) != PrayerSchedule.RefreshStamp(CurrentDate))
            NeedRefresh = true;
        if (!PrayerSchedule.HasDay(CurrentDate))
            NeedRefresh = true;
        if (NeedRefresh)
            StartRoutine(LocationAndFetch());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsInited && !IsBusy && IsCurrentlyActive && NeedRefresh)
            StartRoutine(LocationAndFetch());
    }

    public void GetJadwalShalat() => ServerAccess.GetJadwalShalat(Longitude, Latitude, Altitude, CurrentDate, OnSchedule, GameObject);

    public void Tester() => PrayerSchedule.Tester(TesterSeconds);

    private IEnumerator LocationAndFetch()
    {
        IsBusy = true;
        try
        {
            // silent whatever the outcome: a place (found, or the stored one when the service failed) is asked for, nothing else
            yield return PrayerLocation.Locate(() => true, (_, place) =>
            {
                if (place is not { } p)
                    return;
                (Longitude, Latitude, Altitude) = p;
                GetJadwalShalat();
            });
        }
        finally
        {
            IsBusy = false;
        }
    }

    private void OnSchedule(string results, bool isSuccess)
    {
        if (!isSuccess || PrayerSchedule.Parse(results) is not { } days)
        {
            Log.Error(results);
            return;
        }
        DeviceNotifications.Current.CancelAllNotifications();
        foreach (var day in days)
        {
            PrayerSchedule.Store(day);
            if (NotifyJadwalPuasa)
                PrayerSchedule.RegisterImsak(day);
            if (NotifyJadwalShalat)
                PrayerSchedule.RegisterAdzan(day);
        }
        PrayerSchedule.FinishPlan(CurrentDate);
        // an answer without today leaves the need, so the next return from the background asks again
        NeedRefresh = !PrayerSchedule.TodayStored(CurrentDate);
    }
}
