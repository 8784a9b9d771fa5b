/*
 * Covers what a parent sees and shares: weekly totals from the activity log, the prayer and
 * memorization charts, the daily goal and the report files. Tests first add children through
 * Family and write days into the active child's store, then either call ChildReport directly or
 * open the parent scene with OpenView. The data must be in the store before the view opens,
 * because the charts are read straight afterwards. The sharing test also registers a report writer
 * before it taps the button.
 */
using System.Text;
using System.Text.RegularExpressions;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.App.UI;
using Noriva.Engine.Storage;
using Noriva.Engine.Textures;
using Noriva.Services.Reports;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The parent view's charts (a week of prayers, eight weeks of memorization), the goal it sets, and the shared report files.</summary>
public sealed class ParentReportTests : IDisposable
{
    private readonly SurahWorld _w = new(files: false);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Throws with the error from Family.Add when no profile comes back, so a failed setup is not
    /// mistaken for a failed check.
    /// </summary>
    private static ChildProfile Child(string name) =>
        Family.Add(name, "8", 0, out var error) ?? throw new InvalidOperationException(error);

    /// <summary>
    /// Gets past the PIN form by giving the same PIN in both fields, then steps once so that the
    /// view can be read.
    /// </summary>
    private ParentView OpenView()
    {
        _w.App.Load(ParentScene.Name);
        _w.App.Run(0.5);
        var view = GameObject.FindObjectOfType<ParentView>()!;
        view.PinField!.Text = "2468";
        view.PinRepeat!.Text = "2468";
        view.Submit();
        _w.App.Step();
        return view;
    }

    [Fact]
    public void The_weeks_count_the_new_and_reviewed_ayat_of_their_seven_days()
    {
        var ani = Child("Ani");
        Family.Choose(ani);
        var today = Time.Now.Date;
        var store = Family.ActiveStore;
        store.SetInt(ActivityLog.NewKey(today), 2);
        store.SetInt(ActivityLog.NewKey(today.AddDays(-6)), 1); // the same week as today
        store.SetInt(ActivityLog.ReviewedKey(today.AddDays(-7)), 4); // the week before
        store.SetInt(ActivityLog.NewKey(today.AddDays(-55)), 5); // the first day of the eighth week back
        store.SetInt(ActivityLog.NewKey(today.AddDays(-56)), 9); // the ninth week: not shown

        // Weeks are counted back from today, not from a calendar weekday: the last covers days -6
        // to 0, the one before it -13 to -7, and the first -55 to -49. Today's 2 and the 1 of day
        // -6 therefore add up to 3.
        var weeks = ChildReport.Weeks(store, today);
        Assert.Equal(8, weeks.Count);
        Assert.Equal((today.AddDays(-6), 3, 0), weeks[^1]);
        Assert.Equal((today.AddDays(-13), 0, 4), weeks[^2]);
        Assert.Equal(today.AddDays(-55), weeks[0].Start);
        Assert.Equal(5, weeks[0].New);
        // Indexes 1 to 5 must be empty; 0, 6 and 7 were checked above. An entry counted in the
        // wrong week would show up here.
        Assert.Equal(0, weeks.Skip(1).Take(5).Sum(w => w.New + w.Reviewed));
    }

    [Fact]
    public void The_view_draws_a_dot_per_prayer_and_day_and_bars_per_week_and_sets_the_goal()
    {
        var ani = Child("Ani");
        Family.Choose(ani);
        var today = Time.Now.Date;
        // All prayers of today are kept except index 2, so the chart has one dot to show in the
        // other colour.
        for (var i = 0; i < PrayerDays.Count; i++)
            PrayerDays.Write(Family.ActiveStore, today, i, i != 2);
        Family.ActiveStore.SetInt(ActivityLog.NewKey(today), 4);
        Family.ActiveStore.SetInt(ActivityLog.ReviewedKey(today), 2);
        OpenView();

        var chart = GameObject.Find("GrafikShalat")!;
        // The name holds the prayer index and then the day, where 6 is today and 5 yesterday.
        // Nothing was written for yesterday, so its dot has the same colour as a prayer not kept.
        var today6 = chart.Find("Titik0_6")!.GetComponent<Image>()!;
        Assert.Equal(Palette.Success, today6.Color);
        Assert.Equal(Palette.Line, chart.Find("Titik2_6")!.GetComponent<Image>()!.Color); // Asar not kept today
        Assert.Equal(Palette.Line, chart.Find("Titik0_5")!.GetComponent<Image>()!.Color);
        var bars = GameObject.Find("GrafikHafalan")!;
        // Both kinds of bar share one scale: the highest value, 4 new ayat, fills the area, and 2
        // reviewed ayat reach 2/4 of it.
        Assert.Equal(ParentCharts.BarArea, bars.Find("Baru7")!.Transform.SizeDelta.Y);
        Assert.Equal(ParentCharts.BarArea / 2, bars.Find("Murajaah7")!.Transform.SizeDelta.Y);

        _w.App.World.Ui.Tap("Anak/TargetTambah");
        _w.App.World.Ui.Tap("Anak/TargetTambah");
        Assert.Equal("Target harian: 3 ayat baru", GameObject.Find("Anak/Target")!.GetComponent<Text>()!.Value);
        // Read from Ani's own store, so the goal must have been saved for her and not just shown.
        Assert.Equal(3, Family.Read(ani, DailyGoal.Of));
    }

    [Fact]
    public void Bagikan_laporan_writes_a_png_that_decodes_at_its_size_and_a_one_page_pdf()
    {
        const string font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        // Without the font file the writer gets null, so the test does not depend on that font
        // being installed.
        _w.App.World.Services.Set<IReportWriter>(new SkiaReportWriter(Palette.Report, File.Exists(font) ? font : null));
        Child("Ani");
        Child("Budi");
        var view = OpenView();
        _w.App.World.Ui.Tap("Bagikan/BagikanBtn");

        var folder = Path.Combine(_w.App.DataDirectory, "reports");
        var name = "laporan-" + PrayerSchedule.Day(Time.Now);
        Assert.Equal(FamilyTexts.Saved(name), view.ShareText!.Value);
        var png = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
        Assert.Equal(SkiaReportWriter.Width, png.Width);
        // The expected height is worked out from the same children and day, because it depends on
        // the content of the report.
        Assert.Equal(SkiaReportWriter.HeightOf(ChildReport.Whole(Family.Children(), Time.Now)), png.Height);

        var pdf = File.ReadAllBytes(Path.Combine(folder, name + ".pdf"));
        Assert.StartsWith("%PDF-", Encoding.ASCII.GetString(pdf, 0, 5));
        // Latin-1 turns each byte into one character, so the binary parts of the PDF cannot upset
        // the search.
        var text = Encoding.Latin1.GetString(pdf);
        // The word boundary keeps the page tree's "/Type /Pages" from being counted as a page.
        Assert.Single(Regex.Matches(text, @"/Type\s*/Page\b"));
        Assert.Contains("%%EOF", text[^16..]);
        // No temporary file may be left beside the finished reports.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}
