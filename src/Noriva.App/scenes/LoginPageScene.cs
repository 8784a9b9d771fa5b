/// <summary>The login scene's placeholder until its forms exist: says what it is and offers to check the account again.</summary>
public static class LoginPageScene
{
    public const string Name = "LoginPage";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Background);
        var header = UiKit.Panel(canvas, "Header", Palette.Navy, 0);
        UiKit.Band(header, 0, 360);
        var title = UiKit.Label(header, "Title", "Masuk", 84, Color.White, bold: true);
        UiKit.Centre(title.GameObject, 0, -20, 900, 120);

        var card = UiKit.Card(canvas, "Card");
        // The header ends at 360, so the card starts 80 units below it; the bands inside count
        // from the card's own top edge.
        UiKit.Band(card, 440, 760, 60);
        var heading = UiKit.Label(card, "Heading", "Halaman Masuk", 60, Palette.Navy, bold: true);
        UiKit.Band(heading.GameObject, 70, 90, 50);
        var body = UiKit.Label(card, "Body",
            "Di sini Anda akan masuk dengan email dan password atau dengan akun Google. Formulir masuk sedang disiapkan.",
            44, Palette.Ink);
        UiKit.Band(body.GameObject, 190, 300, 60);
        var again = UiKit.Button(card, "CheckAgain", "Periksa Akun Lagi");
        // The body ends at 190 + 300 = 490; this button spans 560 to 688, inside the card's height
        // of 760.
        UiKit.Band(again.GameObject, 560, UiKit.ButtonHeight, 60);
        // Loads by the target scene's own name constant, and only on a click, so building this
        // page checks nothing.
        again.OnClick.AddListener(() => Scenes.Load(AccountCheckScene.Name));
    }
}
