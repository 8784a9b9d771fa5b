using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// Where the practice's controls stand while it runs on a surah screen: the sheet shrinks to a bar at the foot with the
/// round's line and "Berhenti" over the screen's lower part, and the "Giliranmu!" badge has its own row at the bar's top,
/// so neither covers the ayat.
/// </summary>
public static class PracticeLayout
{
    private const float StatusHeight = 60;
    private const float BadgeHeight = 150;

    /// <summary>The bar covers the screen from <paramref name="barTop"/> down: everything under the ayat, whole.</summary>
    public static SheetBar Arrange(GameObject root, PracticeControl control, float barTop)
    {
        var sheet = root.Find("LatihanSheet")!;
        var bar = control.GameObject.AddComponent<SheetBar>();
        bar.Sheet = sheet;
        bar.Running = () => control.Session is { Running: true };
        bar.MinHeight = RectTransform.CanvasSize.Y - barTop;
        bar.Kept = [(sheet.Find("LatihanStatus")!, StatusHeight), (sheet.Find("MulaiLatihan")!, UiKit.ButtonHeight)];
        if (root.Find("GiliranBadge") is { } badge)
        {
            bar.TopSpace = BadgeHeight + bar.Gap;
            UiKit.Band(badge, RectTransform.CanvasSize.Y - bar.Height + bar.Gap, BadgeHeight, bar.Margin);
            badge.Find("Text")?.GetComponent<Text>()?.FontSize = AppTheme.TextSize.Display;
            // over the bar, which comes after it in the tree
            badge.Transform.SetSiblingIndex(root.Children.Count - 1);
        }
        return bar;
    }
}
