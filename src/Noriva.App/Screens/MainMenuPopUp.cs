
using Noriva.App.Accounts;
using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.Quran;

namespace Noriva.App.Screens;

/// <summary>
/// The main menu's pop-up: the notice of a surah that cannot be opened (the server's reason), the question before
/// signing out, and the second question when the account's data is to be removed from the device as well.
/// </summary>
public static class MainMenuPopUp
{
    public const int NoticePage = 0;
    public const int LogoutPage = 1;
    public const int RemoveDataPage = 2;

    /// <summary>Builds the pop-up over <paramref name="root"/>; the menu's notices and the logout button go through it.</summary>
    public static PopUpManager Create(GameObject root, MainMenu menu, Button logoutButton, Logout logout)
    {
        var popUp = PopUpBuilder.Create(root, "PopUpManager", 920, 1160);

        var notice = PopUpBuilder.AddPage(popUp, "Notice", CoreTexts.NoticeTitle);
        var message = PopUpBuilder.Message(notice);
        PopUpBuilder.AddButton(notice, "CloseBtn", CoreTexts.Close, popUp.Hide);
        menu.ShowNotice = text =>
        {
            message.Value = text;
            Open(popUp, NoticePage);
        };

        var confirm = PopUpBuilder.AddPage(popUp, "LogoutConfirm", CoreTexts.LogoutTitle, CoreTexts.LogoutQuestion);
        PopUpBuilder.AddButton(confirm, "ConfirmLogoutBtn", CoreTexts.ConfirmLogout, logout.LogOut);
        PopUpBuilder.AddButton(confirm, "RemoveDataBtn", CoreTexts.LogoutAndRemove, () => Open(popUp, RemoveDataPage), primary: false);
        PopUpBuilder.AddButton(confirm, "CancelLogoutBtn", CoreTexts.Cancel, popUp.Hide, primary: false);
        logoutButton.OnClick.AddListener(() => Open(popUp, LogoutPage));

        // the data of the account (and its children) goes only behind the parent PIN, when one is set
        var remove = PopUpBuilder.AddPage(popUp, "RemoveDataConfirm", CoreTexts.RemoveDataTitle, CoreTexts.RemoveDataQuestion);
        PopUpBuilder.AddButton(remove, "ConfirmRemoveDataBtn", CoreTexts.ConfirmRemoveData, () =>
        {
            popUp.Hide();
            ParentPin.Ask(root, CoreTexts.RemoveDataPin, logout.LogoutAndRemoveData);
        });
        PopUpBuilder.AddButton(remove, "CancelRemoveDataBtn", CoreTexts.Cancel, popUp.Hide, primary: false);
        return popUp;
    }

    /// <summary>Shows page <paramref name="page"/> alone.</summary>
    private static void Open(PopUpManager popUp, int page)
    {
        for (var i = 0; i < popUp.Content.Length; i++)
            if (i != page)
                popUp.Content[i]?.SetActive(false);
        popUp.GameObject.SetActive(true);
        popUp.SetContentToShow(page);
    }
}
