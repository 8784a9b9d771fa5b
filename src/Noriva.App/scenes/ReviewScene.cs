/*
 * Lays out the screen that repeats a range of memorized ayat, then hands its controls to one
 * PlayMenu component, which does the work. Build takes the header and back button from SurahScreen
 * and places a summary card, two drop-downs for the ends of the range, a translation toggle and a
 * round button below them. Nothing is played or filled in here, so the summary text starts empty.
 */
using System.Numerics;

/// <summary>The review of the memorized part: a range of it on repeat, with or without the translations, and one play/stop button.</summary>
public static class ReviewScene
{
    public const string Name = "Review";

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Review", "Ulang Hafalan", out var back);
        SurahScreen.BackThroughLoading(back, ReadingScene.Name);

        var card = UiKit.Card(root, "SummaryCard");
        UiKit.Band(card, 340, 220, SurahScreen.Margin);
        var summary = UiKit.Label(card, "Summary", "", AppTheme.TextSize.Body, Palette.Navy, bold: true);
        UiKit.Stretch(summary.GameObject, 40, 16);

        // Half of what is left after both margins and a gap of 40: (1080 - 80 - 40) / 2 = 480, so
        // the drop-downs cover 40 to 520 and 560 to 1040.
        const float width = (1080 - 2 * SurahScreen.Margin - 40) / 2;
        var first = SurahScreen.Dropdown(root, "InputMin", "Dari ayat", SurahScreen.Margin, 680, width);
        var last = SurahScreen.Dropdown(root, "InputMax", "Sampai ayat", SurahScreen.Margin + width + 40, 680, width);
        var arti = SurahScreen.Toggle(root, "ToggleArti", "Dengan terjemahan", 860);

        var circle = UiKit.Panel(root, "PlayCircle", Palette.Blue, AppTheme.Pill(300));
        circle.Transform.Place(new Vector2(0.5f, 1), new Vector2(0, -1080), new Vector2(300, 300));
        var icon = new GameObject("PlayBtn", circle);
        UiKit.Stretch(icon, 60);
        var iconImage = icon.AddComponent<Image>();
        // playback starts by itself as the screen opens, so the button first offers to stop it
        iconImage.Sprite = PlayerIcons.Pause;
        var play = icon.AddComponent<Button>();
        play.TargetGraphic = iconImage;
        var hint = UiKit.Label(root, "Hint", "Ayat yang sudah hafal diputar berulang-ulang.", AppTheme.TextSize.Small, Palette.Muted);
        UiKit.Band(hint.GameObject, 1420, 120, SurahScreen.Margin);

        var menu = new GameObject("PlayMenu", root);
        // Kept inactive until the fields below are set, so PlayMenu does not start on activation
        // with its controls still null. Fields added later belong before the SetActive(true) call.
        menu.SetActive(false);
        var review = menu.AddComponent<PlayMenu>();
        review.toggleArti = arti;
        review.inputMin = first;
        review.inputMax = last;
        review.playBtn = play;
        review.playSprite = PlayerIcons.Play;
        review.pauseSprite = PlayerIcons.Pause;
        review.summaryText = summary;
        menu.SetActive(true);
    }
}
