using System.Collections;
using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Prayer;

/// <summary>
/// The prayer schedule scene: today's six times from the store or from a fetch of the month, the two notification
/// switches, and the registration of every day's notifications when a fetch succeeds.
/// </summary>
public class JadwalShalat : Behaviour
{
    public const string TodayMissingText = "Jadwal hari ini belum tersedia.";
    public const string FetchingText = "Mengambil jadwal shalat...";
    public const string RetryLabel = "Coba lagi";

    public Toggle? jadwalShalatToggle;
    public Toggle? jadwalPuasaToggle;
    public PopUpManager? popUp;
    public Text? errorText;
    public Text? dateText;

    /// <summary>The row template: makes one row under the parent, with the texts "Appointment" and "Time".</summary>
    public Func<GameObject, GameObject>? template;

    public GameObject? container;

    /// <summary>Stands in for today's rows while none are shown: a message and the button that fetches again.</summary>
    public GameObject? emptyDay;

    public Text? emptyDayText;
    public Button? retryButton;

    public bool notifyJadwalShalat;
    public bool notifyJadwalPuasa;
    public string longitude = "";
    public string latitude = "";
    public string altitude = "";
    public bool isCurrentlyActive;
    public List<GameObject> generatedJadwalShalat = [];
    public string currentDate = "";
    public bool needInstruction;

    // location-and-fetch runs under way, counting each until its answer has been handled
    private int _fetches;

    /// <summary>Raised after a successful answer has been handled (the month table and the countdown follow it).</summary>
    public event Action? ScheduleChanged;

    protected override void Start()
    {
        LocationChoice.Apply();
        currentDate = PrayerSchedule.Day(Time.Now);
        if (dateText is not null)
            dateText.Value = IndonesianDate.Format(Time.Now);

        notifyJadwalShalat = PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey);
        notifyJadwalPuasa = PrayerSchedule.IsOn(PrayerSchedule.NotifyImsakKey);
        (longitude, latitude, altitude) = PrayerLocation.Stored();

        if (jadwalShalatToggle is not null)
        {
            jadwalShalatToggle.IsOn = notifyJadwalShalat;
            jadwalShalatToggle.OnValueChanged.AddListener(ToggleJadwalShalat);
        }
        if (jadwalPuasaToggle is not null)
        {
            jadwalPuasaToggle.IsOn = notifyJadwalPuasa;
            jadwalPuasaToggle.OnValueChanged.AddListener(ToggleJadwalPuasa);
        }

        isCurrentlyActive = notifyJadwalShalat || notifyJadwalPuasa;
        generatedJadwalShalat = [];
        if (PrayerSchedule.HasDay(currentDate))
            LoadSavedJadwalShalat();
        else
            StartRoutine(LocationAndFetch());
        ShowEmptyDay();
    }

    public void ToggleJadwalShalat(bool value)
    {
        if (!value)
        {
            notifyJadwalShalat = false;
            Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 0);
        }
        needInstruction = value;
        Log.Info("notifyJadwalShalat: " + notifyJadwalShalat);
        ToggleNotification();
    }

    public void ToggleJadwalPuasa(bool value)
    {
        if (!value)
        {
            notifyJadwalPuasa = false;
            Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 0);
        }
        needInstruction = value;
        Log.Info("notifyJadwalPuasa: " + notifyJadwalPuasa);
        ToggleNotification();
    }

    public void ToggleNotification()
    {
        if (IsOn(jadwalShalatToggle) || IsOn(jadwalPuasaToggle))
        {
            Log.Info("Fetch Jadwal Shalat");
            StartRoutine(LocationAndFetch());
        }
        else
        {
            isCurrentlyActive = false;
            AndroidLocalNotification.CancelAllNotifications();
        }
    }

    /// <summary>
    /// Fetches the schedule again: for the place now chosen (the "Lokasi" chooser calls it after a change), or when today's
    /// times are missing ("Coba lagi"). No switch changed, so no instruction page follows.
    /// </summary>
    public void Refetch()
    {
        needInstruction = false;
        StartRoutine(LocationAndFetch());
    }

    public void GetJadwalShalat() => ServerAccess.GetJadwalShalat(longitude, latitude, altitude, currentDate, OnSchedule, GameObject);

    public void GenerateJadwalShalat(string jadwal, string waktu)
    {
        if (template is null || container is null)
            return;
        var row = template(container);
        if (row.Find("Appointment")?.GetComponent<Text>() is { } name)
            name.Value = jadwal;
        if (row.Find("Time")?.GetComponent<Text>() is { } time)
            time.Value = waktu;
        generatedJadwalShalat.Add(row);
    }

    public void LoadSavedJadwalShalat()
    {
        var values = PrayerSchedule.StoredDay(currentDate);
        for (var i = 0; i < PrayerSchedule.Times.Length; i++)
            GenerateJadwalShalat(PrayerSchedule.Times[i].Name, values[i]);
    }

    public void ClearGeneratedJadwalShalat()
    {
        foreach (var row in generatedJadwalShalat)
            if (row is not null && !row.IsDestroyed)
                GameObject.Destroy(row);
        generatedJadwalShalat = [];
    }

    public void Tester() => PrayerSchedule.Tester(30);

    private IEnumerator LocationAndFetch()
    {
        _fetches++;
        ShowEmptyDay();
        var sent = false;
        try
        {
            var outcome = LocationOutcome.Found;
            yield return PrayerLocation.Locate(o => outcome = o);
            switch (outcome)
            {
                case LocationOutcome.SwitchedOff when !isCurrentlyActive:
                    ShowMessage("Aktifkan GPS untuk menentukan lokasi.");
                    if (jadwalShalatToggle is not null)
                        jadwalShalatToggle.IsOn = notifyJadwalShalat;
                    if (jadwalPuasaToggle is not null)
                        jadwalPuasaToggle.IsOn = notifyJadwalPuasa;
                    break;
                case LocationOutcome.TimedOut or LocationOutcome.Failed when !isCurrentlyActive:
                    ShowMessage("Tidak dapat menemukan lokasi.");
                    break;
                case LocationOutcome.Failed when PrayerSchedule.HasStoredLocation():
                    (longitude, latitude, altitude) = PrayerLocation.Stored();
                    sent = true;
                    GetJadwalShalat();
                    break;
                case LocationOutcome.Found:
                    (longitude, latitude, altitude) = PrayerLocation.TakeReading();
                    sent = true;
                    GetJadwalShalat();
                    LocationService.Stop();
                    break;
            }
        }
        finally
        {
            // a run that sent nothing ends here; one that sent ends with its answer
            if (!sent)
                FetchEnded();
        }
    }

    private void OnSchedule(string results, bool isSuccess)
    {
        try
        {
            HandleSchedule(results, isSuccess);
        }
        finally
        {
            FetchEnded();
        }
    }

    private void HandleSchedule(string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            ShowMessage("Gagal menghubungkan ke server.");
            return;
        }
        // an answer that is no JSON object counts as a schedule the server could not give
        if (PrayerSchedule.Parse(results) is not { } days)
        {
            Log.Error(results);
            ShowMessage("Gagal mendapatkan jadwal shalat.");
            return;
        }

        ClearGeneratedJadwalShalat();
        AndroidLocalNotification.CancelAllNotifications();
        foreach (var day in days)
        {
            PrayerSchedule.Store(day);
            if (day.Date == currentDate)
                for (var i = 0; i < PrayerSchedule.Times.Length; i++)
                    GenerateJadwalShalat(PrayerSchedule.Times[i].Name, day.Values[i]);
            if (IsOn(jadwalPuasaToggle))
            {
                notifyJadwalPuasa = true;
                Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 1);
                PrayerSchedule.RegisterImsak(day);
            }
            if (IsOn(jadwalShalatToggle))
            {
                notifyJadwalShalat = true;
                Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 1);
                PrayerSchedule.RegisterAdzan(day);
            }
        }
        PrayerSchedule.FinishPlan(currentDate);
        PrayerSchedule.TodayStored(currentDate);
        if (needInstruction)
            ShowPage(1);
        ScheduleChanged?.Invoke();
    }

    private void FetchEnded()
    {
        _fetches = Math.Max(0, _fetches - 1);
        ShowEmptyDay();
    }

    // with no row of today the card says why and offers a new fetch; while one runs, it says so and waits
    private void ShowEmptyDay()
    {
        if (emptyDay is null)
            return;
        var empty = generatedJadwalShalat.Count == 0;
        emptyDay.SetActive(empty);
        if (!empty)
            return;
        var fetching = _fetches > 0;
        if (emptyDayText is not null)
            emptyDayText.Value = fetching ? FetchingText : TodayMissingText;
        if (retryButton is not null)
            retryButton.Interactable = !fetching;
    }

    private void ShowMessage(string text)
    {
        if (errorText is not null)
            errorText.Value = text;
        ShowPage(0);
    }

    private void ShowPage(int page)
    {
        if (popUp is null)
            return;
        popUp.GameObject.SetActive(true);
        popUp.setContentToShow(page);
    }

    private static bool IsOn(Toggle? toggle) => toggle is not null && toggle.IsOn;
}
