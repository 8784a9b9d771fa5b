using Noriva.Services.GoogleSignIn;

namespace AccountSystem;

/// <summary>Signs the user out and goes back to the start-up account check.</summary>
public class Logout : Behaviour
{
    /// <summary>Bound to a control: forgets the account, the sign-in form's entries and the Google account.</summary>
    public void logout()
    {
        AccountData.reset();
        Prefs.SetString("user", "");
        ProtectedStorage.Delete("password");
        GoogleSignInClient.DefaultInstance.SignOut();
        Scenes.Load("AccountCheck");
    }
}
