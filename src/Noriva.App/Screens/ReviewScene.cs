using System.Numerics;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>The review of the memorized part: a range of it on repeat, with or without the translations, and one play/stop button.</summary>
public static class ReviewScene
{
    public const string Name = "Review";

    private const float CardTop = 324;
    private const float CardHeight = 580;
    private const float SummaryTop = CardTop + CardHeight + 12 + NowPlayingCard.PillHeight + 16;
    private const float RangeTop = SummaryTop + 100 + 80;
    private const float CircleTop = RangeTop + UiKit.FieldHeight + 20 + 120 + 28;
    private const float CircleSize = 220;

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Review", MemorizeTexts.ReviewTitle, out var back);
        SurahScreen.BackThroughLoading(back, ReadingScene.Name);

        var menu = new GameObject("PlayMenu", root);
        menu.SetActive(false);
        var review = menu.AddComponent<PlayMenu>();
        // the ayat being played, so the child sees what it hears
        NowPlayingCard.Create(root, CardTop, CardHeight, () => review.AudioToPlay);

        var card = UiKit.Card(root, "SummaryCard");
        UiKit.Band(card, SummaryTop, 100, SurahScreen.Margin);
        var summary = UiKit.Label(card, "Summary", "", AppTheme.TextSize.Body, Palette.Navy, bold: true);
        UiKit.Stretch(summary.GameObject, 40, 8);

        var range = SurahScreen.Row(root, "RangeRow", RangeTop, UiKit.FieldHeight).GameObject;
        var first = SurahScreen.Dropdown(range, "InputMin", QuranTexts.FromAyat);
        var last = SurahScreen.Dropdown(range, "InputMax", QuranTexts.ToAyat);
        var arti = SurahScreen.Toggle(root, "ToggleArti", QuranTexts.WithTranslation, RangeTop + UiKit.FieldHeight + 20);

        var circle = UiKit.Panel(root, "PlayCircle", Palette.Blue, AppTheme.Pill(CircleSize));
        circle.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -CircleTop), new Vector2(CircleSize, CircleSize));
        var icon = new GameObject("PlayBtn", circle);
        UiKit.Stretch(icon, 48);
        var iconImage = icon.AddComponent<Image>();
        // playback starts by itself as the screen opens, so the button first offers to stop it
        iconImage.Sprite = PlayerIcons.Pause;
        var play = icon.AddComponent<Button>();
        play.TargetGraphic = iconImage;
        // the button's picture says it in a shape; the word under it says it to a child who reads
        var word = UiKit.Label(root, "PlayState", "", AppTheme.TextSize.Large, Palette.Navy, bold: true);
        UiKit.Band(word.GameObject, CircleTop + CircleSize + 8, 64, SurahScreen.Margin);
        word.GameObject.AddComponent<PlayStateLabel>().Label = word;
        var hint = UiKit.Label(root, "Hint", MemorizeTexts.ReviewHint, AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(hint.GameObject, CircleTop + CircleSize + 80, 90, SurahScreen.Margin);

        review.ToggleArti = arti;
        review.InputMin = first;
        review.InputMax = last;
        review.PlayBtn = play;
        review.PlaySprite = PlayerIcons.Play;
        review.PauseSprite = PlayerIcons.Pause;
        review.SummaryText = summary;
        menu.SetActive(true);
    }
}
