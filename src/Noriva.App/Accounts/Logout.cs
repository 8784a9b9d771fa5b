using Noriva.App.Families;
using Noriva.App.Screens;
using Noriva.Services.GoogleSignIn;

namespace Noriva.App.Accounts;

/// <summary>Signs the user out and goes back to the start-up account check.</summary>
public class Logout : Behaviour
{
    /// <summary>
    /// Bound to a control: forgets the account, the sign-in form's entries and the Google account. The account's data
    /// stays on the device for its next sign-in; its notifications stop.
    /// </summary>
    public void LogOut() => SignOut(removeData: false);

    /// <summary>Signs out and removes the account's data from this device as well (the caller asked the parent PIN first).</summary>
    public void LogoutAndRemoveData() => SignOut(removeData: true);

    private static void SignOut(bool removeData)
    {
        var account = AccountScope.SignOut();
        AccountData.Reset();
        Prefs.SetString("user", "");
        ProtectedStorage.Delete("password");
        GoogleSignInClient.DefaultInstance.SignOut();
        if (removeData)
            AccountScope.Remove(account);
        Scenes.Load(AccountCheckScene.Name);
    }
}
