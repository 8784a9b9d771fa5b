/*
 * Builds the menu screen in one pass: a header band, then a card with the texts and the logout
 * button. The account's name and offline state are read only during the build, so a later change
 * shows once the scene is built again.
 */
using AccountSystem;

/// <summary>The main menu's placeholder until the surah list exists: greets the user and offers to log out.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas", Palette.Background);
        var header = UiKit.Panel(canvas, "Header", Palette.Navy, 0);
        UiKit.Band(header, 0, 360);
        var title = UiKit.Label(header, "Title", "Menu Utama", 84, Color.White, bold: true);
        UiKit.Centre(title.GameObject, 0, -20, 900, 120);

        var card = UiKit.Card(canvas, "Card");
        UiKit.Band(card, 440, 820, 60);
        var name = AccountData.Nama;
        var greeting = UiKit.Label(card, "Greeting", name.Length > 0 ? "Assalamu'alaikum, " + name + "!" : "Assalamu'alaikum!",
            56, Palette.Navy, bold: true);
        UiKit.Band(greeting.GameObject, 70, 150, 50);
        var body = UiKit.Label(card, "Body", "Daftar surah untuk dihafal akan tampil di sini.", 44, Palette.Ink);
        UiKit.Band(body.GameObject, 240, 200, 60);
        // The line fills 450 to 570, between the body's end at 440 and the button at 620, so
        // nothing moves without it.
        if (AccountData.IsOfflineMode)
        {
            var offline = UiKit.Label(card, "Offline", "Mode offline: hanya surah yang sudah diunduh yang tersedia.", 38, Palette.Danger);
            UiKit.Band(offline.GameObject, 450, 120, 60);
        }
        var logout = canvas.AddComponent<Logout>();
        var button = UiKit.Button(card, "Logout", "Keluar", primary: false);
        // A non-primary button is filled white like the card and would vanish on it, so it takes
        // the page's background colour.
        button.GetComponent<Image>()!.Color = Palette.Background;
        UiKit.Band(button.GameObject, 620, UiKit.ButtonHeight, 60);
        button.OnClick.AddListener(logout.logout);
    }
}
