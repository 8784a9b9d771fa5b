/*
 * Lays out the screen that reviews due ayat, in bands from the ayat's card down to the hint. A
 * holder object then gets a RecitationSession and a MurajaahReview, which receive the finished
 * controls through their fields. Only the back button gets its action here; the replay and judging
 * buttons go to the review without a handler.
 */
using Noriva.App.Families;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>"Murajaah": the ayat due for review today, one at a time, with the practice's repeats and the child's turn.</summary>
public static class MurajaahScene
{
    public const string Name = "Murajaah";

    public static void Build(Scene scene)
    {
        var root = FamilyScreen.Create("Murajaah", MemorizeTexts.MurajaahTitle, MemorizeTexts.MurajaahSubtitle, out var back);
        SurahScreen.BackThroughLoading(back, MainMenuScene.Name);
        var image = SurahScreen.AyatCard(root, 330, 630, out _);
        var label = UiKit.Label(root, "AyatLabel", "", AppTheme.TextSize.Body, Palette.Navy, bold: true);
        UiKit.Band(label.GameObject, 990, 80, SurahScreen.Margin);
        var status = UiKit.Label(root, "ReviewStatus", "", AppTheme.TextSize.Fine, Palette.Muted);
        UiKit.Band(status.GameObject, 1080, 60, SurahScreen.Margin);
        var play = UiKit.Button(root, "PutarBtn", MemorizeTexts.PlayAgain, primary: false, fontSize: AppTheme.TextSize.Field);
        UiKit.Band(play.GameObject, 1170, UiKit.ButtonHeight, 160);
        // The returned array keeps the order of these tuples: index 0 is BelumBtn, 1 is LancarBtn.
        // Reordering them without the assignments below would swap the two answers.
        var judge = SurahScreen.ButtonRow(root, 1340, 150, 42, ("BelumBtn", MemorizeTexts.NotFluent, false), ("LancarBtn", MemorizeTexts.Fluent, true));
        var hint = UiKit.Label(root, "Hint", MemorizeTexts.MurajaahHint, AppTheme.TextSize.Fine, Palette.Muted);
        UiKit.Band(hint.GameObject, 1530, 140, SurahScreen.Margin);
        var badge = PracticeSheet.TurnBadge(root, 520);

        var holder = new GameObject("MurajaahReview", root);
        var session = holder.AddComponent<RecitationSession>();
        session.TurnBadge = badge;
        // The review gets this same label, so a text set by one component replaces the other's.
        session.StatusText = status;
        var review = holder.AddComponent<MurajaahReview>();
        review.AyatImage = image;
        review.AyatLabel = label;
        review.StatusText = status;
        review.PlayBtn = play;
        review.LancarBtn = judge[1];
        review.BelumBtn = judge[0];
        review.Session = session;
    }
}
