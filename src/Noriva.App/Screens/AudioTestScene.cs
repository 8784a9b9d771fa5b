/*
 * Builds a test screen with two separate audio parts on one root object. The upper part is a card
 * of ayat pages, each with its own AudioSource, which a PlayLoop steps through from the previous
 * and next buttons; the lower part is an AudioPlayer with play and stop. The surah selected in
 * GameSingleton decides which recitation paths the pages get. The test files are ensured before
 * the layout, because the result picks the text of the note at the bottom.
 */
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.UI;
using Noriva.Engine.Audio;

namespace Noriva.App.Screens;

/// <summary>
/// The audio test screen: pages that loop their own recitation on the app's audio output, and the audio service
/// playing the two test files of the data folder.
/// </summary>
public static class AudioTestScene
{
    public const string Name = "AudioTest";

    /// <summary>How many looping pages the screen carries at most.</summary>
    public const int LoopPages = 3;

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("AudioTest", QuranTexts.AudioTest, out var back);
        // With no surah selected the number falls back to "0", so the paths below can still be
        // formed.
        var nomor = GameSingleton.Instance.Data?.NomorSurah ?? "0";
        var filesReady = AudioTestFiles.Ensure(nomor);

        var loopTitle = UiKit.Label(root, "LoopTitle", QuranTexts.LoopTitle, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(loopTitle.GameObject, 330, 70, SurahScreen.Margin);
        var card = UiKit.Card(root, "PageCard");
        UiKit.Band(card, 410, 560, SurahScreen.Margin);
        // The smaller of the two counts: 286 ayat give 3 pages, 2 ayat give 2, and 0 gives empty
        // arrays.
        var count = Math.Min(SurahScreen.TotalAyat(), LoopPages);
        var pages = AyatPages.Create(card, count);
        var sources = new AudioSource[count];
        for (var i = 0; i < count; i++)
        {
            sources[i] = pages[i].AddComponent<AudioSource>();
            // Arrays count from 0 and ayat from 1, so pages[0] gets the recitation path of ayat 1.
            sources[i].Clip = AyatFolder.AudioPath(nomor, AyatFolder.Recitation, i + 1);
        }
        // AyatPages returns its pages hidden, so the first is shown here; the guard avoids
        // indexing an empty array.
        if (count > 0)
            pages[0].SetActive(true);
        var row = SurahScreen.ButtonRow(root, 1000, UiKit.ButtonHeight, 42,
            ("PrevBtn", QuranTexts.Previous, false), ("NextBtn", QuranTexts.Next, true));

        var serviceTitle = UiKit.Label(root, "ServiceTitle", QuranTexts.ServiceTitle, AppTheme.TextSize.Body, Palette.Navy, TextAnchor.MiddleLeft, bold: true);
        UiKit.Band(serviceTitle.GameObject, 1200, 70, SurahScreen.Margin);
        var service = SurahScreen.ButtonRow(root, 1290, UiKit.ButtonHeight, 42,
            ("PlayBtn", QuranTexts.Play, true), ("StopBtn", QuranTexts.Stop, false));
        var note = UiKit.Label(root, "FilesNote", filesReady ? QuranTexts.TestFilesReady : QuranTexts.TestFilesMissing,
            AppTheme.TextSize.Caption, Palette.Muted);
        UiKit.Band(note.GameObject, 1460, 100, SurahScreen.Margin);

        var loop = root.AddComponent<PlayLoop>();
        // Both arrays are filled by the same index, so entry i of each belongs to the same page.
        loop.Ayat = pages;
        loop.AudioSourcesToIgnore = sources;
        row[0].OnClick.AddListener(loop.ButtonPrev);
        row[1].OnClick.AddListener(loop.ButtonNext);
        back.OnClick.AddListener(loop.ButtonClick2);

        var test = root.AddComponent<AudioPlayer>();
        service[0].OnClick.AddListener(test.Play);
        service[1].OnClick.AddListener(test.Stop);
    }
}
