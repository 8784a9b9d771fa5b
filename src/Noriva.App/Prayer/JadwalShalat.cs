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
    /// <summary>How long from now the test notification of <see cref="Tester"/> comes.</summary>
    public const int TesterSeconds = 30;

    public Toggle? JadwalShalatToggle;
    public Toggle? JadwalPuasaToggle;
    public PopUpManager? PopUp;
    public Text? ErrorText;
    public Text? DateText;

    /// <summary>The row template: makes one row under the parent, with the texts "Appointment" and "Time".</summary>
    public Func<GameObject, GameObject>? Template;

    public GameObject? Container;

    /// <summary>Stands in for today's rows while none are shown: a message and the button that fetches again.</summary>
    public GameObject? EmptyDay;

    public Text? EmptyDayText;
    public Button? RetryButton;

    public bool NotifyJadwalShalat;
    public bool NotifyJadwalPuasa;
    public string Longitude = "";
    public string Latitude = "";
    public string Altitude = "";
    public bool IsCurrentlyActive;
    public List<GameObject> GeneratedJadwalShalat = [];
    public string CurrentDate = "";
    public bool NeedInstruction;

    // location-and-fetch runs under way, counting each until its answer has been handled
    private int _fetches;

    /// <summary>Raised after a successful answer has been handled (the month table and the countdown follow it).</summary>
    public event Action? ScheduleChanged;

    protected override void Start()
    {
        LocationChoice.Apply();
        CurrentDate = PrayerSchedule.Day(Time.Now);
        if (DateText is not null)
            DateText.Value = IndonesianDate.Format(Time.Now);

        NotifyJadwalShalat = PrayerSchedule.IsOn(PrayerSchedule.NotifyAdzanKey);
        NotifyJadwalPuasa = PrayerSchedule.IsOn(PrayerSchedule.NotifyImsakKey);
        (Longitude, Latitude, Altitude) = PrayerLocation.Stored();

        if (JadwalShalatToggle is not null)
        {
            JadwalShalatToggle.IsOn = NotifyJadwalShalat;
            JadwalShalatToggle.OnValueChanged.AddListener(ToggleJadwalShalat);
        }
        if (JadwalPuasaToggle is not null)
        {
            JadwalPuasaToggle.IsOn = NotifyJadwalPuasa;
            JadwalPuasaToggle.OnValueChanged.AddListener(ToggleJadwalPuasa);
        }

        IsCurrentlyActive = NotifyJadwalShalat || NotifyJadwalPuasa;
        GeneratedJadwalShalat = [];
        if (PrayerSchedule.HasDay(CurrentDate))
            LoadSavedJadwalShalat();
        else
            StartRoutine(LocationAndFetch());
        ShowEmptyDay();
    }

    public void ToggleJadwalShalat(bool value)
    {
        if (!value)
        {
            NotifyJadwalShalat = false;
            Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 0);
        }
        NeedInstruction = value;
        Log.Info("notifyJadwalShalat: " + NotifyJadwalShalat);
        ToggleNotification();
    }

    public void ToggleJadwalPuasa(bool value)
    {
        if (!value)
        {
            NotifyJadwalPuasa = false;
            Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 0);
        }
        NeedInstruction = value;
        Log.Info("notifyJadwalPuasa: " + NotifyJadwalPuasa);
        ToggleNotification();
    }

    public void ToggleNotification()
    {
        if (IsOn(JadwalShalatToggle) || IsOn(JadwalPuasaToggle))
        {
            Log.Info("Fetch Jadwal Shalat");
            StartRoutine(LocationAndFetch());
        }
        else
        {
            IsCurrentlyActive = false;
            DeviceNotifications.Current.CancelAllNotifications();
        }
    }

    /// <summary>
    /// Fetches the schedule again: for the place now chosen (the "Lokasi" chooser calls it after a change), or when today's
    /// times are missing ("Coba lagi"). No switch changed, so no instruction page follows.
    /// </summary>
    public void Refetch()
    {
        NeedInstruction = false;
        StartRoutine(LocationAndFetch());
    }

    public void GetJadwalShalat() => ServerAccess.GetJadwalShalat(Longitude, Latitude, Altitude, CurrentDate, OnSchedule, GameObject);

    public void GenerateJadwalShalat(string jadwal, string waktu)
    {
        if (Template is null || Container is null)
            return;
        var row = Template(Container);
        if (row.Find("Appointment")?.GetComponent<Text>() is { } name)
            name.Value = jadwal;
        if (row.Find("Time")?.GetComponent<Text>() is { } time)
            time.Value = waktu;
        GeneratedJadwalShalat.Add(row);
    }

    public void LoadSavedJadwalShalat()
    {
        var values = PrayerSchedule.StoredDay(CurrentDate);
        for (var i = 0; i < PrayerSchedule.Times.Length; i++)
            GenerateJadwalShalat(PrayerSchedule.Times[i].Name, values[i]);
    }

    public void ClearGeneratedJadwalShalat()
    {
        foreach (var row in GeneratedJadwalShalat)
            if (row is not null && !row.IsDestroyed)
                GameObject.Destroy(row);
        GeneratedJadwalShalat = [];
    }

    public void Tester() => PrayerSchedule.Tester(TesterSeconds);

    private IEnumerator LocationAndFetch()
    {
        _fetches++;
        ShowEmptyDay();
        var sent = false;
        try
        {
            yield return PrayerLocation.Locate(() => IsCurrentlyActive, (outcome, place) =>
            {
                if (place is { } p)
                {
                    (Longitude, Latitude, Altitude) = p;
                    sent = true;
                    GetJadwalShalat();
                }
                else if (!IsCurrentlyActive)
                    ShowLocationProblem(outcome);
            });
        }
        finally
        {
            // a run that sent nothing ends here; one that sent ends with its answer
            if (!sent)
                FetchEnded();
        }
    }

    // with no notification on at the scene's start the user asked for the schedule, so the user is told why there is none
    private void ShowLocationProblem(LocationOutcome outcome)
    {
        if (outcome != LocationOutcome.SwitchedOff)
        {
            ShowMessage(PrayerTexts.LocationNotFound);
            return;
        }
        ShowMessage(PrayerTexts.LocationOff);
        if (JadwalShalatToggle is not null)
            JadwalShalatToggle.IsOn = NotifyJadwalShalat;
        if (JadwalPuasaToggle is not null)
            JadwalPuasaToggle.IsOn = NotifyJadwalPuasa;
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
            ShowMessage(PrayerTexts.ServerUnreachable);
            return;
        }
        // an answer that is no JSON object counts as a schedule the server could not give
        if (PrayerSchedule.Parse(results) is not { } days)
        {
            Log.Error(results);
            ShowMessage(PrayerTexts.ScheduleUnavailable);
            return;
        }

        ClearGeneratedJadwalShalat();
        DeviceNotifications.Current.CancelAllNotifications();
        foreach (var day in days)
        {
            PrayerSchedule.Store(day);
            if (day.Date == CurrentDate)
                for (var i = 0; i < PrayerSchedule.Times.Length; i++)
                    GenerateJadwalShalat(PrayerSchedule.Times[i].Name, day.Values[i]);
            if (IsOn(JadwalPuasaToggle))
            {
                NotifyJadwalPuasa = true;
                Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 1);
                PrayerSchedule.RegisterImsak(day);
            }
            if (IsOn(JadwalShalatToggle))
            {
                NotifyJadwalShalat = true;
                Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 1);
                PrayerSchedule.RegisterAdzan(day);
            }
        }
        PrayerSchedule.FinishPlan(CurrentDate);
        PrayerSchedule.TodayStored(CurrentDate);
        if (NeedInstruction)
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
        if (EmptyDay is null)
            return;
        var empty = GeneratedJadwalShalat.Count == 0;
        EmptyDay.SetActive(empty);
        if (!empty)
            return;
        var fetching = _fetches > 0;
        if (EmptyDayText is not null)
            EmptyDayText.Value = fetching ? PrayerTexts.Fetching : PrayerTexts.TodayMissing;
        if (RetryButton is not null)
            RetryButton.Interactable = !fetching;
    }

    private void ShowMessage(string text)
    {
        if (ErrorText is not null)
            ErrorText.Value = text;
        ShowPage(0);
    }

    private void ShowPage(int page)
    {
        if (PopUp is null)
            return;
        PopUp.GameObject.SetActive(true);
        PopUp.SetContentToShow(page);
    }

    private static bool IsOn(Toggle? toggle) => toggle is not null && toggle.IsOn;
}
