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
        ("ReaderBtn", "Baca & Tandai", SurahReaderScene.Name),
        ("ReviewBtn", "Ulang Hafalan", ReviewScene.Name),
        ("MenuBtn", "Menu Hafalan", SubMenuScene.Name),
    ];

    /// <summary>
    /// Lays out the page player for the surah held in GameSingleton, so a surah has to be selected
    /// before this scene is built. The controls come first, then the components that use them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var total = SurahScreen.TotalAyat();
        // Gives a title such as "Surah ke-2 · 286 ayat"; a missing surah number shows as "?"
        // instead of leaving a gap.
        var root = SurahScreen.Create("Reading", "Surah ke-" + (GameSingleton.instance.surah.NomorSurah ?? "?")
            + " · " + PageNumber.Text(total) + " ayat", out var back);
        SurahScreen.BackThroughLoading(back, MainMenuScene.Name);
        var image = SurahScreen.AyatCard(root, 330, 630, out var status, out var hint);
        var pageLabel = UiKit.Label(root, "PageLabel", "", AppTheme.TextSize.Text, Palette.Navy, bold: true);
        UiKit.Band(pageLabel.GameObject, 966, 64, SurahScreen.Margin);
        var field = SurahScreen.PageRow(root, 1040, out var prev, out var next);
        var autoPlay = SurahScreen.Toggle(root, "AutoPlayToggle", "Putar otomatis (dari ayat sampai ayat)", 1196);
        var arti = SurahScreen.Toggle(root, "ToggleArti", "Dengan terjemahan", 1332);
        const float width = (1080 - 2 * SurahScreen.Margin - 40) / 2;
        // The two dropdowns share the row at 1524, and the second starts one column and the gap of
        // 40 further right, ending at the right margin.
        var first = SurahScreen.Dropdown(root, "InputMin", "Dari ayat", SurahScreen.Margin, 1524, width);
        var last = SurahScreen.Dropdown(root, "InputMax", "Sampai ayat", SurahScreen.Margin + width + 40, 1524, width);

        // The buttons are made from Screens in its order, so buttons[i] belongs to Screens[i] and
        // the loop below can pair them by index. A new entry in Screens gets its button and its
        // target without further code, but narrows the row's share for the others.
        var buttons = SurahScreen.ButtonRow(root, 1724, 150, 36, [.. Screens.Select(s => (s.Button, s.Label, true))]);
        for (var i = 0; i < Screens.Length; i++)
        {
            var move = buttons[i].GameObject.AddComponent<GoToScene>();
            move.sceneToLoad = Screens[i].Scene;
        }

        // The loader, the player and the position keeper sit on this one object. The player's
        // fields are filled only after AddComponent returns, so its code can't count on them while
        // it is being added.
        var reader = new GameObject("NorivaPlayer", root);
        reader.AddComponent<SurahLoader>();
        var player = reader.AddComponent<NorivaPlayer>();
        player.ayatImage = image;
        player.pageNumberField = field;
        player.autoPlayToggle = autoPlay;
        player.toggleArti = arti;
        player.inputMin = first;
        player.inputMax = last;
        player.statusText = status;
        player.hintText = hint;
        player.pageLabel = pageLabel;
        prev.OnClick.AddListener(player.prevClick);
        next.OnClick.AddListener(player.nextClick);
        reader.AddComponent<AyatPositionKeeper>();
        AyatTranslationPanel.Attach(reader, image);
        // Comes last because the practice takes the player along with controls the player already
        // holds: the auto-play toggle, the page label and the page field. A change to one of these
        // controls affects both.
        PagePlayerPractice.Attach(root, player, autoPlay, pageLabel, field);
    }
}
