/*
 * Guards the parent's report with the PIN and fills it only once the PIN is accepted. Start picks
 * one of two modes, creating a PIN or entering it, and Submit follows that choice; both ways end
 * in Open, which swaps the panels and builds the cards. Share works apart from the cards: it reads
 * the children and the time again when pressed, then writes the files and reports the result in
 * ShareText.
 */
using Noriva.App.Prayer;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;
using Noriva.Services.Reports;

namespace Noriva.App.Families;

/// <summary>
/// The parent view behind the PIN: for each child the daily goal, a week of prayers and eight weeks of memorization as
/// charts, and "Bagikan laporan", which writes the same report as PNG and PDF.
/// </summary>
public class ParentView : Behaviour
{
    /// <summary>The reports' folder in the data folder.</summary>
    public const string ReportFolder = "reports";

    /// <summary>
    /// The panels, fields and PIN texts must be assigned before Start runs. ShareText is different:
    /// BuildShare sets it, and only when there are children.
    /// </summary>
    public GameObject? PinPanel;
    public InputField? PinField;
    public InputField? PinRepeat;
    public Text? PinTitle;
    public Text? PinError;
    public GameObject? Report;
    public GameObject? List;
    public Text? ShareText;

    /// <summary>
    /// Decided once in Start; it tells Submit whether to create a PIN or to check one.
    /// </summary>
    private bool _settingPin;

    protected override void Start()
    {
        _settingPin = !ParentPin.IsSet;
        PinTitle!.Value = _settingPin ? FamilyTexts.PinCreate : FamilyTexts.PinEnter;
        PinRepeat!.GameObject.SetActive(_settingPin);
        Report!.SetActive(false);
    }

    /// <summary>Sets the first PIN, or opens the view with the right one.</summary>
    public void Submit()
    {
        var pin = PinField!.Text;
        if (_settingPin)
        {
            // The rule comes before the comparison, so a PIN of 3 digits gets the rule's message
            // even if the repeat differs. Set throws on a PIN that breaks the rule, so it is
            // reached only with no problem left.
            var problem = ParentPin.Check(pin);
            if (problem.Length == 0 && pin != PinRepeat!.Text)
                problem = FamilyTexts.PinMismatch;
            if (problem.Length > 0)
            {
                PinError!.Value = problem;
                return;
            }
            ParentPin.Set(pin);
            Open();
            return;
        }
        if (!ParentPin.Attempt(pin, out var message))
        {
            // A refused PIN is cleared for a fresh try; the message says whether it was wrong or
            // tries are paused.
            PinField.Text = "";
            PinError!.Value = message;
            return;
        }
        Open();
    }

    /// <summary>
    /// Call once: cards are added to List without emptying it, so a second call would show each of
    /// them twice.
    /// </summary>
    private void Open()
    {
        PinPanel!.SetActive(false);
        Report!.SetActive(true);
        var children = Family.Children();
        if (children.Count == 0)
        {
            Card(FamilyTexts.NoChildTitle, FamilyTexts.NoChildHint);
            return;
        }
        BuildShare();
        // One time for all children, so their days and weeks cover the same span even if midnight
        // passes during the loop.
        var today = Time.Now;
        foreach (var child in children)
            ParentCharts.ChildCard(List!, child, ChildReport.For(child, today), Family.Read(child, DailyGoal.Of));
    }

    /// <summary>Writes the report of every child as PNG and PDF into the data folder's "reports/" and says where.</summary>
    public void Share()
    {
        // A registered writer takes precedence; the Skia one is the fallback.
        var writer = World.Current!.Services.Find<IReportWriter>() ?? new SkiaReportWriter(Palette.Report, null);
        var today = Time.Now;
        var folder = Path.Combine(AppInfo.PersistentDataPath, ReportFolder);
        try
        {
            // The name holds only the day, so a second report on that day asks for the same name.
            var (png, _) = writer.Write(ChildReport.Whole(Family.Children(), today), folder, "laporan-" + PrayerSchedule.Day(today));
            // Saved appends .png and .pdf itself, so the extension is taken off first.
            ShareText!.Value = FamilyTexts.Saved(Path.GetFileNameWithoutExtension(png));
            Log.Info("Parent report written: " + png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file and access errors end here as a message; other exceptions pass to the
            // caller.
            ShareText!.Value = FamilyTexts.NotSaved;
            Log.Error("Parent report not written: " + e.Message);
        }
    }

    private void BuildShare()
    {
        var card = UiKit.Card(List!, "Bagikan");
        UiKit.Size(card, 0, 300);
        var button = UiKit.Button(card, "BagikanBtn", FamilyTexts.ShareLabel);
        UiKit.Band(button.GameObject, 30, UiKit.ButtonHeight, 36);
        button.OnClick.AddListener(Share);
        // One label serves both the hint and, after a press, the outcome.
        ShareText = UiKit.Label(card, "BagikanStatus", FamilyTexts.ShareHint, AppTheme.TextSize.Fine, Palette.Ink);
        UiKit.Band(ShareText.GameObject, 170, 110, 36);
    }

    private void Card(string title, string body)
    {
        var lineCount = body.Split('\n').Length;
        var card = UiKit.Card(List!, "Anak");
        // The body starts at 100 and takes 50 a line, leaving 20 below: one line makes a card of
        // 170.
        UiKit.Size(card, 0, 120 + lineCount * 50);
        var head = UiKit.Label(card, "Nama", title, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(head.GameObject, 20, 70, 36);
        var text = UiKit.Label(card, "Laporan", body, AppTheme.TextSize.Fine, Palette.Ink, TextAnchor.UpperLeft);
        UiKit.Band(text.GameObject, 100, lineCount * 50, 36);
    }
}
