using System.Numerics;

/// <summary>The first screen of the selected surah: its name, its size and its first ayat.</summary>
public static class ReadingScene
{
    public const string Name = "Reading";

    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas("Reading", Palette.Background);
        var header = UiKit.Panel(root, "Header", Palette.Navy, 0);
        UiKit.Band(header, 0, 340);
        var back = UiKit.Button(header, "BackBtn", "Kembali", primary: false, fontSize: 40);
        back.Transform.Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(280, 110));
        var move = back.GameObject.AddComponent<GoToScene>();
        move.sceneToLoad = MainMenuScene.Name;
        move.useBackBtn = true;

        var title = UiKit.Label(header, "Title", "", 72, Color.White, bold: true);
        UiKit.Band(title.GameObject, 160, 100, 60);
        header.AddComponent<SubMenu>().titleText = title;
        var data = GameSingleton.instance.data;
        var about = UiKit.Label(header, "About",
            "Surah ke-" + data.GetValueOrDefault("nomor_surah", "?") + " · " + data.GetValueOrDefault("total_ayat", "?") + " ayat",
            40, Color.White.WithAlpha(0.85f));
        UiKit.Band(about.GameObject, 262, 60, 60);

        var card = UiKit.Card(root, "AyatCard");
        UiKit.Band(card, 400, 1180, 48);
        var picture = new GameObject("AyatImage", card);
        UiKit.Stretch(picture, 40);
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var caption = UiKit.Label(root, "Caption", "Memuat ayat...", 40, Palette.Muted);
        UiKit.Band(caption.GameObject, 1610, 120, 60);

        var reader = new GameObject("SurahReader", root);
        var loader = reader.AddComponent<SurahLoader>();
        var view = reader.AddComponent<FirstAyatView>();
        view.loader = loader;
        view.ayatImage = image;
        view.caption = caption;
    }
}
