using Noriva.App.Core;
using Noriva.App.Core.Connectivity;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI;

namespace Noriva.App.Screens;

/// <summary>
/// The page player of the selected surah: its ayat page by page, the shown ayat on repeat or a range in auto-play with
/// the page following the audio, and the ways to the surah's other screens.
/// </summary>
public static class ReadingScene
{
    public const string Name = "Reading";

    /// <summary>The other screens of the surah: button name, label and scene.</summary>
    public static readonly (string Button, string Label, string Scene)[] Screens =
    [
        ("ReaderBtn", QuranTexts.ReaderButton, SurahReaderScene.Name),
        ("ReviewBtn", MemorizeTexts.ReviewTitle, ReviewScene.Name),
        ("MenuBtn", CoreTexts.SubMenuTitle, SubMenuScene.Name),
    ];

    // the ayat card and what follows it, top to bottom; the card keeps the picture's size at every setting
    private const float CardTop = 316;
    private const float MarkTop = CardTop + AyatTranslationPanel.CardHeight + 12;
    private const float PageRowTop = MarkTop + AyatTranslationPanel.MarkRowHeight + 16;
    private const float ToggleTop = PageRowTop + UiKit.ButtonHeight + 20;
    private const float RangeTop = ToggleTop + 120 + 66;
    private const float ButtonsTop = RangeTop + UiKit.FieldHeight + 26;

    public static void Build(Scene scene)
    {
        var root = SurahScreen.Create("Reading", "", out var back);
        SurahScreen.BackThroughLoading(back, MainMenuScene.Name);
        var image = SurahScreen.AyatCard(root, CardTop, AyatTranslationPanel.CardHeight, out var status, out var hint);
        // "Ayat 3 dari 7" under the surah's name, where the other screens say what they are
        var header = root.Find("Header")!;
        header.Find("Subtitle")?.SetActive(false);
        var pageLabel = UiKit.Label(header, "PageLabel", "", AppTheme.TextSize.Text, Palette.OnDark, bold: true);
        UiKit.Band(pageLabel.GameObject, 232, 60, SurahScreen.Margin);
        var field = SurahScreen.PageRow(root, PageRowTop, out var prev, out var next);
        var toggles = SurahScreen.Row(root, "ToggleRow", ToggleTop, SurahScreen.ToggleHeight).GameObject;
        var autoPlay = SurahScreen.Toggle(toggles, "AutoPlayToggle", QuranTexts.AutoPlay);
        var arti = SurahScreen.Toggle(toggles, "ToggleArti", QuranTexts.WithTranslation);
        var range = SurahScreen.Row(root, "RangeRow", RangeTop, UiKit.FieldHeight).GameObject;
        var first = SurahScreen.Dropdown(range, "InputMin", QuranTexts.FromAyat);
        var last = SurahScreen.Dropdown(range, "InputMax", QuranTexts.ToAyat);

        var buttons = SurahScreen.ButtonRow(root, ButtonsTop, RectTransform.CanvasSize.Y - ButtonsTop - 24, 36, [.. Screens.Select(s => (s.Button, s.Label, true))]);
        for (var i = 0; i < Screens.Length; i++)
        {
            var move = buttons[i].GameObject.AddComponent<GoToScene>();
            move.SceneToLoad = Screens[i].Scene;
        }

        var reader = new GameObject("NorivaPlayer", root);
        reader.AddComponent<SurahLoader>();
        var player = reader.AddComponent<NorivaPlayer>();
        player.AyatImage = image;
        player.PageNumberField = field;
        player.AutoPlayToggle = autoPlay;
        player.ToggleArti = arti;
        player.InputMin = first;
        player.InputMax = last;
        player.StatusText = status;
        player.HintText = hint;
        player.PageLabel = pageLabel;
        prev.OnClick.AddListener(player.PrevClick);
        next.OnClick.AddListener(player.NextClick);
        reader.AddComponent<AyatPositionKeeper>();
        AyatTranslationPanel.Attach(reader, image, MarkTop);
        PracticeLayout.Arrange(root, PagePlayerPractice.Attach(root, player, autoPlay, pageLabel, field), MarkTop);
    }
}
