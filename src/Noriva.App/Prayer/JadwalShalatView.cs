using Noriva.App.UI;

namespace Noriva.App.Prayer;

/// <summary>
/// What the schedule scene shows beyond today's rows: the next prayer with its countdown (and its row highlighted),
/// the month's table from the stored keys, the chosen place and the Qibla arrow for it.
/// </summary>
public class JadwalShalatView : Behaviour
{
    public JadwalShalat? Schedule;

    /// <summary>The card of the next prayer; hidden while no time of today is stored, where today's card says why.</summary>
    public GameObject? NextPrayerCard;

    public Text? NextPrayerText;
    public Text? LocationText;
    public Text? QiblaText;
    public RectTransform? QiblaArrow;
    public Text? MonthTitle;

    /// <summary>Makes one row of the month's table under the parent: a date and six times.</summary>
    public Func<GameObject, bool, string[], GameObject>? MonthRow;

    public GameObject? MonthContainer;

    private readonly List<GameObject> _monthRows = [];
    private string _shown = "";
    private long _lastSecond = -1;

    protected override void Start()
    {
        if (Schedule is not null)
            Schedule.ScheduleChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (Schedule is not null)
            Schedule.ScheduleChanged -= Refresh;
    }

    /// <summary>Redraws the place, the Qibla and the month table.</summary>
    public void Refresh()
    {
        var (name, latitude, longitude) = LocationChoice.Current();
        if (LocationText is not null)
            LocationText.Value = name;
        var bearing = Qibla.Bearing(latitude, longitude);
        if (QiblaArrow is not null)
            QiblaArrow.LocalRotation = (float)-bearing;
        if (QiblaText is not null)
            QiblaText.Value = PrayerTexts.Qibla(bearing);
        BuildMonth();
        _lastSecond = -1;
    }

    protected override void Update()
    {
        var now = Time.Now;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == _lastSecond)
            return;
        _lastSecond = second;
        var next = NextPrayer.After(now);
        var todayStored = PrayerSchedule.HasDay(PrayerSchedule.Day(now));
        var text = next is { } n ? PrayerTexts.NextPrayer(n.Name, n.At - now) : todayStored ? PrayerTexts.TomorrowMissing : "";
        NextPrayerCard?.SetActive(text.Length > 0);
        if (NextPrayerText is not null && NextPrayerText.Value != text)
            NextPrayerText.Value = text;
        Highlight(next is { } p && p.At.Date == now.Date ? p.Name : "");
    }

    // the next prayer's row of today stands out in blue
    private void Highlight(string name)
    {
        if (Schedule is null || name == _shown && Schedule.GeneratedJadwalShalat.All(r => r is not null))
            return;
        _shown = name;
        foreach (var row in Schedule.GeneratedJadwalShalat)
        {
            if (row is null || row.IsDestroyed)
                continue;
            var on = row.Find("Appointment")?.GetComponent<Text>()?.Value == name && name.Length > 0;
            if (row.GetComponent<Image>() is { } image)
                image.Color = on ? Palette.Blue : Palette.Card;
            foreach (var label in row.GetComponentsInChildren<Text>())
                label.Color = on ? Palette.OnDark : Palette.Navy;
        }
    }

    private void BuildMonth()
    {
        foreach (var row in _monthRows)
            GameObject.Destroy(row);
        _monthRows.Clear();
        if (MonthRow is null || MonthContainer is null)
            return;
        var today = Time.Now.Date;
        if (MonthTitle is not null)
            MonthTitle.Value = PrayerTexts.Month(today);
        var first = new DateTime(today.Year, today.Month, 1);
        for (var date = first; date.Month == today.Month; date = date.AddDays(1))
        {
            var day = PrayerSchedule.Day(date);
            if (!PrayerSchedule.HasDay(day))
                continue;
            string[] cells = [date.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), .. PrayerSchedule.StoredDay(day)];
            _monthRows.Add(MonthRow(MonthContainer, date == today, cells));
        }
    }
}
