using AccountSystem;

/// <summary>
/// The main menu's pop-up: the notice of a surah that cannot be opened (the server's reason) and the question
/// before signing out.
/// </summary>
public static class MainMenuPopUp
{
    public const int NoticePage = 0;
    public const int LogoutPage = 1;
    public const string LogoutQuestion = "Keluar dari akun ini? Untuk memakai akun ini lagi, Anda perlu masuk dengan email atau Google.";

    /// <summary>Builds the pop-up over <paramref name="root"/>; the menu's notices and the logout button go through it.</summary>
    public static PopUpManager Create(GameObject root, MainMenu menu, Button logoutButton, Logout logout)
    {
        var popUp = PopUpBuilder.Create(root, "PopUpManager", 920, 760);

        var notice = PopUpBuilder.AddPage(popUp, "Notice", "Belum Tersedia");
        var message = PopUpBuilder.Message(notice);
        PopUpBuilder.AddButton(notice, "CloseBtn", "Tutup", popUp.hide);
        menu.showNotice = text =>
        {
            message.Value = text;
            Open(popUp, NoticePage);
        };

        var confirm = PopUpBuilder.AddPage(popUp, "LogoutConfirm", "Keluar?", LogoutQuestion);
        PopUpBuilder.AddButton(confirm, "ConfirmLogoutBtn", "Ya, Keluar", logout.logout);
        PopUpBuilder.AddButton(confirm, "CancelLogoutBtn", "Batal", popUp.hide, primary: false);
        logoutButton.OnClick.AddListener(() => Open(popUp, LogoutPage));
        return popUp;
    }

    /// <summary>Shows page <paramref name="page"/> alone.</summary>
    private static void Open(PopUpManager popUp, int page)
    {
        for (var i = 0; i < popUp.content.Length; i++)
            if (i != page)
                popUp.content[i]?.SetActive(false);
        popUp.GameObject.SetActive(true);
        popUp.setContentToShow(page);
    }
}
