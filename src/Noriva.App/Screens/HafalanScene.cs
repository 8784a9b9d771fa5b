/*
 * Builds the memorization screen for the surah in use. Build makes the pages inside the card and
 * gives them, with the page label, to a HafalanPlay component, whose ButtonPrev and ButtonNext
 * answer the two buttons. The practice part is arranged last, because it needs both the player and
 * the page count.
 */
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The memorization screen: the first ayat of the surah as ready-made pages, each with its recitation on repeat.</summary>
public static class HafalanScene
{
    public const string Name = "hafalan";

    /// <summary>How many pages the screen carries at most.</summary>
    public const int Pages = 30;

    private const float CardTop = 330;
    private const float CardHeight = 1000;

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Hafalan", MemorizeTexts.HafalanTitle, out var back);
        SurahScreen.BackThroughLoading(back, SubMenuScene.Name);
        // A surah of 7 ayat gives 7 pages, one of 286 gives 30, and a total of 0 leads to the
        // notice below.
        var count = Math.Min(SurahScreen.TotalAyat(), Pages);
        var card = UiKit.Card(root, "PageCard");
        UiKit.Band(card, CardTop, CardHeight, SurahScreen.Margin);
        var pages = AyatPages.Create(card, count);
        if (count == 0)
        {
            var empty = UiKit.Label(card, "Status", QuranTexts.NoAyat, AppTheme.TextSize.Text, Palette.Muted);
            UiKit.Stretch(empty.GameObject, 60);
        }
        var label = UiKit.Label(root, "PageLabel", "", AppTheme.TextSize.Counter, Palette.Navy, bold: true);
        UiKit.Band(label.GameObject, 1360, 80, SurahScreen.Margin);
        // The returned buttons are used by position below: row[0] is previous and row[1] is next,
        // as in this list.
        var row = SurahScreen.ButtonRow(root, 1480, UiKit.ButtonHeight, 42,
            ("PrevBtn", QuranTexts.Previous, false), ("NextBtn", QuranTexts.Next, true));
        var hint = UiKit.Label(root, "Hint", MemorizeTexts.HafalanHint, AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(hint.GameObject, 1640, 100, SurahScreen.Margin);

        var player = new GameObject("HafalanPlay", root).AddComponent<HafalanPlay>();
        player.Ayat = pages;
        player.PageLabel = label;
        row[0].OnClick.AddListener(player.ButtonPrev);
        row[1].OnClick.AddListener(player.ButtonNext);
        // The last argument is 330 + 1000 + 16 = 1346, a point 16 below the card's lower edge.
        PracticeLayout.Arrange(root, MemorizationPractice.ForHafalan(root, player, count), CardTop + CardHeight + 16);
    }
}
