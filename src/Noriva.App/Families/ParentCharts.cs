/*
 * Lays out a child's card from top to bottom at computed heights. ChildCard puts the heading and
 * goal row at fixed offsets, then carries a running top through PrayerChart and MemorizationChart;
 * each returns the y of its lower edge, where the next part begins. The figures come from the
 * ChildSection, except the goal, which the caller passes in, and the surah lines, which are read
 * here from the child's store. Once drawn, the card is a snapshot: only the goal label changes,
 * when a button stores a new goal.
 */
using System.Numerics;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;
using Noriva.Services.Reports;

namespace Noriva.App.Families;

/// <summary>
/// A child's card of the parent view, drawn with the engine's images: the daily goal with its buttons, a week of prayers
/// (a dot per prayer and day) and eight weeks of memorization as paired bars, then the totals.
/// </summary>
public static class ParentCharts
{
    /// <summary>The parent view's list keeps this much room on each side of its cards.</summary>
    public const float ListPadding = 36;

    /// <summary>The width of a card's charts: the canvas less the list's and the card's margins.</summary>
    public static readonly float Inner = RectTransform.CanvasSize.X - 2 * ListPadding - 2 * Margin;
    /// <summary>
    /// Smaller than PrayerRow (56), which leaves 8 units above and below each dot.
    /// </summary>
    public const float DotSize = 40;
    /// <summary>
    /// The height of the busiest week's bar; the week labels and the legend go below it and make
    /// the chart 130 units taller.
    /// </summary>
    public const float BarArea = 240;

    private const float Margin = 36;
    private const float NameWidth = 170;
    private const float PrayerRow = 56;
    private const float LineHeight = 50;

    /// <summary>Adds the child's card to the list; returns it.</summary>
    public static GameObject ChildCard(GameObject list, ChildProfile child, ChildSection section, int goal)
    {
        // Surahs follow the section's own lines in one label, so the line count below covers both.
        var surahs = Family.Read(child, SurahLines);
        var lines = section.Lines.Concat(surahs).ToList();
        var card = UiKit.Card(list, "Anak");
        var head = UiKit.Label(card, "Nama", section.Heading, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(head.GameObject, 20, 70, Margin);

        GoalRow(card, child, goal, 100);
        // With 5 prayers the first chart ends at 230 + 70 + 60 + 5 * 56 = 640; the second starts
        // at 670 and ends at 670 + 70 + 370 = 1110.
        var top = PrayerChart(card, section, 230);
        top = MemorizationChart(card, section, top + 30);
        var text = UiKit.Label(card, "Ringkasan", string.Join("\n", lines), AppTheme.TextSize.Fine, Palette.Ink, TextAnchor.UpperLeft);
        UiKit.Band(text.GameObject, top + 20, lines.Count * LineHeight, Margin);
        // The height follows from the text: after a chart end of 1110, four lines fill 1130 to
        // 1330 and the card is 1370 high, 40 units clear at the bottom. A part added above must
        // move top, or the text overlaps it.
        UiKit.Size(card, 0, top + 40 + lines.Count * LineHeight + 20);
        return card;
    }

    // "Target harian: 3 ayat baru" with a smaller and a larger goal
    private static void GoalRow(GameObject card, ChildProfile child, int goal, float top)
    {
        var label = UiKit.Label(card, "Target", FamilyTexts.Goal(goal), AppTheme.TextSize.Small, Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The 240 units left free on the right hold both buttons: 120 from one to the next plus a
        // width of 104, and 16 to spare.
        label.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -top), new Vector2(Inner - 240, 104));
        label.Transform.Pivot = new Vector2(0, 1);
        // Offsets count from the card's right edge, so they are negative; 120 apart at a width of
        // 104 leaves a gap of 16.
        foreach (var (name, text, step, x) in new[] { ("TargetKurang", "-", -1, -Margin - 120f), ("TargetTambah", "+", 1, -Margin) })
        {
            var button = UiKit.Button(card, name, text, primary: step > 0, fontSize: AppTheme.TextSize.Large);
            button.Transform.Place(new Vector2(1, 1), new Vector2(x, -top), new Vector2(104, 104));
            button.Transform.Pivot = new Vector2(1, 1);
            if (step < 0)
                UiKit.Outlined(button);
            button.OnClick.AddListener(() =>
            {
                // The goal is read again at each press, since the captured one is from when the
                // card was built: starting at 3, a second "+" would otherwise ask for 4 again. The
                // label shows what Set returns, not the number asked for.
                var now = Family.Read(child, DailyGoal.Of);
                label.Value = FamilyTexts.Goal(DailyGoal.Set(child, now + step));
            });
        }
    }

    // a row per prayer, a column per day, a green dot for each prayer kept
    private static float PrayerChart(GameObject card, ChildSection section, float top)
    {
        Title(card, "JudulShalat", FamilyTexts.PrayerChartTitle(section.Days.Count), top);
        var chart = new GameObject("GrafikShalat", card);
        chart.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -(top + 70)), new Vector2(Inner, 60 + section.PrayerNames.Count * PrayerRow));
        chart.Transform.Pivot = new Vector2(0, 1);
        // The days share the width right of the prayer names; Max keeps the division finite when
        // there are no days.
        var column = (Inner - NameWidth) / Math.Max(1, section.Days.Count);
        for (var d = 0; d < section.Days.Count; d++)
        {
            var day = UiKit.Label(chart, "Hari" + d, section.Days[d].Label, AppTheme.TextSize.Tiny, Palette.Muted, bold: true);
            Place(day.GameObject, NameWidth + d * column, 0, column, 56);
        }
        for (var p = 0; p < section.PrayerNames.Count; p++)
        {
            // The first 60 units belong to the day labels, so row 0 starts at 60 and row 2 at 172.
            var y = 60 + p * PrayerRow;
            var name = UiKit.Label(chart, "Shalat" + p, section.PrayerNames[p], AppTheme.TextSize.Tiny, Palette.Ink, TextAnchor.MiddleLeft);
            Place(name.GameObject, 0, y, NameWidth, PrayerRow);
            for (var d = 0; d < section.Days.Count; d++)
            {
                // Marks is indexed by the prayer's position in PrayerNames, so each day needs a
                // mark for every name, in the same order.
                var kept = section.Days[d].Marks[p];
                var dot = UiKit.Panel(chart, "Titik" + p + "_" + d, kept ? Palette.Success : Palette.Line, AppTheme.Pill(DotSize));
                // Half the space left over in the column and in the row goes before the dot, which
                // centres it in its cell.
                Place(dot, NameWidth + d * column + (column - DotSize) / 2, y + (PrayerRow - DotSize) / 2, DotSize, DotSize);
            }
        }
        // Must match the chart's placement above: 70 for the title, 60 for the day labels, then
        // the rows.
        return top + 70 + 60 + section.PrayerNames.Count * PrayerRow;
    }

    // two bars a week: blue for new ayat, navy for reviews, scaled to the busiest week
    private static float MemorizationChart(GameObject card, ChildSection section, float top)
    {
        Title(card, "JudulHafalan", FamilyTexts.MemorizationChartTitle(section.Weeks.Count), top);
        var chart = new GameObject("GrafikHafalan", card);
        var height = BarArea + 60 + 70;
        chart.Transform.Place(new Vector2(0, 1), new Vector2(Margin, -(top + 70)), new Vector2(Inner, height));
        chart.Transform.Pivot = new Vector2(0, 1);
        // Both kinds of bar share one scale, so they can be compared. The count is tested first
        // because Max throws on an empty list, and the floor of 1 avoids dividing by zero when
        // nothing was memorized or reviewed.
        var max = Math.Max(1, section.Weeks.Count == 0 ? 1 : section.Weeks.Max(w => Math.Max(w.New, w.Reviewed)));
        var group = Inner / Math.Max(1, section.Weeks.Count);
        // Fractions of a week's width: the bars cover 0.14 to 0.48 and 0.52 to 0.86, a narrow gap
        // between them and equal margins outside.
        var bar = group * 0.34f;
        for (var w = 0; w < section.Weeks.Count; w++)
        {
            var (label, added, reviewed) = section.Weeks[w];
            var x = w * group;
            // BarArea is a float, so the ratio is not cut to a whole number: 3 ayat against a
            // maximum of 12 give 240 * 3 / 12 = 60.
            Bar(chart, "Baru" + w, x + group * 0.14f, bar, BarArea * added / max, Palette.Blue);
            Bar(chart, "Murajaah" + w, x + group * 0.52f, bar, BarArea * reviewed / max, Palette.Navy);
            var name = UiKit.Label(chart, "Pekan" + w, label, AppTheme.TextSize.Tiny, Palette.Muted);
            name.Wrap = false;
            Place(name.GameObject, x, BarArea + 4, group, 56);
        }
        // a swatch and its words for each colour, side by side from the left
        var legend = UiBuilder.Row(chart, "Keterangan", 60, BarArea + 70, spacing: 12);
        legend.ChildForceExpandWidth = false;
        legend.ChildControlHeight = false;
        legend.ChildAlignment = TextAnchor.MiddleLeft;
        foreach (var (name, text, color) in new[] { ("KeteranganBaru", FamilyTexts.LegendNew, Palette.Blue), ("KeteranganMurajaah", FamilyTexts.LegendReviewed, Palette.Navy) })
        {
            var swatch = UiKit.Panel(legend.GameObject, name, color, AppTheme.SmallRadius);
            UiKit.Size(swatch, 36, 36);
            var label = UiKit.Label(legend.GameObject, name + "Teks", text, AppTheme.TextSize.Tiny, Palette.Ink, TextAnchor.MiddleLeft);
            UiKit.Size(label.GameObject, 0, 60);
            label.GameObject.AddComponent<LayoutElement>()!.PreferredWidth = 240;
        }
        return top + 70 + height;
    }

    /// <summary>
    /// Turns a height into a bar standing on the common base line at BarArea. Heights under 4 are
    /// drawn as 4, so a week with nothing still shows a stub.
    /// </summary>
    private static void Bar(GameObject chart, string name, float x, float width, float height, Color color)
    {
        var shown = Math.Max(height, 4);
        var rect = UiKit.Panel(chart, name, color, AppTheme.SmallRadius);
        Place(rect, x, BarArea - shown, width, shown);
    }

    /// <summary>
    /// The band is 60 high and the charts start 70 below the same top, 10 units under the title.
    /// </summary>
    private static void Title(GameObject card, string name, string text, float top)
    {
        var title = UiKit.Label(card, name, text, AppTheme.TextSize.Small, Palette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(title.GameObject, top, 60, Margin);
    }

    // top-left placement inside a chart, in canvas units from its top-left corner
    private static void Place(GameObject go, float x, float y, float width, float height)
    {
        // Callers count y downwards, while the position counts upwards from the top-left anchor,
        // hence the minus sign; the pivot makes that position the object's own top-left corner.
        go.Transform.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
        go.Transform.Pivot = new Vector2(0, 1);
    }

    /// <summary>
    /// Runs inside Family.Read, which hands it the child's store. Surahs without a marked ayah are
    /// left out, so a new child adds no lines here.
    /// </summary>
    private static List<string> SurahLines(PreferencesStore store)
    {
        var lines = new List<string>();
        foreach (var (nomor, nama, total) in HafalanProgress.KnownSurahs())
        {
            var count = HafalanProgress.Count(store, nomor, total);
            if (count > 0)
                lines.Add(FamilyTexts.SurahLine(nama, MemorizeTexts.Progress(count, total), count == total));
        }
        return lines;
    }
}
