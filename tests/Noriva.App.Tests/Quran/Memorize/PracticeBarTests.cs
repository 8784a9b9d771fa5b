/*
 * Compares rectangles on the screen to prove that a running practice does not hide the ayat. For
 * each scene it opens the practice sheet, notes its size and rows, starts the practice and checks
 * the shrunken sheet and the turn badge against the ayat card. Stopping must bring the sheet back
 * exactly as it was.
 */
using Noriva.App.Quran.Memorize;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The practice sheet while the practice runs: a bar at the screen's foot that leaves the ayat in sight.</summary>
public sealed class PracticeBarTests : IDisposable
{
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    /// <summary>
    /// Shared areas up to half a unit wide or high do not count, so edges that merely touch or
    /// differ by rounding pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0.5f, Height: > 0.5f };

    [Theory]
    [InlineData("Reading", "AyatCard")]
    [InlineData("hafalan", "PageCard")]
    [InlineData("playmenu", "AyatCard")]
    public void While_practice_runs_the_sheet_is_a_bar_under_the_ayat_and_the_badge_is_on_the_bar(string scene, string card)
    {
        for (var n = 1; n <= 3; n++)
            _w.SetMark(n, 1);
        _w.Open<PracticeControl>(scene);
        _w.App.Run(0.2);
        Ui.Tap("LatihanBtn");
        _w.App.Step();
        var sheet = Ui.FindActive("LatihanSheet")!;
        // Position and row count are taken before the start, as the practice changes both; the end
        // of the test compares against them.
        var open = sheet.Transform.GetWorldRect();
        var rows = sheet.Children.Count(c => c.ActiveSelf);
        var control = GameObject.FindObjectOfType<PracticeControl>()!;
        // The turn factor has to be above zero, or no child's turn would come and the badge would
        // not appear.
        control.Settings = new RepeatSettings(AyatRepeat: 1, TurnFactor: 2f);

        Ui.Tap("MulaiLatihan");
        _w.App.Step();
        var bar = sheet.Transform.GetWorldRect();
        var ayat = Ui.FindActive(card)!.Transform.GetWorldRect();
        Assert.False(Overlap(bar, ayat), $"the bar {bar} covers the ayat {ayat}");
        Assert.Equal(["MulaiLatihan", "LatihanStatus"], sheet.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal("Berhenti", Ui.FindActive("MulaiLatihan")!.GetComponent<Button>()!.Label);
        // the child's turn: the badge stands on the bar, over nothing of the screen but the bar
        _w.App.RunUntil(() => Ui.FindActive("GiliranBadge") is not null, 5);
        var badge = Ui.FindActive("GiliranBadge")!.Transform.GetWorldRect();
        Assert.False(Overlap(badge, ayat));
        // The intersection equals the badge itself only when the badge lies wholly inside the bar.
        Assert.Equal(badge, badge.Intersect(bar));

        Ui.Tap("MulaiLatihan");
        _w.App.Step();
        Assert.Equal(open, sheet.Transform.GetWorldRect());
        Assert.Equal(rows, sheet.Children.Count(c => c.ActiveSelf));
        Assert.Equal("Mulai latihan", Ui.FindActive("MulaiLatihan")!.GetComponent<Button>()!.Label);
    }
}
