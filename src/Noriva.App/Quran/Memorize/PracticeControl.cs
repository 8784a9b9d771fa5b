/*
 * Lets the child set repeats, speed, turn and pause, and starts or stops a practice over the ayat
 * the hosting screen supplies. The screen gives its part as delegates, so the same sheet serves
 * different players. Build has to run before Start, because Start hands the status label to the
 * session and marks the buttons Build made. Each setting button goes through Change, which
 * replaces Settings, saves it and redraws; Toggle passes the current Settings to the session,
 * whose end comes back through Finished.
 */
using System.Globalization;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Quran.Memorize;

/// <summary>The practice sheet's choices and its start/stop button; the settings are the child's own.</summary>
public class PracticeControl : Behaviour
{
    // the speed buttons are named "Kecepatan100", "Kecepatan75", ...: scripts tap them by these names
    private const string SpeedName = "Kecepatan";

    public RecitationSession? Session;
    /// <summary>
    /// Asked anew at each start, so it follows what the screen shows or has selected by then; an
    /// empty list means nothing to practise.
    /// </summary>
    public Func<IReadOnlyList<int>>? Range;
    public Func<int, string>? Recitation;
    public Action<int>? Show;
    /// <summary>
    /// Runs only when a practice really starts, after the range is read; After runs once the
    /// session reports its end.
    /// </summary>
    public Action? Before;
    public Action? After;

    public RepeatSettings Settings = new();

    /// <summary>
    /// Each button with the test that tells whether the current settings select it; Refresh marks
    /// the buttons from these.
    /// </summary>
    private readonly List<(Button Button, Func<RepeatSettings, bool> Chosen)> _choices = [];
    private Text? _rangeTimes;
    private Button? _start;
    private Text? _status;

    /// <summary>Builds the sheet's rows under <paramref name="sheet"/>.</summary>
    public void Build(GameObject sheet)
    {
        var title = UiKit.Label(sheet, "Title", MemorizeTexts.PracticeTitle, AppTheme.TextSize.Button, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        title.Transform.Place(new Vector2(0, 1), new Vector2(SurahScreen.Margin, -24), new Vector2(600, 90));
        var close = UiKit.Button(sheet, "TutupLatihan", CoreTexts.Close, primary: false, fontSize: AppTheme.TextSize.Caption);
        close.Transform.Place(new Vector2(1, 1), new Vector2(-SurahScreen.Margin, -24), new Vector2(220, 96));
        close.Transform.Pivot = new Vector2(1, 1);
        close.GetComponent<Image>()!.Color = Palette.Line;
        close.OnClick.AddListener(() => sheet.SetActive(false));

        // A repeat of 0 means without end and gets a name of its own; 3 gives "UlangAyat3" with
        // the label "3".
        var ayat = PracticeSheet.ChoiceRow(sheet, "UlangtiapayatCaption", MemorizeTexts.RepeatEachAyat, 140,
            [.. RepeatSettings.AyatRepeats.Select(r => r == 0 ? ("UlangAyatTerus", MemorizeTexts.Endless) : ("UlangAyat" + PageNumber.Text(r), PageNumber.Text(r)))]);
        for (var i = 0; i < ayat.Length; i++)
        {
            // A copy for each pass: the lambdas run after the loop, when a captured i would
            // already be past the last index.
            var value = RepeatSettings.AyatRepeats[i];
            Choice(ayat[i], s => s with { AyatRepeat = value }, s => s.AyatRepeat == value);
        }

        var steps = PracticeSheet.ChoiceRow(sheet, "UlangrentangCaption", MemorizeTexts.RepeatRange, 260,
            ("RentangKurang", "-"), ("RentangKali", ""), ("RentangTambah", "+"));
        _rangeTimes = steps[1].GetComponentInChildren<Text>();
        // The middle cell only displays the count, which Refresh writes; the buttons beside it
        // change it.
        steps[1].Interactable = false;
        steps[1].GetComponent<Image>()!.Color = Palette.Card;
        steps[0].OnClick.AddListener(() => Change(Settings with { RangeRepeat = RepeatSettings.StepRange(Settings.RangeRepeat, -1) }));
        steps[2].OnClick.AddListener(() => Change(Settings with { RangeRepeat = RepeatSettings.StepRange(Settings.RangeRepeat, 1) }));

        var speeds = TempoVariants.Offered;
        var speed = PracticeSheet.ChoiceRow(sheet, "KecepatanCaption", MemorizeTexts.Speed, 380,
            [.. speeds.Select(v => (SpeedName + Percent(v), MemorizeTexts.Factor(v)))]);
        for (var i = 0; i < speed.Length; i++)
        {
            var value = speeds[i];
            Choice(speed[i], s => s with { Speed = value }, s => s.Speed == value);
        }

        // A factor of 0 is the turn switched off: its button is named "Giliran0" and reads "Mati".
        var turn = PracticeSheet.ChoiceRow(sheet, "Giliranmu(jeda)Caption", MemorizeTexts.TurnCaption, 500,
            [.. RepeatSettings.TurnFactors.Select(v => ("Giliran" + Percent(v), v == 0 ? MemorizeTexts.TurnOff : MemorizeTexts.Factor(v)))]);
        for (var i = 0; i < turn.Length; i++)
        {
            var value = RepeatSettings.TurnFactors[i];
            Choice(turn[i], s => s with { TurnFactor = value }, s => s.TurnFactor == value);
        }

        var after = PracticeSheet.ChoiceRow(sheet, "JedasetelahCaption", MemorizeTexts.PauseAfter, 620,
            ("JedaTiapAyat", MemorizeTexts.PauseEachAyat), ("JedaTiapUlang", MemorizeTexts.PauseEachRepeat));
        Choice(after[0], s => s with { TurnEachRepeat = false }, s => !s.TurnEachRepeat);
        Choice(after[1], s => s with { TurnEachRepeat = true }, s => s.TurnEachRepeat);

        _start = UiKit.Button(sheet, "MulaiLatihan", MemorizeTexts.Start, primary: true, fontSize: AppTheme.TextSize.Body);
        _start.Transform.Place(new Vector2(0, 1), new Vector2(SurahScreen.Margin, -750), new Vector2(RectTransform.CanvasSize.X - 2 * SurahScreen.Margin, UiKit.ButtonHeight));
        _start.OnClick.AddListener(Toggle);
        _status = UiKit.Label(sheet, "LatihanStatus", "", AppTheme.TextSize.Fine, Palette.Muted);
        _status.Transform.Place(new Vector2(0, 1), new Vector2(SurahScreen.Margin, -890), new Vector2(RectTransform.CanvasSize.X - 2 * SurahScreen.Margin, 60));
    }

    protected override void Start()
    {
        // The fallback to 1x below changes only the settings in memory; it is stored with the next
        // choice, since Change saves them all.
        Settings = RepeatSettings.Load();
        // a speed that cannot be rendered here plays at 1x
        if (!TempoVariants.Offered.Contains(Settings.Speed))
            Settings = Settings with { Speed = 1f };
        if (Session != null)
        {
            Session.StatusText = _status;
            // The session reports a position in its list, not an ayat number: with ayat 5 to 7,
            // position 1 shows ayat 6.
            Session.ShowItem = i => Show?.Invoke(_ayat[i]);
            Session.Finished = Finished;
        }
        Refresh();
    }

    /// <summary>
    /// The ayat of the latest start, kept because ShowItem looks them up while the session plays.
    /// </summary>
    private IReadOnlyList<int> _ayat = [];

    /// <summary>Starts the practice over the screen's range, or stops it.</summary>
    public void Toggle()
    {
        if (Session == null || Range == null || Recitation == null)
            return;
        if (Session.Running)
        {
            Session.End();
            return;
        }
        // Read before Before runs: the page player's Before turns auto-play off, and its range
        // would then shrink to the shown ayat.
        _ayat = Range();
        if (_ayat.Count == 0)
        {
            if (_status != null)
                _status.Value = MemorizeTexts.NothingToPractise;
            return;
        }
        Before?.Invoke();
        Session.Begin([.. _ayat.Select(Recitation)], _ayat, Settings);
        // Only after Begin, so that the button's label sees the session running.
        Refresh();
    }

    private void Finished()
    {
        Refresh();
        After?.Invoke();
    }

    private void Choice(Button button, Func<RepeatSettings, RepeatSettings> change, Func<RepeatSettings, bool> chosen)
    {
        _choices.Add((button, chosen));
        button.OnClick.AddListener(() => Change(change(Settings)));
    }

    private void Change(RepeatSettings changed)
    {
        Settings = changed;
        Settings.Save();
        Refresh();
    }

    /// <summary>
    /// Marks all choices again, since choosing one button must also unmark its neighbour.
    /// </summary>
    private void Refresh()
    {
        foreach (var (button, chosen) in _choices)
            PracticeSheet.Mark(button, chosen(Settings));
        if (_rangeTimes != null)
            _rangeTimes.Value = MemorizeTexts.Times(Settings.RangeRepeat);
        if (_start?.GetComponentInChildren<Text>() is { } label)
            label.Value = Session is { Running: true } ? QuranTexts.Stop : MemorizeTexts.Start;
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product just under a whole number; 0.75
    /// gives "75".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture);
}
