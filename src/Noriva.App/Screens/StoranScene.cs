/*
 * Builds the recitation check screen once per call, from top to bottom at fixed offsets. The
 * shared surah frame comes first, since the recorder control looks up its header under the same
 * root. The pages, star and page label are then handed to one StoranPlay component, which the two
 * page buttons call.
 */
using System.Numerics;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The recitation check: every ayat of the surah as a page, and the star a listener gives for a correct recitation.</summary>
public static class StoranScene
{
    public const string Name = "storan";

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Storan", QuranTexts.Storan, out var back);
        SurahScreen.BackThroughLoading(back, SubMenuScene.Name);
        var count = SurahScreen.TotalAyat();
        var card = UiKit.Card(root, "PageCard");
        UiKit.Band(card, 330, 860, SurahScreen.Margin);
        var pages = AyatPages.Create(card, count);
        // TotalAyat gives 0 for an unknown surah as well as an empty one; the card then shows this
        // message, while the controls below are still built and wired.
        if (count == 0)
        {
            var empty = UiKit.Label(card, "Status", QuranTexts.NoAyat, AppTheme.TextSize.Text, Palette.Muted);
            UiKit.Stretch(empty.GameObject, 60);
        }
        var label = UiKit.Label(root, "PageLabel", "", AppTheme.TextSize.Large, Palette.Navy, bold: true);
        UiKit.Band(label.GameObject, 1210, 70, SurahScreen.Margin);

        var bintang = SurahScreen.StarButton(root, "Bintang", 1300, 190, 24);
        var hint = UiKit.Label(root, "Hint", QuranTexts.StoranHint, AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(hint.GameObject, 1510, 70, SurahScreen.Margin);

        var row = SurahScreen.ButtonRow(root, 1620, UiKit.ButtonHeight, 42,
            ("PrevBtn", QuranTexts.Previous, false), ("NextBtn", QuranTexts.Next, true));
        var check = new GameObject("StoranPlay", root).AddComponent<StoranPlay>();
        check.Ayat = pages;
        check.Bintang = bintang;
        check.PageLabel = label;
        // ButtonRow returns its buttons in argument order, so index 0 is PrevBtn and index 1 is
        // NextBtn; reordering the tuples above would swap the directions.
        row[0].OnClick.AddListener(check.ButtonPrev);
        row[1].OnClick.AddListener(check.ButtonNext);
        StoranRecordControl.Add(root);
    }
}
