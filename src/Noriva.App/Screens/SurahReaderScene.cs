using System.Numerics;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The reader of the selected surah: a page at a time with its recitation on repeat, and the star that marks the ayat memorized.</summary>
public static class SurahReaderScene
{
    public const string Name = "SurahReader";

    public static void Build(Scene scene) => Create(withStar: true, playAudio: true);

    /// <summary>Builds the screen; a variant may leave out the star or the audio.</summary>
    public static SurahManager Create(bool withStar, bool playAudio)
    {
        var root = SurahScreen.Create("SurahReader", QuranTexts.ReaderTitle, out var back);
        SurahScreen.BackThroughLoading(back, ReadingScene.Name);
        var image = SurahScreen.AyatCard(root, 330, 880, out var status, out var cardHint);

        var field = SurahScreen.PageRow(root, 1240, out var prev, out var next);

        var reader = new GameObject("SurahManager", root);
        reader.AddComponent<SurahLoader>();
        var manager = reader.AddComponent<SurahManager>();
        manager.AyatImage = image;
        manager.PageNumberField = field;
        manager.StatusText = status;
        manager.HintText = cardHint;
        manager.PlayAudio = playAudio;
        prev.OnClick.AddListener(manager.PrevClick);
        next.OnClick.AddListener(manager.NextClick);

        if (withStar)
        {
            manager.StarBtn = SurahScreen.StarButton(root, "StarBtn", 1420, 200, 26);
            var hint = UiKit.Label(root, "StarHint", QuranTexts.StarHint, AppTheme.TextSize.Small, Palette.Muted);
            UiKit.Band(hint.GameObject, 1640, 140, SurahScreen.Margin);
        }
        return manager;
    }
}
