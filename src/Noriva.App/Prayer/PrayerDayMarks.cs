using Noriva.App.Families;
using Noriva.App.UI;

namespace Noriva.App.Prayer;

/// <summary>
/// The "Sudah shalat" marks of the schedule: a toggle beside each of today's five prayer times and a card with
/// yesterday's five; without a chosen child the toggles are hidden and the card asks for one.
/// </summary>
public class PrayerDayMarks : Behaviour
{
    /// <summary>The name of the toggle on a schedule row.</summary>
    public const string ToggleName = "SudahShalat";

    public JadwalShalat? Schedule;

    /// <summary>Yesterday's card: its title, its five rows (made by <see cref="YesterdayRow"/>) under the container.</summary>
    public Text? YesterdayTitle;

    public GameObject? YesterdayContainer;
    public Func<GameObject, GameObject>? YesterdayRow;

    /// <summary>Yesterday's card, made shorter when it only asks for a child.</summary>
    public GameObject? YesterdayCard;

    public float ChooseChildHeight = 460;

    /// <summary>Shown without a child in place of the rows, with the way to choose one.</summary>
    public GameObject? ChooseChild;

    /// <summary>"Shalat hari ini: 3/5", under today's rows.</summary>
    public Text? TodayText;

    public readonly List<Toggle> YesterdayToggles = [];

    private readonly HashSet<GameObject> _wired = [];
    private readonly List<Text> _yesterdayTimes = [];
    private DateTime _today;

    protected override void Start()
    {
        _today = Time.Now.Date;
        var yesterday = _today.AddDays(-1);
        var chosen = Family.Chosen;
        ChooseChild?.SetActive(!chosen);
        YesterdayContainer?.SetActive(chosen);
        if (!chosen && YesterdayCard is not null)
            UiKit.Size(YesterdayCard, 0, ChooseChildHeight);
        if (YesterdayTitle is not null)
            YesterdayTitle.Value = PrayerDayTexts.Yesterday(yesterday);
        if (chosen && YesterdayRow is not null && YesterdayContainer is not null)
        {
            var marks = PrayerDays.Marks(yesterday);
            for (var i = 0; i < PrayerDays.Count; i++)
            {
                var row = YesterdayRow(YesterdayContainer);
                row.Find("Appointment")!.GetComponent<Text>()!.Value = PrayerDays.Names[i];
                _yesterdayTimes.Add(row.Find("Time")!.GetComponent<Text>()!);
                YesterdayToggles.Add(Wire(row, yesterday, i, marks[i]));
            }
            ShowYesterdayTimes();
        }
        if (Schedule is not null)
            Schedule.ScheduleChanged += ShowYesterdayTimes;
        WireToday();
    }

    protected override void OnDestroy()
    {
        if (Schedule is not null)
            Schedule.ScheduleChanged -= ShowYesterdayTimes;
    }

    // yesterday's times come with the month's fetch, which may end after the scene started
    private void ShowYesterdayTimes()
    {
        var times = PrayerSchedule.StoredDay(PrayerSchedule.Day(_today.AddDays(-1)));
        for (var i = 0; i < _yesterdayTimes.Count; i++)
            _yesterdayTimes[i].Value = times[i + 1].Length > 0 ? times[i + 1] : "-";
    }

    // today's rows are made by the schedule when its times are there, and again after every fetch
    protected override void Update() => WireToday();

    private void WireToday()
    {
        if (Schedule is null)
            return;
        var changed = _wired.RemoveWhere(r => r.IsDestroyed) > 0;
        bool[]? marks = null;
        foreach (var row in Schedule.GeneratedJadwalShalat)
        {
            if (row is null || row.IsDestroyed || _wired.Contains(row))
                continue;
            _wired.Add(row);
            changed = true;
            var index = PrayerDays.IndexOf(row.Find("Appointment")?.GetComponent<Text>()?.Value ?? "");
            if (index >= 0 && Family.Chosen)
                Wire(row, _today, index, (marks ??= PrayerDays.Marks(_today))[index]);
        }
        if (changed)
            ShowToday();
    }

    private Toggle Wire(GameObject row, DateTime day, int prayer, bool marked)
    {
        var toggle = row.Find(ToggleName)!.GetComponent<Toggle>()!;
        toggle.GameObject.SetActive(true);
        toggle.SetIsOnWithoutNotify(marked);
        toggle.OnValueChanged.AddListener(on =>
        {
            if (!PrayerDays.Set(Time.Now, day, prayer, on))
                toggle.SetIsOnWithoutNotify(PrayerDays.Marks(day)[prayer]);
            ShowToday();
        });
        return toggle;
    }

    private void ShowToday()
    {
        if (TodayText is null)
            return;
        TodayText.GameObject.SetActive(Family.Chosen);
        TodayText.Value = PrayerDayTexts.Today(PrayerDays.Marks(_today).Count(m => m));
    }
}
