/// <summary>The stop on the way into a surah: the app's name, a spinner and a word on what is happening.</summary>
public static class LoadingScreenScene
{
    public const string Name = "LoadingScreen";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Navy);
        var title = UiKit.Label(canvas, "Title", "Noriva", 96, Color.White, bold: true);
        UiKit.Centre(title.GameObject, 0, 360, 900, 140);
        SpinnerBuilder.Create(canvas, "Spinner", 200, Color.White);
        var status = UiKit.Label(canvas, "Status", "Memuat...", 48, Color.White.WithAlpha(0.85f));
        UiKit.Centre(status.GameObject, 0, -240, 900, 90);
        new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
    }
}
