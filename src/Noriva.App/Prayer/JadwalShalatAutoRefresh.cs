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
    public bool notifyJadwalShalat;
    public bool notifyJadwalPuasa;
    public string longitude = "";
    public string latitude = "";
    public string altitude = "";
    public bool isCurrentlyActive;
    public bool isInited;
    public bool isBusy;
    public bool needRefresh;
    public string currentDate = "";

    protected override void Start()
    {
        notifyJadwalShalat = PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey);
        notifyJadwalPuasa = PrayerSchedule.IsOn(PrayerSchedule.NotifyImsakKey);
        (longitude, latitude, altitude) = PrayerLocation.Stored();
        isInited = true;

        isCurrentlyActive = notifyJadwalShalat || notifyJadwalPuasa;
        if (!isCurrentlyActive)
            return;
        LocationChoice.Apply();
        currentDate = PrayerSchedule.Day(Time.Now);
        if (Prefs.GetString(PrayerSchedule.LastRefreshKey) != PrayerSchedule.RefreshStamp(currentDate))
            needRefresh = true;
        if (!PrayerSchedule.HasDay(currentDate))
            needRefresh = true;
        if (needRefresh)
            StartRoutine(LocationAndFetch());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && isInited && !isBusy && isCurrentlyActive && needRefresh)
            StartRoutine(LocationAndFetch());
    }

    public void GetJadwalShalat() => ServerAccess.GetJadwalShalat(longitude, latitude, altitude, currentDate, OnSchedule, GameObject);

    public void Tester() => PrayerSchedule.Tester(15);

    private IEnumerator LocationAndFetch()
    {
        isBusy = true;
        try
        {
            var outcome = LocationOutcome.Found;
            yield return PrayerLocation.Locate(o => outcome = o);
            if (outcome == LocationOutcome.Failed && PrayerSchedule.HasStoredLocation())
            {
                (longitude, latitude, altitude) = PrayerLocation.Stored();
                GetJadwalShalat();
            }
            else if (outcome == LocationOutcome.Found)
            {
                (longitude, latitude, altitude) = PrayerLocation.TakeReading();
                GetJadwalShalat();
                LocationService.Stop();
            }
        }
        finally
        {
            isBusy = false;
        }
    }

    private void OnSchedule(string results, bool isSuccess)
    {
        if (!isSuccess || PrayerSchedule.Parse(results) is not { } days)
        {
            Log.Error(results);
            return;
        }
        AndroidLocalNotification.CancelAllNotifications();
        foreach (var day in days)
        {
            PrayerSchedule.Store(day);
            if (notifyJadwalPuasa)
                PrayerSchedule.RegisterImsak(day);
            if (notifyJadwalShalat)
                PrayerSchedule.RegisterAdzan(day);
        }
        PrayerSchedule.FinishPlan(currentDate);
        // an answer without today leaves the need, so the next return from the background asks again
        needRefresh = !PrayerSchedule.TodayStored(currentDate);
    }
}
